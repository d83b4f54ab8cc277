using System.Numerics;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Turns and bobs a pick-up's model so it reads as something to take; only the look moves.</summary>
public sealed class ItemSpin : Behaviour
{
    public float degreesPerSecond = 90f;

    /// <summary>Height of the bob in units (0 for none).</summary>
    public float bobHeight = 0.08f;

    public float bobSpeed = 2.5f;

    private Vector3 basePosition;
    private float phase;

    protected override void Start()
    {
        basePosition = transform.localPosition;
        // Neighbouring items should not bob in step.
        phase = (transform.position.X * 1.7f + transform.position.Z * 0.9f) % MathF.Tau;
    }

    protected override void Update()
    {
        transform.Rotate(Vector3.up, degreesPerSecond * Time.deltaTime, Space.World);
        if (bobHeight <= 0f) return;
        phase += bobSpeed * Time.deltaTime;
        transform.localPosition = basePosition + new Vector3(0f, MathF.Sin(phase) * bobHeight, 0f);
    }
}
