using System.Numerics;

namespace Searchlight.Realtime.Protocol;

/// <summary>
/// Whether wire values hold only finite numbers. The codec itself carries any float; the service refuses NaN and
/// infinities from clients, because one such position poisons every copy and every query that meets it.
/// </summary>
public static class FiniteValues
{
    /// <summary>True when no float, double, vector or quaternion in <paramref name="values"/> (arrays included) is NaN or infinite.</summary>
    public static bool All(IReadOnlyList<object?> values)
    {
        for (int i = 0; i < values.Count; i++)
            if (!Is(values[i])) return false;
        return true;
    }

    /// <summary>True when <paramref name="value"/> holds no NaN or infinity.</summary>
    public static bool Is(object? value) => value switch
    {
        float f => float.IsFinite(f),
        double d => double.IsFinite(d),
        Vector3 v => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z),
        Quaternion q => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W),
        float[] a => Array.TrueForAll(a, float.IsFinite),
        object?[] a => All(a),
        _ => true,
    };
}
