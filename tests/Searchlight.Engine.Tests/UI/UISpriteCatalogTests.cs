/*
 * Checks that sprite names resolve to kinds of art whatever their case and whatever stands around
 * the telling word, and that the canonical name of each kind leads back to it.
 */
using Searchlight.Engine.UI;

namespace Searchlight.Engine.Tests.UI;

public sealed class UISpriteCatalogTests
{
    [Theory]
    [InlineData("Panel", UISpriteKind.Panel)]
    [InlineData("Icon_Coin", UISpriteKind.Coin)]
    [InlineData("icon_ticket", UISpriteKind.Ticket)]
    [InlineData("Status_Icon_Common_Coin", UISpriteKind.Coin)]
    [InlineData("IconGroup_ShopIcon_Coin_s_2", UISpriteKind.Coin)]
    [InlineData("Icon_ColorIcon_Ticket_Blue_l", UISpriteKind.Ticket)]
    [InlineData("Ping_Bars", UISpriteKind.Ping)]
    [InlineData("Btn_Close", UISpriteKind.Close)]
    [InlineData("Option_Gear", UISpriteKind.Gear)]
    [InlineData("Arrow_Left", UISpriteKind.ArrowLeft)]
    [InlineData("Window_BG", UISpriteKind.Panel)]
    [InlineData("", UISpriteKind.Solid)]
    public void Names_resolve_to_art(string name, UISpriteKind kind) => Assert.Equal(kind, UISpriteCatalog.Resolve(name));

    [Fact]
    public void Every_canonical_name_round_trips()
    {
        // The kinds come from the enum, so a new one is checked without a change here and fails
        // until NameOf gives it a name that Resolve maps back to it.
        foreach (var kind in Enum.GetValues<UISpriteKind>())
            Assert.Equal(kind, UISpriteCatalog.Resolve(UISpriteCatalog.NameOf(kind)));
    }
}
