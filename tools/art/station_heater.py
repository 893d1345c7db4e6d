"""Sprites and skeletons of the pasteurization heater station (assets/酸奶消毒/).

World layout (units, y up, screen centre at 0,0; the design area is 19.2 x 10.8 and the
backdrop is larger so narrower and wider windows see no edge):
  heater on the floor at (-4.2, -4.3), gauge centre (1.3, 0.4), fan on the side table at (6, -3.1).
"""
import kit
from kit import *
from figures import *
import skeletons as sk

D = "酸奶消毒/"

# ---- what the art list says about this area (tools/art/art_list.py) ----------------------
AREA_TITLE = "Pasteurization heater"
PREFIX = D

# Backdrops of the recipe line are 2600 x 1440 px, centred on the screen.
BW, BH = 2600, 1440


def wx(x):
    """World x (units) to backdrop pixels."""
    return BW / 2 + 100 * x


def wy(y):
    return BH / 2 - 100 * y


def room(gid, wall=ORANGE, floor_y=-4.3, pal=pale, extra=""):
    """A warm factory room, 2600 x 1440: wall, windows, pipes, a floor from world y floor_y down."""
    fy = wy(floor_y)
    o = [f'<rect width="{BW}" height="{BH}" fill="url(#{gid})"/>']
    for x0 in (-11.5, 4.8):
        x = wx(x0)
        o.append(rect(x, wy(4.0), 330, 250, 40, pal(SKY, 0.35), SW))
        o.append(cloud(x + 160, wy(4.0) + 120, 0.7, pal(MILK, 0.2), 4))
        o.append(line(f"M{f(x + 165)},{f(wy(4.0))} L{f(x + 165)},{f(wy(4.0) + 250)}", 5, INK, 0.5))
    py = wy(4.75)
    o.append(line(f"M0,{f(py)} L{BW},{f(py)}", 34, INK, 0.35) + line(f"M0,{f(py)} L{BW},{f(py)}", 24, pal(STEEL, 0.3)))
    for px0 in (-1.9, 9.2):
        px = wx(px0)
        o.append(line(f"M{f(px)},{f(py)} L{f(px)},{f(py + 150)}", 34, INK, 0.35)
                 + line(f"M{f(px)},{f(py)} L{f(px)},{f(py + 150)}", 24, pal(STEEL, 0.3)))
        o.append(circle(px, py + 156, 22, pal(BANANA, 0.4), 4))
    o.append(extra)
    o.append(f'<rect y="{f(fy)}" width="{BW}" height="{f(BH - fy)}" fill="{pal(wall, 0.7)}"/>')
    o.append(line(f"M0,{f(fy)} L{BW},{f(fy)}", 6, INK, 0.5))
    for x in range(0, BW + 240, 240):
        o.append(line(f"M{x},{f(fy + 20)} L{x - 60},{BH}", 4, INK, 0.15))
    defs = sky_gradient(gid, pal(CREAM, 0.2), pal(wall, 0.78))
    return "".join(o), defs


def backdrop():
    # the fan's side table on the right
    tx, ty = wx(6.0), wy(-3.1)
    table = (rect(tx - 170, ty, 340, 40, 18, mix(ORANGE, CREAM, 0.35), SW)
             + rect(tx - 140, ty + 40, 30, wy(-4.3) - ty - 40, 12, mix(ORANGE, CREAM, 0.5), SW)
             + rect(tx + 110, ty + 40, 30, wy(-4.3) - ty - 40, 12, mix(ORANGE, CREAM, 0.5), SW)
             + shine(f"M{f(tx - 150)},{f(ty + 12)} L{f(tx)},{f(ty + 12)}", 6, 0.7))
    body, defs = room("wall", ORANGE, extra=table)
    save(D + "背景", BW, BH, body, defs=defs)


# ---- the heater ------------------------------------------------------------------------

def heater_parts():
    # firebox: 460 x 160, the window where the flames burn; pivot bottom centre
    o = (rect(8, 8, 444, 144, 36, mix(STRAWBERRY, CREAM, 0.2), 6)
         + rect(120, 30, 220, 90, 30, deep(STRAWBERRY, 0.55), 5)
         + rect(40, 140, 60, 16, 8, deep(STRAWBERRY, 0.3), 4) + rect(360, 140, 60, 16, 8, deep(STRAWBERRY, 0.3), 4)
         + shine("M30,30 L90,26", 7, 0.7))
    save(D + "加热器_底座", 460, 160, o, pivot=(0.5, 0.0))
    # tank: 400 x 440, pivot bottom centre
    o = (rect(10, 10, 380, 420, 80, STEEL, 6)
         + f'<path d="M310,14 Q386,20 386,90 L386,350 Q386,424 310,426 Z" fill="{INK}" opacity="0.08"/>'
         + rect(10, 300, 380, 46, 20, BANANA, 5) + rect(10, 96, 380, 30, 14, BANANA, 5)
         + "".join(circle(x, 323, 7, deep(BANANA, 0.3), 0) for x in (50, 350))
         + rect(150, 360, 100, 50, 16, MILK, 4) + g(cup("strawberry"), 168, 356, 0.58)
         + shine("M46,140 Q40,210 48,280", 12, 0.8))
    save(D + "加热器_身体", 400, 440, o, pivot=(0.5, 0.0))
    # lid: a dome with a knob and a little steam valve; pivot bottom centre
    o = (path("M20,140 Q20,40 170,34 Q320,40 320,140 Z", mix(STEEL, MILK, 0.3), 6)
         + rect(8, 126, 324, 30, 15, deep(STEEL, 0.15), 5)
         + rect(148, 4, 44, 36, 14, STRAWBERRY, 5)
         + rect(250, 40, 26, 40, 10, BANANA, 4)
         + shine("M60,110 Q70,70 120,56", 10, 0.75))
    save(D + "加热器_盖子", 340, 160, o, pivot=(0.5, 0.05))
    # flames: three soft tongues; pivot bottom centre
    def flame(cx, h, w, fill):
        return path(f"M{cx - w},{130} Q{cx - w},{130 - h * 0.6} {cx},{130 - h} Q{cx + w},{130 - h * 0.6} {cx + w},{130} Z", fill, 4)
    o = (flame(60, 80, 34, ORANGE) + flame(160, 80, 34, ORANGE) + flame(110, 118, 46, WARNING)
         + flame(110, 70, 26, BANANA) + flame(60, 44, 16, BANANA) + flame(160, 44, 16, BANANA))
    save(D + "加热器_火", 220, 140, o, pivot=(0.5, 0.08))
    # faces: happy, chilly, hot
    save(D + "加热器_脸_开心", 220, 130, face(110, 56, 2.4, "happy"))
    # chilly: the same eyes, a chattering mouth and blue cheeks
    chilly = (''.join([circle(110 + dx, 56, 12, INK, 0) + circle(110 + dx - 4, 52, 4, MILK, 0) for dx in (-29, 29)])
              + line("M84,96 q6.5,-8 13,0 t13,0 t13,0 t13,0", 6)
              + ellipse(52, 82, 14, 8, BLUEBERRY, 0, ' opacity="0.6"') + ellipse(168, 82, 14, 8, BLUEBERRY, 0, ' opacity="0.6"'))
    save(D + "加热器_脸_冷", 220, 130, chilly)
    hot = (face(110, 56, 2.4, "open")
           + ellipse(48, 82, 16, 9, WARNING, 0, ' opacity="0.55"') + ellipse(172, 82, 16, 9, WARNING, 0, ' opacity="0.55"')
           + path("M196,12 Q208,34 196,42 Q184,34 196,12 Z", SKY, 3.5) + path("M24,20 Q34,38 24,45 Q14,38 24,20 Z", SKY, 3.5))
    save(D + "加热器_脸_热", 220, 130, hot)
    # frost over the tank and lid: icicles, snowflakes; pivot bottom centre like the tank
    flakes = ""
    for x, y, r in ((70, 180, 22), (320, 240, 18), (250, 130, 14), (120, 390, 12)):
        arms = " ".join(f"M{f(x)},{f(y)} L{f(x + r * math.cos(a))},{f(y + r * math.sin(a))}" for a in [i * math.pi / 3 for i in range(6)])
        flakes += line(arms, 6, INK) + line(arms, 3, MILK)
    icicles = "".join(rpoly([(x - 14, 6), (x + 14, 6), (x, 6 + h)], 4, mix(SKY, MILK, 0.4), 4)
                      for x, h in ((60, 40), (110, 58), (170, 36), (230, 62), (290, 42), (340, 30)))
    o = f'<rect x="12" y="12" width="376" height="416" rx="78" fill="{SKY}" opacity="0.35"/>' + icicles + flakes
    save(D + "加热器_冰霜", 400, 440, o, pivot=(0.5, 0.0))
    # steam puffs above the lid; pivot bottom centre
    o = (cloud(110, 160, 0.5, MILK, 4) + cloud(190, 100, 0.6, MILK, 4) + cloud(120, 56, 0.4, MILK, 4))
    save(D + "加热器_蒸汽", 320, 200, o, pivot=(0.5, 0.0))


def heater_skeleton():
    b = sk.bone
    bones = [b("root"), b("base", "root"), b("flames", "base", 0, 46), b("body", "base", 0, 150),
             b("face", "body", 0, 215), b("lid", "body", 0, 425), b("frost", "body"), b("steam", "lid", 95, 70)]
    slots = [sk.slot("base", "base", D + "加热器_底座"), sk.slot("flames", "flames", D + "加热器_火"),
             sk.slot("body", "body", D + "加热器_身体"), sk.slot("face", "face", D + "加热器_脸_开心"),
             sk.slot("lid", "lid", D + "加热器_盖子"), sk.slot("frost", "frost", D + "加热器_冰霜"),
             sk.slot("steam", "steam", D + "加热器_蒸汽")]
    face_is = lambda name: {"attachment": [{"frame": 0, "value": D + "加热器_脸_" + name}]}
    tint = lambda colour: {"color": [sk.key(0, value=colour)]}
    hidden = {"alpha": sk.alpha_keys((0, 0))}
    start = sk.anim("Start", 30, 1, bones={
        "lid": {"translate": sk.move_keys((0, 0, 160), (10, 0, 0), (14, 0, 14), (18, 0, 0), curve=None),
                "rotate": sk.rotate_keys((0, -14), (10, 0), (14, 3), (18, 0), curve=None)},
        "body": {"scale": sk.scale_keys((0, 1, 1), (10, 1, 1), (13, 1.06, 0.93), (18, 0.98, 1.03), (22, 1, 1), curve=None)},
        "flames": {"scale": sk.scale_keys((0, 0, 0), (16, 0, 0), (24, 1.15, 1.15), (30, 1, 1), curve=None)},
    }, slots={"face": face_is("开心"), "frost": hidden, "steam": hidden, "body": tint("#FFFFFFFF")})
    normal = sk.anim("Normal", 60, 0, bones={
        "body": {"scale": sk.scale_keys((0, 1, 1), (30, 1.025, 1.025), (60, 1, 1))},
        "flames": {"scale": sk.scale_keys((0, 1, 1), (15, 1.06, 0.94), (30, 0.95, 1.08), (45, 1.05, 0.96), (60, 1, 1))},
    }, slots={"face": face_is("开心"), "frost": hidden, "steam": hidden, "body": tint("#FFFFFFFF")})
    shiver = [(i * 2, (2 if i % 2 else -2) if 0 < i < 18 else 0) for i in range(19)]
    too_cool = sk.anim("TooCool", 36, 0, bones={
        "body": {"rotate": sk.rotate_keys(*shiver, curve=None)},
        "flames": {"scale": sk.scale_keys((0, 0.45, 0.4), (18, 0.5, 0.5), (36, 0.45, 0.4))},
    }, slots={"face": face_is("冷"), "frost": {"alpha": sk.alpha_keys((0, 1))}, "steam": hidden,
              "body": tint("#DDE9FFFF")})
    shake = [(i * 3, (3 if i % 2 else -3) if 0 < i < 8 else 0) for i in range(9)]
    too_hot = sk.anim("TooHot", 24, 0, bones={
        "body": {"rotate": sk.rotate_keys(*shake, curve=None),
                 "scale": sk.scale_keys((0, 1, 1), (12, 1.04, 1.04), (24, 1, 1))},
        "flames": {"scale": sk.scale_keys((0, 1.4, 1.5), (12, 1.5, 1.65), (24, 1.4, 1.5))},
        "steam": {"translate": sk.move_keys((0, 0, 0), (24, 0, 40), curve=None),
                  "scale": sk.scale_keys((0, 0.7, 0.7), (24, 1.1, 1.1), curve=None)},
    }, slots={"face": face_is("热"), "frost": hidden, "steam": {"alpha": sk.alpha_keys((0, 0.2), (8, 1), (24, 0))},
              "body": tint("#FFEDEDFF")})
    sk.write(D + "加热器", bones, slots, [start, normal, too_cool, too_hot])


# ---- gauge and needle --------------------------------------------------------------------
# The gauge's origin (pivot) is the needle's local y 0: svg y = 200 - 100 * local y.
GAUGE_W, GAUGE_H, GY0 = 300, 620, 200


def gy(local):
    return GY0 - 100 * local


def gauge():
    cx = 150
    top, band_hi, band_lo, bottom = gy(1.45), gy(0.4), gy(-0.9), gy(-2.75)
    o = [rect(cx - 70, top - 40, 140, bottom - top + 80, 70, MILK, 6)]
    # zones: hot (top), just right (middle), cool (bottom)
    o.append(rect(cx - 46, top - 10, 92, band_hi - top + 20, 30, mix(WARNING, MILK, 0.15), 0))
    o.append(rect(cx - 46, band_hi, 92, band_lo - band_hi, 0, GRASS, 0))
    o.append(rect(cx - 46, band_lo - 10, 92, bottom - band_lo + 20, 30, mix(BLUEBERRY, MILK, 0.25), 0))
    o.append(line(f"M{cx - 46},{f(band_hi)} L{cx + 46},{f(band_hi)} M{cx - 46},{f(band_lo)} L{cx + 46},{f(band_lo)}", 5))
    o.append(rect(cx - 46, top - 10, 92, bottom - top + 20, 30, "none", 5))
    # bulb
    o.append(circle(cx, bottom + 70, 62, mix(BLUEBERRY, MILK, 0.25), 6) + shine(f"M{cx - 34},{f(bottom + 52)} Q{cx - 30},{f(bottom + 30)} {cx - 10},{f(bottom + 24)}", 8, 0.8))
    o.append(shine(f"M{cx - 30},{f(top + 20)} L{cx - 30},{f(band_hi - 20)}", 8, 0.7))
    # signs beside the zones: a flame, a star, a snowflake
    sx = 44
    mid_hot, mid_ok, mid_cold = (top + band_hi) / 2, (band_hi + band_lo) / 2, (band_lo + bottom) / 2
    o.append(path(f"M{sx},{f(mid_hot + 24)} C{sx - 30},{f(mid_hot + 24)} {sx - 26},{f(mid_hot - 8)} {sx - 4},{f(mid_hot - 30)} "
                  f"C{sx - 2},{f(mid_hot - 12)} {sx + 10},{f(mid_hot - 10)} {sx + 12},{f(mid_hot - 18)} "
                  f"C{sx + 30},{f(mid_hot)} {sx + 28},{f(mid_hot + 24)} {sx},{f(mid_hot + 24)} Z", ORANGE, 4)
             + path(f"M{sx},{f(mid_hot + 18)} C{sx - 12},{f(mid_hot + 18)} {sx - 12},{f(mid_hot + 4)} {sx},{f(mid_hot - 6)} "
                    f"C{sx + 12},{f(mid_hot + 4)} {sx + 12},{f(mid_hot + 18)} {sx},{f(mid_hot + 18)} Z", BANANA, 0))
    o.append(star(sx, mid_ok, 26, BANANA, 4))
    arms = " ".join(f"M{sx},{f(mid_cold)} L{f(sx + 24 * math.cos(a))},{f(mid_cold + 24 * math.sin(a))}" for a in [i * math.pi / 3 for i in range(6)])
    o.append(line(arms, 9, INK) + line(arms, 4.5, MILK))
    o.append(face(cx, mid_ok + 4, 1.2, "happy", blush=False))
    save(D + "温度计", GAUGE_W, GAUGE_H, "".join(o), pivot=(0.5, (GAUGE_H - GY0) / GAUGE_H))


def needle():
    # an arrow that points left at the tube, with a little knob; pivot at the arrow's tip
    o = (rpoly([(8, 45), (70, 12), (70, 30), (180, 30), (180, 60), (70, 60), (70, 78)], 8, STRAWBERRY, 5)
         + circle(190, 45, 26, BANANA, 5) + shine("M84,38 L150,38", 5, 0.8))
    save(D + "指针", 230, 90, o, pivot=(0.03, 0.5))


# ---- the fan -----------------------------------------------------------------------------

def fan_parts():
    o = (rect(20, 250, 200, 44, 22, BLUEBERRY, 5) + rect(104, 40, 32, 220, 14, mix(BLUEBERRY, MILK, 0.3), 5)
         + rect(80, 230, 80, 30, 12, deep(BLUEBERRY, 0.2), 4) + circle(180, 272, 8, BANANA, 3)
         + shine("M40,262 L110,262", 6, 0.8))
    save(D + "风扇_底座", 240, 300, o, pivot=(0.5, 0.0))
    blades = "".join(
        g(path("M0,0 C-36,-30 -28,-96 0,-100 C28,-96 36,-30 0,0 Z", mix(SKY, MILK, 0.2), 4), 110, 110, rot=a)
        for a in (0, 120, 240))
    save(D + "风扇_叶片", 220, 220, blades + circle(110, 110, 22, STRAWBERRY, 5) + circle(104, 104, 6, MILK, 0))
    grill = "".join(line(f"M{f(130 + 118 * math.cos(a))},{f(130 + 118 * math.sin(a))} L{f(130 + 30 * math.cos(a))},{f(130 + 30 * math.sin(a))}", 4, INK, 0.5)
                    for a in [i * math.pi / 6 for i in range(12)])
    o = (circle(130, 130, 120, "none", 9) + f'<circle cx="130" cy="130" r="120" fill="none" stroke="{SKY}" stroke-width="4"/>'
         + circle(130, 130, 70, "none", 3) + grill + shine("M50,80 Q70,42 110,30", 8, 0.8))
    save(D + "风扇_罩", 260, 260, o)
    wind = "".join(path(f"M250,{y} Q170,{y - 22} 90,{y} T10,{y}", "none", 9, MILK) + path(f"M250,{y} Q170,{y - 22} 90,{y} T10,{y}", "none", 4, SKY)
                   for y in (40, 90, 140))
    save(D + "风扇_风", 260, 180, wind, pivot=(1.0, 0.5))


def fan_skeleton():
    b = sk.bone
    bones = [b("root"), b("stand", "root"), b("head", "stand", 0, 300), b("blades", "head"), b("guard", "head"),
             b("wind", "head", -140, 0)]
    slots = [sk.slot("stand", "stand", D + "风扇_底座"), sk.slot("blades", "blades", D + "风扇_叶片"),
             sk.slot("guard", "guard", D + "风扇_罩"), sk.slot("wind", "wind", D + "风扇_风")]
    # "Work2": one stroke, 1.2 s. Its length sets how far one stroke pulls the needle (0.3 x 1.2 = 0.36).
    work = sk.anim("Work2", 36, 1, bones={
        "blades": {"rotate": sk.rotate_keys((0, 0), (36, -1440), curve=None)},
        "head": {"rotate": sk.rotate_keys((0, 0), (9, 6), (18, -6), (27, 6), (36, 0)),
                 "scale": sk.scale_keys((0, 1, 1), (4, 1.08, 0.94), (10, 1, 1), curve=None)},
        "wind": {"translate": sk.move_keys((0, 40, 0), (36, -120, 0), curve=None)},
    }, slots={"wind": {"alpha": sk.alpha_keys((0, 0), (6, 1), (28, 1), (36, 0))}})
    idle = sk.anim("Idle", 60, 0, bones={"head": {"rotate": sk.rotate_keys((0, 0), (30, 2), (60, 0))}},
                   slots={"wind": {"alpha": sk.alpha_keys((0, 0))}})
    sk.write(D + "风扇", bones, slots, [work, idle])


def misc():
    defs = ('<radialGradient id="puff" cx="40" cy="40" r="40" gradientUnits="userSpaceOnUse">'
            f'<stop offset="0" stop-color="{MILK}"/><stop offset="0.6" stop-color="{MILK}" stop-opacity="0.8"/>'
            f'<stop offset="1" stop-color="{MILK}" stop-opacity="0"/></radialGradient>')
    save(D + "烟雾", 80, 80, '<circle cx="40" cy="40" r="40" fill="url(#puff)"/>', defs=defs)
    defs = ('<radialGradient id="dot" cx="16" cy="16" r="16" gradientUnits="userSpaceOnUse">'
            f'<stop offset="0" stop-color="{MILK}"/><stop offset="0.45" stop-color="{MILK}" stop-opacity="0.85"/>'
            f'<stop offset="1" stop-color="{BANANA}" stop-opacity="0"/></radialGradient>')
    save(D + "光点", 32, 32, '<circle cx="16" cy="16" r="16" fill="url(#dot)"/>', defs=defs)
    # the pasteurizing badge: a bottle of milk whose ring fills as the heat is kept right
    o = (circle(90, 90, 84, CREAM, 6)
         + g(rpoly([(30, 14), (70, 14), (70, 40), (88, 64), (88, 150), (12, 150), (12, 64), (30, 40)], 14, MILK, 5)
             + rect(24, 0, 52, 22, 8, STRAWBERRY, 4) + rect(12, 84, 76, 40, 0, mix(GRASS, MILK, 0.2), 0)
             + line("M12,84 L88,84 M12,124 L88,124", 4) + face(50, 100, 0.8), 40, 12, 1.0))
    save(D + "进度_奶瓶", 180, 180, o)


INFO = {
    D + "背景": ("pale warm factory room with a little side table for the fan (2600×1440, centred)", "酸奶消毒"),
    D + "加热器_底座": ("heater firebox with the flame window; pivot bottom centre", "加热器.json"),
    D + "加热器_身体": ("heater tank, steel with banana bands and a cup sign; pivot bottom centre", "加热器.json"),
    D + "加热器_盖子": ("heater lid: a dome with a knob and a valve; pivot at its rim", "加热器.json"),
    D + "加热器_火": ("three soft flames; pivot bottom centre", "加热器.json"),
    D + "加热器_脸_开心": ("heater face: happy", "加热器.json Normal/Start"),
    D + "加热器_脸_冷": ("heater face: chattering, blue cheeks", "加热器.json TooCool"),
    D + "加热器_脸_热": ("heater face: open mouth, red cheeks, sweat drops", "加热器.json TooHot"),
    D + "加热器_冰霜": ("frost over the tank: icicles and snowflakes", "加热器.json TooCool"),
    D + "加热器_蒸汽": ("steam puffs above the lid", "加热器.json TooHot"),
    D + "温度计": ("thermometer: red hot zone, green just-right band with a smiling star, blue cool zone; pivot = needle y 0", "酸奶消毒 (gauge)"),
    D + "指针": ("needle: a strawberry arrow pointing left; pivot at its tip", "酸奶消毒 (_pointer)"),
    D + "风扇_底座": ("fan stand; pivot bottom centre", "风扇.json"),
    D + "风扇_叶片": ("fan blades", "风扇.json"),
    D + "风扇_罩": ("fan guard (open grill)", "风扇.json"),
    D + "风扇_风": ("wind lines blowing left; pivot right centre", "风扇.json Work2"),
    D + "烟雾": ("soft white puff", "酸奶消毒 (烟雾 particles)"),
    D + "光点": ("soft sparkle dot", "酸奶消毒 (done sparkles)"),
    D + "进度_奶瓶": ("badge: a milk bottle in a ring (the ring fills as the heat is kept right)", "酸奶消毒 (progress badge)"),
}

SKELETONS = [
    (D + "加热器", "heater: base > flames, body > face, lid > steam, frost", "Start 1 s ×1, Normal 2 s ∞, TooCool 1.2 s ∞, TooHot 0.8 s ∞", "酸奶消毒 (_boneHeater)"),
    (D + "风扇", "fan: stand > head > blades, guard, wind", "Work2 1.2 s ×1, Idle 2 s ∞", "酸奶消毒 (_boneFan)"),
]


def build():
    backdrop()
    heater_parts()
    heater_skeleton()
    gauge()
    needle()
    fan_parts()
    fan_skeleton()
    misc()


if __name__ == "__main__":
    build()
    print(f"{len(kit.written)} sprites, {len(sk.written)} skeletons")
