#!/usr/bin/env bash
# Every scene of the game in a real window, with the frame stats on (BRAWLBOARD_FRAME_STATS=1):
#   1. from the loading screen to the menu, then each side scene from the menu and back with Esc; Promotion and
#      More Games twice, against the demo feed on this machine (the first visit downloads and caches the pictures,
#      the second shows the cache); then PLAY, the board, and back;
#   2. the heaviest battle: a full board (monsters of levels 1 to 5, archers behind) against the last level's army,
#      FIGHT pressed and the battle fought to its result;
#   3. the autoplay bot playing BATTLES battles on the board from a first run (merges, panels, results, reloads).
# Prints the frame stats' lines of both runs, then the worst frame of the whole run in each scene, and says whether
# any frame took 33 ms or more. A scene the script meant to open and did not is reported, and the exit status is 1.
#
# usage: bench/frame-stats-visit.sh [--battles N] [GAME_DLL]   (default: builds and runs the Release build)
# Needs Xvfb and xdotool (.ci/run installs them); runs on a private display of its own.
set -euo pipefail

here=$(cd "$(dirname "$0")/.." && pwd)
battles=5
if [[ ${1:-} == --battles ]]; then battles=$2; shift 2; fi
[[ $battles =~ ^[0-9]+$ ]] || { echo "usage: $0 [--battles N] [GAME_DLL]" >&2; exit 2; }
game=${1:-}
if [[ -z $game ]]; then
  dotnet build -c Release "$here/src/Brawlboard.Desktop" -nologo -v quiet >/dev/null
  game=$here/src/Brawlboard.Desktop/bin/Release/net10.0/Brawlboard.Desktop.dll
fi
dotnet build -c Release "$here/tools/Brawlboard.DemoFeed" -nologo -v quiet >/dev/null
feed_dll=$here/tools/Brawlboard.DemoFeed/bin/Release/net10.0/Brawlboard.DemoFeed.dll

work=$(mktemp -d /tmp/frame-stats-visit.XXXXXX)
xvfb_pid='' feed_pid='' game_pid=''
cleanup() {
  for pid in $game_pid $feed_pid $xvfb_pid; do kill "$pid" 2>/dev/null || true; done
  wait 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

for n in {140..199}; do
  [[ -e /tmp/.X11-unix/X$n || -e /tmp/.X$n-lock ]] && continue
  Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp -noreset >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in {1..50}; do [[ -S /tmp/.X11-unix/X$n ]] && break; sleep 0.1; done
  DISPLAY=":$n" xdotool getdisplaygeometry >/dev/null 2>&1 && break
  kill "$xvfb_pid" 2>/dev/null || true; xvfb_pid=''
done
[[ -n $xvfb_pid ]] || { echo "frame-stats-visit: could not start Xvfb" >&2; exit 1; }
export DISPLAY=":$n"

# The feed on a port the system picks; it prints the address it listens on.
dotnet "$feed_dll" --port 0 >"$work/feed.log" 2>&1 &
feed_pid=$!
for _ in {1..300}; do grep -qo 'http://127.0.0.1:[0-9]*' "$work/feed.log" && break; sleep 0.1; done
feed=$(grep -o 'http://127.0.0.1:[0-9]*' "$work/feed.log" | head -1)
[[ -n $feed ]] || { echo "frame-stats-visit: the demo feed did not start" >&2; cat "$work/feed.log" >&2; exit 1; }

window_of() {  # window_of PID: waits for the game's window and prints its id
  local wid=''
  for _ in {1..300}; do
    wid=$(xdotool search --pid "$1" --name '^Brawlboard$' 2>/dev/null | head -1 || true)
    [[ -n $wid ]] && { echo "$wid"; return 0; }
    sleep 0.1
  done
  return 1
}
# Window-relative points of the 540 x 960 layout.
click() {
  xdotool mousemove --window "$wid" "$1" "$2" sleep 0.2 mousedown 1 sleep 0.15 mouseup 1
}

# 1. Every scene from the menu.
mkdir "$work/visit"
printf '{ "probe_url": "%s/probe", "feed_url": "%s/feed", "MoreGamesJson": "%s/games" }\n' "$feed" "$feed" "$feed" \
  >"$work/visit/settings.json"
BRAWLBOARD_FRAME_STATS=1 dotnet "$game" --data-dir "$work/visit" --window 540x960 --camera test \
  >"$work/visit.out" 2>&1 &
game_pid=$!
wid=$(window_of "$game_pid")
sleep 4; click 270 580; sleep 3                       # NEXT: the menu
visit() { click "$1" "$2"; sleep "$3"; xdotool key --window "$wid" Escape; sleep 2; }
visit 146 352 3                                       # Chat
visit 392 352 3                                       # Selfie
visit 146 426 3                                       # Walker
visit 392 426 5                                       # Promotion: downloads and caches its pictures
visit 146 502 5                                       # More Games
visit 392 502 3                                       # Camera
visit 392 426 5                                       # Promotion again: the cached pictures
visit 146 502 5                                       # More Games again
visit 270 254 5                                       # PLAY: the board
sleep 3
kill "$game_pid"; wait "$game_pid" 2>/dev/null || true; game_pid=''

# 2. The heaviest battle.
mkdir "$work/heaviest"
{
  printf '{ "level_general": 39, "firsttime_genaral": 0, "coin": 0, "count_warrior": 5, "count_monster": 5,'
  printf ' "coin_warrior": 4, "coin_monster": 4, "sound": 1, "vibration": 1, "name_server": "none", "ID_server": "none",'
  printf ' "hint_merge_done": 1, "hint_free_shown": 1'
  for slot in {0..14}; do
    level=$((1 + slot % 5))
    if ((slot < 10)); then printf ', "monster_type%d": %d, "warrior_type%d": 0' $slot $level $slot
    else printf ', "monster_type%d": 0, "warrior_type%d": %d' $slot $slot $level; fi
  done
  printf ' }\n'
} >"$work/heaviest/prefs.json"
BRAWLBOARD_FRAME_STATS=1 dotnet "$game" --data-dir "$work/heaviest" --window 540x960 --scene levels \
  >"$work/heaviest.out" 2>&1 &
game_pid=$!
wid=$(window_of "$game_pid")
sleep 4; click 270 825                                # FIGHT
sleep 30                                              # about 16 s of fighting, then the result
kill "$game_pid"; wait "$game_pid" 2>/dev/null || true; game_pid=''

# 3. Battles from a first run.
mkdir "$work/battles"
BRAWLBOARD_FRAME_STATS=1 timeout 900 dotnet "$game" --data-dir "$work/battles" --window 540x960 --autoplay "$battles" \
  >"$work/battles.out" 2>&1 || echo "frame-stats-visit: the autoplay run ended with status $?" >&2

echo "== every scene from the menu"; grep '^frame stats' "$work/visit.out" || true
echo "== the heaviest battle"; grep '^frame stats' "$work/heaviest.out" || true
echo "== $battles autoplayed battles"; grep -E "^frame stats|^autoplay" "$work/battles.out" || true

# The worst frame of each scene over both runs, from the lines that name it.
echo "== worst frame by scene (a window's worst is charged to the scene it ended in)"
cat "$work/visit.out" "$work/heaviest.out" "$work/battles.out" | awk '
  /^frame stats: 300 frames/ {
    match($0, /worst [0-9.]+ ms/); w = substr($0, RSTART + 6, RLENGTH - 9) + 0
    match($0, / in [^;]+;/); s = substr($0, RSTART + 4, RLENGTH - 5)
    if (w > worst[s]) worst[s] = w
    if (w > all) all = w
  }
  END {
    for (s in worst) printf "  %-12s %7.2f ms\n", s, worst[s]
    printf "worst frame of the run %.2f ms: %s\n", all, (all >= 33 ? "a frame of 33 ms or more" : "no frame of 33 ms or more")
  }'

missing=0
for scene in Loading "Init Menu" Chat Selfie Walker Promotion "More Games" Camera levels; do
  if ! grep -q "scenes: .*$scene" "$work/visit.out" "$work/battles.out"; then
    echo "frame-stats-visit: the run never showed the scene $scene" >&2; missing=1
  fi
done
grep -qE 'image saved' "$work/visit/brawlboard.log" || { echo "frame-stats-visit: the promotion's pictures were not saved" >&2; missing=1; }
exit $missing
