"""Sprites and skeletons of the orders-and-dispatch station (assets/分派酸奶/, and the choice
pictures the station loads by name under assets/分派食品/).

World art at 100 px per unit. The customers are children seen from the front (ordering) and from
the side (walking in); their skeletons stand on the point between the feet.
Run on its own: /usr/bin/python3 tools/art/station_orders.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from kit import *
from figures import *
import skeletons as sk

D = "分派酸奶/"
F = "分派食品/"

YOGURT = {1: BLUEBERRY, 2: STRAWBERRY, 3: BANANA}

# ---- what the art list says about this area (tools/art/art_list.py) ----------------------
AREA_TITLE = "Orders and dispatch"
# The choices' pictures are loaded by the name the game gives them, under 分派食品/.
PREFIX = (D, F)

# path -> (what it shows, where it is used), filled in as the sprites are drawn
INFO = {}
SKELETONS = []


def note(rel, shows, used):
    INFO[rel] = (shows, used)


# ---- the room and the counter ------------------------------------------------------------

def background():
    """1920 x 1440: the 1080-row design band in the middle, with more wall above and floor below
    for windows narrower than 16:9 (they see more height)."""
    o = []
    # wallpaper dots
    for y in range(-180, 700, 120):
        for x in range(60 + (y // 120 % 2) * 60, 1920, 120):
            o.append(circle(x, y, 9, pale(STRAWBERRY, 0.5), 0, ' opacity="0.5"'))
    # a big window with sky and clouds behind the customers
    o.append(rect(380, 120, 760, 480, 48, pale(SKY, 0.25), SW))
    o.append(cloud(600, 300, 0.9, pale(MILK, 0.05), 4) + cloud(960, 220, 0.7, pale(MILK, 0.05), 4))
    o.append(line("M760,120 L760,600 M380,360 L1140,360", 6, INK, 0.45))
    o.append(shine("M420,170 L560,160", 10, 0.7))
    # bunting across the top
    flags = []
    for i in range(14):
        x = 40 + i * 140
        col = (STRAWBERRY, BANANA, MINT, BLUEBERRY)[i % 4]
        flags.append(rpoly([(x, 40), (x + 100, 40), (x + 50, 120)], 10, pale(col, 0.25), 4))
    o.append(line("M0,36 Q960,70 1920,36", 5, INK, 0.6))
    o.extend(flags)
    # (the menu board on the right wall is a picture of its own: the scene sets the nine choices on it)
    # the floor behind the counter
    o.append(f'<rect y="760" width="1920" height="500" fill="{pale(ORANGE, 0.6)}"/>')
    o.append(line("M0,760 L1920,760", 6, INK, 0.4))
    defs = ('<linearGradient id="wall" x1="0" y1="0" x2="0" y2="1440" gradientUnits="userSpaceOnUse">'
            f'<stop offset="0" stop-color="{pale(CREAM, 0.1)}"/><stop offset="0.75" stop-color="{pale(STRAWBERRY, 0.72)}"/></linearGradient>')
    save(D + "背景", 1920, 1440, f'<rect width="1920" height="1440" fill="url(#wall)"/>' + g("".join(o), 0, 180), defs=defs)
    note(D + "背景", "the yogurt shop: dotted wall, a window with clouds, bunting; 1080-row design band in the middle", "分派酸奶 (background)")
    # the menu board: the scene lays the nine choices' own pictures on it, three rows of three
    save(D + "菜单板", 520, 380, rect(4, 4, 512, 372, 36, pale(ORANGE, 0.3), SW) + rect(30, 30, 460, 320, 24, pale(CREAM, 0.0), 4))
    note(D + "菜单板", "the menu board on the wall (the nine choices are set on it by the scene)", "分派酸奶 (MenuBoard)")


def counter():
    """1920 x 440: the counter seen from a little above: its back edge, the top the choices stand
    on, and a striped front edge along the bottom of the screen."""
    wood = mix(ORANGE, CREAM, 0.55)
    o = [f'<rect x="0" y="24" width="1920" height="360" fill="{wood}"/>']
    for y in (120, 220, 310):
        o.append(line(f"M0,{y} L1920,{y}", 4, deep(wood, 0.12), 0.6))
    for x, y in ((300, 70), (1100, 170), (700, 265), (1600, 350)):
        o.append(line(f"M{x},{y} L{x + 160},{y}", 4, deep(wood, 0.12), 0.5))
    o.append(rect(-20, 0, 1960, 40, 20, mix(ORANGE, CREAM, 0.3), SW))
    o.append(shine("M30,16 L900,16", 7, 0.7))
    o.append(f'<rect x="0" y="40" width="1920" height="14" fill="{INK}" opacity="0.08"/>')
    o.append(rect(-20, 372, 1960, 280, 24, pale(STRAWBERRY, 0.15), SW))
    for i in range(0, 1920, 120):
        o.append(f'<rect x="{i}" y="378" width="60" height="242" fill="{MILK}" opacity="0.55"/>')
    o.append(line("M-20,374 L1940,374", 6))
    # 620 rows: the striped front reaches below the design band for narrower windows
    save(D + "柜台", 1920, 620, "".join(o), pivot=(0.5, 1.0))
    note(D + "柜台", "the shop counter seen from a little above: back edge, wooden top, striped front; pivot at its top edge", "分派酸奶 (in front of the customer)")


def tray(kind):
    """A round plate under each choice, tinted by group."""
    col = {"酸奶": BLUEBERRY, "饼干": ORANGE, "水果": GRASS}[kind]
    o = (ellipse(100, 110, 92, 44, deep(pale(col, 0.3), 0.1), SW)
         + ellipse(100, 100, 92, 44, pale(col, 0.3), SW)
         + ellipse(100, 100, 62, 26, pale(col, 0.55), 3)
         + shine("M40,86 Q60,72 96,70", 6, 0.8))
    save(D + "托盘_" + kind, 200, 160, o)
    note(D + "托盘_" + kind, f"the plate under each {kind} choice", "分派酸奶 (under the choices)")


# ---- the nine choices: each works alone on a plate and as a layer of the cup -------------

def yogurt_dollop(col):
    """140 x 110: a round scoop of yogurt with soft drips, its base flat at the bottom."""
    light = mix(col, MILK, 0.3)
    d = ("M10,98 Q4,74 26,66 Q24,34 56,28 Q70,14 88,26 Q118,30 116,62 Q138,70 130,98 "
         "Q118,108 108,98 Q96,110 84,100 Q70,110 58,100 Q44,110 34,100 Q20,108 10,98 Z")
    return (path(d, light, SW)
            + f'<path d="M104,36 Q118,50 114,66 Q126,74 126,90 Q110,84 102,70 Z" fill="{INK}" opacity="0.07"/>'
            + line("M40,56 Q70,44 100,56", 5, MILK, 0.85)
            + face(70, 74, 0.75, "happy")
            + shine("M26,78 Q28,66 38,62", 5, 0.9))


def biscuit(n):
    """100 x 100."""
    if n == 1:  # round chocolate-chip cookie
        o = circle(50, 50, 42, mix(ORANGE, BANANA, 0.35), SW)
        o += "".join(circle(x, y, 6, deep(ORANGE, 0.55), 0) for x, y in ((34, 38), (60, 30), (66, 58), (40, 64), (54, 48)))
        return o + shine("M24,36 Q30,20 46,16", 6, 0.7)
    if n == 2:  # a wafer stick, striped
        o = rect(38, 4, 26, 92, 12, mix(BANANA, ORANGE, 0.3), SW, ' transform="rotate(18 50 50)"')
        o += "".join(line(f"M40,{y} L62,{y + 4}", 3.5, deep(ORANGE, 0.3)) for y in (22, 40, 58, 76))
        return o + shine("M46,16 L44,50", 4, 0.7)
    # a star biscuit with sugar dots
    o = star(50, 52, 46, mix(ORANGE, CREAM, 0.25), SW, 24, 8)
    o += "".join(circle(x, y, 4, STRAWBERRY, 0) for x, y in ((50, 34), (36, 56), (64, 56), (50, 66)))
    return o + shine("M40,24 L48,14", 5, 0.7)


def fruit(n):
    """90 x 90."""
    if n == 1:  # strawberry
        d = "M45,82 C16,70 10,40 24,30 C32,24 40,28 45,32 C50,28 58,24 66,30 C80,40 74,70 45,82 Z"
        seeds = "".join(circle(x, y, 2.6, BANANA, 0) for x, y in ((34, 46), (45, 56), (56, 46), (40, 66), (52, 66), (45, 40)))
        leaf = rpoly([(26, 28), (45, 14), (64, 28), (45, 34)], 5, GRASS, 4)
        return path(d, STRAWBERRY, SW) + seeds + leaf + rect(42, 4, 6, 14, 3, deep(GRASS, 0.3), 3) + shine("M28,44 Q30,36 36,34", 5, 0.8)
    if n == 2:  # orange slice
        o = circle(45, 48, 38, ORANGE, SW) + circle(45, 48, 29, mix(ORANGE, BANANA, 0.5), 3)
        o += "".join(line(f"M45,48 L{f(45 + 26 * math.cos(a))},{f(48 + 26 * math.sin(a))}", 3, MILK, 0.9)
                     for a in [i * math.pi / 4 for i in range(8)])
        return o + circle(45, 48, 5, MILK, 0) + shine("M18,36 Q22,22 36,16", 5, 0.7)
    # kiwi slice
    o = circle(45, 48, 38, mix(GRASS, INK, 0.25), SW) + circle(45, 48, 30, mix(GRASS, MINT, 0.4), 0)
    o += circle(45, 48, 11, mix(CREAM, GRASS, 0.2), 0)
    o += "".join(ellipse(45 + 20 * math.cos(a), 48 + 20 * math.sin(a), 2.5, 4.5, INK, 0,
                         f' transform="rotate({f(math.degrees(a) + 90)} {f(45 + 20 * math.cos(a))} {f(48 + 20 * math.sin(a))})"')
                 for a in [i * math.pi / 6 for i in range(12)])
    return o + shine("M18,36 Q22,22 36,16", 5, 0.7)


def choices():
    names = {1: "blueberry", 2: "strawberry", 3: "banana"}
    fruits = {1: "strawberry", 2: "orange slice", 3: "kiwi slice"}
    biscuits = {1: "chocolate-chip cookie", 2: "wafer stick", 3: "star biscuit"}
    for n in (1, 2, 3):
        save(F + f"酸奶{n}", 140, 110, yogurt_dollop(YOGURT[n]))
        note(F + f"酸奶{n}", f"a {names[n]} yogurt swirl with a smile (choice, and the cup's yogurt layer)", "分派酸奶 (choice 酸奶%d, _srYogurt)" % n)
        save(F + f"饼干{n}", 100, 100, biscuit(n))
        note(F + f"饼干{n}", f"{biscuits[n]} (choice, and the cup's biscuit layer)", "分派酸奶 (choice 饼干%d, _srFruit)" % n)
        save(F + f"水果{n}", 90, 90, fruit(n))
        note(F + f"水果{n}", f"{fruits[n]} (choice, and the cup's fruit layer)", "分派酸奶 (choice 水果%d, _srCookie)" % n)


def cup():
    """160 x 140: the paper cup the order is built in (its yogurt sits on the rim)."""
    pts_ = [(14, 20), (146, 20), (124, 134), (36, 134)]
    o = (rpoly(pts_, 12, MILK, 0)
         + "".join(f'<path d="M{x},20 L{x + 22},20 L{x + 18 - (x - 80) * 0.17:.0f},134 L{x - (x - 80) * 0.17:.0f},134 Z" fill="{STRAWBERRY}" opacity="0.55"/>'
                   for x in (22, 66, 110))
         + f'<path d="M118,20 L146,20 L124,134 L104,134 Z" fill="{INK}" opacity="0.08"/>'
         + rpoly(pts_, 12, "none", SW)
         + rect(4, 8, 152, 24, 12, mix(STRAWBERRY, MILK, 0.55), SW)
         + shine("M30,44 L38,110", 6, 0.8))
    save(D + "杯子", 160, 140, o)
    note(D + "杯子", "the striped paper cup the child builds the order in (empty)", "分派酸奶 (_preYogurt)")


def bubble():
    """380 x 340: a speech bubble whose tail points down-left, towards the customer's face."""
    d = ("M70,20 L310,20 Q360,20 360,70 L360,230 Q360,280 310,280 L110,280 L40,330 L66,276 "
         "Q20,266 20,230 L20,70 Q20,20 70,20 Z")
    o = path(d, MILK, 6) + shine("M56,48 L200,44", 9, 0.0) + path("M40,60 Q44,40 70,38", "none", 6, mix(SKY, MILK, 0.3))
    save(D + "气泡", 380, 340, o, pivot=(0.5, 0.41))
    note(D + "气泡", "the customer's speech bubble (the ordered cup shows in it)", "分派酸奶 (_bubble)")


def hearts():
    d = "M50,84 C14,60 6,36 20,22 C32,10 46,16 50,28 C54,16 68,10 80,22 C94,36 86,60 50,84 Z"
    save(F + "UI/心红色", 100, 92, path(d, WARNING, 6) + shine("M24,34 Q26,24 36,22", 7, 0.85))
    note(F + "UI/心红色", "a red heart: a lit heart of the row, and the heart a happy customer gives", "分派酸奶 (heart row, 心红色)")
    save(F + "UI/心灰色", 100, 92, path(d, mix(STEEL, CREAM, 0.4), 6, extra=' stroke-dasharray="1 0"')
         + f'<path d="{d}" fill="{INK}" opacity="0.06"/>')
    note(F + "UI/心灰色", "an empty heart of the row", "分派酸奶 (heart row _imgArr)")
    save(D + "心槽", 420, 130, rect(6, 6, 408, 118, 59, mix(CREAM, MILK, 0.4), 5) + shine("M50,24 L200,22", 7, 0.8))
    note(D + "心槽", "the cream pill behind the three hearts", "分派酸奶 (heart row)")


def guard():
    save(D + "遮挡", 100, 100, rect(3, 3, 94, 94, 30, MILK, 0))
    note(D + "遮挡", "a plain rounded square the tutorial guards are drawn with (tinted, stretched)", "分派酸奶 (_tipsCols)")


def sparkle_dot():
    defs = ('<radialGradient id="dot" cx="16" cy="16" r="16" gradientUnits="userSpaceOnUse">'
            f'<stop offset="0" stop-color="{MILK}"/><stop offset="0.45" stop-color="{MILK}" stop-opacity="0.85"/>'
            f'<stop offset="1" stop-color="{WARNING}" stop-opacity="0"/></radialGradient>')
    save(D + "光点", 32, 32, '<circle cx="16" cy="16" r="16" fill="url(#dot)"/>', defs=defs)
    note(D + "光点", "soft round sparkle with a pink rim", "分派酸奶 (_ps heart burst)")


# ---- the customers -----------------------------------------------------------------------

CUSTOMERS = [
    # shirt, hair style, hair colour
    (SKY, "short", HAIR),
    (MINT, "bunches", "#7A5560"),
    (BANANA, "cap", HAIR),
    (STRAWBERRY, "bob", "#B07A5C"),
]

# front-view parts: name -> (w, h, pivot)
FRONT = {"头": (260, 250, (0.5, 0.08)), "身体": (200, 240, (0.5, 0.0)),
         "手": (70, 180, (0.5, 0.88)), "腿": (60, 170, (0.5, 1.0))}


def head(hair, hair_col, mood="happy", side=False):
    """260 x 250, the chin near the bottom centre."""
    cx, cy, r = 130, 130, 100
    o = []
    if hair == "bunches":
        for dx in (-104, 104):
            o.append(circle(cx + dx, cy - 10, 34, hair_col, SW))
    if hair == "bob":
        o.append(path(f"M{cx - 112},{cy + 40} C{cx - 124},{cy - 120} {cx + 124},{cy - 120} {cx + 112},{cy + 40} "
                      f"Q{cx},{cy + 10} {cx - 112},{cy + 40} Z", hair_col, SW))
    o.append(circle(cx, cy, r, SKIN, SW))
    # ears
    if not side:
        for dx in (-r, r):
            o.append(circle(cx + dx, cy + 10, 18, SKIN, SW))
        o.append(circle(cx, cy, r - 2, SKIN, 0))
    else:
        o.append(circle(cx - 30, cy + 10, 18, SKIN, SW) + circle(cx - 30, cy + 10, 8, deep(SKIN, 0.15), 0))
    if hair in ("short", "bunches", "bob"):
        o.append(path(f"M{cx - 100},{cy - 6} C{cx - 104},{cy - 80} {cx - 50},{cy - 108} {cx + 4},{cy - 106} "
                      f"C{cx + 60},{cy - 106} {cx + 106},{cy - 70} {cx + 100},{cy - 4} "
                      f"C{cx + 80},{cy - 50} {cx + 34},{cy - 66} {cx - 10},{cy - 58} C{cx - 36},{cy - 74} {cx - 70},{cy - 56} {cx - 100},{cy - 6} Z",
                      hair_col, SW))
    if hair == "cap":
        o.append(path(f"M{cx - 100},{cy - 20} C{cx - 100},{cy - 120} {cx + 100},{cy - 120} {cx + 100},{cy - 20} Z", STRAWBERRY, SW))
        o.append(rect(cx - 20 if side else cx - 120, cy - 36, 150 if side else 240, 30, 15, deep(STRAWBERRY, 0.1), SW))
        o.append(circle(cx, cy - 112, 12, BANANA, 4))
        o.append(shine(f"M{cx - 60},{cy - 70} Q{cx - 40},{cy - 92} {cx - 10},{cy - 96}", 8, 0.7))
    fx = cx + (34 if side else 0)
    o.append(face(fx, cy + 18, 1.7, mood if mood != "sad" else "happy"))
    if mood == "sad":
        # a downturned mouth and a small tear, drawn over the plain face
        o = o[:-1]
        e = 12 * 1.7
        for dx in (-e, e):
            o.append(circle(fx + dx, cy + 18, 5 * 1.7, INK, 0))
            # brows whose inner ends rise: sorry, not cross
            o.append(line(f"M{f(fx + dx - 10)},{cy - 6 + (4 if dx < 0 else -4)} L{f(fx + dx + 10)},{cy - 6 - (4 if dx < 0 else -4)}", 4))
        o.append(line(f"M{fx - 16},{cy + 52} Q{fx},{cy + 38} {fx + 16},{cy + 52}", 5))
        o.append(path(f"M{f(fx + e + 4)},{cy + 30} q-8,14 0,20 q8,-6 0,-20 Z", SKY, 3))
    return "".join(o)


def body(shirt):
    """200 x 240, the waist at the bottom centre, the neck at the top."""
    pts_ = [(40, 12), (160, 12), (186, 236), (14, 236)]
    o = (rpoly(pts_, 26, shirt, SW)
         + f'<path d="M130,12 L160,12 L186,236 L150,236 Z" fill="{INK}" opacity="0.08"/>'
         + path("M70,12 Q100,50 130,12", mix(shirt, MILK, 0.5), 4)
         + "".join(circle(100, y, 7, MILK, 3) for y in (90, 140))
         + shine("M48,40 L36,170", 7, 0.6))
    return o


def arm(shirt):
    """70 x 180, the shoulder at the top centre, a hand at the bottom."""
    return (line("M35,20 L35,140", 40) + line("M35,20 L35,140", 30, shirt)
            + circle(35, 150, 22, SKIN, SW))


def leg():
    return line("M30,10 L30,130", 34) + line("M30,10 L30,130", 24, mix(BLUEBERRY, INK, 0.2)) + ellipse(30, 148, 28, 16, ORANGE, SW)


def customers():
    save(D + "顾客_腿", 60, 170, leg(), pivot=FRONT["腿"][2])
    note(D + "顾客_腿", "a customer's leg with a shoe; pivot at the hip", "顾客1..4 skeletons")
    for i, (shirt, hair, hair_col) in enumerate(CUSTOMERS, 1):
        p = D + f"顾客{i}_"
        save(p + "头", 260, 250, head(hair, hair_col), pivot=FRONT["头"][2])
        save(p + "头_开心", 260, 250, head(hair, hair_col, "open"), pivot=FRONT["头"][2])
        save(p + "头_难过", 260, 250, head(hair, hair_col, "sad"), pivot=FRONT["头"][2])
        save(p + "侧头", 260, 250, head(hair, hair_col, side=True), pivot=FRONT["头"][2])
        save(p + "身体", 200, 240, body(shirt), pivot=FRONT["身体"][2])
        save(p + "手", 70, 180, arm(shirt), pivot=FRONT["手"][2])
        for part, what in (("头", "head, smiling"), ("头_开心", "head, delighted (open mouth)"), ("头_难过", "head, sad with a tear"),
                           ("侧头", "head turned to the right (walking)"), ("身体", "shirt; pivot at the waist"),
                           ("手", "arm; pivot at the shoulder")):
            note(p + part, f"customer {i}: {what}", f"顾客{i}.json, 顾客{i}_侧.json")


# Bones in pixels from the point between the feet (y up).
HIP_Y, WAIST_Y, NECK_Y, SHOULDER = 150, 140, 360, (82, 340)


def customer_bones(side=False):
    return [sk.bone("root"),
            sk.bone("legL", "root", -28, HIP_Y), sk.bone("legR", "root", 28, HIP_Y),
            sk.bone("body", "root", 0, WAIST_Y),
            sk.bone("head", "body", 0, NECK_Y - WAIST_Y - 14),
            sk.bone("armL", "body", -SHOULDER[0] + (30 if side else 0), SHOULDER[1] - WAIST_Y),
            sk.bone("armR", "body", SHOULDER[0] - (30 if side else 0), SHOULDER[1] - WAIST_Y)]


def customer_slots(i, side=False):
    p = D + f"顾客{i}_"
    return [sk.slot("legL", "legL", D + "顾客_腿"), sk.slot("legR", "legR", D + "顾客_腿"),
            sk.slot("armL", "armL", p + "手"), sk.slot("body", "body", p + "身体"),
            sk.slot("head", "head", p + ("侧头" if side else "头")), sk.slot("armR", "armR", p + "手")]


S, R, T, A = sk.scale_keys, sk.rotate_keys, sk.move_keys, None


def face_switch(i, name, frames):
    return {"head": {"attachment": [{"frame": 0, "value": D + f"顾客{i}_{name}"}, {"frame": frames - 1, "value": D + f"顾客{i}_{name}"}]}}


def customer_skeletons():
    for i in range(1, len(CUSTOMERS) + 1):
        idle = sk.anim("Idle", 60, 0, bones={
            "body": {"scale": S((0, 1, 1), (30, 1.03, 1.03), (60, 1, 1))},
            "head": {"rotate": R((0, 0), (30, 2), (60, 0))},
            "armL": {"rotate": R((0, 0), (30, -3), (60, 0))},
            "armR": {"rotate": R((0, 0), (30, 3), (60, 0))},
        })
        order = sk.anim("Order", 60, 0, bones={
            # thinking: the head tilts from side to side, one hand taps the chin
            "head": {"rotate": R((0, 0), (15, 7), (30, 0), (45, -7), (60, 0))},
            "armR": {"rotate": R((0, 0), (10, 150), (20, 140), (30, 150), (40, 140), (50, 150), (60, 0))},
            "body": {"scale": S((0, 1, 1), (30, 1.02, 1.02), (60, 1, 1))},
        })
        happy = sk.anim("HappyFinish2", 30, 1, bones={
            # a happy hop with both arms up
            "root": {"translate": T((0, 0, 0), (6, 0, -12), (14, 0, 60), (22, 0, 0), (26, 0, -8), (30, 0, 0), curve=None)},
            "armL": {"rotate": R((0, 0), (8, -150), (24, -150), (30, 0))},
            "armR": {"rotate": R((0, 0), (8, 150), (24, 150), (30, 0))},
        }, slots=face_switch(i, "头_开心", 30))
        reach = sk.anim("StretchOut1", 18, 1, bones={
            "armL": {"rotate": R((0, 0), (18, -62))},
            "armR": {"rotate": R((0, 0), (18, 62))},
        }, slots=face_switch(i, "头_开心", 18))
        reach_idle = sk.anim("StretchOutIdle", 40, 0, bones={
            "armL": {"rotate": R((0, -62), (20, -56), (40, -62))},
            "armR": {"rotate": R((0, 62), (20, 56), (40, 62))},
            "body": {"scale": S((0, 1, 1), (20, 1.02, 1.02), (40, 1, 1))},
        }, slots=face_switch(i, "头_开心", 40))
        back = sk.anim("StretchOut2", 15, 1, bones={
            "armL": {"rotate": R((0, -62), (15, 0))},
            "armR": {"rotate": R((0, 62), (15, 0))},
        })
        sad = sk.anim("Sad2", 60, 0, bones={
            "head": {"rotate": R((0, 0), (12, -8), (30, -10), (48, -8), (60, -8)), "translate": T((0, 0, 0), (12, 0, -10), (60, 0, -10))},
            "body": {"scale": S((0, 1, 1), (12, 1.02, 0.96), (60, 1.02, 0.96))},
            "armL": {"rotate": R((0, 0), (12, 8), (60, 8))},
            "armR": {"rotate": R((0, 0), (12, -8), (60, -8))},
        }, slots=face_switch(i, "头_难过", 60))
        sk.write(D + f"顾客{i}", customer_bones(), customer_slots(i), [idle, order, happy, reach, reach_idle, back, sad])
        walk = sk.anim("Walk", 20, 0, bones={
            "body": {"translate": T((0, 0, 0), (5, 0, 8), (10, 0, 0), (15, 0, 8), (20, 0, 0)),
                     "rotate": R((0, -2), (10, 2), (20, -2))},
            "armL": {"rotate": R((0, -28), (10, 28), (20, -28))},
            "armR": {"rotate": R((0, 28), (10, -28), (20, 28))},
            "legL": {"rotate": R((0, -22), (10, 22), (20, -22))},
            "legR": {"rotate": R((0, 22), (10, -22), (20, 22))},
        })
        sk.write(D + f"顾客{i}_侧", customer_bones(side=True), customer_slots(i, side=True), [walk])
    SKELETONS.append((D + "顾客1 … 顾客4", "customer from the front: root(feet) > legL, legR, body > head, armL, armR",
                      "Idle 2 s ∞, Order 2 s ∞, HappyFinish2 1 s ×1, StretchOut1 0.6 s ×1, StretchOutIdle 1.33 s ∞, StretchOut2 0.5 s ×1, Sad2 2 s ∞",
                      "分派酸奶 (_roles)"))
    SKELETONS.append((D + "顾客1_侧 … 顾客4_侧", "customer from the side, facing right (the game mirrors it)", "Walk 0.67 s ∞", "分派酸奶 (_roleSides)"))


# ---- the end comic -----------------------------------------------------------------------

def kid_with(shirt, hair, x, y, s, holding=None, mood="happy", arm_up=False):
    return child(x, y, s, shirt, "short" if hair == "short" else "bunches", arm_up=arm_up, holding=holding, mood=mood)


def sundae(x, y, s, yog, bis, fr):
    """A served cup (cup, yogurt, biscuit, fruit) with its cup's bottom centre at (x, y)."""
    # the biscuit and the fruit stand in the yogurt's top, not floating above it
    o = g(cup_body(), -80, -140) + g(yogurt_dollop(YOGURT[yog]), -70, -230) + g(biscuit(bis), -84, -256, 0.8, -20) + g(fruit(fr), -6, -264, 0.9)
    return g(o, x, y, s)


def cup_body():
    pts_ = [(14, 20), (146, 20), (124, 134), (36, 134)]
    return (rpoly(pts_, 12, MILK, 0)
            + "".join(f'<path d="M{x},20 L{x + 22},20 L{x + 18 - (x - 80) * 0.17:.0f},134 L{x - (x - 80) * 0.17:.0f},134 Z" fill="{STRAWBERRY}" opacity="0.55"/>'
                      for x in (22, 66, 110))
            + rpoly(pts_, 12, "none", SW) + rect(4, 8, 152, 24, 12, mix(STRAWBERRY, MILK, 0.55), SW))


def shop_backdrop(gid):
    o = [f'<rect width="1920" height="1080" fill="url(#{gid})"/>']
    for y in range(60, 700, 120):
        for x in range(60 + (y // 120 % 2) * 60, 1920, 120):
            o.append(circle(x, y, 9, pale(STRAWBERRY, 0.5), 0, ' opacity="0.5"'))
    o.append(line("M0,36 Q960,70 1920,36", 5, INK, 0.6))
    for i in range(14):
        x = 40 + i * 140
        col = (STRAWBERRY, BANANA, MINT, BLUEBERRY)[i % 4]
        o.append(rpoly([(x, 40), (x + 100, 40), (x + 50, 120)], 10, pale(col, 0.25), 4))
    o.append(f'<rect y="760" width="1920" height="320" fill="{pale(ORANGE, 0.6)}"/>')
    o.append(line("M0,760 L1920,760", 6, INK, 0.4))
    return "".join(o), sky_gradient(gid, pale(CREAM, 0.1), pale(STRAWBERRY, 0.72))


def end_comic():
    body_, defs = shop_backdrop("wall1")
    save(D + "结尾1_背景", 1920, 1080, body_, defs=defs)
    o = (kid_with(SKY, "short", 230, 770, 1.75, holding="blueberry")
         + kid_with(MINT, "bunches", 700, 770, 1.75, holding="strawberry", mood="open")
         + kid_with(BANANA, "short", 1170, 770, 1.75, holding="banana"))
    save(D + "结尾1_孩子", 1400, 790, o, pivot=(0.5, 0.0))
    o = "".join(path("M{0},{1} C{2},{3} {4},{5} {0},{6} C{7},{5} {8},{3} {0},{1} Z".format(
        x, y + 30, x - 50, y - 10, x - 24, y - 50, y - 18, x + 24, x + 50), STRAWBERRY, 5) for x, y in ((120, 90), (520, 60), (920, 100)))
    o += "".join(sparkle(x, y, r, BANANA) for x, y, r in ((300, 60, 30), (720, 120, 26), (1020, 40, 24)))
    save(D + "结尾1_爱心", 1100, 180, o)
    note(D + "结尾1_背景", "end panel 1 backdrop: the shop", "结尾1.json")
    note(D + "结尾1_孩子", "end panel 1: three children, each with the yogurt they like; pivot bottom", "结尾1.json")
    note(D + "结尾1_爱心", "end panel 1: hearts and twinkles above the children", "结尾1.json")

    body_, defs = shop_backdrop("wall2")
    save(D + "结尾2_背景", 1920, 1080, body_ + rect(160, 700, 1600, 90, 40, mix(ORANGE, CREAM, 0.35), SW), defs=defs)
    # tall enough for the toppings (the cups stand on its bottom edge, where the pivot is)
    o = sundae(260, 500, 1.6, 2, 1, 1) + sundae(620, 500, 1.6, 1, 2, 2) + sundae(980, 500, 1.6, 3, 3, 3)
    save(D + "结尾2_杯子", 1240, 540, o, pivot=(0.5, 0.0))
    o = g(biscuit(1), 0, 0, 1.2) + g(fruit(1), 150, 10, 1.2) + g(biscuit(3), 290, 0, 1.2) + g(fruit(2), 440, 10, 1.2)
    save(D + "结尾2_配料", 560, 130, o)
    note(D + "结尾2_背景", "end panel 2 backdrop: the shop and its counter top", "结尾2.json")
    note(D + "结尾2_杯子", "end panel 2: three served cups with yogurt, biscuit and fruit; pivot bottom", "结尾2.json")
    note(D + "结尾2_配料", "end panel 2: biscuits and fruit bouncing in a row", "结尾2.json")

    o = [f'<rect width="1920" height="1080" fill="url(#sky3)"/>', sun(1660, 190, 90), cloud(420, 170, 1.0, pale(MILK, 0.1), 4),
         path("M0,700 Q500,600 1000,680 T1920,640 L1920,1080 L0,1080 Z", pale(GRASS, 0.4))]
    o.append(rect(360, 640, 1200, 60, 26, mix(ORANGE, CREAM, 0.3), SW))
    o.append(rect(420, 700, 40, 200, 14, mix(ORANGE, CREAM, 0.1), SW) + rect(1460, 700, 40, 200, 14, mix(ORANGE, CREAM, 0.1), SW))
    save(D + "结尾3_背景", 1920, 1080, "".join(o), defs=sky_gradient("sky3", pale(SKY, 0.25), pale(CREAM, 0.1)))
    o = (kid_with(SKY, "short", 160, 520, 1.3, holding="blueberry", mood="open")
         + kid_with(MINT, "bunches", 480, 520, 1.3, holding="strawberry")
         + g(mascot(0, 0, 0.9, "open", arm_left=40, arm_right=140), 800, 520)
         + kid_with(STRAWBERRY, "bunches", 1120, 520, 1.3, holding="banana", mood="open"))
    save(D + "结尾3_大家", 1280, 540, o, pivot=(0.5, 0.0))
    note(D + "结尾3_背景", "end panel 3 backdrop: a picnic table on a sunny meadow", "结尾3.json")
    note(D + "结尾3_大家", "end panel 3: children and the mascot eating happily; pivot bottom", "结尾3.json")


def comic_skeletons():
    sk.panel(D + "结尾1", [("bg", D + "结尾1_背景", 0, 0), ("kids", D + "结尾1_孩子", 0, -520),
                          ("hearts", D + "结尾1_爱心", 0, 345)], {
        "kids": {"translate": sk.bob(14, times=3), "scale": sk.breathe(0.02, times=3)},
        "hearts": {"translate": T((0, 0, -40), (90, 0, 30))},
    }, {"hearts": {"alpha": sk.alpha_keys((0, 0), (20, 1), (90, 1))}})
    sk.panel(D + "结尾2", [("bg", D + "结尾2_背景", 0, 0), ("cups", D + "结尾2_杯子", 0, -280),
                          ("toppings", D + "结尾2_配料", 0, 340)], {
        "cups": {"scale": S((0, 0.6, 0.6), (14, 1.06, 1.06), (20, 1, 1), (90, 1, 1), curve=None)},
        "toppings": {"translate": sk.bob(24, times=3)},
    })
    sk.panel(D + "结尾3", [("bg", D + "结尾3_背景", 0, 0), ("all", D + "结尾3_大家", 0, -440)], {
        "all": {"translate": sk.bob(12, times=4), "scale": sk.breathe(0.02, times=2)},
    })
    SKELETONS.append((D + "结尾1 … 结尾3", "end comic panels, root at the screen centre", "Step 3 s ×1 (also as Play)", "分派酸奶 (end comic)"))


def build():
    background()
    counter()
    for kind in ("酸奶", "饼干", "水果"):
        tray(kind)
    choices()
    cup()
    bubble()
    hearts()
    guard()
    sparkle_dot()
    customers()
    end_comic()
    SKELETONS.clear()
    customer_skeletons()
    comic_skeletons()


if __name__ == "__main__":
    build()
    print(f"{len(written)} sprites, {len(sk.written)} skeletons")
