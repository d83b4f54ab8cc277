using Searchlight.Engine;
using Searchlight.Testing;

namespace Searchlight.Game.Tests;

/// <summary>
/// The game scene on the test thread with every template registered and a boot scene that only counts its loads;
/// settings and stores are set before the scene starts.
/// </summary>
internal sealed class ServicesFixture(GameSettings? settings = null, string? dataDirectory = null, Action<EngineContext>? beforeStart = null)
    : GameSceneFixture(new GameSceneFixtureOptions
    {
        Settings = settings ?? new GameSettings(),
        DataDirectory = dataDirectory,
        Seed = 4321,
        BeforeStart = beforeStart,
    });
