/*
 * Tests how a player's pose becomes a network record and how received records move the copy.
 * CreateRecord rounds the position and truncates the yaw; ApplyRecord snaps on the first record
 * and afterwards only sets a target that Glide approaches. The tests call these methods directly
 * with made-up times, so no network or frame loop is involved.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Game;

namespace Searchlight.Game.Tests;

public sealed class PlayerSyncTests : IDisposable
{
    private readonly EngineContext context = new();

    public PlayerSyncTests()
    {
        // The context has to be current first, because Make creates its GameObject without naming
        // a scene.
        context.MakeCurrent();
        context.RegisterScene(0, _ => { });
        context.LoadSceneNow(0);
    }

    public void Dispose() => EngineContext.ClearCurrent();

    private PlayerSync Make(bool runner, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject("player");
        go.transform.position = position;
        go.transform.rotation = rotation;
        var sync = go.AddComponent<PlayerSync>();
        sync.Runner = runner;
        return sync;
    }

    [Theory]
    [InlineData(1.26f, 1, 1.3f)]
    [InlineData(-3.04f, 1, -3f)]
    [InlineData(0.004f, 2, 0f)]
    [InlineData(2.346f, 2, 2.35f)]
    [InlineData(12.5f, 1, 12.5f)]
    public void Rounding_goes_through_invariant_text(float value, int decimals, float expected)
        => Assert.Equal(expected, PlayerSync.RoundByText(value, decimals));

    /// <summary>
    /// Truncation comes after wrapping into 0 to 360: -90.2 becomes 269.8 and then 269, while 359.7
    /// stays 359 and does not round up to 360.
    /// </summary>
    [Theory]
    [InlineData(359.7f, 359)]
    [InlineData(0.4f, 0)]
    [InlineData(-90.2f, 269)]
    [InlineData(180f, 180)]
    public void Yaw_is_normalised_and_truncated(float yaw, int expected)
        => Assert.Equal(expected, PlayerSync.YawOf(Quaternion.Euler(0f, yaw, 0f)));

    [Fact]
    public void Runner_sends_seven_values_and_searcher_eight_ending_in_pitch()
    {
        var runner = Make(true, new Vector3(1.26f, 0.04f, -7.75f), Quaternion.Euler(0f, 359.7f, 0f)).CreateRecord();
        Assert.Equal(7, runner.Length);
        // Positions keep one decimal, so 1.26 gives 1.3 and 0.04 gives 0. The yaw follows as an
        // int, and the velocity along X and Z fills the fifth and sixth places.
        Assert.Equal(new object?[] { 1.3f, 0f, -7.8f, 359, 0f, 0f, 0 }, runner);

        var searcher = Make(false, Vector3.Zero, Quaternion.Euler(60.04f, 90f, 0f)).CreateRecord();
        Assert.Equal(8, searcher.Length);
        Assert.Equal(60f, (float)searcher[7]!, 3);
    }

    [Fact]
    public void First_record_snaps_later_ones_glide()
    {
        var sync = Make(true, Vector3.Zero, Quaternion.Identity);
        // Both times are equal, so no lag is added and the copy lands exactly on the sent
        // position.
        sync.ApplyRecord([4f, 0f, 2f, 90, 0f, 0f, 1], 10.0, 10.0);
        Assert.Equal(new Vector3(4f, 0f, 2f), sync.transform.position);
        Assert.Equal(90f, sync.transform.rotation.eulerAngles.Y, 2);
        Assert.Equal(0f, sync.GlideDistance);

        sync.ApplyRecord([6f, 0f, 2f, 90, 0f, 0f, 1], 10.1, 10.1);
        Assert.Equal(new Vector3(4f, 0f, 2f), sync.transform.position);
        Assert.Equal(2f, sync.GlideDistance, 4);
        sync.Glide(0.01f); // 2 × 0.01 × 10 = 0.2 of the gap
        Assert.Equal(4.4f, sync.transform.position.X, 3);
        sync.Glide(0.05f); // reaches 1: lands on the target
        Assert.Equal(new Vector3(6f, 0f, 2f), sync.transform.position);
    }

    [Fact]
    public void Old_records_are_extrapolated_by_at_most_the_lag_cap()
    {
        var sync = Make(true, Vector3.Zero, Quaternion.Identity);
        // The times are one second apart but the lag stops at 0.21, so the target is 10 × 0.21 =
        // 2.1 along X and -5 × 0.21 = -1.05 along Z.
        sync.ApplyRecord([0f, 0f, 0f, 0, 10f, -5f, 0], 12.0, 11.0);
        Assert.Equal(0.21f, sync.Lag, 5);
        Assert.Equal(2.1f, sync.TargetPosition.X, 4);
        Assert.Equal(-1.05f, sync.TargetPosition.Z, 4);
    }

    [Fact]
    public void Searcher_pitch_applies_on_snap_and_from_the_next_frame_after()
    {
        var sync = Make(false, Vector3.Zero, Quaternion.Identity);
        // The eighth value is the pitch, and the first record applies it at once like the
        // position.
        sync.ApplyRecord([0f, 0f, 0f, 0, 0f, 0f, 3, 60f], 1, 1);
        Assert.Equal(60f, sync.transform.rotation.eulerAngles.X, 2);
        sync.ApplyRecord([0f, 0f, 0f, 0, 0f, 0f, 3, 30f], 1, 1);
        Assert.Equal(30f, sync.TargetPitch);
        Assert.Equal(0f, sync.GlideAngle, 3); // measured against the old pitch
    }
}
