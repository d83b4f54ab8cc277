/*
 * Checks that sprite names resolve to the right kind and icon, and that every GameIcon draws a
 * usable picture. Both tests read UIArt's static registry, so the constructor registers the game's
 * art before either runs.
 */
using Searchlight.Engine.UI;

namespace Searchlight.Game.Tests;

public sealed class GameArtTests
{
    /// <summary>
    /// xUnit calls the constructor before each test case, so EnsureRegistered has to bear repeated
    /// calls.
    /// </summary>
    public GameArtTests() => GameArt.EnsureRegistered();

    /// <summary>
    /// Case does not matter, and different names lead to one icon: "Status_Icon_Common_Coin" and
    /// "IconGroup_ShopIcon_Coin_s_2" both give Icon_Coin. The art name is null for kinds other than
    /// Art.
    /// </summary>
    [Theory]
    [InlineData("Panel", UISpriteKind.Panel, null)]
    [InlineData("Icon_Coin", UISpriteKind.Art, "Icon_Coin")]
    [InlineData("icon_ticket", UISpriteKind.Art, "Icon_Ticket")]
    [InlineData("Status_Icon_Common_Coin", UISpriteKind.Art, "Icon_Coin")]
    [InlineData("IconGroup_ShopIcon_Coin_s_2", UISpriteKind.Art, "Icon_Coin")]
    [InlineData("Icon_ColorIcon_Ticket_Blue_l", UISpriteKind.Art, "Icon_Ticket")]
    [InlineData("Ping_Bars", UISpriteKind.Art, "Icon_Ping")]
    [InlineData("Btn_Close", UISpriteKind.Art, "Icon_Close")]
    [InlineData("Option_Gear", UISpriteKind.Art, "Icon_Gear")]
    [InlineData("Arrow_Left", UISpriteKind.Art, "Icon_ArrowLeft")]
    [InlineData("Toggle_CheckBox", UISpriteKind.CheckBox, null)]
    [InlineData("Window_BG", UISpriteKind.Panel, null)]
    [InlineData("", UISpriteKind.Solid, null)]
    public void Names_resolve_to_art(string name, UISpriteKind kind, string? art) => Assert.Equal((kind, art), UIArt.Resolve(name));

    [Fact]
    public void Every_icon_is_registered_under_its_name_and_draws_a_visible_picture_that_does_not_fill_its_square()
    {
        foreach (var icon in Enum.GetValues<GameIcon>())
        {
            var name = GameArt.NameOf(icon);
            Assert.Equal((UISpriteKind.Art, name), UIArt.Resolve(name));
            var c = UIArt.Draw(name);
            var covered = 0;
            for (var y = 0; y < c.Height; y++)
                for (var x = 0; x < c.Width; x++)
                    if (c.AlphaAt(x, y) > 0.5f) covered++;
            var share = covered / (float)(c.Width * c.Height);
            // Below 1 percent the picture counts as blank, above 90 percent as a filled square; on
            // a 100 by 100 canvas that allows 100 to 9000 covered pixels.
            Assert.InRange(share, 0.01f, 0.9f);
        }
    }
}
