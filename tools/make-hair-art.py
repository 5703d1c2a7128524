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


def onto_chest(s, draw, k=0.06, from_y=330):
    """Draws a lock leaning in towards her middle below the shoulder line, so it falls onto her chest in
    front of the shoulder instead of lying along her arm."""
    s.add('<g transform="matrix(1 0 %s 1 %s 0)">' % (f(k), f(-k * from_y)))
    draw(s)
    s.add('</g>')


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
              (414, 226), (406, 196), (396, 168), (378, 152), (350, 144), (320, 140), (290, 138), (268, 130, 'c'),
              (256, 140), (236, 146), (216, 154), (200, 176)]
    h.shape(fringe)
    h.strand('M268 132Q300 142 340 146')
    h.strand('M262 136Q232 146 212 166')
    h.shine([(300, 124), (330, 124), (358, 130), (384, 146)], 8, 0.7)

    def lock(s):
        pts = [(190, 312), (210, 324), (226, 360), (222, 420), (236, 480), (226, 540), (240, 600), (226, 640),
               (206, 610), (194, 556), (196, 500), (180, 446), (180, 390), (178, 340)]
        h.shape(pts)
        h.strand('M200 350Q214 410 206 460Q222 520 214 590')
        h.shine([(188, 400), (194, 430), (200, 460), (204, 490)], 6, 0.6)
    both(h.s, lambda s: onto_chest(s, lock))


def bob_back(h):
    back = sym([(300, 58), (238, 62), (188, 88), (160, 134), (150, 200), (152, 268), (160, 320), (170, 352, 'c'),
                (230, 364), (300, 368)])
    crown(h, back)
    h.strand('M176 250Q172 300 184 344')
    h.strand('M424 250Q428 300 416 344')


def bob_front(h):
    # a blunt fringe, the sides cut level at the chin in front of the ears
    cap(h, [(412, 236), (406, 200), (394, 160, 'c'), (368, 146), (334, 148), (300, 146), (266, 148), (232, 146), (206, 160, 'c'), (194, 200), (188, 236)])

    def side(s):
        h.shape([(194, 166), (207, 188), (210, 240), (216, 290), (232, 346, 'c'), (200, 352), (174, 350, 'c'),
                 (172, 300), (174, 240), (180, 196)])
        h.strand('M200 214Q206 280 216 340')
        h.strand('M190 230Q188 290 194 344', 2.5, 0.6)
    both(h.s, side)
    for x in (238, 270, 300, 330, 362):
        h.strand('M%d 118Q%d 132 %d 146' % (x, x - 2, x - 4), 2.5, 0.55)
    h.shine([(228, 132), (262, 120), (300, 116), (338, 120), (372, 132)], 10, 0.6)


def pixie_back(h):
    back = sym([(300, 62), (244, 64), (200, 86), (174, 126), (166, 178), (170, 222), (164, 252, 'c'), (180, 240), (182, 266, 'c'),
                (194, 250), (204, 274, 'c'), (220, 260), (300, 264)])
    crown(h, back)


def pixie_front(h):
    # short and swept to one side: a wedge of fringe from the right parting down over the left brow
    # feathered: pointed tips over the forehead and in front of the ears
    cap(h, [(414, 222), (403, 240, 'c'), (406, 200), (400, 172), (386, 152), (360, 142), (334, 140), (318, 146), (306, 166, 'c'),
            (296, 146), (278, 144), (266, 156, 'c'), (254, 142), (232, 144), (214, 152), (200, 170), (194, 200), (197, 240, 'c'),
            (186, 222)])
    h.strand('M350 122Q310 130 292 158')
    h.strand('M384 140Q330 132 300 142', 2.5, 0.6)
    h.strand('M248 120Q222 134 208 162', 2.5, 0.6)

    # a feathered swoop of volume over the crown, swept from the parting to one side
    h.shape([(200, 168), (210, 126), (240, 98), (282, 86), (326, 88), (362, 104), (338, 112), (304, 110), (270, 118),
             (240, 136), (218, 156)])
    for pts in (((214, 150), (246, 114), (290, 98)), ((240, 134), (276, 112), (320, 102))):
        h.strand(smooth(list(pts), closed=False), 2.5, 0.55)
    h.shine([(240, 116), (272, 100), (306, 96), (340, 102)], 9, 0.6)


def curly_back(h):
    edge = ring(300, 320, 170, 250, 150, 390, 17, 36)
    bottom = [(150 + 300 * i / 6, 560 + 12 * math.sin(i * 1.7), 34) for i in range(7)]
    h.s.path(smooth([(x, y) for x, y, _ in edge] + [(x, y) for x, y, _ in bottom[::-1]]), fill=h.fill)
    cloud(h, edge + bottom)
    h.shine([(236, 88), (266, 72), (300, 68), (334, 72), (364, 88)], 10, 0.45)


def curly_front(h):
    # a hairline of small curls
    cap(h, [(414, 232), (404, 190), (386, 156), (356, 136), (328, 132), (300, 130), (272, 132), (244, 136), (214, 156),
            (196, 190), (186, 232)])
    cloud(h, [(194, 214, 15), (196, 186, 14), (213, 152, 13), (242, 134, 15), (272, 130, 16), (300, 128, 16), (328, 130, 16),
              (358, 134, 15), (387, 152, 13), (404, 186, 14), (406, 214, 15)])
    h.shine([(244, 124), (272, 116), (300, 114), (328, 116), (356, 124)], 7, 0.5)

    def side(s):
        cloud(h, [(194, 318, 22), (210, 358, 25), (196, 400, 25), (212, 442, 23), (200, 482, 21), (210, 516, 17)])
    both(h.s, side)


def braids_back(h):
    back = tight(60)
    crown(h, back)


def braids_front(h):
    # centre parting, two braids over the shoulders
    cap(h, [(414, 250), (408, 206), (390, 168), (356, 140), (306, 124, 'c'), (300, 132), (294, 124, 'c'), (244, 140),
            (210, 168), (192, 206), (186, 250)])
    h.strand('M300 114L300 130', 3, 0.8)

    def side(s):
        h.shape([(188, 230), (204, 250), (212, 296), (210, 330, 'c'), (186, 320), (178, 280)])
        braid(h, [(198, 320), (202, 364), (208, 408), (213, 452), (216, 496), (218, 540), (220, 580)], 40)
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

    both(h.s, lambda s: tendril(h, [(192, 222), (186, 250), (190, 276), (198, 300), (194, 318), (186, 328)]))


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
    cap(h, [(414, 226), (406, 184), (388, 156), (356, 140), (320, 136), (290, 142), (262, 146), (236, 146), (214, 152),
            (202, 168), (188, 228)])
    h.strand('M300 118Q270 130 236 142')
    h.strand('M340 122Q320 128 300 136', 2.5, 0.6)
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
    cap(h, [(414, 236), (410, 200), (398, 168), (376, 148), (350, 140), (324, 142), (298, 146), (270, 148), (244, 146),
            (220, 150), (202, 168), (190, 236)])
    h.strand('M352 120Q316 128 286 144')
    h.strand('M372 130Q336 136 320 140', 2.5, 0.6)

    def lock(s):
        pts = [(190, 300), (212, 316), (230, 360), (214, 410), (236, 460), (222, 520), (242, 580), (226, 640),
               (198, 610), (208, 560), (190, 510), (206, 460), (184, 410), (196, 360), (180, 330)]
        h.shape(pts)
        h.strand('M206 340Q222 380 204 420Q226 470 210 520Q230 570 220 610')
    both(h.s, lambda s: onto_chest(s, lock))
    h.shine([(232, 136), (262, 122), (296, 116), (330, 118)], 9, 0.6)


def updo_back(h):
    back = tight(62)
    crown(h, back, False)
    # a twisted chignon pinned high at the back, showing past her crown on one side
    x, y, r = 372, 78, 52
    h.s.circle(x, y, r, h.fill, h.line)
    for k, w_ in ((0.78, 3.5), (0.5, 3), (0.24, 2.5)):
        h.strand('M%s %sA%s %s 0 1 1 %s %s' % (f(x - r * k), f(y + r * 0.1), f(r * k), f(r * k * 0.9), f(x + r * k * 0.3), f(y - r * k * 0.8)), w_, 0.65)
    h.shine([(x - 34, y - 22), (x - 14, y - 40), (x + 12, y - 44)], 9, 0.6)
    # a flower pin in the twist
    w.flower(h.s, x + 30, y + 30, 24, CREAM, 12)


def updo_front(h):
    cap(h, [(414, 224), (406, 180), (384, 150), (350, 136), (316, 136), (292, 142), (266, 146), (240, 146), (218, 150),
            (200, 170), (188, 226)])
    # the hair swept up and across towards the twist, with volume over the crown
    h.shape([(196, 176), (206, 128), (238, 96), (282, 80), (330, 78), (372, 92), (360, 106), (326, 100), (288, 104),
             (252, 116), (224, 138)])
    for pts in (((214, 160), (250, 112), (300, 92), (350, 92)), ((236, 150), (276, 116), (322, 104), (364, 104)),
                ((262, 144), (296, 124), (340, 118))):
        h.strand(smooth(list(pts), closed=False), 2.5, 0.55)
    both(h.s, lambda s: tendril(h, [(192, 222), (184, 254), (190, 290), (204, 318), (200, 346), (190, 362)], 12))
    h.shine([(226, 122), (254, 100), (292, 88), (330, 86)], 9, 0.6)


def spacebuns_back(h):
    # half up: the buns on top, the rest of the hair down to the shoulders behind her
    back = sym([(300, 74), (242, 78), (194, 102), (166, 146), (156, 206), (160, 270), (150, 330), (160, 390),
                (176, 430), (214, 418), (256, 404), (300, 408)])
    crown(h, back, False)
    h.strand('M172 300Q164 350 176 400', 3, 0.6)
    h.strand('M428 300Q436 350 424 400', 3, 0.6)

    def bun(s):
        # a coiled bun: the outline, then the twist drawn as a spiral, a scrunchie where it meets the head
        x, y, r = 210, 70, 54
        s.circle(x, y, r, h.fill, h.line)
        h.strand('M%s %sA%s %s 0 1 1 %s %sA%s %s 0 1 1 %s %sA%s %s 0 0 1 %s %s' % (
            f(x - r * 0.78), f(y + r * 0.12), f(r * 0.78), f(r * 0.74), f(x + r * 0.7), f(y + r * 0.2),
            f(r * 0.56), f(r * 0.52), f(x - r * 0.4), f(y - r * 0.05), f(r * 0.3), f(r * 0.3), f(x + r * 0.1), f(y - r * 0.2)), 3.5, 0.7)
        h.strand('M%s %sQ%s %s %s %s' % (f(x - r * 0.5), f(y + r * 0.62), f(x), f(y + r * 0.9), f(x + r * 0.55), f(y + r * 0.6)), 3, 0.6)
        h.shine([(x - 36, y - 26), (x - 18, y - 42), (x + 6, y - 46)], 9, 0.65)
        s.path('M%s %sQ%s %s %s %s' % (f(x - 34), f(y + 46), f(x + 6), f(y + 64), f(x + 44), f(y + 40)), stroke=dark(w.MINT), sw=18)
        s.path('M%s %sQ%s %s %s %s' % (f(x - 34), f(y + 46), f(x + 6), f(y + 64), f(x + 44), f(y + 40)), stroke=w.MINT, sw=12)
        for k in (-22, 0, 22):
            s.circle(x + 5 + k, y + 52 - abs(k) * 0.25, 2.5, light(w.MINT, 0.6))
    both(h.s, bun)


def spacebuns_front(h):
    cap(h, [(414, 240), (408, 200), (392, 168), (358, 146), (306, 138, 'c'), (300, 146), (294, 138, 'c'), (242, 146),
            (208, 168), (192, 200), (186, 240)])
    # a centre parting, the hair combed up and out from it to each bun
    h.strand('M300 104L300 146', 3.5, 0.85)
    for x0, y0, x1, y1 in ((288, 138, 236, 98), (262, 146, 214, 112), (236, 154, 198, 128), (214, 170, 190, 150)):
        h.strand('M%d %dQ%d %d %d %d' % (x0, y0, (x0 + x1) / 2 + 6, (y0 + y1) / 2 + 8, x1, y1), 2.5, 0.6)
        h.strand('M%d %dQ%d %d %d %d' % (600 - x0, y0, 600 - (x0 + x1) / 2 - 6, (y0 + y1) / 2 + 8, 600 - x1, y1), 2.5, 0.6)
    h.shine([(240, 134), (264, 124), (290, 120)], 8, 0.6)
    h.shine([(310, 120), (336, 124), (360, 134)], 8, 0.6)
    # loose wisps left out in front of the ears
    both(h.s, lambda s: tendril(h, [(194, 224), (186, 256), (192, 288), (202, 314), (196, 338), (186, 350)], 11))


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
    both(h.s, lambda s: onto_chest(s, curtain, 0.05))
    h.shine([(236, 134), (262, 124), (290, 118)], 8, 0.6)
    h.shine([(310, 118), (338, 124), (364, 134)], 8, 0.6)


def pigtails_back(h):
    back = tight(62)
    crown(h, back)


def pigtails_front(h):
    # low twin tails tied below the ears, falling over the shoulders
    cap(h, [(414, 236), (408, 196), (392, 164), (366, 148), (338, 146), (316, 138), (300, 148), (284, 138), (262, 146),
            (234, 148), (208, 164), (194, 196), (186, 236)])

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
    for style, colour, lock in ITEMS:
        back, front = names(style, colour)
        for part, name in (('back', back), ('front', front)):
            s = Svg()
            draw(style, colour, part, s)
            s.save(os.path.join(ROOT, name + '.svg'))
        ic = 'Icons/Hair/%s%s' % (style, colour)
        icon(style, colour, os.path.join(ROOT, ic + '.svg'))
        # one piece of the hair holders per style: its colours take turns on it
        row = '{"indexOfMesh": %d, "icon": "%s", "material": "%s", "back": "%s"' % (list(STYLES).index(style), ic, front, back)
        if lock:
            row += ', "Locked": true, "lockType": "%s"' % lock[0]
            if lock[0] == 'Coins':
                row += ', "coins": %d' % lock[1]
        rows.append('    ' + row + '}')
    with open(os.path.join(CATALOGUES, 'Hair.json'), 'w', newline='\n') as fh:
        fh.write('{\n  "kind": "Category",\n  "items": [\n' + ',\n'.join(rows) + '\n  ]\n}\n')


if __name__ == '__main__':
    main()
