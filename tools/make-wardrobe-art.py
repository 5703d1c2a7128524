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
# The body's left outline, top to bottom: the shoulder's slope, the side of the bust, a narrow waist,
# the hip, then the leg: a full thigh, the knee, the calf's curve, a slim ankle. The right side is its mirror.
TORSO_SIDE = [(300, 386), (282, 390), (254, 400), (228, 411), (211, 425), (205, 450), (209, 488), (214, 526),
              (221, 566), (231, 608), (235, 632), (232, 666), (218, 714), (205, 764)]
LEG_OUT = [(202, 820), (206, 900), (213, 976), (221, 1036), (225, 1070), (222, 1108), (221, 1156), (227, 1226),
           (238, 1296), (246, 1346), (249, 1370)]
# the foot from the outer ankle round the toes to the inner ankle, seen from the front
FOOT_PTS = [(247, 1392), (244, 1416), (241, 1440), (242, 1457), (249, 1468), (262, 1474), (277, 1475), (289, 1471),
            (295, 1461), (297, 1444), (295, 1420), (291, 1398), (289, 1382)]
LEG_IN = [(287, 1364), (286, 1326), (285, 1270), (288, 1200), (290, 1150), (289, 1108), (293, 1068), (295, 1026),
          (298, 960), (300, 900, 'c')]
BODY_HALF = TORSO_SIDE + LEG_OUT + FOOT_PTS + LEG_IN
BODY = sym(BODY_HALF)
# the upper body alone, closed at the hips (the small busts of the icons)
TORSO = sym(TORSO_SIDE + [(204, 820), (300, 836)])
LEG = LEG_OUT + FOOT_PTS + LEG_IN
FOOT = FOOT_PTS

# The arms as joints (shoulder, upper arm, elbow, forearm, wrist) with the width at each: a round
# shoulder, a soft bend at the elbow, a forearm that narrows to the wrist. The left arm always hangs
# (a bag is held in that hand); the right arm takes the pose.
ARM_W = [56, 46, 39, 36, 38, 32, 25]
ARM_L = [(209, 452), (198, 540), (189, 604), (187, 640), (188, 690), (191, 750), (195, 806)]
POSES = ('', 'Hip', 'Shoot')
ARM_R = {
    '': [(600 - x, y) for x, y in ARM_L],
    # the hand on the hip, the elbow out to the side
    'Hip': [(391, 452), (428, 512), (464, 568), (482, 602), (466, 634), (440, 674), (416, 712)],
    # a wave: the elbow low and out, the forearm up, the open hand beside her head
    'Shoot': [(391, 452), (432, 500), (474, 548), (494, 572), (494, 528), (488, 470), (480, 412)],
}
# the hand's direction from the wrist (degrees from straight down, turning towards her right) and its kind
HANDS = {'': (-4, 'relaxed'), 'Hip': (38, 'hip'), 'Shoot': (176, 'wave')}
WRIST = ARM_L[-1]
HAND = (WRIST[0] + 2, WRIST[1] + 44)
# a soft heart-shaped face: full cheeks, a small rounded chin
HEAD = sym([(300, 108), (250, 112), (212, 134), (194, 176), (190, 226), (194, 266), (207, 298), (231, 326),
            (266, 348), (300, 355)])
NECK = [(281, 318), (279, 362), (273, 404, 'c'), (327, 404, 'c'), (321, 362), (319, 318)]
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
BROW = [(287, 178), (269, 167), (248, 162), (229, 165), (214, 175)]
BROW_W = [5.2, 7, 6.6, 4.6, 1.3]
# lips: the upper with its bow, the fuller lower, and the line where they meet
LIP_UP = ('M272 314C280 309 286 303 293 304C297 304 299 307 300 308C301 307 303 304 307 304C314 303 320 309 328 314'
          'C318 316 308 318 300 318C292 318 282 316 272 314Z')
LIP_LOW = 'M273 315C282 318 292 319 300 319C308 319 318 318 327 315C322 327 312 334 300 334C288 334 278 327 273 315Z'
LIP_LINE = 'M271 314C284 318 292 319 300 319C308 319 316 318 329 314'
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


def cr_point(p0, p1, p2, p3, t):
    t2, t3 = t * t, t * t * t
    return tuple(0.5 * (2 * b + (-a + c) * t + (2 * a - 5 * b + 4 * c - d) * t2 + (-a + 3 * b - 3 * c + d) * t3)
                 for a, b, c, d in zip(p0, p1, p2, p3))


def curve(pts, widths=None, per=5):
    """Points (and widths) along the Catmull-Rom curve through pts, `per` to a segment."""
    P = [(p[0], p[1]) for p in pts]
    n = len(P)
    out, ws = [], []
    for i in range(n - 1):
        p0, p1, p2, p3 = P[max(0, i - 1)], P[i], P[i + 1], P[min(n - 1, i + 2)]
        for j in range(per):
            t = j / per
            out.append(cr_point(p0, p1, p2, p3, t))
            if widths:
                ws.append(widths[i] + (widths[i + 1] - widths[i]) * t)
    out.append(P[-1])
    if widths:
        ws.append(widths[-1])
    return (out, ws) if widths else out


def normals(c):
    out = []
    n = len(c)
    for i in range(n):
        ax, ay = c[max(0, i - 1)]
        bx, by = c[min(n - 1, i + 1)]
        dx, dy = bx - ax, by - ay
        L = math.hypot(dx, dy) or 1
        out.append((-dy / L, dx / L))
    return out


def limb(joints, widths, per=4, parts=False, flat=False):
    """A limb's outline round its centre line, each side offset by half the width, round at both ends.
    With `parts`, also the sides and the end's cap as points (left is the side the normals point to)."""
    c, ws = curve(joints, widths, per)
    N = normals(c)
    left = [(x + nx * w / 2, y + ny * w / 2) for (x, y), (nx, ny), w in zip(c, N, ws)]
    right = [(x - nx * w / 2, y - ny * w / 2) for (x, y), (nx, ny), w in zip(c, N, ws)]

    def cap(p, n, d, r):
        return [(p[0] + r * (n[0] * math.cos(a) + d[0] * math.sin(a)), p[1] + r * (n[1] * math.cos(a) + d[1] * math.sin(a)))
                for a in (math.radians(v) for v in (45, 90, 135))]
    d_end = (N[-1][1], -N[-1][0])
    d_start = (-N[0][1], N[0][0])
    end = cap(c[-1], N[-1], d_end, ws[-1] / 2)
    start = cap(c[0], (-N[0][0], -N[0][1]), d_start, ws[0] / 2)
    if flat:
        # cut straight across at the end, as a sleeve's hem is
        end = []
        left[-1] = left[-1] + ('c',)
        right[-1] = right[-1] + ('c',)
    d = smooth(left + end + right[::-1] + start)
    return (d, left, right, end, c) if parts else d


def band(s, pts, widths, fill, opacity, clip=None):
    """A soft stroke of varying width along pts (shading laid along an edge or a limb)."""
    c, ws = curve(pts, widths, 4)
    extra = ' fill-opacity="%g"' % opacity + (' clip-path="url(#%s)"' % clip if clip else '')
    s.path(ribbon(c, ws), fill=fill, extra=extra)


def taper(n, w, lo=0.15):
    """Widths for a band that is w in its middle and thin at both ends."""
    return [w * (lo + (1 - lo) * math.sin(math.pi * i / (n - 1))) for i in range(n)]


# ---------------------------------------------------------------- hands
# Each kind in the left hand's own frame: the wrist at 0 0, +y along the hand, +x towards her middle.
# (palm, fingers back to front as (centre line, widths), thumb or None, nails shown)
HAND_KINDS = {
    'relaxed': ([(-12, -3), (-15, 12), (-15, 28), (-12, 40), (1, 44), (12, 39), (15, 22), (12, -2)],
                [([(-9.5, 34), (-9.5, 46), (-8, 56), (-6, 61)], [9, 8.8, 8.2, 7.4]),
                 ([(-4, 38), (-4, 52), (-2, 63), (0, 68)], [9.6, 9.4, 8.8, 7.8]),
                 ([(1.5, 39), (2, 54), (4, 65), (6, 70)], [9.8, 9.6, 9, 8]),
                 ([(7, 37), (8.5, 50), (10, 60), (12, 64)], [9.6, 9.4, 8.8, 7.8])],
                ([(11, 8), (16, 19), (18, 30), (17, 39)], [12, 11, 10, 8.5]), False),
    'hip': ([(-14, -3), (-18, 12), (-18, 30), (-13, 42), (4, 45), (16, 36), (18, 16), (14, -2)],
            [([(-12, 36), (-11, 48), (-6, 58)], [8.6, 8.4, 7.4]),
             ([(-5, 40), (-3, 53), (3, 62)], [9.4, 9.2, 8]),
             ([(3, 40), (6, 52), (12, 59)], [9.4, 9.2, 8]),
             ([(11, 35), (15, 45), (20, 50)], [8.8, 8.5, 7.6])],
            None, True),
    'wave': ([(-14, -3), (-18, 12), (-18, 30), (-14, 42), (13, 43), (18, 30), (18, 12), (14, -3)],
             [([(-12, 38), (-15, 50), (-17, 61)], [9, 8.6, 7.8]),
              ([(-4, 40), (-5, 55), (-6, 69)], [9.5, 9.2, 8.4]),
              ([(4, 40), (5, 56), (6, 71)], [9.5, 9.2, 8.4]),
              ([(12, 38), (15, 51), (18, 63)], [9.2, 8.8, 8])],
             ([(-14, 10), (-22, 17), (-28, 26)], [12.5, 10.5, 9]), False),
}


HAND_SCALE = 1.18


def place(wrist, theta, mx, k=1.0):
    """The hand's frame to the picture: mirrored for her right hand, turned by theta (degrees from straight down, towards +x)."""
    t = math.radians(theta)
    ct, st = math.cos(t), math.sin(t)

    def to(p):
        x, y = p[0] * mx * k, p[1] * k
        return (wrist[0] + x * ct + y * st, wrist[1] - x * st + y * ct)
    return to


def hand(s, tone, wrist, theta, kind, mx, step):
    """One hand: `step` 'under' draws the palm's outline (before the arm, so the wrist joins without a seam),
    'over' the palm, each finger as a shape of its own and the thumb."""
    light_, mid, shade, line = tone
    palm, fingers, thumb, nails = HAND_KINDS[kind]
    to = place(wrist, theta, mx, HAND_SCALE)
    P = smooth([to(p) for p in palm])
    if step == 'under':
        s.path(P, fill=line, stroke=line, sw=9)
        return
    back = s.stops('linearGradient', [(0, mid), (1, light_)], x1=to((-15, 0))[0], y1=to((-15, 0))[1], x2=to((15, 0))[0], y2=to((15, 0))[1])
    s.path(P, fill=back)
    for pts, ws in fingers:
        d = limb([to(p) for p in pts], ws, 3)
        s.path(d, fill=line, stroke=line, sw=7)
        s.path(d, fill=mid)
        tip = to(pts[-1])
        a = to(pts[-2])
        band(s, [to(p) for p in pts[:-1]] + [tip], [1.2] + [2.6] * (len(pts) - 2) + [1.2], light_, 0.8)
        if nails:
            s.ellipse(tip[0] * 0.7 + a[0] * 0.3, tip[1] * 0.7 + a[1] * 0.3, 2.8, 3.6, mix(light_, '#FFC8D2', 0.6), extra=' fill-opacity="0.9"')
    # the palm again over the fingers' roots, so they leave it as shapes without lines across it
    s.path(smooth([to(p) for p in palm[:4]] + [to((p[0], p[1] - 6)) for p in palm[4:6]] + [to(p) for p in palm[6:]]), fill=back)
    if kind == 'wave':
        s.path(smooth([to((-8, 20)), to((0, 30)), to((10, 26))], closed=False), stroke=shade, sw=2, extra=' stroke-opacity="0.7"')
    if thumb:
        pts, ws = thumb
        d = limb([to(p) for p in pts], ws, 3)
        s.path(d, fill=line, stroke=line, sw=7)
        s.path(d, fill=s.stops('linearGradient', [(0, mid), (1, light_)], x1=to(pts[0])[0], y1=to(pts[0])[1], x2=to(pts[-1])[0], y2=to(pts[-1])[1]))
    if kind == 'relaxed':
        s.path(smooth([to((-9, 30)), to((0, 34)), to((8, 31))], closed=False), stroke=shade, sw=2, extra=' stroke-opacity="0.6"')


def hand_angle(joints, bend):
    (ax, ay), (bx, by) = joints[-2], joints[-1]
    return math.degrees(math.atan2(bx - ax, by - ay)) + bend


HAND_BEND = {'relaxed': 3, 'hip': 6, 'wave': -4}


def bend(joints):
    """How far the arm turns at the elbow, in degrees."""
    (ax, ay), (bx, by), (cx, cy) = joints[0], joints[3], joints[-1]
    a1, a2 = math.atan2(by - ay, bx - ax), math.atan2(cy - by, cx - bx)
    return abs((math.degrees(a2 - a1) + 180) % 360 - 180)


def arm(s, tone, joints, kind, mx, rim):
    """An arm with its hand: the round shoulder, the soft bend at the elbow, shaded on the side away from
    the light (upper right), with a rim of light along its outer edge when `rim`. Its outline leaves the
    shoulder open, so the arm grows out of the shoulder instead of sitting on it like a sleeve. A sharply
    bent arm is two parts, the forearm over the end of the upper arm."""
    theta = hand_angle(joints, HAND_BEND[kind] * mx)
    wrist = joints[-1]
    hand(s, tone, wrist, theta, kind, mx, 'under')
    if bend(joints) < 40:
        arm_part(s, tone, joints, ARM_W, mx, rim, True)
    else:
        arm_part(s, tone, joints[:4], ARM_W[:4], mx, rim, True)
        arm_part(s, tone, joints[3:], ARM_W[3:], mx, rim, False)
    hand(s, tone, wrist, theta, kind, mx, 'over')


def arm_part(s, tone, joints, widths, mx, rim, shoulder):
    light_, mid, shade, line = tone
    d, left, right, end, c = limb(joints, widths, 4, parts=True)
    clip = s.clip(d)
    if not shoulder:
        s.path(d, fill=line, stroke=line, sw=W)
    s.path(d, fill=mid)
    dark_side, light_side = (left, right) if (sum(p[0] for p in left) < sum(p[0] for p in right)) else (right, left)
    n = len(dark_side)
    band(s, dark_side, taper(n, 24, 0.6), shade, 0.7, clip)
    hi = [((a[0] * 3 + b[0] * 2) / 5, (a[1] * 3 + b[1] * 2) / 5) for a, b in zip(c, light_side)]
    band(s, hi, taper(len(hi), 8, 0.1), light_, 0.85, clip)
    if not shoulder:
        return
    # the outer side is the one away from her middle at the shoulder
    lx = sum(p[0] for p in left[:6]) / 6 - sum(p[0] for p in right[:6]) / 6
    outer, inner = (left, right) if (lx < 0) == (mx > 0) else (right, left)
    if rim:
        band(s, outer, taper(n, 8, 0.2), mix(light_, '#FFFFFF', 0.5), 0.7, clip)
    if len(c) > 14:
        # the elbow: a soft crease on the inside of the bend
        e, f_ = c[12], c[13]
        nx, ny = normals(c)[12]
        side = 1 if inner is left else -1
        k = widths[3] / 2 - 5
        s.path('M%s %sQ%s %s %s %s' % (f(e[0] + nx * k * side - ny * 5), f(e[1] + ny * k * side + nx * 5), f(e[0] + nx * (k - 4) * side), f(e[1] + ny * (k - 4) * side),
                                      f(f_[0] + nx * k * side), f(f_[1] + ny * k * side)), stroke=shade, sw=2.5, extra=' stroke-opacity="0.8"')
    # the outline: from the shoulder's top down the outer side, round the wrist, up the inside to the armpit
    r = widths[0] / 2
    a0 = math.atan2(outer[0][1] - c[0][1], outer[0][0] - c[0][0])
    a1 = -math.pi / 2
    if a0 > math.pi / 2:
        a0 -= 2 * math.pi
    cap_pts = [(c[0][0] + r * math.cos(a1 + (a0 - a1) * t), c[0][1] + r * math.sin(a1 + (a0 - a1) * t)) for t in (0, 0.5)]
    skip = sum(1 for p in c if math.hypot(p[0] - c[0][0], p[1] - c[0][1]) < widths[0] * 0.75)
    s.path(smooth(cap_pts + outer + (end if outer is left else end[::-1]) + inner[::-1][:-skip], closed=False), stroke=line, sw=W)


def make_hands(tone=TONES[0], path=None, pose=''):
    """Her hands again, from just above the wrists, for the layer over her clothes: a hand on her hip or
    hanging by a full skirt rests on the cloth, not under it. Drawn exactly as on the body, so the cut
    above the wrist never shows."""
    s = Svg()
    for joints, kind, mx in ((ARM_L, 'relaxed', 1), (ARM_R[pose], HANDS[pose][1], -1)):
        if kind == 'wave':
            continue
        (ax, ay), (bx, by) = joints[-2], joints[-1]
        L = math.hypot(bx - ax, by - ay)
        dx, dy = (bx - ax) / L, (by - ay) / L
        px, py = bx - dx * 14, by - dy * 14
        nx, ny = -dy, dx
        clip = s.clip('M%s %sL%s %sL%s %sL%s %sZ' % (f(px + nx * 200), f(py + ny * 200), f(px + nx * 200 + dx * 300), f(py + ny * 200 + dy * 300),
                                                    f(px - nx * 200 + dx * 300), f(py - ny * 200 + dy * 300), f(px - nx * 200), f(py - ny * 200)))
        s.add('<g clip-path="url(#%s)">' % clip)
        arm(s, tone, joints, kind, mx, mx > 0)
        s.add('</g>')
    s.save(path or os.path.join(CHAR, 'Body%sHand.svg' % pose))


def make_body(tone=TONES[0], path=None, pose=''):
    """Her body in a skin tone and a pose: one silhouette from the shoulders to the toes, one shadow and
    one light tone on every surface, the arms with their hands, the underwear and the head."""
    s = Svg()
    light_, mid, shade, line = tone
    rim = mix(light_, '#FFFFFF', 0.5)
    s.ellipse(300, 1472, 118, 13, PLUM, extra=' fill-opacity="0.12"')
    # the neck, shaded under the chin
    s.path(smooth(NECK), fill=s.stops('linearGradient', [(0, shade), (0.45, mid), (1, mix(mid, light_, 0.4))], x1=0, y1=330, x2=0, y2=404), stroke=line)
    s.path('M304 352Q316 372 312 396', stroke=light_, sw=5, extra=' stroke-opacity="0.6"')
    d = smooth(BODY)
    clip = s.clip(d)
    s.path(d, fill=s.stops('linearGradient', [(0, mid), (0.5, mix(mid, light_, 0.45)), (1, mid)], x1=200, y1=0, x2=400, y2=0))
    cl = ' clip-path="url(#%s)"' % clip
    # shadows: the side away from the light, the inner legs, under the bust and the knees
    left_edge = TORSO_SIDE[5:] + LEG_OUT
    band(s, left_edge, taper(len(left_edge), 50, 0.4), shade, 0.7, clip)
    right_edge = mirror_pts(TORSO_SIDE[5:] + LEG_OUT)
    band(s, right_edge, taper(len(right_edge), 20, 0.3), shade, 0.55, clip)
    inner_r = mirror_pts(LEG_IN[:-1])
    band(s, inner_r, taper(len(inner_r), 30, 0.3), shade, 0.6, clip)
    band(s, LEG_IN[:-1], taper(len(LEG_IN) - 1, 14, 0.3), shade, 0.4, clip)
    s.path('M262 868Q300 896 338 868L300 940Z', fill=shade, extra=' fill-opacity="0.5"' + cl)
    band(s, [(226, 568), (262, 580), (300, 578), (338, 580), (374, 568)], [4, 12, 8, 12, 4], shade, 0.5, clip)
    # light: down the front of the chest and belly, each thigh and shin
    band(s, [(322, 430), (350, 452), (372, 500)], [3, 10, 3], light_, 0.9, clip)
    band(s, [(326, 600), (336, 660), (330, 720)], [3, 16, 3], light_, 0.7, clip)
    for mx in (0, 1):
        def X(x):
            return x if mx == 0 else 600 - x + 22
        band(s, [(X(254), 830), (X(258), 920), (X(262), 1010), (X(262), 1050)], [4, 16, 12, 3], light_, 0.85, clip)
        band(s, [(X(262), 1130), (X(264), 1200), (X(268), 1290), (X(270), 1350)], [3, 9, 7, 2], light_, 0.85, clip)
    # a rim of light along her outer edge, for dark backgrounds
    band(s, left_edge, taper(len(left_edge), 10, 0.3), rim, 0.75, clip)
    s.path(d, stroke=line)
    # the knees, the ankles' bones, the toes
    for m in (False, True):
        tr = ' transform="matrix(-1 0 0 1 600 0)"' if m else ''
        s.path('M240 1058Q252 1052 264 1056', stroke=shade, sw=2.5, extra=' stroke-opacity="0.55"' + tr)
        s.path('M242 1088Q256 1096 272 1089', stroke=shade, sw=2.5, extra=' stroke-opacity="0.5"' + tr)
        s.ellipse(256, 1070, 9, 6, light_, extra=' fill-opacity="0.8"' + tr)
        s.path('M251 1352Q256 1362 252 1374', stroke=shade, sw=2.5, extra=' stroke-opacity="0.7"' + tr)
        s.path('M284 1348Q280 1356 284 1366', stroke=shade, sw=2.5, extra=' stroke-opacity="0.6"' + tr)
        for x, y, h in ((252, 1466, 7), (264, 1471, 7), (276, 1471, 7), (287, 1466, 8)):
            s.path('M%d %dL%d %d' % (x, y - h, x, y - 1), stroke=shade, sw=2, extra=' stroke-opacity="0.7"' + tr)
        s.path('M258 1420Q266 1430 280 1428', stroke=light_, sw=5, extra=' stroke-opacity="0.7"' + tr)
    # collarbones, the navel, the waist's soft line
    s.path('M250 418Q268 412 288 422', stroke=shade, sw=3, extra=' stroke-opacity="0.8"')
    s.path('M350 418Q332 412 312 422', stroke=shade, sw=3, extra=' stroke-opacity="0.8"')
    s.path('M300 672Q295 682 300 692', stroke=shade, sw=3.5)
    s.path('M298 676Q297 682 299 688', stroke=light_, sw=1.5, extra=' stroke-opacity="0.7"')
    underwear(s)
    arm(s, tone, ARM_L, 'relaxed', 1, True)
    arm(s, tone, ARM_R[pose], HANDS[pose][1], -1, False)

    def ear(s):
        s.ellipse(EAR_L[0], EAR_L[1], 15, 24, s.grad(mid, shade, 1, 0, 0, 0), line)
        s.path('M195 222Q184 234 192 250', stroke=shade, sw=3)
        s.ellipse(EAR_L[0] + 1, EAR_L[1] + 3, 5, 9, shade, extra=' fill-opacity="0.5"')
    both(s, ear)
    s.path(smooth(HEAD), fill=head_fill(s, tone), stroke=line)
    # the jaw's shadow where it meets the neck
    s.path('M282 356Q300 362 318 356Q312 368 300 369Q288 368 282 356Z', fill=shade, extra=' fill-opacity="0.45"')
    s.save(path or os.path.join(CHAR, 'Body%s.svg' % pose))


def underwear(s):
    """The base set any outfit covers: a soft bandeau with a bow and high-cut briefs, both following her shape."""
    c1, c2 = CREAM, light(PINK, 0.55)
    edge = dark(light(PINK, 0.45))
    bra = sym([(300, 536), (284, 520), (256, 510), (228, 513), (212, 524, 'c'), (218, 566, 'c'), (258, 576), (300, 568)])
    s.path(smooth(bra), fill=s.grad(c1, c2), stroke=edge, sw=4)
    for m in (False, True):
        tr = ' transform="matrix(-1 0 0 1 600 0)"' if m else ''
        s.path('M228 524Q250 516 276 526', stroke='#FFFFFF', sw=5, extra=' stroke-opacity="0.75"' + tr)
        s.path('M222 556Q258 568 296 562', stroke=edge, sw=2, extra=' stroke-opacity="0.5"' + tr)
    bow(s, 300, 540, light(PINK, 0.15), 0.34)
    brief = sym([(300, 752), (262, 748), (211, 740, 'c'), (204, 768), (203, 790, 'c'), (236, 822), (270, 858), (290, 886, 'c'), (300, 890)])
    s.path(smooth(brief), fill=s.grad(c1, c2), stroke=edge, sw=4)
    s.path(smooth([(212, 752), (262, 760), (300, 764), (338, 760), (388, 752)], closed=False), stroke=edge, sw=2, extra=' stroke-opacity="0.55"')
    s.path(smooth([(224, 796), (252, 818), (280, 850)], closed=False), stroke='#FFFFFF', sw=4, extra=' stroke-opacity="0.6"')
    bow(s, 300, 760, light(PINK, 0.15), 0.28)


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


LID_AREA = 'M222 212C232 186 272 178 290 208L289 233C270 187 227 197 218 231Z'


def lash_line(s, colour):
    """The upper lash line: fine at the inner corner, fuller to the outer one, ending in a small flick."""
    pts = [(x, y) for x, y in (bez4((289, 233), (270, 187), (227, 197), (218, 231), t / 9) for t in range(10))]
    widths = [2.4, 3.2, 3.9, 4.5, 5, 5.5, 6, 6.6, 7, 7.2]
    s.path(ribbon(pts + [(212, 226), (207, 221)], widths + [3.6, 1]), fill=colour)


def bez4(p0, p1, p2, p3, t):
    a, b, c, d = (1 - t) ** 3, 3 * (1 - t) ** 2 * t, 3 * (1 - t) * t * t, t ** 3
    return (a * p0[0] + b * p1[0] + c * p2[0] + d * p3[0], a * p0[1] + b * p1[1] + c * p2[1] + d * p3[1])


def eye_base(s, iris_fill, white, c=None):
    """The open left eye: the lid with its crease and soft shadow, the white shaded under the lid, the
    iris with its ring, pupil and light catches, the lash line with a flick and the natural lashes."""
    c = c or features(TONES[0])
    lid = s.stops('linearGradient', [(0, c['crease'], 0), (1, c['crease'], 0.32)], x1=0, y1=186, x2=0, y2=224)
    s.path(LID_AREA, fill=lid)
    s.path(CREASE, stroke=c['crease'], sw=2.2, extra=' stroke-opacity="0.7"')
    s.path(EYE_OPEN, fill=white)
    clip = s.clip(EYE_OPEN)
    x, y, r = IRIS
    s.add('<g clip-path="url(#%s)">' % clip)
    s.circle(x, y, r, iris_fill, '#2E1440', 2.5)
    s.circle(x, y + 1, 14, 'none', '#FFFFFF', 2, extra=' stroke-opacity="0.22"')
    s.path('M%s %sA%s %s 0 0 0 %s %sA%s %s 0 0 1 %s %sZ' % (f(x - 16), f(y + 10), f(r), f(r), f(x + 16), f(y + 10), f(r * 0.9), f(r * 0.6), f(x - 16), f(y + 10)),
           fill='#FFFFFF', extra=' fill-opacity="0.22"')
    s.circle(x, y + 1, 9.5, '#1E0C28')
    s.circle(x + 8, y - 7, 6.5, '#FFFFFF')
    s.circle(x - 8, y + 10, 3, '#FFFFFF', extra=' fill-opacity="0.9"')
    s.circle(x + 12, y + 6, 1.6, '#FFFFFF', extra=' fill-opacity="0.8"')
    s.path('M220 230C228 198 270 188 288 234C272 208 236 208 220 230Z', fill='#8E6A9A', extra=' fill-opacity="0.28"')
    s.add('</g>')
    s.path(LOWER_LINE, stroke=c['lower'], sw=2, extra=' stroke-opacity="0.8"')
    s.ellipse(287, 236, 3, 2.2, '#F2A0A8', extra=' fill-opacity="0.7"')
    lash_line(s, EYE_INK)
    for a in NATURAL_LASHES:
        lash(s, *a, EYE_INK)
    for x0, y0, x1, y1 in ((236, 251, 232, 258), (230, 248, 225, 254)):
        lash(s, x0, y0, x1, y1, 1, 2, EYE_INK)


def face_shading(s, tone):
    """One shadow and one light tone on the face: the side away from the light, the cheekbones, the chin."""
    light_, mid, shade, _ = tone
    clip = s.clip(smooth(HEAD))
    band(s, [(196, 190), (192, 232), (198, 272), (214, 306), (240, 332), (270, 350)], [6, 20, 26, 22, 16, 6], shade, 0.35, clip)
    band(s, [(330, 350), (362, 330), (388, 300)], [4, 10, 4], shade, 0.25, clip)
    for x, y, rx, ry, o in ((366, 258, 24, 10, 0.5), (234, 258, 18, 8, 0.3), (306, 338, 12, 5, 0.5)):
        g = s.stops('radialGradient', [(0, light_, o), (1, light_, 0)], cx=x, cy=y, r=rx)
        s.ellipse(x, y, rx, ry, g)
    s.path('M286 344Q300 348 314 344', stroke=shade, sw=2.5, extra=' stroke-opacity="0.35"')


def nose(s, c, tone):
    """A small nose: the shadow down the side away from the light, the rounded tip and its light, the nostrils."""
    s.path('M295 240Q290 262 292 278', stroke=c['nose'], sw=3, extra=' stroke-opacity="0.35"')
    s.ellipse(299, 286, 11, 6, c['nose'], extra=' fill-opacity="0.3"')
    s.path('M289 286Q292 292 297 290', stroke=c['nostril'], sw=2.6)
    s.path('M303 290Q308 292 311 286', stroke=c['nostril'], sw=2.6)
    s.circle(302, 279, 3.2, '#FFFFFF', extra=' fill-opacity="%g"' % (0.6 - 0.25 * darkness(tone)))


def make_face(tone=TONES[0], path=None):
    """The face without its brows (they are a layer of their own, hidden under any brow makeup)."""
    s = Svg()
    c = features(tone)
    iris = s.stops('linearGradient', [(0, '#3D2160'), (0.55, '#7A56C2'), (1, '#B9A0F2')], x1=0, y1=206, x2=0, y2=250)
    white = s.stops('linearGradient', [(0, '#E2D2E0'), (0.45, '#FFFFFF'), (1, '#FFFFFF')], x1=0, y1=198, x2=0, y2=256)
    cheek = s.stops('radialGradient', [(0, c['cheek'], 0.32 - 0.2 * max(0.0, darkness(tone))), (1, c['cheek'], 0)], cx=CHEEK_L[0], cy=CHEEK_L[1], r=34)
    face_shading(s, tone)

    def side(s):
        s.circle(CHEEK_L[0], CHEEK_L[1], 34, cheek)
        eye_base(s, iris, white, c)
    both(s, side)
    nose(s, c, tone)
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
    s.path('M268 311Q270 315 273 316M332 311Q330 315 327 316', stroke=dark(c2, 0.7), sw=2)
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


def make_smile(tone=TONES[0], path=None):
    """Her happy face when something is put on her: the eyes closed in smiling arcs over the open ones,
    the cheeks lifted and the corners of the mouth turned up (the lips and their colour stay as they are)."""
    s = Svg()
    lid = head_fill(s, tone)
    c = features(tone)
    cheek = s.stops('radialGradient', [(0, c['cheek'], 0.4 - 0.2 * max(0.0, darkness(tone))), (1, c['cheek'], 0)], cx=CHEEK_L[0], cy=CHEEK_L[1] - 6, r=30)

    def eye(s):
        s.path(smooth(EYE_PATCH), fill=lid)
        s.circle(CHEEK_L[0], CHEEK_L[1] - 6, 30, cheek)
        s.path('M224 214C240 200 272 200 288 214', stroke=c['crease'], sw=2.2, extra=' stroke-opacity="0.6"')
        s.path(ribbon([(289, 236), (276, 222), (256, 216), (236, 221), (221, 233), (212, 232)], [2.5, 4.5, 6, 6.5, 5, 1.5]), fill=EYE_INK)
        for a in ((222, 230, 208, 224, -2.5, 3.6), (228, 225, 216, 215, -2.5, 3.2)):
            lash(s, *a, EYE_INK)
        s.path('M232 252Q256 262 280 252', stroke=c['crease'], sw=2, extra=' stroke-opacity="0.5"')
        s.path('M272 314Q268 312 267 308', stroke=c['nostril'], sw=2.4, extra=' stroke-opacity="0.8"')
    both(s, eye)
    # the lips parted in a smile: the mouth and a glimpse of the upper teeth
    s.path('M277 316C290 319 310 319 323 316C316 331 284 331 277 316Z', fill='#7A2E3E', stroke=dark('#7A2E3E', 0.8), sw=1.5)
    s.path('M283 317.5C293 319.5 307 319.5 317 317.5L315 321.5C305 323.5 295 323.5 285 321.5Z', fill='#FFFFFF')
    s.path('M291 326Q300 329 309 326', stroke='#E06A7E', sw=3, extra=' stroke-opacity="0.8"')
    s.save(path or os.path.join(CHAR, 'Smile.svg'))


def make_tone_features(tone, stem):
    """The face, brows, blink and smile that go with a skin tone: "<stem>Face", "<stem>Brows", "<stem>Blink", "<stem>Smile"."""
    make_face(tone, stem + 'Face.svg')
    make_brows(tone, stem + 'Brows.svg')
    make_blink(tone, stem + 'Blink.svg')
    make_smile(tone, stem + 'Smile.svg')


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


def edge(y0, y1, out=3, pts=None, step=2):
    """The body's outline between heights y0 and y1 pushed out by `out`: by default her left side from the
    shoulder down the outer leg; with `pts` another run of the outline (the inner leg, LEG_IN)."""
    c = curve(pts or (TORSO_SIDE + LEG_OUT), None, 6)
    N = normals(c)
    lo, hi = min(y0, y1), max(y0, y1)
    res = [(x + nx * out, y + ny * out) for (x, y), (nx, ny) in zip(c, N) if lo <= y <= hi]
    return [(min(300, x), y) for x, y in res[::step]]


def open_outline(c, left, right, end, widths, mx, skip_at=0.75):
    """A limb's outline as a line: from the top of the shoulder down the outer side, round the end, and up
    the inner side to the armpit, leaving the shoulder open where the limb grows out of the body."""
    lx = sum(p[0] for p in left[:6]) / 6 - sum(p[0] for p in right[:6]) / 6
    outer, inner = (left, right) if (lx < 0) == (mx > 0) else (right, left)
    r = widths[0] / 2
    a0 = math.atan2(outer[0][1] - c[0][1], outer[0][0] - c[0][0])
    a1 = -math.pi / 2
    if a0 > math.pi / 2:
        a0 -= 2 * math.pi
    cap_pts = [(c[0][0] + r * math.cos(a1 + (a0 - a1) * t), c[0][1] + r * math.sin(a1 + (a0 - a1) * t)) for t in (0, 0.5)]
    skip = sum(1 for p in c if math.hypot(p[0] - c[0][0], p[1] - c[0][1]) < widths[0] * skip_at)
    return smooth(cap_pts + outer + (end if outer is left else end[::-1]) + inner[::-1][:-skip], closed=False), outer, inner


def arm_cut(joints, upto, margin):
    """The centre line and widths of an arm from the shoulder to `upto` (0 … 1 of its length), widened by margin each side."""
    c, ws = curve(joints, ARM_W, 6)
    lengths = [0]
    for a, b in zip(c, c[1:]):
        lengths.append(lengths[-1] + math.hypot(b[0] - a[0], b[1] - a[1]))
    k = max(3, sum(1 for L in lengths if L <= lengths[-1] * upto))
    return c[:k:2] + ([c[k - 1]] if (k - 1) % 2 else []), [w + 2 * margin for w in (ws[:k:2] + ([ws[k - 1]] if (k - 1) % 2 else []))]


def sleeve(s, joints, mx, upto, c1, c2, pat, patc, seed, margin=7, cuff=None):
    """A sleeve round the arm in its pose, from the shoulder to `upto` of the arm; a sharply bent arm gets its
    forearm's part over the upper arm's, as the arm itself is drawn."""
    line = dark(mix(c1, c2, 0.5))
    parts = [joints] if bend(joints) < 40 else [joints[:4], joints[3:]]
    elbow_at = 0.52
    for i, part in enumerate(parts):
        if len(parts) == 2:
            if i == 0:
                c, ws = arm_cut(part + [part[-1]], min(1.0, upto / elbow_at), margin)
                ws = [w for w in ws]
            else:
                if upto <= elbow_at:
                    break
                cc, ww = curve(part, ARM_W[3:], 6)
                k = max(3, int(len(cc) * min(1.0, (upto - elbow_at) / (1 - elbow_at))))
                c, ws = cc[:k:2], [w + 2 * margin for w in ww[:k:2]]
        else:
            c, ws = arm_cut(part, upto, margin)
        ws = ws[:-2] + [ws[-2] + 2, ws[-1] + 4]
        d, left, right, end, cc = limb(c, ws, 1, parts=True, flat=True)
        left, right = [p[:2] for p in left], [p[:2] for p in right]
        g = s.stops(
            'linearGradient', [(0, light(c1, 0.1)), (1, c2)], x1=c[0][0], y1=c[0][1], x2=c[-1][0], y2=c[-1][1])
        if i == 1:
            s.path(d, fill=line, stroke=line, sw=W)
        s.path(d, fill=g)
        poly = left + end + right[::-1]
        pattern(s, poly, pat, patc or light(c1, 0.6), seed + i, 0.8)
        clip = s.clip(d)
        dark_side = left if sum(p[0] for p in left) < sum(p[0] for p in right) else right
        band(s, dark_side, taper(len(dark_side), 16, 0.6), dark(c2, 0.85), 0.35, clip)
        # the hem (or cuff) across the end
        e, n_ = cc[-1], normals(cc)[-1]
        w = ws[-1] / 2
        back = (n_[1] * 7, -n_[0] * 7)
        a, b = (e[0] + n_[0] * w - back[0], e[1] + n_[1] * w - back[1]), (e[0] - n_[0] * w - back[0], e[1] - n_[1] * w - back[1])
        if cuff and (i == len(parts) - 1):
            s.path('M%s %sL%s %s' % (f(a[0]), f(a[1]), f(b[0]), f(b[1])), stroke=cuff, sw=12, extra=' clip-path="url(#%s)"' % clip)
        s.path('M%s %sL%s %s' % (f(a[0]), f(a[1]), f(b[0]), f(b[1])), stroke=line, sw=3, extra=' stroke-opacity="0.6"')
        if i == 0:
            o, _, _ = open_outline(cc, left, right, end, ws, mx, 0.7)
            s.path(o, stroke=line, sw=W)
        else:
            s.path(d, stroke=line, sw=W)


def dress(n, kind, c1, c2, pat=None, patc=None, trim=None):
    s = Svg()
    if kind == 'aline':
        pts = sym([(300, 468), (270, 450), (260, 400, 'c'), (234, 408, 'c'), (216, 450)] + edge(488, 640, 2)
                  + [(226, 672), (190, 800), (158, 960), (150, 994, 'c'), (226, 1006), (300, 1010)])
        shape(s, pts, c1, c2, pat, patc, n)
        s.path(smooth([(158, 990), (230, 1000), (300, 1004), (370, 1000), (442, 990)], closed=False), stroke=light(c1, 0.5), sw=4)
        for x in (250, 300, 350):
            s.path('M%d 690Q%d 850 %d 990' % (x, x + (x - 300) * 0.2, x + (x - 300) * 0.6), stroke=dark(c2, 0.9), sw=3, extra=' stroke-opacity="0.5"')
        folds(s, [(230, 700), (196, 820), (164, 960)], c2)
        belt(s, trim or c2)
        bow(s, 300, 650, trim or c2, 0.8)
    elif kind == 'gown':
        bod = sym([(300, 510), (272, 486), (240, 482), (216, 494, 'c')] + edge(506, 630, 2) + [(236, 640, 'c'), (300, 650)])
        skirt = sym([(300, 630), (236, 630, 'c'), (210, 700), (156, 850), (106, 1060), (76, 1300), (66, 1420),
                     (120, 1450), (210, 1440), (300, 1456)])
        shape(s, skirt, c2, c1, pat, patc, n, gx=(0, 0, 0, 1))
        for x, bend_ in ((190, -60), (250, -20), (350, 20), (410, 60)):
            s.path('M%d 700Q%d 1100 %d 1440' % (300 + (x - 300) * 0.3, x, x + bend_), stroke=dark(c1, 0.85), sw=3, extra=' stroke-opacity="0.45"')
        s.path(smooth([(70, 1416), (150, 1440), (220, 1434), (300, 1450), (380, 1434), (450, 1440), (530, 1416)], closed=False), stroke=light(c1, 0.55), sw=5)
        shape(s, bod, c1, c2, pat, patc, n + 7)
        s.path(smooth([(222, 500), (250, 488), (280, 494), (300, 508), (320, 494), (350, 488), (378, 500)], closed=False), stroke=light(c1, 0.6), sw=4)
        belt(s, trim or GOLD)
        for x in (272, 300, 328):
            s.circle(x, 650, 5, '#FFFFFF', dark(trim or GOLD), 2)
    else:  # slip
        pts = sym([(300, 506), (276, 486), (248, 480), (224, 490, 'c')] + edge(506, 800, 3)
                  + [(207, 880), (214, 1100, 'c'), (258, 1108), (300, 1104)])
        lace = trim or CREAM
        for x in range(222, 382, 14):
            s.circle(x, 1104 + 4 * math.sin((x - 214) / 172 * math.pi), 8, lace, dark(lace, 0.85), 3)
        shape(s, pts, c1, c2, pat, patc, n)
        for m in (0, 1):
            x0 = 244 if m == 0 else 356
            x1 = 244 if m == 0 else 356
            s.path('M%d 482L%d 404' % (x0, x1), stroke=dark(c1), sw=4)
        s.path(smooth([(228, 492), (254, 484), (280, 492), (300, 506), (320, 492), (346, 484), (372, 492)], closed=False), stroke=trim or light(c1, 0.6), sw=6)
        s.path('M350 880Q356 1000 352 1100', stroke=dark(c2, 0.9), sw=3, extra=' stroke-opacity="0.5"')
    s.save(os.path.join(WARD, 'Dresses', 'Dress%02d.svg' % n))


def folds(s, pts, c):
    """A soft shadow down the side of a skirt, so the cloth reads as falling round her."""
    band(s, pts, [4, 18, 8], dark(c, 0.9), 0.25)


SLEEVED = ('tee', 'blouse')


def shirt(n, kind, c1, c2, pat=None, patc=None, pose=''):
    """A shirt; one with sleeves is drawn for each pose (Shirt02Hip, Shirt02Shoot), the sleeves round her arms in it."""
    s = Svg()
    if kind == 'tank':
        half = [(300, 478), (268, 458), (258, 404, 'c'), (236, 408, 'c'), (218, 452)] + edge(488, 772, 3) + [(204, 776, 'c'), (300, 782)]
    else:
        half = [(300, 430 if kind == 'tee' else 446), (280, 412), (266, 398, 'c')] + edge(398, 430, 4) + edge(460, 772, 3) + [(204, 776, 'c'), (300, 782)]
    pts = sym(half)
    shape(s, pts, c1, c2, pat, patc, n)
    hem = dark(c2, 0.9)
    s.path('M210 752Q300 766 390 752', stroke=hem, sw=3, extra=' stroke-opacity="0.5"')
    if kind in SLEEVED:
        upto, cuff = (0.36, None) if kind == 'tee' else (0.95, light(c1, 0.35))
        sleeve(s, ARM_L, 1, upto, c1, c2, pat, patc, n, cuff=cuff)
        sleeve(s, ARM_R[pose], -1, upto, c1, c2, pat, patc, n + 3, cuff=cuff)
    if kind == 'tee':
        s.path('M266 400Q300 448 334 400', stroke=dark(c1), sw=7)
    elif kind == 'blouse':
        for m in (False, True):
            tr = ' transform="matrix(-1 0 0 1 600 0)"' if m else ''
            s.path(smooth([(268, 400), (300, 446, 'c'), (286, 458, 'c'), (256, 432)]), fill=CREAM, stroke=dark(CREAM, 0.85), sw=4, extra=tr)
        for y in (490, 560, 630, 700):
            s.circle(300, y, 6, CREAM, dark(c1), 3)
    else:
        s.path(smooth([(258, 406), (268, 458), (300, 478), (332, 458), (342, 406)], closed=False), stroke=light(c1, 0.5), sw=4)
        bow(s, 300, 486, light(c2, 0.2), 0.55)
    s.save(os.path.join(WARD, 'Shirts', 'Shirt%02d%s.svg' % (n, pose)))


def waistband(s, c):
    band_ = sym([(300, 632), (234, 632, 'c'), (232, 662, 'c'), (300, 664)])
    s.path(smooth(band_), fill=s.grad(light(c, 0.1), c), stroke=dark(c))


def pants(n, kind, c1, c2, pat=None, patc=None):
    s = Svg()
    hip = [(300, 634), (234, 634, 'c')] + edge(650, 760, 3)
    if kind == 'slim':
        half = hip + edge(770, 1380, 4) + [(246, 1390, 'c'), (289, 1390, 'c')] + edge(1380, 880, 4, LEG_IN)[::-1] + [(300, 850, 'c')]
    elif kind == 'wide':
        half = hip + [(198, 800), (188, 1000), (182, 1200), (176, 1400, 'c'), (296, 1404, 'c'), (296, 1200), (298, 1000), (300, 850, 'c')]
    else:  # shorts
        half = hip + [(199, 800), (196, 900, 'c'), (298, 906, 'c'), (300, 846, 'c')]
    pts = half + mirror_pts(half[1:-1])[::-1]
    # the crotch point is the last of the half; keep it a corner in the loop
    shape(s, pts, c1, c2, pat, patc, n)
    s.path('M300 666L300 780', stroke=dark(c2), sw=3)
    waistband(s, c1)
    s.path('M238 690Q258 700 262 724', stroke=dark(c2), sw=3, extra=' stroke-opacity="0.6"')
    s.path('M362 690Q342 700 338 724', stroke=dark(c2), sw=3, extra=' stroke-opacity="0.6"')
    s.circle(300, 648, 5, GOLD, dark(GOLD), 2)
    if kind == 'slim':
        s.path('M246 1072Q258 1080 272 1074', stroke=dark(c2), sw=3, extra=' stroke-opacity="0.5"')
        s.path('M354 1072Q342 1080 328 1074', stroke=dark(c2), sw=3, extra=' stroke-opacity="0.5"')
        s.path('M250 1376L288 1376M312 1376L350 1376', stroke=dark(c2), sw=3, extra=' stroke-opacity="0.5"')
    elif kind == 'shorts':
        s.path('M198 884L296 888M402 884L304 888', stroke=light(c1, 0.4), sw=4)
    s.save(os.path.join(WARD, 'Pants', 'Pants%02d.svg' % n))


def skirt(n, kind, c1, c2, pat=None, patc=None):
    s = Svg()
    hip = [(300, 634), (234, 634, 'c')] + edge(650, 720, 3)
    if kind == 'mini':
        half = hip + [(196, 820), (180, 902, 'c'), (240, 912), (300, 916)]
    elif kind == 'pleated':
        half = hip + [(186, 860), (170, 990, 'c'), (236, 998), (300, 1002)]
    else:  # pencil midi
        half = hip + edge(730, 900, 4) + [(208, 1000), (214, 1070, 'c'), (300, 1076)]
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
    waistband(s, c2)
    if kind == 'mini':
        bow(s, 300, 648, light(c1, 0.3), 0.6)
    s.save(os.path.join(WARD, 'Skirts', 'Skirt%02d.svg' % n))


def foot_cover(top, out=3.5):
    """The foot's outline below height `top`, pushed out: what a shoe covers."""
    pts = curve(LEG_OUT[-2:] + FOOT_PTS + LEG_IN[:2], None, 5)
    N = normals(pts)
    return [(x + nx * out, y + ny * out) for (x, y), (nx, ny) in zip(pts, N) if y >= top][::2]


def shoes(n, kind, c1, c2, pat=None, patc=None):
    s = Svg()

    def one(s):
        if kind == 'boots':
            pts = ([(220, 1196, 'c')] + edge(1200, 1380, 5)[1:] + foot_cover(1386, 4)
                   + edge(1380, 1200, 5, LEG_IN)[::-1][:-1] + [(296, 1196, 'c')])
            shape(s, pts, c1, c2, pat, patc, n)
            s.path('M222 1212Q260 1222 294 1212', stroke=light(c1, 0.45), sw=8)
            s.path('M246 1380Q268 1388 292 1380', stroke=dark(c2, 0.8), sw=3, extra=' stroke-opacity="0.5"')
            s.ellipse(268, 1474, 28, 5, dark(c2, 0.7))
        elif kind == 'sneaker':
            pts = foot_cover(1380, 4.5) + [(270, 1374)]
            shape(s, pts, c1, c2, pat, patc, n)
            s.path('M239 1452Q268 1466 299 1452L298 1470Q268 1484 241 1470Z', fill='#FFFFFF', stroke=dark(CREAM, 0.8), sw=3)
            for y in (1404, 1418, 1432):
                s.path('M258 %dL282 %d' % (y, y), stroke='#FFFFFF', sw=4)
            s.path('M252 1386Q270 1394 288 1386', stroke=light(c1, 0.5), sw=5)
        else:
            # a low-cut shoe: the toes and the sides, the top of the foot bare above the vamp's curve
            pts = foot_cover(1420, 3.5) + [(290, 1424), (270, 1440), (250, 1426)]
            shape(s, pts, c1, c2, pat, patc, n)
            s.path('M247 1424Q270 1446 293 1422', stroke=dark(c1), sw=4)
            s.path('M246 1450Q254 1464 268 1468', stroke=light(c1, 0.5), sw=4, extra=' stroke-opacity="0.8"')
            if kind == 'pump':
                s.circle(269, 1442, 6.5, GOLD, dark(GOLD), 3)
            else:  # ballet flat with a bow
                bow(s, 269, 1440, light(c1, 0.35), 0.36)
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
    for pose in POSES:
        make_body(pose=pose)
        make_hands(pose=pose)
    make_face()
    make_brows()
    make_blink()
    make_smile()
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
        for pose in (POSES if a[0] in SLEEVED else ('',)):
            shirt(i, *a, pose=pose)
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
