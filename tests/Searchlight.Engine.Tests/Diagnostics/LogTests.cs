/*
 * Tests the process-wide Log through what it writes to files, to an attached sink and to standard
 * error. A test configures the log, writes entries, and lets disposal of the registration or a
 * Flush finish the writing before it reads the JSON lines back. SettableTimeProvider moves the
 * date for the daily files, and BlockingSink holds up the writer to fill the queue. Log's state is
 * static, so Dispose puts it back after each test.
 */
using System.Text;
using System.Text.Json;
using Searchlight.Engine.Diagnostics;
using Searchlight.Engine.Tests.Stores;

namespace Searchlight.Engine.Tests.Diagnostics;

[Collection(LogCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose()
    {
        // The log is shut down before its folder is deleted, because an open file can block the
        // deletion. The clock is static too and would otherwise leak into later tests.
        Log.Shutdown();
        Log.Clock = TimeProvider.System;
        dir.Dispose();
    }

    private enum Side { Runner, Searcher }

    /// <summary>
    /// Returns the entries of one category, or all of them for null. Lines keep their order within
    /// a file, but GetFiles promises no order between files. Parsing throws on a torn line, so
    /// reading also checks that each line is complete JSON.
    /// </summary>
    private List<JsonElement> ReadLines(string? category = null)
    {
        var lines = new List<JsonElement>();
        foreach (var path in Directory.GetFiles(Path.Combine(dir.Path, Log.FolderName), "*.log"))
        {
            foreach (var line in File.ReadAllLines(path))
            {
                // Clone makes an element that no longer depends on its JsonDocument, which is not
                // kept.
                var element = JsonDocument.Parse(line).RootElement.Clone();
                if (category is null || element.GetProperty("category").GetString() == category) lines.Add(element);
            }
        }
        return lines;
    }

    [Fact]
    public void Entries_from_many_threads_arrive_as_complete_json_lines()
    {
        using (Log.Configure(new LogOptions { DataDirectory = dir.Path, MinimumLevel = LogLevel.Debug }))
        {
            var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
            {
                for (var i = 0; i < 250; i++) Log.Debug("Test", "tick", ("thread", t), ("i", i));
            })).ToList();
            threads.ForEach(t => t.Start());
            // Joining first guarantees that the entry with mixed fields is the last line: 4
            // threads times 250 entries plus 1 makes 1001.
            threads.ForEach(t => t.Join());
            Log.Info("Test", "fields", ("count", 3), ("name", "ＡＬＩＣＥ \"q\"\n"), ("none", null),
                ("side", Side.Searcher), ("ratio", float.NaN), ("ok", true), ("when", TimeSpan.FromSeconds(1.5)));
        }

        var lines = ReadLines("Test");
        Assert.Equal(1001, lines.Count);
        foreach (var t in Enumerable.Range(0, 4))
        {
            // Order is promised within a thread only; lines of different threads may interleave
            // freely.
            var order = lines.Where(l => l.GetProperty("message").GetString() == "tick"
                    && l.GetProperty("fields").GetProperty("thread").GetInt32() == t)
                .Select(l => l.GetProperty("fields").GetProperty("i").GetInt32());
            Assert.Equal(Enumerable.Range(0, 250), order);
        }

        var last = lines[^1];
        Assert.Equal("info", last.GetProperty("level").GetString());
        Assert.True(DateTimeOffset.TryParse(last.GetProperty("time").GetString(), out _));
        var fields = last.GetProperty("fields");
        Assert.Equal(3, fields.GetProperty("count").GetInt32());
        Assert.Equal("ＡＬＩＣＥ \"q\"\n", fields.GetProperty("name").GetString());
        Assert.Equal(JsonValueKind.Null, fields.GetProperty("none").ValueKind);
        Assert.Equal("Searcher", fields.GetProperty("side").GetString());
        // JSON has no number for NaN, so it is expected as a string.
        Assert.Equal("NaN", fields.GetProperty("ratio").GetString());
        Assert.True(fields.GetProperty("ok").GetBoolean());
        Assert.Equal("00:00:01.5000000", fields.GetProperty("when").GetString());
    }

    [Fact]
    public void Engine_instances_sharing_a_folder_share_one_file_and_release_independently()
    {
        // The two registrations ask for different levels. The Info entry is still written, so the
        // more detailed level wins while both are open, and it appears once because they share a
        // file.
        var first = Log.Configure(new LogOptions { DataDirectory = dir.Path, MinimumLevel = LogLevel.Warn });
        var second = Log.Configure(new LogOptions { DataDirectory = dir.Path, MinimumLevel = LogLevel.Info });
        Log.Debug("Test", "below every level");
        Log.Info("Test", "both open");
        first.Dispose();
        // Disposing twice must count once; otherwise it would also release the second registration
        // and lose the next entry.
        first.Dispose();
        Log.Info("Test", "second only");
        second.Dispose();
        // No registration is open here, so this entry is dropped and is missing from the expected
        // list.
        Log.Error("Test", "nobody configured");

        // A later configuration appends to the same day's file.
        using (Log.Configure(new LogOptions { DataDirectory = dir.Path }))
        {
            Log.Info("Test", "reopened");
        }

        var files = Directory.GetFiles(Path.Combine(dir.Path, Log.FolderName));
        Assert.Single(files);
        Assert.Equal(["both open", "second only", "reopened"], ReadLines("Test").Select(l => l.GetProperty("message").GetString()));
    }

    [Fact]
    public void Files_roll_by_day_and_only_the_newest_are_kept()
    {
        var clock = new SettableTimeProvider(new DateTimeOffset(2031, 3, 1, 23, 59, 0, TimeSpan.Zero));
        Log.Clock = clock;
        var folder = Path.Combine(dir.Path, Log.FolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "searchlight-20310226.log"), "");
        File.WriteAllText(Path.Combine(folder, "searchlight-20310227-4242.log"), "");
        File.WriteAllText(Path.Combine(folder, "searchlight-20310228.log"), "");
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "");

        using (Log.Configure(new LogOptions { DataDirectory = dir.Path, RetainedFiles = 3 }))
        {
            Log.Info("Test", "before midnight");
            // Gets the first entry written while the clock still says 1 March; two minutes later
            // it is 00:01 on 2 March and a new file is due.
            Log.Flush();
            clock.Now = clock.Now.AddMinutes(2);
            Log.Info("Test", "after midnight");
        }

        var names = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        // Three log files are kept, the newest by date: 28 February, 1 March and 2 March. The two
        // older ones go, whichever form of name they have, and notes.txt is neither counted nor
        // deleted.
        Assert.Equal(["notes.txt", "searchlight-20310228.log", "searchlight-20310301.log", "searchlight-20310302.log"], names);
        Assert.Contains("before midnight", File.ReadAllText(Path.Combine(folder, "searchlight-20310301.log")));
        Assert.Contains("after midnight", File.ReadAllText(Path.Combine(folder, "searchlight-20310302.log")));
    }

    [Fact]
    public async Task A_stuck_sink_never_blocks_callers_and_drops_are_reported()
    {
        Log.Shutdown();
        using var registration = Log.Configure(new LogOptions { DataDirectory = dir.Path, QueueCapacity = 16 });
        // Declared after the registration, so it is disposed first. That sets Release, and a
        // failed assertion cannot leave the writer stuck while the registration is being disposed.
        using var sink = new BlockingSink();
        Assert.True(Log.AttachSink(sink));

        Log.Info("Test", "first");
        // The burst must not start until the writer is held inside the sink. Then 200 entries meet
        // a queue of 16, and drops are certain.
        Assert.True(sink.Entered.Wait(TimeSpan.FromSeconds(10)));
        // The writer is now stuck inside the sink; a burst must still return (a hang here fails the wait).
        var burst = Task.Run(() =>
        {
            for (var i = 0; i < 200; i++) Log.Info("Test", "burst", ("i", i));
        });
        await burst.WaitAsync(TimeSpan.FromSeconds(10));
        sink.Release.Set();
        Assert.True(Log.Flush());
        // Detached before Lines is read, since the sink's list is filled by the writer and has no
        // lock.
        Assert.True(Log.DetachSink(sink));

        var lines = sink.Lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var written = lines.Count(l => l.GetProperty("category").GetString() == "Test");
        var dropped = lines.Where(l => l.GetProperty("category").GetString() == "Log")
            .Sum(l => l.GetProperty("fields").GetProperty("dropped").GetInt64());
        Assert.True(dropped > 0);
        // Each entry is either written or counted as dropped: 1 first plus 200 in the burst. The
        // counts are summed because drops may be reported in more than one entry.
        Assert.Equal(201, written + dropped);
    }

    [Fact]
    public void Console_sink_writes_lines_to_standard_error()
    {
        // Console.Error is shared by the process, so it is restored even when logging throws.
        var original = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            using (Log.Configure(new LogOptions { Console = true }))
            {
                Log.Warn("Server", "room full", ("room", "r1"));
            }
        }
        finally
        {
            Console.SetError(original);
        }
        // Parse accepts a single JSON value, so a second line in the captured text would fail the
        // test.
        var line = JsonDocument.Parse(captured.ToString().Trim()).RootElement;
        Assert.Equal("warn", line.GetProperty("level").GetString());
        Assert.Equal("r1", line.GetProperty("fields").GetProperty("room").GetString());
    }

    private sealed class SettableTimeProvider(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    private sealed class BlockingSink : ILogSink
    {
        public ManualResetEventSlim Entered { get; } = new();
        public ManualResetEventSlim Release { get; } = new();
        public List<string> Lines { get; } = [];

        public LogLevel MinimumLevel => LogLevel.Debug;

        public void Write(DateTimeOffset timeUtc, ReadOnlySpan<byte> utf8Line)
        {
            Entered.Set();
            // Once set, Release stays set, so later writes pass straight through. The time limit
            // keeps a test that does not release it from holding the writer forever.
            Release.Wait(TimeSpan.FromSeconds(30));
            Lines.Add(Encoding.UTF8.GetString(utf8Line));
        }

        public void Flush()
        {
        }

        public void Dispose()
        {
            Release.Set();
        }
    }
}
