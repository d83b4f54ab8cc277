namespace Searchlight.Engine;

/// <summary>Components on an animator's object that want its animation events.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
