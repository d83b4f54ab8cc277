using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>The lightning of a catch: a bolt flashes down, sparks fly, and it goes back to the pool after 3 s.</summary>
public sealed class Eff_Lightning : PooledOneShot
{
    /// <summary>Seconds the bolt itself is drawn.</summary>
    public const float BoltSeconds = 0.25f;

    /// <summary>The bolt model.</summary>
    public GameObject? Bolt;

    public void Begin()
    {
        Restart();
        Bolt?.SetActive(true);
        Invoke(HideBolt, BoltSeconds);
    }

    private void HideBolt() => Bolt?.SetActive(false);
}
