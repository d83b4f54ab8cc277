using System.Runtime.CompilerServices;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded on first draw and again when a mesh changes. Meshes the game dropped
/// are noticed through weak references and their GPU memory freed.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly ConditionalWeakTable<Mesh, GpuMesh> table = new();
    private readonly List<(WeakReference<Mesh> Mesh, GpuMesh Gpu)> live = new();
    private int sweepCountdown = 300;

    public GpuMesh Get(Mesh mesh)
    {
        if (table.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version) return gpu;
            Release(gpu);
            table.Remove(mesh);
        }
        gpu = new GpuMesh(mesh);
        table.Add(mesh, gpu);
        live.Add((new WeakReference<Mesh>(mesh), gpu));
        return gpu;
    }

    /// <summary>Frees GPU meshes whose engine mesh is gone; cheap enough to call every frame.</summary>
    public void Sweep()
    {
        if (--sweepCountdown > 0) return;
        sweepCountdown = 300;
        for (var i = live.Count - 1; i >= 0; i--)
        {
            if (live[i].Mesh.TryGetTarget(out _)) continue;
            live[i].Gpu.Dispose();
            live.RemoveAt(i);
        }
    }

    private void Release(GpuMesh gpu)
    {
        for (var i = live.Count - 1; i >= 0; i--)
            if (ReferenceEquals(live[i].Gpu, gpu)) live.RemoveAt(i);
        gpu.Dispose();
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in live) gpu.Dispose();
        live.Clear();
        table.Clear();
    }
}
