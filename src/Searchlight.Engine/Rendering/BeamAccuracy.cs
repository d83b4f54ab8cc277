namespace Searchlight.Engine;

/// <summary>How carefully a volumetric beam is shaded.</summary>
public enum BeamAccuracy
{
    /// <summary>Full look: soft edges, noise and distance fade.</summary>
    High = 0,
    /// <summary>Cheaper look for the beam on its own searcher's screen.</summary>
    Fast = 1,
}
