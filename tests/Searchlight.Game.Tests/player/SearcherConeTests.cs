/*
 * Pins the numbers of the searcher's cone: the angle by grade, stage, height and searcher count,
 * then the fan of check lines built from that angle. ConeAngle feeds SearcherFan.For, whose result
 * depends on whether a human controls the searcher. The catch badge is tested here too, and
 * TemporaryScene gives it an engine without a room.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

public sealed class SearcherConeTests
{
    [Fact]
    public void The_worked_example_cone_and_both_fans()
    {
        // The result fits 48 - 1.61 × 10 for the height - 4 for the searchers = 27.9.
        var angle = SearcherFan.ConeAngle(48f, limit45: false, height: 10f, searcherCount: 4, plusRatio: 0f);
        Assert.Equal(27.9f, angle, 4);
        Assert.Equal(19f, SearcherFan.LightRange(10f), 4);
        Assert.Equal(21.85f, SearcherFan.LightRange(10f) * 1.15f, 3);

        // The human's own fan fits 85% of the cone: 27.9 × 0.85 = 23.715, which holds 5 whole
        // steps of 4 degrees, each 4.743 wide. Four lines of N + 1 points give 24 hits.
        var own = SearcherFan.For(angle, controllingHuman: true);
        Assert.Equal((5, 6, 12, 18, 24, -11f), (own.N, own.Slice1, own.Slice2, own.Slice3, own.HitCount, own.AngleClear));
        Assert.Equal(4.743f, own.PlusAngle, 3);

        // Here the whole cone is used: 27.9 / 4 gives 6 whole steps of 4.65, and 4 × 7 = 28 hits.
        var other = SearcherFan.For(angle, controllingHuman: false);
        Assert.Equal((6, 28, -13f), (other.N, other.HitCount, other.AngleClear));
        Assert.Equal(4.65f, other.PlusAngle, 3);
    }

    [Theory]
    [InlineData(3.9f)]
    [InlineData(0.5f)]
    [InlineData(-6f)]
    public void A_cone_narrower_than_4_degrees_keeps_one_step_per_line(float angle)
    {
        // Whole steps of 4 degrees would come to 0 here and the step width would divide by zero. N
        // stays at 1, so the step equals the angle, even a negative one.
        var fan = SearcherFan.For(angle, controllingHuman: false);
        Assert.Equal(1, fan.N);
        Assert.Equal(8, fan.HitCount);
        Assert.True(float.IsFinite(fan.PlusAngle));
        Assert.Equal(angle, fan.PlusAngle, 4);
    }

    /// <summary>
    /// From grade 1 the values fit 49 + 0.63 × grade, so grade 8 gives 54.04; grade 12 is held at
    /// that value.
    /// </summary>
    [Theory]
    [InlineData(0, 48f)]
    [InlineData(1, 49.63f)]
    [InlineData(8, 54.04f)]
    [InlineData(12, 54.04f)]
    public void Base_angle_by_grade(int grade, float expected) => Assert.Equal(expected, SearcherFan.BaseAngle(grade), 3);

    /// <summary>
    /// The stage flag adds 7 degrees. 61.04 × 1.45 = 88.5 is cut to 88, and a ratio of 0 leaves the
    /// angle alone. Last row: (54.04 - 3.22 - 3) × 1.45 = 69.339.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0, 0f, 54.04f)]
    [InlineData(true, 0f, 0, 0f, 61.04f)]
    [InlineData(true, 0f, 0, 1.45f, 88f)]
    [InlineData(false, 2f, 3, 1.45f, 69.339f)]
    public void Cone_stage_plus_and_cap(bool limit45, float height, int searchers, float plus, float expected)
        => Assert.Equal(expected, SearcherFan.ConeAngle(54.04f, limit45, height, searchers, plus), 3);

    [Theory]
    [InlineData(1, -1)]
    [InlineData(3, 0)]
    [InlineData(9, 6)]
    [InlineData(10, 7)]
    [InlineData(25, 7)]
    public void The_badge_shows_one_element_for_3_to_9_and_its_last_from_10(int count, int shown)
    {
        using var context = new TemporaryScene();
        var top = PlayerLooks.BuildCatchTop(context.Scene).GetComponent<TaggerTop>()!;
        top.ShowCount(count);
        // The index shown is count - 3, held at 7, so 10 and 25 look alike. For a count of 1 no
        // index matches and each element must be off.
        for (var i = 0; i < top.n.Length; i++) Assert.Equal(i == shown, top.n[i].activeSelf);
    }
}

/// <summary>An engine with an empty scene on the test thread, for building templates.</summary>
internal sealed class TemporaryScene : IDisposable
{
    public TemporaryScene()
    {
        // The context must be current, and scene 9 registered, before the scene is loaded.
        // Exceptions in components are thrown on so that they fail the test.
        Context = new EngineContext { ThrowOnComponentException = true };
        Context.MakeCurrent();
        Context.RegisterScene(9, _ => { });
        Context.LoadSceneNow(9);
    }

    public EngineContext Context { get; }

    public Scene Scene => Context.Scene;

    public void Dispose() => EngineContext.ClearCurrent();
}
