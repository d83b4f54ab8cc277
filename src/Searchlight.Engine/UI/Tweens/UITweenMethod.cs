namespace Searchlight.Engine.UI.Tweens;

/// <summary>The easing curve from the tween's progress to the blend between from and to.</summary>
public enum UITweenMethod
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
    BounceIn,
    BounceOut,

    /// <summary>Overshoots a little past the end and settles (pop-ins).</summary>
    BackOut,
}
