#!/bin/sh
# Adds Brawlboard to your application menu: its entry and icon go into your own data folders
# ($XDG_DATA_HOME, else ~/.local/share). Nothing is copied out of this folder, so run this again if you move it.
# Your progress is not touched; uninstall.sh takes the entry and the icon away again.
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
case $here in
  *'
'*) echo "install.sh: this folder's path holds a line break, which an application menu entry cannot name; move it" >&2
      exit 1 ;;
esac
[ -x "$here/Brawlboard" ] || { echo "install.sh: $here/Brawlboard is missing: run this from the unpacked release" >&2; exit 1; }

data=${XDG_DATA_HOME:-}
case $data in /*) ;; *) data=$HOME/.local/share ;; esac   # a relative XDG_DATA_HOME is to be ignored

# Values of a desktop entry are strings in which a backslash is written twice; the Exec line is a command whose
# argument is quoted, with " ` $ and \ escaped inside the quotes and % doubled (it would start a field code).
as_string() { printf '%s' "$1" | sed 's/\\/\\\\/g'; }
as_argument() { printf '"%s"' "$(printf '%s' "$1" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g')"; }
exec_line=$(as_string "$(as_argument "$here/Brawlboard")")
tryexec_line=$(as_string "$here/Brawlboard")

for size in 16 24 32 48 64 128 256 512; do
  dir="$data/icons/hicolor/${size}x${size}/apps"
  mkdir -p "$dir"
  cp "$here/icons/brawlboard-$size.png" "$dir/brawlboard.png.new"
  mv -f "$dir/brawlboard.png.new" "$dir/brawlboard.png"
done

apps="$data/applications"
mkdir -p "$apps"
# awk reads the values from its environment, where they are taken as they are (sed and awk -v read \ and & in them).
EXEC_LINE=$exec_line TRYEXEC_LINE=$tryexec_line awk '
  $0 == "Exec=@EXEC@" { print "Exec=" ENVIRON["EXEC_LINE"]; next }
  $0 == "TryExec=@TRYEXEC@" { print "TryExec=" ENVIRON["TRYEXEC_LINE"]; next }
  { print }' "$here/brawlboard.desktop" > "$apps/brawlboard.desktop.new"
chmod 644 "$apps/brawlboard.desktop.new"
mv -f "$apps/brawlboard.desktop.new" "$apps/brawlboard.desktop"

# Menus watch these folders; the menu's cache is refreshed where its tool is installed. No icon cache is made in
# the home folder: one left behind would hide icons installed later.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
touch "$data/icons/hicolor" 2>/dev/null || true

echo "Brawlboard is in your application menu (entry: $apps/brawlboard.desktop)."
