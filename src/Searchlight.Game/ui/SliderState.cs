using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A bar or slider value 0..1. Minimal form: the value only; drawing comes with the UI shell.</summary>
public sealed class SliderState : Behaviour
{
    public float value;
}
