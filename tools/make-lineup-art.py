#!/usr/bin/env python3
"""The competition line-up's stage (Backgrounds/LineUp.svg) and its swinging light (UI/StageLight.svg).

The stage keeps a calm, dark middle where the rivals turn on their circle (around y 330-1200) and a
lit floor below for the player and her opponent. The light hangs from the top of its box, so it
swings about its top edge. Deterministic: a fixed seed.
Run from the repo root: python3 tools/make-lineup-art.py
"""
import importlib.util
import math
import os
import random

HERE = os.path.dirname(os.path.abspath(__file__))
_spec = importlib.util.spec_from_file_location('locations', os.path.join(HERE, 'make-location-art.py'))
loc = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(loc)
w = loc.w

Svg, vgrad, glow, rect, sparkle = w.Svg, loc.vgrad, loc.glow, loc.rect, loc.sparkle
PINK, ROSE, LILAC, GOLD, PLUM, CREAM = w.PINK, w.ROSE, w.LILAC, w.GOLD, w.PLUM, w.CREAM


def curtain(s, x0, x1, flip):
    """A gathered side curtain from the top to the floor."""
    fill = vgrad(s, [(0, '#E8507F'), (1, '#B93A68')], y1=0, y2=1500)
    inner = x1 if flip else x0
    outer = x0 if flip else x1
    d = 'M%d 0L%d 0Q%d 600 %d 1000Q%d 1300 %d 1500L%d 1500Z' % (
        outer, inner, inner + (-60 if flip else 60), inner + (-30 if flip else 30),
        inner, inner + (-90 if flip else 90), outer)
    s.path(d, fill=fill, stroke='#93285A', sw=6)
    for k in range(1, 4):
        x = outer + (inner - outer) * k / 4
        s.path('M%d 0Q%d 700 %d 1500' % (x, x + (20 if flip else -20), x + (40 if flip else -40)), stroke='#A32E61', sw=4, extra=' stroke-opacity="0.6"')


def stage():
    rnd = random.Random(57)
    s = Svg()
    s.add('<rect width="1080" height="1920" fill="%s"/>' % vgrad(s, [(0, '#4B2A63'), (0.6, '#7A4A8E'), (1, '#A77BB8')], y2=1400))
    # a starry back wall
    for _ in range(60):
        x, y = rnd.randint(20, 1060), rnd.randint(200, 1250)
        s.circle(x, y, rnd.choice((2, 3, 4)), '#FFFFFF', extra=' fill-opacity="%g"' % rnd.choice((0.35, 0.55, 0.8)))
    for x, y, r in ((140, 360, 16), (940, 300, 14), (200, 1120, 12), (880, 1060, 14)):
        sparkle(s, x, y, r, '#FFE9F2')
    # the round turntable the rivals circle over
    glow(s, 540, 760, 520, '#FFC6DD', 0.35)
    s.ellipse(540, 1240, 470, 70, vgrad(s, [(0, '#C58FCF'), (1, '#8E5CA0')], y1=1170, y2=1310), '#5B2A5E', sw=6)
    # the lit floor
    s.add('<rect y="1300" width="1080" height="620" fill="%s"/>' % vgrad(s, [(0, '#F6D9EA'), (1, '#FFF6EC')], y1=1300, y2=1920))
    s.path('M0 1300L1080 1300', stroke='#C98FB4', sw=6)
    for k in range(-6, 7):
        s.path('M%d 1300L%d 1920' % (540 + k * 90, 540 + k * 230), stroke='#EBC4DB', sw=3)
    glow(s, 540, 1560, 480, '#FFFFFF', 0.55, ry=170)
    curtain(s, 0, 150, False)
    curtain(s, 930, 1080, True)
    # the valance with its golden fringe
    rect(s, 0, 0, 1080, 190, vgrad(s, [(0, '#F0679A'), (1, '#C8417A')], y1=0, y2=190), '#93285A', sw=6)
    for i in range(12):
        x = 45 + i * 90
        s.path('M%d 190Q%d 250 %d 190' % (x - 45, x, x + 45), fill='#C8417A', stroke='#93285A', sw=5)
    s.path('M0 196L1080 196', stroke=GOLD, sw=8)
    s.save(os.path.join(w.ROOT, 'Backgrounds', 'LineUp.svg'), 1080, 1920)


# The light is two pictures, each under 128 x 128 pixels when shown at 1080 x 1920: a small turned
# picture is drawn from a turned copy, a plain pixel copy, where one large turned picture costs a
# transformed draw on every frame it swings. The beam starts under the lamp's lens, so no seam shows.
LAMP = 120                        # the lamp's square box
BEAM_W, BEAM_H = 110, 140         # the beam's box, its top under the lens
BEAM_TOP, BEAM_BOTTOM = 50, 108   # the beam's width at the lens and at its end


def light():
    """The lamp (UI/StageLamp.svg) and its short beam (UI/LampBeam.svg)."""
    s = Svg()
    rect(s, 48, 0, 24, 44, '#6C5C82', '#3A2E4A', rx=8, sw=4)
    s.path('M14 40L106 40L92 112L28 112Z', fill=vgrad(s, [(0, '#8E7BA8'), (1, '#5E4E72')], y1=40, y2=112), stroke='#3A2E4A', sw=5)
    s.ellipse(60, 110, 34, 9, '#FFF9E0', '#E8C96A', sw=3)
    s.save(os.path.join(w.ROOT, 'UI', 'StageLamp.svg'), LAMP, LAMP)

    s = Svg()
    beam = s.stops('linearGradient', [(0, '#FFF6C8', 0.8), (0.5, '#FFF6C8', 0.45), (1, '#FFF6C8', 0)], x1=0, y1=0, x2=0, y2=BEAM_H)
    c = BEAM_W / 2
    s.path('M%s 0L%s 0L%s %d Q%s %d %s %dZ' % (w.f(c - BEAM_TOP / 2), w.f(c + BEAM_TOP / 2), w.f(c + BEAM_BOTTOM / 2), BEAM_H - 10,
                                               w.f(c), BEAM_H + 6, w.f(c - BEAM_BOTTOM / 2), BEAM_H - 10), fill=beam)
    s.save(os.path.join(w.ROOT, 'UI', 'LampBeam.svg'), BEAM_W, BEAM_H)


def fill(name, wd, ht, c1, c2, edge):
    """A pill that an image fills from one end: the filled part of a button or a timer bar."""
    s = Svg()
    r = ht / 2
    rect(s, 3, 3, wd - 6, ht - 6, vgrad(s, [(0, c1), (1, c2)], y1=0, y2=ht), edge, rx=r - 3, sw=5)
    rect(s, r * 0.6, ht * 0.16, wd - r * 1.2, ht * 0.22, '#FFFFFF', rx=ht * 0.11, extra=' fill-opacity="0.45"')
    s.save(os.path.join(w.ROOT, 'UI', name + '.svg'), wd, ht)


if __name__ == '__main__':
    stage()
    light()
    fill('PlayFill', 460, 110, '#FFE38F', GOLD, '#E0A526')
    fill('TimerFill', 640, 44, '#BDEFE1', '#5CCBB0', '#3FA58C')
