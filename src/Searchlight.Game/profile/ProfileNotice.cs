using Searchlight.Engine.Diagnostics;
using Searchlight.Engine.Stores;

namespace Searchlight.Game;

/// <summary>
/// Tells the player, in their language and in the log, when the profile was not what it should have been:
/// read from its previous copy, started anew beside files it could not read, locked behind an unreadable key,
/// or refused by the disk. The files themselves are kept aside by the store; this only makes sure nobody is
/// left to find out from a missing level.
/// </summary>
public static class ProfileNotice
{
    /// <summary>Text key of the notice after reading the previous copy.</summary>
    public const string Recovered = "profile_recovered";

    /// <summary>Text key of the notice after starting a new profile beside unreadable files.</summary>
    public const string Replaced = "profile_replaced";

    /// <summary>Text key of the notice when the key file cannot be read.</summary>
    public const string Locked = "profile_locked";

    /// <summary>Text key of the notice when the disk refuses a save.</summary>
    public const string SaveFailed = "profile_save_failed";

    /// <summary>Text key of the alert once saving works again.</summary>
    public const string SavedAgain = "profile_saved_again";

    private const string Category = "Profile";

    /// <summary>The notice that opening <paramref name="store"/> calls for: its text key and the detail it names, or null when all was well.</summary>
    public static (string Key, string Detail)? AtOpen(EncryptedStore store)
    {
        var kept = string.Join("\n", store.SetAsideFiles);
        if (store.KeyOutcome == StoreKeyOutcome.Unreadable)
        {
            return store.LoadOutcome == StoreLoadOutcome.Locked ? (Locked, store.KeyFilePath) : null;
        }
        return store.LoadOutcome switch
        {
            StoreLoadOutcome.RecoveredFromBackup => (Recovered, kept.Length > 0 ? kept : store.FilePath),
            StoreLoadOutcome.DamagedStartedEmpty => (Replaced, kept),
            _ => null,
        };
    }

    /// <summary>Shows the notice the profile's opening calls for, if any.</summary>
    public static void ShowAtOpen(EncryptedStore store)
    {
        if (AtOpen(store) is not { } notice) return;
        Log.Warn(Category, "Told the player about the profile", ("notice", notice.Key), ("files", notice.Detail));
        Show(notice.Key, notice.Detail);
    }

    /// <summary>Tells the player at once that their progress is not on disk.</summary>
    public static void ShowSaveFailed(string reason)
    {
        Log.Error(Category, "Told the player that a save was refused", ("error", reason));
        Show(SaveFailed, reason);
    }

    /// <summary>A short line once a refused save finally went through.</summary>
    public static void ShowSavedAgain()
    {
        Log.Info(Category, "A refused save went through on a retry");
        if (!MainManager.HasMM || MainManager.MM.UI is not { } ui) return;
        ui.AlertText.ShowAlert(MainManager.MM.Lang.GetText(SavedAgain), 4f);
    }

    private static void Show(string key, string detail)
    {
        if (!MainManager.HasMM || MainManager.MM.UI is not { } ui) return;
        var lang = MainManager.MM.Lang;
        // Paths are long: the box is wider than the usual refusals.
        ui.ShowInfoBox(820, 380, lang.GetText(WordIDs.alert), string.Format(System.Globalization.CultureInfo.InvariantCulture, lang.GetText(key), detail), null, "");
    }
}
