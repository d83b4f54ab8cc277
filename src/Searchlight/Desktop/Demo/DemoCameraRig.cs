using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Desktop.Demo;

/// <summary>Circles the camera slowly over the town, looking at its centre; the left stick and E/Q nudge it.</summary>
internal sealed class DemoCameraRig : Behaviour
{
    private float yaw = 200f;
    private float distance = 30f;
    private float height = 17f;

    protected override void Update()
    {
        var input = Input.State;
        yaw += Time.deltaTime * 4f + input.LeftStick.X * Time.deltaTime * 40f + input.RightStick.X * 2f;
        distance = Math.Clamp(distance - input.LeftStick.Y * Time.deltaTime * 15f, 12f, 70f);
        if (input.DPadUp.Held) height = MathF.Min(40f, height + Time.deltaTime * 10f);
        if (input.DPadDown.Held) height = MathF.Max(3f, height - Time.deltaTime * 10f);
        var a = yaw * Mathf.Deg2Rad;
        var target = new Vector3(0, 1.5f, 0);
        transform.position = target + new Vector3(MathF.Sin(a) * distance, height, MathF.Cos(a) * distance);
        transform.LookAt(target);
    }
}
