"""Sprites of the host's screens (assets/Host/, assets/Sprite/): the continue panel, the rewarded video and the house card, the small dialogs, the grown-ups' corner and the promotion pieces; no writing here."""
from kit import *
from figures import *

D = "Host/"

# ---- what the art list says about this area (tools/art/art_list.py) ----------------------
AREA_TITLE = "Host screens: continue panel, video, house card, dialogs, grown-ups' corner, promotion"
# str.startswith takes a tuple: the promoted apps' icons live under Sprite/, where the list names them.
PREFIX = (D, "Sprite/")
DLG = "dialogs (exit, about, contact, like, rate), grown-up check, grown-ups' corner"
TITLE = "游戏入口 (title screen)"

MINI = "HighRisers, miniStopCarSmallGame (continue offer)"

# path without extension -> (what it shows, where it is used)
INFO = {
    "Host/电视": ("TV icon with a play sign", MINI + " (_TV)"),
    "Host/警灯": ("red warning light", MINI + " (_jingGao)"),
    "Host/倒计时3": ("numeral 3 (strawberry)", MINI + " (_reciprocalPres[2])"),
    "Host/倒计时2": ("numeral 2 (orange)", MINI + " (_reciprocalPres[1])"),
    "Host/倒计时1": ("numeral 1 (green)", MINI + " (_reciprocalPres[0])"),
    "Host/继续面板": ("continue offer panel background", MINI + " (parent of _textIsChinese)"),
    "Host/对话框": ("rounded cream dialog board with a banana rim", DLG),
    "Host/按钮_黄": ("banana pill button (words drawn over it)", DLG),
    "Host/按钮_绿": ("mint pill button", DLG),
    "Host/按钮_白": ("milk pill button", DLG),
    "Host/按钮_圆": ("round blueberry answer button", "grown-up check"),
    "Host/关闭": ("round strawberry close button with a cross", DLG + ", rewarded video and house card (shown 170 px)"),
    "Host/视频画面": ("the rewarded video's picture: sky, clouds, sun, hills", "rewarded video (RewardedVideoScreen)"),
    "Host/视频杯_草莓": ("a dancing strawberry cup for the video", "rewarded video"),
    "Host/视频杯_香蕉": ("a dancing banana cup for the video", "rewarded video"),
    "Host/进度底": ("progress track (ink-edged, pale)", "rewarded video"),
    "Host/进度条": ("progress fill (mint), grows from the left", "rewarded video"),
    "Host/卡片": ("house card: cream card with a cup and sparkles, room for two lines of text and the close button", "house card (HouseCardScreen)"),
    "Host/星星": ("five-point star", "like and rate dialogs"),
    "Host/图标_关于": ("round button: an i", TITLE),
    "Host/图标_联系": ("round button: an envelope", TITLE),
    "Host/图标_评分": ("round button: a star", TITLE),
    "Host/图标_家长": ("round button: a padlock with a heart", TITLE + ", pause panels"),
    "Host/图标_设置": ("round button: three sound waves", TITLE + " (sound settings)"),
    "Host/图标_更多": ("round button: four dots", TITLE + " (fan menu)"),
    "Host/图标_列表": ("round button: a little train", TITLE + " (promotion list)"),
    "Host/开关_开": ("toggle knob on (mint, a note)", "sound settings panel"),
    "Host/开关_关": ("toggle knob off (steel, a crossed note)", "sound settings panel"),
    "Host/滑块_槽": ("slider track", "grown-ups' corner"),
    "Host/滑块_满": ("slider fill", "grown-ups' corner"),
    "Host/滑块_钮": ("slider knob", "grown-ups' corner"),
    "Host/选项": ("option chip (steel)", "grown-ups' corner"),
    "Host/选项_选中": ("option chip chosen (mint)", "grown-ups' corner"),
    "Host/休息": ("calm screen: a moon over sleeping hills", "play-time limit"),
    "Host/手指": ("pointing hand", "mini-game hint pop-up"),
    "Host/彩带": ("ribbon decoration", TITLE + " (decoration)"),
    "Host/气球": ("balloon decoration", TITLE + " (decoration)"),
    "Sprite/车厢1": ("train carriage row background (sky)", "promotion list rows (even)"),
    "Sprite/车厢2": ("train carriage row background (strawberry)", "promotion list rows (odd)"),
    "Sprite/小熊画画": ("app icon: a bear with a brush", "promotion list (Config/Tavora/SpreadUIConfig)"),
    "Sprite/小兔种菜": ("app icon: a bunny with a carrot", "promotion list"),
    "Sprite/小猫数星星": ("app icon: a cat under stars", "promotion list"),
    "Sprite/企鹅洗澡": ("app icon: a penguin in a bubble bath", "promotion list"),
    "Sprite/小象音乐会": ("app icon: an elephant with notes", "promotion list"),
}

# Chunky numerals drawn as strokes (digits read the same in every language).
NUMERALS = {
    "3": "M78,72 C96,40 162,42 160,88 C158,112 136,120 116,120 C142,120 166,132 164,164 C160,204 96,206 74,178",
    "2": "M76,92 C76,46 164,44 164,94 C164,132 90,158 76,194 L170,194",
    "1": "M92,74 L128,50 L128,196",
}
NUMERAL_COLOURS = {"3": STRAWBERRY, "2": ORANGE, "1": GRASS}


def countdown():
    for n, d in NUMERALS.items():
        c = NUMERAL_COLOURS[n]
        o = (circle(120, 124, 112, mix(c, MILK, 0.6), 0, ' opacity="0.7"')
             + line(d, 62) + line(d, 44, c)
             + f'<path d="{d}" fill="none" stroke="{MILK}" stroke-width="10" stroke-linecap="round" '
               f'stroke-linejoin="round" stroke-dasharray="30 400" opacity="0.7" transform="translate(-6 -6)"/>'
             + sparkle(196, 46, 18, BANANA) + sparkle(40, 200, 12, BANANA))
        save(D + "倒计时" + n, 240, 240, o)


def tv():
    o = (line("M60,30 L44,6 M100,30 L116,6", 6) + circle(44, 6, 5, WARNING, 0) + circle(116, 6, 5, WARNING, 0)
         + rect(8, 28, 144, 104, 26, BLUEBERRY, 6)
         + rect(24, 42, 112, 76, 16, SKY, 5)
         + rpoly([(66, 58), (98, 80), (66, 102)], 6, MILK, 5)
         + shine("M34,52 L58,50", 6, 0.8))
    save(D + "电视", 160, 140, o)


def warning_light():
    o = (rect(10, 58, 60, 18, 8, STEEL, 5)
         + path("M16,60 L16,40 Q16,12 40,12 Q64,12 64,40 L64,60 Z", WARNING, 5)
         + shine("M26,42 Q26,24 38,22", 6, 0.8)
         + line("M40,4 L40,2 M8,20 L4,16 M72,20 L76,16", 5, WARNING))
    save(D + "警灯", 80, 80, o)


def continue_panel():
    o = (rect(10, 10, 980, 680, 64, mix(ORANGE, MILK, 0.25), 6)
         + rect(48, 48, 904, 604, 44, CREAM, 5)
         + shine("M80,30 L360,28", 10, 0.7)
         + "".join(sparkle(x, y, 18, BANANA) for x, y in ((90, 620), (910, 620), (910, 90))))
    save(D + "继续面板", 1000, 700, o)


def board():
    o = (rect(8, 8, 1184, 764, 70, BANANA, 6)
         + rect(40, 40, 1120, 700, 52, CREAM, 5)
         + shine("M90,26 L420,24", 10, 0.7)
         + "".join(sparkle(x, y, 16, MILK) for x, y in ((80, 740), (1120, 740), (1140, 60))))
    save(D + "对话框", 1200, 780, o)


def pills():
    for name, c in (("黄", BANANA), ("绿", MINT), ("白", MILK)):
        o = (rect(6, 10, 368, 124, 62, deep(c, 0.12), 6)
             + rect(6, 6, 368, 116, 58, c, 6)
             + shine("M50,26 L200,24", 9, 0.7))
        save(D + "按钮_" + name, 380, 140, o)
    o = (circle(100, 104, 90, deep(BLUEBERRY, 0.15), 6) + circle(100, 96, 88, pale(BLUEBERRY, 0.35), 6)
         + shine("M52,52 Q70,30 100,26", 9, 0.7))
    save(D + "按钮_圆", 200, 200, o)
    o = (circle(65, 65, 56, STRAWBERRY, 6) + line("M44,44 L86,86 M86,44 L44,86", 12, MILK)
         + shine("M34,40 Q46,22 66,20", 7, 0.7))
    save(D + "关闭", 130, 130, o)
    save(D + "星星", 120, 120, star(60, 64, 54, BANANA, 6) + shine("M44,40 L56,28", 6, 0.8))


def round_icon(name, fill, inner):
    o = (circle(65, 69, 58, deep(fill, 0.15), 6) + circle(65, 63, 58, fill, 6) + inner
         + shine("M30,40 Q42,18 66,14", 7, 0.7))
    save(D + "图标_" + name, 130, 130, o)


def icons():
    round_icon("关于", SKY, circle(65, 38, 8, INK, 0) + line("M65,56 L65,92", 12))
    round_icon("联系", MINT, rect(32, 42, 66, 46, 8, MILK, 5) + line("M34,46 L65,70 L96,46", 5))
    round_icon("评分", BANANA, star(65, 66, 32, ORANGE, 5))
    round_icon("家长", STRAWBERRY, path("M46,58 L46,46 Q46,28 65,28 Q84,28 84,46 L84,58", "none", 7)
               + rect(36, 56, 58, 44, 10, BANANA, 5)
               + path("M65,92 C52,82 50,74 56,70 C60,67 64,70 65,73 C66,70 70,67 74,70 C80,74 78,82 65,92 Z", STRAWBERRY, 3))
    round_icon("设置", BLUEBERRY, line("M40,52 L40,78", 8, MILK) + line("M56,44 Q66,65 56,86", 7, MILK)
               + line("M72,36 Q88,65 72,94", 7, MILK) + line("M88,30 Q108,65 88,100", 6, MILK))
    round_icon("更多", ORANGE, "".join(circle(x, y, 9, MILK, 4) for x, y in ((48, 48), (82, 48), (48, 82), (82, 82))))
    round_icon("列表", GRASS, rect(30, 48, 44, 32, 8, STRAWBERRY, 4) + rect(78, 52, 26, 28, 6, SKY, 4)
               + circle(42, 86, 7, INK, 0) + circle(66, 86, 7, INK, 0) + circle(92, 86, 7, INK, 0))


def toggles_and_slider():
    o = circle(70, 70, 62, MINT, 6) + line("M62,90 L62,40 L88,34 L88,80", 7) + circle(54, 92, 10, INK, 0) + circle(80, 82, 10, INK, 0)
    save(D + "开关_开", 140, 140, o)
    o = (circle(70, 70, 62, STEEL, 6) + line("M62,90 L62,40 L88,34 L88,80", 7) + circle(54, 92, 10, INK, 0)
         + circle(80, 82, 10, INK, 0) + line("M34,36 L106,104", 8, WARNING))
    save(D + "开关_关", 140, 140, o)
    save(D + "滑块_槽", 600, 60, rect(6, 10, 588, 40, 20, STEEL, 5))
    save(D + "滑块_满", 600, 60, rect(6, 10, 588, 40, 20, MINT, 5) + shine("M30,20 L300,20", 6, 0.6))
    save(D + "滑块_钮", 100, 100, circle(50, 50, 42, BANANA, 6) + shine("M28,34 Q36,20 52,18", 6, 0.8))
    save(D + "选项", 220, 110, rect(6, 6, 208, 98, 40, pale(STEEL, 0.4), 5))
    save(D + "选项_选中", 220, 110, rect(6, 6, 208, 98, 40, MINT, 6) + shine("M30,22 L120,22", 7, 0.7))


def calm_and_decor():
    o = (rect(0, 0, 1920, 1080, 0, "#3E4F7A", 0)
         + "".join(sparkle(x, y, r, BANANA, 0.8) for x, y, r in ((220, 160, 18), (520, 300, 12), (880, 120, 16), (1340, 220, 14),
                                                                 (1620, 120, 20), (1760, 360, 12), (300, 420, 10), (1100, 380, 10)))
         + circle(1500, 300, 110, BANANA, 6) + circle(1550, 270, 96, "#3E4F7A", 0)
         + path("M0,820 Q420,640 900,800 T1920,760 L1920,1080 L0,1080 Z", "#6E8A6A", 6)
         + path("M0,920 Q560,800 1120,930 T1920,900 L1920,1080 L0,1080 Z", "#5E7A5C", 6))
    save(D + "休息", 1920, 1080, o)
    o = (path("M40,150 C20,110 22,70 50,58 L50,24 C50,8 74,8 74,24 L74,60 C110,52 128,78 120,118 C114,150 80,168 40,150 Z", "#FFDCC4", 5)
         + shine("M56,30 L56,46", 5, 0.8))
    save(D + "手指", 140, 170, o)
    o = path("M10,20 C60,0 90,60 140,40 C190,20 210,70 250,50 L250,80 C210,100 190,50 140,70 C90,90 60,30 10,50 Z", STRAWBERRY, 5)
    save(D + "彩带", 260, 110, o)
    o = (ellipse(60, 62, 50, 58, SKY, 6) + path("M52,118 L68,118 L60,128 Z", SKY, 4) + line("M60,128 Q48,150 62,176", 4)
         + shine_ellipse(42, 42, 10, 18, 0.7, -20))
    save(D + "气球", 120, 180, o)


def carriages():
    for n, c in (("1", SKY), ("2", STRAWBERRY)):
        o = (rect(10, 10, 660, 330, 44, pale(c, 0.35), 6) + rect(40, 40, 600, 220, 30, CREAM, 5)
             + circle(150, 350, 36, INK, 0) + circle(150, 350, 16, STEEL, 0)
             + circle(530, 350, 36, INK, 0) + circle(530, 350, 16, STEEL, 0)
             + shine("M60,24 L300,22", 8, 0.7))
        save("Sprite/车厢" + n, 680, 400, o)


def app_icon(name, bg, body):
    o = rect(8, 8, 224, 224, 56, bg, 6) + body + shine("M40,30 L120,26", 8, 0.7)
    save("Sprite/" + name, 240, 240, o)


def app_icons():
    app_icon("小熊画画", BANANA, circle(120, 128, 64, ORANGE, 5) + circle(72, 74, 22, ORANGE, 5) + circle(168, 74, 22, ORANGE, 5)
             + face(120, 130, 1.2) + line("M176,200 L214,150", 10, INK) + circle(216, 146, 12, BLUEBERRY, 4))
    app_icon("小兔种菜", GRASS, ellipse(96, 52, 16, 40, MILK, 5) + ellipse(144, 52, 16, 40, MILK, 5) + circle(120, 128, 60, MILK, 5)
             + face(120, 132, 1.2) + path("M176,196 L196,140 L214,196 Z", ORANGE, 4))
    app_icon("小猫数星星", BLUEBERRY, star(60, 56, 22, BANANA, 4) + star(180, 50, 18, BANANA, 4)
             + path("M70,110 L82,70 L104,100 Z", STEEL, 5) + path("M170,110 L158,70 L136,100 Z", STEEL, 5)
             + circle(120, 144, 62, STEEL, 5) + face(120, 148, 1.2))
    app_icon("企鹅洗澡", SKY, ellipse(120, 140, 62, 72, INK, 0) + ellipse(120, 152, 44, 54, MILK, 0) + face(120, 122, 1.0)
             + "".join(circle(x, y, r, MILK, 4) for x, y, r in ((44, 190, 22), (80, 206, 18), (170, 204, 20), (206, 186, 16))))
    app_icon("小象音乐会", STRAWBERRY, circle(112, 132, 64, STEEL, 5) + ellipse(58, 124, 26, 40, STEEL, 5)
             + path("M150,150 Q190,160 186,204", "none", 14, STEEL) + face(112, 128, 1.1)
             + line("M176,40 L176,86 M176,40 L206,34 L206,78", 6) + circle(168, 88, 9, INK, 0) + circle(198, 80, 9, INK, 0))


def video_picture():
    defs = sky_gradient("vsky", "#BFE8FF", "#EAF7FF")
    o = (rect(6, 6, 1488, 832, 48, "url(#vsky)", 6)
         + cloud(260, 170, 1.1) + cloud(1180, 130, 0.9) + sun(1330, 250, 70)
         + hill("M6,600 C300,500 520,560 760,620 C1000,540 1260,500 1494,580 L1494,790 Q1494,838 1446,838 L54,838 Q6,838 6,790 Z", GRASS)
         + "".join(sparkle(x, y, 14, BANANA) for x, y in ((160, 420), (700, 120), (1000, 360), (1400, 460))))
    save(D + "视频画面", 1500, 844, o, defs=defs)


def video_cups():
    for name, flavour in (("草莓", "strawberry"), ("香蕉", "banana")):
        save(D + "视频杯_" + name, 110, 130, cup(flavour))


def progress():
    save(D + "进度底", 520, 36, rect(3, 3, 514, 30, 15, mix(STEEL, MILK, 0.5), 5))
    save(D + "进度条", 520, 36, rect(3, 3, 514, 30, 15, MINT, 5) + shine("M20,12 L200,12", 5, 0.7))


def house_card():
    o = (rect(6, 6, 888, 228, 44, CREAM, 6)
         + rect(24, 24, 190, 192, 32, mix(SKY, MILK, 0.4), 0)
         + g(cup("strawberry"), 64, 54, 1.0)
         + sparkle(50, 52, 14, BANANA) + sparkle(190, 190, 12, BANANA)
         + shine("M260,22 L520,20", 8, 0.7))
    save(D + "卡片", 900, 240, o)


def build():
    video_picture()
    video_cups()
    progress()
    house_card()
    board()
    pills()
    icons()
    toggles_and_slider()
    calm_and_decor()
    carriages()
    app_icons()
    countdown()
    tv()
    warning_light()
    continue_panel()
