using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The room object "Map/MapInfo": its creation data is the round's map data, and every client, late joiners
/// included, builds the same map from it. Destroying it removes the map.
/// </summary>
public sealed class MapInfo : Behaviour
{
    /// <summary>Template path of the room object.</summary>
    public const string TemplatePath = "Map/MapInfo";

    public NetworkObject? pv;

    /// <summary>The six values joined with "@", for inspection.</summary>
    public string Mapdata = "";

    /// <summary>The map data as read from the creation data.</summary>
    public MapData? Data { get; private set; }

    protected override void Awake()
    {
        pv ??= GetComponent<NetworkObject>();
        if (!MainManager.HasMM) return;
        var mm = MainManager.MM;
        transform.SetParent(mm.Map.transform, true);
        mm.Map.CurrentMapInfo = this;
        var values = pv?.InstantiationData ?? [];
        Mapdata = MapData.Join(values);
        if (values.Length >= MapData.ValueCount)
        {
            Data = MapData.FromInstantiationData(values);
            mm.Map.BuildMap(Data);
        }
        Invoke(PlaceCamera, 0.1f);
        mm.Game.ResetRound();
        mm.Sound.PlayClip("Music", 1f);
    }

    private void PlaceCamera()
    {
        var mm = MainManager.MM;
        if (mm.Map.CurrentMap is { } map && Camera.main is { } cam)
        {
            var center = map.MapCenter.position;
            cam.transform.position = center + new System.Numerics.Vector3(-45f, 25f, 0f);
            cam.transform.LookAt(center);
            var euler = cam.transform.eulerAngles;
            cam.transform.eulerAngles = new System.Numerics.Vector3(45f, euler.Y, 0f);
        }
        if (transform.parent is null) GameObject.Destroy(gameObject);
        var node = mm.PM.transform;
        for (var i = node.childCount - 1; i >= 0; i--) GameObject.Destroy(node.GetChild(i).gameObject);
    }

    /// <summary>The master announced a runner pick-up in the map's area; from anyone else it is ignored.</summary>
    [RemoteCall]
    public void SpawnRunnerItem(System.Numerics.Vector3 position, int type, RemoteCallInfo call)
    {
        if (call.FromMaster && Enum.IsDefined((RunnerItemType)type) && PlayArea.Contains(position)) SpawnRunnerItem(position, type);
    }

    /// <summary>A runner pick-up announced by the master; every client creates it.</summary>
    public void SpawnRunnerItem(System.Numerics.Vector3 position, int type)
    {
        if (MainManager.HasMM) MainManager.MM.Item.CreateRunnerItem(position, type);
    }

    /// <summary>The master announced a searcher pick-up in the map's area; from anyone else it is ignored.</summary>
    [RemoteCall]
    public void SpawnSearcherItem(System.Numerics.Vector3 position, int type, RemoteCallInfo call)
    {
        if (call.FromMaster && Enum.IsDefined((SearcherItemType)type) && PlayArea.Contains(position)) SpawnSearcherItem(position, type);
    }

    /// <summary>A searcher pick-up announced by the master; every client creates it.</summary>
    public void SpawnSearcherItem(System.Numerics.Vector3 position, int type)
    {
        if (MainManager.HasMM) MainManager.MM.Item.CreateSearcherItem(position, type);
    }

    protected override void OnDestroy()
    {
        if (!MainManager.HasMM) return;
        var manager = MainManager.MM.Map;
        if (manager.CurrentMapInfo == this) manager.CurrentMapInfo = null;
    }
}
