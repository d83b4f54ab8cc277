namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>Static geometry of one area and look merged into one GPU mesh (material colours baked into vertices).</summary>
internal sealed class StaticBatch(GpuMesh mesh, Bounds bounds, StaticBatchKey key, int layer)
{
    public GpuMesh Mesh { get; } = mesh;

    public Bounds Bounds { get; } = bounds;

    public StaticBatchKey Key { get; } = key;

    public int Layer { get; } = layer;
}
