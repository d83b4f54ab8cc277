/*
 * Turns a map definition into a tree of engine objects that serves as the map template. Build
 * creates the root with its Map component, hangs named groups under it, fills them through
 * AddPrimitive and then copies the round's numbers across. BuildProp uses the same primitive path
 * for a lamp, bush or oil patch. AddPrimitive calls itself for nested parts and takes its looks
 * from MaterialFor and its geometry from MeshFor. The mesh cache is the one piece of state kept
 * between calls, and a lock guards it.
 */
using System.Globalization;
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Builds a map's object tree from its definition: primitives with meshes, colours and colliders.</summary>
public static class MapBuilder
{
    /// <summary>The whole map template: ground, scenery, optional pieces, spawn points and the empty parents.</summary>
    public static GameObject Build(Scene scene, MapDefinition def)
    {
        var root = new GameObject(scene, "Map " + def.Number.ToString(CultureInfo.InvariantCulture));
        var map = root.AddComponent<Map>();
        map.Number = def.Number;
        map.Land = Group(scene, root, "Land");
        map.Statics = Group(scene, root, "Statics");
        map.Dynamic = Group(scene, root, "Dynamic");
        map.ItemSpwanPoint = Group(scene, root, "ItemSpwanPoint");
        map.PlayerSpwanPoint = Group(scene, root, "PlayerSpwanPoint");
        map.MapCenter = Group(scene, root, "MapCenter");
        map.MapCenter.localPosition = V(def.Center);
        map.Item_Runner = Group(scene, root, "Item_Runner");
        map.Item_Searcher = Group(scene, root, "Item_Searcher");
        map.Map_Object = Group(scene, root, "Map_Object");

        // The layer matters here: MapManager's random-area spawn accepts a ray hit only on the
        // Land layer, so ground put on another layer would send players to the numbered spawn
        // points.
        foreach (var piece in def.Land) AddPrimitive(scene, map.Land, piece, GameLayers.Land);
        foreach (var piece in def.Statics) AddPrimitive(scene, map.Statics, piece, GameLayers.Level);
        // Each piece becomes one direct child in list order, nested parts sitting deeper, so child
        // i is def.Dynamic[i]. MapData.RemovedDynamic refers to pieces by that index.
        foreach (var piece in def.Dynamic) AddPrimitive(scene, map.Dynamic, piece, GameLayers.Level);
        if (def.MapBlock.Count > 0)
        {
            var block = Group(scene, root, "MapBlock");
            foreach (var piece in def.MapBlock) AddPrimitive(scene, block, piece, GameLayers.Level);
            map.MapBlock = block.gameObject;
        }

        // Lamps, bushes and oil are published as child indices of this group, so no entry may be
        // skipped or reordered, not even one whose coordinates are too short.
        for (var i = 0; i < def.SpawnPoints.Count; i++)
        {
            var point = Group(scene, map.ItemSpwanPoint.gameObject, i.ToString(CultureInfo.InvariantCulture));
            point.localPosition = V(def.SpawnPoints[i]);
        }

        if (def.SpawnArea is { Length: 2 } area)
        {
            var corners = Group(scene, root, "XY_mXY");
            var c0 = Group(scene, corners.gameObject, "XY");
            c0.localPosition = V(area[0]);
            var c1 = Group(scene, corners.gameObject, "mXY");
            c1.localPosition = V(area[1]);
            map.XY_mXY = [c0, c1];
        }

        map.LampCount = def.LampCount;
        map.BushCount = def.BushCount;
        map.OilCount = def.OilCount;
        map.AddRunnerItemCount = def.AddRunnerItemCount;
        map.AddSearcherItemCount = def.AddSearcherItemCount;
        // Numbers outside 0 to 2 are dropped, so [0, 2, 5] becomes two times of day. If none
        // remain, DrawMapData falls back to 0.
        map.Maptime = def.Times.Where(t => t is >= 0 and <= 2).Select(t => (MapTimeOfDay)t).ToArray();
        // Has to come after the corners are built: without exactly two of them XY_mXY stays empty
        // and random-area spawning is off.
        map.SpawnXY = def.SpawnXY && map.XY_mXY.Length == 2;
        map.SearcherRatio = def.SearcherRatio;
        map.MinSearcher = def.MinSearcher;
        map.MaxSearcher = def.MaxSearcher;
        return root;
    }

    /// <summary>A placed object (lamp, bush, oil) built from its look around its foot.</summary>
    public static GameObject BuildProp(Scene scene, string name, IEnumerable<MapPrimitive> look, int layer)
    {
        var root = new GameObject(scene, name);
        foreach (var piece in look) AddPrimitive(scene, root.transform, piece, layer);
        return root;
    }

    /// <summary>One primitive (or a group of parts) under <paramref name="parent"/>.</summary>
    public static GameObject AddPrimitive(Scene scene, Transform parent, MapPrimitive piece, int layer)
    {
        var go = new GameObject(scene, piece.Name ?? piece.Shape) { layer = piece.Solid ? layer : GameLayers.Default2 };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = V(piece.Pos);
        if (piece.Rot is { } rot) go.transform.localRotation = Quaternion.Euler(V(rot));
        // A piece with parts is only a pivot: its own size, colour and shape draw nothing and it
        // gets no collider. Each part is placed relative to it and decides its own solidity.
        if (piece.Parts is { Count: > 0 } parts)
        {
            foreach (var part in parts) AddPrimitive(scene, go.transform, part, layer);
            return go;
        }

        var size = V(piece.Size);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = MeshFor(piece.Shape, size, piece.Segments);
        renderer.material = MaterialFor(piece);
        renderer.castShadows = piece.Solid && !renderer.material.transparent;
        if (piece.Solid)
        {
            var collider = go.AddComponent<BoxCollider>();
            collider.size = size;
            // The other shapes keep a box centred on the pivot, while a cone's is raised by half
            // its height: at height 4 it spans y 0 to 4.
            if (piece.Shape == "cone") collider.center = new Vector3(0f, size.Y * 0.5f, 0f);
        }
        return go;
    }

    /// <summary>The material a piece asks for: its colour, and any painted texture, glow or transparency.</summary>
    public static Material MaterialFor(MapPrimitive piece)
    {
        var material = new Material(ParseColor(piece.Color));
        // Case is ignored, and a name that doesn't parse leaves the plain colour. A scale of zero
        // or less becomes 0.5.
        if (piece.Texture is { Length: > 0 } texture && Enum.TryParse<ProceduralTexture>(texture, true, out var kind))
        {
            material.texture = kind;
            material.textureScale = piece.TextureScale > 0f ? piece.TextureScale : 0.5f;
        }
        if (piece.Emission is { Length: > 0 } glow) material.emission = ParseColor(glow);
        if (piece.Alpha < 0.999f)
        {
            material.transparent = true;
            material.alpha = Math.Clamp(piece.Alpha, 0f, 1f);
        }
        return material;
    }

    // Meshes depend only on shape, size and facets (the colour is the material's), so identical pieces share one mesh.
    private static readonly Dictionary<(string, Vector3, int), Mesh> MeshCache = new();
    /// <summary>
    /// Held during building as well as lookup, so two threads asking for the same key get the same
    /// mesh. Entries stay for the life of the process and are shared, so changing a returned mesh
    /// would alter every piece using it.
    /// </summary>
    private static readonly Lock MeshLock = new();

    private static Mesh MeshFor(string shape, Vector3 size, int segments)
    {
        // Normalised before the key is made, so 0 and 12 segments share an entry. A sphere of 12
        // facets gets 8 as its second count; one of 3 gets the minimum of 4.
        var facets = segments >= 3 ? segments : 12;
        var key = (shape, size, facets);
        var color = Color.white;
        lock (MeshLock)
        {
            if (MeshCache.TryGetValue(key, out var cached)) return cached;
            var mesh = shape switch
            {
                "cylinder" => MeshBuilder.Cylinder(size.X * 0.5f, size.Y, facets, color),
                "sphere" => MeshBuilder.Sphere(size.X * 0.5f, facets, Math.Max(4, facets * 2 / 3), color),
                "cone" => MeshBuilder.Cone(size.X * 0.5f, size.Y, facets, color),
                _ => MeshBuilder.Box(size, color),
            };
            MeshCache[key] = mesh;
            return mesh;
        }
    }

    private static Transform Group(Scene scene, GameObject parent, string name)
    {
        var go = new GameObject(scene, name);
        go.transform.SetParent(parent.transform, false);
        return go.transform;
    }

    /// <summary>
    /// Fewer than three numbers give the zero vector as a whole, so [5, 2] is not read as (5, 2,
    /// 0); numbers past the third are ignored.
    /// </summary>
    private static Vector3 V(float[] a) => a.Length >= 3 ? new Vector3(a[0], a[1], a[2]) : Vector3.Zero;

    private static Color ParseColor(string text)
    {
        // A malformed colour costs only that piece its colour, not the whole map build.
        try
        {
            return Color.FromHex(text);
        }
        catch (FormatException)
        {
            return Color.white;
        }
    }
}
