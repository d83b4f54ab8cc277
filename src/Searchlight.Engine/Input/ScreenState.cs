namespace Searchlight.Engine;

/// <summary>Window size of one engine instance, kept up to date by the backend (1280 × 720 headless).</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool FullScreen { get; set; }

    /// <summary>The window is minimised: the player cannot see the game (the desktop form of an app in the background).</summary>
    public bool Minimized { get; set; }

    /// <summary>Set by the game to ask the backend for full screen on or off; the backend clears it.</summary>
    public bool? FullScreenRequest { get; set; }

    public static ScreenState For(EngineContext context)
    {
        var state = context.Services.Get<ScreenState>();
        if (state is null)
        {
            state = new ScreenState();
            context.Services.Set(state);
        }
        return state;
    }
}
