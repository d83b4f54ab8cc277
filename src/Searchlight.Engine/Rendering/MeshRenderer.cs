namespace Searchlight.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private Bounds cachedBounds;
    private int cachedVersion = -1;
    private Mesh? cachedMesh;
    private int cachedMeshVersion = -1;

    public Mesh? mesh { get; set; }

    public Material material { get; set; } = new();

    /// <summary>Same as <see cref="material"/> (kept for code that names the shared one).</summary>
    public Material sharedMaterial
    {
        get => material;
        set => material = value;
    }

    public override Bounds bounds
    {
        get
        {
            if (mesh is null) return new Bounds(transform.position, System.Numerics.Vector3.Zero);
            var t = transform;
            var matrix = t.LocalToWorld;
            if (cachedVersion != t.Version || !ReferenceEquals(cachedMesh, mesh) || cachedMeshVersion != mesh.Version)
            {
                cachedBounds = mesh.bounds.Transformed(matrix);
                cachedVersion = t.Version;
                cachedMesh = mesh;
                cachedMeshVersion = mesh.Version;
            }
            return cachedBounds;
        }
    }
}
