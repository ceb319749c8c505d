#!/usr/bin/env bash
# Draws the application icon in the board's own colours (grass, sand slots in wooden frames, a gold coin) and
# writes packaging/icons: PNGs from 16 to 512 pixels, brawlboard.ico (Windows) and brawlboard.icns (macOS).
# Needs ImageMagick and python3; the results are committed, so a release does not need either.
set -euo pipefail
cd "$(dirname "$0")/.."
out=packaging/icons
mkdir -p "$out"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

grass='#55A643' grass_dark='#3F8A33' sand='#E8DAB5' wood='#6A492B' gold='#FFC93C' gold_dark='#D99A1E' ink='#1E2A3A'

# The master at 1024 pixels: a rounded tile of grass, a 2 x 2 corner of the board, the coin hits earn on top.
draw=(-fill "$grass_dark" -draw "roundrectangle 24,40 1000,1000 180,180"
      -fill "$grass" -draw "roundrectangle 24,24 1000,984 180,180")
for x in 150 542; do
  for y in 150 542; do
    draw+=(-fill "$wood" -draw "roundrectangle $x,$y $((x + 332)),$((y + 332)) 36,36"
           -fill "$sand" -draw "roundrectangle $((x + 34)),$((y + 34)) $((x + 298)),$((y + 298)) 18,18")
  done
done
draw+=(-fill "$ink" -draw "circle 512,530 512,300"
       -fill "$gold_dark" -draw "circle 512,512 512,292"
       -fill "$gold" -draw "circle 512,512 512,326"
       -fill "$gold_dark" -draw "roundrectangle 472,380 552,644 24,24"
       -fill "#FFE08A" -draw "roundrectangle 482,390 522,634 14,14")
convert -size 1024x1024 xc:none "${draw[@]}" "$tmp/master.png"

sizes=(16 24 32 48 64 128 256 512)
for s in "${sizes[@]}"; do
  convert "$tmp/master.png" -filter Lanczos -resize "${s}x${s}" -strip "PNG32:$out/brawlboard-$s.png"
done
convert "$out"/brawlboard-{16,24,32,48,64,128,256}.png "$out/brawlboard.ico"

# An .icns is a list of (type, length, PNG) records after an 'icns' header.
convert "$tmp/master.png" -strip "PNG32:$tmp/1024.png"
python3 - "$out" "$tmp/1024.png" <<'PY'
import struct, sys
out, big = sys.argv[1], sys.argv[2]
records = [(b"icp4", f"{out}/brawlboard-16.png"), (b"icp5", f"{out}/brawlboard-32.png"),
           (b"icp6", f"{out}/brawlboard-64.png"), (b"ic07", f"{out}/brawlboard-128.png"),
           (b"ic08", f"{out}/brawlboard-256.png"), (b"ic09", f"{out}/brawlboard-512.png"), (b"ic10", big)]
body = b""
for kind, path in records:
    data = open(path, "rb").read()
    body += kind + struct.pack(">I", len(data) + 8) + data
open(f"{out}/brawlboard.icns", "wb").write(b"icns" + struct.pack(">I", len(body) + 8) + body)
PY
echo "icons written to $out"
