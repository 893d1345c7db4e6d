#!/usr/bin/env python3
"""Draws every sprite and writes the skeletons, then writes tools/art/ART_LIST.md (what each
sprite shows and where it is used) and tools/art/sprites.list (the paths the asset audit checks).
Run: /usr/bin/python3 tools/art/art_list.py"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
import kit
import host
import lang
import shell
import skeletons
import station_sorting

HERE = os.path.dirname(os.path.abspath(__file__))

TITLE = "title screen"
SELECT = "station select 关卡选择"
SORT = "station 酸奶回收 (expired yogurt sorting)"
STATIONS = "every station scene"
LEVEL = "every station and mini-game scene (in-level bar)"
MINI = "HighRisers, miniStopCarSmallGame (continue offer)"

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
    "Shell/暂停": ("round pause button", LEVEL),
    "Shell/继续": ("round continue (play) button", LEVEL + ", pause panel"),
    "Shell/重玩": ("round replay button (circular arrow)", "pause panel"),
    "Shell/返回": ("round return button (house)", "pause panel"),
    "Shell/暂停面板": ("pause panel with a title tab (title: language folder UI/暂停)", "pause panel objUI"),
    "Shell/语言面板": ("language panel with a title tab (title: language folder UI/语言)", "language panel"),
    "Shell/中文": ("Chinese toggle: a panda face", "language panel _togCN"),
    "Shell/English": ("English toggle: a teddy bear face", "language panel _togENG"),
    "Shell/语言_选中": ("glow ring with a green tick: the toggles' checked mark", "language panel"),
    "Shell/小游戏_跳楼": ("mini-game button: tower of blocks with a hopper", "mini-game menu _btnGame2"),
    "Shell/小游戏_红绿灯": ("mini-game button: smiling traffic light", "mini-game menu _btnGame3"),
    "Shell/小游戏_忍者": ("mini-game button: round ninja with a star", "mini-game menu _btnGame1"),
    "Shell/遮罩": ("plain white square for full-screen masks (the game tints and stretches it)", "comics _mask, tips _mask, task board mask"),
    "Shell/进度条_底": ("progress bar track", "delivery run energy bar, one-shot bars"),
    "Shell/进度条_满": ("progress bar full (cropped from the left by the game)", "delivery run energy bar, one-shot bars"),
    "Shell/字幕底": ("soft cream backing strip behind the English subtitle", "comics _txtSubtitle"),
    "酸奶回收/背景": ("pale factory room: windows, pipes, conveyor, floor", SORT),
    "酸奶回收/好1": ("good cup, strawberry, happy", SORT + " (好 + 1..3)"),
    "酸奶回收/好2": ("good cup, blueberry, happy", SORT),
    "酸奶回收/好3": ("good cup, banana, happy", SORT),
    "酸奶回收/坏1": ("expired cup (strawberry): grey-green, droopy lid, mould spots, stink lines, a fly, poorly face", SORT + " (坏 + 1..3)"),
    "酸奶回收/坏2": ("expired cup (blueberry), as 坏1", SORT),
    "酸奶回收/坏3": ("expired cup (banana), as 坏1", SORT),
    "酸奶回收/货架": ("shelf unit with five boards (a row of cups on each, 140 px rows)", SORT + " (behind the containers)"),
    "酸奶回收/任务板": ("task board on two ropes; room for three tips pictures", SORT + " (_goTips)"),
    "酸奶回收/提示1": ("tip: good cup with a green tick", SORT + " (_tipsObj[0])"),
    "酸奶回收/提示2": ("tip: expired cup with a red cross", SORT + " (_tipsObj[1])"),
    "酸奶回收/提示3": ("tip: a finger taps the expired cup, an arrow to the bin", SORT + " (_tipsObj[2])"),
    "酸奶回收/垃圾桶_身体": ("rubbish bin body with a happy face; pivot bottom centre", "垃圾桶.json"),
    "酸奶回收/垃圾桶_盖子": ("rubbish bin lid; pivot at the back-left hinge", "垃圾桶.json"),
    "酸奶回收/胜利_星星": ("big smiling star", "胜利.json"),
    "酸奶回收/胜利_奖杯": ("golden trophy with a star", "胜利.json"),
    "酸奶回收/胜利_背景": ("soft banana rays fading out", "胜利.json"),
    "酸奶回收/彩带": ("ribbon piece, white so the particle colour tints it", SORT + " (通关彩带 particles)"),
    "酸奶回收/光点": ("soft round sparkle dot", SORT + " (particles), 胜利.json glow"),
    "酸奶回收/结尾1_背景": ("end panel 1 backdrop: the factory room", "结尾1.json"),
    "酸奶回收/结尾1_货架": ("end panel 1: a shelf full of happy cups", "结尾1.json"),
    "酸奶回收/结尾1_角色": ("end panel 1: mascot cheering; pivot at its feet", "结尾1.json"),
    "酸奶回收/结尾1_垃圾桶": ("end panel 1: the closed, pleased bin with stars; pivot bottom", "结尾1.json"),
    "酸奶回收/结尾2_背景": ("end panel 2 backdrop: street with a yogurt shop", "结尾2.json"),
    "酸奶回收/结尾2_货车": ("end panel 2: little truck full of cups, mascot driving; pivot bottom", "结尾2.json"),
    "酸奶回收/结尾3_背景": ("end panel 3 backdrop: sunny meadow", "结尾3.json"),
    "酸奶回收/结尾3_孩子": ("end panel 3: two children with cups and the mascot; pivot bottom", "结尾3.json"),
    "酸奶回收/结尾3_星星": ("end panel 3: twinkles and hearts above", "结尾3.json"),
    "Host/电视": ("TV icon with a play sign", MINI + " (_TV)"),
    "Host/警灯": ("red warning light", MINI + " (_jingGao)"),
    "Host/倒计时3": ("numeral 3 (strawberry)", MINI + " (_reciprocalPres[2])"),
    "Host/倒计时2": ("numeral 2 (orange)", MINI + " (_reciprocalPres[1])"),
    "Host/倒计时1": ("numeral 1 (green)", MINI + " (_reciprocalPres[0])"),
    "Host/继续面板": ("continue offer panel background", MINI + " (parent of _textIsChinese)"),
}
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
SKELETONS = [
    ("Shell/吉祥物", "mascot: bones root(feet) > body > head, armL, armR; footL, footR", "Idle 2 s ∞, Click 0.4 s ×1, Walk 0.67 s ∞, Jump 0.8 s ∞",
     "start button _bone, strolling character, loading character"),
    ("Shell/站点_<name>", "one per station item (回收 吸管 洗瓶 灌装 加热 配料 贴标 订单 送货): bone item", "Idle 2 s ∞, Click 0.4 s ×1", SELECT + " (GameSelectItem.Bone)"),
    ("Shell/开场1 … 开场3", "intro comic panels, root at the screen centre", "Step 3 s ×1 (also as Play)", TITLE + " (GameStartAnim _boneArr)"),
    ("酸奶回收/垃圾桶", "bin: body, lid hinged at (−110, 238)", "work 0.8 s ×1, Idle 2 s ∞", SORT + " (object 垃圾桶)"),
    ("酸奶回收/胜利", "win: rays, trophy, star with glow, two sparkles", "Step 2 s ×1", SORT + " (_goWin)"),
    ("酸奶回收/结尾1 … 结尾3", "end comic panels, root at the screen centre", "Step 3 s ×1 (also as Play)", SORT + " (end comic _boneArr)"),
]


def pivot_text(p):
    return "centre" if p is None else f"{kit.fp(p[0])} {kit.fp(p[1])}"


def main():
    for m in (station_sorting, shell, host, lang):
        m.build()
    for step in (skeletons.mascot, skeletons.rubbish_bin, skeletons.win_panel, skeletons.station_items, skeletons.comics):
        step()
    rows = {}
    for rel, w, h, pivot in kit.written:
        rows[rel] = (w, h, pivot)
    lines = ["# Art list", "",
             "Every sprite of the shell, the sorting station, the continue panel and the pictures with",
             "writing: the resource path the game loads (under `assets/`, no extension), the canvas in",
             "pixels (UI at 1920×1080 reference pixels, world art at 100 px per unit), the pivot (0..1 from",
             "the bottom left; `data-pivot` in the SVG), what it shows and where it is used.",
             "",
             "The SVGs are drawn by scripts, not by hand in an editor: change a script and run",
             "`/usr/bin/python3 tools/art/art_list.py` (redraws everything, rewrites this list and",
             "`sprites.list`). `tools/art/render.sh SVG PNG [WIDTH]` renders one sprite large with the bundled",
             "font; `tools/art/pose_preview.py` draws a skeleton pose for a look; `tools/contact-sheet.sh` shows all.",
             ""]
    missing = []
    for title, prefix in (("Shell", "Shell/"), ("Expired yogurt sorting", "酸奶回收/"), ("Continue panel (host)", "Host/")):
        lines += [f"## {title}", "", "| path | size | pivot | shows | used by |", "|---|---|---|---|---|"]
        for rel, (w, h, p) in rows.items():
            if not rel.startswith(prefix):
                continue
            if rel not in INFO:
                missing.append(rel)
                continue
            shows, used = INFO[rel]
            lines.append(f"| `{rel}` | {w}×{h} | {pivot_text(p)} | {shows} | {used} |")
        lines.append("")
    lines += ["## Pictures with writing", "",
              "Same file name and size in `LanguageLocalization/Sprites/CNSprite/` and `.../ENGSprite/`;",
              "load them by name through the language (`GetSprite(name)`, or `GetImg(name)` for `UI/…`).", "",
              "| name | size | shows | used by |", "|---|---|---|---|"]
    cn = "LanguageLocalization/Sprites/CNSprite/"
    for rel, (w, h, p) in rows.items():
        if rel.startswith(cn):
            name = rel[len(cn):]
            shows, used = LANG[name]
            lines.append(f"| `{name}` | {w}×{h} | {shows} | {used} |")
    lines += ["", "## Skeletons", "",
              "JSON next to the art (format: `src/Engine/Animation/FORMAT.md`), 30 frames per second.",
              "Comic panels: the root sits at the screen centre and each layer is placed by its bone, so a",
              "panel object goes at the camera centre. \"Step\" is what the comic player plays; the 3 s",
              "placeholder is stretched by the game to the voice line.", "",
              "| path | bones | animations (length, stored repeats) | used by |", "|---|---|---|---|"]
    for path, bones, anims, used in SKELETONS:
        lines.append(f"| `{path}` | {bones} | {anims} | {used} |")
    lines += ["", "## Station select layout", "",
              "The map's nine pads (item centres), in path order, screen pixels from the top left, and in",
              "world units from the screen centre (x right, y up):", "",
              "| # | pixels | world |", "|---|---|---|"]
    for i, (x, y) in enumerate(shell.STOPS, 1):
        lines.append(f"| {i} | ({x}, {y}) | ({(x - 960) / 100:.1f}, {(540 - y) / 100:.1f}) |")
    lines.append("")
    if missing:
        raise SystemExit("no description for: " + ", ".join(missing))
    with open(os.path.join(HERE, "ART_LIST.md"), "w", encoding="utf-8") as fh:
        fh.write("\n".join(lines))
    paths = [r for r in rows] + skeletons.written
    with open(os.path.join(HERE, "sprites.list"), "w", encoding="utf-8") as fh:
        fh.write("# Sprites and skeletons of the shell, the sorting station, the continue panel and the\n"
                 "# pictures with writing (written by tools/art/art_list.py).\n")
        fh.write("\n".join(paths) + "\n")
    print(f"{len(rows)} sprites, {len(skeletons.written)} skeletons; ART_LIST.md and sprites.list written")


if __name__ == "__main__":
    main()
