using System.Text;
using Raylib_cs;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Input;

/// <summary>
/// The window's mouse and keyboard as the engine's input: the left button is the primary touch,
/// Escape the back key. A key tapped faster than one frame is caught from raylib's queue of
/// pressed keys, so it still shows as down for one frame; a click faster than one frame is kept
/// from the button events (down this frame, up the next). Typed characters come from raylib's
/// character queue, so text fields get every letter, repeats within a frame included.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly Dictionary<KeyboardKey, KeyCode> keys = BuildKeyMap();
    private readonly PrimaryButtonSequence primary = new();
    private readonly List<bool> leftEvents = new();
    // One set for every frame: the engine copies the keys out of the snapshot as it applies it.
    private readonly HashSet<KeyCode> down = new();

    /// <summary>Call after the window is open.</summary>
    public RaylibInput() => MouseButtonEvents.Install();

    public InputSnapshot Poll()
    {
        down.Clear();
        foreach (var (raylibKey, key) in keys)
        {
            if (Raylib.IsKeyDown(raylibKey)) down.Add(key);
        }
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (keys.TryGetValue((KeyboardKey)k, out var key)) down.Add(key);
        }
        string typed = DrainTyped(() => Raylib.GetCharPressed());
        bool pressed = primary.Next(MouseButtonEvents.TakeLeft(leftEvents), Raylib.IsMouseButtonDown(MouseButton.Left));
        return new InputSnapshot(Raylib.GetMousePosition(), pressed, down, Raylib.GetMouseWheelMove(), typed);
    }

    /// <summary>
    /// The characters waiting in a queue that answers 0 when empty, in order and each repeat
    /// kept; control characters (Backspace, Enter, Tab come as keys) and broken code points are left out.
    /// </summary>
    public static string DrainTyped(Func<int> next)
    {
        // Most frames nobody types: those cost no builder and no string.
        StringBuilder? typed = null;
        for (int c = next(); c != 0; c = next())
        {
            if (Rune.IsValid(c) && !Rune.IsControl(new Rune(c))) (typed ??= new StringBuilder()).Append(new Rune(c).ToString());
        }
        return typed?.ToString() ?? "";
    }

    private static Dictionary<KeyboardKey, KeyCode> BuildKeyMap()
    {
        var map = new Dictionary<KeyboardKey, KeyCode>
        {
            [KeyboardKey.Escape] = KeyCode.Escape,
            [KeyboardKey.Space] = KeyCode.Space,
            [KeyboardKey.Enter] = KeyCode.Return,
            [KeyboardKey.KpEnter] = KeyCode.Return,
            [KeyboardKey.Backspace] = KeyCode.Backspace,
            [KeyboardKey.Tab] = KeyCode.Tab,
            [KeyboardKey.F11] = KeyCode.F11,
            [KeyboardKey.F12] = KeyCode.F12,
            [KeyboardKey.Up] = KeyCode.UpArrow,
            [KeyboardKey.Down] = KeyCode.DownArrow,
            [KeyboardKey.Left] = KeyCode.LeftArrow,
            [KeyboardKey.Right] = KeyCode.RightArrow,
        };
        for (int i = 0; i < 26; i++) map[KeyboardKey.A + i] = KeyCode.A + i;
        for (int i = 0; i < 10; i++) map[KeyboardKey.Zero + i] = KeyCode.Alpha0 + i;
        return map;
    }
}
