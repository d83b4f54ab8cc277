using System.Numerics;

namespace Searchlight.Engine;

/// <summary>
/// Triangle geometry: positions, normals, vertex colours, texture coordinates and an index list.
/// Triangles wind clockwise seen from their front (the engine's left-handed convention); the renderer converts.
/// Arrays are held by reference: after changing one in place, assign it again (or call <see cref="MarkChanged"/>)
/// so the renderer uploads the new data.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];
    private Bounds _bounds;
    private bool boundsDirty;

    public Mesh(string name = "Mesh") => this.name = name;

    public string name { get; set; }

    /// <summary>Bumped on every change; the renderer re-uploads when it moves.</summary>
    public int Version { get; private set; }

    public Vector3[] vertices
    {
        get => _vertices;
        set
        {
            _vertices = value;
            boundsDirty = true;
            MarkChanged();
        }
    }

    /// <summary>One normal per vertex (empty: the renderer derives flat normals).</summary>
    public Vector3[] normals
    {
        get => _normals;
        set
        {
            _normals = value;
            MarkChanged();
        }
    }

    /// <summary>One colour per vertex (empty: white).</summary>
    public Color[] colors
    {
        get => _colors;
        set
        {
            _colors = value;
            MarkChanged();
        }
    }

    /// <summary>One texture coordinate per vertex (empty: zero).</summary>
    public Vector2[] uv
    {
        get => _uv;
        set
        {
            _uv = value;
            MarkChanged();
        }
    }

    /// <summary>Vertex indices, three per triangle, clockwise seen from the front.</summary>
    public int[] triangles
    {
        get => _triangles;
        set
        {
            if (value.Length % 3 != 0) throw new ArgumentException("The index count must be a multiple of three.", nameof(value));
            _triangles = value;
            MarkChanged();
        }
    }

    public int vertexCount => _vertices.Length;

    public int triangleCount => _triangles.Length / 3;

    /// <summary>Local-space box around the vertices.</summary>
    public Bounds bounds
    {
        get
        {
            if (boundsDirty) RecalculateBounds();
            return _bounds;
        }
        set
        {
            _bounds = value;
            boundsDirty = false;
        }
    }

    /// <summary>Tells the renderer that the arrays were edited in place.</summary>
    public void MarkChanged() => Version++;

    public void RecalculateBounds()
    {
        boundsDirty = false;
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        var lo = _vertices[0];
        var hi = lo;
        foreach (var v in _vertices)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        _bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _triangles.Length; i += 3)
        {
            var a = _triangles[i];
            var b = _triangles[i + 1];
            var c = _triangles[i + 2];
            var face = FaceNormal(_vertices[a], _vertices[b], _vertices[c], false);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].normalized;
        normals = n;
    }

    /// <summary>
    /// Normal of a clockwise-front triangle in the left-handed frame; unit length unless <paramref name="normalize"/> is false
    /// (then its length is twice the area).
    /// </summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c, bool normalize = true)
    {
        // In a left-handed frame a clockwise triangle's front normal is (b - a) x (c - a) evaluated with the
        // right-hand formula: handedness and winding flip together.
        var cross = Vector3.Cross(b - a, c - a);
        return normalize ? cross.normalized : cross;
    }

    /// <summary>A deep copy.</summary>
    public Mesh Clone() => new(name)
    {
        vertices = (Vector3[])_vertices.Clone(),
        normals = (Vector3[])_normals.Clone(),
        colors = (Color[])_colors.Clone(),
        uv = (Vector2[])_uv.Clone(),
        triangles = (int[])_triangles.Clone(),
    };
}
