#!/usr/bin/env python3
"""Draws the game's sprites and skeletons, area by area, and writes what each area drew.

Every area has its own module in tools/art/, found by name: shell.py, host.py and lang.py, and
one station_<folder>.py or minigame_<folder>.py per station or mini-game. A module declares
  AREA_TITLE  the heading of its art list (default: the first line of its docstring),
  PREFIX      where its files go: every sprite and skeleton it writes lies under assets/<PREFIX>
              (default: its folder constant D),
  INFO        {path: (what it shows, where it is used)} for every sprite it draws,
  LANG        {name: (what it shows, where it is used)} for pictures with writing it draws
              (optional; drawn with lang.both into both language folders),
  SKELETONS   [(path, bones, animations, used by)] rows for its skeletons (optional),
  build()     its build step: draws its sprites (kit.save) and writes its skeletons
              (skeletons.write, skeletons.panel),
  notes()     extra lines for its art list (optional).
For each area this writes tools/art/lists/<module>.md (the art list) and
tools/art/lists/<module>.list (the paths the asset audit checks), so adding an area changes no
shared file.

Run: /usr/bin/python3 tools/art/art_list.py [MODULE ...]   (no MODULE: every area;
MODULE as station_straws, station_straws.py or tools/art/station_straws.py: just those)
"""
import glob
import importlib
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
import kit
import lang
import skeletons

LISTS = os.path.join(HERE, "lists")
FIXED_AREAS = ("shell", "host", "lang")
AREA_PATTERNS = ("station_*.py", "minigame_*.py")


def area_modules():
    found = list(FIXED_AREAS)
    for pattern in AREA_PATTERNS:
        found += sorted(os.path.basename(p)[:-3] for p in glob.glob(os.path.join(HERE, pattern)))
    return found


def module_name(arg):
    name = os.path.basename(arg)
    return name[:-3] if name.endswith(".py") else name


def pivot_text(p):
    return "centre" if p is None else f"{kit.fp(p[0])} {kit.fp(p[1])}"


def language_picture(rel):
    """The picture's name if rel lies in one of the language folders, else None."""
    for folder in lang.FOLDERS.values():
        if rel.startswith(folder):
            return rel[len(folder):]
    return None


def build_area(name):
    """Runs one area's build step; returns its art list lines and resource paths."""
    module = importlib.import_module(name)
    kit.written.clear()
    skeletons.written.clear()
    module.build()
    # PREFIX defaults to the module's folder constant D, AREA_TITLE to its docstring's first line
    title = getattr(module, "AREA_TITLE", None) or (module.__doc__ or name).strip().splitlines()[0].rstrip(".")
    prefix = getattr(module, "PREFIX", None) or getattr(module, "D", None)
    info = getattr(module, "INFO", {})
    pictures = getattr(module, "LANG", {})
    problems = []
    sprites, writing = [], []
    for rel, w, h, pivot in kit.written:
        picture = language_picture(rel)
        if picture is not None:
            if picture not in pictures:
                problems.append(f"{rel}: no LANG row")
            elif rel.startswith(lang.FOLDERS["cn"]):
                writing.append((picture, w, h))
        elif prefix is None or not rel.startswith(prefix):
            problems.append(f"{rel}: outside the area's folder {prefix!r}")
        elif rel not in info:
            problems.append(f"{rel}: no INFO row")
        else:
            sprites.append((rel, w, h, pivot))
    for rel in skeletons.written:
        if prefix is None or not rel.startswith(prefix):
            problems.append(f"{rel}.json: outside the area's folder {prefix!r}")
    if problems:
        raise SystemExit(f"{name}.py:\n  " + "\n  ".join(problems))

    lines = [f"# Art list: {title}", "",
             f"Written by `tools/art/art_list.py {name}` from `tools/art/{name}.py`; edit the module, not",
             "this list. Columns: see `tools/art/ART_LIST.md`.", ""]
    if sprites:
        lines += ["## Sprites", "", "| path | size | pivot | shows | used by |", "|---|---|---|---|---|"]
        for rel, w, h, p in sprites:
            shows, used = info[rel]
            lines.append(f"| `{rel}` | {w}×{h} | {pivot_text(p)} | {shows} | {used} |")
        lines.append("")
    if writing:
        lines += ["## Pictures with writing", "",
                  "Same file name and size in `LanguageLocalization/Sprites/CNSprite/` and `.../ENGSprite/`;",
                  "load them by name through the language (`GetSprite(name)`, or `GetImg(name)` for `UI/…`).", "",
                  "| name | size | shows | used by |", "|---|---|---|---|"]
        for picture, w, h in writing:
            shows, used = pictures[picture]
            lines.append(f"| `{picture}` | {w}×{h} | {shows} | {used} |")
        lines.append("")
    rows = getattr(module, "SKELETONS", [])
    if rows:
        lines += ["## Skeletons", "",
                  "JSON next to the art (format: `src/Engine/Animation/FORMAT.md`), 30 frames per second.",
                  "Comic panels: the root sits at the screen centre and each layer is placed by its bone, so a",
                  "panel object goes at the camera centre. \"Step\" is what the comic player plays; the 3 s",
                  "placeholder is stretched by the game to the voice line.", "",
                  "| path | bones | animations (length, stored repeats) | used by |", "|---|---|---|---|"]
        for path, bones, anims, used in rows:
            lines.append(f"| `{path}` | {bones} | {anims} | {used} |")
        lines.append("")
    if hasattr(module, "notes"):
        lines += list(module.notes()) + [""]
    paths = [rel for rel, _, _, _ in kit.written] + list(skeletons.written)
    return lines, paths, title, (len(kit.written), len(skeletons.written))


def write_area(name, lines, paths, title):
    os.makedirs(LISTS, exist_ok=True)
    with open(os.path.join(LISTS, name + ".md"), "w", encoding="utf-8") as fh:
        fh.write("\n".join(lines))
    with open(os.path.join(LISTS, name + ".list"), "w", encoding="utf-8") as fh:
        fh.write(f"# {title}: every sprite and skeleton tools/art/{name}.py draws\n"
                 f"# (written by tools/art/art_list.py {name}).\n")
        fh.write("\n".join(paths) + "\n")


def main(args):
    known = area_modules()
    wanted = [module_name(a) for a in args] or known
    unknown = [w for w in wanted if w not in known]
    if unknown:
        raise SystemExit(f"no area module {', '.join(unknown)}; areas: {', '.join(known)}")
    for name in wanted:
        lines, paths, title, (sprites, skeleton_files) = build_area(name)
        write_area(name, lines, paths, title)
        print(f"{name}: {sprites} sprites, {skeleton_files} skeletons; lists/{name}.md and lists/{name}.list written")
    if not args:
        # an area whose module is gone leaves no list behind
        for path in glob.glob(os.path.join(LISTS, "*")):
            if os.path.splitext(os.path.basename(path))[0] not in known:
                os.remove(path)


if __name__ == "__main__":
    main(sys.argv[1:])
