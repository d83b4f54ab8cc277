using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// "Player/Tail": the trail behind a searcher's camera. Configured with a tail number, colour and length, it
/// takes the look of "Player/Tail/" number and appears half a second later, so it never streaks across the
/// map from where the searcher was created.
/// </summary>
public sealed class PlayerTail : Behaviour, IPlayerTail
{
    public TrailRenderer? TR;

    /// <summary>The style in use, or null before <see cref="Configure"/>.</summary>
    public TailStyle? Style { get; private set; }

    public void Configure(int kind, Color color, float length)
    {
        TR ??= GetComponent<TrailRenderer>();
        if (TR is null) return;
        var number = kind > StaticManager.Tail_Count || kind < 0 ? 0 : kind;
        var path = TailPath(number);
        var scene = gameObject.Scene;
        if (scene.Context.Templates.Exists(path))
        {
            var styleObject = scene.Instantiate(path, transform);
            Style = styleObject.GetComponent<TailStyle>();
            styleObject.SetActive(false);
        }
        if (Style is null) return;
        Style.ApplyTo(TR, color, length);
        TR.Clear();
        TR.enabled = false;
        Invoke(Show, 0.5f);
    }

    /// <summary>"Player/Tail/" number.</summary>
    public static string TailPath(int number) => "Player/Tail/" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The "Player/Tail" template: a trail with this component.</summary>
    public static GameObject Build(Scene scene)
    {
        var go = new GameObject(scene, "Tail") { layer = GameLayers.Effect };
        var tail = go.AddComponent<PlayerTail>();
        tail.TR = go.AddComponent<TrailRenderer>();
        tail.TR.minVertexDistance = 0.05f;
        return go;
    }

    private void Show()
    {
        if (TR is null) return;
        TR.Clear();
        TR.enabled = true;
    }
}
