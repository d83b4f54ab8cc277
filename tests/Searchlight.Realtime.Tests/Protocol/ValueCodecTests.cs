/*
 * Tests the codec for single tagged values, the kind carried in call arguments and instantiation
 * data. Each sample value is written with WireWriter, then both read back and skipped with
 * WireReader, since the two paths must accept and refuse the same bytes. Truncated and hand-made
 * malformed input must raise ProtocolException on both paths, while the writer answers unsupported
 * values with ArgumentException. AssertDeepEqual does the comparing and also serves
 * MessageCodecTests.
 */
using System.Numerics;
using Searchlight.Realtime.Protocol;

namespace Searchlight.Realtime.Tests.Protocol;

public sealed class ValueCodecTests
{
    /// <summary>
    /// Covers the ends of ranges as well as ordinary values: int.MinValue, empty arrays, a string
    /// of exactly MaxStringChars, NaN, and object arrays nested three deep.
    /// </summary>
    public static TheoryData<object?> Values => new()
    {
        null,
        true,
        false,
        (byte)0,
        (byte)255,
        0,
        -1,
        int.MaxValue,
        int.MinValue,
        359,
        1.5f,
        float.NaN,
        -0.1,
        double.MaxValue,
        "",
        "Alice ＡＬＩＣＥ 앨리스 アリス",
        new string('x', ProtocolLimits.MaxStringChars),
        new Vector3(1.5f, -2f, 1e6f),
        new Quaternion(0.1f, 0.2f, 0.3f, 0.9f),
        new[] { 1, -2, 300000 },
        Array.Empty<int>(),
        new[] { 0.5f, -1f },
        new[] { "a", "", "漢字" },
        new object?[] { "Runner", 3, "1:1:1:1", null, 1, 28, 0, 0, 2 },
        new object?[] { new object?[] { new object?[] { 1, "deep" } }, new[] { 1f } },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_value_kind_round_trips(object? value)
    {
        var w = new WireWriter();
        ValueCodec.Write(w, value);
        var r = new WireReader(w.Span);
        // The reader is passed by ref so that r itself moves past the value; the end check that
        // follows depends on that position.
        var back = ValueCodec.Read(ref r);
        r.EnsureEnd();
        AssertDeepEqual(value, back);

        // The validating skip must walk exactly the same bytes.
        var s = new WireReader(w.Span);
        ValueCodec.Skip(ref s);
        Assert.Equal(0, s.Remaining);
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_truncation_is_rejected(object? value)
    {
        var w = new WireWriter();
        ValueCodec.Write(w, value);
        var bytes = w.ToArray();
        for (int n = 0; n < bytes.Length; n++)
        {
            // A slice of an array is a new array, which the lambdas can capture where a span could
            // not be. Each lambda builds its own reader, so Skip starts at the first byte again
            // and not where Read stopped.
            var cut = bytes[..n];
            Assert.Throws<ProtocolException>(() => { var r = new WireReader(cut); ValueCodec.Read(ref r); });
            Assert.Throws<ProtocolException>(() => { var r = new WireReader(cut); ValueCodec.Skip(ref r); });
        }
    }

    /// <summary>
    /// The array length 0x81, 0x02 is a varint of 1 + 2 × 128 = 257, and 257 bytes follow, so the
    /// length limit is what should refuse it, not missing data. In the bad UTF-8 case 0xC3 opens a
    /// two-byte sequence that 0x28 can't continue. The long varint has five continuation bytes and
    /// a sixth byte, while 32 bits fit in five.
    /// </summary>
    public static TheoryData<string, byte[]> BadInputs => new()
    {
        { "unknown tag", [200] },
        { "bad utf-8", [(byte)ValueTag.String, 2, 0xC3, 0x28] },
        { "string longer than the limit", StringOfChars(ProtocolLimits.MaxStringChars + 1) },
        { "array longer than the limit", [(byte)ValueTag.IntArray, 0x81, 0x02, .. new byte[257]] },
        { "count promising more than the bytes left", [(byte)ValueTag.FloatArray, 100, 0, 0, 0, 0] },
        { "nesting too deep", [.. Enumerable.Range(0, ProtocolLimits.MaxDepth + 1).SelectMany(_ => new byte[] { (byte)ValueTag.ObjectArray, 1 }), (byte)ValueTag.Null] },
        { "varint too long", [(byte)ValueTag.Int, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01] },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Malformed_input_is_rejected_by_read_and_skip(string because, byte[] bytes)
    {
        Assert.False(string.IsNullOrEmpty(because));
        Assert.Throws<ProtocolException>(() => { var r = new WireReader(bytes); ValueCodec.Read(ref r); });
        Assert.Throws<ProtocolException>(() => { var r = new WireReader(bytes); ValueCodec.Skip(ref r); });
    }

    [Fact]
    public void Writer_refuses_what_a_reader_would_reject()
    {
        var w = new WireWriter();
        Assert.Throws<ArgumentException>(() => ValueCodec.Write(w, new string('x', ProtocolLimits.MaxStringChars + 1)));
        Assert.Throws<ArgumentException>(() => ValueCodec.Write(w, new int[ProtocolLimits.MaxArrayLength + 1]));
        Assert.Throws<ArgumentException>(() => ValueCodec.Write(w, 3L));
        // Five object arrays, one inside the other. The depth is written out here, unlike in
        // BadInputs, which derives it from MaxDepth, so raising that limit may call for more
        // levels.
        Assert.Throws<ArgumentException>(() => ValueCodec.Write(w, new object?[] { new object?[] { new object?[] { new object?[] { new object?[] { 1 } } } } }));
    }

    /// <summary>
    /// Writes tag, length and bytes directly, because ValueCodec.Write refuses strings over the
    /// limit. The letter 'a' takes one byte in UTF-8, so the character count is also the byte
    /// count.
    /// </summary>
    private static byte[] StringOfChars(int chars)
    {
        var w = new WireWriter();
        w.WriteByte((byte)ValueTag.String);
        w.WriteVarUInt((uint)chars);
        w.WriteBytes(Enumerable.Repeat((byte)'a', chars).ToArray());
        return w.ToArray();
    }

    /// <summary>Structural equality for wire values (arrays by element, floats by bits so NaN matches).</summary>
    internal static void AssertDeepEqual(object? expected, object? actual)
    {
        switch (expected)
        {
            case null:
                Assert.Null(actual);
                break;
            case float f:
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(Assert.IsType<float>(actual)));
                break;
            case Array a:
                var b = Assert.IsAssignableFrom<Array>(actual);
                // Comparing array types first keeps an int[] from passing for an object[] with
                // equal elements. The elements are then boxed and compared recursively, each by
                // the rule for its own type.
                Assert.Equal(a.GetType(), b.GetType());
                Assert.Equal(a.Length, b.Length);
                for (int i = 0; i < a.Length; i++) AssertDeepEqual(a.GetValue(i), b.GetValue(i));
                break;
            default:
                Assert.NotNull(actual);
                // The type must match as well as the value, so a byte 0 that comes back as an int
                // 0 is a failure.
                Assert.Equal(expected.GetType(), actual.GetType());
                Assert.Equal(expected, actual);
                break;
        }
    }
}
