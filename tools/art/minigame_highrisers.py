"""Sprites and skeletons of the tower-jump mini-game (assets/HighRisers/) and its pictures with
writing. The scene is portrait: 1080 x 1920 px is one screen; a storey is 880 x 150 px (8.8 x 1.5
units) between walls 40 px wide."""
from kit import *
from figures import *
import lang
from skeletons import anim, bone, move_keys, rotate_keys, scale_keys, alpha_keys, slot, write

D = "HighRisers/"

AREA_TITLE = "Tower-jump mini-game (HighRisers)"
PREFIX = D

GAME = "HighRisers"
TUTORIAL = GAME + " tutorial (HighRisersTips)"

INFO = {
    D + "背景1": ("space backdrop: deep lilac sky, stars and two small planets (level 1)", GAME + " _bj[0] / _bgSprites[0]"),
    D + "背景2": ("underwater backdrop: sea blue fading down, light rays and bubbles (level 2)", GAME + " _bgSprites[1]"),
    D + "背景3": ("forest backdrop: morning sky over soft tree tops (level 3)", GAME + " _bgSprites[2]"),
    D + "景1地": ("moon ground with craters and a little flag at the foot of the tower", GAME + " _bj[1]"),
    D + "景2地": ("sea bed with sand, coral and weed at the foot of the tower", GAME + " _bj[3]"),
    D + "景3地": ("grass hills, bushes and mushrooms at the foot of the tower", GAME + " _bj[5]"),
    D + "景1天": ("twinkling stars and a comet along the edges of the view", GAME + " _bj[2]"),
    D + "景2天": ("bubbles and two small fish along the edges of the view", GAME + " _bj[4]"),
    D + "景3天": ("leaves and a butterfly along the edges of the view", GAME + " _bj[6]"),
    D + "街道": ("the street and pavement the tower stands on", GAME + " lobby"),
    D + "大堂": ("the lobby storey: a round door and two windows", GAME + " lobby"),
    D + "楼层0": ("plain storey, cream with two windows", GAME + " segment kind 0, passages"),
    D + "楼层1": ("plain storey, sky blue with a round window", GAME + " segment kind 1"),
    D + "楼层2": ("storey with a gap in its floor, mint", GAME + " segment kinds 2 and 3"),
    D + "楼层铁": ("steel storey with rivets", GAME + " segment kind 8"),
    D + "楼层升降": ("lift shaft storey with guide rails", GAME + " segment kind 6"),
    D + "楼层大厅": ("tall hall storey, peach with lamps", GAME + " segment kinds 4, 5, 7"),
    D + "楼板": ("full floor slab", GAME + " floors"),
    D + "楼板长": ("long piece of a floor with a gap", GAME + " kinds 2, 3"),
    D + "楼板短": ("short piece of a floor with a gap", GAME + " kinds 2, 3"),
    D + "楼板半": ("half floor", GAME + " kind 7 zigzag"),
    D + "铁板": ("iron floor with rivets (never collapses)", GAME + " kind 8, objects named 铁"),
    D + "升降台": ("lift platform with warning stripes", GAME + " kind 6 (HighRisersWall2)"),
    D + "天桥": ("bridge tile of a side passage", GAME + " kinds 4, 5"),
    D + "墙": ("side wall piece, one storey tall", GAME + " walls (tag Wall)"),
    D + "限位": ("the lift's stop: a dashed line with two stop marks", GAME + " kind 6 (tag Wall2)"),
    D + "楼顶": ("the roof at the top: a flag, a star and bunting; pivot bottom centre", GAME + " top piece"),
    D + "向上传送": ("pick-up: a mint portal with an up arrow", GAME + " DeliveryUp"),
    D + "向下传送": ("pick-up: a lilac portal with a down arrow", GAME + " DeliveryDown"),
    D + "加速": ("pick-up: a banana lightning star (boost)", GAME + " Multistage"),
    D + "装饰1": ("decoration: a potted plant; pivot at its foot", GAME + " _decorates"),
    D + "装饰2": ("decoration: a floor lamp; pivot at its foot", GAME + " _decorates"),
    D + "装饰3": ("decoration: a picture of a cup on the wall; pivot at its foot", GAME + " _decorates"),
    D + "装饰4": ("decoration: a teddy bear; pivot at its foot", GAME + " _decorates"),
    D + "装饰5": ("decoration: a round clock on a stand; pivot at its foot", GAME + " _decorates"),
    D + "纸飞机": ("a paper plane drifting out to the left", GAME + " LeftGoods"),
    D + "气球": ("three balloons drifting out to the right", GAME + " RightGoods"),
    D + "跳伞": ("the character hanging from a striped parachute; pivot at its feet", GAME + " player child 跳伞"),
    D + "碎片": ("a small chip of floor", GAME + " collapse debris particles"),
    D + "星光": ("a soft star for particles", GAME + " arrival and boost particles"),
    D + "角色_身体": ("the character: a milk bottle with a strawberry cap and a face; pivot at the hips", "角色.json, 暂停角色.json"),
    D + "角色_左手": ("the character's arm; pivot at the shoulder", "角色.json"),
    D + "角色_右手": ("the character's other arm; pivot at the shoulder", "角色.json"),
    D + "角色_左脚": ("the character's shoe; pivot at the ankle", "角色.json"),
    D + "角色_右脚": ("the character's other shoe; pivot at the ankle", "角色.json"),
    D + "英雄_身体": ("the transformed hero: the bottle with a mask and a star; pivot at the hips", "英雄.json"),
    D + "英雄_披风": ("the hero's cape; pivot at the neck", "英雄.json"),
    D + "英雄_光环": ("a glowing ring around the hero", "英雄.json"),
    D + "传送门": ("a big swirling portal ring", "传送上.json, 传送下.json"),
    D + "传送_上箭头": ("a big up arrow", "传送上.json"),
    D + "传送_下箭头": ("a big down arrow", "传送下.json"),
    D + "传送_光": ("soft rays behind the portal", "传送上.json, 传送下.json"),
    D + "关卡1_图": ("level 1 tile: a tower under the stars, one star", "关卡1.json"),
    D + "关卡2_图": ("level 2 tile: a tower in the sea, two stars", "关卡2.json"),
    D + "关卡3_图": ("level 3 tile: a tower in the forest, three stars", "关卡3.json"),
    D + "关卡_框": ("the frame of a level tile", "关卡*.json"),
    D + "关卡_光": ("a shine sweeping over a tile as it unlocks", "关卡*.json"),
    D + "计数": ("the height counter's plate with a tower icon", GAME + " HUD"),
    D + "锁": ("a padlock over a locked level", GAME + " level buttons' 锁"),
    D + "成功面板": ("success board: a trophy, stars and the hero", GAME + " _nextUI"),
    D + "失败面板": ("failure board: the character under its parachute among clouds", GAME + " _returnUI"),
    D + "下一关": ("round next button with an arrow", GAME + " _nextUIbtn"),
    D + "选关底": ("the level select board", GAME + " level select"),
    D + "教程卡": ("a tutorial card", TUTORIAL + " _prop[1..8]"),
    D + "危险": ("a warning mark", TUTORIAL + " _danger"),
    D + "箭头": ("a pointing arrow", TUTORIAL + " _arrow"),
    D + "对话框": ("a speech bubble with dots", TUTORIAL + " _dialogueBox"),
    D + "下一步": ("the round next mark (drawn 10x, shown at scale 10)", TUTORIAL + " _next"),
}

LANG = {
    "避开镂空": ("tutorial page: storeys with holes, a warning: watch out for the holes", TUTORIAL + " page 1 (HighRisersIsChanese)"),
    "点击": ("tutorial page: one finger taps, the character jumps one floor", TUTORIAL + " page 2"),
    "多点击": ("tutorial page: quick taps with two fingers climb faster", TUTORIAL + " page 3"),
    "高楼_传送门": ("tutorial page: the two portals", TUTORIAL + " page 4"),
    "高楼_向上传送": ("tutorial page: the up portal zooms up", TUTORIAL + " page 5"),
    "高楼_向下传送": ("tutorial page: the down portal goes back down", TUTORIAL + " page 6"),
    "高楼_坍塌": ("tutorial page: floors crumble, keep jumping", TUTORIAL + " page 8"),
    "高楼_选关": ("title of the level select", GAME + " level select"),
    "高楼_成功": ("title of the success board", GAME + " success panel"),
    "高楼_失败": ("title of the failure board", GAME + " failure panel"),
}

SKELETONS = [
    (D + "角色", "the character: body, two arms, two shoes", "Idle 2 s ∞, Run 0.53 s ∞, Jump2 0.3 s ×1", GAME + " player child 0"),
    (D + "英雄", "the hero: glow, cape, body", "Transform 1.2 s ×1, FlyIdle 1.33 s ∞", GAME + " _endDB"),
    (D + "传送上", "rays, portal, arrow", "Idle 1 s ×1", GAME + " _deliveryUpDB"),
    (D + "传送下", "rays, portal, arrow", "Idle3 1 s ×1", GAME + " _deliveryDownDB"),
    (D + "关卡1 … 关卡3", "frame, picture, shine", "Idle 2 s ×1, Unlock 1.2 s ×1", GAME + " level buttons"),
    (D + "暂停角色", "the character waving", "Idle 1.33 s ∞ (shown with ShowAt while paused)", GAME + " _pauseDB"),
]

NIGHT = "#6E6AB8"


def ring(x, y, r, w, opacity):
    """A white bubble outline."""
    return f'<circle cx="{f(x)}" cy="{f(y)}" r="{f(r)}" fill="none" stroke="{MILK}" stroke-width="{f(w)}" opacity="{f(opacity)}"/>'
SEA = "#5FA8D8"


# ---- the tower ---------------------------------------------------------------------------

def storey(name, wall, trim, windows="two", extra=""):
    o = [rect(0, 0, 880, 150, 0, wall, 0)]
    o.append(f'<rect y="0" width="880" height="16" fill="{deep(wall, 0.12)}"/>')
    o.append(f'<rect y="128" width="880" height="22" fill="{trim}"/>')
    if windows == "two":
        for x in (160, 560):
            o.append(rect(x, 34, 160, 80, 20, pale(SKY, 0.2), SW))
            o.append(line(f"M{x + 80},34 L{x + 80},114", 5))
            o.append(shine(f"M{x + 18},52 L{x + 52},44", 6, 0.8))
    elif windows == "round":
        o.append(circle(440, 74, 46, pale(SKY, 0.2), SW) + shine("M412,58 Q420,44 436,40", 6, 0.8))
        for x in (150, 730):
            o.append(rect(x - 40, 40, 80, 70, 16, pale(SKY, 0.2), SW))
    elif windows == "rails":
        for x in (90, 790):
            o.append(rect(x - 10, 0, 20, 150, 6, deep(wall, 0.25), 0))
        for y in (30, 90):
            o.append(line(f"M120,{y} L760,{y}", 4, INK, 0.15))
    elif windows == "lamps":
        for x in (220, 660):
            o.append(line(f"M{x},16 L{x},50", 4) + path(f"M{x - 30},70 Q{x},40 {x + 30},70 Z", BANANA, 4))
            o.append(circle(x, 76, 10, MILK, 0, ' opacity="0.8"'))
    elif windows == "rivets":
        for x in range(40, 880, 80):
            for y in (30, 110):
                o.append(circle(x, y, 6, deep(wall, 0.2), 0))
        o.append(rect(330, 36, 220, 74, 16, pale(SKY, 0.35), SW))
    o.append(extra)
    save(D + name, 880, 150, "".join(o))


def slab(name, w, fill, deco=""):
    o = rect(3, 3, w - 6, 24, 10, fill, 4) + shine(f"M14,9 L{min(w - 14, 200)},9", 4, 0.7) + deco
    save(D + name, w, 30, o)


def tower():
    storey("楼层0", pale(CREAM, 0.0), pale(ORANGE, 0.35))
    storey("楼层1", pale(SKY, 0.45), pale(BLUEBERRY, 0.4), "round")
    storey("楼层2", pale(MINT, 0.45), pale(GRASS, 0.3), "two")
    storey("楼层铁", pale(STEEL, 0.3), deep(STEEL, 0.1), "rivets")
    storey("楼层升降", pale(BANANA, 0.55), pale(ORANGE, 0.3), "rails")
    storey("楼层大厅", pale(ORANGE, 0.6), pale(STRAWBERRY, 0.4), "lamps")
    # the lobby: a round door between two windows
    door = (path("M380,150 L380,70 Q380,22 440,22 Q500,22 500,70 L500,150 Z", STRAWBERRY, SW)
            + circle(480, 100, 7, BANANA, 3) + rect(330, 4, 220, 18, 9, BANANA, 4))
    storey("大堂", pale(CREAM, 0.0), pale(STRAWBERRY, 0.35), "two", door)
    slab("楼板", 880, ORANGE)
    slab("楼板长", 580, ORANGE)
    slab("楼板短", 140, ORANGE)
    slab("楼板半", 480, mix(ORANGE, STRAWBERRY, 0.4))
    rivets = "".join(circle(x, 15, 4, deep(STEEL, 0.35), 0) for x in range(30, 880, 70))
    slab("铁板", 880, STEEL, rivets)
    stripes = "".join(f'<path d="M{x},6 l18,0 l-14,18 l-18,0 Z" fill="{INK}" opacity="0.55"/>' for x in range(30, 860, 44))
    stripes = "".join(f'<path d="M{x},6 l18,0 l-14,18 l-18,0 Z" fill="{INK}" opacity="0.55"/>' for x in range(30, 340, 44))
    slab("升降台", 360, BANANA, stripes)
    posts = "".join(rect(x, 4, 10, 22, 4, deep(STEEL, 0.2), 0) for x in range(20, 880, 110))
    slab("天桥", 880, mix(STEEL, SKY, 0.4), posts)
    # a wall piece
    save(D + "墙", 40, 150, rect(3, 0, 34, 150, 8, deep(ORANGE, 0.15), 4) + line("M12,10 L12,60", 5, MILK, 0.6))
    o = "".join(rect(x, 8, 30, 8, 4, WARNING, 0, ' opacity="0.8"') for x in range(30, 330, 56))
    o += rect(0, 0, 24, 24, 6, WARNING, 4) + rect(336, 0, 24, 24, 6, WARNING, 4)
    save(D + "限位", 360, 24, o)
    # the roof: parapet, a flag and a big star with bunting
    o = [rect(20, 300, 920, 50, 16, deep(ORANGE, 0.1), SW)]
    o.append(line("M120,300 L120,80", 10) + path("M124,84 L260,118 L124,152 Z", STRAWBERRY, SW))
    o.append(line("M840,300 L840,80", 10) + path("M836,84 L700,118 L836,152 Z", BLUEBERRY, SW))
    o.append(path("M124,100 Q480,200 836,100", "none", 5))
    for i, x in enumerate(range(170, 800, 70)):
        yy = 100 + 100 * (1 - ((x - 480) / 356) ** 2) * 0.55
        o.append(rpoly([(x - 18, yy), (x + 18, yy), (x, yy + 34)], 5, (STRAWBERRY, BANANA, MINT, BLUEBERRY)[i % 4], 4))
    o.append(star(480, 200, 92, BANANA, 6) + face(480, 212, 1.6))
    o.append(sparkle(330, 220, 22, MILK) + sparkle(640, 240, 18, MILK))
    save(D + "楼顶", 960, 360, "".join(o), pivot=(0.5, 0.0))


def street():
    o = [f'<rect width="2400" height="300" fill="{pale(STEEL, 0.35)}"/>']
    o.append(f'<rect width="2400" height="60" fill="{pale(CREAM, 0.2)}"/>')
    o.append(line("M0,60 L2400,60", 6, INK, 0.5))
    for x in range(40, 2400, 220):
        o.append(rect(x, 170, 120, 16, 8, MILK, 0, ' opacity="0.8"'))
    save(D + "街道", 2400, 300, "".join(o))


def pickups():
    def portal(fill, up):
        o = circle(55, 55, 48, fill, SW) + circle(55, 55, 30, pale(fill, 0.5), 4)
        d = "M55,26 L80,56 L64,56 L64,84 L46,84 L46,56 L30,56 Z" if up else "M55,84 L80,54 L64,54 L64,26 L46,26 L46,54 L30,54 Z"
        return o + path(d, MILK, 4) + shine("M22,40 Q28,20 46,12", 6, 0.8)
    save(D + "向上传送", 110, 110, portal(MINT, True))
    save(D + "向下传送", 110, 110, portal(mix(BLUEBERRY, STRAWBERRY, 0.35), False))
    o = star(55, 57, 50, BANANA, SW) + path("M60,24 L40,60 L56,60 L48,90 L72,50 L56,50 Z", ORANGE, 4)
    save(D + "加速", 110, 110, o)


def decorations():
    pad = 16  # transparent foot room: the floor's top hides nothing
    def put(n, w, h, body):
        save(D + f"装饰{n}", w, h + pad, body, pivot=(0.5, pad / (h + pad)))
    put(1, 100, 120, rect(26, 70, 48, 50, 10, STRAWBERRY, SW)
        + path("M50,72 C20,60 10,30 30,18 C40,40 46,50 50,72 Z", GRASS, 4)
        + path("M50,72 C80,60 90,28 70,14 C60,40 54,50 50,72 Z", GRASS, 4)
        + path("M50,72 C44,40 50,14 50,4 C56,20 58,44 50,72 Z", deep(GRASS, 0.1), 4))
    put(2, 80, 140, line("M40,40 L40,130", 7) + rect(18, 124, 44, 14, 6, ORANGE, 4)
        + path("M12,46 L26,8 L54,8 L68,46 Z", BANANA, SW) + circle(40, 52, 8, MILK, 0, ' opacity="0.8"'))
    put(3, 110, 120, line("M55,4 L20,30 M55,4 L90,30", 4) + rect(10, 28, 90, 80, 10, pale(BLUEBERRY, 0.4), SW)
        + g(cup("banana"), 28, 36, 0.5))
    put(4, 100, 100, circle(26, 30, 16, ORANGE, SW) + circle(74, 30, 16, ORANGE, SW)
        + ellipse(50, 74, 36, 28, ORANGE, SW) + circle(50, 46, 30, ORANGE, SW) + ellipse(50, 56, 14, 10, CREAM, 3)
        + face(50, 42, 0.9))
    put(5, 90, 130, line("M45,80 L45,126", 7) + rect(22, 120, 46, 10, 5, STEEL, 4)
        + circle(45, 44, 38, MILK, SW) + line("M45,44 L45,20 M45,44 L62,52", 5) + circle(45, 44, 5, INK, 0))


def goods():
    o = path("M10,50 L150,10 L70,80 Z", MILK, SW) + path("M150,10 L60,56 L70,80 Z", pale(SKY, 0.3), 4)
    save(D + "纸飞机", 160, 90, o)
    o = ""
    for x, y, c in ((40, 60, STRAWBERRY), (100, 50, BANANA), (70, 90, BLUEBERRY)):
        o += line(f"M{x},{y + 40} Q{x + 4},{y + 90} 70,210", 3)
        o += ellipse(x, y, 32, 40, c, SW) + shine(f"M{x - 18},{y - 16} Q{x - 14},{y - 30} {x - 2},{y - 34}", 6, 0.8)
    save(D + "气球", 140, 220, o)


def particles():
    save(D + "碎片", 24, 24, rpoly([(3, 6), (20, 2), (22, 18), (6, 22)], 4, MILK, 0))
    defs = ('<radialGradient id="s" cx="16" cy="16" r="16" gradientUnits="userSpaceOnUse">'
            f'<stop offset="0" stop-color="{MILK}"/><stop offset="1" stop-color="{MILK}" stop-opacity="0"/></radialGradient>')
    save(D + "星光", 32, 32, '<circle cx="16" cy="16" r="16" fill="url(#s)"/>' + sparkle(16, 16, 14, MILK), defs=defs)


# ---- backgrounds and scenery -------------------------------------------------------------

def backgrounds():
    import random
    rnd = random.Random(7)
    # space
    o = ['<rect width="1080" height="1920" fill="url(#g1)"/>']
    for _ in range(70):
        o.append(sparkle(rnd.uniform(10, 1070), rnd.uniform(10, 1910), rnd.uniform(5, 14), MILK, rnd.uniform(0.4, 0.9)))
    o.append(circle(160, 360, 70, pale(STRAWBERRY, 0.3), 5) + ellipse(160, 360, 120, 22, "none", 5))
    o.append(circle(900, 1300, 54, pale(MINT, 0.3), 5) + circle(884, 1290, 12, pale(MINT, 0.55), 0))
    save(D + "背景1", 1080, 1920, "".join(o), defs=sky_gradient("g1", mix(NIGHT, INK, 0.15), mix(NIGHT, BLUEBERRY, 0.5)))
    # underwater
    o = ['<rect width="1080" height="1920" fill="url(#g2)"/>']
    for x in (150, 420, 760, 980):
        o.append(f'<path d="M{x - 40},0 L{x + 40},0 L{x + 160},1920 L{x - 40},1920 Z" fill="{MILK}" opacity="0.08"/>')
    for _ in range(26):
        x, y, r = rnd.uniform(20, 1060), rnd.uniform(20, 1900), rnd.uniform(8, 22)
        o.append(ring(x, y, r, 3, 0.35))
    save(D + "背景2", 1080, 1920, "".join(o), defs=sky_gradient("g2", pale(SKY, 0.25), mix(SEA, MINT, 0.35)))
    # forest
    o = ['<rect width="1080" height="1920" fill="url(#g3)"/>']
    o.append(sun(900, 230, 70))
    for x, y, s in ((200, 300, 1.0), (620, 520, 0.8), (330, 1100, 0.9), (850, 1500, 0.7)):
        o.append(cloud(x, y, s, pale(MILK, 0.1), 4, 0.8))
    for x in range(-40, 1120, 150):
        o.append(circle(x, 1900, 130, pale(GRASS, 0.55), 0))
    save(D + "背景3", 1080, 1920, "".join(o), defs=sky_gradient("g3", pale(SKY, 0.2), pale(GRASS, 0.6)))


def grounds():
    # level 1: the moon
    o = [path("M0,180 Q600,80 1200,150 T2400,130 L2400,700 L0,700 Z", pale(STEEL, 0.25), SW)]
    for x, y, r in ((300, 300, 60), (900, 420, 40), (1500, 260, 70), (2000, 380, 50)):
        o.append(ellipse(x, y, r, r * 0.45, pale(STEEL, 0.05), 4))
    o.append(line("M1700,170 L1700,40", 6) + path("M1704,44 L1790,70 L1704,96 Z", STRAWBERRY, 4))
    save(D + "景1地", 2400, 700, "".join(o))
    # level 2: the sea bed
    o = [path("M0,220 Q500,140 1200,200 T2400,180 L2400,700 L0,700 Z", pale(BANANA, 0.35), SW)]
    for x in (200, 700, 1650, 2150):
        o.append(path(f"M{x},230 C{x - 40},150 {x + 30},110 {x},40 C{x + 50},110 {x + 10},160 {x + 30},230 Z", pale(GRASS, 0.2), 4))
    for x in (450, 1900):
        o.append(path(f"M{x},220 L{x - 40},120 M{x},220 L{x + 40},110 M{x},220 L{x},90", "none", 14, pale(STRAWBERRY, 0.2)))
    o.append(circle(1100, 300, 26, pale(STRAWBERRY, 0.3), 4) + circle(1300, 340, 20, pale(ORANGE, 0.3), 4))
    save(D + "景2地", 2400, 700, "".join(o))
    # level 3: the forest floor
    o = [path("M0,200 Q600,90 1200,170 T2400,150 L2400,700 L0,700 Z", pale(GRASS, 0.3), SW)]
    for x in (250, 2100):
        o.append(rect(x - 20, 40, 40, 170, 12, deep(ORANGE, 0.2), 4) + circle(x, 40, 110, pale(GRASS, 0.1), SW))
    for x in (650, 1750):
        o.append(ellipse(x, 190, 70, 50, pale(GRASS, 0.05), 4))
    for x in (900, 1500):
        o.append(rect(x - 8, 150, 16, 40, 6, CREAM, 3) + path(f"M{x - 34},156 Q{x},100 {x + 34},156 Z", STRAWBERRY, 4)
                 + circle(x - 10, 138, 5, MILK, 0))
    save(D + "景3地", 2400, 700, "".join(o))
    # what rides over the view: kept to the edges so the tower stays clear
    edges = [(70, 260), (1010, 520), (60, 980), (1020, 1320), (80, 1700), (990, 1800)]
    o = "".join(sparkle(x, y, 18, BANANA, 0.9) for x, y in edges)
    o += path("M990,160 L1060,110", "none", 10, MILK) + circle(985, 165, 14, BANANA, 4)
    save(D + "景1天", 1080, 1920, o)
    o = "".join(ring(x, y, 14, 4, 0.7) for x, y in edges)
    for x, y, c in ((60, 700, ORANGE), (1010, 1100, STRAWBERRY)):
        o += ellipse(x, y, 34, 20, c, 4) + path(f"M{x + 30},{y} L{x + 56},{y - 16} L{x + 56},{y + 16} Z", c, 4) + circle(x - 16, y - 4, 4, INK, 0)
    save(D + "景2天", 1080, 1920, o)
    o = "".join(path(f"M{x},{y} q20,-30 40,0 q-20,20 -40,0 Z", pale(GRASS, 0.1), 4) for x, y in edges)
    o += (path("M990,420 q-30,-30 -40,0 q10,30 40,0 q30,-30 40,0 q-10,30 -40,0 Z", STRAWBERRY, 4))
    save(D + "景3天", 1080, 1920, o)


# ---- the characters ----------------------------------------------------------------------

def bottle_body(hero=False):
    """140 x 170: a milk bottle with a cap; hips at y 153 (10 % from the bottom)."""
    o = [path("M30,160 L30,70 Q30,44 50,34 L50,18 L90,18 L90,34 Q110,44 110,70 L110,160 Q110,168 100,168 L40,168 Q30,168 30,160 Z",
              MILK, SW)]
    o.append(rect(44, 4, 52, 24, 10, MINT if hero else STRAWBERRY, SW))
    o.append(f'<path d="M90,40 Q108,48 108,70 L108,160 L92,160 Z" fill="{INK}" opacity="0.08"/>')
    o.append(rect(30, 112, 80, 30, 0, STRAWBERRY if not hero else BLUEBERRY, 0))
    o.append(line("M30,112 L110,112 M30,142 L110,142", 4))
    if hero:
        o.append(path("M42,70 Q70,58 98,70 L98,88 Q70,78 42,88 Z", INK, 0))
        o.append(circle(58, 78, 6, MILK, 0) + circle(82, 78, 6, MILK, 0))
        o.append(line("M60,98 Q70,106 80,98", 4))
        o.append(star(70, 127, 12, BANANA, 3))
    else:
        o.append(face(70, 82, 1.0))
    o.append(shine("M40,64 Q40,52 50,46", 6, 0.8))
    return "".join(o)


def characters():
    save(D + "角色_身体", 140, 170, bottle_body(), pivot=(0.5, 0.1))
    arm = rect(14, 4, 22, 66, 11, MILK, SW) + circle(25, 70, 12, MILK, SW)
    save(D + "角色_左手", 50, 86, arm, pivot=(0.5, 0.92))
    save(D + "角色_右手", 50, 86, arm, pivot=(0.5, 0.92))
    shoe = rect(4, 8, 48, 26, 12, BLUEBERRY, SW) + shine("M12,14 L30,12", 4, 0.8)
    save(D + "角色_左脚", 56, 40, shoe, pivot=(0.5, 0.8))
    save(D + "角色_右脚", 56, 40, shoe, pivot=(0.5, 0.8))
    save(D + "英雄_身体", 140, 170, bottle_body(True), pivot=(0.5, 0.1))
    cape = path("M40,6 L120,6 Q150,120 150,190 Q110,174 80,196 Q50,174 10,190 Q10,120 40,6 Z", STRAWBERRY, SW)
    cape += f'<path d="M80,10 L120,6 Q150,120 150,190 Q110,174 80,196 Z" fill="{INK}" opacity="0.08"/>'
    save(D + "英雄_披风", 160, 200, cape, pivot=(0.5, 0.97))
    defs = ('<radialGradient id="h" cx="150" cy="150" r="150" gradientUnits="userSpaceOnUse">'
            f'<stop offset="0.55" stop-color="{BANANA}" stop-opacity="0"/><stop offset="0.8" stop-color="{BANANA}" stop-opacity="0.7"/>'
            f'<stop offset="1" stop-color="{BANANA}" stop-opacity="0"/></radialGradient>')
    save(D + "英雄_光环", 300, 300, '<circle cx="150" cy="150" r="150" fill="url(#h)"/>'
         + "".join(sparkle(150 + 120 * math.cos(a), 150 + 120 * math.sin(a), 16, MILK) for a in (0.3, 2.1, 3.9, 5.4)), defs=defs)
    # the parachute: canopy, strings, the character hanging (feet at the bottom)
    o = [path("M20,150 Q130,-30 240,150 Z", MILK, SW)]
    for i, c in enumerate((STRAWBERRY, BANANA, STRAWBERRY)):
        x0 = 20 + i * 73
        o.append(path(f"M{x0 + 18},{140} Q{x0 + 37},{20 if i == 1 else 50} {x0 + 55},{140} Z", c, 4))
    o.append(path("M20,150 Q57,126 94,150 Q130,126 166,150 Q203,126 240,150", "none", SW))
    o.append(line("M24,150 L110,290 M240,150 L150,290 M130,150 L130,280", 3))
    o.append(g(bottle_body(), 60, 250, 1.0))
    o.append(rect(86, 372, 40, 22, 10, BLUEBERRY, 4) + rect(134, 372, 40, 22, 10, BLUEBERRY, 4))
    o.append(rect(56, 290, 20, 40, 10, MILK, 4) + rect(184, 290, 20, 40, 10, MILK, 4))
    save(D + "跳伞", 260, 420, "".join(o), pivot=(0.5, 0.05))


def character_bones():
    # the root is scaled up a little: at the game's 0.45 the character stands about 1.1 units tall
    return [bone("root", sx=1.2, sy=1.2),
            bone("footL", "root", -26, 16), bone("footR", "root", 26, 16),
            bone("body", "root", 0, 30),
            bone("armL", "body", -44, 96), bone("armR", "body", 44, 96)]


def character_slots(body="角色_身体"):
    return [slot("footL", "footL", D + "角色_左脚"), slot("footR", "footR", D + "角色_右脚"),
            slot("armL", "armL", D + "角色_左手"), slot("armR", "armR", D + "角色_右手"),
            slot("body", "body", D + body)]


def character_skeletons():
    idle = anim("Idle", 60, 0, bones={
        "body": {"scale": scale_keys((0, 1, 1), (30, 1.03, 1.03), (60, 1, 1))},
        "armL": {"rotate": rotate_keys((0, -8), (30, -14), (60, -8))},
        "armR": {"rotate": rotate_keys((0, 8), (30, 14), (60, 8))},
    })
    run = anim("Run", 16, 0, bones={
        "body": {"translate": move_keys((0, 0, 0), (4, 0, 8), (8, 0, 0), (12, 0, 8), (16, 0, 0)),
                 "rotate": rotate_keys((0, -6), (8, -4), (16, -6))},
        "armL": {"rotate": rotate_keys((0, -40), (8, 40), (16, -40))},
        "armR": {"rotate": rotate_keys((0, 40), (8, -40), (16, 40))},
        "footL": {"translate": move_keys((0, -16, 0), (4, 0, 14), (8, 16, 0), (16, -16, 0))},
        "footR": {"translate": move_keys((0, 16, 0), (8, -16, 0), (12, 0, 14), (16, 16, 0))},
    })
    jump = anim("Jump2", 9, 1, bones={
        "root": {"scale": scale_keys((0, 1.12, 0.86), (3, 0.9, 1.14), (7, 1, 1), (9, 1, 1), curve=None)},
        "armL": {"rotate": rotate_keys((0, 0), (3, -150), (7, -150), (9, 0), curve=None)},
        "armR": {"rotate": rotate_keys((0, 0), (3, 150), (7, 150), (9, 0), curve=None)},
        "footL": {"translate": move_keys((0, 0, 0), (3, -6, 10), (9, 0, 0), curve=None)},
        "footR": {"translate": move_keys((0, 0, 0), (3, 6, 10), (9, 0, 0), curve=None)},
    })
    write(D + "角色", character_bones(), character_slots(), [idle, run, jump])

    wave = anim("Idle", 40, 0, bones={
        "armR": {"rotate": rotate_keys((0, 130), (10, 160), (20, 130), (30, 160), (40, 130))},
        "armL": {"rotate": rotate_keys((0, -10), (20, -18), (40, -10))},
        "body": {"rotate": rotate_keys((0, -3), (20, 3), (40, -3)),
                 "translate": move_keys((0, 0, 0), (10, 0, 6), (20, 0, 0), (30, 0, 6), (40, 0, 0))},
    })
    write(D + "暂停角色", character_bones(), character_slots(), [wave])

    bones = [bone("root", sx=1.2, sy=1.2), bone("glow", "root", 0, 90), bone("body", "root", 0, 30), bone("cape", "body", 0, 120),
             bone("footL", "root", -26, 16), bone("footR", "root", 26, 16),
             bone("armL", "body", -44, 96, rotation=-150), bone("armR", "body", 44, 96, rotation=150)]
    slots = [slot("glow", "glow", D + "英雄_光环"), slot("cape", "cape", D + "英雄_披风"),
             slot("footL", "footL", D + "角色_左脚"), slot("footR", "footR", D + "角色_右脚"),
             slot("armL", "armL", D + "角色_左手"), slot("armR", "armR", D + "角色_右手"),
             slot("body", "body", D + "英雄_身体")]
    transform = anim("Transform", 36, 1, bones={
        "root": {"scale": scale_keys((0, 0.6, 0.6), (10, 1.3, 1.3), (18, 0.9, 0.9), (26, 1.1, 1.1), (36, 1, 1)),
                 "rotate": rotate_keys((0, 0), (18, 360), (36, 360), curve=None)},
        "glow": {"scale": scale_keys((0, 0.2, 0.2), (18, 1.5, 1.5), (36, 1, 1))},
        "cape": {"scale": scale_keys((0, 0, 0), (14, 0, 0), (24, 1.1, 1.1), (36, 1, 1))},
    }, slots={"glow": {"alpha": alpha_keys((0, 0), (12, 1), (36, 0.8))}})
    fly = anim("FlyIdle", 40, 0, bones={
        "root": {"translate": move_keys((0, 0, 0), (20, 0, 24), (40, 0, 0))},
        "cape": {"rotate": rotate_keys((0, -6), (20, 6), (40, -6)), "scale": scale_keys((0, 1, 1), (20, 1.08, 0.95), (40, 1, 1))},
        "glow": {"scale": scale_keys((0, 1, 1), (20, 1.15, 1.15), (40, 1, 1))},
    }, slots={"glow": {"alpha": alpha_keys((0, 0.8), (20, 0.4), (40, 0.8))}})
    write(D + "英雄", bones, slots, [transform, fly])


def teleporters():
    rays = "".join(f'<path d="M300,300 L{f(300 + 300 * math.cos(a))},{f(300 + 300 * math.sin(a))} '
                   f'L{f(300 + 300 * math.cos(a + 0.2))},{f(300 + 300 * math.sin(a + 0.2))} Z" fill="{MILK}" opacity="0.35"/>'
                   for a in [i * math.pi / 6 for i in range(12)])
    save(D + "传送_光", 600, 600, rays)
    o = circle(250, 250, 230, mix(MINT, BLUEBERRY, 0.4), 8) + circle(250, 250, 170, pale(MINT, 0.4), 6)
    o += path("M250,110 Q370,130 380,250 M250,390 Q130,370 120,250", "none", 14, MILK)
    o += circle(250, 250, 90, pale(SKY, 0.6), 5)
    save(D + "传送门", 500, 500, o)
    up = "M80,10 L150,100 L110,100 L110,210 L50,210 L50,100 L10,100 Z"
    save(D + "传送_上箭头", 160, 220, path(up, BANANA, 7) + shine("M60,110 L60,190", 8, 0.7))
    down = "M80,210 L150,120 L110,120 L110,10 L50,10 L50,120 L10,120 Z"
    save(D + "传送_下箭头", 160, 220, path(down, mix(BLUEBERRY, STRAWBERRY, 0.3), 7) + shine("M60,20 L60,100", 8, 0.7))
    for name, animation, arrow, dy in (("传送上", "Idle", "传送_上箭头", 90), ("传送下", "Idle3", "传送_下箭头", -90)):
        bones = [bone("root"), bone("rays", "root"), bone("portal", "root"), bone("arrow", "root")]
        slots = [slot("rays", "rays", D + "传送_光"), slot("portal", "portal", D + "传送门"), slot("arrow", "arrow", D + arrow)]
        a = anim(animation, 30, 1, bones={
            "rays": {"rotate": rotate_keys((0, 0), (30, 60), curve=None), "scale": scale_keys((0, 0.3, 0.3), (10, 1.1, 1.1), (30, 1, 1))},
            "portal": {"rotate": rotate_keys((0, 0), (30, -360), curve=None),
                       "scale": scale_keys((0, 0.2, 0.2), (8, 1.1, 1.1), (14, 1, 1), (24, 1, 1), (30, 0.6, 0.6))},
            "arrow": {"translate": move_keys((0, 0, -dy), (12, 0, 0), (22, 0, 0), (30, 0, dy))},
        }, slots={"arrow": {"alpha": alpha_keys((0, 0), (8, 1), (24, 1), (30, 0))},
                  "rays": {"alpha": alpha_keys((0, 0), (8, 1), (30, 0.4))}})
        write(D + name, bones, slots, [a])


# ---- the screen --------------------------------------------------------------------------

def level_tiles():
    o = rect(8, 8, 744, 344, 60, "none", 10) + rect(22, 22, 716, 316, 48, "none", 4, ' opacity="0.4"')
    save(D + "关卡_框", 760, 360, o)
    defs = ('<linearGradient id="sh" x1="0" y1="0" x2="1" y2="0">'
            f'<stop offset="0" stop-color="{MILK}" stop-opacity="0"/><stop offset="0.5" stop-color="{MILK}" stop-opacity="0.8"/>'
            f'<stop offset="1" stop-color="{MILK}" stop-opacity="0"/></linearGradient>')
    save(D + "关卡_光", 200, 360, '<path d="M80,0 L200,0 L120,360 L0,360 Z" fill="url(#sh)"/>', defs=defs)

    def tile(n, sky, ground, motif):
        o = [rect(8, 8, 744, 344, 60, sky, 0)]
        o.append(motif)
        o.append(path("M8,290 Q380,230 752,290 L752,292 Q752,352 692,352 L68,352 Q8,352 8,292 Z", ground, 0))
        # the little tower
        for k in range(5):
            o.append(rect(160, 270 - k * 46, 120, 46, 6, (CREAM, pale(SKY, 0.4), pale(MINT, 0.4))[k % 3], 4))
        o.append(g(bottle_body(), 190, 24, 0.38))
        o.append(rect(8, 8, 744, 344, 60, "none", 8))
        for i in range(3):
            o.append(star(420 + i * 100, 180, 40, BANANA if i < n else pale(STEEL, 0.3), 5))
        o.append(shine("M60,40 L260,30", 10, 0.6))
        save(D + f"关卡{n}_图", 760, 360, "".join(o))

    tile(1, mix(NIGHT, BLUEBERRY, 0.4), pale(STEEL, 0.2),
         "".join(sparkle(x, y, 12, MILK, 0.9) for x, y in ((80, 70), (340, 60), (600, 90), (700, 230), (420, 280))))
    tile(2, mix(SEA, SKY, 0.4), pale(BANANA, 0.3),
         "".join(ring(x, y, 14, 4, 0.6) for x, y in ((90, 80), (340, 70), (640, 80), (700, 220))))
    tile(3, pale(SKY, 0.2), pale(GRASS, 0.2), sun(660, 90, 40) + cloud(360, 80, 0.5, MILK, 4))
    for n in (1, 2, 3):
        bones = [bone("root"), bone("tile", "root"), bone("shine", "root", -300, 0)]
        # the shine is clear until the unlock sweeps it over the tile
        shine_slot = slot("shine", "shine", D + "关卡_光")
        shine_slot["color"] = "#FFFFFF00"
        slots = [slot("tile", "tile", D + f"关卡{n}_图"), slot("frame", "tile", D + "关卡_框"), shine_slot]
        idle = anim("Idle", 60, 1, bones={"tile": {"scale": scale_keys((0, 1, 1), (30, 1.03, 1.03), (60, 1, 1))}})
        unlock = anim("Unlock", 36, 1, bones={
            "tile": {"scale": scale_keys((0, 1, 1), (6, 0.9, 1.08), (12, 1.12, 0.92), (18, 0.96, 1.04), (24, 1.04, 0.98), (36, 1, 1), curve=None),
                     "rotate": rotate_keys((0, 0), (6, -3), (12, 3), (18, -2), (24, 1), (36, 0))},
            "shine": {"translate": move_keys((0, 0, 0), (30, 600, 0), curve=None)},
        }, slots={"shine": {"color": [{"frame": 0, "value": "#FFFFFF00"}, {"frame": 4, "value": "#FFFFFFFF"},
                                      {"frame": 26, "value": "#FFFFFFFF"}, {"frame": 32, "value": "#FFFFFF00"}]}})
        write(D + f"关卡{n}", bones, slots, [idle, unlock])


def hud():
    o = rect(6, 6, 348, 110, 55, MILK, SW) + shine("M40,22 L160,22", 7, 0.8)
    for k in range(3):
        o += rect(36, 82 - k * 24, 44, 24, 4, (STRAWBERRY, BANANA, MINT)[k], 4)
    o += path("M32,34 L58,14 L84,34 Z", ORANGE, 4)
    save(D + "计数", 360, 124, o)
    o = (path("M40,90 L40,60 Q40,10 85,10 Q130,10 130,60 L130,90", "none", 22) + path("M40,90 L40,60 Q40,10 85,10 Q130,10 130,60 L130,90", "none", 12, STEEL)
         + rect(14, 84, 142, 108, 24, BANANA, SW) + circle(85, 128, 14, INK, 0) + rect(79, 132, 12, 30, 6, INK, 0)
         + shine("M30,100 L90,98", 7, 0.8))
    save(D + "锁", 170, 200, o)
    save(D + "下一关", 190, 190, circle(95, 95, 86, GRASS, 6) + path("M72,52 L132,95 L72,138 Z", MILK, 6)
         + shine("M40,70 Q50,36 84,26", 8, 0.8))
    save(D + "选关底", 960, 1360, rect(6, 6, 948, 1348, 70, mix(CREAM, MILK, 0.5), 6)
         + rect(36, 36, 888, 1288, 52, "none", 4, ' opacity="0.25"') + shine("M80,34 L400,30", 10, 0.7))
    # success: a trophy and the hero among stars
    o = [rect(6, 6, 808, 688, 60, MILK, 6), rect(30, 30, 760, 140, 40, pale(BANANA, 0.3), 0)]
    o.append(g(bottle_body(True), 150, 330, 1.3))
    o.append(path("M350,300 L470,300 Q470,440 410,460 Q350,440 350,300 Z", BANANA, SW) + rect(380, 456, 60, 50, 10, BANANA, SW)
             + rect(350, 500, 120, 44, 14, ORANGE, SW) + star(410, 370, 30, MILK, 4))
    o.append(path("M350,320 C310,320 310,400 365,410 M470,320 C510,320 510,400 455,410", "none", 14))
    for x, y, r in ((600, 300, 50), (660, 440, 36), (560, 520, 28), (700, 250, 22)):
        o.append(star(x, y, r, BANANA, 5))
    o.append(shine("M60,40 L300,34", 10, 0.8))
    save(D + "成功面板", 820, 700, "".join(o))
    o = [rect(6, 6, 808, 688, 60, MILK, 6), rect(30, 30, 760, 140, 40, pale(SKY, 0.3), 0)]
    o.append(cloud(200, 560, 1.1, pale(SKY, 0.3), 5) + cloud(620, 590, 1.0, pale(SKY, 0.3), 5))
    o.append(path("M300,320 Q410,160 520,320 Z", STRAWBERRY, SW) + line("M304,320 L390,420 M516,320 L430,420", 4))
    o.append(g(bottle_body(), 340, 380, 0.9))
    o.append(shine("M60,40 L300,34", 10, 0.8))
    save(D + "失败面板", 820, 700, "".join(o))


def tutorial_parts():
    save(D + "教程卡", 900, 1180, rect(6, 6, 888, 1168, 60, MILK, 6) + rect(30, 30, 840, 1120, 44, pale(SKY, 0.55), 0)
         + shine("M70,34 L400,30", 10, 0.8))
    save(D + "危险", 64, 64, g(rpoly([(45, 6), (86, 82), (4, 82)], 12, BANANA, 5) + rect(40, 28, 10, 32, 5, INK, 0) + circle(45, 70, 6, INK, 0), 0, 0, 64 / 90))
    save(D + "箭头", 100, 100, path("M50,94 L92,50 L66,50 L66,6 L34,6 L34,50 L8,50 Z", ORANGE, 5))
    save(D + "对话框", 240, 150, path("M20,10 L220,10 Q234,10 234,24 L234,100 Q234,114 220,114 L90,114 L50,146 L56,114 L20,114 Q6,114 6,100 L6,24 Q6,10 20,10 Z", MILK, 5)
         + "".join(circle(x, 62, 11, BLUEBERRY, 0) for x in (80, 120, 160)))
    save(D + "下一步", 1200, 1200, circle(600, 600, 560, BANANA, 50) + path("M470,330 L820,600 L470,870 Z", MILK, 50)
         + shine("M240,420 Q300,220 500,150", 70, 0.8))


# ---- pictures with writing ---------------------------------------------------------------

PAGE_W, PAGE_H = 800, 900


def page(lang_, cn, en, picture):
    caption = lang.words(lang_, cn, en)
    size = fit_size(caption, PAGE_W - 80, 76)
    return picture + text(caption, PAGE_W / 2, 820, size, STRAWBERRY)


def mini_tower(x, y, floors, gaps=(), w=360):
    o = []
    for k in range(floors):
        yy = y - k * 120
        o.append(rect(x, yy - 110, w, 110, 10, (CREAM, pale(SKY, 0.4), pale(MINT, 0.4))[k % 3], 4))
        if k in gaps:
            o.append(rect(x + w * 0.2, yy - 8, w * 0.6, 16, 6, ORANGE, 4))
            o.append(rect(x + w * 0.02, yy - 8, w * 0.08, 16, 4, ORANGE, 4))
            o.append(rect(x + w * 0.1, yy - 8, w * 0.1, 16, 0, pale(INK, 0.3), 0))
        else:
            o.append(rect(x, yy - 8, w, 16, 6, ORANGE, 4))
    return "".join(o)


def pictures_with_writing():
    def avoid(l):
        return page(l, "小心镂空的楼层", "Watch out for the holes!", mini_tower(220, 700, 5, gaps=(1, 3)) + g(bottle_body(), 440, 470, 0.45))

    def tap(l):
        return page(l, "点一下，跳一层", "Tap once to jump one floor", mini_tower(100, 700, 4)
                    + g(bottle_body(), 230, 330, 0.45) + path("M260,420 L260,360", "none", 8) + hand(600, 500, 1.3))

    def taps(l):
        return page(l, "快快点，爬得更快", "Tap fast to climb faster", mini_tower(100, 700, 4)
                    + g(bottle_body(), 230, 220, 0.45) + hand(560, 520, 1.1, -15) + hand(680, 470, 1.1, 15)
                    + sparkle(600, 380, 24, BANANA) + sparkle(720, 330, 20, BANANA))

    def portal(up):
        o = circle(400, 360, 200, mix(MINT, BLUEBERRY, 0.4), 8) + circle(400, 360, 140, pale(MINT, 0.4), 6)
        d = ("M400,230 L480,330 L440,330 L440,480 L360,480 L360,330 L320,330 Z" if up
             else "M400,490 L480,390 L440,390 L440,240 L360,240 L360,390 L320,390 Z")
        return o + path(d, BANANA if up else pale(BLUEBERRY, 0.2), 7)

    def portals(l):
        return page(l, "传送门会把你送走", "Portals take you away!", g(portal(True), -40, 60, 0.55) + g(portal(False), 400, 60, 0.55)
                    + g(bottle_body(), 330, 500, 0.6))

    def up(l):
        return page(l, "绿色传送门：向上飞", "Green portal: zoom up!", portal(True) + sparkle(200, 150, 30, BANANA) + sparkle(620, 200, 24, BANANA))

    def down(l):
        return page(l, "紫色传送门：往下掉", "Purple portal: back down", portal(False) + cloud(180, 640, 0.7, MILK, 4))

    def collapse(l):
        o = mini_tower(220, 640, 3) + rpoly([(300, 660), (340, 700), (290, 720)], 6, ORANGE, 4) + rpoly([(460, 680), (500, 720), (440, 740)], 6, ORANGE, 4)
        o += g(bottle_body(), 330, 280, 0.5) + "".join(line(f"M{x},600 L{x + 10},620", 5) for x in (260, 400, 540))
        return page(l, "楼层会塌，快往上跳", "Floors crumble: keep jumping!", o)

    for name, draw in (("避开镂空", avoid), ("点击", tap), ("多点击", taps), ("高楼_传送门", portals),
                       ("高楼_向上传送", up), ("高楼_向下传送", down), ("高楼_坍塌", collapse)):
        lang.both(name, PAGE_W, PAGE_H, draw)
    lang.both("高楼_选关", 760, 150, lambda l: lang.centred(lang.words(l, "选择关卡", "Choose a level"), 760, 75, 100, STRAWBERRY, 20))
    lang.both("高楼_成功", 700, 150, lambda l: lang.centred(lang.words(l, "太棒啦！", "You did it!"), 700, 75, 100, ORANGE, 20))
    lang.both("高楼_失败", 700, 150, lambda l: lang.centred(lang.words(l, "再试一次", "Try again!"), 700, 75, 100, BLUEBERRY, 20))


def build():
    tower()
    street()
    pickups()
    decorations()
    goods()
    particles()
    backgrounds()
    grounds()
    characters()
    character_skeletons()
    teleporters()
    level_tiles()
    hud()
    tutorial_parts()
    pictures_with_writing()
