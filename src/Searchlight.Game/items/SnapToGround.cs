using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Puts a hazard's working part on the ground under its prop when the prop is placed (props are dropped in from above).</summary>
public sealed class SnapToGround : Behaviour
{
    /// <summary>How far below the prop the ground is looked for.</summary>
    public float searchDepth = 8f;

    protected override void Start()
    {
        var from = transform.position + new Vector3(0f, 0.5f, 0f);
        var ground = LayerMask.Of(GameLayers.Land);
        if (Physics.Raycast(from, Vector3.down, out var hit, searchDepth, ground))
            transform.position = new Vector3(transform.position.X, hit.point.Y, transform.position.Z);
    }
}
