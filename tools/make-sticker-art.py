#!/usr/bin/env python3
"""The photo shoot's stickers (Art/Stickers/*.svg) and their catalogue (Data/Catalogues/Stickers.json).

Each sticker sits in a 256 x 256 box and looks die-cut: the shape on a thick white rim with a soft
shadow, filled with the house palette in two-stop gradients and outlined a shade darker. The words
of the speech bubbles are drawn as strokes, so no font is needed to show them. About a third of the
set is locked, by coins or by a rewarded video. Deterministic: same output on every run.
Run from the repo root: python3 tools/make-sticker-art.py
"""
import importlib.util
import json
import math
import os

HERE = os.path.dirname(os.path.abspath(__file__))
_spec = importlib.util.spec_from_file_location('wardrobe', os.path.join(HERE, 'make-wardrobe-art.py'))
w = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(w)

ART = os.path.join(w.ROOT, 'Stickers')
CATALOGUE = os.path.join(w.ROOT, '..', 'Data', 'Catalogues', 'Stickers.json')
Svg, f, smooth = w.Svg, w.f, w.smooth
light, dark, mix = w.light, w.dark, w.mix
PINK, ROSE, LILAC, MINT = w.PINK, w.ROSE, w.LILAC, w.MINT
PEACH, CREAM, GOLD, PLUM = w.PEACH, w.CREAM, w.GOLD, w.PLUM
SKY = '#8FD3FF'
BOX = 256
RIM = 16      # the white die-cut rim around every shape
LINE = 5      # outline width


def vgrad(s, top, bottom, y1=20, y2=236):
    return s.stops('linearGradient', [(0, top), (1, bottom)], x1=0, y1=y1, x2=0, y2=y2)


def die_cut(s, d, fill, outline, extra=''):
    """The shape on its white rim, with a shadow under the rim."""
    s.add('<path d="%s" fill="%s" stroke="%s" stroke-width="%g" stroke-linejoin="round" transform="translate(3 6)" opacity="0.18"/>'
          % (d, PLUM, PLUM, RIM * 2))
    s.add('<path d="%s" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="%g" stroke-linejoin="round"/>' % (d, RIM * 2))
    s.path(d, fill, outline, LINE, extra)


def gloss(s, x, y, rx, ry, angle=-25, opacity=0.55):
    s.add('<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="#FFFFFF" fill-opacity="%g" transform="rotate(%g %s %s)"/>'
          % (f(x), f(y), f(rx), f(ry), opacity, angle, f(x), f(y)))


def star_points(cx, cy, outer, inner, n=5, turn=-90):
    pts = []
    for i in range(n * 2):
        r = outer if i % 2 == 0 else inner
        a = math.radians(turn + i * 180 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a), 'c'))
    return pts


def polygon(pts):
    return 'M' + 'L'.join('%s %s' % (f(p[0]), f(p[1])) for p in pts) + 'Z'


def sparkle_path(x, y, r):
    q = r * 0.24
    return 'M%s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sZ' % (
        f(x), f(y - r), f(x + q), f(y - q), f(x + r), f(y), f(x + q), f(y + q), f(x), f(y + r),
        f(x - q), f(y + q), f(x - r), f(y), f(x - q), f(y - q), f(x), f(y - r))


def word(s, strokes, colour, width, shadow=PLUM):
    """Letters as round strokes: a plum shadow line, then the colour on top."""
    for d in strokes:
        s.path(d, 'none', shadow, width + 10)
    for d in strokes:
        s.path(d, 'none', colour, width)


# ---- The stickers ----

def heart(s):
    d = ('M128 222C96 196 30 156 30 100C30 62 58 38 88 38C108 38 121 50 128 64'
         'C135 50 148 38 168 38C198 38 226 62 226 100C226 156 160 196 128 222Z')
    die_cut(s, d, vgrad(s, light(PINK, 0.2), ROSE), dark(ROSE))
    gloss(s, 84, 84, 26, 15)


def star(s):
    d = smooth(star_points(128, 134, 106, 48), t=0.18)
    die_cut(s, d, vgrad(s, light(GOLD, 0.35), dark(GOLD, 0.92)), dark(GOLD, 0.7))
    gloss(s, 104, 100, 20, 10)
    for x, y in ((108, 138), (148, 138)):
        s.circle(x, y, 8, PLUM)
    s.path('M114 160Q128 172 142 160', 'none', PLUM, 6)


def crown(s):
    pts = [(36, 196, 'c'), (26, 78, 'c'), (82, 128, 'c'), (128, 52, 'c'), (174, 128, 'c'), (230, 78, 'c'), (220, 196, 'c')]
    d = polygon(pts)
    die_cut(s, d, vgrad(s, light(GOLD, 0.4), dark(GOLD, 0.88)), dark(GOLD, 0.68))
    s.path('M40 170L216 170', 'none', dark(GOLD, 0.68), LINE)
    for x, c in ((78, ROSE), (128, LILAC), (178, MINT)):
        s.circle(x, 190 - 6, 11, c, dark(c), 4)
    for x, y in ((26, 78), (128, 52), (230, 78)):
        s.circle(x, y, 12, light(PINK, 0.3), dark(ROSE), 4)
    gloss(s, 100, 110, 14, 7)


def sunglasses(s):
    frame = PLUM
    lens = ('M30 104Q30 92 44 92L106 92Q118 92 116 106L110 146Q104 178 72 178Q38 178 32 146Z')
    right = ('M226 104Q226 92 212 92L150 92Q138 92 140 106L146 146Q152 178 184 178Q218 178 224 146Z')
    s.add('<path d="M18 98L238 98" stroke="#FFFFFF" stroke-width="%g" stroke-linecap="round"/>' % (RIM * 2 + 10))
    for d in (lens, right):
        s.add('<path d="%s" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="%g" stroke-linejoin="round"/>' % (d, RIM * 2))
    s.path('M18 98L238 98', 'none', frame, 12)
    s.path('M112 104Q128 92 144 104', 'none', frame, 10)
    g = vgrad(s, mix(LILAC, PLUM, 0.5), dark(PLUM, 0.6), 92, 178)
    for d in (lens, right):
        s.path(d, g, frame, LINE + 2)
    for x in (64, 178):
        gloss(s, x, 118, 22, 9, -20, 0.45)
        s.path('M%s 150L%s 138' % (f(x + 16), f(x + 28)), 'none', '#FFFFFF', 5, ' stroke-opacity="0.6"')


def bubble_wow(s):
    # A burst bubble: a round edge of soft spikes with a tail.
    pts = []
    for i in range(22):
        a = math.radians(i * 360 / 22)
        r = 102 if i % 2 == 0 else 86
        pts.append((128 + r * math.cos(a), 120 + r * 0.82 * math.sin(a)))
    d = smooth(pts, t=0.35)
    die_cut(s, d, vgrad(s, light(GOLD, 0.55), GOLD), dark(GOLD, 0.7))
    s.path('M70 186L46 236L106 196Z', vgrad(s, light(GOLD, 0.55), GOLD), dark(GOLD, 0.7), LINE)
    s.path('M74 184L104 194', 'none', GOLD, 9)
    letters = [
        'M52 96L64 150L80 112L96 150L108 96',         # W
        'M128 100C112 100 112 148 128 148C144 148 144 100 128 100Z',  # O
        'M148 96L160 150L176 112L192 150L204 96',     # W
    ]
    word(s, letters, ROSE, 13)


def bubble_cute(s):
    d = ('M58 52Q128 18 198 52Q240 76 234 120Q228 168 176 178Q150 182 122 180L84 216L92 174'
         'Q40 164 28 124Q20 80 58 52Z')
    die_cut(s, d, vgrad(s, '#FFFFFF', light(PINK, 0.55)), dark(PINK, 0.8))
    letters = [
        'M78 104Q62 94 52 104Q42 116 52 130Q62 140 78 130',    # C
        'M88 106L88 126Q90 136 100 136Q110 134 112 122L112 106M112 122L114 136',  # u
        'M130 92L130 130Q132 138 142 134M122 106L140 106',     # t
        'M152 120L174 120Q174 104 162 104Q150 104 150 120Q150 136 164 136Q172 136 176 130',  # e
        'M194 90L192 122M191 136L191 137',                     # !
    ]
    word(s, letters, ROSE, 10)
    for x, y in ((44, 62), (210, 48)):
        s.path(sparkle_path(x, y, 12), GOLD, dark(GOLD, 0.7), 3)


def butterfly(s):
    g_top = vgrad(s, light(LILAC, 0.3), dark(LILAC, 0.9), 40, 140)
    g_low = vgrad(s, light(PINK, 0.3), ROSE, 120, 220)
    wings = [
        ('M122 118C92 48 26 36 30 88C32 126 78 136 122 126Z', g_top),
        ('M134 118C164 48 230 36 226 88C224 126 178 136 134 126Z', g_top),
        ('M122 128C84 132 46 160 64 196C80 222 112 194 124 140Z', g_low),
        ('M134 128C172 132 210 160 192 196C176 222 144 194 132 140Z', g_low),
    ]
    for d, _ in wings:
        s.add('<path d="%s" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="%g" stroke-linejoin="round"/>' % (d, RIM * 2))
    for d, g in wings:
        s.path(d, g, dark(PLUM, 1.2), LINE)
    for x, y, r in ((74, 84, 14), (182, 84, 14), (92, 172, 9), (164, 172, 9)):
        s.circle(x, y, r, light(GOLD, 0.4), dark(GOLD, 0.75), 3)
    s.ellipse(128, 140, 10, 56, vgrad(s, mix(PLUM, LILAC, 0.4), PLUM, 84, 196), PLUM, 3)
    s.path('M124 88Q112 60 100 52M132 88Q144 60 156 52', 'none', PLUM, 5)
    for x in (100, 156):
        s.circle(x, 52, 6, PLUM)


def rainbow(s):
    bands = [ROSE, PEACH, GOLD, MINT, SKY, LILAC]
    # The rim follows the bands: an arc through their middle, as wide as all of them plus the rim.
    outer, inner = 100, 100 - (len(bands) - 1) * 13
    mid = (outer + inner) / 2
    s.add('<path d="M%s 176A%s %s 0 0 1 %s 176" fill="none" stroke="#FFFFFF" stroke-width="%g" stroke-linecap="round"/>'
          % (f(128 - mid), f(mid), f(mid), f(128 + mid), outer - inner + 14 + RIM * 2))
    for i, c in enumerate(bands):
        r = 100 - i * 13
        s.add('<path d="M%s 176A%s %s 0 0 1 %s 176" fill="none" stroke="%s" stroke-width="14"/>' % (f(128 - r), f(r), f(r), f(128 + r), c))
    for x in (46, 210):
        puffs = [(-26, 6, 22), (0, -8, 28), (26, 6, 22), (0, 14, 22)]
        for dx, dy, r in puffs:
            s.circle(x + dx, 184 + dy, r + RIM, '#FFFFFF')
        for dx, dy, r in puffs:
            s.circle(x + dx, 184 + dy, r + 3, dark(CREAM, 0.85))
        for dx, dy, r in puffs:
            s.circle(x + dx, 184 + dy, r, '#FFFFFF')


def lips(s):
    d = ('M24 128C52 92 88 78 110 92C118 98 124 100 128 100C132 100 138 98 146 92C168 78 204 92 232 128'
         'C204 176 162 196 128 196C94 196 52 176 24 128Z')
    die_cut(s, d, vgrad(s, light(ROSE, 0.15), dark(ROSE, 0.85), 80, 196), dark(ROSE, 0.7))
    s.path('M30 128Q80 138 128 132Q176 138 226 128', 'none', dark(ROSE, 0.6), LINE)
    gloss(s, 150, 160, 30, 9, -6, 0.5)
    gloss(s, 90, 106, 14, 6, -18, 0.45)


def bow(s):
    g = vgrad(s, light(PINK, 0.25), ROSE, 60, 200)
    left = 'M118 120C90 80 38 60 30 100C24 140 70 170 118 140Z'
    right = 'M138 120C166 80 218 60 226 100C232 140 186 170 138 140Z'
    tails = 'M116 138L84 218L108 206L122 224L128 146ZM140 138L172 218L148 206L134 224L128 146Z'
    for d in (left, right, tails):
        s.add('<path d="%s" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="%g" stroke-linejoin="round"/>' % (d, RIM * 2))
    s.path(tails, vgrad(s, ROSE, dark(ROSE, 0.8), 140, 224), dark(ROSE, 0.7), LINE)
    for d in (left, right):
        s.path(d, g, dark(ROSE, 0.7), LINE)
    s.path('M60 104Q84 112 104 128M196 104Q172 112 152 128', 'none', dark(ROSE, 0.75), 4)
    s.add('<rect x="110" y="108" width="36" height="46" rx="14" fill="%s" stroke="%s" stroke-width="%g"/>' % (ROSE, dark(ROSE, 0.7), LINE))
    gloss(s, 68, 96, 14, 7)


def flower(s):
    petals = []
    for i in range(6):
        a = math.radians(i * 60 - 90)
        petals.append((128 + 58 * math.cos(a), 128 + 58 * math.sin(a), i * 60))
    for x, y, a in petals:
        s.add('<ellipse cx="%s" cy="%s" rx="46" ry="58" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="%g" transform="rotate(%g %s %s)"/>'
              % (f(x), f(y), RIM * 2, a + 90, f(x), f(y)))
    g = s.stops('radialGradient', [(0, '#FFFFFF'), (0.7, light(PINK, 0.3)), (1, PINK)], cx=128, cy=128, r=120)
    for x, y, a in petals:
        s.add('<ellipse cx="%s" cy="%s" rx="44" ry="56" fill="%s" stroke="%s" stroke-width="%g" transform="rotate(%g %s %s)"/>'
              % (f(x), f(y), g, dark(PINK, 0.78), LINE, a + 90, f(x), f(y)))
    s.circle(128, 128, 34, vgrad(s, light(GOLD, 0.4), dark(GOLD, 0.9), 94, 162), dark(GOLD, 0.7), LINE)
    for i in range(7):
        a = math.radians(i * 360 / 7)
        s.circle(128 + 16 * math.cos(a), 128 + 16 * math.sin(a), 4, dark(GOLD, 0.75))


def sparkles(s):
    stars = [(112, 116, 84, GOLD), (190, 64, 42, PINK), (192, 184, 34, LILAC), (52, 202, 28, MINT)]
    for x, y, r, _ in stars:
        s.add('<path d="%s" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="%g" stroke-linejoin="round"/>' % (sparkle_path(x, y, r), RIM * 2))
    for x, y, r, c in stars:
        s.path(sparkle_path(x, y, r), vgrad(s, light(c, 0.45), c, y - r, y + r), dark(c, 0.72), LINE)
    gloss(s, 100, 96, 10, 5)


# (file, draw, locked, lock type, price). Append new stickers at the end: a sticker's place in the
# list is its identity in the stored unlock list.
STICKERS = [
    ('Heart', heart, False, None, 0),
    ('Star', star, False, None, 0),
    ('Crown', crown, False, None, 0),
    ('Sunglasses', sunglasses, False, None, 0),
    ('BubbleWow', bubble_wow, False, None, 0),
    ('BubbleCute', bubble_cute, True, 'Coins', 100),
    ('Butterfly', butterfly, False, None, 0),
    ('Rainbow', rainbow, False, None, 0),
    ('Lips', lips, True, 'Video', 0),
    ('Bow', bow, True, 'Coins', 150),
    ('Flower', flower, False, None, 0),
    ('Sparkles', sparkles, True, 'Video', 0),
]


def main():
    items = []
    for name, draw, locked, lock_type, price in STICKERS:
        s = Svg()
        draw(s)
        s.save(os.path.join(ART, name + '.svg'), BOX, BOX)
        item = {'sticker': 'Stickers/' + name}
        if locked:
            item.update({'locked': True, 'lockType': lock_type})
            if lock_type == 'Coins':
                item['price'] = price
        items.append(item)
    lines = ['{', '  "kind": "StickerData",', '  "stickers": [']
    lines += ['    ' + json.dumps(item) + (',' if i < len(items) - 1 else '') for i, item in enumerate(items)]
    lines += ['  ]', '}']
    with open(os.path.normpath(CATALOGUE), 'w', newline='\n') as out:
        out.write('\n'.join(lines) + '\n')
    print('%d stickers, %d locked' % (len(items), sum(1 for i in items if i.get('locked'))))


if __name__ == '__main__':
    main()
