/*
 * Checks what the player is told, and what stays on disk, when a profile cannot be read or
 * written. PlayedProfile saves a profile twice in a new directory; a test then harms a file or
 * blocks a write, and runs the game over that directory through PlayFixture. The results are read
 * from the message box, the running DataManager and the files themselves. Opening a separate
 * EncryptedStore shows what was really written, as opposed to what the game holds in memory.
 */
using Searchlight.Engine.Stores;

namespace Searchlight.Game.Tests;

public sealed class ProfileNoticeTests
{
    private static string NewDir() => Path.Combine(Path.GetTempPath(), "sl-notice-" + Guid.NewGuid().ToString("N"));

    /// <summary>Two saved generations of a profile at level 3: 100 coins, then 200.</summary>
    private static string PlayedProfile()
    {
        var dir = NewDir();
        Directory.CreateDirectory(dir);
        var store = new EncryptedStore(dir);
        store.SetString(StorageKeys.UserID, "uW123452512301010100012345");
        var id = store.GetString(StorageKeys.UserID);
        store.SetInt(id + StorageKeys.Level, 3);
        store.SetInt(id + StorageKeys.Coin, 100);
        // Two successful saves are needed so that an older generation exists to fall back on: 100
        // coins is the mark of the first, 200 of the second.
        Assert.True(store.Save());
        store.SetInt(id + StorageKeys.Coin, 200);
        Assert.True(store.Save());
        return dir;
    }

    /// <summary>
    /// A damaged data file falls back to the earlier save, so level 3 and 100 coins return. Without
    /// a usable key neither generation can be read, and play starts from the defaults of 0 coins
    /// and level 1.
    /// </summary>
    [Theory]
    [InlineData("main-file-damaged", ProfileNotice.Recovered, 100, 3)]
    [InlineData("key-missing", ProfileNotice.Replaced, 0, 1)]
    [InlineData("key-swapped", ProfileNotice.Replaced, 0, 1)]
    [InlineData("key-damaged", ProfileNotice.Replaced, 0, 1)]
    [InlineData("key-unreadable", ProfileNotice.Locked, 0, 1)]
    public void A_damaged_profile_starts_keeps_its_files_and_tells_the_player_what_happened(string damage, string notice, int coins, int level)
    {
        var dir = PlayedProfile();
        var data = Path.Combine(dir, "profile.dat");
        var key = Path.Combine(dir, "profile.key");
        // The bytes are captured before the damage, so the later comparisons are against the files
        // as the player last had them.
        var before = Directory.GetFiles(dir).ToDictionary(p => Path.GetFileName(p), File.ReadAllBytes);
        switch (damage)
        {
            case "main-file-damaged": File.WriteAllBytes(data, File.ReadAllBytes(data)[..40]); break;
            case "key-missing": File.Delete(key); break;
            case "key-swapped": File.WriteAllBytes(key, new byte[32]); break;
            case "key-damaged": File.WriteAllBytes(key, [7, 7, 7]); break;
            case "key-unreadable":
                File.Delete(key);
                // A directory in the key's place makes reading fail although the path exists,
                // which must be told apart from a key that is simply missing.
                Directory.CreateDirectory(key);
                break;
        }

        using var f = new PlayFixture(dataDirectory: dir);
        f.RunSeconds(0.5);

        var box = f.MM.UI.InfoBox;
        Assert.True(box.Visible);
        var expected = f.MM.Lang.GetText(notice);
        // The notice has a placeholder that the game fills in, so only the text before the first
        // brace can be compared. Each notice tested this way must contain a brace, or the slice
        // would throw.
        Assert.StartsWith(expected[..expected.IndexOf('{')], box.Text);
        Assert.Equal((coins, level), (f.MM.Data.GetCoin(), f.MM.Data.GetLevel()));

        var store = f.MM.Data.Secure;
        foreach (var kept in store.SetAsideFiles)
        {
            Assert.Contains(kept, box.Text);
            Assert.True(File.Exists(kept));
        }
        if (damage == "key-unreadable")
        {
            // Nothing was moved or rewritten: the profile is whole for the day the key can be read again.
            Assert.Equal(before["profile.dat"], File.ReadAllBytes(data));
            Assert.Contains(key, box.Text);
        }
        else
        {
            // The newest data file the player had is still on disk, byte for byte.
            var keptData = Assert.Single(store.SetAsideFiles, p => Path.GetFileName(p).StartsWith("profile.dat.damaged-", StringComparison.Ordinal));
            // When the data file itself was cut to 40 bytes, the file set aside is that shortened
            // one, so it cannot equal the bytes captured earlier.
            if (damage != "main-file-damaged") Assert.Equal(before["profile.dat"], File.ReadAllBytes(keptData));
        }
    }

    [Fact]
    public void A_sound_profile_opens_without_a_notice()
    {
        using var f = new PlayFixture(dataDirectory: PlayedProfile());
        f.RunSeconds(0.5);
        Assert.False(f.MM.UI.InfoBox.Visible);
        Assert.Equal(200, f.MM.Data.GetCoin());
    }

    [Fact]
    public void A_save_the_disk_refuses_is_told_at_once_retried_and_lands_when_the_disk_takes_it()
    {
        var dir = PlayedProfile();
        using var f = new PlayFixture(dataDirectory: dir);
        f.RunSeconds(0.5);
        var blocker = Path.Combine(dir, "profile.dat.tmp");
        // A directory at the temporary file's path makes each save fail until it is deleted, while
        // the existing profile.dat stays readable.
        Directory.CreateDirectory(blocker);

        f.MM.Data.AddReward(50, 10);
        Assert.True(f.MM.UI.InfoBox.Visible);
        var text = f.MM.Lang.GetText(ProfileNotice.SaveFailed);
        Assert.StartsWith(text[..text.IndexOf('{')], f.MM.UI.InfoBox.Text);
        Assert.True(f.MM.Data.SavePending);

        // Further refusals while it retries do not stack more boxes.
        f.MM.UI.InfoBox.Button1!.Click();
        f.MM.Data.AddCoin(1);
        // Half a second beyond the retry interval makes sure that at least one retry has been
        // attempted and refused.
        f.RunSeconds(DataManager.SaveRetrySeconds + 0.5);
        Assert.False(f.MM.UI.InfoBox.Visible);
        Assert.True(f.MM.Data.SavePending);
        // A new store reads the directory and still finds the 200 coins of the last good save,
        // although the game already counts 251.
        Assert.Equal(200, new EncryptedStore(dir).GetInt(f.MM.Data.Key(StorageKeys.Coin)));

        Directory.Delete(blocker);
        f.RunSeconds(DataManager.SaveRetrySeconds + 0.5);
        Assert.False(f.MM.Data.SavePending);
        var reopened = new EncryptedStore(dir);
        // 200 + 50 + 1 = 251 coins: what was added during the outage is kept in memory and written
        // together. The 10 experience is far below the 110 needed at level 3, so it is stored
        // unchanged.
        Assert.Equal((251, 10), (reopened.GetInt(f.MM.Data.Key(StorageKeys.Coin)), reopened.GetInt(f.MM.Data.Key(StorageKeys.Exp))));
        Assert.Contains(f.MM.UI.AlertText.History, a => a.Text == f.MM.Lang.GetText(ProfileNotice.SavedAgain));
    }
}
