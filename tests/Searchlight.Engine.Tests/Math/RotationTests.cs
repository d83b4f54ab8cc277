/*
 * Checks rotation, vector and scalar helpers against values worked out by hand. The rotation tests
 * pin the axis convention in both directions: angles to a turned vector, and a quaternion or look
 * direction back to angles. Vector results mostly go through Near, which allows for rounding in
 * the trigonometry.
 */
using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Engine.Tests.Math;

public sealed class RotationTests
{
    /// <summary>
    /// The tolerance bounds the straight-line distance between the two vectors, not each component.
    /// A NaN in the result fails too, because its comparison is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    [Theory]
    // Left-handed, Z then X then Y: positive pitch looks down, positive yaw turns right.
    [InlineData(0, 0, 0, 0, 0, 1)]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(30, 45, 0, 0.6124, -0.5, 0.6124)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    public void EulerForwardFollowsTheConvention(float x, float y, float z, float fx, float fy, float fz)
    {
        // For pitch 30 and yaw 45, x and z are cos 30° × sin 45° = 0.6124 and y is -sin 30° =
        // -0.5.
        Near(new Vector3(fx, fy, fz), Quaternion.Euler(x, y, z) * Vector3.forward);
    }

    [Fact]
    public void RollIsAppliedBeforePitchAndYaw()
    {
        // Roll 90 about Z takes right to up; then yaw 90 about world Y leaves it up.
        Near(Vector3.up, Quaternion.Euler(0, 90, 90) * Vector3.right);
        Near(new Vector3(0, 0, -1), Quaternion.Euler(0, 90, 0) * Vector3.right);
    }

    [Theory]
    [InlineData(-10, 370, 0, 350, 10, 0)]
    [InlineData(30, 45, 10, 30, 45, 10)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        // The angles are compared as plain numbers, so 359.99 read back for an expected 0 would
        // fail although it is almost the same rotation.
        Near(new Vector3(ex, ey, ez), Quaternion.Euler(x, y, z).eulerAngles, 0.01f);
    }

    [Theory]
    [InlineData(1, 0, 0, 90)]
    [InlineData(0, 0, 1, 0)]
    [InlineData(-1, 0, 0, 270)]
    [InlineData(0, 0, -1, 180)]
    public void LookRotationYaw(float x, float y, float z, float yaw)
    {
        var q = Quaternion.LookRotation(new Vector3(x, y, z));
        Assert.Equal(yaw, q.eulerAngles.Y, 0.01f);
        Near(Vector3.Normalize(new Vector3(x, y, z)), q * Vector3.forward);
    }

    [Fact]
    public void RotateTowardsStepsByAtMostTheGivenAngleAndSlerpHalves()
    {
        var from = Quaternion.identity;
        var to = Quaternion.Euler(0, 90, 0);
        Assert.Equal(30f, Quaternion.Angle(from, Quaternion.RotateTowards(from, to, 30f)), 0.01f);
        // The step of 200 exceeds the 90 degrees that remain, so the result must stop at the
        // target, not turn past it.
        Assert.Equal(0f, Quaternion.Angle(to, Quaternion.RotateTowards(from, to, 200f)), 0.01f);
        Assert.Equal(45f, Quaternion.Slerp(from, to, 0.5f).eulerAngles.Y, 0.01f);
        Assert.Equal(90f, Quaternion.Angle(from, to), 0.01f);
    }

    [Fact]
    public void VectorHelpers()
    {
        Assert.Equal(90f, Vector3.Angle(Vector3.forward, Vector3.right), 0.001f);
        Near(new Vector3(0, 0, 1), Vector3.MoveTowards(Vector3.zero, new Vector3(0, 0, 5), 1f));
        // Only 0.5 is left to travel, so a step of 1 lands on the target.
        Near(new Vector3(0, 0, 5), Vector3.MoveTowards(new Vector3(0, 0, 4.5f), new Vector3(0, 0, 5), 1f));
        // A zero vector has no direction; normalizing it must give zero, not NaN from dividing by
        // its length.
        Assert.Equal(Vector3.zero, Vector3.zero.normalized);
    }

    /// <summary>
    /// The result lies in 0 up to but not including length: 360 wraps to 0, and -370 becomes -370 +
    /// 720 = 350.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(360f, 360f, 0f)]
    [InlineData(-370f, 360f, 350f)]
    public void RepeatWraps(float t, float length, float expected) => Assert.Equal(expected, Mathf.Repeat(t, length), 0.0001f);

    [Fact]
    public void ScalarHelpers()
    {
        // The factor 2 is clamped to 1, so Lerp does not run past its end value.
        Assert.Equal(10f, Mathf.Lerp(0, 10, 2f));
        Assert.Equal(0f, Mathf.Clamp01(-3f));
        Assert.Equal(3f, Mathf.MoveTowards(0, 10, 3));
        Assert.Equal(10f, Mathf.MoveTowards(9, 10, 3));
        // 350 - 10 = 340, which is shorter the other way round: 340 - 360 = -20.
        Assert.Equal(-20f, Mathf.DeltaAngle(10, 350), 0.001f);
    }
}
