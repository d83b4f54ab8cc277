using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A runner's invisibility: while the slot is held nothing reveals the runner, and its own side sees it faint.</summary>
public sealed class RunnerInvisible : Behaviour, IPlayerEffect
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
        remaining = ItemRules.GradedSeconds(StaticManager.Runner_Item_Invisiable, value);
    }

    protected override void FixedUpdate()
    {
        if (ended) return;
        remaining -= Time.fixedDeltaTime;
        if (remaining > 0f) return;
        ended = true;
        AS?.PlayOneShot(AS.clip);
        if (PC?.Character is { } body && body.Invisible == gameObject) body.Invisible = null;
        GameObject.Destroy(gameObject, EffectSounds.EndSoundSeconds);
    }

    protected override void OnDestroy() => EffectSlots.Release(PC, gameObject);
}
