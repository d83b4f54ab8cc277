using System.Numerics;

namespace Searchlight.Engine;

/// <summary>
/// A perspective view of the scene from its object's transform (looking along +Z). Screen positions are in pixels
/// with the origin at the bottom-left corner of the window, y going up.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Layers this camera draws.</summary>
    public LayerMask cullingMask { get; set; } = LayerMask.Everything;

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras draw in increasing depth order; the main camera is the lowest enabled one tagged "MainCamera".</summary>
    public float depth { get; set; }

    public int pixelWidth => Screen.width;

    public int pixelHeight => Screen.height;

    public float aspect => pixelHeight <= 0 ? 1f : (float)pixelWidth / pixelHeight;

    /// <summary>
    /// The enabled camera tagged "MainCamera" in the current scene, else the first enabled camera, else null.
    /// </summary>
    public static Camera? main
    {
        get
        {
            if (!EngineContext.HasCurrent) return null;
            var scene = Scene.Current;
            var frame = EngineContext.Current.Time.frameCount;
            // Name tags, sweeps and the renderer ask many times a frame; a tagged camera found this frame still
            // enabled and tagged is the answer again.
            if (scene.MainCameraCache is { Camera: { } cached } hit && hit.Frame == frame && !cached.IsDestroyed
                && cached.isActiveAndEnabled && cached.CompareTag("MainCamera"))
                return cached;
            Camera? fallback = null;
            foreach (var c in scene.FindAll<Camera>())
            {
                if (!c.isActiveAndEnabled) continue;
                if (c.CompareTag("MainCamera"))
                {
                    scene.MainCameraCache = (frame, c);
                    return c;
                }
                fallback ??= c;
            }
            return fallback;
        }
    }

    /// <summary>All enabled cameras of the current scene in drawing order.</summary>
    public static IReadOnlyList<Camera> allCameras
        => EngineContext.HasCurrent
            ? Scene.Current.FindAll<Camera>().Where(static c => c.isActiveAndEnabled).OrderBy(static c => c.depth).ToArray()
            : [];

    /// <summary>A ray from the near plane through a screen pixel (origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPixel) => ScreenPointToRay(screenPixel, pixelWidth, pixelHeight);

    /// <summary>A ray through a screen pixel for an explicit screen size.</summary>
    public Ray ScreenPointToRay(Vector2 screenPixel, int screenWidth, int screenHeight)
    {
        var viewDir = ViewDirection(screenPixel, screenWidth, screenHeight);
        var rotation = transform.rotation;
        var dir = Vector3.Transform(viewDir, rotation);
        var origin = transform.position + Vector3.Transform(viewDir * nearClipPlane, rotation);
        return new Ray(origin, dir);
    }

    public Ray ScreenPointToRay(Vector3 screenPixel) => ScreenPointToRay(new Vector2(screenPixel.X, screenPixel.Y));

    /// <summary>A ray through a point of the view in 0..1 coordinates (0,0 bottom-left).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
        => ScreenPointToRay(new Vector2(viewport.X * pixelWidth, viewport.Y * pixelHeight));

    /// <summary>Screen pixel (origin bottom-left) of a world point; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, pixelWidth, pixelHeight);

    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        var tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var aspectRatio = screenHeight <= 0 ? 1f : (float)screenWidth / screenHeight;
        var z = local.Z;
        if (MathF.Abs(z) < 1e-6f) z = z < 0 ? -1e-6f : 1e-6f;
        var ndcX = local.X / (z * tanHalf * aspectRatio);
        var ndcY = local.Y / (z * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * screenWidth, (ndcY + 1f) * 0.5f * screenHeight, local.Z);
    }

    /// <summary>The six planes of the view volume, for culling.</summary>
    public Frustum GetFrustum() => Frustum.FromCamera(transform.position, transform.rotation, fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>Direction in camera space (z = 1) through a pixel.</summary>
    private Vector3 ViewDirection(Vector2 pixel, int width, int height)
    {
        var tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var aspectRatio = height <= 0 ? 1f : (float)width / height;
        var ndcX = width <= 0 ? 0 : pixel.X / width * 2f - 1f;
        var ndcY = height <= 0 ? 0 : pixel.Y / height * 2f - 1f;
        return new Vector3(ndcX * tanHalf * aspectRatio, ndcY * tanHalf, 1f);
    }
}
