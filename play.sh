#!/usr/bin/env bash
# Builds whatever is stale and starts the game. ./play.sh --help lists the options.
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)

# The help is answered before anything is built. The launcher prints the same text; a test keeps the two alike.
for arg in "$@"; do
  case $arg in
    -h | --help | -\? | /h | /\?) cat "$root/src/Kestrava.Desktop/help.txt"; exit 0 ;;
  esac
done

source "$root/scripts/setup.sh"

require_dotnet
require_packages "${play_packages[@]}"

launcher="$root/src/Kestrava.Desktop/bin/Release/net10.0/Kestrava.Desktop.dll"
mkdir -p "$root/artifacts"
# A start with nothing changed since the last build skips the SDK's own check, which alone took most of a restart.
stamp=$root/artifacts/build.stamp
if ! [[ -f $launcher ]] || ! build_is_current "$root" "$stamp"; then
  if [[ -f $launcher ]]; then
    echo "Building Kestrava..." >&2
  else
    echo "Compiling Kestrava for the first time, which takes one to three minutes; then the window opens." >&2
  fi
  # Taken before the build, so that a file changed while it runs is built the next time; it lists the checkout's files.
  checkout_listing "$root" >"$stamp.$$"
  # Two games started from one checkout would build the same files at once, and both builds fail on the other's open files:
  # the second waits for the first's build, which it then finds up to date. The lock is not handed down to the build: its
  # worker processes may outlive it, and would hold the lock for good.
  if ! output=$(flock --close "$root/artifacts/build.lock" dotnet build "$root/src/Kestrava.Desktop" --configuration Release --verbosity quiet 2>&1); then
    rm -f "$stamp.$$"
    echo "$output" >&2
    exit 1
  fi
  mv -f "$stamp.$$" "$stamp"
fi
exec dotnet "$launcher" "$@"
