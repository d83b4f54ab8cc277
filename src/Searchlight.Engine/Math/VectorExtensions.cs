using System.Numerics;

namespace Searchlight.Engine;

/// <summary>
/// The engine's vector vocabulary on top of <see cref="Vector3"/>: left-handed, Y up, +Z forward, +X right.
/// </summary>
public static class VectorExtensions
{
    extension(Vector3)
    {
        public static Vector3 zero => Vector3.Zero;
        public static Vector3 one => Vector3.One;
        public static Vector3 forward => new(0f, 0f, 1f);
        public static Vector3 back => new(0f, 0f, -1f);
        public static Vector3 up => new(0f, 1f, 0f);
        public static Vector3 down => new(0f, -1f, 0f);
        public static Vector3 right => new(1f, 0f, 0f);
        public static Vector3 left => new(-1f, 0f, 0f);

        /// <summary>Moves <paramref name="current"/> in a straight line towards <paramref name="target"/> by at most <paramref name="maxDistance"/>.</summary>
        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
        {
            var delta = target - current;
            var distance = delta.Length();
            return distance <= maxDistance || distance == 0f ? target : current + delta / distance * maxDistance;
        }

        /// <summary>Unsigned angle between two directions in degrees (0..180).</summary>
        public static float Angle(Vector3 from, Vector3 to)
        {
            var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            if (denominator < 1e-15f) return 0f;
            var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
            return MathF.Acos(dot) * Mathf.Rad2Deg;
        }
    }

    extension(Vector3 v)
    {
        /// <summary>Length of the vector.</summary>
        public float magnitude => v.Length();

        public float sqrMagnitude => v.LengthSquared();

        /// <summary>Unit vector in the same direction, or zero for a (near) zero vector.</summary>
        public Vector3 normalized
        {
            get
            {
                var length = v.Length();
                return length > 1e-5f ? v / length : Vector3.Zero;
            }
        }
    }
}
