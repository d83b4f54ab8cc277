using System.Runtime.CompilerServices;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>
/// Merges the opaque mesh renderers of static objects into a few meshes, once, and again only when the set of
/// static renderers changes. Merging is per area cell so frustum culling still drops what is out of view.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    /// <summary>Side of an area cell in units.</summary>
    public const float CellSize = 32f;

    /// <summary>Side of the tiles that pieces larger than this are cut into, in units (about a searcher beam's pool of light).</summary>
    public const float TileSize = 12f;

    private readonly List<StaticBatch> batches = new();
    private readonly List<StaticBatch> casters = new();
    private readonly Dictionary<(int X, int Z, bool DoubleSided), (MeshBuilder Builder, Bounds Box)> casterGroups = new();
    private readonly HashSet<MeshRenderer> batched = new(ReferenceEqualityComparer.Instance);
    private long signature = long.MinValue;

    public IReadOnlyList<StaticBatch> Batches => batches;

    /// <summary>
    /// The shadow-casting static geometry merged per area cell, whatever its look: the depth pass needs no spot
    /// lights or textures, and a map's hundred tiles as a hundred draws cost more than their few thousand triangles.
    /// </summary>
    public IReadOnlyList<StaticBatch> ShadowCasters => casters;

    /// <summary>Whether a renderer may be merged: static, visible, opaque, with a mesh.</summary>
    public static bool Qualifies(MeshRenderer r) => r.gameObject.isStatic && r.isVisible && r.mesh is not null && !r.material.IsBlended && !r.material.transparent;

    /// <summary>Rebuilds the batches when the static set differs from the last build.</summary>
    public void Update(IReadOnlyList<MeshRenderer> candidates)
    {
        long sig = candidates.Count;
        foreach (var r in candidates)
        {
            var h = RuntimeHelpers.GetHashCode(r) * 31L + r.mesh!.Version * 17L + r.material.color.GetHashCode() + r.transform.Version * 7L;
            sig = unchecked(sig * 1000003L ^ h);
        }
        if (sig == signature) return;
        signature = sig;
        Rebuild(candidates);
    }

    private void Rebuild(IReadOnlyList<MeshRenderer> candidates)
    {
        Clear();
        var groups = new Dictionary<StaticBatchKey, List<MeshRenderer>>();
        var large = new Dictionary<StaticBatchKey, List<MeshRenderer>>();
        foreach (var r in candidates)
        {
            var center = r.bounds.center;
            var size = r.bounds.size;
            var m = r.material;
            var isLarge = size.X > TileSize || size.Z > TileSize;
            var key = new StaticBatchKey(isLarge ? 0 : (int)MathF.Floor(center.X / CellSize), isLarge ? 0 : (int)MathF.Floor(center.Z / CellSize), isLarge,
                r.gameObject.layer, m.texture, m.textureScale, m.emission, m.unlit, m.doubleSided, r.castShadows);
            var into = isLarge ? large : groups;
            if (!into.TryGetValue(key, out var list)) into[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        foreach (var (key, list) in groups)
        {
            var builder = new MeshBuilder();
            var box = list[0].bounds;
            foreach (var r in list)
            {
                builder.AddMesh(r.mesh!, r.transform.LocalToWorld, r.material.color);
                box.Encapsulate(r.bounds);
                batched.Add(r);
            }
            var merged = builder.Build($"Static {key.CellX},{key.CellZ}");
            batches.Add(new StaticBatch(new GpuMesh(merged), box, key, key.Layer));
            AddCaster(merged, box, key);
        }
        foreach (var (look, list) in large) AddTiled(look, list);
        foreach (var ((x, z, doubleSided), (builder, box)) in casterGroups)
        {
            var key = new StaticBatchKey(x, z, false, 0, default, 1f, Color.black, false, doubleSided, true);
            casters.Add(new StaticBatch(new GpuMesh(builder.Build($"Shadow casters {x},{z}")), box, key, 0));
        }
        casterGroups.Clear();
    }

    private void AddCaster(Mesh worldMesh, Bounds box, StaticBatchKey key)
    {
        if (!key.CastShadows) return;
        var center = box.center;
        var cell = ((int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize), key.DoubleSided);
        if (casterGroups.TryGetValue(cell, out var group))
        {
            group.Box.Encapsulate(box);
            casterGroups[cell] = group;
        }
        else casterGroups[cell] = group = (new MeshBuilder(), box);
        group.Builder.AddMesh(worldMesh, Matrix4x4.Identity, Color.white);
    }

    /// <summary>
    /// Ground and other pieces larger than a tile, cut into tiles: a draw picks only the spot lights that reach its
    /// bounds, and one 68 m street under five searchers' beams and four lamps ran the eight-light shader over every
    /// pixel of the ground.
    /// </summary>
    private void AddTiled(StaticBatchKey look, List<MeshRenderer> renderers)
    {
        var tiles = new Dictionary<(int X, int Z), List<TileCutter.Vertex>>();
        foreach (var r in renderers)
        {
            var world = new MeshBuilder();
            world.AddMesh(r.mesh!, r.transform.LocalToWorld, r.material.color);
            TileCutter.Cut(world.Build(), TileSize, tiles);
            batched.Add(r);
        }
        foreach (var ((x, z), corners) in tiles)
        {
            var mesh = new Mesh($"Static tile {x},{z}")
            {
                vertices = corners.Select(static v => v.Position).ToArray(),
                normals = corners.Select(static v => v.Normal).ToArray(),
                colors = corners.Select(static v => v.Color).ToArray(),
                uv = corners.Select(static v => v.Uv).ToArray(),
                triangles = Enumerable.Range(0, corners.Count).ToArray(),
            };
            mesh.RecalculateBounds();
            var key = look with { CellX = x, CellZ = z };
            batches.Add(new StaticBatch(new GpuMesh(mesh), mesh.bounds, key, key.Layer));
            AddCaster(mesh, mesh.bounds, key);
        }
    }

    /// <summary>Model matrix of merged geometry (already in world space).</summary>
    public static Matrix4x4 Model => GlSpace.Model(Matrix4x4.Identity);

    private void Clear()
    {
        foreach (var b in batches) b.Mesh.Dispose();
        batches.Clear();
        foreach (var c in casters) c.Mesh.Dispose();
        casters.Clear();
        batched.Clear();
    }

    public void Dispose() => Clear();
}
