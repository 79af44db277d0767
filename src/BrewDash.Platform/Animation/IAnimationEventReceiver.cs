namespace BrewDash.Platform.Animation;

/// <summary>A component that hears the timed events of the animator on its own object.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
