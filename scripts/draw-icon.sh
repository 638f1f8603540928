#!/usr/bin/env bash
# Draws the game's icon (a sword on the night sky of the loading screen) with ImageMagick:
# src/Kessark.App/icon/kessark.png (256 x 256, window and Linux desktop) and kessark.ico (Windows).
set -eu
out="$(cd "$(dirname "$0")/../src/Kessark.App/icon" && pwd)"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cd "$work"
convert -size 256x256 gradient:'#1b1f4a'-'#4a2452' sky.png
convert -size 256x256 xc:black -fill white -draw 'roundrectangle 0,0 255,255 48,48' mask.png
convert sky.png \
  -fill '#ff9a4a28' -draw 'circle 128,140 128,40' \
  -fill white -draw 'circle 40,52 41,53' -draw 'circle 200,40 201,41' -draw 'circle 214,190 215,191' -draw 'circle 56,206 57,207' -draw 'circle 180,70 181,71' \
  mask.png -alpha off -compose copy-opacity -composite background.png
convert -size 256x256 xc:none \
  -fill '#c9d3ea' -stroke '#8e9ac0' -strokewidth 3 -draw 'polygon 116,86 140,86 140,196 128,236 116,196' \
  -stroke none -fill '#eef2fb' -draw 'polygon 128,90 140,90 140,196 128,230' \
  -fill '#e8a33a' -stroke '#b57420' -strokewidth 3 -draw 'roundrectangle 76,72 180,88 8,8' \
  -fill '#6b3a22' -stroke '#4a2716' -draw 'rectangle 120,36 136,72' \
  -fill '#f0b848' -stroke '#b57420' -draw 'circle 128,28 128,16' \
  -background none -rotate 35 -gravity center -extent 256x256 sword.png
convert background.png sword.png -compose over -composite -depth 8 "PNG32:$out/kessark.png"
convert "$out/kessark.png" -define icon:auto-resize=256,128,64,48,32,16 "$out/kessark.ico"
