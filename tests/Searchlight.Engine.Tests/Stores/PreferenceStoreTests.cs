/*
 * Saves preferences with one PreferenceStore and reads them back with a second one opened on the
 * same folder, so the assertions see what reached the disk and not the first store's memory. The
 * damage tests save twice first, because a backup generation exists only once a later save has
 * replaced an earlier one. xUnit builds a new instance of the class for each test and disposes it
 * afterwards, so no test sees another's files.
 */
using Searchlight.Engine.Stores;

namespace Searchlight.Engine.Tests.Stores;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Values_round_trip_typed_with_defaults()
    {
        var store = new PreferenceStore(dir.Path);
        store.SetFloat("Music", 0.1f);
        store.SetFloat("Odd", float.PositiveInfinity);
        store.SetInt("ServerSelect", 14);
        store.SetString("Region", "asia");
        Assert.True(store.Save());

        var reopened = new PreferenceStore(dir.Path);
        Assert.Equal(StoreLoadOutcome.Loaded, reopened.LoadOutcome);
        Assert.Equal(0.1f, reopened.GetFloat("Music", 0.4f));
        Assert.Equal(float.PositiveInfinity, reopened.GetFloat("Odd"));
        Assert.Equal(14, reopened.GetInt("ServerSelect"));
        Assert.Equal("asia", reopened.GetString("Region"));
        Assert.Equal(1f, reopened.GetFloat("Sound", 1f));
        // The key exists, but as an int, so the float read gives the caller's 0.4 instead of
        // converting 14. The next line checks the opposite: "Music" holds a float, so GetInt
        // returns 3.
        Assert.Equal(0.4f, reopened.GetFloat("ServerSelect", 0.4f));
        Assert.Equal(3, reopened.GetInt("Music", 3));
        Assert.True(reopened.HasKey("Music"));
        Assert.False(reopened.HasKey("Joystick"));
    }

    [Fact]
    public void Hand_edited_file_keeps_its_good_entries()
    {
        // The comment and the trailing commas are not strict JSON, yet the file has to load. Bad
        // entries are dropped one at a time: "loud" is no float and 2.5 is no int, while their
        // neighbours 0.25 and 3 survive and the unknown "colours" section does no harm.
        File.WriteAllText(dir.File(PreferenceStore.DefaultFileName), """
            {
              "format": 1,
              // edited by hand
              "floats": { "Music": 0.25, "Sound": "loud" },
              "ints": { "ServerJoin": 3, "ServerSelect": 2.5 },
              "colours": { "x": 1 },
            }
            """);
        var store = new PreferenceStore(dir.Path);
        Assert.Equal(StoreLoadOutcome.Loaded, store.LoadOutcome);
        Assert.Equal(0.25f, store.GetFloat("Music"));
        Assert.Equal(3, store.GetInt("ServerJoin"));
        Assert.Equal(1f, store.GetFloat("Sound", 1f));
        Assert.False(store.HasKey("ServerSelect"));
    }

    [Theory]
    [MemberData(nameof(EncryptedStoreTests.Damages), MemberType = typeof(EncryptedStoreTests))]
    public void Damaged_main_file_recovers_previous_generation(string damage)
    {
        var store = new PreferenceStore(dir.Path);
        store.SetFloat("Music", 0.2f);
        Assert.True(store.Save());
        // This second save pushes 0.2 into the backup. With the main file then damaged, the
        // reopened store must answer 0.2, not 0.9.
        store.SetFloat("Music", 0.9f);
        Assert.True(store.Save());
        EncryptedStoreTests.Damage(store.FilePath, damage);

        var recovered = new PreferenceStore(dir.Path);
        Assert.True(recovered.RecoveredFromBackup);
        Assert.Equal(0.2f, recovered.GetFloat("Music"));
    }

    [Fact]
    public void Save_failing_before_the_rename_leaves_old_values_readable()
    {
        var store = new PreferenceStore(dir.Path);
        store.SetInt("ServerSelect", 3);
        Assert.True(store.Save());

        // The exception thrown from the hook must come out of Save as false, with the file on disk
        // still holding 3.
        store.FaultInjection = step => { if (step == StoreWriteStep.BeforeReplace) throw new IOException("simulated crash"); };
        store.SetInt("ServerSelect", 9);
        Assert.False(store.Save());
        Assert.Equal(3, new PreferenceStore(dir.Path).GetInt("ServerSelect"));
    }

    [Fact]
    public void Both_generations_damaged_start_empty_and_keep_the_files()
    {
        var store = new PreferenceStore(dir.Path);
        store.SetInt("ServerSelect", 3);
        Assert.True(store.Save());
        store.SetInt("ServerSelect", 4);
        Assert.True(store.Save());
        // The main file holds 4 and the backup 3, so damaging both leaves no generation to fall
        // back on.
        EncryptedStoreTests.Damage(store.FilePath, "truncated");
        EncryptedStoreTests.Damage(store.FilePath + ".bak", "garbage");

        var empty = new PreferenceStore(dir.Path);
        Assert.Equal(StoreLoadOutcome.DamagedStartedEmpty, empty.LoadOutcome);
        Assert.False(empty.HasKey("ServerSelect"));
        // One path for each damaged file; both must still exist, though no longer under the
        // backup's usual name.
        Assert.Equal(2, empty.SetAsideFiles.Count);
        Assert.All(empty.SetAsideFiles, path => Assert.True(File.Exists(path)));
        Assert.False(File.Exists(store.FilePath + ".bak"));
    }
}
