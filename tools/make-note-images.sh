#!/usr/bin/env bash
# Draws the two note-marker images of the game scenes:
#   src/Game/Assets/Sprites/musicNoteRed.png    a lit note of the tune: a red disc with a white quaver
#   src/Game/Assets/Sprites/musicNoteGreen.png  a green dot (also the board's reachable-square marker)
# Debian packages: imagemagick (installed with apt-get when missing; needs root for that).
# Usage: tools/make-note-images.sh
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
out="$(cd "$here/.." && pwd)/src/Game/Assets/Sprites"
mkdir -p "$out"

source "$here/need-packages.sh"
need_packages imagemagick
IM="$(command -v convert-im6.q16 || command -v convert)"

# 96 x 96 pixels, drawn at four times the size and scaled down for smooth edges.
# -strip and a fixed date keep the files the same from run to run.
common=(-filter Lanczos -resize 96x96 -strip -define png:exclude-chunks=date,time)

"$IM" -size 384x384 xc:none \
    -fill 'rgba(214,64,52,0.35)' -draw 'circle 192,192 192,4' \
    -fill 'rgb(150,28,22)' -draw 'circle 192,192 192,28' \
    -fill 'rgb(214,64,52)' -draw 'circle 192,192 192,40' \
    -fill 'rgba(255,255,255,0.22)' -draw 'ellipse 160,130 90,52 0,360' \
    -fill white -stroke none \
    -draw 'translate 162,262 rotate -22 ellipse 0,0 46,32 0,360' \
    -draw 'rectangle 194,92 214,258' \
    -draw 'path "M 194,92 C 244,104 276,140 262,204 C 254,168 234,150 214,146 Z"' \
    "${common[@]}" "PNG32:$out/musicNoteRed.png"

"$IM" -size 384x384 xc:none \
    -fill 'rgba(255,255,255,0.85)' -draw 'circle 192,192 192,24' \
    -fill 'rgb(72,170,96)' -draw 'circle 192,192 192,44' \
    -fill 'rgba(255,255,255,0.25)' -draw 'ellipse 166,150 80,44 0,360' \
    "${common[@]}" "PNG32:$out/musicNoteGreen.png"

echo "wrote $out/musicNoteRed.png and $out/musicNoteGreen.png"
