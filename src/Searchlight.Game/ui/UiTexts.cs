namespace Searchlight.Game;

/// <summary>Keys of the screens' texts that have no <see cref="WordIDs"/> number (looked up by name).</summary>
public static class UiTexts
{
    /// <summary>Said in the chat when a line is sent from the lobby, where no one can read it yet.</summary>
    public const string ChatLobby = "chat_lobby";

    /// <summary>The round menu's button that leaves the round.</summary>
    public const string RoundMenuLeave = "round_menu_leave";
}
