using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Shows the catch cooldown ring only while the local player is a searcher (runners have nothing to catch).</summary>
public sealed class CooldownRing : Behaviour
{
    /// <summary>The ring's pieces (backing, fill, icon).</summary>
    public readonly List<GameObject> Parts = new();

    protected override void LateUpdate()
    {
        var show = MainManager.HasMM && MainManager.MM.Game.CurrentTeam == Team.Searcher;
        foreach (var part in Parts)
            if (part.activeSelf != show) part.SetActive(show);
    }
}
