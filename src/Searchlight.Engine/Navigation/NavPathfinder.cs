namespace Searchlight.Engine;

/// <summary>
/// A* over a <see cref="NavGrid"/>'s nodes: eight neighbours, octile heuristic, height change added to the cost.
/// Scratch arrays are kept between searches and reset by a generation stamp instead of clearing.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    // A hair over 1 breaks ties between equal-cost routes towards the goal, which saves most expansions on open ground.
    private const float TieBreak = 1.001f;

    private readonly NavGrid grid;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seen;   // generation in which the node was reached
    private readonly int[] closed; // generation in which the node was expanded
    private readonly PriorityQueue<int, float> open = new();
    private readonly List<int> path = new();
    private int generation;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        var n = grid.NodeCount;
        cost = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
    }

    /// <summary>Largest number of nodes one search may expand before it gives up.</summary>
    public int MaxExpansions { get; set; } = 200_000;

    /// <summary>The nodes from <paramref name="from"/> to <paramref name="to"/>, or null. The list is reused by the next search.</summary>
    public List<int>? Search(int from, int to)
    {
        path.Clear();
        if (++generation == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            generation = 1;
        }
        open.Clear();
        var size = grid.cellSize;
        int gx = grid.CellX(to), gz = grid.CellZ(to);
        cost[from] = 0f;
        parent[from] = -1;
        seen[from] = generation;
        open.Enqueue(from, Heuristic(grid.CellX(from), grid.CellZ(from), gx, gz) * size);
        var expansions = 0;
        while (open.TryDequeue(out var node, out _))
        {
            if (closed[node] == generation) continue;
            closed[node] = generation;
            if (node == to) return Build(to);
            if (++expansions > MaxExpansions) return null;
            var y = grid.NodeHeight(node);
            for (var d = 0; d < 8; d++)
            {
                var next = grid.Link(node, d);
                if (next < 0 || closed[next] == generation) continue;
                var g = cost[node] + (d < 4 ? size : size * Diagonal) + MathF.Abs(grid.NodeHeight(next) - y);
                if (seen[next] == generation && g >= cost[next]) continue;
                seen[next] = generation;
                cost[next] = g;
                parent[next] = node;
                open.Enqueue(next, g + Heuristic(grid.CellX(next), grid.CellZ(next), gx, gz) * size);
            }
        }
        return null;
    }

    /// <summary>Octile distance in cells: diagonal moves for the shorter axis, straight ones for the rest.</summary>
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(gx - x);
        var dz = Math.Abs(gz - z);
        return (Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz)) * TieBreak;
    }

    private List<int> Build(int to)
    {
        for (var n = to; n >= 0; n = parent[n]) path.Add(n);
        path.Reverse();
        return path;
    }
}
