using System.Globalization;
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>The player's name in the shop, in the bought name colour, with the current slot prices beside it.</summary>
public sealed class UI_Shop_Name : Behaviour
{
    /// <summary>The name label.</summary>
    public UILabel? NameLabel;

    /// <summary>The shop's own runner slot price label (the lobby's is <c>UIManager.SlotR_Coast</c>).</summary>
    public UILabel? RunnerSlotPrice;

    /// <summary>The shop's own searcher slot price label (the lobby's is <c>UIManager.SlotS_Coast</c>).</summary>
    public UILabel? SearcherSlotPrice;

    protected override void OnEnable() => Refresh();

    /// <summary>Writes the name, its colour and both slot prices from the profile.</summary>
    public void Refresh()
    {
        if (!MainManager.HasMM) return;
        var mm = MainManager.MM;
        var data = mm.Data;
        if (data.Store is null) return;
        SetName(data.GetNick());
        SetColor(data.GetNickColor());
        var runnerPrice = data.SlotCost(data.GetAddRunnerSlot()).ToString(CultureInfo.InvariantCulture);
        var searcherPrice = data.SlotCost(data.GetAddSearcherSlot()).ToString(CultureInfo.InvariantCulture);
        if (mm.UI?.SlotR_Coast is { } r) r.text = runnerPrice;
        if (mm.UI?.SlotS_Coast is { } s) s.text = searcherPrice;
        if (RunnerSlotPrice is not null) RunnerSlotPrice.text = runnerPrice;
        if (SearcherSlotPrice is not null) SearcherSlotPrice.text = searcherPrice;
    }

    /// <summary>Shows a name; brackets are removed so a stored name cannot carry markup.</summary>
    public void SetName(string name)
    {
        if (NameLabel is not null) NameLabel.text = Markup.StripRemote(name);
    }

    /// <summary>Colours the name.</summary>
    public void SetColor(Color color)
    {
        if (NameLabel is not null) NameLabel.color = color;
    }
}
