using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The bot controller on "Player/Runner_AI" and "Player/Searcher_AI". Minimal form: bots hold their place;
/// the searcher bot's detection runs through the light's bot sweep. Path following comes with the bots' behaviour.
/// </summary>
public sealed class AI : Behaviour
{
    /// <summary>Runners already credited in the current bot sweep.</summary>
    public List<Player> litThisSweep = new();

    /// <summary>Current goal point.</summary>
    public Vector3 Target;

    public Player PC = null!;

    /// <summary>Seconds until a new goal is chosen.</summary>
    public float retargetTime;

    /// <summary>Seconds until light may again force a new goal.</summary>
    public float fleeCool;

    /// <summary>The runner bot has reached its goal.</summary>
    public bool arrived = true;

    /// <summary>Runner chased by a searcher bot.</summary>
    public Player? chaseTarget;

    public float chaseSpeed = 4f;

    public float cruiseHeight = 15f;

    /// <summary>How many times light fell on this bot (a lit runner bot may flee).</summary>
    public int LitCount { get; private set; }

    protected override void Awake() => PC ??= GetComponent<Player>()!;

    protected override void Start()
    {
        Target = transform.position;
        retargetTime = GameRandom.Range(0.5f, 6f);
    }

    /// <summary>Light fell on this runner bot, on the client that simulates it.</summary>
    public void OnLit() => LitCount++;
}
