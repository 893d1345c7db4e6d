"""Sprites of the host's screens (assets/Host/): the continue panel, the rewarded video, the house card, the grown-up check. No writing here: their words are UI text from the language tables."""
from kit import *
from figures import *

D = "Host/"

# ---- what the art list says about this area (tools/art/art_list.py) ----------------------
AREA_TITLE = "Host screens (continue panel, video, house card, grown-up check)"
PREFIX = D

MINI = "HighRisers, miniStopCarSmallGame (continue offer)"

# path without extension -> (what it shows, where it is used)
INFO = {
    "Host/电视": ("TV icon with a play sign", MINI + " (_TV)"),
    "Host/警灯": ("red warning light", MINI + " (_jingGao)"),
    "Host/倒计时3": ("numeral 3 (strawberry)", MINI + " (_reciprocalPres[2])"),
    "Host/倒计时2": ("numeral 2 (orange)", MINI + " (_reciprocalPres[1])"),
    "Host/倒计时1": ("numeral 1 (green)", MINI + " (_reciprocalPres[0])"),
    "Host/继续面板": ("continue offer panel background", MINI + " (parent of _textIsChinese)"),
    "Host/关闭": ("round close button with a soft cross, 170 px like the game's buttons", "host screens (video, house card, grown-up check)"),
    "Host/视频画面": ("the rewarded video's picture: sky, clouds, sun, hills", "rewarded video (RewardedVideoScreen)"),
    "Host/视频杯_草莓": ("a dancing strawberry cup for the video", "rewarded video"),
    "Host/视频杯_香蕉": ("a dancing banana cup for the video", "rewarded video"),
    "Host/进度底": ("progress track (ink-edged, pale)", "rewarded video, grown-up check"),
    "Host/进度条": ("progress fill (mint), grows from the left", "rewarded video, grown-up check"),
    "Host/卡片": ("house card: cream card with a cup and sparkles, room for two lines of text and the close button", "house card (HouseCardScreen)"),
    "Host/家长面板": ("grown-up check panel: cream board with a padlock corner", "grown-up check (GrownUpCheckScreen)"),
    "Host/按住按钮": ("the hold button: a banana plate with a hand, room for its word", "grown-up check"),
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


def close_button():
    o = (circle(85, 85, 72, MILK, 6)
         + circle(85, 85, 56, mix(STRAWBERRY, MILK, 0.55), 0)
         + shine("M40,62 Q48,38 72,30", 8, 0.8)
         + line("M62,62 L108,108 M108,62 L62,108", 22, INK) + line("M62,62 L108,108 M108,62 L62,108", 11, MILK))
    save(D + "关闭", 170, 170, o)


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


def grown_up_panel():
    o = (rect(8, 8, 1004, 604, 56, mix(BLUEBERRY, MILK, 0.3), 6)
         + rect(40, 40, 940, 540, 40, CREAM, 5)
         + shine("M80,24 L360,22", 10, 0.7)
         # a small padlock: a grown-ups' thing, friendly
         + path("M92,104 L92,84 Q92,58 118,58 Q144,58 144,84 L144,104", "none", 10)
         + rect(80, 100, 76, 62, 14, BANANA, 5) + circle(118, 128, 8, INK, 0))
    save(D + "家长面板", 1020, 620, o)


def hold_button():
    o = (rect(6, 6, 548, 178, 60, BANANA, 6)
         + shine("M40,36 L240,34", 10, 0.8)
         + g(hand(0, 0, 0.75, 0, pressed=True), 100, 36))
    save(D + "按住按钮", 560, 190, o)


def build():
    countdown()
    tv()
    warning_light()
    continue_panel()
    close_button()
    video_picture()
    video_cups()
    progress()
    house_card()
    grown_up_panel()
    hold_button()
