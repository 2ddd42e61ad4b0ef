#!/usr/bin/env python3
"""tunes.py ASSETS_DIR: writes the game-scene tunes and the music library.

Writes ASSETS_DIR/MiDis/<name>.json (one note list per tune) and
ASSETS_DIR/Txt/musicLibrary.json (the library, ids 1, 2, 3 ... in this order).

The tunes are written below in numbered notation (jianpu):
  - each whitespace-separated token is one beat; its notes share the beat
    equally ("35" is two eighths, "3" a quarter, "5.3" 2/3 + 1/3);
  - 1-7 are the scale degrees of the tune's key, 0 is a rest;
  - ' after a note raises it an octave, , lowers it (1' high do, 5, low sol);
  - . holds the note before it for one more share of the beat ("1 .1" is a
    dotted quarter and an eighth);
  - - holds the note before it for a whole beat; | is a bar line (ignored).

A key number is a MIDI note number (60 is middle C); the instrument samples
are named by it. The clock runs at 10.625 units a second, so 8 units a beat is
about 80 beats a minute.
"""
import json
import os
import sys

DEGREE = {"1": 0, "2": 2, "3": 4, "4": 5, "5": 7, "6": 9, "7": 11}
LOWEST_KEY, HIGHEST_KEY = 36, 81   # the drum kit's range: every key has all three samples


def parse(text):
    """Returns [(semitones from the key's 1 or None for a rest, start_beat, beats)]."""
    notes = []
    beat = 0.0
    for token in text.split():
        if token == "|":
            continue
        if token == "-":
            notes[-1][2] += 1.0
            beat += 1.0
            continue
        slots = []  # each: ["note", semis] | ["hold"]
        for ch in token:
            if ch in DEGREE or ch == "0":
                slots.append(["note", None if ch == "0" else DEGREE[ch]])
            elif ch == "'":
                slots[-1][1] += 12
            elif ch == ",":
                slots[-1][1] -= 12
            elif ch == ".":
                slots.append(["hold"])
            else:
                raise ValueError(f"bad character {ch!r} in {token!r}")
        share = 1.0 / len(slots)
        for slot in slots:
            if slot[0] == "hold":
                notes[-1][2] += share
            else:
                notes.append([slot[1], beat, share])
            beat += share
    return [tuple(n) for n in notes]


def bass_line(pairs):
    """Bass notes two octaves below the key, one per half bar of 4/4 (or per bar of 2/4):
    pairs is a string like "1 5 | 4 1"; each degree lasts two beats."""
    out = []
    for token in pairs.split():
        if token == "|":
            continue
        out.append(token + ",, -")
    return " ".join(out)


# name, author, key (MIDI note of 1), units per beat, voices: (text, start beat, semitone shift, main melody)
def mo_li_hua():
    melody = """
        3 35 | 61' 1'6 | 5 56 | 5 - |
        3 35 | 61' 1'6 | 5 56 | 5 - |
        5 5 | 5 35 | 6 6 | 5 - |
        3 23 | 5 35 | 2 23 | 1 16, |
        3 21 | 23 1 | 6,5, 6,1 | 5, - |
        1 6,1 | 2 31 | 2 16, | 5, - |
    """
    # 2/4: one bass note a bar
    bass = bass_line("""
        1 4 1 1 | 1 4 1 1 | 1 1 4 1 | 1 1 5 1 | 1 1 4 5 | 6 5 2 5
    """)
    return "茉莉花", "江苏民歌", 65, 8, [(melody, 0, 0, True), (bass, 0, 0, False)]


def kang_ding_qing_ge():
    verse = """
        35 66 56 32 |
        35 66 56 3 |
        35 66 56 32 |
        53 23 21 6, |
        5 3 2 - |
        53 23 21 6, |
        - - - - |
    """
    bass = bass_line("6 3 | 6 3 | 6 5 | 1 6 | 5 2 | 1 6 | 6 3")
    n = 28
    return "康定情歌", "四川民歌", 67, 8, [
        (verse, 0, 0, True), (bass, 0, 0, False),
        (verse, n, 0, True), (bass, n, 0, False),
    ]


def you_yi_di_jiu_tian_chang():
    melody = """
        5, |
        1 .1 1 3 | 2 .1 2 3 | 1 .1 3 5 | 6 - - 6 |
        5 .3 3 1 | 2 .1 2 3 | 1 .6, 6, 5, | 1 - - 6 |
        5 .3 3 1 | 2 .1 2 6 | 5 .3 3 5 | 6 - - 1' |
        5 .3 3 1 | 2 .1 2 3 | 1 .6, 6, 5, | 1 - - - |
    """
    bass = bass_line("""
        1 5 | 5 2 | 1 5 | 4 1 | 1 5 | 5 2 | 4 5 | 1 5 |
        1 5 | 5 2 | 1 5 | 4 1 | 1 5 | 5 2 | 4 5 | 1 5
    """)
    return "友谊地久天长", "苏格兰民歌", 65, 8, [(melody, 0, 0, True), (bass, 1, 0, False)]


def xiao_mao_lv():
    # 2/4, one token a beat: "我有一只小毛驴，我从来也不骑……"
    melody = """
        11 13 | 55 55 | 66 61' | 5 - |
        44 46 | 33 33 | 22 22 | 5 - |
        11 13 | 55 55 | 66 61' | 5 - |
        44 46 | 33 33 | 22 23 | 1 - |
    """
    # 2/4: one bass note a bar
    bass = bass_line("""
        1 1 4 1 | 4 1 5 5 | 1 1 4 1 | 4 1 5 1
    """)
    n = 32
    return "小毛驴", "北方民歌", 65, 7, [
        (melody, 0, 0, True), (bass, 0, 0, False),
        (melody, n, 0, True), (bass, n, 0, False),
    ]


def xiao_xing_xing():
    melody = """
        1 1 5 5 | 6 6 5 - | 4 4 3 3 | 2 2 1 - |
        5 5 4 4 | 3 3 2 - | 5 5 4 4 | 3 3 2 - |
        1 1 5 5 | 6 6 5 - | 4 4 3 3 | 2 2 1 - |
    """
    bass = bass_line("""
        1 1 | 4 1 | 4 1 | 5 1 | 1 4 | 1 5 | 1 4 | 1 5 | 1 1 | 4 1 | 4 1 | 5 1
    """)
    return "小星星", "法国民歌", 67, 8, [(melody, 0, 0, True), (bass, 0, 0, False)]


TUNES = [mo_li_hua, kang_ding_qing_ge, you_yi_di_jiu_tian_chang, xiao_mao_lv, xiao_xing_xing]


def build(tune):
    name, author, key, unit, voices = tune()
    notes = []
    for text, start, shift, main in voices:
        for semis, beat, beats in parse(text):
            if semis is None:
                continue
            notes.append((beat + start, key + semis + shift, beats, main))
    # The clock starts the tune over as soon as its last note has sounded, so the
    # tune waits at its start for as long as its last note lasts (up to two beats).
    last = max(notes, key=lambda n: n[0])
    lead = min(2.0, last[2])
    out = []
    for beat, sound, beats, main in sorted(notes, key=lambda n: (n[0], not n[3], -n[1])):
        if not LOWEST_KEY <= sound <= HIGHEST_KEY:
            raise ValueError(f"{name}: key {sound} outside {LOWEST_KEY}..{HIGHEST_KEY}")
        out.append({
            "soundId": sound,
            "startTime": int(round((beat + lead) * unit)),
            "durationTime": max(1, int(round(beats * unit))),
            "isMainMelody": main,
        })
    seconds = (out[-1]["startTime"] + out[-1]["durationTime"]) / 10.625
    return name, author, out, seconds


def main():
    assets = sys.argv[1]
    os.makedirs(os.path.join(assets, "MiDis"), exist_ok=True)
    os.makedirs(os.path.join(assets, "Txt"), exist_ok=True)
    library = []
    keys = set()
    for i, tune in enumerate(TUNES, start=1):
        name, author, notes, seconds = build(tune)
        with open(os.path.join(assets, "MiDis", name + ".json"), "w", encoding="utf-8") as f:
            f.write('{\n  "miDiInfosList": [\n')
            f.write(",\n".join("    " + json.dumps(n, ensure_ascii=False) for n in notes))
            f.write("\n  ]\n}\n")
        library.append({"id": i, "musicName": name, "musicAuthor": author})
        keys.update(n["soundId"] for n in notes)
        print(f"{i} {name}: {len(notes)} notes, {seconds:.1f} s, keys {min(n['soundId'] for n in notes)}"
              f"..{max(n['soundId'] for n in notes)}", file=sys.stderr)
    with open(os.path.join(assets, "Txt", "musicLibrary.json"), "w", encoding="utf-8") as f:
        json.dump({"musicDataInfoLists": library}, f, ensure_ascii=False, indent=2)
        f.write("\n")
    print("keys used:", " ".join(str(k) for k in sorted(keys)), file=sys.stderr)


if __name__ == "__main__":
    main()
