namespace Searchlight.Engine;

/// <summary>A button in one frame: held now, went down this frame, came up this frame.</summary>
public readonly record struct ButtonState(bool Held, bool Down, bool Up)
{
    /// <summary>The state that follows <paramref name="wasHeld"/> when the button is now <paramref name="held"/>.</summary>
    public static ButtonState From(bool wasHeld, bool held) => new(held, held && !wasHeld, !held && wasHeld);
}
