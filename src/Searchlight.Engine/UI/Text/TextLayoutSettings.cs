using Searchlight.Engine.UI.Markup;

namespace Searchlight.Engine.UI.Text;

/// <summary>The inputs of a text layout, in pixels.</summary>
public struct TextLayoutSettings
{
    public TextLayoutSettings(float fontSize) => FontSize = fontSize;

    /// <summary>Font size in pixels per em.</summary>
    public float FontSize = 24f;

    /// <summary>Extra space after every character.</summary>
    public float SpacingX;

    /// <summary>Extra space between lines.</summary>
    public float SpacingY;

    /// <summary>Wrapping width; 0 or less for none.</summary>
    public float MaxWidth;

    /// <summary>Box height for clamping and shrinking; 0 or less for none.</summary>
    public float MaxHeight;

    /// <summary>Most lines shown; 0 for no limit.</summary>
    public int MaxLines;

    public TextOverflow Overflow = TextOverflow.ResizeHeight;

    /// <summary>Line alignment (Automatic is resolved by the caller; here it means left).</summary>
    public TextAlignment Alignment = TextAlignment.Left;

    /// <summary>Interpret inline markup; when false every character shows as typed.</summary>
    public bool Encoding = true;

    /// <summary>Colour of text before any colour code.</summary>
    public MarkupColor BaseColor = MarkupColor.White;

    /// <summary>Draw all of the text bold.</summary>
    public bool Bold;

    /// <summary>Shrinking stops at this size.</summary>
    public float MinFontSize = 6f;
}
