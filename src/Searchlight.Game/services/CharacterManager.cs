using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The selected runner and searcher looks. Minimal form: the getters read the selected slots from the profile
/// (a fresh install yields the starter runner and a plain white light); previews and slot switching come later.
/// </summary>
public sealed class CharacterManager : Behaviour
{
    private const int StarterSkin = 28;

    private static DataManager Data => MainManager.MM.Data;

    public int GetRunnerSlot() => Data.Secure.GetInt(Data.Key(StorageKeys.Current_Runner_Slot), 0);

    public int GetSearcherSlot() => Data.Secure.GetInt(Data.Key(StorageKeys.Current_Searcher_Slot), 0);

    public int GetSkinType()
    {
        var slot = GetRunnerSlot();
        if (slot == 0 && RawSkin(0) == 0) return 1;
        return Data.Secure.GetInt(Data.SlotKey(StorageKeys.Runner_Skin_Type, slot), 1);
    }

    /// <summary>The selected skin number; slot 0 is never empty (it holds the starter while unset).</summary>
    public int GetSkin()
    {
        var slot = GetRunnerSlot();
        var skin = RawSkin(slot);
        return slot == 0 && skin == 0 ? StarterSkin : skin;
    }

    public int GetDeco() => Data.Secure.GetInt(Data.SlotKey(StorageKeys.Runner_Deco, GetRunnerSlot()), 0);

    public int GetDeco2() => Data.Secure.GetInt(Data.SlotKey(StorageKeys.Runner_Deco2, GetRunnerSlot()), 0);

    public int GetRunnerGrade() => Data.Secure.GetInt(Data.SlotKey(StorageKeys.Runner_Grade, GetRunnerSlot()), 0);

    public string GetLightColorText() => Data.Secure.GetString(Data.SlotKey(StorageKeys.LightColor, GetSearcherSlot()), ColorText.Default);

    public Color GetLightColor() => ColorText.Parse(GetLightColorText());

    /// <summary>The selected searcher grade; a stored 9 or more reads as 0.</summary>
    public int GetSearcherGrade()
    {
        var grade = Data.Secure.GetInt(Data.SlotKey(StorageKeys.Searcher_Grade, GetSearcherSlot()), 0);
        return grade >= 9 ? 0 : grade;
    }

    public int GetTail() => Data.Secure.GetInt(Data.SlotKey(StorageKeys.Searcher_Tail, GetSearcherSlot()), 0);

    public int GetTailGrade() => Data.Secure.GetInt(Data.SlotKey(StorageKeys.Searcher_Tail_Grade, GetSearcherSlot()), 0);

    public string GetTailColorText() => Data.Secure.GetString(Data.SlotKey(StorageKeys.Searcher_Tail_Color, GetSearcherSlot()), ColorText.Default);

    private static int RawSkin(int slot) => Data.Secure.GetInt(Data.SlotKey(StorageKeys.Runner_Skin, slot), 0);
}
