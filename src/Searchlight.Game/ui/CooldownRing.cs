using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>
/// The ring at the bottom of the round screen: a searcher's catch cooldown, or a runner's chest opening while it
/// lasts. Nothing shows for a runner that is not opening a chest.
/// </summary>
public sealed class CooldownRing : Behaviour
{
    /// <summary>The ring's pieces (backing, fill, icon).</summary>
    public readonly List<GameObject> Parts = new();

    /// <summary>The filled part.</summary>
    public UISprite? Fill;

    protected override void LateUpdate()
    {
        var (show, fill) = Reading();
        foreach (var part in Parts)
            if (part.activeSelf != show) part.SetActive(show);
        if (Fill is not null && Fill.fillAmount != fill) Fill.fillAmount = fill;
    }

    // What the local player's ring shows now: whether it is up and how full.
    private static (bool Show, float Fill) Reading()
    {
        if (!MainManager.HasMM) return (false, 0f);
        var mm = MainManager.MM;
        var player = mm.Control.GetControlled();
        if (mm.Game.CurrentTeam == Team.Searcher)
            return (true, player?.Searcher?.CoolTimeFill ?? 0f);
        if (player is { Runner: true, Character: { ChestCooldown: > 0f } body })
            return (true, body.ChestCooldown);
        return (false, 0f);
    }
}
