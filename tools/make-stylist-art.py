#!/usr/bin/env python3
"""The stylist's studio and its pictures.

Backgrounds/StylistStudio.svg: a boutique dressing studio for the 1080 x 1920 canvas. The character
stands left of centre (the stylist's scene) or in the middle (the choice), feet near y 1600, so the
floor there stays calm; a clothes rack, a round mirror and hat boxes fill the sides and the top.
Icons/StylistBag.svg: the stylist's gift bag with tissue paper and a bow. Icons/Heart.svg and
Icons/HeartBroken.svg: the like and dislike signs. UI/Spotlight.svg: a soft light behind the reveal.
Stylist/Stylist.svg: the stylist herself in the character's 600 x 1500 art box and proportions, but
plainly someone else: deeper skin, a wine-red bob, brown eyes behind cat-eye glasses, a rose blazer
over a cream blouse, plum trousers and the tape measure round her neck. Stylist/Blink.svg: her eyes
closed (lids in her skin, her glasses over them again), shown over the figure for a blink.
Icons/Stylist.svg: her head and shoulders in a round card, the salons' hire button.
House style: soft two-stop gradients, rounded shapes, outlines a shade darker. Deterministic.
Run from the repo root: python3 tools/make-stylist-art.py
"""
import importlib.util
import os
import random

HERE = os.path.dirname(os.path.abspath(__file__))


def load(name, file):
    spec = importlib.util.spec_from_file_location(name, os.path.join(HERE, file))
    module = importlib.util.module_from_spec(spec)
    spec.loader.exec_module(module)
    return module


loc = load('locations', 'make-location-art.py')
w = loc.w
Svg, f = w.Svg, w.f
light, dark = w.light, w.dark
PINK, ROSE, LILAC, MINT = w.PINK, w.ROSE, w.LILAC, w.MINT
PEACH, CREAM, GOLD, PLUM = w.PEACH, w.CREAM, w.GOLD, w.PLUM
rect, glow, sparkle, leaf, vgrad = loc.rect, loc.glow, loc.sparkle, loc.leaf, loc.vgrad


def hanger_garment(s, x, top, colour, kind):
    """A garment on a hanger hooked over the rail at height top."""
    line = dark(colour)
    s.path('M%s %sQ%s %s %s %s' % (f(x), f(top + 4), f(x + 14), f(top - 18), f(x), f(top - 26)), stroke='#8F77A8', sw=5)
    s.path('M%s %sL%s %sL%s %s' % (f(x - 46), f(top + 30), f(x), f(top + 6), f(x + 46), f(top + 30)), stroke='#8F77A8', sw=6)
    fill = vgrad(s, [(0, light(colour, 0.35)), (1, colour)], y1=top + 20, y2=top + 300)
    if kind == 'dress':
        d = 'M%s %sL%s %sQ%s %s %s %sL%s %sQ%s %s %s %sZ' % (
            f(x - 34), f(top + 28), f(x + 34), f(top + 28), f(x + 40), f(top + 110), f(x + 30), f(top + 130),
            f(x + 82), f(top + 300), f(x), f(top + 318), f(x - 82), f(top + 300))
        s.path(d.replace('Z', 'L%s %sQ%s %s %s %sZ' % (f(x - 30), f(top + 130), f(x - 40), f(top + 110), f(x - 34), f(top + 28))), fill=fill, stroke=line, sw=5)
        s.path('M%s %sQ%s %s %s %s' % (f(x - 30), f(top + 130), f(x), f(top + 142), f(x + 30), f(top + 130)), stroke=line, sw=4)
    elif kind == 'shirt':
        d = 'M%s %sL%s %sL%s %sL%s %sL%s %sL%s %sL%s %sL%s %sZ' % (
            f(x - 40), f(top + 28), f(x + 40), f(top + 28), f(x + 78), f(top + 90), f(x + 56), f(top + 108),
            f(x + 44), f(top + 90), f(x + 44), f(top + 210), f(x - 44), f(top + 210), f(x - 44), f(top + 90))
        s.path(d.replace('Z', 'L%s %sL%s %sZ' % (f(x - 56), f(top + 108), f(x - 78), f(top + 90))), fill=fill, stroke=line, sw=5)
        s.path('M%s %sL%s %sL%s %s' % (f(x - 16), f(top + 28), f(x), f(top + 52), f(x + 16), f(top + 28)), stroke=line, sw=4)
    else:  # skirt on a clip hanger
        d = 'M%s %sL%s %sL%s %sQ%s %s %s %sZ' % (
            f(x - 40), f(top + 34), f(x + 40), f(top + 34), f(x + 72), f(top + 190), f(x), f(top + 206), f(x - 72), f(top + 190))
        s.path(d, fill=fill, stroke=line, sw=5)
        for dx in (-36, 0, 36):
            s.path('M%s %sL%s %s' % (f(x + dx * 0.5), f(top + 44), f(x + dx), f(top + 190)), stroke=light(colour, 0.5), sw=3)


def hat_box(s, x, y, wd, ht, colour, ribbon):
    line = dark(colour)
    rect(s, x - wd / 2, y - ht, wd, ht, vgrad(s, [(0, light(colour, 0.3)), (1, colour)], y1=y - ht, y2=y), line, rx=14)
    s.ellipse(x, y - ht, wd / 2 + 8, 18, light(colour, 0.45), line)
    rect(s, x - 9, y - ht + 8, 18, ht - 8, ribbon, dark(ribbon), sw=3)
    w.bow(s, x, y - ht - 4, ribbon, 0.6)


def studio():
    rnd = random.Random(57)
    s = Svg()
    # lilac wall with soft stripes and a scalloped valance
    s.add('<rect width="1080" height="1920" fill="%s"/>' % vgrad(s, [(0, '#EFE4FA'), (1, '#FBEFF5')], y2=1380))
    for x in range(0, 1080, 90):
        rect(s, x + 20, 0, 44, 1380, '#FFFFFF', extra=' fill-opacity="0.22"')
    for x in range(0, 1081, 90):
        s.circle(x + 45, 176, 48, vgrad(s, [(0, '#FFC0D8'), (1, PINK)], y1=128, y2=224), '#D9658F')
    rect(s, 0, 0, 1080, 180, vgrad(s, [(0, '#FFB3CF'), (1, '#FF9CC2')], y2=180))
    s.path('M0 178L1080 178', stroke='#D9658F', sw=6)
    # a tall arched mirror in the middle: her light
    arch = 'M330 1380L330 560Q330 330 540 330Q750 330 750 560L750 1380Z'
    s.path(arch, fill=vgrad(s, [(0, GOLD), (1, '#E8A52A')], y1=330, y2=1380), stroke='#C98A1E', sw=7)
    inner = 'M356 1380L356 566Q356 356 540 356Q724 356 724 566L724 1380Z'
    s.path(inner, fill=vgrad(s, [(0, '#FFFFFF'), (1, '#E6DDF6')], y1=356, y2=1380, x1=356, x2=724), stroke='#D9B660', sw=4)
    s.path('M420 520L560 420M420 640L640 470', stroke='#FFFFFF', sw=18, extra=' stroke-opacity="0.7"')
    glow(s, 540, 820, 460, '#FFFFFF', 0.55)
    # the clothes rack at the left, behind where she stands in the stylist's scene
    rail = '#9C8BB0'
    rect(s, 30, 420, 16, 980, rail, '#6C5C82', rx=6, sw=4)
    rect(s, 300, 420, 16, 980, rail, '#6C5C82', rx=6, sw=4)
    rect(s, 20, 408, 306, 20, rail, '#6C5C82', rx=10, sw=4)
    for x, c, kind in ((70, MINT, 'shirt'), (128, ROSE, 'dress'), (186, GOLD, 'skirt'), (244, LILAC, 'dress'), (292, PEACH, 'shirt')):
        hanger_garment(s, x, 418, c, kind)
    # shelves of hat boxes at the right, over the bag
    for y in (560, 900):
        rect(s, 790, y, 270, 26, vgrad(s, [(0, '#FFE9D9'), (1, '#F4C9AE')], y1=y, y2=y + 26), '#C99A7E', rx=10, sw=4)
    hat_box(s, 860, 560, 120, 110, MINT, ROSE)
    hat_box(s, 990, 560, 110, 150, PINK, GOLD)
    hat_box(s, 880, 900, 150, 120, LILAC, MINT)
    s.circle(1000, 850, 44, vgrad(s, [(0, '#FFF6EC'), (1, PEACH)], y1=806, y2=894), '#D9A58A')
    for a, l in ((-100, 80), (-70, 96), (-130, 70), (-40, 66)):
        leaf(s, 1000, 812, l, 20, a, '#9FE0BF', '#4FA884')
    # the floor: warm boards and a round rug under her
    s.add('<rect y="1370" width="1080" height="550" fill="%s"/>' % vgrad(s, [(0, '#F2D9CF'), (1, '#FBEDE6')], y1=1370, y2=1920))
    s.path('M0 1376L1080 1376', stroke='#D9A58A', sw=6)
    for k in range(-7, 8):
        s.path('M%d 1376L%d 1920' % (540 + k * 90, 540 + k * 220), stroke='#E6C3B4', sw=3)
    s.ellipse(540, 1640, 470, 130, '#E79BBE', extra=' fill-opacity="0.35"')
    s.ellipse(540, 1630, 440, 112, vgrad(s, [(0, '#FFD3E5'), (1, '#FFB8D2')], y1=1518, y2=1742), '#E07AA3')
    s.ellipse(540, 1630, 360, 84, 'none', '#FFFFFF', sw=5, extra=' stroke-opacity="0.7" stroke-dasharray="4 18"')
    for _ in range(14):
        x = rnd.choice((rnd.randint(360, 720), rnd.randint(60, 300), rnd.randint(780, 1040)))
        sparkle(s, x, rnd.randint(240, 1300), rnd.randint(8, 16), '#FFFFFF', 0.85)
    loc.save(s, 'StylistStudio')


def icon(s, name):
    s.save(os.path.join(w.ROOT, name + '.svg'), 256, 256)


def heart_path(x, y, k):
    return ('M%s %sC%s %s %s %s %s %sC%s %s %s %s %s %sC%s %s %s %s %s %sC%s %s %s %s %s %sZ' % (
        f(x), f(y + 80 * k), f(x - 30 * k), f(y + 58 * k), f(x - 92 * k), f(y + 20 * k), f(x - 92 * k), f(y - 28 * k),
        f(x - 92 * k), f(y - 74 * k), f(x - 30 * k), f(y - 92 * k), f(x), f(y - 46 * k),
        f(x + 30 * k), f(y - 92 * k), f(x + 92 * k), f(y - 74 * k), f(x + 92 * k), f(y - 28 * k),
        f(x + 92 * k), f(y + 20 * k), f(x + 30 * k), f(y + 58 * k), f(x), f(y + 80 * k)))


def heart():
    s = Svg()
    s.path(heart_path(128, 140, 1.15), fill=PLUM, extra=' fill-opacity="0.16" transform="translate(0,8)"')
    s.path(heart_path(128, 134, 1.15), fill=s.grad('#FF9CC2', ROSE), stroke='#B83562', sw=9)
    s.path('M62 100Q70 70 98 66', stroke='#FFFFFF', sw=12, extra=' stroke-opacity="0.7"')
    sparkle(s, 206, 56, 22, '#FFFFFF', 0.95)
    icon(s, 'Icons/Heart')


def heart_broken():
    s = Svg()
    s.path(heart_path(128, 140, 1.15), fill=PLUM, extra=' fill-opacity="0.16" transform="translate(0,8)"')
    clip_l = s.clip('M0 0L134 0L112 84L140 130L110 180L128 256L0 256Z')
    clip_r = s.clip('M146 0L256 0L256 256L140 256L122 180L152 130L124 84Z')
    for cid, dx, rot in ((clip_l, -8, -6), (clip_r, 8, 6)):
        s.add('<g clip-path="url(#%s)" transform="translate(%d,0) rotate(%d 128 200)">' % (cid, dx, rot))
        s.path(heart_path(128, 134, 1.15), fill=s.grad('#D2C4FF', '#8670D9'), stroke='#5B4A9E', sw=9)
        s.add('</g>')
    s.path('M66 100Q72 74 98 70', stroke='#FFFFFF', sw=12, extra=' stroke-opacity="0.6"')
    icon(s, 'Icons/HeartBroken')


def bag():
    s = Svg()
    s.ellipse(128, 238, 92, 12, PLUM, extra=' fill-opacity="0.16"')
    # tissue paper puffing out of the top
    for x, c, r in ((92, MINT, 34), (128, '#FFFFFF', 40), (166, LILAC, 34)):
        s.path('M%s 96Q%s %s %s 60Q%s %s %s 96Z' % (f(x - r), f(x - r * 0.6), f(60 - r), f(x), f(x + r * 0.6), f(60 - r), f(x + r)), fill=c, stroke=dark(c), sw=5)
    # handles
    s.path('M84 100Q84 36 128 36Q172 36 172 100', stroke='#B83562', sw=14)
    s.path('M84 100Q84 36 128 36Q172 36 172 100', stroke=GOLD, sw=6)
    body = 'M52 96L204 96L222 226Q223 234 214 234L42 234Q33 234 34 226Z'
    s.path(body, fill=s.grad('#FFB3CF', ROSE), stroke='#B83562', sw=8)
    s.path('M52 96L204 96L206 116L50 116Z', fill='#FFD3E5', stroke='#B83562', sw=5)
    # a gold bow and a heart tag
    w.bow(s, 128, 140, GOLD, 1.3)
    s.path('M170 176Q176 160 188 166Q200 160 206 176Q206 190 188 204Q170 190 170 176Z', fill='#FFFFFF', stroke='#B83562', sw=4)
    s.path('M62 130L56 214', stroke='#FFFFFF', sw=10, extra=' stroke-opacity="0.45"')
    sparkle(s, 40, 56, 18, GOLD, 1)
    sparkle(s, 222, 70, 14, '#FFFFFF', 1)
    icon(s, 'Icons/StylistBag')


def spotlight():
    s = Svg()
    glow(s, 500, 750, 500, '#FFD3E5', 0.8, ry=740)
    glow(s, 500, 1380, 420, '#FFE38F', 0.7, ry=100)
    s.save(os.path.join(w.ROOT, 'UI', 'Spotlight.svg'), 1000, 1500)


class OneSvg(Svg):
    """One drawing that the wardrobe's piece makers all draw into: their own save is skipped."""

    def save(self, path, w=600, h=1500):
        pass

    def write(self, path):
        Svg.save(self, path)


STYLIST_TONE = w.TONES[4]
WINE = ('#B35A72', '#84334D', '#632339', '#47152A')


def stylist_face(s):
    """Her own face on the shared head: warm brown eyes, fuller dark brows, berry lips, a touch of blush."""
    iris = s.stops('linearGradient', [(0, '#3A1E12'), (0.55, '#7A4526'), (1, '#C08A52')], x1=0, y1=206, x2=0, y2=250)
    white = s.stops('linearGradient', [(0, '#E6D6D6'), (0.45, '#FFFFFF'), (1, '#FFFFFF')], x1=0, y1=198, x2=0, y2=256)
    cheek = s.stops('radialGradient', [(0, '#E0607A', 0.35), (1, '#E0607A', 0)], cx=w.CHEEK_L[0], cy=w.CHEEK_L[1], r=34)
    shade, line = STYLIST_TONE[2], STYLIST_TONE[3]

    def side(s):
        s.circle(w.CHEEK_L[0], w.CHEEK_L[1], 34, cheek)
        # the lid's crease in her own skin, not the character's
        skin_line, w.SKINL = w.SKINL, line
        w.eye_base(s, iris, white)
        w.SKINL = skin_line
        # a flick of liner past the outer corner: her signature
        s.path('M222 229Q210 222 204 212Q214 220 224 224Z', fill=w.EYE_INK, stroke=w.EYE_INK, sw=3)
        s.path(w.ribbon(w.BROW, [8.5, 9, 8, 6, 2]), fill='#2E1A14')
    w.both(s, side)
    s.path('M302 252Q306 268 304 280', stroke=shade, sw=2.5, extra=' stroke-opacity="0.6"')
    s.ellipse(300, 288, 10, 5, shade, extra=' fill-opacity="0.4"')
    s.path('M291 287Q300 295 309 287', stroke=line, sw=3)
    s.circle(299, 280, 3.2, '#FFFFFF', extra=' fill-opacity="0.4"')
    w.lips(s, ('#C8506E', '#A33357'), gloss=0.5)


def blazer(s, c1, c2):
    """An open blazer with long sleeves and notched lapels; the blouse shows down the middle."""
    line = dark(c2)

    def half(s):
        panel = [(278, 408), (266, 398, 'c'), (214, 412), (204, 452), (212, 500), (222, 560), (230, 640), (216, 720), (204, 806, 'c'),
                 (268, 814, 'c'), (272, 640), (262, 560, 'c'), (242, 478, 'c'), (262, 470, 'c')]
        s.path(w.smooth(panel), fill=s.grad(light(c1, 0.2), c2, 0, 0, 0, 1), stroke=line)
        # the lapel's fold and a pocket
        s.path(w.smooth([(262, 560), (250, 520), (244, 482)], closed=False), stroke=line, sw=3, extra=' stroke-opacity="0.6"')
        s.path('M214 700Q236 706 258 702', stroke=line, sw=4)
    w.both(s, half)
    # the sleeves round her arms, over the front panels' sides
    w.sleeve(s, w.ARM_L, 1, 0.95, c1, c2, None, None, 0, margin=10, cuff=light(c1, 0.3))
    w.sleeve(s, w.ARM_R[''], -1, 0.95, c1, c2, None, None, 0, margin=10, cuff=light(c1, 0.3))
    for y in (650, 710):
        s.circle(274, y, 7, GOLD, dark(GOLD), 3)


def tape_measure(s):
    """A yellow tape round the back of her neck, hanging down both sides, with its marks and metal ends."""
    tape, edge = '#FFD45C', '#C79A1E'
    for pts, end in (([(276, 404), (262, 460), (252, 540), (246, 620), (244, 700)], (244, 700)),
                     ([(324, 404), (338, 460), (348, 540), (352, 620), (354, 740)], (354, 740))):
        d = w.smooth(pts, closed=False)
        s.path(d, stroke=edge, sw=26)
        s.path(d, stroke=tape, sw=20)
        s.path(d, stroke='#8A6414', sw=7, extra=' stroke-dasharray="2 10" stroke-opacity="0.8"')
        x, y = end
        s.add('<rect x="%s" y="%s" width="28" height="16" rx="4" fill="#D8D2E0" stroke="#8F86A0" stroke-width="3"/>' % (f(x - 14), f(y - 2)))
    s.path('M270 400Q300 416 330 400', stroke=edge, sw=22)
    s.path('M270 400Q300 416 330 400', stroke=tape, sw=16)


def stylist():
    hair = load('hair', 'make-hair-art.py')
    hair.COLOURS['Wine'] = WINE
    s = OneSvg()
    maker = w.Svg
    w.Svg = lambda: s
    try:
        hair.draw('Bob', 'Wine', 'back', s)
        w.make_body(STYLIST_TONE)
        stylist_face(s)
        w.shoes(0, 'pump', ROSE, '#C23A66')
        w.pants(0, 'wide', PLUM, '#3E1A42')
        w.shirt(0, 'tee', CREAM, '#F2E2D2')
        blazer(s, ROSE, '#C23A66')
        w.make_hands(STYLIST_TONE)
        tape_measure(s)
        w.earrings(0, 'hoop', GOLD, GOLD)
        hair.draw('Bob', 'Wine', 'front', s)
        w.glasses(0, 'cat', PLUM, CREAM)
        lids = OneSvg()
        w.Svg = lambda: lids
        stylist_lids(lids)
        w.glasses(0, 'cat', PLUM, CREAM)
    finally:
        w.Svg = maker
    s.write(os.path.join(w.ROOT, 'Stylist', 'Stylist.svg'))
    lids.write(os.path.join(w.ROOT, 'Stylist', 'Blink.svg'))
    portrait(s)


def portrait(figure):
    """Her head and shoulders cut from the figure into a round card, on a soft lilac ground."""
    x, y, size = 110, 30, 380
    s = Svg()
    s.defs = list(figure.defs)
    s.n = figure.n
    clip = s.clip('M%s %sA%s %s 0 1 0 %s %sA%s %s 0 1 0 %s %sZ' % (
        f(x), f(y + size / 2), f(size / 2), f(size / 2), f(x + size), f(y + size / 2), f(size / 2), f(size / 2), f(x), f(y + size / 2)))
    s.add('<g clip-path="url(#%s)">' % clip)
    s.add('<rect x="%s" y="%s" width="%s" height="%s" fill="%s"/>' % (f(x), f(y), f(size), f(size), s.grad(CREAM, light(LILAC, 0.45))))
    s.body += figure.body
    s.add('</g>')
    s.circle(x + size / 2, y + size / 2, size / 2 - 4, 'none', dark(LILAC), 8)
    out = ['<?xml version="1.0" encoding="UTF-8"?>',
           '<svg xmlns="http://www.w3.org/2000/svg" version="1.1" width="256" height="256" viewBox="%s %s %s %s">' % (f(x), f(y), f(size), f(size)),
           '<defs>' + ''.join(s.defs) + '</defs>'] + s.body + ['</svg>']
    with open(os.path.join(w.ROOT, 'Icons', 'Stylist.svg'), 'w', newline='\n') as fh:
        fh.write('\n'.join(out) + '\n')


def stylist_lids(s):
    """Her closed eyes, as the character's blink but in her skin, with her liner."""
    lid = w.head_fill(s, STYLIST_TONE)
    line = STYLIST_TONE[3]

    def eye(s):
        s.path(w.smooth(w.EYE_PATCH), fill=lid)
        s.path('M222 226C240 234 272 234 289 224', stroke=line, sw=2.5, extra=' stroke-opacity="0.55"')
        s.path('M218 236C236 255 272 255 290 239', stroke=w.EYE_INK, sw=5.5)
        s.path('M220 238Q208 234 202 226', stroke=w.EYE_INK, sw=4)
        for a in ((222, 240, 210, 249, 2.5, 3.8), (228, 245, 219, 256, 2.5, 3.4), (236, 249, 232, 260, 2, 3)):
            w.lash(s, *a, w.EYE_INK)
    w.both(s, eye)


def main():
    stylist()
    studio()
    heart()
    heart_broken()
    bag()
    spotlight()


if __name__ == '__main__':
    main()
