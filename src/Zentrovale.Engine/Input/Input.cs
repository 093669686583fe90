using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// Pointer and keys of the current frame. The primary touch is mouse button 0; positions have
/// their origin at the bottom left of the screen, so "lower half" means y below half the height.
/// </summary>
public static class Input
{
    private static readonly HashSet<KeyCode> held = new();
    private static readonly HashSet<KeyCode> pressed = new();
    private static readonly HashSet<KeyCode> released = new();
    private static bool primaryHeld;
    private static bool primaryPressed;
    private static bool primaryReleased;

    public static Vector3 mousePosition { get; private set; }
    public static float mouseScrollDelta { get; private set; }

    /// <summary>The characters typed this frame, in order (text fields read this, not the keys).</summary>
    public static string inputString { get; private set; } = "";
    public static bool anyKeyDown => pressed.Count > 0 || primaryPressed;

    public static bool GetMouseButtonDown(int button) => button == 0 && primaryPressed;
    public static bool GetMouseButton(int button) => button == 0 && primaryHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && primaryReleased;
    public static bool GetKeyDown(KeyCode key) => pressed.Contains(key);
    public static bool GetKey(KeyCode key) => held.Contains(key);
    public static bool GetKeyUp(KeyCode key) => released.Contains(key);

    internal static void Reset()
    {
        held.Clear();
        pressed.Clear();
        released.Clear();
        primaryHeld = primaryPressed = primaryReleased = false;
        mousePosition = Vector3.Zero;
        mouseScrollDelta = 0f;
        inputString = "";
    }

    internal static void Apply(InputSnapshot s)
    {
        pressed.Clear();
        released.Clear();
        foreach (var k in s.KeysDown)
        {
            if (!held.Contains(k)) pressed.Add(k);
        }
        foreach (var k in held)
        {
            if (!s.KeysDown.Contains(k)) released.Add(k);
        }
        held.Clear();
        held.UnionWith(s.KeysDown);
        primaryPressed = s.PrimaryDown && !primaryHeld;
        primaryReleased = !s.PrimaryDown && primaryHeld;
        primaryHeld = s.PrimaryDown;
        mousePosition = new Vector3(s.PointerTopLeft.X, Screen.height - s.PointerTopLeft.Y, 0f);
        mouseScrollDelta = s.ScrollDelta;
        inputString = s.Typed ?? "";
    }
}
