using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Oily footprints under a runner: they point the way it faces and dry up 11 s after the last puddle.</summary>
public sealed class OilStep : Behaviour, IPlayerEffect
{
    /// <summary>Seconds the prints last after leaving a puddle.</summary>
    public const float StepSeconds = 11f;

    public const float TickSeconds = 0.1f;

    /// <summary>The runner whose facing the prints follow.</summary>
    public Transform? pc;

    /// <summary>Seconds left.</summary>
    public float _time;

    public ParticleEmitter? ps;

    private Player? owner;
    private bool started;

    /// <summary>The first call starts the prints; a later one (another puddle) restarts them.</summary>
    public void Begin(Player owner, int value, bool ownView)
    {
        this.owner = owner;
        pc = owner.transform;
        if (started)
        {
            reStep();
            return;
        }
        started = true;
        _time = StepSeconds;
        InvokeRepeating(StepTick, TickSeconds, TickSeconds);
    }

    /// <summary>Another puddle: the full 11 s again.</summary>
    public void reStep()
    {
        _time = StepSeconds;
        ps?.Stop(true);
        ps?.Play();
    }

    private void StepTick()
    {
        if (pc is not null && !pc.IsDestroyed && ps is not null)
        {
            var yaw = pc.localEulerAngles.Y % 360f;
            if (yaw < 0f) yaw += 360f;
            ps.startRotationMin = yaw;
            ps.startRotationMax = yaw;
        }
        _time -= TickSeconds;
        if (_time <= 0f && !gameObject.IsDestroying) GameObject.Destroy(gameObject);
    }

    protected override void OnDestroy() => EffectSlots.Release(owner, gameObject);
}
