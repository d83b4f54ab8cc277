namespace Searchlight.Engine;

/// <summary>The sky gradients the renderer knows, by time of day.</summary>
public enum SkyMode
{
    Morning = 0,
    Afternoon = 1,
    Night = 2,
    /// <summary>Colours set by hand.</summary>
    Custom = 3,
}
