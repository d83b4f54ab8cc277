using System.Numerics;

namespace Searchlight.Engine;

/// <summary>
/// A ribbon left behind a moving object: points are recorded after each frame's movement and fade out
/// after <see cref="time"/> seconds. The backend turns the points into a camera-facing strip.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<(Vector3 Position, float Time)> points = new();
    private float clock;

    public TrailRenderer() => castShadows = false;

    /// <summary>Seconds a point lives.</summary>
    public float time { get; set; } = 1f;

    public float startWidth { get; set; } = 0.3f;

    public float endWidth { get; set; }

    /// <summary>Colour from the head (0) to the tail (1).</summary>
    public ColorGradient colorGradient { get; set; } = ColorGradient.Between(Color.white, Color.white.WithAlpha(0f));

    /// <summary>A new point is added once the object has moved this far.</summary>
    public float minVertexDistance { get; set; } = 0.1f;

    public TrailTextureMode textureMode { get; set; } = TrailTextureMode.Stretch;

    public ProceduralTexture texture { get; set; } = ProceduralTexture.Streak;

    public bool additive { get; set; } = true;

    /// <summary>New points are recorded while true; old ones still fade.</summary>
    public bool emitting { get; set; } = true;

    /// <summary>Recorded points, oldest first, with the seconds since each was recorded.</summary>
    public IEnumerable<(Vector3 Position, float AgeSeconds)> Points
    {
        get
        {
            foreach (var (p, t) in points) yield return (p, clock - t);
        }
    }

    public int positionCount => points.Count;

    public override Bounds bounds
    {
        get
        {
            var b = new Bounds(transform.position, Vector3.Zero);
            foreach (var (p, _) in points) b.Encapsulate(p);
            b.extents += new Vector3(MathF.Max(startWidth, endWidth));
            return b;
        }
    }

    public void Clear() => points.Clear();

    protected internal override void LateUpdate() => Advance(Time.deltaTime, transform.position);

    /// <summary>Ages the trail by <paramref name="deltaSeconds"/> and records <paramref name="head"/> when far enough from the last point.</summary>
    public void Advance(float deltaSeconds, Vector3 head)
    {
        clock += MathF.Max(0f, deltaSeconds);
        var cut = 0;
        while (cut < points.Count && clock - points[cut].Time > time) cut++;
        if (cut > 0) points.RemoveRange(0, cut);
        if (!emitting) return;
        if (points.Count == 0 || Vector3.Distance(points[^1].Position, head) >= minVertexDistance) points.Add((head, clock));
        else points[^1] = (head, points[^1].Time);
    }
}
