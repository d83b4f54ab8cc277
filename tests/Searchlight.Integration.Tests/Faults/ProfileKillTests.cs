/*
 * Runs an offline game in a child client whose profile lives in a temporary directory, and kills
 * it from the output callback at the first round line that grants experience. The test then opens
 * the same store itself and compares coins, level and experience with the totals printed on that
 * line. The line is printed before the kill, so it states what the store must already hold.
 */
using System.Text.RegularExpressions;
using Searchlight.Engine.Stores;
using Searchlight.Game;

namespace Searchlight.Integration.Tests.Faults;

public sealed partial class ProfileKillTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sl-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Groups 2 and 3 are the round's gains, groups 4 to 6 the profile totals after it. The kill
    /// depends on group 3, the final assertion on groups 4 to 6.
    /// </summary>
    [GeneratedRegex(@"round (\d+) ended: end code \d+, \+(\d+) coins, \+(\d+) experience; profile (-?\d+) coins, level (\d+), (\d+) experience")]
    private static partial Regex RoundLine();

    [Fact(Timeout = 180_000)]
    public async Task A_run_killed_right_after_a_rewarded_round_keeps_all_of_that_round_on_the_next_start()
    {
        Directory.CreateDirectory(dir);
        // Asynchronous continuations keep the test body from resuming on the child's output
        // thread, inside the callback.
        var rewarded = new TaskCompletionSource<Match>(TaskCreationOptions.RunContinuationsAsynchronously);
        ChildClient? child = null;
        child = ChildClient.StartOffline(50, 8, dir, "Keeper", Path.Combine(dir, "child.log"), line =>
        {
            var match = RoundLine().Match(line);
            if (!match.Success || int.Parse(match.Groups[3].Value) == 0) return;
            // Killed on the spot, from the output thread: nothing of the game runs after the round's result.
            child?.Kill();
            // A try, because another matching line may still arrive after the first and a second
            // plain set would throw.
            rewarded.TrySetResult(match);
        });
        using (child)
        {
            // The 150 seconds end before the test's own 180, so a run without a reward fails with
            // the child's log in the message.
            var done = await Task.WhenAny(rewarded.Task, Task.Delay(150_000));
            Assert.True(done == rewarded.Task, "No round gave this player a reward within eight rounds: " + File.ReadAllText(Path.Combine(dir, "child.log")));
        }
        var m = await rewarded.Task;

        var store = new EncryptedStore(dir);
        var id = store.GetString(StorageKeys.UserID, StorageKeys.NoUserId);
        // Keys are the user id followed by the value's name; a level that was never stored reads
        // as 1.
        var stored = (store.GetInt(id + StorageKeys.Coin), store.GetInt(id + StorageKeys.Level, 1), store.GetInt(id + StorageKeys.Exp));
        Assert.Equal((int.Parse(m.Groups[4].Value), int.Parse(m.Groups[5].Value), int.Parse(m.Groups[6].Value)), stored);
    }
}
