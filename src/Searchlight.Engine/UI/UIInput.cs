using System.Numerics;
using System.Text;
using Searchlight.Engine.UI.Text;

namespace Searchlight.Engine.UI;

/// <summary>
/// A one-line text field: click to focus, type in any script, caret and selection with the arrows, Home and End
/// (Shift extends), Backspace and Delete, select all, copy, cut and paste, a character limit, Enter submits and
/// Escape lets go. Its label shows the value, or the default text while empty and not focused.
/// </summary>
public sealed class UIInput : Behaviour, IUIEventHandler
{
    /// <summary>What a password field shows for each character.</summary>
    public const char PasswordChar = '•';

    [ThreadStatic] private static UIInput? _current;

    private readonly TextEditBuffer buffer = new();
    private bool selected;
    private string _defaultText = "";
    private Color? labelColor;

    /// <summary>The field whose submit or change callbacks are running.</summary>
    public static UIInput? current => _current;

    /// <summary>Callbacks run in order when Enter is pressed.</summary>
    public List<Action> onSubmit { get; } = new();

    /// <summary>Callbacks run in order whenever the value changes.</summary>
    public List<Action> onChange { get; } = new();

    /// <summary>The label that shows the text (a label on this object or below it unless set).</summary>
    public UILabel? label
    {
        get => _label;
        set
        {
            if (ReferenceEquals(value, _label)) return;
            _label = value;
            labelColor = null;
        }
    }

    private UILabel? _label;

    /// <summary>Shown, dimmed, while the value is empty and the field is not focused.</summary>
    public string defaultText
    {
        get => _defaultText;
        set
        {
            _defaultText = value ?? "";
            UpdateLabel();
        }
    }

    /// <summary>Colour of the default text (the label's colour, dimmed, unless set).</summary>
    public Color? defaultColor { get; set; }

    public Color caretColor { get; set; } = new(1f, 0.78f, 0.35f, 1f);

    public Color selectionColor { get; set; } = new(1f, 0.66f, 0.25f, 0.45f);

    public UIInputType inputType { get; set; }

    public UIInputValidation validation { get; set; }

    /// <summary>Most characters (0 for no limit); typing and pasting stop there.</summary>
    public int characterLimit
    {
        get => buffer.CharacterLimit;
        set => buffer.CharacterLimit = Math.Max(0, value);
    }

    /// <summary>The text; setting it moves the caret to the end and runs the change callbacks when it changes.</summary>
    public string value
    {
        get => buffer.Text;
        set
        {
            var before = buffer.Text;
            buffer.SetText(value ?? "");
            AfterEdit(before);
        }
    }

    /// <summary>Whether the field has keyboard focus; setting it focuses or releases the field.</summary>
    public bool isSelected
    {
        get => selected;
        set
        {
            if (value == selected || IsDestroyed) return;
            var router = UISystem.Of(gameObject.Scene).Router;
            if (value) router.Select(gameObject);
            else if (router.selectedObject == gameObject) router.Select(null);
            else SetSelected(false);
        }
    }

    /// <summary>Caret index in <see cref="value"/>.</summary>
    public int cursorPosition
    {
        get => buffer.Caret;
        set
        {
            buffer.SetCaret(value);
            KeepCaretVisible();
        }
    }

    public int selectionStart => buffer.SelectionStart;

    public int selectionEnd => buffer.SelectionEnd;

    /// <summary>The selected text ("" when nothing is selected).</summary>
    public string selectedText => buffer.SelectedText;

    /// <summary>Seconds since the caret last moved (the caret blinks from here).</summary>
    public float caretIdleSeconds { get; private set; }

    protected internal override void Awake()
    {
        label ??= GetComponentInChildren<UILabel>(includeInactive: true);
        if (label is not null)
        {
            labelColor ??= label.color;
            label.wrap = false;
            label.clipToBounds = true;
            if (label.overflowMethod is TextOverflow.ResizeFreely or TextOverflow.ShrinkContent) label.overflowMethod = TextOverflow.ClampContent;
            label.maxLineCount = 1;
        }
        UpdateLabel();
    }

    protected internal override void OnDisable()
    {
        if (selected) isSelected = false;
    }

    protected internal override void Update() => caretIdleSeconds += Time.unscaledDeltaTime;

    /// <summary>Selects the whole text.</summary>
    public void SelectAll()
    {
        buffer.SelectAll();
        Touch();
    }

    /// <summary>Runs the submit callbacks (as Enter does).</summary>
    public void Submit()
    {
        UICallbacks.InvokeAs(ref _current, this, onSubmit);
    }

    /// <summary>Applies a frame of typing and editing keys (the router calls this while the field has focus).</summary>
    public void ProcessInput(UIInputFrame input)
    {
        if (!selected) return;
        if (input.TypedText.Length > 0) Type(input.TypedText);
        foreach (var key in input.Keys)
        {
            if (!selected) break;
            HandleKey(key, input);
        }
    }

    /// <summary>Inserts typed or pasted text at the caret, keeping only what the field accepts.</summary>
    public void Type(string text)
    {
        var accepted = Filter(text);
        if (accepted.Length == 0) return;
        var before = buffer.Text;
        buffer.Insert(accepted);
        AfterEdit(before);
    }

    private void HandleKey(UIKey key, UIInputFrame input)
    {
        var before = buffer.Text;
        switch (key)
        {
            case UIKey.Backspace: buffer.Backspace(); break;
            case UIKey.Delete: buffer.Delete(); break;
            case UIKey.Left: buffer.MoveLeft(input.Shift); break;
            case UIKey.Right: buffer.MoveRight(input.Shift); break;
            case UIKey.Home or UIKey.Up: buffer.MoveHome(input.Shift); break;
            case UIKey.End or UIKey.Down: buffer.MoveEnd(input.Shift); break;
            case UIKey.SelectAll: buffer.SelectAll(); break;
            case UIKey.Copy:
                if (buffer.HasSelection && inputType != UIInputType.Password) input.WriteClipboard?.Invoke(buffer.SelectedText);
                break;
            case UIKey.Cut:
                if (buffer.HasSelection && inputType != UIInputType.Password)
                {
                    input.WriteClipboard?.Invoke(buffer.SelectedText);
                    buffer.DeleteSelection();
                }
                break;
            case UIKey.Paste:
                if (input.ReadClipboard?.Invoke() is { Length: > 0 } pasted) Type(pasted);
                return;
            case UIKey.Enter:
                Submit();
                return;
            case UIKey.Escape:
                isSelected = false;
                return;
        }
        AfterEdit(before);
    }

    private string Filter(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            // One line only: line breaks and tabs from a paste become spaces, other controls vanish.
            if (c is '\n' or '\r' or '\t')
            {
                if (sb.Length > 0 && sb[^1] != ' ') sb.Append(' ');
                continue;
            }
            if (TextChars.IsInvisibleControl(c) || c is >= 0xE000 and <= 0xF8FF) continue;
            var ok = validation switch
            {
                UIInputValidation.Integer => Rune.IsDigit(rune) || c == '-' && buffer.SelectionStart == 0 && sb.Length == 0 && !buffer.Text.StartsWith('-'),
                UIInputValidation.Alphanumeric => Rune.IsLetterOrDigit(rune),
                _ => true,
            };
            if (ok) sb.Append(rune.ToString());
        }
        return sb.ToString();
    }

    private void AfterEdit(string before)
    {
        Touch();
        if (before == buffer.Text) return;
        UICallbacks.InvokeAs(ref _current, this, onChange);
    }

    private void Touch()
    {
        caretIdleSeconds = 0f;
        UpdateLabel();
        KeepCaretVisible();
    }

    /// <summary>The text the label shows now: the value (dots for a password) or the default text.</summary>
    public string displayText => buffer.Text.Length == 0 && !selected ? _defaultText
        : inputType == UIInputType.Password ? new string(PasswordChar, TextEditBuffer.CountCharacters(buffer.Text)) : buffer.Text;

    /// <summary>True while the default text is showing.</summary>
    public bool showsDefaultText => buffer.Text.Length == 0 && !selected;

    private void UpdateLabel()
    {
        if (label is null) return;
        // The label's own colour is the typed text's: remember it before the default text first greys the label,
        // which happens before Awake when the field is built under an inactive panel.
        labelColor ??= label.color;
        var showDefault = showsDefaultText;
        label.text = displayText;
        // Typed text shows exactly as typed; only the designer's default text may carry markup.
        label.supportEncoding = showDefault;
        var baseColor = labelColor ?? label.color;
        label.color = showDefault ? defaultColor ?? baseColor.WithAlpha(baseColor.a * 0.5f) : baseColor;
    }

    /// <summary>Maps a value index to the index in the shown text (they differ only for passwords).</summary>
    public int DisplayIndex(int valueIndex)
    {
        if (inputType != UIInputType.Password) return valueIndex;
        return TextEditBuffer.CountCharacters(buffer.Text[..Math.Clamp(valueIndex, 0, buffer.Text.Length)]);
    }

    private int ValueIndex(int displayIndex)
    {
        if (inputType != UIInputType.Password) return displayIndex;
        var i = 0;
        var n = 0;
        foreach (var rune in buffer.Text.EnumerateRunes())
        {
            if (n++ >= displayIndex) break;
            i += rune.Utf16SequenceLength;
        }
        return i;
    }

    /// <summary>X of the caret (or of a value index) in the label's space, scroll included.</summary>
    public float CaretLocalX(int valueIndex)
    {
        if (label is null) return 0f;
        var layout = label.Layout;
        var line = layout.Lines.Count > 0 ? layout.Lines[0] : null;
        var x = line is null ? 0f : line.X + line.CaretX(DisplayIndex(valueIndex));
        return label.textOrigin.X + x;
    }

    private void KeepCaretVisible()
    {
        if (label is null || showsDefaultText)
        {
            if (label is not null) label.contentOffset = Vector2.Zero;
            return;
        }
        var r = label.localRect;
        var offset = label.contentOffset.X;
        var caretX = CaretLocalX(buffer.Caret) - offset;
        var margin = MathF.Min(12f, r.width * 0.1f);
        var textWidth = label.Layout.Width;
        // Scroll only as far as needed; when the text fits again, scroll back home.
        if (caretX + offset > r.xMax - margin) offset = r.xMax - margin - caretX;
        if (caretX + offset < r.xMin + margin) offset = r.xMin + margin - caretX;
        if (textWidth <= r.width - margin) offset = 0f;
        offset = MathF.Min(0f, offset);
        label.contentOffset = new Vector2(offset, 0f);
    }

    internal void SetSelected(bool value)
    {
        if (selected == value) return;
        selected = value;
        if (value) buffer.SetCaret(buffer.Text.Length);
        Touch();
    }

    void IUIEventHandler.OnSelect(bool isSelectedNow) => SetSelected(isSelectedNow);

    void IUIEventHandler.OnPress(bool isDown, Vector2 canvasPoint)
    {
        if (!isDown || label is null || !selected) return;
        buffer.SetCaret(IndexAt(canvasPoint));
        Touch();
    }

    void IUIEventHandler.OnDrag(Vector2 canvasPoint, Vector2 delta)
    {
        if (label is null || !selected) return;
        buffer.SetCaret(IndexAt(canvasPoint), extendSelection: true);
        Touch();
    }

    private int IndexAt(Vector2 canvasPoint)
    {
        var l = label!;
        var local = l.CanvasToLocal(canvasPoint);
        var layout = l.Layout;
        if (layout.Lines.Count == 0) return 0;
        var line = layout.Lines[0];
        return ValueIndex(line.IndexAt(local.X - l.textOrigin.X - line.X));
    }
}
