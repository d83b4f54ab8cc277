namespace Searchlight.Game;

/// <summary>Clip names and lengths of the item and hazard sounds.</summary>
public static class EffectSounds
{
    /// <summary>Length of the short end chimes of shrink and invisibility; their object lives until it has sounded.</summary>
    public const float EndSoundSeconds = 0.8f;

    public const string ItemEnd = "ItemEnd";
    public const string Teleport = "Teleport";
    public const string SpeedUp = "SpeedUp";
    public const string Plus = "Plus";
    public const string Find = "Find";
    public const string Bolt = "Bolt";
    public const string Web = "Web";
    public const string Explosion = "Explosion";
    public const string Lightning = "Lightning";
    public const string Death = "Death";
    public const string CoinGet = "Coin";
    public const string ExpGet = "ExpGet";
    public const string Oil = "StepOil";
}
