using System.Globalization;
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>The reward pop-up ("UI/CoinReward"): an icon sized to the amount and the amount, gone after a few seconds.</summary>
public sealed class CoinReward : Behaviour
{
    /// <summary>Template path of the pop-up.</summary>
    public const string TemplatePath = "UI/CoinReward";

    /// <summary>The reward icon.</summary>
    public UISprite? sprite;

    /// <summary>The amount.</summary>
    public UILabel? label;

    /// <summary>The icon for a reward: the ticket, or a coin pile that grows with the amount.</summary>
    public static string SpriteFor(int coin, bool ticket) => ticket ? "Icon_ColorIcon_Ticket_Blue_l" : coin switch
    {
        <= 9999 => "Status_Icon_Common_Coin",
        <= 20000 => "Icon_ColorIcon_Coins",
        <= 90000 => "IconGroup_ShopIcon_Coin_s_1",
        <= 500000 => "IconGroup_ShopIcon_Coin_s_2",
        _ => "Status_Icon_Common_Coin",
    };

    /// <summary>Shows <paramref name="coin"/> coins (or tickets) and removes the pop-up after <paramref name="time"/> seconds.</summary>
    public void setReward(int coin, float time, bool ticket)
    {
        if (sprite is not null)
        {
            sprite.spriteName = SpriteFor(coin, ticket);
            sprite.SetDimensions(130, ticket ? 87 : 137);
        }
        if (label is not null) label.text = coin.ToString(CultureInfo.InvariantCulture);
        GameObject.Destroy(gameObject, time);
    }

    /// <summary>The pop-up's template: a small dark card with the icon above the amount.</summary>
    internal static GameObject Build(Scene scene)
    {
        var root = new GameObject(scene, "CoinReward") { layer = LayerMask.UI };
        root.AddComponent<UIPanel>().depth = 30;
        var reward = root.AddComponent<CoinReward>();
        var card = UITree.AddWidget<UISprite>(root, "Card", 260, 250);
        card.spriteName = "Panel";
        card.color = UiPalette.Night;
        reward.sprite = UITree.AddWidget<UISprite>(root, "Icon", 130, 137, 1);
        reward.sprite.transform.localPosition = new System.Numerics.Vector3(0f, 30f, 0f);
        reward.sprite.spriteName = SpriteFor(0, false);
        reward.label = UITree.AddWidget<UILabel>(root, "Amount", 240, 50, 2);
        reward.label.transform.localPosition = new System.Numerics.Vector3(0f, -85f, 0f);
        reward.label.fontSize = 36;
        reward.label.bold = true;
        reward.label.color = UiPalette.Amber;
        return root;
    }
}
