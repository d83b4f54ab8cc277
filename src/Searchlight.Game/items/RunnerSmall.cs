using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A runner's shrink item: the body shrinks while the slot is held and grows back once it is cleared.</summary>
public sealed class RunnerSmall : Behaviour, IPlayerEffect
{
    public Player? PC;

    /// <summary>Plays the end sound.</summary>
    public PlayerSound? AS;

    /// <summary>Seconds left.</summary>
    public float remaining;

    private bool ended;

    public void Begin(Player owner, int value, bool ownView)
    {
        PC = owner;
        remaining = ItemRules.GradedSeconds(StaticManager.Runner_Item_Small, value);
    }

    protected override void FixedUpdate()
    {
        if (ended) return;
        remaining -= Time.fixedDeltaTime;
        if (remaining > 0f) return;
        ended = true;
        AS?.PlayOneShot(AS.clip);
        if (PC?.Character is { } body && body.Small == gameObject) body.Small = null;
        GameObject.Destroy(gameObject, EffectSounds.EndSoundSeconds);
    }

    protected override void OnDestroy() => EffectSlots.Release(PC, gameObject);
}
