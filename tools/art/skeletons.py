#!/usr/bin/env python3
"""Writes the skeleton files next to the art (format: src/Engine/Animation/FORMAT.md).

Pixels at 100 px per unit, y up, degrees counter-clockwise. Every file runs at 30 frames per
second. Pictures are placed by their own data-pivot unless a pivot is given here.
Run: /usr/bin/python3 tools/art/skeletons.py
"""
import json
import os

from figures import MASCOT_JOINTS

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
FPS = 30
EASE = [0.42, 0, 0.58, 1]  # in and out, for breathing and bobbing


def key(frame, curve=None, **values):
    k = {"frame": frame, **values}
    if curve is not None:
        k["curve"] = curve
    return k


def scale_keys(*frames_xy, curve=EASE):
    return [key(fr, curve, x=x, y=y) for fr, x, y in frames_xy]


def rotate_keys(*frames_v, curve=EASE):
    return [key(fr, curve, value=v) for fr, v in frames_v]


def move_keys(*frames_xy, curve=EASE):
    return [key(fr, curve, x=x, y=y) for fr, x, y in frames_xy]


def alpha_keys(*frames_v, curve=None):
    return [key(fr, curve, value=v) for fr, v in frames_v]


def bone(name, parent=None, x=0, y=0, rotation=0, sx=1, sy=1):
    b = {"name": name}
    if parent:
        b["parent"] = parent
    t = {k: v for k, v in (("x", x), ("y", y), ("rotation", rotation), ("scaleX", sx), ("scaleY", sy))
         if v != (1 if k.startswith("scale") else 0)}
    if t:
        b["transform"] = t
    return b


def slot(name, bone_name, path, pivot=None, **transform):
    a = {"path": path}
    if transform:
        a["transform"] = transform
    if pivot:
        a["pivot"] = list(pivot)
    return {"name": name, "bone": bone_name, "attachment": a}


def anim(name, frames, play_times, bones=None, slots=None):
    a = {"name": name, "duration": frames, "playTimes": play_times}
    if bones:
        a["bones"] = [{"name": n, **tl} for n, tl in bones.items()]
    if slots:
        a["slots"] = [{"name": n, **tl} for n, tl in slots.items()]
    return a


def write(rel, bones, slots, animations):
    doc = {"frameRate": FPS, "bones": bones, "slots": slots, "animations": animations}
    full = os.path.join(ROOT, "assets", rel + ".json")
    with open(full, "w", encoding="utf-8") as fh:
        json.dump(doc, fh, ensure_ascii=False, indent=1)
        fh.write("\n")
    written.append(rel)


written = []


# ---- the mascot: start button, strolling character, loading character -------------------

def mascot():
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


# ---- sorting station: bin and win panel --------------------------------------------------

def rubbish_bin():
    # The lid hinges at its back left corner, resting on the body's rim.
    bones = [bone("root"), bone("body", "root"), bone("lid", "body", -110, 238)]
    slots = [slot("body", "body", "酸奶回收/垃圾桶_身体"), slot("lid", "lid", "酸奶回收/垃圾桶_盖子")]
    idle = anim("Idle", 60, 0, bones={
        "body": {"scale": scale_keys((0, 1, 1), (30, 1.02, 1.02), (60, 1, 1))},
    })
    work = anim("work", 24, 1, bones={
        "lid": {"rotate": rotate_keys((0, 0), (5, 38), (12, 38), (16, 0), (18, 6), (20, 0), curve=None)},
        "body": {"rotate": rotate_keys((0, 0), (12, 0), (14, -4), (16, 4), (18, -2), (20, 2), (24, 0), curve=None),
                 "scale": scale_keys((0, 1, 1), (16, 1, 1), (18, 1.06, 0.94), (24, 1, 1), curve=None)},
    })
    write("酸奶回收/垃圾桶", bones, slots, [work, idle])


def win_panel():
    bones = [bone("root"), bone("rays", "root", 0, 40), bone("trophy", "root", 0, -80),
             bone("star", "root", 0, 300, sx=0.8, sy=0.8), bone("glow", "star"),
             bone("spark1", "root", -330, 220), bone("spark2", "root", 320, 40)]
    slots = [slot("rays", "rays", "酸奶回收/胜利_背景"),
             slot("glow", "glow", "酸奶回收/光点", scaleX=12, scaleY=12),
             slot("star", "star", "酸奶回收/胜利_星星"),
             slot("trophy", "trophy", "酸奶回收/胜利_奖杯"),
             slot("spark1", "spark1", "酸奶回收/光点", scaleX=3, scaleY=3),
             slot("spark2", "spark2", "酸奶回收/光点", scaleX=3, scaleY=3)]
    step = anim("Step", 60, 1, bones={
        "rays": {"rotate": rotate_keys((0, 0), (60, -30), curve=None),
                 "scale": scale_keys((0, 0.4, 0.4), (12, 1, 1))},
        "trophy": {"scale": scale_keys((0, 0, 0), (6, 0, 0), (16, 1.2, 1.2), (22, 0.95, 0.95), (26, 1, 1), curve=None)},
        "star": {"scale": scale_keys((0, 0, 0), (14, 0, 0), (24, 1.3, 1.3), (30, 0.95, 0.95), (34, 1, 1), curve=None),
                 "rotate": rotate_keys((14, -30), (30, 0))},
        "glow": {"scale": scale_keys((30, 1, 1), (42, 1.25, 1.25), (54, 1, 1))},
        "spark1": {"scale": scale_keys((0, 0, 0), (26, 0, 0), (32, 1.4, 1.4), (40, 0.6, 0.6), (48, 1.2, 1.2), (60, 1, 1))},
        "spark2": {"scale": scale_keys((0, 0, 0), (32, 0, 0), (38, 1.4, 1.4), (46, 0.6, 0.6), (54, 1.2, 1.2), (60, 1, 1))},
    }, slots={
        "rays": {"alpha": alpha_keys((0, 0), (12, 1))},
        "glow": {"alpha": alpha_keys((0, 0), (24, 0), (32, 1), (44, 0.6), (56, 1))},
    })
    write("酸奶回收/胜利", bones, slots, [step])


# ---- station items of the station select -------------------------------------------------

STATIONS = ("回收", "吸管", "洗瓶", "灌装", "加热", "配料", "贴标", "订单", "送货")


def station_items():
    for name in STATIONS:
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


# ---- comic panels ------------------------------------------------------------------------
# Each panel is centred on the screen (root at the screen centre); a layer's position is where
# its own pivot sits, in pixels from the centre, y up. "Step" is what the comic player plays;
# its 3 s length is stretched by the game to the voice line of the panel.

PANEL_FRAMES = 90


def panel(rel, layers, motions, slot_motions=None):
    bones = [bone("root")]
    slots = []
    for name, path, x, y in layers:
        bones.append(bone(name, "root", x, y))
        slots.append(slot(name, name, path))
    step = anim("Step", PANEL_FRAMES, 1, bones=motions, slots=slot_motions)
    # the same motion under the name "Play" as well, for players that ask for that one
    play = dict(step, name="Play")
    write(rel, bones, slots, [step, play])


def bob(amount=10, frames=PANEL_FRAMES, times=3):
    step = frames / (2 * times)
    return move_keys(*[(round(i * step), 0, amount if i % 2 else 0) for i in range(2 * times + 1)])


def breathe(amount=0.03, frames=PANEL_FRAMES, times=2):
    step = frames / (2 * times)
    return scale_keys(*[(round(i * step), 1 + (amount if i % 2 else 0), 1 + (amount if i % 2 else 0))
                        for i in range(2 * times + 1)])


def comics():
    S = "Shell/"
    panel(S + "开场1", [("bg", S + "开场1_背景", 0, 0), ("sun", S + "开场1_太阳", 600, 310),
                        ("factory", S + "开场1_工厂", -60, -420)], {
        "sun": {"translate": move_keys((0, 0, -160), (60, 0, 0), (90, 0, 0)),
                "rotate": rotate_keys((0, -20), (90, 0))},
        "factory": {"scale": scale_keys((0, 1, 0.97), (40, 1, 0.97), (48, 1.04, 1.05), (56, 0.98, 0.98), (62, 1, 1))},
    }, {"factory": {"attachment": [{"frame": 0, "value": S + "开场1_工厂"}, {"frame": 48, "value": S + "开场1_工厂醒"}]}})
    panel(S + "开场2", [("bg", S + "开场2_背景", 0, 0), ("child", S + "开场2_孩子", -400, -360),
                        ("mascot", S + "开场2_角色", 500, -340)], {
        "mascot": {"rotate": rotate_keys((0, 0), (15, 4), (30, -4), (45, 4), (60, -4), (75, 4), (90, 0)),
                   "translate": bob(8)},
        "child": {"translate": bob(12, times=2), "scale": breathe(0.02)},
    })
    panel(S + "开场3", [("bg", S + "开场3_背景", 0, 0), ("machine", S + "开场3_机器", 390, -300),
                        ("friends", S + "开场3_角色", -360, -360)], {
        "machine": {"rotate": rotate_keys(*[(i * 6, (1.5 if i % 2 else -1.5) if 0 < i < 15 else 0) for i in range(16)], curve=None),
                    "scale": breathe(0.02, times=3)},
        "friends": {"translate": bob(16, times=3)},
    })
    D = "酸奶回收/"
    panel(D + "结尾1", [("bg", D + "结尾1_背景", 0, 0), ("shelf", D + "结尾1_货架", -400, 20),
                        ("bin", D + "结尾1_垃圾桶", 600, -360), ("mascot", D + "结尾1_角色", 140, -360)], {
        "shelf": {"scale": breathe(0.01)},
        "bin": {"rotate": rotate_keys((0, 0), (20, 3), (40, -3), (60, 3), (80, -3), (90, 0))},
        "mascot": {"translate": move_keys((0, 0, 0), (10, 0, 50), (20, 0, 0), (45, 0, 0), (55, 0, 50), (65, 0, 0), (90, 0, 0))},
    })
    panel(D + "结尾2", [("bg", D + "结尾2_背景", 0, 0), ("truck", D + "结尾2_货车", -120, -390)], {
        "truck": {"translate": move_keys((0, -520, 0), (10, -440, 6), (20, -350, 0), (30, -260, 6), (40, -170, 0),
                                         (50, -90, 6), (60, -20, 0), (70, 0, 4), (80, 0, 0), (90, 0, 0),
                                         curve=None)},
    })
    panel(D + "结尾3", [("bg", D + "结尾3_背景", 0, 0), ("kids", D + "结尾3_孩子", -60, -420),
                        ("stars", D + "结尾3_星星", 0, 340)], {
        "kids": {"translate": bob(14, times=3), "scale": breathe(0.02, times=3)},
        "stars": {"translate": move_keys((0, 0, -20), (90, 0, 20))},
    }, {"stars": {"alpha": alpha_keys((0, 0.3), (15, 1), (30, 0.5), (45, 1), (60, 0.5), (75, 1), (90, 0.8))}})


if __name__ == "__main__":
    mascot()
    rubbish_bin()
    win_panel()
    station_items()
    comics()
    print(f"{len(written)} skeletons written")
