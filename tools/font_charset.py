#!/usr/bin/env python3
"""Prints every character the game's font subset must hold, one string."""
import sys

chars = set()

# Printable ASCII.
chars.update(chr(c) for c in range(0x20, 0x7F))

# All of GB2312: rows 0xA1-0xF7, cells 0xA1-0xFE (symbols, kana, Greek,
# Cyrillic, pinyin and the 6763 hanzi).
for hi in range(0xA1, 0xF8):
    for lo in range(0xA1, 0xFF):
        try:
            chars.add(bytes([hi, lo]).decode("gb2312"))
        except UnicodeDecodeError:
            pass

# Full-width forms (！ to ～) and CJK punctuation (、。〈〉《》「」『』【】〔〕 …).
chars.update(chr(c) for c in range(0xFF01, 0xFF5F))
chars.update(chr(c) for c in range(0x3000, 0x3020))

# Punctuation and symbols a Chinese UI uses that may sit outside the ranges above.
chars.update("：，。！？、；“”‘’《》〈〉…—–·・「」『』【】〔〕（）"
             "←→↑↓×÷±°℃№☆★○●◎◇◆□■△▲▽▼※§～￥•‧─│")

# Piece names, black and red, traditional forms included (帥俥傌將車馬 are not in GB2312),
# and the board's river text.
chars.update("帥俥傌仕相兵炮砲將車馬士象卒包楚河漢汉界")

chars.discard("\n")
sys.stdout.write("".join(sorted(chars)))
