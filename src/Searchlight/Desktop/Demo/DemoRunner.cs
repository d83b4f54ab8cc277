using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Desktop.Demo;

/// <summary>Walks a runner around a circle with a little bounce; some fade in and out like a hiding runner.</summary>
internal sealed class DemoRunner : Behaviour
{
    public float Radius;
    public float Angle;
    public float Speed;
    public bool Fades;
    public float Phase;
    private List<MeshRenderer> parts = new();

    protected override void Start()
    {
        parts = gameObject.GetComponentsInChildren<MeshRenderer>();
        if (Fades)
        {
            // Each part gets its own material so the fade is per runner.
            foreach (var p in parts) p.material = p.material.Clone();
        }
    }

    protected override void Update()
    {
        var t = Time.time;
        Angle += Speed * Time.deltaTime;
        var pos = new Vector3(MathF.Cos(Angle) * Radius, MathF.Abs(MathF.Sin(t * 7f + Phase)) * 0.18f, MathF.Sin(Angle) * Radius);
        var heading = new Vector3(-MathF.Sin(Angle), 0, MathF.Cos(Angle)) * MathF.Sign(Speed);
        transform.position = pos;
        transform.rotation = Quaternion.LookRotation(heading);
        if (!Fades) return;
        var alpha = 0.25f + 0.75f * (0.5f + 0.5f * MathF.Sin(t * 1.3f + Phase));
        foreach (var p in parts)
        {
            p.material.transparent = true;
            p.material.alpha = alpha;
        }
    }
}
