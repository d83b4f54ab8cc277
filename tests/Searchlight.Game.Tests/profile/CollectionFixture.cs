using Searchlight.Engine;

namespace Searchlight.Game.Tests;

/// <summary>A game scene whose profile refresh has run, with helpers for the collection, the shop and its dialogs.</summary>
internal sealed class CollectionFixture : IDisposable
{
    private readonly PlayFixture play = new();

    public CollectionFixture()
    {
        play.RunSeconds(0.2);
        Character.Reload();
    }

    public MainManager MM => play.MM;
    public CharacterManager Character => MM.Character;
    public DataManager Data => MM.Data;

    /// <summary>Stores a per-slot value as another part of the game (or a pick) would.</summary>
    public void SetSlot(string key, int slot, int value) => Data.Secure.SetInt(Data.SlotKey(key, slot), value);

    public int Slot(string key, int slot) => Data.Secure.GetInt(Data.SlotKey(key, slot), -1);

    public string SlotText(string key, int slot) => Data.Secure.GetString(Data.SlotKey(key, slot), "absent");

    /// <summary>Presses OK on the confirm box; fails when none is up.</summary>
    public void Confirm()
    {
        Assert.True(MM.UI.AlertBox.Visible, "no confirm box is shown");
        MM.UI.AlertBox.PressButton1();
    }

    public void Cancel()
    {
        Assert.True(MM.UI.AlertBox.Visible, "no confirm box is shown");
        MM.UI.AlertBox.PressButton2();
    }

    public void RunSeconds(double seconds) => play.RunSeconds(seconds);

    public static bool Shown(Behaviour? widget) => widget is not null && widget.gameObject.activeSelf;

    public void Dispose()
    {
        // Let the registry go, so no later test on this thread finds this scene's screen.
        GameObject.Destroy(MM.gameObject);
        play.Host.RunFrames(1);
        play.Dispose();
    }
}
