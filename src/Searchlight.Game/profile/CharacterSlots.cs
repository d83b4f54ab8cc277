namespace Searchlight.Game;

/// <summary>
/// The stored collection: what each runner and searcher slot holds, read from and written to the profile at
/// once (never cached), with the rules for slots that hold nothing yet.
/// </summary>
internal static class CharacterSlots
{
    private static DataManager Data => MainManager.MM.Data;

    /// <summary>A slot's int under <paramref name="key"/>.</summary>
    public static int Int(string key, int slot, int fallback) => Data.Secure.GetInt(Data.SlotKey(key, slot), fallback);

    /// <summary>Writes a slot's int; saved by the caller's save.</summary>
    public static void SetInt(string key, int slot, int value) => Data.Secure.SetInt(Data.SlotKey(key, slot), value);

    /// <summary>A slot's colour text under <paramref name="key"/>, white when unset.</summary>
    public static string Text(string key, int slot) => Data.Secure.GetString(Data.SlotKey(key, slot), ColorText.Default);

    /// <summary>Writes a slot's text; saved by the caller's save.</summary>
    public static void SetString(string key, int slot, string value) => Data.Secure.SetString(Data.SlotKey(key, slot), value);

    /// <summary>The runner skin of a slot; slot 0 holds the starter while it is empty.</summary>
    public static int RunnerSkin(int slot)
    {
        var raw = Int(StorageKeys.Runner_Skin, slot, 0);
        return slot == 0 && raw == 0 ? PickRules.StarterSkin : raw;
    }

    /// <summary>The runner body family of a slot; the starter's is 1.</summary>
    public static int RunnerType(int slot)
        => slot == 0 && Int(StorageKeys.Runner_Skin, 0, 0) == 0 ? 1 : Int(StorageKeys.Runner_Skin_Type, slot, 1);

    /// <summary>The searcher grade of a slot; a stored value past the top grade reads as 0.</summary>
    public static int SearcherGrade(int slot)
    {
        var grade = Int(StorageKeys.Searcher_Grade, slot, 0);
        return grade > PickRules.SearcherMaxGrade ? 0 : grade;
    }
}
