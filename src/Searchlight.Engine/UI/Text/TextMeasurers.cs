namespace Searchlight.Engine.UI.Text;

/// <summary>The measurer labels use: a service set by the head, else the bundled font's metrics, else estimates.</summary>
public static class TextMeasurers
{
    private static readonly Lazy<ITextMeasurer> Bundled = new(() =>
    {
        var path = FontFiles.FindRegular();
        if (path is null) return ApproximateTextMeasurer.Instance;
        try
        {
            var fallback = FontFiles.FindFallback() is { } extra ? OpenTypeFont.Load(extra) : null;
            return new FontMetrics(OpenTypeFont.Load(path), fallback);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return ApproximateTextMeasurer.Instance;
        }
    });

    /// <summary>The bundled font's metrics (estimates when the font file is missing).</summary>
    public static ITextMeasurer Default => Bundled.Value;

    /// <summary>The measurer for objects of <paramref name="scene"/>.</summary>
    public static ITextMeasurer For(Scene scene) => scene.Context.Services.Get<ITextMeasurer>() ?? Default;
}
