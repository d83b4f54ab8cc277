namespace Searchlight.Engine.Raylib.Platform;

/// <summary>How the game window opens.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public string Title { get; init; } = "Searchlight";

    public int TargetFps { get; init; } = 60;

    /// <summary>Save a PNG of the window to this path after <see cref="ScreenshotAfterSeconds"/>, then stop.</summary>
    public string? ScreenshotPath { get; init; }

    public double ScreenshotAfterSeconds { get; init; } = 3.0;
}
