namespace Searchlight.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next fixed step (mass matters).</summary>
    Force = 0,

    /// <summary>An instant change of momentum (mass matters).</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity in units per second (mass ignored).</summary>
    VelocityChange = 2,

    /// <summary>An acceleration in units per second squared, applied over the next fixed step (mass ignored).</summary>
    Acceleration = 5,
}
