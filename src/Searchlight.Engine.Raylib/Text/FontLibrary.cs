using Raylib_cs;
using Searchlight.Engine.Raylib.Rendering;
using Searchlight.Engine.UI.Text;

namespace Searchlight.Engine.Raylib.Text;

/// <summary>
/// The game's typeface for the window: bakes glyph atlases at the pixel sizes text is drawn at (so text stays crisp
/// at any window size), starting with ASCII and the texts it was given, and adds characters on demand: a request
/// notes them, <see cref="Commit"/> (called at a safe point before drawing) rebuilds the atlases that lack them.
/// Characters the main face lacks come from the fallback face (its own atlas beside the main one, aligned on the
/// same baseline); characters neither has draw as a visible box. Needs an open window.
/// </summary>
public sealed class FontLibrary : IWorldFontSource, IDisposable
{
    private const int MaxAtlases = 14;

    private static FontLibrary? shared;

    private readonly byte[] fontData;
    private readonly byte[]? fallbackData;
    private readonly Dictionary<int, Atlas> atlases = new();
    private long useCounter;

    /// <summary>Loads a font file (a single .otf or .ttf), and optionally a fallback face, with an initial set of texts to bake.</summary>
    public FontLibrary(byte[] fontData, IEnumerable<string>? initialTexts = null, byte[]? fallbackData = null)
    {
        this.fontData = fontData;
        this.fallbackData = fallbackData;
        Font = OpenTypeFont.Parse(fontData);
        Fallback = fallbackData is null ? null : OpenTypeFont.Parse(fallbackData);
        Metrics = new FontMetrics(Font, Fallback);
        Glyphs = new GlyphSet(Metrics.HasGlyph, initialTexts);
        HeightPerEm = (Font.Ascender - Font.Descender) / (float)Font.UnitsPerEm;
        FallbackHeightPerEm = Fallback is { } f ? (f.Ascender - f.Descender) / (float)f.UnitsPerEm : HeightPerEm;
    }

    /// <summary>The fallback face's <see cref="HeightPerEm"/>.</summary>
    private float FallbackHeightPerEm { get; }

    /// <summary>
    /// The window library sizes fonts by ascender-to-descender height, the UI by the em: a size in ems times this is
    /// the library's size (about 1.45 for this typeface).
    /// </summary>
    public float HeightPerEm { get; }

    /// <summary>The library for the game's bundled font, made on first use (null when the font file is missing).</summary>
    public static FontLibrary? Shared
    {
        get
        {
            if (shared is not null) return shared;
            var path = FontFiles.FindRegular();
            if (path is null) return null;
            var extra = FontFiles.FindFallback();
            shared = new FontLibrary(File.ReadAllBytes(path), null, extra is null ? null : File.ReadAllBytes(extra));
            return shared;
        }
    }

    public OpenTypeFont Font { get; }

    /// <summary>The face for characters <see cref="Font"/> lacks, or null.</summary>
    public OpenTypeFont? Fallback { get; }

    /// <summary>Widths and vertical metrics (the same numbers the UI model lays text out with).</summary>
    public FontMetrics Metrics { get; }

    public GlyphSet Glyphs { get; }

    /// <summary>Number of atlases baked so far (for tests and diagnostics).</summary>
    public int AtlasBuilds { get; private set; }

    /// <summary>Changes whenever an atlas is baked or dropped: a picture drawn from the atlases before may no longer match them.</summary>
    public long Generation { get; private set; }

    /// <summary>
    /// The em size an atlas is baked at for text drawn at <paramref name="pixelSize"/> per em: exact up to 40 px, then
    /// the next size up of a short ladder, drawn scaled down from it.
    /// </summary>
    /// <remarks>
    /// Large text is mostly animated (count-down digits and alerts grow and shrink): with steps of 4 a tween from 160
    /// to 192 px baked nine atlases of the whole glyph set, 50–100 ms each, and evicted the UI's own sizes, so the
    /// count-down at the start of play stalled frame after frame. Drawn at most a quarter smaller than baked, the
    /// ladder's text stays as sharp.
    /// </remarks>
    public static int QuantizeSize(float pixelSize)
    {
        var p = (int)MathF.Round(Math.Clamp(pixelSize, 4f, 192f));
        if (p <= 40) return p;
        foreach (var step in LargeSizes)
            if (step >= pixelSize) return step;
        return LargeSizes[^1];
    }

    private static readonly int[] LargeSizes = [48, 60, 76, 96, 120, 152, 192];

    /// <summary>Notes the characters of <paramref name="text"/> for the next <see cref="Commit"/>.</summary>
    public void Request(string text) => Glyphs.Request(text);

    /// <summary>Adds requested characters: atlases that lack them are rebuilt. Call before drawing, outside of any batch that uses them.</summary>
    public void Commit()
    {
        if (!Glyphs.Commit()) return;
        // Atlases rebuild lazily when next used; a batch still holding the old textures is flushed first.
        Rlgl.DrawRenderBatchActive();
        foreach (var atlas in atlases.Values) atlas.Stale = true;
    }

    /// <summary>The atlas font for text drawn at <paramref name="pixelSize"/>, rebuilt when characters were added since.</summary>
    public Font AtlasFor(float pixelSize) => AtlasPairFor(pixelSize).Font;

    private Atlas AtlasPairFor(float pixelSize)
    {
        var size = QuantizeSize(pixelSize);
        if (atlases.TryGetValue(size, out var atlas) && !atlas.Stale && atlas.Version == Glyphs.Version)
        {
            atlas.LastUse = ++useCounter;
            return atlas;
        }
        if (atlas is not null)
        {
            Rlgl.DrawRenderBatchActive();
            atlas.Unload();
            atlases.Remove(size);
            Generation++;
        }
        Evict();
        var codepoints = Glyphs.Codepoints;
        var main = Bake(fontData, ".otf", HeightPerEm, size, codepoints.Where(Font.HasGlyph).ToArray());
        var fromFallback = codepoints.Where(Metrics.FromFallback).ToArray();
        Font? extra = fallbackData is { } data && fromFallback.Length > 0 ? Bake(data, ".ttf", FallbackHeightPerEm, size, fromFallback) : null;
        var made = new Atlas(main, extra, Glyphs.Version) { LastUse = ++useCounter };
        atlases[size] = made;
        return made;
    }

    private Font Bake(byte[] data, string type, float heightPerEm, int size, int[] codepoints)
    {
        var font = RL.LoadFontFromMemory(type, data, (int)MathF.Round(size * heightPerEm), codepoints, codepoints.Length);
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        AtlasBuilds++;
        Generation++;
        return font;
    }

    private void Evict()
    {
        while (atlases.Count >= MaxAtlases)
        {
            var oldest = atlases.MinBy(static a => a.Value.LastUse);
            Rlgl.DrawRenderBatchActive();
            oldest.Value.Unload();
            Generation++;
            atlases.Remove(oldest.Key);
        }
    }

    /// <summary>For 3D text: an atlas near <paramref name="pixelSize"/> that holds every character of <paramref name="text"/>.</summary>
    public Font FontFor(string text, int pixelSize)
    {
        Request(text);
        Commit();
        return AtlasFor(pixelSize);
    }

    /// <summary>For 3D text: the fallback atlas beside the main one near <paramref name="pixelSize"/>, when it holds any glyph.</summary>
    public WorldFallbackFont? FallbackFor(int pixelSize)
    {
        var atlas = AtlasPairFor(pixelSize);
        if (atlas.Extra is not { } extra || Fallback is not { } face) return null;
        // Each atlas puts its face's ascent at the line top; the difference brings both onto one baseline.
        var mainAscent = Font.Ascender / (float)(Font.Ascender - Font.Descender) * atlas.Font.BaseSize;
        var extraAscent = face.Ascender / (float)(face.Ascender - face.Descender) * extra.BaseSize;
        return new WorldFallbackFont(extra, mainAscent - extraAscent);
    }

    /// <summary>Whether <paramref name="codepoint"/> comes from the fallback face.</summary>
    public bool FromFallback(int codepoint) => Metrics.FromFallback(codepoint);

    /// <summary>Draws one line of plain text with its top-left at <paramref name="topLeft"/> (window pixels).</summary>
    public void DrawText(string text, Vector2 topLeft, float pixelSize, RColor color)
    {
        Request(text);
        Commit();
        var baseline = topLeft.Y + Metrics.Ascent(pixelSize);
        var x = topLeft.X;
        foreach (var rune in text.EnumerateRunes())
        {
            DrawGlyph(rune.Value, new Vector2(x, baseline), pixelSize, color);
            x += Metrics.Advance(rune.Value, pixelSize);
        }
    }

    /// <summary>Draws one character with its pen position on the baseline at <paramref name="baseline"/> (window pixels).</summary>
    public void DrawGlyph(int codepoint, Vector2 baseline, float pixelSize, RColor color)
    {
        if (codepoint is ' ' or '\t' or 0x3000 || TextChars.IsInvisibleControl(codepoint)) return;
        if (!Glyphs.FontHas(codepoint))
        {
            DrawMissingBox(baseline, pixelSize, color);
            return;
        }
        if (!Glyphs.IsBaked(codepoint))
        {
            // Not baked yet: asked for now, shown from the next frame; a faint box marks the spot meanwhile.
            Request(char.ConvertFromUtf32(codepoint));
            DrawMissingBox(baseline, pixelSize, new RColor(color.R, color.G, color.B, (byte)(color.A / 3)));
            return;
        }
        var atlas = AtlasPairFor(pixelSize);
        var exact = QuantizeSize(pixelSize) == (int)MathF.Round(pixelSize);
        // A fallback glyph sits on the same baseline: its atlas puts the baseline at its own face's ascent.
        var fallback = atlas.Extra is not null && Metrics.FromFallback(codepoint);
        var face = fallback ? Fallback! : Font;
        var top = baseline.Y - face.Ascender * pixelSize / face.UnitsPerEm;
        var position = exact ? new Vector2(MathF.Round(baseline.X), MathF.Round(top)) : new Vector2(baseline.X, top);
        var em = exact ? MathF.Round(pixelSize) : pixelSize;
        Ui.UiPen.Glyph(fallback ? atlas.Extra!.Value : atlas.Font, codepoint, position, em * (fallback ? FallbackHeightPerEm : HeightPerEm), color);
    }

    /// <summary>The replacement for a character the font lacks: an outlined box the size of a capital letter.</summary>
    public static void DrawMissingBox(Vector2 baseline, float pixelSize, RColor color)
    {
        var w = MathF.Max(3f, pixelSize * 0.42f);
        var h = MathF.Max(4f, pixelSize * 0.7f);
        var rect = new Rectangle(baseline.X + pixelSize * 0.09f, baseline.Y - h, w, h);
        Ui.UiPen.RectLines(rect, MathF.Max(1f, pixelSize * 0.06f), color);
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values) atlas.Unload();
        atlases.Clear();
        if (shared == this) shared = null;
    }

    private sealed class Atlas(Font font, Font? extra, int version)
    {
        public Font Font { get; } = font;

        /// <summary>The fallback face's glyphs at the same size, when any are asked for.</summary>
        public Font? Extra { get; } = extra;

        public void Unload()
        {
            RL.UnloadFont(Font);
            if (Extra is { } e) RL.UnloadFont(e);
        }

        public int Version { get; } = version;

        public bool Stale { get; set; }

        public long LastUse { get; set; }
    }
}
