using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Pick-up spawning. Minimal form: the per-second step and the clear run, but no pick-ups are placed yet.</summary>
public sealed class ItemManager : Behaviour
{
    /// <summary>Seconds of play the spawning step has seen this round.</summary>
    public int SpawnTicks { get; private set; }

    /// <summary>The master's once-a-second spawning step during play.</summary>
    public void SpawnStep() => SpawnTicks++;

    /// <summary>Clears the round's pick-ups (at a reset).</summary>
    public void ClearItems()
    {
        SpawnTicks = 0;
        if (!MainManager.HasMM) return;
        var list = MainManager.MM.List;
        foreach (var container in new[] { list.ItemList, list.ItemGC })
            for (var i = container.childCount - 1; i >= 0; i--) GameObject.Destroy(container.GetChild(i).gameObject);
    }
}
