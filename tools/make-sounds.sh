#!/usr/bin/env bash
# Makes the game's sounds: small 16-bit mono 22050 Hz WAV files in src/Content/Sounds.
# Effects and the idle music are synthesised with sox, the spoken phrases come from espeak-ng.
# The WAVs are committed, so a fresh machine needs neither tool to play the game.
#
#   tools/make-sounds.sh [output folder]
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
out="${1:-$here/../src/Content/Sounds}"
for tool in sox espeak-ng; do
    command -v "$tool" >/dev/null || { echo "make-sounds: '$tool' is needed (apt-get install $tool)" >&2; exit 1; }
done
mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

RATE=22050
fmt=(-r "$RATE" -c 1 -b 16 -e signed-integer)

# tone FILE LENGTH SYNTH-ARGS... : one synthesised piece in the game's format.
tone() {
    local file="$1" length="$2"
    shift 2
    sox -n "${fmt[@]}" "$file" synth "$length" "$@"
}

# tmp : a fresh scratch file name (called in $(...), so no counter: mktemp keeps names apart).
tmp() {
    mktemp "$work/partXXXXXX.wav"
}

# mix OUT IN... : sums the inputs (each already delayed and levelled).
mix() {
    local file="$1"
    shift
    if [ "$#" -eq 1 ]; then cp "$1" "$file"; else sox -m "$@" "${fmt[@]}" "$file"; fi
}

# finish NAME IN PEAK-DB : trims nothing, normalises the peak and writes NAME.wav.
finish() {
    sox "$2" "${fmt[@]}" "$out/$1.wav" norm "$3"
    echo "  $1.wav  $(soxi -D "$out/$1.wav")s"
}

# bell FILE DELAY SEMITONES LENGTH : a soft bell (sine with a quiet octave) starting after DELAY seconds.
bell() {
    local a b
    a="$(tmp)"
    b="$(tmp)"
    tone "$a" "$4" sine "%$3" fade q 0.004 "$4" "$(echo "$4 * 0.85" | bc -l)"
    tone "$b" "$4" sine "%$(($3 + 12))" fade q 0.002 "$4" "$(echo "$4 * 0.95" | bc -l)" vol 0.3
    sox -m "$a" "$b" "${fmt[@]}" "$1" pad "$2"
}

# pluck FILE DELAY SEMITONES LENGTH : a plucked string note starting after DELAY seconds.
pluck() {
    tone "$1.raw.wav" "$4" pluck "%$3" fade q 0.002 "$4" "$(echo "$4 * 0.6" | bc -l)"
    sox "$1.raw.wav" "${fmt[@]}" "$1" pad "$2"
}

echo "Writing sounds to $out"

# ---- Buttons ----
# A soft tick: a short high sine blip over a tiny band of noise.
a="$(tmp)"; b="$(tmp)"; c="$(tmp)"
tone "$a" 0.05 sine 2200:1500 fade q 0.001 0.05 0.045
tone "$b" 0.02 pinknoise fade q 0.001 0.02 0.018 highpass 3000 vol 0.25
mix "$c" "$a" "$b"
finish click "$c" -6

# Two gentle variants for the salons' item buttons: a rising and a falling bubble.
a="$(tmp)"; b="$(tmp)"; c="$(tmp)"
tone "$a" 0.09 sine 700:1400 fade q 0.003 0.09 0.07
tone "$b" 0.09 sine 1400:2800 fade q 0.003 0.09 0.08 vol 0.2
mix "$c" "$a" "$b"
finish dressup-click "$c" -6

a="$(tmp)"; b="$(tmp)"; c="$(tmp)"
tone "$a" 0.11 sine 1500:900 fade q 0.003 0.11 0.09
tone "$b" 0.11 triangle 1500:900 fade q 0.003 0.11 0.1 vol 0.15
mix "$c" "$a" "$b"
finish makeup-click "$c" -6

# ---- Effects ----
# A kiss: a little smack of noise, then a sweet rising "mwah" tone.
a="$(tmp)"; b="$(tmp)"; c="$(tmp)"
tone "$a" 0.035 whitenoise fade q 0.001 0.035 0.03 bandpass 2500 1500h vol 0.7
tone "$b" 0.22 sine 500:1100 fade q 0.02 0.22 0.14 tremolo 28 40
sox "$b" "${fmt[@]}" "$b.d.wav" pad 0.025
mix "$c" "$a" "$b.d.wav"
finish kiss "$c" -4

# Coins: a bright two-note chime (B6 then E7) with a sparkle on top.
a="$(tmp)"; b="$(tmp)"; c="$(tmp)"; d="$(tmp)"
bell "$a" 0 14 0.5
bell "$b" 0.09 19 0.5
bell "$c" 0.18 26 0.42
mix "$d" "$a" "$b" "$c"
finish coins "$d" -3

# Three happy jingles for finished steps: rising arpeggios in C, F and G major.
jingle() {
    local name="$1" step="$2" root="$3"
    shift 3
    local parts=() delay=0 s
    for s in "$@"; do
        local p
        p="$(tmp)"
        bell "$p" "$delay" "$((root + s))" 0.45
        parts+=("$p")
        delay="$(echo "$delay + $step" | bc -l)"
    done
    local m
    m="$(tmp)"
    mix "$m" "${parts[@]}"
    finish "$name" "$m" -4
}
jingle complete1 0.09 3 0 4 7 12
jingle complete2 0.08 8 0 4 7 12 16
jingle complete3 0.1 10 0 7 12 16 19 24

# Fail: a soft descending three-note sigh (G, E, C) on a mellow triangle.
a="$(tmp)"; b="$(tmp)"; c="$(tmp)"; d="$(tmp)"
tone "$a" 0.22 triangle %-2 fade q 0.01 0.22 0.1
tone "$b" 0.22 triangle %-5 fade q 0.01 0.22 0.1
tone "$c" 0.45 triangle %-9:%-10 fade q 0.01 0.45 0.35
sox "$a" "$b" "$c" "${fmt[@]}" "$d" lowpass 1800
finish fail "$d" -6

# Camera shutter: two dry clicks of filtered noise, the second a touch lower.
a="$(tmp)"; b="$(tmp)"; c="$(tmp)"
tone "$a" 0.03 whitenoise fade q 0.001 0.03 0.025 highpass 1800
tone "$b" 0.05 whitenoise fade q 0.001 0.05 0.04 bandpass 1200 1000h
sox "$b" "${fmt[@]}" "$b.d.wav" pad 0.09
mix "$c" "$a" "$b.d.wav"
finish camera-shutter "$c" -4

# Switching the camera: a short airy swish with a faint rising tone.
a="$(tmp)"; b="$(tmp)"; c="$(tmp)"
tone "$a" 0.22 pinknoise fade q 0.08 0.22 0.12 bandpass 1800 1200h
tone "$b" 0.22 sine 500:900 fade q 0.05 0.22 0.15 vol 0.3
mix "$c" "$a" "$b"
finish camera-change "$c" -8

# The scene curtain: a soft swish, filtered noise swelling and fading with a low breath under it.
a="$(tmp)"; b="$(tmp)"; c="$(tmp)"
tone "$a" 0.5 pinknoise fade q 0.18 0.5 0.28 bandpass 1100 1600h
tone "$b" 0.5 brownnoise fade q 0.22 0.5 0.24 lowpass 500 vol 0.6
mix "$c" "$a" "$b"
finish curtain "$c" -10

# Collision: a soft round pop.
a="$(tmp)"
tone "$a" 0.09 sine 520/140 fade q 0.002 0.09 0.07
finish collision "$a" -6

# ---- Idle music ----
# Four bars in C major (C, Am, F, G), 2.5 s each: a quiet pad under a plucked eighth-note arpeggio.
# Every bar starts and ends in silence for the pad and the notes fit inside their slots, so the
# 10 s loop joins seamlessly.
bar=2.5
slot=0.3125
chords=("-21 -17 -14" "-24 -21 -17" "-28 -24 -21" "-26 -22 -19")
arps=("3 7 10 15 10 7 10 7" "0 3 7 12 7 3 7 3" "-4 0 3 8 3 0 3 0" "-2 2 5 10 5 2 5 2")
bars=()
for i in 0 1 2 3; do
    read -r c1 c2 c3 <<<"${chords[$i]}"
    pad="$(tmp)"
    tone "$pad" "$bar" sine "%$c1" sine "%$c2" sine "%$c3" fade q 0.6 "$bar" 0.7 vol 0.5
    notes=()
    k=0
    for s in ${arps[$i]}; do
        p="$(tmp)"
        pluck "$p" "$(echo "$k * $slot" | bc -l)" "$s" 0.3
        notes+=("$p")
        k=$((k + 1))
    done
    arp="$(tmp)"
    mix "$arp" "${notes[@]}"
    b="$(tmp)"
    sox -m -v 0.9 "$pad" -v 0.5 "$arp" "${fmt[@]}" "$b" trim 0 "$bar"
    bars+=("$b")
done
music="$(tmp)"
sox "${bars[@]}" "${fmt[@]}" "$music" lowpass 3500
finish idle-music "$music" -9

# ---- Spa tools ----
# A cotton pad scrubbing: soft bands of pink noise that swell and fall, loopable.
a="$(tmp)"
tone "$a" 0.6 pinknoise bandpass 1800 1200h tremolo 7 70 fade q 0.03 0.6 0.03 vol 0.6
finish scrub "$a" -10

# A bubble popping: a quick falling blip with a tiny tick.
a="$(tmp)"; b="$(tmp)"; c="$(tmp)"
tone "$a" 0.07 sine 1100:320 fade q 0.002 0.07 0.05
tone "$b" 0.012 whitenoise fade q 0.001 0.012 0.01 highpass 4000 vol 0.3
mix "$c" "$a" "$b"
finish pop "$c" -8

# ---- Spoken phrases ----
# A bright female voice, a little high, trimmed of silence and levelled.
speak() {
    local raw
    raw="$(tmp)"
    espeak-ng -v en-us+f3 -p 72 -s 150 -a 120 -w "$raw" "$2"
    local t u
    t="$(tmp)"
    u="$(tmp)"
    sox "$raw" "${fmt[@]}" "$t" gain -4 silence 1 0.01 0.5% reverse silence 1 0.01 0.5% reverse pitch 150 highpass 120
    # A second pass: the length is known only once the silence is gone.
    sox "$t" "${fmt[@]}" "$u" fade q 0.005 "$(soxi -D "$t")" 0.04
    finish "$1" "$u" -2
}
speak phrase-wow "Wow!"
speak phrase-gorgeous "Gorgeous!"
speak phrase-so-pretty "So pretty!"
speak phrase-perfect "Perfect!"
speak phrase-love-it "I love it!"

# ---- The line-up's name calls ----
# One clip per rival, named as her name label reads: the line-up finds a call by its clip's name.
mkdir -p "$out/Names"
for name in Bella Lilly Ella Jenny Mia Sofia; do
    speak "Names/$name" "$name!"
done

echo "Total: $(du -ch "$out"/*.wav "$out"/Names/*.wav | tail -1 | cut -f1)"
