/*
 * Encodes loosely typed values as a tag byte followed by the payload for that tag, and lists as a
 * count followed by such values. Write and WriteValues call each other to descend into object
 * arrays, as do Read with ReadValues and Skip with SkipValues, passing a depth that stops the
 * recursion. The three switches describe one format, so a new kind needs a tag and a matching case
 * in all of them. Breaking a limit raises ArgumentException on the writing side and
 * ProtocolException in the checks made here while reading. No state is kept between calls.
 */
using System.Numerics;

namespace Searchlight.Realtime.Protocol;

/// <summary>Typed values on the wire: the closed set of kinds the game sends, nothing else.</summary>
public static class ValueCodec
{
    /// <summary>Writes one value with its tag; unsupported types are refused at the sender.</summary>
    public static void Write(WireWriter w, object? value, int depth = 0)
    {
        // Matches the exact runtime type with no numeric widening: a boxed long or short, or an
        // enum value, falls to the default case and is refused. A refusal inside a list comes
        // after earlier elements have gone to the writer, so the caller must not send what was
        // written so far.
        switch (value)
        {
            case null:
                w.WriteByte((byte)ValueTag.Null);
                break;
            case bool b:
                // The tag itself holds the value, so no payload byte follows.
                w.WriteByte((byte)(b ? ValueTag.True : ValueTag.False));
                break;
            case byte by:
                w.WriteByte((byte)ValueTag.Byte);
                w.WriteByte(by);
                break;
            case int i:
                w.WriteByte((byte)ValueTag.Int);
                w.WriteVarInt(i);
                break;
            case float f:
                w.WriteByte((byte)ValueTag.Float);
                w.WriteFloat(f);
                break;
            case double d:
                w.WriteByte((byte)ValueTag.Double);
                w.WriteDouble(d);
                break;
            case string s:
                w.WriteByte((byte)ValueTag.String);
                w.WriteString(s);
                break;
            case Vector3 v:
                w.WriteByte((byte)ValueTag.Vector3);
                w.WriteVector3(v);
                break;
            case Quaternion q:
                w.WriteByte((byte)ValueTag.Quaternion);
                w.WriteQuaternion(q);
                break;
            case int[] ia:
                w.WriteByte((byte)ValueTag.IntArray);
                WriteCount(w, ia.Length);
                foreach (int x in ia) w.WriteVarInt(x);
                break;
            case float[] fa:
                w.WriteByte((byte)ValueTag.FloatArray);
                WriteCount(w, fa.Length);
                foreach (float x in fa) w.WriteFloat(x);
                break;
            // Must stay ahead of the object array case: array covariance makes a string[] match
            // object[] too, and its elements would then go out with a tag apiece.
            case string[] sa:
                w.WriteByte((byte)ValueTag.StringArray);
                WriteCount(w, sa.Length);
                foreach (string x in sa)
                    w.WriteString(x ?? throw new ArgumentException("String arrays may not hold null."));
                break;
            case object?[] oa:
                // With a limit of 4, arrays met at depths 0 to 3 are written and one at depth 4 is
                // refused, so four may nest inside each other but not five. The check comes before
                // the tag is written.
                if (depth >= ProtocolLimits.MaxDepth)
                    throw new ArgumentException($"Object arrays nest deeper than {ProtocolLimits.MaxDepth}.");
                w.WriteByte((byte)ValueTag.ObjectArray);
                WriteValues(w, oa, depth + 1);
                break;
            default:
                throw new ArgumentException($"Values of type {value.GetType().Name} cannot be sent.");
        }
    }

    /// <summary>Writes a count and then each value (the form of creation data, arguments and records).</summary>
    public static void WriteValues(WireWriter w, IReadOnlyList<object?> values, int depth = 0)
    {
        WriteCount(w, values.Count);
        // Elements keep the list's own depth; the step to depth + 1 is taken in Write when an
        // element is itself an object array.
        for (int i = 0; i < values.Count; i++) Write(w, values[i], depth);
    }

    /// <summary>
    /// Shared by typed arrays and value lists: 256 elements pass, 257 throw before the count is
    /// written, and an empty array is a count of 0 with nothing after it.
    /// </summary>
    private static void WriteCount(WireWriter w, int count)
    {
        if (count > ProtocolLimits.MaxArrayLength)
            throw new ArgumentException($"Array of {count} elements is longer than the limit of {ProtocolLimits.MaxArrayLength}.");
        w.WriteVarUInt((uint)count);
    }

    /// <summary>Reads one tagged value.</summary>
    public static object? Read(ref WireReader r, int depth = 0)
    {
        // The cast accepts any byte, so an undefined tag is caught by the default case below
        // rather than here.
        var tag = (ValueTag)r.ReadByte();
        switch (tag)
        {
            case ValueTag.Null: return null;
            case ValueTag.False: return false;
            case ValueTag.True: return true;
            case ValueTag.Byte: return r.ReadByte();
            case ValueTag.Int: return r.ReadVarInt();
            case ValueTag.Float: return r.ReadFloat();
            case ValueTag.Double: return r.ReadDouble();
            case ValueTag.String: return r.ReadString();
            case ValueTag.Vector3: return r.ReadVector3();
            case ValueTag.Quaternion: return r.ReadQuaternion();
            case ValueTag.IntArray:
            {
                // An int takes at least one byte as a variable-length integer, hence the minimum
                // of 1.
                var a = new int[ReadBoundedCount(ref r, 1)];
                for (int i = 0; i < a.Length; i++) a[i] = r.ReadVarInt();
                return a;
            }
            case ValueTag.FloatArray:
            {
                // Floats have a fixed width of 4 bytes: a count of 100 needs 400 bytes left, and
                // with 399 it is refused before the array is allocated.
                var a = new float[ReadBoundedCount(ref r, 4)];
                for (int i = 0; i < a.Length; i++) a[i] = r.ReadFloat();
                return a;
            }
            case ValueTag.StringArray:
            {
                var a = new string[ReadBoundedCount(ref r, 1)];
                for (int i = 0; i < a.Length; i++) a[i] = r.ReadString();
                return a;
            }
            case ValueTag.ObjectArray:
                // Mirrors the check in Write, so whatever nesting the sender may produce is
                // readable; it also bounds the recursion that incoming bytes can cause.
                if (depth >= ProtocolLimits.MaxDepth) throw new ProtocolException("Object arrays nest too deep.");
                return ReadValues(ref r, depth + 1);
            default:
                throw new ProtocolException($"Unknown value tag {(byte)tag}.");
        }
    }

    /// <summary>Reads a count and that many values.</summary>
    public static object?[] ReadValues(ref WireReader r, int depth = 0)
    {
        // Even a null element costs its tag byte, so a count above the bytes left cannot be
        // honest.
        var a = new object?[ReadBoundedCount(ref r, 1)];
        for (int i = 0; i < a.Length; i++) a[i] = Read(ref r, depth);
        return a;
    }

    /// <summary>
    /// Walks a count and its values, checking every limit, without building objects (the relay path); with
    /// <paramref name="finiteOnly"/> a NaN or infinite number is refused too.
    /// </summary>
    public static void SkipValues(ref WireReader r, int depth = 0, bool finiteOnly = false)
    {
        int count = ReadBoundedCount(ref r, 1);
        for (int i = 0; i < count; i++) Skip(ref r, depth, finiteOnly);
    }

    /// <summary>Walks one tagged value, checking every limit (and finiteness when asked).</summary>
    public static void Skip(ref WireReader r, int depth = 0, bool finiteOnly = false)
    {
        // The cases must consume exactly the bytes that Read would for the same tag; a difference
        // would make the next byte be taken for the wrong thing.
        var tag = (ValueTag)r.ReadByte();
        switch (tag)
        {
            case ValueTag.Null or ValueTag.False or ValueTag.True: return;
            case ValueTag.Byte: r.ReadBytes(1); return;
            case ValueTag.Int: r.ReadVarInt(); return;
            case ValueTag.Float: SkipFloats(ref r, 1, finiteOnly); return;
            case ValueTag.Double:
                // The read stands first in the condition because && stops at a false left side;
                // testing finiteOnly first would leave the eight bytes unread whenever it is
                // false.
                if (!double.IsFinite(r.ReadDouble()) && finiteOnly) throw NonFinite();
                return;
            case ValueTag.String: r.ReadStringBytes(); return;
            case ValueTag.Vector3: SkipFloats(ref r, 3, finiteOnly); return;
            case ValueTag.Quaternion: SkipFloats(ref r, 4, finiteOnly); return;
            case ValueTag.IntArray:
            {
                int n = ReadBoundedCount(ref r, 1);
                for (int i = 0; i < n; i++) r.ReadVarInt();
                return;
            }
            // The count argument is evaluated before the call, so the reader already stands on the
            // first float when SkipFloats starts.
            case ValueTag.FloatArray: SkipFloats(ref r, ReadBoundedCount(ref r, 4), finiteOnly); return;
            case ValueTag.StringArray:
            {
                int n = ReadBoundedCount(ref r, 1);
                for (int i = 0; i < n; i++) r.ReadStringBytes();
                return;
            }
            case ValueTag.ObjectArray:
                if (depth >= ProtocolLimits.MaxDepth) throw new ProtocolException("Object arrays nest too deep.");
                // Passing finiteOnly on makes the check reach numbers nested inside arrays.
                SkipValues(ref r, depth + 1, finiteOnly);
                return;
            default:
                throw new ProtocolException($"Unknown value tag {(byte)tag}.");
        }
    }

    /// <summary>
    /// Serves single floats, vectors (3), quaternions (4) and float arrays alike; a count of 0
    /// reads nothing.
    /// </summary>
    private static void SkipFloats(ref WireReader r, int count, bool finiteOnly)
    {
        // As with doubles, the float is read before finiteOnly is looked at, so the reader
        // advances in both modes.
        for (int i = 0; i < count; i++)
            if (!float.IsFinite(r.ReadFloat()) && finiteOnly) throw NonFinite();
    }

    private static ProtocolException NonFinite() => new("non-finite value");

    // A count may not promise more elements than the bytes left could hold, so a tiny message
    // cannot make the reader allocate a large array.
    private static int ReadBoundedCount(ref WireReader r, int minBytesPerElement)
    {
        int count = r.ReadCount();
        // Remaining is taken after the count has been consumed, so it covers the elements and
        // whatever follows them. The cast to long keeps the product from overflowing an int.
        if ((long)count * minBytesPerElement > r.Remaining)
            throw new ProtocolException($"Count {count} exceeds the bytes left.");
        return count;
    }
}
