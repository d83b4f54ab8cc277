namespace Searchlight.Game;

/// <summary>
/// Every key the game keeps in its two stores. Global keys are used as they stand; per-user keys are
/// prefixed by the user id, and slot keys are further followed by the slot index in decimal.
/// </summary>
public static class StorageKeys
{
    // Global, encrypted store.
    public const string UserID = "UserID";
    public const string Block = "Block";
    public const string Chat = "Chat";
    public const string Vibrate = "Vibrate";
    public const string Lowmode = "Lowmode";
    public const string Lang = "Lang";

    // Global, plain preference store.
    public const string Music = "Music";
    public const string Sound = "Sound";
    public const string Joystick = "Joystick";
    public const string ServerSelect = "ServerSelect";
    public const string ServerJoin = "ServerJoin";

    // Per user (prefixed), encrypted store.
    public const string Nick = "Nick";
    public const string NickColor = "NickColor";
    public const string Coin = "Coin";
    public const string Ticket = "Ticket";
    public const string Exp = "Exp";
    public const string Level = "Level";
    public const string Add_Runner_Slot = "Add_Runner_Slot";
    public const string Add_Searcher_Slot = "Add_Searcher_Slot";
    public const string Current_Runner_Slot = "Current_Runner_Slot";
    public const string Current_Searcher_Slot = "Current_Searcher_Slot";

    // Per slot (prefixed, then the slot index), encrypted store.
    public const string Runner_Skin_Type = "Runner_Skin_Type";
    public const string Runner_Skin = "Runner_Skin";
    public const string Runner_Deco = "Runner_Deco";
    public const string Runner_Deco2 = "Runner_Deco2";
    public const string Runner_Grade = "Runner_Grade";
    public const string LightColor = "LightColor";
    public const string Searcher_Grade = "Searcher_Grade";
    public const string Searcher_Tail = "Searcher_Tail";
    public const string Searcher_Tail_Grade = "Searcher_Tail_Grade";
    public const string Searcher_Tail_Color = "Searcher_Tail_Color";

    /// <summary>Default of the "UserID" key: no id made yet.</summary>
    public const string NoUserId = "none";

    /// <summary>Default of the "Block" key.</summary>
    public const string DefaultBlock = "GM";

    /// <summary>Default of the "Nick" key: one space, no nickname yet.</summary>
    public const string NoNick = " ";

    /// <summary>Default of every colour key.</summary>
    public const string DefaultColorText = "1:1:1:1";

    /// <summary>The per-user key: the user id followed by the key text.</summary>
    public static string Prefixed(string storageName, string key) => storageName + key;

    /// <summary>The per-slot key: the user id, the key text, then the slot index in decimal.</summary>
    public static string Slot(string storageName, string key, int slotIndex)
        => storageName + key + slotIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
