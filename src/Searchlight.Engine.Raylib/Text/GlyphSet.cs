using Searchlight.Engine.UI.Text;

namespace Searchlight.Engine.Raylib.Text;

/// <summary>
/// Which characters the text atlases hold. Texts are requested at any time; characters the font has and the
/// atlases lack wait as pending until <see cref="Commit"/>, which bumps <see cref="Version"/> so each atlas knows to
/// rebuild. Characters the font does not have are never baked: they draw as a box.
/// </summary>
public sealed class GlyphSet
{
    private readonly HashSet<int> baked = new();
    private readonly SortedSet<int> pending = new();
    private readonly Func<int, bool> fontHas;
    private int[] committed = [];

    public GlyphSet(Func<int, bool> fontHas, IEnumerable<string>? initialTexts = null)
    {
        this.fontHas = fontHas;
        for (var c = 0x20; c <= 0x7E; c++) Add(c);
        foreach (var text in initialTexts ?? []) Request(text);
        Commit();
    }

    /// <summary>Bumped by every commit that added characters.</summary>
    public int Version { get; private set; }

    /// <summary>Characters requested but not in the atlases yet.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Every committed code point, ascending (what an atlas bakes).</summary>
    public IReadOnlyList<int> Codepoints => committed;

    /// <summary>True when the atlases (after the last commit) hold <paramref name="codepoint"/>.</summary>
    public bool IsBaked(int codepoint) => baked.Contains(codepoint) && !pending.Contains(codepoint);

    /// <summary>True when the font itself has the character.</summary>
    public bool FontHas(int codepoint) => fontHas(codepoint);

    /// <summary>Notes the characters of <paramref name="text"/>; returns true when some are new.</summary>
    public bool Request(string text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes()) added |= Add(rune.Value);
        return added;
    }

    private bool Add(int c)
    {
        if (TextChars.IsInvisibleControl(c) || c == '\t' || baked.Contains(c) || !fontHas(c)) return false;
        baked.Add(c);
        pending.Add(c);
        return true;
    }

    /// <summary>Makes the pending characters part of the set; returns true when the atlases must be rebuilt.</summary>
    public bool Commit()
    {
        if (pending.Count == 0) return false;
        pending.Clear();
        committed = baked.Order().ToArray();
        Version++;
        return true;
    }
}
