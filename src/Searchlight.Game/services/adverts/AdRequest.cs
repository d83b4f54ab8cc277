namespace Searchlight.Game;

/// <summary>What an advert is loaded with; the default request asks for any advert.</summary>
public sealed record AdRequest
{
    /// <summary>The request with no targeting.</summary>
    public static AdRequest Default { get; } = new();
}
