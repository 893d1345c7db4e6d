"""Sprites and skeletons of the traffic-light game, both scenes ("miniStopCarSmallGame" and its
level mode "StopCar"): everything lives in assets/StopCar/, and the three pictures with writing
(SC暂停, SC游戏结束, SC过关) in both language folders.

World art is at 100 px per unit. The street: the main road runs across the screen from world
y 0.8 down to -2.4 (two lanes, centres 0.0 and -1.6), sidewalks above and below, the crossing at
the centre (x -1.2 .. 1.2). Cars are drawn from above, nose up (the game turns them into their
lane); pedestrians stand on their feet (pivot at the feet).
Run: /usr/bin/python3 tools/art/minigame_stopcar.py  (or the whole art list)
"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from kit import *
from figures import *
import lang
from skeletons import anim, bone, move_keys, rotate_keys, scale_keys, slot, alpha_keys, write

D = "StopCar/"

AREA_TITLE = "Traffic-light game"
PREFIX = D
GAME = "miniStopCarSmallGame, StopCar (traffic-light game)"

CAR_COLOURS = [("车1", STRAWBERRY), ("车2", BLUEBERRY), ("车3", BANANA), ("车4", MINT)]
WALKER_LOOKS = [(SKY, "short"), (STRAWBERRY, "bunches"), (GRASS, "short"), (ORANGE, "bunches"), (BLUEBERRY, "short")]

# path without extension -> (what it shows, where it is used)
INFO = {
    D + "马路": ("the street: grass, houses and trees above, a two-lane road across the middle, sidewalks, flowers below", GAME + " (background)"),
    D + "斑马线": ("zebra crossing over both lanes at the centre", GAME + " (layouts with pedestrians)"),
    D + "路口": ("the cross street from beyond the top to beyond the bottom of the screen (36 units), over the main road", GAME + " (crossing layout)"),
    D + "停车线": ("red-and-white stop bar across one lane", GAME + " (light child 0, the stop line)"),
    D + "生气": ("annoyed bubble: a steaming cloud with a cross vein", GAME + " (car child 1)"),
    D + "红绿灯": ("traffic light on a short pole, lamps dark; pivot at the foot of the pole", "miniStopCarSmallGame (the light)"),
    D + "红灯": ("lit red lamp with a stern little face", "miniStopCarSmallGame (light child 2)"),
    D + "绿灯": ("lit green lamp with a smile", "miniStopCarSmallGame (light child 3)"),
    D + "按钮_红": ("big round push button, red with a hand sign", "StopCar (level mode lamp, red)"),
    D + "按钮_绿": ("big round push button, green with a car sign", "StopCar (level mode lamp, green)"),
    D + "栏杆": ("striped barrier arm that slides down over the lane", "StopCar (level mode light child 1)"),
    D + "警告牌": ("warning sign: a rounded triangle with a window for the coming car", GAME + " (warning before a cross car)"),
    D + "光圈": ("soft glowing ring around what to tap or look at", GAME + " (tutorial and pulsing hint)"),
    D + "箭头": ("fat arrow pointing right", GAME + " (tutorial)"),
    D + "星光": ("soft round sparkle", GAME + " (pass and celebration particles)"),
    D + "计数板": ("HUD plate with a round icon seat on its left", GAME + " (passed and waiting counters)"),
    D + "图标_车": ("icon: a happy little car", GAME + " (passed counter, level intro)"),
    D + "图标_等待": ("icon: a waiting car with a steam puff", GAME + " (waiting counter, level intro)"),
    D + "图标_关卡": ("icon: a little flag", GAME + " (level number, level intro)"),
    D + "面板": ("panel board with a ribbon seat for its title picture", GAME + " (success, failure and pause panels)"),
    D + "星星": ("big smiling star", GAME + " (success panel)"),
    D + "难过车": ("a sad little car with a bandage", GAME + " (failure panel)"),
    D + "坏灯": ("a dizzy traffic light with sparks, no lamps lit", "StopCar (intro animation)"),
    D + "问号": ("a question mark bubble", "StopCar (intro animation)"),
}
for _n, _c in CAR_COLOURS:
    INFO[D + _n] = (f"car from above, nose up ({_n[-1]})", f"{_n}.json")
for _i in range(1, 6):
    INFO[D + f"行人{_i}"] = (f"pedestrian look {_i}: a child walking; pivot at the feet", f"行人{_i}.json")
    INFO[D + f"行人{_i}_吓"] = (f"pedestrian look {_i} startled: arms up, worried brows, an 'oh!' mouth (a car stopped short)", f"行人{_i}.json (Startled)")

LANG = {
    "SC暂停": ("pause panel title: 暂停 / Paused", GAME + " (MiniStopIsChinese images1)"),
    "SC游戏结束": ("failure panel title: 再试一次 / Try again! (the same gentle title in every mini-game)", GAME + " (MiniStopIsChinese images2)"),
    "SC过关": ("success panel title: 过关啦！ / Level Clear!", GAME + " (MiniStopIsChinese images3)"),
}

SKELETONS = [
    (D + "车1 … 车4", "car: root > body", "Move 0.4 s ∞, Brake 0.4 s ×1", GAME + " (car child 0)"),
    (D + "行人1 … 行人5", "pedestrian: root(feet) > body", "Walk 0.5 s ∞, Idle 2 s ∞, Startled 0.8 s ×1 (hop back, worried), Worried 2 s ∞, Happy 0.8 s ×1", GAME + " (pedestrian looks)"),
    (D + "开场", "broken light, sparks, a question mark", "step 4 s ×1", "StopCar (_tipsDB)"),
]


# ---- the street ------------------------------------------------------------------------

def py(world_y):
    return 540 - world_y * 100


def house(x, y, w, h, wall, roof):
    o = rect(x, y, w, h, 16, pale(wall, 0.45), SW)
    o += rpoly([(x - 16, y + 6), (x + w / 2, y - h * 0.55), (x + w + 16, y + 6)], 14, pale(roof, 0.4), SW)
    o += rect(x + w * 0.18, y + h * 0.25, w * 0.26, h * 0.28, 8, pale(SKY, 0.3), 4)
    o += rect(x + w * 0.58, y + h * 0.42, w * 0.24, h * 0.58, 8, pale(ORANGE, 0.4), 4)
    return o


def tree(x, y, s=1.0):
    return (rect(x - 12 * s, y - 10 * s, 24 * s, 70 * s, 10 * s, pale(ORANGE, 0.35), 4)
            + circle(x, y - 40 * s, 58 * s, pale(GRASS, 0.35), SW)
            + shine(f"M{f(x - 34 * s)},{f(y - 62 * s)} Q{f(x - 26 * s)},{f(y - 84 * s)} {f(x - 6 * s)},{f(y - 90 * s)}", 7, 0.6))


STREET_W = 2880  # wider than 1920 so wide windows see street, not sky, at their sides
STREET_X = (STREET_W - 1920) // 2
STREET_H = 1600  # taller than 1080 so square-ish windows see sky above and grass below
STREET_Y = (STREET_H - 1080) // 2


def street():
    W = STREET_W
    o = [f'<rect y="-{STREET_Y}" width="{W}" height="{1080 + STREET_Y}" fill="url(#sky)"/>']
    o.append(path(f"M0,300 Q720,230 1440,280 T{W},260 L{W},400 L0,400 Z", pale(GRASS, 0.35), 0))
    o.append(f'<rect y="330" width="{W}" height="70" fill="{pale(GRASS, 0.35)}"/>')
    # the houses and trees of the 1920 px middle, and a few more beyond for wide windows
    for x, w, h, wall, roof in ((-330, 200, 150, ORANGE, BLUEBERRY), (90, 220, 170, STRAWBERRY, ORANGE), (420, 180, 140, BANANA, STRAWBERRY),
                               (1360, 200, 160, BLUEBERRY, STRAWBERRY), (1650, 210, 150, MINT, ORANGE), (2050, 190, 150, STRAWBERRY, BANANA)):
        o.append(house(STREET_X + x, 350 - h, w, h, wall, roof))
    for x, s_ in ((-420, 0.8), (700, 0.9), (1200, 1.0), (330, 0.7), (1900, 0.8), (2300, 0.9)):
        o.append(tree(STREET_X + x, 330, s_))
    o.append(cloud(STREET_X + 760, 90, 0.9, pale(MILK, 0.05), 4) + cloud(STREET_X + 1560, 70, 0.7, pale(MILK, 0.05), 4)
             + cloud(STREET_X - 300, 110, 0.6, pale(MILK, 0.05), 4) + cloud(STREET_X + 2250, 120, 0.6, pale(MILK, 0.05), 4))
    # sidewalks
    top0, top1 = py(1.6), py(0.8)
    bot0, bot1 = py(-2.4), py(-3.2)
    o.append(f'<rect y="{f(top0)}" width="{W}" height="{f(top1 - top0)}" fill="{pale(STEEL, 0.3)}"/>')
    o.append(f'<rect y="{f(bot0)}" width="{W}" height="{f(bot1 - bot0)}" fill="{pale(STEEL, 0.3)}"/>')
    for x in range(0, W, 120):
        o.append(line(f"M{x},{f(top0)} L{x},{f(top1)} M{x + 60},{f(bot0)} L{x + 60},{f(bot1)}", 3, INK, 0.15))
    # the road
    o.append(f'<rect y="{f(top1)}" width="{W}" height="{f(bot0 - top1)}" fill="{mix(STEEL, INK, 0.28)}"/>')
    o.append(line(f"M0,{f(top1)} L{W},{f(top1)} M0,{f(bot0)} L{W},{f(bot0)}", 8, INK, 0.6))
    mid = py(-0.8)
    o.append(line(f"M0,{f(mid)} L{W},{f(mid)}", 10, pale(BANANA, 0.2)).replace(
        'stroke-linecap="round"', 'stroke-linecap="round" stroke-dasharray="70 60"'))
    # grass and flowers below
    o.append(f'<rect y="{f(bot1)}" width="{W}" height="{f(1080 + STREET_Y - bot1)}" fill="{pale(GRASS, 0.3)}"/>')
    for x, y, c in ((-380, 990, BANANA), (120, 950, STRAWBERRY), (420, 1010, BANANA), (760, 960, BLUEBERRY), (1180, 1000, STRAWBERRY),
                    (1500, 950, BANANA), (1800, 1010, BLUEBERRY), (980, 1040, ORANGE), (2200, 970, STRAWBERRY),
                    (300, 1150, BLUEBERRY), (860, 1200, STRAWBERRY), (1400, 1160, BANANA), (1950, 1220, ORANGE), (-200, 1210, STRAWBERRY)):
        x += STREET_X
        o.append("".join(circle(x + dx, y + dy, 11, pale(c, 0.15), 3) for dx, dy in ((-12, 0), (12, 0), (0, -12), (0, 12)))
                 + circle(x, y, 8, pale(BANANA, 0.1), 3))
    defs = ('<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">'
            f'<stop offset="0" stop-color="{pale(SKY, 0.2)}"/><stop offset="1" stop-color="{pale(CREAM, 0.2)}"/></linearGradient>')
    save(D + "马路", W, STREET_H, g("".join(o), 0, STREET_Y), defs=defs)


def zebra():
    o = [f'<rect width="200" height="320" fill="none"/>']
    for k in range(7):
        o.append(rect(14, 10 + k * 44, 172, 26, 8, MILK, 0, ' opacity="0.92"'))
    save(D + "斑马线", 200, 320, "".join(o))


# The cross street runs from beyond the top to beyond the bottom of the tallest window (9:16 shows 34
# units): 36 units, the main road's crossing at its middle as before.
CROSS_H = 3600
CROSS_Y = (CROSS_H - 1080) // 2


def cross_street():
    road = mix(STEEL, INK, 0.28)
    h, y0 = CROSS_H, CROSS_Y
    o = [rect(0, 0, 240, h, 0, road, 0)]
    o.append(line(f"M4,0 L4,{y0 + 460} M236,0 L236,{y0 + 460} M4,{y0 + 780} L4,{h} M236,{y0 + 780} L236,{h}", 8, INK, 0.6))
    # the dashes keep their places near the crossing (a whole number of 130 px dash periods further up)
    top = y0 + 20 - 130 * (y0 // 130)
    o.append(line(f"M120,{top} L120,{y0 + 440} M120,{y0 + 800} L120,{h - 10}", 10, pale(BANANA, 0.2)).replace(
        'stroke-linecap="round"', 'stroke-linecap="round" stroke-dasharray="70 60"'))
    save(D + "路口", 240, h, "".join(o))


def stop_bar():
    o = [rect(4, 4, 32, 152, 12, MILK, 5)]
    for k in range(4):
        o.append(rect(8, 12 + k * 38, 24, 18, 4, WARNING, 0))
    save(D + "停车线", 40, 160, "".join(o))


# ---- cars --------------------------------------------------------------------------------

def car(colour):
    """100 x 160, seen from above with the nose at the top."""
    o = []
    for wx, wy in ((8, 30), (76, 30), (8, 108), (76, 108)):
        o.append(rect(wx, wy, 16, 30, 7, INK, 0))
    o.append(rect(14, 8, 72, 146, 30, colour, SW))
    o.append(f'<path d="M62,14 Q84,20 84,60 L84,120 Q84,146 62,150 Z" fill="{INK}" opacity="0.08"/>')
    o.append(rect(22, 34, 56, 26, 10, pale(SKY, 0.1), 4))       # windscreen
    o.append(rect(24, 64, 52, 46, 12, mix(colour, MILK, 0.4), 4))  # roof
    o.append(rect(26, 114, 48, 18, 8, pale(SKY, 0.1), 4))       # rear window
    o.append(circle(28, 16, 7, BANANA, 3) + circle(72, 16, 7, BANANA, 3))  # headlights
    o.append(circle(40, 84, 4, INK, 0) + circle(60, 84, 4, INK, 0) + line("M42,94 Q50,100 58,94", 3.5))
    o.append(shine("M24,28 L24,60", 6, 0.7))
    return "".join(o)


def cars():
    for name, colour in CAR_COLOURS:
        save(D + name, 100, 160, car(colour))


def annoyed():
    o = (path("M18,60 C2,58 2,34 20,32 C20,12 46,6 56,20 C66,6 90,14 86,34 C100,38 98,60 80,62 Z", MILK, SW)
         + line("M36,38 L44,30 L44,44 L52,36", 5, WARNING)
         + line("M58,30 Q66,38 58,46 Q66,52 60,58", 5, WARNING)
         + circle(26, 72, 6, MILK, 4) + circle(16, 80, 4, MILK, 3))
    save(D + "生气", 100, 90, o)


# ---- the light ---------------------------------------------------------------------------

def traffic_light():
    o = [rect(66, 200, 28, 96, 10, STEEL, SW), rect(40, 282, 80, 16, 8, deep(STEEL, 0.1), 4)]
    o.append(rect(18, 8, 124, 204, 40, mix(INK, STEEL, 0.55), SW))
    o.append(rect(30, 20, 100, 180, 30, mix(INK, STEEL, 0.35), 0))
    o.append(circle(80, 62, 38, mix(WARNING, INK, 0.45), 5) + circle(80, 152, 38, mix(GRASS, INK, 0.45), 5))
    o.append(shine("M34,40 L34,120", 7, 0.5))
    save(D + "红绿灯", 160, 300, "".join(o), pivot=(0.5, 0.0))


def lamp(name, colour, mood):
    o = (circle(50, 50, 48, colour, 0, ' opacity="0.35"') + circle(50, 50, 38, colour, 5)
         + shine("M30,34 Q34,24 44,20", 6, 0.9))
    if mood == "stern":
        o += circle(38, 50, 5, INK, 0) + circle(62, 50, 5, INK, 0) + line("M30,38 L44,44 M70,38 L56,44", 4) + line("M40,66 L60,66", 4.5)
    else:
        o += face(50, 48, 0.9)
    save(D + name, 100, 100, o)


def push_buttons():
    for name, colour, icon in (("按钮_红", WARNING, "hand"), ("按钮_绿", GRASS, "car")):
        o = (circle(100, 112, 88, deep(colour, 0.25), 0) + circle(100, 100, 88, colour, 6)
             + circle(100, 100, 62, mix(colour, MILK, 0.35), 5) + shine("M52,60 Q66,34 94,28", 10, 0.8))
        if icon == "hand":
            o += rect(78, 70, 44, 62, 18, MILK, 5) + rect(72, 58, 14, 40, 7, MILK, 4) + rect(88, 50, 14, 40, 7, MILK, 4) + rect(104, 54, 14, 40, 7, MILK, 4)
        else:
            o += g(car(MILK), 70, 52, 0.6)
        save(D + name, 200, 200, o)
    o = [rect(6, 6, 28, 188, 12, MILK, 5)]
    for k in range(5):
        o.append(rect(10, 14 + k * 36, 20, 18, 4, WARNING, 0))
    save(D + "栏杆", 40, 200, "".join(o))


def warning_sign():
    o = (rpoly([(80, 8), (152, 146), (8, 146)], 22, BANANA, 6)
         + rpoly([(80, 28), (136, 134), (24, 134)], 16, "none", 4).replace(f'stroke="{INK}"', f'stroke="{ORANGE}"')
         + circle(80, 98, 34, MILK, 4))
    save(D + "警告牌", 160, 160, o)


def hints():
    o = (circle(120, 120, 104, BANANA, 0, ' opacity="0.3"')
         + circle(120, 120, 104, "none", 14).replace(f'stroke="{INK}"', f'stroke="{BANANA}"')
         + circle(120, 120, 104, "none", 4, ' opacity="0.5"'))
    save(D + "光圈", 240, 240, o)
    o = rpoly([(10, 40), (120, 40), (120, 8), (192, 60), (120, 112), (120, 80), (10, 80)], 12, ORANGE, 6) + shine("M24,52 L100,52", 7, 0.8)
    save(D + "箭头", 200, 120, o)
    defs = ('<radialGradient id="dot" cx="16" cy="16" r="16" gradientUnits="userSpaceOnUse">'
            f'<stop offset="0" stop-color="{MILK}"/><stop offset="0.45" stop-color="{MILK}" stop-opacity="0.85"/>'
            f'<stop offset="1" stop-color="{BANANA}" stop-opacity="0"/></radialGradient>')
    save(D + "星光", 32, 32, '<circle cx="16" cy="16" r="16" fill="url(#dot)"/>', defs=defs)


# ---- pedestrians -------------------------------------------------------------------------

def walkers():
    for i, (shirt, hair) in enumerate(WALKER_LOOKS, 1):
        save(D + f"行人{i}", 120, 170, child(60, 166, 0.48, shirt, hair), pivot=(0.5, 0.0))
        # A car stopped short in front of it: arms up, a worried "oh!" face, unhurt.
        save(D + f"行人{i}_吓", 120, 170, child(60, 166, 0.48, shirt, hair, arm_up=True, mood="worried"), pivot=(0.5, 0.0))


# ---- HUD and panels ----------------------------------------------------------------------

def small_car_icon(colour, mood="happy"):
    o = (rect(8, 30, 64, 30, 14, colour, 5) + path("M20,32 Q26,12 40,12 Q54,12 60,32 Z", mix(colour, MILK, 0.4), 5)
         + circle(22, 62, 9, INK, 0) + circle(58, 62, 9, INK, 0) + circle(22, 62, 3.5, STEEL, 0) + circle(58, 62, 3.5, STEEL, 0))
    if mood == "happy":
        o += face(40, 42, 0.45, blush=False)
    else:
        o += circle(34, 42, 2.6, INK, 0) + circle(46, 42, 2.6, INK, 0) + line("M34,50 L46,50", 3)
    return o


def hud():
    o = (rect(8, 14, 284, 86, 43, deep(CREAM, 0.08), 0) + rect(8, 8, 284, 86, 43, MILK, 5)
         + circle(52, 51, 38, pale(BANANA, 0.2), 4) + shine("M100,26 L220,26", 7, 0.7))
    save(D + "计数板", 300, 110, o)
    save(D + "图标_车", 80, 80, small_car_icon(STRAWBERRY))
    o = small_car_icon(BLUEBERRY, "cross") + path("M62,14 C52,12 54,2 62,4 C66,-2 76,2 74,8 C80,10 78,18 72,18 Z", MILK, 3)
    save(D + "图标_等待", 80, 80, o)
    o = line("M22,10 L22,74", 7) + path("M24,12 L66,22 L24,40 Z", GRASS, 5) + circle(22, 74, 6, STEEL, 4)
    save(D + "图标_关卡", 80, 80, o)


def panels():
    w, h = 900, 640
    o = (rect(10, 70, w - 20, h - 80, 60, mix(SKY, MILK, 0.2), 6)
         + rect(46, 106, w - 92, h - 152, 40, CREAM, 5)
         + rect(w / 2 - 320, 12, 640, 120, 60, MILK, 6)
         + shine(f"M{w / 2 - 270},38 L{w / 2 - 60},38", 9, 0.8)
         + "".join(sparkle(x, y, 18, BANANA) for x, y in ((80, 600), (820, 600))))
    save(D + "面板", w, h, o)
    o = star(80, 84, 74, BANANA, 6, 37, 10) + face(80, 90, 1.0) + shine("M74,40 Q76,30 80,24", 6, 0.8)
    save(D + "星星", 160, 160, o)
    o = (rect(20, 70, 220, 90, 40, mix(BLUEBERRY, MILK, 0.2), 6) + path("M60,74 Q84,20 130,20 Q176,20 200,74 Z", mix(BLUEBERRY, MILK, 0.55), 6)
         + circle(70, 164, 24, INK, 0) + circle(190, 164, 24, INK, 0) + circle(70, 164, 9, STEEL, 0) + circle(190, 164, 9, STEEL, 0)
         + circle(110, 108, 6, INK, 0) + circle(150, 108, 6, INK, 0) + line("M114,134 Q130,122 146,134", 5)
         + path("M100,114 Q98,124 102,128 Q106,124 104,114 Z", BLUEBERRY, 2)
         + rect(160, 34, 52, 22, 8, MILK, 4, ' transform="rotate(-20 186 45)"'))
    save(D + "难过车", 260, 200, o)


def intro_pictures():
    o = [rect(66, 200, 28, 96, 10, STEEL, SW)]
    o.append(rect(18, 8, 124, 204, 40, mix(INK, STEEL, 0.55), SW))
    o.append(circle(80, 62, 38, mix(WARNING, INK, 0.6), 5) + circle(80, 152, 38, mix(GRASS, INK, 0.6), 5))
    # dizzy eyes and a wobbly mouth between the lamps
    o.append(line("M56,100 l12,10 m0,-10 l-12,10 M92,100 l12,10 m0,-10 l-12,10", 4, MILK))
    o.append(line("M60,124 q5,-5 10,0 t10,0 t10,0 t10,0", 4, MILK))
    save(D + "坏灯", 160, 300, "".join(o), pivot=(0.5, 0.0))
    o = (circle(60, 60, 52, MILK, SW) + path("M40,44 Q40,24 60,24 Q80,24 80,44 Q80,58 62,64 L62,76", "none", 10)
         + circle(62, 94, 7, INK, 0))
    save(D + "问号", 120, 120, o)


def lang_pictures():
    lang.both("SC暂停", 480, 130, lambda l: lang.centred(lang.words(l, "暂停", "Paused"), 480, 65, 90, BLUEBERRY, 30))
    lang.both("SC游戏结束", 600, 130, lambda l: lang.centred(lang.words(l, "再试一次", "Try again!"), 600, 65, 90, ORANGE, 30))
    lang.both("SC过关", 600, 130, lambda l: lang.centred(lang.words(l, "过关啦！", "Level Clear!"), 600, 65, 90, STRAWBERRY, 30))


# ---- skeletons ---------------------------------------------------------------------------

def car_skeletons():
    for name, _ in CAR_COLOURS:
        bones = [bone("root"), bone("body", "root")]
        slots = [slot("body", "body", D + name)]
        move = anim("Move", 12, 0, bones={
            "body": {"scale": scale_keys((0, 1, 1), (6, 1.02, 0.99), (12, 1, 1)),
                     "translate": move_keys((0, 0, 0), (6, 0, 1.5), (12, 0, 0))},
        })
        brake = anim("Brake", 12, 1, bones={
            "body": {"translate": move_keys((0, 0, 0), (3, 0, 8), (7, 0, -3), (12, 0, 0), curve=None),
                     "scale": scale_keys((0, 1, 1), (3, 1.05, 0.93), (7, 0.98, 1.03), (12, 1, 1), curve=None)},
        })
        write(D + name, bones, slots, [move, brake])


def walker_skeletons():
    for i in range(1, 6):
        bones = [bone("root"), bone("body", "root")]
        slots = [slot("body", "body", D + f"行人{i}")]
        walk = anim("Walk", 15, 0, bones={
            "body": {"translate": move_keys((0, 0, 0), (4, 0, 6), (8, 0, 0), (11, 0, 6), (15, 0, 0)),
                     "rotate": rotate_keys((0, -4), (8, 4), (15, -4))},
        })
        idle = anim("Idle", 60, 0, bones={
            "body": {"scale": scale_keys((0, 1, 1), (30, 1.03, 1.03), (60, 1, 1))},
        })
        # The near miss: the worried look, a hop back up the crossing, a little tremble; nobody falls.
        startled = anim("Startled", 24, 1, bones={
            "body": {"translate": move_keys((0, 0, 0), (5, 0, 34), (11, 0, 18), (24, 0, 18), curve=None),
                     "scale": scale_keys((0, 1, 1), (3, 0.92, 1.1), (11, 1.08, 0.93), (15, 1, 1), (24, 1, 1), curve=None),
                     "rotate": rotate_keys((0, 0), (14, 0), (16, -4), (18, 4), (20, -4), (22, 4), (24, 0), curve=None)},
        }, slots={"body": {"attachment": [{"frame": 0, "value": D + f"行人{i}_吓"}]}})
        worried = anim("Worried", 60, 0, bones={
            "body": {"translate": move_keys((0, 0, 18), (60, 0, 18), curve=None),
                     "scale": scale_keys((0, 1, 1), (30, 1.03, 1.03), (60, 1, 1))},
        }, slots={"body": {"attachment": [{"frame": 0, "value": D + f"行人{i}_吓"}]}})
        happy = anim("Happy", 24, 1, bones={
            "body": {"translate": move_keys((0, 0, 0), (6, 0, 36), (12, 0, 0), (18, 0, 24), (24, 0, 0)),
                     "scale": scale_keys((0, 1, 1), (2, 1.1, 0.9), (6, 0.95, 1.06), (12, 1.08, 0.92), (18, 0.97, 1.04), (24, 1, 1), curve=None)},
        })
        write(D + f"行人{i}", bones, slots, [walk, idle, startled, worried, happy])


def intro_skeleton():
    bones = [bone("root"), bone("light", "root", 0, -150), bone("mark", "root", 120, 140),
             bone("spark1", "root", -70, 130), bone("spark2", "root", 80, 40)]
    slots = [slot("light", "light", D + "坏灯"), slot("mark", "mark", D + "问号"),
             slot("spark1", "spark1", D + "星光", scaleX=2.5, scaleY=2.5), slot("spark2", "spark2", D + "星光", scaleX=2, scaleY=2)]
    wobble = [(i * 10, (6 if i % 2 else -6) if 0 < i < 12 else 0) for i in range(13)]
    step = anim("step", 120, 1, bones={
        "light": {"rotate": rotate_keys(*wobble)},
        "mark": {"scale": scale_keys((0, 0, 0), (20, 0, 0), (30, 1.2, 1.2), (36, 1, 1), (120, 1, 1), curve=None),
                 "translate": move_keys((0, 0, 0), (60, 0, 14), (120, 0, 0))},
        "spark1": {"scale": scale_keys(*[(i * 8, 1.3 if i % 2 else 0.2, 1.3 if i % 2 else 0.2) for i in range(16)], curve=None)},
        "spark2": {"scale": scale_keys(*[(i * 8 + 4, 0.2 if i % 2 else 1.2, 0.2 if i % 2 else 1.2) for i in range(15)], curve=None)},
    }, slots={"mark": {"alpha": alpha_keys((0, 0), (20, 0), (24, 1))}})
    write(D + "开场", bones, slots, [step])


def build():
    street()
    zebra()
    cross_street()
    stop_bar()
    cars()
    annoyed()
    traffic_light()
    lamp("红灯", WARNING, "stern")
    lamp("绿灯", GRASS, "smile")
    push_buttons()
    warning_sign()
    hints()
    walkers()
    hud()
    panels()
    intro_pictures()
    lang_pictures()
    car_skeletons()
    walker_skeletons()
    intro_skeleton()


if __name__ == "__main__":
    build()
    print(f"{len(written)} sprites written")
