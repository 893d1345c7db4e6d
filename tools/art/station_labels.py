"""Sprites and skeletons of the labelling and date engraving station (assets/贴标签/), and the end
comic of the recipe line (heater, ingredients, labels).

World layout (units, y up, screen centre at 0,0): the bottle stands on the table at (-0.6, -1.1)
with the label spot on its body; the label waits on its dispenser at (-6.2, -1.6); the engraving
tool appears at (5.2, -1.4); the finished bottles' tray is at the top right, its three slots at
x 6.4, 7.5 and 8.6, y 3 (where each finished bottle flies).
"""
import kit
from kit import *
from figures import *
import skeletons as sk
from station_heater import room, BW, BH, wx, wy

D = "贴标签/"
H = "酸奶消毒/"
F = "酸奶发酵/"

# ---- what the art list says about this area (tools/art/art_list.py) ----------------------
AREA_TITLE = "Labelling and date engraving (and the recipe line's end comic)"
PREFIX = D

STATION = "station 贴标签 (labelling and date engraving)"

LABEL_W, LABEL_H = 210, 170


def backdrop():
    # the table under the bottle and the tray for the finished bottles
    tx, ty = wx(-0.6), wy(-3.6)
    extra = (rect(tx - 300, ty, 600, 50, 24, mix(ORANGE, CREAM, 0.35), SW)
             + rect(tx - 250, ty + 50, 40, wy(-4.3) - ty - 50, 14, mix(ORANGE, CREAM, 0.5), SW)
             + rect(tx + 210, ty + 50, 40, wy(-4.3) - ty - 50, 14, mix(ORANGE, CREAM, 0.5), SW)
             + shine(f"M{f(tx - 270)},{f(ty + 14)} L{f(tx - 60)},{f(ty + 14)}", 7, 0.7))
    sx, sy = wx(7.5), wy(2.35)
    extra += (rect(sx - 200, sy, 400, 34, 16, mix(ORANGE, CREAM, 0.3), SW)
              + line(f"M{f(sx - 150)},{f(sy + 34)} L{f(sx - 150)},{f(sy + 80)} M{f(sx + 150)},{f(sy + 34)} L{f(sx + 150)},{f(sy + 80)}", 8))
    body, defs = room("wall", STRAWBERRY, extra=extra)
    save(D + "背景", BW, BH, body, defs=defs)


def bottle_shape(label=None, date=False):
    """A round-shouldered milk bottle with yogurt inside, 300 x 500 (y down)."""
    outline = "M110,30 L190,30 L190,100 Q262,130 262,220 L262,440 Q262,480 222,480 L78,480 Q38,480 38,440 L38,220 Q38,130 110,100 Z"
    o = [path(outline, MILK, 0, extra=' opacity="0.55"')]
    o.append(path("M44,200 L256,200 L256,440 Q256,474 222,474 L78,474 Q44,474 44,440 Z", mix(STRAWBERRY, CREAM, 0.7), 0))
    o.append(path("M44,200 Q150,186 256,200", "none", 4))
    o.append(path(outline, "none", 6))
    o.append(rect(96, 8, 108, 40, 14, STRAWBERRY, 5))
    o.append(shine("M64,200 L64,420", 12, 0.7))
    if label:
        o.append(g(label, 150 - LABEL_W / 2, 300 - LABEL_H / 2))
    return "".join(o)


def label_picture(date=False):
    o = (rect(4, 4, LABEL_W - 8, LABEL_H - 8, 26, CREAM, 5)
         + rect(4, 4, LABEL_W - 8, 40, 20, STRAWBERRY, 0) + rect(4, 30, LABEL_W - 8, 14, 0, STRAWBERRY, 0)
         + line(f"M4,44 L{LABEL_W - 4},44", 4)
         + rect(4, 4, LABEL_W - 8, LABEL_H - 8, 26, "none", 5)
         + path("M105,60 C77,52 59,82 81,102 L105,124 L129,102 C151,82 133,52 105,60 Z", STRAWBERRY, 4)
         + g(cup("strawberry"), 12, 50, 0.5) + g(cup("blueberry"), 143, 50, 0.5)
         + "".join(circle(x, 24, 6, MILK, 0) for x in (55, 105, 155)))
    if date:
        o += date_picture_body(LABEL_W / 2 - 100, 116)
    return o


def date_picture_body(x0=0, y0=0):
    """The engraved date: a little calendar and three engraved rows of dots, 200 x 50."""
    o = (rect(6, 6, 40, 38, 8, MILK, 4) + rect(6, 6, 40, 12, 6, WARNING, 0) + rect(6, 6, 40, 38, 8, "none", 4)
         + line("M16,2 L16,12 M36,2 L36,12", 4)
         + tick(26, 30, 0.4))
    for k, x in enumerate((66, 110, 154)):
        o += rect(x, 14, 36, 24, 10, deep(STEEL, 0.35), 0)
        o += "".join(circle(x + 8 + 10 * j, 26, 3.2, MILK, 0) for j in range(3))
    return g(o, x0, y0)


def bottle_parts():
    save(D + "瓶子", 300, 500, bottle_shape())
    save(D + "成品瓶", 300, 500, bottle_shape(label_picture(date=True)))
    save(D + "标签", LABEL_W, LABEL_H, label_picture())
    dash = f'<rect x="6" y="6" width="{LABEL_W - 12}" height="{LABEL_H - 12}" rx="26" fill="{MILK}" fill-opacity="0.35" ' \
           f'stroke="{INK}" stroke-width="6" stroke-dasharray="22 14" stroke-linecap="round"/>'
    save(D + "标签_轮廓", LABEL_W, LABEL_H, dash)
    frame = (f'<rect x="5" y="5" width="210" height="60" rx="18" fill="{BANANA}" fill-opacity="0.45" '
             f'stroke="{ORANGE}" stroke-width="6" stroke-dasharray="16 10" stroke-linecap="round"/>')
    save(D + "日期提示", 220, 70, frame)
    save(D + "日期点", 34, 34, circle(17, 17, 11, ORANGE, 4) + circle(14, 14, 3, MILK, 0))
    save(D + "日期", 200, 50, date_picture_body())
    # the label dispenser: a roll on a little stand, the label sits on its top
    o = (rect(20, 90, 260, 70, 26, mix(BLUEBERRY, MILK, 0.3), 5) + circle(60, 70, 46, mix(STRAWBERRY, CREAM, 0.4), 5)
         + circle(60, 70, 18, MILK, 4) + rect(40, 150, 30, 30, 8, deep(BLUEBERRY, 0.2), 4) + rect(230, 150, 30, 30, 8, deep(BLUEBERRY, 0.2), 4)
         + shine("M40,104 L140,102", 7, 0.8))
    save(D + "标签机", 300, 190, o, pivot=(0.5, 0.0))
    # the finished-bottle icons: an empty slot and a lit one
    small = lambda lit: g(bottle_shape(label_picture(True) if lit else None), 0, 0, 0.3)
    save(D + "图标_空", 100, 160, f'<g opacity="0.35">{small(False)}</g>')
    save(D + "图标", 100, 160, small(True))


def tool_parts():
    # the engraver: a chunky pen pointing down-left, its tip at the lower left; pivot at the grip
    o = (g(rect(0, -34, 230, 68, 34, BLUEBERRY, 6) + rect(150, -34, 40, 68, 0, mix(BLUEBERRY, MILK, 0.35), 0)
           + rect(0, -34, 230, 68, 34, "none", 6) + circle(196, 0, 14, BANANA, 4)
           + rpoly([(0, -22), (-60, -6), (-60, 6), (0, 22)], 6, STEEL, 5) + circle(-64, 0, 8, INK, 0)
           + shine("M30,-20 L130,-20", 8, 0.8), 110, 170, rot=-33))
    save(D + "雕刻笔_身体", 340, 260, o, pivot=(0.5, 0.5))
    o = "".join(sparkle(x, y, r, c) for x, y, r, c in ((40, 40, 26, BANANA), (80, 20, 16, MILK), (20, 80, 18, ORANGE)))
    save(D + "雕刻笔_火花", 110, 110, o)
    defs = ('<radialGradient id="dot" cx="16" cy="16" r="16" gradientUnits="userSpaceOnUse">'
            f'<stop offset="0" stop-color="{MILK}"/><stop offset="0.45" stop-color="{MILK}" stop-opacity="0.85"/>'
            f'<stop offset="1" stop-color="{BANANA}" stop-opacity="0"/></radialGradient>')
    save(D + "光点", 32, 32, '<circle cx="16" cy="16" r="16" fill="url(#dot)"/>', defs=defs)


# The tip of the tool, px from its grip (the skeleton's root): where the wipe sensor sits.
TIP = (-114, -75)


def tool_skeleton():
    b = sk.bone
    bones = [b("root"), b("body", "root"), b("sparks", "root", TIP[0] - 10, TIP[1] - 10)]
    slots = [sk.slot("body", "body", D + "雕刻笔_身体"), sk.slot("sparks", "sparks", D + "雕刻笔_火花")]
    buzz = [(i * 2, (2 if i % 2 else -2) if 0 < i < 6 else 0) for i in range(7)]
    work = sk.anim("Work", 12, 0, bones={
        "body": {"rotate": sk.rotate_keys(*buzz, curve=None)},
        "sparks": {"scale": sk.scale_keys((0, 0.6, 0.6), (6, 1.2, 1.2), (12, 0.6, 0.6)),
                   "rotate": sk.rotate_keys((0, 0), (12, 90), curve=None)},
    }, slots={"sparks": {"alpha": sk.alpha_keys((0, 1))}})
    static = sk.anim("Static", 6, 1, bones={
        "body": {"scale": sk.scale_keys((0, 1.04, 1.04), (6, 1, 1))},
    }, slots={"sparks": {"alpha": sk.alpha_keys((0, 0))}})
    sk.write(D + "雕刻笔", bones, slots, [static, work])


# ---- the end comic of the recipe line ------------------------------------------------------

def comic():
    # 1: the heater is done: happy, steam hearts, the mascot gives a thumbs up
    body, defs = room("wall1", ORANGE)
    save(D + "结尾1_背景", BW, BH, body, defs=defs)
    hearts = "".join(path(f"M{x},{y + 16} C{x - 30},{y - 4} {x - 14},{y - 30} {x},{y - 12} C{x + 14},{y - 30} {x + 30},{y - 4} {x},{y + 16} Z", STRAWBERRY, 4)
                     for x, y in ((60, 120), (170, 50), (270, 130)))
    save(D + "结尾1_爱心", 330, 180, hearts + sparkle(120, 150, 20, BANANA) + sparkle(230, 40, 16, BANANA))
    save(D + "结尾1_角色", 520, 580, mascot(260, 560, 1.2, "open", arm_left=130, arm_right=40) + sparkle(470, 120, 30, BANANA), pivot=(0.5, 0.0))
    # 2: the friendly bacteria dance in the yogurt
    body, defs = room("wall2", MINT)
    save(D + "结尾2_背景", BW, BH, body, defs=defs)
    friends = ""
    for x, y, c in ((70, 80, MINT), (190, 40, BLUEBERRY), (300, 90, GRASS), (130, 160, BANANA), (250, 170, MINT)):
        friends += circle(x, y, 34, mix(c, MILK, 0.2), 5) + face(x, y + 2, 0.8)
    save(D + "结尾2_益生菌", 370, 220, friends)
    save(D + "结尾2_角色", 520, 580, mascot(260, 560, 1.2, "happy", arm_left=40, arm_right=130), pivot=(0.5, 0.0))
    # 3: three labelled bottles on a shelf, the child and the mascot cheer
    body, defs = room("wall3", STRAWBERRY)
    save(D + "结尾3_背景", BW, BH, body, defs=defs)
    shelf = rect(10, 470, 980, 40, 20, mix(ORANGE, CREAM, 0.35), 6)
    for k in range(3):
        shelf += g(bottle_shape(label_picture(True)), 60 + k * 310, 0, 0.95)
    save(D + "结尾3_瓶子", 1000, 520, shelf, pivot=(0.5, 0.0))
    kids = (child(160, 560, 1.3, SKY, "bunches", arm_up=True, mood="open")
            + g(mascot(0, 0, 0.8, "happy", arm_left=120, arm_right=120), 430, 560))
    save(D + "结尾3_孩子", 600, 600, kids, pivot=(0.5, 0.0))
    stars = "".join(sparkle(x, y, r, c) for x, y, r, c in
                    ((80, 100, 40, BANANA), (300, 40, 28, MILK), (520, 110, 36, BANANA), (760, 50, 30, MILK), (960, 100, 40, BANANA)))
    save(D + "结尾3_星星", 1040, 170, stars)


def comic_skeletons():
    # Panel 1: the heater from its own parts, happy, its flames dancing; hearts rise.
    sk.write(D + "结尾1", *_heater_panel())
    sk.panel(D + "结尾2", [("bg", D + "结尾2_背景", 0, 0), ("base", F + "搅拌机_底座", -250, -430),
                          ("yogurt", F + "搅拌机_酸奶", -250, -194), ("jug", F + "搅拌机_碗", -250, -240),
                          ("friends", D + "结尾2_益生菌", -250, 10), ("mascot", D + "结尾2_角色", 450, -430)], {
        "friends": {"translate": sk.bob(24, times=3), "rotate": sk.rotate_keys((0, -4), (30, 4), (60, -4), (90, 0))},
        "jug": {"rotate": sk.rotate_keys(*[(i * 6, (2 if i % 2 else -2) if 0 < i < 15 else 0) for i in range(16)], curve=None)},
        "mascot": {"translate": sk.bob(12, times=2), "scale": sk.breathe(0.02)},
    })
    sk.panel(D + "结尾3", [("bg", D + "结尾3_背景", 0, 0), ("bottles", D + "结尾3_瓶子", -330, -420),
                          ("kids", D + "结尾3_孩子", 560, -430), ("stars", D + "结尾3_星星", -300, 300)], {
        "kids": {"translate": sk.bob(16, times=3)},
        "bottles": {"scale": sk.breathe(0.015, times=3)},
        "stars": {"translate": sk.move_keys((0, 0, -20), (90, 0, 20))},
    }, {"stars": {"alpha": sk.alpha_keys((0, 0.3), (15, 1), (30, 0.5), (45, 1), (60, 0.5), (75, 1), (90, 0.8))}})


def _heater_panel():
    b = sk.bone
    x0, y0 = -380, -430
    bones = [b("root"), b("bg", "root"), b("base", "root", x0, y0), b("flames", "base", 0, 46), b("body", "base", 0, 150),
             b("face", "body", 0, 215), b("lid", "body", 0, 425), b("hearts", "root", x0 + 40, 300, sx=2, sy=2),
             b("mascot", "root", 420, y0)]
    slots = [sk.slot("bg", "bg", D + "结尾1_背景"), sk.slot("base", "base", H + "加热器_底座"),
             sk.slot("flames", "flames", H + "加热器_火"), sk.slot("body", "body", H + "加热器_身体"),
             sk.slot("face", "face", H + "加热器_脸_开心"), sk.slot("lid", "lid", H + "加热器_盖子"),
             sk.slot("hearts", "hearts", D + "结尾1_爱心"), sk.slot("mascot", "mascot", D + "结尾1_角色")]
    step = sk.anim("Step", sk.PANEL_FRAMES, 1, bones={
        "body": {"scale": sk.breathe(0.03, times=3)},
        "flames": {"scale": sk.scale_keys(*[(i * 10, 1 + (0.08 if i % 2 else 0), 1 - (0.06 if i % 2 else 0)) for i in range(10)])},
        "hearts": {"translate": sk.move_keys((0, 0, -60), (90, 0, 60))},
        "mascot": {"translate": sk.bob(30, times=3)},
    }, slots={"hearts": {"alpha": sk.alpha_keys((0, 0), (20, 1), (80, 1), (90, 0.6))}})
    return bones, slots, [step, dict(step, name="Play")]


def build():
    backdrop()
    bottle_parts()
    tool_parts()
    tool_skeleton()
    comic()
    comic_skeletons()


INFO = {
    D + "背景": ("pale strawberry factory room with the bottle's table and the finished-bottle tray (2600×1440, centred)", STATION),
    D + "瓶子": ("big glass milk bottle with pink yogurt inside and a strawberry cap, no label yet", STATION + " (_bottle)"),
    D + "成品瓶": ("the same bottle with its label and engraved date", STATION + " (_bottleMove)"),
    D + "标签": ("the label: strawberry band, a heart, two cups, an empty strip for the date", STATION + " (YogurtTitleCtrl)"),
    D + "标签_轮廓": ("dashed outline of where the label goes, shown while the label is held", STATION + " (Target)"),
    D + "日期提示": ("dashed banana frame marking the date spot; it blinks", STATION + " (_dayTips)"),
    D + "日期点": ("orange dot: one date spot the tool wipes", STATION + " (DayCol markers)"),
    D + "日期": ("the engraved date: a calendar with a tick and three engraved rows", STATION + " (HandlerCollider sr)"),
    D + "标签机": ("the label dispenser the label waits on; pivot bottom centre", STATION),
    D + "图标_空": ("faint finished-bottle slot on the tray", STATION),
    D + "图标": ("finished-bottle icon, lit", STATION + " (_goArr)"),
    D + "雕刻笔_身体": ("engraving tool: a chunky blue pen pointing down-left; pivot at the grip", "雕刻笔.json"),
    D + "雕刻笔_火花": ("sparks at the tool's tip", "雕刻笔.json Work"),
    D + "光点": ("soft sparkle dot", STATION + " (Ps_Shiny_Star1)"),
    D + "结尾1_背景": ("end panel 1 backdrop: the warm factory room", "结尾1.json"),
    D + "结尾1_爱心": ("end panel 1: hearts and twinkles rising from the heater", "结尾1.json"),
    D + "结尾1_角色": ("end panel 1: mascot cheering; pivot at its feet", "结尾1.json"),
    D + "结尾2_背景": ("end panel 2 backdrop: the mint room", "结尾2.json"),
    D + "结尾2_益生菌": ("end panel 2: five smiling friendly bacteria", "结尾2.json"),
    D + "结尾2_角色": ("end panel 2: mascot waving; pivot at its feet", "结尾2.json"),
    D + "结尾3_背景": ("end panel 3 backdrop: the strawberry room", "结尾3.json"),
    D + "结尾3_瓶子": ("end panel 3: three labelled bottles on a shelf; pivot bottom", "结尾3.json"),
    D + "结尾3_孩子": ("end panel 3: a cheering child and the mascot; pivot bottom", "结尾3.json"),
    D + "结尾3_星星": ("end panel 3: twinkles above", "结尾3.json"),
}

SKELETONS = [
    (D + "雕刻笔", "tool: body, sparks at the tip (−114, −75)", "Static 0.2 s ×1, Work 0.4 s ∞", STATION + " (_gun, CarvingGunCtrl)"),
    (D + "结尾1 … 结尾3", "end comic panels of the recipe line, root at the screen centre (panel 1 and 2 use the heater's and the mixer's parts)",
     "Step 3 s ×1 (also as Play)", STATION + " (end comic _boneArr)"),
]

if __name__ == "__main__":
    build()
    print(f"{len(kit.written)} sprites, {len(sk.written)} skeletons")
