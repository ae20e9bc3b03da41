#!/usr/bin/env bash
# Draws the program's icons with the game's own renderer: the "icon" test scene (the player's fox
# head) at 1024x1024 under a virtual display, corners rounded and scaled down with ImageMagick, into
# content/icons/tailheist-256.png and tailheist-64.png. Needs xvfb-run and ImageMagick's convert.
# The picture is the same on every run, so running this again changes no file unless the scene did.
set -euo pipefail
cd "$(dirname "$0")/.."

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build src/TailHeist -c Release -v quiet -nologo >/dev/null
xvfb-run -a -s "-screen 0 1280x1100x24 -noreset" \
  dotnet src/TailHeist/bin/Release/net10.0/TailHeist.dll \
  --scene icon --size 1024x1024 --frames 3 --screenshot "$work/shot.png" --data-dir "$work/data" >/dev/null

# A rounded square: the sky-blue ground reads as a tile on light and dark panels alike.
convert -size 1024x1024 xc:none -fill white -draw "roundrectangle 0,0,1023,1023,190,190" "$work/mask.png"
convert "$work/shot.png" -alpha off "$work/mask.png" -compose CopyOpacity -composite "$work/rounded.png"
for size in 256 64; do
  convert "$work/rounded.png" -filter Lanczos -resize "${size}x${size}" -strip \
    -define png:exclude-chunks=date,time "PNG32:content/icons/tailheist-$size.png"
done
echo "Wrote content/icons/tailheist-256.png and tailheist-64.png"
