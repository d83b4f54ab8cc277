using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Turns a grade mark's orbiting jewels slowly about the vertical axis.</summary>
public sealed class GradeSpin : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float DegreesPerSecond = 60f;

    protected override void Update() => transform.localRotation = Quaternion.Euler(0f, DegreesPerSecond * Time.deltaTime, 0f) * transform.localRotation;
}
