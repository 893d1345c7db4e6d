"""Helpers that write skeleton files next to the art (format: src/Engine/Animation/FORMAT.md).
Each area module (shell.py, station_<folder>.py, ...) describes its own skeletons with them in
its build step; tools/art/art_list.py runs it.

Pixels at 100 px per unit, y up, degrees counter-clockwise. Every file runs at 30 frames per
second. Pictures are placed by their own data-pivot unless a pivot is given here.
"""
import json
import os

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
