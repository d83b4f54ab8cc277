using System.Buffers.Binary;
using Searchlight.Realtime.Protocol;

namespace Searchlight.Bench.Suites.Relay;

/// <summary>
/// The 40-byte value list of one simulated player record: a send stamp (double) and six floats
/// (position, yaw, speed, flags), encoded exactly as <see cref="ValueCodec"/> does, without boxing.
/// </summary>
internal static class RelayRecord
{
    public const int FloatCount = 6;

    /// <summary>Count byte, tagged double, six tagged floats.</summary>
    public const int ValuesBytes = 1 + 9 + FloatCount * 5;

    public static void WriteValues(Span<byte> dest, double stampSeconds, ReadOnlySpan<float> state)
    {
        dest[0] = 1 + FloatCount;
        dest[1] = (byte)ValueTag.Double;
        BinaryPrimitives.WriteDoubleLittleEndian(dest[2..], stampSeconds);
        for (int i = 0; i < FloatCount; i++)
        {
            int at = 10 + i * 5;
            dest[at] = (byte)ValueTag.Float;
            BinaryPrimitives.WriteSingleLittleEndian(dest[(at + 1)..], state[i]);
        }
    }

    /// <summary>The send stamp of a value list written by <see cref="WriteValues"/>; false for anything else.</summary>
    public static bool TryReadStamp(ReadOnlySpan<byte> values, out double stampSeconds)
    {
        stampSeconds = 0;
        if (values.Length != ValuesBytes || values[0] != 1 + FloatCount || values[1] != (byte)ValueTag.Double) return false;
        stampSeconds = BinaryPrimitives.ReadDoubleLittleEndian(values[2..]);
        return true;
    }

    /// <summary>Checks the hand encoding against the protocol's own codec, so the bench sends what a game client sends.</summary>
    public static void VerifyAgainstCodec()
    {
        var state = new float[] { 12.5f, 0.9f, -33.25f, 1.57f, 4.2f, 3f };
        Span<byte> mine = stackalloc byte[ValuesBytes];
        WriteValues(mine, 123.456, state);
        var w = new WireWriter();
        ValueCodec.WriteValues(w, [123.456, state[0], state[1], state[2], state[3], state[4], state[5]]);
        if (!w.Span.SequenceEqual(mine))
            throw new InvalidOperationException("The bench record encoding no longer matches the value codec.");
        var r = new WireReader(mine);
        ValueCodec.SkipValues(ref r);
        r.EnsureEnd();
    }
}
