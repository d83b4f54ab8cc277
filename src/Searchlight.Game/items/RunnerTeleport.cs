using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>A runner's teleport: after a short wind-up its controller moves it to a random spawn position.</summary>
public sealed class RunnerTeleport : Behaviour, IPlayerEffect
{
    /// <summary>Seconds from the pick to the jump.</summary>
    public const float JumpDelaySeconds = 2.1f;

    /// <summary>Seconds the effect object lives.</summary>
    public const float LifeSeconds = 3.5f;

    public Player? PC;

    /// <summary>The swirl around the runner.</summary>
    public GameObject? Effect;

    public PlayerSound? AS;

    /// <summary>Seconds left.</summary>
    public float remaining = LifeSeconds;

    public void Begin(Player owner, int value, bool ownView)
    {
        PC = owner;
        remaining = LifeSeconds;
        Invoke(Jump, JumpDelaySeconds);
    }

    private void Jump()
    {
        if (PC is not { isMine: true } owner || !MainManager.HasMM) return;
        var map = MainManager.MM.Map;
        if (map.CurrentMap is null) return;
        owner.transform.position = map.RandomSpawnPos();
        if (owner.rb is { isKinematic: false } body) body.velocity = System.Numerics.Vector3.Zero;
        AS?.PlayOneShot(AS.clip);
    }

    protected override void FixedUpdate()
    {
        remaining -= Time.fixedDeltaTime;
        if (remaining <= 0f && !gameObject.IsDestroying) GameObject.Destroy(gameObject);
    }
}
