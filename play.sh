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
  first=false
  if [[ -f $launcher ]]; then
    echo "Building Kestrava..." >&2
  else
    first=true
    echo "Compiling Kestrava for the first time, which takes one to three minutes; then the window opens." >&2
  fi
  build_game "$root" "$stamp" "$first" || exit 1
fi
exec dotnet "$launcher" "$@"
