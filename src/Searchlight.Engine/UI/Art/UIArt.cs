namespace Searchlight.Engine.UI;

/// <summary>
/// The name-to-art registry behind sprite names, as templates are for objects: the toolkit's shapes are built
/// in, and a game registers its own pictures and the words its sprite names are read by
/// ("Status_Icon_Common_Coin" holds "coin"). Pictures are drawn on an <see cref="ArtCanvas"/> with <see cref="Sdf"/>
/// shapes, so no backend is needed to make them. Safe from any thread.
/// </summary>
public static class UIArt
{
    /// <summary>Registered pictures are made this many pixels square.</summary>
    public const int PictureSize = 128;

    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, (string Name, Action<ArtCanvas> Draw)> Pictures = new(StringComparer.OrdinalIgnoreCase);
    private static readonly List<(string Word, string Target)> Words = [];
    private static readonly Dictionary<string, UISpriteKind> Shapes = Enum.GetValues<UISpriteKind>()
        .Where(k => k != UISpriteKind.Art)
        .ToDictionary(k => k.ToString(), k => k, StringComparer.OrdinalIgnoreCase);

    /// <summary>Registers (or replaces) the picture <paramref name="name"/>, drawn by <paramref name="draw"/> on a square canvas.</summary>
    public static void Register(string name, Action<ArtCanvas> draw)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(draw);
        if (Shapes.ContainsKey(name)) throw new ArgumentException($"\"{name}\" is a built-in shape.", nameof(name));
        lock (Gate) Pictures[name] = (name, draw);
    }

    /// <summary>
    /// Names containing <paramref name="word"/> (any case) show <paramref name="target"/>, a shape or a registered
    /// picture. Words are tried in the order they were added, so add the more specific ones first.
    /// </summary>
    public static void RegisterWord(string word, string target)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(word);
        ArgumentException.ThrowIfNullOrWhiteSpace(target);
        lock (Gate) Words.Add((word.ToLowerInvariant(), target));
    }

    /// <summary>
    /// What <paramref name="spriteName"/> shows: a shape, or <see cref="UISpriteKind.Art"/> with the picture's name.
    /// Exact names come first, then words; anything else is a panel, and no name at all a solid fill.
    /// </summary>
    public static (UISpriteKind Kind, string? Art) Resolve(string? spriteName)
    {
        if (string.IsNullOrWhiteSpace(spriteName)) return (UISpriteKind.Solid, null);
        lock (Gate)
        {
            if (Exact(spriteName) is { } exact) return exact;
            var lower = spriteName.ToLowerInvariant();
            foreach (var (word, target) in Words)
                if (lower.Contains(word, StringComparison.Ordinal) && Exact(target) is { } found) return found;
        }
        return (UISpriteKind.Panel, null);
    }

    /// <summary>Whether a picture is registered under <paramref name="name"/>.</summary>
    public static bool Has(string name)
    {
        lock (Gate) return Pictures.ContainsKey(name);
    }

    /// <summary>The registered picture names.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (Gate) return Pictures.Keys.ToList();
        }
    }

    /// <summary>Draws the picture <paramref name="name"/>; an unknown name gives a plain rounded square, never an error.</summary>
    public static ArtCanvas Draw(string name)
    {
        Action<ArtCanvas>? draw = null;
        lock (Gate)
        {
            if (Pictures.TryGetValue(name, out var picture)) draw = picture.Draw;
        }
        var canvas = new ArtCanvas(PictureSize, PictureSize);
        if (draw is not null) draw(canvas);
        else canvas.Paint(p => Sdf.Box(p, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(0.8f), 0.2f), System.Numerics.Vector4.One);
        return canvas;
    }

    private static (UISpriteKind, string?)? Exact(string name)
    {
        if (Shapes.TryGetValue(name, out var shape)) return (shape, null);
        // The registered spelling, whatever case the sprite name used.
        return Pictures.TryGetValue(name, out var picture) ? (UISpriteKind.Art, picture.Name) : null;
    }
}
