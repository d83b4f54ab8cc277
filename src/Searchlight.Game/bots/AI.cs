using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The bot controller on "Player/Runner_AI" and "Player/Searcher_AI": runner bots walk to random places on the
/// map's grid and run off when light falls on them; searcher bots fly a patrol at a changing height and chase
/// the runners their light finds. Only the client that simulates the bot decides anything; the others see it
/// through the state stream. With <see cref="Autopilot"/> it drives the local human's own player instead.
/// </summary>
public sealed class AI : Behaviour
{
    /// <summary>Seconds a moving runner bot may make no real progress before it picks another goal.</summary>
    public const float StuckSeconds = 3f;

    /// <summary>Distance a moving runner bot must cover in <see cref="StuckSeconds"/> to count as getting anywhere.</summary>
    public const float StuckDistance = 1f;

    /// <summary>Runners already credited in the current bot sweep.</summary>
    public List<Player> litThisSweep = new();

    /// <summary>The path agent (runner bots only).</summary>
    public NavAgent? Astar;

    /// <summary>Current goal point.</summary>
    public Vector3 Target;

    /// <summary>The bot's player object.</summary>
    public Player PC = null!;

    /// <summary>Seconds until a new goal is chosen.</summary>
    public float retargetTime;

    /// <summary>Seconds until light may again force a new goal.</summary>
    public float fleeCool;

    /// <summary>The runner bot has reached its goal (or has no path to it).</summary>
    public bool arrived = true;

    /// <summary>Runner chased by a searcher bot.</summary>
    public Player? chaseTarget;

    /// <summary>Where the searcher keeps itself relative to the chased runner.</summary>
    public Vector3 chaseOffset;

    /// <summary>Extra random offset while chasing (no vertical part).</summary>
    public Vector3 chaseJitter;

    /// <summary>Wobble of the aim point around the chased runner, and where it drifts to.</summary>
    public Vector3 lookOffset;
    public Vector3 lookOffsetGoal;

    /// <summary>Euler angles (degrees) the patrolling searcher turns towards.</summary>
    public Vector3 patrolRotation;

    /// <summary>Speed factor while chasing.</summary>
    public float chaseSpeed = 4f;

    /// <summary>Flying height of a searcher bot.</summary>
    public float cruiseHeight = 15f;

    /// <summary>Seconds left in the current chase.</summary>
    public float chaseTime;

    /// <summary>Timer for new chase offsets or a new patrol rotation.</summary>
    public float wobbleTime = 0.1f;

    /// <summary>Timer for a new cruise height.</summary>
    public float heightTime = 0.1f;

    /// <summary>This controller drives the local human's player (autoplay) rather than a bot.</summary>
    public bool Autopilot;

    /// <summary>Random source of the decisions; the game thread's unless a test fixes it.</summary>
    public Random? Rng;

    /// <summary>How many times light fell on this runner while simulated here.</summary>
    public int LitCount { get; private set; }

    /// <summary>Goals chosen because the bot stopped getting anywhere.</summary>
    public int StuckRetargets { get; private set; }

    /// <summary>Seconds a runner bot without any path waits before it picks another goal.</summary>
    public const float NoPathSeconds = 1f;

    private float noPathTime;
    private Vector3 progressFrom;
    private float progressTimer;
    private bool stepping;

    private Random R => Rng ?? GameRandom.Source;

    protected override void Awake() => PC ??= GetComponent<Player>()!;

    protected override void Start()
    {
        if (PC.Runner)
        {
            Astar ??= GetComponent<NavAgent>() ?? gameObject.AddComponent<NavAgent>();
            Astar.angularSpeed = 540f;
            Astar.acceleration = 24f;
            Astar.canMove = false;
            Astar.PathSearched += OnPathSearched;
        }
        Target = transform.position;
        retargetTime = GameRandom.Range(R, 0.5f, 6f);
        progressFrom = transform.position;
    }

    protected override void OnDestroy()
    {
        if (Astar is not null) Astar.PathSearched -= OnPathSearched;
    }

    protected override void FixedUpdate() => Step(Time.fixedDeltaTime);

    // The agent asks before each path search, so the decision runs once more with the newest state.
    private void OnPathSearched()
    {
        if (!stepping) Step(Time.fixedDeltaTime);
    }

    /// <summary>One decision step of <paramref name="step"/> seconds, on the client that simulates the player.</summary>
    public void Step(float step)
    {
        if (stepping) return;
        stepping = true;
        try
        {
            StepInner(step);
        }
        finally
        {
            stepping = false;
        }
    }

    private void StepInner(float step)
    {
        if (PC is null || !PC.isMine)
        {
            if (Astar is not null) Astar.canMove = false;
            return;
        }
        if (!PC.Alive)
        {
            if (Astar is not null) Astar.canMove = false;
            SetSpeed(0f);
            return;
        }
        var inRound = MainManager.HasMM && MainManager.MM.Game is { } game && (game.GameReady is not null || game.GameStart is not null || game.GameEnd is not null);
        if (Astar is not null) Astar.canMove = inRound;
        if (inRound)
        {
            if (PC.Runner) RunnerStep(step);
            else SearcherStep(step);
        }
        if (fleeCool > 0f) fleeCool -= step;
    }

    private void RunnerStep(float step)
    {
        var agent = Astar;
        if (agent is null) return;
        agent.maxSpeed = (PC.speedBonus + PC.moveSpeed) * 5.5f;
        var remaining = agent.remainingDistance;
        if (remaining < 0.5f || remaining > 500f)
        {
            SetSpeed(0f);
            arrived = true;
        }
        else
        {
            SetSpeed(PC.speedBonus + 1.25f);
            arrived = false;
        }

        // No way there at all: try somewhere else soon rather than standing for minutes.
        noPathTime = remaining > 500f ? noPathTime + step : 0f;
        if (noPathTime >= NoPathSeconds)
        {
            noPathTime = 0f;
            NewRunnerGoal();
        }
        else if (retargetTime <= 0f)
        {
            NewRunnerGoal();
        }
        else
        {
            retargetTime -= step;
            if (arrived && PC.overlapping) NewRunnerGoal();
        }

        // A human on autoplay has no bot flight hook; its own watched marker stands in for the light.
        if (Autopilot && PC.Character is { _pTime: > 0.2f }) OnLit();

        TrackProgress(step);
    }

    private void TrackProgress(float step)
    {
        var here = transform.position;
        if (arrived)
        {
            progressFrom = here;
            progressTimer = 0f;
            return;
        }
        progressTimer += step;
        if (progressTimer < StuckSeconds) return;
        if (Vector3.Distance(here, progressFrom) < StuckDistance)
        {
            StuckRetargets++;
            NewRunnerGoal();
        }
        progressFrom = here;
        progressTimer = 0f;
    }

    private void SearcherStep(float step)
    {
        if (chaseTarget is { } runner && (runner.IsDestroyed || runner.Character?.Invisible is not null)) DropChase();
        if (Autopilot && chaseTarget is null) ChaseWhatMyLightFound();
        if (chaseTarget is not null) ChaseStep(step);
        else PatrolStep(step);

        if (heightTime > 0f)
        {
            heightTime -= step;
            if (heightTime <= 0f)
            {
                cruiseHeight = GameRandom.Range(R, 5.5f, 20f);
                heightTime = GameRandom.Range(R, 2f, 15f);
            }
        }
        if (chaseTime > 0f)
        {
            chaseTime -= step;
            if (chaseTime <= 0f) DropChase();
        }
        if (retargetTime <= 0f) Target = SearcherGoal();
        else retargetTime -= step;
    }

    private void ChaseStep(float step)
    {
        var runner = chaseTarget!;
        var t = transform;
        lookOffset = Vector3.MoveTowards(lookOffset, lookOffsetGoal, 10f * step);
        var at = runner.transform.position;
        t.LookAt(at + lookOffset);
        var goal = new Vector3(at.X + chaseOffset.X + chaseJitter.X, cruiseHeight, at.Z + chaseOffset.Z + chaseJitter.Z);
        t.position = Vector3.MoveTowards(t.position, goal, PC.moveSpeed * chaseSpeed * step);
        if (!runner.Alive) DropChase();
        if (wobbleTime > 0f)
        {
            wobbleTime -= step;
            if (wobbleTime <= 0f)
            {
                lookOffsetGoal = new Vector3(GameRandom.Range(R, -3f, 3f), 0f, GameRandom.Range(R, -3f, 3f));
                chaseJitter = new Vector3(GameRandom.Range(R, -3.5f, 3.5f), 0f, GameRandom.Range(R, -3.5f, 3.5f));
                chaseOffset *= GameRandom.Range(R, 0.75f, 1.25f);
                chaseSpeed = GameRandom.Range(R, 1f, 4f);
                wobbleTime = GameRandom.Range(R, 0.3f, 1.3f);
            }
        }
    }

    private void PatrolStep(float step)
    {
        chaseSpeed = 4f;
        var t = transform;
        t.position = Vector3.MoveTowards(t.position, new Vector3(Target.X, cruiseHeight, Target.Z), PC.moveSpeed * 3f * step);
        // Component by component and without wrapping, so a turn may take the long way round.
        var e = t.eulerAngles;
        var turn = 75f * step;
        t.eulerAngles = new Vector3(
            Mathf.MoveTowards(e.X, patrolRotation.X, turn),
            Mathf.MoveTowards(e.Y, patrolRotation.Y, turn),
            Mathf.MoveTowards(e.Z, patrolRotation.Z, turn));
        if (wobbleTime > 0f)
        {
            wobbleTime -= step;
            if (wobbleTime <= 0f)
            {
                // A higher bot looks down more steeply.
                patrolRotation = new Vector3(GameRandom.Range(R, 25f, 49f) + 2f * cruiseHeight, GameRandom.Range(R, 0f, 360f), 0f);
                wobbleTime = GameRandom.Range(R, 2f, 15f);
            }
        }
    }

    private void ChaseWhatMyLightFound()
    {
        if (!MainManager.HasMM) return;
        var runners = MainManager.MM.List.PlayerRunnerList;
        for (var i = 0; i < runners.childCount; i++)
        {
            if (runners.GetChild(i).GetComponent<Player>() is { Alive: true, Character: { _pTime: > 0f } } runner)
            {
                StartChase(runner);
                return;
            }
        }
    }

    // ---- operations ----

    /// <summary>Light fell on this runner bot: it may run off to a fresh place, at most every 5 s while moving.</summary>
    public void OnLit()
    {
        LitCount++;
        if (!PC.Runner) return;
        if (fleeCool > 0f && !arrived) return;
        NewRunnerGoal();
        fleeCool = 5f;
    }

    /// <summary>
    /// A searcher's light found <paramref name="runner"/>: chase it unless already chasing; a runner holding
    /// Invisible is never chased and ends any chase.
    /// </summary>
    public void StartChase(Player runner)
    {
        if (runner.Character?.Invisible is not null)
        {
            DropChase();
            return;
        }
        if (chaseTarget is not null) return;
        chaseTarget = runner;
        chaseOffset = transform.position - runner.transform.position;
        chaseTime = GameRandom.Range(R, 4f, 9f);
        wobbleTime = 0.1f;
    }

    /// <summary>Ends the chase; the patrol picks a new rotation shortly.</summary>
    public void DropChase()
    {
        chaseTarget = null;
        wobbleTime = 0.1f;
    }

    private void NewRunnerGoal()
    {
        var goal = RunnerGoal();
        Target = goal;
        if (Astar is not null) Astar.destination = goal;
        progressFrom = transform.position;
        progressTimer = 0f;
    }

    /// <summary>A random place for a runner: a pick-up, a decorative piece or (most often) a spawn point.</summary>
    public Vector3 RunnerGoal()
    {
        var k = GameRandom.Range(R, 0, 5);
        // Lingering is usually short, sometimes most of a round.
        retargetTime = GameRandom.Range(R, 0, 3) < 2 ? GameRandom.Range(R, 5f, 20f) : GameRandom.Range(R, 80f, 210f);
        var map = MainManager.HasMM ? MainManager.MM.Map.CurrentMap : null;
        if (map is null) return transform.position;
        var spawns = map.ItemSpwanPoint;
        var node = k switch
        {
            0 => map.Item_Runner.childCount > 0 ? map.Item_Runner : spawns,
            1 => map.Dynamic,
            _ => spawns,
        };
        if (node.childCount == 0) node = spawns;
        if (node.childCount == 0) return transform.position;
        var child = node.GetChild(GameRandom.Range(R, 0, node.childCount));
        return child.position + new Vector3(GameRandom.Range(R, -3f, 3f), 0f, GameRandom.Range(R, -3f, 3f));
    }

    /// <summary>A random place for a searcher: a runner, a pick-up, a decorative piece or a spawn point; the origin when that place has nothing.</summary>
    public Vector3 SearcherGoal()
    {
        var k = GameRandom.Range(R, 0, 11);
        var mm = MainManager.HasMM ? MainManager.MM : null;
        var map = mm?.Map.CurrentMap;
        Transform? node = k switch
        {
            0 or 1 => mm?.List.PlayerRunnerList,
            2 or 3 => map is null ? null : map.Item_Runner.childCount > 0 ? map.Item_Runner : map.ItemSpwanPoint,
            4 or 5 => map?.Dynamic,
            _ => map?.ItemSpwanPoint,
        };
        if (node is null || node.childCount == 0)
        {
            retargetTime = 0f;
            return Vector3.Zero;
        }
        var child = node.GetChild(GameRandom.Range(R, 0, node.childCount));
        retargetTime = GameRandom.Range(R, 5f, 10f);
        return child.position + new Vector3(GameRandom.Range(R, -2f, 2f), 0f, GameRandom.Range(R, -2f, 2f));
    }

    private void SetSpeed(float speed)
    {
        var ani = PC.Character?.ani;
        if (ani is not null && ani.GetFloat("Speed") != speed) ani.SetFloat("Speed", speed);
    }

    /// <summary>
    /// Puts the local human's player on autoplay: it moves like a bot of its side. Its body stops taking physics
    /// pushes, because the controller moves it directly as it does a bot's.
    /// </summary>
    public static AI Pilot(Player player)
    {
        var ai = player.GetComponent<AI>() ?? player.gameObject.AddComponent<AI>();
        ai.Autopilot = true;
        if (player.rb is not null) player.rb.isKinematic = true;
        return ai;
    }
}
