using System.Numerics;
using Searchlight.Game;

namespace Searchlight.Integration.Tests.Faults;

/// <summary>
/// Samples every live player's position on several clients during play, then measures how far each remote copy
/// was from the path its controlling client drove it along shortly before.
/// </summary>
public sealed class PoseRecorder
{
    private readonly List<PoseSample> samples = [];
    private readonly Dictionary<int, CatchRecord> catches = [];

    public int Count => samples.Count;

    /// <summary>Samples the clients every <paramref name="periodMs"/> real milliseconds until the token fires.</summary>
    public async Task RunAsync(IReadOnlyList<HeadlessClient> clients, int periodMs, CancellationToken ct)
    {
        while (!ct.IsCancellationRequested)
        {
            var batch = await Task.WhenAll(clients.Select((c, i) => c.InvokeAsync(() => Take(i))));
            foreach (var (poses, counts) in batch)
            {
                samples.AddRange(poses);
                foreach (var c in counts) catches[c.ViewId] = c;
            }
            try
            {
                await Task.Delay(periodMs, ct);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    /// <summary>The latest catch count of every player some client controlled, by view id.</summary>
    public IReadOnlyDictionary<int, CatchRecord> Catches => catches;

    private static (List<PoseSample>, List<CatchRecord>) Take(int client)
    {
        var poses = new List<PoseSample>();
        var counts = new List<CatchRecord>();
        if (!MainManager.HasMM || !GameNet.InRoom) return (poses, counts);
        var mm = MainManager.MM;
        var playing = mm.Game.GameStart is not null;
        if (!playing && mm.Game.GameEnd is null) return (poses, counts);
        var now = GameNet.ServerTime;
        foreach (var container in new[] { mm.List.PlayerRunnerList, mm.List.PlayerSearcherList })
        {
            foreach (var go in Searchlight.Game.ListManager.LiveChildren(container))
            {
                if (go.GetComponent<Player>() is not { } p || p.pv is not { } net) continue;
                if (net.isMine) counts.Add(new CatchRecord(net.ViewId, p.PlayerName, p.CatchData, now));
                if (playing && p.Alive) poses.Add(new PoseSample(client, now, net.ViewId, net.isMine, go.transform.position));
            }
        }
        return (poses, counts);
    }

    /// <summary>
    /// For every remote sample, the distance to the nearest position its controller reported within
    /// [t − <paramref name="behindSeconds"/>, t + <paramref name="aheadSeconds"/>] of service time; samples whose
    /// controller's path starts less than half that window behind them are left out.
    /// </summary>
    public List<float> RemoteErrors(double behindSeconds, double aheadSeconds) => RemoteErrorSamples(behindSeconds, aheadSeconds).Select(e => e.Error).ToList();

    /// <summary>As <see cref="RemoteErrors"/>, with the remote sample each distance belongs to.</summary>
    public List<(PoseSample Remote, float Error)> RemoteErrorSamples(double behindSeconds, double aheadSeconds)
    {
        var byView = samples.Where(s => s.Controlled).GroupBy(s => s.ViewId)
            .ToDictionary(g => g.Key, g => g.OrderBy(s => s.ServiceTime).ToArray());
        var errors = new List<(PoseSample, float)>();
        foreach (var remote in samples.Where(s => !s.Controlled))
        {
            // Judge a copy only once its controller's path is known for a while behind it (not at its spawn).
            if (!byView.TryGetValue(remote.ViewId, out var path) || path[0].ServiceTime > remote.ServiceTime - behindSeconds / 2) continue;
            var best = float.MaxValue;
            foreach (var own in path)
            {
                if (own.ServiceTime < remote.ServiceTime - behindSeconds || own.ServiceTime > remote.ServiceTime + aheadSeconds) continue;
                best = MathF.Min(best, Vector3.Distance(own.Position, remote.Position));
            }
            if (best < float.MaxValue) errors.Add((remote, best));
        }
        return errors;
    }
}
