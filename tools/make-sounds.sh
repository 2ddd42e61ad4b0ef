#!/usr/bin/env bash
# Regenerates every sound file of the game:
#   src/Game/StreamingAssets/Sounds/*.mp3          the sound effects
#   src/Game/StreamingAssets/MusicLibrarys/MainBGM.mp3   the menu music
#   src/Game/Assets/Sounds/{Orgion,Guitar,DrumSet}/<key>.mp3   the instrument samples
# The game-scene tunes (src/Game/Assets/MiDis/*.json and Txt/musicLibrary.json) are
# made from folk songs in ABC by tools/Xiangqi.Tunes (dotnet run --project
# tools/Xiangqi.Tunes); the samples cover the keys those tunes use, and
# tools/check-tunes.py checks them against each other after the samples are made.
#
# Debian packages: sox libsox-fmt-mp3 lame espeak-ng fluidsynth fluid-soundfont-gm python3
# (installed with apt-get when missing; needs root for that).
#
# Usage: tools/make-sounds.sh [effects] [bgm] [samples]    (no argument: all three)
set -euo pipefail

PACKAGES=(sox libsox-fmt-mp3 lame espeak-ng fluidsynth fluid-soundfont-gm python3)

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/.." && pwd)"
sfx_dir="$root/src/Game/StreamingAssets/Sounds"
bgm_dir="$root/src/Game/StreamingAssets/MusicLibrarys"
samples_dir="$root/src/Game/Assets/Sounds"
tunes_dir="$root/src/Game/Assets/MiDis"
soundfont=/usr/share/sounds/sf2/FluidR3_GM.sf2
PY=/usr/bin/python3   # Debian's python; the helpers use its standard library only
export SOX_OPTS="-R"   # repeatable dither: the same inputs give the same files

source "$here/need-packages.sh"
need_packages "${PACKAGES[@]}"

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

parts=("$@")
[ ${#parts[@]} -eq 0 ] && parts=(effects bgm samples)
want() { local p; for p in "${parts[@]}"; do [ "$p" = "$1" ] && return 0; done; return 1; }

# peak_db FILE: the file's peak level in dBFS, as sox measures it (MP3 decoded).
peak_db() { sox "$1" -n stats 2>&1 | awk '/^Pk lev dB/ {print $4}'; }
length_s() { sox "$1" -n stats 2>&1 | awk '/^Length s/ {print $3}'; }

# encode WAV MP3 LAME_OPTIONS...: encodes, then checks the decoded peak stays at
# or under -1 dBFS (MP3 can overshoot the source a little); lowers and re-encodes if not.
encode() {
    local wav="$1" mp3="$2"; shift 2
    local tries=0
    while :; do
        lame --quiet --noreplaygain "$@" "$wav" "$mp3"
        local pk; pk="$(peak_db "$mp3")"
        if awk -v p="$pk" 'BEGIN { exit !(p <= -1.0) }'; then break; fi
        tries=$((tries + 1))
        [ $tries -gt 5 ] && { echo "peak of $mp3 stays at $pk dBFS" >&2; exit 1; }
        sox "$wav" "$work/lower.wav" gain -0.5 && mv "$work/lower.wav" "$wav"
    done
}

report() { printf '%-52s peak %6s dBFS  length %6s s\n' "${1#$root/}" "$(peak_db "$1")" "$(length_s "$1")"; }

# ---------------------------------------------------------------- effects
make_effects() {
    mkdir -p "$sfx_dir"
    "$PY" "$here/sfx.py" "$work/sfx"

    # finish NAME PEAK_DB FADE_OUT_S: level, clean edges, MP3.
    finish() {
        local name="$1" level="$2" fade="$3"
        sox "$work/sfx/$name.wav" -r 44100 -c 1 "$work/$name.wav" \
            highpass 60 fade t 0.002 0 "$fade" pad 0.003 0.02 gain -n "$level"
        encode "$work/$name.wav" "$sfx_dir/$name.mp3" -m m -b 96
    }
    finish BtnClick   -8   0.03
    finish ChessMove  -3   0.06
    finish ChessEat   -2   0.12
    finish Wrong      -6   0.06
    finish ChessWin   -2.5 0.5
    finish ChessFailed -3.5 0.5
    finish Tick       -12  0.02

    # The check call, 将军 (jiāng jūn), in espeak-ng's Mandarin voice. Pinyin with tone
    # numbers is given so the reading of 将 is the chess one.
    espeak-ng -v cmn-latn-pinyin -s 125 -p 42 -a 160 -w "$work/jj_raw.wav" "jiang1 jun1"
    sox "$work/jj_raw.wav" -r 44100 -c 1 "$work/jj_trim.wav" \
        silence 1 0.005 0.02% reverse silence 1 0.005 0.02% reverse
    # (separate steps: after silence or reverb sox no longer knows the length, and fade needs it)
    sox "$work/jj_trim.wav" "$work/jj_soft.wav" fade t 0.003 0 0.04
    sox "$work/jj_soft.wav" "$work/jj_room.wav" highpass 100 lowpass 7000 pad 0 0.25 reverb 18 50 35
    sox "$work/jj_room.wav" "$work/JiangJun.wav" fade t 0.005 0 0.2 pad 0.003 0.01 gain -n -2
    encode "$work/JiangJun.wav" "$sfx_dir/JiangJun.mp3" -m m -b 96

    for f in BtnClick ChessMove ChessEat Wrong JiangJun ChessWin ChessFailed Tick; do
        report "$sfx_dir/$f.mp3"
    done
}

# ---------------------------------------------------------------- menu music
# The piece is 16 bars at 64 beats a minute: exactly 60 s. The cut is made at
# exactly 60 s so the beat runs on across the loop; the last bar is one ringing
# chord, faded to silence, and the first notes come in from silence.
make_bgm() {
    mkdir -p "$bgm_dir"
    "$PY" "$here/bgm.py" "$work/bgm.mid"
    fluidsynth -n -i -q -R 1 -C 0 -g 0.5 -r 44100 -O s16 -T wav -F "$work/bgm_raw.wav" \
        "$soundfont" "$work/bgm.mid" >/dev/null
    # fluidsynth renders on until the last voice dies away; keep the 60 s of the piece
    sox "$work/bgm_raw.wav" "$work/bgm_cut.wav" trim 0 60
    [ "$(soxi -s "$work/bgm_cut.wav")" -eq $((60 * 44100)) ] || { echo "MainBGM render is short" >&2; exit 1; }
    sox "$work/bgm_cut.wav" "$work/MainBGM.wav" fade t 0.01 60 2.0 gain -n -1.5
    encode "$work/MainBGM.wav" "$bgm_dir/MainBGM.mp3" -m j -V 5
    report "$bgm_dir/MainBGM.mp3"
}

# ---------------------------------------------------------------- instrument samples
# One sample per key number (a MIDI note number; the file is named by it), for
# every key from the lowest to the highest that the tunes in src/Game/Assets/MiDis use.
sample_keys() {
    "$PY" - "$tunes_dir" <<'PYEOF'
import glob, json, os, sys
keys = set()
for path in glob.glob(os.path.join(sys.argv[1], "*.json")):
    with open(path, encoding="utf-8") as f:
        keys.update(n["soundId"] for n in json.load(f)["miDiInfosList"])
print(" ".join(str(k) for k in range(min(keys), max(keys) + 1)))
PYEOF
}

# organ_holds MIN_S: KEY:HOLD_S for every sample key. The game holds each note for its
# durationTime (0.016 / 0.17 s a unit) and then lets it go with a 0.08 s fade, so a key's
# organ sample must sound at full level a little past the longest note any tune holds on
# it; never less than MIN_S.
organ_holds() {
    "$PY" - "$tunes_dir" "$1" $(sample_keys) <<'PYEOF'
import glob, json, math, os, sys
tunes, least, keys = sys.argv[1], float(sys.argv[2]), [int(k) for k in sys.argv[3:]]
longest = {}
for path in glob.glob(os.path.join(tunes, "*.json")):
    with open(path, encoding="utf-8") as f:
        for n in json.load(f)["miDiInfosList"]:
            longest[n["soundId"]] = max(longest.get(n["soundId"], 0), n["durationTime"])
for k in keys:
    hold = max(least, math.ceil((longest.get(k, 0) * 0.016 / 0.17 + 0.25) * 10) / 10)
    print(f"{k}:{hold:.1f}", end=" ")
print()
PYEOF
}

# render_set FOLDER CHANNEL PROGRAM HOLD_S TAIL_S FADE_S KEY[:HOLD_S]...
# A key's sample is its hold plus TAIL_S, fading to silence over the last FADE_S.
# MIDI_OPTIONS (before the call) go to samples_mid.py.
render_set() {
    local folder="$1" channel="$2" program="$3" hold="$4" tail="$5" fade="$6"; shift 6
    local keys=("$@") dir="$samples_dir/$folder"
    # room for the longest hold and the note's own decay after it
    local spacing
    spacing="$(printf '%s\n' "${keys[@]}" | awk -F: -v h="$hold" '{ x = ($2 == "" ? h : $2); if (x > m) m = x }
        END { s = int(m + 1.5); if (s < m + 1.5) s++; if (s < 3) s = 3; print s }')"
    mkdir -p "$dir"
    rm -f "$dir"/*.mp3
    "$PY" "$here/samples_mid.py" ${MIDI_OPTIONS:-} "$work/$folder.mid" "$channel" "$program" "$spacing" "$hold" "${keys[@]}"
    fluidsynth -n -i -q -R 0 -C 0 -g 0.8 -r 44100 -O s16 -T wav -F "$work/$folder.wav" \
        "$soundfont" "$work/$folder.mid" >/dev/null
    local i=0 k key held length
    for k in "${keys[@]}"; do
        key="${k%%:*}"; held="$hold"; [ "$key" != "$k" ] && held="${k#*:}"
        length="$(awk -v h="$held" -v t="$tail" 'BEGIN { print h + t }')"
        # cut, fold to mono, soft start and a fade to silence, then level: -11 dBFS
        # leaves room for the three or four notes the tunes sound at once
        sox "$work/$folder.wav" "$work/key.wav" trim "$(awk -v i=$i -v s="$spacing" 'BEGIN { print i * s }')" "$length" \
            remix - highpass 30 fade t 0.003 "$length" "$fade" gain -n -11
        encode "$work/key.wav" "$dir/$key.mp3" -m m -V 6
        i=$((i + 1))
    done
    echo "$folder: ${#keys[@]} samples, keys ${keys[0]%%:*}..${keys[-1]%%:*}, $(du -sh "$dir" | cut -f1)"
}

make_samples() {
    local keys holds
    read -r -a keys <<< "$(sample_keys)"
    read -r -a holds <<< "$(organ_holds 0.9)"
    # General MIDI programs, counted from 0: 17 percussive organ, 24 nylon guitar;
    # channel 9 (the tenth) plays the standard drum kit, key = drum.
    # The organ is the set the game plays: it sustains while held, so each key is held
    # for the longest note on it (its lowest keys, which FluidR3 does not sustain, are
    # bent down from key 44); the other two sets ring out on their own.
    MIDI_OPTIONS=--bend-below=44 render_set Orgion 0 17 0.9 0.3 0.3 "${holds[@]}"
    render_set Guitar  0 24 1.2 0.3 0.6 "${keys[@]}"
    render_set DrumSet 9 0  0.8 0.4 0.5 "${keys[@]}"
    "$PY" "$here/check-tunes.py" "$root/src/Game/Assets"
}

want effects && make_effects
want bgm && make_bgm
want samples && make_samples
exit 0
