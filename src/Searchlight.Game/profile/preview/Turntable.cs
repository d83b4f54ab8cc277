using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Turns its object slowly about the vertical axis, so the lobby runner shows every side.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Turn speed, degrees per second.</summary>
    public float DegreesPerSecond = 24f;

    protected override void Update() => transform.Rotate(0f, DegreesPerSecond * Time.unscaledDeltaTime, 0f);
}
