using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// A runner's teleport: after a short wind-up its controller moves it to a random spawn position.
/// It holds no slot on the body, so ending it frees nothing.
/// </summary>
public sealed class RunnerTeleport() : TimedEffect(LifeSeconds, graded: false)
{
    /// <summary>Seconds from the pick to the jump.</summary>
    public const float JumpDelaySeconds = 2.1f;

    /// <summary>Seconds the effect object lives.</summary>
    public const float LifeSeconds = 3.5f;

    /// <summary>The swirl around the runner.</summary>
    public GameObject? Effect;

    public PlayerSound? AS;

    protected override void OnBegin(Player owner) => Invoke(Jump, JumpDelaySeconds);

    private void Jump()
    {
        if (PC is not { isMine: true } owner || !MainManager.HasMM) return;
        var map = MainManager.MM.Map;
        if (map.CurrentMap is null) return;
        owner.transform.position = map.RandomSpawnPos();
        if (owner.rb is { isKinematic: false } body) body.velocity = System.Numerics.Vector3.Zero;
        AS?.PlayOneShot(AS.clip);
    }
}
