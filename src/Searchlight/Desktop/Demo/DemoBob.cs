using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Desktop.Demo;

/// <summary>Bobs a pick-up up and down.</summary>
internal sealed class DemoBob : Behaviour
{
    private float baseY = float.NaN;

    protected override void Update()
    {
        if (float.IsNaN(baseY)) baseY = transform.position.Y;
        var p = transform.position;
        transform.position = new Vector3(p.X, baseY + MathF.Sin(Time.time * 2f) * 0.2f, p.Z);
    }
}
