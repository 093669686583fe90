namespace Zentrovale.Engine;

/// <summary>When a rect re-applies its anchors.</summary>
public enum UIAnchorUpdate
{
    /// <summary>Every frame, so a resized window re-lays the screen by itself.</summary>
    OnUpdate,
    /// <summary>Each time the rect is enabled.</summary>
    OnEnable,
    /// <summary>Once, when the rect starts.</summary>
    OnStart,
}
