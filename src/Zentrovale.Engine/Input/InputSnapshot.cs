using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// What the devices report for one frame. The pointer is in window pixels with the origin at the
/// top left, as windows report it; <see cref="Input"/> turns it to the bottom-left origin.
/// <see cref="Typed"/> holds the characters typed since the last frame, in order, each as often
/// as it was typed (two quick presses of one key inside a frame are two letters).
/// </summary>
public readonly record struct InputSnapshot(Vector2 PointerTopLeft, bool PrimaryDown, IReadOnlySet<KeyCode> KeysDown, float ScrollDelta = 0f, string Typed = "")
{
    public static readonly InputSnapshot Idle = new(Vector2.Zero, false, new HashSet<KeyCode>());
}
