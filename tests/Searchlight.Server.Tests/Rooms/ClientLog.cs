/*
 * Subscribes to a client's events on construction and turns them into text, so a test can compare
 * a whole sequence at once. Events raised before that are missed, so build the log before the step
 * under test. Stream updates go to their own list and do not disturb the order of Lines.
 */
using Searchlight.Realtime;

namespace Searchlight.Server.Tests.Rooms;

/// <summary>Everything a client raised, as short lines, in order.</summary>
internal sealed class ClientLog
{
    public ClientLog(RealtimeClient c)
    {
        c.JoinedRoom += () => Lines.Add("joined");
        c.UserEntered += u => Lines.Add($"entered {u.ActorNumber}");
        c.UserLeft += u => Lines.Add($"left {u.ActorNumber}");
        c.MasterSwitched += a => Lines.Add($"master {a}");
        c.ObjectCreated += o => Lines.Add($"created {o.Id} {o.Template} owner={o.OwnerActor} data={Format(o.Data)}");
        c.ObjectDestroyed += id => Lines.Add($"destroyed {id}");
        c.CallReceived += call => Lines.Add($"call {call.ObjectId} {call.Method}({Format(call.Args)}) from {call.SenderActor}");
        c.StreamReceived += s => Streams.Add(s);
        c.Disconnected += cause => Lines.Add($"disconnected {cause}");
        c.JoinRandomFailed += r => Lines.Add($"random failed: {r}");
        c.JoinNamedFailed += r => Lines.Add($"named failed: {r}");
    }

    public List<string> Lines { get; } = [];

    public List<NetStream> Streams { get; } = [];

    public bool Has(string line) => Lines.Contains(line);

    /// <summary>
    /// Uses the invariant culture so that expected lines match on any machine; nested arrays
    /// recurse into brackets, so 1, null and [2.5, "a"] give "1,null,[2.5,a]".
    /// </summary>
    private static string Format(object?[] values) => string.Join(",", values.Select(v => v switch
    {
        null => "null",
        object?[] a => "[" + Format(a) + "]",
        float f => f.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture),
    }));
}
