namespace Searchlight.Engine.Raylib.Tests.Audio;

/// <summary>A test that plays through a private sound server: skipped, with the reason, where none can be run.</summary>
public sealed class SoundServerFactAttribute : FactAttribute
{
    public SoundServerFactAttribute()
    {
        if (NullSink.WhyNot() is { } why) Skip = $"needs a sound server: {why}";
    }
}
