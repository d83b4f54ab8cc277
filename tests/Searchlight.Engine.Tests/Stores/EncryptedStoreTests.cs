/*
 * Exercises the encrypted key-value store against real files in a temporary folder: typed values,
 * what the disk reveals, and recovery from damaged files, lost keys and failed saves. A save turns
 * the former main file into the .bak generation, so most tests save 100 and then 200, harm
 * something, and open a second store on the same folder to see what it finds. That second store
 * shares no memory with the first, so what it reads came from disk. Files the store cannot use are
 * renamed with a .damaged- suffix and listed in SetAsideFiles.
 */
using System.Text;
using Searchlight.Engine.Stores;

namespace Searchlight.Engine.Tests.Stores;

public sealed class EncryptedStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates and disposes the class once per test case, so each case has a folder of its
    /// own.
    /// </summary>
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Writes one generation. Called with 100 and then 200, it leaves 200 in the main file and 100
    /// in the backup.
    /// </summary>
    private static void SaveGeneration(EncryptedStore store, int coins)
    {
        store.SetInt("u1Coin", coins);
        Assert.True(store.Save());
    }

    [Fact]
    public void Values_round_trip_typed_with_defaults()
    {
        var store = new EncryptedStore(dir.Path);
        Assert.Equal(StoreLoadOutcome.Fresh, store.LoadOutcome);
        store.SetInt("u1Coin", -42);
        store.SetString("u1Nick", "ＡＬＩＣＥ [b]x");
        store.SetBool("Chat", false);
        store.SetString("Gone", "soon");
        store.DeleteKey("Gone");
        Assert.True(store.Save());

        var reopened = new EncryptedStore(dir.Path);
        Assert.Equal(StoreLoadOutcome.Loaded, reopened.LoadOutcome);
        // The defaults passed here differ from the stored values, so a value that was lost could
        // not pass for one that was read.
        Assert.Equal(-42, reopened.GetInt("u1Coin", 7));
        Assert.Equal("ＡＬＩＣＥ [b]x", reopened.GetString("u1Nick", " "));
        Assert.False(reopened.GetBool("Chat", true));
        Assert.False(reopened.HasKey("Gone"));

        // Absent keys and keys of another type both read as the caller's default.
        Assert.Equal(1, reopened.GetInt("u1Level", 1));
        Assert.Equal("none", reopened.GetString("UserID", "none"));
        Assert.True(reopened.GetBool("Vibrate", true));
        Assert.Equal(5, reopened.GetInt("u1Nick", 5));
        Assert.Equal("d", reopened.GetString("u1Coin", "d"));
        Assert.True(reopened.GetBool("u1Coin", true));

        // Writing another type replaces the value.
        reopened.SetBool("u1Coin", true);
        // The integer -42 is gone, not hidden behind the boolean, so the read falls back to 0.
        Assert.Equal(0, reopened.GetInt("u1Coin"));
        Assert.True(reopened.GetBool("u1Coin"));
    }

    [Fact]
    public void Disk_holds_neither_keys_nor_values_in_clear_and_key_file_is_private()
    {
        var store = new EncryptedStore(dir.Path);
        store.SetString("u1Nick", "SecretNickname");
        store.SetInt("u1Coin", 987654321);
        Assert.True(store.Save());
        // The second save is what creates the .bak file, which the loop below reads too.
        store.SetInt("u1Coin", 123456789);
        Assert.True(store.Save());

        foreach (var path in new[] { store.FilePath, store.FilePath + ".bak" })
        {
            var bytes = File.ReadAllBytes(path);
            foreach (var clear in new[] { "SecretNickname", "u1Nick", "u1Coin", "987654321", "123456789" })
            {
                // Looks for the text both as UTF-8 and as UTF-16, the form .NET strings have in
                // memory.
                Assert.True(bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(clear)) < 0, $"{clear} found in {path}");
                Assert.True(bytes.AsSpan().IndexOf(Encoding.Unicode.GetBytes(clear)) < 0, $"{clear} (UTF-16) found in {path}");
            }
        }
        Assert.Equal(32, new FileInfo(store.KeyFilePath).Length);
        // File.GetUnixFileMode is not supported on Windows. Elsewhere the owner may read and
        // write, and nobody else has access.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.KeyFilePath));
        }

        // The same content saved twice differs on disk: every write has its own nonce.
        var again = new EncryptedStore(dir.Path);
        var before = File.ReadAllBytes(again.FilePath);
        // Going to 1 and back leaves a change to save while the content ends up as it was, so a
        // difference on disk comes from the encryption.
        again.SetInt("u1Coin", 1);
        again.SetInt("u1Coin", 123456789);
        Assert.True(again.Save());
        Assert.NotEqual(before, File.ReadAllBytes(again.FilePath));
    }

    /// <summary>
    /// These names are handled by Damage, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string> Damages => ["truncated", "flipped", "empty", "garbage", "deleted"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_main_file_recovers_previous_generation(string damage)
    {
        var store = new EncryptedStore(dir.Path);
        SaveGeneration(store, 100);
        SaveGeneration(store, 200);
        Damage(store.FilePath, damage);

        var recovered = new EncryptedStore(dir.Path);
        Assert.True(recovered.RecoveredFromBackup);
        Assert.Equal(100, recovered.GetInt("u1Coin"));
        // A deleted file leaves nothing to set aside; the other kinds of damage leave exactly one
        // file, since the backup was good.
        if (damage != "deleted")
        {
            var aside = Assert.Single(recovered.SetAsideFiles);
            Assert.True(File.Exists(aside));
        }

        // The recovered generation is back in place: the next open is clean, and the next save keeps it as the backup.
        Assert.Equal(StoreLoadOutcome.Loaded, new EncryptedStore(dir.Path).LoadOutcome);
        // Main now holds 300 and the backup should hold the recovered 100. Damaging main again and
        // reading 100 shows that the damaged file did not become the backup.
        SaveGeneration(recovered, 300);
        Damage(recovered.FilePath, damage);
        Assert.Equal(100, new EncryptedStore(dir.Path).GetInt("u1Coin"));
    }

    [Theory]
    [InlineData(nameof(StoreWriteStep.TempWritten))]
    [InlineData(nameof(StoreWriteStep.BeforeReplace))]
    public void Save_failing_before_the_rename_leaves_old_values_readable(string stepName)
    {
        var step = Enum.Parse<StoreWriteStep>(stepName);
        var store = new EncryptedStore(dir.Path);
        SaveGeneration(store, 100);
        SaveGeneration(store, 200);

        // The store calls this hook with the step it has reached. Throwing at the chosen one stops
        // the save there, before the main file is replaced, and Save turns the exception into a
        // false result.
        store.FaultInjection = s => { if (s == step) throw new IOException("simulated crash"); };
        store.SetInt("u1Coin", 999);
        Assert.False(store.Save());
        Assert.True(store.HasUnsavedChanges);

        var after = new EncryptedStore(dir.Path);
        Assert.Equal(StoreLoadOutcome.Loaded, after.LoadOutcome);
        // Still 200 and loaded from the main file, so the broken save harmed neither it nor the
        // need for a backup.
        Assert.Equal(200, after.GetInt("u1Coin"));

        // Once the disk behaves again the same store saves its pending change.
        store.FaultInjection = null;
        Assert.True(store.Save());
        Assert.Equal(999, new EncryptedStore(dir.Path).GetInt("u1Coin"));
    }

    [Fact]
    public void Both_generations_damaged_start_empty_and_keep_the_files()
    {
        var store = new EncryptedStore(dir.Path);
        SaveGeneration(store, 100);
        SaveGeneration(store, 200);
        // Keeps the bytes as they are after the damage, to compare with the files set aside.
        var mainBytes = Damage(store.FilePath, "flipped");
        var backupBytes = Damage(store.FilePath + ".bak", "truncated");

        var empty = new EncryptedStore(dir.Path);
        Assert.Equal(StoreLoadOutcome.DamagedStartedEmpty, empty.LoadOutcome);
        Assert.Equal(0, empty.GetInt("u1Coin"));
        Assert.Equal(2, empty.SetAsideFiles.Count);
        var kept = empty.SetAsideFiles.Select(File.ReadAllBytes).ToList();
        // Matches by content and not by position, as the order of SetAsideFiles is not part of the
        // test.
        Assert.Contains(kept, bytes => bytes.AsSpan().SequenceEqual(mainBytes));
        Assert.Contains(kept, bytes => bytes.AsSpan().SequenceEqual(backupBytes));
        Assert.All(empty.SetAsideFiles, path => Assert.Contains(".damaged-", path));

        // It carries on as a working store.
        SaveGeneration(empty, 5);
        Assert.Equal(5, new EncryptedStore(dir.Path).GetInt("u1Coin"));
    }

    [Fact]
    public void Lost_key_file_keeps_the_unreadable_profile_aside()
    {
        var store = new EncryptedStore(dir.Path);
        SaveGeneration(store, 100);
        SaveGeneration(store, 200);
        File.Delete(store.KeyFilePath);

        var fresh = new EncryptedStore(dir.Path);
        // Without its key neither generation can be opened, so both are set aside, and a new key
        // is written for the empty store.
        Assert.Equal(StoreLoadOutcome.DamagedStartedEmpty, fresh.LoadOutcome);
        Assert.Equal(2, fresh.SetAsideFiles.Count);
        Assert.True(File.Exists(fresh.KeyFilePath));

        // A damaged key file is kept aside as well, not overwritten.
        File.WriteAllBytes(fresh.KeyFilePath, [1, 2, 3]);
        var again = new EncryptedStore(dir.Path);
        Assert.Contains(again.SetAsideFiles, path => path.StartsWith(fresh.KeyFilePath + ".damaged-", StringComparison.Ordinal));
        Assert.Equal(32, new FileInfo(again.KeyFilePath).Length);
    }

    /// <summary>
    /// The key outcome tells what became of the key file, the load outcome what became of the data.
    /// A swapped key has the right length and so counts as loaded; the mismatch shows when the data
    /// fails to open. A folder in the key's place cannot be read at all, which locks the store
    /// instead of starting it empty.
    /// </summary>
    [Theory]
    [InlineData("deleted", StoreKeyOutcome.MissingReplaced, StoreLoadOutcome.DamagedStartedEmpty)]
    [InlineData("short", StoreKeyOutcome.DamagedReplaced, StoreLoadOutcome.DamagedStartedEmpty)]
    [InlineData("swapped", StoreKeyOutcome.Loaded, StoreLoadOutcome.DamagedStartedEmpty)]
    [InlineData("folder", StoreKeyOutcome.Unreadable, StoreLoadOutcome.Locked)]
    public void A_lost_or_damaged_key_says_so_and_never_loses_the_old_profile(string damage, StoreKeyOutcome keyOutcome, StoreLoadOutcome loadOutcome)
    {
        var store = new EncryptedStore(dir.Path);
        SaveGeneration(store, 100);
        SaveGeneration(store, 200);
        var originalKey = File.ReadAllBytes(store.KeyFilePath);
        var originalData = File.ReadAllBytes(store.FilePath);
        // This already is the "deleted" case, which is why the switch has no branch for it; the
        // others put something in the key's place.
        File.Delete(store.KeyFilePath);
        switch (damage)
        {
            case "short": File.WriteAllBytes(store.KeyFilePath, [1, 2, 3]); break;
            case "swapped": File.WriteAllBytes(store.KeyFilePath, new byte[32]); break;
            case "folder": Directory.CreateDirectory(store.KeyFilePath); break;
        }

        var opened = new EncryptedStore(dir.Path);
        Assert.Equal((keyOutcome, loadOutcome), (opened.KeyOutcome, opened.LoadOutcome));
        Assert.Equal(0, opened.GetInt("u1Coin"));

        if (damage == "folder")
        {
            // Nothing moved, nothing written: the profile comes back whole once the key can be read.
            Assert.Empty(opened.SetAsideFiles);
            var refusals = new List<string>();
            opened.SaveRefused += refusals.Add;
            opened.SetInt("u1Coin", 5);
            // A locked store refuses to save, because writing would replace a profile that the
            // right key could still open.
            Assert.False(opened.Save());
            Assert.Single(refusals);
            Assert.Equal(originalData, File.ReadAllBytes(store.FilePath));
            Directory.Delete(store.KeyFilePath);
            File.WriteAllBytes(store.KeyFilePath, originalKey);
            // With the key back in place the main file opens as before and gives its 200, not the
            // 5 that was refused.
            Assert.Equal(200, new EncryptedStore(dir.Path).GetInt("u1Coin"));
            return;
        }

        // Every old file is still on disk under a kept-aside name, and the data still opens with the old key.
        var keptData = Assert.Single(opened.SetAsideFiles, path => path.StartsWith(store.FilePath + ".damaged-", StringComparison.Ordinal));
        Assert.Equal(originalData, File.ReadAllBytes(keptData));
        Assert.Contains(opened.SetAsideFiles, path => path.StartsWith(store.FilePath + ".bak.damaged-", StringComparison.Ordinal));
        // The short key file is the one that had to be moved: a deleted key left no file, and a
        // swapped one was accepted as a key.
        if (damage == "short") Assert.Contains(opened.SetAsideFiles, path => path.StartsWith(store.KeyFilePath + ".damaged-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_save_is_reported_each_time_keeps_the_changes_and_a_later_save_writes_them()
    {
        var store = new EncryptedStore(dir.Path);
        SaveGeneration(store, 100);
        var refusals = new List<string>();
        store.SaveRefused += refusals.Add;
        // A folder where the temporary file goes makes the disk refuse every write, as a read-only folder would.
        var temp = store.FilePath + ".tmp";
        Directory.CreateDirectory(temp);
        store.SetInt("u1Coin", 150);
        // Both attempts fail and both are reported, so a caller that retries hears of each
        // refusal, and the pending 150 stays in memory.
        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.Equal(2, refusals.Count);
        Assert.NotNull(store.LastSaveError);
        Assert.True(store.HasUnsavedChanges);
        // Opened while the folder still blocks writing: reading does not depend on the temporary
        // file, and the last good value is there.
        Assert.Equal(100, new EncryptedStore(dir.Path).GetInt("u1Coin"));

        Directory.Delete(temp);
        // Nothing is set again before this call; the change kept from the refused saves is what
        // gets written, and success clears the last error.
        Assert.True(store.Save());
        Assert.Null(store.LastSaveError);
        Assert.Equal(150, new EncryptedStore(dir.Path).GetInt("u1Coin"));
    }

    /// <summary>Damages a file in place and returns what is left on disk.</summary>
    internal static byte[] Damage(string path, string how)
    {
        var bytes = File.ReadAllBytes(path);
        // The kinds differ in what gives them away: some change the length, "flipped" keeps it,
        // and "garbage" puts readable text in place of the data.
        switch (how)
        {
            case "truncated": bytes = bytes[..(bytes.Length / 2)]; break;
            // Changes a single bit of the last byte, so the file keeps its length and just a check
            // of the content can notice. The file must not be empty.
            case "flipped": bytes[^1] ^= 0x40; break;
            case "empty": bytes = []; break;
            case "garbage": bytes = Encoding.UTF8.GetBytes("not a store at all"); break;
            case "deleted":
                File.Delete(path);
                // Returns early, as the write below would create the file again.
                return [];
            default: throw new ArgumentOutOfRangeException(nameof(how));
        }
        File.WriteAllBytes(path, bytes);
        return bytes;
    }
}
