namespace Zentrovale.Engine;

/// <summary>The easing of a tween's progress.</summary>
public enum UITweenMethod
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
    BounceIn,
    BounceOut,
}
