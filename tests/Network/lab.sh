#!/usr/bin/env bash
# Plays versus between two games over the laboratory's own network (see net.sh), as root, and prints its figures.
#   tests/Network/lab.sh            the short set: one fight direct, one through the server, one through a cut of 2 s
#   tests/Network/lab.sh --full     the long set: 35 fights at three link qualities, with every fault
# KESTRAVA_LAB_LANES sets how many fights run at once (1), KESTRAVA_LAB_SEED the seed of the brawlers' habits,
# KESTRAVA_LAB_MINUTES the time after which no fight starts, and KESTRAVA_LAB_BOUTS (as in 4,9) plays only those fights of the
# long set.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."
source scripts/setup.sh

if ((EUID != 0)); then
  echo "The network laboratory makes network namespaces, and so must run as root." >&2
  exit 1
fi
require_dotnet
require_packages "${lab_packages[@]}"

export KESTRAVA_LAB_SET=short
[[ ${1:-} == --full ]] && KESTRAVA_LAB_SET=full
export KESTRAVA_LAB_PREFIX="kvlab$$"

# Whatever happens, nothing of the laboratory outlives it: its processes, its namespaces, the wire's files.
clean_up() {
  local ns pid
  for ns in $(ip netns list | awk '{ print $1 }' | grep "^$KESTRAVA_LAB_PREFIX-" || true); do
    for pid in $(ip netns pids "$ns" 2>/dev/null); do
      kill -9 "$pid" 2>/dev/null || true
    done
  done
  for ns in $(ip netns list | awk '{ print $1 }' | grep -o "^$KESTRAVA_LAB_PREFIX-[0-9]*" | sort -u || true); do
    bash tests/Network/net.sh down "$ns"
  done
}
trap clean_up EXIT
trap 'exit 130' INT TERM

journeys=tests/Kestrava.Journeys/bin/Release/net10.0/Kestrava.Journeys.dll
[[ -f $journeys ]] || dotnet build Kestrava.slnx --configuration Release --verbosity quiet
data=$(mktemp -d)
trap 'clean_up; rm -rf "$data"' EXIT
# Everything that the laboratory and its games make for themselves goes in its own folder.
export TMPDIR=$data
dotnet "$journeys" NetworkLab 0 "$data/referee"
