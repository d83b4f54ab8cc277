using System.Globalization;
using System.Text;

namespace Searchlight.Engine.UI.Markup;

/// <summary>
/// The labels' inline markup: "[RRGGBB]" colour, "[RRGGBBAA]" colour with alpha, "[AA]" alpha only,
/// "[-]" back to the previous colour, "[b]"…"[/b]" bold, "[s]"…"[/s]" strike, "[[]" a literal "[".
/// Anything else in brackets is shown as typed.
/// </summary>
public static class InlineMarkup
{
    // The longest code is "[RRGGBBAA]": eight characters between the brackets.
    private const int MaxCodeContent = 8;

    /// <summary>Splits <paramref name="text"/> into styled runs, starting in white.</summary>
    public static IReadOnlyList<MarkupRun> Parse(string text) => Parse(text, MarkupColor.White);

    /// <summary>Splits <paramref name="text"/> into styled runs, starting in <paramref name="baseColor"/>.</summary>
    public static IReadOnlyList<MarkupRun> Parse(string text, MarkupColor baseColor)
    {
        var runs = new List<MarkupRun>();
        Parse(text, baseColor, runs);
        return runs;
    }

    /// <summary>Appends the runs of <paramref name="text"/> to <paramref name="runs"/> (for callers that reuse a list).</summary>
    public static void Parse(string text, MarkupColor baseColor, List<MarkupRun> runs)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(runs);
        var colors = new Stack<MarkupColor>();
        var color = baseColor;
        var bold = false;
        var strike = false;
        var pending = new StringBuilder();
        var first = runs.Count;

        for (var i = 0; i < text.Length;)
        {
            if (text[i] != '[' || !TryReadCode(text, i, out var kind, out var value, out var length))
            {
                pending.Append(text[i]);
                i++;
                continue;
            }
            i += length;
            if (kind == MarkupCodeKind.LiteralBracket)
            {
                pending.Append('[');
                continue;
            }

            Emit();
            switch (kind)
            {
                case MarkupCodeKind.Color:
                    colors.Push(color);
                    color = value.WithAlpha(color.A);
                    break;
                case MarkupCodeKind.ColorWithAlpha:
                    colors.Push(color);
                    color = value;
                    break;
                case MarkupCodeKind.Alpha:
                    colors.Push(color);
                    color = color.WithAlpha(value.A);
                    break;
                case MarkupCodeKind.PopColor:
                    // A "[-]" with nothing to undo is still a code: it vanishes and changes nothing.
                    if (colors.Count > 0) color = colors.Pop();
                    break;
                case MarkupCodeKind.BoldOn: bold = true; break;
                case MarkupCodeKind.BoldOff: bold = false; break;
                case MarkupCodeKind.StrikeOn: strike = true; break;
                case MarkupCodeKind.StrikeOff: strike = false; break;
            }
        }
        Emit();

        void Emit()
        {
            if (pending.Length == 0) return;
            var piece = pending.ToString();
            pending.Clear();
            // Codes that change nothing visible (a colour set twice, "[b]" inside bold) must not split runs.
            if (runs.Count > first && runs[^1] is var last && last.Color == color && last.Bold == bold && last.Strike == strike)
            {
                runs[^1] = last with { Text = last.Text + piece };
            }
            else
            {
                runs.Add(new MarkupRun(piece, color, bold, strike));
            }
        }
    }

    /// <summary>The visible characters of <paramref name="text"/>, every recognised code removed.</summary>
    public static string Strip(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Contains('[')) return text;
        var visible = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length;)
        {
            if (text[i] == '[' && TryReadCode(text, i, out var kind, out _, out var length))
            {
                if (kind == MarkupCodeKind.LiteralBracket) visible.Append('[');
                i += length;
            }
            else
            {
                visible.Append(text[i]);
                i++;
            }
        }
        return visible.ToString();
    }

    /// <summary>Makes <paramref name="text"/> show exactly as typed: every "[" becomes the literal code "[[]".</summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Replace("[", "[[]", StringComparison.Ordinal);
    }

    /// <summary>Reads the code starting at the "[" at <paramref name="start"/>, if it is one.</summary>
    private static bool TryReadCode(string text, int start, out MarkupCodeKind kind, out MarkupColor value, out int length)
    {
        kind = default;
        value = default;
        length = 0;
        var searchFrom = start + 1;
        var window = Math.Min(MaxCodeContent + 1, text.Length - searchFrom);
        if (window <= 0) return false;
        var close = text.IndexOf(']', searchFrom, window);
        if (close < 0) return false;
        var content = text.AsSpan(searchFrom, close - searchFrom);
        length = close - start + 1;

        switch (content)
        {
            case "-": kind = MarkupCodeKind.PopColor; return true;
            case "b" or "B": kind = MarkupCodeKind.BoldOn; return true;
            case "/b" or "/B": kind = MarkupCodeKind.BoldOff; return true;
            case "s" or "S": kind = MarkupCodeKind.StrikeOn; return true;
            case "/s" or "/S": kind = MarkupCodeKind.StrikeOff; return true;
            case "[": kind = MarkupCodeKind.LiteralBracket; return true;
        }

        if (!IsHex(content)) return false;
        switch (content.Length)
        {
            case 2:
                kind = MarkupCodeKind.Alpha;
                value = new MarkupColor(0, 0, 0, Hex(content));
                return true;
            case 6:
                kind = MarkupCodeKind.Color;
                value = new MarkupColor(Hex(content[..2]), Hex(content[2..4]), Hex(content[4..6]), 255);
                return true;
            case 8:
                kind = MarkupCodeKind.ColorWithAlpha;
                value = new MarkupColor(Hex(content[..2]), Hex(content[2..4]), Hex(content[4..6]), Hex(content[6..8]));
                return true;
            default:
                return false;
        }
    }

    private static bool IsHex(ReadOnlySpan<char> content)
    {
        if (content.IsEmpty) return false;
        foreach (var c in content)
        {
            if (!char.IsAsciiHexDigit(c)) return false;
        }
        return true;
    }

    private static byte Hex(ReadOnlySpan<char> pair) => byte.Parse(pair, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
}
