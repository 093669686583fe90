namespace Zentrovale.Game.Mechanics;

/// <summary>Figures the rig falls back on when a model lacks its clip.</summary>
public static class RigDefaults
{
    /// <summary>Seconds of the raise clip at speed 1 (at the default reload speed 2 the raise takes half of it).</summary>
    public const float ReloadClipLength = 1.2f;
}
