#!/usr/bin/env python3
"""Character and wardrobe art for the dress-up rig (600 x 1500 art box).

Deterministic: same output on every run. Every layer shares the same coordinates
so the rig only stacks them. Run from the repo root: python3 tools/make-wardrobe-art.py
"""
import os, math

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'src', 'Content', 'Art')
CHAR = os.path.join(ROOT, 'Character')
WARD = os.path.join(ROOT, 'Wardrobe')

PINK, ROSE, LILAC, MINT = '#FF8FB8', '#E8507F', '#B49CFF', '#8FE3CF'
PEACH, CREAM, GOLD, PLUM = '#FFC59E', '#FFF6EC', '#FFC94D', '#5B2A5E'
W = 5  # outline width


def hx(c):
    c = c.lstrip('#')
    return [int(c[i:i + 2], 16) for i in (0, 2, 4)]


def rgb(v):
    return '#%02X%02X%02X' % tuple(max(0, min(255, int(round(x)))) for x in v)


def dark(c, k=0.78):
    return rgb([x * k for x in hx(c)])


def light(c, k=0.35):
    return rgb([x + (255 - x) * k for x in hx(c)])


def mix(a, b, t):
    return rgb([x + (y - x) * t for x, y in zip(hx(a), hx(b))])


class Svg:
    def __init__(self):
        self.defs, self.body, self.n = [], [], 0

    def grad(self, c1, c2, x1=0, y1=0, x2=0, y2=1):
        self.n += 1
        gid = 'g%d' % self.n
        self.defs.append('<linearGradient id="%s" x1="%g" y1="%g" x2="%g" y2="%g">'
                         '<stop offset="0" stop-color="%s"/><stop offset="1" stop-color="%s"/>'
                         '</linearGradient>' % (gid, x1, y1, x2, y2, c1, c2))
        return 'url(#%s)' % gid

    def rgrad(self, c1, c2, cx=0.4, cy=0.35, r=0.7):
        self.n += 1
        gid = 'g%d' % self.n
        self.defs.append('<radialGradient id="%s" cx="%g" cy="%g" r="%g">'
                         '<stop offset="0" stop-color="%s"/><stop offset="1" stop-color="%s"/>'
                         '</radialGradient>' % (gid, cx, cy, r, c1, c2))
        return 'url(#%s)' % gid

    def stops(self, kind, stops, **at):
        """A gradient in art-box units; a stop is (offset, colour) or (offset, colour, opacity)."""
        self.n += 1
        gid = 'g%d' % self.n
        attrs = ''.join(' %s="%s"' % (k, f(v)) for k, v in at.items())
        st = ''.join('<stop offset="%g" stop-color="%s"%s/>' % (o[0], o[1], ' stop-opacity="%g"' % o[2] if len(o) > 2 else '')
                     for o in stops)
        self.defs.append('<%s id="%s" gradientUnits="userSpaceOnUse"%s>%s</%s>' % (kind, gid, attrs, st, kind))
        return 'url(#%s)' % gid

    def clip(self, d):
        self.n += 1
        cid = 'c%d' % self.n
        self.defs.append('<clipPath id="%s"><path d="%s"/></clipPath>' % (cid, d))
        return cid

    def add(self, s):
        self.body.append(s)

    def path(self, d, fill='none', stroke=None, sw=W, extra=''):
        st = ' stroke="%s" stroke-width="%g" stroke-linejoin="round" stroke-linecap="round"' % (stroke, sw) if stroke else ''
        self.add('<path d="%s" fill="%s"%s%s/>' % (d, fill, st, extra))

    def circle(self, x, y, r, fill, stroke=None, sw=W, extra=''):
        st = ' stroke="%s" stroke-width="%g"' % (stroke, sw) if stroke else ''
        self.add('<circle cx="%g" cy="%g" r="%g" fill="%s"%s%s/>' % (x, y, r, fill, st, extra))

    def ellipse(self, x, y, rx, ry, fill, stroke=None, sw=W, extra=''):
        st = ' stroke="%s" stroke-width="%g"' % (stroke, sw) if stroke else ''
        self.add('<ellipse cx="%g" cy="%g" rx="%g" ry="%g" fill="%s"%s%s/>' % (x, y, rx, ry, fill, st, extra))

    def save(self, path, w=600, h=1500):
        os.makedirs(os.path.dirname(path), exist_ok=True)
        out = ['<?xml version="1.0" encoding="UTF-8"?>',
               '<svg xmlns="http://www.w3.org/2000/svg" version="1.1" width="%d" height="%d" viewBox="0 0 %d %d">' % (w, h, w, h)]
        if self.defs:
            out.append('<defs>' + ''.join(self.defs) + '</defs>')
        out += self.body
        out.append('</svg>')
        with open(path, 'w', newline='\n') as f:
            f.write('\n'.join(out) + '\n')


def f(v):
    return ('%.1f' % v).rstrip('0').rstrip('.')


def smooth(pts, closed=True, t=0.5):
    """Catmull-Rom through the points; a point with a third item 'c' is a sharp corner."""
    P = [(p[0], p[1]) for p in pts]
    C = [len(p) > 2 for p in pts]
    n = len(P)
    d = 'M%s %s' % (f(P[0][0]), f(P[0][1]))
    segs = n if closed else n - 1
    for i in range(segs):
        p0 = P[(i - 1) % n] if (closed or i > 0) else P[i]
        p1, p2 = P[i], P[(i + 1) % n]
        p3 = P[(i + 2) % n] if (closed or i + 2 < n) else p2
        k1 = 0 if C[i] else t / 3 * 2 / 2
        k2 = 0 if C[(i + 1) % n] else t / 3 * 2 / 2
        c1 = (p1[0] + (p2[0] - p0[0]) * k1, p1[1] + (p2[1] - p0[1]) * k1)
        c2 = (p2[0] - (p3[0] - p1[0]) * k2, p2[1] - (p3[1] - p1[1]) * k2)
        d += 'C%s %s %s %s %s %s' % (f(c1[0]), f(c1[1]), f(c2[0]), f(c2[1]), f(p2[0]), f(p2[1]))
    return d + ('Z' if closed else '')


def mirror_pts(pts):
    return [((600 - p[0],) + tuple(p[1:])) for p in pts]


def sym(half):
    """Left half from the top centre round to the bottom centre -> full closed outline."""
    right = mirror_pts(half[1:-1])[::-1]
    return half + right


def inside(poly, x, y):
    c = False
    n = len(poly)
    for i in range(n):
        x1, y1 = poly[i][0], poly[i][1]
        x2, y2 = poly[(i + 1) % n][0], poly[(i + 1) % n][1]
        if (y1 > y) != (y2 > y) and x < (x2 - x1) * (y - y1) / (y2 - y1) + x1:
            c = not c
    return c


def dist_edge(poly, x, y):
    best = 1e9
    n = len(poly)
    for i in range(n):
        ax, ay = poly[i][0], poly[i][1]
        bx, by = poly[(i + 1) % n][0], poly[(i + 1) % n][1]
        dx, dy = bx - ax, by - ay
        L = dx * dx + dy * dy or 1
        u = max(0, min(1, ((x - ax) * dx + (y - ay) * dy) / L))
        best = min(best, math.hypot(ax + u * dx - x, ay + u * dy - y))
    return best


def xspans(poly, y):
    xs = []
    n = len(poly)
    for i in range(n):
        x1, y1 = poly[i][0], poly[i][1]
        x2, y2 = poly[(i + 1) % n][0], poly[(i + 1) % n][1]
        if (y1 > y) != (y2 > y):
            xs.append((x2 - x1) * (y - y1) / (y2 - y1) + x1)
    xs.sort()
    return [(xs[i], xs[i + 1]) for i in range(0, len(xs) - 1, 2)]


def dense(poly, step=6):
    """The smooth outline sampled, for pattern placement."""
    P = [(p[0], p[1]) for p in poly]
    C = [len(p) > 2 for p in poly]
    n = len(P)
    out = []
    for i in range(n):
        p0, p1, p2, p3 = P[(i - 1) % n], P[i], P[(i + 1) % n], P[(i + 2) % n]
        k1 = 0 if C[i] else 1 / 6
        k2 = 0 if C[(i + 1) % n] else 1 / 6
        c1 = (p1[0] + (p2[0] - p0[0]) * k1, p1[1] + (p2[1] - p0[1]) * k1)
        c2 = (p2[0] - (p3[0] - p1[0]) * k2, p2[1] - (p3[1] - p1[1]) * k2)
        L = math.hypot(p2[0] - p1[0], p2[1] - p1[1])
        m = max(2, int(L / step))
        for j in range(m):
            s = j / m
            a = (1 - s) ** 3
            b = 3 * (1 - s) ** 2 * s
            c = 3 * (1 - s) * s * s
            e = s ** 3
            out.append((a * p1[0] + b * c1[0] + c * c2[0] + e * p2[0], a * p1[1] + b * c1[1] + c * c2[1] + e * p2[1]))
    return out


def pattern(s, poly, kind, color, seed=1, scale=1.0):
    """Pattern pieces kept inside the outline (no clipping in our SVG subset)."""
    if not kind:
        return
    P = dense(poly)
    ys = [p[1] for p in P]
    xs = [p[0] for p in P]
    y0, y1, x0, x1 = min(ys), max(ys), min(xs), max(xs)
    if kind == 'stripes':
        step = 34 * scale
        y = y0 + step / 2
        while y < y1 - 6:
            a, b = y - 6 * scale, y + 6 * scale
            for (l0, r0), (l1, r1) in zip(xspans(P, a), xspans(P, b)):
                inset = W / 2 + 1
                s.path('M%s %sL%s %sL%s %sL%s %sZ' % (f(l0 + inset), f(a), f(r0 - inset), f(a), f(r1 - inset), f(b), f(l1 + inset), f(b)), fill=color)
            y += step
        return
    rnd = seed * 9301 + 49297
    def rand():
        nonlocal rnd
        rnd = (rnd * 9301 + 49297) % 233280
        return rnd / 233280.0
    step = {'dots': 30, 'florals': 58, 'glitter': 22}[kind] * scale
    row = 0
    y = y0 + step / 2
    while y < y1:
        x = x0 + (step / 2 if row % 2 else 0)
        while x < x1 + step:
            px, py = x, y
            if kind == 'glitter':
                px += (rand() - 0.5) * step * 0.9
                py += (rand() - 0.5) * step * 0.9
            r = {'dots': 7, 'florals': 14, 'glitter': 3.2}[kind] * scale
            if kind == 'glitter':
                r *= 0.6 + rand() * 0.9
            if inside(P, px, py) and dist_edge(P, px, py) > r + W:
                if kind == 'dots':
                    s.circle(px, py, r, color)
                elif kind == 'glitter':
                    if rand() < 0.3:
                        q = r * 2.2
                        s.path('M%s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sQ%s %s %s %sZ' % (
                            f(px), f(py - q), f(px), f(py), f(px + q), f(py), f(px), f(py), f(px), f(py + q),
                            f(px), f(py), f(px - q), f(py), f(px), f(py), f(px), f(py - q)), fill=color)
                    else:
                        s.circle(px, py, r, color, extra=' fill-opacity="0.85"')
                else:
                    flower(s, px, py, r, color, rand() * 72)
            x += step
        y += step * (0.87 if kind != 'glitter' else 1)
        row += 1


def flower(s, x, y, r, color, rot=0):
    g = ['<g transform="translate(%s %s) rotate(%s)">' % (f(x), f(y), f(rot))]
    for i in range(5):
        a = i * 72
        g.append('<ellipse cx="0" cy="%s" rx="%s" ry="%s" fill="%s" transform="rotate(%d)"/>' % (f(-r * 0.55), f(r * 0.38), f(r * 0.55), color, a))
    g.append('<circle cx="0" cy="0" r="%s" fill="%s"/>' % (f(r * 0.3), GOLD))
    g.append('</g>')
    s.add(''.join(g))


def shape(s, pts, c1, c2, pat=None, patc=None, seed=1, line=None, scale=1.0, gx=(0, 0, 0, 1)):
    d = smooth(pts)
    s.path(d, fill=s.grad(c1, c2, *gx))
    pattern(s, pts, pat, patc or light(c1, 0.6), seed, scale)
    s.path(d, stroke=line or dark(mix(c1, c2, 0.5)))
    return d


# ---------------------------------------------------------------- body geometry
# Skin tones: (light, mid, shade, outline). The first is the character's own.
TONES = [('#FFE4D2', '#FFD2B8', '#F4B596', '#E29E80'),
         ('#FBD9BF', '#F2C19F', '#E2A17C', '#C98263'),
         ('#EFC29C', '#E0A67D', '#C9875E', '#AC6C48'),
         ('#D9A077', '#C4865C', '#A86A43', '#8A5234'),
         ('#B77B52', '#9E643F', '#83502F', '#663B21'),
         ('#8E5A3A', '#784A2E', '#603A22', '#472A17')]
SKIN, SKIN2, SKINS, SKINL = TONES[0]
TORSO = sym([(300, 392), (276, 396), (244, 406), (214, 420), (206, 446), (214, 478), (226, 500), (222, 560),
             (236, 640), (224, 700), (204, 770), (206, 820), (300, 836)])
# shoulder, round upper arm, a soft elbow, a forearm that narrows to the wrist
ARM = [(218, 414), (198, 428), (186, 466), (182, 520), (176, 590), (170, 640), (162, 700), (156, 766), (151, 826),
       (175, 830), (180, 766), (190, 702), (200, 648), (208, 600), (214, 556), (222, 510), (228, 466), (228, 434)]
# full thigh, a knee, a calf curve, a slim ankle
LEG = [(206, 770), (200, 840), (203, 910), (213, 990), (226, 1066), (224, 1126), (227, 1190), (237, 1262),
       (248, 1330), (254, 1384), (285, 1386), (287, 1322), (290, 1244), (292, 1172), (288, 1096), (292, 1020),
       (297, 940), (300, 860), (300, 770)]
FOOT = [(256, 1376), (250, 1404), (244, 1430), (243, 1452), (251, 1467), (271, 1471), (292, 1467), (298, 1450),
        (295, 1422), (289, 1398), (286, 1376)]
# a soft heart-shaped face: full cheeks, a small rounded chin
HEAD = sym([(300, 108), (250, 112), (212, 134), (194, 176), (190, 226), (194, 266), (207, 298), (231, 326),
            (266, 348), (300, 355)])
NECK = [(281, 318), (279, 362), (273, 404, 'c'), (327, 404, 'c'), (321, 362), (319, 318)]
HAND = (162, 880)
WRIST = (163, 824)
EAR_L, EAR_R = (190, 236), (410, 236)
LOBE_L, LOBE_R = (188, 258), (412, 258)
EYE_L, EYE_R = (256, 230), (344, 230)
# The left eye (on the picture's left); the right one is its mirror.
EYE_OPEN = 'M220 230C228 198 270 188 288 234C280 258 236 262 220 230Z'
LASH_LINE = 'M218 231C227 197 270 187 289 233'
LOWER_LINE = 'M238 252C252 257 270 254 282 246'
CREASE = 'M222 212C232 186 272 178 290 208'
IRIS = (255, 227, 23)
# the open eye with its lashes: what a closed lid covers
EYE_PATCH = [(203, 222), (209, 199), (226, 189), (258, 185), (284, 195), (295, 222), (293, 246),
             (278, 261), (252, 266), (227, 261), (209, 245)]
BROW = [(286, 175), (268, 165), (248, 161), (230, 164), (215, 173)]
BROW_W = [6, 7, 6.5, 4.5, 1.4]
# lips: the upper with its bow, the fuller lower, and the line where they meet
LIP_UP = ('M272 312C280 306 286 302 293 303C297 303 299 306 300 307C301 306 303 303 307 303C314 302 320 306 328 312'
          'C318 317 308 320 300 320C292 320 282 317 272 312Z')
LIP_LOW = 'M274 314C283 318 292 320 300 320C308 320 317 318 326 314C321 327 311 334 300 334C289 334 279 327 274 314Z'
LIP_LINE = 'M270 311C283 318 292 320 300 320C308 320 317 318 330 311'
CHEEK_L = (234, 284)
BROWN = '#8A5A44'
EYE_INK = '#3B1E3F'


def head_fill(s, tone=TONES[0]):
    """The head's shading, in art-box units, so any patch in skin (a lid, a hidden brow) matches the face exactly."""
    light_, mid, shade, _ = tone
    return s.stops('radialGradient', [(0, light_), (0.62, mid), (1, shade)], cx=292, cy=206, r=172)


def ribbon(pts, widths):
    """A tapered stroke: the centre line offset each side by half its width, closed round the ends."""
    left, right = [], []
    n = len(pts)
    for i, (x, y) in enumerate(pts):
        ax, ay = pts[max(0, i - 1)]
        bx, by = pts[min(n - 1, i + 1)]
        dx, dy = bx - ax, by - ay
        L = math.hypot(dx, dy) or 1
        nx, ny = -dy / L * widths[i] / 2, dx / L * widths[i] / 2
        left.append((x + nx, y + ny))
        right.append((x - nx, y - ny))
    return smooth(left + right[::-1])


def lash(s, x0, y0, x1, y1, bend, w, color):
    """One lash: thick at the lid, curling to a point."""
    mx, my = (x0 + x1) / 2, (y0 + y1) / 2
    dx, dy = x1 - x0, y1 - y0
    L = math.hypot(dx, dy) or 1
    cx, cy = mx - dy / L * bend, my + dx / L * bend
    nx, ny = -dy / L * w / 2, dx / L * w / 2
    s.path('M%s %sQ%s %s %s %sQ%s %s %s %sZ' % (f(x0 + nx), f(y0 + ny), f(cx), f(cy), f(x1), f(y1),
                                                 f(cx), f(cy), f(x0 - nx), f(y0 - ny)), fill=color)


NATURAL_LASHES = [(222, 226, 208, 217, -3, 4), (226, 216, 214, 204, -3, 3.6), (233, 208, 227, 194, -2, 3.2)]


def both(s, draw):
    """Draw the left side, then the same markup mirrored onto the right."""
    start = len(s.body)
    draw(s)
    piece = s.body[start:]
    s.add('<g transform="matrix(-1 0 0 1 600 0)">' + ''.join(piece) + '</g>')


def hand(s, tone, outline):
    """A relaxed hand hanging by the thigh: palm, four fingers, the thumb in front. Drawn as outlines first,
    then fills, so the parts join into one silhouette."""
    light_, mid, shade, line = tone
    x, y = WRIST
    fingers = [(-11, 24, -12.5, 60), (-4, 26, -5, 70), (3, 26, 3.5, 73), (9.5, 24, 11.5, 66)]
    parts = ['M%s %sQ%s %s %s %s' % (f(a), f(b), f(a + 1), f((b + d) / 2), f(c), f(d)) for a, b, c, d in fingers]
    thumb = 'M11 6Q20 18 19 34'
    palm = smooth([(-11, -6), (-14, 10), (-15, 24), (-11, 33), (0, 36), (11, 33), (14, 18), (12, -6)])
    g = '<g transform="translate(%d %d) rotate(-4)">' % (x, y)
    s.add(g)
    if outline:
        for d in parts:
            s.path(d, stroke=line, sw=9 + 7)
        s.path(thumb, stroke=line, sw=10 + 7)
        s.path(palm, fill=line, stroke=line, sw=7)
    else:
        for d in parts:
            s.path(d, stroke=mid, sw=9)
        s.path(thumb, stroke=mid, sw=10)
        s.path(palm, fill=s.grad(light_, mid, 1, 0, 0, 1))
        for gx in (-7.5, -0.5, 6.5):
            s.path('M%s 42L%s 60' % (f(gx), f(gx - 0.3)), stroke=shade, sw=2)
        s.path('M-9 31Q0 35 9 31', stroke=shade, sw=2, extra=' stroke-opacity="0.6"')
        s.path('M13 12Q16 20 15 28', stroke=shade, sw=2, extra=' stroke-opacity="0.7"')
    s.add('</g>')


def make_body(tone=TONES[0], path=None):
    s = Svg()
    light_, mid, shade, line = tone
    s.ellipse(300, 1470, 120, 14, PLUM, extra=' fill-opacity="0.12"')
    skin = s.grad(light_, mid)
    round_ = s.grad(shade, light_, 0, 0, 1, 0)

    def legs(s):
        s.path(smooth(LEG), fill=s.grad(mix(light_, mid, 0.4), mid, 0, 0, 1, 0), stroke=line)
        s.path(smooth(FOOT), fill=skin, stroke=line)
        for x, y in ((254, 1462), (266, 1466), (279, 1466), (290, 1462)):
            s.path('M%d %dL%d %d' % (x, y - 9, x, y - 2), stroke=shade, sw=2, extra=' stroke-opacity="0.7"')
        s.path('M248 1084Q262 1096 276 1086', stroke=shade, sw=3, extra=' stroke-opacity="0.8"')
        s.path('M232 1196Q238 1240 246 1270', stroke=shade, sw=3, extra=' stroke-opacity="0.5"')
        s.path('M262 1370Q270 1376 280 1370', stroke=shade, sw=2.5, extra=' stroke-opacity="0.6"')
    both(s, legs)
    s.path(smooth(NECK), fill=s.grad(shade, mid, 0, 0, 0, 1), stroke=line)
    s.path(smooth(TORSO), fill=s.stops('linearGradient', [(0, shade), (0.22, mid), (0.5, light_), (0.78, mid), (1, shade)],
                                       x1=200, y1=0, x2=400, y2=0), stroke=line)
    # collarbones, a hint of the waist, the navel
    s.path('M252 424Q270 420 288 428', stroke=shade, sw=3, extra=' stroke-opacity="0.8"')
    s.path('M348 424Q330 420 312 428', stroke=shade, sw=3, extra=' stroke-opacity="0.8"')
    s.path('M300 690Q296 700 300 708', stroke=shade, sw=3)
    s.path('M236 600Q244 640 238 680', stroke=shade, sw=3, extra=' stroke-opacity="0.35"')
    s.path('M364 600Q356 640 362 680', stroke=shade, sw=3, extra=' stroke-opacity="0.35"')

    def arm(s):
        hand(s, tone, True)
        s.path(smooth(ARM), fill=round_, stroke=line)
        hand(s, tone, False)
        s.path('M176 640Q186 646 196 642', stroke=shade, sw=2.5, extra=' stroke-opacity="0.7"')
    both(s, arm)
    # base layer: soft cream set that any outfit covers
    bra = sym([(300, 520), (270, 500), (236, 498, 'c'), (224, 520), (226, 560), (262, 566), (300, 556)])
    s.path(smooth(bra), fill=s.grad(CREAM, light(PINK, 0.6)), stroke=dark(light(PINK, 0.5)))
    s.path('M300 522Q290 540 300 554', stroke=dark(light(PINK, 0.5)), sw=2.5)
    brief = sym([(300, 742), (232, 742, 'c'), (212, 770), (214, 800), (270, 820), (300, 838, 'c')])
    s.path(smooth(brief), fill=s.grad(CREAM, light(PINK, 0.6)), stroke=dark(light(PINK, 0.5)))
    bow(s, 300, 748, light(PINK, 0.2), 0.32)

    def ear(s):
        s.ellipse(EAR_L[0], EAR_L[1], 15, 24, mid, line)
        s.path('M195 222Q184 234 192 250', stroke=shade, sw=3)
        s.ellipse(EAR_L[0] + 1, EAR_L[1] + 3, 5, 9, shade, extra=' fill-opacity="0.5"')
    both(s, ear)
    s.path(smooth(HEAD), fill=head_fill(s, tone), stroke=line)
    # the jaw's shadow where it meets the neck
    s.path('M282 356Q300 362 318 356Q312 368 300 369Q288 368 282 356Z', fill=shade, extra=' fill-opacity="0.45"')
    s.save(path or os.path.join(CHAR, 'Body.svg'))


def eye_base(s, iris_fill, white, c=None):
    """The open left eye: white with the lid's shadow, iris clipped by the lids, highlights, lash line, natural lashes."""
    c = c or features(TONES[0])
    s.path(CREASE, stroke=c['crease'], sw=2.5, extra=' stroke-opacity="0.3"')
    s.path(EYE_OPEN, fill=white)
    clip = s.clip(EYE_OPEN)
    x, y, r = IRIS
    s.add('<g clip-path="url(#%s)">' % clip)
    s.circle(x, y, r, iris_fill, '#2E1440', 2)
    s.circle(x, y + 1, 9.5, '#24102E')
    s.circle(x + 8, y - 7, 7, '#FFFFFF')
    s.circle(x - 8, y + 10, 3.2, '#FFFFFF', extra=' fill-opacity="0.9"')
    s.path('M220 230C228 198 270 188 288 234C272 210 238 210 220 230Z', fill='#C9A6C0', extra=' fill-opacity="0.35"')
    s.add('</g>')
    s.path(LOWER_LINE, stroke=c['lower'], sw=2, extra=' stroke-opacity="0.7"')
    s.path(LASH_LINE, stroke=EYE_INK, sw=5.5)
    for a in NATURAL_LASHES:
        lash(s, *a, EYE_INK)


def darkness(tone):
    """0 for the lightest tone, about 0.6 for the darkest: how far the skin's mid tone is from white."""
    r, g, b = hx(tone[1])
    return 1 - (0.299 * r + 0.587 * g + 0.114 * b) / 255 - 0.2


def features(tone):
    """The face's lines in a tone's own colours, darker and cooler than the skin, so every tone keeps her features."""
    light_, mid, shade, line = tone
    d = max(0.0, darkness(tone))
    return {
        'crease': line,
        'lower': mix(line, '#B57F86', 0.5),
        'brow': dark(mix(line, PLUM, 0.25), 0.72 - 0.3 * d),
        'nose': shade,
        'nostril': line,
        'lips': tuple(mix(c, mix(shade, '#B04A5A', 0.5), min(0.75, d * 1.25)) for c in NATURAL_LIPS),
        'cheek': mix('#FF9AAE', '#E0607A', min(1.0, d * 1.5)),
    }


def make_face(tone=TONES[0], path=None):
    """The face without its brows (they are a layer of their own, hidden under any brow makeup)."""
    s = Svg()
    c = features(tone)
    iris = s.stops('linearGradient', [(0, '#3D2160'), (0.55, '#7A56C2'), (1, '#B9A0F2')], x1=0, y1=206, x2=0, y2=250)
    white = s.stops('linearGradient', [(0, '#EADCE6'), (0.45, '#FFFFFF'), (1, '#FFFFFF')], x1=0, y1=198, x2=0, y2=256)
    cheek = s.stops('radialGradient', [(0, c['cheek'], 0.3), (1, c['cheek'], 0)], cx=CHEEK_L[0], cy=CHEEK_L[1], r=34)

    def side(s):
        s.circle(CHEEK_L[0], CHEEK_L[1], 34, cheek)
        eye_base(s, iris, white, c)
    both(s, side)
    # a small nose: the tip's soft shadow and the curve under it
    s.path('M302 252Q306 268 304 280', stroke=c['nose'], sw=2.5, extra=' stroke-opacity="0.5"')
    s.ellipse(300, 288, 10, 5, c['nose'], extra=' fill-opacity="0.35"')
    s.path('M291 287Q300 295 309 287', stroke=c['nostril'], sw=3)
    s.circle(299, 280, 3.2, '#FFFFFF', extra=' fill-opacity="%g"' % (0.55 - 0.25 * darkness(tone)))
    lips(s, c['lips'])
    s.save(path or os.path.join(CHAR, 'Face.svg'))


def make_brows(tone=TONES[0], path=None):
    """Her own brows in the tone's brow colour."""
    s = Svg()
    brow = features(tone)['brow']
    both(s, lambda s: s.path(ribbon(BROW, BROW_W), fill=brow))
    s.save(path or os.path.join(CHAR, 'Brows.svg'))


NATURAL_LIPS = ('#E98A93', '#D96F7D')


def lips(s, colours, gloss=0.45, glitter=False):
    """The lips in a colour, over the same shape everywhere, so a lipstick covers the natural ones exactly."""
    c1, c2 = colours
    s.path(LIP_UP, fill=s.grad(mix(c1, c2, 0.3), c2), stroke=dark(c2, 0.82), sw=2)
    s.path(LIP_LOW, fill=s.grad(c1, c2), stroke=dark(c2, 0.82), sw=2)
    s.path(LIP_LINE, stroke=dark(c2, 0.6), sw=2.5)
    s.path('M266 308Q268 313 272 313M334 308Q332 313 328 313', stroke=dark(c2, 0.7), sw=2)
    s.ellipse(300, 325, 10, 3.2, '#FFFFFF', extra=' fill-opacity="%g"' % gloss)
    s.ellipse(288, 309, 4, 1.8, '#FFFFFF', extra=' fill-opacity="%g"' % (gloss * 0.7))
    if glitter:
        for i, (x, y) in enumerate(((284, 322), (292, 328), (306, 327), (314, 322), (298, 330), (280, 311), (318, 310), (296, 312))):
            s.circle(x, y, 1.6 if i % 2 else 1.1, '#FFFFFF', extra=' fill-opacity="0.9"')


def make_blink(tone=TONES[0], path=None):
    """The eyes closed for a blink: the open eye and its lashes under a lid shaded exactly as the face, a lash line curved down."""
    s = Svg()
    lid = head_fill(s, tone)
    crease = features(tone)['crease']

    def eye(s):
        s.path(smooth(EYE_PATCH), fill=lid)
        s.path('M222 226C240 234 272 234 289 224', stroke=crease, sw=2.5, extra=' stroke-opacity="0.55"')
        s.path('M218 236C236 255 272 255 290 239', stroke=EYE_INK, sw=5.5)
        for a in ((222, 240, 210, 249, 2.5, 3.8), (228, 245, 219, 256, 2.5, 3.4), (236, 249, 232, 260, 2, 3)):
            lash(s, *a, EYE_INK)
    both(s, eye)
    s.save(path or os.path.join(CHAR, 'Blink.svg'))


def make_tone_features(tone, stem):
    """The face, brows and blink that go with a skin tone: "<stem>Face", "<stem>Brows", "<stem>Blink"."""
    make_face(tone, stem + 'Face.svg')
    make_brows(tone, stem + 'Brows.svg')
    make_blink(tone, stem + 'Blink.svg')


# ---------------------------------------------------------------- wardrobe
def belt(s, c):
    pts = sym([(300, 636), (238, 636, 'c'), (234, 664, 'c'), (300, 666)])
    s.path(smooth(pts), fill=s.grad(light(c, 0.2), c), stroke=dark(c))


def bow(s, x, y, c, k=1.0):
    g = '<g transform="translate(%s %s) scale(%s)">' % (f(x), f(y), f(k))
    s.add(g)
    for m in (1, -1):
        s.path('M0 0Q%d -22 %d -14Q%d 0 %d 14Q%d 22 0 0Z' % (m * 18, m * 34, m * 38, m * 34, m * 18), fill=c, stroke=dark(c), sw=4)
    s.circle(0, 0, 8, light(c, 0.2), dark(c), 4)
    s.add('</g>')


def dress(n, kind, c1, c2, pat=None, patc=None, trim=None):
    s = Svg()
    if kind == 'aline':
        pts = sym([(300, 468), (270, 450), (260, 402, 'c'), (236, 408, 'c'), (232, 470), (224, 500), (222, 560),
                   (236, 640), (226, 672), (194, 800), (160, 960), (152, 994, 'c'), (226, 1006), (300, 1010)])
        shape(s, pts, c1, c2, pat, patc, n)
        s.path(smooth([(160, 990), (230, 1000), (300, 1004), (370, 1000), (440, 990)], closed=False), stroke=light(c1, 0.5), sw=4)
        for x in (250, 300, 350):
            s.path('M%d 690Q%d 850 %d 990' % (x, x + (x - 300) * 0.2, x + (x - 300) * 0.6), stroke=dark(c2, 0.9), sw=3, extra=' stroke-opacity="0.5"')
        belt(s, trim or c2)
        bow(s, 300, 650, trim or c2, 0.8)
    elif kind == 'gown':
        bod = sym([(300, 510), (272, 486), (240, 482), (224, 498, 'c'), (222, 560), (236, 636, 'c'), (300, 650)])
        skirt = sym([(300, 630), (236, 630, 'c'), (210, 700), (156, 850), (106, 1060), (76, 1300), (66, 1420),
                     (120, 1450), (210, 1440), (300, 1456)])
        shape(s, skirt, c2, c1, pat, patc, n, gx=(0, 0, 0, 1))
        for x, bend in ((190, -60), (250, -20), (350, 20), (410, 60)):
            s.path('M%d 700Q%d 1100 %d 1440' % (300 + (x - 300) * 0.3, x, x + bend), stroke=dark(c1, 0.85), sw=3, extra=' stroke-opacity="0.45"')
        s.path(smooth([(70, 1416), (150, 1440), (220, 1434), (300, 1450), (380, 1434), (450, 1440), (530, 1416)], closed=False), stroke=light(c1, 0.55), sw=5)
        shape(s, bod, c1, c2, pat, patc, n + 7)
        s.path(smooth([(226, 496), (250, 486), (280, 494), (300, 508), (320, 494), (350, 486), (374, 496)], closed=False), stroke=light(c1, 0.6), sw=4)
        belt(s, trim or GOLD)
        for x in (272, 300, 328):
            s.circle(x, 650, 5, '#FFFFFF', dark(trim or GOLD), 2)
    else:  # slip
        pts = sym([(300, 506), (276, 486), (248, 480), (230, 490, 'c'), (224, 530), (222, 560), (238, 640), (214, 760),
                   (210, 880), (216, 1100, 'c'), (258, 1108), (300, 1104)])
        lace = trim or CREAM
        for x in range(224, 380, 14):
            s.circle(x, 1104 + 4 * math.sin((x - 216) / 168 * math.pi), 8, lace, dark(lace, 0.85), 3)
        shape(s, pts, c1, c2, pat, patc, n)
        for m in (0, 1):
            x0 = 246 if m == 0 else 354
            x1 = 244 if m == 0 else 356
            s.path('M%d 484L%d 410' % (x0, x1), stroke=dark(c1), sw=4)
        s.path(smooth([(232, 492), (254, 484), (280, 492), (300, 506), (320, 492), (346, 484), (368, 492)], closed=False), stroke=trim or light(c1, 0.6), sw=6)
        s.path('M350 880Q356 1000 352 1100', stroke=dark(c2, 0.9), sw=3, extra=' stroke-opacity="0.5"')
    s.save(os.path.join(WARD, 'Dresses', 'Dress%02d.svg' % n))


def shirt(n, kind, c1, c2, pat=None, patc=None):
    s = Svg()
    if kind == 'tee':
        half = [(300, 430), (280, 412), (266, 398, 'c'), (214, 416), (188, 448), (178, 526, 'c'), (214, 534, 'c'),
                (226, 504), (222, 560), (232, 640), (220, 700), (208, 772, 'c'), (300, 780)]
    elif kind == 'blouse':
        half = [(300, 446), (276, 416), (266, 398, 'c'), (214, 416), (188, 450), (174, 640), (146, 832, 'c'),
                (180, 838, 'c'), (204, 646), (214, 560), (226, 504), (222, 560), (232, 640), (220, 700),
                (208, 772, 'c'), (300, 780)]
    else:  # tank
        half = [(300, 478), (268, 458), (258, 404, 'c'), (236, 408, 'c'), (232, 470), (224, 500), (222, 560), (232, 640),
                (220, 700), (208, 772, 'c'), (300, 780)]
    pts = sym(half)
    shape(s, pts, c1, c2, pat, patc, n)
    hem = dark(c2, 0.9)
    s.path('M214 752Q300 766 386 752', stroke=hem, sw=3, extra=' stroke-opacity="0.5"')
    if kind == 'tee':
        s.path('M266 400Q300 448 334 400', stroke=dark(c1), sw=7)
        for m in (False, True):
            d = 'M182 510Q196 518 214 518'
            s.path(d, stroke=hem, sw=3, extra=' stroke-opacity="0.5"' + (' transform="matrix(-1 0 0 1 600 0)"' if m else ''))
    elif kind == 'blouse':
        for m in (False, True):
            tr = ' transform="matrix(-1 0 0 1 600 0)"' if m else ''
            s.path(smooth([(268, 400), (300, 446, 'c'), (286, 458, 'c'), (256, 432)]), fill=CREAM, stroke=dark(CREAM, 0.85), sw=4, extra=tr)
            s.path('M150 810Q164 818 180 816', stroke=hem, sw=3, extra=tr)
        for y in (490, 560, 630, 700):
            s.circle(300, y, 6, CREAM, dark(c1), 3)
    else:
        s.path(smooth([(258, 406), (268, 458), (300, 478), (332, 458), (342, 406)], closed=False), stroke=light(c1, 0.5), sw=4)
        bow(s, 300, 486, light(c2, 0.2), 0.55)
    s.save(os.path.join(WARD, 'Shirts', 'Shirt%02d.svg' % n))


def pants(n, kind, c1, c2, pat=None, patc=None):
    s = Svg()
    if kind == 'slim':
        half = [(300, 634), (236, 634, 'c'), (222, 700), (202, 770), (204, 860), (214, 960), (228, 1080), (228, 1180),
                (240, 1300), (248, 1392, 'c'), (294, 1394, 'c'), (294, 1300), (294, 1180), (292, 1080), (298, 960), (300, 846, 'c')]
    elif kind == 'wide':
        half = [(300, 634), (236, 634, 'c'), (220, 700), (198, 780), (188, 1000), (184, 1200), (178, 1400, 'c'),
                (296, 1404, 'c'), (296, 1200), (298, 1000), (300, 850, 'c')]
    else:  # shorts
        half = [(300, 634), (236, 634, 'c'), (222, 700), (200, 770), (196, 900, 'c'), (298, 906, 'c'), (300, 846, 'c')]
    pts = half + mirror_pts(half[1:-1])[::-1]
    # the crotch point is the last of the half; keep it a corner in the loop
    shape(s, pts, c1, c2, pat, patc, n)
    s.path('M300 666L300 780', stroke=dark(c2), sw=3)
    band = sym([(300, 632), (236, 632, 'c'), (234, 662, 'c'), (300, 664)])
    s.path(smooth(band), fill=s.grad(light(c1, 0.1), c1), stroke=dark(c1))
    s.path('M238 690Q258 700 262 724', stroke=dark(c2), sw=3, extra=' stroke-opacity="0.6"')
    s.path('M362 690Q342 700 338 724', stroke=dark(c2), sw=3, extra=' stroke-opacity="0.6"')
    s.circle(300, 648, 5, GOLD, dark(GOLD), 2)
    if kind == 'slim':
        s.path('M262 1080Q272 1086 282 1080', stroke=dark(c2), sw=3, extra=' stroke-opacity="0.5"')
        s.path('M318 1080Q328 1086 338 1080', stroke=dark(c2), sw=3, extra=' stroke-opacity="0.5"')
    elif kind == 'shorts':
        s.path('M198 884L296 888M402 884L304 888', stroke=light(c1, 0.4), sw=4)
    s.save(os.path.join(WARD, 'Pants', 'Pants%02d.svg' % n))


def skirt(n, kind, c1, c2, pat=None, patc=None):
    s = Svg()
    if kind == 'mini':
        half = [(300, 634), (236, 634, 'c'), (222, 700), (196, 820), (180, 902, 'c'), (240, 912), (300, 916)]
    elif kind == 'pleated':
        half = [(300, 634), (236, 634, 'c'), (220, 700), (186, 860), (170, 990, 'c'), (236, 998), (300, 1002)]
    else:  # pencil midi
        half = [(300, 634), (236, 634, 'c'), (222, 700), (204, 780), (206, 920), (214, 1070, 'c'), (300, 1076)]
    pts = sym(half)
    shape(s, pts, c1, c2, pat, patc, n)
    if kind == 'pleated':
        for i in range(-3, 4):
            x = 300 + i * 22
            s.path('M%d 668L%d 994' % (x, 300 + i * 36), stroke=dark(c2), sw=3, extra=' stroke-opacity="0.55"')
    elif kind == 'mini':
        s.path(smooth([(186, 896), (240, 906), (300, 910), (360, 906), (414, 896)], closed=False), stroke=light(c1, 0.55), sw=5)
    else:
        s.path('M300 980L300 1074', stroke=dark(c2), sw=3)
    band = sym([(300, 632), (236, 632, 'c'), (234, 662, 'c'), (300, 664)])
    s.path(smooth(band), fill=s.grad(light(c2, 0.1), c2), stroke=dark(c2))
    if kind == 'mini':
        bow(s, 300, 648, light(c1, 0.3), 0.6)
    s.save(os.path.join(WARD, 'Skirts', 'Skirt%02d.svg' % n))


def shoes(n, kind, c1, c2, pat=None, patc=None):
    s = Svg()

    def one(s):
        if kind == 'boots':
            pts = [(228, 1196, 'c'), (236, 1300), (250, 1392), (242, 1446), (252, 1474), (290, 1476), (300, 1448),
                   (296, 1396), (294, 1300), (296, 1196, 'c')]
            shape(s, pts, c1, c2, pat, patc, n)
            s.path('M228 1210Q262 1218 296 1210', stroke=light(c1, 0.45), sw=8)
            s.ellipse(272, 1470, 26, 6, dark(c2, 0.7))
        elif kind == 'sneaker':
            pts = [(254, 1400), (242, 1440), (248, 1472), (292, 1476), (302, 1444), (292, 1400), (272, 1390)]
            shape(s, pts, c1, c2, pat, patc, n)
            s.path('M244 1458Q272 1468 300 1458L298 1472Q272 1482 248 1472Z', fill='#FFFFFF', stroke=dark(CREAM, 0.8), sw=3)
            for y in (1414, 1428, 1442):
                s.path('M262 %dL284 %d' % (y, y), stroke='#FFFFFF', sw=4)
        else:
            pts = [(252, 1408), (242, 1440), (248, 1472), (292, 1476), (302, 1444), (294, 1406), (272, 1424)]
            shape(s, pts, c1, c2, pat, patc, n)
            s.path('M254 1412Q272 1432 292 1410', stroke=dark(c1), sw=4)
            if kind == 'pump':
                s.circle(272, 1428, 7, GOLD, dark(GOLD), 3)
            else:  # ballet flat with a bow
                bow(s, 272, 1424, light(c1, 0.35), 0.38)
    both(s, one)
    s.save(os.path.join(WARD, 'Shoes', 'Shoes%02d.svg' % n))


def earrings(n, kind, c1, c2):
    s = Svg()

    def one(s):
        x, y = LOBE_L
        if kind == 'stud':
            s.circle(x, y, 7, s.rgrad('#FFFFFF', c1), dark(c1), 3)
            s.circle(x - 2, y - 2, 2, '#FFFFFF')
        elif kind == 'hoop':
            s.ellipse(x, y + 22, 16, 22, 'none', dark(c1), 9)
            s.ellipse(x, y + 22, 16, 22, 'none', c1, 5)
        elif kind == 'drop':
            s.circle(x, y, 5, c2, dark(c2), 2)
            s.path('M%d %dL%d %d' % (x, y + 4, x, y + 18), stroke=dark(GOLD), sw=3)
            s.path('M%d %dQ%d %d %d %dQ%d %d %d %dZ' % (x, y + 16, x + 14, y + 40, x, y + 50, x - 14, y + 40, x, y + 16),
                   fill=s.rgrad('#FFFFFF', c1), stroke=dark(c1), sw=3)
        elif kind == 'heart':
            s.path('M%d %dL%d %d' % (x, y, x, y + 14), stroke=dark(GOLD), sw=3)
            s.path('M%d %dC%d %d %d %d %d %dC%d %d %d %d %d %dZ' % (x, y + 44, x - 22, y + 30, x - 12, y + 10, x, y + 22,
                   x + 12, y + 10, x + 22, y + 30, x, y + 44), fill=s.grad(light(c1, 0.3), c1), stroke=dark(c1), sw=3)
        else:  # star
            pts = []
            for i in range(10):
                a = -math.pi / 2 + i * math.pi / 5
                r = 15 if i % 2 == 0 else 7
                pts.append('%s %s' % (f(x + r * math.cos(a)), f(y + 30 + r * math.sin(a))))
            s.path('M%d %dL%d %d' % (x, y, x, y + 16), stroke=dark(GOLD), sw=3)
            s.path('M' + 'L'.join(pts) + 'Z', fill=s.grad(light(c1, 0.3), c1), stroke=dark(c1), sw=3)
    both(s, one)
    s.save(os.path.join(WARD, 'Earrings', 'Earrings%02d.svg' % n))


def necklace(n, kind, c1, c2):
    s = Svg()
    chain = 'M276 398Q282 452 300 458Q318 452 324 398'
    if kind == 'pearls':
        for i in range(15):
            t = i / 14
            x = (1 - t) ** 2 * 272 + 2 * (1 - t) * t * 300 + t * t * 328
            y = (1 - t) ** 2 * 400 + 2 * (1 - t) * t * 492 + t * t * 400
            s.circle(x, y, 7, s.rgrad('#FFFFFF', c1), dark(c1), 2)
        return s.save(os.path.join(WARD, 'Necklaces', 'Necklace%02d.svg' % n))
    s.path(chain, stroke=dark(GOLD), sw=5)
    s.path(chain, stroke=GOLD, sw=2.5)
    if kind == 'heart':
        s.path('M300 492C276 476 284 454 300 466C316 454 324 476 300 492Z', fill=s.grad(light(c1, 0.3), c1), stroke=dark(c1), sw=3)
    elif kind == 'gem':
        s.path('M300 458L314 472L300 496L286 472Z', fill=s.grad(light(c1, 0.5), c1), stroke=dark(c1), sw=3)
        s.path('M286 472L314 472', stroke='#FFFFFF', sw=2, extra=' stroke-opacity="0.7"')
    elif kind == 'choker':
        s.path('M274 384Q300 398 326 384', stroke=dark(c1), sw=14)
        s.path('M274 384Q300 398 326 384', stroke=c1, sw=9)
        s.circle(300, 396, 7, c2, dark(c2), 3)
    else:  # flower
        flower(s, 300, 474, 20, c1, 10)
    s.save(os.path.join(WARD, 'Necklaces', 'Necklace%02d.svg' % n))


def headband(n, kind, c1, c2, pat=None):
    s = Svg()
    # on the crown just behind the fringe
    outer = [(176, 196, 'c'), (178, 140), (214, 96), (260, 76), (300, 72), (340, 76), (386, 96), (422, 140), (424, 196, 'c'),
             (404, 190, 'c'), (402, 150), (372, 114), (336, 96), (300, 92), (264, 96), (228, 114), (198, 150), (196, 190, 'c')]
    shape(s, outer, light(c1, 0.25), c1, pat, light(c1, 0.6), n, scale=0.6)
    if kind == 'bow':
        bow(s, 360, 94, c2, 1.3)
    elif kind == 'flowers':
        for x, y, r in ((226, 112, 22), (258, 90, 18), (292, 82, 16)):
            flower(s, x, y, r * 1.6, c2, x)
    elif kind == 'crown':
        pts = [(250, 84, 'c'), (262, 40, 'c'), (280, 70, 'c'), (300, 30, 'c'), (320, 70, 'c'), (338, 40, 'c'), (350, 84, 'c'), (300, 80)]
        shape(s, pts, light(GOLD, 0.3), GOLD, line=dark(GOLD))
        for x, y in ((262, 46), (300, 38), (338, 46)):
            s.circle(x, y, 6, c2, dark(c2), 3)
    s.save(os.path.join(WARD, 'Headbands', 'Headband%02d.svg' % n))


def glasses(n, kind, c1, lens):
    s = Svg()

    def one(s):
        x, y = EYE_L
        if kind == 'round':
            s.circle(x, y + 4, 40, lens, c1, 6, extra=' fill-opacity="0.28"')
        elif kind == 'heart':
            s.path('M%d %dC%d %d %d %d %d %dC%d %d %d %d %d %dZ' % (x, y + 44, x - 60, y + 10, x - 34, y - 46, x, y - 22,
                   x + 34, y - 46, x + 60, y + 10, x, y + 44), fill=lens, stroke=c1, sw=6, extra=' fill-opacity="0.35"')
        elif kind == 'cat':
            s.path('M%d %dQ%d %d %d %dQ%d %d %d %dQ%d %d %d %dQ%d %d %d %dZ' % (x - 46, y - 18, x, y - 30, x + 40, y - 16,
                   x + 38, y + 40, x - 2, y + 38, x - 40, y + 36, x - 46, y - 18, x - 54, y - 30, x - 46, y - 18),
                   fill=lens, stroke=c1, sw=6, extra=' fill-opacity="0.3"')
        else:  # square, rounded
            s.add('<rect x="%d" y="%d" width="84" height="64" rx="18" fill="%s" fill-opacity="0.3" stroke="%s" stroke-width="6"/>' % (x - 44, y - 28, lens, c1))
        s.path('M%d %dL%d %d' % (x - 44, y - 4, 196, y - 10), stroke=c1, sw=5)
        s.path('M%d %dL%d %d' % (x - 8, y - 12, x + 12, y - 18), stroke='#FFFFFF', sw=4, extra=' stroke-opacity="0.8"')
    both(s, one)
    s.path('M294 226Q300 218 306 226', stroke=c1, sw=6)
    s.save(os.path.join(WARD, 'Glasses', 'Glasses%02d.svg' % n))


def bag_strap(s, end, c, chain=False):
    """A long strap over her right shoulder and across her chest to the bag at her left hand, so a close-up shows it."""
    d = 'M%d %dQ%d %d %d %dQ%d %d %d %d' % (366, 404, 346, 394, 336, 404, 262, 640, end[0], end[1])
    if chain:
        s.path(d, stroke=dark(GOLD), sw=7)
        s.path(d, stroke=GOLD, sw=4, extra=' stroke-dasharray="7 5"')
    else:
        s.path(d, stroke=dark(c), sw=12)
        s.path(d, stroke=c, sw=7)
        s.path(d, stroke=light(c, 0.45), sw=2, extra=' stroke-dasharray="6 8"')


def bag(n, kind, c1, c2, pat=None, patc=None):
    s = Svg()
    hx_, hy = HAND
    bag_strap(s, (hx_ + 8, hy + (-4 if kind == 'clutch' else 56 if kind == 'tote' else 64)), c2,
              chain=kind != 'tote')
    if kind == 'tote':
        s.path('M%d %dQ%d %d %d %d' % (hx_ - 30, hy + 60, hx_, hy - 40, hx_ + 30, hy + 60), stroke=dark(c1), sw=9)
        s.path('M%d %dQ%d %d %d %d' % (hx_ - 30, hy + 60, hx_, hy - 40, hx_ + 30, hy + 60), stroke=c2, sw=4)
        pts = [(hx_ - 58, hy + 52, 'c'), (hx_ + 58, hy + 52, 'c'), (hx_ + 66, hy + 160), (hx_ + 50, hy + 174, 'c'),
               (hx_ - 50, hy + 174, 'c'), (hx_ - 66, hy + 160)]
        shape(s, pts, c1, c2, pat, patc, n, scale=0.7)
        s.path('M%d %dL%d %d' % (hx_ - 58, hy + 76, hx_ + 58, hy + 76), stroke=dark(c1), sw=3)
        s.circle(hx_, hy + 84, 7, GOLD, dark(GOLD), 3)
    elif kind == 'round':
        s.path('M%d %dQ%d %d %d %d' % (hx_ - 28, hy + 70, hx_, hy - 50, hx_ + 28, hy + 70), stroke=dark(GOLD), sw=6)
        s.path('M%d %dQ%d %d %d %d' % (hx_ - 28, hy + 70, hx_, hy - 50, hx_ + 28, hy + 70), stroke=GOLD, sw=3)
        s.circle(hx_, hy + 122, 60, s.rgrad(light(c1, 0.4), c1), dark(c1))
        pattern(s, [(hx_ + 60 * math.cos(a * math.pi / 12), hy + 122 + 60 * math.sin(a * math.pi / 12)) for a in range(24)],
                pat, patc or light(c1, 0.6), n, 0.7)
        s.circle(hx_, hy + 122, 60, 'none', dark(c1))
        s.circle(hx_, hy + 122, 42, 'none', light(c1, 0.5), 3)
        bow(s, hx_, hy + 66, c2, 0.5)
    else:  # clutch held across the palm
        pts = [(hx_ - 52, hy - 6, 'c'), (hx_ + 52, hy - 6, 'c'), (hx_ + 58, hy + 48), (hx_ + 48, hy + 58, 'c'),
               (hx_ - 48, hy + 58, 'c'), (hx_ - 58, hy + 48)]
        shape(s, pts, c1, c2, pat, patc, n, scale=0.6)
        s.path('M%d %dL%d %dL%d %d' % (hx_ - 54, hy - 4, hx_, hy + 28, hx_ + 54, hy - 4), fill=light(c1, 0.2), stroke=dark(c1), sw=4)
        s.circle(hx_, hy + 28, 7, GOLD, dark(GOLD), 3)
    s.save(os.path.join(WARD, 'Bags', 'Bag%02d.svg' % n))


def main():
    make_body()
    make_face()
    make_brows()
    make_blink()
    D = [('aline', PINK, ROSE, None, None, CREAM), ('gown', LILAC, '#8E72E8', 'glitter', '#FFFFFF', GOLD),
         ('slip', MINT, '#5FC8B0', None, None, CREAM), ('aline', CREAM, PEACH, 'florals', PINK, ROSE),
         ('gown', PINK, ROSE, 'glitter', '#FFF0F6', None), ('slip', ROSE, '#C23A66', 'dots', light(PINK, 0.5), GOLD),
         ('aline', LILAC, '#9A7FF0', 'dots', '#FFFFFF', MINT), ('gown', MINT, '#4FB89E', 'florals', '#FFFFFF', PINK)]
    for i, (k, a, b, p, pc, t) in enumerate(D, 1):
        dress(i, k, a, b, p, pc, t)
    S = [('flat', PINK, ROSE), ('pump', ROSE, '#C23A66'), ('sneaker', LILAC, '#8E72E8'),
         ('boots', PEACH, '#E89A6A'), ('flat', MINT, '#5FC8B0'), ('boots', PLUM, '#3E1A42')]
    for i, (k, a, b) in enumerate(S, 1):
        shoes(i, k, a, b)
    P = [('slim', '#8FB0F0', '#6A88D8', None, None), ('wide', MINT, '#5FC8B0', None, None),
         ('shorts', PINK, ROSE, 'dots', '#FFFFFF'), ('slim', PLUM, '#3E1A42', None, None),
         ('wide', CREAM, PEACH, 'stripes', light(LILAC, 0.2))]
    for i, a in enumerate(P, 1):
        pants(i, *a)
    K = [('mini', PINK, ROSE, 'dots', '#FFFFFF'), ('pleated', LILAC, '#8E72E8', None, None),
         ('pencil', PLUM, '#3E1A42', None, None), ('mini', MINT, '#5FC8B0', 'florals', '#FFFFFF'),
         ('pleated', PEACH, '#E89A6A', 'stripes', CREAM)]
    for i, a in enumerate(K, 1):
        skirt(i, *a)
    T = [('tee', CREAM, '#F6E2D0', 'dots', PINK), ('blouse', LILAC, '#9A7FF0', None, None),
         ('tank', MINT, '#5FC8B0', None, None), ('tee', PINK, ROSE, 'stripes', '#FFFFFF'),
         ('blouse', PEACH, '#F0A878', 'florals', CREAM), ('tank', ROSE, '#C23A66', 'glitter', '#FFFFFF')]
    for i, a in enumerate(T, 1):
        shirt(i, *a)
    for i, a in enumerate([('stud', '#FFFFFF', GOLD), ('hoop', GOLD, GOLD), ('drop', LILAC, GOLD),
                           ('heart', PINK, GOLD), ('star', GOLD, GOLD)], 1):
        earrings(i, *a)
    for i, a in enumerate([('heart', ROSE, GOLD), ('pearls', CREAM, GOLD), ('gem', MINT, GOLD),
                           ('choker', PLUM, PINK), ('flower', PINK, GOLD)], 1):
        necklace(i, *a)
    for i, a in enumerate([('bow', PINK, ROSE, None), ('plain', LILAC, LILAC, 'dots'), ('flowers', MINT, PINK, None),
                           ('crown', PINK, PINK, 'glitter'), ('bow', PEACH, LILAC, 'stripes')], 1):
        headband(i, *a)
    for i, a in enumerate([('round', PLUM, LILAC), ('heart', ROSE, PINK), ('cat', '#3E1A42', PLUM),
                           ('square', GOLD, PEACH), ('round', MINT, MINT)], 1):
        glasses(i, *a)
    for i, a in enumerate([('tote', PINK, ROSE, 'dots', '#FFFFFF'), ('round', LILAC, PINK, None, None),
                           ('clutch', GOLD, '#E8A820', 'glitter', '#FFFFFF'), ('tote', MINT, '#5FC8B0', 'stripes', '#FFFFFF'),
                           ('clutch', ROSE, '#C23A66', 'florals', PINK)], 1):
        bag(i, *a)


if __name__ == '__main__':
    main()
