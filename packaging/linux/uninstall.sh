#!/bin/sh
# Takes Brawlboard's application menu entry and icon away again (what install.sh put there). Your progress stays in
# its data folder; delete that folder too to forget it.
set -eu

data=${XDG_DATA_HOME:-}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac

rm -f "$data/applications/brawlboard.desktop"
for size in 16 24 32 48 64 128 256 512; do
  rm -f "$data/icons/hicolor/${size}x${size}/apps/brawlboard.png"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
touch "$data/icons/hicolor" 2>/dev/null || true

echo "Brawlboard's menu entry and icon are removed. Your progress is kept in $data/brawlboard;"
echo "delete that folder to remove it too, and this folder to remove the game."
