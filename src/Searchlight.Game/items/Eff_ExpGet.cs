namespace Searchlight.Game;

/// <summary>A burst of experience: a spark for every three or so points; back to the pool after 3 s.</summary>
public sealed class Eff_ExpGet : CountedBurst
{
    /// <summary>Most particles a burst of <paramref name="amount"/> shows.</summary>
    public static int ParticlesFor(int amount) => Math.Max(0, (int)(amount * 0.3f));

    protected override int CountFor(int amount) => ParticlesFor(amount);
}
