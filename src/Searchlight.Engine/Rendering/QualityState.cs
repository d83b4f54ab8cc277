namespace Searchlight.Engine;

/// <summary>The quality level of one engine instance (kept in its services).</summary>
public sealed class QualityState
{
    public int Level { get; set; }
}
