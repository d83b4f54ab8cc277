using System.Numerics;

namespace Searchlight.Engine;

/// <summary>One finger (or the left mouse button) this frame; positions in screen pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
{
}
