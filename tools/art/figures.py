"""Characters and props drawn in more than one sprite: yogurt cups, the mascot, a child, the
rubbish bin, the factory building, clouds. Each returns SVG markup in its own coordinates."""
from kit import *

FLAVOURS = {
    "strawberry": STRAWBERRY,
    "blueberry": BLUEBERRY,
    "banana": BANANA,
}


def _side_x(y, top, bottom, x_top, x_bottom):
    return x_top + (x_bottom - x_top) * (y - top) / (bottom - top)


def _topping(kind):
    if kind == "strawberry":
        d = "M55,38 C38,36 36,20 44,14 C50,10 54,13 55,15 C56,13 60,10 66,14 C74,20 72,36 55,38 Z"
        leaf = rpoly([(44, 12), (55, 6), (66, 12), (55, 17)], 3, GRASS, 3.5)
        seeds = "".join(circle(x, y, 1.6, BANANA, 0) for x, y in ((48, 22), (55, 27), (62, 22), (52, 32), (59, 32)))
        return path(d, STRAWBERRY, 4) + seeds + leaf + shine("M46,20 Q47,17 49,16", 3.5, 0.8)
    if kind == "blueberry":
        out = ""
        for x, y, r in ((42, 29, 10), (68, 29, 10), (55, 20, 11)):
            out += circle(x, y, r, BLUEBERRY, 4) + circle(x - 3, y - 3, 2.6, MILK, 0, ' opacity="0.7"')
            out += line(f"M{x - 2},{y - r + 3} l2,2 l2,-2", 2.5)
        return out
    # banana: a little smiling crescent
    d = "M32,26 C44,40 68,40 80,22 C82,19 86,21 85,25 C78,46 40,48 28,30 C26,26 30,23 32,26 Z"
    return (path(d, BANANA, 4) + rect(80, 16, 8, 9, 3, deep(BANANA, 0.4), 3)
            + shine("M40,34 Q55,41 70,35", 3.5, 0.8))


def cup(flavour, bad=False):
    """A yogurt cup in a 110 x 130 box: lid, body, flavour band, face."""
    col = FLAVOURS[flavour]
    top, bottom = 48, 124
    xl_t, xl_b, xr_t, xr_b = 13, 24, 97, 86
    body_fill = SPOILT if bad else MILK
    band_fill = mix(col, SPOILT, 0.62) if bad else col
    b0, b1 = 68, 106
    band = [(_side_x(b0, top, bottom, xl_t, xl_b), b0), (_side_x(b0, top, bottom, xr_t, xr_b), b0),
            (_side_x(b1, top, bottom, xr_t, xr_b), b1), (_side_x(b1, top, bottom, xl_t, xl_b), b1)]
    body_pts = [(xl_t, top), (xr_t, top), (xr_b, bottom), (xl_b, bottom)]
    out = [rpoly(body_pts, 9, body_fill, 0)]
    out.append(f'<path d="M{f(band[0][0])},{b0} L{f(band[1][0])},{b0} L{f(band[2][0])},{b1} '
               f'L{f(band[3][0])},{b1} Z" fill="{band_fill}"/>')
    # one shade down the right side of the body
    out.append(f'<path d="M80,{top} L{xr_t},{top} L{xr_b},{bottom} L74,{bottom} Z" fill="{INK}" opacity="0.1"/>')
    out.append(line(f"M{f(band[0][0])},{b0} L{f(band[1][0])},{b0} M{f(band[3][0])},{b1} L{f(band[2][0])},{b1}", 3.5))
    out.append(rpoly(body_pts, 9, "none", SW))
    if bad:
        for x, y, r in ((30, 58, 5), (76, 116, 4.5), (70, 58, 3.5), (38, 114, 3)):
            out.append(circle(x, y, r, MOULD, 0))
        out.append(face(55, 82, 0.92, "sick"))
        # droopy lid: tipped over, one corner hanging down the side
        lid = ("M6,40 Q52,30 96,44 Q106,48 104,58 Q102,70 95,71 Q90,70 91,60 Q90,55 84,54 "
               "Q48,47 8,52 Q2,47 6,40 Z")
        out.append(path(lid, mix(col, SPOILT, 0.45), SW))
        out.append(shine("M16,42 Q34,37 50,37", 4, 0.55))
        # stink squiggles and a small fly
        for x in (26, 48):
            out.append(line(f"M{x},30 q-7,-5 0,-10 t0,-10 t0,-10", 4.5, STINK))
        fly = (line("M62,22 q8,-12 16,-4 q6,8 14,0", 2.5, INK, 0.45)
               + ellipse(88, 8, 6, 4.5, MILK, 2.5, ' transform="rotate(-25 88 8)"')
               + ellipse(97, 9, 6, 4.5, MILK, 2.5, ' transform="rotate(25 97 9)"')
               + circle(92, 16, 5.5, INK, 0))
        out.append(fly)
    else:
        out.append(face(55, 82, 0.92, "happy"))
        out.append(shine(f"M22,{top + 10} L{f(_side_x(top + 50, top, bottom, 22, 30))},{top + 50}", 5, 0.9))
        out.append(rect(6, 38, 98, 14, 7, mix(col, MILK, 0.45), SW))
        out.append(rpoly([(96, 42), (108, 36), (108, 48)], 3, mix(col, MILK, 0.45), 3.5))
        out.append(shine("M14,43 L40,43", 4, 0.8))
        out.append(_topping(flavour))
    return "".join(out)


# ---- mascot: a milky yogurt dollop on a cup ----------------------------------------------

def mascot_head(mood="happy"):
    """200 x 170; its neck (bottom centre) joins the body."""
    curl = ("M76,70 C70,38 92,22 112,14 C120,11 124,18 118,22 C108,28 104,34 108,40 "
            "C114,48 130,46 132,60 Z")
    return (path(curl, MILK, SW)
            + ellipse(100, 112, 88, 54, MILK, SW)
            + ellipse(128, 32, 10, 9, STRAWBERRY, 4)
            + shine("M36,92 Q46,74 66,68", 7, 0.9)
            + f'<path d="M28,128 Q100,178 172,128 Q160,160 100,164 Q40,160 28,128 Z" fill="{INK}" opacity="0.08"/>'
            + face(100, 110, 1.45, mood))


def mascot_body():
    """170 x 160: the cup with a strawberry band and a heart."""
    body = [(14, 22), (156, 22), (140, 150), (30, 150)]
    heart = "M85,116 C62,100 62,80 76,78 C82,77 85,82 85,85 C85,82 88,77 94,78 C108,80 108,100 85,116 Z"
    return (rpoly(body, 14, MILK, 0)
            + f'<path d="M19,62 L151,62 L145,112 L25,112 Z" fill="{STRAWBERRY}"/>'
            + f'<path d="M128,22 L156,22 L140,150 L118,150 Z" fill="{INK}" opacity="0.08"/>'
            + line("M19,62 L151,62 M25,112 L145,112", 3.5)
            + rpoly(body, 14, "none", SW)
            + path(heart, MILK, 4)
            + rect(6, 12, 158, 22, 11, mix(STRAWBERRY, MILK, 0.5), SW)
            + shine("M26,40 L32,100", 6, 0.9))


def mascot_arm(side="left"):
    """70 x 90, the shoulder at the top: a short milky arm with a round mitten."""
    body = (line("M22,16 Q24,48 44,66", 30) + line("M22,16 Q24,48 44,66", 20, MILK)
            + circle(46, 68, 17, MILK, SW)
            + ellipse(50, 72, 7, 5, INK, 0, ' opacity="0.08"'))
    # drawn as the right arm (hand out to the right); the left arm is its mirror image
    if side == "left":
        return f'<g transform="translate(70 0) scale(-1 1)">{body}</g>'
    return body


def mascot_foot():
    """70 x 44, the ankle at the top: a soft strawberry shoe."""
    return (ellipse(35, 26, 28, 14, STRAWBERRY, SW) + shine("M18,22 Q24,16 32,16", 4, 0.8))


MASCOT_PARTS = {
    # name: (width, height, pivot x, pivot y)  pivots in 0..1 from the bottom left
    "头": (200, 170, 0.5, 0.06),
    "身体": (170, 160, 0.5, 0.06),
    "左手": (70, 90, 0.69, 0.82),
    "右手": (70, 90, 0.31, 0.82),
    "左脚": (70, 44, 0.5, 0.82),
    "右脚": (70, 44, 0.5, 0.82),
}

# Where each part's pivot sits in the standing mascot, from the point between its feet
# (x right, y up, pixels). The skeleton's bones use these.
MASCOT_JOINTS = {
    "身体": (0, 22),
    "头": (0, 150),
    "左手": (-70, 126),
    "右手": (70, 126),
    "左脚": (-30, 30),
    "右脚": (30, 30),
}


def mascot_part(name, mood="happy"):
    return {"头": lambda: mascot_head(mood), "身体": mascot_body,
            "左手": lambda: mascot_arm("left"), "右手": lambda: mascot_arm("right"),
            "左脚": mascot_foot, "右脚": mascot_foot}[name]()


def mascot(x, y, s=1.0, mood="happy", arm_left=0, arm_right=0, flip=False):
    """The whole mascot standing with the point between its feet at (x, y)."""
    out = []
    for name in ("左脚", "右脚", "身体", "头", "左手", "右手"):
        w, h, px, py = MASCOT_PARTS[name]
        jx, jy = MASCOT_JOINTS[name]
        ax, ay = px * w, (1 - py) * h
        # arm_left > 0 and arm_right > 0 both lift the arms outwards and up
        rot = arm_left if name == "左手" else -arm_right if name == "右手" else 0
        inner = g(mascot_part(name, mood), -ax, -ay)
        out.append(g(inner, jx, -jy, rot=rot))
    body = "".join(out)
    t = f"translate({f(x)} {f(y)}) scale({f(-s if flip else s)} {f(s)})"
    return f'<g transform="{t}">{body}</g>'


# ---- a child ---------------------------------------------------------------------------

def child(x, y, s=1.0, shirt=SKY, hair="short", arm_up=False, holding=None, mood="happy"):
    """A small child standing with its feet at (x, y); about 330 px tall at s=1."""
    o = []
    # legs and shoes
    for dx in (-22, 22):
        o.append(line(f"M{dx},-70 L{dx},-24", 26) + line(f"M{dx},-70 L{dx},-24", 16, SKIN))
        o.append(ellipse(dx + (6 if dx > 0 else -6), -16, 22, 12, ORANGE, SW))
    # arms behind the shirt
    la = "M-42,-170 Q-76,-140 -72,-104" if not arm_up else "M-42,-176 Q-78,-200 -84,-236"
    ra = "M42,-170 Q76,-140 72,-104" if not (arm_up and holding is None) else "M42,-176 Q78,-200 84,-236"
    if holding:
        ra = "M42,-170 Q70,-150 62,-124"
    for d, hx, hy in ((la, -72 if not arm_up else -84, -104 if not arm_up else -236),
                      (ra, *((62, -124) if holding else (72, -104) if not arm_up else (84, -236)))):
        o.append(line(d, 26) + line(d, 16, shirt))
        o.append(circle(hx, hy, 13, SKIN, SW))
    # shirt
    shirt_pts = [(-46, -190), (46, -190), (58, -66), (-58, -66)]
    o.append(rpoly(shirt_pts, 20, shirt, SW))
    o.append(shine("M-34,-170 L-40,-100", 6, 0.6))
    # head
    o.append(circle(0, -250, 62, SKIN, SW))
    if hair == "short":
        o.append(path("M-62,-252 C-64,-300 -28,-318 4,-316 C40,-316 66,-292 62,-250 "
                      "C48,-276 20,-286 -6,-280 C-20,-292 -40,-282 -62,-252 Z", HAIR, SW))
    else:  # two bunches
        for dx in (-66, 66):
            o.append(circle(dx, -262, 22, HAIR, SW))
        o.append(path("M-62,-252 C-64,-300 -28,-318 0,-316 C28,-318 64,-300 62,-252 "
                      "C50,-284 20,-290 0,-282 C-20,-290 -50,-284 -62,-252 Z", HAIR, SW))
    o.append(face(0, -244, 1.25, mood))
    if holding:
        o.append(g(cup(holding), 30, -190, 0.75))
        o.append(circle(62, -124, 13, SKIN, SW))
    return g("".join(o), x, y, s)


# ---- the rubbish bin ---------------------------------------------------------------------

def bin_body():
    """220 x 230; stands on its bottom centre."""
    pts_ = [(14, 16), (206, 16), (188, 222), (32, 222)]
    return (rpoly(pts_, 18, MINT, 0)
            + f'<path d="M160,16 L206,16 L188,222 L146,222 Z" fill="{INK}" opacity="0.1"/>'
            + "".join(line(f"M{x},66 L{x + (x - 110) * 0.06:.0f},196", 4, INK, 0.25) for x in (64, 110, 156))
            + rpoly(pts_, 18, "none", 6)
            + rect(6, 6, 208, 26, 13, mix(MINT, MILK, 0.35), 6)
            + face(110, 120, 1.5, "happy")
            + shine("M34,48 L42,150", 8, 0.7))


def bin_lid():
    """250 x 80; hinged at its back left corner."""
    return (path("M10,66 Q12,24 125,22 Q238,24 240,66 Z", deep(MINT, 0.12), 6)
            + rect(96, 4, 58, 24, 12, mix(MINT, MILK, 0.35), 6)
            + rect(4, 56, 242, 20, 10, mix(MINT, MILK, 0.35), 6)
            + shine("M40,48 Q70,34 110,32", 7, 0.7))


# ---- the hint hand -----------------------------------------------------------------

def hand(x, y, s=1.0, rot=0, pressed=False):
    """The pointing hand, its fingertip at (x, y)."""
    return g(_hand_shape(pressed), x, y, s, rot)


def _hand_shape(pressed=False):
    # drawn with the fingertip at (0, 0), pointing up
    sq = 0.9 if pressed else 1.0
    body = (f'<g transform="scale(1 {sq})">'
            + path("M-14,10 C-14,-4 14,-4 14,10 L14,64 C22,56 40,56 44,68 C54,62 68,66 70,80 "
                   "C78,76 92,82 90,98 L86,132 C82,150 66,160 46,160 L6,160 C-14,160 -24,146 -28,130 "
                   "L-44,92 C-50,78 -34,68 -22,80 L-14,90 Z", MILK, SW)
            + line("M14,66 L14,92 M44,70 L44,96 M70,82 L70,100", 4, INK, 0.5)
            + rect(-22, 148, 100, 34, 14, STRAWBERRY, SW)
            + shine("M-5,14 L-5,50", 5, 0.8)
            + "</g>")
    return body


# ---- scenery -----------------------------------------------------------------------------

def cloud(cx, cy, s=1.0, fill=MILK, sw=SW, opacity=None):
    d = ("M-90,30 C-120,30 -120,-10 -88,-12 C-86,-50 -30,-56 -16,-26 C0,-66 70,-60 66,-14 "
         "C104,-18 110,30 80,30 Z")
    o = f' opacity="{f(opacity)}"' if opacity is not None else ""
    return g(path(d, fill, sw) + shine("M-76,-4 Q-70,-24 -50,-26", 6, 0.7), cx, cy, s, extra=o)


def sun(cx, cy, r=90, mood="happy"):
    rays = "".join(
        rpoly([(cx + (r + 18) * math.cos(a - 0.13), cy + (r + 18) * math.sin(a - 0.13)),
               (cx + (r + 48) * math.cos(a), cy + (r + 48) * math.sin(a)),
               (cx + (r + 18) * math.cos(a + 0.13), cy + (r + 18) * math.sin(a + 0.13))], 8, ORANGE, SW)
        for a in [i * math.pi / 5 for i in range(10)])
    return (rays + circle(cx, cy, r, BANANA, SW) + shine(f"M{cx - r * 0.6},{cy - r * 0.2} Q{cx - r * 0.5},{cy - r * 0.6} {cx - r * 0.1},{cy - r * 0.7}", 10, 0.8)
            + face(cx, cy + 4, r / 45, mood))


def factory(x, y, s=1.0, pal=lambda c: c, mood=None):
    """The little yogurt factory, its ground line centre at (x, y); about 900 x 640 at s=1."""
    o = []
    # chimney shaped like a milk bottle
    o.append(rpoly([(250, -640), (300, -640), (318, -580), (318, -420), (232, -420), (232, -580)], 16, pal(MILK), SW))
    o.append(rect(240, -662, 70, 30, 12, pal(STRAWBERRY), SW))
    # main hall
    o.append(rect(-420, -430, 840, 430, 34, pal(CREAM), SW))
    o.append(f'<rect x="300" y="-430" width="120" height="430" rx="0" fill="{INK}" opacity="0.06"/>')
    # roof like a yogurt lid, wavy bottom edge
    wave = "M-450,-400 " + " ".join(f"q35,44 70,0" for _ in range(13)) + " L460,-400 Q470,-500 360,-520 L-360,-520 Q-470,-500 -450,-400 Z"
    o.append(path(wave, pal(STRAWBERRY), SW))
    o.append(shine("M-380,-490 L-160,-500", 10, 0.7))
    # a giant cup on the roof as the sign
    o.append(g(cup("strawberry"), -70, -690, 1.3))
    # windows
    for wx in (-330, 170):
        o.append(rect(wx, -330, 150, 130, 30, pal(SKY), SW))
        o.append(line(f"M{wx + 75},-330 L{wx + 75},-200 M{wx},-265 L{wx + 150},-265", 5))
        o.append(shine(f"M{wx + 20},-300 L{wx + 50},-312", 7, 0.8))
    # door
    o.append(path("M-80,0 L-80,-170 Q-80,-240 0,-240 Q80,-240 80,-170 L80,0 Z", pal(ORANGE), SW))
    o.append(circle(50, -110, 9, pal(BANANA), 4))
    if mood:
        o.append(face(0, -340, 3.2, mood))
    return g("".join(o), x, y, s)


def hill(d, fill):
    return path(d, fill, SW)


def sky_gradient(gid, top, bottom):
    return (f'<linearGradient id="{gid}" x1="0" y1="0" x2="0" y2="1">'
            f'<stop offset="0" stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/></linearGradient>')
