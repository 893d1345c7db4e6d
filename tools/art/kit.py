"""Drawing kit shared by the sprite scripts: palette, outlines, rounded shapes, faces, text.

Every sprite is an SVG in pixels (100 px per world unit, UI at 1920x1080 reference pixels).
The look: pastel warm fills, ink outlines 4-6 px, one soft highlight and at most one shade per
shape, rounded corners everywhere, dot-eyed faces.
"""
import math
import os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
ASSETS = os.path.join(ROOT, "assets")

INK = "#5B3A4A"
CREAM = "#FFF6E5"
MILK = "#FFFFFF"
STRAWBERRY = "#FF8FB1"
BLUEBERRY = "#7FA7FF"
BANANA = "#FFE27A"
MINT = "#8FE3C8"
ORANGE = "#FFB36B"
SKY = "#BFE8FF"
GRASS = "#A8E07A"
STEEL = "#C9D3E0"
WARNING = "#FF6B6B"
# Spoilt look: a greenish grey that reads as "not fresh" next to the bright cups.
SPOILT = "#C3CBA8"
MOULD = "#97AC7E"
STINK = "#8DB870"
# Skin and hair of the people in the comics, warm and soft next to the palette.
SKIN = "#FFDCC4"
HAIR = "#9A6A6E"

SW = 5  # outline width of ordinary sprites


def _hex(c):
    c = c.lstrip("#")
    return tuple(int(c[i:i + 2], 16) for i in (0, 2, 4))


def mix(a, b, t):
    """Colour between a (t=0) and b (t=1)."""
    pa, pb = _hex(a), _hex(b)
    return "#%02X%02X%02X" % tuple(round(x + (y - x) * t) for x, y in zip(pa, pb))


def pale(c, t=0.55):
    """A background version of a colour: lighter and less saturated."""
    return mix(c, CREAM, t)


def deep(c, t=0.22):
    """The one shade of a shape: the fill pulled towards the ink."""
    return mix(c, INK, t)


def f(v):
    s = ("%.1f" % v).rstrip("0").rstrip(".")
    return "0" if s == "-0" else s


def fp(v):
    """A pivot coordinate: three decimals, so a fingertip lands on the pixel."""
    s = ("%.3f" % v).rstrip("0").rstrip(".")
    return "0" if s in ("-0", "") else s


def pts(points):
    return " ".join(f"{f(x)},{f(y)}" for x, y in points)


def stroke(sw=SW, color=INK):
    return f'stroke="{color}" stroke-width="{f(sw)}" stroke-linejoin="round" stroke-linecap="round"'


def rpoly_d(points, r):
    """Path data of a polygon whose corners are rounded with radius r."""
    n = len(points)
    out = []
    for i in range(n):
        px, py = points[i - 1]
        cx, cy = points[i]
        nx, ny = points[(i + 1) % n]
        d1 = math.hypot(px - cx, py - cy)
        d2 = math.hypot(nx - cx, ny - cy)
        k1 = min(r / d1, 0.5) if d1 else 0
        k2 = min(r / d2, 0.5) if d2 else 0
        ax, ay = cx + (px - cx) * k1, cy + (py - cy) * k1
        bx, by = cx + (nx - cx) * k2, cy + (ny - cy) * k2
        out.append(("M" if i == 0 else "L") + f"{f(ax)},{f(ay)} Q{f(cx)},{f(cy)} {f(bx)},{f(by)}")
    return " ".join(out) + " Z"


def rpoly(points, r, fill, sw=SW, extra=""):
    s = stroke(sw) if sw else 'stroke="none"'
    return f'<path d="{rpoly_d(points, r)}" fill="{fill}" {s}{extra}/>'


def rect(x, y, w, h, r, fill, sw=SW, extra=""):
    s = stroke(sw) if sw else 'stroke="none"'
    return (f'<rect x="{f(x)}" y="{f(y)}" width="{f(w)}" height="{f(h)}" rx="{f(r)}" '
            f'fill="{fill}" {s}{extra}/>')


def circle(cx, cy, r, fill, sw=SW, extra=""):
    s = stroke(sw) if sw else 'stroke="none"'
    return f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}" fill="{fill}" {s}{extra}/>'


def ellipse(cx, cy, rx, ry, fill, sw=SW, extra=""):
    s = stroke(sw) if sw else 'stroke="none"'
    return (f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rx)}" ry="{f(ry)}" fill="{fill}" '
            f'{s}{extra}/>')


def path(d, fill="none", sw=SW, color=INK, extra=""):
    s = stroke(sw, color) if sw else 'stroke="none"'
    return f'<path d="{d}" fill="{fill}" {s}{extra}/>'


def line(d, sw=SW, color=INK, opacity=None):
    o = f' opacity="{f(opacity)}"' if opacity is not None else ""
    return f'<path d="{d}" fill="none" {stroke(sw, color)}{o}/>'


def shine(d, sw=8, opacity=0.6):
    """The one soft highlight of a shape: a short white stroke near its top left."""
    return line(d, sw, MILK, opacity)


def shine_ellipse(cx, cy, rx, ry, opacity=0.55, rot=0):
    t = f' transform="rotate({f(rot)} {f(cx)} {f(cy)})"' if rot else ""
    return ellipse(cx, cy, rx, ry, MILK, 0, f' opacity="{f(opacity)}"{t}')


def g(body, tx=0, ty=0, s=1, rot=0, extra=""):
    parts = []
    if tx or ty:
        parts.append(f"translate({f(tx)} {f(ty)})")
    if rot:
        parts.append(f"rotate({f(rot)})")
    if s != 1:
        parts.append(f"scale({f(s)})")
    t = f' transform="{" ".join(parts)}"' if parts else ""
    return f"<g{t}{extra}>{body}</g>"


def face(cx, cy, s=1.0, mood="happy", blush=True):
    """Two dot eyes and a curved mouth. s=1: eyes 26 px apart."""
    e = 12 * s
    out = []
    if mood == "sleepy":
        for dx in (-e, e):
            out.append(line(f"M{f(cx + dx - 6 * s)},{f(cy)} Q{f(cx + dx)},{f(cy + 5 * s)} "
                            f"{f(cx + dx + 6 * s)},{f(cy)}", 3.5 * s))
    else:
        for dx in (-e, e):
            out.append(circle(cx + dx, cy, 5 * s, INK, 0))
            if mood != "sick":
                out.append(circle(cx + dx - 1.6 * s, cy - 1.8 * s, 1.6 * s, MILK, 0))
    if mood == "sick":
        # droopy lids over the eyes and a wobbly mouth: poorly, not scary
        out.append(line(f"M{f(cx - e - 7 * s)},{f(cy - 7 * s)} L{f(cx - e + 5 * s)},{f(cy - 11 * s)}", 3.5 * s))
        out.append(line(f"M{f(cx + e + 7 * s)},{f(cy - 7 * s)} L{f(cx + e - 5 * s)},{f(cy - 11 * s)}", 3.5 * s))
        y = cy + 13 * s
        out.append(line(f"M{f(cx - 11 * s)},{f(y + 2 * s)} q{f(3.7 * s)},{f(-5 * s)} {f(7.3 * s)},0 "
                        f"t{f(7.3 * s)},0 t{f(7.3 * s)},0", 3.8 * s))
    elif mood == "worried":
        # brows raised in the middle and a small round "oh": startled, not hurt
        out.append(line(f"M{f(cx - e - 7 * s)},{f(cy - 10 * s)} L{f(cx - e + 6 * s)},{f(cy - 15 * s)}", 3.5 * s))
        out.append(line(f"M{f(cx + e + 7 * s)},{f(cy - 10 * s)} L{f(cx + e - 6 * s)},{f(cy - 15 * s)}", 3.5 * s))
        out.append(ellipse(cx, cy + 14 * s, 5 * s, 6.5 * s, WARNING, 3 * s))
    elif mood == "open":
        out.append(path(f"M{f(cx - 9 * s)},{f(cy + 8 * s)} Q{f(cx)},{f(cy + 24 * s)} "
                        f"{f(cx + 9 * s)},{f(cy + 8 * s)} Z", WARNING, 3.5 * s))
    else:
        out.append(line(f"M{f(cx - 9 * s)},{f(cy + 8 * s)} Q{f(cx)},{f(cy + 17 * s)} "
                        f"{f(cx + 9 * s)},{f(cy + 8 * s)}", 4 * s))
    if blush and mood != "sick":
        for dx in (-e - 9 * s, e + 9 * s):
            out.append(ellipse(cx + dx, cy + 8 * s, 5.5 * s, 3.5 * s, STRAWBERRY, 0, ' opacity="0.55"'))
    return "".join(out)


def star_points(cx, cy, ro, ri, n=5, rot=-90):
    p = []
    for i in range(2 * n):
        a = math.radians(rot + i * 180 / n)
        r = ro if i % 2 == 0 else ri
        p.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return p


def star(cx, cy, ro, fill=BANANA, sw=SW, ri=None, r=None):
    ri = ri if ri is not None else ro * 0.5
    return rpoly(star_points(cx, cy, ro, ri), r if r is not None else ro * 0.16, fill, sw)


def sparkle(cx, cy, r, fill=MILK, opacity=1.0):
    """A four-pointed twinkle without outline."""
    p = star_points(cx, cy, r, r * 0.32, 4, -90)
    return f'<path d="{rpoly_d(p, r * 0.12)}" fill="{fill}" opacity="{f(opacity)}"/>'


def tick(cx, cy, s=1.0, color=GRASS):
    d = f"M{f(cx - 26 * s)},{f(cy)} L{f(cx - 8 * s)},{f(cy + 18 * s)} L{f(cx + 28 * s)},{f(cy - 20 * s)}"
    return line(d, 24 * s, INK) + line(d, 13 * s, color)


def cross(cx, cy, s=1.0, color=WARNING):
    a = 20 * s
    d = f"M{f(cx - a)},{f(cy - a)} L{f(cx + a)},{f(cy + a)} M{f(cx + a)},{f(cy - a)} L{f(cx - a)},{f(cy + a)}"
    return line(d, 24 * s, INK) + line(d, 13 * s, color)


# ---- text (only for the language folders) ------------------------------------------------

_font = None


def _advance(ch, size):
    global _font
    if _font is None:
        from fontTools.ttLib import TTFont
        tt = TTFont(os.path.join(ASSETS, "fonts", "YogurtKai.ttf"))
        _font = (tt.getBestCmap(), tt["hmtx"], tt["head"].unitsPerEm)
    cmap, hmtx, upem = _font
    gname = cmap.get(ord(ch))
    if gname is None:
        raise SystemExit(f"the bundled font has no glyph for {ch!r}: add it to the font's character list")
    return hmtx[gname][0] * size / upem


def text_width(s, size):
    return sum(_advance(c, size) for c in s)


def fit_size(s, max_width, max_size):
    return min(max_size, max_size * max_width / text_width(s, max_size))


def text(s, x, y, size, fill, outline=INK, ow=None, anchor="middle"):
    """Writing in the bundled font: an ink outline drawn under the fill so it reads anywhere."""
    ow = ow if ow is not None else max(5, size * 0.16)
    base = (f'x="{f(x)}" y="{f(y)}" font-family="Yogurt Kai" font-size="{f(size)}" '
            f'text-anchor="{anchor}"')
    esc = s.replace("&", "&amp;").replace("<", "&lt;")
    out = ""
    if outline:
        out += f'<text {base} fill="{outline}" {stroke(ow, outline)}>{esc}</text>'
    # the font's strokes are slender: a thin stroke in the fill colour makes the letters rounder
    out += f'<text {base} fill="{fill}" {stroke(max(1.5, size * 0.045), fill)}>{esc}</text>'
    return out


def bouncy_text(s, cx, y, size, colours, ow=None, tilt=4, hop=6):
    """Letters one by one in turning colours, each slightly tilted and hopped: logo writing."""
    w = text_width(s, size)
    x = cx - w / 2
    out = []
    k = 0
    for i, ch in enumerate(s):
        a = _advance(ch, size)
        if ch != " ":
            mx = x + a / 2
            rot = tilt if k % 2 else -tilt
            dy = -hop if k % 2 else hop * 0.3
            out.append(g(text(ch, 0, 0, size, colours[k % len(colours)], ow=ow), mx, y + dy, rot=rot))
            k += 1
        x += a
    return "".join(out)


# ---- files -------------------------------------------------------------------------------

written = []


def save(rel, w, h, body, pivot=None, defs=""):
    """Write assets/<rel>.svg with a pixel canvas; pivot (x, y) in 0..1 from the bottom left."""
    p = f' data-pivot="{fp(pivot[0])} {fp(pivot[1])}"' if pivot else ""
    d = f"<defs>{defs}</defs>" if defs else ""
    svg = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" '
           f'viewBox="0 0 {w} {h}"{p}>{d}{body}</svg>\n')
    full = os.path.join(ASSETS, rel + ".svg")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8") as fh:
        fh.write(svg)
    written.append((rel, w, h, pivot))
