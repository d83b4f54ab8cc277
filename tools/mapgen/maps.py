"""The twelve generated Searchlight maps. Run from the repository root:

    python3 tools/mapgen/maps.py            # writes content/maps/map_N.json without spawn points
    dotnet run --project tools/mapgen/SpawnPicker -- <file>:<count> ...   # then fills the spawn points

`python3 tools/mapgen/maps.py --picker-args` prints the picker's arguments for the maps it wrote.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from kit import *  # noqa: E402,F401,F403

OUT = "src/Searchlight.Game/content/maps"


def sea(m, half, floor=-2.0, water="#3F7FAE", bed="#C9B98C", surface=-0.55, reef="#6E6A62"):
    """Seabed (walkable, so a runner who falls in can wade back) under a see-through water sheet, ringed by reef."""
    m.land.append(slab(-half, -half, half, half, floor, bed, depth=1.0, name="Seabed", tex="Noise", ts=0.2))
    m.statics.append(box((0, surface, 0), (half * 2, 0.05, half * 2), water, name="Water", solid=False, alpha=0.72))
    for i in range(28):
        a = i / 28 * math.tau
        m.statics.append(rock(math.cos(a) * (half - 2), math.sin(a) * (half - 2), 6.5, reef, y=floor, squash=0.9))


# ------------------------------------------------------------------------------------------------ 1 Harbour

def harbour():
    m = MapFile(1, "Harbour", lamps=4, bushes=3, oils=5, times=(0, 1, 2), add_runner=1, add_searcher=1,
                center=(0, 0, -6), spawn_count=44, min_searcher=2, max_searcher=5)
    stone, plank, wood = "#8D8A83", "#8A6A44", "#6A4E33"
    sea(m, 48)
    # Quay: everything south of z = 10 is dry land at height 0.
    m.land.append(slab(-46, -44, 46, 10, 0.0, stone, depth=2.5, name="Quay", tex="Tiles", ts=0.35))
    m.statics += [box((0, 0.15, 9.8), (92, 0.3, 0.4), "#5E5B55", name="QuayEdge", solid=False)]
    # Piers on pilings.
    for px, length in ((-26, 22), (0, 26), (24, 18)):
        m.land.append(slab(px - 2, 10, px + 2, 10 + length, 0.0, plank, depth=0.4, name="Pier", tex="Planks", ts=0.8))
        for pz in range(12, 10 + length, 4):
            for sx in (-1.7, 1.7):
                m.statics.append(cyl((px + sx, -2, pz), 0.4, 1.6, wood, name="Piling", seg=8))
        for pz in range(13, 10 + length, 6):
            m.statics.append(cyl((px + 1.75, 0, pz), 0.35, 0.5, "#2D2D30", name="Bollard", seg=8))
    # Boats moored at the piers: walkable decks one step above the pier.
    for bx, bz, length, hull, cabin in ((-21.9, 22, 11, "#B5453A", "#EDE6D6"), (4.1, 26, 13, "#2F5E8E", "#F2EEE4"),
                                         (-4.1, 18, 9, "#3F7A4E", "#E4DCC8"), (28.1, 20, 10, "#D0A03A", "#F0EBDD")):
        m.land.append(box((bx, -0.85, bz), (4.2, 2.3, length), hull, name="Hull", tex="Planks", ts=0.5))
        m.statics.append(box((bx, 1.2, bz - length * 0.15), (2.8, 2.2, length * 0.35), cabin, name="Cabin", tex="Planks"))
        m.statics.append(box((bx, 2.4, bz - length * 0.15), (3.2, 0.2, length * 0.4), hull, name="CabinRoof"))
        m.statics.append(cyl((bx, 0.3, bz + length * 0.25), 0.2, 5.0, wood, name="Mast", seg=6))
        m.dynamic.append(crate(bx + 0.8, bz + length * 0.38, 0.9, y=0.3))
    # Slipway from the quay down to the seabed, for anyone who went swimming.
    m.land.append(ramp_up(-40, 10, "-z", 5.5, 5, -2.0, 0.0, "#7A766E", name="Slipway"))
    # Warehouses along the back with gaps between them.
    for wx, col in ((-34, "#8A4A3A"), (-16, "#4E6A7A"), (6, "#8A7A4A"), (28, "#5E6E4A")):
        m.statics.append(flat_house(wx, -36, 14, 10, 6.5, col, "#3A3A3E", tex="Bricks", name="Warehouse"))
        m.statics.append(box((wx, 2.0, -30.9), (4.5, 4.0, 0.1), "#2E2E33", name="RollerDoor", solid=False, tex="Stripes", ts=2))
    # Container yard with a climbable stack.
    colours = ["#B0413E", "#2F6FA8", "#3C8D5A", "#D09A2E", "#7A4A9A", "#C46A2E"]
    yard = [(-30, -16, 0), (-30, -13.4, 0), (-22, -16, 0), (-22, -16, 1), (-14, -13.4, 0), (-14, -16, 0),
            (-14, -16, 1), (-6, -18, 0)]
    for i, (cx, cz, level) in enumerate(yard):
        m.statics.append(box((cx, 1.3 + level * 2.6, cz), (6.0, 2.6, 2.5), colours[i % len(colours)], name="Container",
                             tex="Stripes", ts=3.0))
    m.land.append(slab(8, -22, 20, -12, 2.6, "#2F6FA8", depth=2.6, name="ContainerRow", tex="Stripes", ts=3.0))
    m.land.append(ramp(14, -3.5, "-z", 8.5, 3, 0.0, 2.6, "#6E6A62", name="LoadingRamp", tex="Planks"))
    m.statics.append(box((14, 3.9, -17), (6, 2.6, 2.5), "#B0413E", name="Container", tex="Stripes", ts=3.0))
    # Gantry crane over the quay.
    for gx in (30, 38):
        for gz in (-4, 6):
            m.statics.append(box((gx, 5, gz), (0.8, 10, 0.8), "#D0A03A", name="CraneLeg"))
    m.statics.append(box((34, 10.4, 1), (9.5, 0.8, 12), "#D0A03A", name="CraneBeam"))
    m.statics.append(box((34, 9, 8), (2, 2, 2), "#3A3A3E", name="CraneCab"))
    # Lighthouse on the breakwater.
    m.land.append(slab(38, 10, 46, 34, 0.6, "#7D7A72", depth=3.0, name="Breakwater", tex="Noise"))
    m.land.append(ramp(42, 6.2, "+z", 3.8, 4, 0.0, 0.6, "#7D7A72", name="BreakwaterRamp"))
    m.statics.append(cyl((42, 0.6, 30), 3.2, 9.0, "#EDE6D6", name="Lighthouse", seg=12))
    for band in (2.5, 6.0):
        m.statics.append(cyl((42, 0.6 + band, 30), 3.3, 1.0, "#B5453A", name="Stripe", seg=12, solid=False))
    m.statics.append(cyl((42, 9.6, 30), 2.0, 1.6, "#FFF2B0", name="Beacon", seg=12, emis="#FFD870"))
    m.statics.append(cone((42, 11.2, 30), 2.6, 1.4, "#B5453A", name="LighthouseCap", seg=12))
    # Fish market: stalls, nets, barrels.
    for i, (sx, awn) in enumerate(((-8, "#3C7AC8"), (-2, "#E0E0E0"), (4, "#C84B3C"))):
        m.statics.append(stall(sx, -4, awn, goods=["#9FB8C8", "#C8A08A", "#8AA0B8"]))
    for nx, nz in ((-36, -4), (-30, 2), (18, 4)):
        m.statics.append(box((nx, 0.5, nz), (2.4, 1.0, 1.6), "#5E6E5A", name="NetPile", solid=False))
    for bx, bz in ((-24, -4), (-23, -3), (10, 6), (-12, 7), (22, -6), (-40, -20), (36, -20)):
        m.dynamic.append(barrel(bx, bz))
    for cx, cz in ((-34, -24), (-33, -26), (-8, -24), (0, -25), (20, -26), (26, -10), (-4, 4), (36, -12)):
        m.dynamic.append(crate(cx, cz, 1.2, rot=(cx * 7) % 40))
    # Boundary: harbour wall at the landward sides.
    m.statics += enclosure(-46, -44, 46, 10, 2.0, 0.8, "#8D8A83", name="HarbourWall", tex="Bricks",
                           gaps={"n": [(0, 92)]})
    m.lamp = lamp_post("#2B2B30", "#FFF2C8", "#FFD27A", head="box")
    m.bush = [box((0, -1.4, 0), (2.4, 1.2, 1.6), "#5E6E5A", name="Nets", solid=False),
              box((0.3, -0.6, 0.1), (1.6, 0.5, 1.2), "#6E7E64", name="Nets2", solid=False),
              sph((-0.6, -1.2, 0.3), 1.3, "#4E5E4A", name="Nets3", solid=False)]
    m.oil = oil_patch()
    return m


# ------------------------------------------------------------------------------------------------- 2 School

def school():
    m = MapFile(2, "School", low=True, lamps=3, bushes=4, oils=2, times=(0, 1, 2), add_runner=0,
                center=(0, 0, 0), spawn_count=40)
    m.land.append(slab(-36, -36, 36, 36, 0.0, "#8E9A7A", depth=1.0, name="Ground", tex="Noise", ts=0.15))
    m.land.append(slab(-32, 2, 8, 30, 0.05, "#C9C2B0", depth=1.0, name="SchoolFloor", tex="Tiles", ts=0.6))
    wall, trim = "#E6D8B8", "#9A5A3A"
    # Main building: outer walls with doors, a corridor along z = 14..17, classrooms on both sides.
    m.statics += enclosure(-32, 2, 8, 30, 3.4, 0.4, wall, name="SchoolWall", tex="Bricks",
                           gaps={"s": [(6, 9), (30, 33)], "n": [(18, 21)], "e": [(12, 15)], "w": [(12, 15)]})
    for z in (13.8, 17.2):
        doors = [(3, 4.6), (13, 14.6), (23, 24.6), (33, 34.6)]
        m.statics += wall_run(-32, z, 8, z, 3.4, 0.3, "#EFE6D0", doors, name="CorridorWall", tex="Tiles", ts=0.5)
    for x in (-22, -12, -2):
        m.statics += wall_run(x, 2, x, 13.8, 3.4, 0.3, "#EFE6D0", name="ClassWall")
        m.statics += wall_run(x, 17.2, x, 30, 3.4, 0.3, "#EFE6D0", name="ClassWall")
    # The corridor is roofed (shade from the light); the classrooms are open to the sky.
    m.statics.append(box((-12, 3.55, 15.5), (40.4, 0.3, 3.8), trim, name="CorridorRoof", tex="Tiles"))
    m.statics.append(cyl((-12, 3.7, 15.5), 1.0, 3.0, "#EFE6D0", name="BellTower", seg=4))
    m.statics.append(cone((-12, 6.7, 15.5), 1.8, 1.6, trim, name="BellRoof", seg=4, rot=(0, 45, 0)))
    # Desks, blackboards and teacher desks in each classroom.
    rooms = [(-27, 8), (-17, 8), (-7, 8), (3, 8), (-27, 23.5), (-17, 23.5), (-7, 23.5), (3, 23.5)]
    for i, (rx, rz) in enumerate(rooms):
        north = rz > 15
        board_z = (29.6 if north else 2.4)
        m.statics.append(box((rx, 1.8, board_z), (4.5, 1.4, 0.08), "#2E4A3A", name="Blackboard", solid=False))
        m.statics.append(box((rx, 0.45, board_z + (-1.6 if north else 1.6)), (2.2, 0.9, 0.9), "#7A5233",
                             name="TeacherDesk", tex="Planks"))
        for dx in (-2.6, 0, 2.6):
            for dz in (-1.8, 0.6):
                zz = rz + (dz if north else -dz)
                piece = box((rx + dx, 0.4, zz), (1.2, 0.8, 0.7), "#B08A5A", name="Desk", tex="Planks")
                (m.dynamic if (i + int(dx) + int(dz)) % 3 == 0 else m.statics).append(piece)
    # Playground: slide tower, jungle gym, swings, sandbox.
    m.land.append(slab(14, 14, 18, 18, 1.6, "#C84B3C", depth=0.3, name="SlideDeck"))
    for sx in (14.2, 17.8):
        for sz in (14.2, 17.8):
            m.statics.append(box((sx, 0.65, sz), (0.25, 1.3, 0.25), "#3A6AA8", name="SlidePost"))
    m.land.append(ramp(16, 5.6, "+z", 8.4, 2.2, 0.0, 1.6, "#3A6AA8", name="ClimbRamp", tex="Stripes"))
    m.statics.append(box((22.5, 0.8, 16), (5.5, 0.12, 1.4), "#E0B43C", name="Slide", rot=(0, 0, -16), solid=False))
    for gx in (22, 26):
        m.statics += [box((gx, 1.3, 24), (0.15, 2.6, 0.15), "#8A8A90", name="SwingPost"),
                      box((gx, 1.3, 28), (0.15, 2.6, 0.15), "#8A8A90", name="SwingPost")]
    m.statics.append(box((24, 2.6, 26), (4.4, 0.15, 4.2), "#8A8A90", name="SwingBar", solid=False))
    for sz in (25, 27):
        m.dynamic.append(box((24, 0.55, sz), (0.6, 0.08, 0.4), "#C84B3C", name="SwingSeat"))
    m.statics.append(box((28, 0.05, 8), (6, 0.1, 6), "#E6D39A", name="Sandbox", solid=False))
    m.statics += enclosure(25, 5, 31, 11, 0.4, 0.3, "#A0703F", name="SandboxFrame")
    # Sports field with goals and a running track.
    m.statics.append(box((0, 0.02, -20), (44, 0.04, 24), "#5E9A4A", name="Pitch", solid=False, tex="Stripes", ts=0.12))
    m.statics.append(box((0, 0.03, -20), (40, 0.04, 0.15), "#F2F2F2", name="Line", solid=False))
    for gx in (-20, 20):
        m.statics += [box((gx, 1.1, -23.5), (0.15, 2.2, 0.15), "#F2F2F2", name="GoalPost"),
                      box((gx, 1.1, -16.5), (0.15, 2.2, 0.15), "#F2F2F2", name="GoalPost"),
                      box((gx, 2.2, -20), (0.15, 0.15, 7.2), "#F2F2F2", name="Crossbar"),
                      box((gx + (1 if gx > 0 else -1), 1.1, -20), (0.05, 2.2, 7), "#DDDDDD", name="Net", solid=False, alpha=0.5)]
    # Bleachers: stepped seats you can climb.
    for i in range(4):
        m.land.append(slab(-22, -35 + i * 1.2, 22, -35 + (i + 1) * 1.2 + (4 - i - 1) * 0.0, 0.35 * (4 - i), "#7A8EA8",
                           depth=0.35 * (4 - i), name="Bleacher", tex="Planks", ts=1.0))
    # Gym: a closed hall with a covered bike shed beside it.
    m.statics.append(flat_house(24, -4, 12, 10, 6.0, "#C8B8A0", "#6A5A4A", tex="Bricks", name="Gym"))
    m.statics += [box((-28 + i * 3.0, 1.2, -6), (0.15, 2.4, 0.15), "#5A5A60", name="ShedPost") for i in range(5)]
    m.statics.append(box((-22, 2.45, -7), (13, 0.12, 3.2), "#3A6A8A", name="ShedRoof"))
    for i in range(5):
        m.dynamic.append(box((-27.5 + i * 2.4, 0.5, -7.2), (0.12, 1.0, 1.6), "#C84B3C" if i % 2 else "#3A6AA8", name="Bike"))
    # Trees along the fence and a few hedges.
    for tx, tz in ((-33, -30), (-33, -12), (-33, 33), (-14, 33), (12, 33), (33, 33), (33, -30), (33, 10), (10, -6), (-10, -6)):
        m.statics.append(tree(tx, tz, 3.2 + (abs(tx + tz) % 3) * 0.4, "#4F8F3F"))
    m.statics += fence(-36, -36, 36, -36, "#5A5A60", 1.6) + fence(-36, 36, 36, 36, "#5A5A60", 1.6)
    m.statics += fence(-36, -36, -36, 36, "#5A5A60", 1.6) + fence(36, -36, 36, 36, "#5A5A60", 1.6)
    for bx, bz, r in ((-6, -4, 0), (6, -4, 0), (12, 0, 90), (30, 18, 90)):
        m.statics.append(bench(bx, bz, r))
    m.lamp = lamp_post("#3A3A40", "#FFF6D8", "#FFE2A0", head="globe")
    m.bush = shrub("#4C8A3E", "#5E9E4A")
    m.oil = oil_patch("#241E1A")
    return m


# ------------------------------------------------------------------------------------------------- 4 Castle

def castle():
    m = MapFile(4, "Castle", lamps=4, bushes=4, oils=3, times=(0, 1, 2), add_runner=1, add_searcher=0,
                center=(0, 0, 0), spawn_count=46, searcher_ratio=0.05, min_searcher=2, max_searcher=5)
    stone, dark = "#9A968C", "#6E6A62"
    m.land.append(slab(-46, -46, 46, 46, -1.5, "#5E7F45", depth=1.0, name="Moat bed", tex="Noise", ts=0.2))
    # Meadow outside the moat, courtyard inside.
    for x0, z0, x1, z1 in ((-46, -46, 46, -38), (-46, 38, 46, 46), (-46, -38, -38, 38), (38, -38, 46, 38)):
        m.land.append(slab(x0, z0, x1, z1, 0.0, "#6A8A4C", depth=1.5, name="Meadow", tex="Noise", ts=0.2))
    m.land.append(slab(-34, -34, 34, 34, 0.0, "#A89A7E", depth=1.5, name="Courtyard", tex="Noise", ts=0.3))
    m.statics.append(box((0, -0.7, 0), (76, 0.05, 76), "#3F6F8E", name="MoatWater", solid=False, alpha=0.7))
    m.land.append(slab(-3, -38, 3, -34, 0.0, "#7A5A3A", depth=0.5, name="Drawbridge", tex="Planks", ts=0.8))
    # Curtain walls: their tops are the wall-walk.
    wall_h, t = 5.0, 3.0
    for x0, z0, x1, z1 in ((-34, 31, 34, 34), (-34, -34, -3, -31), (3, -34, 34, -31), (-34, -31, -31, 31), (31, -31, 34, 31)):
        m.land.append(slab(x0, z0, x1, z1, wall_h, stone, depth=wall_h + 1.5, name="CurtainWall", tex="Bricks", ts=0.35))
    # The walk crosses over the gate.
    m.land.append(slab(-3, -34, 3, -31, wall_h, stone, depth=1.3, name="GateBridge", tex="Bricks", ts=0.35))
    for i in range(-16, 17):
        x = i * 2.0
        for z in (-34.2, 34.2):
            if abs(x) > 33:
                continue
            m.statics.append(box((x, wall_h + 0.55, z), (1.0, 1.1, 0.6), stone, name="Merlon"))
        for xx in (-34.2, 34.2):
            m.statics.append(box((xx, wall_h + 0.55, x), (0.6, 1.1, 1.0), stone, name="Merlon"))
    # Ramps up to the walk, inside the courtyard.
    m.land.append(ramp(-20, -20.5, "-z", 10.5, 3, 0.0, wall_h, dark, name="WallRamp", tex="Bricks"))
    m.land.append(ramp(20, 20.5, "+z", 10.5, 3, 0.0, wall_h, dark, name="WallRamp", tex="Bricks"))
    m.land.append(ramp(-20.5, 12, "-x", 10.5, 3, 0.0, wall_h, dark, name="WallRamp", tex="Bricks"))
    m.land.append(ramp_up(31, -14, "+x", 10.5, 3, 0.0, wall_h, dark, name="WallRamp", tex="Bricks"))
    # Corner towers.
    # Corner towers stand just outside the corners so the wall-walk runs all the way round.
    for cx in (-36.5, 36.5):
        for cz in (-36.5, 36.5):
            m.statics.append(cyl((cx, -1.5, cz), 5.0, 10.5, "#8E8A80", name="Tower", seg=10, tex="Bricks", ts=0.35))
            m.statics.append(cone((cx, 9.0, cz), 6.4, 4.5, "#5A4A7A", name="TowerRoof", seg=10))
            m.statics.append(box((cx, 14.2, cz), (0.1, 1.5, 1.0), "#C83A3A", name="Flag", solid=False))
    # Gatehouse towers either side of the gate.
    for gx in (-5, 5):
        m.statics.append(box((gx, 3.25, -36.0), (3.6, 9.5, 3.0), "#8E8A80", name="Gatehouse", tex="Bricks", ts=0.35))
        m.statics.append(cone((gx, 8.0, -36.0), 4.6, 2.2, "#5A4A7A", name="GatehouseRoof", seg=4, rot=(0, 45, 0)))
    m.statics.append(box((0, 4.4, -34.4), (3.0, 1.2, 0.3), "#3A3A3E", name="Portcullis", solid=False, tex="Stripes", ts=3))
    # The keep: a tall block with a terrace around it.
    m.land.append(slab(-9, 2, 9, 20, 1.5, "#8E8A80", depth=1.5, name="KeepTerrace", tex="Bricks", ts=0.35))
    m.land.append(ramp(0, -3.2, "+z", 5.2, 4, 0.0, 1.5, dark, name="TerraceRamp"))
    m.statics.append(box((0, 7.5, 12), (12, 12, 10), "#A29E94", name="Keep", tex="Bricks", ts=0.35))
    for kx in (-6, 6):
        for kz in (7, 17):
            m.statics.append(box((kx, 14.0, kz), (1.4, 1.4, 1.4), "#A29E94", name="KeepTurret"))
    m.statics.append(box((0, 2.5, 6.9), (2.0, 2.0, 0.1), "#4A3426", name="KeepDoor", solid=False))
    for bx in (-4.5, 4.5):
        m.statics.append(box((bx, 6, 6.85), (1.4, 3.0, 0.08), "#2E4E9A" if bx < 0 else "#C83A3A", name="Banner", solid=False))
    # Courtyard life: stables, well, training yard, smithy, market carts.
    m.statics.append(box((-24, 1.6, 24), (12, 3.2, 0.4), "#7A5A3A", name="StableBack", tex="Planks"))
    for sx in (-29.8, -26, -22, -18.2):
        m.statics.append(box((sx, 1.25, 21.5), (0.3, 2.5, 5), "#7A5A3A", name="Stall", tex="Planks"))
    m.statics.append(box((-24, 2.7, 21.5), (12.6, 0.2, 5.6), "#8E3B2E", name="StableRoof"))
    for hx in (-28, -24, -20):
        m.dynamic.append(box((hx, 0.5, 21.5), (1.6, 1.0, 1.2), "#D8C060", name="Hay"))
    m.statics.append(cyl((18, 0, -8), 2.4, 1.0, "#7D7A72", name="Well", seg=10, tex="Bricks"))
    m.statics.append(box((18, 2.2, -8), (2.6, 0.2, 0.2), "#5A3D28", name="WellBeam", solid=False))
    for dx in (14, 17, 20, 23):
        m.statics.append(grp("Dummy", (dx, 0, -22), [cyl((0, 0, 0), 0.2, 1.6, "#6A4A2B", name="Pole"),
                                                     sph((0, 1.8, 0), 0.6, "#D8C08A", name="Sack", solid=False),
                                                     box((0, 1.3, 0), (1.2, 0.15, 0.15), "#6A4A2B", name="Arms", solid=False)]))
    m.statics.append(flat_house(-22, -10, 8, 6, 3.2, "#8E7A64", "#5A4A3A", tex="Bricks", name="Smithy"))
    m.statics.append(cyl((-17.5, 0, -11), 1.4, 1.0, "#3A3A3E", name="Anvil", seg=6))
    for cx, cz, col in ((8, -18, "#C84B3C"), (-6, -20, "#3C7AC8"), (24, 6, "#E0B43C")):
        m.dynamic.append(stall(cx, cz, col, goods=["#C84B3C", "#E0B43C", "#8AA04A"]))
    for bx, bz in ((-28, -26), (-27, -27), (26, 26), (27, 25), (12, 24), (-12, -26)):
        m.dynamic.append(barrel(bx, bz))
    for cx, cz in ((-14, 28), (-12, 28), (26, -26), (10, -28), (28, 0)):
        m.dynamic.append(crate(cx, cz, 1.1))
    # Outside: trees on the meadow, a chapel.
    for tx, tz in ((-42, -42), (-42, 0), (-42, 40), (0, 42), (41, 41), (42, -20), (20, -42), (-20, -42), (42, 14)):
        m.statics.append(tree(tx, tz, 3.6, "#3F7F3A"))
    m.statics.append(gable_house(-40, 20, 5, 8, 4, "#D8D0C0", "#5A4A7A", rot=90, tex="Bricks", name="Chapel"))
    m.lamp = lamp_post("#2E2A26", "#FFB050", "#FF9A30", h=3.2, head="torch")
    m.bush = shrub("#3F7A34", "#4E8A3E")
    m.oil = oil_patch("#1A1612")
    return m


# --------------------------------------------------------------------------------------- 5 Amusement park

def amusement():
    m = MapFile(5, "Amusement Park", lamps=5, bushes=3, oils=3, times=(0, 1, 2), add_runner=1, add_searcher=1,
                center=(0, 0, 0), spawn_count=48, spawn_xy=True, spawn_area=[(14, 0, 14), (-14, 0, -14)],
                min_searcher=2, max_searcher=5)
    m.land.append(slab(-44, -44, 44, 44, 0.0, "#B8A888", depth=1.0, name="Ground", tex="Tiles", ts=0.25))
    m.statics.append(cyl((0, 0, 0), 30, 0.03, "#C8B898", name="PlazaCircle", solid=False, seg=24))
    # Carousel in the middle: a raised disc with horses under a striped roof.
    m.land.append(prim("cylinder", (0, 0.15, 0), (9, 0.3, 9), "#E0B43C", name="CarouselDeck", seg=16))
    m.statics.append(cyl((0, 0.3, 0), 1.2, 4.2, "#F2E6C8", name="CarouselPole", seg=10))
    m.statics.append(cone((0, 4.5, 0), 10.5, 2.6, "#C84B3C", name="CarouselRoof", seg=16, tex="Stripes", ts=2))
    m.statics.append(sph((0, 7.2, 0), 0.8, "#FFE070", name="CarouselTop", emis="#806020", solid=False))
    for i in range(8):
        a = i / 8 * math.tau
        x, z = math.cos(a) * 3.2, math.sin(a) * 3.2
        m.statics.append(cyl((x, 0.3, z), 0.12, 4.2, "#E8D8A8", name="HorsePole", seg=6))
        col = ["#F2F2F2", "#C8A070", "#5A3A2A", "#E8C0D0"][i % 4]
        m.statics.append(box((x, 1.3, z), (0.45, 0.7, 1.3), col, name="Horse", rot=(0, -math.degrees(a), 0)))
    # Ferris wheel to the north.
    fz = 30
    for sx in (-2.5, 2.5):
        m.statics.append(box((sx, 6, fz - 2.2), (0.5, 12.4, 0.5), "#D8D8E0", name="WheelLeg", rot=(0, 0, 14 if sx < 0 else -14)))
        m.statics.append(box((sx, 6, fz + 2.2), (0.5, 12.4, 0.5), "#D8D8E0", name="WheelLeg", rot=(0, 0, 14 if sx < 0 else -14)))
    m.statics.append(prim("cylinder", (0, 12, fz), (1.2, 5, 1.2), "#8A8A90", name="Hub", rot=(90, 0, 0)))
    for i in range(12):
        a = i / 12 * math.tau
        m.statics.append(box((math.cos(a) * 4.5, 12 + math.sin(a) * 4.5, fz), (9, 0.2, 0.2), "#E8E8F0",
                             name="Spoke", rot=(0, 0, math.degrees(a)), solid=False))
        cx, cy = math.cos(a) * 9, 12 + math.sin(a) * 9
        col = ["#C84B3C", "#3C7AC8", "#E0B43C", "#4CAF6A"][i % 4]
        m.statics.append(box((cx, cy - 0.8, fz), (1.6, 1.4, 1.6), col, name="Gondola", solid=False, emis="#201810"))
    m.statics.append(cyl((0, 12, fz), 18.6, 0.3, "#E8E8F0", name="Rim", solid=False, seg=24, rot=(90, 0, 0)))
    m.land.append(slab(-5, 22, 5, 25, 0.35, "#8A6A44", depth=0.4, name="WheelPlatform", tex="Planks"))
    # Roller coaster on the east side: a station platform and a track on stilts.
    m.land.append(slab(24, -10, 36, -4, 2.4, "#3C7AC8", depth=2.4, name="CoasterStation", tex="Planks", ts=0.8))
    m.land.append(ramp(30, 0.6, "-z", 4.6, 2.5, 0.0, 2.4, "#3C7AC8", name="StationRamp", tex="Stripes"))
    m.statics.append(box((30, 5.2, -7), (12.4, 0.25, 6.4), "#C84B3C", name="StationRoof"))
    for px in (24.3, 35.7):
        for pz in (-9.7, -4.3):
            m.statics.append(box((px, 3.8, pz), (0.25, 2.8, 0.25), "#F2F2F2", name="StationPost"))
    track = [(36, -7, 2.4), (40, -14, 5), (40, -24, 8), (32, -32, 6), (20, -36, 3.5), (8, -34, 6),
             (0, -26, 9), (-8, -36, 5), (-20, -36, 3)]
    for (x0, z0, y0), (x1, z1, y1) in zip(track, track[1:]):
        length = math.hypot(x1 - x0, z1 - z0)
        ang = math.degrees(math.atan2(x1 - x0, z1 - z0))
        pitch = -math.degrees(math.atan2(y1 - y0, length))
        m.statics.append(box(((x0 + x1) / 2, (y0 + y1) / 2 + 0.5, (z0 + z1) / 2), (1.6, 0.2, length + 0.6), "#C84B3C",
                             name="Track", rot=(pitch, ang, 0), solid=False))
        m.statics.append(box((x1, (y1 + 0.5) / 2, z1), (0.35, y1 + 0.5, 0.35), "#E8E8F0", name="Stilt"))
    # Circus tent to the west with walls and an entrance (you can hide inside).
    tx, tz = -28, 8
    for i in range(16):
        a = i / 16 * math.tau
        if 3 <= i <= 4:
            continue  # the entrance faces the plaza
        m.statics.append(box((tx + math.cos(a) * 7, 1.6, tz + math.sin(a) * 7), (2.9, 3.2, 0.3),
                             "#C84B3C" if i % 2 else "#F2E6C8", name="TentWall", rot=(0, 90 - math.degrees(a), 0)))
    m.statics.append(cone((tx, 3.2, tz), 15.5, 5.5, "#C84B3C", name="TentRoof", seg=16, tex="Stripes", ts=1.5))
    m.statics.append(cyl((tx, 0, tz), 0.4, 8.8, "#E0B43C", name="TentPole", seg=8))
    m.land.append(prim("cylinder", (tx, 0.2, tz), (5, 0.4, 5), "#E0B43C", name="Ring", seg=16))
    # Bumper cars in a fenced arena with a roof.
    m.statics += fence(14, 14, 30, 14, "#3C7AC8", 1.0) + fence(14, 26, 30, 26, "#3C7AC8", 1.0)
    m.statics += fence(30, 14, 30, 26, "#3C7AC8", 1.0) + fence(14, 14, 14, 18, "#3C7AC8", 1.0) + fence(14, 22, 14, 26, "#3C7AC8", 1.0)
    m.statics.append(box((22, 0.03, 20), (15.6, 0.06, 11.6), "#3A3A44", name="ArenaFloor", solid=False, tex="Checker", ts=0.5))
    for i, (cx, cz) in enumerate(((17, 17), (20, 23), (25, 18), (27, 23), (22, 20))):
        col = ["#C84B3C", "#3C7AC8", "#E0B43C", "#4CAF6A", "#9A4AC8"][i]
        m.dynamic.append(grp("BumperCar", (cx, 0, cz), [box((0, 0.35, 0), (1.4, 0.5, 2.0), col, name="Body"),
                                                        cyl((0, 0.6, -0.5), 0.1, 2.0, "#8A8A90", name="Pole", solid=False)],
                             rot=(0, i * 47, 0)))
    for px in (14.5, 29.5):
        for pz in (14.5, 25.5):
            m.statics.append(box((px, 2.3, pz), (0.3, 4.6, 0.3), "#8A8A90", name="ArenaPost"))
    m.statics.append(box((22, 4.7, 20), (16.5, 0.25, 12.5), "#3C7AC8", name="ArenaRoof", tex="Stripes", ts=1.0))
    # Haunted house: a closed mansion with a dark porch.
    m.statics.append(gable_house(-26, -26, 10, 8, 6, "#4A4458", "#2A2438", rot=45, tex="Planks", name="HauntedHouse",
                                 windows="#8AFF8A", chimney="#3A3448"))
    # Ticket booths, food stalls, balloons, trash bins.
    for sx, sz, col, r in ((-8, -18, "#C84B3C", 0), (0, -18, "#E0B43C", 0), (8, -18, "#4CAF6A", 0),
                           (-18, 14, "#3C7AC8", 90), (18, -16, "#C84BAA", 90), (-10, 20, "#E07A3C", 0)):
        m.statics.append(stall(sx, sz, col, rot=r, goods=["#F2C8D8", "#FFE070", "#F2F2F2"]))
    for bx, bz in ((-4, -30), (4, -30), (-16, 28), (12, 8), (-12, -6), (36, 10), (-36, -8)):
        m.statics.append(box((bx, 0.5, bz), (0.7, 1.0, 0.7), "#3A6A4A", name="Bin"))
    for i in range(10):
        a = i * 2.4
        x, z = math.cos(a) * 17, math.sin(a) * 17
        m.dynamic.append(grp("Balloons", (x, 0, z), [cyl((0, 0, 0), 0.05, 2.6, "#DDDDDD", name="String", solid=False),
                                                      sph((0, 2.9, 0), 0.7, ["#C84B3C", "#3C7AC8", "#E0B43C", "#4CAF6A"][i % 4], name="Balloon", solid=False),
                                                      sph((0.4, 2.7, 0.2), 0.6, "#C84BAA", name="Balloon", solid=False),
                                                      cyl((0, 0, 0), 0.5, 0.3, "#8A8A90", name="Weight")]))
    for tx, tz in ((-40, -40), (-40, 40), (40, 40), (40, -40), (0, 40), (-40, 0), (40, 0)):
        m.statics.append(tree(tx, tz, 3.4, "#4F8F3F"))
    m.statics += enclosure(-44, -44, 44, 44, 2.4, 0.6, "#C84B3C", name="ParkWall", tex="Stripes", ts=1)
    m.lamp = lamp_post("#3A2A4A", "#FFE0F0", "#FF90C8", h=3.8, head="globe")
    m.bush = shrub("#3F8A44", "#C84BAA", 1.0)
    m.oil = oil_patch("#201A24", "#3A2A4A")
    return m


# --------------------------------------------------------------------------------------- 6 Snowy village

def snowy():
    m = MapFile(6, "Snowy Village", low=True, lamps=4, bushes=4, oils=2, times=(0, 1, 2), add_runner=0,
                center=(0, 0, 0), spawn_count=40)
    snow = "#EEF2F6"
    m.land.append(slab(-40, -40, 40, 40, 0.0, snow, depth=1.0, name="Snow", tex="Noise", ts=0.15))
    m.land.append(prim("cylinder", (4, 0.03, -4), (16, 0.1, 16), "#BFDDEE", name="FrozenPond", seg=14))
    m.statics.append(box((-8, 0.02, 0), (4, 0.04, 70), "#D8DCE0", name="Road", solid=False, tex="Noise"))
    cabins = [(-22, -22, 0, "#8A5A3A"), (-22, -8, 90, "#7A4A32"), (-24, 8, 0, "#9A6A44"), (-20, 24, 90, "#6A4A3A"),
              (12, 22, 0, "#8A5A3A"), (24, 10, 90, "#9A6A44"), (26, -8, 0, "#7A4A32"), (12, -24, 90, "#6A4A3A"),
              (26, -26, 0, "#8A5A3A")]
    for cx, cz, r, wood in cabins:
        m.statics.append(gable_house(cx, cz, 6, 7, 3.2, wood, snow, rot=r, tex="Planks", chimney="#7A7A80",
                                     windows="#FFD890", name="Cabin"))
    # Chapel with a steeple.
    m.statics.append(gable_house(-4, 28, 6, 10, 4.5, "#E8E0D0", "#5A6A8A", rot=0, tex="Bricks", name="Chapel"))
    m.statics.append(box((-4, 6.5, 24), (2.2, 4.0, 2.2), "#E8E0D0", name="Steeple", tex="Bricks"))
    m.statics.append(cone((-4, 8.5, 24), 3.2, 4.0, "#5A6A8A", name="Spire", seg=4, rot=(0, 45, 0)))
    # Hill with a lookout tower and a sled run.
    m.land.append(slab(18, 26, 38, 38, 2.5, snow, depth=2.5, name="Hill", tex="Noise"))
    m.land.append(ramp(28, 19, "+z", 7.0, 5, 0.0, 2.5, "#E2E8EE", name="SledRun"))
    m.land.append(slab(30, 30, 36, 36, 5.0, "#8A6A44", depth=0.3, name="LookoutDeck", tex="Planks"))
    for lx in (30.3, 35.7):
        for lz in (30.3, 35.7):
            m.statics.append(box((lx, 3.6, lz), (0.3, 2.3, 0.3), "#6A4A2B", name="LookoutLeg"))
    m.land.append(ramp(24.5, 33, "+x", 5.5, 2, 2.5, 5.0, "#8A6A44", name="LookoutStair", tex="Planks"))
    m.statics.append(cone((33, 6.8, 33), 7.5, 2.2, snow, name="LookoutRoof", seg=4, rot=(0, 45, 0), solid=False))
    for i in range(6):
        m.statics.append(box((33, 6.0, 30.1 + i * 1.16), (6, 0.05, 0.05), "#6A4A2B", name="Rail", solid=False))
    # Pines, snowmen, woodpiles, sleds.
    rng = m.rng
    for i in range(26):
        a = i / 26 * math.tau + rng.uniform(-0.1, 0.1)
        r = rng.uniform(33, 38)
        m.statics.append(pine(math.cos(a) * r, math.sin(a) * r, rng.uniform(5, 7.5), "#2A5A34", snow))
    for px, pz in ((-12, -14), (-14, 14), (6, 10), (16, -12), (-2, -28), (0, 14)):
        m.statics.append(pine(px, pz, rng.uniform(4.5, 6), "#2F5A34", snow))
    for sx, sz in ((2, 6), (12, -10), (-14, 0), (-2, -16), (20, 2)):
        m.dynamic.append(grp("Snowman", (sx, 0, sz), [sph((0, 0.55, 0), 1.2, snow, name="Base"),
                                                       sph((0, 1.4, 0), 0.85, snow, name="Body"),
                                                       sph((0, 2.05, 0), 0.6, snow, name="Head"),
                                                       cone((0, 2.05, 0.25), 0.12, 0.4, "#E07A2A", name="Nose", rot=(90, 0, 0), solid=False),
                                                       cyl((0, 2.3, 0), 0.5, 0.4, "#2A2A2E", name="Hat", solid=False)]))
    for wx, wz, r in ((-17, -22, 0), (-16, 8, 90), (19, -8, 0), (18, 22, 90)):
        m.statics.append(grp("Woodpile", (wx, 0, wz), [prim("cylinder", (0, 0.25 + k * 0.42, 0), (0.45, 2.2, 0.45),
                                                             "#8A6A44", name="Log", rot=(0, 0, 90)) for k in range(3)]
                             + [prim("cylinder", (0, 0.25 + k * 0.42, 0.48), (0.45, 2.2, 0.45), "#7A5A3A", name="Log",
                                     rot=(0, 0, 90)) for k in range(2)], rot=(0, r, 0)))
    for sx, sz in ((8, -2), (-6, 18), (14, 14)):
        m.dynamic.append(grp("Sled", (sx, 0, sz), [box((0, 0.3, 0), (0.8, 0.1, 1.8), "#C83A3A", name="Seat"),
                                                    box((-0.35, 0.12, 0), (0.06, 0.1, 2.0), "#3A3A3E", name="Runner"),
                                                    box((0.35, 0.12, 0), (0.06, 0.1, 2.0), "#3A3A3E", name="Runner")]))
    m.statics.append(cyl((-8, 0, -4), 2.0, 0.9, "#8A8A90", name="Well", seg=10, tex="Bricks"))
    m.statics.append(cone((-8, 2.1, -4), 2.8, 1.0, snow, name="WellRoof", seg=6, solid=False))
    for px in (-9.2, -6.8):
        m.statics.append(box((px, 1.5, -4), (0.15, 1.3, 0.15), "#6A4A2B", name="WellPost"))
    m.statics += fence(-30, -30, -30, 30, "#6A4A2B", 1.0, 3.0) + fence(30, -30, 30, 16, "#6A4A2B", 1.0, 3.0)
    m.statics.append(box((4, 0.6, -14), (6, 1.2, 1.6), "#F6F8FA", name="SnowDrift"))
    m.statics.append(box((-16, 0.5, -30), (8, 1.0, 2.0), "#F6F8FA", name="SnowDrift"))
    m.lamp = lamp_post("#2B2B30", "#FFF2C8", "#FFC870", h=3.4, head="box")
    m.bush = [sph((0, -1.2, 0), 2.2, "#3A6A44", name="Bush", solid=False),
              sph((0.1, -0.5, 0.0), 1.5, snow, name="SnowCap", solid=False),
              sph((0.6, -1.4, 0.3), 1.4, "#3A6A44", name="Bush2", solid=False)]
    m.oil = oil_patch("#1C1A17", "#3A4A5A")
    return m


# --------------------------------------------------------------------------------------- 8 Desert ruins

def desert():
    m = MapFile(8, "Desert Ruins", lamps=3, bushes=5, oils=3, times=(0, 1), add_runner=1, add_searcher=0,
                center=(0, 0, 0), spawn_count=44, spawn_xy=True, spawn_area=[(36, 0, -8), (8, 0, -36)],
                searcher_ratio=0.05, min_searcher=2, max_searcher=4)
    sand, stone, dark = "#E2C58E", "#CDB083", "#A88C62"
    m.land.append(slab(-44, -44, 44, 44, 0.0, sand, depth=1.0, name="Sand", tex="Noise", ts=0.12))
    # Stepped temple in the north-west: three terraces with ramps on two faces, a shrine on top.
    for i, (half, top) in enumerate(((12, 1.5), (8.5, 3.0), (5, 4.5))):
        m.land.append(slab(-14 - half, 14 - half, -14 + half, 14 + half, top, stone if i % 2 == 0 else dark,
                           depth=1.5, name="Terrace", tex="Bricks", ts=0.4))
    # Terrace edges: 2 / 5.5 / 9 south of the centre (z) and -2 / -5.5 / -9 east of it (x).
    m.land.append(ramp_up(-14, 2, "+z", 4.6, 4, 0.0, 1.5, dark, name="TempleRamp", tex="Bricks"))
    m.land.append(ramp_up(-14, 5.5, "+z", 3.0, 3, 1.5, 3.0, stone, name="TempleRamp", tex="Bricks"))
    m.land.append(ramp_up(-14, 9, "+z", 3.0, 2.5, 3.0, 4.5, dark, name="TempleRamp", tex="Bricks"))
    m.land.append(ramp_up(-2, 14, "-x", 4.6, 4, 0.0, 1.5, dark, name="TempleRamp", tex="Bricks"))
    m.land.append(ramp_up(-5.5, 14, "-x", 3.0, 3, 1.5, 3.0, stone, name="TempleRamp", tex="Bricks"))
    m.land.append(ramp_up(-9, 14, "-x", 3.0, 2.5, 3.0, 4.5, dark, name="TempleRamp", tex="Bricks"))
    for sx in (-16.5, -11.5):
        m.statics.append(box((sx, 6.0, 15.5), (1.0, 3.0, 1.0), stone, name="ShrinePillar"))
    m.statics.append(box((-14, 7.75, 15.5), (6.0, 0.6, 1.6), dark, name="ShrineLintel"))
    m.statics.append(sph((-14, 5.3, 16.2), 1.0, "#E8C04A", name="Idol", emis="#604010"))
    # Colonnade: a double row of columns, some broken, some toppled.
    rng = m.rng
    for i in range(9):
        for z in (-10, -2):
            x = 4 + i * 4
            h = rng.choice((5.5, 5.5, 4.0, 2.2, 1.2))
            if i == 5 and z == -2:
                m.statics.append(prim("cylinder", (x + 2.5, 0.55, z + 1.5), (1.1, 5.0, 1.1), stone, name="FallenColumn",
                                      rot=(0, 30, 90), seg=10))
                continue
            m.statics.append(cyl((x, 0, z), 1.1, h, stone, name="Column", seg=10))
            m.statics.append(box((x, 0.2, z), (1.5, 0.4, 1.5), dark, name="Plinth"))
            if h > 5:
                m.statics.append(box((x, h + 0.2, z), (1.5, 0.4, 1.5), dark, name="Capital"))
    m.statics.append(box((14, 6.1, -10), (17, 0.8, 1.6), stone, name="Architrave"))
    # Ruined walls with gaps, arches and an obelisk.
    m.statics += wall_run(10, 14, 38, 14, 3.0, 1.2, stone, [(5, 8), (16, 18)], name="RuinWall", tex="Bricks", ts=0.4)
    m.statics += wall_run(10, 14, 10, 36, 2.0, 1.2, dark, [(6, 9), (14, 16)], name="RuinWall", tex="Bricks", ts=0.4)
    m.statics += wall_run(24, 26, 38, 26, 1.6, 1.0, stone, [(6, 9)], name="RuinWall", tex="Bricks", ts=0.4)
    for ax, az, r in ((-30, -14, 0), (0, -28, 90), (26, 34, 0)):
        m.statics.append(grp("Arch", (ax, 0, az), [box((-2.2, 2.2, 0), (1.2, 4.4, 1.6), stone, name="Pier", tex="Bricks"),
                                                   box((2.2, 2.2, 0), (1.2, 4.4, 1.6), stone, name="Pier", tex="Bricks"),
                                                   box((0, 4.9, 0), (5.6, 1.0, 1.8), dark, name="Lintel", tex="Bricks")],
                             rot=(0, r, 0)))
    m.statics.append(box((22, 4.0, 20), (1.6, 8.0, 1.6), dark, name="Obelisk", tex="Noise"))
    m.statics.append(cone((22, 8.0, 20), 2.2, 1.6, "#E8C04A", name="ObeliskTip", seg=4, rot=(0, 45, 0)))
    # Sunken courtyard you step down into.
    m.land.append(slab(-36, -36, -20, -24, -0.3, "#C8AA78", depth=0.5, name="SunkenCourt", tex="Tiles", ts=0.5))
    # Oasis with palms and a pool.
    m.statics.append(cyl((-32, 0, 32), 9, 0.06, "#3A8AAE", name="Pool", seg=14, solid=False, alpha=0.85))
    for px, pz in ((-38, 26), (-26, 38), (-38, 38), (-26, 26), (-32, 22)):
        m.statics.append(palm(px, pz, rng.uniform(4.5, 6.5)))
    # Nomad tents and market.
    for tx, tz, col in ((30, -30, "#C8643A"), (20, -34, "#E8D8B8"), (36, -18, "#8A4A6A")):
        m.statics.append(grp("Tent", (tx, 0, tz), [cone((0, 0, 0), 6, 3.4, col, name="Canvas", seg=6, tex="Stripes", ts=1),
                                                   box((0, 0.9, 2.5), (1.2, 1.8, 0.1), "#3A2A1A", name="Flap", solid=False)]))
    for cx, cz in ((4, 28), (-4, -14), (30, 4), (-24, -4), (16, -24), (-6, 36), (36, 36)):
        m.statics.append(grp("Cactus", (cx, 0, cz), [cyl((0, 0, 0), 0.7, 3.0, "#5A8A4A", name="Stem", seg=8),
                                                     cyl((0.7, 1.2, 0), 0.45, 1.2, "#5A8A4A", name="Arm", seg=8),
                                                     cyl((-0.6, 1.6, 0), 0.4, 1.0, "#5A8A4A", name="Arm", seg=8)]))
    for i in range(12):
        m.dynamic.append(rock(rng.uniform(-40, 40), rng.uniform(-40, -16), rng.uniform(1.2, 2.6), "#B89A6A"))
    for jx, jz in ((-12, -6), (-11, -7), (6, 20), (32, -12), (-20, 30)):
        m.dynamic.append(prim("sphere", (jx, 0.6, jz), (1.0, 1.2, 1.0), "#B86A3A", name="Urn", seg=8))
    for cx, cz in ((2, -20), (28, -24), (-2, 4)):
        m.dynamic.append(crate(cx, cz, 1.1, color="#9A7A4A"))
    m.statics += [rock(44 * math.cos(a), 44 * math.sin(a), 9, "#C8A878", squash=0.8)
                  for a in [i / 24 * math.tau for i in range(24)]]
    m.lamp = lamp_post("#4A3A2A", "#FFB050", "#FF9A30", h=3.0, head="torch")
    m.bush = [sph((0, -1.3, 0), 2.0, "#9A8A4A", name="Scrub", solid=False),
              sph((0.5, -1.5, 0.4), 1.3, "#8A7A3A", name="Scrub2", solid=False),
              sph((-0.5, -1.5, -0.3), 1.2, "#A89A5A", name="Scrub3", solid=False)]
    m.oil = oil_patch("#2A1A10", "#4A3A2A")
    return m


# ------------------------------------------------------------------------------------------- 9 Rooftops

def rooftops():
    m = MapFile(9, "Rooftops", lamps=4, bushes=4, oils=3, times=(0, 1, 2), add_runner=1, add_searcher=1,
                center=(0, 0, 0), spawn_count=48, searcher_ratio=0.1, min_searcher=2, max_searcher=5)
    m.land.append(slab(-42, -42, 42, 42, 0.0, "#55585E", depth=1.0, name="Street", tex="Noise", ts=0.2))
    for x in (-14, 14):
        m.statics.append(box((x, 0.02, 0), (0.3, 0.04, 84), "#E8D070", name="LaneLine", solid=False))
    roof = "#7A7670"
    # Blocks: (x0, z0, x1, z1, height, wall colour)
    blocks = [(-40, -40, -20, -22, 4.0, "#A8685A"), (-40, -18, -20, 2, 6.0, "#C8B898"), (-40, 6, -20, 40, 4.0, "#7A8AA0"),
              (-8, -40, 8, -22, 4.0, "#8A9A7A"), (-8, -18, 8, 2, 8.0, "#B8A088"), (-8, 6, 8, 24, 6.0, "#A87A6A"),
              (-8, 28, 8, 40, 4.0, "#C8A878"), (20, -40, 40, -22, 4.0, "#9A8AAA"), (20, -18, 40, 2, 6.0, "#A8A8A0"),
              (20, 6, 40, 40, 4.0, "#B0785A")]
    for x0, z0, x1, z1, h, col in blocks:
        m.land.append(slab(x0, z0, x1, z1, h, roof, depth=0.4, name="Roof", tex="Tiles", ts=0.4))
        m.statics.append(box(((x0 + x1) / 2, (h - 0.4) / 2, (z0 + z1) / 2), (x1 - x0 - 0.2, h - 0.4, z1 - z0 - 0.2), col,
                             name="Building", tex="Bricks", ts=0.5))
        # Lit windows on the street faces.
        for k in range(int((x1 - x0) // 3)):
            wx = x0 + 1.5 + k * 3
            for level in range(int(h // 2.2)):
                for zf in (z0 - 0.05, z1 + 0.05):
                    m.statics.append(box((wx, 1.5 + level * 2.2, zf), (1.0, 1.0, 0.06), "#3A4A5E", name="Window",
                                         solid=False, emis="#2A2A1A" if (k + level) % 3 else "#6A5A2A"))
    # Plank bridges between roofs of one height.
    plank = "#8A6A44"
    for x0, x1, z in ((-20, -8, -31), (8, 20, -31), (-20, -8, 34), (8, 20, 34)):
        m.land.append(slab(x0, z - 1, x1, z + 1, 4.0, plank, depth=0.25, name="Plank", tex="Planks", ts=1.0))
    # Ramps between roofs of different heights.
    steel = "#5A5A60"
    m.land.append(ramp_up(-30, -18, "+z", 4, 3, 4.0, 6.0, steel, name="RoofRamp", tex="Stripes"))
    m.land.append(ramp_up(-30, 2, "-z", 4, 3, 4.0, 6.0, steel, name="RoofRamp", tex="Stripes"))
    m.land.append(ramp_up(30, -18, "+z", 4, 3, 4.0, 6.0, steel, name="RoofRamp", tex="Stripes"))
    m.land.append(ramp_up(30, 2, "-z", 4, 3, 4.0, 6.0, steel, name="RoofRamp", tex="Stripes"))
    m.land.append(ramp_up(-8, -8, "+x", 12, 2.2, 6.0, 8.0, plank, name="Gangway", tex="Planks"))
    m.land.append(ramp_up(8, -8, "-x", 12, 2.2, 6.0, 8.0, plank, name="Gangway", tex="Planks"))
    m.land.append(ramp_up(0, 2, "-z", 4, 3, 6.0, 8.0, steel, name="RoofRamp", tex="Stripes"))
    m.land.append(ramp_up(0, 24, "-z", 4, 3, 4.0, 6.0, steel, name="RoofRamp", tex="Stripes"))
    # Fire escapes from the street.
    m.land.append(ramp_up(-20, 14, "-x", 8, 2.4, 0.0, 4.0, steel, name="FireEscape", tex="Stripes"))
    m.land.append(ramp_up(20, -29, "+x", 8, 2.4, 0.0, 4.0, steel, name="FireEscape", tex="Stripes"))
    m.land.append(ramp_up(20, 30, "+x", 8, 2.4, 0.0, 4.0, steel, name="FireEscape", tex="Stripes"))
    m.land.append(ramp_up(-8, -36, "+x", 8, 2.4, 0.0, 4.0, steel, name="FireEscape", tex="Stripes"))
    m.land.append(ramp_up(8, 12, "-x", 10, 2.4, 0.0, 6.0, steel, name="FireEscape", tex="Stripes"))
    # Roof clutter: water tanks, vents, chimneys, sheds, antennas, planters, laundry.
    rng = m.rng
    for x0, z0, x1, z1, h, col in blocks:
        cx, cz = (x0 + x1) / 2, (z0 + z1) / 2
        kind = int(abs(cx * 3 + cz)) % 3
        if kind == 0:
            m.statics.append(grp("WaterTank", (cx + 3, h, cz - 3), [cyl((0, 1.6, 0), 2.6, 2.6, "#8A6A44", name="Tank", seg=12, tex="Planks"),
                                                                    cone((0, 4.2, 0), 2.9, 0.9, "#5A4A3A", name="Lid", seg=12)]
                                 + [box((sx, 0.8, sz), (0.2, 1.6, 0.2), "#3A3A3E", name="Leg") for sx in (-0.9, 0.9) for sz in (-0.9, 0.9)]))
        elif kind == 1:
            m.statics.append(box((cx - 3, h + 1.1, cz + 2), (3.2, 2.2, 2.6), "#9A9690", name="StairHut", tex="Bricks"))
        else:
            m.statics.append(box((cx + 2, h + 0.6, cz + 3), (2.2, 1.2, 1.6), "#B8BCC0", name="AirCon", tex="Stripes", ts=3))
        for k in range(2):
            m.dynamic.append(box((cx + rng.uniform(-6, 6), h + 0.45, cz + rng.uniform(-5, 5)), (1.2, 0.9, 0.9), "#C8CCD0",
                                 name="Vent", tex="Stripes", ts=3))
        m.statics.append(box((x0 + 1, h + 1.0, z0 + 1), (0.8, 2.0, 0.8), "#8A5A4A", name="Chimney", tex="Bricks", ts=1))
        m.statics.append(cyl((x1 - 1, h, z1 - 1), 0.1, 4.5, "#8A8A90", name="Antenna", solid=False, seg=4))
    for lx, lz, h in ((-30, 20, 4.0), (30, 20, 4.0), (30, -30, 4.0)):
        m.statics.append(box((lx, h + 1.8, lz), (8, 0.03, 0.03), "#E8E8E8", name="Line", solid=False))
        for k in range(4):
            m.statics.append(box((lx - 3 + k * 2, h + 1.3, lz), (1.0, 0.9, 0.04),
                                 ["#C84B3C", "#3C7AC8", "#F2F2F2", "#E0B43C"][k], name="Laundry", solid=False))
    m.statics.append(grp("Billboard", (0, 8.0, -16), [box((0, 3.2, 0), (9, 3.6, 0.3), "#2A2A30", name="Board", emis="#302010"),
                                                      box((0, 3.2, 0.17), (8.4, 3.0, 0.04), "#E8A03A", name="Poster", solid=False, emis="#503010", tex="Stripes", ts=1),
                                                      box((-3, 0.9, 0), (0.3, 1.8, 0.3), "#3A3A3E", name="Leg"),
                                                      box((3, 0.9, 0), (0.3, 1.8, 0.3), "#3A3A3E", name="Leg")]))
    # Street level: parked cars, dumpsters, hydrants.
    for i, (cx, cz, r) in enumerate(((-11, -30, 0), (-16, 10, 0), (11, -12, 0), (16, 24, 0), (-5.5, 4.0, 90), (24, 4, 90), (-24, 4, 90))):
        col = ["#C84B3C", "#3C7AC8", "#E0E0E0", "#3A3A3E", "#E0B43C", "#4CAF6A", "#8A4AC8"][i]
        m.dynamic.append(grp("Car", (cx, 0, cz), [box((0, 0.6, 0), (1.9, 0.8, 4.2), col, name="Body"),
                                                  box((0, 1.3, -0.2), (1.7, 0.6, 2.2), "#2A3A4A", name="Cabin", emis="#101418")],
                             rot=(0, r, 0)))
    for dx, dz in ((-19, -20), (19, -20), (-19, 26), (19, 4.5)):
        m.statics.append(box((dx, 0.7, dz), (1.2, 1.4, 2.2), "#3A6A4A", name="Dumpster"))
    m.lamp = lamp_post("#2B2B30", "#E8F4FF", "#B8D8FF", h=4.2, head="box")
    m.bush = [box((0, -1.6, 0), (1.6, 0.8, 1.6), "#8A5A3A", name="Planter", solid=False),
              sph((0, -0.9, 0), 1.9, "#4C8A3E", name="Bush", solid=False),
              sph((0.4, -0.6, 0.3), 1.2, "#5E9E4A", name="Bush2", solid=False)]
    m.oil = oil_patch()
    return m


# ------------------------------------------------------------------------------------------ 10 Garden maze

def garden_maze():
    m = MapFile(10, "Garden Maze", low=True, lamps=3, bushes=5, oils=2, times=(0, 1, 2), add_runner=0,
                center=(0, 0, 0), spawn_count=40)
    m.land.append(slab(-38, -38, 38, 38, 0.0, "#6E9A50", depth=1.0, name="Lawn", tex="Noise", ts=0.2))
    m.land.append(slab(-25, -25, 25, 25, 0.02, "#C8B890", depth=0.5, name="Gravel", tex="Noise", ts=0.5))
    n, cell = 10, 5.0
    origin = -n * cell / 2
    rng = m.rng
    # Perfect maze by depth-first carving, then a few extra openings so there is more than one way round.
    walls_h = {(i, j): True for i in range(n) for j in range(n + 1)}  # wall on south side of cell (i, j) row j
    walls_v = {(i, j): True for i in range(n + 1) for j in range(n)}  # wall on west side of cell (i, j)
    seen = set()
    stack = [(0, 0)]
    seen.add((0, 0))
    while stack:
        i, j = stack[-1]
        nbrs = [(i + di, j + dj) for di, dj in ((1, 0), (-1, 0), (0, 1), (0, -1))
                if 0 <= i + di < n and 0 <= j + dj < n and (i + di, j + dj) not in seen]
        if not nbrs:
            stack.pop()
            continue
        a, b = rng.choice(nbrs)
        if a != i:
            walls_v[(max(a, i), j)] = False
        else:
            walls_h[(i, max(b, j))] = False
        seen.add((a, b))
        stack.append((a, b))
    for _ in range(14):
        if rng.random() < 0.5:
            walls_v[(rng.randint(1, n - 1), rng.randint(0, n - 1))] = False
        else:
            walls_h[(rng.randint(0, n - 1), rng.randint(1, n - 1))] = False
    # The centre 2 x 2 is a clearing; gates on all four sides.
    for i in (4, 5):
        for j in (4, 5):
            if i == 5:
                walls_v[(5, j)] = False
            if j == 5:
                walls_h[(i, 5)] = False
    walls_h[(4, 0)] = walls_h[(5, n)] = False
    walls_v[(0, 5)] = walls_v[(n, 4)] = False
    hedge, hedge2 = "#2F6A34", "#3A7A3E"
    count = 0
    for (i, j), on in walls_h.items():
        if on:
            piece = box((origin + (i + 0.5) * cell, 1.2, origin + j * cell), (cell + 0.8, 2.4, 0.8),
                        hedge if (i + j) % 2 else hedge2, name="Hedge", tex="Noise", ts=1.0)
            inner = 0 < j < n
            (m.dynamic if inner and count % 9 == 4 else m.statics).append(piece)
            count += 1
    for (i, j), on in walls_v.items():
        if on:
            piece = box((origin + i * cell, 1.2, origin + (j + 0.5) * cell), (0.8, 2.4, cell + 0.8),
                        hedge2 if (i + j) % 2 else hedge, name="Hedge", tex="Noise", ts=1.0)
            inner = 0 < i < n
            (m.dynamic if inner and count % 9 == 4 else m.statics).append(piece)
            count += 1
    # Gazebo in the clearing, on a low deck.
    m.land.append(prim("cylinder", (0, 0.18, 0), (6.5, 0.32, 6.5), "#E8E0D0", name="GazeboDeck", seg=8))
    for k in range(8):
        a = k / 8 * math.tau
        if k in (1, 5):
            continue
        m.statics.append(cyl((math.cos(a) * 2.9, 0.35, math.sin(a) * 2.9), 0.25, 2.8, "#F2EEE4", name="GazeboPillar", seg=6))
    m.statics.append(cone((0, 3.15, 0), 7.5, 2.4, "#8E5A8A", name="GazeboRoof", seg=8))
    # Garden around the maze: flower beds, topiary, statues, fountain, pergola, greenhouse.
    beds = ["#D84A6A", "#E8C04A", "#8A5AD8", "#F2F2F2", "#E87A3A"]
    for k, (bx, bz) in enumerate(((-32, -10), (-32, 10), (32, -10), (32, 10), (-10, 32), (10, 32), (-10, -32), (10, -32))):
        m.statics.append(box((bx, 0.15, bz), (3 if abs(bx) > 30 else 8, 0.3, 8 if abs(bx) > 30 else 3), "#6A4A2B", name="Bed"))
        for f in range(6):
            fx = bx + (((f % 3) - 1) * 0.9 if abs(bx) > 30 else (f - 2.5) * 1.2)
            fz = bz + ((f - 2.5) * 1.2 if abs(bx) > 30 else ((f % 2) - 0.5) * 1.2)
            m.statics.append(sph((fx, 0.5, fz), 0.7, beds[(k + f) % len(beds)], name="Flowers", solid=False))
    for tx, tz in ((-31, -31), (31, -31), (-31, 31), (31, 31)):
        m.statics.append(grp("Topiary", (tx, 0, tz), [box((0, 0.4, 0), (1.4, 0.8, 1.4), "#8A6A4A", name="Pot"),
                                                      sph((0, 1.6, 0), 1.8, hedge2, name="Ball"),
                                                      sph((0, 2.9, 0), 1.1, hedge2, name="Ball", solid=False)]))
    for sx, sz in ((-28, 0), (28, 0), (0, -28)):
        m.statics.append(grp("Statue", (sx, 0, sz), [box((0, 0.6, 0), (1.4, 1.2, 1.4), "#D8D4CC", name="Plinth"),
                                                     cyl((0, 1.2, 0), 0.7, 1.6, "#E8E4DC", name="Figure", seg=8),
                                                     sph((0, 3.1, 0), 0.6, "#E8E4DC", name="Head", solid=False)]))
    m.statics.append(cyl((0, 0, 30), 5.0, 0.8, "#B8B4AC", name="Fountain", seg=14))
    m.statics.append(cyl((0, 0.8, 30), 4.4, 0.05, "#6A9AC8", name="FountainWater", seg=14, solid=False, alpha=0.8))
    m.statics.append(cyl((0, 0.8, 30), 0.7, 1.8, "#D8D4CC", name="Spout", seg=8))
    for k in range(6):
        m.statics.append(box((-34, 1.3, -26 + k * 3.0), (0.2, 2.6, 0.2), "#F2EEE4", name="PergolaPost"))
        m.statics.append(box((-30, 1.3, -26 + k * 3.0), (0.2, 2.6, 0.2), "#F2EEE4", name="PergolaPost"))
        m.statics.append(box((-32, 2.7, -26 + k * 3.0), (4.6, 0.15, 0.2), "#F2EEE4", name="PergolaBeam", solid=False))
    m.statics.append(box((-32, 2.9, -18.5), (4.2, 0.2, 15.5), "#7AAA5A", name="Vines", solid=False, alpha=0.8))
    m.statics.append(grp("Greenhouse", (30, 0, -28), [box((0, 1.5, 0), (6, 3.0, 4), "#CFE8E0", name="Glass", alpha=0.45),
                                                      box((0, 3.2, 0), (6.2, 0.2, 4.2), "#F2F2F2", name="Frame")]))
    for wx, wz in ((-20, -30), (24, 30), (30, 18), (-28, 22)):
        m.dynamic.append(grp("Wheelbarrow", (wx, 0, wz), [box((0, 0.6, 0), (0.9, 0.5, 1.4), "#3C7AC8", name="Tub"),
                                                           cyl((0, 0, 0.8), 0.5, 0.12, "#2A2A2E", name="Wheel", solid=False)]))
    for px, pz in ((-34, 34), (34, 34), (-34, -34), (34, -34), (-20, 34), (20, -34), (34, 20), (-34, -20)):
        m.statics.append(tree(px, pz, 3.4, "#4F8F3F"))
    m.statics += enclosure(-38, -38, 38, 38, 2.2, 0.6, "#9E8F7A", name="GardenWall", tex="Bricks", ts=0.5)
    m.lamp = lamp_post("#2B2B30", "#FFF6D8", "#FFE2A0", h=3.2, head="globe")
    m.bush = shrub("#2F6A34", "#D84A6A", 1.0)
    m.oil = oil_patch("#1C1A17")
    return m


# ---------------------------------------------------------------------------------------- 11 Train station

def station():
    m = MapFile(11, "Train Station", lamps=4, bushes=3, oils=4, times=(0, 1, 2), add_runner=1, add_searcher=1,
                center=(0, 0, -4), spawn_count=48, min_searcher=2, max_searcher=5)
    m.land.append(slab(-46, -40, 46, 30, 0.0, "#6E665C", depth=1.0, name="TrackBed", tex="Noise", ts=0.4))
    plat_h = 1.0
    platforms = [(-40, -22, 40, -16), (-40, -10, 40, -4), (-40, 2, 40, 8), (-40, 14, 40, 20)]
    for x0, z0, x1, z1 in platforms:
        m.land.append(slab(x0, z0, x1, z1, plat_h, "#B8B2A6", depth=1.0, name="Platform", tex="Tiles", ts=0.6))
        m.statics.append(box((0, plat_h + 0.01, z0 + 0.3), (x1 - x0, 0.02, 0.25), "#E8D040", name="Edge", solid=False))
        m.statics.append(box((0, plat_h + 0.01, z1 - 0.3), (x1 - x0, 0.02, 0.25), "#E8D040", name="Edge", solid=False))
        # Service ramps at both ends down to the tracks.
        zc = (z0 + z1) / 2
        m.land.append(ramp(x1 + 3.4, zc, "-x", 3.4, 2.5, 0.0, plat_h, "#8A847A", name="EndRamp"))
        m.land.append(ramp(x0 - 3.4, zc, "+x", 3.4, 2.5, 0.0, plat_h, "#8A847A", name="EndRamp"))
        # Canopy on pillars over the middle of each platform.
        for px in range(-30, 3, 8):
            m.statics.append(box((px, plat_h + 2.0, zc), (0.4, 4.0, 0.4), "#3A5A7A", name="CanopyPillar"))
        m.statics.append(box((-15, plat_h + 4.15, zc), (38, 0.3, z1 - z0 + 1.2), "#4A6A8A", name="Canopy", tex="Tiles", ts=0.5))
        for bx in (-24, -8, 24, 32):
            m.statics.append(bench(bx, zc + 2.0, 180, y=plat_h))
        m.statics.append(box((-36, plat_h + 1.0, zc), (0.8, 2.0, 0.6), "#C84B3C", name="Vending", emis="#301010"))
        m.statics.append(box((36, plat_h + 1.6, zc), (0.2, 1.0, 2.4), "#2A2A30", name="Timetable", emis="#203040", solid=False))
    # Rails on the tracks.
    for zc in (-13, -1, 11, 23):
        for dz in (-0.75, 0.75):
            m.statics.append(box((0, 0.08, zc + dz), (92, 0.16, 0.12), "#8A8A90", name="Rail", solid=False))
        for x in range(-44, 45, 2):
            m.statics.append(box((x, 0.04, zc), (0.4, 0.08, 2.4), "#5A4A3A", name="Sleeper", solid=False))
    # Trains standing at two tracks: carriages with gaps to slip through.
    for zc, col, start, cars in ((-13, "#C84B3C", -30, 5), (11, "#3C7AC8", -20, 4)):
        for k in range(cars):
            cx = start + k * 13
            piece = grp("Carriage", (cx, 0, zc), [box((0, 1.9, 0), (12, 3.0, 2.8), col, name="Body", tex="Stripes", ts=0.5),
                                                   box((0, 3.55, 0), (12, 0.3, 2.4), "#6A6A70", name="Roof"),
                                                   box((0, 2.3, 1.42), (10, 0.8, 0.04), "#2A3A4A", name="Windows", solid=False, emis="#202830"),
                                                   box((0, 2.3, -1.42), (10, 0.8, 0.04), "#2A3A4A", name="Windows", solid=False, emis="#202830"),
                                                   box((-4, 0.25, 0), (1.6, 0.5, 2.0), "#2A2A2E", name="Bogie"),
                                                   box((4, 0.25, 0), (1.6, 0.5, 2.0), "#2A2A2E", name="Bogie")])
            (m.dynamic if k in (1, cars - 1) else m.statics).append(piece)
    # Footbridge over all tracks with ramps from the first and last platforms, and stairs to the middle ones.
    bh = 5.5
    m.land.append(slab(14, -22, 17, 20, bh, "#8A8A90", depth=0.4, name="Footbridge", tex="Stripes", ts=1))
    for z in (-21, 19):
        m.statics.append(box((15.5, bh / 2, z), (0.6, bh - 0.4, 0.6), "#5A5A60", name="BridgePier"))
    for x in (14.1, 16.9):
        m.statics.append(box((x, bh + 0.55, -1), (0.1, 1.1, 42), "#5A5A60", name="BridgeRail", solid=False))
    for x0, z0, x1, z1 in platforms:
        zc = (z0 + z1) / 2
        m.land.append(ramp_up(14, zc, "+x", 9.4, 2.4, plat_h, bh, "#8A8A90", name="BridgeRamp", tex="Stripes"))
    # Station hall at the south with ticket counters and a clock tower.
    m.land.append(slab(-30, -40, 30, -22, 0.5, "#C8BCA8", depth=0.6, name="Concourse", tex="Tiles", ts=0.5))
    m.land.append(ramp_up(-30, -25, "+x", 3.5, 4, 0.0, 0.5, "#C8BCA8", name="ConcourseRamp"))
    m.land.append(ramp_up(30, -25, "-x", 3.5, 4, 0.0, 0.5, "#C8BCA8", name="ConcourseRamp"))
    # The concourse joins the first platform with a gentle slope.
    m.land.append(ramp_up(-3.5, -22, "+z", 4.5, 5, 0.5, plat_h, "#B8B2A6", name="PlatformSlope"))
    m.land.append(ramp_up(17.5, -22, "+z", 4.5, 5, 0.5, plat_h, "#B8B2A6", name="PlatformSlope"))
    m.statics += wall_run(-30, -40, 30, -40, 7.0, 0.6, "#C8A878", name="HallWall", tex="Bricks", ts=0.4)
    m.statics += wall_run(-30, -40, -30, -28, 7.0, 0.6, "#C8A878", name="HallWall", tex="Bricks", ts=0.4)
    m.statics += wall_run(30, -40, 30, -28, 7.0, 0.6, "#C8A878", name="HallWall", tex="Bricks", ts=0.4)
    for px in range(-28, 29, 7):
        m.statics.append(box((px, 4.0, -27), (0.6, 7.0, 0.6), "#C8A878", name="HallColumn"))
    m.statics.append(box((0, 7.8, -33.5), (61, 0.6, 13.5), "#6A4A3A", name="HallRoof", tex="Tiles"))
    for tx in (-16, -8, 0, 8):
        m.statics.append(grp("TicketBooth", (tx, 0.5, -37), [box((0, 1.1, 0), (3.0, 2.2, 1.6), "#8A6A44", name="Counter", tex="Planks"),
                                                             box((0, 2.6, 0.82), (2.6, 0.8, 0.06), "#2A3A4A", name="Glass", solid=False, emis="#203040")]))
    m.statics.append(box((22, 8.0, -38), (4, 16, 4), "#C8A878", name="ClockTower", tex="Bricks", ts=0.4))
    m.statics.append(cyl((22, 13, -35.95), 2.6, 0.1, "#F2EEE4", name="Clock", solid=False, rot=(90, 0, 0), emis="#302A20"))
    m.statics.append(cone((22, 16, -38), 5.5, 3.0, "#3A5A4A", name="TowerRoof", seg=4, rot=(0, 45, 0)))
    for k, (lx, lz) in enumerate(((-20, -30), (-10, -32), (10, -30), (-24, -25), (6, -25))):
        m.dynamic.append(grp("LuggageCart", (lx, 0.5, lz), [box((0, 0.45, 0), (1.2, 0.1, 2.0), "#5A5A60", name="Bed"),
                                                             box((0, 0.9, -0.2), (0.9, 0.8, 1.2), ["#8A4A3A", "#3A5A8A", "#4A7A4A"][k % 3], name="Suitcases")],
                             rot=(0, k * 35, 0)))
    for x0, z0, x1, z1 in platforms[1:3]:
        for k, bx in enumerate((-14, 18)):
            m.dynamic.append(crate(bx, (z0 + z1) / 2 - 1.8, 1.0, y=plat_h, color="#8A7A5A"))
    m.statics += enclosure(-46, -40, 46, 30, 2.5, 0.6, "#7A746A", name="Boundary", tex="Bricks", ts=0.5)
    m.lamp = lamp_post("#2B3A4A", "#E8F4FF", "#C8E0FF", h=3.8, head="box")
    m.bush = [box((0, -1.6, 0), (1.8, 0.8, 1.0), "#6A5A4A", name="Planter", solid=False),
              sph((0, -0.9, 0), 2.0, "#4C8A3E", name="Bush", solid=False),
              sph((0.5, -0.7, 0.2), 1.2, "#5E9E4A", name="Bush2", solid=False)]
    m.oil = oil_patch("#1A1A1C")
    return m


# ------------------------------------------------------------------------------------------------ 12 Mine

def mine():
    m = MapFile(12, "Mine", lamps=5, bushes=3, oils=4, times=(1, 2), add_runner=0, add_searcher=1,
                center=(0, 0, 0), spawn_count=44, searcher_ratio=0.05)
    rock_c, rock_d, ore = "#7A6A5A", "#5E5246", "#8A7A6A"
    # Pit floor, then two terraces and the rim; each ring is four slabs.
    m.land.append(slab(-14, -14, 14, 14, 0.0, "#6A5E50", depth=1.0, name="PitFloor", tex="Noise", ts=0.3))
    rings = [(14, 24, 2.5, rock_c), (24, 44, 5.0, rock_d)]
    for inner, outer, top, col in rings:
        for x0, z0, x1, z1 in ((-outer, inner, outer, outer), (-outer, -outer, outer, -inner),
                               (-outer, -inner, -inner, inner), (inner, -inner, outer, inner)):
            m.land.append(slab(x0, z0, x1, z1, top, col, depth=top + 1.0, name="Terrace", tex="Noise", ts=0.3))
    # Haul road: ramps from the floor to the first terrace and from there to the rim.
    m.land.append(ramp(-12, -7.4, "-z", 6.6, 3.4, 0.0, 2.5, "#8A7A66", name="HaulRoad"))
    m.land.append(ramp(12, 7.4, "+z", 6.6, 3.4, 0.0, 2.5, "#8A7A66", name="HaulRoad"))
    m.land.append(ramp_up(24, -19, "+x", 6.6, 3.4, 2.5, 5.0, "#8A7A66", name="HaulRoad"))
    m.land.append(ramp_up(-24, 19, "-x", 6.6, 3.4, 2.5, 5.0, "#8A7A66", name="HaulRoad"))
    # Tunnel mouths with timber frames in the terrace walls.
    for tx, tz, r, y in ((0, -14.2, 0, 0.0), (-14.2, 4, 90, 0.0), (0, 24.2, 180, 2.5), (24.2, 6, 270, 2.5)):
        m.statics.append(grp("Tunnel", (tx, y, tz), [box((0, 1.4, -0.05), (2.6, 2.8, 0.1), "#141210", name="Dark", solid=False),
                                                     box((-1.5, 1.5, 0.1), (0.35, 3.0, 0.35), "#6A4A2B", name="Prop"),
                                                     box((1.5, 1.5, 0.1), (0.35, 3.0, 0.35), "#6A4A2B", name="Prop"),
                                                     box((0, 3.1, 0.1), (3.6, 0.4, 0.45), "#6A4A2B", name="Cap")],
                             rot=(0, r, 0)))
    # Rails with carts across the floor and along the rim.
    for z in (-4, 4):
        for dz in (-0.55, 0.55):
            m.statics.append(box((0, 0.06, z + dz), (27, 0.12, 0.1), "#8A8A90", name="Rail", solid=False))
    for dx in (-0.55, 0.55):
        m.statics.append(box((-30 + dx, 5.06, 0), (0.1, 0.12, 60), "#8A8A90", name="Rail", solid=False))
    for k, (cx, cz, y, r) in enumerate(((-6, -4, 0, 90), (5, 4, 0, 90), (-30, -12, 5, 0), (-30, 16, 5, 0), (9, -4, 0, 90))):
        m.dynamic.append(grp("MineCart", (cx, y, cz), [box((0, 0.7, 0), (1.3, 0.9, 2.0), "#5A5A60", name="Tub"),
                                                        prim("sphere", (0, 1.2, 0), (1.1, 0.5, 1.7), "#3A3230", name="Ore", solid=False),
                                                        prim("cylinder", (0.6, 0.3, 0.6), (0.5, 0.1, 0.5), "#2A2A2E", name="Wheel", rot=(0, 0, 90), solid=False),
                                                        prim("cylinder", (-0.6, 0.3, -0.6), (0.5, 0.1, 0.5), "#2A2A2E", name="Wheel", rot=(0, 0, 90), solid=False)],
                             rot=(0, r, 0)))
    # Headframe over the main shaft on the rim, with a winding house.
    hx, hz = 32, -32
    for sx in (-2, 2):
        for sz in (-2, 2):
            m.statics.append(box((hx + sx, 5 + 5, hz + sz), (0.5, 10, 0.5), "#6A4A2B", name="HeadframeLeg"))
    m.statics.append(box((hx, 15.2, hz), (4.8, 0.5, 4.8), "#6A4A2B", name="HeadframeTop"))
    m.statics.append(prim("cylinder", (hx, 16.2, hz), (2.6, 0.4, 2.6), "#8A8A90", name="Sheave", rot=(90, 0, 0), solid=False))
    m.statics.append(flat_house(hx - 2, hz + 10, 8, 6, 4.5, "#8A5A3A", "#4A3A2A", y=5, tex="Planks", name="WindingHouse"))
    m.statics.append(flat_house(-32, -32, 9, 7, 3.5, "#7A7A70", "#4A4A44", y=5, tex="Planks", name="Office"))
    # Scaffolds on the terraces, ore heaps, crystals in the pit.
    for sx, sz, y in ((-20, -18, 2.5), (18, 18, 2.5), (-19, 18, 2.5)):
        for k in range(3):
            m.statics.append(box((sx + k * 1.6, y + 1.2, sz), (0.25, 2.4, 0.25), "#7A5A3A", name="ScaffoldPost"))
        m.statics.append(box((sx + 1.6, y + 2.5, sz), (3.8, 0.2, 1.2), "#8A6A44", name="ScaffoldBoard", tex="Planks"))
    rng = m.rng
    for k in range(10):
        a = k / 10 * math.tau
        r = rng.uniform(6, 11)
        m.statics.append(rock(math.cos(a) * r, math.sin(a) * r, rng.uniform(1.6, 3.0), ore))
    for k in range(7):
        a = k / 7 * math.tau + 0.3
        r = rng.uniform(4, 12)
        col = ["#5AD8E8", "#B85AE8", "#E8D85A"][k % 3]
        m.statics.append(prim("cone", (math.cos(a) * r, 0, math.sin(a) * r), (0.8, 2.2, 0.8), col, name="Crystal",
                              seg=5, emis=col, rot=(rng.uniform(-15, 15), 0, rng.uniform(-15, 15)), solid=False))
    for k in range(8):
        a = k / 8 * math.tau
        m.dynamic.append(rock(math.cos(a) * 19, math.sin(a) * 19, rng.uniform(1.2, 2.0), "#6A5A4A", y=2.5))
    for bx, bz, y in ((-10, 10, 0), (10, -10, 0), (-26, 30, 5), (30, 26, 5), (36, -12, 5)):
        m.dynamic.append(barrel(bx, bz, y=y, color="#8A3A2A"))
    for cx, cz, y in ((-36, 8, 5), (-26, -36, 5), (24, 36, 5), (6, -20, 2.5)):
        m.dynamic.append(crate(cx, cz, 1.1, y=y))
    m.statics += enclosure(-44, -44, 44, 44, 2.0, 0.6, rock_d, y=5, name="RimFence", tex="Noise")
    m.lamp = lamp_post("#3A2A1A", "#FFC060", "#FFA030", h=3.2, head="torch")
    m.bush = [sph((0, -1.3, 0), 2.0, "#4A5A3A", name="Scrub", solid=False),
              sph((0.5, -1.4, 0.4), 1.3, "#5A6A44", name="Scrub2", solid=False)]
    m.oil = oil_patch("#141210", "#2A2A34")
    return m


# ------------------------------------------------------------------------------------------------ 13 Island

def island():
    m = MapFile(13, "Island", lamps=3, bushes=6, oils=2, times=(0, 1, 2), add_runner=1, add_searcher=0,
                center=(0, 0, 0), spawn_count=46, spawn_xy=True, spawn_area=[(10, 0, -14), (-22, 0, -32)],
                min_searcher=2, max_searcher=4)
    sand, grass = "#E8D4A0", "#6AA04A"
    sea(m, 56, floor=-1.8, water="#3A9AC0", bed="#D8C48E")
    # The island: overlapping sand slabs turned a little, a grassy interior and a two-level hill.
    m.land.append(slab(-34, -34, 34, 30, 0.0, sand, depth=1.8, name="Beach", tex="Noise", ts=0.2))
    for x, z, w, d, r in ((-30, 10, 20, 30, 20), (28, -10, 18, 30, -15), (6, 32, 30, 12, 8)):
        m.land.append(box((x, -0.9, z), (w, 1.8, d), sand, name="Beach", rot=(0, r, 0), tex="Noise", ts=0.2))
    m.land.append(slab(-22, -12, 24, 24, 0.25, grass, depth=0.25, name="Jungle", tex="Noise", ts=0.3))
    m.land.append(slab(-6, 2, 14, 18, 3.0, "#5E8A44", depth=2.75, name="Hill", tex="Noise", ts=0.3))
    m.land.append(slab(0, 6, 10, 14, 6.0, "#7A7060", depth=3.0, name="Summit", tex="Noise", ts=0.3))
    m.land.append(ramp(4, -4, "+z", 6.0, 3.4, 0.25, 3.0, "#8A7A58", name="Trail"))
    m.land.append(ramp(-4.8, 10, "+x", 4.8, 3.0, 3.0, 6.0, "#8A7A58", name="Trail"))
    m.statics.append(cyl((5, 6, 10), 1.6, 3.0, "#8A8478", name="Beacon", seg=8, tex="Bricks"))
    m.statics.append(cone((5, 9, 10), 2.4, 1.4, "#C84B3C", name="BeaconRoof", seg=8))
    m.statics.append(cyl((5, 9.0, 10), 0.9, 0.6, "#FFE070", name="Fire", seg=8, emis="#FF9A30", solid=False))
    # Stilt village by the east shore.
    for k, (vx, vz) in enumerate(((22, -20), (30, -4), (22, 8))):
        m.land.append(slab(vx - 3, vz - 3, vx + 3, vz + 3, 1.5, "#9A7A4A", depth=0.3, name="HutDeck", tex="Planks", ts=0.8))
        for sx in (-2.7, 2.7):
            for sz in (-2.7, 2.7):
                m.statics.append(cyl((vx + sx, 0, vz + sz), 0.3, 1.2, "#6A4A2B", name="Stilt", seg=6))
        m.land.append(ramp(vx - 7.6 + 0.0, vz, "+x", 4.6, 1.6, 0.0, 1.5, "#9A7A4A", name="HutRamp", tex="Planks"))
        for wx, wz, w, d in ((0, 2.8, 5.6, 0.2), (2.8, 0, 0.2, 5.6), (0, -2.8, 5.6, 0.2)):
            m.statics.append(box((vx + wx, 2.6, vz + wz), (w, 2.0, d), "#B89A6A", name="HutWall", tex="Planks"))
        m.statics.append(cone((vx, 3.6, vz), 8.0, 2.6, "#C8B070", name="Thatch", seg=6))
    # Shipwreck on the south beach: a tilted hull you can hide behind and a broken mast.
    m.statics.append(grp("Shipwreck", (-20, 0, -30), [box((0, 1.2, 0), (4.5, 2.6, 13), "#5A3E28", name="Hull", tex="Planks", ts=0.6),
                                                      box((0, 2.6, -3), (3.6, 0.2, 5), "#7A5A3A", name="Deck", tex="Planks"),
                                                      prim("cylinder", (1.0, 3.2, 2), (0.4, 6.0, 0.4), "#6A4A2B", name="Mast", rot=(0, 0, 35))],
                         rot=(0, 28, 12)))
    # Dock with a rowing boat.
    m.land.append(slab(-4, 30, 0, 44, 0.0, "#8A6A44", depth=0.35, name="Dock", tex="Planks", ts=0.8))
    for pz in range(32, 44, 4):
        for sx in (-3.7, -0.3):
            m.statics.append(cyl((sx, -1.8, pz), 0.35, 1.45, "#6A4A2B", name="Piling", seg=6))
    m.statics.append(box((2.2, -0.45, 40), (1.6, 0.7, 4.0), "#C84B3C", name="Rowboat"))
    # Jungle: palms, ferns, rocks, a treasure chest and tiki totems.
    rng = m.rng
    for k in range(34):
        a = rng.uniform(0, math.tau)
        r = rng.uniform(8, 30)
        x, z = math.cos(a) * r, math.sin(a) * r * 0.9
        if -7 < x < 15 and -5 < z < 19:
            continue
        m.statics.append(palm(x, z, rng.uniform(4.5, 7.0), lean=rng.uniform(-12, 12)))
    for k in range(10):
        m.statics.append(rock(rng.uniform(-30, 30), rng.uniform(-32, 30), rng.uniform(1.5, 3.5), "#8A8478"))
    for tx, tz in ((-10, -4), (-14, 14), (16, 20)):
        m.statics.append(grp("Totem", (tx, 0.25, tz), [box((0, 1.2, 0), (1.0, 2.4, 1.0), "#8A5A3A", name="Pole", tex="Planks"),
                                                       box((0, 2.0, 0.52), (0.8, 0.3, 0.06), "#E8C04A", name="Face", solid=False),
                                                       box((0, 2.6, 0), (1.8, 0.2, 0.4), "#C84B3C", name="Wings", solid=False)]))
    m.dynamic.append(grp("Treasure", (-26, 0, 18), [box((0, 0.4, 0), (1.4, 0.8, 0.9), "#7A4A2A", name="Chest", tex="Planks"),
                                                    box((0, 0.85, 0), (1.45, 0.15, 0.95), "#E8C04A", name="Lid", emis="#403010")]))
    for cx, cz in ((-8, -22), (14, -26), (-30, -6), (26, 20), (-16, 26)):
        m.dynamic.append(barrel(cx, cz, color="#7A5A3A"))
    for cx, cz in ((-6, -18), (10, -22), (-28, 0)):
        m.dynamic.append(crate(cx, cz, 1.0))
    m.lamp = lamp_post("#5A3E28", "#FFC060", "#FFA030", h=3.0, head="torch")
    m.bush = [sph((0, -1.2, 0), 2.2, "#3E8A3A", name="Fern", solid=False),
              box((0.4, -1.0, 0), (2.8, 0.1, 0.6), "#4E9A44", name="Leaf", solid=False, rot=(0, 30, 25)),
              box((-0.4, -1.0, 0.2), (2.6, 0.1, 0.6), "#4E9A44", name="Leaf", solid=False, rot=(0, -40, -25)),
              sph((0.6, -1.4, 0.3), 1.4, "#2E7A34", name="Fern2", solid=False)]
    m.oil = oil_patch("#1C1A17")
    return m


# ------------------------------------------------------------------------------------------ 14 Night market

def night_market():
    m = MapFile(14, "Night Market", low=True, lamps=4, bushes=3, oils=3, times=(2,), add_runner=1, add_searcher=0,
                center=(0, 0, 0), spawn_count=40)
    m.land.append(slab(-34, -34, 34, 34, 0.0, "#4A4640", depth=1.0, name="Street", tex="Tiles", ts=0.4))
    # Shop houses along the edges, with glowing signs.
    signs = ["#FF5A5A", "#5AD8FF", "#FFD85A", "#C85AFF", "#5AFF9A", "#FF9A3A"]
    k = 0
    for side in range(4):
        for i in range(6):
            t = -27.5 + i * 11
            w, d, h = 9.4, 6, 5 + (i * 7 + side * 3) % 4
            if side == 0:
                x, z, r = t, 30, 180
            elif side == 1:
                x, z, r = t, -30, 0
            elif side == 2:
                x, z, r = 30, t, 270
            else:
                x, z, r = -30, t, 90
            if i == 5 and side < 2:
                continue
            col = ["#7A4A3A", "#5A4A5A", "#6A5A3A", "#4A5A5A"][(i + side) % 4]
            m.statics.append(grp("ShopHouse", (x, 0, z), [
                box((0, h / 2, 0), (w, h, d), col, name="Walls", tex="Bricks"),
                box((0, 1.3, d / 2 + 0.03), (w * 0.7, 2.2, 0.06), "#FFE0A0", name="ShopFront", solid=False, emis="#6A4A20"),
                box((0, 3.3, d / 2 + 0.25), (w * 0.6, 0.9, 0.15), signs[k % len(signs)], name="Sign", solid=False, emis=signs[k % len(signs)]),
                box((0, 2.7, d / 2 + 0.8), (w, 0.1, 1.6), "#3A3A40", name="Canopy", solid=False)], rot=(0, r, 0)))
            k += 1
    # Rows of stalls with alleys between them.
    awnings = ["#C84B3C", "#E0B43C", "#3C7AC8", "#4CAF6A", "#C84BAA", "#E07A3C"]
    goods = [["#F2C8D8", "#FFE070"], ["#C8643A", "#8A4A2A"], ["#8AD8F2", "#F2F2F2"], ["#E8C04A", "#C84B3C"]]
    n = 0
    for row_z in (-16, -6, 6, 16):
        for col_x in range(-20, 21, 5):
            if abs(col_x) <= 3 and abs(row_z) <= 8:
                continue  # leave the middle square for the stage
            if (col_x + row_z) % 3 == 0 and abs(col_x) > 12:
                continue
            piece = stall(col_x, row_z, awnings[n % len(awnings)], rot=0 if row_z < 0 else 180, goods=goods[n % len(goods)])
            (m.dynamic if n % 6 == 2 else m.statics).append(piece)
            n += 1
    # Lantern strings across the alleys.
    for z in (-11, 0, 11):
        m.statics.append(box((0, 4.5, z), (56, 0.03, 0.03), "#2A2A2A", name="String", solid=False))
        for i in range(15):
            x = -26 + i * 3.7
            c = ["#FF6A4A", "#FFD85A", "#FF9A3A"][i % 3]
            m.statics.append(prim("sphere", (x, 4.1, z), (0.6, 0.8, 0.6), c, name="Lantern", solid=False, emis=c))
    for x in (-11, 11):
        m.statics.append(box((x, 4.5, 0), (0.03, 0.03, 56), "#2A2A2A", name="String", solid=False))
        for i in range(15):
            z = -26 + i * 3.7
            c = ["#FF6A4A", "#FFD85A", "#C85AFF"][i % 3]
            m.statics.append(prim("sphere", (x, 4.1, z), (0.6, 0.8, 0.6), c, name="Lantern", solid=False, emis=c))
    # Stage in the middle, with a ramp.
    m.land.append(slab(-4, -3, 4, 3, 1.0, "#6A3A2A", depth=1.0, name="Stage", tex="Planks", ts=0.8))
    m.land.append(ramp(0, -6.4, "+z", 3.4, 2.4, 0.0, 1.0, "#6A3A2A", name="StageRamp", tex="Planks"))
    for sx in (-3.8, 3.8):
        m.statics.append(box((sx, 2.5, 2.8), (0.3, 3.0, 0.3), "#C83A3A", name="StagePost"))
    m.statics.append(box((0, 4.1, 2.8), (8.2, 0.4, 0.4), "#C83A3A", name="StageBeam"))
    m.statics.append(box((0, 2.4, 2.95), (7.2, 2.4, 0.05), "#3A1A3A", name="Backdrop", solid=False, emis="#301030"))
    # Gate at the south entrance (two pillars and two beams).
    for gx in (-3.5, 3.5):
        m.statics.append(cyl((gx, 0, -26), 0.8, 5.5, "#C83A3A", name="GatePillar", seg=10))
    m.statics.append(box((0, 5.6, -26), (10, 0.6, 0.9), "#C83A3A", name="GateBeam"))
    m.statics.append(box((0, 4.6, -26), (8, 0.35, 0.5), "#2A2A2A", name="GateBeam2"))
    # Tables, stools and food carts.
    rng = m.rng
    for tx, tz in ((-8, -11), (8, -11), (-8, 11), (8, 11), (-20, 0), (20, 0), (0, -20), (0, 20)):
        m.statics.append(cyl((tx, 0, tz), 1.6, 0.8, "#8A6A44", name="Table", seg=10, tex="Planks"))
        for a in range(4):
            m.dynamic.append(cyl((tx + math.cos(a * 1.57 + 0.4) * 1.4, 0, tz + math.sin(a * 1.57 + 0.4) * 1.4), 0.5, 0.45,
                                 "#C84B3C", name="Stool", seg=8))
    for k, (cx, cz) in enumerate(((-14, -24), (14, -24), (-24, 12), (24, -12), (10, 24))):
        m.dynamic.append(grp("FoodCart", (cx, 0, cz), [box((0, 0.8, 0), (2.0, 1.0, 1.2), awnings[k], name="Body"),
                                                        cyl((0.7, 0, 0.65), 0.6, 0.6, "#2A2A2E", name="Wheel", solid=False),
                                                        box((0, 2.2, 0), (2.4, 0.08, 1.6), "#F2F2F2", name="Umbrella", solid=False, tex="Stripes", ts=2),
                                                        box((0, 1.55, 0), (1.2, 0.3, 0.6), "#FFE0A0", name="Steam", solid=False, emis="#604020", alpha=0.7)],
                             rot=(0, rng.uniform(0, 360), 0)))
    for bx, bz in ((-27, -22), (-27, 22), (27, 22), (27, -22), (-16, 27), (16, -27)):
        m.dynamic.append(box((bx, 0.5, bz), (1.2, 1.0, 1.2), "#8A6A44", name="Crate", tex="Planks", ts=1))
    m.lamp = lamp_post("#2A1A1A", "#FFB870", "#FF8A3A", h=3.6, head="paper")
    m.bush = [box((0, -1.5, 0), (1.8, 1.0, 1.2), "#8A6A44", name="Baskets", solid=False, tex="Planks"),
              sph((0, -0.8, 0), 1.8, "#3E7A44", name="Plant", solid=False),
              sph((0.6, -1.2, 0.3), 1.1, "#C84B3C", name="Flowers", solid=False)]
    m.oil = oil_patch("#120E0C", "#3A2A3A")
    return m


ALL = [harbour, school, castle, amusement, snowy, desert, rooftops, garden_maze, station, mine, island, night_market]


def main():
    args = []
    for build in ALL:
        m = build()
        path = os.path.join(OUT, f"map_{m.number}.json")
        m.write(path)
        args.append(f"{path}:{m.spawn_count}")
    if "--picker-args" in sys.argv:
        print(" ".join(args))


if __name__ == "__main__":
    main()
