namespace Searchlight.Engine;

/// <summary>Base of every collider; the physics world picks colliders up when they are enabled.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports contacts but does not block.</summary>
    public bool isTrigger { get; set; }
}
