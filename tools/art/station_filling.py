"""Sprites and skeletons of the filling line (assets/加酸奶/): the long production line, the
carriage with its bottle and layers, the four machines and the bottle line's end comic."""
from kit import *
from figures import *
import skeletons as sk
from station_straws import factory_wall, glass_bottle, twinkle_dot

D = "加酸奶/"

# ---- what the art list says about this area (tools/art/art_list.py) ----------------------
AREA_TITLE = "Filling line"
PREFIX = D

STATION = "station 加酸奶 (filling line)"
YOGURT = mix(STRAWBERRY, MILK, 0.5)
FLOOR, WALL_TOP = pale(ORANGE, 0.65), pale(CREAM, 0.2)


# Rows the wall tile adds above and below the 1080 design height, so that windows taller than
# 16:9 (4:3 shows 1440, a square window 1920) see wall and floor, not a blank band (the tiles are not backdrops).
EXTRA = 420

# Pixels of the rod a machine hangs from (100 px per unit).
ROD_LENGTH = 2000


def background():
    body, defs = factory_wall("fillwall", ORANGE)
    floor = [f'<rect y="1076" width="1920" height="{EXTRA + 4}" fill="{FLOOR}"/>']
    for x in range(0, 2160, 240):
        floor.append(line(f"M{x - 60},1080 L{x - 120},{1080 + EXTRA}", 4, INK, 0.12))
    o = [f'<rect width="1920" height="{EXTRA + 4}" fill="{WALL_TOP}"/>',
         f'<g transform="translate(0,{EXTRA})">{body}{"".join(floor)}</g>']
    save(D + "背景", 1920, 1080 + 2 * EXTRA, "".join(o), defs=defs)
    # the floor on below the tiles and the wall on above them, for windows taller still (9:16 shows 34
    # units): flat patches the scene stretches wide and deep (the colour overhangs the canvas so no
    # edge texel is see-through)
    save(D + "地面", 16, 16, f'<rect x="-4" y="-4" width="24" height="24" fill="{FLOOR}"/>', pivot=(0.5, 1.0))
    save(D + "墙顶", 16, 16, f'<rect x="-4" y="-4" width="24" height="24" fill="{WALL_TOP}"/>', pivot=(0.5, 0.0))
    # the line's rail, one 1920 px tile (tiles sit end to end)
    o = [f'<rect x="0" y="30" width="1920" height="60" fill="{STEEL}"/>']
    o.append(line("M0,30 L1920,30", 6) + line("M0,90 L1920,90", 6))
    for x in range(60, 1920, 120):
        o.append(circle(x, 60, 14, mix(STEEL, MILK, 0.5), 4))
    o.append(line("M0,42 L1920,42", 4, MILK, 0.5))
    save(D + "轨道", 1920, 120, "".join(o))


def carriage():
    o = (rect(10, 10, 240, 70, 26, MINT, SW) + face(130, 44, 1.1) + shine("M30,26 L120,24", 6, 0.8)
         + circle(60, 92, 24, INK, 0) + circle(60, 92, 11, STEEL, 4) + circle(200, 92, 24, INK, 0) + circle(200, 92, 11, STEEL, 4))
    save(D + "小车", 260, 120, o)


def bottle_layers():
    save(D + "瓶身", 160, 240, glass_bottle(160, 240, glass_opacity=0.3, label=False))
    # the yogurt inside the bottle's body, grows from its bottom
    y = ("M14,118 Q14,90 50,80 L90,80 Q126,90 126,118 L126,190 Q126,206 110,206 L30,206 Q14,206 14,190 Z")
    save(D + "酸奶液", 140, 210, path(y, YOGURT, 0) + path("M14,118 Q40,104 70,112 T126,112", "none", 4, MILK)
         + ellipse(40, 150, 10, 6, MILK, 0, ' opacity="0.6"'), pivot=(0.5, 0.02))
    o = "".join(circle(x, yy, r, STRAWBERRY, 3.5) + circle(x - 3, yy - 3, 2.5, MILK, 0, ' opacity="0.7"')
                for x, yy, r in ((24, 40, 12), (50, 46, 13), (78, 40, 12), (104, 46, 12), (38, 24, 10), (66, 26, 11), (92, 26, 10)))
    save(D + "果肉", 130, 60, o)
    save(D + "瓶盖", 100, 56, rect(8, 10, 84, 40, 14, STRAWBERRY, SW) + rect(2, 34, 96, 18, 9, deep(STRAWBERRY, 0.15), SW)
         + shine("M20,20 L60,20", 5, 0.8))


def machine_body(colour, extra="", h=360):
    # a steel frame around the body and a lamp on top: a machine, not a window
    o = (rect(8, 8, 284, h - 66, 48, deep(STEEL, 0.12), SW)
         + rect(20, 20, 260, h - 90, 40, colour, SW)
         + f'<path d="M210,20 L240,20 Q280,20 280,60 L280,{h - 110} Q280,{h - 70} 240,{h - 70} L210,{h - 70} Z" fill="{INK}" opacity="0.07"/>'
         + rect(110, h - 76, 80, 40, 12, STEEL, SW) + rect(124, h - 40, 52, 34, 12, mix(STEEL, INK, 0.2), SW)
         + shine(f"M44,50 L44,{h - 130}", 8, 0.7) + extra)
    return o


def machines():
    # the rod each machine hangs from (it comes down from above the screen)
    # (20 units: up past the top of the tallest window, 9:21 showing 22 units above the centre)
    h = ROD_LENGTH
    save(D + "吊杆", 60, h, rect(18, 0, 24, h - 10, 12, deep(STEEL, 0.1), SW) + rect(4, h - 28, 52, 26, 12, STEEL, SW),
         pivot=(0.5, 0.0))
    # sterilizer: a sky cabinet with a round window
    save(D + "消毒机_身体", 300, 360, machine_body(mix(BLUEBERRY, MILK, 0.45), circle(150, 110, 50, mix(SKY, MILK, 0.6), SW) + face(150, 212, 1.6)
                                                + sparkle(150, 110, 26, MILK)))
    defs = ('<radialGradient id="uv" cx="150" cy="150" r="150" gradientUnits="userSpaceOnUse">'
            f'<stop offset="0" stop-color="{BLUEBERRY}" stop-opacity="0.8"/><stop offset="1" stop-color="{BLUEBERRY}" stop-opacity="0"/></radialGradient>')
    save(D + "消毒机_光", 300, 300, '<circle cx="150" cy="150" r="150" fill="url(#uv)"/>', defs=defs)
    # fruit-pulp machine: a strawberry hopper on top
    top = "".join(circle(x, 40, 26, STRAWBERRY, SW) + rpoly([(x - 10, 18), (x, 10), (x + 10, 18), (x, 24)], 3, GRASS, 3)
                  for x in (100, 150, 200))
    save(D + "果肉机_身体", 300, 360, machine_body(mix(STRAWBERRY, MILK, 0.45), top + face(150, 190, 1.6)
                                                 + rect(80, 240, 140, 26, 13, STRAWBERRY, 4)))
    save(D + "果肉块", 24, 24, circle(12, 12, 10, STRAWBERRY, 3))
    # yogurt machine: a tall milk tank with a dial
    save(D + "酸奶机_身体", 300, 400, machine_body(MILK, circle(150, 100, 40, BANANA, SW) + line("M150,100 L170,80", 6)
                                                + face(150, 220, 1.7) + rect(60, 280, 180, 30, 15, YOGURT, 4), h=400))
    save(D + "酸奶机_流", 40, 130, rect(8, 0, 24, 130, 12, YOGURT, 4), pivot=(0.5, 1.0))
    # capping machine: a steel press, a stack of caps, the handle on the right
    caps = "".join(rect(104, 40 + 22 * k, 92, 20, 8, STRAWBERRY, 4) for k in range(3))
    save(D + "封盖机_身体", 300, 360, machine_body(mix(STEEL, MILK, 0.3), caps + face(150, 200, 1.6)))
    save(D + "封盖机_压头", 120, 80, rect(20, 0, 80, 50, 14, deep(STEEL, 0.15), SW) + rect(28, 44, 64, 30, 10, STRAWBERRY, SW))
    save(D + "封盖机_把手", 60, 220, rect(20, 40, 20, 170, 10, deep(STEEL, 0.1), SW) + circle(30, 34, 30, WARNING, SW)
         + shine("M18,26 Q22,14 34,12", 5, 0.9) + circle(30, 206, 12, STEEL, 4), pivot=(0.5, 0.06))


def machine_skeletons():
    def click():
        return {"body": {"scale": sk.scale_keys((0, 1, 1), (3, 1.12, 0.88), (7, 0.94, 1.08), (12, 1, 1), curve=None)}}

    def breathe():
        # a touchable machine breathes gently while it waits
        return {"body": {"scale": sk.scale_keys((0, 1, 1), (30, 1.03, 1.03), (60, 1, 1))}}

    def shake(frames, amount=2.5):
        return sk.rotate_keys(*[(i * 3, (amount if i % 2 else -amount) if 0 < i < frames // 3 else 0) for i in range(frames // 3 + 1)], curve=None)

    # sterilizer: Click 0.4 s, Work 5 s (the blue light pulses, the cabinet hums)
    rod = sk.slot("rod", "rod", D + "吊杆")
    bones = [sk.bone("root"), sk.bone("rod", "root", 0, 150), sk.bone("body", "root"), sk.bone("glow", "root", 0, -170)]
    slots = [rod, sk.slot("body", "body", D + "消毒机_身体"), sk.slot("glow", "glow", D + "消毒机_光")]
    work = sk.anim("Work", 150, 1, bones={"body": {"rotate": shake(150, 1.5)},
                                          "glow": {"scale": sk.scale_keys(*[(i * 15, 1 + 0.15 * (i % 2), 1 + 0.15 * (i % 2)) for i in range(11)])}},
                   slots={"glow": {"alpha": sk.alpha_keys((0, 0), (10, 1), (140, 1), (150, 0), curve="linear")}})
    sk.write(D + "消毒机", bones, slots, [sk.anim("Click", 12, 1, bones=click(), slots={"glow": {"alpha": sk.alpha_keys((0, 0))}}),
                                         sk.anim("Idle", 60, 0, bones=breathe(), slots={"glow": {"alpha": sk.alpha_keys((0, 0))}}), work])
    # fruit pulp: Work 2.5 s (shakes while the pulp drops)
    bones = [sk.bone("root"), sk.bone("rod", "root", 0, 150), sk.bone("body", "root")]
    slots = [rod, sk.slot("body", "body", D + "果肉机_身体")]
    sk.write(D + "果肉机", bones, slots, [sk.anim("Click", 12, 1, bones=click()), sk.anim("Idle", 60, 0, bones=breathe()),
                                         sk.anim("Work", 75, 1, bones={"body": {"rotate": shake(75, 3)}})])
    # yogurt: Work 2.5 s (the stream pours)
    bones = [sk.bone("root"), sk.bone("rod", "root", 0, 170), sk.bone("body", "root"), sk.bone("stream", "root", 0, -200)]
    slots = [rod, sk.slot("stream", "stream", D + "酸奶机_流"), sk.slot("body", "body", D + "酸奶机_身体")]
    hidden = {"stream": {"alpha": sk.alpha_keys((0, 0))}}
    sk.write(D + "酸奶机", bones, slots, [sk.anim("Click", 12, 1, bones=click(), slots=hidden),
                                         sk.anim("Idle", 60, 0, bones=breathe(), slots=hidden),
                                         sk.anim("Work", 75, 1, bones={"body": {"rotate": shake(75, 1.5)},
                                                                       "stream": {"scale": sk.scale_keys((0, 1, 0.2), (8, 1, 1), (66, 1, 1), (75, 1, 0.2))}},
                                                 slots={"stream": {"alpha": sk.alpha_keys((0, 1), (70, 1), (75, 0), curve="linear")}})])
    # capping: the handle goes down, the press puts the cap on, both come back up (1.2 s)
    bones = [sk.bone("root"), sk.bone("rod", "root", 0, 150), sk.bone("body", "root"), sk.bone("head", "root", 0, -150),
             sk.bone("handle", "root", 120, -10)]
    slots = [rod, sk.slot("head", "head", D + "封盖机_压头"), sk.slot("body", "body", D + "封盖机_身体"),
             sk.slot("handle", "handle", D + "封盖机_把手")]
    pull = sk.anim("PullHandleAll", 36, 1, bones={
        "handle": {"rotate": sk.rotate_keys((0, 0), (8, -70), (26, -70), (36, 0))},
        "head": {"translate": sk.move_keys((0, 0, 0), (8, 0, 0), (14, 0, -80), (22, 0, -80), (30, 0, 0))},
        "body": {"scale": sk.scale_keys((0, 1, 1), (14, 1, 1), (16, 1.04, 0.96), (20, 1, 1), curve=None)},
    })
    # idle: the handle rocks a little, asking to be pulled
    sk.write(D + "封盖机", bones, slots, [pull, sk.anim("Idle", 60, 0, bones={
        "handle": {"rotate": sk.rotate_keys((0, 0), (15, -8), (30, 0), (60, 0))}})])
    # the yogurt in the bottle: nothing shows until "Idle" fills it up (2 s, once)
    bones = [sk.bone("root"), sk.bone("fill", "root", 0, -112)]
    slots = [{"name": "fill", "bone": "fill"}]
    fill = sk.anim("Idle", 60, 1, bones={"fill": {"scale": sk.scale_keys((0, 1, 0.02), (60, 1, 1))}},
                   slots={"fill": {"attachment": [{"frame": 0, "value": D + "酸奶液"}]}})
    sk.write(D + "瓶子酸奶", bones, slots, [fill])


def comic():
    # 1: the bottles are shiny and clean
    body, defs = factory_wall("c1", SKY)
    save(D + "结尾1_背景", 1920, 1080, body, defs=defs)
    o = "".join(g(glass_bottle(150, 225, glass_opacity=0.6), 40 + k * 200, 60) for k in range(3))
    o += "".join(sparkle(x, y, r, BANANA) for x, y, r in ((60, 60, 30), (300, 30, 24), (520, 70, 34), (640, 180, 22)))
    save(D + "结尾1_瓶子", 680, 300, o, pivot=(0.5, 0.0))
    # 2: full of yogurt, the mascot is pleased
    body, defs = factory_wall("c2", ORANGE)
    save(D + "结尾2_背景", 1920, 1080, body, defs=defs)
    full = []
    for k in range(3):
        full.append(g(path("M20,118 Q20,92 54,84 L96,84 Q130,92 130,118 L130,196 Q130,210 116,210 L34,210 Q20,210 20,196 Z",
                           YOGURT, 0) + glass_bottle(150, 225, glass_opacity=0.25, label=False), 40 + k * 190, 20))
    save(D + "结尾2_瓶子", 640, 250, "".join(full), pivot=(0.5, 0.0))
    save(D + "结尾2_角色", 520, 580, mascot(260, 560, 1.2, "open", arm_left=110, arm_right=110), pivot=(0.5, 0.0))
    # 3: caps on, the yogurt is ready; a child cheers with a bottle
    o = [f'<rect width="1920" height="1080" fill="url(#sky3)"/>', sun(1660, 190, 90), cloud(420, 170, 1.0, pale(MILK, 0.1), 4),
         path("M0,700 Q500,600 1000,680 T1920,640 L1920,1080 L0,1080 Z", pale(GRASS, 0.4))]
    save(D + "结尾3_背景", 1920, 1080, "".join(o), defs=sky_gradient("sky3", pale(SKY, 0.25), pale(CREAM, 0.1)))
    capped = g(path("M20,118 Q20,92 54,84 L96,84 Q130,92 130,118 L130,196 Q130,210 116,210 L34,210 Q20,210 20,196 Z", YOGURT, 0)
               + glass_bottle(150, 225, glass_opacity=0.25, label=False)
               + rect(33, -4, 84, 32, 12, STRAWBERRY, SW), 0, 0)
    o = (child(200, 560, 1.4, MINT, "bunches", arm_up=True, mood="open")
         + g(capped, 420, 300, 1.0) + g(capped, 600, 300, 1.0)
         + "".join(star(x, y, 26, BANANA, 4) for x, y in ((460, 120), (700, 80), (820, 200))))
    save(D + "结尾3_孩子", 860, 600, o, pivot=(0.5, 0.0))
    P = D
    sk.panel(P + "结尾1", [("bg", P + "结尾1_背景", 0, 0), ("bottles", P + "结尾1_瓶子", 0, -300)], {
        "bottles": {"scale": sk.breathe(0.03, times=3)},
    })
    sk.panel(P + "结尾2", [("bg", P + "结尾2_背景", 0, 0), ("bottles", P + "结尾2_瓶子", -300, -300),
                           ("mascot", P + "结尾2_角色", 480, -400)], {
        "mascot": {"translate": sk.move_keys((0, 0, 0), (10, 0, 50), (20, 0, 0), (45, 0, 0), (55, 0, 50), (65, 0, 0), (90, 0, 0))},
        "bottles": {"scale": sk.breathe(0.02)},
    })
    sk.panel(P + "结尾3", [("bg", P + "结尾3_背景", 0, 0), ("kids", P + "结尾3_孩子", 0, -420)], {
        "kids": {"translate": sk.bob(14, times=3), "scale": sk.breathe(0.02, times=3)},
    })


def build():
    background()
    carriage()
    bottle_layers()
    machines()
    machine_skeletons()
    twinkle_dot(D + "闪光")
    comic()


INFO = {
    D + "背景": ("pale peach factory wall, one screen wide; tiles repeat along the line", STATION),
    D + "地面": ("flat patch of floor colour, stretched below the wall tiles for tall windows; pivot at its top", STATION + " (FloorBelow)"),
    D + "墙顶": ("flat patch of the wall's top colour, stretched above the wall tiles for tall windows; pivot at its bottom", STATION + " (UpperWall)"),
    D + "轨道": ("the line's steel rail with rollers, one screen wide (tiles repeat)", STATION),
    D + "小车": ("mint carriage with a face and two wheels", STATION + " (_moveItem)"),
    D + "瓶身": ("clear glass bottle without a label, so its layers show through", STATION + " (_cup)"),
    D + "酸奶液": ("pink-white yogurt filling the bottle's body; pivot at its bottom", "瓶子酸奶.json"),
    D + "果肉": ("strawberry pulp at the bottom of the bottle", STATION + " (_cup child 果肉)"),
    D + "瓶盖": ("strawberry bottle cap", STATION + " (_cup child 瓶盖)"),
    D + "消毒机_身体": ("sterilizer: sky cabinet with a round window and a face", "消毒机.json"),
    D + "消毒机_光": ("blue cleaning light under the sterilizer (Work)", "消毒机.json"),
    D + "果肉机_身体": ("fruit-pulp machine with strawberries on top", "果肉机.json"),
    D + "果肉块": ("a strawberry piece (the pulp machine's particles)", STATION + " (果肉机 particles)"),
    D + "酸奶机_身体": ("tall yogurt tank with a dial and a face", "酸奶机.json"),
    D + "酸奶机_流": ("the yogurt stream poured into the bottle; pivot at its top", "酸奶机.json"),
    D + "封盖机_身体": ("capping press with a stack of caps", "封盖机.json"),
    D + "封盖机_压头": ("the press head holding a cap", "封盖机.json"),
    D + "封盖机_把手": ("the red-knobbed handle on the right; pivot at its hinge", "封盖机.json"),
    D + "闪光": ("soft round sparkle dot", STATION + " (particles)"),
    D + "吊杆": ("the steel rod a machine hangs from; pivot at its bottom", "the four machines' skeletons"),
    D + "结尾1_背景": ("end panel 1 backdrop: the sky-blue wall", "结尾1.json"),
    D + "结尾1_瓶子": ("end panel 1: three shiny clean bottles with twinkles; pivot bottom", "结尾1.json"),
    D + "结尾2_背景": ("end panel 2 backdrop: the peach wall", "结尾2.json"),
    D + "结尾2_瓶子": ("end panel 2: three bottles full of yogurt; pivot bottom", "结尾2.json"),
    D + "结尾2_角色": ("end panel 2: the mascot cheering; pivot at its feet", "结尾2.json"),
    D + "结尾3_背景": ("end panel 3 backdrop: a sunny meadow", "结尾3.json"),
    D + "结尾3_孩子": ("end panel 3: a child cheering beside two capped bottles and stars; pivot bottom", "结尾3.json"),
}
SKELETONS = [
    (D + "消毒机", "sterilizer: rod, body, glow", "Click 0.4 s ×1, Idle 2 s ∞ (breathes), Work 5 s ×1", STATION + " (machine 0)"),
    (D + "果肉机", "fruit-pulp machine: rod, body", "Click 0.4 s ×1, Idle 2 s ∞, Work 2.5 s ×1", STATION + " (machine 1)"),
    (D + "酸奶机", "yogurt machine: rod, body, stream", "Click 0.4 s ×1, Idle 2 s ∞, Work 2.5 s ×1", STATION + " (machine 2)"),
    (D + "封盖机", "capping machine: rod, body, press head, handle", "PullHandleAll 1.2 s ×1, Idle 2 s ∞ (the handle rocks)", STATION + " (_step4Bone)"),
    (D + "瓶子酸奶", "the yogurt in the bottle: fill", "Idle 2 s ×1 (fills the bottle; shows nothing before)", STATION + " (_cup child 瓶子酸奶)"),
    (D + "结尾1 … 结尾3", "end comic panels of the bottle line, root at the screen centre", "Step 3 s ×1 (also as Play)", STATION + " (end comic _boneArr)"),
]
