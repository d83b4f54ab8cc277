using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>The reward panel of the result screen: coin and experience rows.</summary>
public sealed class UI_Reward : Behaviour
{
    public GameObject? Coin;
    public GameObject? Exp;
    public UILabel? CoinText;
    public UILabel? ExpText;

    /// <summary>Shows the rows whose amount is above 0 with "x" and the amount.</summary>
    public void Set(int coins, int exp)
    {
        Coin?.SetActive(coins > 0);
        Exp?.SetActive(exp > 0);
        if (CoinText is not null) CoinText.text = "x" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (ExpText is not null) ExpText.text = "x" + exp.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
