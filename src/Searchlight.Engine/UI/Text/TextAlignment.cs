namespace Searchlight.Engine.UI.Text;

/// <summary>Horizontal alignment of lines inside a label.</summary>
public enum TextAlignment
{
    /// <summary>Follow the widget's pivot: left pivots align left, right pivots right, the rest centre.</summary>
    Automatic,
    Left,
    Center,
    Right,
}
