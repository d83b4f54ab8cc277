namespace Searchlight.Engine;

/// <summary>
/// Per-scene look of the world: sky gradient, ambient light, fog and the sun. Reach the current scene's settings
/// through the static members, another scene's with <see cref="Of"/>.
/// </summary>
public sealed class RenderSettings : ISceneSystem
{
    public RenderSettings(Scene scene)
    {
        Scene = scene;
        ApplySky(SkyMode.Afternoon);
    }

    public Scene Scene { get; }

    /// <summary>The settings of the current scene.</summary>
    public static RenderSettings Current => Scene.Current.GetSystem<RenderSettings>();

    public static RenderSettings Of(Scene scene) => scene.GetSystem<RenderSettings>();

    public SkyMode skyMode { get; private set; }

    /// <summary>Colour straight up.</summary>
    public Color skyTopColor { get; set; }

    /// <summary>Colour at the horizon; fog blends into it.</summary>
    public Color skyHorizonColor { get; set; }

    /// <summary>Colour below the horizon.</summary>
    public Color skyGroundColor { get; set; }

    /// <summary>Ambient light from above (sky) and below (ground bounce).</summary>
    public Color ambientSkyColor { get; set; }

    public Color ambientGroundColor { get; set; }

    public float ambientIntensity { get; set; } = 1f;

    public bool fog { get; set; } = true;

    public Color fogColor { get; set; }

    /// <summary>Exponential-squared fog density per unit of distance.</summary>
    public float fogDensity { get; set; } = 0.012f;

    /// <summary>The sun; when null the first enabled directional light is used.</summary>
    public Light? sun { get; set; }

    /// <summary>Stars and a moon glow are drawn in the sky.</summary>
    public bool stars { get; set; }

    /// <summary>Sets the sky, ambient and fog colours of a time of day (Custom keeps the current colours).</summary>
    public void ApplySky(SkyMode mode)
    {
        skyMode = mode;
        switch (mode)
        {
            case SkyMode.Morning:
                skyTopColor = new Color(0.36f, 0.58f, 0.9f);
                skyHorizonColor = new Color(0.96f, 0.84f, 0.72f);
                skyGroundColor = new Color(0.42f, 0.44f, 0.46f);
                ambientSkyColor = new Color(0.52f, 0.58f, 0.7f);
                ambientGroundColor = new Color(0.3f, 0.27f, 0.24f);
                fogColor = new Color(0.9f, 0.82f, 0.74f);
                fogDensity = 0.011f;
                stars = false;
                break;
            case SkyMode.Afternoon:
                skyTopColor = new Color(0.22f, 0.47f, 0.86f);
                skyHorizonColor = new Color(0.72f, 0.84f, 0.95f);
                skyGroundColor = new Color(0.4f, 0.45f, 0.5f);
                ambientSkyColor = new Color(0.48f, 0.56f, 0.68f);
                ambientGroundColor = new Color(0.28f, 0.27f, 0.25f);
                fogColor = new Color(0.7f, 0.8f, 0.9f);
                fogDensity = 0.009f;
                stars = false;
                break;
            case SkyMode.Night:
                skyTopColor = new Color(0.01f, 0.015f, 0.05f);
                skyHorizonColor = new Color(0.06f, 0.08f, 0.16f);
                skyGroundColor = new Color(0.02f, 0.02f, 0.04f);
                ambientSkyColor = new Color(0.07f, 0.09f, 0.16f);
                ambientGroundColor = new Color(0.03f, 0.03f, 0.05f);
                fogColor = new Color(0.05f, 0.07f, 0.13f);
                fogDensity = 0.018f;
                stars = true;
                break;
        }
    }

    /// <summary>The light used as the sun this frame, or null.</summary>
    public Light? ResolveSun() => ResolveSun(Scene.FindAll<Light>());

    /// <summary>The light used as the sun this frame, from the scene's lights already collected (the renderer's walk).</summary>
    public Light? ResolveSun(IReadOnlyList<Light> sceneLights)
    {
        if (sun is { } s && !s.IsDestroyed && s.isActiveAndEnabled) return s;
        foreach (var l in sceneLights)
            if (l.isActiveAndEnabled && l.type == LightType.Directional) return l;
        return null;
    }

    public void Dispose()
    {
    }
}
