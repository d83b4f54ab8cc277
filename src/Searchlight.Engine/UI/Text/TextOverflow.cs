namespace Searchlight.Engine.UI.Text;

/// <summary>What a label does with text that does not fit its box.</summary>
public enum TextOverflow
{
    /// <summary>Make the font smaller until the text fits.</summary>
    ShrinkContent,

    /// <summary>Wrap to the width and cut the lines that do not fit the height.</summary>
    ClampContent,

    /// <summary>Wrap to the width; the height grows to the text.</summary>
    ResizeHeight,

    /// <summary>No wrapping; the box takes the text's size.</summary>
    ResizeFreely,
}
