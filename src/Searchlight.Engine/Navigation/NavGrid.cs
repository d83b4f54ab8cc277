using System.Numerics;

namespace Searchlight.Engine;

/// <summary>
/// A walkable grid baked from the scene's colliders: each column of the region may hold a few ground levels
/// (nodes), linked to their eight neighbours when the step between them is small and the agent fits.
/// Paths are found with A* and pulled tight along the grid's lines of sight.
/// </summary>
public sealed class NavGrid
{
    // Directions: four straight (+X, −X, +Z, −Z), then four diagonal.
    internal static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    internal static readonly int[] Dz = [0, 0, 1, -1, 1, -1, 1, -1];

    private readonly int[] cellStart; // nodes of cell c are cellStart[c] .. cellStart[c + 1] - 1
    private readonly float[] nodeY;
    private readonly int[] nodeCell;
    private readonly int[] links; // 8 per node, −1 for none
    private readonly int[] component;
    private readonly NavPathfinder pathfinder;

    private NavGrid(Bounds region, NavBakeSettings settings, int width, int depth, int[] cellStart, float[] nodeY, int[] nodeCell)
    {
        this.region = region;
        Settings = settings;
        Width = width;
        Depth = depth;
        this.cellStart = cellStart;
        this.nodeY = nodeY;
        this.nodeCell = nodeCell;
        links = new int[nodeY.Length * 8];
        component = new int[nodeY.Length];
        BuildLinks();
        BuildComponents();
        pathfinder = new NavPathfinder(this);
    }

    /// <summary>The baked region.</summary>
    public Bounds region { get; }

    public NavBakeSettings Settings { get; }

    public float cellSize => Settings.CellSize;

    /// <summary>Cells along X.</summary>
    public int Width { get; }

    /// <summary>Cells along Z.</summary>
    public int Depth { get; }

    /// <summary>Number of walkable nodes.</summary>
    public int NodeCount => nodeY.Length;

    internal int Link(int node, int direction) => links[node * 8 + direction];

    internal int Component(int node) => component[node];

    internal int CellX(int node) => nodeCell[node] % Width;

    internal int CellZ(int node) => nodeCell[node] / Width;

    internal float NodeHeight(int node) => nodeY[node];

    /// <summary>World position of a node: the centre of its cell, on the ground.</summary>
    public Vector3 NodePosition(int node)
    {
        var cell = nodeCell[node];
        return new Vector3(region.min.X + (cell % Width + 0.5f) * cellSize, nodeY[node], region.min.Z + (cell / Width + 0.5f) * cellSize);
    }

    /// <summary>
    /// Bakes the region from the physics world: downward rays find ground tops on <see cref="NavBakeSettings.WalkableMask"/>,
    /// and a node stays only where a cylinder of the agent's radius, from step height to agent height, meets no obstacle.
    /// </summary>
    public static NavGrid Bake(PhysicsWorld physics, Bounds region, NavBakeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!(settings.CellSize > 0f) || settings.AgentRadius < 0f || settings.AgentHeight <= settings.StepHeight)
            throw new ArgumentException("Cell size must be positive and the agent taller than its step height.", nameof(settings));
        physics.SyncTransforms();
        var cell = settings.CellSize;
        var width = Math.Max(1, (int)MathF.Ceiling(region.size.X / cell));
        var depth = Math.Max(1, (int)MathF.Ceiling(region.size.Z / cell));
        var minSlopeY = MathF.Cos(settings.MaxSlopeDegrees * Mathf.Deg2Rad) - 1e-4f;
        var castMask = settings.WalkableMask | settings.ObstacleMask;
        var top = region.max.Y + 1f;
        var length = region.size.Y + 2f;
        var clearBottom = settings.StepHeight + 0.01f;
        var halfHeight = (settings.AgentHeight - clearBottom) * 0.5f;
        var radius = MathF.Max(settings.AgentRadius, 0.01f);

        var cellStart = new int[width * depth + 1];
        var ys = new List<float>();
        var cells = new List<int>();
        var hits = new List<RaycastHit>();
        var levels = new List<float>();
        for (var iz = 0; iz < depth; iz++)
        {
            for (var ix = 0; ix < width; ix++)
            {
                var c = iz * width + ix;
                cellStart[c] = ys.Count;
                var x = region.min.X + (ix + 0.5f) * cell;
                var z = region.min.Z + (iz + 0.5f) * cell;
                physics.CollectRayHits(new Vector3(x, top, z), Vector3.down, length, castMask, QueryTriggerInteraction.Ignore, hits, onePerCollider: false);
                levels.Clear();
                foreach (var hit in hits)
                {
                    if ((settings.WalkableMask & (1 << hit.collider.gameObject.layer)) == 0 || hit.normal.Y < minSlopeY) continue;
                    var y = hit.point.Y;
                    if (y < region.min.Y - settings.StepHeight) continue;
                    // Two hits closer than a step are one floor (a seam between two boxes, say).
                    if (levels.Count > 0 && MathF.Abs(levels[^1] - y) < settings.StepHeight) continue;
                    var centre = new Vector3(x, y + clearBottom + halfHeight, z);
                    if (physics.CheckCylinder(centre, radius, halfHeight, castMask)) continue;
                    levels.Add(y);
                    if (levels.Count >= settings.MaxLevelsPerCell) break;
                }
                foreach (var y in levels)
                {
                    ys.Add(y);
                    cells.Add(c);
                }
            }
        }
        cellStart[width * depth] = ys.Count;
        return new NavGrid(region, settings, width, depth, cellStart, ys.ToArray(), cells.ToArray());
    }

    private void BuildLinks()
    {
        Array.Fill(links, -1);
        var step = Settings.StepHeight;
        for (var n = 0; n < nodeY.Length; n++)
        {
            var x = CellX(n);
            var z = CellZ(n);
            for (var d = 0; d < 8; d++)
            {
                var nx = x + Dx[d];
                var nz = z + Dz[d];
                if ((uint)nx >= (uint)Width || (uint)nz >= (uint)Depth) continue;
                if (d >= 4)
                {
                    // No corner cutting: both straight neighbours on the way must be linked too.
                    if (links[n * 8 + (Dx[d] > 0 ? 0 : 1)] < 0 || links[n * 8 + (Dz[d] > 0 ? 2 : 3)] < 0) continue;
                }
                var c = nz * Width + nx;
                var best = -1;
                var bestDelta = step + 1e-4f;
                for (var m = cellStart[c]; m < cellStart[c + 1]; m++)
                {
                    var delta = MathF.Abs(nodeY[m] - nodeY[n]);
                    if (delta > bestDelta) continue;
                    best = m;
                    bestDelta = delta;
                }
                links[n * 8 + d] = best;
            }
        }
        // Keep links two-way: a diagonal may exist from one side only when the corners differ.
        for (var n = 0; n < nodeY.Length; n++)
        {
            for (var d = 0; d < 8; d++)
            {
                var m = links[n * 8 + d];
                if (m >= 0 && links[m * 8 + Opposite(d)] != n) links[n * 8 + d] = -1;
            }
        }
    }

    internal static int Opposite(int d) => d switch
    {
        0 => 1,
        1 => 0,
        2 => 3,
        3 => 2,
        4 => 7,
        5 => 6,
        6 => 5,
        _ => 4,
    };

    private void BuildComponents()
    {
        Array.Fill(component, -1);
        var stack = new Stack<int>();
        var next = 0;
        for (var start = 0; start < nodeY.Length; start++)
        {
            if (component[start] >= 0) continue;
            component[start] = next;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var n = stack.Pop();
                for (var d = 0; d < 8; d++)
                {
                    var m = links[n * 8 + d];
                    if (m < 0 || component[m] >= 0) continue;
                    component[m] = next;
                    stack.Push(m);
                }
            }
            next++;
        }
    }

    /// <summary>The node nearest to <paramref name="point"/> within <paramref name="maxDistance"/>, or −1.</summary>
    public int NearestNode(Vector3 point, float maxDistance)
    {
        if (!(maxDistance >= 0f) || nodeY.Length == 0) return -1;
        var cell = cellSize;
        var fx = (point.X - region.min.X) / cell;
        var fz = (point.Z - region.min.Z) / cell;
        var reach = (int)MathF.Ceiling(MathF.Min(maxDistance, 1e4f) / cell) + 1;
        var x0 = Math.Max(0, (int)MathF.Floor(fx) - reach);
        var x1 = Math.Min(Width - 1, (int)MathF.Floor(fx) + reach);
        var z0 = Math.Max(0, (int)MathF.Floor(fz) - reach);
        var z1 = Math.Min(Depth - 1, (int)MathF.Floor(fz) + reach);
        var best = -1;
        var bestSq = maxDistance * maxDistance;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var c = z * Width + x;
                for (var n = cellStart[c]; n < cellStart[c + 1]; n++)
                {
                    var sq = Vector3.DistanceSquared(NodePosition(n), point);
                    if (sq > bestSq) continue;
                    best = n;
                    bestSq = sq;
                }
            }
        }
        return best;
    }

    /// <summary>The nearest walkable point (a cell centre on the ground) within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit)
    {
        var n = NearestNode(point, maxDistance);
        hit = n >= 0 ? NodePosition(n) : point;
        return n >= 0;
    }

    /// <summary>Whether a walk exists between the walkable points nearest to <paramref name="a"/> and <paramref name="b"/>.</summary>
    public bool IsReachable(Vector3 a, Vector3 b, float maxSampleDistance = 2f)
    {
        var na = NearestNode(a, maxSampleDistance);
        var nb = NearestNode(b, maxSampleDistance);
        return na >= 0 && nb >= 0 && component[na] == component[nb];
    }

    /// <summary>
    /// Finds a path from <paramref name="start"/> to <paramref name="goal"/> (each taken to its nearest node within
    /// <paramref name="maxSampleDistance"/>) and writes its corners, start first; false when there is none.
    /// Without <paramref name="smooth"/> the corners are the raw cell centres of the A* path.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 goal, List<Vector3> corners, bool smooth = true, float maxSampleDistance = 2f)
    {
        corners.Clear();
        var from = NearestNode(start, maxSampleDistance);
        var to = NearestNode(goal, maxSampleDistance);
        if (from < 0 || to < 0 || component[from] != component[to]) return false;
        var nodes = pathfinder.Search(from, to);
        if (nodes is null) return false;
        if (!smooth)
        {
            foreach (var n in nodes) corners.Add(NodePosition(n));
            return true;
        }

        corners.Add(new Vector3(start.X, nodeY[from], start.Z));
        var lastIndex = nodes.Count - 1;
        var anchor = 0;
        while (anchor < lastIndex)
        {
            var reach = FarthestVisible(nodes, anchor, lastIndex);
            corners.Add(NodePosition(nodes[reach]));
            anchor = reach;
        }
        // End on the goal itself when it lies in the goal's cell, else on that cell's centre.
        var last = NodePosition(to);
        var flat = new Vector2(goal.X - last.X, goal.Z - last.Z);
        if (flat.LengthSquared() <= cellSize * cellSize * 0.5f) last = new Vector3(goal.X, last.Y, goal.Z);
        if (corners.Count > 1) corners[^1] = last;
        else corners.Add(last);
        return true;
    }

    /// <summary>
    /// The farthest path node after <paramref name="anchor"/> in a straight walk from it: gallop ahead doubling the
    /// stride until the view is blocked, then halve back. Neighbours on the path always see each other.
    /// </summary>
    private int FarthestVisible(List<int> nodes, int anchor, int lastIndex)
    {
        var good = anchor + 1;
        var stride = 1;
        var bad = -1;
        while (good < lastIndex)
        {
            var probe = Math.Min(lastIndex, good + stride);
            if (!LineOfSight(nodes[anchor], nodes[probe]))
            {
                bad = probe;
                break;
            }
            good = probe;
            stride *= 2;
        }
        if (bad < 0) return good;
        while (bad - good > 1)
        {
            var mid = (good + bad) / 2;
            if (LineOfSight(nodes[anchor], nodes[mid])) good = mid;
            else bad = mid;
        }
        return good;
    }

    /// <summary>
    /// Whether an agent can walk straight from node <paramref name="a"/> to node <paramref name="b"/>: every cell the
    /// line crosses is linked to the one before (so heights and clearance hold), passing corners diagonally.
    /// </summary>
    public bool LineOfSight(int a, int b)
    {
        int x = CellX(a), z = CellZ(a);
        int tx = CellX(b), tz = CellZ(b);
        var dx = tx - x;
        var dz = tz - z;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        // Walk from centre to centre in cell units; t runs 0..1 along the segment.
        var tDeltaX = dx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var tDeltaZ = dz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var tMaxX = tDeltaX * 0.5f;
        var tMaxZ = tDeltaZ * 0.5f;
        var node = a;
        const float tie = 1e-5f;
        while (x != tx || z != tz)
        {
            int direction;
            if (MathF.Abs(tMaxX - tMaxZ) < tie)
            {
                direction = stepX > 0 ? (stepZ > 0 ? 4 : 5) : (stepZ > 0 ? 6 : 7);
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                direction = stepX > 0 ? 0 : 1;
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                direction = stepZ > 0 ? 2 : 3;
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            node = links[node * 8 + direction];
            if (node < 0) return false;
        }
        return node == b;
    }
}
