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
    public static void NeedTickets() => Refuse(WordIDs.needticket);

    /// <summary>A shop refusal: the one-button box 520 × 230 titled "alert" with <paramref name="text"/>.</summary>
    public static void Refuse(WordIDs text)
    {
        if (UI is not { } ui) return;
        var lang = MainManager.MM.Lang;
        ui.ShowInfoBox(520, 230, lang.GetText(WordIDs.alert), lang.GetText(text), null, "");
    }

    /// <summary>A purchase confirm box (600 × 300); without a screen the purchase is confirmed at once.</summary>
    public static void Confirm(WordIDs text, Action onConfirm) => Confirm(600, 300, text, onConfirm);

    /// <summary>A purchase confirm box of a given size; without a screen the purchase is confirmed at once.</summary>
    public static void Confirm(int width, int height, WordIDs text, Action onConfirm)
    {
        if (UI is not { } ui)
        {
            onConfirm();
            return;
        }
        ui.ShowConfirmBox(width, height, MainManager.MM.Lang.GetText(text), onConfirm);
    }

    /// <summary>A new name colour: the shop's name label takes it and the name effect sounds.</summary>
    public static void NameColorPicked(Color color)
    {
        if (!MainManager.HasMM) return;
        MainManager.MM.Character?.ShopName?.SetColor(color);
        MainManager.MM.Sound?.PlayClip("NameEffect", 1f);
    }

    /// <summary>After the profile refresh the collection reads its slots and rebuilds the previews.</summary>
    public static void ReloadCollection()
    {
        if (MainManager.HasMM && MainManager.MM.Character is { } character) character.Reload();
    }

    public static void SlotBought(bool runner, int nextPrice)
    {
        if (!MainManager.HasMM) return;
        var ui = MainManager.MM.UI;
        var label = ui is null ? null : runner ? ui.SlotR_Coast : ui.SlotS_Coast;
        if (label is not null) label.text = I(nextPrice);
        MainManager.MM.Sound?.PlayClip("Coin", 1f);
        // The new empty slot becomes reachable; the reload also saves the new slot count.
        MainManager.MM.Character?.Reload();
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);
}
