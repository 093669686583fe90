namespace Zentrovale.Engine;

/// <summary>The per-frame callbacks a behaviour type overrides; the loop calls only those.</summary>
[Flags]
internal enum FrameHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}
