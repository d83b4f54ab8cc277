using RlMesh = Raylib_cs.Mesh;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>
/// One engine mesh uploaded to the GPU, as one or more Raylib meshes (16-bit indices, so large meshes are split).
/// Positions and normals are mirrored into GL space and the winding reversed to match.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly List<RlMesh> pieces = new();

    public GpuMesh(Mesh mesh)
    {
        Version = mesh.Version;
        foreach (var piece in MeshSplitter.Split(mesh)) pieces.Add(Upload(piece));
    }

    public int Version { get; }

    // The concrete list: its enumerator is a struct, and every draw walks it.
    public List<RlMesh> Pieces => pieces;

    private static RlMesh Upload(Mesh mesh)
    {
        var src = mesh.vertices;
        var normals = mesh.normals.Length == src.Length ? mesh.normals : SmoothNormals(mesh);
        var colors = mesh.colors;
        var uv = mesh.uv;
        var tris = mesh.triangles;
        var m = new RlMesh { VertexCount = src.Length, TriangleCount = tris.Length / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords();
        m.AllocIndices();
        var v = m.VerticesAs<Vector3>();
        var n = m.NormalsAs<Vector3>();
        var c = m.ColorsAs<byte>();
        var t = m.TexCoordsAs<Vector2>();
        var idx = m.IndicesAs<ushort>();
        for (var i = 0; i < src.Length; i++)
        {
            v[i] = GlSpace.Point(src[i]);
            n[i] = GlSpace.Direction(normals[i]);
            var col = i < colors.Length ? colors[i] : Color.white;
            var (r, g, b, a) = col.ToBytes();
            c[i * 4] = r;
            c[i * 4 + 1] = g;
            c[i * 4 + 2] = b;
            c[i * 4 + 3] = a;
            t[i] = i < uv.Length ? uv[i] : Vector2.Zero;
        }
        // Mirroring z keeps the on-screen order of a triangle's corners, so the engine's clockwise fronts would be
        // GL back faces; reversing the order makes them GL's counter-clockwise fronts.
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            idx[i] = (ushort)tris[i];
            idx[i + 1] = (ushort)tris[i + 2];
            idx[i + 2] = (ushort)tris[i + 1];
        }
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static Vector3[] SmoothNormals(Mesh mesh)
    {
        var copy = mesh.Clone();
        copy.RecalculateNormals();
        return copy.normals;
    }

    public void Dispose()
    {
        foreach (var p in pieces) Raylib_cs.Raylib.UnloadMesh(p);
        pieces.Clear();
    }
}
