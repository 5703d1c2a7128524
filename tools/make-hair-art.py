#!/usr/bin/env python3
"""Hairstyles for the character rig (600 x 1500 art box), their icons and the Hair catalogue.

Every style is two pictures: the part behind the body (the crown, the length down the back) and
the part in front (the fringe, locks over the shoulders). A style always brings both, so putting
one on replaces the whole of the old one. Both parts share one gradient in art-box units, so they
meet without a seam. The first item is the character's own hair (Character/HairBack, HairFront).

Deterministic, drawn on the head of make-wardrobe-art.py. Run from the repo root:
python3 tools/make-hair-art.py
"""
import importlib.util
import math
import os

HERE = os.path.dirname(os.path.abspath(__file__))
_spec = importlib.util.spec_from_file_location('wardrobe', os.path.join(HERE, 'make-wardrobe-art.py'))
w = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(w)

ROOT = w.ROOT
CATALOGUES = os.path.join(HERE, '..', 'src', 'Content', 'Data', 'Catalogues')
Svg, f, both, smooth, sym, ribbon = w.Svg, w.f, w.both, w.smooth, w.sym, w.ribbon
light, dark, mix = w.light, w.dark, w.mix
PINK, CREAM, PLUM = w.PINK, w.CREAM, w.PLUM

# colour: (light, mid, shade, outline)
COLOURS = {
    'Brown': ('#B57C58', '#8E5A3E', '#6E4330', '#5E3526'),
    'Blonde': ('#FBE3A4', '#EEC474', '#D9A450', '#A8772E'),
    'Black': ('#5A4A62', '#3A2D40', '#271D2C', '#140C18'),
    'Auburn': ('#E58A5C', '#C0603A', '#9A4428', '#702B17'),
    'Pink': ('#FFC6DD', '#FF9EC6', '#EE7FB0', '#C45A8A'),
    'Lilac': ('#DCCBFF', '#B9A2F5', '#977EE0', '#6E56B8'),
}


class Hair:
    """One style in one colour: the shared fill and the small marks every part uses."""

    def __init__(self, s, colour, top=40, bottom=700):
        self.s = s
        self.c = COLOURS[colour]
        hi, mid, shade, _ = self.c
        self.fill = s.stops('linearGradient', [(0, hi), (0.35, mid), (1, shade)], x1=0, y1=top, x2=0, y2=bottom)
        self.line = self.c[3]

    def shape(self, pts, stroke=True):
        d = smooth(pts)
        self.s.path(d, fill=self.fill, stroke=self.line if stroke else None)
        return d

    def strand(self, d, width=3, opacity=0.8):
        self.s.path(d, stroke=self.line, sw=width, extra=' stroke-opacity="%g"' % opacity)

    def shine(self, pts, width=7, opacity=0.55):
        """A soft highlight along the hair's curve, thick in the middle and pointed at both ends."""
        n = len(pts)
        widths = [width * math.sin(math.pi * (i + 0.5) / n) for i in range(n)]
        self.s.path(ribbon(pts, widths), fill=light(self.c[0], 0.55), extra=' fill-opacity="%g"' % opacity)


def cloud(h, circles, spirals=True):
    """Round locks joined into one shape: every outline first, then every fill, so only the outer edge is lined."""
    for x, y, r in circles:
        h.s.circle(x, y, r + 3, h.line)
    for x, y, r in circles:
        h.s.circle(x, y, r, h.fill)
    if spirals:
        for i, (x, y, r) in enumerate(circles):
            k = 0.55 if i % 2 else 0.45
            h.strand('M%s %sA%s %s 0 1 1 %s %sA%s %s 0 0 1 %s %s' % (
                f(x - r * k), f(y + r * 0.1), f(r * k), f(r * k), f(x + r * k * 0.2), f(y - r * k),
                f(r * k * 0.6), f(r * k * 0.6), f(x + r * k * 0.4), f(y + r * k * 0.2)), 2.5, 0.55)


def ring(cx, cy, rx, ry, a0, a1, n, r, wobble=0.12):
    """n locks of radius about r along an elliptic arc (angles in degrees, 0 = right, 90 = down)."""
    out = []
    for i in range(n):
        a = math.radians(a0 + (a1 - a0) * i / (n - 1))
        k = 1 + wobble * math.sin(i * 2.3)
        out.append((cx + rx * math.cos(a), cy + ry * math.sin(a), r * k))
    return out


def tendril(h, pts, width=10):
    """A loose wisp, widest where it leaves the hairline and curling to a point."""
    n = len(pts)
    h.s.path(ribbon(pts, [width * (1 - i / (n - 1)) + 1 for i in range(n)]), fill=h.fill, stroke=h.line, sw=3)


def braid(h, pts, width):
    """A braid: overlapping rounded links down the centre line, a tie and a tuft at the end."""
    for i, (x, y) in enumerate(pts[:-1]):
        nx, ny = pts[i + 1]
        ang = math.degrees(math.atan2(ny - y, nx - x)) - 90
        L = math.hypot(nx - x, ny - y)
        off = width * 0.18 * (1 if i % 2 else -1)
        h.s.add('<g transform="translate(%s %s) rotate(%s)">' % (f((x + nx) / 2), f((y + ny) / 2), f(ang)))
        h.s.ellipse(off, 0, width / 2, L * 0.72, h.fill, h.line, 4, extra=' transform="rotate(%d)"' % (-14 if i % 2 else 14))
        h.s.path('M%s %sQ%s %s %s %s' % (f(-width * 0.3 + off), f(-L * 0.4), f(off), f(-L * 0.1), f(width * 0.25 + off), f(L * 0.3)),
                 stroke=light(h.c[0], 0.5), sw=3, extra=' stroke-opacity="0.7"')
        h.s.add('</g>')
    x, y = pts[-1]
    h.shape([(x - width * 0.35, y - 6), (x + width * 0.35, y - 6), (x + width * 0.5, y + 26), (x, y + 40), (x - width * 0.5, y + 26)])
    h.s.ellipse(x, y - 8, width * 0.42, 9, PINK, dark(PINK), 3)


# ---------------------------------------------------------------- the crown and the hairline
# The head's outline pushed out a little: the front's cap follows it, so no skin shows at its edge.
def head_out(d, side='both'):
    c = (300, 236)
    pts = []
    for p in w.HEAD:
        dx, dy = p[0] - c[0], p[1] - c[1]
        L = math.hypot(dx, dy) or 1
        pts.append((p[0] + dx / L * d, p[1] + dy / L * d))
    return pts


def cap(h, hairline, d=6, stroke_top=False):
    """The hair over the head: the top of the head (pushed out by d) from temple to temple, closed by the hairline
    (given right to left). The outline is drawn along the hairline only, so the cap joins the crown behind it."""
    out = head_out(d)
    # the head's points run from the top round the left side; keep the upper ones, from the left temple over to the right
    left = [p for p in out[:5]][::-1]            # left temple up to the top
    right = [(600 - x, y) for x, y in left[::-1][1:]]  # the top over to the right temple
    top = left + right
    pts = [top[0] + ('c',)] + top[1:-1] + [top[-1] + ('c',)] + list(hairline)
    h.s.path(smooth(pts), fill=h.fill)
    edge = [top[-1]] + list(hairline) + [top[0]]
    h.s.path(smooth(edge, closed=False), stroke=h.line)
    if stroke_top:
        h.s.path(smooth(top, closed=False), stroke=h.line)


def tight(top):
    """The crown of hair drawn back from the face: close round the head, ending at the nape."""
    return sym([(300, top), (242, top + 4), (198, top + 28), (178, 140), (176, 200), (182, 244), (196, 268, 'c'), (300, 272)])


def crown(h, pts, shine=True):
    """The part of the hair behind the head, filled and outlined, with its highlight on the crown."""
    h.shape(pts)
    if shine:
        h.shine([(232, 76), (262, 64), (300, 60), (338, 64), (368, 76)], 9, 0.45)


# ---------------------------------------------------------------- the styles: (back, front), each draws on an Svg
def long_back(h):
    back = sym([(300, 56), (236, 60), (186, 84), (158, 126), (146, 196), (150, 270), (140, 340), (150, 410),
                (138, 480), (152, 550), (140, 610), (176, 650), (212, 620), (260, 600), (300, 604)])
    crown(h, back)
    h.strand('M170 300Q160 360 170 420')
    h.strand('M430 300Q440 360 430 420')
    h.strand('M160 470Q170 530 158 590', 3, 0.6)
    h.strand('M440 470Q430 530 442 590', 3, 0.6)


def long_front(h):
    fringe = [(188, 214), (192, 160), (214, 128), (258, 112), (300, 110), (346, 114), (388, 132), (410, 168),
              (414, 226), (404, 206), (392, 186), (372, 176), (346, 164), (318, 150), (290, 146), (268, 138, 'c'),
              (258, 150), (238, 158), (214, 172), (198, 196)]
    h.shape(fringe)
    h.strand('M268 140Q300 162 340 168')
    h.strand('M262 146Q232 160 212 186')
    h.shine([(300, 124), (330, 124), (358, 130), (384, 146)], 8, 0.7)

    def lock(s):
        pts = [(190, 312), (210, 324), (226, 360), (222, 420), (236, 480), (226, 540), (240, 600), (226, 640),
               (206, 610), (194, 556), (196, 500), (180, 446), (180, 390), (178, 340)]
        h.shape(pts)
        h.strand('M200 350Q214 410 206 460Q222 520 214 590')
        h.shine([(188, 400), (194, 430), (200, 460), (204, 490)], 6, 0.6)
    both(h.s, lock)


def bob_back(h):
    back = sym([(300, 58), (238, 62), (188, 88), (160, 134), (150, 200), (152, 268), (160, 320), (170, 352, 'c'),
                (230, 364), (300, 368)])
    crown(h, back)
    h.strand('M176 250Q172 300 184 344')
    h.strand('M424 250Q428 300 416 344')


def bob_front(h):
    # a blunt fringe, the sides cut level at the chin in front of the ears
    cap(h, [(412, 236), (404, 196), (380, 184), (340, 188), (300, 186), (260, 188), (220, 184), (196, 196), (188, 236)])

    def side(s):
        h.shape([(196, 180), (214, 200), (222, 250), (228, 300), (240, 348, 'c'), (206, 352), (176, 350, 'c'),
                 (174, 300), (176, 240), (180, 200)])
        h.strand('M206 214Q212 280 220 340')
        h.strand('M190 230Q188 290 194 344', 2.5, 0.6)
    both(h.s, side)
    for x in (238, 270, 300, 330, 362):
        h.strand('M%d 140Q%d 166 %d 184' % (x, x - 2, x - 4), 2.5, 0.55)
    h.shine([(228, 132), (262, 120), (300, 116), (338, 120), (372, 132)], 10, 0.6)


def pixie_back(h):
    back = sym([(300, 64), (240, 68), (196, 92), (176, 136), (174, 196), (176, 236), (184, 262, 'c'), (190, 246), (198, 276, 'c'), (214, 262), (300, 270)])
    crown(h, back)


def pixie_front(h):
    # short and swept to one side: a wedge of fringe from the right parting down over the left brow
    cap(h, [(414, 214), (406, 190), (394, 168), (370, 150), (346, 146), (318, 152), (292, 166), (262, 178), (232, 186),
            (212, 196, 'c'), (216, 176), (198, 196), (190, 230)])
    h.strand('M350 128Q300 140 262 176')
    h.strand('M380 140Q320 150 290 166', 2.5, 0.6)
    h.strand('M252 124Q226 146 212 190', 2.5, 0.6)

    h.shine([(240, 130), (272, 118), (306, 114), (340, 118)], 9, 0.6)


def curly_back(h):
    edge = ring(300, 320, 170, 250, 150, 390, 17, 36)
    bottom = [(150 + 300 * i / 6, 560 + 12 * math.sin(i * 1.7), 34) for i in range(7)]
    h.s.path(smooth([(x, y) for x, y, _ in edge] + [(x, y) for x, y, _ in bottom[::-1]]), fill=h.fill)
    cloud(h, edge + bottom)
    h.shine([(236, 88), (266, 72), (300, 68), (334, 72), (364, 88)], 10, 0.45)


def curly_front(h):
    # a hairline of small curls
    cap(h, [(414, 232), (410, 196), (392, 170), (364, 158), (332, 162), (300, 154), (268, 162), (236, 158), (208, 170),
            (190, 196), (186, 232)])
    cloud(h, ring(300, 236, 110, 86, 182, 358, 9, 19, 0.1))
    h.shine([(244, 124), (272, 116), (300, 114), (328, 116), (356, 124)], 7, 0.5)

    def side(s):
        cloud(h, [(194, 318, 22), (210, 358, 25), (196, 400, 25), (212, 442, 23), (200, 482, 21), (210, 516, 17)])
    both(h.s, side)


def braids_back(h):
    back = sym([(300, 60), (240, 64), (194, 90), (168, 136), (160, 200), (166, 262), (180, 306), (214, 330, 'c'), (300, 334)])
    crown(h, back)


def braids_front(h):
    # centre parting, two braids over the shoulders
    cap(h, [(414, 250), (408, 206), (390, 168), (356, 140), (306, 124, 'c'), (300, 132), (294, 124, 'c'), (244, 140),
            (210, 168), (192, 206), (186, 250)])
    h.strand('M300 114L300 130', 3, 0.8)

    def side(s):
        h.shape([(188, 230), (204, 250), (212, 296), (210, 330, 'c'), (186, 320), (178, 280)])
        braid(h, [(198, 320), (200, 364), (204, 408), (206, 452), (206, 496), (204, 540), (202, 580)], 40)
        h.strand('M286 118Q240 126 206 176', 2.5, 0.6)
    both(h.s, side)
    h.shine([(236, 132), (262, 122), (290, 118)], 8, 0.6)
    h.shine([(310, 118), (338, 122), (364, 132)], 8, 0.6)


def bun_back(h):
    back = tight(84)
    crown(h, back, False)
    # the bun on top
    h.s.circle(300, 62, 62, h.fill, h.line)
    h.strand('M262 44Q300 20 338 44', 3, 0.7)
    h.strand('M252 72Q300 100 348 72', 3, 0.7)
    h.shine([(262, 34), (286, 22), (314, 22), (338, 34)], 8, 0.6)
    h.s.path('M240 100Q300 124 360 100', stroke=dark(PINK), sw=16)
    h.s.path('M240 100Q300 124 360 100', stroke=PINK, sw=10)


def slicked_cap(h):
    """Hair drawn back from the face: a high hairline and comb lines going up to the crown."""
    cap(h, [(414, 230), (408, 188), (392, 158), (362, 140), (330, 132), (300, 130), (270, 132), (238, 140), (208, 158),
            (192, 188), (186, 230)])
    for x0, x1 in ((226, 252), (262, 276), (300, 300), (338, 324), (374, 348)):
        h.strand('M%d 134Q%d 122 %d 110' % (x0, (x0 + x1) / 2, x1), 2.5, 0.55)
    h.shine([(236, 124), (268, 114), (300, 112), (332, 114), (364, 124)], 8, 0.6)


def bun_front(h):
    slicked_cap(h)

    both(h.s, lambda s: tendril(h, [(198, 206), (190, 234), (192, 262), (202, 286), (200, 306), (192, 318)]))


def ponytail_back(h):
    back = tight(70)
    crown(h, back)
    # the tail, swinging out behind the right shoulder
    tail = [(372, 96), (420, 80), (462, 110), (478, 180), (474, 260), (486, 340), (472, 430), (452, 500), (430, 540),
            (440, 470), (444, 400), (430, 320), (428, 240), (416, 170), (390, 130)]
    h.shape(tail)
    h.strand('M440 120Q462 200 452 280Q464 360 446 460')
    h.strand('M418 160Q440 240 436 320', 2.5, 0.6)
    h.shine([(446, 120), (460, 160), (466, 200), (464, 240)], 8, 0.6)
    h.s.ellipse(388, 104, 22, 16, w.ROSE, dark(w.ROSE), 4, extra=' transform="rotate(-30 388 104)"')


def ponytail_front(h):
    cap(h, [(414, 226), (406, 184), (388, 156), (356, 140), (320, 136), (290, 150), (264, 168), (236, 180), (212, 190, 'c'),
            (218, 172), (198, 192), (188, 228)])
    h.strand('M300 118Q270 150 236 176')
    h.strand('M340 124Q320 136 300 146', 2.5, 0.6)
    h.shine([(240, 132), (272, 118), (306, 112), (340, 116), (372, 128)], 8, 0.6)


def waves_back(h):
    edge = [(300, 56), (236, 60), (184, 86), (156, 130), (144, 196), (150, 260), (136, 320), (152, 390), (132, 460),
            (150, 530), (132, 600), (150, 660), (186, 700), (222, 670), (262, 650), (300, 654)]
    crown(h, sym(edge))
    for side in (1, -1):
        def x(v):
            return f(300 + (v - 300) * side)
        h.strand('M%s 290Q%s 340 %s 380Q%s 430 %s 470' % (x(168), x(148), x(166), x(184), x(160)))
        h.strand('M%s 500Q%s 560 %s 620' % (x(160), x(176), x(158)), 3, 0.6)


def waves_front(h):
    # a deep side parting, the wave falling over the forehead
    cap(h, [(414, 236), (410, 200), (398, 172), (378, 156), (352, 150), (326, 156), (300, 168), (272, 184), (248, 192),
            (222, 188), (202, 196), (190, 236)])
    h.strand('M352 120Q316 140 286 174')
    h.strand('M372 130Q336 150 320 158', 2.5, 0.6)

    def lock(s):
        pts = [(190, 300), (212, 316), (230, 360), (214, 410), (236, 460), (222, 520), (242, 580), (226, 640),
               (198, 610), (208, 560), (190, 510), (206, 460), (184, 410), (196, 360), (180, 330)]
        h.shape(pts)
        h.strand('M206 340Q222 380 204 420Q226 470 210 520Q230 570 220 610')
    both(h.s, lock)
    h.shine([(232, 136), (262, 122), (296, 116), (330, 118)], 9, 0.6)


def updo_back(h):
    back = tight(62)
    crown(h, back, False)
    # a twisted chignon sitting high at the back, seen as a roll over the crown
    h.shape([(214, 86), (236, 38), (300, 18), (364, 38), (386, 86), (352, 76), (300, 70), (248, 76)])
    h.strand('M236 70Q262 30 300 28', 3, 0.7)
    h.strand('M270 72Q300 34 344 38', 3, 0.7)
    h.strand('M318 70Q346 44 372 66', 3, 0.7)
    h.shine([(244, 52), (270, 34), (300, 28)], 8, 0.6)
    for x, y in ((232, 62), (368, 62)):
        h.s.circle(x, y, 7, CREAM, dark(CREAM), 3)


def updo_front(h):
    cap(h, [(414, 224), (406, 180), (384, 150), (350, 136), (316, 138), (292, 152), (268, 162), (242, 164), (216, 172),
            (196, 196), (188, 226)])
    h.strand('M346 122Q308 134 284 156')
    h.strand('M260 128Q236 146 220 174', 2.5, 0.6)

    both(h.s, lambda s: tendril(h, [(196, 220), (188, 254), (194, 290), (208, 318), (204, 346), (194, 362)], 12))
    h.shine([(232, 134), (262, 120), (296, 114), (330, 116)], 8, 0.6)


def spacebuns_back(h):
    back = tight(74)
    crown(h, back, False)

    def bun(s):
        s.circle(212, 78, 50, h.fill, h.line)
        h.strand('M180 64Q212 40 244 62', 3, 0.7)
        h.strand('M178 92Q212 112 246 94', 3, 0.7)
        h.shine([(186, 56), (204, 44), (226, 42)], 7, 0.6)
    both(h.s, bun)


def spacebuns_front(h):
    cap(h, [(414, 240), (408, 200), (390, 170), (356, 150), (306, 140, 'c'), (300, 148), (294, 140, 'c'), (244, 150),
            (210, 170), (192, 200), (186, 240)])
    h.strand('M300 116L300 146', 3, 0.8)
    for x in (250, 350):
        h.strand('M%d 116Q%d 128 %d 140' % (x, x - 4, x - 8), 2.5, 0.55)
    h.shine([(240, 134), (264, 124), (290, 120)], 8, 0.6)
    h.shine([(310, 120), (336, 124), (360, 134)], 8, 0.6)


def sleek_back(h):
    edge = [(300, 58), (240, 62), (192, 86), (166, 130), (156, 196), (158, 300), (156, 420), (156, 540), (160, 660),
            (168, 760), (210, 790, 'c'), (300, 790)]
    crown(h, sym(edge))
    for x in (176, 424):
        h.strand('M%d 260L%d 740' % (x, x), 3, 0.55)


def sleek_front(h):
    # long and straight from a centre parting, curtains falling down the front
    cap(h, [(414, 260), (410, 210), (394, 168), (360, 136), (306, 120, 'c'), (300, 126), (294, 120, 'c'), (240, 136),
            (206, 168), (190, 210), (186, 260)])

    def curtain(s):
        h.shape([(188, 240), (210, 260), (222, 320), (226, 420), (228, 540), (234, 700), (214, 720, 'c'), (196, 700),
                 (188, 560), (182, 420), (180, 320)])
        h.strand('M204 300L210 690', 2.5, 0.6)
        h.shine([(192, 360), (194, 420), (196, 480), (200, 540)], 6, 0.6)
    both(h.s, curtain)
    h.shine([(236, 134), (262, 124), (290, 118)], 8, 0.6)
    h.shine([(310, 118), (338, 124), (364, 134)], 8, 0.6)


def pigtails_back(h):
    back = tight(62)
    crown(h, back)


def pigtails_front(h):
    # low twin tails tied below the ears, falling over the shoulders
    cap(h, [(414, 236), (408, 196), (392, 172), (368, 160), (340, 166), (318, 150), (300, 158), (276, 166), (248, 160),
            (220, 168), (196, 192), (186, 236)])

    def tail(s):
        h.shape([(182, 270), (162, 310), (150, 380), (160, 460), (150, 530), (176, 580), (190, 520), (206, 450),
                 (214, 380), (208, 310)])
        h.strand('M178 310Q166 380 178 450Q168 510 178 560')
        h.shine([(166, 340), (166, 380), (170, 420)], 6, 0.6)
        s.ellipse(196, 288, 18, 14, w.MINT, dark(w.MINT), 4)
        h.shape([(188, 200), (200, 214), (206, 256), (200, 282, 'c'), (186, 262)])
    both(h.s, tail)
    h.shine([(232, 132), (262, 120), (296, 114), (330, 116), (362, 126)], 8, 0.6)


STYLES = {
    'Long': (long_back, long_front, 660),
    'Bob': (bob_back, bob_front, 380),
    'Pixie': (pixie_back, pixie_front, 320),
    'Curly': (curly_back, curly_front, 600),
    'Braids': (braids_back, braids_front, 620),
    'Bun': (bun_back, bun_front, 330),
    'Ponytail': (ponytail_back, ponytail_front, 560),
    'Waves': (waves_back, waves_front, 700),
    'Updo': (updo_back, updo_front, 330),
    'SpaceBuns': (spacebuns_back, spacebuns_front, 330),
    'Sleek': (sleek_back, sleek_front, 800),
    'Pigtails': (pigtails_back, pigtails_front, 600),
}

# (style, colour, lock): lock is None, ('Coins', price) or ('Video',). Append only: an item's place is its identity.
ITEMS = [('Long', 'Brown', None), ('Bob', 'Black', None), ('Curly', 'Auburn', None), ('Ponytail', 'Blonde', None),
         ('Braids', 'Brown', ('Coins', 80)), ('Pixie', 'Pink', None), ('Waves', 'Blonde', None), ('Bun', 'Black', ('Video',)),
         ('Updo', 'Auburn', None), ('SpaceBuns', 'Pink', ('Coins', 150)), ('Sleek', 'Black', None),
         ('Pigtails', 'Lilac', ('Coins', 120)), ('Long', 'Blonde', None), ('Bob', 'Lilac', ('Video',)),
         ('Curly', 'Black', None), ('Waves', 'Auburn', ('Coins', 200)), ('Ponytail', 'Pink', None),
         ('Sleek', 'Lilac', ('Coins', 300))]


def draw(style, colour, part, s):
    back, front, bottom = STYLES[style]
    h = Hair(s, colour, 40, bottom)
    (back if part == 'back' else front)(h)


def names(style, colour):
    if (style, colour) == ITEMS[0][:2]:
        return 'Character/HairBack', 'Character/HairFront'
    return 'Hair/%s/%sBack' % (style, colour), 'Hair/%s/%sFront' % (style, colour)


# ---------------------------------------------------------------- icons: the style on the head, in a round card
ICON_BOX = (84, -6, 432)


def icon(style, colour, path):
    x, y, size = ICON_BOX
    s = Svg()
    clip = s.clip('M%s %sA%s %s 0 1 0 %s %sA%s %s 0 1 0 %s %sZ' % (
        f(x), f(y + size / 2), f(size / 2), f(size / 2), f(x + size), f(y + size / 2), f(size / 2), f(size / 2), f(x), f(y + size / 2)))
    s.add('<g clip-path="url(#%s)">' % clip)
    s.add('<rect x="%s" y="%s" width="%s" height="%s" fill="%s"/>' % (f(x), f(y), f(size), f(size),
                                                                   s.grad(CREAM, light(PINK, 0.55))))
    draw(style, colour, 'back', s)
    light_, mid, shade, line = w.TONES[0]
    s.path(smooth(w.TORSO), fill=s.grad(light_, mid), stroke=line)
    s.path(smooth(w.NECK), fill=s.grad(shade, mid), stroke=line)

    def ear(s):
        s.ellipse(w.EAR_L[0], w.EAR_L[1], 15, 24, mid, line)
    both(s, ear)
    s.path(smooth(w.HEAD), fill=w.head_fill(s), stroke=line)
    iris = s.stops('linearGradient', [(0, '#3D2160'), (0.55, '#7A56C2'), (1, '#B9A0F2')], x1=0, y1=206, x2=0, y2=250)
    white = s.stops('linearGradient', [(0, '#EADCE6'), (0.45, '#FFFFFF'), (1, '#FFFFFF')], x1=0, y1=198, x2=0, y2=256)

    def eye(s):
        w.eye_base(s, iris, white)
        s.path(ribbon(w.BROW, w.BROW_W), fill=w.BROWN)
    both(s, eye)
    w.lips(s, w.NATURAL_LIPS)
    draw(style, colour, 'front', s)
    s.add('</g>')
    s.circle(x + size / 2, y + size / 2, size / 2 - 3, 'none', dark(PINK), 6)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    out = ['<?xml version="1.0" encoding="UTF-8"?>',
           '<svg xmlns="http://www.w3.org/2000/svg" version="1.1" width="256" height="256" viewBox="%s %s %s %s">' % (f(x), f(y), f(size), f(size)),
           '<defs>' + ''.join(s.defs) + '</defs>'] + s.body + ['</svg>']
    with open(path, 'w', newline='\n') as fh:
        fh.write('\n'.join(out) + '\n')


def main():
    rows = []
    for i, (style, colour, lock) in enumerate(ITEMS):
        back, front = names(style, colour)
        for part, name in (('back', back), ('front', front)):
            s = Svg()
            draw(style, colour, part, s)
            s.save(os.path.join(ROOT, name + '.svg'))
        ic = 'Icons/Hair/%s%s' % (style, colour)
        icon(style, colour, os.path.join(ROOT, ic + '.svg'))
        row = '{"indexOfMesh": %d, "icon": "%s", "material": "%s", "back": "%s"' % (i, ic, front, back)
        if lock:
            row += ', "Locked": true, "lockType": "%s"' % lock[0]
            if lock[0] == 'Coins':
                row += ', "coins": %d' % lock[1]
        rows.append('    ' + row + '}')
    with open(os.path.join(CATALOGUES, 'Hair.json'), 'w', newline='\n') as fh:
        fh.write('{\n  "kind": "Category",\n  "items": [\n' + ',\n'.join(rows) + '\n  ]\n}\n')


if __name__ == '__main__':
    main()
