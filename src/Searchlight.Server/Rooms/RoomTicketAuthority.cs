using System.Security.Cryptography;
using Searchlight.Realtime.Protocol;

namespace Searchlight.Server.Rooms;

/// <summary>
/// Signs room tickets (HMAC-SHA256 over every field, the player, room and expiry among them) and checks
/// the ones players bring: a ticket is good once, before it expires, and only with the right signature.
/// Every node of a service shares the secret; the shards of a node share one authority, so a ticket
/// used at one shard cannot be used again at another.
/// </summary>
public sealed class RoomTicketAuthority
{
    private const int MacBytes = 32;

    private readonly byte[] secret;
    private readonly TimeProvider time;
    private readonly object gate = new();
    private readonly Dictionary<Guid, (long Expires, string Redeemer)> used = [];
    private long nextPrune;

    /// <summary>Creates an authority over <paramref name="secret"/> (at least 16 bytes) issuing tickets that last <paramref name="lifetime"/>.</summary>
    public RoomTicketAuthority(byte[] secret, TimeSpan lifetime, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(secret);
        if (secret.Length < 16) throw new ArgumentException("A ticket secret needs at least 16 bytes.", nameof(secret));
        if (lifetime <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(lifetime));
        this.secret = (byte[])secret.Clone();
        this.time = time ?? TimeProvider.System;
        Lifetime = lifetime;
    }

    /// <summary>How long an issued ticket is good for.</summary>
    public TimeSpan Lifetime { get; }

    /// <summary>When a ticket issued now expires; the directory holds the player's seat until then.</summary>
    public DateTimeOffset Expiry() => time.GetUtcNow() + Lifetime;

    /// <summary>True while a ticket or seat that ends at <paramref name="expiry"/> has not run out.</summary>
    public bool IsLive(DateTimeOffset expiry) => time.GetUtcNow() < expiry;

    /// <summary>
    /// Signs <paramref name="ticket"/> with a fresh id and this authority's expiry. The ticket's own
    /// <see cref="RoomTicket.ExpiresUnixMs"/> is kept when it is set (tests make expired ones that way).
    /// </summary>
    public byte[] Issue(RoomTicket ticket)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        var signed = ticket with
        {
            Id = ticket.Id == Guid.Empty ? Guid.NewGuid() : ticket.Id,
            ExpiresUnixMs = ticket.ExpiresUnixMs != 0 ? ticket.ExpiresUnixMs : Expiry().ToUnixTimeMilliseconds(),
        };
        var w = new WireWriter(256);
        signed.Write(w);
        int bodyLength = w.Length;
        w.WriteBytes(new byte[MacBytes]);
        var bytes = w.ToArray();
        HMACSHA256.HashData(secret, bytes.AsSpan(0, bodyLength), bytes.AsSpan(bodyLength));
        return bytes;
    }

    /// <summary>
    /// Checks a ticket and, when it is good, marks it used by <paramref name="redeemer"/> (the address and
    /// port it came from). Returns null and the ticket, or the refusal in words ("forged ticket", "expired
    /// ticket", "ticket already used"). The same redeemer may present it again: the transport retries a
    /// connect whose first answer was lost, and that retry is the same hand-over, not a replay.
    /// </summary>
    public string? Redeem(ReadOnlySpan<byte> bytes, string redeemer, out RoomTicket? ticket)
    {
        ticket = null;
        if (bytes.Length <= MacBytes) return "forged ticket";
        var body = bytes[..^MacBytes];
        Span<byte> mac = stackalloc byte[MacBytes];
        HMACSHA256.HashData(secret, body, mac);
        if (!CryptographicOperations.FixedTimeEquals(mac, bytes[^MacBytes..])) return "forged ticket";
        RoomTicket read;
        try
        {
            var r = new WireReader(body);
            read = RoomTicket.Read(ref r);
            r.EnsureEnd();
        }
        catch (ProtocolException)
        {
            // Signed by us but not readable: a secret shared with a node of another build.
            return "unreadable ticket";
        }
        long now = time.GetUtcNow().ToUnixTimeMilliseconds();
        if (now > read.ExpiresUnixMs) return "expired ticket";
        lock (gate)
        {
            if (now >= nextPrune)
            {
                foreach (var id in used.Where(u => u.Value.Expires < now).Select(u => u.Key).ToList()) used.Remove(id);
                nextPrune = now + 1000;
            }
            if (used.TryGetValue(read.Id, out var earlier))
            {
                if (earlier.Redeemer != redeemer) return "ticket already used";
            }
            else used.Add(read.Id, (read.ExpiresUnixMs, redeemer));
        }
        ticket = read;
        return null;
    }
}
