/*
 * Decodes primitives, counts, vectors and strings from a byte span held by the caller. Reads go
 * through Take, which checks the remaining length and advances Position, so fields must be read in
 * exactly the order they were written. Spans handed back are views into the input, not copies.
 * Because this is a mutable struct, pass it by ref to helpers; a copy advances its own Position
 * only. After the last field, EnsureEnd confirms that nothing is left.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Searchlight.Realtime.Protocol;

/// <summary>Bounds-checked little-endian reader; every failure is a <see cref="ProtocolException"/>.</summary>
public ref struct WireReader
{
    /// <summary>
    /// The second argument makes invalid bytes throw instead of decoding to replacement characters;
    /// ReadStringBytes relies on that.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(false, true);
    private readonly ReadOnlySpan<byte> data;

    public WireReader(ReadOnlySpan<byte> data)
    {
        this.data = data;
        Position = 0;
    }

    /// <summary>Offset of the next byte to read.</summary>
    public int Position { get; private set; }

    /// <summary>Bytes left to read.</summary>
    public readonly int Remaining => data.Length - Position;

    /// <summary>The bytes between two positions already read (used to relay validated blobs verbatim).</summary>
    public readonly ReadOnlySpan<byte> Slice(int start, int end) => data[start..end];

    private ReadOnlySpan<byte> Take(int count)
    {
        // Checked before Position moves, so a failed take consumes nothing. The negative test
        // matters because ReadBytes passes its count straight through.
        if (count < 0 || count > Remaining)
            throw new ProtocolException($"Truncated input: needed {count} bytes at {Position}, {Remaining} left.");
        var span = data.Slice(Position, count);
        Position += count;
        return span;
    }

    public byte ReadByte() => Take(1)[0];

    public bool ReadBool() => ReadByte() switch
    {
        0 => false,
        1 => true,
        var b => throw new ProtocolException($"Bad boolean byte {b}."),
    };

    public ReadOnlySpan<byte> ReadBytes(int count) => Take(count);

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    public uint ReadVarUInt()
    {
        uint result = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = ReadByte();
            // Four 7-bit groups fill 28 bits, so the fifth byte may supply only 4 more. The test
            // also rejects a continuation bit there, so no sixth byte is read.
            if (shift == 28 && b > 0x0F) throw new ProtocolException("Varint overflows 32 bits.");
            // Low group first: AC 02 gives 0x2C + (2 << 7) = 300.
            result |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return result;
        }
        throw new ProtocolException("Varint too long.");
    }

    public int ReadVarInt()
    {
        uint raw = ReadVarUInt();
        // Undoes zig-zag: the low bit selects the sign mask, so raw 3 gives 1 ^ -1 = -2 and raw 4
        // gives 2 ^ 0 = 2.
        return (int)(raw >> 1) ^ -(int)(raw & 1);
    }

    /// <summary>Reads an element count and checks it against the array limit.</summary>
    public int ReadCount(int max = ProtocolLimits.MaxArrayLength)
    {
        uint count = ReadVarUInt();
        // Compared as unsigned, before the cast, so a huge count cannot turn negative and pass.
        if (count > (uint)max) throw new ProtocolException($"Count {count} exceeds the limit of {max}.");
        return (int)count;
    }

    public Vector3 ReadVector3() => new(ReadFloat(), ReadFloat(), ReadFloat());

    /// <summary>
    /// Arguments are evaluated left to right, giving X, Y, Z, W, the order WriteQuaternion uses.
    /// </summary>
    public Quaternion ReadQuaternion() => new(ReadFloat(), ReadFloat(), ReadFloat(), ReadFloat());

    /// <summary>Reads the byte span of a string after checking its size and UTF-8 validity.</summary>
    public ReadOnlySpan<byte> ReadStringBytes(int maxChars = ProtocolLimits.MaxStringChars)
    {
        uint count = ReadVarUInt();
        // One UTF-16 char needs at most 3 UTF-8 bytes, so this bounds the size before any
        // decoding; the exact character limit is checked below.
        if (count > (uint)maxChars * 3) throw new ProtocolException($"String of {count} bytes is too long.");
        var bytes = Take((int)count);
        int chars;
        try
        {
            chars = Utf8.GetCharCount(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new ProtocolException("String is not valid UTF-8.");
        }
        if (chars > maxChars) throw new ProtocolException($"String of {chars} characters exceeds the limit of {maxChars}.");
        return bytes;
    }

    public string ReadString(int maxChars = ProtocolLimits.MaxStringChars) => Utf8.GetString(ReadStringBytes(maxChars));

    /// <summary>Fails when bytes are left over: a message must be consumed exactly.</summary>
    public readonly void EnsureEnd()
    {
        if (Remaining != 0) throw new ProtocolException($"{Remaining} unexpected trailing bytes.");
    }
}
