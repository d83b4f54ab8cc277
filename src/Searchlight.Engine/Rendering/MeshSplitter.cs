/*
 * Packs triangles, in order, into the current piece, copying each vertex on first use and
 * renumbering it from zero. When a triangle's new vertices would not fit, the buffers become a
 * mesh and are emptied, so a vertex used on both sides of a cut is copied into both pieces.
 */
namespace Searchlight.Engine;

/// <summary>
/// Cuts a mesh into pieces that each fit a 16-bit index buffer (the renderer's limit of 65,535 vertices),
/// keeping whole triangles and every vertex attribute.
/// </summary>
public static class MeshSplitter
{
    /// <summary>Largest vertex count one piece may hold.</summary>
    public const int MaxVerticesPerPiece = 65535;

    /// <summary>The mesh itself when it fits, else pieces of at most <paramref name="maxVertices"/> vertices.</summary>
    public static IReadOnlyList<Mesh> Split(Mesh mesh, int maxVertices = MaxVerticesPerPiece)
    {
        // One triangle can need three new vertices, which even an empty piece must hold.
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        if (mesh.vertexCount <= maxVertices) return [mesh];

        var pieces = new List<Mesh>();
        var src = mesh.vertices;
        var srcN = mesh.normals;
        var srcC = mesh.colors;
        var srcUv = mesh.uv;
        var tris = mesh.triangles;
        var remap = new Dictionary<int, int>();
        var pos = new List<System.Numerics.Vector3>();
        var nor = new List<System.Numerics.Vector3>();
        var col = new List<Color>();
        var uv = new List<System.Numerics.Vector2>();
        var idx = new List<int>();

        void Flush()
        {
            if (idx.Count == 0) return;
            var piece = new Mesh($"{mesh.name} #{pieces.Count}")
            {
                vertices = pos.ToArray(),
                normals = srcN.Length > 0 ? nor.ToArray() : [],
                colors = srcC.Length > 0 ? col.ToArray() : [],
                uv = srcUv.Length > 0 ? uv.ToArray() : [],
                triangles = idx.ToArray(),
            };
            pieces.Add(piece);
            // The stored indices point into the finished piece, so they must go together with the
            // vertices.
            remap.Clear();
            pos.Clear();
            nor.Clear();
            col.Clear();
            uv.Clear();
            idx.Clear();
        }

        int Map(int i)
        {
            if (remap.TryGetValue(i, out var j)) return j;
            j = pos.Count;
            remap[i] = j;
            pos.Add(src[i]);
            // A non-empty attribute array must cover each index used, or this throws.
            if (srcN.Length > 0) nor.Add(srcN[i]);
            if (srcC.Length > 0) col.Add(srcC[i]);
            if (srcUv.Length > 0) uv.Add(srcUv[i]);
            return j;
        }

        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            // Counted before adding, so no triangle is split: with a limit of 4, triangles 0-1-2
            // and 0-2-3 share a piece (3 + 1), then 4-5-6 starts another.
            var fresh = 0;
            for (var k = 0; k < 3; k++)
                if (!remap.ContainsKey(tris[t + k])) fresh++;
            if (pos.Count + fresh > maxVertices) Flush();
            idx.Add(Map(tris[t]));
            idx.Add(Map(tris[t + 1]));
            idx.Add(Map(tris[t + 2]));
        }
        // Emits the last, partly filled piece; without triangles the list stays empty.
        Flush();
        return pieces;
    }
}
