using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// Gives a runner body its procedural animation: it builds the skin's state machine (when the skin brings none)
/// for the body's animator. On copies that another client controls nothing sets "Speed", so there it follows
/// how fast the body is seen to move.
/// </summary>
public sealed class RunnerAnimation : Behaviour
{
    /// <summary>Ground speed (units per second) that reads as "Speed" 1 on a watched copy.</summary>
    public const float UnitsPerSpeed = 5f;

    private Player? player;
    private Vector3 lastPosition;
    private float seenSpeed;

    /// <summary>The rig the clips pose, once set up.</summary>
    public RunnerRig? Rig { get; private set; }

    /// <summary>The body's animator.</summary>
    public Animator? Animator { get; private set; }

    protected override void Start()
    {
        player = GetComponent<Player>();
        var body = player?.Character;
        Animator = body?.ani;
        if (Animator is null || body?.Skin is not { } skin) return;
        Rig = new RunnerRig(skin);
        skin.animator ??= RunnerAnimator.Build(Rig);
        if (!Animator.HasParameter("Alive")) Animator.SetBool("Alive", player!.Alive);
        if (!ReferenceEquals(Animator.stateMachine, skin.animator)) Animator.stateMachine = skin.animator;
        lastPosition = transform.position;
    }

    protected override void Update()
    {
        if (player is null || Animator is null || player.isMine) return;
        var dt = Time.deltaTime;
        if (dt <= 0f) return;
        var here = transform.position;
        var moved = new Vector2(here.X - lastPosition.X, here.Z - lastPosition.Z).Length() / dt;
        lastPosition = here;
        seenSpeed += (moved - seenSpeed) * Mathf.Clamp01(10f * dt);
        var speed = player.Alive && seenSpeed > 0.6f ? seenSpeed / UnitsPerSpeed : 0f;
        Animator.SetFloat("Speed", speed);
    }
}
