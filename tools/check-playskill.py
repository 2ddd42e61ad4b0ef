#!/usr/bin/env python3
"""Replays every entry of the study set (src/Game/Assets/Txt/playSkill.json).

For each entry it starts from the entry's layout and plays the steps in order, red first and the
sides alternating, under the game's own move rules: a move that leaves the mover's king attacked
is allowed, the two kings may never face each other on an open column, and the game ends when a
king is captured. It also checks that every caption is the move's Chinese notation, that every
step has an explanation after "|", and that the set covers what the study and endgame lists need.

Usage: tools/check-playskill.py [path/to/playSkill.json]
Exit status 0 when everything passes, 1 otherwise.
"""

import json
import os
import sys

# ---------------------------------------------------------------- layouts (row 0 = black's back rank)

LAYOUTS = {
    "Whole": [
        [2, 3, 6, 5, 1, 5, 6, 3, 2],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 4, 0, 0, 0, 0, 0, 4, 0],
        [7, 0, 7, 0, 7, 0, 7, 0, 7],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [14, 0, 14, 0, 14, 0, 14, 0, 14],
        [0, 11, 0, 0, 0, 0, 0, 11, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [9, 10, 13, 12, 8, 12, 13, 10, 9],
    ],
    "OnePao": [
        [0, 0, 0, 0, 0, 5, 0, 0, 0],
        [0, 0, 0, 0, 0, 1, 0, 0, 0],
        [0, 0, 0, 0, 0, 5, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 11, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 8, 12, 0, 0, 0],
        [0, 0, 0, 0, 0, 7, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
    ],
    "OnePao1": [
        [0, 0, 0, 1, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 5, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 5, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 8, 0, 0, 0, 0],
        [0, 0, 0, 0, 12, 0, 0, 0, 0],
        [0, 0, 0, 0, 11, 0, 0, 0, 0],
    ],
    "OnePao2": [
        [0, 0, 0, 5, 1, 0, 0, 0, 0],
        [0, 0, 0, 0, 5, 0, 0, 0, 0],
        [0, 0, 0, 0, 6, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 11, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 8, 0, 0, 0],
    ],
    "OnePao3": [
        [0, 0, 0, 0, 0, 5, 0, 0, 0],
        [0, 0, 0, 0, 0, 1, 0, 0, 0],
        [0, 0, 0, 0, 0, 5, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 11, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 8, 0, 0, 0, 0],
    ],
    "OneBing": [
        [0, 0, 0, 5, 1, 0, 0, 0, 0],
        [0, 0, 0, 0, 5, 0, 14, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 8, 0, 0, 0, 0],
    ],
    "OneBing1": [
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 14, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 1, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 8, 0, 0, 0],
    ],
    "OneMa": [
        [0, 0, 0, 1, 0, 5, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 10, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 8, 0, 0, 0, 0],
    ],
    "QiXinXieLi": [
        [0, 0, 0, 0, 0, 0, 10, 0, 0],
        [0, 0, 0, 1, 5, 0, 0, 0, 0],
        [4, 0, 0, 0, 14, 5, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 9, 0, 0, 0, 0, 11, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 2, 0, 12, 13, 0, 0, 2, 0],
        [0, 0, 0, 7, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 8, 0, 0, 0, 0],
    ],
    "ZeLuJinGong": [
        [0, 14, 0, 4, 1, 0, 0, 0, 0],
        [9, 0, 11, 0, 0, 0, 0, 0, 0],
        [0, 0, 10, 0, 0, 5, 0, 0, 0],
        [0, 0, 0, 0, 14, 0, 0, 0, 0],
        [0, 0, 0, 0, 2, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 0, 0],
        [0, 0, 0, 0, 0, 0, 0, 3, 0],
        [0, 0, 0, 0, 7, 0, 0, 7, 0],
        [0, 0, 0, 9, 0, 8, 0, 0, 0],
    ],
}

ENDGAME_LAYOUTS = ["OnePao", "OnePao1", "OnePao2", "OnePao3", "OneBing", "OneBing1", "OneMa",
                   "QiXinXieLi", "ZeLuJinGong"]

ENTRY_KEYS = ["title", "chessBorderType", "name", "playSkillChessSteps"]
STEP_KEYS = ["fromx", "fromy", "tox", "toy", "explain"]

MIN_OPENINGS = 12
MIN_OPENING_STEPS = 6
MAX_OPENING_STEPS = 20


# ---------------------------------------------------------------- move rules

def is_black(c):
    return 1 <= c <= 7


def is_red(c):
    return 8 <= c <= 14


def same_side(a, b):
    return (is_black(a) and is_black(b)) or (is_red(a) and is_red(b))


def king_kill(pos, fx, fy, tx, ty):
    """True when, after the move, the kings do not face each other on an open column."""
    p = [row[:] for row in pos]
    p[tx][ty] = p[fx][fy]
    p[fx][fy] = 0
    bx = by = rx = ry = 0
    for x in range(0, 3):
        for y in range(3, 6):
            if p[x][y] == 1:
                bx, by = x, y
    for x in range(7, 10):
        for y in range(3, 6):
            if p[x][y] == 8:
                rx, ry = x, y
    if by != ry:
        return True
    if bx + 1 >= rx:
        return False
    return any(p[x][by] != 0 for x in range(bx + 1, rx))


def _between_count(pos, fx, fy, tx, ty):
    if fx == tx:
        lo, hi = sorted((fy, ty))
        return sum(1 for y in range(lo + 1, hi) if pos[fx][y] != 0)
    lo, hi = sorted((fx, tx))
    return sum(1 for x in range(lo + 1, hi) if pos[x][fy] != 0)


def is_vaild(c, pos, fx, fy, tx, ty):
    dx, dy = tx - fx, ty - fy
    if dx == 0 and dy == 0:
        return False
    if not king_kill(pos, fx, fy, tx, ty):
        return False
    if c == 1:
        return 3 <= ty <= 5 and tx <= 2 and abs(dx) + abs(dy) < 2
    if c == 8:
        return 3 <= ty <= 5 and tx >= 7 and abs(dx) + abs(dy) < 2
    if c == 5:
        return 3 <= ty <= 5 and tx <= 2 and abs(dx) == 1 and abs(dy) == 1
    if c == 12:
        return 3 <= ty <= 5 and tx >= 7 and abs(dx) == 1 and abs(dy) == 1
    if c in (6, 13):
        if c == 6 and tx > 4:
            return False
        if c == 13 and tx < 5:
            return False
        return abs(dx) == 2 and abs(dy) == 2 and pos[(fx + tx) // 2][(fy + ty) // 2] == 0
    if c in (3, 10):
        if not ((abs(dy) == 1 and abs(dx) == 2) or (abs(dy) == 2 and abs(dx) == 1)):
            return False
        if dy == 2:
            leg = (fx, fy + 1)
        elif dy == -2:
            leg = (fx, fy - 1)
        elif dx == 2:
            leg = (fx + 1, fy)
        else:
            leg = (fx - 1, fy)
        return pos[leg[0]][leg[1]] == 0
    if c in (4, 11):
        if fx != tx and fy != ty:
            return False
        n = _between_count(pos, fx, fy, tx, ty)
        return n == 1 if pos[tx][ty] != 0 else n == 0
    if c in (2, 9):
        if fx != tx and fy != ty:
            return False
        return _between_count(pos, fx, fy, tx, ty) == 0
    if c == 7:
        if tx < fx:
            return False
        if fx <= 4 and tx == fx:
            return False
        return abs(dy) + (tx - fx) < 2
    if c == 14:
        if tx > fx:
            return False
        if fx >= 5 and tx == fx:
            return False
        return abs(dy) + (fx - tx) < 2
    return True


def is_valid_move(pos, fx, fy, tx, ty):
    a, b = pos[fx][fy], pos[tx][ty]
    if same_side(a, b):
        return False
    return is_vaild(a, pos, fx, fy, tx, ty)


def legal_moves(pos, red):
    """Every move of the side to move that the rules accept."""
    out = []
    for fx in range(10):
        for fy in range(9):
            c = pos[fx][fy]
            if c == 0 or is_red(c) != red:
                continue
            for tx in range(10):
                for ty in range(9):
                    if is_valid_move(pos, fx, fy, tx, ty):
                        out.append((fx, fy, tx, ty))
    return out


# ---------------------------------------------------------------- Chinese notation

RED_NAMES = {8: "帅", 9: "车", 10: "马", 11: "炮", 12: "仕", 13: "相", 14: "兵"}
BLACK_NAMES = {1: "将", 2: "车", 3: "马", 4: "炮", 5: "士", 6: "象", 7: "卒"}
CN = "零一二三四五六七八九"


def _file(red, y):
    # red counts files from its right (column 8 is 一); black from its right (column 0 is 1)
    return CN[9 - y] if red else str(y + 1)


def _count(red, n):
    return CN[n] if red else str(n)


def notation(pos, fx, fy, tx, ty):
    c = pos[fx][fy]
    red = is_red(c)
    name = (RED_NAMES if red else BLACK_NAMES)[c]
    kind = c - 7 if red else c
    diagonal = kind in (3, 5, 6)  # horse, advisor, elephant: 进/退 give the target file

    if tx == fx:
        action, target = "平", _file(red, ty)
    else:
        forward = tx < fx if red else tx > fx
        action = "进" if forward else "退"
        target = _file(red, ty) if diagonal else _count(red, abs(tx - fx))

    same_file = [x for x in range(10) if pos[x][fy] == c]
    if len(same_file) == 1 or kind in (5, 6):
        return name + _file(red, fy) + action + target

    # several pieces of this kind on one file: name them front to rear, from the mover's view
    if kind == 7:
        for y in range(9):
            if y != fy and sum(1 for x in range(10) if pos[x][y] == c) > 1:
                raise ValueError("pawns doubled on two files: notation not supported")
    order = sorted(same_file, reverse=not red)  # front first
    if len(order) == 2:
        prefix = ["前", "后"][order.index(fx)]
    elif len(order) == 3:
        prefix = ["前", "中", "后"][order.index(fx)]
    else:
        prefix = "一二三四五"[order.index(fx)]
    return prefix + name + action + target


# ---------------------------------------------------------------- replay

def find_king(pos, code):
    for x in range(10):
        for y in range(9):
            if pos[x][y] == code:
                return (x, y)
    return None


def check_entry(i, entry):
    """Returns (errors, summary)."""
    errs = []
    label = "entry %d" % i
    if not isinstance(entry, dict):
        return ["%s: not an object" % label], ""
    keys = list(entry.keys())
    if keys != ENTRY_KEYS:
        errs.append("%s: keys %s, expected %s in that order" % (label, keys, ENTRY_KEYS))
    name = entry.get("name")
    if isinstance(name, str) and name:
        label = "entry %d 「%s」" % (i, name)
    else:
        errs.append("%s: name missing or empty" % label)
    if not isinstance(entry.get("title"), str) or not entry.get("title").strip():
        errs.append("%s: title missing or empty" % label)
    layout = entry.get("chessBorderType")
    if layout not in LAYOUTS:
        errs.append("%s: unknown layout %r" % (label, layout))
        return errs, ""
    steps = entry.get("playSkillChessSteps")
    if not isinstance(steps, list) or not steps:
        errs.append("%s: no steps" % label)
        return errs, ""

    pos = [row[:] for row in LAYOUTS[layout]]
    red = True
    captured_king = None
    for n, st in enumerate(steps, 1):
        where = "%s step %d" % (label, n)
        if not isinstance(st, dict) or list(st.keys()) != STEP_KEYS:
            errs.append("%s: keys %s, expected %s in that order"
                        % (where, list(st.keys()) if isinstance(st, dict) else st, STEP_KEYS))
            break
        fx, fy, tx, ty = st["fromx"], st["fromy"], st["tox"], st["toy"]
        if not all(isinstance(v, int) and not isinstance(v, bool) for v in (fx, fy, tx, ty)) \
                or not (0 <= fx <= 9 and 0 <= tx <= 9 and 0 <= fy <= 8 and 0 <= ty <= 8):
            errs.append("%s: coordinates off the board: %s" % (where, (fx, fy, tx, ty)))
            break
        if captured_king is not None:
            errs.append("%s: the game was already over (a king was captured)" % where)
            break
        side = "red" if red else "black"
        c = pos[fx][fy]
        if c == 0 or is_red(c) != red:
            errs.append("%s: %s to move but [%d,%d] holds %d" % (where, side, fx, fy, c))
            break
        if not is_valid_move(pos, fx, fy, tx, ty):
            errs.append("%s: [%d,%d]->[%d,%d] refused by the rules" % (where, fx, fy, tx, ty))
            break
        expected = notation(pos, fx, fy, tx, ty)
        explain = st["explain"]
        if not isinstance(explain, str):
            errs.append("%s: explain is not text" % where)
            break
        parts = explain.split("|")
        if parts[0] != expected:
            errs.append("%s: caption %r but the move is %s" % (where, parts[0], expected))
        if len(parts) != 2 or not parts[1].strip():
            errs.append("%s: expected \"caption|explanation\", got %r" % (where, explain))
        target = pos[tx][ty]
        pos[tx][ty] = c
        pos[fx][fy] = 0
        if target in (1, 8):
            captured_king = target
        red = not red

    if not errs:
        # an opening shows the first moves; a tactic from the opening plays on to the king
        if layout == "Whole" and captured_king is None \
                and not (MIN_OPENING_STEPS <= len(steps) <= MAX_OPENING_STEPS):
            errs.append("%s: %d steps, expected %d to %d"
                        % (label, len(steps), MIN_OPENING_STEPS, MAX_OPENING_STEPS))
        if layout != "Whole" and captured_king != 1:
            errs.append("%s: an endgame line must end with red taking the black king" % label)
        if captured_king == 8:
            errs.append("%s: the line ends with black taking the red king" % label)
    end = "black king taken" if captured_king == 1 else "red king taken" if captured_king == 8 \
        else "no king taken"
    return errs, "%-12s %2d steps, %s" % (layout, len(steps), end)


def self_test():
    """Fixed facts of the rules and the notation, worked out by hand."""
    w = LAYOUTS["Whole"]
    cases = [
        ((7, 7, 7, 4), "炮二平五"), ((0, 7, 2, 6), "马8进7"), ((9, 1, 7, 2), "马八进七"),
        ((0, 1, 2, 2), "马2进3"), ((6, 2, 5, 2), "兵七进一"), ((3, 6, 4, 6), "卒7进1"),
        ((9, 6, 7, 4), "相三进五"), ((0, 2, 2, 4), "象3进5"), ((9, 3, 8, 4), "仕六进五"), ((9, 5, 8, 4), "仕四进五"),
        ((0, 3, 1, 4), "士4进5"), ((9, 8, 8, 8), "车一进一"), ((0, 0, 1, 0), "车1进1"),
        ((9, 4, 8, 4), "帅五进一"), ((7, 1, 0, 1), "炮八进七"), ((2, 7, 9, 7), "炮8进7"),
    ]
    bad = []
    for (fx, fy, tx, ty), want in cases:
        if not is_valid_move(w, fx, fy, tx, ty):
            bad.append("self-test: %s refused" % want)
        elif notation(w, fx, fy, tx, ty) != want:
            bad.append("self-test: got %s, want %s" % (notation(w, fx, fy, tx, ty), want))
    # 44 moves for each side in the standard layout
    for red in (True, False):
        n = len(legal_moves(w, red))
        if n != 44:
            bad.append("self-test: %d moves for %s, want 44" % (n, "red" if red else "black"))
    # refused: cannon capture with no screen, horse with blocked leg, facing kings
    refused = [(w, (7, 1, 2, 1)), (w, (9, 1, 8, 3)), (LAYOUTS["OneBing1"], (2, 4, 2, 5)),
               (LAYOUTS["OnePao1"], (7, 4, 7, 3)), (w, (7, 1, 1, 1))]
    for p, (fx, fy, tx, ty) in refused:
        if is_valid_move(p, fx, fy, tx, ty):
            bad.append("self-test: [%d,%d]->[%d,%d] should be refused" % (fx, fy, tx, ty))
    # doubled pieces on one file
    p = [[0] * 9 for _ in range(10)]
    p[0][4], p[9][3] = 1, 8
    p[5][2], p[8][2] = 9, 9
    p[1][6], p[3][6] = 2, 2
    for (fx, fy, tx, ty), want in [((5, 2, 5, 4), "前车平五"), ((8, 2, 8, 0), "后车平九"),
                                   ((3, 6, 4, 6), "前车进1"), ((1, 6, 1, 7), "后车平8")]:
        got = notation(p, fx, fy, tx, ty)
        if got != want:
            bad.append("self-test: got %s, want %s" % (got, want))
    return bad


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    path = sys.argv[1] if len(sys.argv) > 1 else os.path.join(
        here, "..", "src", "Game", "Assets", "Txt", "playSkill.json")
    failures = self_test()
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    if not isinstance(data, list):
        print("FAIL the study set is not a JSON array")
        return 1
    openings = 0
    covered = set()
    for i, entry in enumerate(data):
        errs, summary = check_entry(i, entry)
        name = entry.get("name", "?") if isinstance(entry, dict) else "?"
        if errs:
            failures.extend(errs)
            print("FAIL %2d %s" % (i, name))
        else:
            print("ok   %2d %-14s %s" % (i, summary, name))
            if entry["chessBorderType"] == "Whole":
                openings += 1
            else:
                covered.add(entry["chessBorderType"])
    if openings < MIN_OPENINGS:
        failures.append("only %d sequences from the standard position, need %d"
                        % (openings, MIN_OPENINGS))
    for layout in ENDGAME_LAYOUTS:
        if layout not in covered:
            failures.append("no valid entry for the endgame layout %s" % layout)
    print("%d entries: %d from the standard position, %d endgames"
          % (len(data), openings, len(covered)))
    for f in failures:
        print("  " + f)
    print("PASS" if not failures else "FAIL (%d problems)" % len(failures))
    return 0 if not failures else 1


if __name__ == "__main__":
    sys.exit(main())
