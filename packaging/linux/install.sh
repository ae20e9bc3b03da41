#!/usr/bin/env bash
# Adds TailHeist to this user's desktop menu, with its icon and its software-centre entry, running
# the game from the folder this script is in (the unpacked release). Nothing is copied but four small
# files (the menu entry, the metadata and the icon in two sizes); `install.sh --remove` takes them away
# again.
set -euo pipefail
id=org.tailheist.TailHeist
here=$(cd "$(dirname "$0")" && pwd)
game=$(dirname "$here")/TailHeist
data=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data" in /*) ;; *) data=$HOME/.local/share ;; esac

files=("$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
       "$data/icons/hicolor/256x256/apps/$id.png" "$data/icons/hicolor/64x64/apps/$id.png")
if [ "${1:-}" = "--remove" ]; then
  rm -f "${files[@]}"
  echo "TailHeist is no longer in the menu; the game's folder and its saves are left as they were."
  exit 0
fi
[ -x "$game" ] || { echo "install.sh: the game is not at $game; run this from the unpacked release." >&2; exit 1; }

mkdir -p "$data/applications" "$data/metainfo" "$data/icons/hicolor/256x256/apps" "$data/icons/hicolor/64x64/apps"
# The program's path, quoted as desktop files want it: ", `, $ and \ escaped (and the escape itself
# escaped once more, as in every value), % doubled.
program=${game//\\/\\\\\\\\}
program=${program//\"/\\\\\"}
program=${program//\`/\\\\\`}
program=${program//\$/\\\\\$}
program=${program//%/%%}
{ grep -v '^Exec=' "$here/$id.desktop"; printf 'Exec="%s"\n' "$program"; } > "${files[0]}"
cp "$here/$id.metainfo.xml" "${files[1]}"
cp "$(dirname "$here")/content/icons/tailheist-256.png" "${files[2]}"
cp "$(dirname "$here")/content/icons/tailheist-64.png" "${files[3]}"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "TailHeist is in the menu (Games); it runs $game."
