/*
 * Rewrites the spawn points in each map file given, or only checks them when the count is 0. Pick
 * builds the map in an engine context, bakes the grid over the box from NavRegion and gives each
 * node a region; every later step relies on that labelling. Nodes of the main region then pass ray
 * and sphere tests, and the spread-out choice is made among those left. The random generator is
 * seeded from the map number, so repeated runs draw the same sequence. Two environment variables
 * print extra details without changing the choice.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Searchlight.Engine;
using Searchlight.Game;

// Chooses a map's spawn points on the navigation grid the game bakes: only ground in the largest walkable
// region, clear of scenery, spread out by farthest-point sampling. Usage: SpawnPicker map.json:count ...
foreach (var arg in args)
{
    // Splitting at the last colon lets a path hold one itself: C:/maps/a.json:12 gives
    // C:/maps/a.json and 12. The colon and count are required.
    var colon = arg.LastIndexOf(':');
    var path = arg[..colon];
    var count = int.Parse(arg[(colon + 1)..], CultureInfo.InvariantCulture);
    Pick(path, count);
}

static void Pick(string path, int count)
{
    var text = File.ReadAllText(path);
    var def = MapLibrary.Parse(text);
    var context = new EngineContext { ThrowOnComponentException = true };
    context.MakeCurrent();
    context.RegisterScene(0, _ => { });
    context.LoadSceneNow(0);
    var scene = context.Scene;
    var map = MapBuilder.Build(scene, def).GetComponent<Map>()!;
    var physics = scene.GetSystem<PhysicsWorld>();
    // Has to come before the bake and the rays, which all read the physics world.
    physics.SyncTransforms();
    var region = NavRegion(map);
    var grid = NavGrid.Bake(physics, region);

    // Largest connected region, by representatives.
    var reps = new List<(Vector3 At, int Size)>();
    // For each node, the index in reps of its region.
    var owner = new int[grid.NodeCount];
    for (var n = 0; n < grid.NodeCount; n++)
    {
        var p = grid.NodePosition(n);
        var found = -1;
        // A node joins the first region whose opening node can reach it; if none can, it opens a
        // region itself.
        for (var r = 0; r < reps.Count; r++)
            if (grid.IsReachable(reps[r].At, p, 0.3f)) { found = r; break; }
        if (found < 0) { reps.Add((p, 0)); found = reps.Count - 1; }
        reps[found] = (reps[found].At, reps[found].Size + 1);
        owner[n] = found;
    }
    // The playable region is the one under the map centre (a sea floor may be larger than the island).
    var main = reps.Select((r, i) => (r.Size, i)).Max().i;
    // The largest region stays the main one only if no node is found near the centre.
    var home = grid.NearestNode(new Vector3(def.Center[0], def.Center[1], def.Center[2]), 4f);
    if (home >= 0) main = owner[home];

    // The probe reads number:x1,z1,x2,z2. For example, 3:0,0,10,5 samples map 3 at 21 places from
    // (0, 0) to (10, 5); other maps skip it.
    if (Environment.GetEnvironmentVariable("PICKER_PROBE") is { Length: > 0 } probe && probe.StartsWith(def.Number + ":", StringComparison.Ordinal))
    {
        var v = probe[(probe.IndexOf(':') + 1)..].Split(',').Select(t => float.Parse(t, CultureInfo.InvariantCulture)).ToArray();
        // The bound lies just above 1 because repeated float additions of 0.05 may overshoot,
        // which would drop the end point.
        for (var t = 0f; t <= 1.0001f; t += 0.05f)
        {
            var q = new Vector3(v[0] + (v[2] - v[0]) * t, 10f, v[1] + (v[3] - v[1]) * t);
            var levels = new List<string>();
            for (var n = 0; n < grid.NodeCount; n++)
            {
                var p = grid.NodePosition(n);
                // Lists the height of each node in this column; a star marks those in the main
                // region.
                if (MathF.Abs(p.X - q.X) <= 0.25f && MathF.Abs(p.Z - q.Z) <= 0.25f) levels.Add($"{p.Y:F2}{(owner[n] == main ? "*" : "")}");
            }
            var hitText = Physics.Raycast(q + new Vector3(0, 20, 0), Vector3.down, out var hh, 60f, LayerMask.GetMask("Land", "Level")) ? $"{hh.collider.gameObject.name}@{hh.point.Y:F2} n{hh.normal.Y:F2}" : "-";
            Console.WriteLine($"    ({q.X:F1},{q.Z:F1}) nodes [{string.Join(' ', levels)}] ray {hitText}");
        }
    }

    if (Environment.GetEnvironmentVariable("PICKER_DIAG") == "1")
    {
        // Ground pieces whose top is mostly cut off from the main region: a ramp or gap to fix.
        foreach (var collider in map.Land.GetComponentsInChildren<Collider>())
        {
            var b = collider.bounds;
            int on = 0, inMain = 0;
            for (var n = 0; n < grid.NodeCount; n++)
            {
                var p = grid.NodePosition(n);
                // A node counts as on this piece if it lies inside the box seen from above and
                // within 0.3 of its top.
                if (p.X < b.min.X || p.X > b.max.X || p.Z < b.min.Z || p.Z > b.max.Z || MathF.Abs(p.Y - b.max.Y) > 0.3f) continue;
                on++;
                if (owner[n] == main) inMain++;
            }
            // With 10 nodes on top, 7 in the main region get the piece reported and 8 do not.
            if (on > 0 && inMain < on * 0.8f)
                Console.WriteLine($"    cut off: {collider.gameObject.name} top {b.max.Y:F2} at ({b.center.X:F1}, {b.center.Z:F1}) nodes {on}, in main {inMain}");
        }
    }

    if (count == 0)
    {
        // Check mode: report the map's own spawn points that the grid cannot reach from its centre.
        for (var i = 0; i < def.SpawnPoints.Count; i++)
        {
            var s = def.SpawnPoints[i];
            var n = grid.NearestNode(new Vector3(s[0], s[1], s[2]), 2f);
            // The test for a missing node comes first, as a negative number cannot index owner.
            if (n < 0 || owner[n] != main) Console.WriteLine($"    spawn {i} ({s[0]}, {s[1]}, {s[2]}) is {(n < 0 ? "off the grid" : "cut off")}");
        }
        Console.WriteLine($"map {def.Number} {def.Name}: checked {def.SpawnPoints.Count} spawn points");
        EngineContext.ClearCurrent();
        // Leaves before the write below, so check mode does not touch the map file.
        return;
    }

    // Land is left out, so a slope beside the point does not count as an obstacle in the sphere
    // test.
    var solid = LayerMask.Of(LayerMask.Default, LayerMask.Level);
    var mask = LayerMask.GetMask("Land", "Level");
    var candidates = new List<Vector3>();
    for (var n = 0; n < grid.NodeCount; n++)
    {
        if (owner[n] != main) continue;
        var p = grid.NodePosition(n);
        if (!Physics.Raycast(p + new Vector3(0f, 3f, 0f), Vector3.down, out var hit, 6f, mask)) continue;
        // The first surface below must be land at the node's own height. This drops nodes on or
        // under scenery, and those floating off the real ground.
        if (hit.collider.gameObject.layer != LayerMask.Land || MathF.Abs(hit.point.Y - p.Y) > 0.02f) continue;
        // The sphere covers heights 0.1 to 1.7 above the node, so it clears flat ground but meets
        // walls and crates.
        if (Physics.CheckSphere(p + new Vector3(0f, 0.9f, 0f), 0.8f, solid)) continue;
        // Room around the point for a lamp or bush: the ground is whole under a small ring.
        var whole = true;
        for (var a = 0; a < 8 && whole; a++)
        {
            var d = new Vector3(MathF.Cos(a * MathF.Tau / 8f), 0f, MathF.Sin(a * MathF.Tau / 8f)) * 0.9f;
            // Each ray starts 1 above the node and ends 0.4 below it. A drop of 0.5 is therefore a
            // miss, and a step of 0.35 is hit but refused by the height limit.
            whole = Physics.Raycast(p + d + new Vector3(0f, 1f, 0f), Vector3.down, out var h2, 1.4f, mask) && MathF.Abs(h2.point.Y - p.Y) < 0.3f;
        }
        if (whole) candidates.Add(p);
    }

    var rng = new Random(def.Number * 31 + 7);
    var chosen = new List<Vector3>();
    if (candidates.Count > 0) chosen.Add(candidates[rng.Next(candidates.Count)]);
    // Score of each candidate against its nearest chosen point; the huge start value gives way in
    // the first pass.
    var best = candidates.Select(c => float.MaxValue).ToArray();
    while (chosen.Count < count && chosen.Count < candidates.Count)
    {
        // Only the newest point needs comparing, since best already holds the minimum over the
        // earlier ones.
        var last = chosen[^1];
        var far = -1;
        for (var i = 0; i < candidates.Count; i++)
        {
            var d = candidates[i] - last;
            // Squared distance with height weighted: 1 up scores 36, the same as 6 across, so
            // points also spread over different floors.
            var score = d.X * d.X + d.Z * d.Z + 36f * d.Y * d.Y;
            if (score < best[i]) best[i] = score;
            // A chosen candidate has score 0 against itself, so it loses to any candidate that is
            // still apart from the chosen ones.
            if (far < 0 || best[i] > best[far]) far = i;
        }
        chosen.Add(candidates[far]);
    }

    // The parsed text is edited rather than def written out, so the file's other fields are kept.
    var node = JsonNode.Parse(text)!.AsObject();
    var arr = new JsonArray();
    foreach (var c in chosen) arr.Add(new JsonArray(R(c.X), R(c.Y), R(c.Z)));
    node["spawnPoints"] = arr;
    File.WriteAllText(path, node.ToJsonString(new JsonSerializerOptions { WriteIndented = true, IndentSize = 1 }) + "\n");

    var centre = new Vector3(def.Center[0], def.Center[1], def.Center[2]);
    var centreOnLand = Physics.Raycast(centre + new Vector3(0f, 30f, 0f), Vector3.down, out var ch, 60f, LayerMask.GetMask("Land")) ;
    var heights = chosen.Count(c => c.Y > 0.7f);
    Console.WriteLine($"map {def.Number} {def.Name}: nodes {grid.NodeCount}, main {reps[main].Size} ({100.0 * reps[main].Size / Math.Max(1, grid.NodeCount):F0}%), regions {reps.Count}, candidates {candidates.Count}, chosen {chosen.Count} ({heights} raised), centre over land {centreOnLand}");
    // Tries random drops between the area's two corners and counts those that meet land first,
    // less than 1.4 above the first corner's height.
    if (def.SpawnXY && def.SpawnArea is { Length: 2 } area)
    {
        var hits = 0;
        for (var i = 0; i < 400; i++)
        {
            var x = area[1][0] + (area[0][0] - area[1][0]) * (float)rng.NextDouble();
            var z = area[1][2] + (area[0][2] - area[1][2]) * (float)rng.NextDouble();
            if (Physics.Raycast(new Vector3(x, area[0][1] + 21f, z), Vector3.down, out var h, 25f, LayerMask.Of(LayerMask.Default, LayerMask.Level, LayerMask.Land))
                && h.collider.gameObject.layer == LayerMask.Land && h.point.Y < area[0][1] + 1.4f) hits++;
        }
        // With 400 draws a quarter of the hits is the percentage, rounded down: 250 hits print
        // 62%.
        Console.WriteLine($"  spawn area lands {hits / 4}% of draws");
    }
    EngineContext.ClearCurrent();
}

// Rounding happens in double, so 1.1f is written as 1.1 and not with the float's trailing digits.
static double R(float v) => Math.Round(v, 2);

// Every piece of ground, with head room above the highest floor (as the game's own bake covers it).
static Bounds NavRegion(Map map)
{
    // Starts as null so that the first collider sets the box; an empty box at the origin would
    // stretch the region to there.
    Bounds? region = null;
    foreach (var collider in map.Land.GetComponentsInChildren<Collider>())
    {
        var b = collider.bounds;
        if (region is { } r) { r.Encapsulate(b); region = r; } else region = b;
    }
    var found = region ?? new Bounds(Vector3.Zero, Vector3.One);
    // Ground from height 0 to 5 gives a region from -1 to 8, with a margin of 1 at the sides.
    return Bounds.FromMinMax(found.min - Vector3.One, found.max + new Vector3(1f, 3f, 1f));
}
