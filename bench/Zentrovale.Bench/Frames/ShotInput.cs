using Zentrovale.Engine;

namespace Zentrovale.Bench.Frames;

/// <summary>
/// The window's input with F12 held for one frame at each chosen frame (counted from the first
/// poll), so the host saves a screenshot of the scene as the player sees it then.
/// </summary>
internal sealed class ShotInput : IInputSource
{
    private readonly IInputSource inner;
    private readonly HashSet<int> at;

    public ShotInput(IInputSource inner, IEnumerable<int> frames)
    {
        this.inner = inner;
        at = new HashSet<int>(frames);
    }

    /// <summary>Frames polled so far: a shot pressed at frame N is on disk once this is past N.</summary>
    public int Polled { get; private set; }

    public InputSnapshot Poll()
    {
        var snapshot = inner.Poll();
        if (!at.Contains(Polled++)) return snapshot;
        var keys = new HashSet<KeyCode>(snapshot.KeysDown) { KeyCode.F12 };
        return snapshot with { KeysDown = keys };
    }
}
