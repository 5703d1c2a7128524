#!/usr/bin/env python3
"""The contest stage and its small pieces for the 1080 x 1920 canvas.

Backgrounds/ContestStage.svg: a theatre stage at night, velvet curtains at the sides and a swag
along the top, a marquee arch of bulbs, faint beams from above, and a glossy floor with three
pedestals where the contest's three pictures stand (centres x 190 / 540 / 890, feet at y 1250).
UI/StageBeam.svg: one beam, faded in over the winner. UI/Heart.svg: the likes counter's heart.
UI/Bulb.svg: a lit bulb that twinkles over the arch. UI/ConfettiStrip.svg, UI/ConfettiDot.svg: white
paper pieces the scene tints. Icons/ArrowUp.svg, Icons/ArrowDown.svg: the
leaderboard's scroll buttons, drawn like the other arrows.
Deterministic. Run from the repo root: python3 tools/make-contest-art.py
"""
import importlib.util
import math
import os

HERE = os.path.dirname(os.path.abspath(__file__))
_spec = importlib.util.spec_from_file_location('wardrobe', os.path.join(HERE, 'make-wardrobe-art.py'))
w = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(w)

ROOT = w.ROOT
Svg, f = w.Svg, w.f
light, dark, mix = w.light, w.dark, w.mix
PINK, ROSE, LILAC, MINT = w.PINK, w.ROSE, w.LILAC, w.MINT
PEACH, CREAM, GOLD, PLUM = w.PEACH, w.CREAM, w.GOLD, w.PLUM
WIDTH, HEIGHT = 1080, 1920

# Where the marquee bulbs sit (the scene puts its twinkling bulbs on the same points).
ARCH_CX, ARCH_CY, ARCH_RX, ARCH_RY = 540, 520, 470, 330
BULBS = 15


def arch_points():
    pts = []
    for i in range(BULBS):
        a = math.pi + math.pi * i / (BULBS - 1)
        pts.append((ARCH_CX + math.cos(a) * ARCH_RX, ARCH_CY + math.sin(a) * ARCH_RY))
    return pts


def curtain(s, x0, x1, top, bottom, folds, flip):
    """A velvet curtain hanging from top, gathered towards the outside edge."""
    line = dark(ROSE, 0.6)
    width = x1 - x0
    for i in range(folds):
        a = x0 + width * i / folds
        b = x0 + width * (i + 1) / folds
        m = (a + b) / 2
        sway = (14 if i % 2 else -10) * flip
        d = 'M%s %sL%s %sQ%s %s %s %sL%s %sQ%s %s %s %sZ' % (
            f(a), f(top), f(b), f(top), f(b + sway), f((top + bottom) / 2), f(b + sway * 0.4), f(bottom),
            f(a + sway * 0.4), f(bottom), f(a + sway), f((top + bottom) / 2), f(a), f(top))
        fill = s.stops('linearGradient', [(0, dark(ROSE, 0.72)), (0.45, light(ROSE, 0.12)), (1, dark(ROSE, 0.65))],
                       x1=a, y1=0, x2=b, y2=0)
        s.path(d, fill=fill, stroke=line, sw=4)
        s.path('M%s %sQ%s %s %s %s' % (f(m - 6), f(top + 20), f(m + sway * 0.8), f((top + bottom) / 2), f(m), f(bottom - 10)),
               stroke='#FFFFFF', sw=6, extra=' stroke-opacity="0.16"')


def swag(s, y):
    """The scalloped valance across the top, with a gold fringe."""
    line = dark(ROSE, 0.6)
    s.add('<rect x="0" y="0" width="%d" height="%s" fill="%s"/>' % (WIDTH, f(y), dark(ROSE, 0.7)))
    n = 5
    for i in range(n):
        a = WIDTH * i / n
        b = WIDTH * (i + 1) / n
        m = (a + b) / 2
        d = 'M%s %sL%s %sQ%s %s %s %sZ' % (f(a - 10), f(y - 40), f(b + 10), f(y - 40), f(m), f(y + 110), f(a - 10), f(y - 40))
        fill = s.stops('linearGradient', [(0, dark(ROSE, 0.75)), (1, light(ROSE, 0.1))], x1=0, y1=y - 40, x2=0, y2=y + 90)
        s.path(d, fill=fill, stroke=line, sw=4)
        s.path('M%s %sQ%s %s %s %s' % (f(a + 6), f(y - 24), f(m), f(y + 118), f(b - 6), f(y - 24)), stroke=GOLD, sw=10)
        s.path('M%s %sQ%s %s %s %s' % (f(a + 6), f(y - 24), f(m), f(y + 118), f(b - 6), f(y - 24)), stroke=dark(GOLD, 0.8), sw=3,
               extra=' stroke-dasharray="4 10"')
    for i in range(n + 1):
        x = WIDTH * i / n
        s.circle(x, y - 30, 26, GOLD, dark(GOLD, 0.75), sw=4)
        s.path('M%s %sL%s %sL%s %sZ' % (f(x - 14), f(y - 10), f(x + 14), f(y - 10), f(x), f(y + 60)),
               fill=mix(GOLD, PEACH, 0.4), stroke=dark(GOLD, 0.75), sw=3)


def beam(s, x, y, tx, spread, opacity):
    d = 'M%s %sL%s %sL%s %sZ' % (f(x - 18), f(y), f(tx - spread), f(1480), f(tx + spread), f(1480))
    fill = s.stops('linearGradient', [(0, '#FFFFFF', opacity), (1, '#FFFFFF', 0)], x1=0, y1=y, x2=0, y2=1480)
    s.path(d, fill=fill)


def pedestal(s, x, y, wd):
    """A round podium seen slightly from above."""
    line = dark(LILAC, 0.6)
    s.ellipse(x, y + 70, wd * 0.62, 34, PLUM, extra=' fill-opacity="0.35"')
    side = s.stops('linearGradient', [(0, light(LILAC, 0.2)), (1, dark(LILAC, 0.7))], x1=0, y1=y, x2=0, y2=y + 70)
    s.path('M%s %sL%s %sQ%s %s %s %sZ' % (f(x - wd / 2), f(y), f(x - wd / 2), f(y + 50), f(x), f(y + 96), f(x + wd / 2), f(y + 50)),
           fill=side, stroke=line, sw=5)
    s.path('M%s %sL%s %s' % (f(x + wd / 2), f(y + 50), f(x + wd / 2), f(y)), stroke=line, sw=5)
    top = s.stops('radialGradient', [(0, '#FFFFFF'), (1, light(LILAC, 0.45))], cx=x, cy=y - 6, r=wd / 2)
    s.ellipse(x, y, wd / 2, 40, top, line, sw=5)
    s.path('M%s %sQ%s %s %s %s' % (f(x - wd / 2 + 18), f(y + 30), f(x), f(y + 74), f(x + wd / 2 - 18), f(y + 30)),
           stroke=GOLD, sw=6, extra=' stroke-opacity="0.9"')


def stage():
    s = Svg()
    sky = s.stops('linearGradient', [(0, '#2E1438'), (0.55, '#5B2A5E'), (1, '#8A4C8E')], x1=0, y1=0, x2=0, y2=1300)
    s.add('<rect x="0" y="0" width="%d" height="%d" fill="%s"/>' % (WIDTH, HEIGHT, sky))
    # Back wall: soft glows of coloured stage light.
    for x, y, r, c in [(200, 760, 420, PINK), (880, 700, 440, LILAC), (540, 980, 520, PEACH)]:
        g = s.stops('radialGradient', [(0, c, 0.45), (0.5, c, 0.18), (1, c, 0)], cx=x, cy=y, r=r)
        s.circle(x, y, r, g)
    # Tiny stars on the back wall.
    for i in range(40):
        x = (i * 263) % 1000 + 40
        y = 260 + (i * 137) % 900
        s.circle(x, y, 2.5 + (i % 3), '#FFFFFF', extra=' fill-opacity="%g"' % (0.25 + (i % 4) * 0.1))
    # Beams from the rig above.
    for x, tx, sp, op in [(140, 300, 190, 0.13), (940, 780, 190, 0.13), (540, 540, 260, 0.1)]:
        beam(s, x, 200, tx, sp, op)
    # The marquee arch.
    pts = arch_points()
    d = 'M%s %s' % (f(pts[0][0]), f(pts[0][1]))
    d += 'A%s %s 0 0 1 %s %s' % (f(ARCH_RX), f(ARCH_RY), f(pts[-1][0]), f(pts[-1][1]))
    s.path(d, stroke=dark(GOLD, 0.7), sw=40)
    s.path(d, stroke=GOLD, sw=28)
    s.path(d, stroke=light(GOLD, 0.5), sw=6, extra=' stroke-opacity="0.8"')
    for x, y in pts:
        s.circle(x, y, 15, light(GOLD, 0.55), dark(GOLD, 0.7), sw=4)
        s.circle(x - 4, y - 4, 5, '#FFFFFF', extra=' fill-opacity="0.9"')
    # Floor: a glossy stage with boards and a rim.
    floor_top = 1190
    fl = s.stops('linearGradient', [(0, '#C98BC4'), (1, '#6D3772')], x1=0, y1=floor_top, x2=0, y2=HEIGHT)
    s.add('<rect x="0" y="%d" width="%d" height="%d" fill="%s"/>' % (floor_top, WIDTH, HEIGHT - floor_top, fl))
    for i in range(1, 9):
        y = floor_top + (HEIGHT - floor_top) * (i / 9) ** 1.4
        s.path('M0 %sL%d %s' % (f(y), WIDTH, f(y)), stroke=PLUM, sw=3, extra=' stroke-opacity="0.25"')
    for i in range(-6, 7):
        s.path('M%s %dL%s %d' % (f(540 + i * 60), floor_top, f(540 + i * 190), HEIGHT), stroke=PLUM, sw=3, extra=' stroke-opacity="0.18"')
    s.path('M0 %dL%d %d' % (floor_top, WIDTH, floor_top), stroke=GOLD, sw=12)
    s.path('M0 %dL%d %d' % (floor_top + 8, WIDTH, floor_top + 8), stroke=dark(GOLD, 0.7), sw=4)
    shine = s.stops('radialGradient', [(0, '#FFFFFF', 0.35), (1, '#FFFFFF', 0)], cx=540, cy=1330, r=520)
    s.ellipse(540, 1330, 520, 120, shine)
    for x in (190, 540, 890):
        pedestal(s, x, 1250, 300)
    # Curtains last: they frame everything.
    curtain(s, -30, 130, 0, HEIGHT, 3, -1)
    curtain(s, 950, 1110, 0, HEIGHT, 3, 1)
    swag(s, 150)
    s.save(os.path.join(ROOT, 'Backgrounds', 'ContestStage.svg'), WIDTH, HEIGHT)


def spotlight():
    """One beam, 400 x 1200, widening downwards, for the winner."""
    s = Svg()
    g = s.stops('linearGradient', [(0, '#FFF6D8', 0.75), (0.7, '#FFF6D8', 0.28), (1, '#FFF6D8', 0)], x1=0, y1=0, x2=0, y2=1200)
    s.path('M170 0L230 0L400 1200L0 1200Z', fill=g)
    core = s.stops('linearGradient', [(0, '#FFFFFF', 0.6), (1, '#FFFFFF', 0)], x1=0, y1=0, x2=0, y2=900)
    s.path('M188 0L212 0L290 900L110 900Z', fill=core)
    s.save(os.path.join(ROOT, 'UI', 'StageBeam.svg'), 400, 1200)


def heart():
    s = Svg()
    d = 'M128 214C60 166 28 130 28 90C28 58 54 36 84 36C104 36 120 46 128 62C136 46 152 36 172 36C202 36 228 58 228 90C228 130 196 166 128 214Z'
    s.add('<g transform="translate(0,8)" opacity="0.16"><path d="%s" fill="%s"/></g>' % (d, PLUM))
    s.path(d, fill=s.grad(light(ROSE, 0.35), ROSE), stroke=dark(ROSE, 0.75), sw=10)
    s.path('M70 70C58 78 54 92 58 104', stroke='#FFFFFF', sw=12, extra=' stroke-opacity="0.7"')
    s.save(os.path.join(ROOT, 'UI', 'Heart.svg'), 256, 256)


def bulb():
    s = Svg()
    g = s.stops('radialGradient', [(0, '#FFFFFF', 1), (0.25, light(GOLD, 0.5), 0.95), (0.6, GOLD, 0.35), (1, GOLD, 0)], cx=64, cy=64, r=64)
    s.circle(64, 64, 64, g)
    s.save(os.path.join(ROOT, 'UI', 'Bulb.svg'), 128, 128)


def confetti():
    """White paper pieces, tinted by the scene: a strip with a fold shade and a round dot."""
    s = Svg()
    s.add('<rect x="2" y="2" width="28" height="44" rx="4" fill="#FFFFFF"/>')
    s.add('<rect x="2" y="24" width="28" height="22" rx="4" fill="#E8E0EE"/>')
    s.save(os.path.join(ROOT, 'UI', 'ConfettiStrip.svg'), 32, 48)
    s = Svg()
    s.circle(16, 16, 14, '#FFFFFF')
    s.circle(20, 20, 8, '#EDE6F2')
    s.save(os.path.join(ROOT, 'UI', 'ConfettiDot.svg'), 32, 32)


def arrow(name, d):
    s = Svg()
    s.add('<g transform="translate(0,8)" opacity="0.16"><path d="%s" fill="%s" stroke="%s" stroke-width="9" stroke-linejoin="round"/></g>'
          % (d, PLUM, PLUM))
    s.path(d, fill=s.grad('#FFFFFF', '#EFE6FF'), extra=' stroke="%s" stroke-width="10" stroke-linejoin="round"' % PLUM)
    s.save(os.path.join(ROOT, 'Icons', name + '.svg'), 256, 256)


if __name__ == '__main__':
    stage()
    spotlight()
    heart()
    bulb()
    confetti()
    arrow('ArrowUp', 'M40 160L64 184L128 120L192 184L216 160L128 72Z')
    arrow('ArrowDown', 'M40 96L64 72L128 136L192 72L216 96L128 184Z')
