using System.Numerics;

namespace Searchlight.Engine;

/// <summary>
/// Walks its object along paths on the scene's <see cref="NavGrid"/>. Setting <see cref="destination"/> searches a
/// path at once; while a destination is set the agent searches again every <see cref="repathRateSeconds"/>.
/// Every search first raises <see cref="PathSearched"/>, so a listener can still change the destination for it.
/// The transform is moved in Update, turning towards the way it walks.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private readonly List<Vector3> pathCorners = new();
    private Navigation? navigation;
    private Vector3 _destination;
    private bool hasDestination;
    private int nextCorner;
    private float currentSpeed;
    private float repathTimer;
    private bool searching;
    private bool gridChanged;

    /// <summary>Top walking speed in units per second.</summary>
    public float speed { get; set; } = 3.5f;

    /// <summary>Same as <see cref="speed"/>.</summary>
    public float maxSpeed
    {
        get => speed;
        set => speed = value;
    }

    /// <summary>Speeding up and braking, units per second squared.</summary>
    public float acceleration { get; set; } = 8f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float angularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far before the end of its path.</summary>
    public float stoppingDistance { get; set; }

    /// <summary>Slow down on the way into the end of the path instead of arriving at full speed.</summary>
    public bool autoBraking { get; set; } = true;

    /// <summary>Turn the transform towards the way it walks.</summary>
    public bool updateRotation { get; set; } = true;

    /// <summary>Height of the transform's origin above the ground it walks on.</summary>
    public float baseOffset { get; set; }

    /// <summary>Seconds between path searches while a destination is set (0: only when it is set).</summary>
    public float repathRateSeconds { get; set; } = 0.5f;

    /// <summary>How far the agent and its destination may be from walkable ground and still get a path.</summary>
    public float sampleDistance { get; set; } = 4f;

    /// <summary>When false the agent keeps its path (and keeps searching) but does not move the transform.</summary>
    public bool canMove { get; set; } = true;

    /// <summary>When true the agent holds still on its path.</summary>
    public bool isStopped { get; set; }

    /// <summary>Raised at the start of every path search (also the periodic ones).</summary>
    public event Action? PathSearched;

    /// <summary>Where the agent is heading; setting it searches a path right away.</summary>
    public Vector3 destination
    {
        get => hasDestination ? _destination : transform.position;
        set => SetDestination(value);
    }

    /// <summary>Whether the agent has a path to walk.</summary>
    public bool hasPath => pathCorners.Count > 0;

    /// <summary>Paths are searched at once, so one is never pending.</summary>
    public bool pathPending => false;

    /// <summary>Length of the path still ahead: positive infinity without a path, 0 at its end.</summary>
    public float remainingDistance
    {
        get
        {
            if (pathCorners.Count == 0) return float.PositiveInfinity;
            if (nextCorner >= pathCorners.Count) return 0f;
            var total = Vector3.Distance(FootPosition, pathCorners[nextCorner]);
            for (var i = nextCorner + 1; i < pathCorners.Count; i++) total += Vector3.Distance(pathCorners[i - 1], pathCorners[i]);
            return total;
        }
    }

    /// <summary>How the agent moved in the last update, units per second.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>The corner the agent is walking to (its own position when it has none).</summary>
    public Vector3 steeringTarget => nextCorner < pathCorners.Count ? pathCorners[nextCorner] : FootPosition;

    /// <summary>The corners of the current path, from where it was searched to its end.</summary>
    public IReadOnlyList<Vector3> corners => pathCorners;

    /// <summary>Whether the agent stands on (or next to) the current grid.</summary>
    public bool isOnNavMesh => Grid is { } grid && grid.NearestNode(FootPosition, grid.cellSize) >= 0;

    private NavGrid? Grid => (navigation ??= gameObject.Scene.GetSystem<Navigation>()).grid;

    private Vector3 FootPosition => transform.position - new Vector3(0f, baseOffset, 0f);

    /// <summary>Sets the destination and searches a path to it; false when there is none.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        hasDestination = true;
        return SearchPath();
    }

    /// <summary>Searches a path to the destination now (raising <see cref="PathSearched"/> first).</summary>
    public bool SearchPath()
    {
        // A listener setting a destination during the notification feeds the search already under way.
        if (searching) return hasPath;
        searching = true;
        try
        {
            PathSearched?.Invoke();
        }
        finally
        {
            searching = false;
        }
        repathTimer = 0f;
        gridChanged = false;
        var grid = Grid;
        var found = hasDestination && grid is not null && grid.FindPath(FootPosition, _destination, pathCorners, true, sampleDistance);
        if (!found) pathCorners.Clear();
        nextCorner = Math.Min(1, pathCorners.Count); // corner 0 is where the search started
        return found;
    }

    /// <summary>Forgets the path and the destination.</summary>
    public void ResetPath()
    {
        pathCorners.Clear();
        nextCorner = 0;
        hasDestination = false;
        velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    /// <summary>Puts the agent on the walkable point nearest to <paramref name="position"/> and searches again.</summary>
    public bool Warp(Vector3 position)
    {
        var onGrid = Grid is { } grid && grid.SamplePosition(position, sampleDistance, out position);
        transform.position = position + new Vector3(0f, baseOffset, 0f);
        velocity = Vector3.Zero;
        currentSpeed = 0f;
        pathCorners.Clear();
        nextCorner = 0;
        if (hasDestination) SearchPath();
        return onGrid;
    }

    protected internal override void OnEnable()
    {
        navigation ??= gameObject.Scene.GetSystem<Navigation>();
        navigation.GridChanged += OnGridChanged;
    }

    protected internal override void OnDisable()
    {
        if (navigation is not null) navigation.GridChanged -= OnGridChanged;
        velocity = Vector3.Zero;
    }

    private void OnGridChanged() => gridChanged = true;

    protected internal override void Update()
    {
        var dt = Time.deltaTime;
        if (hasDestination)
        {
            repathTimer += dt;
            if (gridChanged || (repathRateSeconds > 0f && repathTimer >= repathRateSeconds)) SearchPath();
        }
        if (!canMove || isStopped || pathCorners.Count == 0 || dt <= 0f)
        {
            velocity = Vector3.Zero;
            if (isStopped || !canMove) currentSpeed = 0f;
            return;
        }
        Walk(dt);
    }

    private void Walk(float dt)
    {
        var from = FootPosition;
        var remaining = remainingDistance;
        var toGo = remaining - stoppingDistance;
        if (toGo <= 1e-4f)
        {
            velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }
        var target = speed;
        // Brake so the speed reaches zero at the stop, but keep a crawl so the agent does get there.
        if (autoBraking) target = MathF.Min(target, MathF.Max(MathF.Sqrt(2f * MathF.Max(acceleration, 0.01f) * toGo), MathF.Min(speed, 0.5f)));
        currentSpeed = Mathf.MoveTowards(currentSpeed, target, MathF.Max(acceleration, 0f) * dt);
        if (acceleration <= 0f) currentSpeed = target;
        var travel = MathF.Min(currentSpeed * dt, toGo);

        var position = from;
        while (travel > 0f && nextCorner < pathCorners.Count)
        {
            var corner = pathCorners[nextCorner];
            var distance = Vector3.Distance(position, corner);
            if (distance <= travel)
            {
                position = corner;
                travel -= distance;
                nextCorner++;
            }
            else
            {
                position += (corner - position) / distance * travel;
                travel = 0f;
            }
        }
        velocity = (position - from) / dt;
        transform.position = position + new Vector3(0f, baseOffset, 0f);

        if (!updateRotation) return;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        var facing = Quaternion.LookRotation(flat);
        transform.rotation = angularSpeed > 0f ? Quaternion.RotateTowards(transform.rotation, facing, angularSpeed * dt) : facing;
    }
}
