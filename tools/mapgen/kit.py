"""Building blocks for Searchlight map files: primitives, props and a map writer.

Every map is plain data (content/maps/map_N.json). This kit only spares us typing the same houses, trees and
ramps by hand; the game never runs it. Spawn points are chosen afterwards by SpawnPicker, which bakes the real
navigation grid, so every point it writes is reachable from every other.
"""
import json
import math
import random


def _r(v):
    return [round(float(a), 3) for a in v]


def prim(shape, pos, size, color, name=None, solid=True, rot=None, tex=None, ts=None, emis=None, alpha=None, seg=None):
    p = {"shape": shape, "pos": _r(pos), "size": _r(size), "color": color}
    if name:
        p["name"] = name
    if not solid:
        p["solid"] = False
    if rot is not None and any(abs(a) > 1e-6 for a in rot):
        p["rot"] = _r(rot)
    if tex:
        p["texture"] = tex
        if ts is not None:
            p["textureScale"] = ts
    if emis:
        p["emission"] = emis
    if alpha is not None and alpha < 1:
        p["alpha"] = alpha
    if seg:
        p["segments"] = seg
    return p


def box(pos, size, color, **kw):
    return prim("box", pos, size, color, **kw)


def cyl(pos, d, h, color, **kw):
    """A cylinder standing on the ground at pos (pos is its foot)."""
    x, y, z = pos
    return prim("cylinder", (x, y + h / 2, z), (d, h, d), color, **kw)


def sph(pos, d, color, **kw):
    return prim("sphere", pos, (d, d, d), color, **kw)


def cone(pos, d, h, color, **kw):
    """A cone with its base at pos."""
    return prim("cone", pos, (d, h, d), color, **kw)


def grp(name, pos, parts, rot=None):
    g = {"shape": "group", "name": name, "pos": _r(pos), "parts": parts}
    if rot is not None and any(abs(a) > 1e-6 for a in rot):
        g["rot"] = _r(rot)
    return g


# ---------------------------------------------------------------------------------------------- ground shapes

def ramp(x, z, axis, length, width, h0, h1, color, tex="Noise", name="Ramp", thick=0.5):
    """
    A walkable slope whose low end sits at (x, h0, z) and which rises by h1 - h0 over `length` along `axis`
    ("+x", "-x", "+z", "-z"). Its top ends exactly at the upper floor's edge; the low end dips into the ground.
    """
    dh = h1 - h0
    ext = 0.4
    theta = math.atan2(dh, length)
    s = math.hypot(length, dh)
    # Top surface from the low point (extended a little downwards) to the high point.
    l0 = -ext * math.cos(theta)
    y0 = h0 - ext * math.sin(theta)
    mid_t = (l0 + length) / 2
    mid_y = (y0 + h1) / 2
    # Centre sits half a thickness below the top surface, along its normal.
    ct = mid_t + math.sin(theta) * thick / 2
    cy = mid_y - math.cos(theta) * thick / 2
    deg = math.degrees(theta)
    size = (s + ext, thick, width)
    if axis == "+x":
        return box((x + ct, cy, z), size, color, name=name, rot=(0, 0, deg), tex=tex)
    if axis == "-x":
        return box((x - ct, cy, z), size, color, name=name, rot=(0, 0, -deg), tex=tex)
    size = (width, thick, s + ext)
    if axis == "+z":
        return box((x, cy, z + ct), size, color, name=name, rot=(-deg, 0, 0), tex=tex)
    if axis == "-z":
        return box((x, cy, z - ct), size, color, name=name, rot=(deg, 0, 0), tex=tex)
    raise ValueError(axis)


def ramp_up(x, z, axis, length, width, h0, h1, color, **kw):
    """Like ramp, but (x, z) is where the slope arrives at the upper floor's edge; it climbs towards `axis`."""
    dx = {"+x": -length, "-x": length}.get(axis, 0.0)
    dz = {"+z": -length, "-z": length}.get(axis, 0.0)
    return ramp(x + dx, z + dz, axis, length, width, h0, h1, color, **kw)


def slab(x0, z0, x1, z1, top, color, depth=None, name="Floor", tex="Noise", ts=None):
    """A floor whose top surface is at `top`, covering x0..x1, z0..z1."""
    depth = depth if depth is not None else max(top, 0) + 1.0
    return box(((x0 + x1) / 2, top - depth / 2, (z0 + z1) / 2), (abs(x1 - x0), depth, abs(z1 - z0)), color,
               name=name, tex=tex, ts=ts)


def wall_run(x0, z0, x1, z1, h, thick, color, gaps=(), y=0.0, name="Wall", tex=None, ts=None):
    """A straight wall from (x0, z0) to (x1, z1) on an axis, with door gaps given as (from, to) distances."""
    out = []
    horizontal = abs(z1 - z0) < 1e-6
    length = abs(x1 - x0) if horizontal else abs(z1 - z0)
    sgn = 1 if (x1 - x0 if horizontal else z1 - z0) >= 0 else -1
    cuts = sorted(gaps)
    t = 0.0
    pieces = []
    for a, b in cuts:
        if a > t:
            pieces.append((t, a))
        t = max(t, b)
    if t < length:
        pieces.append((t, length))
    for a, b in pieces:
        if b - a < 0.05:
            continue
        m = (a + b) / 2 * sgn
        if horizontal:
            out.append(box((x0 + m, y + h / 2, z0), (b - a, h, thick), color, name=name, tex=tex, ts=ts))
        else:
            out.append(box((x0, y + h / 2, z0 + m), (thick, h, b - a), color, name=name, tex=tex, ts=ts))
    return out


def enclosure(x0, z0, x1, z1, h, thick, color, y=0.0, name="Wall", tex=None, ts=None, gaps=None):
    """Four walls around a rectangle; gaps maps "n"/"s"/"e"/"w" to lists of (from, to) along that side."""
    gaps = gaps or {}
    out = []
    out += wall_run(x0, z1, x1, z1, h, thick, color, gaps.get("n", ()), y, name, tex, ts)
    out += wall_run(x0, z0, x1, z0, h, thick, color, gaps.get("s", ()), y, name, tex, ts)
    out += wall_run(x1, z0, x1, z1, h, thick, color, gaps.get("e", ()), y, name, tex, ts)
    out += wall_run(x0, z0, x0, z1, h, thick, color, gaps.get("w", ()), y, name, tex, ts)
    return out


# ---------------------------------------------------------------------------------------------- scenery kits

def gable_house(x, z, w, d, h, wall, roof, rot=0, y=0.0, tex="Bricks", door="#4A3426", windows="#3A4A5E",
                name="House", chimney=None):
    """A closed house with a pitched roof along its depth, a door and windows on the front (+z)."""
    parts = [box((0, h / 2, 0), (w, h, d), wall, name="Walls", tex=tex)]
    pitch = 32
    half = w / 2 + 0.35
    rl = half / math.cos(math.radians(pitch))
    rise = half * math.tan(math.radians(pitch))
    for s in (-1, 1):
        parts.append(box((s * half / 2, h + rise / 2 + 0.05, 0), (rl, 0.25, d + 0.7), roof, name="Roof",
                         rot=(0, 0, -s * pitch), tex="Tiles", ts=1.0))
    # Gable ends filled with a slim box so the roof reads as closed.
    parts.append(box((0, h + rise * 0.35, 0), (w * 0.62, rise * 0.7, d - 0.05), wall, name="Gable", tex=tex))
    parts.append(box((0, 1.0, d / 2 + 0.03), (1.0, 2.0, 0.08), door, name="Door", solid=False))
    for sx in (-1, 1):
        if w >= 5:
            parts.append(box((sx * w * 0.3, h * 0.6, d / 2 + 0.03), (0.9, 0.8, 0.06), windows, name="Window",
                             solid=False, emis="#1A1E26"))
    if chimney:
        parts.append(box((w * 0.25, h + rise * 0.9, -d * 0.2), (0.6, rise + 0.6, 0.6), chimney, name="Chimney",
                         tex="Bricks", ts=1.0))
    return grp(name, (x, y, z), parts, rot=(0, rot, 0))


def flat_house(x, z, w, d, h, wall, trim, rot=0, y=0.0, tex="Bricks", name="Building", windows="#3A4A5E"):
    parts = [box((0, h / 2, 0), (w, h, d), wall, name="Walls", tex=tex),
             box((0, h + 0.15, 0), (w + 0.3, 0.3, d + 0.3), trim, name="Parapet")]
    rows = max(1, int(h // 2.6))
    for r in range(rows):
        for c in range(max(1, int(w // 2.2))):
            cx = -w / 2 + (c + 0.5) * w / max(1, int(w // 2.2))
            parts.append(box((cx, 1.6 + r * 2.6, d / 2 + 0.03), (0.9, 1.0, 0.06), windows, name="Window", solid=False,
                             emis="#20242C"))
    return grp(name, (x, y, z), parts, rot=(0, rot, 0))


def tree(x, z, h=3.5, crown="#4C8A3E", trunk="#6B4A2B", y=0.0, d=3.2, name="Tree"):
    parts = [cyl((0, 0, 0), 0.5, h, trunk, name="Trunk"),
             sph((0, h, 0), d, crown, name="Crown", solid=False),
             sph((d * 0.28, h - d * 0.25, d * 0.12), d * 0.65, crown, name="Crown", solid=False)]
    return grp(name, (x, y, z), parts)


def pine(x, z, h=5.0, green="#2F5A34", snow=None, y=0.0, name="Pine"):
    parts = [cyl((0, 0, 0), 0.45, h * 0.35, "#5A3F28", name="Trunk")]
    for i, (f, dd) in enumerate(((0.25, 3.2), (0.5, 2.5), (0.72, 1.7))):
        parts.append(cone((0, h * f, 0), dd, h * 0.38, green, name="Needles", solid=False, seg=8))
        if snow:
            parts.append(cone((0, h * f + h * 0.2, 0), dd * 0.5, h * 0.19, snow, name="Snow", solid=False, seg=8))
    return grp(name, (x, y, z), parts)


def palm(x, z, h=5.5, y=0.0, lean=8, name="Palm"):
    parts = [prim("cylinder", (0, h / 2, 0), (0.45, h, 0.45), "#8A6A44", name="Trunk", rot=(lean, 0, 0), seg=8)]
    top = (0, h, -math.sin(math.radians(lean)) * h / 2)
    for a in range(0, 360, 60):
        parts.append(box((top[0] + math.sin(math.radians(a)) * 1.2, top[1] - 0.3, top[2] + math.cos(math.radians(a)) * 1.2),
                         (0.7, 0.12, 2.6), "#3E8A3A", name="Frond", solid=False, rot=(18, a, 0)))
    parts.append(sph((top[0], top[1] - 0.2, top[2]), 0.7, "#6A4A2A", name="Coconuts", solid=False))
    return grp(name, (x, y, z), parts)


def crate(x, z, s=1.2, y=0.0, color="#A0703F", rot=0, name="Crate"):
    return box((x, y + s / 2, z), (s, s, s), color, name=name, rot=(0, rot, 0), tex="Planks", ts=1.0)


def barrel(x, z, y=0.0, color="#7E5530", name="Barrel"):
    return cyl((x, y, z), 0.9, 1.1, color, name=name, seg=10)


def fence(x0, z0, x1, z1, color="#8A6A44", h=1.0, step=2.0, y=0.0, name="Fence"):
    out = []
    length = math.hypot(x1 - x0, z1 - z0)
    n = max(1, int(round(length / step)))
    for i in range(n + 1):
        t = i / n
        out.append(box((x0 + (x1 - x0) * t, y + h / 2, z0 + (z1 - z0) * t), (0.15, h, 0.15), color, name=name + "Post"))
    ang = math.degrees(math.atan2(x1 - x0, z1 - z0))
    for hh in (h * 0.45, h * 0.85):
        out.append(box(((x0 + x1) / 2, y + hh, (z0 + z1) / 2), (0.08, 0.12, length), color, name=name + "Rail",
                       rot=(0, ang, 0), tex="Planks"))
    return out


def rock(x, z, s, color="#7D7A72", y=0.0, name="Rock", squash=0.7):
    return prim("sphere", (x, y + s * squash * 0.35, z), (s, s * squash, s * 0.9), color, name=name, seg=7)


def bench(x, z, rot=0, y=0.0, color="#7A5233", name="Bench"):
    return grp(name, (x, y, z), [box((0, 0.45, 0), (1.8, 0.1, 0.5), color, name="Seat", tex="Planks"),
                                 box((0, 0.75, -0.22), (1.8, 0.5, 0.08), color, name="Back", tex="Planks"),
                                 box((-0.75, 0.2, 0), (0.1, 0.4, 0.45), "#333338", name="Leg"),
                                 box((0.75, 0.2, 0), (0.1, 0.4, 0.45), "#333338", name="Leg")], rot=(0, rot, 0))


def stall(x, z, awning, rot=0, y=0.0, name="Stall", goods=None):
    parts = [box((0, 0.5, 0), (2.8, 1.0, 1.4), "#7A5233", name="Counter", tex="Planks"),
             box((-1.3, 1.3, -0.6), (0.12, 2.6, 0.12), "#5A3D28", name="Post"),
             box((1.3, 1.3, -0.6), (0.12, 2.6, 0.12), "#5A3D28", name="Post"),
             box((-1.3, 1.3, 0.6), (0.12, 2.6, 0.12), "#5A3D28", name="Post"),
             box((1.3, 1.3, 0.6), (0.12, 2.6, 0.12), "#5A3D28", name="Post"),
             box((0, 2.7, 0.1), (3.2, 0.1, 2.0), awning, name="Awning", solid=False, tex="Stripes", ts=2.0,
                 rot=(-10, 0, 0))]
    if goods:
        for i, g in enumerate(goods):
            parts.append(sph((-0.9 + i * 0.6, 1.15, 0), 0.35, g, name="Goods", solid=False))
    return grp(name, (x, y, z), parts, rot=(0, rot, 0))


class MapFile:
    """One map: its numbers, its ground, scenery and optional pieces, and the looks of its lamp, bush and oil."""

    def __init__(self, number, name, *, low=False, center=(0, 0, 0), lamps=3, bushes=3, oils=3, times=(0, 1, 2),
                 add_runner=0, add_searcher=0, spawn_xy=False, spawn_area=None, searcher_ratio=0.0,
                 min_searcher=0, max_searcher=0, spawn_count=36, seed=None):
        self.number = number
        self.name = name
        self.low = low
        self.center = center
        self.lamps, self.bushes, self.oils = lamps, bushes, oils
        self.times = list(times)
        self.add_runner, self.add_searcher = add_runner, add_searcher
        self.spawn_xy, self.spawn_area = spawn_xy, spawn_area
        self.searcher_ratio = searcher_ratio
        self.min_searcher, self.max_searcher = min_searcher, max_searcher
        self.spawn_count = spawn_count
        self.land, self.statics, self.dynamic = [], [], []
        self.lamp, self.bush, self.oil = [], [], []
        self.rng = random.Random(seed if seed is not None else 7919 * number + 13)

    def to_json(self):
        d = {
            "number": self.number, "name": self.name, "low": self.low, "center": _r(self.center),
            "lampCount": self.lamps, "bushCount": self.bushes, "oilCount": self.oils,
            "addRunnerItemCount": self.add_runner, "addSearcherItemCount": self.add_searcher,
            "times": self.times, "spawnXY": self.spawn_xy,
        }
        if self.spawn_area:
            d["spawnArea"] = [_r(self.spawn_area[0]), _r(self.spawn_area[1])]
        d.update({
            "searcherRatio": self.searcher_ratio, "minSearcher": self.min_searcher, "maxSearcher": self.max_searcher,
            "land": self.land, "statics": self.statics, "dynamic": self.dynamic, "mapBlock": [],
            "spawnPoints": [], "lamp": self.lamp, "bush": self.bush, "oil": self.oil,
        })
        return d

    def write(self, path):
        with open(path, "w") as f:
            json.dump(self.to_json(), f, indent=1)
            f.write("\n")


# Looks of the placed objects, around their foot at y = -2 (they are created 2 above a spawn point).

def lamp_post(pole="#2B2B30", glass="#FFE9A8", glow="#FFD27A", h=3.6, head="box"):
    parts = [prim("cylinder", (0, -2 + h / 2, 0), (0.25, h, 0.25), pole, name="Pole", seg=8),
             prim("cylinder", (0, -1.9, 0), (0.5, 0.2, 0.5), pole, name="Foot", seg=8)]
    if head == "box":
        parts.append(box((0, -2 + h + 0.1, 0), (0.6, 0.55, 0.6), glass, name="Lantern", solid=False, emis=glow))
        parts.append(cone((0, -2 + h + 0.38, 0), 0.9, 0.4, pole, name="Cap", solid=False, seg=4, rot=(0, 45, 0)))
    elif head == "globe":
        parts.append(sph((0, -2 + h + 0.2, 0), 0.6, glass, name="Lantern", solid=False, emis=glow))
    elif head == "paper":
        parts.append(box((0, -2 + h - 0.3, 0.45), (0.08, 0.08, 0.9), pole, name="Arm", solid=False))
        parts.append(prim("sphere", (0, -2 + h - 0.75, 0.85), (0.6, 0.8, 0.6), glass, name="Lantern", solid=False,
                          emis=glow))
    elif head == "torch":
        parts.append(cone((0, -2 + h, 0), 0.45, 0.35, "#3A2A1A", name="Bowl", solid=False, rot=(180, 0, 0)))
        parts.append(prim("cone", (0, -2 + h, 0), (0.35, 0.6, 0.35), glass, name="Lantern", solid=False, emis=glow))
    return parts


def shrub(color, accent=None, scale=1.0):
    accent = accent or color
    s = scale
    return [sph((0, -1.2 * s + (1 - s) * -0.8, 0), 2.2 * s, color, name="Bush", solid=False),
            sph((0.6 * s, -1.4, 0.3 * s), 1.4 * s, accent, name="Bush2", solid=False),
            sph((-0.55 * s, -1.45, -0.35 * s), 1.2 * s, color, name="Bush3", solid=False)]


def oil_patch(color="#1C1A17", sheen="#2E2A3A"):
    return [prim("cylinder", (0, -1.97, 0), (2.4, 0.05, 2.4), color, name="Oil", solid=False, seg=14),
            prim("cylinder", (0.4, -1.95, -0.2), (1.1, 0.04, 0.8), sheen, name="Sheen", solid=False, seg=10)]
