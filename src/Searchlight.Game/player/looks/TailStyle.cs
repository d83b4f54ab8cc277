using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The look of tail "Player/Tail/" number: its painted texture, how it runs along the trail (stretched once
/// for 0..6, repeated per segment from 7), its width from head to end, and a pattern of brightness the
/// player's tail colour is multiplied by.
/// </summary>
public sealed class TailStyle : Behaviour
{
    public int Number;
    public ProceduralTexture Texture = ProceduralTexture.Streak;
    public TrailTextureMode Mode = TrailTextureMode.Stretch;
    public float StartWidth = 0.3f;
    public float EndWidth;

    /// <summary>Brightness and opacity from head (0) to end (1), before the tail colour.</summary>
    public ColorGradient Pattern = ColorGradient.Between(Color.white, Color.white.WithAlpha(0f));

    private static readonly ProceduralTexture[] Tiled =
        [ProceduralTexture.Stripes, ProceduralTexture.Checker, ProceduralTexture.SoftDot, ProceduralTexture.Tiles, ProceduralTexture.Noise, ProceduralTexture.Bricks, ProceduralTexture.Planks];

    /// <summary>The style of tail <paramref name="number"/> (numbers outside 0..42 read as 0).</summary>
    public static void Describe(TailStyle style, int number)
    {
        if (number < 0 || number >= StaticManager.Tail_Count) number = 0;
        style.Number = number;
        var d = LookDice.For("tail", number);
        if (number <= 6)
        {
            style.Mode = TrailTextureMode.Stretch;
            style.Texture = number == 6 ? ProceduralTexture.Noise : ProceduralTexture.Streak;
            (style.StartWidth, style.EndWidth) = number switch
            {
                0 => (0.3f, 0f),
                1 => (0.14f, 0.02f),
                2 => (0.55f, 0.05f),
                3 => (0.7f, 0f),
                4 => (0.32f, 0.32f),
                5 => (0.2f, 0.6f),
                _ => (0.4f, 0.9f),
            };
            style.Pattern = number switch
            {
                3 => new ColorGradient((0f, Color.white * 1.4f), (0.2f, Color.white), (1f, Color.white.WithAlpha(0f))),
                5 => new ColorGradient((0f, Color.white.WithAlpha(0.2f)), (0.4f, Color.white), (1f, Color.white.WithAlpha(0f))),
                6 => new ColorGradient((0f, Color.white.WithAlpha(0.8f)), (1f, new Color(0.6f, 0.6f, 0.6f, 0f))),
                _ => ColorGradient.Between(Color.white, Color.white.WithAlpha(0f)),
            };
            return;
        }

        // From 7 on the texture repeats along the trail; later numbers get bolder widths and colour bands.
        style.Mode = TrailTextureMode.Tile;
        style.Texture = Tiled[(number - 7) % Tiled.Length];
        var band = (number - 7) / Tiled.Length; // 0..5
        style.StartWidth = 0.25f + 0.07f * band + d.Range(0f, 0.1f);
        style.EndWidth = band % 2 == 0 ? 0.02f : style.StartWidth * d.Range(0.5f, 1f);
        var pattern = new ColorGradient();
        pattern.AddKey(0f, Color.white);
        if (band >= 2)
        {
            // Bands of a second hue, and from band 4 a full rainbow run, fading out at the end.
            var keys = band >= 4 ? 6 : 2;
            for (var i = 1; i <= keys; i++)
            {
                var tint = band >= 4 ? LookColors.FromHsv(i / (float)keys + d.Next01(), 0.5f, 1f) : LookColors.FromHsv(d.Next01(), 0.35f, 1f);
                pattern.AddKey(i / (keys + 1f), tint);
            }
        }
        pattern.AddKey(1f, Color.white.WithAlpha(0f));
        style.Pattern = pattern;
    }

    /// <summary>Dresses <paramref name="trail"/> in this style, tinted by <paramref name="colour"/>, lasting <paramref name="seconds"/> (at most 3).</summary>
    public void ApplyTo(TrailRenderer trail, Color colour, float seconds)
    {
        trail.texture = Texture;
        trail.textureMode = Mode;
        trail.startWidth = StartWidth;
        trail.endWidth = EndWidth;
        trail.time = Math.Clamp(seconds, 0f, 3f);
        var tinted = new ColorGradient();
        foreach (var (t, c) in Pattern.Keys) tinted.AddKey(t, c * colour);
        trail.colorGradient = tinted;
    }

    /// <summary>"Player/Tail/" number.</summary>
    public static GameObject Build(Scene scene, int number)
    {
        var go = new GameObject(scene, $"Tail {number}");
        Describe(go.AddComponent<TailStyle>(), number);
        return go;
    }
}
