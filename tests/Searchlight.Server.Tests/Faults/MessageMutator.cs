namespace Searchlight.Server.Tests.Faults;

/// <summary>Seeded mutations of valid messages: bit flips, odd bytes, truncation, splices, random lengths, cut and copied runs.</summary>
internal sealed class MessageMutator(int seed, IReadOnlyList<byte[]> corpus)
{
    private static readonly byte[] Interesting = [0x00, 0x01, 0x02, 0x7F, 0x80, 0xFE, 0xFF];
    private readonly Random random = new(seed);

    /// <summary>A valid sample with one to three mutations stacked on it.</summary>
    public byte[] Next()
    {
        var bytes = new List<byte>(corpus[random.Next(corpus.Count)]);
        int steps = 1 + random.Next(3);
        for (int i = 0; i < steps; i++) Mutate(bytes);
        return [.. bytes];
    }

    private void Mutate(List<byte> b)
    {
        switch (random.Next(10))
        {
            case 0:
                for (int n = 1 + random.Next(4); n > 0 && b.Count > 0; n--)
                {
                    int at = random.Next(b.Count);
                    b[at] ^= (byte)(1 << random.Next(8));
                }
                break;
            case 1:
                if (b.Count > 0) b[random.Next(b.Count)] = Interesting[random.Next(Interesting.Length)];
                break;
            case 2:
                if (b.Count > 0)
                {
                    int keep = random.Next(b.Count);
                    b.RemoveRange(keep, b.Count - keep);
                }
                break;
            case 3:
                for (int n = 1 + random.Next(16); n > 0; n--) b.Add((byte)random.Next(256));
                break;
            case 4:
            {
                // Splice: the head of this message on the tail of another.
                var other = corpus[random.Next(corpus.Count)];
                int head = random.Next(b.Count + 1);
                int tail = random.Next(other.Length + 1);
                b.RemoveRange(head, b.Count - head);
                b.AddRange(other.AsSpan(tail).ToArray());
                break;
            }
            case 5:
            {
                // A random length or count where a field was: one to five varint bytes.
                int at = random.Next(b.Count + 1);
                int n = 1 + random.Next(5);
                var varint = new byte[n];
                for (int i = 0; i < n; i++) varint[i] = (byte)(random.Next(128) | (i < n - 1 ? 0x80 : 0));
                b.InsertRange(at, varint);
                break;
            }
            case 6:
                if (b.Count > 1)
                {
                    int at = random.Next(1, b.Count);
                    b.RemoveRange(at, random.Next(1, Math.Min(8, b.Count - at) + 1));
                }
                break;
            case 7:
                if (b.Count > 1)
                {
                    int at = random.Next(b.Count);
                    int len = random.Next(1, Math.Min(32, b.Count - at) + 1);
                    b.InsertRange(random.Next(b.Count + 1), b.GetRange(at, len));
                }
                break;
            case 8:
                if (b.Count >= 5)
                {
                    int at = random.Next(1, b.Count - 3);
                    int value = random.Next(4) switch { 0 => -1, 1 => int.MaxValue, 2 => 0, _ => random.Next() };
                    var four = BitConverter.GetBytes(value);
                    for (int i = 0; i < 4; i++) b[at + i] = four[i];
                }
                break;
            default:
            {
                // Noise behind a real message id.
                byte id = b.Count > 0 ? b[0] : (byte)1;
                b.Clear();
                b.Add(id);
                for (int n = random.Next(64); n > 0; n--) b.Add((byte)random.Next(256));
                break;
            }
        }
    }
}
