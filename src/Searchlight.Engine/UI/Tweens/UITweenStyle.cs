namespace Searchlight.Engine.UI.Tweens;

/// <summary>What a tween does when it reaches its end.</summary>
public enum UITweenStyle
{
    /// <summary>Stop at the end (the component disables itself and runs its finished callbacks).</summary>
    Once,

    /// <summary>Start over from the beginning.</summary>
    Loop,

    /// <summary>Turn round and play back, forever.</summary>
    PingPong,
}
