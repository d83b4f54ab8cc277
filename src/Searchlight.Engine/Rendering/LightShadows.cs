namespace Searchlight.Engine;

/// <summary>Whether a light casts shadows (only the sun does in this renderer).</summary>
public enum LightShadows
{
    None = 0,
    Hard = 1,
    Soft = 2,
}
