namespace Farstride.Engine.Animation;

/// <summary>
/// Implemented by components that listen to the animation events of the animator on their own
/// object; every such component receives each event, in component order.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(Animator animator, string eventName);
}
