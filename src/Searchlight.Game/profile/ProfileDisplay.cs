using System.Globalization;
using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// Where profile changes meet the screen: balance labels, the experience bar, refusal and confirm boxes.
/// Each step does nothing when no game scene is loaded, so the profile also works in tools and tests.
/// </summary>
internal static class ProfileDisplay
{
    private static UIManager? UI => MainManager.HasMM ? MainManager.MM.UI : null;

    public static void ShowCoin(int coins)
    {
        if (UI?.CointText is { } label) label.text = I(coins);
    }

    public static void ShowTicket(int tickets)
    {
        if (UI?.TicketText is { } label) label.text = I(tickets);
    }

    public static void ShowExp(float fill, int level)
    {
        var ui = UI;
        if (ui is null) return;
        if (ui.ExpSlider is { } bar) bar.value = fill;
        if (ui.LevelText is { } label) label.text = "Lv." + I(level);
    }

    /// <summary>The need-tickets info box (520 × 230).</summary>
    public static void NeedTickets()
    {
        if (UI is not { } ui) return;
        var lang = MainManager.MM.Lang;
        ui.ShowInfoBox(520, 230, lang.GetText(WordIDs.alert), lang.GetText(WordIDs.needticket), null, "");
    }

    /// <summary>A purchase confirm box (600 × 300); without a screen the purchase is confirmed at once.</summary>
    public static void Confirm(WordIDs text, Action onConfirm)
    {
        if (UI is not { } ui)
        {
            onConfirm();
            return;
        }
        ui.ShowConfirmBox(600, 300, MainManager.MM.Lang.GetText(text), onConfirm);
    }

    public static void NameColorPicked()
    {
        if (!MainManager.HasMM) return;
        MainManager.MM.Sound.PlayClip("NameEffect", 1f);
    }

    public static void SlotBought(bool runner, int nextPrice)
    {
        if (!MainManager.HasMM) return;
        var ui = MainManager.MM.UI;
        var label = runner ? ui.SlotR_Coast : ui.SlotS_Coast;
        if (label is not null) label.text = I(nextPrice);
        MainManager.MM.Sound.PlayClip("Coin", 1f);
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);
}
