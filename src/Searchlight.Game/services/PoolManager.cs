using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Short-lived effects taken and returned. Minimal form: requests are recorded; pooled effect objects come later.</summary>
public sealed class PoolManager : Behaviour
{
    private readonly List<(string Effect, Vector3 Position)> shown = new();

    /// <summary>Every effect asked for this scene, oldest first.</summary>
    public IReadOnlyList<(string Effect, Vector3 Position)> Shown => shown;

    /// <summary>Shows a one-shot effect ("Lightning", "Death", "ItemPick" …) at a position.</summary>
    public void PlayEffect(string effect, Vector3 position) => shown.Add((effect, position));

    /// <summary>Shows a floating reward of coins, experience and tickets at a position.</summary>
    public void ShowReward(Vector3 position, int coins, int exp, int tickets) => shown.Add(($"Reward {coins}/{exp}/{tickets}", position));
}
