#!/bin/sh
# Adds Skylane to your desktop's menu, run from the unpacked folder: ./install.sh
# It copies the desktop entry, the icons and the metainfo from this folder into ~/.local/share
# (XDG_DATA_HOME), starting the game from where it is unpacked. ./install.sh --remove takes them out.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
id=org.skylane.Skylane
data=${XDG_DATA_HOME:-$HOME/.local/share}
refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
}
if [ "${1:-}" = "--remove" ]; then
  rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
  find "$data/icons/hicolor" -name "$id.png" -delete 2>/dev/null || true
  refresh
  echo "Skylane is no longer in the menu (this folder, your settings and scores are left as they are)."
  exit 0
fi
[ -x "$here/Skylane" ] || { echo "install.sh: run it from the unpacked Skylane folder (no Skylane program beside it)" >&2; exit 1; }
mkdir -p "$data/applications" "$data/metainfo"
for icon in "$here"/share/icons/hicolor/*/apps/$id.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/$id.png"
done
# The entry starts this folder's program; a path with spaces is quoted as the desktop entry format asks.
sed -e "s|^Exec=.*|Exec=\"$here/Skylane\"|" -e "s|^TryExec=.*|TryExec=$here/Skylane|" \
  "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"
refresh
echo "Skylane is in your desktop's menu (Games). ./install.sh --remove takes it out."
