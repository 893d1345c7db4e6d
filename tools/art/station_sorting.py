"""Sprites of the expired-yogurt sorting station (assets/酸奶回收/)."""
from kit import *
from figures import *
from skeletons import alpha_keys, anim, bob, bone, breathe, move_keys, panel, rotate_keys, scale_keys, slot, write

D = "酸奶回收/"

# ---- what the art list says about this area (tools/art/art_list.py) ----------------------
AREA_TITLE = "Expired yogurt sorting"
PREFIX = D

SORT = "station 酸奶回收 (expired yogurt sorting)"

# path without extension -> (what it shows, where it is used)
INFO = {
    "酸奶回收/背景": ("pale factory room: windows, pipes, conveyor, floor", SORT),
    "酸奶回收/好1": ("good cup, strawberry, happy", SORT + " (好 + 1..3)"),
    "酸奶回收/好2": ("good cup, blueberry, happy", SORT),
    "酸奶回收/好3": ("good cup, banana, happy", SORT),
    "酸奶回收/坏1": ("expired cup (strawberry): grey-green, droopy lid, mould spots, stink lines, a fly, poorly face", SORT + " (坏 + 1..3)"),
    "酸奶回收/坏2": ("expired cup (blueberry), as 坏1", SORT),
    "酸奶回收/坏3": ("expired cup (banana), as 坏1", SORT),
    "酸奶回收/货架": ("shelf unit with five boards (a row of cups on each, 140 px rows)", SORT + " (behind the containers)"),
    "酸奶回收/任务板": ("task board on two ropes; room for three tips pictures", SORT + " (_goTips)"),
    "酸奶回收/提示1": ("tip: a fresh and an expired cup side by side, a magnifier over the expired one (look for it)", SORT + " (_tipsObj[0])"),
    "酸奶回收/提示2": ("tip: the expired cup dropping into the open, smiling bin (where it goes)", SORT + " (_tipsObj[1])"),
    "酸奶回收/提示3": ("tip: a finger taps the expired cup, an arrow to the bin", SORT + " (_tipsObj[2])"),
    "酸奶回收/垃圾桶_身体": ("rubbish bin body with a happy face; pivot bottom centre", "垃圾桶.json"),
    "酸奶回收/垃圾桶_盖子": ("rubbish bin lid; pivot at the back-left hinge", "垃圾桶.json"),
    "酸奶回收/胜利_星星": ("big smiling star", "胜利.json"),
    "酸奶回收/胜利_奖杯": ("golden trophy with a star", "胜利.json"),
    "酸奶回收/胜利_背景": ("soft banana rays fading out", "胜利.json"),
    "酸奶回收/彩带": ("ribbon piece, white so the particle colour tints it", SORT + " (通关彩带 particles)"),
    "酸奶回收/光点": ("soft round sparkle dot", SORT + " (particles), 胜利.json glow"),
    "酸奶回收/结尾1_背景": ("end panel 1 backdrop: the factory room", "结尾1.json"),
    "酸奶回收/结尾1_货架": ("end panel 1: a shelf full of happy cups", "结尾1.json"),
    "酸奶回收/结尾1_角色": ("end panel 1: mascot cheering; pivot at its feet", "结尾1.json"),
    "酸奶回收/结尾1_垃圾桶": ("end panel 1: the closed, pleased bin with stars; pivot bottom", "结尾1.json"),
    "酸奶回收/结尾2_背景": ("end panel 2 backdrop: street with a yogurt shop", "结尾2.json"),
    "酸奶回收/结尾2_货车": ("end panel 2: little truck full of cups, mascot driving; pivot bottom", "结尾2.json"),
    "酸奶回收/结尾3_背景": ("end panel 3 backdrop: sunny meadow", "结尾3.json"),
    "酸奶回收/结尾3_孩子": ("end panel 3: two children with cups and the mascot; pivot bottom", "结尾3.json"),
    "酸奶回收/结尾3_星星": ("end panel 3: twinkles and hearts above", "结尾3.json"),
}
# (path, bones, animations (length, stored repeats), used by)
SKELETONS = [
    ("酸奶回收/垃圾桶", "bin: body, lid hinged at (−110, 238)", "work 0.8 s ×1, Idle 2 s ∞", SORT + " (object 垃圾桶)"),
    ("酸奶回收/胜利", "win: rays, trophy, star with glow, two sparkles", "Step 2 s ×1", SORT + " (_goWin)"),
    ("酸奶回收/结尾1 … 结尾3", "end comic panels, root at the screen centre", "Step 3 s ×1 (also as Play)", SORT + " (end comic _boneArr)"),
]


def factory_room(gid, pal=pale):
    """A friendly factory room, 1920 x 1080, pale so the cups stand out."""
    o = [f'<rect width="1920" height="1080" fill="url(#{gid})"/>']
    # windows with clouds
    for wx in (140, 1460):
        o.append(rect(wx, 120, 320, 260, 40, pal(SKY, 0.35), SW))
        o.append(cloud(wx + 150, 240, 0.7, pal(MILK, 0.2), 4))
        o.append(line(f"M{wx + 160},120 L{wx + 160},380", 5, INK, 0.5))
    # pipes along the wall
    o.append(line("M0,70 L1920,70", 34, INK, 0.35) + line("M0,70 L1920,70", 24, pal(STEEL, 0.3)))
    for px in (600, 1320):
        o.append(line(f"M{px},70 L{px},230", 34, INK, 0.35) + line(f"M{px},70 L{px},230", 24, pal(STEEL, 0.3)))
        o.append(circle(px, 236, 22, pal(BANANA, 0.4), 4))
    # conveyor belt far back
    o.append(rect(80, 800, 1760, 60, 30, pal(STEEL, 0.4), SW))
    for x in range(130, 1840, 110):
        o.append(circle(x, 830, 16, pal(MILK, 0.3), 4))
    # floor
    o.append(f'<rect y="880" width="1920" height="200" fill="{pal(ORANGE, 0.7)}"/>')
    o.append(line("M0,880 L1920,880", 6, INK, 0.5))
    for x in range(0, 1920, 240):
        o.append(line(f"M{x},900 L{x - 60},1080", 4, INK, 0.15))
    defs = sky_gradient(gid, pal(CREAM, 0.2), pal(STRAWBERRY, 0.78))
    return "".join(o), defs


def background():
    body, defs = factory_room("wall")
    save(D + "背景", 1920, 1080, body, defs=defs)


def cups():
    for i, fl in enumerate(("strawberry", "blueberry", "banana"), 1):
        save(D + f"好{i}", 110, 130, cup(fl))
        save(D + f"坏{i}", 110, 130, cup(fl, bad=True))


def shelf():
    """1000 x 700: a frame with five boards, one row of cups on each."""
    wood = ORANGE
    o = [rect(6, 6, 988, 688, 36, mix(wood, CREAM, 0.55), 6)]
    o.append(rect(34, 30, 932, 630, 22, mix(wood, CREAM, 0.78), 5))
    for k in range(5):
        y = 30 + 126 * (k + 1) - 8
        o.append(rect(24, y - 6, 952, 22, 11, wood, 5))
        o.append(shine(f"M44,{y} L300,{y}", 5, 0.6))
    o.append(shine("M22,60 L22,300", 8, 0.6))
    o.append(rect(60, 680, 80, 18, 9, deep(wood, 0.2), 5) + rect(860, 680, 80, 18, 9, deep(wood, 0.2), 5))
    save(D + "货架", 1000, 700, "".join(o))


def task_board():
    """900 x 600: a board on two ropes that slides down from above."""
    o = [line("M200,0 L230,90 M700,0 L670,90", 8)]
    o.append(rect(14, 80, 872, 506, 48, mix(STRAWBERRY, MILK, 0.35), 6))
    o.append(rect(48, 114, 804, 438, 30, CREAM, 5))
    o.append(f'<rect x="48" y="470" width="804" height="82" rx="30" fill="{INK}" opacity="0.06"/>')
    for x in (230, 670):
        o.append(circle(x, 96, 16, BANANA, 5))
    o.append(shine("M70,104 L320,100", 8, 0.7))
    save(D + "任务板", 900, 600, "".join(o))


def tips():
    # No ticks or crosses: a child could read them as "tap the ticked one". The pictures show
    # what happens instead: find the expired cup among the fresh ones, and it goes into the bin.
    # 提示1: a fresh cup and an expired one on a little board, a magnifier over the expired one
    o = (rect(6, 6, 208, 208, 40, MILK, 5)
         + rect(16, 168, 188, 14, 7, mix(ORANGE, MILK, 0.4), 4)
         + g(cup("strawberry"), 14, 92, 0.6)
         + g(cup("blueberry", True), 96, 78, 0.72)
         + circle(138, 118, 42, MILK, 7, ' fill-opacity="0.35"')
         + line("M168,150 L196,182", 16) + line("M168,150 L196,182", 7, BANANA)
         + shine("M112,100 Q118,86 132,82", 6, 0.9))
    save(D + "提示1", 220, 220, o)
    # 提示2: the expired cup tips into the open bin, with a little arc of motion
    o = (rect(6, 6, 208, 208, 40, MILK, 5)
         + g(bin_body(), 92, 108, 0.4)
         + g(cup("blueberry", True), 118, 30, 0.55, 40)
         + line("M36,110 Q44,62 88,42", 8, INK, 0.45)
         + line("M28,140 Q34,106 52,92", 6, INK, 0.3)
         + sparkle(52, 182, 12, BANANA) + sparkle(196, 120, 10, BANANA))
    save(D + "提示2", 220, 220, o)
    # 提示3: a hand taps the spoilt cup, an arrow leads to the bin
    o = (rect(6, 6, 208, 208, 40, MILK, 5)
         + g(cup("banana", True), 18, 40, 0.7)
         + g(bin_body(), 128, 118, 0.3) + g(bin_lid(), 123, 100, 0.32)
         + line("M92,70 Q126,40 158,82", 11) + line("M92,70 Q126,40 158,82", 4, ORANGE)
         + rpoly([(146, 80), (166, 72), (162, 96)], 3, ORANGE, 4)
         + circle(58, 118, 16, BANANA, 0, ' opacity="0.7"')
         + hand(58, 118, 0.5, -8))
    save(D + "提示3", 220, 220, o)


def rubbish_bin():
    save(D + "垃圾桶_身体", 220, 230, bin_body(), pivot=(0.5, 0.0))
    save(D + "垃圾桶_盖子", 250, 80, bin_lid(), pivot=(0.06, 0.2))


def win():
    # big star with a face
    o = star(200, 210, 190, BANANA, 6, 95, 26) + shine("M188,96 Q190,74 196,62", 12, 0.8) + face(200, 220, 2.4)
    save(D + "胜利_星星", 400, 400, o)
    # trophy
    o = (path("M84,70 C20,70 20,180 110,190 M316,70 C380,70 380,180 290,190", "none", 26)
         + path("M84,70 C20,70 20,180 110,190 M316,70 C380,70 380,180 290,190", "none", 14, ORANGE)
         + path("M80,40 L320,40 Q320,230 200,250 Q80,230 80,40 Z", BANANA, 6)
         + f'<path d="M250,40 L320,40 Q320,230 200,250 Q250,200 250,40 Z" fill="{INK}" opacity="0.1"/>'
         + rect(172, 244, 56, 60, 12, BANANA, 6)
         + rect(110, 300, 180, 70, 22, ORANGE, 6)
         + rect(70, 20, 260, 36, 18, mix(BANANA, MILK, 0.4), 6)
         + star(200, 130, 46, MILK, 5, 23, 6)
         + shine("M110,70 Q112,150 150,200", 12, 0.7))
    save(D + "胜利_奖杯", 400, 400, o)
    # rays, fading out towards the edge
    rays = []
    for i in range(16):
        a0 = math.radians(i * 22.5)
        a1 = math.radians(i * 22.5 + 11)
        rays.append(f'<path d="M500,500 L{f(500 + 520 * math.cos(a0))},{f(500 + 520 * math.sin(a0))} '
                    f'L{f(500 + 520 * math.cos(a1))},{f(500 + 520 * math.sin(a1))} Z" fill="url(#ray)"/>')
    defs = ('<radialGradient id="ray" cx="500" cy="500" r="500" gradientUnits="userSpaceOnUse">'
            f'<stop offset="0" stop-color="{BANANA}" stop-opacity="1"/>'
            f'<stop offset="1" stop-color="{BANANA}" stop-opacity="0"/></radialGradient>'
            '<radialGradient id="glow" cx="500" cy="500" r="300" gradientUnits="userSpaceOnUse">'
            f'<stop offset="0" stop-color="{MILK}" stop-opacity="0.9"/>'
            f'<stop offset="1" stop-color="{MILK}" stop-opacity="0"/></radialGradient>')
    save(D + "胜利_背景", 1000, 1000, "".join(rays) + '<circle cx="500" cy="500" r="300" fill="url(#glow)"/>', defs=defs)


def particles():
    o = path("M5,9 Q12,2 20,8 T35,7", "none", 9) + path("M5,9 Q12,2 20,8 T35,7", "none", 5.5, MILK)
    save(D + "彩带", 40, 16, o)
    defs = ('<radialGradient id="dot" cx="16" cy="16" r="16" gradientUnits="userSpaceOnUse">'
            f'<stop offset="0" stop-color="{MILK}"/><stop offset="0.45" stop-color="{MILK}" stop-opacity="0.85"/>'
            f'<stop offset="1" stop-color="{BANANA}" stop-opacity="0"/></radialGradient>')
    save(D + "光点", 32, 32, '<circle cx="16" cy="16" r="16" fill="url(#dot)"/>', defs=defs)


def end_comic():
    # 1: the sorting is done: a shelf of happy cups, a full, pleased bin
    body, defs = factory_room("wall1")
    save(D + "结尾1_背景", 1920, 1080, body, defs=defs)
    o = [rect(10, 10, 780, 520, 36, mix(ORANGE, CREAM, 0.55), 6)]
    for row, y in enumerate((40, 300)):
        o.append(rect(20, y + 200, 760, 22, 11, ORANGE, 5))
        for k in range(5):
            fl = ("strawberry", "blueberry", "banana")[(k + row) % 3]
            o.append(g(cup(fl), 40 + k * 148, y + 50, 1.15))
    save(D + "结尾1_货架", 800, 540, "".join(o))
    o = mascot(260, 560, 1.2, "open", arm_left=120, arm_right=120) + sparkle(90, 120, 34, BANANA) + sparkle(460, 90, 26, BANANA)
    save(D + "结尾1_角色", 520, 580, o, pivot=(0.5, 0.0))
    o = g(bin_body(), 20, 70) + g(bin_lid(), 6, 12) + "".join(star(x, y, 22, BANANA, 4) for x, y in ((40, 30), (230, 28)))
    save(D + "结尾1_垃圾桶", 260, 310, o, pivot=(0.5, 0.0))

    # 2: the good yogurt goes to the shop
    o = [f'<rect width="1920" height="1080" fill="url(#sky2)"/>']
    o.append(cloud(300, 180, 1.1, pale(MILK, 0.1), 4) + cloud(1500, 140, 0.9, pale(MILK, 0.1), 4))
    o.append(path("M0,720 Q480,620 960,700 T1920,680 L1920,1080 L0,1080 Z", pale(GRASS, 0.45)))
    o.append(f'<rect y="840" width="1920" height="240" fill="{pale(STEEL, 0.35)}"/>')
    o.append(line("M0,840 L1920,840", 6, INK, 0.5))
    o.append(line("M40,960 L1880,960", 10, pale(MILK, 0.1)).replace('stroke-linecap="round"', 'stroke-linecap="round" stroke-dasharray="60 50"'))
    # the shop
    o.append(rect(1180, 300, 620, 540, 30, pale(CREAM, 0.1), SW))
    stripes = "".join(rect(1150 + i * 90, 260, 90, 100, 20, pale(STRAWBERRY if i % 2 == 0 else MILK, 0.3), SW) for i in range(8))
    o.append(stripes)
    o.append(rect(1240, 420, 240, 200, 24, pale(SKY, 0.3), SW))
    for k in range(3):
        o.append(g(cup(("strawberry", "blueberry", "banana")[k]), 1250 + k * 74, 500, 0.7))
    o.append(rect(1540, 440, 190, 400, 24, pale(ORANGE, 0.3), SW))
    o.append(circle(1700, 650, 10, pale(BANANA, 0.2), 4))
    defs = sky_gradient("sky2", pale(SKY, 0.3), pale(CREAM, 0.2))
    save(D + "结尾2_背景", 1920, 1080, "".join(o), defs=defs)
    truck = []
    truck.append(rect(10, 60, 480, 250, 40, MILK, 6))
    for k in range(4):
        truck.append(g(cup(("strawberry", "blueberry", "banana", "strawberry")[k]), 40 + k * 110, 120, 0.95))
    truck.append(path("M490,140 L610,140 Q680,150 690,230 L690,310 L490,310 Z", STRAWBERRY, 6))
    truck.append(rect(520, 160, 120, 70, 18, SKY, 5))
    truck.append(shine("M30,90 L200,84", 8, 0.8))
    for wx in (120, 560):
        truck.append(circle(wx, 316, 46, INK, 0) + circle(wx, 316, 22, STEEL, 5))
    truck.append(circle(690, 270, 12, BANANA, 4))
    truck.append(g(mascot(0, 0, 0.45), 580, 232))
    save(D + "结尾2_货车", 720, 370, "".join(truck), pivot=(0.5, 0.0))

    # 3: happy kids drink it
    o = [f'<rect width="1920" height="1080" fill="url(#sky3)"/>']
    o.append(sun(1660, 190, 90))
    o.append(cloud(420, 170, 1.0, pale(MILK, 0.1), 4))
    o.append(path("M0,700 Q500,600 1000,680 T1920,640 L1920,1080 L0,1080 Z", pale(GRASS, 0.4)))
    o.append(path("M0,860 Q700,780 1920,880 L1920,1080 L0,1080 Z", pale(GRASS, 0.25)))
    for x, y in ((200, 820), (1700, 860), (980, 760)):
        o.append(circle(x, y, 16, pale(STRAWBERRY, 0.2), 4) + circle(x, y, 6, pale(BANANA, 0.2), 0))
    defs = sky_gradient("sky3", pale(SKY, 0.25), pale(CREAM, 0.1))
    save(D + "结尾3_背景", 1920, 1080, "".join(o), defs=defs)
    o = (child(200, 560, 1.3, SKY, "short", holding="strawberry")
         + child(560, 560, 1.3, MINT, "bunches", holding="blueberry", mood="open")
         + g(mascot(0, 0, 0.8, "happy", arm_left=30, arm_right=140), 860, 560))
    save(D + "结尾3_孩子", 1000, 600, o, pivot=(0.5, 0.0))
    o = "".join(sparkle(x, y, r, c) for x, y, r, c in
                ((80, 120, 40, BANANA), (320, 60, 28, MILK), (560, 140, 36, BANANA), (760, 70, 30, MILK),
                 (960, 130, 40, BANANA), (1160, 60, 26, MILK)))
    o += "".join(path(f"M{x},{y + 16} C{x - 30},{y - 4} {x - 14},{y - 30} {x},{y - 12} C{x + 14},{y - 30} {x + 30},{y - 4} {x},{y + 16} Z", STRAWBERRY, 4) for x, y in ((200, 150), (680, 60), (1060, 150)))
    save(D + "结尾3_星星", 1240, 200, o)


# ---- skeletons ---------------------------------------------------------------------------

def rubbish_bin_skeleton():
    # The lid hinges at its back left corner, resting on the body's rim.
    bones = [bone("root"), bone("body", "root"), bone("lid", "body", -110, 238)]
    slots = [slot("body", "body", "酸奶回收/垃圾桶_身体"), slot("lid", "lid", "酸奶回收/垃圾桶_盖子")]
    idle = anim("Idle", 60, 0, bones={
        "body": {"scale": scale_keys((0, 1, 1), (30, 1.02, 1.02), (60, 1, 1))},
    })
    work = anim("work", 24, 1, bones={
        "lid": {"rotate": rotate_keys((0, 0), (5, 38), (12, 38), (16, 0), (18, 6), (20, 0), curve=None)},
        "body": {"rotate": rotate_keys((0, 0), (12, 0), (14, -4), (16, 4), (18, -2), (20, 2), (24, 0), curve=None),
                 "scale": scale_keys((0, 1, 1), (16, 1, 1), (18, 1.06, 0.94), (24, 1, 1), curve=None)},
    })
    write("酸奶回收/垃圾桶", bones, slots, [work, idle])


def win_skeleton():
    bones = [bone("root"), bone("rays", "root", 0, 40), bone("trophy", "root", 0, -80),
             bone("star", "root", 0, 300, sx=0.8, sy=0.8), bone("glow", "star"),
             bone("spark1", "root", -330, 220), bone("spark2", "root", 320, 40)]
    slots = [slot("rays", "rays", "酸奶回收/胜利_背景"),
             slot("glow", "glow", "酸奶回收/光点", scaleX=12, scaleY=12),
             slot("star", "star", "酸奶回收/胜利_星星"),
             slot("trophy", "trophy", "酸奶回收/胜利_奖杯"),
             slot("spark1", "spark1", "酸奶回收/光点", scaleX=3, scaleY=3),
             slot("spark2", "spark2", "酸奶回收/光点", scaleX=3, scaleY=3)]
    step = anim("Step", 60, 1, bones={
        "rays": {"rotate": rotate_keys((0, 0), (60, -30), curve=None),
                 "scale": scale_keys((0, 0.4, 0.4), (12, 1, 1))},
        "trophy": {"scale": scale_keys((0, 0, 0), (6, 0, 0), (16, 1.2, 1.2), (22, 0.95, 0.95), (26, 1, 1), curve=None)},
        "star": {"scale": scale_keys((0, 0, 0), (14, 0, 0), (24, 1.3, 1.3), (30, 0.95, 0.95), (34, 1, 1), curve=None),
                 "rotate": rotate_keys((14, -30), (30, 0))},
        "glow": {"scale": scale_keys((30, 1, 1), (42, 1.25, 1.25), (54, 1, 1))},
        "spark1": {"scale": scale_keys((0, 0, 0), (26, 0, 0), (32, 1.4, 1.4), (40, 0.6, 0.6), (48, 1.2, 1.2), (60, 1, 1))},
        "spark2": {"scale": scale_keys((0, 0, 0), (32, 0, 0), (38, 1.4, 1.4), (46, 0.6, 0.6), (54, 1.2, 1.2), (60, 1, 1))},
    }, slots={
        "rays": {"alpha": alpha_keys((0, 0), (12, 1))},
        "glow": {"alpha": alpha_keys((0, 0), (24, 0), (32, 1), (44, 0.6), (56, 1))},
    })
    write("酸奶回收/胜利", bones, slots, [step])


def end_comic_skeletons():
    panel(D + "结尾1", [("bg", D + "结尾1_背景", 0, 0), ("shelf", D + "结尾1_货架", -400, 20),
                        ("bin", D + "结尾1_垃圾桶", 600, -360), ("mascot", D + "结尾1_角色", 140, -360)], {
        "shelf": {"scale": breathe(0.01)},
        "bin": {"rotate": rotate_keys((0, 0), (20, 3), (40, -3), (60, 3), (80, -3), (90, 0))},
        "mascot": {"translate": move_keys((0, 0, 0), (10, 0, 50), (20, 0, 0), (45, 0, 0), (55, 0, 50), (65, 0, 0), (90, 0, 0))},
    })
    panel(D + "结尾2", [("bg", D + "结尾2_背景", 0, 0), ("truck", D + "结尾2_货车", -120, -390)], {
        "truck": {"translate": move_keys((0, -520, 0), (10, -440, 6), (20, -350, 0), (30, -260, 6), (40, -170, 0),
                                         (50, -90, 6), (60, -20, 0), (70, 0, 4), (80, 0, 0), (90, 0, 0),
                                         curve=None)},
    })
    panel(D + "结尾3", [("bg", D + "结尾3_背景", 0, 0), ("kids", D + "结尾3_孩子", -60, -420),
                        ("stars", D + "结尾3_星星", 0, 340)], {
        "kids": {"translate": bob(14, times=3), "scale": breathe(0.02, times=3)},
        "stars": {"translate": move_keys((0, 0, -20), (90, 0, 20))},
    }, {"stars": {"alpha": alpha_keys((0, 0.3), (15, 1), (30, 0.5), (45, 1), (60, 0.5), (75, 1), (90, 0.8))}})


def build():
    background()
    cups()
    shelf()
    task_board()
    tips()
    rubbish_bin()
    win()
    particles()
    end_comic()
    rubbish_bin_skeleton()
    win_skeleton()
    end_comic_skeletons()
