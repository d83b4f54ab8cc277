using System.Text;

namespace Searchlight.Engine.UI;

/// <summary>
/// The editing state of a one-line text field: the text, the caret and an optional selection, with the edits the
/// keyboard makes. Positions are string indices that never fall inside a surrogate pair; the limit counts characters.
/// </summary>
public sealed class TextEditBuffer
{
    private string text = "";
    private int caret;
    private int anchor;

    /// <summary>The text.</summary>
    public string Text => text;

    /// <summary>Most characters (0 for no limit).</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Caret index in <see cref="Text"/>.</summary>
    public int Caret => caret;

    /// <summary>Start of the selection (equals the caret when nothing is selected).</summary>
    public int SelectionStart => Math.Min(caret, anchor);

    /// <summary>End of the selection (exclusive).</summary>
    public int SelectionEnd => Math.Max(caret, anchor);

    public bool HasSelection => caret != anchor;

    public string SelectedText => text[SelectionStart..SelectionEnd];

    /// <summary>Number of characters (a surrogate pair counts once).</summary>
    public static int CountCharacters(string s)
    {
        var n = 0;
        foreach (var _ in s.EnumerateRunes()) n++;
        return n;
    }

    /// <summary>Replaces the text, cut to the limit, and puts the caret at its end.</summary>
    public void SetText(string value)
    {
        text = Truncate(value ?? "", CharacterLimit);
        caret = anchor = text.Length;
    }

    /// <summary>Moves the caret (and, unless extending, the selection anchor) to <paramref name="index"/>.</summary>
    public void SetCaret(int index, bool extendSelection = false)
    {
        caret = Snap(Math.Clamp(index, 0, text.Length));
        if (!extendSelection) anchor = caret;
    }

    /// <summary>Selects the given range (the caret ends at <paramref name="end"/>).</summary>
    public void Select(int start, int end)
    {
        anchor = Snap(Math.Clamp(start, 0, text.Length));
        caret = Snap(Math.Clamp(end, 0, text.Length));
    }

    public void SelectAll() => Select(0, text.Length);

    /// <summary>Types <paramref name="input"/> over the selection; what does not fit the limit is dropped. Returns true on change.</summary>
    public bool Insert(string input)
    {
        input ??= "";
        var removed = HasSelection;
        var start = SelectionStart;
        var rest = text.Remove(start, SelectionEnd - start);
        if (CharacterLimit > 0)
            input = Take(input, Math.Max(0, CharacterLimit - CountCharacters(rest)));
        if (input.Length == 0 && !removed) return false;
        text = rest.Insert(start, input);
        caret = anchor = start + input.Length;
        return true;
    }

    /// <summary>Deletes the selection, or the character before the caret.</summary>
    public bool Backspace()
    {
        if (HasSelection) return DeleteSelection();
        if (caret == 0) return false;
        var from = Previous(caret);
        text = text.Remove(from, caret - from);
        caret = anchor = from;
        return true;
    }

    /// <summary>Deletes the selection, or the character after the caret.</summary>
    public bool Delete()
    {
        if (HasSelection) return DeleteSelection();
        if (caret >= text.Length) return false;
        var to = Next(caret);
        text = text.Remove(caret, to - caret);
        anchor = caret;
        return true;
    }

    public bool DeleteSelection()
    {
        if (!HasSelection) return false;
        var start = SelectionStart;
        text = text.Remove(start, SelectionEnd - start);
        caret = anchor = start;
        return true;
    }

    /// <summary>Caret one character left; without shift a selection collapses to its start.</summary>
    public void MoveLeft(bool extendSelection)
    {
        if (!extendSelection && HasSelection) SetCaret(SelectionStart);
        else SetCaret(caret == 0 ? 0 : Previous(caret), extendSelection);
    }

    /// <summary>Caret one character right; without shift a selection collapses to its end.</summary>
    public void MoveRight(bool extendSelection)
    {
        if (!extendSelection && HasSelection) SetCaret(SelectionEnd);
        else SetCaret(caret >= text.Length ? text.Length : Next(caret), extendSelection);
    }

    public void MoveHome(bool extendSelection) => SetCaret(0, extendSelection);

    public void MoveEnd(bool extendSelection) => SetCaret(text.Length, extendSelection);

    private int Previous(int index) => index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? index - 2 : index - 1;

    private int Next(int index) => index + 1 < text.Length && char.IsHighSurrogate(text[index]) && char.IsLowSurrogate(text[index + 1]) ? index + 2 : index + 1;

    private int Snap(int index) => index > 0 && index < text.Length && char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1]) ? index - 1 : index;

    /// <summary><paramref name="s"/> cut to at most <paramref name="limit"/> characters (0 for no limit).</summary>
    public static string Truncate(string s, int limit) => limit <= 0 ? s : Take(s, limit);

    private static string Take(string s, int count)
    {
        var sb = new StringBuilder();
        var n = 0;
        foreach (var rune in s.EnumerateRunes())
        {
            if (n++ >= count) break;
            sb.Append(rune.ToString());
        }
        return sb.ToString();
    }
}
