namespace Searchlight.Engine;

/// <summary>How a <see cref="NavGrid"/> is baked: cell size, the agent's size and what counts as ground or obstacle.</summary>
public sealed record NavBakeSettings
{
    /// <summary>Edge length of a grid cell in world units.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>A cell is walkable only if a cylinder of this radius around its centre is clear.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>Free height needed above the ground.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Largest height difference between neighbouring cells that an agent steps over.</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float MaxSlopeDegrees { get; init; } = 45f;

    /// <summary>Layers whose tops are ground.</summary>
    public required int WalkableMask { get; init; }

    /// <summary>Solid layers that block an agent.</summary>
    public required int ObstacleMask { get; init; }

    /// <summary>Ground levels kept per cell (bridges, floors of a building).</summary>
    public int MaxLevelsPerCell { get; init; } = 4;
}
