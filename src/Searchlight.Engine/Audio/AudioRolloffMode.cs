namespace Searchlight.Engine;

/// <summary>How a positional source gets quieter with distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume inside the minimum distance, then minDistance / distance.</summary>
    Logarithmic = 0,
    /// <summary>Full volume inside the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear = 1,
}
