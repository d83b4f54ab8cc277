using Searchlight.Engine;
using Searchlight.Game;

namespace Searchlight.Testing;

/// <summary>How a <see cref="GameSceneFixture"/> is set up.</summary>
public sealed record GameSceneFixtureOptions
{
    /// <summary>Settings put in the services before the scene starts; none by default.</summary>
    public GameSettings? Settings { get; init; }

    /// <summary>A data folder the test prepared (left in place afterwards); a new temporary one by default.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the game's random source.</summary>
    public int Seed { get; init; } = 1234;

    /// <summary>Offline in a room of its own (the default), or a client that is not connected at all.</summary>
    public bool Offline { get; init; } = true;

    /// <summary>Which templates to register; every template of the game by default.</summary>
    public Action<Templates>? Templates { get; init; }

    /// <summary>Called after the services and templates are set, before the scene starts.</summary>
    public Action<EngineContext>? BeforeStart { get; init; }
}
