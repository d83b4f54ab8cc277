namespace Searchlight.Engine.UI;

/// <summary>How a sprite covers its widget.</summary>
public enum UISpriteType
{
    /// <summary>The whole art (shapes nine-sliced so corners keep their size).</summary>
    Simple,

    /// <summary>Only a part, by <see cref="UISprite.fillAmount"/> (bars, cooldowns).</summary>
    Filled,
}
