using Searchlight.Engine;
using Searchlight.Engine.UI;
using Searchlight.Realtime.Nicknames;

namespace Searchlight.Game;

/// <summary>
/// The nickname windows: checks a name on the device, asks the nickname service whether it is free, then stores it
/// (creation) or buys the change for <see cref="ChangePrice"/> coins.
/// </summary>
public sealed class UI_Nickname : Behaviour
{
    /// <summary>Coins a name change costs.</summary>
    public const int ChangePrice = 5000;

    public const int MinLength = 3;

    /// <summary>An exchange with the service is running; further requests are ignored.</summary>
    public bool busy;

    /// <summary>This window changes an existing name rather than creating one.</summary>
    public bool NickChange;

    /// <summary>The name field of the window.</summary>
    public UIInput? Input;

    /// <summary>The exchange in flight, if any (tests wait on it).</summary>
    public Task? Exchange { get; private set; }

    /// <summary>The confirm button: validates the field's text.</summary>
    public void Confirm() => createName(Input?.value ?? "", gameObject, NickChange);

    /// <summary>Validates <paramref name="name"/> and starts the exchange with the service.</summary>
    public void createName(string name, GameObject window, bool change)
    {
        var mm = MainManager.MM;
        name ??= "";
        if (name.Trim().Length < MinLength)
        {
            Info(mm, WordIDs.ui_nickname_length3);
            Click(mm);
            return;
        }
        var check = NickRules.Check(name);
        if (check.Refusal == NickRefusal.TooLong)
        {
            Click(mm);
            return;
        }
        if (!check.IsAccepted || (mm.UI.Filter?.HasBadWord(name) ?? false))
        {
            Info(mm, WordIDs.ui_nickname_not);
            Click(mm);
            return;
        }
        if (busy)
        {
            Click(mm);
            return;
        }
        if (change)
        {
            if (mm.Data.GetCoin() < ChangePrice)
            {
                mm.UI.ShowInfoBox(520, 230, mm.Lang.GetText(WordIDs.alert), mm.Lang.GetText(WordIDs.needcoin), null, "");
                Click(mm);
                return;
            }
            if (GameNet.Offline)
            {
                mm.UI.ShowInfoBox(550, 250, mm.Lang.GetText(WordIDs.alert), mm.Lang.GetText(WordIDs.ui_nickname_server), null, "");
                Click(mm);
                return;
            }
        }
        busy = true;
        mm.UI.setLoading("", false);
        // The trimmed form is what the service keeps, so it is what the device keeps too.
        Exchange = RunExchange(check.Display, window, change);
        Click(mm);
    }

    /// <summary>The window's close button.</summary>
    public void CloseWindowDestroy(GameObject window)
    {
        UiFactory.PlaySound(2);
        GameObject.Destroy(window);
    }

    private async Task RunExchange(string name, GameObject window, bool change)
    {
        var url = StaticManager.DatabaseURL;
        try
        {
            var answer = await NicknameClient.CheckAsync(url, name);
            if (answer is NickAnswer.Free)
            {
                if (!Alive()) return;
                answer = await NicknameClient.AddAsync(url, name);
            }
            if (!Alive()) return;
            var mm = MainManager.MM;
            switch (answer)
            {
                case NickAnswer.Reserved:
                    Accept(mm, name, window, change);
                    break;
                case NickAnswer.Taken:
                    // Also when someone took it between our check and our add: the name is not ours, so nothing is kept.
                    Info(mm, WordIDs.ui_nickname_exist);
                    break;
                case NickAnswer.Refused:
                    Info(mm, WordIDs.ui_nickname_not);
                    break;
                case NickAnswer.Unreachable when change:
                    Info(mm, WordIDs.error_connect);
                    break;
                default:
                    // The service is out of reach: a new name is kept on this device, unreserved, so the player can play.
                    Accept(mm, name, window, change: false);
                    break;
            }
        }
        catch (Exception e)
        {
            // Whatever went wrong, the window must not stay stuck behind the loading line.
            Engine.Diagnostics.Log.Warn("Nickname", "Exchange failed", ("error", e.Message));
            if (Alive()) Info(MainManager.MM, WordIDs.error_connect);
        }
        finally
        {
            busy = false;
            // Also when the window was closed meanwhile: the loading line belongs to the shell, not to the window.
            if (MainManager.HasMM) MainManager.MM.UI.disLoading();
        }
    }

    private static void Accept(MainManager mm, string name, GameObject window, bool change)
    {
        if (change)
        {
            mm.Data.AddCoin(-ChangePrice);
            Info(mm, WordIDs.ui_nick_change_ok);
        }
        else
        {
            mm.UI.inLoby();
            mm.UI.ShowInfoBox(500, 210, "", Welcome(mm, name), null, "");
        }
        Store(mm, name);
        GameObject.Destroy(window);
    }

    // The scene may have been unloaded (a region change) while the request was out.
    private bool Alive() => !IsDestroyed && MainManager.HasMM;

    private static void Store(MainManager mm, string name)
    {
        mm.Data.SetNick(name);
        if (GameNet.Client.NickName != name) GameNet.Client.SetNickName(name);
    }

    private static string Welcome(MainManager mm, string name)
    {
        var format = mm.Lang.GetText(WordIDs.ui_nickname_welcome);
        return format.Contains("{0}", StringComparison.Ordinal) ? string.Format(System.Globalization.CultureInfo.InvariantCulture, format, name) : format + " " + name;
    }

    private static void Info(MainManager mm, WordIDs text) => mm.UI.ShowInfoBox(500, 210, "", mm.Lang.GetText(text), null, "");

    private static void Click(MainManager mm) => mm.Sound.PlayButtonSound(1);
}
