"""Sprites of the ninja mini-game (assets/忍者小游戏/ and its pictures with writing)."""
from kit import *
from figures import *
from skeletons import alpha_keys, anim, bone, move_keys, rotate_keys, scale_keys, slot, write
import lang

D = "忍者小游戏/"
AREA_TITLE = "Ninja mini-game"
PREFIX = D

NINJA = "scene 忍者小游戏 (ninja mini-game)"
SUIT = mix(INK, BLUEBERRY, 0.35)
SUIT_LIGHT = mix(SUIT, MILK, 0.25)
SCARF = WARNING

INFO = {
    D + "背景": ("pale sky with a sun, far mountains and a pagoda; the same behind every arena", NINJA),
    D + "云": ("soft cloud drifting across the sky", NINJA + " (_clound)"),
    D + "场地1": ("sushi arena: grass with a low bamboo fence; grass line 40 px below the top (pivot)", "level template 0, tutorial"),
    D + "场地2": ("monster court: a tatami floor seen in depth, lanterns at the back; its back edge at the top (pivot)", "level template 1"),
    D + "场地3": ("cannon yard: stone paving in front of the fort; grass line 40 px below the top (pivot)", "level template 2"),
    D + "城墙": ("fort wall with battlements along the top of the cannon level", "level template 2"),
    D + "炮座": ("iron bracket a cannon sits on; it does not turn", "level template 2"),
    D + "忍者_身体": ("ninja body in a blueberry-ink suit with a red belt", "忍者.json"),
    D + "忍者_头": ("ninja head: hood with a skin band, dot eyes, smile; faces left", "忍者.json"),
    D + "忍者_头晕": ("ninja head, dizzy: swirl eyes and a wobbly mouth", "忍者.json (Die)"),
    D + "忍者_手": ("ninja hand, a round mitten", "忍者.json"),
    D + "忍者_脚": ("ninja foot, a soft boot", "忍者.json"),
    D + "忍者_飘带": ("the red scarf tails of the hood", "忍者.json"),
    D + "影子": ("soft shadow on the ground", "ninja and sushi shadows"),
    D + "寿司1": ("salmon nigiri with a cheeky face", "寿司 (_fruitSprite[0])"),
    D + "寿司2": ("cucumber maki roll with a cheeky face", "寿司 (_fruitSprite[1])"),
    D + "警告": ("red ! sign with an arrow pointing right (mirrored on the right side)", "warning (NinjaWarning)"),
    D + "南瓜怪": ("pumpkin monster with little feet and a grumpy-cute face; faces left", "南瓜怪 (child 0)"),
    D + "弹簧床": ("spring bed: a blue trampoline on springs", "level template 1 (_bulletBed)"),
    D + "炮台_炮身": ("round cannon body with rivets and a golden hub (turns with the barrel)", "炮台.json"),
    D + "炮台_炮管": ("cannon barrel pointing right; pivot at its back end", "炮台.json"),
    D + "炮弹": ("cannonball: steel ball with a shine and a spark", "炮弹"),
    D + "目标": ("golden star in a ring: the tutorial's goal above the sushi", "tutorial (NinjaTips)"),
    D + "地图": ("the level map's board: a pale scroll with a bamboo frame, 960 × 1360 canvas units", "map"),
    D + "地图路径": ("dotted path joining the three buttons of a page", "map pages"),
    D + "关卡_寿司": ("level button of a sushi level: round badge with a sushi and room for the number", "map (_levelBtns 0, 3, 6)"),
    D + "关卡_南瓜": ("level button of a monster level", "map (_levelBtns 1, 4, 7)"),
    D + "关卡_大炮": ("level button of a cannon level", "map (_levelBtns 2, 5, 8)"),
    D + "锁": ("padlock over a locked level button", "map"),
    D + "箭头": ("arrow button pointing right (mirrored for the other way)", "map (_leftBtn, _rightBtn)"),
    D + "页点": ("page marker dot", "map (_pagesPos)"),
    D + "倒计时框": ("countdown box: a pill with a little clock at its left", "HUD (_timeUI's parent)"),
    D + "卡片": ("panel card for the tips, won and lost panels", "panels"),
    D + "对战_背景": ("versus banner: blueberry and orange halves split by a zigzag", "对战_CN.json, 对战_EN.json"),
    D + "对战_忍者": ("the ninja's portrait for the versus banner", "对战_CN.json, 对战_EN.json"),
    D + "对战_寿司": ("the sushi pair's portrait", "对战 (NinjiaVsSushi)"),
    D + "对战_南瓜": ("the pumpkin monster's portrait", "对战 (NinjiaVsCatBomb)"),
    D + "对战_大炮": ("the cannon's portrait", "对战 (NinjiaVsCannon)"),
    D + "星星": ("golden star (won panel)", "won panel"),
}

LANG = {
    "忍者_标题": ("map title: 忍者小游戏 / Ninja Dash", NINJA + " map"),
    "忍者_过关": ("won panel title: 过关啦！ / Well done!", NINJA + " won panel"),
    "忍者_失败": ("lost panel title: 再试一次 / Try again! (the same gentle title in every mini-game)", NINJA + " lost panel"),
    "忍者_提示": ("tips panel title: 小提示 / How to play", NINJA + " tips panel"),
    "忍者_准备": ("ready-go, first word: 准备 / Ready", "准备开始_CN/EN.json"),
    "忍者_开始": ("ready-go, second word: 开始！ / Go!", "准备开始_CN/EN.json"),
    "忍者_VS": ("versus letters VS", "对战_CN/EN.json"),
    "忍者_名字_忍者": ("name plate: 小忍者 / Ninja", "对战_CN/EN.json"),
    "忍者_名字_寿司": ("name plate: 飞天寿司 / Flying Sushi", "对战 (NinjiaVsSushi)"),
    "忍者_名字_南瓜": ("name plate: 南瓜怪 / Pumpkin Pals", "对战 (NinjiaVsCatBomb)"),
    "忍者_名字_大炮": ("name plate: 大炮 / Cannons", "对战 (NinjiaVsCannon)"),
}

SKELETONS = [
    (D + "忍者", "root at the figure's centre; body, head, hands, feet, scarf", "Idle 2 s ∞, Run 0.4 s ∞, Die 1 s ×1", "level ninja (child 0 of 玩家), pause character, tutorial"),
    (D + "炮台", "root at the barrel's pivot; body, barrel", "Shoot 0.4 s ×1, Idle 2 s ∞", "cannons (child 0 of each NinjaCannon)"),
    (D + "对战_CN, 对战_EN", "banner, ninja side, enemy side (picture switched per animation), VS", "NinjiaVsSushi, NinjiaVsCatBomb, NinjiaVsCannon 1.6 s ×1", "opening (_VsDB, last per-language piece)"),
    (D + "准备开始_CN, 准备开始_EN", "Ready word, Go word", "ReadyGo 1.4 s ×1 (Go at 0.77 s)", "opening (_readyGoDB, per-language piece 3)"),
]


# ---- the world -----------------------------------------------------------------------------

def background():
    w, h = 620, 1040
    o = [f'<rect width="{w}" height="{h}" fill="url(#sky)"/>']
    o.append(sun(500, 150, 54))
    o.append(path("M0,640 L90,520 L170,600 L280,470 L400,590 L500,500 L620,610 L620,1040 L0,1040 Z", pale(BLUEBERRY, 0.55), 4))
    o.append(path("M250,495 L280,470 L310,495", "none", 4, MILK))
    # a little pagoda on the far hill
    px, py = 120, 560
    for k in range(3):
        wd = 70 - k * 16
        o.append(rect(px - wd / 2 + 8, py - k * 36 - 26, wd - 16, 26, 4, pale(STRAWBERRY, 0.4), 3))
        o.append(path(f"M{px - wd / 2 - 8},{py - k * 36 - 26} Q{px},{py - k * 36 - 44} {px + wd / 2 + 8},{py - k * 36 - 26} Z", pale(INK, 0.55), 3))
    o.append(path("M0,720 Q160,650 320,700 T620,690 L620,1040 L0,1040 Z", pale(GRASS, 0.5), 4))
    defs = sky_gradient("sky", pale(SKY, 0.15), pale(CREAM, 0.1))
    save(D + "背景", w, h, "".join(o), defs=defs)


def clouds():
    save(D + "云", 260, 140, cloud(130, 80, 1.0, MILK, 5))


def grass_top(w, y, colour=GRASS):
    tufts = "".join(path(f"M{x},{y} q8,-22 16,0 q8,-16 16,0", colour, 4) for x in range(10, w - 20, 60))
    return tufts


def flower(x, y, colour):
    petals = "".join(circle(x + 9 * math.cos(math.radians(a)), y + 9 * math.sin(math.radians(a)), 7, colour, 3) for a in range(0, 360, 72))
    return line(f"M{x},{y + 8} L{x},{y + 26}", 4, deep(GRASS, 0.3)) + petals + circle(x, y, 5, BANANA, 3)


def arenas():
    w = 700
    # 1: grass with a bamboo fence
    o = [rect(-10, 40, w + 20, 380, 0, pale(GRASS, 0.25), 0)]
    for x in range(20, w, 70):
        o.append(rect(x, -6 + 12, 16, 40, 6, pale(MINT, 0.2), 3))
    o.append(line(f"M0,26 L{w},26", 5, INK, 0.35))
    o.append(grass_top(w, 42))
    o.append(line(f"M0,40 L{w},40", 6))
    o.append(path(f"M0,120 Q{w / 2},100 {w},130 L{w},400 L0,400 Z", pale(GRASS, 0.05), 0))
    for x, y in ((90, 180), (300, 250), (520, 200), (610, 320), (160, 330)):
        o.append(ellipse(x, y, 22, 8, deep(GRASS, 0.1), 0, ' opacity="0.5"'))
    o.append(sparkle(420, 300, 10, BANANA, 0.8) + sparkle(60, 260, 8, MILK, 0.8))
    for x, y, c in ((120, 150, STRAWBERRY), (250, 300, BANANA), (470, 160, BLUEBERRY), (600, 260, STRAWBERRY), (360, 360, MILK)):
        o.append(flower(x, y, c))
    save(D + "场地1", w, 400, "".join(o), pivot=(0.5, 0.9))

    # 2: a tatami floor in depth, back edge at the top
    h = 620
    o = [path(f"M60,0 L{w - 60},0 L{w},{h} L0,{h} Z", pale(BANANA, 0.35), 5)]
    for k in range(1, 6):
        y = (k / 6) ** 1.4 * h
        o.append(line(f"M{60 - 60 * y / h},{y:.1f} L{w - 60 + 60 * y / h},{y:.1f}", 4, deep(BANANA, 0.25), 0.6))
    for k in range(-3, 4):
        o.append(line(f"M{w / 2 + k * 70},0 L{w / 2 + k * 130},{h}", 4, deep(BANANA, 0.25), 0.5))
    for lx in (110, w - 110):
        o.append(line(f"M{lx},0 L{lx},-0", 4))
    o.append(shine(f"M80,14 L260,14", 8, 0.6))
    save(D + "场地2", w, h, "".join(o), pivot=(0.5, 1.0))

    # 3: stone paving
    o = [rect(-10, 40, w + 20, 380, 0, pale(STEEL, 0.3), 0)]
    o.append(grass_top(w, 42, pale(GRASS, 0.2)))
    o.append(line(f"M0,40 L{w},40", 6))
    for row in range(4):
        y = 60 + row * 85
        off = 0 if row % 2 == 0 else 60
        for x in range(-60 + off, w, 120):
            o.append(rect(x + 6, y, 108, 75, 16, pale(STEEL, 0.1 + 0.05 * (row % 2)), 4))
    save(D + "场地3", w, 400, "".join(o), pivot=(0.5, 0.9))

    # the fort's wall along the top of the cannon level
    o = [rect(0, 60, w, 150, 0, pale(ORANGE, 0.45), 5)]
    for x in range(0, w, 100):
        o.append(rect(x + 10, 20, 70, 60, 10, pale(ORANGE, 0.35), 5))
    for x in range(40, w, 140):
        o.append(rect(x, 110, 60, 50, 8, pale(INK, 0.6), 4))
    o.append(shine("M20,76 L300,76", 8, 0.5))
    save(D + "城墙", w, 220, "".join(o))
    o = rect(10, 20, 120, 50, 16, STEEL, 5) + rect(50, 60, 40, 30, 8, deep(STEEL, 0.2), 5) + shine("M28,34 L90,34", 6, 0.8)
    save(D + "炮座", 140, 90, o)


def ninja_parts():
    # body 120 x 110: suit, belt, a little star badge
    o = (rect(10, 8, 100, 94, 40, SUIT, 5) + rect(10, 56, 100, 18, 8, SCARF, 4)
         + star(80, 38, 12, BANANA, 3) + shine("M28,24 Q34,14 48,12", 7, 0.5))
    save(D + "忍者_身体", 120, 110, o)
    # head 150 x 140, facing left: hood, skin band with the eyes towards the left
    def head(dizzy=False):
        o = circle(75, 72, 62, SUIT, 5) + rect(18, 52, 110, 44, 22, SKIN, 4)
        if dizzy:
            for cx in (48, 88):
                o += path(f"M{cx},{74} m-8,0 a8,8 0 1 1 8,8 a5,5 0 1 1 -5,-5", "none", 3.5)
        else:
            o += circle(50, 74, 7, INK, 0) + circle(88, 74, 7, INK, 0) + circle(48, 72, 2.4, MILK, 0) + circle(86, 72, 2.4, MILK, 0)
            o += ellipse(36, 88, 7, 4, STRAWBERRY, 0, ' opacity="0.6"')
        o += path("M118,40 Q140,30 146,16", "none", 8, SCARF) + shine("M34,36 Q46,20 66,16", 8, 0.45)
        return o
    save(D + "忍者_头", 150, 140, head())
    save(D + "忍者_头晕", 150, 140, head(True))
    save(D + "忍者_手", 40, 40, circle(20, 20, 14, SUIT_LIGHT, 4))
    save(D + "忍者_脚", 56, 34, rect(6, 6, 44, 22, 11, SUIT, 4) + shine("M14,12 L30,12", 4, 0.5))
    tail = path("M6,20 Q40,4 84,14 Q60,22 84,34 Q40,36 6,24 Z", SCARF, 4)
    save(D + "忍者_飘带", 90, 40, tail, pivot=(0.05, 0.5))
    save(D + "影子", 120, 30, ellipse(60, 15, 56, 12, INK, 0, ' opacity="0.22"'))


def ninja_skeleton():
    p = D + "忍者_"
    bones = [bone("root"),
             bone("body", "root", 0, -30),
             bone("head", "body", 0, 95),
             bone("tail", "head", 55, 20),
             bone("handL", "body", -52, 10), bone("handR", "body", 52, 10),
             bone("footL", "root", -26, -100), bone("footR", "root", 26, -100)]
    slots = [slot("tail", "tail", p + "飘带"),
             slot("footL", "footL", p + "脚"), slot("footR", "footR", p + "脚"),
             slot("body", "body", p + "身体"), slot("handR", "handR", p + "手"),
             slot("head", "head", p + "头"), slot("handL", "handL", p + "手")]
    idle = anim("Idle", 60, 0, bones={
        "body": {"scale": scale_keys((0, 1, 1), (30, 1.03, 1.03), (60, 1, 1))},
        "head": {"translate": move_keys((0, 0, 0), (30, 0, 4), (60, 0, 0))},
        "tail": {"rotate": rotate_keys((0, 0), (30, 10), (60, 0))},
    })
    run = anim("Run", 12, 0, bones={
        "body": {"translate": move_keys((0, 0, 0), (3, 0, 8), (6, 0, 0), (9, 0, 8), (12, 0, 0)), "rotate": rotate_keys((0, 6), (12, 6))},
        "footL": {"translate": move_keys((0, -22, 0), (3, 0, 14), (6, 22, 0), (12, -22, 0))},
        "footR": {"translate": move_keys((0, 22, 0), (6, -22, 0), (9, 0, 14), (12, 22, 0))},
        "handL": {"translate": move_keys((0, 14, 0), (6, -14, 0), (12, 14, 0))},
        "handR": {"translate": move_keys((0, -14, 0), (6, 14, 0), (12, -14, 0))},
        "tail": {"rotate": rotate_keys((0, 14), (6, 24), (12, 14))},
    })
    die = anim("Die", 30, 1, bones={
        "head": {"rotate": rotate_keys((0, 0), (8, 16), (16, -12), (30, 8))},
        "handL": {"translate": move_keys((0, 0, 0), (8, -10, 50), (30, -10, 50))},
        "handR": {"translate": move_keys((0, 0, 0), (8, 10, 50), (30, 10, 50))},
    }, slots={"head": {"attachment": [{"frame": 0, "value": p + "头晕"}]}})
    write(D + "忍者", bones, slots, [idle, run, die])


def enemies():
    def nigiri():
        return (rect(10, 34, 90, 30, 14, MILK, 5)
                + path("M6,36 Q10,8 56,10 Q104,10 104,36 Q56,44 6,36 Z", ORANGE, 5)
                + line("M30,16 L38,34 M56,12 L62,34 M80,16 L84,34", 4, MILK, 0.8)
                + circle(42, 50, 4, INK, 0) + circle(66, 50, 4, INK, 0) + line("M48,56 Q54,60 60,56", 3.5))
    save(D + "寿司1", 110, 70, nigiri())
    maki = (rect(10, 10, 70, 60, 26, mix(INK, GRASS, 0.3), 5) + ellipse(45, 24, 28, 12, MILK, 4)
            + circle(45, 24, 7, mix(GRASS, MILK, 0.2), 3) + circle(34, 48, 4, MILK, 0) + circle(56, 48, 4, MILK, 0)
            + line("M38,58 Q45,62 52,58", 3.5, MILK))
    save(D + "寿司2", 90, 80, maki)
    warn = (circle(50, 50, 42, WARNING, 5) + rect(44, 22, 12, 36, 6, MILK, 0) + circle(50, 72, 6.5, MILK, 0)
            + rpoly([(96, 38), (118, 50), (96, 62)], 5, WARNING, 4))
    save(D + "警告", 120, 100, warn)
    # pumpkin monster, 300 x 300, facing left
    o = [ellipse(112, 274, 26, 14, deep(ORANGE, 0.3), 5), ellipse(188, 274, 26, 14, deep(ORANGE, 0.3), 5)]
    o.append(path("M150,30 Q156,6 178,4", "none", 14, deep(GRASS, 0.3)))
    o.append(ellipse(150, 160, 134, 112, ORANGE, 6))
    o.append(ellipse(150, 160, 64, 110, deep(ORANGE, 0.08), 5))
    o.append(ellipse(150, 160, 20, 108, deep(ORANGE, 0.14), 4))
    o.append(path("M158,48 Q190,30 214,50 Q186,54 170,64 Z", GRASS, 4))
    o.append(path("M70,118 L112,132 M180,132 L222,118", "none", 9))
    o.append(circle(96, 150, 13, INK, 0) + circle(178, 150, 13, INK, 0) + circle(92, 146, 4, MILK, 0) + circle(174, 146, 4, MILK, 0))
    o.append(path("M92,196 Q136,226 186,196 L176,206 L164,198 L150,210 L136,198 L122,210 L108,198 Z", MILK, 5))
    o.append(shine("M64,96 Q84,66 116,58", 12, 0.55))
    save(D + "南瓜怪", 300, 300, "".join(o))
    o = (rect(30, 66, 240, 36, 14, STEEL, 5) + "".join(path(f"M{x},64 l-10,-10 l20,-10 l-20,-10 l10,-10", "none", 5) for x in (60, 110, 190, 240))
         + rect(10, 12, 280, 28, 14, BLUEBERRY, 5) + shine("M30,20 L140,20", 6, 0.7))
    save(D + "弹簧床", 300, 120, o)
    # cannon: a round body with a face and a barrel pointing right
    # no face: the body turns with the barrel, and a face on its side would look wrong
    rivets = "".join(circle(55 + 30 * math.cos(math.radians(a)), 55 + 30 * math.sin(math.radians(a)), 5, deep(STEEL, 0.25), 0) for a in range(0, 360, 60))
    o = circle(55, 55, 46, STEEL, 5) + rivets + circle(55, 55, 14, BANANA, 4) + shine("M26,34 Q34,20 50,16", 7, 0.7)
    save(D + "炮台_炮身", 110, 110, o)
    o = rect(6, 14, 140, 44, 18, mix(INK, STEEL, 0.45), 5) + rect(128, 8, 28, 56, 12, deep(STEEL, 0.2), 5) + shine("M20,24 L110,24", 6, 0.5)
    save(D + "炮台_炮管", 160, 70, o, pivot=(0.08, 0.5))
    o = circle(25, 27, 20, mix(INK, STEEL, 0.35), 4) + shine("M14,20 Q18,12 26,10", 5, 0.7) + sparkle(40, 10, 9, BANANA)
    save(D + "炮弹", 50, 50, o)
    o = circle(70, 70, 60, "none", 10).replace(f'stroke="{INK}"', f'stroke="{BANANA}"') + circle(70, 70, 60, "none", 4) + star(70, 72, 40, BANANA, 5)
    save(D + "目标", 140, 140, o)


def cannon_skeleton():
    bones = [bone("root"), bone("barrel", "root", 0, 0), bone("body", "root", -6, 0)]
    slots = [slot("barrel", "barrel", D + "炮台_炮管"), slot("body", "body", D + "炮台_炮身")]
    shoot = anim("Shoot", 12, 1, bones={
        "barrel": {"translate": move_keys((0, 0, 0), (2, -24, 0), (12, 0, 0))},
        "body": {"scale": scale_keys((0, 1, 1), (2, 1.12, 0.9), (8, 0.96, 1.04), (12, 1, 1))},
    })
    idle = anim("Idle", 60, 0, bones={"body": {"scale": scale_keys((0, 1, 1), (30, 1.03, 1.03), (60, 1, 1))}})
    write(D + "炮台", bones, slots, [shoot, idle])


# ---- the screens ------------------------------------------------------------------------------

def screens():
    w, h = 960, 1360
    o = (rect(20, 40, w - 40, h - 60, 60, mix(MINT, MILK, 0.35), 6)
         + rect(56, 210, w - 112, h - 300, 40, CREAM, 5)
         + rect(0, 10, w, 56, 28, mix(GRASS, INK, 0.15), 5) + rect(0, h - 60, w, 56, 28, mix(GRASS, INK, 0.15), 5)
         + "".join(line(f"M{x},14 L{x},62 M{x},{h - 56} L{x},{h - 8}", 4, INK, 0.4) for x in range(120, w, 180))
         + shine("M80,240 L300,236", 8, 0.6))
    save(D + "地图", w, h, o)
    o = line("M230,140 C560,200 560,380 375,500 C190,620 190,800 520,860", 14, pale(ORANGE, 0.2)).replace('stroke-linecap="round"', 'stroke-linecap="round" stroke-dasharray="4 34"')
    save(D + "地图路径", 750, 1000, o)

    def badge(name, colour, icon):
        o = (circle(130, 140, 116, deep(colour, 0.22), 0) + circle(130, 128, 116, colour, 6)
             + circle(130, 128, 94, mix(colour, MILK, 0.5), 0) + shine("M56,82 Q72,50 108,40", 10, 0.8)
             + icon + rect(70, 176, 120, 70, 35, MILK, 5))
        save(D + name, 260, 260, o)
    badge("关卡_寿司", STRAWBERRY, g(enemies_icon_sushi(), 78, 70, 0.95))
    badge("关卡_南瓜", ORANGE, g(pumpkin_icon(), 84, 56, 1.0))
    badge("关卡_大炮", BLUEBERRY, g(cannon_icon(), 70, 66, 1.0))
    o = (path("M30,60 L30,40 A25,25 0 0 1 80,40 L80,60", "none", 12) + path("M30,60 L30,40 A25,25 0 0 1 80,40 L80,60", "none", 6, STEEL)
         + rect(12, 56, 86, 64, 16, BANANA, 5) + circle(55, 84, 8, INK, 0) + rect(51, 86, 8, 18, 3, INK, 0))
    save(D + "锁", 110, 130, o)
    o = circle(60, 70, 54, deep(BANANA, 0.2), 0) + circle(60, 64, 54, BANANA, 5) + rpoly([(44, 36), (84, 64), (44, 92)], 8, MILK, 5)
    save(D + "箭头", 120, 140, o)
    save(D + "页点", 50, 50, circle(25, 25, 18, ORANGE, 4))
    o = (rect(8, 14, 364, 116, 58, deep(MILK, 0.1), 0) + rect(8, 8, 364, 112, 56, MILK, 5)
         + circle(66, 64, 36, BANANA, 5) + line("M66,64 L66,42 M66,64 L82,72", 5) + shine("M110,26 L300,26", 7, 0.8))
    save(D + "倒计时框", 380, 140, o)
    o = (rect(10, 20, 800, 730, 60, deep(mix(BLUEBERRY, MILK, 0.4), 0.15), 0) + rect(10, 10, 800, 730, 60, mix(BLUEBERRY, MILK, 0.4), 6)
         + rect(44, 120, 732, 580, 40, CREAM, 5) + shine("M80,40 L360,38", 9, 0.8))
    save(D + "卡片", 820, 760, o)
    save(D + "星星", 160, 160, star(80, 84, 72, BANANA, 6) + shine("M60,40 Q66,28 76,22", 8, 0.8))

    # the versus banner and portraits
    o = (path("M0,80 L1080,40 L1080,660 L0,700 Z", mix(BLUEBERRY, MILK, 0.2), 6)
         + path("M560,40 L1080,40 L1080,660 L480,700 L600,430 L500,360 Z", mix(ORANGE, MILK, 0.1), 0)
         + path("M560,44 L500,360 L600,430 L480,696", "none", 8, MILK))
    save(D + "对战_背景", 1080, 740, o)
    portrait = circle(180, 180, 150, MILK, 6) + g(ninja_face(), 30, 40, 2.0)
    save(D + "对战_忍者", 360, 360, portrait)
    save(D + "对战_寿司", 360, 360, circle(180, 180, 150, MILK, 6) + g(enemies_icon_sushi(), 60, 80, 2.4))
    save(D + "对战_南瓜", 360, 360, circle(180, 180, 150, MILK, 6) + g(pumpkin_icon(), 74, 60, 2.2))
    save(D + "对战_大炮", 360, 360, circle(180, 180, 150, MILK, 6) + g(cannon_icon(), 50, 70, 2.4))


def ninja_face():
    return (circle(75, 72, 62, SUIT, 5) + rect(18, 52, 110, 44, 22, SKIN, 4)
            + circle(50, 74, 7, INK, 0) + circle(88, 74, 7, INK, 0) + path("M118,40 Q140,30 146,16", "none", 8, SCARF))


def enemies_icon_sushi():
    return (rect(6, 30, 90, 28, 14, MILK, 4) + path("M2,32 Q6,6 50,8 Q98,8 98,32 Q50,40 2,32 Z", ORANGE, 4)
            + circle(36, 44, 4, INK, 0) + circle(62, 44, 4, INK, 0))


def pumpkin_icon():
    return (ellipse(46, 56, 44, 38, ORANGE, 4) + ellipse(46, 56, 18, 37, deep(ORANGE, 0.1), 3)
            + path("M46,20 Q48,8 58,6", "none", 6, deep(GRASS, 0.3)) + circle(32, 54, 5, INK, 0) + circle(60, 54, 5, INK, 0)
            + path("M32,70 Q46,80 60,70", "none", 4))


def cannon_icon():
    return (rect(40, 20, 80, 30, 12, mix(INK, STEEL, 0.45), 4) + circle(44, 52, 30, STEEL, 4)
            + circle(36, 50, 4, INK, 0) + circle(54, 50, 4, INK, 0))


# ---- pictures with writing ---------------------------------------------------------------

def writing():
    def title(cn, en, colour, w=800, h=200, size=120):
        return lambda l: lang.centred(lang.words(l, cn, en), w, h / 2, size, colour, 30)
    lang.both("忍者_标题", 800, 200, title("忍者小游戏", "Ninja Dash", STRAWBERRY))
    lang.both("忍者_过关", 700, 180, title("过关啦！", "Well done!", BANANA, 700, 180, 110))
    lang.both("忍者_失败", 700, 180, title("再试一次", "Try again!", ORANGE, 700, 180, 100))
    lang.both("忍者_提示", 600, 150, title("小提示", "How to play", BLUEBERRY, 600, 150, 90))
    lang.both("忍者_准备", 600, 220, title("准备", "Ready", BANANA, 600, 220, 170))
    lang.both("忍者_开始", 600, 260, title("开始！", "Go!", GRASS, 600, 260, 210))
    lang.both("忍者_VS", 300, 220, lambda l: text("VS", 150, 170, 170, BANANA, ow=22))
    for name, cn, en, colour in (("忍者", "小忍者", "Ninja", BLUEBERRY), ("寿司", "飞天寿司", "Flying Sushi", STRAWBERRY),
                                 ("南瓜", "南瓜怪", "Pumpkin Pals", ORANGE), ("大炮", "大炮", "Cannons", STEEL)):
        lang.both("忍者_名字_" + name, 380, 110,
                  (lambda cn, en, colour: lambda l: lang.pill(380, 110, colour) + lang.centred(lang.words(l, cn, en), 380, 48, 64, MILK, 40))(cn, en, colour))


def versus_skeletons():
    enemies = {"NinjiaVsSushi": "寿司", "NinjiaVsCatBomb": "南瓜", "NinjiaVsCannon": "大炮"}
    for suffix, folder in (("CN", lang.FOLDERS["cn"]), ("EN", lang.FOLDERS["en"])):
        bones = [bone("root"), bone("banner", "root"), bone("left", "root", -300, 20, sx=0.85, sy=0.85), bone("right", "root", 300, -20, sx=0.85, sy=0.85),
                 bone("leftName", "left", 0, -210), bone("rightName", "right", 0, -210), bone("vs", "root", 0, 0)]
        slots = [slot("banner", "banner", D + "对战_背景"),
                 slot("left", "left", D + "对战_忍者"), slot("leftName", "leftName", folder + "忍者_名字_忍者"),
                 slot("right", "right", D + "对战_寿司"), slot("rightName", "rightName", folder + "忍者_名字_寿司"),
                 slot("vs", "vs", folder + "忍者_VS")]
        animations = []
        for name, enemy in enemies.items():
            animations.append(anim(name, 48, 1, bones={
                "banner": {"scale": scale_keys((0, 1, 0), (6, 1, 1.05), (10, 1, 1), (42, 1, 1), (48, 1, 0))},
                "left": {"translate": move_keys((0, -700, 0), (8, 0, 0), (40, 30, 0), (48, -700, 0))},
                "right": {"translate": move_keys((0, 700, 0), (8, 0, 0), (40, -30, 0), (48, 700, 0))},
                "vs": {"scale": scale_keys((0, 0, 0), (8, 0, 0), (12, 1.6, 1.6), (16, 1, 1), (40, 1.1, 1.1), (48, 0, 0))},
            }, slots={
                "right": {"attachment": [{"frame": 0, "value": D + "对战_" + enemy}]},
                "rightName": {"attachment": [{"frame": 0, "value": folder + "忍者_名字_" + enemy}]},
            }))
        write(D + "对战_" + suffix, bones, slots, animations)
        bones = [bone("root"), bone("ready", "root", 0, 0), bone("go", "root", 0, 0)]
        slots = [slot("ready", "ready", folder + "忍者_准备"), slot("go", "go", folder + "忍者_开始")]
        ready_go = anim("ReadyGo", 42, 1, bones={
            "ready": {"scale": scale_keys((0, 0, 0), (6, 1.15, 1.15), (10, 1, 1), (20, 1.05, 1.05), (23, 0, 0), (42, 0, 0), curve=None)},
            "go": {"scale": scale_keys((0, 0, 0), (23, 0, 0), (27, 1.25, 1.25), (31, 1, 1), (38, 1, 1), (42, 1.3, 1.3), curve=None)},
        }, slots={"go": {"alpha": alpha_keys((0, 1), (38, 1), (42, 0))}})
        write(D + "准备开始_" + suffix, bones, slots, [ready_go])


def build():
    background()
    clouds()
    arenas()
    ninja_parts()
    enemies()
    screens()
    writing()
    ninja_skeleton()
    cannon_skeleton()
    versus_skeletons()


def notes():
    return ["The arena is 5.6 × 10 world units (camera half-height 5); the ground line is at y = −1.6 and the",
            "ninja keeps between x = −2.5 and 2.5. The map, panels and opening are on the portrait canvas",
            "(1080 × 1920); skeletons there are given scale 100 to draw at their art size."]
