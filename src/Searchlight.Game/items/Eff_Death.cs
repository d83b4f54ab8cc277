namespace Searchlight.Game;

/// <summary>The burst where a player died; back to the pool after 3 s.</summary>
public sealed class Eff_Death : PooledOneShot
{
    public void Begin() => Restart();
}
