namespace Searchlight.Engine;

/// <summary>The current engine instance's window size in pixels.</summary>
public static class Screen
{
    private static ScreenState State => ScreenState.For(EngineContext.Current);

    public static int width => EngineContext.HasCurrent ? State.Width : 1280;

    public static int height => EngineContext.HasCurrent ? State.Height : 720;

    /// <summary>The window is minimised (never headless).</summary>
    public static bool minimized => EngineContext.HasCurrent && State.Minimized;

    public static bool fullScreen
    {
        get => State.FullScreen;
        set => State.FullScreenRequest = value;
    }
}
