using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// What the devices report for one frame. The pointer is in window pixels with the origin at the
/// top left, as windows report it; <see cref="Input"/> turns it to the bottom-left origin.
/// </summary>
public readonly record struct InputSnapshot(Vector2 PointerTopLeft, bool PrimaryDown, IReadOnlySet<KeyCode> KeysDown, float ScrollDelta = 0f)
{
    public static readonly InputSnapshot Idle = new(Vector2.Zero, false, new HashSet<KeyCode>());
}
