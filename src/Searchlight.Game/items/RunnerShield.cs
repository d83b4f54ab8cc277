using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// A runner's shield: absorbs one catch. When it runs out, the runner's controlling client tells everyone,
/// so the shield ends at the same moment everywhere.
/// </summary>
public sealed class RunnerShield : Behaviour, IPlayerEffect
{
    public Player? PC;

    /// <summary>The bubble, drawn only while the body is drawn.</summary>
    public GameObject? Effect;

    /// <summary>Seconds left.</summary>
    public float remaining;

    /// <summary>The controller has sent the expiry.</summary>
    public bool expirySent;

    public void Begin(Player owner, int value, bool ownView)
    {
        PC = owner;
        remaining = ItemRules.GradedSeconds(StaticManager.Runner_Item_Shield, value);
    }

    protected override void FixedUpdate()
    {
        if (Effect is not null && PC?.Character is { } body)
        {
            var drawn = body.SMR?.enabled ?? true;
            if (Effect.activeSelf != drawn) Effect.SetActive(drawn);
        }
        if (remaining > 0f)
        {
            remaining -= Time.fixedDeltaTime;
            return;
        }
        if (expirySent) return;
        expirySent = true;
        if (PC is { isMine: true } owner)
            owner.SendToAll(nameof(Player.ItemRunner), Vector3.Zero, (int)RunnerItemType.ShieldDelete, 0);
    }

    protected override void OnDestroy() => EffectSlots.Release(PC, gameObject);
}
