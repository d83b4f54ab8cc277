namespace Searchlight.Engine.UI;

/// <summary>What the layouts of children share: which children count, and laying out at start and when asked.</summary>
public abstract class UILayoutGroup : Behaviour
{
    /// <summary>Leave inactive children out of the layout.</summary>
    public bool hideInactive { get; set; } = true;

    /// <summary>Set to lay out at the end of this frame.</summary>
    public bool repositionNow { get; set; }

    protected internal override void Start() => Reposition();

    protected internal override void LateUpdate()
    {
        if (!repositionNow) return;
        repositionNow = false;
        Reposition();
    }

    /// <summary>Places the children now.</summary>
    public abstract void Reposition();
}
