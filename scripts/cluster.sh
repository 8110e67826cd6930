#!/usr/bin/env bash
# Three standalone servers on one throwaway but durable PostgreSQL database, with nginx in front of them, as an operator runs them;
# as root, since it installs PostgreSQL and nginx from Debian's packages when they are missing.
#   scripts/cluster.sh                    plays the journeys that can run against servers apart (below) through the balancer
#   scripts/cluster.sh --journeys A,B     plays those journeys instead
#   scripts/cluster.sh --up               starts it all, prints the balancer's address and waits for Ctrl+C
#   scripts/cluster.sh --try [PLAYERS]    the operator's try: 200 players (or as many as given) through the balancer, the
#                                         instance that holds the computer players' lease killed (kill -9) and later
#                                         PostgreSQL restarted (pg_ctl restart -m fast) under them; then counts the changes
#                                         acknowledged, found, lost and applied twice, and checks the database with amcheck.
#                                         Its servers judge wins by their time and counts (--referee none): the players send
#                                         no recordings. KESTRAVA_TRY_SECONDS (180) is the load's length, KESTRAVA_TRY_FIGHT
#                                         (20) each fight's, in seconds.
# The journeys left out need what only a game's own server gives: its SQLite file written by hand (Collection, Relics,
# Purchases, Events, EventLessons, ForgedWinRefused), its clock moved (PrizeScreens, VersusFindAlone, Tracks, SuddenEnds,
# ClientAgreesWithServer), the server stopped, held or in maintenance (ServerTrouble, LostSessionAndMaintenance), its referee
# read (RefereeJudges, DeveloperTools, NetplaySyncTestPair), fights moved by code that it pays unjudged (LanguageFit,
# FightMoments), or new players whose tutorials are not cleared (FirstTime); NetworkLab has its own script.
# Whatever it started, it stops at the end, however it ends. Its database and the servers' folders are made under $TMPDIR
# (by default /tmp), e.g. TMPDIR=$PWD/artifacts/run to keep them inside the checkout.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
source scripts/setup.sh
source scripts/postgres.sh

journeys=MainRoad,Social,VersusByCode,VersusLeft,VersusReplayed,VersusEvent,ChatScreens,OptionsScreens,Checklists,RewardsAndRefills
journeys+=,FirstChapter,WaysOut,ByHand,RiftAndVersusPopups,MissionsScreens,SameFightTwice,AssistSparring
mode=journeys
case ${1:-} in
  '') ;;
  --journeys) journeys=${2:?name the journeys, split by commas} ;;
  --up) mode=up ;;
  --try)
    mode=try
    try_players=${2:-200}
    ;;
  *)
    sed -n '2,20p' "${BASH_SOURCE[0]}" | cut -c3- >&2
    exit 2
    ;;
esac
if ((EUID != 0)); then
  echo "The cluster installs PostgreSQL and nginx and runs them apart from the system's own, and so must run as root." >&2
  exit 1
fi
require_dotnet
require_packages nginx:nginx

kInstances=3
folder=$(mktemp -d "${TMPDIR:-/tmp}/kestrava-cluster.XXXXXX")
server_pids=()

stop_cluster() {
  [[ -f $folder/nginx.pid ]] && kill "$(cat "$folder/nginx.pid")" 2>/dev/null || true
  local pid
  for pid in "${server_pids[@]}"; do
    kill "$pid" 2>/dev/null || true
  done
  for pid in "${server_pids[@]}"; do
    wait "$pid" 2>/dev/null || true
  done
  stop_test_postgres
  # The servers' and the front's logs outlive the run, for what went wrong.
  mkdir -p artifacts/cluster
  cp "$folder"/*.log "$folder/front/error.log" "$folder/front/access.log" artifacts/cluster/ 2>/dev/null || true
  rm -rf "$folder"
}

echo "Building..."
dotnet build Kestrava.slnx --configuration Release --verbosity quiet >"$folder/build.log" 2>&1 || {
  cat "$folder/build.log" >&2
  exit 1
}
dotnet src/Kestrava.Assets/bin/Release/net10.0/Kestrava.Assets.dll build artifacts/content >/dev/null

# Durable, as an operator runs it: every commit that a server acknowledges is on disk.
start_test_postgres durable
trap stop_cluster EXIT
trap 'exit 130' INT TERM
if [[ -z ${KESTRAVA_TEST_POSTGRES:-} ]]; then
  echo "The cluster needs PostgreSQL." >&2
  exit 1
fi

# psql on the cluster's database, as the operator's own session beside the servers.
psql_as_operator() {
  "$test_postgres_bin/psql" "$KESTRAVA_TEST_POSTGRES" -X -A -t "$@"
}

# The instance whose session holds the computer players' lease, once one other than the one given does (or nothing in 60 s).
lease_holder() {
  local waited holder
  for ((waited = 0; waited < 300; waited++)); do
    holder=$(psql_as_operator -c "SELECT substr(application_name, 10) FROM pg_locks JOIN pg_stat_activity USING (pid)
      WHERE locktype = 'advisory' AND granted AND objid = (hashtext(current_schema() || '/population')::bigint & 4294967295)::oid")
    [[ -n $holder && $holder != "${1:-}" ]] && echo "$holder" && return 0
    sleep 0.2
  done
  return 1
}

# Waits for a server's first words on where it listens.
await_server() {
  local log=$1 pid=$2 waited
  for ((waited = 0; waited < 600; waited++)); do
    grep -q '^STUN on ' "$log" 2>/dev/null && return 0
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.2
  done
  echo "A server did not start ($log):" >&2
  cat "$log" >&2
  exit 1
}

# The first server makes the schema and the messaging key, which every server must sign with alike; the others start beside
# it with a copy of that key. Each answers STUN on a port of its own; any of them serves.
ports=() stun_ports=()
server_args=()
# The try's players and the journeys' games all sign up from this machine's one address, whose new accounts the instances
# count together, many journeys at once.
[[ $mode != up ]] && server_args=(--new-accounts 1000)
# Nor do the try's instances look for the computer players' rounds by themselves: the first look is asked for by a player
# of the try while the rounds are held, so that the instance that takes their lease is still inside them when it dies.
[[ $mode == try ]] && server_args+=(--referee none --population-check 1.00:00:00)
for ((index = 0; index < kInstances; index++)); do
  ports+=("$(free_test_port)")
  stun_ports+=("$(free_test_port)")
  mkdir -p "$folder/server$index"
  ((index == 0)) || cp "$folder/server0/messaging.key" "$folder/server$index/"
  # Each instance names itself to the database, so that its sessions can be told apart.
  dotnet src/Kestrava.Backend/bin/Release/net10.0/Kestrava.Backend.dll --data "$folder/server$index" --content artifacts/content \
    --urls "http://127.0.0.1:${ports[index]}" --stun-port "${stun_ports[index]}" --tutorials-cleared --developer \
    --database "$KESTRAVA_TEST_POSTGRES&application_name=kestrava-$index" "${server_args[@]}" >"$folder/server$index.log" 2>&1 &
  server_pids+=($!)
  await_server "$folder/server$index.log" "$!"
done

# Calls go to the servers by turns, and to the next when one does not answer. The room service is reached by region: its
# socket names the region in its path and no room until it is open, so the path picks the server, and every player of a
# region meets on the same one while it lives, then on the next.
front_port=$(free_test_port)
via_ports=()
for ((index = 0; index < kInstances; index++)); do
  via_ports+=("$(free_test_port)")
done
mkdir -p "$folder/front/temp"
{
  # The workers keep large bodies in the run's folder, which only its owner may enter.
  echo "user root;"
  echo "worker_processes 2;"
  echo "pid $folder/nginx.pid;"
  echo "error_log $folder/front/error.log;"
  echo "events { worker_connections 2048; }"
  echo "http {"
  # Which instance answered each call, for whoever follows a player through the instances.
  echo "  log_format instances '\$remote_addr \$request \$status \$upstream_addr';"
  echo "  access_log $folder/front/access.log instances;"
  echo "  client_body_temp_path $folder/front/temp;"
  echo "  proxy_temp_path $folder/front/temp;"
  echo "  client_max_body_size 16m;"
  for upstream in servers rooms; do
    echo "  upstream $upstream {"
    [[ $upstream == rooms ]] && echo "    hash \$uri consistent;"
    for port in "${ports[@]}"; do
      echo "    server 127.0.0.1:$port max_fails=1 fail_timeout=5s;"
    done
    echo "  }"
  done
  # Each instance has a front of its own too, whose calls reach that instance while it lives and the others after it, as
  # a balancer that keeps each player on one instance does; its room sockets are sent as the main front sends them.
  for ((index = 0; index < kInstances; index++)); do
    echo "  upstream via$index {"
    for ((other = 0; other < kInstances; other++)); do
      echo "    server 127.0.0.1:${ports[(index + other) % kInstances]} max_fails=1 fail_timeout=5s$( ((other > 0)) && echo " backup");"
    done
    echo "  }"
  done
  echo "  map \$http_upgrade \$connection_upgrade { default upgrade; '' close; }"
  for ((front = -1; front < kInstances; front++)); do
    echo "  server {"
    echo "    listen 127.0.0.1:$( ((front < 0)) && echo "$front_port" || echo "${via_ports[front]}");"
    for location in / /rooms/; do
      echo "    location $location {"
      echo "      proxy_pass http://$([[ $location == /rooms/ ]] && echo rooms || { ((front < 0)) && echo servers || echo "via$front"; });"
      echo "      proxy_http_version 1.1;"
      echo "      proxy_set_header Host \$http_host;"
      echo "      proxy_set_header Upgrade \$http_upgrade;"
      echo "      proxy_set_header Connection \$connection_upgrade;"
      echo "      proxy_set_header X-Forwarded-For \$remote_addr;"
      echo "      proxy_next_upstream error timeout;"
      echo "      proxy_read_timeout 1h;"
      echo "      proxy_buffering off;"
      echo "    }"
    done
    echo "  }"
  done
  echo "}"
} >"$folder/front/nginx.conf"
nginx -c "$folder/front/nginx.conf" -p "$folder/front"
front="http://127.0.0.1:$front_port"
echo "Three servers on PostgreSQL behind $front (their logs are kept in artifacts/cluster)."

if [[ $mode == up ]]; then
  for ((index = 0; index < kInstances; index++)); do
    echo "Instance $index (process ${server_pids[index]}, port ${ports[index]}) first: http://127.0.0.1:${via_ports[index]}"
  done
  echo "Play against it with ./play.sh --server $front --data <a folder>, or through one instance's own front; Ctrl+C stops it all."
  # It runs on while any instance lives: killing one is how an operator tries the others.
  any_alive() {
    local pid
    for pid in "${server_pids[@]}"; do
      kill -0 "$pid" 2>/dev/null && return 0
    done
    return 1
  }
  while any_alive; do sleep 1; done
  exit 0
fi

if [[ $mode == try ]]; then
  echo "The try: $try_players players through $front at a load average of $(cut -d' ' -f1-3 /proc/loadavg)."
  dotnet bench/Kestrava.Bench/bin/Release/net10.0/Kestrava.Bench.dll --try "$front" "$try_players" "${KESTRAVA_TRY_SECONDS:-180}" \
    "${KESTRAVA_TRY_FIGHT:-20}" artifacts/content >"$folder/try.log" 2>&1 &
  try_pid=$!
  until grep -q '^READY' "$folder/try.log" 2>/dev/null; do
    kill -0 "$try_pid" 2>/dev/null || break
    sleep 0.5
  done
  # A third of the load in, the instance that holds the computer players' lease dies as a machine would lose it, still
  # inside their rounds; a survivor must take the lease over. A third later the database restarts. The rounds are held
  # (the population's table locked) from a moment before the try's player asks for them, until the lease has passed.
  third=$((${KESTRAVA_TRY_SECONDS:-180} / 3))
  sleep "$((third - 5))"
  coproc held_rounds { psql_as_operator -q -v ON_ERROR_STOP=1; }
  echo "BEGIN; LOCK TABLE population IN EXCLUSIVE MODE; SELECT 'held';" >&"${held_rounds[1]}"
  read -r -t 60 _ <&"${held_rounds[0]}"
  sleep 5
  holder=$(lease_holder) || {
    echo "No instance took the computer players' lease." >&2
    exit 1
  }
  kill -9 "${server_pids[holder]}"
  echo "$(date -u +%T) instance $holder (process ${server_pids[holder]}), which held the computer players' lease inside their rounds, killed with kill -9."
  heir=$(lease_holder "$holder") || {
    echo "No surviving instance took the computer players' lease over." >&2
    exit 1
  }
  printf 'ROLLBACK;\n\\q\n' >&"${held_rounds[1]}"
  echo "$(date -u +%T) instance $heir took the lease over; the rounds are let go on."
  sleep "$third"
  # shellcheck disable=SC2086 # the command is the tests' own, split as it was written
  # The restarted server writes its log where the restart's output goes.
  $KESTRAVA_TEST_POSTGRES_RESTART >>"$folder/postgres-restarted.log" 2>&1
  echo "$(date -u +%T) PostgreSQL restarted (pg_ctl restart -m fast)."
  status=0
  wait "$try_pid" || status=$?
  cat "$folder/try.log"
  echo "Load average at the end: $(cut -d' ' -f1-3 /proc/loadavg)."
  played=$(psql_as_operator -c "SELECT count(*) FROM population")
  echo "The computer players' rounds, played by the heir: $played computer players."
  ((played > 0)) || status=1
  # The database checked by its own engine: every B-tree index against its table, every table's pages, no player twice.
  psql_as_operator -q -c "CREATE EXTENSION IF NOT EXISTS amcheck"
  indexes=$(psql_as_operator -v ON_ERROR_STOP=1 -c "SELECT count(bt_index_check(index.oid, true)) FROM pg_index
    JOIN pg_class index ON index.oid = pg_index.indexrelid JOIN pg_am ON pg_am.oid = index.relam
    WHERE index.relnamespace = current_schema()::regnamespace AND pg_am.amname = 'btree'") || status=1
  damaged=$(psql_as_operator -v ON_ERROR_STOP=1 -c "SELECT count(*) FROM pg_class, verify_heapam(pg_class.oid)
    WHERE relnamespace = current_schema()::regnamespace AND relkind = 'r'") || status=1
  twice=$(psql_as_operator -c "SELECT count(*) - count(DISTINCT id) FROM players")
  echo "amcheck: ${indexes:-no} indexes checked whole against their tables, ${damaged:-unknown} damaged pages or rows in the tables; $twice players stored twice."
  [[ $damaged == 0 && $twice == 0 ]] || status=1
  exit "$status"
fi

status=0
logs=$(printf "$folder/server%d.log," $(seq 0 $((kInstances - 1))))
KESTRAVA_JOURNEY_SERVER_LOGS=${logs%,} KESTRAVA_JOURNEY_SERVERS_DATABASE=$KESTRAVA_TEST_POSTGRES KESTRAVA_JOURNEYS=$journeys KESTRAVA_JOURNEY_SERVER=$front KESTRAVA_JOURNEY_SERVERS=$front KESTRAVA_JOURNEY_SERVERS_STUN=${stun_ports[0]} \
  dotnet test tests/Kestrava.Journeys --configuration Release --no-build --logger "console;verbosity=normal" || status=$?
for ((index = 0; index < kInstances; index++)); do
  kill -0 "${server_pids[index]}" 2>/dev/null || {
    echo "Server $index ended during the journeys:" >&2
    tail -20 "$folder/server$index.log" >&2
    status=1
  }
done
exit "$status"
