using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Empties the slot of a player that still points at an effect object going away.</summary>
public static class EffectSlots
{
    /// <summary>Clears every runner-body and searcher slot of <paramref name="owner"/> that holds <paramref name="effect"/>.</summary>
    public static void Release(Player? owner, GameObject effect)
    {
        if (owner is null) return;
        if (owner.Character is { } body)
        {
            if (body.SpeedUp == effect) body.SpeedUp = null;
            if (body.Shield == effect) body.Shield = null;
            if (body.Small == effect) body.Small = null;
            if (body.Invisible == effect) body.Invisible = null;
            if (body.oilStep == effect) body.oilStep = null;
        }
        if (owner.Searcher is { } light)
        {
            if (light.SpeedUp == effect) light.SpeedUp = null;
            if (light.Plus == effect) light.Plus = null;
            if (light.Bolt == effect) light.Bolt = null;
            if (light.Web == effect) light.Web = null;
            if (light.Bomb == effect) light.Bomb = null;
        }
    }
}
