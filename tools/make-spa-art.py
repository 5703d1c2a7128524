#!/usr/bin/env python3
"""Spa art: the spa items drawn in the character's 600 x 1500 art box (face masks, eye pads, hair
towels, bathrobes, spa headbands), their icons and catalogue files, the spa scenes' category
buttons, the treatment tools and what they work on (dirt, spots, stray hairs, creams, foam), and
the spa room.

Deterministic, drawn on the geometry of make-wardrobe-art.py so every piece lines up with her.
Run from the repo root: python3 tools/make-spa-art.py
"""
import importlib.util
import math
import os
import random

HERE = os.path.dirname(os.path.abspath(__file__))


def _load(name, file):
    spec = importlib.util.spec_from_file_location(name, os.path.join(HERE, file))
    m = importlib.util.module_from_spec(spec)
    spec.loader.exec_module(m)
    return m


w = _load('wardrobe', 'make-wardrobe-art.py')
mk = _load('makeup', 'make-makeup-art.py')

ROOT = w.ROOT
SPA = os.path.join(ROOT, 'Spa')
Svg, f, both, smooth, ribbon = w.Svg, w.f, w.both, w.smooth, w.ribbon
light, dark, mix = w.light, w.dark, w.mix
PINK, ROSE, LILAC, MINT, PEACH, CREAM, GOLD, PLUM = w.PINK, w.ROSE, w.LILAC, w.MINT, w.PEACH, w.CREAM, w.GOLD, w.PLUM
MIRROR = 'matrix(-1 0 0 1 600 0)'
EYES = [w.EYE_OPEN, mk.mirror_d(w.EYE_OPEN)]
LIPS = mk.LIPS_OUTLINE
GREEN = '#7FCB7A'


# ---------------------------------------------------------------- face masks
# the mask leaves the hairline, the eyes, the brows' arch and the lips free
MASK = w.sym([(300, 146), (256, 148), (220, 160), (200, 186), (196, 226), (199, 264), (210, 296), (233, 324),
              (266, 346), (300, 352)])


def eye_hole(s=None):
    """The left eye's hole: an oval round the open eye and its lashes."""
    return 'M%s %sA%s %s 0 1 0 %s %sA%s %s 0 1 0 %s %sZ' % (f(206), f(226), f(50), f(34), f(306), f(226), f(50), f(34), f(206), f(226))


def holes():
    right = 'M%s %sA50 34 0 1 0 %s %sA50 34 0 1 0 %s %sZ' % (f(294), f(226), f(394), f(226), f(294), f(226))
    mouth = 'M262 318A38 24 0 1 0 338 318A38 24 0 1 0 262 318Z'
    return eye_hole() + right + mouth


def speckles(s, colour, n, seed, r=2.2, opacity=0.5):
    rnd = random.Random(seed)
    poly = [(p[0], p[1]) for p in MASK]
    placed = 0
    while placed < n:
        x, y = rnd.uniform(200, 400), rnd.uniform(150, 350)
        if not w.inside(poly, x, y) or (abs(x - 256) < 54 and abs(y - 226) < 38) or (abs(x - 344) < 54 and abs(y - 226) < 38) \
                or (abs(x - 300) < 42 and abs(y - 318) < 26):
            continue
        s.circle(x, y, r * rnd.uniform(0.6, 1.2), colour, extra=' fill-opacity="%g"' % opacity)
        placed += 1


def face_mask(c1, c2, kind):
    def draw(s):
        fill = s.stops('radialGradient', [(0, light(c1, 0.35)), (0.7, c1), (1, c2)], cx=290, cy=220, r=170)
        s.path(smooth(MASK) + holes(), fill=fill, stroke=dark(c2, 0.85), sw=4, extra=' fill-rule="evenodd" fill-opacity="0.94"')
        if kind == 'clay':
            speckles(s, dark(c2, 0.7), 70, 3)
        elif kind == 'sheet':
            # the sheet's fine weave and its soft sheen
            for x in range(206, 400, 14):
                s.path('M%d 150Q%d 250 %d 350' % (x, x + 3, x), stroke='#FFFFFF', sw=1.2, extra=' stroke-opacity="0.35"')
            s.path('M216 196Q230 168 262 158', stroke='#FFFFFF', sw=8, extra=' stroke-opacity="0.5"')
        elif kind == 'gold':
            speckles(s, '#FFFFFF', 40, 5, 2.6, 0.9)
            speckles(s, dark(GOLD, 0.8), 30, 7, 2, 0.6)
        elif kind == 'charcoal':
            speckles(s, '#FFFFFF', 25, 9, 1.6, 0.35)
        elif kind == 'petals':
            for x, y, r in ((226, 282, 11), (374, 282, 11), (300, 170, 10), (246, 176, 8), (354, 176, 8)):
                w.flower(s, x, y, r * 1.6, ROSE, x)
        # a gloss over the cheeks
        for cx in (236, 364):
            g = s.stops('radialGradient', [(0, '#FFFFFF', 0.45), (1, '#FFFFFF', 0)], cx=cx, cy=278, r=26)
            s.ellipse(cx, 278, 26, 14, g)
    return draw


FACE_MASKS = [(('#A8DDA0', GREEN), 'clay', None), (('#FFC2D6', PINK), 'sheet', None), (('#FFE08A', GOLD), 'gold', ('Coins', 120)),
              (('#6F6A78', '#45404F'), 'charcoal', None), (('#FFE4C4', PEACH), 'petals', ('Video',)),
              (('#C9B8FF', LILAC), 'sheet', ('Coins', 200))]


# ---------------------------------------------------------------- eye pads
def cucumber(s, x, y, r):
    s.circle(x, y, r, s.rgrad('#D9F2B8', '#7FBF5A', 0.5, 0.5, 0.6), '#3E7F3A', 5)
    s.circle(x, y, r - 6, 'none', '#A8D98A', 3)
    for i in range(8):
        a = i * math.pi / 4
        s.ellipse(x + math.cos(a) * r * 0.42, y + math.sin(a) * r * 0.42, 3.4, 5.5, '#F6FFE8',
                  extra=' transform="rotate(%s %s %s)"' % (f(math.degrees(a) + 90), f(x + math.cos(a) * r * 0.42), f(y + math.sin(a) * r * 0.42)))
    s.circle(x - r * 0.3, y - r * 0.35, r * 0.18, '#FFFFFF', extra=' fill-opacity="0.6"')


def lemon(s, x, y, r):
    s.circle(x, y, r, s.rgrad('#FFF6B0', '#FFD84D', 0.5, 0.5, 0.6), '#D9A400', 5)
    for i in range(8):
        a = i * math.pi / 4 + math.pi / 8
        s.path('M%s %sL%s %sA%s %s 0 0 1 %s %sZ' % (f(x), f(y), f(x + math.cos(a) * (r - 8)), f(y + math.sin(a) * (r - 8)), f(r - 8), f(r - 8),
                                                    f(x + math.cos(a + 0.7) * (r - 8)), f(y + math.sin(a + 0.7) * (r - 8))),
               fill='#FFF0A0', stroke='#FFFFFF', sw=2)


def crescent(s, colour, gloss=True, glitter=False):
    d = 'M214 252Q256 290 298 250Q292 276 256 282Q222 280 214 252Z'
    s.path(d, fill=s.grad(light(colour, 0.45), colour), stroke=dark(colour, 0.8), sw=3, extra=' fill-opacity="0.92"')
    if gloss:
        s.path('M228 262Q252 276 280 262', stroke='#FFFFFF', sw=3, extra=' stroke-opacity="0.7"')
    if glitter:
        for x, y in ((232, 266), (250, 272), (268, 270), (284, 262), (242, 274)):
            mk.sparkle(s, x, y, 3.2)


def tea_bag(s):
    s.add('<rect x="222" y="206" width="66" height="48" rx="14" fill="%s" stroke="%s" stroke-width="4"/>' % (s.grad('#F2E2C8', '#D8B98C'), '#A8855A'))
    s.path('M255 206L255 170', stroke='#C8B08A', sw=2)
    s.add('<rect x="244" y="154" width="22" height="18" rx="4" fill="%s" stroke="%s" stroke-width="2.5"/>' % (MINT, dark(MINT)))


def eye_pad(kind, colour=None):
    def side(s):
        x, y = w.EYE_L
        if kind == 'cucumber':
            cucumber(s, x, y - 2, 40)
        elif kind == 'lemon':
            lemon(s, x, y - 2, 38)
        elif kind == 'gel':
            crescent(s, colour)
        elif kind == 'gold':
            crescent(s, colour, True, True)
        elif kind == 'tea':
            tea_bag(s)
    return side


EYE_PADS = [('cucumber', None, None), ('gel', PINK, None), ('lemon', None, ('Coins', 80)), ('gold', GOLD, None),
            ('tea', None, ('Video',)), ('gel', MINT, ('Coins', 150))]


# ---------------------------------------------------------------- hair towels
TURBAN = [(168, 214, 'c'), (160, 150), (178, 88), (220, 42), (276, 18), (330, 18), (386, 40), (428, 88), (444, 150),
          (436, 214, 'c'), (404, 176), (360, 158), (300, 152), (240, 158), (196, 176)]


def towel_stripes(s, poly, c, kind, seed):
    if kind == 'stripes':
        w.pattern(s, poly, 'stripes', light(c, 0.6), seed)
    elif kind == 'dots':
        w.pattern(s, poly, 'dots', '#FFFFFF', seed)


def hair_towel(c, kind):
    def draw(s):
        s.path(smooth(TURBAN), fill=s.grad(light(c, 0.4), c, 0, 0, 0, 1), stroke=dark(c), sw=5)
        towel_stripes(s, TURBAN, c, kind, 3)
        # the twist and the tucked-in end
        s.path('M206 170Q250 92 330 64Q392 46 424 110', stroke=dark(c, 0.82), sw=5)
        s.path('M216 148Q270 80 360 70', stroke=light(c, 0.55), sw=9, extra=' stroke-opacity="0.7"')
        s.path(smooth([(300, 40), (350, 22), (392, 44), (372, 84), (328, 86)]), fill=s.grad(light(c, 0.5), c), stroke=dark(c), sw=4)
        # terry loops
        rnd = random.Random(11)
        for _ in range(60):
            x, y = rnd.uniform(180, 430), rnd.uniform(40, 200)
            if w.inside([(p[0], p[1]) for p in TURBAN], x, y):
                s.path('M%s %sq3 -4 6 0' % (f(x), f(y)), stroke=dark(c, 0.86), sw=1.6, extra=' stroke-opacity="0.6"')
    return draw


HAIR_TOWELS = [(PINK, 'plain', None), (MINT, 'stripes', None), (LILAC, 'dots', ('Coins', 100)), (CREAM, 'plain', None),
               (PEACH, 'stripes', ('Video',)), ('#8FC3F0', 'dots', ('Coins', 180))]


# ---------------------------------------------------------------- bathrobes
ROBE = w.sym([(300, 470), (262, 410), (236, 402), (200, 418), (176, 470), (164, 560), (158, 650), (160, 730), (164, 812),
              (226, 816), (218, 700), (214, 620), (214, 760), (200, 980), (300, 990)])


def bathrobe(c, kind):
    def draw(s):
        s.path(smooth(ROBE), fill=s.stops('linearGradient', [(0, dark(c, 0.9)), (0.3, c), (0.5, light(c, 0.3)), (0.7, c), (1, dark(c, 0.9))],
                                          x1=160, y1=0, x2=440, y2=0), stroke=dark(c), sw=5)
        if kind in ('dots', 'stripes', 'florals'):
            w.pattern(s, [(p[0], p[1]) for p in ROBE], kind, light(c, 0.65) if c != '#FFFFFF' else light(MINT, 0.2), 4, 0.8)
        # the crossed collar
        collar = 'M262 410Q300 520 340 600L356 580Q316 500 282 404Z'
        s.path(collar, fill=s.grad(light(c, 0.55), light(c, 0.2)), stroke=dark(c), sw=4)
        s.path('M338 410Q300 520 260 600L244 580Q284 500 318 404Z', fill=s.grad(light(c, 0.55), light(c, 0.25)), stroke=dark(c), sw=4)
        # the belt and its knot
        s.path('M212 690Q300 710 388 690L390 722Q300 742 210 722Z', fill=s.grad(light(c, 0.3), dark(c, 0.9)), stroke=dark(c), sw=4)
        s.path('M300 712L272 800L292 804L304 730Z', fill=light(c, 0.2), stroke=dark(c), sw=4)
        s.path('M306 712L336 796L316 802L300 730Z', fill=light(c, 0.2), stroke=dark(c), sw=4)
        s.circle(302, 712, 14, light(c, 0.3), dark(c), 4)
        # terry cuffs
        for x in (195, 405):
            s.path('M%d 800L%d 806' % (x - 30, x + 30) if x < 300 else 'M%d 800L%d 806' % (x + 30, x - 30), stroke=light(c, 0.5), sw=14)
        if kind == 'hearts':
            for x, y in ((250, 880), (350, 870), (232, 620), (372, 620)):
                mk.heart(s, x, y, 12, ROSE)
    return draw


BATHROBES = [(CREAM, 'plain', None), (PINK, 'dots', None), (MINT, 'stripes', ('Coins', 150)), (LILAC, 'hearts', None),
             (PEACH, 'florals', ('Video',)), ('#FFFFFF', 'stripes', ('Coins', 250))]


# ---------------------------------------------------------------- spa headbands
BAND = [(178, 200, 'c'), (180, 146), (214, 104), (260, 84), (300, 80), (340, 84), (386, 104), (420, 146), (422, 200, 'c'),
        (398, 196, 'c'), (394, 158), (366, 126), (332, 110), (300, 106), (268, 110), (234, 126), (206, 158), (202, 196, 'c')]


def spa_headband(c, kind):
    def draw(s):
        s.path(smooth(BAND), fill=s.grad(light(c, 0.45), c), stroke=dark(c), sw=5)
        rnd = random.Random(17)
        poly = [(p[0], p[1]) for p in BAND]
        for _ in range(70):
            x, y = rnd.uniform(180, 420), rnd.uniform(80, 200)
            if w.inside(poly, x, y):
                s.circle(x, y, 2.4, light(c, 0.6), extra=' fill-opacity="0.8"')
        if kind == 'bunny':
            for x, rot in ((250, -14), (350, 14)):
                s.add('<g transform="rotate(%d %d 92)">' % (rot, x))
                s.ellipse(x, 40, 22, 52, s.grad(light(c, 0.45), c), dark(c), 5)
                s.ellipse(x, 44, 10, 36, light(PINK, 0.3))
                s.add('</g>')
        elif kind == 'bow':
            w.bow(s, 300, 86, dark(c, 0.9), 1.5)
        elif kind == 'cat':
            for x, m in ((236, -1), (364, 1)):
                s.path('M%d 104L%d 40L%d 90Z' % (x - 26 * m, x + 4 * m, x + 30 * m), fill=s.grad(light(c, 0.4), c), stroke=dark(c), sw=5)
                s.path('M%d 96L%d 56L%d 88Z' % (x - 12 * m, x + 4 * m, x + 18 * m), fill=light(PINK, 0.3))
        elif kind == 'knot':
            s.path(smooth([(300, 74), (330, 60), (342, 86), (318, 104), (300, 96), (282, 104), (258, 86), (270, 60)]),
                   fill=s.grad(light(c, 0.4), c), stroke=dark(c), sw=5)
    return draw


SPA_HEADBANDS = [(PINK, 'bow', None), (CREAM, 'bunny', None), (LILAC, 'cat', ('Coins', 90)), (MINT, 'knot', None),
                 (PEACH, 'bunny', ('Video',)), (ROSE, 'bow', ('Coins', 160))]


# ---------------------------------------------------------------- icons of the items: the item on a little bust
def base(s, body):
    """Her head (and shoulders when `body`), in the authored face's shading, with open eyes and natural lips."""
    tone = w.TONES[0]
    if body:
        s.path(smooth(w.NECK), fill=s.grad(tone[2], tone[1]), stroke=tone[3])
        s.path(smooth(w.TORSO), fill=s.grad(tone[0], tone[1]), stroke=tone[3])
    s.path(smooth(w.HEAD), fill=w.head_fill(s), stroke=tone[3])
    iris = s.stops('linearGradient', [(0, '#3D2160'), (0.55, '#7A56C2'), (1, '#B9A0F2')], x1=0, y1=206, x2=0, y2=250)
    white = s.stops('linearGradient', [(0, '#EADCE6'), (0.45, '#FFFFFF'), (1, '#FFFFFF')], x1=0, y1=198, x2=0, y2=256)

    def side(s):
        w.eye_base(s, iris, white)
        s.path(ribbon(w.BROW, w.BROW_W), fill=w.BROWN)
    both(s, side)
    w.lips(s, w.NATURAL_LIPS)


def crop(draw, path, box, body=False, mirrored=False):
    x, y, size = box
    s = Svg()
    s.circle(x + size / 2, y + size / 2, size / 2 - 2, s.grad(CREAM, light(MINT, 0.55)))
    clip = s.clip('M%s %sA%s %s 0 1 0 %s %sA%s %s 0 1 0 %s %sZ' % (
        f(x), f(y + size / 2), f(size / 2), f(size / 2), f(x + size), f(y + size / 2), f(size / 2), f(size / 2), f(x), f(y + size / 2)))
    s.add('<g clip-path="url(#%s)">' % clip)
    base(s, body)
    if mirrored:
        both(s, draw)
    else:
        draw(s)
    s.add('</g>')
    s.circle(x + size / 2, y + size / 2, size / 2 - 2, 'none', dark(MINT), 4)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    out = ['<?xml version="1.0" encoding="UTF-8"?>',
           '<svg xmlns="http://www.w3.org/2000/svg" version="1.1" width="256" height="256" viewBox="%s %s %s %s">' % (f(x), f(y), f(size), f(size)),
           '<defs>' + ''.join(s.defs) + '</defs>'] + s.body + ['</svg>']
    with open(path, 'w', newline='\n') as fh:
        fh.write('\n'.join(out) + '\n')


def kind(name, entries, art, box, body=False, mirrored=False):
    items = []
    for i, e in enumerate(entries, 1):
        material, icon = 'Spa/%s/%s%02d' % (name, name, i), 'Icons/Spa/%s%02d' % (name, i)
        draw = art(e)
        s = Svg()
        if mirrored:
            both(s, draw)
        else:
            draw(s)
        s.save(os.path.join(ROOT, material + '.svg'))
        crop(draw, os.path.join(ROOT, icon + '.svg'), box, body, mirrored)
        items.append((material, icon, e[-1]))
    mk.write_catalogue(name, items)


# ---------------------------------------------------------------- tools and what they work on (256 x 256 unless said)
def save(name, fn, size=256):
    s = Svg()
    fn(s)
    s.save(os.path.join(SPA, name + '.svg'), size, size)


def sponge(s):
    s.add('<rect x="36" y="70" width="184" height="120" rx="46" fill="%s" stroke="%s" stroke-width="8"/>' % (s.grad('#FFE08A', '#FFB84D'), '#C98A1E'))
    rnd = random.Random(2)
    for _ in range(22):
        s.circle(rnd.uniform(60, 196), rnd.uniform(90, 172), rnd.uniform(4, 9), '#E8A23A', extra=' fill-opacity="0.55"')
    s.path('M66 96Q110 80 160 86', stroke='#FFFFFF', sw=9, extra=' stroke-opacity="0.55"')


def steam_towel(s):
    for dx in (-30, 0, 30):
        s.path('M%d 70Q%d 44 %d 24Q%d 6 %d -8' % (128 + dx, 112 + dx, 128 + dx, 144 + dx, 128 + dx), stroke='#FFFFFF', sw=9, extra=' stroke-opacity="0.8"')
    s.add('<rect x="30" y="86" width="196" height="130" rx="40" fill="%s" stroke="%s" stroke-width="8"/>' % (s.grad('#FFFFFF', '#CFEFE6'), dark(MINT)))
    s.path('M40 150L216 150', stroke=dark(MINT, 0.9), sw=6)
    s.path('M52 116Q110 104 176 110', stroke='#FFFFFF', sw=9)


def brush(s, tip):
    s.add('<g transform="rotate(40 128 128)">')
    s.add('<rect x="108" y="110" width="40" height="140" rx="16" fill="%s" stroke="%s" stroke-width="8"/>' % (s.grad(light(PLUM, 0.35), PLUM), dark(PLUM)))
    s.add('<rect x="102" y="86" width="52" height="34" rx="8" fill="%s" stroke="%s" stroke-width="6"/>' % (s.grad(light(GOLD, 0.3), GOLD), dark(GOLD)))
    s.path('M104 90Q100 40 128 6Q156 40 152 90Z', fill=s.grad(light(tip, 0.4), tip), stroke=dark(tip), sw=7)
    s.path('M118 150L118 230', stroke='#FFFFFF', sw=7, extra=' stroke-opacity="0.4"')
    s.add('</g>')


def cucumber_tool(s):
    cucumber(s, 128, 128, 92)


def shower(s):
    s.add('<g transform="rotate(-30 128 128)">')
    s.add('<rect x="112" y="120" width="34" height="130" rx="14" fill="%s" stroke="%s" stroke-width="8"/>' % (s.grad('#E8F2F6', '#A9C6D2'), '#6E8E9C'))
    s.path('M52 96Q128 -10 204 96Z', fill=s.grad('#F4FAFC', '#B9D3DE'), stroke='#6E8E9C', sw=8)
    s.add('<rect x="46" y="92" width="164" height="30" rx="14" fill="%s" stroke="%s" stroke-width="7"/>' % (s.grad('#D5E6EE', '#9BB8C6'), '#6E8E9C'))
    for x in range(66, 200, 20):
        s.circle(x, 107, 4, '#5C8DA8')
    s.add('</g>')


def drop(s):
    s.path('M64 16Q100 66 100 86A36 36 0 0 1 28 86Q28 66 64 16Z', fill=s.grad('#CFF1FF', '#6CC3EE'), stroke='#3E94C6', sw=5)
    s.path('M48 80Q48 96 60 104', stroke='#FFFFFF', sw=6, extra=' stroke-opacity="0.8"')


def cotton_pad(frame):
    def draw(s):
        squash = (1.0, 0.92, 0.86, 0.92)[frame]
        tilt = (0, -8, 0, 8)[frame]
        s.add('<g transform="rotate(%d 128 128) translate(128 128) scale(%g %g) translate(-128 -128)">' % (tilt, 2 - squash, squash))
        s.circle(128, 128, 96, s.rgrad('#FFFFFF', '#EDE6F2', 0.4, 0.35, 0.75), '#C9BAD6', 7)
        s.circle(128, 128, 74, 'none', '#E3D8EC', 4, extra=' stroke-dasharray="6 8"')
        s.path('M78 100Q100 70 140 66', stroke='#FFFFFF', sw=10)
        s.add('</g>')
    return draw


def tweezers(s, closed=False):
    s.add('<g transform="rotate(35 128 128)">')
    tip = 6 if closed else 0
    s.path('M114 20L%d 236L%d 238L128 40Z' % (100 + 2 * tip, 112 + tip), fill=s.grad('#F2F4FA', '#AEB6C8'), stroke='#6F7890', sw=6)
    s.path('M142 20L%d 236L%d 238L128 40Z' % (156 - 2 * tip, 144 - tip), fill=s.grad('#F2F4FA', '#AEB6C8'), stroke='#6F7890', sw=6)
    s.add('<rect x="108" y="14" width="40" height="30" rx="10" fill="%s" stroke="%s" stroke-width="6"/>' % (PINK, dark(PINK)))
    s.add('</g>')


def cream_jar(s):
    s.add('<rect x="40" y="110" width="176" height="110" rx="30" fill="%s" stroke="%s" stroke-width="8"/>' % (s.grad(light(LILAC, 0.4), LILAC), dark(LILAC)))
    s.add('<rect x="32" y="80" width="192" height="46" rx="18" fill="%s" stroke="%s" stroke-width="8"/>' % (s.grad('#FFFFFF', CREAM), dark(LILAC)))
    s.path('M70 80Q100 30 150 50Q190 60 190 80Z', fill='#FFFFFF', stroke='#E0D6EC', sw=6)
    s.add('<rect x="74" y="146" width="108" height="40" rx="12" fill="%s" stroke="%s" stroke-width="5"/>' % (CREAM, dark(LILAC, 0.85)))
    mk.heart(s, 128, 166, 10, ROSE)


def peel_tab(s):
    # a fingertip lifting the corner of the mask
    s.path('M40 200Q60 120 128 86L196 60Q214 56 214 74L214 200Z', fill=s.grad('#D6F5C8', '#8FCF7A'), stroke='#4E9A48', sw=7)
    s.path('M150 80Q190 110 212 170', stroke='#FFFFFF', sw=7, extra=' stroke-opacity="0.55"')
    mk.sparkle(s, 80, 70, 18)


def foam_pump(s):
    s.add('<rect x="70" y="100" width="116" height="140" rx="30" fill="%s" stroke="%s" stroke-width="8"/>' % (s.grad(light(MINT, 0.4), MINT), dark(MINT)))
    s.add('<rect x="104" y="56" width="48" height="50" rx="10" fill="%s" stroke="%s" stroke-width="7"/>' % (s.grad('#FFFFFF', '#DDE8E6'), dark(MINT)))
    s.path('M128 56L128 30L196 30L196 46', stroke=dark(MINT), sw=12)
    for x, y, r in ((210, 70, 16), (230, 40, 11), (196, 96, 9)):
        s.circle(x, y, r, s.rgrad('#FFFFFF', '#D7F1FF'), '#A9D4E8', 3)
    s.add('<rect x="92" y="140" width="72" height="50" rx="12" fill="%s" stroke="%s" stroke-width="5"/>' % (CREAM, dark(MINT, 0.85)))


def bubble(s):
    s.circle(64, 64, 52, s.rgrad('#FFFFFF', '#CDEBFA', 0.35, 0.3, 0.85), '#9CCBE2', 4, extra=' fill-opacity="0.9"')
    s.path('M34 50Q40 30 60 24', stroke='#FFFFFF', sw=7)
    s.circle(84, 86, 5, '#FFFFFF', extra=' fill-opacity="0.8"')


def rinse_towel(s):
    s.add('<g transform="rotate(-12 128 128)">')
    s.add('<rect x="26" y="70" width="204" height="120" rx="28" fill="%s" stroke="%s" stroke-width="8"/>' % (s.grad(light(PINK, 0.5), PINK), dark(PINK)))
    for y in (100, 150):
        s.path('M30 %dL226 %d' % (y, y), stroke='#FFFFFF', sw=10, extra=' stroke-opacity="0.7"')
    s.add('</g>')


def dropper(s):
    s.add('<g transform="rotate(30 128 128)">')
    s.add('<rect x="104" y="16" width="48" height="60" rx="22" fill="%s" stroke="%s" stroke-width="7"/>' % (s.grad(light(ROSE, 0.3), ROSE), dark(ROSE)))
    s.add('<rect x="110" y="70" width="36" height="130" rx="10" fill="%s" stroke="%s" stroke-width="6" fill-opacity="0.9"/>' % (s.grad('#FFFFFF', '#F3D9E6'), '#B98AA6'))
    s.path('M116 196L128 246L140 196Z', fill='#F3D9E6', stroke='#B98AA6', sw=5)
    s.add('<rect x="114" y="130" width="28" height="64" rx="8" fill="%s"/>' % GOLD)
    s.add('</g>')


def serum_drop(s):
    s.path('M32 6Q52 34 52 46A20 20 0 0 1 12 46Q12 34 32 6Z', fill=s.grad('#FFF2B0', GOLD), stroke=dark(GOLD), sw=3, extra=' fill-opacity="0.9"')
    s.circle(25, 44, 4, '#FFFFFF', extra=' fill-opacity="0.85"')


def flower_clip(s):
    s.add('<rect x="56" y="150" width="144" height="34" rx="16" fill="%s" stroke="%s" stroke-width="6"/>' % (s.grad(light(LILAC, 0.3), LILAC), dark(LILAC)))
    w.flower(s, 128, 112, 96, PINK, 0)
    s.circle(128, 112, 16, GOLD, dark(GOLD), 4)


def dirt(seed):
    def draw(s):
        rnd = random.Random(seed)
        for _ in range(7):
            x, y, r = rnd.uniform(40, 88), rnd.uniform(40, 88), rnd.uniform(14, 26)
            s.circle(x, y, r, '#8C6A4E', extra=' fill-opacity="0.33"')
        for _ in range(9):
            s.circle(rnd.uniform(30, 98), rnd.uniform(30, 98), rnd.uniform(2, 4.5), '#6E4E36', extra=' fill-opacity="0.6"')
    return draw


def spot(s):
    g = s.stops('radialGradient', [(0, '#E85A6A', 0.95), (0.5, '#F08A90', 0.7), (1, '#F7B0B0', 0)], cx=32, cy=32, r=30)
    s.circle(32, 32, 30, g)
    s.circle(30, 30, 7, '#D8445A')
    s.circle(28, 28, 2.5, '#FFFFFF', extra=' fill-opacity="0.7"')


def stray_hair(s):
    s.path('M14 54Q24 30 34 20Q42 12 50 10', stroke='#4A2A1E', sw=5)


def indicator(s):
    s.circle(64, 64, 52, 'none', '#FFFFFF', 7, extra=' stroke-dasharray="18 12" stroke-opacity="0.95"')
    s.circle(64, 64, 52, 'none', ROSE, 3, extra=' stroke-dasharray="18 12"')


def splash(s):
    for i in range(8):
        a = i * math.pi / 4
        s.ellipse(64 + math.cos(a) * 38, 64 + math.sin(a) * 38, 7, 12, '#8FD8FF',
                  extra=' transform="rotate(%s %s %s)" fill-opacity="0.9"' % (f(math.degrees(a) + 90), f(64 + math.cos(a) * 38), f(64 + math.sin(a) * 38)))
    s.circle(64, 64, 16, '#CFF1FF', extra=' fill-opacity="0.9"')


def overlays():
    """Full-box overlays the treatments fade: the brushed clay mask, the peel-off mask, the steam's glow, the cream."""
    s = Svg()
    face_mask('#A8DDA0', GREEN, 'clay')(s)
    s.save(os.path.join(SPA, 'BrushMask.svg'))
    s = Svg()
    fill = s.stops('radialGradient', [(0, '#E6FFE0', 0.9), (0.7, '#B8EFA8', 0.85), (1, '#8FCF7A', 0.85)], cx=290, cy=220, r=170)
    s.path(smooth(MASK) + holes(), fill=fill, stroke='#6FB860', sw=4, extra=' fill-rule="evenodd"')
    s.path('M216 196Q230 168 262 158', stroke='#FFFFFF', sw=8, extra=' stroke-opacity="0.6"')
    s.path('M340 330Q372 310 384 282', stroke='#FFFFFF', sw=6, extra=' stroke-opacity="0.5"')
    s.save(os.path.join(SPA, 'PeelMask.svg'))
    s = Svg()
    for cx in (240, 360):
        g = s.stops('radialGradient', [(0, '#FF9AAE', 0.45), (1, '#FF9AAE', 0)], cx=cx, cy=270, r=60)
        s.circle(cx, 270, 60, g)
    g = s.stops('radialGradient', [(0, '#FFFFFF', 0.55), (1, '#FFFFFF', 0)], cx=300, cy=230, r=150)
    s.circle(300, 230, 150, g)
    s.save(os.path.join(SPA, 'SteamGlow.svg'))
    s = Svg()
    for cx in (236, 364):
        s.path(smooth([(cx - 34, 262), (cx - 10, 244), (cx + 22, 250), (cx + 34, 276), (cx + 8, 300), (cx - 26, 292)]),
               fill=s.rgrad('#FFFFFF', '#F6EEF8'), stroke='#E8DDF0', sw=2, extra=' fill-opacity="0.92"')
        s.path('M%d 262Q%d 252 %d 256' % (cx - 18, cx - 4, cx + 12), stroke='#FFFFFF', sw=4)
    s.save(os.path.join(SPA, 'Cream.svg'))
    s = Svg()
    for cx in (236, 364):
        g = s.stops('radialGradient', [(0, '#FFE9F0', 0.7), (1, '#FFE9F0', 0)], cx=cx, cy=276, r=44)
        s.circle(cx, 276, 44, g)
        for dx, dy in ((-14, -10), (10, -16), (18, 8), (-6, 14)):
            mk.sparkle(s, cx + dx, 276 + dy, 4)
    s.save(os.path.join(SPA, 'Glow.svg'))


def tools():
    save('Sponge', sponge)
    save('SteamTowel', steam_towel)
    save('MaskBrush', lambda s: brush(s, GREEN))
    save('Cucumber', cucumber_tool)
    save('Shower', shower)
    save('Drop', drop, 128)
    for i in range(4):
        save('CottonPad%d' % i, cotton_pad(i))
    save('Tweezers', tweezers)
    save('TweezersClosed', lambda s: tweezers(s, True))
    save('CreamJar', cream_jar)
    save('PeelTab', peel_tab)
    save('FoamPump', foam_pump)
    save('Bubble', bubble, 128)
    save('RinseTowel', rinse_towel)
    save('Dropper', dropper)
    save('SerumDrop', serum_drop, 64)
    save('FlowerClip', flower_clip)
    for i in range(1, 5):
        save('Dirt%02d' % i, dirt(i), 128)
    save('Spot', spot, 64)
    save('StrayHair', stray_hair, 64)
    save('Indicator', indicator, 128)
    save('Splash', splash, 128)
    overlays()


# ---------------------------------------------------------------- the category buttons and the room
def categories():
    out = os.path.join(ROOT, 'Icons', 'SpaCategories')

    def icon(name, fn):
        s = mk.icon_svg()
        fn(s)
        s.save(os.path.join(out, name + '.svg'), 256, 256)

    def mask_icon(s):
        s.path('M58 60Q128 20 198 60Q214 150 128 226Q42 150 58 60Z', fill=s.grad('#C8EEC0', GREEN), stroke='#4E9A48', sw=8)
        s.ellipse(98, 106, 22, 14, CREAM, '#4E9A48', 5)
        s.ellipse(158, 106, 22, 14, CREAM, '#4E9A48', 5)
        s.path('M104 170Q128 186 152 170', stroke='#4E9A48', sw=7)
    icon('SpaFaceMasks', mask_icon)
    icon('SpaEyePads', lambda s: (cucumber(s, 96, 128, 62), cucumber(s, 170, 140, 54)))

    def towel_icon(s):
        s.path('M40 200Q30 100 128 60Q226 100 216 200Z', fill=s.grad(light(PINK, 0.4), PINK), stroke=dark(PINK), sw=8)
        s.path('M60 150Q128 70 200 130', stroke=dark(PINK, 0.85), sw=7)
        s.path('M150 70Q196 44 214 86Q190 104 160 94Z', fill=light(PINK, 0.3), stroke=dark(PINK), sw=6)
    icon('SpaHairTowels', towel_icon)

    def robe_icon(s):
        s.path('M70 40L40 90L56 224L200 224L216 90L186 40L150 34L128 110L106 34Z', fill=s.grad('#FFFFFF', CREAM), stroke=dark(PEACH), sw=8)
        s.path('M106 34L128 110L150 34', stroke=dark(PEACH), sw=7)
        s.path('M52 150L204 150', stroke=PINK, sw=16)
        s.path('M52 150L204 150', stroke=dark(PINK), sw=4, extra=' stroke-opacity="0.4"')
    icon('SpaBathrobes', robe_icon)

    def band_icon(s):
        s.path('M40 200Q40 70 128 66Q216 70 216 200', stroke=dark(LILAC), sw=40)
        s.path('M40 200Q40 70 128 66Q216 70 216 200', stroke=LILAC, sw=28)
        for x, rot in ((92, -14), (164, 14)):
            s.add('<g transform="rotate(%d %d 80)"><ellipse cx="%d" cy="40" rx="20" ry="40" fill="%s" stroke="%s" stroke-width="7"/>'
                  '<ellipse cx="%d" cy="44" rx="8" ry="26" fill="%s"/></g>' % (rot, x, x, LILAC, dark(LILAC), x, light(PINK, 0.3)))
    icon('SpaHeadbands', band_icon)


def room():
    s = Svg()
    s.add('<rect x="0" y="0" width="1080" height="1920" fill="%s"/>' % s.grad('#EAFBF5', '#CFF1E6'))
    # soft tiles
    for y in range(0, 1300, 120):
        s.path('M0 %dL1080 %d' % (y, y), stroke='#FFFFFF', sw=4, extra=' stroke-opacity="0.7"')
    for x in range(0, 1081, 120):
        s.path('M%d 0L%d 1300' % (x, x), stroke='#FFFFFF', sw=4, extra=' stroke-opacity="0.7"')
    # a round window with leaves, candles and towels on a shelf; the leaves sit along the window's foot,
    # since along its top they peek over her head like a leaf crown
    s.circle(540, 420, 250, s.grad('#FFF6EC', '#FFE2CC'), dark(PEACH), 10)
    for i in range(7):
        a = math.pi / 2 + (i - 3) * 0.32
        x, y = 540 + math.cos(a) * 190, 420 + math.sin(a) * 190
        s.ellipse(x, y, 40, 90, s.grad(light(GREEN, 0.3), GREEN), dark(GREEN), 5,
                  extra=' transform="rotate(%s %s %s)"' % (f(math.degrees(a) + 90), f(x), f(y)))
    s.add('<rect x="40" y="1180" width="1000" height="40" rx="18" fill="%s" stroke="%s" stroke-width="6"/>' % (s.grad('#F2D3B4', '#D9A878'), '#B07E52'))
    for i, c in enumerate((PINK, MINT, LILAC, PEACH)):
        s.add('<rect x="%d" y="%d" width="170" height="70" rx="26" fill="%s" stroke="%s" stroke-width="6"/>' % (90 + i * 40, 1110 - i * 56, s.grad(light(c, 0.4), c), dark(c)))
    for x in (760, 860, 950):
        s.add('<rect x="%d" y="1080" width="60" height="100" rx="14" fill="%s" stroke="%s" stroke-width="5"/>' % (x, CREAM, dark(PEACH)))
        s.path('M%d 1080L%d 1060' % (x + 30, x + 30), stroke=PLUM, sw=4)
        s.path('M%d 1058Q%d 1020 %d 1000Q%d 1024 %d 1058Z' % (x + 30, x + 16, x + 30, x + 44, x + 30), fill=s.grad('#FFF2B0', GOLD))
    s.add('<rect x="0" y="1300" width="1080" height="620" fill="%s"/>' % s.grad('#FFE7EF', '#FFD3E2'))
    for x in range(-60, 1140, 160):
        s.ellipse(x, 1300, 90, 26, '#FFFFFF', extra=' fill-opacity="0.6"')
    s.save(os.path.join(ROOT, 'Backgrounds', 'SpaRoom.svg'), 1080, 1920)


HEAD_BOX = (150, 0, 300)
EYE_BOX = (186, 150, 140)
BODY_BOX = (120, 380, 360)


def main():
    kind('SpaFaceMasks', FACE_MASKS, lambda e: face_mask(e[0][0], e[0][1], e[1]), (170, 120, 260))
    kind('SpaEyePads', EYE_PADS, lambda e: eye_pad(e[0], e[1]), EYE_BOX, mirrored=True)
    kind('SpaHairTowels', HAIR_TOWELS, lambda e: hair_towel(e[0], e[1]), HEAD_BOX)
    kind('SpaBathrobes', BATHROBES, lambda e: bathrobe(e[0], e[1]), BODY_BOX, body=True)
    kind('SpaHeadbands', SPA_HEADBANDS, lambda e: spa_headband(e[0], e[1]), HEAD_BOX)
    tools()
    categories()
    room()


if __name__ == '__main__':
    main()
