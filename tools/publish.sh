#!/usr/bin/env bash
# Makes the release archives a player downloads, from a clean clone:
#   tools/publish.sh [-o DIR] [PLATFORM...]      (default: linux-x64 win-x64 osx-arm64)
#   linux-x64  Skylane-VERSION-linux-x64.tar.gz   the game with a desktop entry, icons in the hicolor
#                                                 sizes, an AppStream metainfo file and install.sh
#   win-x64    Skylane-VERSION-win-x64.zip        a windowed Skylane.exe with the icon inside it
#   osx-arm64  Skylane-VERSION-osx-arm64.zip      Skylane.app (Info.plist, the icon as .icns)
# Each is self-contained (no .NET needed to play) and holds no debug symbols or doc files. VERSION
# comes from the latest vX.Y.Z git tag. A platform the window library has no native part for
# (linux-arm64, say) is refused with the reason. Needs the .NET SDK, tar and zip.
set -euo pipefail
cd "$(dirname "$0")/.."
out=artifacts
while getopts "o:h" opt; do
  case $opt in
    o) out=$OPTARG ;;
    *) sed -n '2,11p' "$0"; exit 2 ;;
  esac
done
shift $((OPTIND - 1))
platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-arm64)
for rid in "${platforms[@]}"; do
  case $rid in
    linux-x64 | win-x64 | osx-arm64) ;;
    linux-* | win-* | osx-*)
      # Built by the project's own check, which names what is missing (or builds a folder for a
      # platform the release does not package).
      ;;
    *) echo "publish: '$rid' is not a platform name (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
  esac
done
command -v dotnet >/dev/null || { echo "publish: needs the .NET SDK (dotnet on PATH)" >&2; exit 1; }
for rid in "${platforms[@]}"; do
  case $rid in win-* | osx-*) command -v zip >/dev/null || { echo "publish: $rid needs zip (apt-get install zip)" >&2; exit 1; } ;; esac
done

id=org.skylane.Skylane
# Restored first: a clean clone has not fetched the versioning package yet.
dotnet restore src/Skylane -nologo -v q
version=$(dotnet msbuild src/Skylane -nologo -t:MinVer -getProperty:MinVerVersion | tail -n 1)
[ -n "$version" ] || { echo "publish: could not work out the version" >&2; exit 1; }
echo "publish: Skylane $version"
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The icon, painted by the game's own art code: PNGs of every size, .ico and .icns.
dotnet run -c Release --project src/Skylane -- icon "$work/icon"

publish() { # rid folder [extra msbuild properties...]
  local rid=$1 folder=$2
  shift 2
  dotnet publish src/Skylane -c Release -r "$rid" --self-contained -nologo -v q \
    -p:DebugType=none -p:DebugSymbols=false -p:GenerateDocumentationFile=false "$@" -o "$folder"
  local stray
  stray=$(find "$folder" \( -name '*.pdb' -o -name '*.xml' -o -name '*.dbg' \) | head -n 5)
  [ -z "$stray" ] || { echo "publish: debug or doc files left in the $rid build: $stray" >&2; exit 1; }
}

checksum() { (cd "$out" && sha256sum "$1" > "$1.sha256"); }

linux() { # rid
  local name=Skylane-$version-$1 share
  local folder=$work/$name
  publish "$1" "$folder"
  share=$folder/share
  for size in $(ls "$work/icon" | sed -n 's/^skylane-\([0-9]*\)\.png$/\1/p' | sort -n); do
    [ "$size" -le 512 ] || continue
    mkdir -p "$share/icons/hicolor/${size}x${size}/apps"
    cp "$work/icon/skylane-$size.png" "$share/icons/hicolor/${size}x${size}/apps/$id.png"
  done
  mkdir -p "$share/applications" "$share/metainfo"
  sed "s/@VERSION@/$version/g" packaging/linux/skylane.desktop > "$share/applications/$id.desktop"
  sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$(git log -1 --format=%cs 2>/dev/null || date -u +%F)/g" \
    packaging/linux/skylane.metainfo.xml > "$share/metainfo/$id.metainfo.xml"
  install -m 755 packaging/linux/install.sh "$folder/install.sh"
  tar -C "$work" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"
  checksum "$name.tar.gz"
  echo "publish: $out/$name.tar.gz"
}

windows() { # rid
  local name=Skylane-$version-$1
  publish "$1" "$work/$name" -p:ApplicationIcon="$work/icon/skylane.ico"
  (cd "$work" && rm -f "$out/$name.zip" && zip -qr -9 "$out/$name.zip" "$name")
  checksum "$name.zip"
  echo "publish: $out/$name.zip"
}

macos() { # rid
  local name=Skylane-$version-$1
  local app=$work/$name/Skylane.app
  publish "$1" "$app/Contents/MacOS"
  mkdir -p "$app/Contents/Resources"
  cp "$work/icon/skylane.icns" "$app/Contents/Resources/Skylane.icns"
  # The bundle's version must be numbers only: 0.13.1-alpha.0.5 is shown as 0.13.1 (build 0.13.1.5).
  local short=${version%%-*} height
  height=$(echo "$version" | sed -n 's/.*-[a-z]*\.[0-9]*\.\([0-9]*\)$/\1/p')
  sed -e "s/@SHORT@/$short/g" -e "s/@BUILD@/$short${height:+.$height}/g" -e "s/@ID@/$id/g" \
    packaging/macos/Info.plist > "$app/Contents/Info.plist"
  printf 'APPL????' > "$app/Contents/PkgInfo"
  (cd "$work/$name" && rm -f "$out/$name.zip" && zip -qry -9 "$out/$name.zip" Skylane.app)
  checksum "$name.zip"
  echo "publish: $out/$name.zip"
}

for rid in "${platforms[@]}"; do
  case $rid in
    linux-*) linux "$rid" ;;
    win-*) windows "$rid" ;;
    osx-*) macos "$rid" ;;
  esac
done
