#!/usr/bin/env python3
"""Makeup, face gems and skin tones for the character rig (600 x 1500 art box), their icons, the
makeup salon's category icons and the catalogue files that list them.

Deterministic, and drawn on the geometry of make-wardrobe-art.py, so every layer lines up with
the face. Run from the repo root: python3 tools/make-makeup-art.py
"""
import importlib.util
import json
import math
import os
import re

HERE = os.path.dirname(os.path.abspath(__file__))
_spec = importlib.util.spec_from_file_location('wardrobe', os.path.join(HERE, 'make-wardrobe-art.py'))
w = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(w)

ROOT = w.ROOT
CATALOGUES = os.path.join(HERE, '..', 'src', 'Content', 'Data', 'Catalogues')
Svg, f, both, smooth, ribbon, lash = w.Svg, w.f, w.both, w.smooth, w.ribbon, w.lash
light, dark, mix = w.light, w.dark, w.mix
PINK, ROSE, LILAC, MINT, PEACH, CREAM, GOLD, PLUM = w.PINK, w.ROSE, w.LILAC, w.MINT, w.PEACH, w.CREAM, w.GOLD, w.PLUM
INK = w.EYE_INK
MIRROR = 'matrix(-1 0 0 1 600 0)'


def bez(p0, p1, p2, p3, t):
    a, b, c, d = (1 - t) ** 3, 3 * (1 - t) ** 2 * t, 3 * (1 - t) * t * t, t ** 3
    return (a * p0[0] + b * p1[0] + c * p2[0] + d * p3[0], a * p0[1] + b * p1[1] + c * p2[1] + d * p3[1])


# the upper lash line of the left eye, inner corner to outer corner
LID = ((289, 233), (270, 187), (227, 197), (218, 231))


def lid_points(n, lift=0.0):
    return [(x, y - lift) for x, y in (bez(*LID, i / (n - 1)) for i in range(n))]


def lid_normal(t):
    """The outward (upward) direction of the lash line at t."""
    a, b = bez(*LID, max(0, t - 0.02)), bez(*LID, min(1, t + 0.02))
    dx, dy = b[0] - a[0], b[1] - a[1]
    L = math.hypot(dx, dy) or 1
    return (dy / L, -dx / L) if dy / L * 0 - dx / L < 0 else (-dy / L, dx / L)


def up(t):
    n = lid_normal(t)
    return n if n[1] < 0 else (-n[0], -n[1])


# ---------------------------------------------------------------- the makeup, left side of the face
LIPS_OUTLINE = 'M270 312C280 305 286 301 293 302C297 302 299 305 300 306C301 305 303 302 307 302C314 301 320 305 330 312C322 329 312 336 300 336C288 336 278 329 270 312Z'


def mirror_d(d):
    """A path of absolute commands, mirrored across the face's centre line."""
    out, xs = [], True
    for tok in re.findall(r'[A-Za-z]|-?[0-9.]+', d):
        if tok.isalpha():
            out.append(tok)
            xs = True
            continue
        out.append(f(600 - float(tok)) if xs else tok)
        out.append(' ')
        xs = not xs
    return ''.join(out).replace(' C', 'C').replace(' Z', 'Z').replace(' L', 'L').replace(' M', 'M')


def foundation(tone, glow):
    def draw(s):
        eyes = [w.EYE_OPEN, mirror_d(w.EYE_OPEN)]
        # Strong enough to read as a shade of its own, soft at the jaw and hairline so it blends in.
        fill = s.stops('radialGradient', [(0, tone, 0.58), (0.7, tone, 0.48), (1, tone, 0.14)], cx=300, cy=230, r=150)
        # blended down the neck, so no line shows under the jaw
        neck = s.stops('linearGradient', [(0, tone, 0.5), (1, tone, 0)], x1=0, y1=326, x2=0, y2=396)
        s.n += 1
        below_jaw = 'c%d' % s.n
        s.defs.append('<clipPath id="%s"><path d="M0 0H600V1500H0Z%s" clip-rule="evenodd"/></clipPath>' % (below_jaw, smooth(w.HEAD)))
        s.path(smooth(w.NECK), fill=neck, extra=' clip-path="url(#%s)"' % below_jaw)
        s.path(smooth(w.HEAD) + ''.join(eyes) + LIPS_OUTLINE, fill=fill, extra=' fill-rule="evenodd"')
        if glow:
            for cx, cy, rx, ry in ((238, 266, 24, 11), (362, 266, 24, 11), (300, 150, 30, 12)):
                g = s.stops('radialGradient', [(0, '#FFFFFF', 0.4), (1, '#FFFFFF', 0)], cx=cx, cy=cy, r=rx)
                s.ellipse(cx, cy, rx, ry, g)

        # the lashes and brows stay as dark as they were
        def lines(s):
            s.path(w.LASH_LINE, stroke=INK, sw=5.5)
            for a in w.NATURAL_LASHES:
                lash(s, *a, INK)
            s.path(ribbon(w.BROW, w.BROW_W), fill=w.BROWN)
        both(s, lines)
    return draw, False


def blush(colour, kind):
    def side(s):
        cx, cy = w.CHEEK_L
        g = s.stops('radialGradient', [(0, colour, 0.5), (0.5, colour, 0.3), (1, colour, 0)], cx=cx, cy=cy - 4, r=36)
        if kind == 'sweep':
            s.add('<ellipse cx="%d" cy="%d" rx="40" ry="22" fill="%s" transform="rotate(-18 %d %d)"/>' % (cx - 2, cy - 6, g, cx, cy))
        else:
            s.ellipse(cx, cy - 4, 36, 28, g)
        if kind in ('glitter', 'heart'):
            for i, (dx, dy) in enumerate(((-16, -8), (-4, -14), (10, -6), (-10, 8), (6, 10), (18, 4), (0, 0))):
                s.circle(cx + dx, cy + dy, 1.8 if i % 2 else 1.3, '#FFFFFF', extra=' fill-opacity="0.9"')
    return side, True


def eyeshadow(c1, c2, kind):
    area = 'M218 228.5L211 225C213 194 248 172 283 181C296 192 298 215 289 230.5C270 184.5 227 194.5 218 228.5Z'

    def side(s):
        g = s.stops('linearGradient', [(0, c1, 0.92), (0.45, c1, 0.78), (1, c1, 0)], x1=0, y1=228, x2=0, y2=176)
        s.path(area, fill=g)
        if kind in ('duo', 'smoky'):
            g2 = s.stops('linearGradient', [(0, c2, 0.9), (0.55, c2, 0.55), (1, c2, 0)], x1=212, y1=0, x2=268, y2=0)
            s.path(area, fill=g2)
        if kind == 'smoky':
            s.path(w.LOWER_LINE, stroke=c2, sw=5, extra=' stroke-opacity="0.55"')
        if kind == 'shimmer':
            for i, (x, y) in enumerate(((232, 206), (246, 200), (262, 198), (276, 204), (240, 214), (256, 208), (270, 212), (226, 218), (284, 216))):
                s.circle(x, y, 1.9 if i % 3 else 1.3, '#FFFFFF', extra=' fill-opacity="0.9"')
        s.path(w.LASH_LINE, stroke=INK, sw=5.5)
        for a in w.NATURAL_LASHES:
            lash(s, *a, INK)
    return side, True


def eyeliner(colour, kind):
    def side(s):
        pts = lid_points(8, 1.5)
        if kind == 'thin':
            widths = [2.5, 3, 3.5, 4, 4.5, 5, 5.5, 6]
            tip = []
        elif kind == 'cat':
            widths = [3, 4, 5, 6.5, 8, 9.5, 11, 12]
            tip = [(206, 212), (196, 202)]
        else:
            widths = [2.5, 3.5, 4.5, 5.5, 6.5, 7.5, 8.5, 9]
            tip = [(207, 216)]
        d = ribbon(pts + tip, widths + ([5, 1.2] if len(tip) == 2 else [1.2] * len(tip)))
        s.path(d, fill=colour)
        if kind == 'double':
            s.path(ribbon(lid_points(8, 9), [1.5, 2.5, 3, 3.5, 3.5, 3, 3, 1.2]), fill=light(colour, 0.2))
        if kind == 'smoky':
            s.path(w.LOWER_LINE, stroke=colour, sw=4, extra=' stroke-opacity="0.8"')
        if kind == 'glitter':
            for t in (0.15, 0.35, 0.55, 0.75, 0.92):
                x, y = bez(*LID, t)
                s.circle(x, y - 2, 1.5, '#FFFFFF', extra=' fill-opacity="0.95"')
    return side, True


def lashes_along(s, colour, n, length, width, t0=0.08, t1=1.0, curl=-3, lower=0, grow=0.6):
    for i in range(n):
        t = t0 + (t1 - t0) * i / max(1, n - 1)
        x, y = bez(*LID, t)
        ux, uy = up(t)
        # lean the lashes outward towards the outer corner
        ox = -0.55 * t
        L = length * (1 - grow + grow * t)
        lash(s, x, y, x + (ux + ox) * L, y + uy * L, curl, width, colour)
    for i in range(lower):
        t = 0.3 + 0.6 * i / max(1, lower - 1)
        x, y = bez((282, 246), (270, 254), (252, 257), (238, 252), t)
        lash(s, x, y, x - 3 - 3 * t, y + 7 + 2 * t, 1.5, 2.4, colour)


def mascara(colour, kind):
    def side(s):
        s.path(w.LASH_LINE, stroke=colour, sw=6.5)
        if kind == 'volume':
            lashes_along(s, colour, 9, 17, 4.6, lower=4)
        else:
            lashes_along(s, colour, 7, 22, 3.6, lower=3)
    return side, True


def eyelashes(colour, kind, tips=None):
    def side(s):
        if kind == 'natural':
            for a in w.NATURAL_LASHES:
                lash(s, *a, colour)
            return
        spec = {'flutter': (6, 20, 3.6, 0.45, 1.0, 0, 0.5), 'doll': (11, 18, 3.4, 0.05, 1.0, 5, 0.2),
                'wispy': (10, 19, 2.8, 0.1, 1.0, 2, 0.7), 'cat': (7, 26, 3.8, 0.35, 1.0, 0, 0.9),
                'dramatic': (10, 24, 4.6, 0.05, 1.0, 3, 0.5), 'bottom': (5, 14, 3.2, 0.4, 1.0, 6, 0.5)}[kind]
        n, L, wd, t0, t1, lower, grow = spec
        lashes_along(s, colour, n, L, wd, t0, t1, lower=lower, grow=grow)
        if kind == 'wispy':
            lashes_along(s, colour, 6, 24, 2.2, 0.2, 0.95, curl=4, grow=0.6)
        if tips:
            for i in range(n):
                t = t0 + (t1 - t0) * i / max(1, n - 1)
                x, y = bez(*LID, t)
                ux, uy = up(t)
                LL = L * (1 - grow + grow * t)
                s.circle(x + (ux - 0.55 * t) * LL, y + uy * LL, 2.2, tips)
    return side, True


def eyebrows(colour, kind):
    shapes = {'natural': (w.BROW, w.BROW_W),
              'arch': ([(286, 176), (268, 163), (246, 156), (228, 160), (213, 173)], [7, 7.5, 6.5, 4.5, 1.4]),
              'straight': ([(287, 173), (268, 167), (250, 164), (231, 165), (215, 171)], [8, 8, 7, 5, 1.6]),
              'bold': ([(287, 175), (268, 164), (248, 158), (229, 161), (213, 172)], [11, 11.5, 10, 7, 2]),
              'thin': ([(285, 174), (267, 162), (247, 157), (229, 160), (215, 171)], [4, 4, 3.6, 2.6, 1]),
              'soft': ([(287, 176), (268, 166), (248, 162), (229, 165), (214, 174)], [8, 8.5, 7.5, 5, 1.6])}
    pts, wd = shapes[kind]

    # Her own brows are a layer of their own, hidden while brow makeup is worn: nothing to cover here.
    def side(s):
        s.path(ribbon(pts, wd), fill=s.grad(light(colour, 0.12), colour, 1, 0, 0, 0))
        for i in range(1, len(pts) - 1):
            x, y = pts[i]
            s.path('M%s %sL%s %s' % (f(x + 3), f(y + 2), f(x - 3), f(y - 2)), stroke=light(colour, 0.35), sw=1.5, extra=' stroke-opacity="0.7"')
    return side, True


def gem(s, x, y, r, c):
    s.path('M%s %sL%s %sL%s %sL%s %sZ' % (f(x), f(y - r), f(x + r * 0.8), f(y), f(x), f(y + r), f(x - r * 0.8), f(y)),
           fill=s.grad(light(c, 0.55), c), stroke=dark(c), sw=1.5)
    s.circle(x - r * 0.2, y - r * 0.35, r * 0.22, '#FFFFFF', extra=' fill-opacity="0.9"')


def star(s, x, y, r, c, sw=1.5):
    pts = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        rr = r if i % 2 == 0 else r * 0.45
        pts.append('%s %s' % (f(x + rr * math.cos(a)), f(y + rr * math.sin(a))))
    s.path('M' + 'L'.join(pts) + 'Z', fill=s.grad(light(c, 0.4), c), stroke=dark(c), sw=sw)


def heart(s, x, y, r, c):
    s.path('M%s %sC%s %s %s %s %s %sC%s %s %s %s %s %sZ' % (
        f(x), f(y + r), f(x - r * 1.4), f(y + r * 0.1), f(x - r * 0.7), f(y - r * 1.1), f(x), f(y - r * 0.35),
        f(x + r * 0.7), f(y - r * 1.1), f(x + r * 1.4), f(y + r * 0.1), f(x), f(y + r)),
        fill=s.grad(light(c, 0.35), c), stroke=dark(c), sw=1.5)


def facegems(kind, c):
    def side(s):
        if kind == 'rhinestones':
            for i, (x, y, r) in enumerate(((214, 246, 4.5), (220, 258, 3.8), (230, 267, 3.2))):
                gem(s, x, y, r, c)
        elif kind == 'heart':
            heart(s, 226, 282, 9, c)
        elif kind == 'stars':
            star(s, 206, 242, 8, c)
            star(s, 214, 262, 5, c)
            s.circle(204, 258, 1.8, '#FFFFFF')
        elif kind == 'pearls':
            for i in range(5):
                t = i / 4
                x, y = bez((212, 196), (210, 214), (212, 232), (208, 248), t)
                s.circle(x - 2, y, 3.4, s.rgrad('#FFFFFF', c), dark(c, 0.85), 1.2)
        elif kind == 'butterfly':
            for m, rot in ((1, -20), (-1, 20)):
                s.add('<ellipse cx="%s" cy="232" rx="7" ry="11" fill="%s" stroke="%s" stroke-width="1.5" transform="rotate(%d 203 240)"/>'
                      % (f(203 + m * 6), light(c, 0.2), dark(c), rot))
                s.add('<ellipse cx="%s" cy="248" rx="5" ry="7" fill="%s" stroke="%s" stroke-width="1.5" transform="rotate(%d 203 240)"/>'
                      % (f(203 + m * 5), c, dark(c), -rot))
            s.path('M203 228L203 252', stroke=PLUM, sw=2.5)
        elif kind == 'freckles':
            for i, (x, y) in enumerate(((262, 270), (272, 276), (254, 280), (266, 286), (280, 266), (246, 272), (258, 262))):
                star(s, x, y, 3.2 if i % 2 else 2.4, c, 0.8)
        elif kind == 'tear':
            s.path('M228 262Q238 276 228 282Q218 276 228 262Z', fill=s.grad(light(c, 0.6), c), stroke=dark(c), sw=1.5)
            s.circle(226, 274, 1.6, '#FFFFFF')
            gem(s, 216, 252, 3, c)
        else:  # moon and star
            s.path('M214 236A14 14 0 1 0 226 258A11 11 0 1 1 214 236Z', fill=s.grad(light(c, 0.4), c), stroke=dark(c), sw=1.5)
            star(s, 232, 238, 4.5, light(c, 0.2), 1)
    mirrored = kind in ('rhinestones', 'stars', 'pearls', 'freckles')
    return side, mirrored


def render(draw, mirrored, path, s=None):
    s = s or Svg()
    if mirrored:
        both(s, draw)
    else:
        draw(s)
    s.save(path)


# ---------------------------------------------------------------- icons (256 x 256)
def icon_svg():
    s = Svg()
    s.ellipse(128, 236, 70, 10, PLUM, extra=' fill-opacity="0.14"')
    return s


def sparkle(s, x, y, r):
    s.path('M%s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sZ' % (
        f(x), f(y - r), f(x), f(y), f(x + r), f(y), f(x), f(y), f(x), f(y + r), f(x), f(y), f(x - r), f(y), f(x), f(y), f(x), f(y - r)),
        fill='#FFFFFF', extra=' fill-opacity="0.95"')


def draw_bottle(s, c):
    s.add('<rect x="96" y="28" width="64" height="56" rx="14" fill="%s" stroke="%s" stroke-width="8"/>' % (s.grad(light(PLUM, 0.3), PLUM), dark(PLUM)))
    s.add('<rect x="66" y="78" width="124" height="150" rx="34" fill="%s" stroke="%s" stroke-width="8"/>' % (s.grad(light(c, 0.35), c), dark(c, 0.72)))
    s.add('<rect x="88" y="138" width="80" height="40" rx="12" fill="%s" stroke="%s" stroke-width="5"/>' % (CREAM, dark(c, 0.8)))
    s.path('M84 108L84 196', stroke='#FFFFFF', sw=9, extra=' stroke-opacity="0.5"')


def draw_compact(s, c, glitter=False):
    s.circle(128, 130, 98, s.grad(light(GOLD, 0.4), GOLD), dark(GOLD), 8)
    s.circle(128, 130, 74, s.rgrad(light(c, 0.45), c, 0.4, 0.35, 0.8), dark(c, 0.8), 6)
    s.path('M80 110A50 50 0 0 1 112 72', stroke='#FFFFFF', sw=9, extra=' stroke-opacity="0.55"')
    if glitter:
        for x, y, r in ((150, 110, 9), (110, 160, 7), (160, 160, 6), (124, 124, 5)):
            sparkle(s, x, y, r)


def draw_pan(s, c1, c2, kind):
    s.add('<rect x="26" y="36" width="204" height="184" rx="36" fill="%s" stroke="%s" stroke-width="8"/>' % (s.grad(light(PLUM, 0.25), PLUM), dark(PLUM)))
    s.circle(128, 128, 70, s.rgrad(light(c1, 0.4), c1, 0.4, 0.35, 0.8), dark(c1, 0.78), 6)
    if kind in ('duo', 'smoky'):
        s.path('M128 58A70 70 0 0 1 128 198Z', fill=s.grad(light(c2, 0.3), c2), stroke=dark(c2, 0.78), sw=6)
    if kind == 'shimmer':
        for x, y, r in ((104, 102, 9), (150, 96, 6), (140, 150, 10), (98, 152, 5)):
            sparkle(s, x, y, r)
    s.path('M78 108A52 52 0 0 1 106 74', stroke='#FFFFFF', sw=8, extra=' stroke-opacity="0.5"')


def draw_wand(s, c):
    s.add('<g transform="rotate(35 128 128)">')
    s.add('<rect x="100" y="100" width="56" height="140" rx="20" fill="%s" stroke="%s" stroke-width="8"/>' % (s.grad(light(c, 0.35), c), dark(c, 0.75)))
    s.path('M128 100L128 40', stroke=dark(PLUM), sw=10)
    for i in range(9):
        y = 20 + i * 7
        s.path('M112 %dL144 %d' % (y, y), stroke=c if c != '#2B1B2E' else PLUM, sw=6)
    s.add('<rect x="96" y="96" width="64" height="26" rx="10" fill="%s" stroke="%s" stroke-width="6"/>' % (GOLD, dark(GOLD)))
    s.path('M114 136L114 220', stroke='#FFFFFF', sw=8, extra=' stroke-opacity="0.45"')
    s.add('</g>')


def draw_lipstick(s, c1, c2, gloss=0.5, glitter=False):
    s.add('<g transform="rotate(18 128 140)">')
    s.path('M100 96L100 58Q100 40 116 32L148 16Q156 12 156 22L156 96Z', fill=s.grad(light(c1, 0.2), c2), stroke=dark(c2, 0.75), sw=8)
    s.path('M112 88L112 52', stroke='#FFFFFF', sw=8, extra=' stroke-opacity="%g"' % gloss)
    s.add('<rect x="90" y="92" width="76" height="34" rx="8" fill="%s" stroke="%s" stroke-width="7"/>' % (s.grad(light(GOLD, 0.3), GOLD), dark(GOLD)))
    s.add('<rect x="82" y="122" width="92" height="110" rx="16" fill="%s" stroke="%s" stroke-width="8"/>' % (s.grad(light(PLUM, 0.25), PLUM), dark(PLUM)))
    s.path('M102 140L102 214', stroke='#FFFFFF', sw=8, extra=' stroke-opacity="0.35"')
    s.add('</g>')
    if glitter:
        for x, y, r in ((72, 60, 12), (196, 170, 10), (190, 56, 8)):
            sparkle(s, x, y, r)


def draw_swatch(s, tone):
    s.circle(128, 128, 96, s.rgrad(tone[0], tone[2], 0.4, 0.35, 0.8), tone[3], 8)
    s.path('M70 110A62 62 0 0 1 108 70', stroke='#FFFFFF', sw=10, extra=' stroke-opacity="0.5"')


def crop_icon(draw, path, box):
    """The item on the left of the face, cropped round: the head, the open eye and brow, then the item."""
    x, y, size = box
    s = Svg()
    clip = s.clip('M%s %sA%s %s 0 1 0 %s %sA%s %s 0 1 0 %s %sZ' % (
        f(x), f(y + size / 2), f(size / 2), f(size / 2), f(x + size), f(y + size / 2), f(size / 2), f(size / 2), f(x), f(y + size / 2)))
    s.add('<g clip-path="url(#%s)">' % clip)
    s.add('<rect x="%s" y="%s" width="%s" height="%s" fill="%s"/>' % (f(x), f(y), f(size), f(size), w.head_fill(s)))
    iris = s.stops('linearGradient', [(0, '#3D2160'), (0.55, '#7A56C2'), (1, '#B9A0F2')], x1=0, y1=206, x2=0, y2=250)
    white = s.stops('linearGradient', [(0, '#EADCE6'), (0.45, '#FFFFFF'), (1, '#FFFFFF')], x1=0, y1=198, x2=0, y2=256)
    w.eye_base(s, iris, white)
    s.path(ribbon(w.BROW, w.BROW_W), fill=w.BROWN)
    draw(s)
    s.add('</g>')
    s.circle(x + size / 2, y + size / 2, size / 2 - 1.5, 'none', dark(PINK), 3)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    out = ['<?xml version="1.0" encoding="UTF-8"?>',
           '<svg xmlns="http://www.w3.org/2000/svg" version="1.1" width="256" height="256" viewBox="%s %s %s %s">' % (f(x), f(y), f(size), f(size)),
           '<defs>' + ''.join(s.defs) + '</defs>'] + s.body + ['</svg>']
    with open(path, 'w', newline='\n') as fh:
        fh.write('\n'.join(out) + '\n')


# ---------------------------------------------------------------- the catalogues
BLACK, BROWN, NAVY, TEAL = '#2B1B2E', '#6B3F2A', '#27305E', '#1F8A86'

# (name, colours, kind, lock): lock is None, ('Coins', price) or ('Video',)
# porcelain, ivory, sand, peach glow, rose glow, honey, caramel, pearl glow: each apart from her skin and the others
FOUNDATION = [('#FFF4EE', False, None), ('#FFEBC4', False, None), ('#E2B48E', False, None), ('#FFC4A0', True, None),
              ('#FFC4D0', True, ('Coins', 60)), ('#D9A070', False, None), ('#B07448', False, ('Video',)),
              ('#FFFAF4', True, ('Coins', 120))]
BLUSH = [('#FF7FA6', 'round', None), ('#FF9E7A', 'round', None), ('#FF7466', 'sweep', None), (ROSE, 'round', None),
         ('#C2407A', 'sweep', ('Coins', 80)), ('#C58CF0', 'round', ('Video',)), ('#FFA070', 'sweep', None),
         ('#FF6F9C', 'glitter', ('Coins', 150))]
EYESHADOW = [(PINK, PINK, 'soft', None), (LILAC, LILAC, 'soft', None), (PEACH, '#E8875A', 'duo', None),
             (GOLD, GOLD, 'shimmer', ('Coins', 90)), (MINT, '#3FA68C', 'duo', None), ('#B68AC8', '#5B2A5E', 'smoky', ('Video',)),
             ('#8FC3F0', '#4A78C8', 'duo', None), ('#F2B4A0', '#C77A68', 'shimmer', ('Coins', 200))]
EYELINER = [(BLACK, 'thin', None), (BLACK, 'wing', None), (BROWN, 'wing', None), (BLACK, 'cat', ('Coins', 60)),
            (PLUM, 'smoky', None), (TEAL, 'double', ('Video',)), (NAVY, 'wing', None), ('#C9962C', 'glitter', ('Coins', 120))]
MASCARA = [(BLACK, 'length', None), (BLACK, 'volume', None), (BROWN, 'length', None), (PLUM, 'volume', ('Coins', 70)),
           ('#2F5BB8', 'length', None), ('#23885E', 'volume', ('Video',)), (ROSE, 'length', ('Coins', 120)), ('#7A4FD0', 'volume', None)]
LIPSTICK = [(w.NATURAL_LIPS, 0.45, False, None), (('#FF8FB8', '#E8678F'), 0.45, False, None), (('#E8344E', '#B81E3A'), 0.4, False, None),
            (('#FF8A70', '#E8644E'), 0.45, False, None), (('#C2407A', '#93265A'), 0.4, False, None), (('#E0A092', '#C47E72'), 0.35, False, None),
            (('#9A3E8A', '#6E2466'), 0.35, False, ('Coins', 90)), (('#FFA6C8', '#F27BA6'), 0.85, False, None),
            (('#F0607F', '#C23A66'), 0.6, True, ('Video',)), (('#FFB38F', '#F28C6A'), 0.85, False, ('Coins', 150))]
EYELASHES = [(w.EYE_INK, 'natural', None, None), (BLACK, 'flutter', None, None), (BLACK, 'doll', None, None),
             (BLACK, 'wispy', None, ('Coins', 90)), (BLACK, 'cat', None, None), (BLACK, 'dramatic', None, ('Video',)),
             (BROWN, 'bottom', None, None), (PLUM, 'doll', '#FF8FB8', ('Coins', 200))]
EYEBROWS = [(w.BROWN, 'natural', None), ('#5E3526', 'arch', None), (w.BROWN, 'straight', None), ('#4A2A1E', 'bold', ('Coins', 60)),
            ('#A8553A', 'thin', None), ('#C9A068', 'soft', None), ('#2B1B2E', 'arch', ('Video',)), ('#E8709A', 'soft', ('Coins', 150))]
FACEGEMS = [('rhinestones', '#B9E8FF', None), ('heart', PINK, None), ('stars', GOLD, None), ('pearls', CREAM, ('Coins', 80)),
            ('butterfly', LILAC, ('Video',)), ('freckles', GOLD, None), ('tear', MINT, ('Coins', 100)), ('moon', GOLD, ('Coins', 200))]

EYE_BOX = (196, 150, 112)
CHEEK_BOX = (186, 180, 140)


def write_catalogue(name, items):
    rows = []
    for i, (material, icon, lock) in enumerate(items):
        row = '{"indexOfMesh": %d, "icon": "%s", "material": "%s"' % (i, icon, material)
        if lock:
            row += ', "Locked": true, "lockType": "%s"' % lock[0]
            if lock[0] == 'Coins':
                row += ', "coins": %d' % lock[1]
        rows.append('    ' + row + '}')
    with open(os.path.join(CATALOGUES, name + '.json'), 'w', newline='\n') as fh:
        fh.write('{\n  "kind": "Category",\n  "items": [\n' + ',\n'.join(rows) + '\n  ]\n}\n')


def kind(name, entries, art, icon):
    """Draws every item of a kind and its icon; writes the catalogue."""
    items = []
    for i, e in enumerate(entries, 1):
        material, ic = 'MakeUp/%s/%s%02d' % (name, name, i), 'Icons/MakeUp/%s%02d' % (name, i)
        draw, mirrored = art(e)
        render(draw, mirrored, os.path.join(ROOT, material + '.svg'))
        icon(e, draw, os.path.join(ROOT, ic + '.svg'))
        items.append((material, ic, e[-1]))
    write_catalogue(name, items)


def drawn(fn):
    def icon(e, draw, path):
        s = icon_svg()
        fn(s, e)
        s.save(path, 256, 256)
    return icon


def cropped(box):
    return lambda e, draw, path: crop_icon(draw, path, box)


def skin_tones():
    items = []
    for i, tone in enumerate(w.TONES, 1):
        material, ic = 'Skin/Skin%02d' % i, 'Icons/Skin/Skin%02d' % i
        for pose in w.POSES:
            w.make_body(tone, os.path.join(ROOT, material + pose + '.svg'), pose)
            w.make_hands(tone, os.path.join(ROOT, material + pose + 'Hand.svg'), pose)
        w.make_tone_features(tone, os.path.join(ROOT, material))
        s = icon_svg()
        draw_swatch(s, tone)
        s.save(os.path.join(ROOT, ic + '.svg'), 256, 256)
        items.append((material, ic, {3: ('Coins', 100), 5: ('Video',)}.get(i)))
    write_catalogue('SkinTones', items)


# ---------------------------------------------------------------- the makeup salon's category buttons
def categories():
    out = os.path.join(ROOT, 'Icons', 'MakeUpCategories')

    def save(name, fn):
        s = icon_svg()
        fn(s)
        s.save(os.path.join(out, name + '.svg'), 256, 256)

    def eye(s, lashes=True, brow=False):
        s.path('M36 140Q128 40 220 140Q128 220 36 140Z', fill='#FFFFFF', stroke=PLUM, sw=8)
        s.circle(128, 138, 40, s.grad('#7A56C2', '#3D2160'), dark(PLUM), 5)
        s.circle(128, 140, 17, '#24102E')
        s.circle(143, 124, 10, '#FFFFFF')
        if lashes:
            for x, y, x2, y2 in ((56, 118, 40, 92), (84, 98, 74, 68), (116, 88, 112, 56), (148, 88, 154, 56), (178, 98, 190, 70), (204, 118, 222, 94)):
                s.path('M%d %dL%d %d' % (x, y, x2, y2), stroke=PLUM, sw=9)
        if brow:
            s.path(ribbon([(212, 64), (170, 34), (120, 26), (76, 36), (40, 60)], [16, 20, 18, 12, 4]), fill=w.BROWN, stroke=dark(w.BROWN), sw=4)

    save('Foundation', lambda s: draw_bottle(s, '#F2CFB0'))
    save('Blush', lambda s: draw_compact(s, '#FF7FA6', True))
    save('Eyeshadow', lambda s: draw_pan(s, LILAC, PINK, 'duo'))

    def liner(s):
        s.add('<g transform="rotate(-40 128 128)">')
        s.add('<rect x="104" y="40" width="48" height="150" rx="14" fill="%s" stroke="%s" stroke-width="8"/>' % (s.grad(light(PLUM, 0.3), PLUM), dark(PLUM)))
        s.path('M108 190L128 236L148 190Z', fill=BLACK, stroke=dark(PLUM), sw=7)
        s.add('<rect x="100" y="150" width="56" height="20" rx="6" fill="%s" stroke="%s" stroke-width="6"/>' % (GOLD, dark(GOLD)))
        s.path('M118 56L118 140', stroke='#FFFFFF', sw=7, extra=' stroke-opacity="0.45"')
        s.add('</g>')
        s.path('M150 220Q196 214 232 180', stroke=BLACK, sw=10)
    save('Eyeliner', liner)
    save('Mascara', lambda s: draw_wand(s, BLACK))

    def earring(s):
        s.circle(128, 44, 16, GOLD, dark(GOLD), 7)
        s.path('M128 60L128 96', stroke=dark(GOLD), sw=7)
        s.path('M128 92Q180 160 128 214Q76 160 128 92Z', fill=s.rgrad('#FFFFFF', LILAC), stroke=dark(LILAC), sw=8)
        sparkle(s, 112, 150, 12)
    save('Earrings', earring)

    def necklace(s):
        s.path('M40 40Q60 150 128 160Q196 150 216 40', stroke=dark(GOLD), sw=10)
        s.path('M40 40Q60 150 128 160Q196 150 216 40', stroke=GOLD, sw=5)
        heart(s, 128, 196, 34, ROSE)
    save('Necklaces', necklace)

    def headband(s):
        s.path('M36 200Q36 50 128 46Q220 50 220 200', stroke=dark(PINK), sw=30)
        s.path('M36 200Q36 50 128 46Q220 50 220 200', stroke=PINK, sw=18)
        w.bow(s, 170, 70, ROSE, 1.7)
    save('Headbands', headband)

    def glasses(s):
        for x in (76, 180):
            s.circle(x, 138, 46, LILAC, PLUM, 10, extra=' fill-opacity="0.35"')
            s.path('M%d 120L%d 104' % (x - 16, x - 2), stroke='#FFFFFF', sw=7, extra=' stroke-opacity="0.8"')
        s.path('M116 126Q128 114 140 126', stroke=PLUM, sw=10)
    save('Glasses', glasses)

    def bag(s):
        s.path('M84 110Q84 40 128 40Q172 40 172 110', stroke=dark(ROSE), sw=14)
        s.path(smooth([(44, 104, 'c'), (212, 104, 'c'), (226, 214), (200, 228, 'c'), (56, 228, 'c'), (30, 214)]), fill=s.grad(PINK, ROSE), stroke=dark(ROSE), sw=8)
        s.circle(128, 140, 12, GOLD, dark(GOLD), 5)
    save('Bags', bag)
    save('Lipstick', lambda s: draw_lipstick(s, '#FF8FB8', ROSE))
    save('Eyelashes', lambda s: eye(s, True))
    save('Eyebrows', lambda s: eye(s, False, True))

    def gems(s):
        gem(s, 110, 120, 84, '#B9E8FF')
        star(s, 196, 70, 30, GOLD, 6)
        sparkle(s, 190, 190, 18)
    save('FaceGems', gems)


def main():
    kind('Foundation', FOUNDATION, lambda e: foundation(e[0], e[1]), drawn(lambda s, e: draw_bottle(s, e[0])))
    kind('Blush', BLUSH, lambda e: blush(e[0], e[1]), drawn(lambda s, e: draw_compact(s, e[0], e[1] == 'glitter')))
    kind('Eyeshadow', EYESHADOW, lambda e: eyeshadow(e[0], e[1], e[2]), drawn(lambda s, e: draw_pan(s, e[0], e[1], e[2])))
    kind('Eyeliner', EYELINER, lambda e: eyeliner(e[0], e[1]), cropped(EYE_BOX))
    kind('Mascara', MASCARA, lambda e: mascara(e[0], e[1]), drawn(lambda s, e: draw_wand(s, e[0])))
    kind('Lipstick', LIPSTICK, lambda e: (lambda s: w.lips(s, e[0], e[1], e[2]), False),
         drawn(lambda s, e: draw_lipstick(s, e[0][0], e[0][1], min(0.8, e[1]), e[2])))
    kind('Eyelashes', EYELASHES, lambda e: eyelashes(e[0], e[1], e[2]), cropped(EYE_BOX))
    kind('Eyebrows', EYEBROWS, lambda e: eyebrows(e[0], e[1]), cropped((192, 130, 112)))
    kind('FaceGems', FACEGEMS, lambda e: facegems(e[0], e[1]), cropped(CHEEK_BOX))
    skin_tones()
    categories()


if __name__ == '__main__':
    main()
