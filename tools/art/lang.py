"""Pictures with writing (assets/LanguageLocalization/Sprites/CNSprite and ENGSprite): the same
file names and sizes in both folders; the writing uses the bundled font."""
from kit import *
from figures import *

FOLDERS = {"cn": "LanguageLocalization/Sprites/CNSprite/", "en": "LanguageLocalization/Sprites/ENGSprite/"}
LOGO_COLOURS = [STRAWBERRY, BANANA, BLUEBERRY, MINT, ORANGE, GRASS]

# ---- what the art list says about this area (tools/art/art_list.py) ----------------------
AREA_TITLE = "Pictures with writing"

TITLE = "title screen"
MINI = "HighRisers, miniStopCarSmallGame (continue offer)"

# name (the same in both language folders) -> (what it shows, where it is used)
LANG = {
    "Logo": ("title logo: 小小酸奶工厂 / Little Yogurt Factory", TITLE),
    "开始": ("start label: 开始 / Start, sits on Shell/开始按钮", TITLE),
    "跳过": ("skip button: 跳过 / Skip with ▶▶ on a white plate (tinted by SetBtnColor)", "comics _btnSkip (GetSprite)"),
    "奖励界面UI": ("offer title: 看视频继续？ / Watch a video to continue?", MINI + " (_textIsChinese)"),
    "是": ("green yes button: 是 / Yes", MINI + " (_continuebtn)"),
    "否": ("pink no button: 否 / No", MINI + " (_exitBtn)"),
    "确定": ("orange OK button: 确定 / OK", MINI + " (_showloadfailbtn)"),
    "加载失败": ("load failure title: 视频加载失败 / No video right now", MINI + " (_showloadfailUI)"),
    "UI/暂停": ("pause panel title: 暂停 / Paused (GetImg: name the image object 暂停)", "pause panel (GameUI _img)"),
    "UI/语言": ("language panel title: 语言 / Language (GetImg: name the image object 语言)", "language panel (_imgs)"),
}


def both(name, w, h, draw, pivot=None):
    """draw(lang) -> body; writes the sprite into both folders."""
    for lang, folder in FOLDERS.items():
        save(folder + name, w, h, draw(lang), pivot=pivot)


def words(lang, cn, en):
    return cn if lang == "cn" else en


def centred(s, w, y, max_size, fill, margin=40):
    size = fit_size(s, w - 2 * margin, max_size)
    return text(s, w / 2, y + size * 0.36, size, fill)


def pill(w, h, colour, r=None):
    r = r if r is not None else (h - 16) / 2
    return (rect(6, 14, w - 12, h - 20, r, deep(colour, 0.18), 0)
            + rect(6, 6, w - 12, h - 20, r, colour, 6)
            + shine(f"M{r + 8},{22} L{w * 0.45},22", 8, 0.7))


def logo(lang):
    o = [sparkle(60, 70, 30, BANANA), sparkle(1140, 330, 26, BANANA), sparkle(1150, 60, 18, MILK)]
    if lang == "cn":
        o.append(bouncy_text("小小酸奶工厂", 600, 270, 178, LOGO_COLOURS, ow=24, tilt=5, hop=10))
    else:
        o.append(bouncy_text("Little Yogurt", 600, 180, 150, LOGO_COLOURS, ow=22, tilt=5, hop=8))
        o.append(bouncy_text("Factory", 600, 350, 150, LOGO_COLOURS[2:], ow=22, tilt=5, hop=8))
    return "".join(o)


def skip(lang):
    # a light plate: the comic tints it with the button colour
    w, h = 260, 110
    label = words(lang, "跳过", "Skip")
    size = fit_size(label, 130, 60)
    arrows = (rpoly([(180, 34), (206, 50), (180, 66)], 4, INK, 0) + rpoly([(204, 34), (230, 50), (204, 66)], 4, INK, 0))
    return (rect(6, 6, w - 12, h - 20, 45, MILK, 6) + shine("M40,22 L120,22", 7, 0.9)
            + text(label, 96, 50 + size * 0.36, size, INK, None) + arrows)


def build():
    both("Logo", 1200, 420, logo)
    both("开始", 320, 120, lambda l: centred(words(l, "开始", "Start"), 320, 60, 96, MILK, 20))
    both("跳过", 260, 110, skip)
    both("奖励界面UI", 900, 150, lambda l: centred(words(l, "看视频继续？", "Watch a video to continue?"), 900, 75, 104, STRAWBERRY, 20))
    both("是", 280, 130, lambda l: pill(280, 130, GRASS) + centred(words(l, "是", "Yes"), 280, 58, 70, MILK, 50))
    both("否", 280, 130, lambda l: pill(280, 130, STRAWBERRY) + centred(words(l, "否", "No"), 280, 58, 70, MILK, 50))
    both("确定", 280, 130, lambda l: pill(280, 130, ORANGE) + centred(words(l, "确定", "OK"), 280, 58, 70, MILK, 50))
    both("加载失败", 760, 140, lambda l: centred(words(l, "视频加载失败", "No video right now"), 760, 70, 90, ORANGE, 20))
    # titles of the pause and language panels, read through the UI sub-folder
    both("UI/暂停", 480, 120, lambda l: centred(words(l, "暂停", "Paused"), 480, 60, 88, STRAWBERRY, 30))
    both("UI/语言", 480, 120, lambda l: centred(words(l, "语言", "Language"), 480, 60, 88, BLUEBERRY, 30))
