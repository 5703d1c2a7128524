#!/usr/bin/env python3
"""Photo-shoot locations for the 1080 x 1920 canvas (Backgrounds/Location_*.svg).

The model stands in the lower middle, full figure, feet near y 1500, face around y 400-560, so
every location keeps a calm, open floor there and puts its detail at the sides and in the distance.
Drawn in the house style (soft two-stop gradients, rounded shapes, outlines a shade darker) with few
elements, so a background rasterises quickly. Deterministic: a fixed seed per location.
Run from the repo root: python3 tools/make-location-art.py
"""
import importlib.util
import math
import os
import random

HERE = os.path.dirname(os.path.abspath(__file__))
_spec = importlib.util.spec_from_file_location('wardrobe', os.path.join(HERE, 'make-wardrobe-art.py'))
w = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(w)

BACKGROUNDS = os.path.join(w.ROOT, 'Backgrounds')
Svg, f, smooth = w.Svg, w.f, w.smooth
light, dark, mix = w.light, w.dark, w.mix
PINK, ROSE, LILAC, MINT = w.PINK, w.ROSE, w.LILAC, w.MINT
PEACH, CREAM, GOLD, PLUM = w.PEACH, w.CREAM, w.GOLD, w.PLUM
WIDTH, HEIGHT = 1080, 1920


def vgrad(s, stops, y1=0, y2=HEIGHT, x1=0, x2=0):
    return s.stops('linearGradient', stops, x1=x1, y1=y1, x2=x2, y2=y2)


def glow(s, x, y, r, colour, opacity=0.6, ry=None):
    """A soft light: a radial fade to nothing, no blur filter."""
    g = s.stops('radialGradient', [(0, colour, opacity), (0.45, colour, opacity * 0.45), (1, colour, 0)], cx=x, cy=y, r=r)
    if ry is None:
        s.circle(x, y, r, g)
    else:
        s.ellipse(x, y, r, ry, g)


def rect(s, x, y, wd, ht, fill, stroke=None, rx=0, sw=w.W, extra=''):
    st = ' stroke="%s" stroke-width="%g" stroke-linejoin="round"' % (stroke, sw) if stroke else ''
    s.add('<rect x="%s" y="%s" width="%s" height="%s" rx="%s" fill="%s"%s%s/>' % (f(x), f(y), f(wd), f(ht), f(rx), fill, st, extra))


def cloud(s, x, y, k, fill, line, opacity=1.0):
    """Round puffs joined into one shape: outlines first, then fills, so only the outer edge is lined."""
    puffs = [(-70, 10, 42), (-25, -18, 55), (30, -8, 48), (72, 14, 36), (0, 22, 40)]
    op = ' fill-opacity="%g"' % opacity if opacity < 1 else ''
    for dx, dy, r in puffs:
        s.circle(x + dx * k, y + dy * k, r * k + 3, line, extra=op)
    for dx, dy, r in puffs:
        s.circle(x + dx * k, y + dy * k, r * k, fill)
    s.ellipse(x - 28 * k, y - 30 * k, 24 * k, 11 * k, '#FFFFFF', extra=' fill-opacity="0.55"')


def sparkle(s, x, y, r, colour='#FFFFFF', opacity=0.9):
    q = r * 0.22
    d = 'M%s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sZ' % (
        f(x), f(y - r), f(x + q), f(y - q), f(x + r), f(y), f(x + q), f(y + q), f(x), f(y + r),
        f(x - q), f(y + q), f(x - r), f(y), f(x - q), f(y - q), f(x), f(y - r))
    s.path(d, fill=colour, extra=' fill-opacity="%g"' % opacity)


def leaf(s, x, y, length, width, angle, fill, line):
    a = math.radians(angle)
    ex, ey = x + math.cos(a) * length, y + math.sin(a) * length
    nx, ny = -math.sin(a) * width, math.cos(a) * width
    mx, my = (x + ex) / 2, (y + ey) / 2
    d = 'M%s %sQ%s %s %s %sQ%s %s %s %sZ' % (f(x), f(y), f(mx + nx), f(my + ny), f(ex), f(ey), f(mx - nx), f(my - ny), f(x), f(y))
    s.path(d, fill=fill, stroke=line, sw=3)
    s.path('M%s %sL%s %s' % (f(x), f(y), f(x + (ex - x) * 0.8), f(y + (ey - y) * 0.8)), stroke=line, sw=2, extra=' stroke-opacity="0.6"')


def bloom(s, x, y, r, colour, centre=GOLD, petals=5, rot=0):
    """A round-petalled flower with an outline one shade darker."""
    line = dark(colour, 0.8)
    for i in range(petals):
        a = math.radians(rot + i * 360 / petals)
        s.circle(x + math.cos(a) * r * 0.62, y + math.sin(a) * r * 0.62, r * 0.5, colour, line, sw=2.5)
    s.circle(x, y, r * 0.34, centre, dark(centre, 0.8), sw=2)
    s.circle(x - r * 0.1, y - r * 0.1, r * 0.12, '#FFFFFF', extra=' fill-opacity="0.7"')


def tulip(s, x, y, r, colour):
    line = dark(colour, 0.78)
    s.path('M%s %sQ%s %s %s %s' % (f(x), f(y + r), f(x - 4), f(y + r * 3), f(x), f(y + r * 4.2)), stroke='#5FB08F', sw=6)
    leaf(s, x, y + r * 3.6, r * 1.6, r * 0.45, -55, '#A8E8C8', '#5FB08F')
    d = 'M%s %sC%s %s %s %s %s %sC%s %s %s %s %s %sL%s %sL%s %sL%s %sZ' % (
        f(x - r), f(y - r * 0.7), f(x - r * 1.1), f(y + r * 0.6), f(x - r * 0.5), f(y + r * 1.15), f(x), f(y + r * 1.15),
        f(x + r * 0.5), f(y + r * 1.15), f(x + r * 1.1), f(y + r * 0.6), f(x + r), f(y - r * 0.7),
        f(x + r * 0.5), f(y - r * 0.15), f(x), f(y - r * 0.85), f(x - r * 0.5), f(y - r * 0.15))
    s.path(d, fill=s.stops('linearGradient', [(0, light(colour, 0.35)), (1, colour)], x1=0, y1=y - r, x2=0, y2=y + r), stroke=line, sw=3)


def save(s, name):
    s.save(os.path.join(BACKGROUNDS, name + '.svg'), WIDTH, HEIGHT)


# ---------------------------------------------------------------------------------------- beach

def palm(s, x, y, height, lean, flip=1):
    trunk = '#C99A6E'
    line = '#8A6243'
    top = (x + lean * flip, y - height)
    pts = [(x - 26, y), (x - 22 + lean * 0.35 * flip, y - height * 0.5), (top[0] - 12, top[1]),
           (top[0] + 12, top[1]), (x + 20 + lean * 0.35 * flip, y - height * 0.5), (x + 26, y)]
    s.path('M%s %sQ%s %s %s %sL%s %sQ%s %s %s %sZ' % (
        f(pts[0][0]), f(pts[0][1]), f(pts[1][0]), f(pts[1][1]), f(pts[2][0]), f(pts[2][1]),
        f(pts[3][0]), f(pts[3][1]), f(pts[4][0]), f(pts[4][1]), f(pts[5][0]), f(pts[5][1])),
        fill=vgrad(s, [(0, '#E2B98E'), (1, trunk)], x1=x - 30, x2=x + 30, y1=0, y2=0), stroke=line)
    for i in range(1, 9):
        t = i / 9
        cx = x + (top[0] - x) * t * t * 0.9 + lean * 0.1 * flip * t
        cy = y - height * t
        hw = 24 - 10 * t
        s.path('M%s %sQ%s %s %s %s' % (f(cx - hw), f(cy + 4), f(cx), f(cy - 8), f(cx + hw), f(cy + 4)), stroke=line, sw=3, extra=' stroke-opacity="0.55"')
    fronds = [(-140, 250), (-105, 270), (-60, 230), (-20, 200), (30, 240), (75, 260), (112, 250), (142, 210)]
    for ang, length in fronds:
        ex, ey = top[0] + math.cos(math.radians(ang - 90)) * length * flip, top[1] + math.sin(math.radians(ang - 90)) * length * 0.55 + length * 0.25
        mx, my = (top[0] + ex) / 2, (top[1] + ey) / 2 - 50
        d = 'M%s %sQ%s %s %s %sQ%s %s %s %sZ' % (f(top[0]), f(top[1]), f(mx), f(my - 48), f(ex), f(ey), f(mx), f(my + 40), f(top[0]), f(top[1]))
        s.path(d, fill=vgrad(s, [(0, '#9BE6C2'), (1, '#5CC29A')], y1=top[1] - 80, y2=top[1] + 200), stroke='#3E9A77')
        s.path('M%s %sQ%s %s %s %s' % (f(top[0]), f(top[1]), f(mx), f(my - 2), f(ex), f(ey)), stroke='#3E9A77', sw=2.5, extra=' stroke-opacity="0.6"')
    for dx, dy in ((-14, 14), (12, 18), (0, 30)):
        s.circle(top[0] + dx, top[1] + dy, 16, '#A8714A', '#6E4A31', sw=3)


def umbrella(s, x, y):
    """A striped beach umbrella: a dome with a scalloped hem, the pole into the sand."""
    r, h = 175, 150
    s.path('M%s %sL%s %s' % (f(x), f(y - h), f(x + 40), f(y + 310)), stroke='#9A6B52', sw=11)
    dome = 'M%s %sQ%s %s %s %s' % (f(x - r), f(y), f(x), f(y - h * 2), f(x + r), f(y))
    hem = ''
    for i in range(5):
        x0 = x + r - i * r * 2 / 5
        hem += 'Q%s %s %s %s' % (f(x0 - r / 5), f(y - 28), f(x0 - r * 2 / 5), f(y))
    s.path(dome + hem + 'Z', fill=vgrad(s, [(0, '#FFB3CF'), (1, PINK)], y1=y - h, y2=y), stroke='#D9658F')
    for i in (1, 3):
        xa, xb = x - r + i * r * 2 / 5, x - r + (i + 1) * r * 2 / 5
        s.path('M%s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sZ' % (
            f(x), f(y - h), f((xa + x) / 2 - 10), f(y - h * 0.6), f(xa), f(y - 2),
            f((xa + xb) / 2), f(y - 28), f(xb), f(y - 2), f((xb + x) / 2 + 10), f(y - h * 0.6), f(x), f(y - h)),
            fill='#FFF6EC', stroke='#D9658F', sw=4)
    s.circle(x, y - h - 4, 10, GOLD, '#D9A33A', sw=3)


def starfish(s, x, y, r, colour, rot=0):
    pts = []
    for i in range(10):
        a = math.radians(rot - 90 + i * 36)
        rr = r if i % 2 == 0 else r * 0.45
        pts.append((x + math.cos(a) * rr, y + math.sin(a) * rr))
    s.path(smooth(pts, t=0.25), fill=colour, stroke=dark(colour, 0.78), sw=4)
    for i in range(5):
        a = math.radians(rot - 90 + i * 72)
        s.circle(x + math.cos(a) * r * 0.5, y + math.sin(a) * r * 0.5, 3.5, light(colour, 0.6))


def shell(s, x, y, r, colour):
    line = dark(colour, 0.75)
    s.path('M%s %sC%s %s %s %s %s %sC%s %s %s %s %s %sZ' % (
        f(x - r), f(y), f(x - r * 1.1), f(y - r * 1.5), f(x + r * 1.1), f(y - r * 1.5), f(x + r), f(y),
        f(x + r * 0.4), f(y + r * 0.35), f(x - r * 0.4), f(y + r * 0.35), f(x - r), f(y)), fill=colour, stroke=line, sw=4)
    for k in (-0.55, -0.2, 0.2, 0.55):
        s.path('M%s %sL%s %s' % (f(x), f(y + r * 0.15), f(x + k * r * 1.3), f(y - r * 0.85)), stroke=line, sw=2.5, extra=' stroke-opacity="0.7"')


def beach():
    rnd = random.Random(11)
    s = Svg()
    horizon = 1060
    s.add('<rect width="1080" height="1920" fill="%s"/>' % vgrad(s, [(0, '#9C8CE8'), (0.3, '#C9A3EE'), (0.62, '#FFA9C6'), (0.85, '#FFC59E'), (1, '#FFE0A3')], y2=horizon))
    # the low sun off to the side of where she stands, its glow filling the horizon
    sx, sy = 300, horizon - 20
    glow(s, sx, sy, 520, '#FFF1C2', 0.75)
    s.circle(sx, sy, 150, vgrad(s, [(0, '#FFF4C9'), (1, '#FFC94D')], y1=sy - 150, y2=sy + 150), '#FFB35C', sw=5)
    for k, (cx, cy) in enumerate(((180, 300), (880, 220), (820, 640), (150, 760))):
        cloud(s, cx, cy, 1.25 - 0.2 * (k % 2), mix('#FFFFFF', '#FFD3E4', 0.45), '#F3A6C6', 0.95)
    for bx, by, k in ((700, 420, 1), (760, 460, 0.8), (640, 470, 0.7)):
        s.path('M%s %sQ%s %s %s %sQ%s %s %s %s' % (f(bx - 22 * k), f(by), f(bx - 11 * k), f(by - 12 * k), f(bx), f(by), f(bx + 11 * k), f(by - 12 * k), f(bx + 22 * k), f(by)),
               stroke='#7E5AA8', sw=4.5)
    # the sea: darker to the horizon, with the sun's path glittering across it
    shore = 1270
    s.add('<rect y="%d" width="1080" height="%d" fill="%s"/>' % (horizon, shore - horizon + 40, vgrad(s, [(0, '#B49CFF'), (0.5, '#9FC8F0'), (1, '#8FE3CF')], y1=horizon, y2=shore)))
    s.path('M0 %dL1080 %d' % (horizon, horizon), stroke='#8C78E0', sw=4)
    for i in range(9):
        y = horizon + 14 + i * 20
        wd = 170 - i * 6 + rnd.randint(-20, 20)
        rect(s, sx - wd / 2 + rnd.randint(-30, 30), y, wd, 7, '#FFF6D8', rx=3.5, extra=' fill-opacity="%g"' % (0.85 - i * 0.06))
    for i in range(10):
        x, y = rnd.randint(520, 1040), rnd.randint(horizon + 30, shore - 40)
        rect(s, x, y, rnd.randint(40, 90), 5, '#FFFFFF', rx=2.5, extra=' fill-opacity="0.55"')
    # a sail far out
    s.path('M860 1108L860 1030L905 1104Z', fill='#FFF6EC', stroke='#C49BE0', sw=4)
    s.path('M835 1112L925 1112L912 1126L848 1126Z', fill='#F57FA6', stroke='#C9557E', sw=4)
    # foam where the sea meets the sand
    sand = vgrad(s, [(0, '#FFE2C0'), (0.5, '#FFD9B5'), (1, '#FFC99E')], y1=shore, y2=HEIGHT)
    d = 'M0 %d' % (shore + 6)
    for i in range(12):
        x0 = i * 90
        d += 'Q%d %d %d %d' % (x0 + 45, shore + (22 if i % 2 else 4), x0 + 90, shore + 8)
    s.path(d + 'L1080 1920L0 1920Z', fill='#FFFFFF', stroke='#A9DCEB', sw=5)
    d = 'M0 %d' % (shore + 26)
    for i in range(9):
        x0 = i * 120
        d += 'Q%d %d %d %d' % (x0 + 60, shore + (46 if i % 2 else 14), x0 + 120, shore + 28)
    s.path(d + 'L1080 1920L0 1920Z', fill=sand, stroke='#F2B98C', sw=5)
    # sand ripples and a soft light on the spot where she stands
    glow(s, 540, 1440, 420, '#FFF3DC', 0.55, ry=150)
    for x, y, wd in ((90, 1380, 140), (860, 1420, 150), (140, 1640, 170), (800, 1720, 160), (420, 1800, 190)):
        s.path('M%d %dQ%d %d %d %d' % (x, y, x + wd / 2, y - 14, x + wd, y), stroke='#EFB68C', sw=4, extra=' stroke-opacity="0.7"')
    palm(s, 70, 1420, 820, 150)
    palm(s, 1040, 1380, 620, -120)
    # things on the sand at the edges
    umbrella(s, 905, 1150)
    s.ellipse(945, 1465, 120, 22, PLUM, extra=' fill-opacity="0.12"')
    s.ellipse(150, 1780, 110, 20, PLUM, extra=' fill-opacity="0.12"')
    starfish(s, 200, 1730, 48, '#FF9E8A', 12)
    shell(s, 930, 1640, 34, '#FFE9F1')
    shell(s, 110, 1560, 26, '#E6DBFF')
    starfish(s, 980, 1830, 36, '#FFC94D', -20)
    for _ in range(12):
        sparkle(s, rnd.randint(420, 1040), rnd.randint(horizon + 20, shore - 20), rnd.randint(7, 14), '#FFFFFF', 0.85)
    save(s, 'Location_Beach')


# ------------------------------------------------------------------------------------ city night

def windows(s, rnd, x, y, cols, rows, wd, ht, gap_x, gap_y, lit=0.55, colours=('#FFE38F', '#FFC6DD')):
    for r in range(rows):
        for c in range(cols):
            on = rnd.random() < lit
            fill = rnd.choice(colours) if on else '#4A3475'
            rect(s, x + c * (wd + gap_x), y + r * (ht + gap_y), wd, ht, fill, rx=5, extra='' if on else ' fill-opacity="0.8"')


def lamp(s, x, base, top):
    glow(s, x, top + 40, 260, '#FFE9B0', 0.55)
    glow(s, x, base + 10, 200, '#FFD9A8', 0.45, ry=45)
    post = '#3E2A5E'
    rect(s, x - 9, top + 60, 18, base - top - 60, vgrad(s, [(0, '#6E5294'), (1, post)], y1=top, y2=base), '#2A1B42', rx=6, sw=4)
    rect(s, x - 26, base - 24, 52, 28, '#5A4380', '#2A1B42', rx=10, sw=4)
    s.path('M%s %sL%s %sL%s %sL%s %sZ' % (f(x - 34), f(top + 8), f(x + 34), f(top + 8), f(x + 24), f(top + 70), f(x - 24), f(top + 70)),
           fill=vgrad(s, [(0, '#FFF6D6'), (1, '#FFD36E')], y1=top, y2=top + 70), stroke='#2A1B42', sw=4)
    s.path('M%s %sQ%s %s %s %sZ' % (f(x - 44), f(top + 10), f(x), f(top - 40), f(x + 44), f(top + 10)), fill='#5A4380', stroke='#2A1B42', sw=4)
    s.circle(x, top - 22, 8, '#5A4380', '#2A1B42', sw=3)


def city_night():
    rnd = random.Random(23)
    s = Svg()
    horizon = 1210
    s.add('<rect width="1080" height="1920" fill="%s"/>' % vgrad(s, [(0, '#2E1E55'), (0.45, '#5B3F93'), (0.8, '#A574C2'), (1, '#F29BC0')], y2=horizon))
    for _ in range(40):
        x, y = rnd.randint(20, 1060), rnd.randint(30, 820)
        if 300 < x < 780 and 300 < y < 620:
            continue  # a calm sky behind her face
        s.circle(x, y, rnd.choice((2.5, 3, 3.5, 4.5)), '#FFF6EC', extra=' fill-opacity="%g"' % rnd.choice((0.5, 0.7, 0.9)))
    for x, y, r in ((130, 180, 16), (950, 520, 12), (240, 620, 10), (830, 130, 11)):
        sparkle(s, x, y, r, '#FFF6EC')
    # the moon
    glow(s, 800, 230, 220, '#FFE9C4', 0.35)
    s.path('M760 140A100 100 0 1 0 880 280A85 85 0 1 1 760 140Z', fill=vgrad(s, [(0, '#FFF9E4'), (1, '#FFE08F')], y1=130, y2=330), stroke='#E9B95C', sw=5)
    # far skyline, cool and dim
    far = '#6A4C9E'
    x = -20
    while x < 1100:
        wd = rnd.randint(90, 150)
        ht = rnd.randint(170, 380)
        rect(s, x, horizon - ht, wd, ht + 20, far, '#58408A', rx=14, sw=4)
        if rnd.random() < 0.4:
            rect(s, x + wd / 2 - 4, horizon - ht - 50, 8, 54, far)
            s.circle(x + wd / 2, horizon - ht - 54, 7, '#FF8FB8')
        for _ in range(rnd.randint(3, 7)):
            rect(s, x + rnd.randint(12, wd - 30), horizon - ht + rnd.randint(20, ht - 40), 16, 22, '#FFD98A', rx=4, extra=' fill-opacity="0.75"')
        x += wd + rnd.randint(-10, 14)
    for bx, by, r, c in ((380, 1090, 70, '#FF8FB8'), (700, 1050, 60, '#FFE38F'), (560, 1150, 50, '#B49CFF'), (450, 980, 40, '#FFE38F')):
        glow(s, bx, by, r, c, 0.55)
    # near buildings at the sides
    for side in (0, 1):
        bx = -10 if side == 0 else 800
        bw = 290
        top = 150 if side == 0 else 420
        rect(s, bx, top, bw, horizon - top + 40, vgrad(s, [(0, '#8A5FB6'), (1, '#6A4696')], y1=top, y2=horizon), '#3E2A66', rx=18)
        rect(s, bx - 8, top - 22, bw + 16, 36, '#9F77CC', '#3E2A66', rx=14)
        windows(s, rnd, bx + (44 if side == 0 else 36), top + 60, 3, 9 if side == 0 else 6, 54, 62, 30, 36)
    # a shop with a neon heart on the left, a striped awning on the right
    rect(s, 0, 1000, 250, 215, '#4A3475', '#2A1B42', rx=10)
    rect(s, 20, 1030, 210, 170, vgrad(s, [(0, '#FFE3A8'), (1, '#FFB8D2')], y1=1030, y2=1200), '#2A1B42', rx=12)
    heart = 'M125 1160C60 1120 70 1060 105 1065C118 1067 123 1078 125 1085C127 1078 132 1067 145 1065C180 1060 190 1120 125 1160Z'
    glow(s, 125, 1105, 110, '#FF5FA0', 0.55)
    s.path(heart, stroke='#FF4F93', sw=9)
    s.path(heart, stroke='#FFE1EE', sw=3)
    d = 'M820 1010'
    for i in range(6):
        d += 'Q%d 1040 %d 1010' % (820 + i * 45 + 22, 820 + (i + 1) * 45)
    for i in range(6):
        rect(s, 820 + i * 45, 960, 45, 50, PINK if i % 2 == 0 else CREAM)
    s.path(d + 'L1090 1010L1090 960L820 960Z', fill='none', stroke='#2A1B42', sw=4)
    for i in range(6):
        s.path('M%d 1010Q%d 1040 %d 1010Z' % (820 + i * 45, 820 + i * 45 + 22, 820 + (i + 1) * 45), fill=PINK if i % 2 == 0 else CREAM, stroke='#2A1B42', sw=4)
    rect(s, 840, 1050, 220, 165, vgrad(s, [(0, '#FFE9B8'), (1, '#FFC59E')], y1=1050, y2=1215), '#2A1B42', rx=12)
    for px, h, c in ((880, 70, LILAC), (940, 95, PINK), (1000, 60, MINT)):
        s.ellipse(px, 1215 - h / 2, 22, h / 2, c, dark(c, 0.75), sw=3)
    # the pavement: wet, catching the lights
    ground = vgrad(s, [(0, '#7C5BA8'), (0.35, '#9A78C0'), (1, '#C6A6DC')], y1=horizon, y2=HEIGHT)
    s.add('<rect y="%d" width="1080" height="%d" fill="%s"/>' % (horizon, HEIGHT - horizon, ground))
    rect(s, -10, horizon - 6, 1100, 26, '#B89ADA', '#4A3475', rx=10)
    for y in (1300, 1400, 1530, 1690, 1880):
        s.path('M0 %dL1080 %d' % (y, y), stroke='#6E4E98', sw=4, extra=' stroke-opacity="0.45"')
    for k in range(-6, 7):
        s.path('M%d 1220L%d 1920' % (540 + k * 90, 540 + k * 230), stroke='#6E4E98', sw=4, extra=' stroke-opacity="0.35"')
    for bx, c in ((380, '#FF8FB8'), (700, '#FFE38F'), (125, '#FF5FA0'), (950, '#FFC59E')):
        glow(s, bx, 1330, 90, c, 0.35, ry=160)
    glow(s, 540, 1470, 380, '#FFE6F4', 0.35, ry=120)
    lamp(s, 180, 1540, 700)
    lamp(s, 900, 1540, 760)
    save(s, 'Location_CityNight')


# ---------------------------------------------------------------------------------------- garden

def hills(s, y, amp, fill, line, seed):
    rnd = random.Random(seed)
    pts = [(-40, 1920, 'c')]
    for i in range(8):
        pts.append((-40 + i * 165, y - rnd.randint(0, amp)))
    pts += [(1120, y - rnd.randint(0, amp)), (1120, 1920, 'c')]
    s.path(smooth(pts), fill=fill, stroke=line)


def bush(s, x, y, k, fill, line, rnd, flowers=()):
    puffs = [(-60, 0, 46), (-20, -30, 54), (30, -22, 50), (64, 4, 40), (0, 10, 50)]
    for dx, dy, r in puffs:
        s.circle(x + dx * k, y + dy * k, r * k + 3, line)
    for dx, dy, r in puffs:
        s.circle(x + dx * k, y + dy * k, r * k, fill)
    for dx, dy, r in puffs[:3]:
        s.circle(x + (dx - r * 0.3) * k, y + (dy - r * 0.35) * k, r * 0.35 * k, '#FFFFFF', extra=' fill-opacity="0.18"')
    for c in flowers:
        bloom(s, x + rnd.randint(-80, 80) * k, y + rnd.randint(-60, 20) * k, 15 * k, c, rot=rnd.randint(0, 70))


def butterfly(s, x, y, k, c, rot=0):
    line = dark(c, 0.72)
    g = '<g transform="translate(%s %s) rotate(%s) scale(%s)">' % (f(x), f(y), f(rot), f(k))
    s.add(g)
    for m in (1, -1):
        s.path('M0 0C%d -50 %d -40 %d -10C%d 0 %d 4 0 0Z' % (40 * m, 70 * m, 56 * m, 50 * m, 20 * m), fill=c, stroke=line, sw=3)
        s.path('M0 2C%d 30 %d 40 %d 16C%d 8 %d 4 0 2Z' % (34 * m, 50 * m, 44 * m, 30 * m, 14 * m), fill=light(c, 0.35), stroke=line, sw=3)
        s.circle(34 * m, -22, 7, '#FFFFFF', extra=' fill-opacity="0.75"')
    s.ellipse(0, 4, 5, 20, PLUM)
    s.path('M-2 -14Q-10 -34 -18 -38M2 -14Q10 -34 18 -38', stroke=PLUM, sw=2.5)
    s.add('</g>')


def garden():
    rnd = random.Random(37)
    s = Svg()
    s.add('<rect width="1080" height="1920" fill="%s"/>' % vgrad(s, [(0, '#B9D6FF'), (0.5, '#DCD9FF'), (1, '#FFF1EA')], y2=1150))
    glow(s, 860, 160, 300, '#FFF6D6', 0.7)
    s.circle(860, 160, 80, vgrad(s, [(0, '#FFF6D0'), (1, '#FFE08F')], y1=80, y2=240), '#F5C560', sw=5)
    for x, y, k in ((170, 240, 1.2), (620, 130, 0.9), (930, 560, 1.0), (110, 700, 0.8)):
        cloud(s, x, y, k, '#FFFFFF', '#CFC6F5')
    hills(s, 1060, 80, vgrad(s, [(0, '#CDEFDD'), (1, '#B2E6CF')], y1=980, y2=1200), '#8CCDB2', 3)
    # round trees on the far hills
    for x, y, k in ((110, 1020, 0.9), (930, 1000, 1.0), (1020, 1040, 0.7), (330, 1070, 0.55), (740, 1060, 0.6)):
        rect(s, x - 8 * k, y, 16 * k, 90 * k, '#B9876A', '#8A6243', rx=6, sw=3)
        bush(s, x, y, k * 1.1, '#9FDDBE', '#66B592', rnd)
    hills(s, 1180, 50, vgrad(s, [(0, '#A8E3C6'), (1, '#8FD6B6')], y1=1120, y2=1300), '#6CBF9B', 5)
    # the hedge behind her, dotted with roses
    for i, x in enumerate(range(-40, 1160, 150)):
        bush(s, x, 1245 + (i % 2) * 12, 1.15, '#7CCFA8' if i % 2 else '#86D6AF', '#4FA884', rnd,
             flowers=(PINK, '#FFFFFF', PEACH) if i % 2 else (LILAC, PINK))
    lawn = vgrad(s, [(0, '#B6EBC9'), (0.4, '#A5E4BF'), (1, '#8FD9B0')], y1=1280, y2=HEIGHT)
    s.path('M0 1290Q540 1260 1080 1290L1080 1920L0 1920Z', fill=lawn, stroke='#6CBF9B')
    # a pale path of stepping stones up to the spot where she stands
    for y, rx, ry in ((1520, 150, 34), (1620, 120, 30), (1730, 135, 34), (1850, 155, 38)):
        s.ellipse(540 + (y % 3 - 1) * 18, y, rx, ry, vgrad(s, [(0, '#FFF9F2'), (1, '#F0E0D2')], y1=y - ry, y2=y + ry), '#D8C0AE', sw=4)
    glow(s, 540, 1480, 360, '#FFFFFF', 0.4, ry=110)
    for _ in range(26):
        x = rnd.choice((rnd.randint(20, 330), rnd.randint(750, 1060)))
        y = rnd.randint(1320, 1880)
        s.path('M%d %dL%d %dM%d %dL%d %d' % (x, y, x - 6, y - 18, x + 8, y, x + 10, y - 20), stroke='#5FB08F', sw=4)
    # the rose arch that frames her
    arch = '#FFFFFF'
    for x in (210, 870):
        rect(s, x - 22, 560, 44, 820, vgrad(s, [(0, '#FFFFFF'), (1, '#F1E6F6')], x1=x - 22, x2=x + 22, y1=0, y2=0), '#C8B3DA', rx=14)
        rect(s, x - 36, 1360, 72, 30, '#F6EEF8', '#C8B3DA', rx=10)
    s.path('M188 570A352 352 0 0 1 892 570', stroke='#C8B3DA', sw=54)
    s.path('M188 570A352 352 0 0 1 892 570', stroke=arch, sw=44)
    s.path('M188 570A352 352 0 0 1 892 570', stroke='#EDE2F3', sw=8, extra=' stroke-dasharray="2 40"')
    for i in range(26):
        t = i / 25
        a = math.pi * (1 - t)
        x, y = 540 + math.cos(a) * 352, 570 - math.sin(a) * 352
        leaf(s, x, y, 46, 14, math.degrees(a) + rnd.randint(-40, 40) + 90 * (1 if i % 2 else -1), '#9FE0BF', '#4FA884')
    for i in range(14):
        t = (i + 0.5) / 14
        a = math.pi * (1 - t)
        x, y = 540 + math.cos(a) * 352, 570 - math.sin(a) * 352
        bloom(s, x + rnd.randint(-10, 10), y + rnd.randint(-10, 10), 26, (PINK, ROSE, '#FFB3CF', PEACH)[i % 4], rot=rnd.randint(0, 70))
    for x in (210, 870):
        for j in range(7):
            y = 640 + j * 105
            leaf(s, x, y, 44, 14, 200 if j % 2 else -20, '#9FE0BF', '#4FA884')
            bloom(s, x + (14 if j % 2 else -14), y + 40, 22, (ROSE, PINK, '#FFB3CF')[j % 3], rot=j * 23)
    # flower beds in the front corners
    for x0, x1 in ((0, 320), (760, 1080)):
        s.path(smooth([(x0 - 60, 1940, 'c'), (x0 - 60, 1660), ((x0 + x1) / 2, 1600), (x1 + 20, 1700), (x1 + 40, 1940, 'c')]),
               fill='#86D6AF', stroke='#4FA884')
        for j in range(7):
            tulip(s, x0 + 30 + j * (x1 - x0 - 60) / 6, 1650 + (j % 2) * 50 + rnd.randint(-10, 10), 24, (PINK, LILAC, ROSE, PEACH)[j % 4])
        for j in range(8):
            bloom(s, x0 + 20 + rnd.randint(0, x1 - x0 - 40), rnd.randint(1780, 1890), rnd.randint(22, 30), ('#FFFFFF', PINK, LILAC, PEACH)[j % 4], rot=j * 17)
    butterfly(s, 150, 430, 1.0, LILAC, -15)
    butterfly(s, 950, 780, 0.8, PINK, 20)
    butterfly(s, 990, 1500, 0.6, PEACH, 10)
    save(s, 'Location_Garden')


# ---------------------------------------------------------------------------------------- studio

def stand(s, x, top, base, line='#4A3A5E'):
    """A light stand: a pole on three splayed legs."""
    rect(s, x - 7, top, 14, base - top - 60, '#8A7A9E', line, rx=5, sw=3)
    for dx in (-90, 0, 90):
        s.path('M%s %sL%s %s' % (f(x), f(base - 70), f(x + dx), f(base + (8 if dx == 0 else 0))), stroke=line, sw=9)
        s.path('M%s %sL%s %s' % (f(x), f(base - 70), f(x + dx), f(base + (8 if dx == 0 else 0))), stroke='#8A7A9E', sw=4)
    s.ellipse(x, base + 6, 110, 14, PLUM, extra=' fill-opacity="0.12"')


def softbox(s, x, y, wd, ht, tilt):
    s.add('<g transform="rotate(%s %s %s)">' % (f(tilt), f(x), f(y)))
    s.path('M%s %sL%s %sL%s %sL%s %sZ' % (f(x - wd / 2), f(y - ht / 2), f(x + wd / 2), f(y - ht / 2), f(x + wd / 2 - 30), f(y + ht / 2), f(x - wd / 2 + 30), f(y + ht / 2)),
           fill='#5E4E72', stroke='#3A2E4A')
    rect(s, x - wd / 2 + 18, y - ht / 2 + 16, wd - 36, ht - 32, s.stops('radialGradient', [(0, '#FFFFFF'), (0.7, '#FFF6EC'), (1, '#FFE3EE')], cx=x, cy=y, r=wd * 0.6),
         '#E6CFE0', rx=14, sw=4)
    rect(s, x - wd / 2 + 40, y - ht / 2 + 34, wd * 0.3, 16, '#FFFFFF', rx=8, extra=' fill-opacity="0.9"')
    s.add('</g>')


def studio():
    rnd = random.Random(41)
    s = Svg()
    s.add('<rect width="1080" height="1920" fill="%s"/>' % vgrad(s, [(0, '#D9CBEA'), (1, '#EADFF3')], y2=1300))
    for x in range(60, 1080, 120):
        rect(s, x, 0, 60, 1300, '#FFFFFF', extra=' fill-opacity="0.18"')
    floor = vgrad(s, [(0, '#E3D2E6'), (1, '#F4E8F0')], y1=1300, y2=HEIGHT)
    s.add('<rect y="1290" width="1080" height="630" fill="%s"/>' % floor)
    s.path('M0 1300L1080 1300', stroke='#BFA8CF', sw=6)
    for k in range(-7, 8):
        s.path('M%d 1300L%d 1920' % (540 + k * 80, 540 + k * 200), stroke='#CDB5D6', sw=3, extra=' stroke-opacity="0.8"')
    # the paper backdrop: hung from its roll, swept down onto the floor
    for x in (175, 905):
        rect(s, x - 10, 150, 20, 1190, vgrad(s, [(0, '#9C8BB0'), (1, '#776690')], x1=x - 10, x2=x + 10, y1=0, y2=0), '#4A3A5E', rx=6, sw=4)
        rect(s, x - 40, 1330, 80, 22, '#6C5C82', '#4A3A5E', rx=8, sw=4)
    paper = vgrad(s, [(0, '#FFD3E5'), (0.55, '#FFC0D8'), (0.8, '#FFCADF'), (1, '#FFE3EE')], y1=210, y2=1700)
    s.path('M215 205L865 205L865 1260Q865 1420 990 1700L90 1700Q215 1420 215 1260Z', fill=paper, stroke='#E79BBE')
    glow(s, 540, 800, 520, '#FFFFFF', 0.6)
    glow(s, 540, 1480, 420, '#FFFFFF', 0.5, ry=130)
    rect(s, 160, 170, 760, 60, vgrad(s, [(0, '#FFE3EE'), (0.5, '#FFB8D2'), (1, '#F095BA')], y1=170, y2=230), '#C9658F', rx=30)
    rect(s, 140, 180, 40, 40, '#6C5C82', '#4A3A5E', rx=10, sw=4)
    rect(s, 900, 180, 40, 40, '#6C5C82', '#4A3A5E', rx=10, sw=4)
    # soft beams from the lights across the set
    s.path('M175 600L470 700L560 1500L120 1500Z', fill='#FFFFFF', extra=' fill-opacity="0.14"')
    s.path('M960 520L640 650L560 1500L990 1500Z', fill='#FFFFFF', extra=' fill-opacity="0.14"')
    # a softbox at the left, a shoot-through umbrella at the right
    stand(s, 150, 620, 1560)
    glow(s, 175, 560, 300, '#FFFFFF', 0.7)
    softbox(s, 175, 560, 250, 290, 14)
    stand(s, 960, 560, 1520)
    glow(s, 960, 500, 300, '#FFFFFF', 0.7)
    s.path('M790 470Q960 270 1130 470Q1045 430 960 470Q875 430 790 470Z', fill=vgrad(s, [(0, '#FFFFFF'), (1, '#F4EAF6')], y1=300, y2=470), stroke='#B9A6CC')
    for dx in (-120, -60, 0, 60, 120):
        s.path('M960 500L%d %d' % (960 + dx, 460 - (120 - abs(dx)) * 0.9 + 40), stroke='#B9A6CC', sw=2.5)
    rect(s, 930, 490, 60, 46, '#5E4E72', '#3A2E4A', rx=10, sw=4)
    s.circle(960, 470, 22, '#FFF9E8', '#E8D9A8', sw=3)
    # a camera on its tripod at the front and a cosy stool with a plant
    stand(s, 930, 1620, 1890)
    rect(s, 850, 1540, 170, 110, vgrad(s, [(0, '#6E5E86'), (1, '#4E3F63')], y1=1540, y2=1650), '#2E2440', rx=22)
    rect(s, 880, 1515, 60, 34, '#5E4E72', '#2E2440', rx=8, sw=4)
    s.circle(915, 1598, 42, '#2E2440', '#2E2440')
    s.circle(915, 1598, 30, vgrad(s, [(0, '#B49CFF'), (1, '#5B4A9E')], y1=1568, y2=1628))
    s.circle(905, 1588, 8, '#FFFFFF', extra=' fill-opacity="0.8"')
    s.circle(990, 1560, 9, ROSE)
    rect(s, 50, 1640, 170, 34, vgrad(s, [(0, '#FFB3CF'), (1, PINK)], y1=1640, y2=1674), '#D9658F', rx=16)
    for x in (75, 195):
        rect(s, x - 8, 1670, 16, 200, '#C9A6D6', '#8F77A8', rx=6, sw=4)
    rect(s, 70, 1770, 140, 14, '#C9A6D6', '#8F77A8', rx=7, sw=3)
    s.path('M95 1640L105 1560L185 1560L175 1640Z', fill='#FFF6EC', stroke='#D9A58A')
    for a, l in ((-110, 90), (-80, 110), (-55, 95), (-130, 70), (-30, 70)):
        leaf(s, 140, 1565, l, 22, a, '#9FE0BF', '#4FA884')
    # a tape mark where she stands
    s.path('M510 1492L570 1508M570 1492L510 1508', stroke='#FF8FB8', sw=9, extra=' stroke-opacity="0.7"')
    for _ in range(10):
        x = rnd.choice((rnd.randint(240, 340), rnd.randint(740, 840)))
        sparkle(s, x, rnd.randint(300, 1200), rnd.randint(8, 16), '#FFFFFF', 0.9)
    save(s, 'Location_Studio')


# ------------------------------------------------------------------------------------------ cafe

def bistro_table(s, x, y, top_colour):
    line = '#7A4E5E'
    s.ellipse(x, y + 250, 120, 18, PLUM, extra=' fill-opacity="0.13"')
    rect(s, x - 8, y + 20, 16, 220, '#9A6E7E', line, rx=6, sw=4)
    s.path('M%s %sQ%s %s %s %sM%s %sQ%s %s %s %s' % (f(x), f(y + 220), f(x - 40), f(y + 232), f(x - 60), f(y + 248),
                                                   f(x), f(y + 220), f(x + 40), f(y + 232), f(x + 60), f(y + 248)), stroke=line, sw=8)
    s.ellipse(x, y + 10, 120, 24, dark(top_colour, 0.85), line)
    s.ellipse(x, y, 120, 24, vgrad(s, [(0, light(top_colour, 0.4)), (1, top_colour)], y1=y - 24, y2=y + 24), line)
    # a cup of coffee and a little cake
    rect(s, x - 70, y - 44, 40, 36, '#FFFFFF', '#C9A6B6', rx=10, sw=3)
    s.path('M%s %sQ%s %s %s %s' % (f(x - 30), f(y - 36), f(x - 14), f(y - 28), f(x - 30), f(y - 18)), stroke='#C9A6B6', sw=4)
    s.ellipse(x - 50, y - 6, 30, 7, '#FFFFFF', '#C9A6B6', sw=3)
    for k in (0, 1):
        s.path('M%s %sQ%s %s %s %s' % (f(x - 58 + k * 14), f(y - 52), f(x - 48 + k * 14), f(y - 66), f(x - 56 + k * 14), f(y - 80)), stroke='#FFFFFF', sw=4, extra=' stroke-opacity="0.8"')
    s.path('M%s %sL%s %sL%s %sZ' % (f(x + 20), f(y - 6), f(x + 80), f(y - 6), f(x + 50), f(y - 48)), fill='#FFE9C4', stroke='#D9A58A', sw=3)
    s.path('M%s %sL%s %sL%s %sL%s %sZ' % (f(x + 50), f(y - 48), f(x + 80), f(y - 6), f(x + 80), f(y - 16), f(x + 54), f(y - 52)), fill=PINK, stroke='#D9658F', sw=3)
    s.circle(x + 52, y - 54, 8, ROSE, '#B53A62', sw=2.5)


def chair(s, x, y, colour, facing):
    line = dark(colour, 0.7)
    back = x - 40 * facing
    s.path('M%s %sL%s %sM%s %sL%s %s' % (f(x - 38), f(y), f(x - 44), f(y + 150), f(x + 38), f(y), f(x + 44), f(y + 150)), stroke=line, sw=8)
    s.path('M%s %sQ%s %s %s %s' % (f(back), f(y), f(back - 10 * facing), f(y - 90), f(back + 10 * facing), f(y - 170)), stroke=line, sw=9)
    s.ellipse(back + 4 * facing, y - 170, 46, 40, vgrad(s, [(0, light(colour, 0.35)), (1, colour)], y1=y - 210, y2=y - 130), line)
    s.ellipse(back + 4 * facing, y - 170, 26, 20, light(colour, 0.55))
    s.ellipse(x, y, 56, 16, vgrad(s, [(0, light(colour, 0.35)), (1, colour)], y1=y - 16, y2=y + 16), line)


def cafe():
    rnd = random.Random(53)
    s = Svg()
    s.add('<rect width="1080" height="1920" fill="%s"/>' % vgrad(s, [(0, '#FFE9DC'), (1, '#FFDCC8')], y2=1260))
    # brick hints on the plaster
    for _ in range(16):
        x, y = rnd.choice((rnd.randint(20, 280), rnd.randint(780, 1020))), rnd.randint(360, 1150)
        rect(s, x, y, 56, 24, '#F5C2A8', '#E9A78A', rx=8, sw=3, extra=' fill-opacity="0.7"')
    # string lights under the sky strip
    s.add('<rect width="1080" height="150" fill="%s"/>' % vgrad(s, [(0, '#C9B4FF'), (1, '#FFD3E4')], y2=150))
    # the awning
    stripes = 12
    sw_ = 1120 / stripes
    for i in range(stripes):
        x0 = -20 + i * sw_
        rect(s, x0, 140, sw_ + 1, 120, vgrad(s, [(0, '#FFB3CF'), (1, PINK)], y1=140, y2=260) if i % 2 == 0 else '#FFF6EC')
    for i in range(stripes):
        x0 = -20 + i * sw_
        s.path('M%s 258Q%s 310 %s 258Z' % (f(x0), f(x0 + sw_ / 2), f(x0 + sw_)), fill=PINK if i % 2 == 0 else '#FFF6EC', stroke='#D9658F', sw=4)
    s.path('M-20 140L1100 140M-20 258L1100 258', stroke='#D9658F', sw=5)
    rect(s, -20, 122, 1120, 26, vgrad(s, [(0, '#F57FA6'), (1, ROSE)], y1=122, y2=148), '#B53A62', rx=10)
    pts = []
    for i in range(18):
        t = i / 17
        x = -20 + 1120 * t
        y = 60 + 70 * math.sin(math.pi * ((t * 2) % 1))
        pts.append((x, y))
    s.path(smooth(pts, closed=False), stroke='#5B2A5E', sw=3)
    for i, (x, y) in enumerate(pts[1:-1]):
        c = (GOLD, PINK, MINT, LILAC)[i % 4]
        glow(s, x, y + 16, 36, c, 0.6)
        s.ellipse(x, y + 16, 10, 14, light(c, 0.3), dark(c, 0.75), sw=3)
    # two arched windows and the door between them
    for x in (50, 790):
        rect(s, x - 14, 410, 268, 560, '#FFF6EC', '#C98A8A', rx=130)
        rect(s, x + 6, 430, 228, 520, vgrad(s, [(0, '#D3E6FF'), (1, '#F3E6FF')], y1=430, y2=950), '#C98A8A', rx=112)
        s.path('M%d 440L%d 950M%d 690L%d 690' % (x + 120, x + 120, x + 6, x + 234), stroke='#FFF6EC', sw=12)
        s.path('M%d 500L%d 600M%d 520L%d 580' % (x + 50, x + 90, x + 160, x + 190), stroke='#FFFFFF', sw=8, extra=' stroke-opacity="0.7"')
        rect(s, x - 24, 960, 288, 60, vgrad(s, [(0, '#F5A38A'), (1, '#D97E66')], y1=960, y2=1020), '#A85A48', rx=14)
        for j in range(6):
            bloom(s, x + 10 + j * 46, 948 + (j % 2) * 10, 22, (PINK, '#FFFFFF', ROSE, PEACH, LILAC, PINK)[j], rot=j * 19)
        for j in range(5):
            leaf(s, x + 30 + j * 50, 975, 40, 12, 110 + j * 12, '#9FE0BF', '#4FA884')
    # the hanging sign with a cup
    s.path('M300 360L300 430M300 380L420 380', stroke='#7A4E5E', sw=8)
    s.circle(390, 470, 62, vgrad(s, [(0, '#BFF0E2'), (1, MINT)], y1=410, y2=530), '#4FA884', sw=6)
    s.path('M384 380L376 410M396 380L404 410', stroke='#7A4E5E', sw=4)
    rect(s, 362, 448, 46, 42, '#FFFFFF', '#7A4E5E', rx=10, sw=4)
    s.path('M408 458Q426 466 408 478', stroke='#7A4E5E', sw=5)
    s.path('M376 440Q372 428 380 420M392 440Q388 428 396 420', stroke='#7A4E5E', sw=3)
    # the terrace: tiles in perspective up to the wall
    rect(s, -10, 1180, 1100, 90, vgrad(s, [(0, '#F2C9B8'), (1, '#E4B3A2')], y1=1180, y2=1270), '#C98A8A', rx=6)
    rows = [1260, 1320, 1395, 1490, 1610, 1760, 1940]
    for r in range(len(rows) - 1):
        y0, y1 = rows[r], rows[r + 1]
        k0, k1 = 1 + (y0 - 1260) / 300, 1 + (y1 - 1260) / 300
        for c in range(-8, 8):
            x00, x01 = 540 + c * 90 * k0, 540 + (c + 1) * 90 * k0
            x10, x11 = 540 + c * 90 * k1, 540 + (c + 1) * 90 * k1
            fill = '#FFF3EA' if (r + c) % 2 == 0 else '#FFD6E2'
            s.path('M%s %sL%s %sL%s %sL%s %sZ' % (f(x00), f(y0), f(x01), f(y0), f(x11), f(y1), f(x10), f(y1)), fill=fill)
    s.path('M0 1260L1080 1260', stroke='#C98A8A', sw=5)
    glow(s, 540, 1480, 380, '#FFFFFF', 0.45, ry=120)
    # tables and chairs at the sides, potted trees by the wall
    for x in (300, 780):
        rect(s, x - 40, 1130, 80, 90, vgrad(s, [(0, '#F5A38A'), (1, '#D97E66')], y1=1130, y2=1220), '#A85A48', rx=16)
        rect(s, x - 6, 1020, 12, 110, '#B9876A', '#8A6243', rx=5, sw=3)
        bush(s, x, 1010, 0.95, '#9FDDBE', '#66B592', rnd, flowers=('#FFFFFF', PINK))
    chair(s, 40, 1500, MINT, 1)
    bistro_table(s, 170, 1390, '#FFF6EC')
    chair(s, 1040, 1500, LILAC, -1)
    bistro_table(s, 910, 1390, '#FFF6EC')
    for x in (70, 1010):
        bush(s, x, 1690, 1.5, '#8FD9B0', '#4FA884', rnd, flowers=(PINK, '#FFFFFF', PEACH, ROSE))
        s.path('M%d 1740L%d 1740L%d 1940L%d 1940Z' % (x - 130, x + 130, x + 100, x - 100),
               fill=vgrad(s, [(0, '#F5A38A'), (1, '#D97E66')], y1=1740, y2=1940), stroke='#A85A48')
        rect(s, x - 145, 1725, 290, 40, '#F2B39E', '#A85A48', rx=14)
    save(s, 'Location_Cafe')


# ---------------------------------------------------------------------------------------- winter

def pine(s, x, base, ht, fill, line, rnd, lights=False):
    rect(s, x - ht * 0.04, base - ht * 0.12, ht * 0.08, ht * 0.14, '#B9876A', '#8A6243', rx=4, sw=3)
    tiers = 4
    for i in range(tiers):
        wide = ht * (0.42 - i * 0.08)
        yb = base - ht * 0.1 - i * ht * 0.2
        yt = yb - ht * 0.36
        s.path('M%s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sZ' % (
            f(x - wide), f(yb), f(x - wide * 0.3), f(yb - ht * 0.12), f(x), f(yt),
            f(x + wide * 0.3), f(yb - ht * 0.12), f(x + wide), f(yb), f(x), f(yb + ht * 0.05), f(x - wide), f(yb)),
            fill=vgrad(s, [(0, light(fill, 0.2)), (1, fill)], y1=yt, y2=yb), stroke=line, sw=4)
        # snow resting along the tier's top
        sw_ = wide * 0.55
        s.path('M%s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sZ' % (
            f(x - sw_), f(yt + ht * 0.2), f(x - sw_ * 0.5), f(yt + ht * 0.04), f(x), f(yt + 4),
            f(x + sw_ * 0.5), f(yt + ht * 0.04), f(x + sw_), f(yt + ht * 0.2),
            f(x + sw_ * 0.4), f(yt + ht * 0.16), f(x), f(yt + ht * 0.22), f(x - sw_ * 0.4), f(yt + ht * 0.16), f(x - sw_), f(yt + ht * 0.2)),
            fill='#FFFFFF', stroke='#C9C3EC', sw=3)
        if lights:
            for j in range(4):
                t = (j + 0.5) / 4
                c = (GOLD, PINK, MINT, GOLD)[(i + j) % 4]
                lx, ly = x - wide * 0.8 + wide * 1.6 * t, yb - 14 - (1 - abs(t - 0.5) * 2) * 6
                glow(s, lx, ly, 26, c, 0.7)
                s.circle(lx, ly, 7, light(c, 0.3), dark(c, 0.75), sw=2)
    if lights:
        sparkle(s, x, base - ht * 0.1 - (tiers - 1) * ht * 0.2 - ht * 0.4, ht * 0.07, GOLD, 1)


def snowman(s, x, y):
    line = '#B9B0E0'
    snow = s.stops('radialGradient', [(0, '#FFFFFF'), (1, '#E6E2FA')], cx=x - 20, cy=y - 150, r=200)
    s.ellipse(x, y + 8, 120, 20, PLUM, extra=' fill-opacity="0.12"')
    s.circle(x, y - 80, 90, snow, line)
    s.circle(x, y - 210, 66, snow, line)
    s.circle(x, y - 310, 50, snow, line)
    s.path('M%s %sQ%s %s %s %sL%s %sQ%s %s %s %sZ' % (f(x - 56), f(y - 262), f(x), f(y - 240), f(x + 56), f(y - 262),
                                                      f(x + 58), f(y - 246), f(x), f(y - 222), f(x - 58), f(y - 246)), fill=ROSE, stroke='#B53A62', sw=4)
    rect(s, x + 20, y - 262, 26, 80, ROSE, '#B53A62', rx=8, sw=4)
    s.path('M%s %sL%s %sL%s %sZ' % (f(x), f(y - 312), f(x + 46), f(y - 302), f(x), f(y - 298)), fill='#FFA05C', stroke='#D9743A', sw=3)
    for dx in (-18, 16):
        s.circle(x + dx, y - 326, 6, PLUM)
    for dy in (-200, -170, -110, -70):
        s.circle(x, y + dy, 7, PLUM)
    s.path('M%s %sQ%s %s %s %sM%s %sQ%s %s %s %s' % (f(x - 60), f(y - 220), f(x - 110), f(y - 250), f(x - 130), f(y - 290),
                                                   f(x + 60), f(y - 220), f(x + 110), f(y - 240), f(x + 125), f(y - 285)), stroke='#8A6243', sw=7)
    rect(s, x - 46, y - 372, 92, 20, '#B49CFF', '#7E64D0', rx=8, sw=4)
    s.path('M%s %sQ%s %s %s %s' % (f(x - 38), f(y - 360), f(x), f(y - 430), f(x + 38), f(y - 360)), fill='#B49CFF', stroke='#7E64D0', sw=4)
    s.circle(x, y - 412, 14, '#FFFFFF', '#C9C3EC', sw=3)


def winter():
    rnd = random.Random(67)
    s = Svg()
    horizon = 1180
    s.add('<rect width="1080" height="1920" fill="%s"/>' % vgrad(s, [(0, '#9FB0EE'), (0.5, '#C9B9F2'), (1, '#FFD9E8')], y2=horizon))
    glow(s, 540, horizon - 60, 560, '#FFF1F6', 0.55)
    for x, y, k in ((160, 260, 1.1), (900, 170, 0.9), (960, 700, 0.7)):
        cloud(s, x, y, k, '#FFFFFF', '#B8AEE8', 0.95)
    hills(s, 1110, 90, vgrad(s, [(0, '#F4F0FF'), (1, '#E3DEFA')], y1=1000, y2=1250), '#C3BAEB', 7)
    for x, h in ((90, 240), (170, 180), (330, 150), (760, 160), (880, 220), (990, 260)):
        pine(s, x, 1150 + (x % 3) * 8, h, '#9CCFC4', '#6FA8A0', rnd)
    # a cabin with warm windows in the distance
    cx, cy = 720, 1140
    rect(s, cx - 70, cy - 90, 140, 96, vgrad(s, [(0, '#E2A58A'), (1, '#C98270')], y1=cy - 90, y2=cy), '#8A5A4A', rx=8, sw=4)
    s.path('M%s %sL%s %sL%s %sZ' % (f(cx - 92), f(cy - 80), f(cx), f(cy - 150), f(cx + 92), f(cy - 80)), fill='#FFFFFF', stroke='#B8AEE8', sw=4)
    rect(s, cx - 46, cy - 64, 34, 30, '#FFE38F', '#8A5A4A', rx=5, sw=3)
    rect(s, cx + 12, cy - 64, 34, 30, '#FFE38F', '#8A5A4A', rx=5, sw=3)
    glow(s, cx, cy - 50, 110, '#FFE38F', 0.35)
    rect(s, cx + 30, cy - 170, 22, 50, '#C98270', '#8A5A4A', rx=4, sw=3)
    for i, r in enumerate((12, 16, 20)):
        s.circle(cx + 46 + i * 16, cy - 190 - i * 30, r, '#FFFFFF', extra=' fill-opacity="%g"' % (0.8 - i * 0.2))
    snowfield = vgrad(s, [(0, '#FFFFFF'), (0.5, '#F3F0FF'), (1, '#E2DCFA')], y1=1200, y2=HEIGHT)
    s.path(smooth([(-40, 1940, 'c'), (-40, 1230), (300, 1200), (700, 1225), (1120, 1200), (1120, 1940, 'c')]), fill=snowfield, stroke='#C3BAEB')
    for x, y, wd in ((60, 1420, 200), (800, 1360, 220), (120, 1700, 260), (760, 1640, 260), (380, 1840, 320)):
        s.path('M%d %dQ%d %d %d %d' % (x, y, x + wd / 2, y - 26, x + wd, y), stroke='#D6CFF5', sw=6)
    glow(s, 540, 1480, 380, '#FFFFFF', 0.7, ry=120)
    pine(s, 110, 1540, 720, '#7CC7B2', '#4F9C8A', rnd, lights=True)
    pine(s, 1000, 1420, 560, '#86CDB8', '#4F9C8A', rnd)
    snowman(s, 920, 1720)
    for _ in range(48):
        x, y = rnd.randint(10, 1070), rnd.randint(20, 1880)
        if 320 < x < 760 and 330 < y < 640:
            continue  # no flakes over her face
        s.circle(x, y, rnd.choice((4, 5, 6, 8)), '#FFFFFF', extra=' fill-opacity="%g"' % rnd.choice((0.7, 0.85, 1)))
    for x, y, r in ((80, 120, 18), (980, 420, 14), (260, 900, 12), (820, 1000, 12)):
        sparkle(s, x, y, r, '#FFFFFF')
    save(s, 'Location_Winter')


def main():
    beach()
    city_night()
    garden()
    studio()
    cafe()
    winter()


if __name__ == '__main__':
    main()
