"""Sprites and skeletons of the delivery run (assets/送酸奶/).

World art at 100 px per unit. The road tile is 24 units long and its pivot is its right end, so
two tiles laid end to end (origins 24 units apart) join without a seam; the truck faces left and
the road scrolls to the right under it. Lanes: the upper lane's centre at world y 0.3, the lower
lane's at -3.9.
"""
import math

from kit import *
from figures import *
import skeletons as sk

D = "送酸奶/"

# ---- what the art list says about this area (tools/art/art_list.py) ----------------------
AREA_TITLE = "Delivery run"
PREFIX = D

INFO = {}
SKELETONS = []


def note(rel, shows, used):
    INFO[rel] = (shows, used)


TILE_W = 2400
# pixel rows of the 1080-high tile (world y = 5.4 - row / 100)
ROAD_TOP, DIVIDER, UPPER, LOWER = 360, 720, 510, 930


# Rows the road tile adds above and below the 1080 design band (a square window shows 1920).
EXTRA = 420
VERGE, SKY_TOP = pale(GRASS, 0.3), pale(SKY, 0.0)


def road_tile():
    """24 x 19.2 units: the 1080-row design band in the middle, with sky above and a verge below,
    so windows narrower than 16:9 (which see more height, a square one 1920 rows) still see road art."""
    W = TILE_W
    o = []
    # clouds, hills and trees repeat every 600 px so the two ends match; a shape that crosses one end
    # comes in again at the other (the periods on both sides are drawn too)
    for x in range(-600, W + 600, 600):
        o.append(cloud(x + 160, 90, 0.7, pale(MILK, 0.05), 4))
        o.append(path(f"M{x - 40},300 Q{x + 150},150 {x + 340},300 Z", pale(GRASS, 0.35), SW))
        o.append(path(f"M{x + 260},310 Q{x + 450},200 {x + 640},310 Z", pale(GRASS, 0.5), SW))
    o.append(f'<rect y="290" width="{W}" height="{ROAD_TOP - 290}" fill="{pale(GRASS, 0.2)}"/>')
    for x in range(80, W, 300):
        o.append(rect(x - 8, 250, 16, 60, 6, pale(ORANGE, 0.2), 4) + circle(x, 236, 40, pale(GRASS, 0.05), SW))
    # the road
    o.append(f'<rect y="{ROAD_TOP}" width="{W}" height="{1080 - ROAD_TOP}" fill="{mix(STEEL, CREAM, 0.25)}"/>')
    o.append(f'<rect y="{ROAD_TOP}" width="{W}" height="26" fill="{mix(STRAWBERRY, MILK, 0.4)}"/>')
    for x in range(0, W, 80):
        o.append(f'<rect x="{x}" y="{ROAD_TOP}" width="40" height="26" fill="{MILK}"/>')
    o.append(line(f"M0,{ROAD_TOP} L{W},{ROAD_TOP}", 6) + line(f"M0,{ROAD_TOP + 26} L{W},{ROAD_TOP + 26}", 4, INK, 0.5))
    # the lane divider, dashes every 200 px
    for x in range(40, W, 200):
        o.append(rect(x, DIVIDER - 10, 110, 20, 10, MILK, 0))
    # soft wear spots
    for x in range(170 - 400, W + 400, 400):
        o.append(ellipse(x, 640, 60, 12, INK, 0, ' opacity="0.05"') + ellipse(x + 200, 1010, 80, 14, INK, 0, ' opacity="0.05"'))
    top, bottom = EXTRA + 1080, 1080 + 2 * EXTRA
    flowers = "".join(circle(x, y, 10, pale(STRAWBERRY, 0.2), 3) + circle(x + 140, y + 50, 8, pale(BANANA, 0.2), 3)
                      for x in range(60, W, 300) for y in range(top + 80, bottom - 40, 160))
    verge = f'<rect y="{top}" width="{W}" height="{EXTRA}" fill="{VERGE}"/>' + line(f"M0,{top + 2} L{W},{top + 2}", 6) + flowers
    body = f'<rect width="{W}" height="{bottom}" fill="url(#sky)"/>' + g("".join(o), 0, EXTRA) + verge
    # the sky turns cream at the same height above the hills as before
    defs = (f'<linearGradient id="sky" x1="0" y1="0" x2="0" y2="{bottom}" gradientUnits="userSpaceOnUse">'
            f'<stop offset="0" stop-color="{SKY_TOP}"/><stop offset="{fp((EXTRA + 324) / bottom)}" stop-color="{pale(CREAM, 0.3)}"/></linearGradient>')
    save(D + "路面", W, bottom, body, pivot=(1.0, 0.5), defs=defs)
    note(D + "路面", "a 24 x 19.2-unit road tile: sky, hills, trees, a kerb, two lanes and a verge; pivot at its right end", "送酸奶 (_goBgs, two tiles)")
    # the verge on below the tiles and the sky on above them, for windows taller still (9:16 shows 34
    # units): flat patches the scene stretches wide and deep (the colour overhangs the canvas so no
    # edge texel is see-through)
    # the road's side: its bands without hills, trees or dashes, stretched out beside the two tiles, where
    # a window wider than 2.2:1 sees past them while the road waits or a tile jumps back
    x0, x1 = -4, 20
    side = (f'<rect x="{x0}" width="{x1 - x0}" height="{bottom}" fill="url(#sky)"/>'
            + g(f'<rect x="{x0}" y="290" width="{x1 - x0}" height="{ROAD_TOP - 290}" fill="{pale(GRASS, 0.2)}"/>'
                f'<rect x="{x0}" y="{ROAD_TOP}" width="{x1 - x0}" height="{1080 - ROAD_TOP}" fill="{mix(STEEL, CREAM, 0.25)}"/>'
                f'<rect x="{x0}" y="{ROAD_TOP}" width="{x1 - x0}" height="26" fill="{mix(STRAWBERRY, MILK, 0.4)}"/>'
                + line(f"M{x0},{ROAD_TOP} L{x1},{ROAD_TOP}", 6) + line(f"M{x0},{ROAD_TOP + 26} L{x1},{ROAD_TOP + 26}", 4, INK, 0.5), 0, EXTRA)
            + f'<rect x="{x0}" y="{top}" width="{x1 - x0}" height="{EXTRA}" fill="{VERGE}"/>' + line(f"M{x0},{top + 2} L{x1},{top + 2}", 6))
    save(D + "路边", 16, bottom, side, defs=defs)
    note(D + "路边", "a 16 px column of the road tile's bands (sky, grass, kerb, road, verge), stretched out beside the tiles for wide windows", "送酸奶 (RoadSide)")
    save(D + "草地", 16, 16, f'<rect x="-4" y="-4" width="24" height="24" fill="{VERGE}"/>', pivot=(0.5, 1.0))
    note(D + "草地", "flat patch of verge grass, stretched below the road tiles for tall windows; pivot at its top", "送酸奶 (GrassBelow)")
    save(D + "天空", 16, 16, f'<rect x="-4" y="-4" width="24" height="24" fill="{SKY_TOP}"/>', pivot=(0.5, 0.0))
    note(D + "天空", "flat patch of the sky's top colour, stretched above the road tiles for tall windows; pivot at its bottom", "送酸奶 (SkyAbove)")


def cone():
    o = (ellipse(80, 142, 66, 14, INK, 0, ' opacity="0.12"')
         + rect(14, 124, 132, 24, 10, ORANGE, SW)
         + path("M60,20 Q80,6 100,20 L128,126 L32,126 Z", ORANGE, SW)
         + path("M48,64 L112,64 L120,94 L40,94 Z", MILK, 0)
         + line("M48,64 L112,64 M40,94 L120,94", 4)
         + face(80, 106, 0.7, "happy", blush=False)
         + shine("M66,30 L56,70", 6, 0.7))
    save(D + "路障", 160, 160, o)
    note(D + "路障", "a friendly traffic cone (obstacle)", "送酸奶 (_preItem)")


def rock():
    o = (ellipse(90, 132, 80, 14, INK, 0, ' opacity="0.12"')
         + path("M20,128 Q6,70 50,40 Q86,10 124,36 Q170,66 158,128 Z", mix(STEEL, INK, 0.12), SW)
         + path("M120,40 Q160,70 150,126 L130,126 Q140,80 112,48 Z", INK, 0, ' opacity="0.1"')
         + face(90, 88, 0.9, "sleepy")
         + shine("M40,70 Q48,50 66,42", 7, 0.6))
    save(D + "石头", 180, 150, o)
    note(D + "石头", "a sleepy rock on the road (obstacle)", "送酸奶 (_preItem)")


def barrier():
    o = [ellipse(100, 142, 90, 12, INK, 0, ' opacity="0.12"')]
    for x in (34, 166):
        o.append(rect(x - 8, 40, 16, 100, 6, STEEL, SW))
        o.append(rect(x - 22, 128, 44, 16, 8, deep(STEEL, 0.2), 4))
    o.append(rect(8, 40, 184, 56, 16, MILK, SW))
    for x in (20, 76, 132):
        o.append(f'<path d="M{x},{44} L{x + 30},{44} L{x + 6},{92} L{x - 24},{92} Z" fill="{WARNING}" opacity="0.85"/>')
    o.append(rect(8, 40, 184, 56, 16, "none", SW))
    o.append(circle(34, 30, 12, BANANA, 4) + circle(166, 30, 12, BANANA, 4))
    save(D + "施工牌", 200, 150, "".join(o))
    note(D + "施工牌", "a striped roadworks barrier with two lamps (obstacle)", "送酸奶 (_preItem)")


def snowflake(cx, cy, r, col=MILK, sw=7):
    arms = []
    for i in range(6):
        a = math.radians(i * 60 - 90)
        x2, y2 = cx + r * math.cos(a), cy + r * math.sin(a)
        arms.append(f"M{f(cx)},{f(cy)} L{f(x2)},{f(y2)}")
        for s in (0.55,):
            bx, by = cx + r * s * math.cos(a), cy + r * s * math.sin(a)
            for da in (-0.6, 0.6):
                arms.append(f"M{f(bx)},{f(by)} L{f(bx + r * 0.3 * math.cos(a + da))},{f(by + r * 0.3 * math.sin(a + da))}")
    d = " ".join(arms)
    return line(d, sw + 5) + line(d, sw, col)


def energy():
    defs = ('<radialGradient id="bub" cx="0.4" cy="0.35" r="0.7">'
            f'<stop offset="0" stop-color="{MILK}"/><stop offset="1" stop-color="{BLUEBERRY}"/></radialGradient>')
    o = (circle(70, 70, 60, "url(#bub)", SW) + snowflake(70, 70, 38, MILK, 6)
         + shine("M32,48 Q40,28 60,22", 8, 0.9))
    save(D + "能量_雪花", 140, 140, o, defs=defs)
    note(D + "能量_雪花", "a cooling booster: a snowflake in a blue bubble", "能量.json")
    o = circle(50, 50, 44, pale(BLUEBERRY, 0.3), SW) + snowflake(50, 50, 28, MILK, 5)
    save(D + "能量图标", 100, 100, o)
    note(D + "能量图标", "the snowflake at the end of the energy bar", "送酸奶 (energy bar)")
    # the bar's own fill: white with a shine, so the scene can tint it from icy blue (full) to warm orange
    save(D + "冷量条", 600, 60, rect(5, 5, 590, 50, 25, MILK, SW) + line("M28,20 L560,20", 8, MILK, 0.7)
         + "".join(snowflake(x, 32, 12, pale(BLUEBERRY, 0.55), 3) for x in range(60, 600, 110)))
    note(D + "冷量条", "the cold bar's fill: white with faint snowflakes, tinted by the scene (icy blue when full, orange when low)", "送酸奶 (energy bar)")
    # the yogurt riding in the truck, at the bar's end: cool and happy, or too warm and worried
    frost = "".join(sparkle(x, y, r, MILK) for x, y, r in ((16, 30, 10), (96, 24, 8), (100, 70, 7)))
    save(D + "酸奶_冷", 110, 130, cup("blueberry") + frost + snowflake(20, 100, 12, pale(BLUEBERRY, 0.1), 4))
    note(D + "酸奶_冷", "the yogurt in the truck, cold and happy (the bar is well filled)", "送酸奶 (energy bar)")
    warm = cup("blueberry").replace(face(55, 82, 0.92, "happy"), face(55, 82, 0.92, "worried"))
    drop = path("M96,34 Q88,48 90,54 Q92,62 100,62 Q108,62 108,54 Q108,48 96,34 Z", pale(SKY, 0.1), 4)
    rays = "".join(line(f"M{f(20 + 15 * math.cos(a))},{f(24 + 15 * math.sin(a))} L{f(20 + 21 * math.cos(a))},{f(24 + 21 * math.sin(a))}", 4, ORANGE)
                   for a in [i * math.pi / 4 for i in range(8)])
    save(D + "酸奶_热", 110, 130, warm + drop + rays + circle(20, 24, 11, BANANA, 3.5))
    note(D + "酸奶_热", "the yogurt in the truck, getting warm: worried face, a drop and the sun (the bar is low)", "送酸奶 (energy bar)")
    o = "".join(sparkle(50 + 36 * math.cos(math.radians(a)), 50 + 36 * math.sin(math.radians(a)), 12, MILK) for a in range(0, 360, 60))
    save(D + "能量_光", 100, 100, o)
    note(D + "能量_光", "a ring of twinkles for the booster's pop", "能量.json")


def truck_body():
    """320 x 200, facing left: the cab on the left, the cargo box with yogurt cups on the right."""
    o = []
    o.append(rect(120, 20, 190, 130, 24, MILK, SW))
    o.append(rect(130, 34, 170, 20, 10, pale(SKY, 0.2), 0))
    for k, fl in enumerate(("strawberry", "blueberry", "banana")):
        o.append(g(cup(fl), 140 + k * 54, 58, 0.5))
    o.append(snowflake(268, 40, 12, pale(BLUEBERRY, 0.1), 3))
    o.append(path("M126,150 L20,150 Q8,150 10,130 L18,92 Q26,64 56,60 L126,60 Z", STRAWBERRY, SW))
    o.append(rect(36, 72, 66, 40, 12, SKY, 5))
    o.append(shine("M44,80 L66,78", 5, 0.9))
    o.append(rect(6, 120, 30, 18, 8, BANANA, 4))
    o.append(rect(10, 146, 300, 20, 10, deep(STEEL, 0.2), SW))
    o.append(face(74, 128, 0.6, "happy", blush=False))
    o.append(shine("M140,30 L240,28", 6, 0.9))
    return "".join(o)


def truck():
    save(D + "货车_车身", 320, 200, truck_body(), pivot=(0.5, 0.0))
    o = circle(36, 36, 32, INK, 0) + circle(36, 36, 16, STEEL, 5) + line("M36,22 L36,50 M22,36 L50,36", 4, INK, 0.5)
    save(D + "货车_轮子", 72, 72, o)
    note(D + "货车_车身", "the delivery truck facing left: a strawberry cab and a cool box of yogurt; pivot bottom centre", "货车.json")
    note(D + "货车_轮子", "a truck wheel with spokes, so it can be seen turning", "货车.json")


def kindergarten():
    """700 x 1000: the kindergarten at the end of the road, its gate across both lanes."""
    o = []
    o.append(rect(120, 60, 460, 380, 30, pale(BANANA, 0.1), SW))
    o.append(path("M90,90 L350,0 L610,90 Z", STRAWBERRY, SW))
    for x in (170, 300, 430):
        o.append(rect(x, 150, 100, 90, 20, SKY, 5) + line(f"M{x + 50},150 L{x + 50},240", 4))
    o.append(circle(350, 60, 26, MILK, 4) + face(350, 62, 0.8))
    o.append(rect(270, 300, 160, 140, 24, ORANGE, SW))
    o.append(line("M560,60 L560,-10", 5))
    # the gate over the road
    o.append(rect(20, 440, 80, 540, 24, BLUEBERRY, SW) + rect(600, 440, 80, 540, 24, BLUEBERRY, SW))
    o.append(rect(0, 400, 700, 110, 40, mix(STRAWBERRY, MILK, 0.2), SW))
    for x, col in ((80, BANANA), (200, MINT), (320, SKY), (440, ORANGE), (560, BANANA)):
        o.append(star(x + 30, 456, 30, col, 4))
    o.append(line("M100,560 Q350,620 600,560", 5, INK, 0.5))
    for x in range(130, 600, 70):
        o.append(rpoly([(x, 566 + (350 - abs(x - 350)) * 0.1), (x + 40, 566 + (350 - abs(x - 330)) * 0.1), (x + 20, 616)], 6, pale((STRAWBERRY, MINT, BANANA)[x % 3], 0.1), 3))
    o.append(shine("M150,80 L300,76", 8, 0.7))
    save(D + "幼儿园", 700, 1000, "".join(o))
    note(D + "幼儿园", "the kindergarten: a sunny building behind a starry gate across both lanes", "送酸奶 (_srYouErYuan)")


def sparkle_dot():
    save(D + "星光", 40, 40, sparkle(20, 20, 19, BANANA))
    note(D + "星光", "a yellow twinkle for the arrival sparkles", "送酸奶 (Ps_Shiny_Star1)")


def truck_skeleton():
    bones = [sk.bone("root"), sk.bone("body", "root", 0, 24),
             sk.bone("wheelF", "root", -90, 36), sk.bone("wheelB", "root", 90, 36)]
    slots = [sk.slot("body", "body", D + "货车_车身"), sk.slot("wheelF", "wheelF", D + "货车_轮子"),
             sk.slot("wheelB", "wheelB", D + "货车_轮子")]
    R, T, S = sk.rotate_keys, sk.move_keys, sk.scale_keys
    drive = sk.anim("Drive", 20, 0, bones={
        # facing left: the wheels turn anticlockwise
        "wheelF": {"rotate": R((0, 0), (20, 360), curve=None)},
        "wheelB": {"rotate": R((0, 0), (20, 360), curve=None)},
        "body": {"translate": T((0, 0, 0), (5, 0, 3), (10, 0, 0), (15, 0, 3), (20, 0, 0))},
    })
    brake = sk.anim("Barke", 18, 1, bones={
        "body": {"rotate": R((0, 0), (4, 5), (10, -2), (14, 1), (18, 0)),
                 "translate": T((0, 0, 0), (4, -8, -2), (10, 3, 0), (18, 0, 0))},
        "root": {"scale": S((0, 1, 1), (4, 1.04, 0.96), (10, 0.98, 1.02), (18, 1, 1), curve=None)},
    })
    sk.write(D + "货车", bones, slots, [drive, brake])
    SKELETONS.append((D + "货车", "truck facing left: root(ground) > body; wheelF, wheelB", "Drive 0.67 s ∞, Barke 0.6 s ×1", "送酸奶 (BusCtrl _bone)"))


def energy_skeleton():
    bones = [sk.bone("root"), sk.bone("flake", "root"), sk.bone("pop", "root")]
    slots = [sk.slot("pop", "pop", D + "能量_光"), sk.slot("flake", "flake", D + "能量_雪花")]
    R, T, S = sk.rotate_keys, sk.move_keys, sk.scale_keys
    idle = sk.anim("Idle", 60, 0, bones={
        "flake": {"translate": T((0, 0, 0), (30, 0, 14), (60, 0, 0)), "rotate": R((0, -6), (30, 6), (60, -6))},
    }, slots={"pop": {"alpha": sk.alpha_keys((0, 0))}})
    hit = sk.anim("Hit", 12, 1, bones={
        "flake": {"scale": S((0, 1, 1), (4, 1.4, 1.4), (12, 0.2, 0.2), curve=None)},
        "pop": {"scale": S((0, 0.6, 0.6), (12, 2.2, 2.2), curve=None)},
    }, slots={"flake": {"alpha": sk.alpha_keys((0, 1), (6, 1), (12, 0))},
              "pop": {"alpha": sk.alpha_keys((0, 1), (12, 0))}})
    sk.write(D + "能量", bones, slots, [idle, hit])
    SKELETONS.append((D + "能量", "booster: flake, pop", "Idle 2 s ∞, Hit 0.4 s ×1", "送酸奶 (_preEnergy)"))


# ---- the end comic -----------------------------------------------------------------------

def end_comic():
    o = [f'<rect width="1920" height="1080" fill="url(#sky1)"/>', sun(1660, 170, 80), cloud(400, 160, 1.0, pale(MILK, 0.1), 4)]
    o.append(path("M0,640 Q500,560 1000,620 T1920,600 L1920,1080 L0,1080 Z", pale(GRASS, 0.4)))
    o.append(f'<rect y="800" width="1920" height="280" fill="{mix(STEEL, CREAM, 0.3)}"/>' + line("M0,800 L1920,800", 6))
    save(D + "结尾1_背景", 1920, 1080, "".join(o), defs=sky_gradient("sky1", pale(SKY, 0.25), pale(CREAM, 0.1)))
    note(D + "结尾1_背景", "end panel 1 backdrop: a sunny road", "结尾1.json")
    o = g(truck_body(), 0, 0, 2.0)
    for wx in (70, 250):
        o += circle(wx * 2 - 0, 360, 64, INK, 0) + circle(wx * 2, 360, 32, STEEL, 5)
    save(D + "结尾1_货车", 640, 440, o, pivot=(0.5, 0.0))
    note(D + "结尾1_货车", "end panel 1: the truck, big, arriving; pivot bottom centre", "结尾1.json")

    o = [f'<rect width="1920" height="1080" fill="url(#sky2)"/>', cloud(1400, 150, 1.0, pale(MILK, 0.1), 4)]
    o.append(path("M0,700 Q500,620 1000,680 T1920,660 L1920,1080 L0,1080 Z", pale(GRASS, 0.35)))
    o.append(g(kindergarten_flat(), 1250, 300, 0.7))
    save(D + "结尾2_背景", 1920, 1080, "".join(o), defs=sky_gradient("sky2", pale(SKY, 0.25), pale(CREAM, 0.1)))
    note(D + "结尾2_背景", "end panel 2 backdrop: the kindergarten on a green hill", "结尾2.json")
    o = (child(160, 560, 1.25, SKY, "short", arm_up=True) + child(460, 560, 1.25, MINT, "bunches", arm_up=True, mood="open")
         + child(760, 560, 1.25, BANANA, "short", holding="strawberry", mood="open"))
    save(D + "结尾2_孩子", 920, 580, o, pivot=(0.5, 0.0))
    note(D + "结尾2_孩子", "end panel 2: children running up with their arms raised; pivot bottom", "结尾2.json")

    o = [f'<rect width="1920" height="1080" fill="url(#sky3)"/>', sun(300, 180, 90)]
    o.append(path("M0,700 Q500,600 1000,680 T1920,640 L1920,1080 L0,1080 Z", pale(GRASS, 0.4)))
    save(D + "结尾3_背景", 1920, 1080, "".join(o), defs=sky_gradient("sky3", pale(SKY, 0.25), pale(CREAM, 0.1)))
    note(D + "结尾3_背景", "end panel 3 backdrop: a sunny meadow", "结尾3.json")
    o = (child(160, 560, 1.25, STRAWBERRY, "bunches", holding="blueberry") + child(460, 560, 1.25, SKY, "short", arm_up=True, mood="open")
         + g(mascot(0, 0, 0.85, "open", arm_left=140, arm_right=40), 760, 560)
         + child(1060, 560, 1.25, MINT, "short", holding="banana"))
    save(D + "结尾3_大家", 1220, 580, o, pivot=(0.5, 0.0))
    note(D + "结尾3_大家", "end panel 3: the children and the mascot wave thank you; pivot bottom", "结尾3.json")
    hearts = "".join(path("M{0},{1} C{2},{3} {4},{5} {0},{6} C{7},{5} {8},{3} {0},{1} Z".format(
        x, y + 30, x - 50, y - 10, x - 24, y - 50, y - 18, x + 24, x + 50), STRAWBERRY, 5) for x, y in ((100, 90), (420, 60), (740, 100)))
    save(D + "结尾3_爱心", 840, 160, hearts + sparkle(260, 50, 24, BANANA) + sparkle(600, 120, 22, BANANA))
    note(D + "结尾3_爱心", "end panel 3: hearts and twinkles", "结尾3.json")


def kindergarten_flat():
    o = [rect(120, 60, 460, 380, 30, pale(BANANA, 0.1), SW), path("M90,90 L350,0 L610,90 Z", STRAWBERRY, SW)]
    for x in (170, 300, 430):
        o.append(rect(x, 150, 100, 90, 20, SKY, 5))
    o.append(circle(350, 60, 26, MILK, 4) + face(350, 62, 0.8))
    o.append(rect(270, 300, 160, 140, 24, ORANGE, SW))
    return "".join(o)


def comic_skeletons():
    T, S = sk.move_keys, sk.scale_keys
    sk.panel(D + "结尾1", [("bg", D + "结尾1_背景", 0, 0), ("truck", D + "结尾1_货车", 0, -420)], {
        "truck": {"translate": T((0, -900, 0), (10, -700, 6), (20, -500, 0), (30, -320, 6), (40, -160, 0),
                                 (50, -60, 6), (60, 0, 0), (70, 0, 3), (80, 0, 0), (90, 0, 0), curve=None)},
    })
    sk.panel(D + "结尾2", [("bg", D + "结尾2_背景", 0, 0), ("kids", D + "结尾2_孩子", -300, -440)], {
        "kids": {"translate": T((0, -300, 0), (15, -200, 30), (30, -100, 0), (45, 0, 30), (60, 40, 0), (75, 40, 20), (90, 40, 0))},
    })
    sk.panel(D + "结尾3", [("bg", D + "结尾3_背景", 0, 0), ("all", D + "结尾3_大家", 0, -440),
                          ("hearts", D + "结尾3_爱心", 0, 340)], {
        "all": {"translate": sk.bob(14, times=3), "scale": sk.breathe(0.02, times=3)},
        "hearts": {"translate": T((0, 0, -30), (90, 0, 30))},
    }, {"hearts": {"alpha": sk.alpha_keys((0, 0), (20, 1), (90, 1))}})
    SKELETONS.append((D + "结尾1 … 结尾3", "end comic panels, root at the screen centre", "Step 3 s ×1 (also as Play)", "送酸奶 (end comic)"))


def build():
    road_tile()
    cone()
    rock()
    barrier()
    energy()
    truck()
    kindergarten()
    sparkle_dot()
    end_comic()
    SKELETONS.clear()
    truck_skeleton()
    energy_skeleton()
    comic_skeletons()
