using System.Numerics;
using Searchlight.Engine.UI.Markup;
using Searchlight.Engine.UI.Text;

namespace Searchlight.Engine.UI;

/// <summary>
/// Text on the canvas: inline markup (colours, bold, strike), font size in canvas pixels, alignment, wrapping and
/// an overflow mode, line spacing, a shadow or outline effect and a line limit.
/// </summary>
public class UILabel : UIWidget
{
    private string _text = "";
    private int _fontSize = 24;
    private int _maxLineCount;
    private TextLayout? layout;
    private LayoutKey layoutKey;
    private ITextMeasurer? measurer;

    /// <summary>The text, with markup when <see cref="supportEncoding"/> is on.</summary>
    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Font size in canvas pixels per em.</summary>
    public int fontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Clamp(value, 1, 256);
    }

    public TextOverflow overflowMethod { get; set; } = TextOverflow.ShrinkContent;

    public TextAlignment alignment { get; set; } = TextAlignment.Automatic;

    /// <summary>Extra pixels after each character.</summary>
    public int spacingX { get; set; }

    /// <summary>Extra pixels between lines.</summary>
    public int spacingY { get; set; }

    /// <summary>Most lines shown (0 for no limit).</summary>
    public int maxLineCount
    {
        get => _maxLineCount;
        set => _maxLineCount = Math.Max(0, value);
    }

    /// <summary>Interpret inline markup; off shows every character as typed.</summary>
    public bool supportEncoding { get; set; } = true;

    /// <summary>Draw all of the text bold.</summary>
    public bool bold { get; set; }

    /// <summary>Wrap long lines to the width; off keeps each paragraph on one line (text fields).</summary>
    public bool wrap { get; set; } = true;

    /// <summary>Shift of the drawn text in canvas pixels (a text field scrolls its text to keep the caret in view).</summary>
    public Vector2 contentOffset { get; set; }

    /// <summary>Cut the drawn text to the widget's rectangle.</summary>
    public bool clipToBounds { get; set; }

    public UILabelEffect effectStyle { get; set; }

    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Offset of the shadow or thickness of the outline, in canvas pixels.</summary>
    public Vector2 effectDistance { get; set; } = new(1.5f, 1.5f);

    /// <summary>The text without markup codes.</summary>
    public string printedText => Layout.VisibleText;

    /// <summary>The measurer used for layout (the scene's service, or the bundled font's metrics).</summary>
    public ITextMeasurer Measurer
    {
        get => measurer ??= TextMeasurers.For(gameObject.Scene);
        set => measurer = value;
    }

    /// <summary>Alignment after resolving Automatic from the pivot.</summary>
    public TextAlignment effectiveAlignment => alignment != TextAlignment.Automatic ? alignment : pivot switch
    {
        UIPivot.TopLeft or UIPivot.Left or UIPivot.BottomLeft => TextAlignment.Left,
        UIPivot.TopRight or UIPivot.Right or UIPivot.BottomRight => TextAlignment.Right,
        _ => TextAlignment.Center,
    };

    /// <summary>The lines and glyphs as they will be drawn (recomputed when anything that shapes them changed).</summary>
    public TextLayout Layout
    {
        get
        {
            UpdateLayoutIfNeeded();
            return layout!;
        }
    }

    /// <summary>Top-left of the text block in this widget's space (y up), placed by alignment and pivot.</summary>
    public Vector2 textOrigin
    {
        get
        {
            var l = Layout;
            var r = localRect;
            var p = pivotOffset;
            // Vertically the block keeps to the pivot's edge: top pivots hang from the top, bottom ones stand on the bottom.
            var top = p.Y switch
            {
                >= 0.99f => r.yMax,
                <= 0.01f => r.yMin + l.Height,
                _ => r.yMax - (r.height - l.Height) * 0.5f,
            };
            var left = effectiveAlignment switch
            {
                TextAlignment.Center => r.xMin + (r.width - l.BoxWidth) * 0.5f,
                TextAlignment.Right => r.xMax - l.BoxWidth,
                _ => r.xMin,
            };
            return new Vector2(left, top) + contentOffset;
        }
    }

    /// <summary>Size the text would take on one line at the label's font size, in canvas pixels.</summary>
    public Vector2 MeasureUnwrapped(string value)
    {
        var s = Settings(0f, TextOverflow.ResizeFreely);
        var l = TextLayout.Build(value, s, Measurer);
        return new Vector2(l.Width, l.Height);
    }

    protected override void UpdateLayoutIfNeeded()
    {
        var key = new LayoutKey(_text, _fontSize, overflowMethod, effectiveAlignment, spacingX, spacingY, _maxLineCount, supportEncoding, bold, wrap,
            storedWidth, storedHeight, color.WithAlpha(1f));
        if (layout is not null && key == layoutKey) return;
        var s = Settings(wrap ? storedWidth : 0f, overflowMethod);
        layout = TextLayout.Build(_text, s, Measurer);
        switch (overflowMethod)
        {
            case TextOverflow.ResizeFreely:
                SetDimensionsSilently((int)MathF.Ceiling(layout.Width), (int)MathF.Ceiling(layout.Height));
                break;
            case TextOverflow.ResizeHeight:
                SetDimensionsSilently(storedWidth, (int)MathF.Ceiling(layout.Height));
                break;
        }
        // The key holds the size after resizing, so reading the size back does not lay out again.
        layoutKey = key with { Width = storedWidth, Height = storedHeight };
    }

    private TextLayoutSettings Settings(float wrapWidth, TextOverflow overflow) => new(_fontSize)
    {
        SpacingX = spacingX,
        SpacingY = spacingY,
        MaxWidth = wrapWidth,
        MaxHeight = overflow is TextOverflow.ClampContent or TextOverflow.ShrinkContent ? storedHeight : 0f,
        MaxLines = _maxLineCount,
        Overflow = overflow,
        Alignment = effectiveAlignment,
        Encoding = supportEncoding,
        // Opaque: the widget's own alpha is applied with its parents' when drawing, so fades need no new layout.
        BaseColor = ToMarkup(color.WithAlpha(1f)),
        Bold = bold,
    };

    internal static MarkupColor ToMarkup(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new MarkupColor(r, g, b, a);
    }

    private readonly record struct LayoutKey(string Text, int FontSize, TextOverflow Overflow, TextAlignment Alignment, int SpacingX, int SpacingY,
        int MaxLines, bool Encoding, bool Bold, bool Wrap, int Width, int Height, Color Color);
}
