namespace Searchlight.Engine.UI;

/// <summary>Where a popup list opens relative to its widget.</summary>
public enum UIPopupPosition
{
    /// <summary>Below when there is room on the canvas, else above.</summary>
    Auto,
    Above,
    Below,
}
