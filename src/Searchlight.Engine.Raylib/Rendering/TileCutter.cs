
namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>
/// Cuts a world-space mesh along a square grid in X and Z, so that every piece lies inside one tile. Each triangle is
/// clipped to each tile it overlaps (the same cut lines on both sides of a tile edge, so the pieces meet without
/// cracks) and the attributes are interpolated along the cuts; a plane stays a plane and its texture stays put.
/// </summary>
internal static class TileCutter
{
    /// <summary>One corner of a piece: position, normal, colour and texture coordinate.</summary>
    public readonly record struct Vertex(Vector3 Position, Vector3 Normal, Color Color, Vector2 Uv)
    {
        public static Vertex Lerp(in Vertex a, in Vertex b, float t) => new(
            Vector3.Lerp(a.Position, b.Position, t),
            Vector3.Lerp(a.Normal, b.Normal, t),
            Color.Lerp(a.Color, b.Color, t),
            Vector2.Lerp(a.Uv, b.Uv, t));
    }

    /// <summary>Adds the triangles of <paramref name="mesh"/> (world space) to the list of the tile each piece falls in, in order.</summary>
    public static void Cut(Mesh mesh, float tileSize, Dictionary<(int X, int Z), List<Vertex>> tiles)
    {
        var positions = mesh.vertices;
        var normals = mesh.normals;
        var colors = mesh.colors;
        var uvs = mesh.uv;
        var tris = mesh.triangles;
        Vertex At(int i) => new(positions[i], i < normals.Length ? normals[i] : Vector3.UnitY,
            i < colors.Length ? colors[i] : Color.white, i < uvs.Length ? uvs[i] : Vector2.Zero);

        var polygon = new List<Vertex>(8);
        var scratch = new List<Vertex>(8);
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            var a = At(tris[t]);
            var b = At(tris[t + 1]);
            var c = At(tris[t + 2]);
            var lo = Vector3.Min(a.Position, Vector3.Min(b.Position, c.Position));
            var hi = Vector3.Max(a.Position, Vector3.Max(b.Position, c.Position));
            var x0 = (int)MathF.Floor(lo.X / tileSize);
            var x1 = (int)MathF.Floor(hi.X / tileSize);
            var z0 = (int)MathF.Floor(lo.Z / tileSize);
            var z1 = (int)MathF.Floor(hi.Z / tileSize);
            for (var tx = x0; tx <= x1; tx++)
            for (var tz = z0; tz <= z1; tz++)
            {
                polygon.Clear();
                polygon.Add(a);
                polygon.Add(b);
                polygon.Add(c);
                if (x0 != x1)
                {
                    Clip(polygon, scratch, axisZ: false, tx * tileSize, keepAbove: true);
                    Clip(polygon, scratch, axisZ: false, (tx + 1) * tileSize, keepAbove: false);
                }
                if (z0 != z1)
                {
                    Clip(polygon, scratch, axisZ: true, tz * tileSize, keepAbove: true);
                    Clip(polygon, scratch, axisZ: true, (tz + 1) * tileSize, keepAbove: false);
                }
                if (polygon.Count < 3) continue;
                if (!tiles.TryGetValue((tx, tz), out var list)) tiles[(tx, tz)] = list = new List<Vertex>();
                // A convex polygon in the triangle's own winding: a fan keeps it.
                for (var i = 1; i + 1 < polygon.Count; i++)
                {
                    list.Add(polygon[0]);
                    list.Add(polygon[i]);
                    list.Add(polygon[i + 1]);
                }
            }
        }
    }

    /// <summary>Keeps the part of <paramref name="polygon"/> on one side of the line x = at (or z = at).</summary>
    private static void Clip(List<Vertex> polygon, List<Vertex> scratch, bool axisZ, float at, bool keepAbove)
    {
        if (polygon.Count == 0) return;
        scratch.Clear();
        for (var i = 0; i < polygon.Count; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Count];
            var dp = Side(p, axisZ, at, keepAbove);
            var dq = Side(q, axisZ, at, keepAbove);
            if (dp >= 0) scratch.Add(p);
            if ((dp >= 0) != (dq >= 0) && dp != 0 && dq != 0)
            {
                // Interpolated from the lower end of the edge, so both tiles beside a cut compute the same point.
                var (from, to) = Key(p, axisZ) <= Key(q, axisZ) ? (p, q) : (q, p);
                var df = Key(from, axisZ) - at;
                var dt = Key(to, axisZ) - at;
                scratch.Add(Vertex.Lerp(from, to, df / (df - dt)));
            }
        }
        polygon.Clear();
        polygon.AddRange(scratch);
    }

    private static float Key(in Vertex v, bool axisZ) => axisZ ? v.Position.Z : v.Position.X;

    private static float Side(in Vertex v, bool axisZ, float at, bool keepAbove) => keepAbove ? Key(v, axisZ) - at : at - Key(v, axisZ);
}
