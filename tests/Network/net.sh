#!/usr/bin/env bash
# The laboratory's network: a server and two players, each in a network namespace of its own, on one bridge that lives in a
# fourth namespace, the wire. Each player's link can be delayed and lossy; the addresses exist only inside these namespaces.
#
#   net.sh up PREFIX                                    makes the namespaces PREFIX-srv, PREFIX-a, PREFIX-b, PREFIX-wire, links unimpaired
#   net.sh impair PREFIX DELAY_MS JITTER_MS LOSS_PERCENT delays each player's link each way, with jitter, and loses packets
#   net.sh down PREFIX                                  removes everything that up made (also after a half-done up)
#   net.sh cut PREFIX a|b                               drops every packet on that player's link
#   net.sh heal PREFIX a|b                              ends the cut
#   net.sh block-udp PREFIX                             drops UDP between the two players, so that only the server can carry their match
#   net.sh alter PREFIX PERCENT                         changes a few bytes of that share of the UDP packets between the players
#   net.sh altered PREFIX                               how many packets were altered
#   net.sh ports                                        the game server's own port and its STUN port
#   net.sh authority PREFIX                             the certificate of the authority that the players trust
#   net.sh address srv|a|b                              the host's address
# The server namespace answers HTTPS on port 443 through nginx, by a certificate that up makes.
# Needs root, iproute2, nftables, vde_switch, wirefilter, nginx and openssl.
set -euo pipefail

readonly kNetwork=198.18.0
readonly kMask=24
# The game server's own port, on the server namespace's loopback and on its lab address (where it answers STUN too).
readonly kServerPort=8080 kStunPort=3478
declare -A kHost=([srv]=1 [a]=11 [b]=12)

address() { echo "$kNetwork.${kHost[$1]}"; }

in_ns() {
  local ns=$1
  shift
  ip netns exec "$ns" "$@"
}

runtime_dir() { echo "${TMPDIR:-/tmp}/$1-wire"; }

# A host's own end of its link, and the wire's end on the bridge (or on the host's delay bridge).
host_link() {
  local prefix=$1 host=$2
  ip netns add "$prefix-$host"
  in_ns "$prefix-$host" ip link set lo up
  ip link add "eth0" netns "$prefix-$host" type veth peer name "w-$host" netns "$prefix-wire"
  in_ns "$prefix-$host" ip addr add "$(address "$host")/$kMask" dev eth0
  in_ns "$prefix-$host" ip link set eth0 up
  in_ns "$prefix-wire" ip link set "w-$host" up
}

# Both directions of a player's link pass a delay: host <-> delay bridge <-> tap 1 <-> hub <-> delay <-> tap 2 <-> bridge.
delayed_link() {
  local prefix=$1 host=$2 dir
  dir=$(runtime_dir "$prefix")/$host
  mkdir -p "$dir"
  in_ns "$prefix-wire" ip link add "br-$host" type bridge
  in_ns "$prefix-wire" ip link set "w-$host" master "br-$host"
  in_ns "$prefix-wire" ip tuntap add dev "t1-$host" mode tap
  in_ns "$prefix-wire" ip tuntap add dev "t2-$host" mode tap
  in_ns "$prefix-wire" ip link set "t1-$host" master "br-$host"
  in_ns "$prefix-wire" ip link set "t2-$host" master br0
  for link in "br-$host" "t1-$host" "t2-$host"; do
    in_ns "$prefix-wire" ip link set "$link" up
  done
  in_ns "$prefix-wire" vde_switch --daemon --hub --tap "t1-$host" --sock "$dir/switch" --pidfile "$dir/switch.pid" \
    </dev/null >"$dir/switch.log" 2>&1
  filter "$prefix" "$host" 0 0
}

# The delay of a player's link, each way; a new filter takes the old one's place.
filter() {
  local prefix=$1 host=$2 delay=$3 jitter=$4 dir
  dir=$(runtime_dir "$prefix")/$host
  if [[ -f $dir/filter.pid ]]; then
    # The filter's shell leads a session of its own, with the filter and its idle input in it.
    kill -- "-$(cat "$dir/filter.pid")" 2>/dev/null || true
    rm -f "$dir/filter.pid"
  fi
  in_ns "$prefix-wire" setsid -f sh -c "echo \$\$ >'$dir/filter.pid'; sleep infinity | exec wirefilter -v '$dir/switch:tap://t2-$host' -d $delay+$jitter" \
    </dev/null >>"$dir/filter.log" 2>&1
  for _ in $(seq 50); do
    [[ -s $dir/filter.pid ]] && break
    sleep 0.1
  done
}

# Loss each way on a player's link, on the wire's side, where the player's own kernel does not see it.
lossy() {
  local prefix=$1 host=$2 percent=$3 tenths
  tenths=$(awk -v p="$percent" 'BEGIN { printf "%d", p * 10 }')
  in_ns "$prefix-wire" nft -f - <<EOF
table bridge lab_loss_$host {
  chain forward {
    type filter hook forward priority -10;
    iifname "w-$host" numgen random mod 1000 < $tenths drop;
    oifname "w-$host" numgen random mod 1000 < $tenths drop;
  }
}
EOF
}

# Every host knows the others' hardware addresses, so that a lost ARP packet does not stall the link.
static_neighbours() {
  local prefix=$1 host other mac
  for other in srv a b; do
    mac=$(in_ns "$prefix-$other" cat /sys/class/net/eth0/address)
    for host in srv a b; do
      [[ $host == "$other" ]] || in_ns "$prefix-$host" ip neigh replace "$(address "$other")" lladdr "$mac" dev eth0 nud permanent
    done
  done
}

# The server's front: HTTPS on the lab address, by a certificate of the lab's own authority, passed on to the game server on
# the namespace's loopback, as a proxy on the server's machine does in service. The players trust that authority alone.
front() {
  local prefix=$1 dir
  dir=$(runtime_dir "$prefix")/front
  mkdir -p "$dir/temp"
  openssl req -x509 -newkey ec -pkeyopt ec_paramgen_curve:P-256 -nodes -days 2 -subj "/CN=Kestrava laboratory" \
    -keyout "$dir/authority.key" -out "$dir/authority.pem" 2>/dev/null
  openssl req -newkey ec -pkeyopt ec_paramgen_curve:P-256 -nodes -subj "/CN=$(address srv)" \
    -keyout "$dir/server.key" -out "$dir/server.csr" 2>/dev/null
  openssl x509 -req -in "$dir/server.csr" -CA "$dir/authority.pem" -CAkey "$dir/authority.key" -CAcreateserial -days 2 \
    -extfile <(printf "subjectAltName=IP:%s\nbasicConstraints=CA:FALSE\nextendedKeyUsage=serverAuth\n" "$(address srv)") \
    -out "$dir/server.pem" 2>/dev/null
  cat >"$dir/nginx.conf" <<EOF
user root;
worker_processes 1;
pid $dir/nginx.pid;
error_log $dir/error.log;
events { worker_connections 256; }
http {
  access_log off;
  client_body_temp_path $dir/temp;
  proxy_temp_path $dir/temp;
  client_max_body_size 16m;
  server {
    listen $(address srv):443 ssl;
    ssl_certificate $dir/server.pem;
    ssl_certificate_key $dir/server.key;
    location / {
      proxy_pass http://127.0.0.1:$kServerPort;
      proxy_http_version 1.1;
      proxy_set_header Host \$host;
      proxy_set_header Upgrade \$http_upgrade;
      proxy_set_header Connection \$connection_upgrade;
      proxy_set_header X-Forwarded-For \$remote_addr;
      proxy_set_header X-Forwarded-Proto https;
      proxy_read_timeout 1h;
      proxy_buffering off;
    }
  }
  map \$http_upgrade \$connection_upgrade { default upgrade; '' close; }
}
EOF
  in_ns "$prefix-srv" nginx -c "$dir/nginx.conf" -p "$dir"
}

up() {
  local prefix=$1 host
  ip netns add "$prefix-wire"
  in_ns "$prefix-wire" ip link set lo up
  in_ns "$prefix-wire" ip link add br0 type bridge
  in_ns "$prefix-wire" ip link set br0 up
  for host in srv a b; do
    host_link "$prefix" "$host"
  done
  in_ns "$prefix-wire" ip link set w-srv master br0
  for host in a b; do
    delayed_link "$prefix" "$host"
  done
  static_neighbours "$prefix"
  front "$prefix"
}

down() {
  local prefix=$1 dir pid host
  dir=$(runtime_dir "$prefix")
  for host in a b; do
    [[ -f $dir/$host/filter.pid ]] && kill -- "-$(cat "$dir/$host/filter.pid")" 2>/dev/null || true
    [[ -f $dir/$host/switch.pid ]] && kill "$(cat "$dir/$host/switch.pid")" 2>/dev/null || true
  done
  [[ -f $dir/front/nginx.pid ]] && kill "$(cat "$dir/front/nginx.pid")" 2>/dev/null || true
  for host in srv a b wire; do
    ip netns del "$prefix-$host" 2>/dev/null || true
  done
  rm -rf "$dir"
}

# The players' links take their delay, jitter and loss.
impair() {
  local prefix=$1 delay=$2 jitter=$3 loss=$4 host
  for host in a b; do
    filter "$prefix" "$host" "$delay" "$jitter"
    lossy "$prefix" "$host" "$loss"
  done
}

cut() {
  in_ns "$1-wire" nft -f - <<EOF
table bridge lab_cut_$2 {
  chain forward { type filter hook forward priority -20; iifname "w-$2" drop; oifname "w-$2" drop; }
}
EOF
}

heal() { in_ns "$1-wire" nft delete table bridge "lab_cut_$2" 2>/dev/null || true; }

block_udp() {
  in_ns "$1-wire" nft -f - <<EOF
table bridge lab_block {
  chain forward {
    type filter hook forward priority -20;
    ip saddr { $(address a), $(address b) } ip daddr { $(address a), $(address b) } meta l4proto udp drop;
  }
}
EOF
}

# On the bridge, between the two players: each rule picks its own share of the packets and changes three bytes of the UDP
# payload, at offsets and to values drawn here. The UDP checksum is then cleared, which the receiver takes as "none",
# so the changed packet reaches the game instead of being dropped by the receiving kernel. A packet is changed by one
# rule at most: a second change would start from the cleared checksum and leave a wrong one.
alter() {
  local prefix=$1 percent=$2 rules="" rule offset value
  local byte changes
  for rule in 1 2 3; do
    changes=""
    for byte in 1 2 3; do
      offset=$(((8 + RANDOM % 40) * 8))
      value=$((RANDOM % 256))
      changes+=" @th,$offset,8 set $value"
    done
    rules+="    iifname { \"t2-a\", \"t2-b\" } ip saddr { $(address a), $(address b) } ip daddr { $(address a), $(address b) } meta l4proto udp numgen random mod 300 < $percent$changes udp checksum set 0 counter accept;"$'\n'
  done
  in_ns "$prefix-wire" nft -f - <<EOF
table bridge lab_alter {
  chain forward {
    type filter hook forward priority 0;
$rules  }
}
EOF
}

# How many packets the alter rules changed.
altered() {
  in_ns "$1-wire" nft list table bridge lab_alter | awk '/counter packets/ { for (i = 1; i < NF; i++) if ($i == "packets") sum += $(i + 1) } END { print sum + 0 }'
}

command=$1
shift
case $command in
  up) up "$@" ;;
  impair) impair "$@" ;;
  down) down "$@" ;;
  cut) cut "$@" ;;
  heal) heal "$@" ;;
  block-udp) block_udp "$@" ;;
  alter) alter "$@" ;;
  altered) altered "$@" ;;
  address) address "$@" ;;
  ports) echo "$kServerPort $kStunPort" ;;
  authority) echo "$(runtime_dir "$1")/front/authority.pem" ;;
  *) echo "Unknown command $command" >&2; exit 2 ;;
esac
