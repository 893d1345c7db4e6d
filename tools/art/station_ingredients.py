"""Sprites and skeletons of the ingredients and homogenizer station (assets/酸奶发酵/).

World layout (units, y up, screen centre at 0,0): the mixing machine stands on the floor at
(-3, -4.3) with its three hoppers above the jug; the homogenizer (shown after the third
ingredient) stands at (4.6, -4.3) with its handle on a rail at x = 8, from y 1.7 down to -3.7.
The step panel hangs from the top right on two ropes that reach 20 units up, past the top of
any window.
"""
import kit
from kit import *
from figures import *
import skeletons as sk
from station_heater import room, BW, BH

D = "酸奶发酵/"

# ---- what the art list says about this area (tools/art/art_list.py) ----------------------
AREA_TITLE = "Ingredients and homogenizer"
PREFIX = D

STATION = "station 酸奶发酵 (ingredients and homogenizer)"

# The three ingredients: colour of their hopper and stream.
PROBIOTICS, SUGAR, THICKENER = BLUEBERRY, BANANA, STRAWBERRY


def backdrop():
    body, defs = room("wall", MINT)
    save(D + "背景", BW, BH, body, defs=defs)


# ---- icons of the three ingredients (on the hoppers and the step buttons) ---------------

def icon_probiotics(cx, cy, s=1.0):
    """A little bottle of friendly bacteria: round blue bottle with three smiling dots."""
    o = (rect(-34, -50, 68, 96, 26, mix(PROBIOTICS, MILK, 0.35), 5) + rect(-20, -66, 40, 22, 8, PROBIOTICS, 4)
         + "".join(circle(x, y, 10, MINT, 3) + circle(x - 3, y - 1, 1.8, INK, 0) + circle(x + 3, y - 1, 1.8, INK, 0)
                   for x, y in ((-12, -12), (12, 2), (-6, 24)))
         + shine("M-22,-36 L-22,0", 6, 0.8))
    return g(o, cx, cy, s)


def icon_sugar(cx, cy, s=1.0):
    """Three sugar cubes stacked, sparkling."""
    cube = lambda x, y: rect(x - 22, y - 22, 44, 44, 10, MILK, 5) + shine(f"M{x - 12},{y - 12} L{x},{y - 12}", 4, 1)
    o = cube(-22, 22) + cube(22, 22) + cube(0, -18) + sparkle(36, -36, 14, SUGAR) + sparkle(-38, -30, 10, SUGAR)
    return g(o, cx, cy, s)


def icon_thickener(cx, cy, s=1.0):
    """A jug of thick cream with a big drop."""
    o = (path("M-36,-40 L30,-40 L40,-30 L34,48 Q34,56 26,56 L-28,56 Q-36,56 -36,48 Z", mix(THICKENER, MILK, 0.4), 5)
         + path("M30,-36 Q52,-34 50,-14 Q48,2 32,4", "none", 6)
         + rect(-36, -8, 70, 24, 0, THICKENER, 0) + line("M-36,-8 L34,-8 M-36,16 L34,16", 4)
         + path("M0,-78 Q14,-58 0,-50 Q-14,-58 0,-78 Z", MILK, 4)
         + shine("M-26,-28 L-26,4", 6, 0.8))
    return g(o, cx, cy, s)


ICONS = (icon_probiotics, icon_sugar, icon_thickener)


# ---- the mixing machine ------------------------------------------------------------------

def mixer_parts():
    # base: a motor box with a face and two buttons; pivot bottom centre
    o = (rect(10, 20, 540, 170, 50, mix(ORANGE, CREAM, 0.25), 6)
         + rect(150, 6, 260, 30, 14, deep(ORANGE, 0.2), 5)
         + face(280, 110, 1.9) + circle(90, 80, 20, GRASS, 5) + circle(470, 80, 20, STRAWBERRY, 5)
         + shine("M50,46 L180,42", 8, 0.75))
    save(D + "搅拌机_底座", 560, 200, o, pivot=(0.5, 0.0))
    # jug: glass, drawn over the yogurt inside; pivot bottom centre
    jug = "M60,30 L360,30 L330,350 Q326,372 300,372 L120,372 Q94,372 90,350 Z"
    o = (path(jug, MILK, 0, extra=' opacity="0.35"') + path(jug, "none", 6)
         + rect(40, 12, 340, 34, 16, mix(SKY, MILK, 0.3), 5)
         + line("M330,90 L356,90 M332,150 L352,150 M336,210 L350,210", 5, INK, 0.5)
         + shine("M96,70 L122,320", 12, 0.7))
    save(D + "搅拌机_碗", 420, 380, o, pivot=(0.5, 0.0))
    # the yogurt inside: cream with a swirl; pivot bottom centre (the game grows it upwards)
    o = (path("M20,12 Q150,-4 280,12 L256,300 L44,300 Z", mix(STRAWBERRY, CREAM, 0.72), 0)
         + path("M20,12 Q150,-4 280,12", "none", 4, INK)
         + path("M90,80 Q150,40 210,80 Q160,110 110,100", "none", 6, mix(STRAWBERRY, CREAM, 0.3)))
    save(D + "搅拌机_酸奶", 300, 300, o, pivot=(0.5, 0.0))
    # blades at the bottom of the jug
    o = "".join(g(path("M0,0 C-14,-10 -50,-16 -66,-4 C-50,8 -14,8 0,0 Z", STEEL, 4), 80, 40, rot=a) for a in (0, 180))
    o += circle(80, 40, 14, deep(STEEL, 0.2), 4)
    save(D + "搅拌机_刀片", 160, 80, o)
    # hoppers: a funnel with the ingredient's icon and a pipe up past the top of any window (20
    # units, as the other machines' rods); pivot at the nozzle
    P = 2000 - 420  # the pipe's extra length above the funnel's old top
    for name, colour, icon in (("益生菌", PROBIOTICS, icon_probiotics), ("白糖", SUGAR, icon_sugar), ("粘稠剂", THICKENER, icon_thickener)):
        o = (rect(70, 0, 40, 420 + P, 14, mix(STEEL, CREAM, 0.3), 5)
             + g(path("M16,420 L164,420 Q174,420 171,431 L114,548 L66,548 L9,431 Q6,420 16,420 Z", mix(colour, MILK, 0.3), 6)
                 + rect(62, 542, 56, 36, 12, deep(colour, 0.2), 5)
                 + circle(90, 472, 40, MILK, 4) + icon(90, 474, 0.52)
                 + shine("M30,434 L70,434", 7, 0.75), 0, P))
        save(D + "漏斗_" + name, 180, 580 + P, o, pivot=(0.5, 0.0))
    # particles
    save(D + "粉末", 24, 24, circle(12, 12, 9, MILK, 3))
    save(D + "糖粒", 24, 24, rect(4, 4, 16, 16, 4, MILK, 3))
    save(D + "奶滴", 28, 34, path("M14,3 Q28,20 24,26 Q14,36 4,26 Q0,20 14,3 Z", MILK, 3))


HOPPER_X = (-140, 0, 140)   # nozzles over the jug's mouth, px from the machine's centre
HOPPER_Y = 690              # nozzle height above the floor, px


def mixer_skeleton():
    b = sk.bone
    bones = [b("root"), b("base", "root"), b("jug", "base", 0, 190), b("yogurt", "jug", 0, 46),
             b("blades", "jug", 0, 60),
             b("hopper1", "root", HOPPER_X[0], HOPPER_Y), b("hopper2", "root", HOPPER_X[1], HOPPER_Y + 100),
             b("hopper3", "root", HOPPER_X[2], HOPPER_Y)]
    slots = [sk.slot("hopper1", "hopper1", D + "漏斗_益生菌"), sk.slot("hopper3", "hopper3", D + "漏斗_粘稠剂"),
             sk.slot("hopper2", "hopper2", D + "漏斗_白糖"),
             sk.slot("yogurt", "yogurt", D + "搅拌机_酸奶"), sk.slot("blades", "blades", D + "搅拌机_刀片"),
             sk.slot("jug", "jug", D + "搅拌机_碗"), sk.slot("base", "base", D + "搅拌机_底座")]
    away = {"jug": {"translate": sk.move_keys((0, -1200, 0))}, "yogurt": {"scale": sk.scale_keys((0, 1, 0.02))}}
    enter = sk.anim("Step1_BlenderEnter", 18, 1, bones={
        "jug": {"translate": sk.move_keys((0, -1200, 0), (12, 0, 0), (15, 0, 18), (18, 0, 0), curve=None)},
        "base": {"scale": sk.scale_keys((0, 1, 1), (12, 1, 1), (14, 1.05, 0.94), (18, 1, 1), curve=None)},
        "yogurt": {"scale": sk.scale_keys((0, 1, 0.02))},
    })

    def add_step(name, hopper, level_from, level_to):
        wobble = [(i * 6, (2.5 if i % 2 else -2.5) if 0 < i < 14 else 0) for i in range(15)]
        return sk.anim(name, 90, 1, bones={
            hopper: {"rotate": sk.rotate_keys((0, 0), (6, -8), (12, 8), (18, -6), (24, 5), (30, 0)),
                     "scale": sk.scale_keys((0, 1, 1), (4, 1.05, 0.95), (10, 1, 1), curve=None)},
            "jug": {"rotate": sk.rotate_keys(*wobble, curve=None)},
            "blades": {"rotate": sk.rotate_keys((0, 0), (90, -2160), curve=None)},
            "yogurt": {"scale": sk.scale_keys((0, 1, level_from), (80, 1, level_to))},
        })
    steps = [add_step("Step2_AddProbiotics", "hopper1", 0.02, 0.4),
             add_step("Step3_AddSugar", "hopper2", 0.4, 0.7),
             add_step("Step4_AddThickener", "hopper3", 0.7, 1.0)]
    idle = sk.anim("Idle", 60, 0, bones={"base": {"scale": sk.scale_keys((0, 1, 1), (30, 1.02, 1.02), (60, 1, 1))}, **away})
    sk.write(D + "搅拌机", bones, slots, [enter] + steps + [idle])


# ---- the homogenizer ---------------------------------------------------------------------

RAIL_X = 340          # px right of the homogenizer's centre (world x 8 with the machine at 4.6)
KNOB_TOP, KNOB_BOTTOM = 600, 60   # px above the floor (world 1.7 and -3.7)


def homogenizer_parts():
    # body: a tall friendly machine with a porthole, a face and two arms to the rail; pivot bottom centre
    w, h = 620, 620
    cx = 240
    o = (rect(cx + 150, 150, 190, 36, 16, deep(STEEL, 0.1), 5) + rect(cx + 150, 430, 190, 36, 16, deep(STEEL, 0.1), 5)
         + rect(20, 14, 440, 600, 70, MINT, 6)
         + f'<path d="M380,20 Q452,24 454,96 L454,540 Q452,608 380,610 Z" fill="{INK}" opacity="0.08"/>'
         + circle(cx, 230, 128, mix(STEEL, MILK, 0.3), 6) + circle(cx, 230, 100, mix(SKY, MILK, 0.4), 5)
         + face(cx, 470, 2.0)
         + rect(60, 560, 70, 30, 12, BANANA, 4) + rect(350, 560, 70, 30, 12, BANANA, 4)
         + shine("M50,120 Q46,300 54,420", 12, 0.75))
    save(D + "均质器_机身", w, h, o, pivot=(cx / w, 0.0))
    # the yogurt swirling behind the porthole
    o = (circle(100, 100, 96, CREAM, 0)
         + path("M100,100 m-70,0 a70,70 0 1,1 140,0 a52,52 0 1,1 -104,0 a34,34 0 1,1 68,0 a18,18 0 1,1 -36,0", "none", 10,
                mix(STRAWBERRY, CREAM, 0.45)))
    save(D + "均质器_漩涡", 200, 200, o)
    # lid: a wide cap with a chimney; pivot bottom centre
    o = (rect(10, 60, 420, 70, 34, mix(MINT, MILK, 0.35), 6) + rect(170, 8, 100, 60, 20, STRAWBERRY, 5)
         + shine("M40,82 L180,78", 8, 0.75))
    save(D + "均质器_盖子", 440, 140, o, pivot=(0.5, 0.05))
    # the rail the handle slides down
    o = (rect(10, 10, 50, 640, 24, mix(STEEL, CREAM, 0.2), 5) + line("M35,40 L35,620", 8, INK, 0.25)
         + "".join(rpoly([(20, y), (50, y), (35, y + 18)], 3, mix(BANANA, MILK, 0.2), 3) for y in (200, 320, 440)))
    save(D + "均质器_滑轨", 70, 660, o, pivot=(0.5, 0.0))
    # the handle: a big round knob with a grip, bright so it reads as touchable; pivot centre
    o = (rect(30, 50, 100, 30, 12, deep(STRAWBERRY, 0.2), 5)
         + circle(80, 64, 52, STRAWBERRY, 6) + circle(80, 64, 30, mix(STRAWBERRY, MILK, 0.45), 0)
         + shine("M52,40 Q60,26 78,22", 8, 0.85))
    save(D + "均质器_把手", 160, 130, o)
    # sparkles when the yogurt is ready
    o = "".join(sparkle(x, y, r, c) for x, y, r, c in ((60, 80, 40, BANANA), (200, 40, 28, MILK), (320, 90, 36, BANANA)))
    save(D + "均质器_星星", 380, 140, o)


def homogenizer_skeleton():
    b = sk.bone
    bones = [b("root"), b("body", "root"), b("swirl", "body", 0, 390), b("lid", "body", 0, 606),
             b("rail", "root", RAIL_X, 20), b("knob", "root", RAIL_X, KNOB_TOP), b("stars", "lid", 0, 160)]
    slots = [sk.slot("rail", "rail", D + "均质器_滑轨"), sk.slot("body", "body", D + "均质器_机身"),
             sk.slot("swirl", "swirl", D + "均质器_漩涡"), sk.slot("lid", "lid", D + "均质器_盖子"),
             sk.slot("knob", "knob", D + "均质器_把手"), sk.slot("stars", "stars", D + "均质器_星星")]
    no_stars = {"stars": {"alpha": sk.alpha_keys((0, 0))}}
    close = sk.anim("Close", 30, 1, bones={
        "lid": {"translate": sk.move_keys((0, 0, 420), (12, 0, 0), (16, 0, 24), (20, 0, 0), curve=None)},
        "body": {"scale": sk.scale_keys((0, 1, 1), (12, 1, 1), (15, 1.05, 0.94), (20, 0.98, 1.02), (24, 1, 1), curve=None)},
    }, slots=no_stars)
    down = KNOB_BOTTOM - KNOB_TOP
    pull = sk.anim("PullHandle", 18, 1, bones={
        "knob": {"translate": sk.move_keys((0, 0, 0), (12, 0, down), (15, 0, down + 16), (18, 0, down), curve=None)},
        "body": {"scale": sk.scale_keys((0, 1, 1), (12, 1, 1), (15, 1.04, 0.96), (18, 1, 1), curve=None)},
    }, slots=no_stars)
    shake = [(i * 3, (1.5 if i % 2 else -1.5) if 0 < i < 36 else 0) for i in range(37)]
    start = sk.anim("Start", 135, 1, bones={
        "knob": {"translate": sk.move_keys((0, 0, down), (110, 0, down), (122, 0, 0))},
        "body": {"rotate": sk.rotate_keys(*shake, curve=None)},
        "swirl": {"rotate": sk.rotate_keys((0, 0), (108, -1800), curve=[0.3, 0, 0.7, 1])},
        "lid": {"translate": sk.move_keys((0, 0, 0), (112, 0, 0), (120, 0, 70), (126, 0, 50), (135, 0, 56), curve=None),
                "rotate": sk.rotate_keys((0, 0), (112, 0), (120, 14), (128, 10), (135, 12), curve=None)},
        "stars": {"scale": sk.scale_keys((0, 0.2, 0.2), (112, 0.2, 0.2), (124, 1.2, 1.2), (135, 1, 1), curve=None)},
    }, slots={"stars": {"alpha": sk.alpha_keys((0, 0), (112, 0), (118, 1))}})
    sk.write(D + "均质器", bones, slots, [close, pull, start])


# ---- the step panel (world, 100 px a unit) ------------------------------------------------

def panel():
    o = (line("M90,0 L110,90 M250,0 L230,90", 8)
         + rect(14, 70, 312, 790, 50, mix(MINT, MILK, 0.35), 6) + rect(40, 96, 260, 738, 34, CREAM, 5)
         + "".join(circle(x, 84, 14, BANANA, 5) for x in (110, 230))
         + shine("M40,90 L160,86", 8, 0.7))
    save(D + "配料_面板", 340, 880, o)
    # The ropes go on from the board's top upwards, 20 units, so a tall window sees no loose end.
    save(D + "配料_吊绳", 340, 2000, line("M90,0 L90,2000 M250,0 L250,2000", 8), pivot=(0.5, 0))
    for name, colour, icon in (("益生菌", PROBIOTICS, icon_probiotics), ("白糖", SUGAR, icon_sugar), ("粘稠剂", THICKENER, icon_thickener)):
        o = (circle(115, 121, 100, deep(colour, 0.2), 0) + circle(115, 112, 100, mix(colour, MILK, 0.25), 6)
             + circle(115, 112, 74, MILK, 4) + icon(115, 114, 1.0) + shine("M48,70 Q60,40 96,28", 9, 0.8))
        save(D + "配料_" + name, 230, 230, o)
    save(D + "配料_勾", 110, 110, circle(55, 55, 46, MILK, 5) + tick(55, 57, 0.95))


def misc():
    defs = ('<radialGradient id="dot" cx="16" cy="16" r="16" gradientUnits="userSpaceOnUse">'
            f'<stop offset="0" stop-color="{MILK}"/><stop offset="0.45" stop-color="{MILK}" stop-opacity="0.85"/>'
            f'<stop offset="1" stop-color="{BANANA}" stop-opacity="0"/></radialGradient>')
    save(D + "光点", 32, 32, '<circle cx="16" cy="16" r="16" fill="url(#dot)"/>', defs=defs)


def build():
    backdrop()
    mixer_parts()
    mixer_skeleton()
    homogenizer_parts()
    homogenizer_skeleton()
    panel()
    misc()


INFO = {
    D + "背景": ("pale mint factory room (2600×1440, centred)", STATION),
    D + "搅拌机_底座": ("mixing machine's motor box with a face; pivot bottom centre", "搅拌机.json"),
    D + "搅拌机_碗": ("glass jug of the mixer (translucent), drawn over the yogurt; pivot bottom centre", "搅拌机.json"),
    D + "搅拌机_酸奶": ("the yogurt in the jug with a strawberry swirl; grows upwards step by step", "搅拌机.json"),
    D + "搅拌机_刀片": ("mixer blades at the bottom of the jug", "搅拌机.json"),
    D + "漏斗_益生菌": ("blue hopper with the probiotics bottle icon and its pipe; pivot at the nozzle", "搅拌机.json"),
    D + "漏斗_白糖": ("banana hopper with the sugar cubes icon; pivot at the nozzle", "搅拌机.json"),
    D + "漏斗_粘稠剂": ("strawberry hopper with the cream jug icon; pivot at the nozzle", "搅拌机.json"),
    D + "粉末": ("white powder grain, tinted by the stream", STATION + " (_psArr[0])"),
    D + "糖粒": ("white sugar crystal, tinted by the stream", STATION + " (_psArr[1])"),
    D + "奶滴": ("white drop of thickener, tinted by the stream", STATION + " (_psArr[2])"),
    D + "均质器_机身": ("homogenizer: tall mint machine with a porthole, a face and two arms to the rail; pivot bottom", "均质器.json"),
    D + "均质器_漩涡": ("the yogurt swirling behind the porthole", "均质器.json Start"),
    D + "均质器_盖子": ("homogenizer lid with a chimney; pivot at its bottom", "均质器.json Close"),
    D + "均质器_滑轨": ("the rail the handle slides down, arrows pointing down; pivot bottom", "均质器.json"),
    D + "均质器_把手": ("the handle: a big strawberry knob", "均质器.json PullHandle"),
    D + "均质器_星星": ("sparkles over the opened lid", "均质器.json Start"),
    D + "配料_面板": ("step panel board on two ropes (three buttons in a column)", STATION + " (_goStep1)"),
    D + "配料_吊绳": ("the panel's two ropes, 20 units up from its top; pivot bottom centre", STATION + " (_goStep1)"),
    D + "配料_益生菌": ("step button: probiotics", STATION + " (Step1_1)"),
    D + "配料_白糖": ("step button: sugar", STATION + " (Step1_2)"),
    D + "配料_粘稠剂": ("step button: thickener", STATION + " (Step1_3)"),
    D + "配料_勾": ("green tick on a done step button", STATION),
    D + "光点": ("soft sparkle dot", STATION + " (ready sparkles)"),
}

SKELETONS = [
    (D + "搅拌机", "mixer: base > jug > yogurt, blades; hopper1..3", "Step1_BlenderEnter 0.6 s, Step2_AddProbiotics, Step3_AddSugar, Step4_AddThickener 3 s each (×1), Idle 2 s ∞", STATION + " (_boneMake)"),
    (D + "均质器", "homogenizer: body > swirl, lid > stars; rail, knob", "Close 1 s, PullHandle 0.6 s, Start 4.5 s (×1)", STATION + " (_goHomo)"),
]

if __name__ == "__main__":
    build()
    print(f"{len(kit.written)} sprites, {len(sk.written)} skeletons")
