using System.Numerics;
using Searchlight.Engine;
using Searchlight.Realtime;
using Searchlight.Testing;

namespace Searchlight.Game.Tests;

/// <summary>
/// One game scene on the test thread, on virtual time, in an offline room where this client is master, with the
/// templates the round needs; the match controller and the session manager are off so the test alone decides what exists.
/// </summary>
internal sealed class PlayFixture : GameSceneFixture
{
    /// <summary>A game scene over a new temporary data folder, or over <paramref name="dataDirectory"/> as a test prepared it.</summary>
    public PlayFixture(Action<Templates>? registerExtra = null, string? dataDirectory = null)
        : base(new GameSceneFixtureOptions
        {
            DataDirectory = dataDirectory,
            Templates = templates =>
            {
                RoundObjectTemplates.Register(templates);
                UITemplates.Register(templates);
                ProfileTemplates.Register(templates);
                PlayerTemplates.Register(templates);
                registerExtra?.Invoke(templates);
            },
        })
    {
        Assert.True(Client.InRoom);
    }

    /// <summary>A static floor under the origin on <paramref name="layer"/>.</summary>
    public GameObject Floor(int layer, float size = 40f)
    {
        var go = new GameObject(Context.Scene, "Floor") { layer = layer };
        go.transform.position = new Vector3(0f, -0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return go;
    }

    /// <summary>The play phase object with its head counts (human runners, runner bots, human searchers, searcher bots).</summary>
    public GameStart StartPlay(int runners = 1, int runnerBots = 0, int searchers = 1, int searcherBots = 0)
    {
        Session.InstantiateRoomObject(RoundTemplates.GameStart, Vector3.Zero, Quaternion.Identity,
            new RoundCounts(runners, runnerBots, searchers, searcherBots).ToData(GameNet.ServerSeconds));
        return MM.Game.GameStart!;
    }

    public static object?[] RunnerData(string name, int grade = 0, int deco1 = 0)
        => new RunnerLook(new PlayerHead(name, 7, "1:0.5:0.25:1"), 1, 28, deco1, 0, grade).ToData();

    public static object?[] SearcherData(string name, int grade = 0)
        => new SearcherLook(new PlayerHead(name, 9, "1:1:1:1"), "1:1:1:1", 0, "1:1:1:1", 0, grade).ToData();

    /// <summary>A runner bot owned by the room (simulated here, as master).</summary>
    public Player RunnerBot(Vector3 at, string name = "Bot")
        => Session.InstantiateRoomObject(PlayerPaths.RunnerAI, at, Quaternion.Identity, RunnerData(name)).GetComponent<Player>()!;

    /// <summary>The local human's runner.</summary>
    public Player LocalRunner(Vector3 at, string name = "Me")
        => Session.Instantiate(PlayerPaths.RunnerPlayer, at, Quaternion.Identity, RunnerData(name)).GetComponent<Player>()!;

    /// <summary>The local human's searcher, turned to look at <paramref name="target"/>.</summary>
    public Player LocalSearcher(Vector3 at, Vector3 target, string name = "Seeker")
    {
        var go = Session.Instantiate(PlayerPaths.SearcherPlayer, at, Quaternion.LookRotation(Vector3.Normalize(target - at)), SearcherData(name));
        return go.GetComponent<Player>()!;
    }

    /// <summary>A bot searcher owned by the room, turned to look at <paramref name="target"/>.</summary>
    public Player BotSearcher(Vector3 at, Vector3 target, string name = "BotSeeker")
    {
        var go = Session.InstantiateRoomObject(PlayerPaths.SearcherAI, at, Quaternion.LookRotation(Vector3.Normalize(target - at)), SearcherData(name));
        return go.GetComponent<Player>()!;
    }
}
