#!/usr/bin/env bash
# Starts a Linux release as a player would: unpacked from its archive, from its own folder, on a fresh home (so on
# a fresh data folder), on a private Xvfb. Waits for the loading screen's title to be drawn, quits with Ctrl+Q and
# expects exit 0, progress saved in the home's data folder and nothing written into the game's folder.
# usage: tools/smoke-release.sh Brawlboard-VERSION-linux-x64.tar.gz
set -euo pipefail
archive=$(realpath "$1")
work=$(mktemp -d /tmp/brawlboard-smoke.XXXXXX)
xvfb_pid='' game_pid=''
stop() {  # stop PID: TERM, up to 5 s, then KILL
  [[ -n $1 ]] && kill -0 "$1" 2>/dev/null || return 0
  kill -TERM "$1" 2>/dev/null || true
  for _ in {1..50}; do kill -0 "$1" 2>/dev/null || break; sleep 0.1; done
  kill -KILL "$1" 2>/dev/null || true
  wait "$1" 2>/dev/null || true
}
cleanup() { local rc=$?; stop "$game_pid"; stop "$xvfb_pid"; rm -rf "$work"; exit "$rc"; }
trap cleanup EXIT
fail() { echo "smoke: $*" >&2; [[ -f $work/game.log ]] && sed 's/^/  game: /' "$work/game.log" >&2; exit 1; }

tar -C "$work" -xzf "$archive"
folder=$(find "$work" -mindepth 1 -maxdepth 1 -type d -name 'Brawlboard-*')
[[ -x $folder/Brawlboard ]] || fail "no program Brawlboard in the archive"
find "$folder" -type f -print0 | sort -z | xargs -0 sha1sum > "$work/before"

for n in {100..199}; do
  [[ -e /tmp/.X11-unix/X$n || -e /tmp/.X$n-lock ]] && continue
  Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in {1..50}; do [[ -S /tmp/.X11-unix/X$n ]] && break; kill -0 "$xvfb_pid" 2>/dev/null || break; sleep 0.1; done
  DISPLAY=":$n" xdotool getdisplaygeometry >/dev/null 2>&1 && break
  stop "$xvfb_pid"; xvfb_pid=''
done
[[ -n $xvfb_pid ]] || fail "could not start Xvfb"
export DISPLAY=":$n"

mkdir "$work/home"
(cd "$folder" && exec env -u XDG_DATA_HOME -u BRAWLBOARD_DATA_DIR HOME="$work/home" ./Brawlboard) >"$work/game.log" 2>&1 &
game_pid=$!
wid=$(timeout 60 xdotool search --sync --onlyvisible --name '^Brawlboard$' | head -1) || fail "no window within 60 s"

# The title is white on the loading screen's dark blue, in the upper third of the 540 x 960 window.
drawn=''
for _ in {1..150}; do
  kill -0 "$game_pid" 2>/dev/null || fail "the game ended before its loading screen was drawn"
  if import -window "$wid" "$work/shot.png" 2>/dev/null; then
    white=$(convert "$work/shot.png" -crop 540x120+0+200 +repage -fuzz 8% -fill black +opaque white -fill white -opaque white \
            -colorspace gray -format '%[fx:mean]' info: 2>/dev/null || echo 0)
    colours=$(convert "$work/shot.png" -format '%k' info: 2>/dev/null || echo 0)
    if ((colours > 16)) && awk -v w="$white" 'BEGIN { exit !(w > 0.03) }'; then drawn=yes; break; fi
  fi
  sleep 0.2
done
[[ -n $drawn ]] || fail "the loading screen's title was not drawn within 30 s"
echo "smoke: loading screen drawn"

xdotool windowfocus --sync "$wid"
xdotool keydown ctrl sleep 0.1 keydown q sleep 0.1 keyup q sleep 0.1 keyup ctrl
code=''
for _ in {1..300}; do
  if ! kill -0 "$game_pid" 2>/dev/null; then code=0; wait "$game_pid" || code=$?; break; fi
  sleep 0.1
done
[[ -n $code ]] || fail "the game did not quit within 30 s of Ctrl+Q"
game_pid=''
((code == 0)) || fail "the game exited with $code after Ctrl+Q"
[[ -f $work/home/.local/share/brawlboard/prefs.json ]] || fail "no progress saved in ~/.local/share/brawlboard"
find "$folder" -type f -print0 | sort -z | xargs -0 sha1sum > "$work/after"
cmp -s "$work/before" "$work/after" || fail "the game changed its own folder: $(diff "$work/before" "$work/after" | head -5)"
echo "smoke: $(basename "$archive") started, drew its loading screen and quit with exit 0"
