using Searchlight.Engine;
using Searchlight.Engine.UI;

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
    public const int MaxLength = 14;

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
        if (name.Length < MinLength)
        {
            Info(mm, WordIDs.ui_nickname_length3);
            Click(mm);
            return;
        }
        if (name.Length > MaxLength)
        {
            Click(mm);
            return;
        }
        if (!IsAllowed(name, mm.UI.Filter))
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
        Exchange = RunExchange(name, window, change);
        Click(mm);
    }

    /// <summary>The name rules: no markup brackets and no listed word (length is checked by the caller's steps).</summary>
    public static bool IsAllowed(string name, IChatFilter? filter)
        => !name.Contains('[', StringComparison.Ordinal) && !name.Contains(']', StringComparison.Ordinal) && !(filter?.HasBadWord(name) ?? false);

    /// <summary>The window's close button.</summary>
    public void CloseWindowDestroy(GameObject window)
    {
        UiFactory.PlaySound(2);
        GameObject.Destroy(window);
    }

    private async Task RunExchange(string name, GameObject window, bool change)
    {
        var url = StaticManager.DatabaseURL;
        bool taken;
        try
        {
            taken = await NicknameClient.IsTakenAsync(url, name);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            if (!Alive()) return;
            var mm = MainManager.MM;
            if (change)
            {
                Info(mm, WordIDs.error_connect);
                busy = false;
            }
            else
            {
                // The service is out of reach: the name is kept on this device and reserved on a later change.
                mm.UI.ShowInfoBox(500, 210, "", Welcome(mm, name), null, "");
                Store(mm, name);
                mm.UI.inLoby();
                busy = false;
                GameObject.Destroy(window);
            }
            mm.UI.disLoading();
            return;
        }
        if (!Alive()) return;
        var m = MainManager.MM;
        if (taken)
        {
            Info(m, WordIDs.ui_nickname_exist);
            busy = false;
            m.UI.disLoading();
            return;
        }
        if (change)
        {
            m.Data.AddCoin(-ChangePrice);
            Info(m, WordIDs.ui_nick_change_ok);
        }
        else
        {
            m.UI.inLoby();
            m.UI.ShowInfoBox(500, 210, "", Welcome(m, name), null, "");
        }
        Store(m, name);
        busy = false;
        try
        {
            await NicknameClient.AddAsync(url, name);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            // The reservation is best effort: the name is already ours on this device.
        }
        if (!Alive()) return;
        GameObject.Destroy(window);
        MainManager.MM.UI.disLoading();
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
