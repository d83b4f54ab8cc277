/*
 * Walks a navigation agent over the fixture map and checks its path, motion and state. Each test
 * calls Agent to build the map, bake it and place the agent, then sets a destination. Setting one
 * searches at once, so path state can be read before a frame runs, while movement needs frames.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Engine.Tests.Navigation;

using Navigation = Searchlight.Engine.Navigation;

public sealed class NavAgentTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test has its own engine
    /// fixture.
    /// </summary>
    private readonly EngineFixture engine = new();

    /// <summary>
    /// The solids must stand before Bake is called, since the grid is made from them.
    /// </summary>
    private NavAgent Agent(Vector3 at)
    {
        NavFixtureMap.Build();
        engine.Scene.GetSystem<Navigation>().Bake(NavFixtureMap.Region, TestLayers.Nav);
        var go = new GameObject("Bot");
        go.transform.position = at;
        return go.AddComponent<NavAgent>();
    }

    private void Run(float seconds)
    {
        // Frames are a sixtieth of a second, and a fractional last frame is cut off by the cast.
        for (var i = 0; i < (int)(seconds * 60f); i++) engine.Frame(1.0 / 60.0);
    }

    [Fact]
    public void AgentWalksThroughTheGapToItsGoal()
    {
        var agent = Agent(NavFixtureMap.West);
        var searches = 0;
        // Subscribed before the destination is set, because the setter itself runs the first
        // search and the count must already include it.
        agent.PathSearched += () => searches++;
        agent.maxSpeed = 4f;

        agent.destination = NavFixtureMap.East;
        Assert.Equal(1, searches);
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
        Assert.InRange(agent.remainingDistance, 25.9f, 27.5f);

        var fastest = 0f;
        // 720 frames are 12 seconds; a path of about 26 units at 4 units per second takes some
        // 6.5, which leaves time to slow down and stop.
        for (var i = 0; i < 60 * 12; i++)
        {
            engine.Frame(1.0 / 60.0);
            var p = agent.transform.position;
            fastest = MathF.Max(fastest, agent.velocity.Length());
            // 0.25 is half the wall's thickness and 0.39 lies just under the agent's radius of
            // 0.4, so an agent this near the wall's line has to be between the gap's edges.
            if (MathF.Abs(p.X) < 0.25f + 0.39f) Assert.InRange(p.Z, NavFixtureMap.GapLow, NavFixtureMap.GapHigh); // never through the wall
        }

        Assert.True(Vector3.Distance(agent.transform.position, NavFixtureMap.East) < 0.05f, $"at {agent.transform.position}");
        Assert.Equal(0f, agent.remainingDistance, 3);
        Assert.InRange(fastest, 3.9f, 4.01f);
        Assert.True(searches > 10, "it searches again while it walks");
        // The last leg runs from the gap's middle (0, 0, 7) to East; a dot product above 0.9 means
        // facing within about 26 degrees of it.
        Assert.True(Vector3.Dot(agent.transform.forward, Vector3.Normalize(NavFixtureMap.East - new Vector3(0f, 0f, 7f))) > 0.9f, "it faces the way it walked");
    }

    [Fact]
    public void UnreachableGoalGivesNoPathAndInfiniteRemainingDistance()
    {
        var agent = Agent(NavFixtureMap.West);

        Assert.False(agent.SetDestination(NavFixtureMap.InsidePen));
        Assert.False(agent.hasPath);
        Assert.Equal(float.PositiveInfinity, agent.remainingDistance);
        Run(1f);
        Assert.Equal(NavFixtureMap.West, agent.transform.position);
    }

    [Fact]
    public void AgentThatCannotMoveKeepsItsPath()
    {
        var agent = Agent(NavFixtureMap.West);
        agent.canMove = false;
        // This goal lies on the agent's own side of the wall, 10 units straight ahead, so the
        // remaining distance is known exactly.
        agent.destination = new Vector3(-5f, 0f, 5f);
        Run(1f);
        Assert.Equal(NavFixtureMap.West, agent.transform.position);
        Assert.True(agent.hasPath);
        Assert.Equal(10f, agent.remainingDistance, 1);

        agent.canMove = true;
        // The destination is not set again: the path kept while movement was off is enough to
        // finish the walk.
        Run(5f);
        Assert.Equal(0f, agent.remainingDistance, 3);
    }

    [Fact]
    public void AListenerCanPickTheDestinationForTheSearchUnderWay()
    {
        var agent = Agent(NavFixtureMap.West);
        var picked = new Vector3(-5f, 0f, 5f);
        // The handler runs inside the search that the East assignment starts. Its own assignment
        // must redirect that search; if it started another one, the handler would call itself
        // without end.
        agent.PathSearched += () => agent.destination = picked;

        agent.destination = NavFixtureMap.East;
        Assert.Equal(picked, agent.destination);
        Assert.Equal(picked.Z, agent.corners[^1].Z, 3);

        agent.ResetPath();
        Assert.False(agent.hasPath);
        Assert.Equal(float.PositiveInfinity, agent.remainingDistance);
        Assert.True(agent.Warp(new Vector3(0f, 1f, -2f))); // out of the wall, onto the ground beside it
        // The warp was given a height of 1 but lands on the ground at 0.
        Assert.Equal(0f, agent.transform.position.Y, 3);
        Assert.InRange(MathF.Abs(agent.transform.position.X), 0.25f + 0.4f, 1.25f);
    }
}
