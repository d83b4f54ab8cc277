using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A hit-point counter kept with every player; no rule of the round reads it.</summary>
public sealed class Player_HP : Behaviour
{
    public float Max = 1f;
    public float Current = 1f;

    public float GetHp() => Current;

    /// <summary>Adds to the current value, never above the maximum.</summary>
    public void AddHp(float amount) => Current = MathF.Min(Max, Current + amount);
}
