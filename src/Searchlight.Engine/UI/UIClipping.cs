namespace Searchlight.Engine.UI;

/// <summary>Whether a panel cuts its widgets to a rectangle.</summary>
public enum UIClipping
{
    None,

    /// <summary>Widgets are cut to the panel's clip region.</summary>
    Clip,
}
