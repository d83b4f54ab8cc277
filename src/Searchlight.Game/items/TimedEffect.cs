using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// An item effect that lasts a set time on its owner, then ends and frees the owner's slot.
/// Runner items are graded (they last longer at higher grades); searcher items last the same whatever the grade.
/// </summary>
public abstract class TimedEffect : Behaviour, IPlayerEffect
{
    private readonly float fullSeconds;
    private readonly bool graded;
    private bool expired;

    public Player? PC;

    /// <summary>Seconds left.</summary>
    public float remaining;

    /// <param name="fullSeconds">The base length (graded) or the whole length (ungraded).</param>
    /// <param name="graded">A graded length is only known once Begin brings the grade, so it starts at zero.</param>
    protected TimedEffect(float fullSeconds, bool graded)
    {
        this.fullSeconds = fullSeconds;
        this.graded = graded;
        remaining = graded ? 0f : fullSeconds;
    }

    public void Begin(Player owner, int value, bool ownView)
    {
        PC = owner;
        remaining = graded ? ItemRules.GradedSeconds(fullSeconds, value) : fullSeconds;
        OnBegin(owner);
    }

    /// <summary>What the item does to its owner as it starts.</summary>
    protected virtual void OnBegin(Player owner)
    {
    }

    /// <summary>Runs once when the time is up; by default the effect goes at once.</summary>
    protected virtual void Expire()
    {
        if (!gameObject.IsDestroying) GameObject.Destroy(gameObject);
    }

    protected override void FixedUpdate()
    {
        if (expired) return;
        remaining -= Time.fixedDeltaTime;
        if (remaining > 0f) return;
        expired = true;
        Expire();
    }

    protected override void OnDestroy() => EffectSlots.Release(PC, gameObject);
}
