using System.Numerics;
using Searchlight.Engine;
using Searchlight.Realtime;

namespace Searchlight.Game;

/// <summary>
/// Keeps the map stocked with pick-ups. The master counts them on its match tick and announces new ones
/// through the map object, so every client creates the same pick-up at the same place; how each side sees
/// them is decided here on each client.
/// </summary>
public sealed class ItemManager : Behaviour
{
    /// <summary>Ticks until the next refill check; it carries over from one round to the next.</summary>
    public int refillWait;

    /// <summary>Same as <see cref="RefillItems"/> (the match tick's name for it).</summary>
    public void SpawnStep() => RefillItems();

    /// <summary>The master's refill check, once per match tick during an undecided round.</summary>
    public void RefillItems()
    {
        if (!MainManager.HasMM) return;
        var mm = MainManager.MM;
        var map = mm.Map.CurrentMap;
        if (map is null) return;
        refillWait--;
        if (refillWait > 0) return;
        var targets = ItemRules.Targets(mm.Game.Limit100, mm.Game.Limit45, map.AddRunnerItemCount, map.AddSearcherItemCount);
        refillWait = targets.WaitTicks;
        if (ListManager.LiveChildCount(map.Item_Runner) < targets.Runner) SpawnRandomRunnerItem();
        if (ListManager.LiveChildCount(map.Item_Searcher) < targets.Searcher) SpawnRandomSearcherItem();
    }

    /// <summary>Announces one runner pick-up of a random type near a random spawn point.</summary>
    public void SpawnRandomRunnerItem()
    {
        var mm = MainManager.MM;
        var type = GameRandom.Range(0, StaticManager.Item_Runner_Count);
        var p = mm.Map.RandomSpawnPoint(false);
        var position = new Vector3(p.X + GameRandom.Range(-1f, 1f), p.Y + 0.1f, p.Z + GameRandom.Range(-1f, 1f));
        mm.Map.CurrentMapInfo?.pv?.RPC(nameof(MapInfo.SpawnRunnerItem), RpcTarget.All, position, type);
    }

    /// <summary>Announces one searcher pick-up of a random type floating above a random spawn point.</summary>
    public void SpawnRandomSearcherItem()
    {
        var mm = MainManager.MM;
        var p = mm.Map.RandomSpawnPoint(false);
        // Searcher pick-ups float where a flying searcher can reach them.
        var position = new Vector3(p.X + GameRandom.Range(-4f, 4f), p.Y + GameRandom.Range(4f, 7f), p.Z + GameRandom.Range(-4f, 4f));
        var type = GameRandom.Range(0, StaticManager.Item_Searcher_Count);
        mm.Map.CurrentMapInfo?.pv?.RPC(nameof(MapInfo.SpawnSearcherItem), RpcTarget.All, position, type);
    }

    /// <summary>
    /// Creates an announced runner pick-up under the map's runner node. Searchers and spectators see it smaller
    /// and without its glow (a chest keeps its size). Null for an unknown type or when no map is built.
    /// </summary>
    public GameObject? CreateRunnerItem(Vector3 position, int type)
    {
        var path = ItemPaths.RunnerItem(type);
        var map = MainManager.HasMM ? MainManager.MM.Map.CurrentMap : null;
        if (path is null || map is null || !gameObject.Scene.Context.Templates.Exists(path)) return null;
        var go = gameObject.Scene.Instantiate(path, position, Quaternion.Identity);
        go.transform.localScale = Vector3.One;
        if (MainManager.MM.Game.Team != Team.Runner)
        {
            if (type != (int)RunnerItemType.Chest) go.transform.localScale = new Vector3(0.6f, 0.6f, 0.6f);
            go.GetComponent<Item_Runner_Pick>()?.Effects?.SetActive(false);
        }
        go.transform.SetParent(map.Item_Runner, true);
        return go;
    }

    /// <summary>
    /// Creates an announced searcher pick-up under the map's searcher node. Runners see nothing of it and
    /// spectators see it without its glow. Null for an unknown type or when no map is built.
    /// </summary>
    public GameObject? CreateSearcherItem(Vector3 position, int type)
    {
        var path = ItemPaths.SearcherItem(type);
        var map = MainManager.HasMM ? MainManager.MM.Map.CurrentMap : null;
        if (path is null || map is null || !gameObject.Scene.Context.Templates.Exists(path)) return null;
        var go = gameObject.Scene.Instantiate(path, position, Quaternion.Identity);
        if (go.GetComponent<Item_Searcher_Pick>() is { } pick)
        {
            var team = MainManager.MM.Game.Team;
            if (team is Team.None or Team.Runner) pick.Effects?.SetActive(false);
            if (team == Team.Runner) pick.Objects?.SetActive(false);
        }
        go.transform.localScale = Vector3.One;
        go.transform.SetParent(map.Item_Searcher, true);
        return go;
    }

    /// <summary>Removes every pick-up held by the item containers (at a reset; the map's own go with the map).</summary>
    public void ClearItems()
    {
        if (!MainManager.HasMM) return;
        var list = MainManager.MM.List;
        foreach (var container in new[] { list.ItemList, list.ItemGC })
            for (var i = container.childCount - 1; i >= 0; i--) GameObject.Destroy(container.GetChild(i).gameObject);
    }
}
