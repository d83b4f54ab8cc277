using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A runner's speed item: the bonus holds while this object exists (the body keeps it set).</summary>
public sealed class RunnerSpeedUp : Behaviour, IPlayerEffect
{
    public Player? PC;

    /// <summary>The streaks at the runner's feet.</summary>
    public GameObject? Effect;

    /// <summary>Seconds left.</summary>
    public float remaining;

    public void Begin(Player owner, int value, bool ownView)
    {
        PC = owner;
        remaining = ItemRules.GradedSeconds(StaticManager.Runner_Item_Speed, value);
        owner.speedBonus = StaticManager.AddSpeedUp;
    }

    protected override void FixedUpdate()
    {
        remaining -= Time.fixedDeltaTime;
        if (remaining <= 0f && !gameObject.IsDestroying) GameObject.Destroy(gameObject);
    }

    protected override void OnDestroy() => EffectSlots.Release(PC, gameObject);
}
