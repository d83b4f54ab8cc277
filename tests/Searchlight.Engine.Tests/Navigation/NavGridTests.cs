/*
 * Checks the baked navigation grid directly, without an agent. Tests bake either the shared
 * fixture map or a small floor with a raised block, then query paths, reachability and nearest
 * walkable positions. The shared map has one way across its wall and one closed pen, so a wrong
 * bake shows up as a path through solid ground or a goal that should not be reachable.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Engine.Tests.Navigation;

using Navigation = Searchlight.Engine.Navigation;

public sealed class NavGridTests
{
    private readonly EngineFixture engine = new();

    private NavGrid BakeFixture()
    {
        NavFixtureMap.Build();
        return engine.Scene.GetSystem<Navigation>().Bake(NavFixtureMap.Region, TestLayers.Nav);
    }

    [Fact]
    public void PathGoesAroundTheWallThroughTheGapAndSmoothingShortensIt()
    {
        var grid = BakeFixture();
        var raw = new List<Vector3>();
        var smooth = new List<Vector3>();

        // The same route is searched twice, raw and with the default smoothing, so the two corner
        // lists can be compared.
        Assert.True(grid.FindPath(NavFixtureMap.West, NavFixtureMap.East, raw, smooth: false));
        Assert.True(grid.FindPath(NavFixtureMap.West, NavFixtureMap.East, smooth));

        // Straight through the gap's middle would be 2 × √(5² + 12²) = 26.
        var smoothLength = NavFixtureMap.Length(smooth);
        Assert.InRange(smoothLength, 25.9f, 27.5f);
        Assert.True(NavFixtureMap.Length(raw) > smoothLength + 1f, $"raw {NavFixtureMap.Length(raw)} vs smooth {smoothLength}");
        // Smoothing has to drop corners as well as length: fewer than a quarter of the raw ones
        // may remain.
        Assert.True(smooth.Count < raw.Count / 4);
        Assert.Equal(NavFixtureMap.West.X, smooth[0].X, 3);
        Assert.Equal(NavFixtureMap.East.X, smooth[^1].X, 3);

        // Every segment that crosses the wall's line does so inside the gap, clear of its edges by the agent radius.
        foreach (var corners in new[] { raw, smooth })
        {
            var crossings = 0;
            for (var i = 1; i < corners.Count; i++)
            {
                var (a, b) = (corners[i - 1], corners[i]);
                // Skips a segment that stays strictly on one side of x = 0. A segment with an end
                // exactly on the line is still checked.
                if (MathF.Sign(a.X) == MathF.Sign(b.X) && a.X != 0f && b.X != 0f) continue;
                // Interpolates z where the segment meets x = 0: from (-1, 6.5) to (1, 7.5) it is
                // 6.5 + 1 × 1 / 2 = 7. Equal x values get this far only when both are 0, and the
                // first branch then avoids dividing by zero.
                var z = a.X == b.X ? a.Z : a.Z + (b.Z - a.Z) * (0f - a.X) / (b.X - a.X);
                Assert.InRange(z, NavFixtureMap.GapLow + 0.39f, NavFixtureMap.GapHigh - 0.39f);
                crossings++;
            }
            // Without this a path that never crossed the line would pass the loop unchecked. Two
            // crossings are possible when a corner lies on the line, as both its segments count.
            Assert.True(crossings >= 1);
        }
    }

    [Fact]
    public void EnclosedGroundIsUnreachableAndSamplingFindsTheNearestCell()
    {
        var grid = BakeFixture();

        Assert.True(grid.IsReachable(NavFixtureMap.West, NavFixtureMap.East));
        Assert.False(grid.IsReachable(NavFixtureMap.West, NavFixtureMap.InsidePen));
        Assert.False(grid.FindPath(NavFixtureMap.West, NavFixtureMap.InsidePen, new List<Vector3>()));

        // Inside the wall: the nearest walkable cell is beside it, clear by the agent radius.
        Assert.True(grid.SamplePosition(new Vector3(0f, 0f, -2f), 2f, out var beside));
        Assert.InRange(MathF.Abs(beside.X), 0.25f + 0.4f, 1.25f);
        Assert.Equal(0f, beside.Y, 3);
        // The floor ends at z = 10, so a search radius of 2 around z = 40 meets no ground.
        Assert.False(grid.SamplePosition(new Vector3(0f, 0f, 40f), 2f, out _));
    }

    [Theory]
    [InlineData(0.3f, true)]  // a kerb: stepped onto
    [InlineData(1.0f, false)] // a ledge with no way up
    public void RaisedGroundIsReachableOnlyWithinStepHeight(float height, bool reachable)
    {
        NavFixtureMap.Solid(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), TestLayers.Land);
        // The block is 1 thick and centred half a unit below height, which puts its top exactly at
        // height.
        NavFixtureMap.Solid(new Vector3(3f, height - 0.5f, 0f), new Vector3(3f, 1f, 3f), TestLayers.Land);
        var grid = engine.Scene.GetSystem<Navigation>().Bake(new Bounds(new Vector3(0f, 1f, 0f), new Vector3(10f, 4f, 10f)), TestLayers.Nav);

        // The top must be walkable in both cases, so a false answer below means there is no way
        // up, not that ground is missing.
        Assert.True(grid.SamplePosition(new Vector3(3f, height, 0f), 0.5f, out var top));
        Assert.Equal(height, top.Y, 3);
        Assert.Equal(reachable, grid.IsReachable(new Vector3(-3f, 0f, 0f), top));
    }
}
