namespace Searchlight.Engine;

/// <summary>Base of the components a backend draws; headless, nothing draws them.</summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Takes part in the sun's shadow map.</summary>
    public bool castShadows { get; set; } = true;

    public bool receiveShadows { get; set; } = true;

    /// <summary>Enabled and on an active object: what the backend draws this frame.</summary>
    public bool isVisible => isActiveAndEnabled;

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }
}
