namespace Searchlight.Engine.UI;

/// <summary>The axis of a scroll bar; value 0 is the top (vertical) or the left (horizontal).</summary>
public enum UIScrollBarDirection
{
    Vertical,
    Horizontal,
}
