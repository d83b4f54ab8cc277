using System.Numerics;

namespace Searchlight.Engine;

/// <summary>
/// Builds the game's procedural, flat-shaded models: boxes, low-poly spheres, cylinders, cones, capsules, planes,
/// and merges of other meshes. Shapes are appended with an optional local pose and colour, then <see cref="Build"/>
/// makes one mesh. Every face owns its vertices, so faces read as facets under the lit shader.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    /// <summary>Adds one flat triangle, clockwise seen from the front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        var n = Mesh.FaceNormal(a, b, c);
        var i = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        normals.Add(n);
        normals.Add(n);
        normals.Add(n);
        colors.Add(color);
        colors.Add(color);
        colors.Add(color);
        uvs.Add(uvA);
        uvs.Add(uvB);
        uvs.Add(uvC);
        indices.Add(i);
        indices.Add(i + 1);
        indices.Add(i + 2);
    }

    /// <summary>Adds a flat quad a-b-c-d, clockwise seen from the front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default, Vector2 uvD = default)
    {
        var n = Mesh.FaceNormal(a, b, c);
        if (n == Vector3.Zero) n = Mesh.FaceNormal(a, c, d);
        var i = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        positions.Add(d);
        for (var k = 0; k < 4; k++)
        {
            normals.Add(n);
            colors.Add(color);
        }
        uvs.Add(uvA);
        uvs.Add(uvB);
        uvs.Add(uvC);
        uvs.Add(uvD);
        indices.Add(i);
        indices.Add(i + 1);
        indices.Add(i + 2);
        indices.Add(i);
        indices.Add(i + 2);
        indices.Add(i + 3);
    }

    /// <summary>
    /// Adds a box of <paramref name="size"/> centred at <paramref name="center"/>, turned by <paramref name="rotation"/>.
    /// Texture coordinates are in units of length so tiled textures keep their scale on any box.
    /// </summary>
    public void AddBox(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        AddBoxFace(center, q, Vector3.UnitY, Vector3.UnitZ, h, size, color);
        AddBoxFace(center, q, -Vector3.UnitY, Vector3.UnitZ, h, size, color);
        AddBoxFace(center, q, Vector3.UnitX, Vector3.UnitY, h, size, color);
        AddBoxFace(center, q, -Vector3.UnitX, Vector3.UnitY, h, size, color);
        AddBoxFace(center, q, Vector3.UnitZ, Vector3.UnitY, h, size, color);
        AddBoxFace(center, q, -Vector3.UnitZ, Vector3.UnitY, h, size, color);
    }

    private void AddBoxFace(Vector3 center, Quaternion q, Vector3 n, Vector3 v, Vector3 half, Vector3 size, Color color)
    {
        // Seen from the front, u points right and v up; u = n x v in the engine's frame.
        var u = Vector3.Cross(n, v);
        var eu = u * Vector3.Dot(Vector3.Abs(u), half);
        var ev = v * Vector3.Dot(Vector3.Abs(v), half);
        var c = n * Vector3.Dot(Vector3.Abs(n), half);
        var w = Vector3.Dot(Vector3.Abs(u), size);
        var hgt = Vector3.Dot(Vector3.Abs(v), size);
        Vector3 P(Vector3 local) => center + Vector3.Transform(local, q);
        AddQuad(P(c - eu - ev), P(c - eu + ev), P(c + eu + ev), P(c + eu - ev), color,
            new Vector2(0, 0), new Vector2(0, hgt), new Vector2(w, hgt), new Vector2(w, 0));
    }

    /// <summary>Adds a flat rectangle in the XZ plane facing up, centred at <paramref name="center"/>.</summary>
    public void AddPlane(Vector3 center, float width, float depth, Color color, float uvScale = 1f)
    {
        var x = width * 0.5f;
        var z = depth * 0.5f;
        AddQuad(center + new Vector3(-x, 0, -z), center + new Vector3(-x, 0, z), center + new Vector3(x, 0, z), center + new Vector3(x, 0, -z), color,
            new Vector2(0, 0), new Vector2(0, depth * uvScale), new Vector2(width * uvScale, depth * uvScale), new Vector2(width * uvScale, 0));
    }

    /// <summary>Adds a low-poly sphere (latitude-longitude facets).</summary>
    public void AddSphere(Vector3 center, float radius, Color color, int segments = 10, int rings = 6)
    {
        rings = Math.Max(2, rings);
        var profile = new (float R, float Y)[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var a = -MathF.PI / 2 + MathF.PI * i / rings;
            profile[i] = (MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        profile[0].R = 0;
        profile[rings].R = 0;
        Revolve(center, profile, segments, color);
    }

    /// <summary>Adds a closed cylinder standing on the Y axis, centred at <paramref name="center"/>.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, Color color, int segments = 10)
    {
        var h = height * 0.5f;
        Revolve(center, [(0, -h), (radius, -h), (radius, h), (0, h)], segments, color);
    }

    /// <summary>Adds a cone with its base disc centred at <paramref name="baseCenter"/> and its tip <paramref name="height"/> above.</summary>
    public void AddCone(Vector3 baseCenter, float radius, float height, Color color, int segments = 10)
        => Revolve(baseCenter, [(0, 0), (radius, 0), (0, height)], segments, color);

    /// <summary>Adds a capsule standing on the Y axis: total <paramref name="height"/> including the two caps.</summary>
    public void AddCapsule(Vector3 center, float radius, float height, Color color, int segments = 10, int capRings = 3)
    {
        var body = MathF.Max(0, height - 2 * radius) * 0.5f;
        capRings = Math.Max(1, capRings);
        var profile = new List<(float R, float Y)>();
        for (var i = 0; i <= capRings; i++)
        {
            var a = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            profile.Add((i == 0 ? 0 : MathF.Cos(a) * radius, MathF.Sin(a) * radius - body));
        }
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2 * i / capRings;
            profile.Add((i == capRings ? 0 : MathF.Cos(a) * radius, MathF.Sin(a) * radius + body));
        }
        Revolve(center, profile.ToArray(), segments, color);
    }

    /// <summary>
    /// Turns a profile of (radius, height) points, bottom to top, about the Y axis. The solids made this way are
    /// convex, so each facet is oriented to face away from the axis midpoint.
    /// </summary>
    private void Revolve(Vector3 center, (float R, float Y)[] profile, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        var minY = float.MaxValue;
        var maxY = float.MinValue;
        foreach (var p in profile)
        {
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        var inside = center + new Vector3(0, (minY + maxY) * 0.5f, 0);
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            var (r0, y0) = profile[i];
            var (r1, y1) = profile[i + 1];
            for (var s = 0; s < segments; s++)
            {
                var a0 = MathF.Tau * s / segments;
                var a1 = MathF.Tau * (s + 1) / segments;
                var p00 = center + new Vector3(MathF.Cos(a0) * r0, y0, MathF.Sin(a0) * r0);
                var p01 = center + new Vector3(MathF.Cos(a1) * r0, y0, MathF.Sin(a1) * r0);
                var p10 = center + new Vector3(MathF.Cos(a0) * r1, y1, MathF.Sin(a0) * r1);
                var p11 = center + new Vector3(MathF.Cos(a1) * r1, y1, MathF.Sin(a1) * r1);
                var uv0 = new Vector2((float)s / segments, (float)i / (profile.Length - 1));
                var uv1 = new Vector2((float)(s + 1) / segments, (float)(i + 1) / (profile.Length - 1));
                if (r0 <= 1e-6f && r1 <= 1e-6f) continue;
                if (r0 <= 1e-6f) AddOrientedTriangle(p00, p11, p10, inside, color, uv0, uv1);
                else if (r1 <= 1e-6f) AddOrientedTriangle(p00, p01, p10, inside, color, uv0, uv1);
                else AddOrientedQuad(p00, p10, p11, p01, inside, color, uv0, uv1);
            }
        }
    }

    private void AddOrientedTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color, Vector2 uv0, Vector2 uv1)
    {
        var n = Mesh.FaceNormal(a, b, c, false);
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0) (b, c) = (c, b);
        AddTriangle(a, b, c, color, uv0, new Vector2(uv0.X, uv1.Y), uv1);
    }

    private void AddOrientedQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color color, Vector2 uv0, Vector2 uv1)
    {
        var n = Mesh.FaceNormal(a, b, c, false);
        if (Vector3.Dot(n, (a + b + c + d) / 4f - inside) < 0) (b, d) = (d, b);
        AddQuad(a, b, c, d, color, uv0, new Vector2(uv0.X, uv1.Y), uv1, new Vector2(uv1.X, uv0.Y));
    }

    /// <summary>
    /// Appends a whole mesh moved by <paramref name="transform"/> (row-vector, local to target) with its colours
    /// multiplied by <paramref name="tint"/>. A mirroring transform keeps faces pointing outwards.
    /// </summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        var baseIndex = positions.Count;
        var src = mesh.vertices;
        var srcNormals = mesh.normals;
        var srcColors = mesh.colors;
        var srcUv = mesh.uv;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < src.Length; i++)
        {
            positions.Add(Vector3.Transform(src[i], transform));
            normals.Add(i < srcNormals.Length ? Vector3.TransformNormal(srcNormals[i], normalMatrix).normalized : Vector3.UnitY);
            colors.Add((i < srcColors.Length ? srcColors[i] : Color.white) * tint);
            uvs.Add(i < srcUv.Length ? srcUv[i] : Vector2.Zero);
        }
        var mirrored = transform.GetDeterminant() < 0;
        var tris = mesh.triangles;
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            indices.Add(baseIndex + tris[i]);
            indices.Add(baseIndex + (mirrored ? tris[i + 2] : tris[i + 1]));
            indices.Add(baseIndex + (mirrored ? tris[i + 1] : tris[i + 2]));
        }
    }

    /// <summary>Makes the mesh of everything added so far.</summary>
    public Mesh Build(string name = "Mesh")
    {
        var mesh = new Mesh(name)
        {
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            colors = colors.ToArray(),
            uv = uvs.ToArray(),
            triangles = indices.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A box of <paramref name="size"/> centred on the origin.</summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size, color ?? Color.white);
        return b.Build("Box");
    }

    /// <summary>A low-poly sphere centred on the origin.</summary>
    public static Mesh Sphere(float radius, int segments = 10, int rings = 6, Color? color = null)
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, radius, color ?? Color.white, segments, rings);
        return b.Build("Sphere");
    }

    public static Mesh Cylinder(float radius, float height, int segments = 10, Color? color = null)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, radius, height, color ?? Color.white, segments);
        return b.Build("Cylinder");
    }

    /// <summary>A cone with its base on the origin and its tip at (0, height, 0).</summary>
    public static Mesh Cone(float radius, float height, int segments = 10, Color? color = null)
    {
        var b = new MeshBuilder();
        b.AddCone(Vector3.Zero, radius, height, color ?? Color.white, segments);
        return b.Build("Cone");
    }

    public static Mesh Capsule(float radius, float height, int segments = 10, Color? color = null)
    {
        var b = new MeshBuilder();
        b.AddCapsule(Vector3.Zero, radius, height, color ?? Color.white, segments);
        return b.Build("Capsule");
    }

    /// <summary>An up-facing rectangle centred on the origin.</summary>
    public static Mesh Plane(float width, float depth, Color? color = null, float uvScale = 1f)
    {
        var b = new MeshBuilder();
        b.AddPlane(Vector3.Zero, width, depth, color ?? Color.white, uvScale);
        return b.Build("Plane");
    }

    /// <summary>One mesh of several meshes, each moved and tinted.</summary>
    public static Mesh Merge(IEnumerable<(Mesh Mesh, Matrix4x4 Transform, Color Tint)> parts, string name = "Merged")
    {
        var b = new MeshBuilder();
        foreach (var (mesh, transform, tint) in parts) b.AddMesh(mesh, transform, tint);
        return b.Build(name);
    }
}
