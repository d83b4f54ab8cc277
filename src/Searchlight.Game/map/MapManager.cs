using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// Holds the current map and its services: the master chooses and publishes a map, every client builds it
/// from the published data, and other parts ask for spawn positions.
/// </summary>
public sealed class MapManager : Behaviour
{
    private Map? currentMap;

    /// <summary>The map built on this client, or null.</summary>
    public Map? CurrentMap
    {
        get => currentMap is { IsDestroyed: false } m && !m.gameObject.IsDestroying ? m : null;
        set => currentMap = value;
    }

    /// <summary>The round's map object, or null.</summary>
    public MapInfo? CurrentMapInfo;

    /// <summary>Layers the random-area spawn ray can hit.</summary>
    public LayerMask ItemSpawnXYMask = LayerMask.Of(LayerMask.Default, GameLayers.Level, GameLayers.Land);

    /// <summary>Map numbers drawn for rooms of 8 or fewer users.</summary>
    public int[] LowMap = MapLibrary.LowMap;

    /// <summary>Current map number.</summary>
    public int Maptype;

    public int[] bushAngles = [0, 90, 180, 270];

    /// <summary>The map drawn last; the next draw avoids it when another is available.</summary>
    public int lastMap = -1;

    /// <summary>Time of day of the current map.</summary>
    public MapTimeOfDay TimeOfDay { get; private set; }

    /// <summary>Random source of map choices; the game thread's unless a test fixes it.</summary>
    public Random? Rng;

    private Random R => Rng ?? GameRandom.Source;

    /// <summary>Map numbers that have a template on this client, in number order.</summary>
    public List<int> AvailableMaps()
    {
        var templates = gameObject.Scene.Context.Templates;
        var list = new List<int>();
        for (var i = 0; i < StaticManager.Map_Count; i++)
            if (templates.Exists(MapTemplates.MapPath(i))) list.Add(i);
        return list;
    }

    /// <summary>
    /// Draws the next map: small rooms from <see cref="LowMap"/>, others from every map; never a number
    /// without a template, and never the previous map while another one is possible. -1 when no map exists.
    /// </summary>
    public int ChooseMap(int users)
    {
        var available = AvailableMaps();
        var pool = users <= 8 ? LowMap.Where(available.Contains).ToList() : available;
        if (pool.Count == 0) pool = available;
        if (pool.Count == 0) return -1;
        var choices = pool.Distinct().Count() > 1 ? pool.Where(n => n != lastMap).ToList() : pool;
        var a = choices[GameRandom.Range(R, 0, choices.Count)];
        lastMap = a;
        return a;
    }

    /// <summary>The master chooses a map and its variations and publishes them as the room object "Map/MapInfo".</summary>
    public void CreateMap()
    {
        var mm = MainManager.MM;
        var number = ChooseMap(mm.List.UserCount);
        if (number < 0) return;
        Maptype = number;
        var data = DrawMapData(number, mm.PM.transform);
        if (data is null) return;
        ApplyTimeOfDay((MapTimeOfDay)data.TimeOfDay);
        GameNet.Session.InstantiateRoomObject(MapInfo.TemplatePath, Vector3.Zero, Quaternion.Identity, data.ToInstantiationData());
        Invoke(BatchMapObjects, 8f);
    }

    /// <summary>
    /// Loads map <paramref name="number"/> under <paramref name="parent"/> as the current map and draws its
    /// variations: removed pieces, lamps, bushes, oil and the time of day.
    /// </summary>
    public MapData? DrawMapData(int number, Transform? parent)
    {
        var path = MapTemplates.MapPath(number);
        if (!gameObject.Scene.Context.Templates.Exists(path)) return null;
        var map = gameObject.Scene.Instantiate(path, Vector3.Zero, Quaternion.Identity, parent).GetComponent<Map>();
        if (map is null) return null;
        CurrentMap = map;

        var removed = new List<int>();
        for (var i = 0; i < map.Dynamic.childCount; i++)
        {
            if (GameRandom.Range(R, 0, StaticManager.Map_Random_Dynamic) != 0) continue;
            removed.Add(i);
            map.Dynamic.GetChild(i).gameObject.SetActive(false);
        }
        map.StaticBatch(map.Statics);
        map.StaticBatch(map.Land);

        var used = new List<int>();
        var spawnCount = map.ItemSpwanPoint.childCount;
        var lamps = new List<int>();
        for (var i = 0; i < map.LampCount && used.Count < spawnCount; i++)
        {
            var b = PickFreeSpawnIndex(used);
            used.Add(b);
            lamps.Add(b);
        }
        var bushes = new List<MapPlacement>();
        for (var i = 0; i < map.BushCount && used.Count < spawnCount; i++)
            bushes.Add(new MapPlacement(PickFreeSpawnIndex(used), bushAngles[GameRandom.Range(R, 0, bushAngles.Length)]));
        var oils = new List<MapPlacement>();
        for (var i = 0; i < map.OilCount && used.Count < spawnCount; i++)
            oils.Add(new MapPlacement(PickFreeSpawnIndex(used), GameRandom.Range(R, 0, 359)));

        var time = map.Maptime.Length > 0 ? (int)map.Maptime[GameRandom.Range(R, 0, map.Maptime.Length)] : 0;
        return new MapData(number, time, removed, lamps, bushes, oils);
    }

    /// <summary>A random spawn-point index that is not in <paramref name="used"/>.</summary>
    public int PickFreeSpawnIndex(IReadOnlyCollection<int> used)
    {
        var count = CurrentMap?.ItemSpwanPoint.childCount ?? 0;
        if (count == 0) return 0;
        if (used.Count >= count) throw new InvalidOperationException("Every spawn point is already used.");
        while (true)
        {
            var b = GameRandom.Range(R, 0, count);
            if (!used.Contains(b)) return b;
        }
    }

    /// <summary>Builds the map from the published data on this client (replacing any map already here).</summary>
    public void BuildMap(MapData data)
    {
        if (CurrentMap is { } old)
        {
            GameObject.Destroy(old.gameObject);
            CurrentMap = null;
        }
        Maptype = data.Maptype;
        ApplyTimeOfDay((MapTimeOfDay)Math.Clamp(data.TimeOfDay, 0, 2));
        var scene = gameObject.Scene;
        var path = MapTemplates.MapPath(Maptype);
        if (!scene.Context.Templates.Exists(path)) return;
        var map = scene.Instantiate(path, Vector3.Zero, Quaternion.Identity).GetComponent<Map>();
        if (map is null) return;
        CurrentMap = map;

        foreach (var index in data.RemovedDynamic)
            if (index >= 0 && index < map.Dynamic.childCount) map.Dynamic.GetChild(index).gameObject.SetActive(false);
        map.StaticBatch(map.Statics);
        map.StaticBatch(map.Land);

        foreach (var index in data.Lamps) Place(map, MapTemplates.LampPath(Maptype), index, 0);
        foreach (var bush in data.Bushes) Place(map, MapTemplates.BushPath(Maptype), bush.SpawnIndex, bush.Angle);
        foreach (var oil in data.Oils) Place(map, MapTemplates.OilPath(Maptype), oil.SpawnIndex, oil.Angle);
        MapNavigation.Bake(map);

        if (CurrentMapInfo is { } info) map.transform.SetParent(info.transform, true);
        Invoke(BatchMapObjects, 8f);
    }

    private void Place(Map map, string path, int index, int angle)
    {
        if (index < 0 || index >= map.ItemSpwanPoint.childCount) return;
        var scene = gameObject.Scene;
        if (!scene.Context.Templates.Exists(path)) return;
        var at = map.ItemSpwanPoint.GetChild(index).position + new Vector3(0f, 2f, 0f);
        scene.Instantiate(path, at, Quaternion.Euler(0f, angle, 0f), map.Map_Object);
    }

    /// <summary>Sets the time of day of the sky and light.</summary>
    public void ApplyTimeOfDay(MapTimeOfDay time)
    {
        TimeOfDay = time;
        RenderSettings.Of(gameObject.Scene).ApplySky((SkyMode)(int)time);
        if (MainManager.HasMM) MainManager.MM.Camera?.SetTimeOfDay((int)time);
    }

    /// <summary>Spawn position of a player (spawn, revive, teleport).</summary>
    public Vector3 RandomSpawnPos() => RandomSpawnPoint(false);

    /// <summary>
    /// A random position for an item or player: a random spawn point, or on maps with a spawn area a random
    /// point of it that has land below (falling back to a spawn point).
    /// </summary>
    public Vector3 RandomSpawnPoint(bool forcePoint)
    {
        var map = CurrentMap;
        if (map is null) return Vector3.Zero;
        var count = map.ItemSpwanPoint.childCount;
        if (!map.SpawnXY || forcePoint || map.XY_mXY.Length < 2)
            return count == 0 ? Vector3.Zero : map.ItemSpwanPoint.GetChild(GameRandom.Range(R, 0, count)).position;
        var p0 = map.XY_mXY[0].position;
        var p1 = map.XY_mXY[1].position;
        var x = GameRandom.Range(R, MathF.Min(p1.X, p0.X), MathF.Max(p1.X, p0.X));
        var z = GameRandom.Range(R, MathF.Min(p1.Z, p0.Z), MathF.Max(p1.Z, p0.Z));
        if (Physics.Raycast(new Vector3(x, p0.Y + 21f, z), Vector3.down, out var hit, 25f, ItemSpawnXYMask)
            && hit.collider.gameObject.layer == GameLayers.Land)
            return new Vector3(x, p0.Y + 1.5f, z);
        return RandomSpawnPoint(true);
    }

    /// <summary>Marks the placed lamps, bushes and oil static (8 s after a map is built).</summary>
    public void BatchMapObjects()
    {
        if (CurrentMap is { } map) map.StaticBatch(map.Map_Object);
    }

    /// <summary>Parents the map under its room object, retrying every 0.5 s until both exist.</summary>
    public void AttachMap()
    {
        if (CurrentMap is { } map && CurrentMapInfo is { } info)
        {
            map.transform.SetParent(info.transform, true);
            return;
        }
        Invoke(AttachMap, 0.5f);
    }

    /// <summary>The current map data in its "@" form, or "" without a map object.</summary>
    public string Mapdata => CurrentMapInfo?.Mapdata ?? "";
}
