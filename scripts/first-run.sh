#!/usr/bin/env bash
# Times a new player's first start: clones this repository's last commit into an empty folder, runs ./play.sh there on a
# data folder of its own, and prints the seconds from ./play.sh to the language picker, with where they went. Without a
# DISPLAY it opens the window on an Xvfb of its own. The clone is removed afterwards, unless --keep is given.
#
#   scripts/first-run.sh [--keep]         taskset -c 0-7 scripts/first-run.sh     (on 8 cores)
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
keep=false
[[ ${1:-} == --keep ]] && keep=true

# Long enough for a first build on a busy machine.
readonly timeout_s=900
readonly picker_line="The language picker is shown"
readonly content_line="The game's content is up to date"
readonly progress_line="Building the game's content"

work=$(mktemp -d "${TMPDIR:-/tmp}/kestrava-first-run.XXXXXX")
# The C# compiler runs as a server that builds share. One left by an earlier build, on other cores and already warmed up,
# would compile this build's code: a new player has none running, so the build starts a server of its own.
export SharedCompilationId=kestrava-first-run-${work##*.}
game_pid="" xvfb_pid=""
# Ends ./play.sh with all it started, a build still running among them, then the Xvfb; a killed process's status does not stop
# the clean-up.
finish() {
  if [[ -n $game_pid ]]; then
    kill -- "-$game_pid" 2>/dev/null || true
    wait "$game_pid" 2>/dev/null || true
  fi
  local server
  for server in $(pgrep -f -- "-pipename:$SharedCompilationId\$" || true); do kill "$server" 2>/dev/null || true; done
  # The compiler server listens on a socket named after it in /tmp, which an ended server leaves behind.
  if [[ -S /tmp/$SharedCompilationId ]]; then rm -f "/tmp/$SharedCompilationId"; fi
  if [[ -n $xvfb_pid ]]; then kill "$xvfb_pid" 2>/dev/null || true; fi
  if $keep; then echo "Kept $work" >&2; else rm -rf "$work"; fi
}
trap finish EXIT

if [[ -z ${DISPLAY:-} ]]; then
  command -v Xvfb >/dev/null || { echo "No DISPLAY, and no Xvfb to open one." >&2; exit 1; }
  # Xvfb picks a free display and writes its number.
  Xvfb -displayfd 1 -screen 0 1280x720x24 -nolisten tcp >"$work/display.txt" 2>/dev/null &
  xvfb_pid=$!
  for _ in $(seq 100); do [[ -s $work/display.txt ]] && break; sleep 0.1; done
  [[ -s $work/display.txt ]] || { echo "Xvfb did not start." >&2; exit 1; }
  export DISPLAY=:$(head -n1 "$work/display.txt")
fi

git clone --quiet "$root" "$work/kestrava"
data=$work/data
log=$data/kestrava.log
said=$work/play.txt

load() { cut -d' ' -f1-3 /proc/loadavg; }
seconds() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.1f", b - a }'; }

: >"$said"
echo "load at the start: $(load)" >&2
start=$EPOCHREALTIME began=$SECONDS
# In a process group of its own, so that the build that it runs can be ended with it.
(cd "$work/kestrava" && exec setsid ./play.sh --data "$data") >"$said" 2>&1 &
game_pid=$!

launched="" shown="" built="" picked=""
while [[ -z $picked ]]; do
  kill -0 "$game_pid" 2>/dev/null || { cat "$said" >&2; echo "The game ended before the language picker." >&2; exit 1; }
  ((SECONDS - began < timeout_s)) || { echo "No language picker after $timeout_s s." >&2; exit 1; }
  now=$EPOCHREALTIME
  [[ -z $launched && -s $log ]] && launched=$now
  [[ -z $shown ]] && grep -q "$progress_line" "$said" && shown=$now
  [[ -n $launched && -z $built ]] && grep -q "$content_line" "$log" && built=$now
  [[ -n $launched ]] && grep -q "$picker_line" "$log" && picked=$now
  sleep 0.1
done

: "${shown:=$launched}" "${built:=$launched}"
echo "load at the end: $(load)" >&2
echo "first_run_s $(seconds "$start" "$picked")"
echo "first_run_build_s $(seconds "$start" "$launched") (./play.sh's build, to the game's start)"
echo "first_run_window_s $(seconds "$launched" "$shown") (the game's start, to the window showing the content build's progress)"
echo "first_run_content_s $(seconds "$launched" "$built") (the game's start, to its content built)"
echo "first_run_start_s $(seconds "$built" "$picked") (the content built, to the language picker)"
