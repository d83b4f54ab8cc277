/*
 * Runs a complete headless round for each map number under virtual time and judges it by what the
 * handlers recorded. The handlers are attached through the client's InvokeAsync: one queues
 * component exceptions, the other captures map, map data and player count when the play phase is
 * created. The test then waits for the client to complete and checks the captured values, so
 * nothing is asserted while the game is running.
 */
using System.Collections.Concurrent;
using Searchlight.Engine;

namespace Searchlight.Game.Tests;

/// <summary>A short offline round on every map: the round reaches its play phase there and nothing throws.</summary>
public sealed class MapRoundTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sl-maps-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    public static TheoryData<int> Numbers => new(Enumerable.Range(0, StaticManager.Map_Count));

    [Theory(Timeout = 120_000)]
    [MemberData(nameof(Numbers))]
    public async Task An_offline_round_plays_on_the_map_without_errors(int number)
    {
        // 8 s waiting and 10 s ready, then 30 s of play before the run stops itself.
        var settings = new GameSettings
        {
            Offline = true, VirtualTime = true, DataDirectory = Path.Combine(dir, number.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Nick = "Mapper", Rounds = 1, RandomSeed = 100 + number, MapOverride = number, MaxGameSeconds = 50, Analytics = false,
        };
        using var client = HeadlessClient.Start(settings);
        var failures = new ConcurrentQueue<string>();
        // TrySetResult is called from inside a game event, so continuations are queued instead of
        // running there. It also keeps the first play phase and ignores a later one.
        var atPlay = new TaskCompletionSource<(int Map, string Data, int Players)>(TaskCreationOptions.RunContinuationsAsynchronously);
        await client.InvokeAsync(() =>
        {
            EngineContext.Current.ComponentException += (owner, e) => failures.Enqueue($"{owner?.GetType().Name}: {e}");
            RoundEvents.Current.PhaseCreated += (phase, _) =>
            {
                if (phase != "play" || !MainManager.HasMM) return;
                var mm = MainManager.MM;
                atPlay.TrySetResult((mm.Map.Maptype, mm.Map.Mapdata, mm.List.PlayerRunnerList.childCount + mm.List.PlayerSearcherList.childCount));
            };
            return 0;
        });
        // The 110 second wait is shorter than the 120 second test timeout, so a stuck round ends
        // here with a TimeoutException.
        Assert.Equal(1, await client.Completion.WaitAsync(TimeSpan.FromSeconds(110)));

        Assert.Empty(failures);
        // This check comes before the await below, which would otherwise hang when the phase was
        // never created.
        Assert.True(atPlay.Task.IsCompleted, $"the round on map {number} never reached its play phase");
        var (map, data, players) = await atPlay.Task;
        Assert.Equal(number, map);
        // The map data text begins with its own map number, so map 7 must give text starting with
        // "7@".
        Assert.StartsWith(number.ToString(System.Globalization.CultureInfo.InvariantCulture) + "@", data, StringComparison.Ordinal);
        Assert.Equal(MapLibrary.Maps[number].LampCount, MapData.Parse(data).Lamps.Count);
        Assert.True(players >= 2, $"only {players} players took part on map {number}");
    }
}
