using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A side counter of the game panel. Minimal form: value and visibility, the pulse comes with the result displays.</summary>
public sealed class LimitText : Behaviour
{
    private int last;

    /// <summary>The number shown.</summary>
    public int Value { get; private set; }

    /// <summary>Shows <paramref name="value"/>; a drop plays the count-change sound.</summary>
    public void Set(int value)
    {
        if (!gameObject.activeSelf) return;
        Value = value;
        if (value != last && value < last && MainManager.HasMM) MainManager.MM.Sound.PlayCountChange();
        last = value;
    }
}
