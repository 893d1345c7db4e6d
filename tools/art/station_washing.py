"""Sprites and skeletons of the bottle washing station (assets/洗酸奶瓶/)."""
from kit import *
from figures import *
import skeletons as sk
from station_straws import glass_bottle, twinkle_dot

D = "洗酸奶瓶/"

# ---- what the art list says about this area (tools/art/art_list.py) ----------------------
AREA_TITLE = "Bottle washing"
PREFIX = D

STATION = "station 洗酸奶瓶 (bottle washing)"

# Pixels of hose above the gun (100 px per unit).
HOSE_LENGTH = 2000


def background():
    """A bright wash room, 1920 x 1080: sky tiles, a window, a shelf with soap, a floor."""
    o = [f'<rect width="1920" height="1080" fill="{pale(SKY, 0.55)}"/>']
    for x in range(0, 1920, 120):
        o.append(line(f"M{x},0 L{x},880", 3, INK, 0.1))
    for y in range(100, 880, 120):
        o.append(line(f"M0,{y} L1920,{y}", 3, INK, 0.1))
    o.append(rect(140, 170, 360, 280, 44, pale(SKY, 0.2), SW))
    o.append(cloud(320, 300, 0.8, pale(MILK, 0.1), 4))
    o.append(line("M320,170 L320,450", 5, INK, 0.45))
    # a shelf with soap bottles and a duck on the right
    o.append(rect(1380, 420, 420, 26, 13, pale(ORANGE, 0.3), SW))
    for k, c in enumerate((STRAWBERRY, MINT, BANANA)):
        x = 1420 + k * 110
        o.append(rect(x, 310, 70, 110, 22, pale(c, 0.3), SW) + rect(x + 22, 284, 26, 30, 8, pale(STEEL, 0.3), 4))
        o.append(shine(f"M{x + 14},330 L{x + 14},380", 5, 0.6))
    o.append(ellipse(1360, 740, 60, 40, pale(BANANA, 0.3), SW) + circle(1330, 700, 30, pale(BANANA, 0.3), SW)
             + rpoly([(1296, 700), (1276, 710), (1298, 716)], 4, pale(ORANGE, 0.3), 4) + circle(1322, 694, 5, INK, 0))
    # bubbles drifting on the wall
    for x, y, r in ((640, 220, 26), (700, 150, 16), (1200, 260, 22), (1260, 190, 12), (900, 120, 14)):
        o.append(circle(x, y, r, MILK, 4, ' opacity="0.55"'))
    o.append(f'<rect y="880" width="1920" height="200" fill="{pale(BLUEBERRY, 0.6)}"/>')
    o.append(line("M0,880 L1920,880", 6, INK, 0.45))
    for x in range(0, 1920, 160):
        o.append(line(f"M{x},880 L{x},1080", 3, INK, 0.12))
    save(D + "背景", 1920, 1080, "".join(o))


def basin_parts():
    """The wash basin, 600 px wide: its back (behind the bottle), its water and its front wall."""
    save(D + "水池_后", 600, 200,
         path("M20,180 Q20,30 80,24 L520,24 Q580,30 580,180 Z", mix(STEEL, INK, 0.15), SW)
         + path("M60,180 Q60,70 110,64 L490,64 Q540,70 540,180 Z", deep(SKY, 0.25), 0))
    # the water surface: a wavy band, see-through, inside the tub's walls (the splash sways it 20 px
    # either way, and it must never show beside the front)
    wave = "M50,40 " + " ".join("q25,-22 50,0 t50,0" for _ in range(5)) + " L550,120 L50,120 Z"
    save(D + "水池_水", 600, 120, path(wave, SKY, 0, extra=' opacity="0.75"')
         + line("M50,40 " + " ".join("q25,-22 50,0 t50,0" for _ in range(5)), 5, MILK, 0.8))
    # the front: a round tub with a rim, a face and a plug chain
    o = (path("M10,30 L590,30 L560,250 Q554,290 510,290 L90,290 Q46,290 40,250 Z", mix(MILK, SKY, 0.25), SW)
         + rect(0, 10, 600, 44, 22, MILK, SW)
         + f'<path d="M470,54 L580,54 L556,250 Q550,284 510,286 L460,286 Z" fill="{INK}" opacity="0.07"/>'
         + face(300, 170, 2.0) + shine("M60,80 Q70,180 110,240", 9, 0.8) + shine("M30,24 L260,24", 7, 0.8))
    save(D + "水池_前", 600, 300, o)
    save(D + "泡泡", 60, 60, circle(30, 30, 24, MILK, 4, ' fill-opacity="0.5"') + shine("M18,24 Q20,16 28,14", 4, 0.9))


def bottle():
    # the bottle being washed: bigger than on the belt; its dirt is a layer of its own that fades
    save(D + "酸奶瓶", 160, 240, glass_bottle(160, 240, glass_opacity=0.6))
    o = []
    for x, y, rx, ry in ((44, 196, 26, 14), (104, 212, 30, 12), (120, 160, 12, 16), (40, 120, 14, 10), (92, 88, 16, 10)):
        o.append(ellipse(x, y, rx, ry, mix(BANANA, SPOILT, 0.55), 0, ' opacity="0.9"'))
    o.append(path("M16,206 Q60,186 90,204 T148,200 L148,214 Q148,232 126,232 L34,232 Q16,232 16,214 Z",
                  mix(BANANA, SPOILT, 0.6), 0, ' opacity="0.9"'))
    for x, y in ((70, 150), (120, 110)):
        o.append(line(f"M{x},{y} q-6,-5 0,-10 t0,-10", 4, STINK, 0.8))
    save(D + "污渍", 160, 240, "".join(o))
    save(D + "水滴", 24, 24, circle(12, 12, 10, SKY, 3))


def hose():
    """The spray gun hanging on its hose: the gun (pivot at the top, where the hose joins) and the hose."""
    o = (rect(70, 0, 60, 40, 14, STEEL, SW)
         # the body, slanting down to the nozzle
         + path("M60,36 L150,36 Q172,36 170,60 L150,196 Q146,214 128,214 L88,214 Q72,214 70,196 Z", STRAWBERRY, SW)
         # the grip and trigger to the right
         + path("M150,70 L214,130 Q226,146 212,158 L196,168 Q182,176 170,162 L142,126 Z", ORANGE, SW)
         + path("M150,150 Q170,170 162,196", "none", 8)
         # the nozzle
         + rect(84, 208, 52, 66, 16, STEEL, SW) + rect(76, 266, 68, 24, 12, mix(STEEL, INK, 0.2), SW)
         + face(110, 110, 1.2) + shine("M78,52 L78,170", 7, 0.8))
    save(D + "水枪", 240, 300, o, pivot=(0.46, 1.0))
    # The hose reaches up past the top of the tallest window (9:21 shows 22 units above the centre;
    # the gun hangs at 3.5): its rings keep their places counted from the gun.
    h = HOSE_LENGTH
    o = rect(14, 0, 52, h, 26, MINT, SW) + "".join(line(f"M16,{h - d} L64,{h - d}", 4, INK, 0.25) for d in range(20, h - 20, 60))
    save(D + "水管", 80, h, o + shine(f"M28,20 L28,{h - 20}", 6, 0.6), pivot=(0.5, 0.0))


def icons():
    save(D + "图标板", 520, 170, rect(6, 6, 508, 158, 60, CREAM, SW) + shine("M60,22 L240,22", 6, 0.8))
    slot = ('<path d="M48,14 L82,14 L82,40 Q110,52 110,84 L110,146 Q110,158 98,158 L32,158 Q20,158 20,146 '
            'L20,84 Q20,52 48,40 Z" fill="none" stroke="#5B3A4A" stroke-width="5" stroke-dasharray="12 10" '
            'stroke-linecap="round" opacity="0.35"/>')
    save(D + "空位", 130, 172, slot)
    o = g(glass_bottle(110, 165, glass_opacity=0.7), 10, 4) + sparkle(104, 30, 18, BANANA) + sparkle(22, 120, 12, BANANA)
    save(D + "干净瓶", 130, 172, o)


def build():
    background()
    basin_parts()
    bottle()
    hose()
    icons()
    twinkle_dot(D + "闪光")
    # The finish: a banana star with the ink outline and a shine, so it reads on the pale tiles.
    save(D + "星星", 64, 64, star(32, 34, 28, BANANA, 4) + shine("M20,26 L28,18", 4, 0.8))
    basin_skeleton()


def basin_skeleton():
    bones = [sk.bone("root"), sk.bone("water", "root", 0, 60), sk.bone("front", "root", 0, -40),
             sk.bone("bubble1", "root", -180, 80), sk.bone("bubble2", "root", 40, 90), sk.bone("bubble3", "root", 200, 70)]
    slots = [sk.slot("water", "water", D + "水池_水"), sk.slot("front", "front", D + "水池_前")]
    for k in (1, 2, 3):
        slots.append(sk.slot(f"bubble{k}", f"bubble{k}", D + "泡泡"))
    idle = sk.anim("Idle", 60, 0, bones={
        "water": {"translate": sk.move_keys((0, 0, 0), (30, 8, 4), (60, 0, 0))},
        "front": {"scale": sk.scale_keys((0, 1, 1), (30, 1.01, 1.02), (60, 1, 1))},
    }, slots={f"bubble{k}": {"alpha": sk.alpha_keys((0, 0))} for k in (1, 2, 3)})
    # splashing water and bubbles rising, 1 s; stored to loop, so it lasts as long as the washing
    wave = sk.anim("Wave", 30, 0, bones={
        "water": {"translate": sk.move_keys((0, 0, 0), (8, -20, 12), (15, 0, -6), (23, 20, 12), (30, 0, 0)),
                  "scale": sk.scale_keys((0, 1, 1), (8, 1.02, 1.25), (15, 1, 0.9), (23, 1.02, 1.25), (30, 1, 1))},
        "front": {"rotate": sk.rotate_keys((0, 0), (8, 1.2), (15, 0), (23, -1.2), (30, 0))},
        "bubble1": {"translate": sk.move_keys((0, 0, 0), (30, -10, 160), curve=None),
                    "scale": sk.scale_keys((0, 0.4, 0.4), (30, 1.2, 1.2), curve=None)},
        "bubble2": {"translate": sk.move_keys((0, 0, 0), (8, 0, 0), (30, 14, 130), curve=None),
                    "scale": sk.scale_keys((0, 0.3, 0.3), (8, 0.3, 0.3), (30, 1, 1), curve=None)},
        "bubble3": {"translate": sk.move_keys((0, 0, 0), (14, 0, 0), (30, -8, 110), curve=None),
                    "scale": sk.scale_keys((0, 0.3, 0.3), (14, 0.3, 0.3), (30, 0.9, 0.9), curve=None)},
    }, slots={
        "bubble1": {"alpha": sk.alpha_keys((0, 1), (24, 1), (30, 0), curve="linear")},
        "bubble2": {"alpha": sk.alpha_keys((0, 0), (8, 1), (26, 1), (30, 0), curve="linear")},
        "bubble3": {"alpha": sk.alpha_keys((0, 0), (14, 1), (27, 1), (30, 0), curve="linear")},
    })
    sk.write(D + "水池", bones, slots, [idle, wave])


INFO = {
    D + "背景": ("bright wash room: sky tiles, a window, soap bottles, a duck, bubbles", STATION),
    D + "水池_后": ("the inside of the wash basin, drawn behind the bottle", STATION),
    D + "水池_水": ("see-through wavy water surface", "水池.json"),
    D + "水池_前": ("front wall of the tub with a rim and a happy face", "水池.json"),
    D + "泡泡": ("a soap bubble", "水池.json (Wave)"),
    D + "酸奶瓶": ("the bottle being washed, clean glass with a smiling label", STATION + " (_goCup)"),
    D + "污渍": ("yogurt smears and smudges over the bottle; fade as it is washed", STATION + " (the bottle's dirt)"),
    D + "水滴": ("water drop for the jet and the splash", STATION + " (particles)"),
    D + "水枪": ("strawberry spray gun with an orange grip and a face; pivot at the top where the hose joins", STATION + " (_goGun)"),
    D + "水管": ("mint hose going up off the screen; pivot at its bottom", STATION + " (_goGun)"),
    D + "图标板": ("cream plate behind the row of washed-bottle icons", STATION + " (WashBottleUIMgr)"),
    D + "空位": ("dashed bottle outline: a place still to fill", STATION + " (icons row)"),
    D + "干净瓶": ("sparkling clean bottle: one washed bottle", STATION + " (_goArr)"),
    D + "闪光": ("soft round sparkle dot", STATION + " (_psBottle)"),
    D + "星星": ("outlined banana star of the finish", STATION + " (Ps_Shiny_Star1)"),
}
SKELETONS = [
    (D + "水池", "wash basin: water, front, three bubbles", "Idle 2 s ∞, Wave 1 s ∞ (splash and bubbles; played once when a bottle drops in)", STATION + " (_bone)"),
]
