namespace Zentrovale.Engine;

/// <summary>Which way a progress bar's foreground grows as the value rises.</summary>
public enum UIProgressFillDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
