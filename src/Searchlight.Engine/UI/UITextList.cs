using Searchlight.Engine.UI.Text;

namespace Searchlight.Engine.UI;

/// <summary>
/// A scrolling list of paragraphs (chat): each paragraph wraps to the label's width with its markup, the oldest
/// go once <see cref="paragraphHistory"/> is exceeded, and the view scrolls by wheel or a linked scroll bar
/// (<see cref="scrollValue"/> 0 shows the oldest lines, 1 the newest). Drawn with the style of the label on this object.
/// </summary>
public sealed class UITextList : Behaviour, IUIEventHandler
{
    private readonly List<Paragraph> paragraphs = new();
    private float _scrollValue = 1f;
    private UIScrollBar? _scrollBar;
    private bool syncing;
    private int laidOutWidth = -1;
    private int laidOutSize = -1;

    /// <summary>The label whose font size, spacing, width and height shape the list (the one on this object unless set).</summary>
    public UILabel? textLabel { get; set; }

    /// <summary>Most paragraphs kept; older ones are dropped.</summary>
    public int paragraphHistory { get; set; } = 100;

    /// <summary>Lines scrolled per wheel notch.</summary>
    public int linesPerNotch { get; set; } = 3;

    /// <summary>Number of paragraphs held.</summary>
    public int paragraphCount => paragraphs.Count;

    /// <summary>The paragraphs' texts, oldest first.</summary>
    public IEnumerable<string> paragraphTexts => paragraphs.Select(static p => p.Text);

    /// <summary>Linked scroll bar: it shows the view and moves it.</summary>
    public UIScrollBar? scrollBar
    {
        get => _scrollBar;
        set
        {
            if (_scrollBar == value) return;
            _scrollBar?.onChange.Remove(OnScrollBarChanged);
            _scrollBar = value;
            _scrollBar?.onChange.Add(OnScrollBarChanged);
            SyncScrollBar();
        }
    }

    /// <summary>View position: 0 oldest lines at the top, 1 newest lines at the bottom.</summary>
    public float scrollValue
    {
        get => _scrollValue;
        set
        {
            _scrollValue = Mathf.Clamp01(value);
            SyncScrollBar();
        }
    }

    /// <summary>Appends a paragraph (with markup) and drops the oldest beyond the history.</summary>
    public void Add(string text)
    {
        paragraphs.Add(new Paragraph(text ?? ""));
        while (paragraphs.Count > Math.Max(1, paragraphHistory)) paragraphs.RemoveAt(0);
        SyncScrollBar();
    }

    public void Clear()
    {
        paragraphs.Clear();
        _scrollValue = 1f;
        SyncScrollBar();
    }

    /// <summary>Number of wrapped lines of all paragraphs.</summary>
    public int totalLineCount
    {
        get
        {
            EnsureLayouts();
            var n = 0;
            foreach (var p in paragraphs) n += p.Layout!.Lines.Count;
            return n;
        }
    }

    /// <summary>Number of lines that fit the label's height.</summary>
    public int visibleLineCount
    {
        get
        {
            var label = Label;
            if (label is null) return 1;
            var step = label.fontSize * TextLayout.LineHeightEm + label.spacingY;
            return Math.Max(1, (int)MathF.Floor((label.height + label.spacingY + 0.5f) / step));
        }
    }

    /// <summary>Index of the first line in view.</summary>
    public int firstVisibleLine => (int)MathF.Round(_scrollValue * Math.Max(0, totalLineCount - visibleLineCount));

    /// <summary>The lines in view, top to bottom, each with the paragraph layout that holds its styles.</summary>
    public List<(TextLayout Paragraph, TextLine Line)> GetVisibleLines()
    {
        EnsureLayouts();
        var result = new List<(TextLayout, TextLine)>();
        var skip = firstVisibleLine;
        var take = visibleLineCount;
        foreach (var p in paragraphs)
        {
            foreach (var line in p.Layout!.Lines)
            {
                if (skip > 0)
                {
                    skip--;
                    continue;
                }
                if (result.Count >= take) return result;
                result.Add((p.Layout, line));
            }
        }
        return result;
    }

    /// <summary>Scrolls by wheel notches (positive towards older lines).</summary>
    public void Scroll(float notches)
    {
        var hidden = totalLineCount - visibleLineCount;
        if (hidden <= 0) return;
        scrollValue = _scrollValue - notches * linesPerNotch / hidden;
    }

    private UILabel? Label => textLabel ??= GetComponent<UILabel>();

    private void EnsureLayouts()
    {
        var label = Label;
        var width = label?.width ?? 0;
        var size = label?.fontSize ?? 20;
        var relayout = width != laidOutWidth || size != laidOutSize;
        laidOutWidth = width;
        laidOutSize = size;
        foreach (var p in paragraphs)
        {
            if (p.Layout is not null && !relayout) continue;
            var settings = new TextLayoutSettings(size)
            {
                MaxWidth = width,
                SpacingX = label?.spacingX ?? 0,
                SpacingY = label?.spacingY ?? 0,
                Overflow = TextOverflow.ResizeHeight,
                Alignment = TextAlignment.Left,
                Encoding = label?.supportEncoding ?? true,
                BaseColor = label is null ? Markup.MarkupColor.White : UILabel.ToMarkup(label.color.WithAlpha(1f)),
            };
            p.Layout = TextLayout.Build(p.Text, settings, label?.Measurer ?? TextMeasurers.For(gameObject.Scene));
        }
    }

    private void OnScrollBarChanged()
    {
        if (syncing || _scrollBar is null) return;
        _scrollValue = _scrollBar.value;
    }

    private void SyncScrollBar()
    {
        if (_scrollBar is null || syncing || IsDestroyed) return;
        syncing = true;
        try
        {
            var total = Math.Max(1, totalLineCount);
            _scrollBar.barSize = Math.Min(1f, visibleLineCount / (float)total);
            _scrollBar.Set(_scrollValue, notify: false);
        }
        finally
        {
            syncing = false;
        }
    }

    bool IUIEventHandler.OnScroll(float delta)
    {
        Scroll(delta);
        return true;
    }

    private sealed class Paragraph(string text)
    {
        public string Text { get; } = text;

        public TextLayout? Layout { get; set; }
    }
}
