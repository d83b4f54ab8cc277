using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A searcher's speed item; the light's status refresh keeps the bonus while it exists.</summary>
public sealed class SearcherSpeedUp : Behaviour, IPlayerEffect
{
    public Player? PC;

    public GameObject? Effect;

    public PlayerSound? AS;

    /// <summary>Seconds left.</summary>
    public float remaining = StaticManager.Searcher_Item_Speed;

    public void Begin(Player owner, int value, bool ownView)
    {
        PC = owner;
        remaining = StaticManager.Searcher_Item_Speed;
        owner.speedBonus = StaticManager.AddSearcherSpeedUp;
        if (owner.IsLocalHuman) AS?.PlayOneShot(AS.clip);
    }

    protected override void FixedUpdate()
    {
        remaining -= Time.fixedDeltaTime;
        if (remaining <= 0f && !gameObject.IsDestroying) GameObject.Destroy(gameObject);
    }

    protected override void OnDestroy() => EffectSlots.Release(PC, gameObject);
}
