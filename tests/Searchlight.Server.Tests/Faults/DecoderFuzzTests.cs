using System.Net;
using System.Numerics;
using Searchlight.Realtime;
using Searchlight.Realtime.Protocol;
using Searchlight.Realtime.Protocol.Messages;
using Xunit.Abstractions;

namespace Searchlight.Server.Tests.Faults;

/// <summary>Seeded fuzzing of the decoder, in process and through a running service.</summary>
public sealed class DecoderFuzzTests(ITestOutputHelper output)
{
    private const int Seed = 20_260_111;

    [Fact]
    public void Mutated_messages_either_decode_to_something_relayable_or_fail_with_ProtocolException()
    {
        var corpus = SampleMessages.Encoded(actor: 3, foreignObject: 100_001);
        foreach (var sample in corpus) Assert.Equal(sample, MessageCodec.ToBytes(MessageCodec.Read(sample)));

        var mutator = new MessageMutator(Seed, corpus);
        int accepted = 0, refused = 0;
        for (int i = 0; i < 60_000; i++)
        {
            byte[] bytes = mutator.Next();
            IMessage message;
            try
            {
                message = MessageCodec.Read(bytes);
            }
            catch (ProtocolException)
            {
                refused++;
                continue;
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"Iteration {i}: {e.GetType().Name} escaped the decoder on {Convert.ToHexString(bytes)}: {e}");
            }
            accepted++;

            // The service re-encodes what it accepts (relayed creations and calls), and every client must read it back.
            byte[] again;
            try
            {
                again = MessageCodec.ToBytes(message);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"Iteration {i}: accepted {message.Id} cannot be encoded again ({e.Message}) from {Convert.ToHexString(bytes)}");
            }
            if (!MessageCodec.ToBytes(MessageCodec.Read(again)).AsSpan().SequenceEqual(again))
                throw new Xunit.Sdk.XunitException($"Iteration {i}: {message.Id} does not survive a second round trip: {Convert.ToHexString(again)}");
        }

        output.WriteLine($"{accepted} mutations decoded, {refused} refused");
        // Both sides of the decoder were exercised, not just its first check.
        Assert.True(accepted > 2_000, $"only {accepted} mutations decoded");
        Assert.True(refused > 20_000, $"only {refused} mutations were refused");
    }

    [Fact]
    public void The_relay_check_of_stream_values_accepts_exactly_what_clients_can_read()
    {
        // The service checks stream records with SkipValues and relays the bytes verbatim; a record it lets
        // through that ReadValues refuses would break every receiver's session.
        var w = new WireWriter();
        var corpus = new List<byte[]>();
        foreach (var values in new[] { SampleMessages.EveryValueKind(), [1f, 2f, 3f], [new Vector3(1, 2, 3), Quaternion.Identity], new object?[] { new object?[] { new object?[] { 1 } } } })
        {
            w.Reset();
            ValueCodec.WriteValues(w, values);
            corpus.Add(w.ToArray());
        }
        var mutator = new MessageMutator(Seed + 1, corpus);
        int agreedValid = 0;
        for (int i = 0; i < 30_000; i++)
        {
            byte[] bytes = mutator.Next();
            int skipped = Consumed(bytes, skip: true);
            int read = Consumed(bytes, skip: false);
            if (skipped != read)
                throw new Xunit.Sdk.XunitException($"Iteration {i}: skip consumed {skipped}, read consumed {read} of {Convert.ToHexString(bytes)}");
            if (read >= 0) agreedValid++;
        }
        output.WriteLine($"{agreedValid} mutations were valid value lists");
        Assert.True(agreedValid > 1_000, $"only {agreedValid} mutations were valid value lists");
    }

    // Bytes consumed by a value list, or -1 when refused.
    private static int Consumed(byte[] bytes, bool skip)
    {
        var r = new WireReader(bytes);
        try
        {
            if (skip) ValueCodec.SkipValues(ref r);
            else ValueCodec.ReadValues(ref r);
            return r.Position;
        }
        catch (ProtocolException)
        {
            return -1;
        }
    }

    [Fact]
    public async Task Fuzzing_peers_are_disconnected_while_a_normal_room_carries_on()
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var ct = deadline.Token;
        using var host = new FaultTestHost();
        var alice = await host.InRoomAsync("calm", "alice", ct);
        var bob = await host.InRoomAsync("calm", "bob", ct);
        int ball = alice.Instantiate("Test/Ball", Vector3.Zero, Quaternion.Identity, null, roomOwned: false);
        await host.PumpAsync(() => bob.FindObject(ball) != null, "bob sees the ball", ct);
        var heard = new List<int>();
        bob.CallReceived += c => heard.Add((int)c.Args[0]!);
        var bobLog = new Rooms.ClientLog(bob);
        var random = new Random(Seed);

        // Fuzzing peers inside rooms of their own: each sends a burst of mutated messages until the service drops it.
        for (int round = 0; round < 30; round++)
        {
            var fuzzer = await host.HostileInRoomAsync($"fuzz-{round}", ct);
            var mutator = new MessageMutator(Seed + round, SampleMessages.Encoded(fuzzer.Actor, ball));
            for (int i = 0; i < 48 && !fuzzer.Disconnected; i++) fuzzer.SendBytes(mutator.Next());
            await host.PumpAsync(() => fuzzer.Disconnected, $"fuzzing peer {round} dropped", ct);
            Assert.Equal(DisconnectCause.ProtocolViolation, fuzzer.Notice?.Cause);
            Assert.Equal(0, fuzzer.UnreadableFromService);

            alice.Call(ball, "Count", RpcTarget.Others, round);
        }

        // Mangled handshakes: each is refused or, when still well-formed, welcomed.
        var hellos = new MessageMutator(Seed, [HostileClient.Hello()]);
        var connectors = Enumerable.Range(0, 40).Select(_ => host.NewHostile()).ToList();
        foreach (var c in connectors) c.Connect(host.Service.Port, hellos.Next());
        await host.PumpAsync(() => connectors.All(c => c.Disconnected || c.Welcomed), "every handshake answered", ct);

        // Noise below the transport's own framing.
        using (var noise = new UdpPeer())
        {
            var target = new IPEndPoint(IPAddress.Loopback, host.Service.Port);
            for (int i = 0; i < 3000; i++)
            {
                var junk = new byte[1 + random.Next(200)];
                random.NextBytes(junk);
                noise.SendTo(target, junk);
            }
        }

        alice.Call(ball, "Count", RpcTarget.Others, 999);
        await host.PumpAsync(() => heard.Count == 31, "alice's calls reach bob", ct);
        Assert.Equal([.. Enumerable.Range(0, 30), 999], heard);
        Assert.True(alice.InRoom && bob.InRoom);
        Assert.DoesNotContain(bobLog.Lines, l => !l.StartsWith("call "));
        Assert.Empty(host.Log.Errors);

        // And the service still takes newcomers.
        var carol = await host.InRoomAsync("calm", "carol", ct);
        Assert.NotNull(carol.FindObject(ball));
    }
}
