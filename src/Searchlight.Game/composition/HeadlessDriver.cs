using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>Plays the user's part in a headless run: a nickname, the lobby's join button, and staying active under autoplay.</summary>
public sealed class HeadlessDriver
{
    private readonly GameSettings settings;
    private MainManager? named;

    public HeadlessDriver(GameSettings settings) => this.settings = settings;

    /// <summary>How many times the join button was pressed.</summary>
    public int JoinPresses { get; private set; }

    /// <summary>One frame of the user; call after each engine frame on the game thread.</summary>
    public void Tick()
    {
        if (!MainManager.HasMM) return;
        var mm = MainManager.MM;
        if (!ReferenceEquals(named, mm))
        {
            named = mm;
            EnsureNick(mm);
        }
        if (mm.Server.Connected && GameNet.InRoom && !mm.Game.inGame && mm.Data.GetNick() != StorageKeys.NoNick)
        {
            mm.UI.JoinGame();
            JoinPresses++;
        }
        if (settings.Autoplay) KeepActive(mm);
    }

    private void EnsureNick(MainManager mm)
    {
        var wanted = settings.Nick is { Length: > 0 } given ? Clean(given) : null;
        var stored = mm.Data.GetNick();
        if (wanted is not null && wanted != stored) mm.Data.SetNick(wanted);
        else if (stored == StorageKeys.NoNick) mm.Data.SetNick("Player" + GameRandom.Range(1000, 10000).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var nick = mm.Data.GetNick();
        if (GameNet.Client.NickName != nick) GameNet.Client.SetNickName(nick.Length > 32 ? nick[..32] : nick);
    }

    private static string Clean(string nick)
    {
        var s = nick.Replace("[", "", StringComparison.Ordinal).Replace("]", "", StringComparison.Ordinal).Trim();
        if (s.Length > 14) s = s[..14];
        return s.Length == 0 ? "Player" : s;
    }

    // The autopilot (the bot controller) moves the player; the user still counts as active for the idle check.
    private static void KeepActive(MainManager mm)
    {
        if (mm.Control.Target is { IsDestroyed: false, isMine: true, Alive: true }) mm.Game.MarkMoved();
    }
}
