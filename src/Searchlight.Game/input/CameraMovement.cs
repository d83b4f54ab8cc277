using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The lobby camera rig: turns its object about the vertical axis through its parent's origin (the world's for a
/// root), carrying its facing round with it, so the lobby's searcher camera flies circles with its tail behind.
/// </summary>
public sealed class CameraMovement : Behaviour
{
    /// <summary>Turning speed, degrees per second.</summary>
    public float DegreesPerSecond = 75f;

    protected override void Update() => Turn(Time.deltaTime);

    /// <summary>Turns the rig by <paramref name="deltaSeconds"/> worth of its speed.</summary>
    public void Turn(float deltaSeconds)
    {
        var turn = Quaternion.Euler(0f, DegreesPerSecond * deltaSeconds, 0f);
        var t = transform;
        t.localPosition = Vector3.Transform(t.localPosition, turn);
        t.localRotation = turn * t.localRotation;
    }
}
