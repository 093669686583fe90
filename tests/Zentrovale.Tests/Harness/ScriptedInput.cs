using System.Numerics;
using Zentrovale.Engine;

namespace Zentrovale.Tests.Harness;

/// <summary>A pointer and keyboard that a test moves by hand; positions are window pixels from the top left.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<KeyCode> keys = new();
    private readonly HashSet<KeyCode> tapOnce = new();
    // Filled afresh at every poll, as the desktop input does, so a frame costs no new set.
    private readonly HashSet<KeyCode> down = new();
    private string typed = "";

    public Vector2 Pointer { get; set; }
    public bool PrimaryDown { get; set; }

    public void Hold(KeyCode key) => keys.Add(key);
    public void Release(KeyCode key) => keys.Remove(key);

    /// <summary>The key is down for the next polled frame only.</summary>
    public void Tap(KeyCode key) => tapOnce.Add(key);

    /// <summary>The characters arrive as typed in the next polled frame.</summary>
    public void Type(string text) => typed += text;

    public InputSnapshot Poll()
    {
        down.Clear();
        down.UnionWith(keys);
        down.UnionWith(tapOnce);
        tapOnce.Clear();
        var text = typed;
        typed = "";
        return new InputSnapshot(Pointer, PrimaryDown, down, Typed: text);
    }
}
