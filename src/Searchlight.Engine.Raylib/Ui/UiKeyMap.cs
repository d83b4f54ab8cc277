
namespace Searchlight.Engine.Raylib.Ui;

/// <summary>From the input device's key flags to the UI's editing keys, in a fixed order.</summary>
public static class UiKeyMap
{
    private static readonly (UiKeys Flag, UIKey Key)[] Table =
    [
        (UiKeys.Backspace, UIKey.Backspace), (UiKeys.Delete, UIKey.Delete), (UiKeys.Left, UIKey.Left), (UiKeys.Right, UIKey.Right),
        (UiKeys.Up, UIKey.Up), (UiKeys.Down, UIKey.Down), (UiKeys.Home, UIKey.Home), (UiKeys.End, UIKey.End),
        (UiKeys.SelectAll, UIKey.SelectAll), (UiKeys.Copy, UIKey.Copy), (UiKeys.Cut, UIKey.Cut), (UiKeys.Paste, UIKey.Paste),
        (UiKeys.Tab, UIKey.Tab), (UiKeys.Enter, UIKey.Enter), (UiKeys.Escape, UIKey.Escape),
    ];

    /// <summary>Appends the editing keys held in <paramref name="keys"/> to <paramref name="into"/>; Enter and Escape come last.</summary>
    public static void AddKeys(UiKeys keys, List<UIKey> into)
    {
        foreach (var (flag, key) in Table)
            if ((keys & flag) == flag) into.Add(key);
    }
}
