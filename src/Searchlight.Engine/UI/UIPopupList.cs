using System.Numerics;
using Searchlight.Engine.UI.Text;

namespace Searchlight.Engine.UI;

/// <summary>
/// A button that opens a list of items (with inline markup); picking one sets <see cref="value"/>, closes the list and
/// runs <see cref="onChange"/>. A press anywhere off the open list closes it.
/// </summary>
public sealed class UIPopupList : Behaviour, IUIEventHandler
{
    [ThreadStatic] private static UIPopupList? _current;

    private string _value = "";
    private int firstVisible;

    /// <summary>The popup whose change callbacks are running.</summary>
    public static UIPopupList? current => _current;

    /// <summary>The items in display order.</summary>
    public List<string> items { get; } = new();

    /// <summary>Callbacks run in order when an item is picked (also when it is the one already chosen) or the value is set to a new one.</summary>
    public List<Action> onChange { get; } = new();

    /// <summary>Shows the chosen item on the button, if set.</summary>
    public UILabel? textLabel { get; set; }

    public UIPopupPosition position { get; set; }

    /// <summary>Font size of the items in canvas pixels.</summary>
    public int fontSize { get; set; } = 22;

    /// <summary>Padding around each item's text.</summary>
    public Vector2 padding { get; set; } = new(14f, 7f);

    /// <summary>Most items shown at once; the wheel scrolls through the rest.</summary>
    public int maxVisibleItems { get; set; } = 10;

    /// <summary>Item under the pointer (-1 for none), for the highlight.</summary>
    public int hoveredIndex { get; set; } = -1;

    public bool isOpen { get; private set; }

    /// <summary>First item shown when the list is longer than <see cref="maxVisibleItems"/>.</summary>
    public int scrollIndex => firstVisible;

    /// <summary>The chosen item's text.</summary>
    public string value
    {
        get => _value;
        set
        {
            if (_value == value) return;
            _value = value ?? "";
            Changed();
        }
    }

    public void AddItem(string item) => items.Add(item ?? "");

    public void Clear()
    {
        items.Clear();
        hoveredIndex = -1;
        firstVisible = 0;
    }

    /// <summary>Opens the list on top of everything.</summary>
    public void Show()
    {
        if (IsDestroyed || !isActiveAndEnabled) return;
        var system = UISystem.Of(gameObject.Scene);
        if (system.OpenPopup is { } other && other != this) other.Close();
        isOpen = true;
        hoveredIndex = -1;
        firstVisible = 0;
        system.OpenPopup = this;
    }

    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        hoveredIndex = -1;
        if (!IsDestroyed && UISystem.Of(gameObject.Scene) is { } system && system.OpenPopup == this) system.OpenPopup = null;
    }

    /// <summary>Picks item <paramref name="index"/>: closes the list, sets the value and runs the callbacks.</summary>
    public void Select(int index)
    {
        if (index < 0 || index >= items.Count) return;
        Close();
        _value = items[index];
        Changed();
    }

    private void Changed()
    {
        if (textLabel is not null) textLabel.text = _value;
        UICallbacks.InvokeAs(ref _current, this, onChange);
    }

    /// <summary>Height of one item row in canvas pixels.</summary>
    public float itemHeight => fontSize * 1.25f + padding.Y * 2f;

    /// <summary>Number of rows showing.</summary>
    public int visibleCount => Math.Min(items.Count, Math.Max(1, maxVisibleItems));

    /// <summary>The open list's rectangle on the canvas.</summary>
    public CanvasRect listRect
    {
        get
        {
            var anchor = GetComponent<UIWidget>();
            var r = anchor?.canvasRect ?? CanvasRect.FromCenter(new Vector2(transform.position.X, transform.position.Y), 0f, 0f);
            var width = MathF.Max(r.width, ItemsWidth() + padding.X * 2f);
            var height = visibleCount * itemHeight + 8f;
            var below = position switch
            {
                UIPopupPosition.Below => true,
                UIPopupPosition.Above => false,
                _ => r.yMin - height >= -UIRoot.VirtualHeight * 0.5f || r.yMax + height > UIRoot.VirtualHeight * 0.5f,
            };
            var x0 = MathF.Min(r.xMin, UIRoot.VirtualWidth * 0.5f - width);
            return below ? new CanvasRect(x0, r.yMin - height - 2f, x0 + width, r.yMin - 2f) : new CanvasRect(x0, r.yMax + 2f, x0 + width, r.yMax + height + 2f);
        }
    }

    private float ItemsWidth()
    {
        var measurer = TextMeasurers.For(gameObject.Scene);
        var widest = 0f;
        foreach (var item in items)
        {
            var layout = TextLayout.Build(item, new TextLayoutSettings(fontSize) { Overflow = TextOverflow.ResizeFreely }, measurer);
            widest = MathF.Max(widest, layout.Width);
        }
        return widest;
    }

    /// <summary>Canvas rectangle of the row showing item <paramref name="index"/> (empty when it is scrolled away).</summary>
    public CanvasRect GetItemRect(int index)
    {
        var list = listRect;
        var row = index - firstVisible;
        if (row < 0 || row >= visibleCount) return new CanvasRect(list.xMin, list.yMax, list.xMin, list.yMax);
        var top = list.yMax - 4f - row * itemHeight;
        return new CanvasRect(list.xMin, top - itemHeight, list.xMax, top);
    }

    /// <summary>The item at a canvas point on the open list, or -1.</summary>
    public int ItemIndexAt(Vector2 canvasPoint)
    {
        if (!isOpen) return -1;
        for (var i = firstVisible; i < firstVisible + visibleCount && i < items.Count; i++)
            if (GetItemRect(i).Contains(canvasPoint)) return i;
        return -1;
    }

    /// <summary>True when a canvas point lies on the open list.</summary>
    public bool ListContainsCanvasPoint(Vector2 canvasPoint) => isOpen && listRect.Contains(canvasPoint);

    /// <summary>Scrolls a long list by wheel notches (positive shows earlier items).</summary>
    public void ScrollItems(float notches)
    {
        var max = Math.Max(0, items.Count - visibleCount);
        firstVisible = Math.Clamp(firstVisible - (int)MathF.Round(notches), 0, max);
    }

    protected internal override void OnDisable() => Close();

    void IUIEventHandler.OnClick()
    {
        if (isOpen) Close();
        else Show();
    }
}
