#!/usr/bin/env bash
# Builds src/Game/Assets/Fonts/WenQuanYiMicroHei.ttf, the font the game falls back to when its own
# font cannot be used: WenQuanYi Micro Hei cut down to the same characters as the first font, plus
# its licence file.
#
# Debian packages: fonts-wqy-microhei python3-fonttools python3
# (installed with apt-get when missing; needs root for that).
set -euo pipefail

PACKAGES=(fonts-wqy-microhei python3-fonttools python3)

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/.." && pwd)"
out_dir="$root/src/Game/Assets/Fonts"
src_font=/usr/share/fonts/truetype/wqy/wqy-microhei.ttc
copyright=/usr/share/doc/fonts-wqy-microhei/copyright

source "$here/need-packages.sh"
source "$here/subset-font.sh"
need_packages "${PACKAGES[@]}"

mkdir -p "$out_dir"
# The package ships a collection; its first face is the proportional one.
subset_font "$src_font" "$out_dir/WenQuanYiMicroHei.ttf" --font-number=0

# Licence: the copyright notice as Debian ships it, then the Apache licence text.
{
    echo "WenQuanYiMicroHei.ttf in this folder is a subset of WenQuanYi Micro Hei"
    echo "(Debian package fonts-wqy-microhei), used under the Apache License 2.0."
    echo
    sed -n '/^Files: \*$/,/^License:/p' "$copyright" | sed 's/^ \.$//; s/^ //'
    echo
    cat /usr/share/common-licenses/Apache-2.0
} > "$out_dir/WenQuanYiMicroHei-LICENSE.txt"

ls -l "$out_dir"
