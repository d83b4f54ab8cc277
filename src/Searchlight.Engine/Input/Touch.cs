using System.Numerics;

namespace Searchlight.Engine;

/// <summary>One finger (or the left mouse button) this frame; positions in screen pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
{
    /// <summary>The same point with its origin at the top-left corner (y down), as the UI canvas counts.</summary>
    public Vector2 TopLeftPosition(int screenHeight) => new(position.X, screenHeight - position.Y);
}
