"""Sprites and skeletons of the straw-pulling conveyor (assets/拔吸管/), and the bottle-line
pieces the washing and filling modules draw as well (the glass bottle, the factory wall)."""
from kit import *
from figures import *
import skeletons as sk

D = "拔吸管/"

# ---- what the art list says about this area (tools/art/art_list.py) ----------------------
AREA_TITLE = "Straw-pulling conveyor"
PREFIX = D

STATION = "station 拔吸管 (straw-pulling conveyor)"

BELT_W = 2800  # one belt segment: 28 units, wider than the widest window


# ---- shared by the bottle line -----------------------------------------------------------

def glass_bottle(w=120, h=180, glass_opacity=0.5, dirt=False, label=True):
    """A round milk bottle in a w x h box: a rim, a short neck, a round body, a label with a face.
    The glass is see-through so a straw or the yogurt behind it shows."""
    sx, sy = w / 120, h / 180
    body = ("M38,14 L82,14 L82,44 Q112,58 112,92 L112,160 Q112,176 96,176 L24,176 Q8,176 8,160 "
            "L8,92 Q8,58 38,44 Z")
    o = [path(body, SKY, 0, extra=f' opacity="{f(glass_opacity)}"')]
    if dirt:
        o.append(path("M12,150 Q40,138 62,150 T108,146 L108,160 Q108,172 96,172 L24,172 Q12,172 12,160 Z",
                      mix(BANANA, SPOILT, 0.5), 0, extra=' opacity="0.85"'))
    if label:
        o.append(rect(8, 100, 104, 46, 6, MILK, 0))
        o.append(line("M8,100 L112,100 M8,146 L112,146", 4))
        o.append(face(60, 118, 0.8, "happy" if not dirt else "sick"))
    o.append(path(body, "none", SW))
    o.append(rect(32, 6, 56, 16, 8, mix(SKY, MILK, 0.5), SW))
    o.append(shine("M20,96 Q20,70 40,58", 7, 0.85))
    o.append(shine("M22,154 L22,162", 7, 0.7))
    return g("".join(o), 0, 0, 1) if (sx, sy) == (1, 1) else f'<g transform="scale({f(sx)} {f(sy)})">{"".join(o)}</g>'


def factory_wall(gid, tint=MINT):
    """A pale factory wall for the bottle line, 1920 x 1080: windows with clouds, pipes, a floor."""
    o = [f'<rect width="1920" height="1080" fill="url(#{gid})"/>']
    for wx in (180, 1420):
        o.append(rect(wx, 150, 320, 240, 40, pale(SKY, 0.35), SW))
        o.append(cloud(wx + 150, 262, 0.7, pale(MILK, 0.2), 4))
        o.append(line(f"M{wx + 160},150 L{wx + 160},390", 5, INK, 0.5))
    o.append(line("M0,78 L1920,78", 34, INK, 0.3) + line("M0,78 L1920,78", 24, pale(STEEL, 0.3)))
    for px in (760, 1160):
        o.append(line(f"M{px},78 L{px},250", 34, INK, 0.3) + line(f"M{px},78 L{px},250", 24, pale(STEEL, 0.3)))
        o.append(circle(px, 256, 22, pale(BANANA, 0.4), 4))
    # a row of tiles along the lower wall
    o.append(f'<rect y="720" width="1920" height="160" fill="{pale(tint, 0.55)}"/>')
    for x in range(0, 1920, 120):
        o.append(line(f"M{x},720 L{x},880", 3, INK, 0.12))
    o.append(line("M0,800 L1920,800", 3, INK, 0.12) + line("M0,720 L1920,720", 5, INK, 0.35))
    o.append(f'<rect y="880" width="1920" height="200" fill="{pale(ORANGE, 0.65)}"/>')
    o.append(line("M0,880 L1920,880", 6, INK, 0.45))
    for x in range(0, 1920, 240):
        o.append(line(f"M{x},900 L{x - 60},1080", 4, INK, 0.12))
    defs = sky_gradient(gid, pale(CREAM, 0.2), pale(tint, 0.7))
    return "".join(o), defs


def twinkle_dot(rel):
    defs = ('<radialGradient id="dot" cx="16" cy="16" r="16" gradientUnits="userSpaceOnUse">'
            f'<stop offset="0" stop-color="{MILK}"/><stop offset="0.45" stop-color="{MILK}" stop-opacity="0.85"/>'
            f'<stop offset="1" stop-color="{BANANA}" stop-opacity="0"/></radialGradient>')
    save(rel, 32, 32, '<circle cx="16" cy="16" r="16" fill="url(#dot)"/>', defs=defs)


def straw_shape(w=36, h=210):
    """A striped strawberry-and-milk straw, upright, in a w x h box."""
    o = [rect(6, 4, w - 12, h - 8, (w - 12) / 2, MILK, 0)]
    stripes = []
    for y in range(-40, h + 40, 34):
        stripes.append(f'<path d="M0,{y} L{w},{y - 18} L{w},{y - 2} L0,{y + 16} Z" fill="{STRAWBERRY}"/>')
    o.append(f'<clipPath id="strawclip"><rect x="6" y="4" width="{w - 12}" height="{h - 8}" rx="{(w - 12) / 2}"/></clipPath>')
    o.append(f'<g clip-path="url(#strawclip)">{"".join(stripes)}</g>')
    o.append(rect(6, 4, w - 12, h - 8, (w - 12) / 2, "none", 4.5))
    o.append(shine(f"M13,18 L13,{h - 30}", 4, 0.8))
    return "".join(o)


# ---- this station ------------------------------------------------------------------------

def background():
    body, defs = factory_wall("strawwall", MINT)
    # a "bottles come back" crate on the left wall: a rack of empty bottles
    rack = [rect(0, 0, 300, 180, 24, pale(ORANGE, 0.35), SW)]
    for k in range(4):
        rack.append(g(glass_bottle(label=False), 18 + k * 68, 36, 0.5))
    rack.append(line("M10,120 L290,120", 8, INK, 0.4))
    body += g("".join(rack), 760, 440, 1, extra=' opacity="0.7"')
    save(D + "背景", 1920, 1080, body, defs=defs)


def belt():
    """One belt segment, 2800 x 70: flat ends (two sit end to end), chevrons every 70 px so the
    motion reads."""
    o = [f'<rect x="0" y="6" width="{BELT_W}" height="58" fill="{deep(STEEL, 0.28)}"/>']
    for x in range(0, BELT_W, 70):
        o.append(f'<path d="M{x + 14},14 L{x + 38},35 L{x + 14},56 L{x + 30},56 L{x + 54},35 L{x + 30},14 Z" '
                 f'fill="{mix(STEEL, MILK, 0.35)}"/>')
    o.append(line(f"M0,8 L{BELT_W},8", 6, INK) + line(f"M0,62 L{BELT_W},62", 6, INK))
    o.append(line(f"M0,16 L{BELT_W},16", 4, MILK, 0.45))
    save(D + "传送带", BELT_W, 70, "".join(o))


def belt_frame():
    """What the belt runs on, 2800 x 90: a steel rail with round rollers (it stays still)."""
    o = [rect(4, 10, BELT_W - 8, 60, 26, STEEL, SW)]
    for x in range(70, BELT_W, 140):
        o.append(circle(x, 40, 20, mix(STEEL, MILK, 0.5), 4.5) + circle(x, 40, 6, INK, 0, ' opacity="0.5"'))
    o.append(shine(f"M30,22 L{BELT_W - 30},22", 5, 0.5))
    save(D + "传送带架", BELT_W, 90, "".join(o))


def bottle():
    save(D + "瓶子", 150, 225, glass_bottle(150, 225, dirt=True))
    save(D + "吸管", 40, 250, straw_shape(40, 250))


def warning_line():
    """The warning post at the end of the belt, 70 x 340: red and milk stripes, a foot."""
    stripes = "".join(f'<rect x="20" y="{y}" width="30" height="26" fill="{WARNING}"/>' for y in range(20, 300, 52))
    o = (rect(20, 14, 30, 296, 14, MILK, 0) + stripes + rect(20, 14, 30, 296, 14, "none", SW)
         + rect(4, 300, 62, 34, 14, STEEL, SW) + shine("M28,30 L28,120", 4, 0.7))
    save(D + "警告线", 70, 340, o)


def alarm_parts():
    # body: a round box with a face, a speaker grille; pivot bottom centre (it sits on the post)
    o = (f'<clipPath id="box"><rect x="10" y="24" width="180" height="126" rx="40"/></clipPath>'
         + rect(10, 24, 180, 126, 40, MILK, SW)
         + f'<rect x="0" y="110" width="200" height="46" fill="{mix(WARNING, MILK, 0.55)}" clip-path="url(#box)"/>'
         + rect(10, 24, 180, 126, 40, "none", SW)
         + face(100, 78, 1.5) + shine("M30,50 Q34,36 50,32", 7, 0.9)
         + "".join(circle(44 + 18 * k, 132, 4, INK, 0, ' opacity="0.4"') for k in range(7)))
    save(D + "警报器_身体", 200, 156, o, pivot=(0.5, 0.0))
    # the lamp: a red dome on a ring; pivot at its base
    o = (rect(14, 70, 112, 22, 10, STEEL, SW)
         + path("M24,72 Q24,8 70,8 Q116,8 116,72 Z", WARNING, SW)
         + shine("M44,58 Q42,30 60,22", 8, 0.85))
    save(D + "警报器_灯", 140, 96, o, pivot=(0.5, 0.04))
    defs = ('<radialGradient id="glow" cx="120" cy="120" r="120" gradientUnits="userSpaceOnUse">'
            f'<stop offset="0" stop-color="{WARNING}" stop-opacity="0.75"/>'
            f'<stop offset="0.5" stop-color="{WARNING}" stop-opacity="0.3"/>'
            f'<stop offset="1" stop-color="{WARNING}" stop-opacity="0"/></radialGradient>')
    save(D + "警报器_光", 240, 240, '<circle cx="120" cy="120" r="120" fill="url(#glow)"/>', defs=defs)


def basket():
    """The straw basket, 220 x 170, its mouth at the top: a woven tub with a few straws in it."""
    o = []
    for k, (x, rot) in enumerate(((70, -14), (104, 4), (140, 16))):
        o.append(g(g(straw_shape(), -18, -105), x, 70, 0.5, rot=rot))
    o.append(path("M14,60 L206,60 L186,162 Q184,168 176,168 L44,168 Q36,168 34,162 Z", ORANGE, SW))
    for y in (92, 124):
        o.append(line(f"M22,{y} L198,{y}", 4, INK, 0.35))
    for x in range(50, 190, 28):
        o.append(line(f"M{x},66 L{x + (x - 110) * 0.1},162", 4, INK, 0.2))
    o.append(rect(6, 48, 208, 26, 13, mix(ORANGE, BANANA, 0.5), SW))
    o.append(face(110, 128, 1.1))
    o.append(shine("M30,84 L40,140", 6, 0.6))
    save(D + "吸管筐", 220, 170, "".join(o))


def counter():
    save(D + "计数板", 330, 130, rect(6, 6, 318, 118, 50, CREAM, SW) + shine("M40,22 L160,22", 6, 0.8))
    icon = g(straw_shape(), 34, 0, 0.42) + g(glass_bottle(), 0, 30, 0.58)
    save(D + "计数图标", 80, 140, g(icon, 4, 0))


def build():
    background()
    belt()
    belt_frame()
    bottle()
    warning_line()
    alarm_parts()
    basket()
    counter()
    twinkle_dot(D + "闪光")
    alarm_skeleton()


def alarm_skeleton():
    bones = [sk.bone("root"), sk.bone("body", "root"), sk.bone("lamp", "body", 0, 128), sk.bone("glow", "lamp", 0, 40)]
    slots = [sk.slot("glow", "glow", D + "警报器_光"), sk.slot("body", "body", D + "警报器_身体"),
             sk.slot("lamp", "lamp", D + "警报器_灯")]
    idle = sk.anim("Idle", 60, 0, bones={
        "body": {"scale": sk.scale_keys((0, 1, 1), (30, 1.02, 1.03), (60, 1, 1))},
    }, slots={"glow": {"alpha": sk.alpha_keys((0, 0))}})
    # three flashes of the lamp, the box hopping and shaking: 1.2 s, once
    flash = [(0, 0), (4, 1), (10, 0.2), (16, 1), (22, 0.2), (28, 1), (36, 0)]
    warning = sk.anim("Warning", 36, 1, bones={
        "body": {"translate": sk.move_keys((0, 0, 0), (4, 0, 16), (8, 0, 0), (16, 0, 12), (20, 0, 0), (28, 0, 10), (32, 0, 0), curve=None),
                 "rotate": sk.rotate_keys(*[(i * 3, (5 if i % 2 else -5) if 0 < i < 11 else 0) for i in range(13)], curve=None)},
        "lamp": {"scale": sk.scale_keys((0, 1, 1), (4, 1.2, 1.2), (10, 1, 1), (16, 1.2, 1.2), (22, 1, 1), (28, 1.2, 1.2), (36, 1, 1), curve=None)},
        "glow": {"scale": sk.scale_keys((0, 0.6, 0.6), (4, 1.3, 1.3), (10, 0.8, 0.8), (16, 1.3, 1.3), (22, 0.8, 0.8), (28, 1.3, 1.3), (36, 0.6, 0.6), curve=None)},
    }, slots={"glow": {"alpha": sk.alpha_keys(*flash, curve="linear")}})
    sk.write(D + "警报器", bones, slots, [idle, warning])


# path without extension -> (what it shows, where it is used)
INFO = {
    D + "背景": ("pale mint factory wall: windows, pipes, a rack of returned bottles, tiles, floor", STATION),
    D + "传送带": ("one belt segment, 28 units long with flat ends and chevrons (two run end to end)", STATION + " (_goBgs)"),
    D + "传送带架": ("the still rail with round rollers under the belt", STATION),
    D + "瓶子": ("returned glass bottle with a smiling label and a yogurt smear at the bottom", STATION + " (_bottom)"),
    D + "吸管": ("striped strawberry straw, stuck in each bottle", STATION + " (BottleCtrl _goStraw)"),
    D + "警告线": ("red and milk striped warning post at the end of the belt", STATION + " (警告线)"),
    D + "警报器_身体": ("alarm box with a face; pivot bottom centre", "警报器.json"),
    D + "警报器_灯": ("red dome lamp of the alarm box; pivot at its base", "警报器.json"),
    D + "警报器_光": ("soft red glow around the lamp (flashes in Warning)", "警报器.json"),
    D + "吸管筐": ("woven straw basket with a face and three straws: where pulled straws fly", STATION + " (StrawBasket)"),
    D + "计数板": ("cream plate behind the remaining-bottles counter", STATION + " (CleanBottleUIMgr)"),
    D + "计数图标": ("bottle with a straw: the counter's icon", STATION + " (CleanBottleUIMgr _img)"),
    D + "闪光": ("soft round sparkle dot", STATION + " (Ps_Shiny_Star1)"),
}
SKELETONS = [
    (D + "警报器", "alarm box: body > lamp > glow", "Idle 2 s ∞, Warning 1.2 s ×1 (three flashes, a hop and a shake)", STATION + " (_bone)"),
]

