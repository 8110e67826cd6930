# Sourced by test.sh: a throwaway PostgreSQL cluster in a temporary folder, for the server's tests on PostgreSQL.
#
#   start_test_postgres   installs the server from Debian's packages when run as root, makes the cluster, starts it on a
#                         Unix socket in its folder (under a free port's number), and exports KESTRAVA_TEST_POSTGRES;
#                         on a machine without PostgreSQL it says so in one line and leaves the variable unset. The folder
#                         is made under $TMPDIR (by default /tmp), which the postgres user must be able to enter.
#                         The tests' cluster is fast and not durable: it does not wait for the disk (fsync,
#                         synchronous_commit and full_page_writes off), so a crash of the machine may lose or corrupt it.
#   start_test_postgres durable
#                         the same cluster as an operator runs one: each commit is on disk before it is acknowledged
#                         (PostgreSQL's defaults: fsync, synchronous_commit and full_page_writes on).
#   stop_test_postgres    stops the cluster and removes its folder.

test_postgres_folder=

find_postgres_bin() {
  local folder
  for folder in /usr/lib/postgresql/*/bin; do
    [[ -x $folder/initdb && -x $folder/pg_ctl ]] && test_postgres_bin=$folder
  done
  [[ -n ${test_postgres_bin:-} ]]
}

start_test_postgres() {
  local durability="-c fsync=off -c synchronous_commit=off -c full_page_writes=off"
  if [[ ${1:-} == durable ]]; then
    durability="-c fsync=on -c synchronous_commit=on -c full_page_writes=on"
  fi
  unset KESTRAVA_TEST_POSTGRES
  if ! find_postgres_bin && ((EUID == 0)) && command -v apt-get >/dev/null; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -qq -y --no-install-recommends postgresql >/dev/null
  fi
  if ! find_postgres_bin; then
    echo "PostgreSQL is not installed (as root the tests install it: apt-get install postgresql): the server's tests run on SQLite only."
    return 0
  fi

  # The cluster refuses to run as root; it runs as the packages' own user.
  local run=()
  ((EUID == 0)) && run=(runuser -u postgres --)
  test_postgres_folder=$(mktemp -d "${TMPDIR:-/tmp}/kestrava-postgres.XXXXXX")
  ((EUID == 0)) && chown postgres "$test_postgres_folder"
  local port
  port=$(free_test_port)

  if ! "${run[@]}" "$test_postgres_bin/initdb" -D "$test_postgres_folder/data" -U kestrava -A trust --encoding=UTF8 --locale=C.UTF-8 \
    >"$test_postgres_folder/initdb.log" 2>&1; then
    echo "A PostgreSQL cluster could not be made ($test_postgres_folder/initdb.log): the server's tests run on SQLite only."
    return 0
  fi
  # A throwaway cluster, unless it is asked to be durable: nothing of it need survive a crash, so it does not wait for
  # the disk. It listens on no network address, only on its socket, in a folder that only its owner may enter, so that its
  # open door serves the tests alone. Three servers of a test may each fill their three pools of connections (a hundred
  # each by default).
  if ! "${run[@]}" "$test_postgres_bin/pg_ctl" -D "$test_postgres_folder/data" -l "$test_postgres_folder/server.log" -w -s start -o \
    "-p $port -k $test_postgres_folder -c listen_addresses= -c max_connections=1000 $durability"; then
    echo "PostgreSQL did not start ($test_postgres_folder/server.log): the server's tests run on SQLite only."
    return 0
  fi
  "${run[@]}" "$test_postgres_bin/createdb" -h "$test_postgres_folder" -p "$port" -U kestrava kestrava
  export KESTRAVA_TEST_POSTGRES="postgresql://kestrava@localhost:$port/kestrava?host=$test_postgres_folder"
  # The tests of a restart under load run this; it waits for the server to answer again.
  export KESTRAVA_TEST_POSTGRES_RESTART="${run[*]} $test_postgres_bin/pg_ctl -D $test_postgres_folder/data -m fast -w -s restart"
  trap stop_test_postgres EXIT
}

# A port of the loopback that nothing listens on, below the ports that the system hands out to outgoing connections (which
# a busy machine may hold on any port of its range, where nothing listens and yet a server cannot bind).
free_test_port() {
  local port lowest=32768
  [[ -r /proc/sys/net/ipv4/ip_local_port_range ]] && read -r lowest _ </proc/sys/net/ipv4/ip_local_port_range
  ((lowest > 21024)) || lowest=32768
  while true; do
    port=$((20000 + RANDOM % (lowest - 20000)))
    (: <"/dev/tcp/127.0.0.1/$port") 2>/dev/null || break
  done
  echo "$port"
}

stop_test_postgres() {
  [[ -n $test_postgres_folder && -d $test_postgres_folder ]] || return 0
  local run=()
  ((EUID == 0)) && run=(runuser -u postgres --)
  "${run[@]}" "$test_postgres_bin/pg_ctl" -D "$test_postgres_folder/data" -m immediate -s stop || true
  rm -rf "$test_postgres_folder"
  test_postgres_folder=
}
