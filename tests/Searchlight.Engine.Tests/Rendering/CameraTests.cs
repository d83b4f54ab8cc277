/*
 * Checks the camera's mapping between screen and world, its frustum, and the choice of
 * Camera.main. MakeCamera supplies a tagged camera in the fixture's scene, and the tests pass the
 * screen size, 1280 by 720, with each call. The mapping takes +Z as forward at zero rotation and
 * puts the screen origin at the bottom left.
 */
using System.Numerics;

namespace Searchlight.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The camera is tagged MainCamera, so it is a candidate for Camera.main as soon as it exists;
    /// tests that need an untagged one build it themselves or change the tag.
    /// </summary>
    private static Camera MakeCamera(EngineFixture f, Vector3 position, Vector3 euler, float fov = 60f)
    {
        var go = new GameObject(f.Scene, "Cam") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        return cam;
    }

    [Fact]
    public void Screen_centre_ray_runs_along_the_view_and_corners_open_by_the_field_of_view()
    {
        var f = new EngineFixture();
        var cam = MakeCamera(f, new Vector3(1, 2, 3), Vector3.Zero, 90f);
        var centre = cam.ScreenPointToRay(new Vector2(640, 360), 1280, 720);
        Assert.Equal(0f, Vector3.Distance(centre.direction, Vector3.UnitZ), 4);
        // Rays start on the near plane, not at the camera's position, hence the near distance on
        // top of z = 3.
        Assert.Equal(3f + cam.nearClipPlane, centre.origin.Z, 4);

        // With 90° vertically the top edge is 45° up; +Y on screen is up (origin bottom-left).
        var top = cam.ScreenPointToRay(new Vector2(640, 720), 1280, 720);
        Assert.Equal(45f, Vector3.Angle(top.direction, Vector3.UnitZ), 2);
        Assert.True(top.direction.Y > 0);
        var right = cam.ScreenPointToRay(new Vector2(1280, 360), 1280, 720);
        Assert.True(right.direction.X > 0);
    }

    [Fact]
    public void A_camera_pitched_down_looks_at_the_ground_ahead()
    {
        var f = new EngineFixture();
        var cam = MakeCamera(f, new Vector3(0, 10, 0), new Vector3(45, 90, 0));
        var ray = cam.ScreenPointToRay(new Vector2(640, 360), 1280, 720);
        // Yaw 90° faces +X; pitch 45° tilts down, so the ray meets y = 0 ten units east.
        var t = -ray.origin.Y / ray.direction.Y;
        var hit = ray.GetPoint(t);
        Assert.Equal(10f, hit.X, 3);
        Assert.Equal(0f, hit.Z, 3);
    }

    [Theory]
    [InlineData(100f, 50f)]
    [InlineData(1200f, 700f)]
    [InlineData(640f, 360f)]
    public void World_to_screen_inverts_screen_point_to_ray(float x, float y)
    {
        var f = new EngineFixture();
        // A turned and shifted camera, with two points away from the centre, makes a swapped axis
        // or a wrong sign show up; the centre alone would hide a flip.
        var cam = MakeCamera(f, new Vector3(3, 4, -5), new Vector3(20, -30, 0), 55f);
        var point = cam.ScreenPointToRay(new Vector2(x, y), 1280, 720).GetPoint(12f);
        var back = cam.WorldToScreenPoint(point, 1280, 720);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        // A positive Z marks a point in front of the camera.
        Assert.True(back.Z > 0);
    }

    [Fact]
    public void Main_is_the_camera_tagged_main_and_frustum_drops_what_is_behind()
    {
        var f = new EngineFixture();
        // Created before the tagged camera, so choosing by scene order alone would return this
        // one.
        var other = new GameObject(f.Scene, "Other").AddComponent<Camera>();
        var cam = MakeCamera(f, Vector3.Zero, Vector3.Zero);
        Assert.Same(cam, Camera.main);
        _ = other;

        var frustum = cam.GetFrustum();
        // The camera looks along +Z from the origin. The four boxes up to the straddling one lie
        // ahead, behind, far to the side and beyond the far plane.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(0, 0, 10), Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0, 0, -10), Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(100, 0, 10), Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0, 0, 5000), Vector3.One)));
        // A box straddling a side plane still counts (culling must never drop what shows).
        Assert.True(frustum.Intersects(new Bounds(new Vector3(6.5f, 0, 10), new Vector3(2, 2, 2))));
    }

    [Fact]
    public void Main_answers_again_within_a_frame_but_follows_a_camera_turned_off_or_retagged()
    {
        var f = new EngineFixture();
        var first = MakeCamera(f, Vector3.Zero, Vector3.Zero);
        var second = MakeCamera(f, Vector3.One, Vector3.Zero);
        // Both cameras are tagged, and the earlier one in the scene wins. No frame runs until near
        // the end, so an answer remembered from an earlier call must be checked again after each
        // change below.
        Assert.Same(first, Camera.main);
        Assert.Same(first, Camera.main);
        first.enabled = false;
        Assert.Same(second, Camera.main);
        // The tag alone rules out the second camera here, as it stays enabled.
        second.gameObject.tag = "Untagged";
        first.enabled = true;
        Assert.Same(first, Camera.main);
        first.gameObject.tag = "Untagged";
        // No tagged camera: the first enabled one, in the scene's order.
        Assert.Same(first, Camera.main);
        f.Frame(0.02);
        // The camera component is still enabled; its inactive object is enough to take it out of
        // the choice.
        first.gameObject.SetActive(false);
        Assert.Same(second, Camera.main);
    }
}
