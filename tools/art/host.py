"""Sprites of the watch-a-video-to-continue panel (assets/Host/): no writing here."""
from kit import *
from figures import *

D = "Host/"

# ---- what the art list says about this area (tools/art/art_list.py) ----------------------
AREA_TITLE = "Continue panel (host)"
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


def build():
    countdown()
    tv()
    warning_light()
    continue_panel()
