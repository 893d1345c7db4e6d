"""Sprites of the game shell (assets/Shell/): title, intro comic, station select, tips board,
hint hands, in-level bar, pause and language panels, mini-game menu, bars and the mask."""
import math
from kit import *
from figures import *
from skeletons import alpha_keys, anim, bob, bone, breathe, move_keys, panel, rotate_keys, scale_keys, slot, write

D = "Shell/"

# ---- what the art list says about this area (tools/art/art_list.py) ----------------------
AREA_TITLE = "Shell"
PREFIX = D

TITLE = "title screen"
SELECT = "station select 关卡选择"
STATIONS = "every station scene"
LEVEL = "every station and mini-game scene (in-level bar)"
AVATARS = "title (who's playing), grown-ups' corner (children, report)"

# path without extension -> (what it shows, where it is used)
INFO = {
    "Shell/标题背景": ("sky, hills, the pale little factory; room left for the logo at the top", TITLE),
    "Shell/吉祥物_头": ("mascot head: milky yogurt dollop with a face and a strawberry; pivot at the neck", "吉祥物.json"),
    "Shell/吉祥物_身体": ("mascot body: cup with a strawberry band and a heart; pivot bottom centre", "吉祥物.json"),
    "Shell/吉祥物_左手": ("mascot left arm (screen left), hand out to the left; pivot at the shoulder", "吉祥物.json"),
    "Shell/吉祥物_右手": ("mascot right arm (screen right); pivot at the shoulder", "吉祥物.json"),
    "Shell/吉祥物_左脚": ("mascot left shoe; pivot at the ankle", "吉祥物.json"),
    "Shell/吉祥物_右脚": ("mascot right shoe; pivot at the ankle", "吉祥物.json"),
    "Shell/开始按钮": ("start button plate without writing (label: language folder 开始)", TITLE),
    "Shell/开场1_背景": ("intro panel 1 backdrop: sunrise sky and hills", TITLE + ", 开场1.json"),
    "Shell/开场1_太阳": ("intro panel 1: smiling sun that rises", "开场1.json"),
    "Shell/开场1_工厂": ("intro panel 1: the factory asleep (closed eyes); pivot bottom centre", "开场1.json"),
    "Shell/开场1_工厂醒": ("intro panel 1: the factory awake (switched in at frame 48)", "开场1.json"),
    "Shell/开场2_背景": ("intro panel 2 backdrop: factory hall with an open doorway", "开场2.json"),
    "Shell/开场2_角色": ("intro panel 2: mascot waving from the door; pivot at its feet", "开场2.json"),
    "Shell/开场2_孩子": ("intro panel 2: the child, surprised and happy; pivot at the feet", "开场2.json"),
    "Shell/开场3_背景": ("intro panel 3 backdrop: hall with a conveyor belt", "开场3.json"),
    "Shell/开场3_机器": ("intro panel 3: a friendly filling machine pouring into a cup; pivot bottom", "开场3.json"),
    "Shell/开场3_角色": ("intro panel 3: child and mascot cheering together; pivot bottom", "开场3.json"),
    "Shell/地图": ("factory floor with a snaking path and nine shadow pads for the station items", SELECT),
    "Shell/站点_回收": ("station item: a spoilt cup next to the bin (sorting)", SELECT + ", 站点_回收.json"),
    "Shell/站点_吸管": ("station item: a cup with a striped straw pulled up", SELECT + ", 站点_吸管.json"),
    "Shell/站点_洗瓶": ("station item: a smiling bottle among bubbles", SELECT + ", 站点_洗瓶.json"),
    "Shell/站点_灌装": ("station item: a nozzle filling a cup", SELECT + ", 站点_灌装.json"),
    "Shell/站点_加热": ("station item: a thermometer between two flames", SELECT + ", 站点_加热.json"),
    "Shell/站点_配料": ("station item: a bowl of strawberry, blueberry and banana", SELECT + ", 站点_配料.json"),
    "Shell/站点_贴标": ("station item: a bottle with a label and a star sticker", SELECT + ", 站点_贴标.json"),
    "Shell/站点_订单": ("station item: an order clipboard with ticks", SELECT + ", 站点_订单.json"),
    "Shell/站点_送货": ("station item: a little truck with cups", SELECT + ", 站点_送货.json"),
    "Shell/提示板": ("intro tips board with a title tab (title is UI text)", STATIONS + " (GameStartTipsMgr _goBg)"),
    "Shell/技能项": ("skill item tile behind a score circle", STATIONS + " (_items)"),
    "Shell/圆": ("score ring, drawn with a radial fill amount", STATIONS + " (image 圆 under each item)"),
    "Shell/手指": ("pointing hand; pivot at the fingertip", STATIONS + " (Finger_Tips child Finger), HighRisers"),
    "Shell/手指_按下": ("pointing hand pressed, with a tap glow; pivot at the fingertip", "Finger_Tips tap animation"),
    "Shell/滑动轨迹": ("dots growing towards the right: a slide trail; pivot at its right end", "Finger_Tips slide hint"),
    "Shell/按住圈": ("hold ring around the fingertip", "Finger_Tips hold hint"),
    "Shell/按住圈_段": ("one twelfth of the hold ring, filled (12 o'clock, clockwise); the hand turns copies round", "Finger_Tips hold hint: the ring fills while the hand holds"),
    "Shell/暂停": ("round pause button", LEVEL),
    "Shell/继续": ("round continue (play) button", LEVEL + ", pause panel"),
    "Shell/重玩": ("round replay button (circular arrow)", "pause panel"),
    "Shell/返回": ("round return button (house)", "pause panel"),
    "Shell/暂停面板": ("pause panel with a title tab (title: language folder UI/暂停)", "pause panel objUI"),
    "Shell/语言面板": ("language panel with a title tab (title: language folder UI/语言)", "language panel"),
    "Shell/中文": ("Chinese toggle: a panda face", "language panel _togCN"),
    "Shell/English": ("English toggle: a teddy bear face", "language panel _togENG"),
    "Shell/语言_选中": ("glow ring with a green tick: the toggles' checked mark", "language panel"),
    "Shell/小游戏_高楼": ("mini-game button: tower of blocks with a hopper", "mini-game menu _btnGame2"),
    "Shell/小游戏_红绿灯": ("mini-game button: smiling traffic light", "mini-game menu _btnGame3"),
    "Shell/小游戏_忍者": ("mini-game button: round ninja with a star", "mini-game menu _btnGame1"),
    "Shell/完成印章": ("finished badge: a golden rosette with a smiling star, pinned on a finished station's item", SELECT + " (finished stations)"),
    "Shell/遮罩": ("plain white square for full-screen masks (the game tints and stretches it)", "comics _mask, tips _mask, task board mask"),
    "Shell/进度条_底": ("progress bar track", "delivery run energy bar, one-shot bars"),
    "Shell/进度条_满": ("progress bar full (cropped from the left by the game)", "delivery run energy bar, one-shot bars"),
    "Shell/字幕底": ("soft cream backing strip behind the English subtitle", "comics _txtSubtitle"),
    "Shell/焦点环": ("the highlight of keyboard play: a soft strawberry ring with a milky inner line, stretched around a target", "every scene (keyboard play, switch scanning)"),
    "Shell/头像1": ("child's avatar: the mascot on a strawberry badge", AVATARS),
    "Shell/头像2": ("child's avatar: the mascot with a blueberry on a blueberry badge", AVATARS),
    "Shell/头像3": ("child's avatar: the mascot with a banana slice on a banana badge", AVATARS),
    "Shell/头像4": ("child's avatar: the mascot with a mint leaf on a mint badge", AVATARS),
    "Shell/头像5": ("child's avatar: a bear on an orange badge", AVATARS),
    "Shell/头像6": ("child's avatar: a bunny on a grass badge", AVATARS),
    "Shell/头像7": ("child's avatar: a cat on a sky badge", AVATARS),
    "Shell/头像8": ("child's avatar: a penguin on an ice-blue badge", AVATARS),
}
# (path, bones, animations (length, stored repeats), used by)
SKELETONS = [
    ("Shell/吉祥物", "mascot: bones root(feet) > body > head, armL, armR; footL, footR", "Idle 2 s ∞, Click 0.4 s ×1, Walk 0.67 s ∞, Jump 0.8 s ∞",
     "start button _bone, strolling character, loading character"),
    ("Shell/站点_<name>", "one per station item (回收 吸管 洗瓶 灌装 加热 配料 贴标 订单 送货): bone item", "Idle 2 s ∞, Click 0.4 s ×1", SELECT + " (GameSelectItem.Bone)"),
    ("Shell/开场1 … 开场3", "intro comic panels, root at the screen centre", "Step 3 s ×1 (also as Play)", TITLE + " (GameStartAnim _boneArr)"),
]


def title_background():
    o = [f'<rect width="1920" height="1080" fill="url(#tsky)"/>']
    o.append(sun(1700, 170, 80))
    o.append(cloud(260, 170, 1.0, pale(MILK, 0.1), 4) + cloud(1250, 110, 0.8, pale(MILK, 0.1), 4))
    o.append(hill("M0,700 Q420,560 900,680 T1920,620 L1920,1080 L0,1080 Z", pale(GRASS, 0.5)))
    o.append(factory(1460, 800, 0.62, lambda c: pale(c, 0.45)))
    o.append(hill("M0,820 Q600,720 1200,820 T1920,800 L1920,1080 L0,1080 Z", pale(GRASS, 0.3)))
    for x, y, c in ((140, 900, STRAWBERRY), (330, 960, BANANA), (1700, 960, BLUEBERRY), (1840, 900, STRAWBERRY)):
        o.append(line(f"M{x},{y} L{x},{y + 40}", 5, INK, 0.6) + circle(x, y, 16, pale(c, 0.2), 4) + circle(x, y, 6, pale(BANANA, 0.1), 0))
    defs = sky_gradient("tsky", pale(SKY, 0.2), pale(CREAM, 0.1))
    save(D + "标题背景", 1920, 1080, "".join(o), defs=defs)


def mascot_parts():
    for name, (w, h, px, py) in MASCOT_PARTS.items():
        save(D + "吉祥物_" + name, w, h, mascot_part(name), pivot=(px, py))


def start_button():
    o = (rect(8, 22, 404, 140, 70, deep(STRAWBERRY, 0.18), 0)
         + rect(8, 8, 404, 140, 70, STRAWBERRY, 6)
         + shine("M60,36 L200,36", 12, 0.7)
         + sparkle(372, 44, 14, MILK, 0.9))
    save(D + "开始按钮", 420, 170, o)


def intro_comic():
    # 1: the little factory wakes up at sunrise
    o = [f'<rect width="1920" height="1080" fill="url(#isky)"/>']
    o.append(cloud(300, 200, 1.0, pale(MILK, 0.1), 4) + cloud(1580, 260, 0.8, pale(MILK, 0.1), 4))
    o.append(hill("M0,760 Q480,640 960,740 T1920,700 L1920,1080 L0,1080 Z", pale(GRASS, 0.45)))
    o.append(hill("M0,900 Q700,820 1920,920 L1920,1080 L0,1080 Z", pale(GRASS, 0.3)))
    defs = sky_gradient("isky", pale(ORANGE, 0.55), pale(CREAM, 0.1))
    save(D + "开场1_背景", 1920, 1080, "".join(o), defs=defs)
    save(D + "开场1_太阳", 300, 300, sun(150, 150, 90, "happy"))
    save(D + "开场1_工厂", 960, 720, factory(480, 710, 1.0, mood="sleepy"), pivot=(0.5, 0.0))
    # the same building awake: the panel switches to it half way through
    save(D + "开场1_工厂醒", 960, 720, factory(480, 710, 1.0, mood="open"), pivot=(0.5, 0.0))
    # 2: the mascot waves the child in
    o = [f'<rect width="1920" height="1080" fill="{pale(CREAM, 0.1)}"/>']
    o.append(f'<rect y="820" width="1920" height="260" fill="{pale(ORANGE, 0.65)}"/>')
    o.append(line("M0,820 L1920,820", 6, INK, 0.5))
    o.append(path("M1200,820 L1200,380 Q1200,200 1460,200 Q1720,200 1720,380 L1720,820 Z", pale(ORANGE, 0.4), SW))
    o.append(path("M1250,820 L1250,400 Q1250,250 1460,250 Q1670,250 1670,400 L1670,820 Z", pale(BANANA, 0.5), SW))
    for wx in (180, 600):
        o.append(rect(wx, 220, 300, 240, 40, pale(SKY, 0.35), SW) + cloud(wx + 150, 330, 0.6, pale(MILK, 0.2), 4))
    o.append(line("M0,90 L1920,90", 34, INK, 0.35) + line("M0,90 L1920,90", 24, pale(STEEL, 0.3)))
    save(D + "开场2_背景", 1920, 1080, "".join(o))
    save(D + "开场2_角色", 460, 620, mascot(230, 600, 1.3, "open", arm_left=10, arm_right=140), pivot=(0.5, 0.0))
    save(D + "开场2_孩子", 360, 480, child(180, 470, 1.3, SKY, "short", mood="open"), pivot=(0.5, 0.0))
    # 3: together they make yogurt
    o = [f'<rect width="1920" height="1080" fill="{pale(MINT, 0.7)}"/>']
    o.append(f'<rect y="840" width="1920" height="240" fill="{pale(ORANGE, 0.65)}"/>')
    o.append(line("M0,840 L1920,840", 6, INK, 0.5))
    o.append(rect(60, 700, 1800, 70, 35, pale(STEEL, 0.3), SW))
    for x in range(110, 1860, 120):
        o.append(circle(x, 735, 18, pale(MILK, 0.3), 4))
    for wx in (120, 1500):
        o.append(rect(wx, 160, 300, 240, 40, pale(SKY, 0.35), SW))
    save(D + "开场3_背景", 1920, 1080, "".join(o))
    m = [rect(60, 20, 340, 300, 40, STEEL, 6),
         rect(100, 60, 260, 120, 26, SKY, 5),
         face(230, 110, 1.6),
         circle(120, 240, 26, WARNING, 5), circle(200, 240, 26, BANANA, 5), circle(280, 240, 26, GRASS, 5),
         rect(180, 320, 100, 60, 16, deep(STEEL, 0.1), 6),
         line("M230,380 L230,470", 30, INK) + line("M230,380 L230,470", 20, MILK),
         g(cup("strawberry"), 175, 440, 1.0),
         shine("M84,50 L200,44", 10, 0.7)]
    save(D + "开场3_机器", 460, 580, "".join(m), pivot=(0.5, 0.0))
    o = (child(200, 480, 1.3, BANANA, "bunches", arm_up=True, mood="open")
         + g(mascot(0, 0, 1.0, "happy", arm_left=150, arm_right=150), 520, 480))
    save(D + "开场3_角色", 700, 500, o, pivot=(0.5, 0.0))


STOPS = [(380, 250), (960, 250), (1540, 250), (1540, 560), (960, 560), (380, 560), (380, 870), (960, 870), (1540, 870)]
# The pads that carry a station item (StationSelectScene.Stations): only they get a ground shadow,
# so the map shows no empty spots.
USED_PADS = (1, 3, 5, 7, 9)


def station_map():
    o = [f'<rect width="1920" height="1080" fill="{pale(MINT, 0.72)}"/>']
    for x in range(0, 1920, 160):
        o.append(line(f"M{x},0 L{x},1080", 3, INK, 0.05))
    for y in range(0, 1080, 160):
        o.append(line(f"M0,{y} L1920,{y}", 3, INK, 0.05))
    d = ("M140,250 L1540,250 Q1760,250 1760,405 Q1760,560 1540,560 L380,560 "
         "Q160,560 160,715 Q160,870 380,870 L1780,870")
    o.append(line(d, 130, INK, 0.6) + line(d, 118, pale(CREAM, 0.2)))
    o.append(line(d, 10, pale(BANANA, 0.3)).replace('stroke-linecap="round"', 'stroke-linecap="round" stroke-dasharray="30 40"'))
    for pad in USED_PADS:
        x, y = STOPS[pad - 1]
        o.append(ellipse(x, y + 70, 150, 40, INK, 0, ' opacity="0.1"'))
    # scenery between the paths: soft grass tufts with flowers and low bushes, flat and pale with thin
    # lines, so nothing on the map looks like a button or an empty place for a station
    def tuft(x, y):
        blades = "".join(line(f"M{x + dx},{y + 18} Q{x + dx + bend},{y - 4} {x + dx + 2 * bend},{y - 22}", 5, deep(GRASS, 0.15), 0.7)
                         for dx, bend in ((-34, -6), (-16, 4), (0, -3), (16, 5), (34, 7)))
        flowers = "".join(circle(x + fx, y + fy, 9, pale(c, 0.35), 0) + circle(x + fx, y + fy, 3.5, pale(BANANA, 0.1), 0)
                          for fx, fy, c in ((-26, -18, STRAWBERRY), (10, -26, BLUEBERRY), (30, -10, STRAWBERRY)))
        return ellipse(x, y + 18, 58, 12, deep(GRASS, 0.1), 0, ' opacity="0.25"') + blades + flowers
    def bush(x, y, r):
        puffs = "".join(circle(x + dx * r, y + dy * r, r * k, pale(GRASS, 0.4), 0) for dx, dy, k in ((-0.55, 0.15, 0.6), (0.55, 0.15, 0.6), (0, -0.15, 0.75)))
        return ellipse(x, y + r * 0.6, r * 1.2, r * 0.25, deep(GRASS, 0.1), 0, ' opacity="0.25"') + puffs
    for x, y in ((670, 405), (1250, 405), (670, 715), (1250, 715)):
        o.append(tuft(x, y))
    for x, y in ((60, 80), (1860, 80), (60, 1020), (1860, 1020), (960, 405), (960, 715)):
        o.append(bush(x, y, 40))
    save(D + "地图", 1920, 1080, "".join(o))


def station_tile(name, colour, icon):
    o = (circle(130, 138, 116, deep(colour, 0.2), 0)
         + circle(130, 128, 116, colour, 6)
         + circle(130, 128, 96, mix(colour, MILK, 0.55), 0)
         + shine("M52,80 Q70,40 112,30", 12, 0.8)
         + icon)
    save(D + "站点_" + name, 260, 260, o)


def station_items():
    station_tile("回收", MINT, g(cup("banana", True), 58, 52, 0.75) + g(bin_body(), 132, 120, 0.4) + g(bin_lid(), 124, 100, 0.42))
    straw = (rect(118, 30, 24, 120, 12, MILK, 5)
             + "".join(rect(118, 42 + k * 28, 24, 12, 0, STRAWBERRY, 0) for k in range(4))
             + rect(118, 30, 24, 120, 12, "none", 5)
             + g(cup("strawberry"), 75, 100, 0.95)
             + line("M178,110 L178,56", 10) + line("M164,70 L178,54 L192,70", 10))
    station_tile("吸管", SKY, straw)
    bottle = ("M110,70 L150,70 L150,96 Q176,110 176,140 L176,200 Q176,214 162,214 L98,214 Q84,214 84,200 "
              "L84,140 Q84,110 110,96 Z")
    wash = (path(bottle, MILK, 5) + rect(104, 54, 52, 22, 8, BLUEBERRY, 5) + face(130, 160, 0.9)
            + circle(70, 90, 18, SKY, 4) + circle(190, 80, 14, SKY, 4) + circle(194, 180, 20, SKY, 4)
            + circle(66, 90, 4, MILK, 0) + circle(190, 176, 5, MILK, 0))
    station_tile("洗瓶", BLUEBERRY, wash)
    fill = (rect(70, 40, 120, 60, 20, STEEL, 5) + rect(114, 96, 32, 30, 8, deep(STEEL, 0.1), 5)
            + line("M130,126 L130,150", 18) + line("M130,126 L130,152", 10, MILK)
            + g(cup("blueberry"), 75, 120, 1.0))
    station_tile("灌装", mix(STRAWBERRY, BLUEBERRY, 0.5), fill)
    heat = (rect(112, 40, 36, 140, 18, MILK, 5) + circle(130, 186, 30, WARNING, 5) + rect(122, 100, 16, 90, 8, WARNING, 0)
            + line("M148,70 L162,70 M148,100 L162,100 M148,130 L162,130", 5)
            + path("M70,200 C50,170 70,150 78,130 C86,150 100,160 96,180 C94,196 84,204 70,200 Z", ORANGE, 5)
            + path("M196,200 C176,170 196,150 204,130 C212,150 226,160 222,180 C220,196 210,204 196,200 Z", ORANGE, 5))
    station_tile("加热", ORANGE, heat)
    mixing = (path("M48,130 L212,130 Q208,214 130,214 Q52,214 48,130 Z", MILK, 5)
              + f'<path d="M170,136 L206,136 Q200,200 140,208 Q180,180 170,136 Z" fill="{INK}" opacity="0.08"/>'
              + g(_fruits(), 0, 0))
    station_tile("配料", STRAWBERRY, mixing)
    label = (path(bottle, MILK, 5) + rect(104, 54, 52, 22, 8, STRAWBERRY, 5)
             + rect(84, 136, 92, 54, 10, BANANA, 5) + star(130, 163, 18, STRAWBERRY, 4)
             + g(star(0, 0, 26, GRASS, 5), 196, 90, rot=15))
    station_tile("贴标", BANANA, label)
    order = (rect(72, 46, 116, 160, 18, MILK, 5) + rect(102, 34, 56, 26, 10, ORANGE, 5)
             + "".join(tick(98, 90 + k * 40, 0.42) + line(f"M122,{90 + k * 40} L168,{90 + k * 40}", 8, INK, 0.5) for k in range(3)))
    station_tile("订单", GRASS, order)
    truck = (rect(40, 96, 120, 80, 18, MILK, 5) + g(cup("strawberry"), 62, 100, 0.6) + g(cup("blueberry"), 108, 100, 0.6)
             + path("M160,116 L196,116 Q218,120 222,150 L222,176 L160,176 Z", STRAWBERRY, 5)
             + rect(170, 124, 34, 24, 8, SKY, 4)
             + circle(76, 182, 20, INK, 0) + circle(76, 182, 9, STEEL, 0)
             + circle(190, 182, 20, INK, 0) + circle(190, 182, 9, STEEL, 0))
    station_tile("送货", mix(STRAWBERRY, ORANGE, 0.5), truck)


def _fruits():
    return (circle(96, 118, 26, STRAWBERRY, 5) + rpoly([(84, 94), (96, 86), (108, 94), (96, 100)], 3, GRASS, 3.5)
            + circle(140, 108, 22, BLUEBERRY, 5) + circle(134, 102, 5, MILK, 0)
            + path("M150,126 C160,96 196,86 206,104 C196,108 176,118 168,134 Z", BANANA, 5))


def tips_board():
    o = (rect(10, 70, 1080, 620, 60, mix(BLUEBERRY, MILK, 0.4), 6)
         + rect(50, 110, 1000, 540, 40, CREAM, 5)
         + rect(250, 14, 600, 120, 60, BANANA, 6)
         + shine("M300,42 L520,42", 10, 0.7)
         + shine("M80,130 L360,126", 8, 0.8)
         + sparkle(90, 640, 22, MILK) + sparkle(1010, 640, 22, MILK))
    save(D + "提示板", 1100, 700, o)
    o = (rect(10, 16, 180, 180, 44, deep(MINT, 0.15), 0) + rect(10, 6, 180, 180, 44, MINT, 6)
         + rect(30, 26, 140, 140, 30, mix(MINT, MILK, 0.55), 0) + shine("M34,30 L100,30", 8, 0.8))
    save(D + "技能项", 200, 200, o)
    o = (circle(80, 80, 66, "none", 22) + circle(80, 80, 66, "none", 13).replace(f'stroke="{INK}"', f'stroke="{ORANGE}"')
         + shine("M34,50 Q46,28 70,20", 5, 0.8))
    save(D + "圆", 160, 160, o)


def hint_hands():
    save(D + "手指", 150, 196, hand(52, 6, 1.0), pivot=(52 / 150, 1 - 6 / 196))
    o = (circle(52, 24, 22, BANANA, 0, ' opacity="0.6"') + circle(52, 24, 20, "none", 5, ' opacity="0.6"').replace(f'stroke="{INK}"', f'stroke="{ORANGE}"')
         + hand(52, 24, 0.96, 0, pressed=True))
    save(D + "手指_按下", 150, 196, o, pivot=(52 / 150, 1 - 24 / 196))
    dots = "".join(circle(40 + k * 62, 40, 8 + k * 3.5, MILK, 4, f' opacity="{f(0.35 + k * 0.14)}"') for k in range(5))
    save(D + "滑动轨迹", 340, 80, dots, pivot=(1.0, 0.5))
    o = (circle(90, 90, 78, BANANA, 0, ' opacity="0.35"')
         + circle(90, 90, 78, "none", 16) + circle(90, 90, 78, "none", 9).replace(f'stroke="{INK}"', f'stroke="{BANANA}"'))
    save(D + "按住圈", 180, 180, o)
    # One twelfth of the ring, filled: the hold hint shows copies turned round one after another.
    a0, a1 = math.radians(-90 + 1.5), math.radians(-90 + 30 - 1.5)
    arc = f"M{f(90 + 78 * math.cos(a0))},{f(90 + 78 * math.sin(a0))} A78,78 0 0 1 {f(90 + 78 * math.cos(a1))},{f(90 + 78 * math.sin(a1))}"
    save(D + "按住圈_段", 180, 180, line(arc, 16, ORANGE) + line(arc, 6, MILK, 0.7))


def round_button(name, colour, icon):
    o = (circle(70, 76, 62, deep(colour, 0.2), 0) + circle(70, 68, 62, colour, 6)
         + shine("M34,40 Q44,24 62,20", 8, 0.8) + icon)
    save(D + name, 140, 140, o)


def bar_buttons():
    round_button("暂停", BANANA, rect(46, 42, 18, 54, 8, MILK, 5) + rect(76, 42, 18, 54, 8, MILK, 5))
    round_button("继续", GRASS, rpoly([(54, 40), (98, 68), (54, 96)], 8, MILK, 5))
    arrow = "M96,70 A26,26 0 1 1 84,46"
    round_button("重玩", ORANGE, line(arrow, 20) + line(arrow, 11, MILK) + rpoly([(72, 30), (98, 36), (86, 58)], 4, MILK, 5))
    house = rpoly([(70, 32), (104, 62), (96, 62), (96, 100), (44, 100), (44, 62), (36, 62)], 6, MILK, 5) + rect(62, 76, 16, 24, 5, ORANGE, 4)
    round_button("返回", SKY, house)


def panels():
    def panel(name, w, h, colour):
        o = (rect(10, 60, w - 20, h - 70, 56, colour, 6)
             + rect(44, 94, w - 88, h - 138, 36, CREAM, 5)
             + rect(w / 2 - 260, 10, 520, 110, 55, MILK, 6)
             + shine(f"M{w / 2 - 210},36 L{w / 2 - 20},36", 9, 0.8)
             + shine("M70,114 L300,110", 8, 0.8))
        save(D + name, w, h, o)
    panel("暂停面板", 900, 600, mix(STRAWBERRY, MILK, 0.3))
    panel("语言面板", 900, 600, mix(BLUEBERRY, MILK, 0.3))
    # panda for Chinese, teddy bear for English
    panda = (circle(100, 102, 84, MILK, 0)
             + circle(42, 46, 24, INK, 0) + circle(158, 46, 24, INK, 0)
             + circle(100, 108, 70, MILK, 6)
             + ellipse(74, 104, 16, 20, INK, 0, ' transform="rotate(20 74 104)"') + ellipse(126, 104, 16, 20, INK, 0, ' transform="rotate(-20 126 104)"')
             + circle(76, 102, 5, MILK, 0) + circle(124, 102, 5, MILK, 0)
             + ellipse(100, 128, 9, 6, INK, 0) + line("M90,140 Q100,148 110,140", 5)
             + ellipse(58, 134, 9, 6, STRAWBERRY, 0, ' opacity="0.6"') + ellipse(142, 134, 9, 6, STRAWBERRY, 0, ' opacity="0.6"')
             + shine("M52,80 Q62,56 86,48", 8, 0.9))
    save(D + "中文", 200, 200, panda)
    bear = (circle(44, 52, 26, ORANGE, 6) + circle(156, 52, 26, ORANGE, 6)
            + circle(44, 52, 12, mix(ORANGE, MILK, 0.5), 0) + circle(156, 52, 12, mix(ORANGE, MILK, 0.5), 0)
            + circle(100, 108, 70, ORANGE, 6)
            + ellipse(100, 134, 30, 22, mix(ORANGE, MILK, 0.55), 4)
            + circle(76, 100, 7, INK, 0) + circle(124, 100, 7, INK, 0)
            + ellipse(100, 126, 10, 7, INK, 0) + line("M90,140 Q100,148 110,140", 5)
            + shine("M52,80 Q62,56 86,48", 8, 0.8))
    save(D + "English", 200, 200, bear)
    o = circle(110, 110, 100, BANANA, 0, ' opacity="0.45"') + circle(110, 110, 100, "none", 8).replace(f'stroke="{INK}"', f'stroke="{ORANGE}"') + circle(186, 186, 26, GRASS, 5) + tick(186, 188, 0.5, MILK)
    save(D + "语言_选中", 220, 220, o)


def mini_game_buttons():
    def tile(name, colour, icon):
        o = (rect(10, 22, 220, 210, 56, deep(colour, 0.2), 0) + rect(10, 10, 220, 210, 56, colour, 6)
             + rect(28, 28, 184, 174, 40, mix(colour, MILK, 0.55), 0)
             + shine("M44,36 L120,34", 9, 0.8) + icon)
        save(D + "小游戏_" + name, 240, 240, o)
    tower = "".join(rect(80, 168 - k * 40, 80, 38, 10, (STRAWBERRY, BANANA, BLUEBERRY, MINT)[k], 5) for k in range(4))
    tower += circle(176, 60, 20, MILK, 5) + face(176, 58, 0.6, blush=False) + line("M176,92 L176,120 M166,106 L176,94 L186,106", 6)
    tile("高楼", SKY, tower)
    light = (rect(84, 30, 72, 176, 30, STEEL, 6) + circle(120, 70, 22, WARNING, 5) + circle(120, 118, 22, BANANA, 5)
             + circle(120, 166, 22, GRASS, 5) + face(120, 166, 0.55, blush=False) + rect(110, 206, 20, 14, 4, deep(STEEL, 0.1), 4))
    tile("红绿灯", GRASS, light)
    ninja = (circle(120, 120, 72, INK, 0) + circle(120, 120, 72, mix(INK, BLUEBERRY, 0.35), 5)
             + rect(56, 100, 128, 40, 20, SKIN, 4)
             + circle(98, 120, 7, INK, 0) + circle(142, 120, 7, INK, 0)
             + path("M186,96 Q214,84 212,60 M186,108 Q220,110 224,90", "none", 10, WARNING)
             + star(186, 190, 22, STEEL, 4, 9, 3) + shine("M70,80 Q84,60 106,54", 8, 0.5))
    tile("忍者", mix(BLUEBERRY, MILK, 0.1), ninja)


def finished_badge():
    petals = "".join(circle(60 + 44 * math.cos(math.radians(a)), 60 + 44 * math.sin(math.radians(a)), 16, deep(BANANA, 0.12), 4)
                     for a in range(0, 360, 30))
    o = (path("M40,80 L26,118 L44,110 L52,124 L60,88 Z", STRAWBERRY, 4)
         + path("M80,80 L94,118 L76,110 L68,124 L60,88 Z", STRAWBERRY, 4)
         + petals + circle(60, 60, 44, BANANA, 5)
         + star(60, 58, 30, MILK, 4) + face(60, 62, 0.45)
         + shine("M30,44 Q38,28 56,24", 6, 0.7))
    save(D + "完成印章", 120, 130, o)


def _avatar_mascot(fruit):
    """The mascot's head with its fruit on top, 200 x 170, recoloured at the strawberry."""
    return mascot_head().replace(f'fill="{STRAWBERRY}"', f'fill="{fruit}"', 1)


def avatars():
    """Round badges, 240 x 240, one friendly face each: big, bright and told apart by colour alone."""
    def badge(n, colour, body):
        o = circle(120, 120, 112, colour, 6) + circle(120, 120, 96, pale(colour, 0.45), 0) + body + shine("M52,70 Q70,38 108,28", 9, 0.7)
        save(D + "头像" + str(n), 240, 240, o)
    for n, (colour, fruit) in enumerate(((STRAWBERRY, STRAWBERRY), (BLUEBERRY, deep(BLUEBERRY, 0.2)), (BANANA, deep(BANANA, 0.15)), (MINT, deep(MINT, 0.25))), 1):
        badge(n, colour, g(_avatar_mascot(fruit), 20, 44))
    badge(5, ORANGE, circle(72, 78, 26, deep(ORANGE, 0.1), 5) + circle(168, 78, 26, deep(ORANGE, 0.1), 5)
          + circle(120, 132, 72, deep(ORANGE, 0.1), 5) + ellipse(120, 160, 30, 22, CREAM, 4) + face(120, 136, 1.3))
    badge(6, GRASS, ellipse(92, 62, 18, 46, MILK, 5) + ellipse(148, 62, 18, 46, MILK, 5) + ellipse(92, 66, 8, 30, pale(STRAWBERRY, 0.3), 0)
          + ellipse(148, 66, 8, 30, pale(STRAWBERRY, 0.3), 0) + circle(120, 140, 68, MILK, 5) + face(120, 144, 1.3))
    badge(7, SKY, path("M66,112 L80,56 L110,96 Z", STEEL, 5) + path("M174,112 L160,56 L130,96 Z", STEEL, 5)
          + circle(120, 140, 68, STEEL, 5) + face(120, 146, 1.3)
          + line("M58,150 L86,154 M58,166 L86,162 M182,150 L154,154 M182,166 L154,162", 4))
    badge(8, mix(SKY, BLUEBERRY, 0.45), ellipse(120, 134, 70, 80, INK, 0) + ellipse(120, 150, 50, 60, MILK, 0) + face(120, 118, 1.1)
          + path("M108,140 L132,140 L120,156 Z", ORANGE, 4))


def focus_ring():
    def ring(inset, r, colour, width, extra=""):
        side = 240 - 2 * inset
        return (f'<rect x="{inset}" y="{inset}" width="{side}" height="{side}" rx="{r}" fill="none" '
                f'stroke="{colour}" stroke-width="{width}"{extra}/>')
    o = ring(4, 72, INK, 4, ' opacity="0.6"') + ring(14, 62, STRAWBERRY, 20) + ring(14, 62, MILK, 6)
    save(D + "焦点环", 240, 240, o)


def misc():
    finished_badge()
    focus_ring()
    avatars()
    save(D + "遮罩", 16, 16, f'<rect width="16" height="16" fill="{MILK}"/>')
    o = rect(5, 5, 590, 50, 25, STEEL, 5) + rect(16, 14, 568, 14, 7, INK, 0, ' opacity="0.1"')
    save(D + "进度条_底", 600, 60, o)
    o = rect(5, 5, 590, 50, 25, GRASS, 5) + shine("M28,20 L560,20", 8, 0.7)
    save(D + "进度条_满", 600, 60, o)
    save(D + "字幕底", 1600, 140, rect(0, 0, 1600, 140, 70, CREAM, 0, ' opacity="0.85"'))


# ---- skeletons ---------------------------------------------------------------------------

# the mascot: start button, strolling character, loading character
def mascot_skeleton():
    j = MASCOT_JOINTS
    bx, by = j["身体"]
    bones = [bone("root"),
             bone("body", "root", bx, by),
             bone("head", "body", j["头"][0] - bx, j["头"][1] - by),
             bone("armL", "body", j["左手"][0] - bx, j["左手"][1] - by),
             bone("armR", "body", j["右手"][0] - bx, j["右手"][1] - by),
             bone("footL", "root", *j["左脚"]),
             bone("footR", "root", *j["右脚"])]
    p = "Shell/吉祥物_"
    slots = [slot("footL", "footL", p + "左脚"), slot("footR", "footR", p + "右脚"),
             slot("body", "body", p + "身体"), slot("head", "head", p + "头"),
             slot("armL", "armL", p + "左手"), slot("armR", "armR", p + "右手")]
    idle = anim("Idle", 60, 0, bones={
        "body": {"scale": scale_keys((0, 1, 1), (30, 1.03, 1.03), (60, 1, 1))},
        "head": {"rotate": rotate_keys((0, 0), (30, 2), (60, 0))},
        "armL": {"rotate": rotate_keys((0, 0), (30, -4), (60, 0))},
        "armR": {"rotate": rotate_keys((0, 0), (30, 4), (60, 0))},
    })
    click = anim("Click", 12, 1, bones={
        "root": {"scale": scale_keys((0, 1, 1), (3, 1.15, 0.85), (7, 0.93, 1.1), (12, 1, 1), curve=None)},
        "armL": {"rotate": rotate_keys((0, 0), (3, -50), (9, -50), (12, 0), curve=None)},
        "armR": {"rotate": rotate_keys((0, 0), (3, 50), (9, 50), (12, 0), curve=None)},
    })
    walk = anim("Walk", 20, 0, bones={
        "body": {"translate": move_keys((0, 0, 0), (5, 0, 6), (10, 0, 0), (15, 0, 6), (20, 0, 0)),
                 "rotate": rotate_keys((0, -3), (10, 3), (20, -3))},
        "armL": {"rotate": rotate_keys((0, -25), (10, 25), (20, -25))},
        "armR": {"rotate": rotate_keys((0, -25), (10, 25), (20, -25))},
        "footL": {"translate": move_keys((0, -10, 0), (5, 0, 10), (10, 10, 0), (20, -10, 0))},
        "footR": {"translate": move_keys((0, 10, 0), (10, -10, 0), (15, 0, 10), (20, 10, 0))},
    })
    jump = anim("Jump", 24, 0, bones={
        "root": {"translate": move_keys((0, 0, 0), (4, 0, 0), (12, 0, 70), (20, 0, 0), (24, 0, 0)),
                 "scale": scale_keys((0, 1, 1), (4, 1.12, 0.88), (8, 0.94, 1.08), (16, 1, 1),
                                     (20, 1.12, 0.88), (24, 1, 1), curve=None)},
        "armL": {"rotate": rotate_keys((0, 0), (6, -120), (16, -120), (22, 0))},
        "armR": {"rotate": rotate_keys((0, 0), (6, 120), (16, 120), (22, 0))},
    })
    write("Shell/吉祥物", bones, slots, [idle, click, walk, jump])


# station items of the station select
STATION_ITEMS = ("回收", "吸管", "洗瓶", "灌装", "加热", "配料", "贴标", "订单", "送货")


def station_item_skeletons():
    for name in STATION_ITEMS:
        bones = [bone("root"), bone("item", "root")]
        slots = [slot("item", "item", "Shell/站点_" + name)]
        idle = anim("Idle", 60, 0, bones={
            "item": {"translate": move_keys((0, 0, 0), (30, 0, 8), (60, 0, 0)),
                     "scale": scale_keys((0, 1, 1), (30, 1.03, 1.03), (60, 1, 1))},
        })
        click = anim("Click", 12, 1, bones={
            "item": {"scale": scale_keys((0, 1, 1), (3, 1.18, 0.84), (7, 0.92, 1.1), (12, 1, 1), curve=None)},
        })
        write("Shell/站点_" + name, bones, slots, [idle, click])


# the intro comic: each panel is centred on the screen (see skeletons.panel)
def intro_comic_skeletons():
    panel(D + "开场1", [("bg", D + "开场1_背景", 0, 0), ("sun", D + "开场1_太阳", 600, 310),
                        ("factory", D + "开场1_工厂", -60, -420)], {
        "sun": {"translate": move_keys((0, 0, -160), (60, 0, 0), (90, 0, 0)),
                "rotate": rotate_keys((0, -20), (90, 0))},
        "factory": {"scale": scale_keys((0, 1, 0.97), (40, 1, 0.97), (48, 1.04, 1.05), (56, 0.98, 0.98), (62, 1, 1))},
    }, {"factory": {"attachment": [{"frame": 0, "value": D + "开场1_工厂"}, {"frame": 48, "value": D + "开场1_工厂醒"}]}})
    panel(D + "开场2", [("bg", D + "开场2_背景", 0, 0), ("child", D + "开场2_孩子", -400, -360),
                        ("mascot", D + "开场2_角色", 500, -340)], {
        "mascot": {"rotate": rotate_keys((0, 0), (15, 4), (30, -4), (45, 4), (60, -4), (75, 4), (90, 0)),
                   "translate": bob(8)},
        "child": {"translate": bob(12, times=2), "scale": breathe(0.02)},
    })
    panel(D + "开场3", [("bg", D + "开场3_背景", 0, 0), ("machine", D + "开场3_机器", 390, -300),
                        ("friends", D + "开场3_角色", -360, -360)], {
        "machine": {"rotate": rotate_keys(*[(i * 6, (1.5 if i % 2 else -1.5) if 0 < i < 15 else 0) for i in range(16)], curve=None),
                    "scale": breathe(0.02, times=3)},
        "friends": {"translate": bob(16, times=3)},
    })


def build():
    title_background()
    mascot_parts()
    start_button()
    intro_comic()
    station_map()
    station_items()
    tips_board()
    hint_hands()
    bar_buttons()
    panels()
    mini_game_buttons()
    misc()
    mascot_skeleton()
    station_item_skeletons()
    intro_comic_skeletons()


def notes():
    """The station select layout, for the scene's code (pads by number)."""
    lines = ["## Station select layout", "",
             "The map's nine pads (item centres), in path order, screen pixels from the top left, and in",
             "world units from the screen centre (x right, y up):", "",
             "| # | pixels | world |", "|---|---|---|"]
    for i, (x, y) in enumerate(STOPS, 1):
        lines.append(f"| {i} | ({x}, {y}) | ({(x - 960) / 100:.1f}, {(540 - y) / 100:.1f}) |")
    return lines
