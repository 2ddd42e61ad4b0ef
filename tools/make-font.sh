#!/usr/bin/env bash
# Builds src/Game/Assets/Fonts/LXGWWenKai.ttf: LXGW WenKai Regular cut down to
# GB2312, ASCII, full-width punctuation and the piece characters (traditional
# forms included), plus its licence file.
#
# Debian packages: fonts-lxgw-wenkai python3-fonttools python3
# (installed with apt-get when missing; needs root for that).
set -euo pipefail

PACKAGES=(fonts-lxgw-wenkai python3-fonttools python3)

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/.." && pwd)"
out_dir="$root/src/Game/Assets/Fonts"
src_font=/usr/share/fonts/truetype/lxgw-wenkai/LXGWWenKai-Regular.ttf
copyright=/usr/share/doc/fonts-lxgw-wenkai/copyright

source "$here/need-packages.sh"
source "$here/subset-font.sh"
need_packages "${PACKAGES[@]}"

# Debian's python, which has fonttools (a python earlier on PATH may not).
PY=/usr/bin/python3

mkdir -p "$out_dir"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

subset_font "$src_font" "$work/subset.ttf"

# A cut-down font is a modified version under the OFL, which keeps the
# reserved names ("霞鹜", "LXGW") for the original: give the subset its own
# family name inside the file.
"$PY" "$here/font_rename.py" "$work/subset.ttf" "$out_dir/LXGWWenKai.ttf" "XQ WenKai Subset"

# Licence: the copyright notice and the OFL text as Debian ships them.
"$PY" - "$copyright" "$out_dir/OFL.txt" <<'EOF'
import sys
src, dst = sys.argv[1], sys.argv[2]
text = open(src, encoding="utf-8").read().split("\n")
out = [
    "LXGWWenKai.ttf in this folder is a subset of LXGW WenKai Regular",
    "(Debian package fonts-lxgw-wenkai), renamed \"XQ WenKai Subset\" inside the file.",
    "",
    "Copyright 2021-2022 lxgw <calxgw2018@gmail.com>,",
    "with Reserved Font Names \"霞鹜\" and \"LXGW\".",
    "",
]
# Copy the "License: OFL-1.1" paragraph, undoing the control-file indentation.
# That paragraph stands alone, after a blank line.
start = next(i for i, line in enumerate(text)
             if line.strip() == "License: OFL-1.1" and i > 0 and text[i - 1] == "")
for line in text[start + 1:]:
    if not line.startswith(" "):
        break
    body = line[1:]
    out.append("" if body == "." else body)
open(dst, "w", encoding="utf-8").write("\n".join(out).rstrip() + "\n")
EOF

ls -l "$out_dir"
