#!/usr/bin/env bash
# Makes the player releases: a self-contained build per system (no .NET needed to play), compiled ahead of time
# (ReadyToRun), each as a folder and an archive named with the version, in artifacts/release/:
#   Brawlboard-VERSION-linux-x64.tar.gz   the program, install.sh / uninstall.sh for the application menu, icons
#   Brawlboard-VERSION-win-x64.zip        Brawlboard.exe with its icon
#   Brawlboard-VERSION-osx-arm64.zip      Brawlboard.app (Apple silicon)
#   Brawlboard-VERSION-osx-x64.zip        Brawlboard.app (Intel)
# usage: tools/release.sh [RID...]   (default: all four; RELEASE_OUT=DIR writes elsewhere)
set -euo pipefail
cd "$(dirname "$0")/.."

all=(linux-x64 win-x64 osx-arm64 osx-x64)
rids=("$@")
((${#rids[@]})) || rids=("${all[@]}")
for rid in "${rids[@]}"; do
  [[ " ${all[*]} " == *" $rid "* ]] || { echo "release: no release for '$rid' (one of: ${all[*]})" >&2; exit 2; }
done

project=src/Brawlboard.Desktop/Brawlboard.Desktop.csproj
version=$(dotnet msbuild "$project" -nologo -getProperty:Version)
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]] || { echo "release: no version in the build ('$version')" >&2; exit 1; }
out=${RELEASE_OUT:-artifacts/release}
mkdir -p "$out"
out=$(cd "$out" && pwd -P)

# The program file is named after the game rather than after its project.
publish() {  # publish RID DIR
  dotnet publish "$project" -c Release -r "$1" --self-contained -p:PublishReadyToRun=true -o "$2" -nologo -v quiet
  rm -f "$2"/*.pdb
  local exe=Brawlboard.Desktop
  [[ $1 == win-* ]] && exe=Brawlboard.Desktop.exe
  mv "$2/$exe" "$2/${exe/.Desktop/}"
}

zip_folder() {  # zip_folder PARENT NAME: PARENT/NAME.zip of the folder PARENT/NAME, keeping the programs' execute bits
  python3 - "$1" "$2" <<'PY'
import os, sys, zipfile
parent, name = sys.argv[1], sys.argv[2]
with zipfile.ZipFile(os.path.join(parent, name + ".zip"), "w", zipfile.ZIP_DEFLATED, compresslevel=9) as archive:
    for root, dirs, files in os.walk(os.path.join(parent, name)):
        dirs.sort()
        for entry in sorted(dirs) + sorted(files):
            path = os.path.join(root, entry)
            archive.write(path, os.path.relpath(path, parent))
PY
}

for rid in "${rids[@]}"; do
  name=Brawlboard-$version-$rid
  stage=$out/$name
  rm -rf "$stage" "$stage.tar.gz" "$stage.zip"
  echo "release: $name"
  case $rid in
    linux-*)
      publish "$rid" "$stage"
      cp packaging/linux/brawlboard.desktop packaging/linux/install.sh packaging/linux/uninstall.sh "$stage/"
      mkdir "$stage/icons"
      cp packaging/icons/brawlboard-*.png "$stage/icons/"
      tar -C "$out" --owner=0 --group=0 --sort=name -czf "$stage.tar.gz" "$name"
      ;;
    win-*)
      publish "$rid" "$stage"
      zip_folder "$out" "$name"
      ;;
    osx-*)
      app=$stage/Brawlboard.app/Contents
      publish "$rid" "$app/MacOS"
      mkdir -p "$app/Resources"
      cp packaging/icons/brawlboard.icns "$app/Resources/"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$app/Info.plist"
      zip_folder "$out" "$name"
      ;;
  esac
done
ls -l "$out"/*.tar.gz "$out"/*.zip 2>/dev/null || true
