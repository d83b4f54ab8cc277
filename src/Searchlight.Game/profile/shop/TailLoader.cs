using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// Shapes a searcher's tail: the texture of tail shape n ("Player/Tail/" + n), a colour and a length in seconds.
/// The trail is hidden while it is reshaped so no stretched old ribbon flashes up.
/// </summary>
public sealed class TailLoader : Behaviour, IPlayerTail
{
    /// <summary>Longest trail in seconds.</summary>
    public const float MaxSeconds = 3f;

    /// <summary>Shapes below this stretch their texture once along the trail; the rest repeat it.</summary>
    public const int FirstTiledShape = 7;

    /// <summary>The trail renderer shaped here.</summary>
    public TrailRenderer? TR;

    /// <summary>Shape last set.</summary>
    public int Shape { get; private set; }

    /// <summary>Colour last set.</summary>
    public Color Colour { get; private set; } = Color.white;

    /// <summary>"Player/Tail/" + shape; shapes past the last one fall back to shape 0.</summary>
    public static string TexturePath(int shape) => "Player/Tail/" + (shape > StaticManager.Tail_Count ? 0 : shape).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Configures and shows the trail; a preview (<paramref name="ui"/>) moves it to the UI layer and shows it sooner.</summary>
    public void Setting(int type, Color colour, float time, bool ui)
    {
        Shape = type;
        Colour = colour;
        if (TR is null) return;
        ApplyTexture(type);
        TR.colorGradient = ColorGradient.Between(colour, colour.WithAlpha(0f));
        SetTime(time);
        TR.textureMode = type < FirstTiledShape ? TrailTextureMode.Stretch : TrailTextureMode.Tile;
        CancelInvoke(ShowTrail);
        TR.Clear();
        TR.enabled = false;
        if (ui) LayerTools.SetLayerRecursive(gameObject, LayerMask.UI);
        Invoke(ShowTrail, ui ? 0.1f : 0.5f);
    }

    /// <summary>The trail's length in seconds, capped at <see cref="MaxSeconds"/>.</summary>
    public void SetTime(float time)
    {
        if (TR is not null) TR.time = MathF.Min(time, MaxSeconds);
    }

    /// <summary>The in-round tail: shaped like a preview but on the player's own layer.</summary>
    public void Configure(int kind, Color color, float length) => Setting(kind, color, length, false);

    private void ShowTrail()
    {
        if (TR is null) return;
        TR.Clear();
        TR.enabled = true;
    }

    private void ApplyTexture(int type)
    {
        var scene = gameObject.Scene;
        var path = TexturePath(type);
        if (TR is null || !scene.Context.Templates.Exists(path)) return;
        // The tail template carries its art on a trail renderer; only its texture and widths are taken.
        var art = scene.Instantiate(path);
        var source = art.GetComponentInChildren<TrailRenderer>(true);
        if (source is not null)
        {
            TR.texture = source.texture;
            TR.startWidth = source.startWidth;
            TR.endWidth = source.endWidth;
        }
        else if (art.GetComponentInChildren<MeshRenderer>(true) is { } mesh)
        {
            TR.texture = mesh.material.texture;
        }
        art.SetActive(false);
        GameObject.Destroy(art);
    }
}
