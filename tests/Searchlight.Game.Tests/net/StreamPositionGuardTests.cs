/*
 * Exercises the guard that decides whether a received position may move a player's copy. Each test
 * starts from the same short accepted walk and then offers one or more positions with their times.
 * Accepted positions become the new reference and refused ones do not, so the order of the calls
 * within a test matters.
 */
using System.Numerics;

namespace Searchlight.Game.Tests;

public sealed class StreamPositionGuardTests
{
    /// <summary>
    /// Accepts x = 0 to 4 at times 10.0 to 10.4. The loop then leaves t at 10.5, which is 0.1 after
    /// the last accepted record.
    /// </summary>
    private static StreamPositionGuard Walking(out double t)
    {
        var guard = new StreamPositionGuard();
        t = 10;
        for (var i = 0; i < 5; i++, t += 0.1) Assert.True(guard.Accept(new Vector3(i, 0f, 0f), t, true, false));
        return guard;
    }

    [Theory]
    [InlineData(1f, 0f, 0.1, true)]      // a walking step
    [InlineData(9f, 0f, 0.1, true)]      // within the slack
    [InlineData(0f, 0f, 1.0, true)]      // standing still after a lost second
    [InlineData(25f, 0f, 0.6, true)]     // a fast searcher over several lost records (40 m/s × 0.6 s + 5 m)
    [InlineData(60f, 0f, 0.1, false)]    // a jump across the map
    [InlineData(0f, 60f, 0.1, false)]    // sideways too
    public void A_record_moves_the_copy_only_as_far_as_legal_movement_reaches(float dx, float dz, double seconds, bool accepted)
    {
        var guard = Walking(out var t);
        var at = new Vector3(4f + dx, 0f, dz);
        // Subtracting 0.1 makes the row's seconds count from the last accepted record and not from
        // t.
        Assert.Equal(accepted, guard.Accept(at, t - 0.1 + seconds, true, false));
    }

    [Fact]
    public void Falling_is_not_a_jump_and_a_teleport_pick_up_allows_one()
    {
        var guard = Walking(out var t);
        Assert.True(guard.Accept(new Vector3(4f, -30f, 0f), t, true, false));
        // The allowed jump also moves the reference, which is why the ordinary one-metre step
        // after it passes.
        Assert.True(guard.Accept(new Vector3(200f, 0f, 90f), t + 0.1, true, jumpAllowed: true));
        Assert.True(guard.Accept(new Vector3(201f, 0f, 90f), t + 0.2, true, false));
    }

    [Fact]
    public void A_refused_jump_keeps_the_old_track_and_a_position_off_the_map_is_refused()
    {
        var guard = Walking(out var t);
        Assert.False(guard.Accept(new Vector3(500f, 0f, 0f), t, true, false));
        // x = 5 is one metre from the last accepted x = 4; had the refused jump become the
        // reference, this step would be 495 metres.
        Assert.True(guard.Accept(new Vector3(5f, 0f, 0f), t + 0.1, true, false));
        Assert.False(guard.Accept(new Vector3(6f, 0f, 0f), t + 0.2, inArea: false, false));
        Assert.Equal(2, guard.Refused);
    }

    [Fact]
    public void After_three_seconds_of_refusals_the_copy_follows_again()
    {
        var guard = Walking(out var t);
        var far = new Vector3(300f, 0f, 0f);
        // The far position is refused at each half second before RecoverSeconds and accepted
        // exactly at that time.
        for (var s = 0.0; s < StreamPositionGuard.RecoverSeconds; s += 0.5) Assert.False(guard.Accept(far, t + s, true, false));
        Assert.True(guard.Accept(far, t + StreamPositionGuard.RecoverSeconds, true, false));
        Assert.True(guard.Accept(far + Vector3.UnitX, t + StreamPositionGuard.RecoverSeconds + 0.1, true, false));
    }
}
