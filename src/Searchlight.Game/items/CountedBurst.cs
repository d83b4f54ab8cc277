namespace Searchlight.Game;

/// <summary>A pooled burst whose particle count follows the amount it shows (coins, experience).</summary>
public abstract class CountedBurst : PooledOneShot
{
    public void Begin(int amount)
    {
        if (PS is not null)
        {
            var n = CountFor(amount);
            PS.maxParticles = n;
            PS.burstCount = n;
        }
        Restart();
    }

    /// <summary>Particles for <paramref name="amount"/>.</summary>
    protected abstract int CountFor(int amount);

    // A pooled emitter must not keep drawing after it is parked.
    protected override void Back()
    {
        PS?.Stop();
        base.Back();
    }
}
