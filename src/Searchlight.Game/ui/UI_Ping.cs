using System.Globalization;
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>The network delay indicator: the round trip in milliseconds and a signal icon coloured by how bad it is.</summary>
public sealed class UI_Ping : Behaviour
{
    public UISprite? PingTexture;
    public UILabel? PingText;

    /// <summary>The delay last shown, milliseconds.</summary>
    public int Ms { get; private set; }

    /// <summary>Shows a round-trip delay in milliseconds (0 or less: blank and invisible).</summary>
    public void SetPing(int ms)
    {
        Ms = ms;
        if (PingText is not null) PingText.text = TextFor(ms);
        if (PingTexture is not null) PingTexture.color = ColorFor(ms);
    }

    public static string TextFor(int ms) => ms <= 0 ? " " : ms.ToString(CultureInfo.InvariantCulture);

    /// <summary>Green below 80 ms, yellow below 120, red below 240, black from 240; clear when there is no delay to show.</summary>
    public static Color ColorFor(int ms) => ms switch
    {
        <= 0 => new Color(0f, 0f, 0f, 0f),
        < 80 => new Color(0.5f, 1f, 0.5f, 1f),
        < 120 => new Color(1f, 1f, 0f, 1f),
        < 240 => new Color(1f, 0f, 0f, 1f),
        _ => new Color(0f, 0f, 0f, 1f),
    };
}
