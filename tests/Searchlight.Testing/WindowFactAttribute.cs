using Searchlight.Engine.Raylib.Platform;

namespace Searchlight.Testing;

/// <summary>A test that needs a real window: skipped, with the reason, where no display can be opened.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayProbe.WhyNoWindow() is { } why) Skip = $"needs a window: {why}";
    }
}
