using Zentrovale.Engine;

namespace Zentrovale.Bench.Frames;

/// <summary>The window's input with F12 held for one frame, so the host saves a screenshot of the scene as the player sees it.</summary>
internal sealed class ShotInput : IInputSource
{
    private readonly IInputSource inner;
    private int frames;

    public ShotInput(IInputSource inner) => this.inner = inner;

    public bool Done => frames >= 2;

    public InputSnapshot Poll()
    {
        var snapshot = inner.Poll();
        if (frames++ != 0) return snapshot;
        var keys = new HashSet<KeyCode>(snapshot.KeysDown) { KeyCode.F12 };
        return snapshot with { KeysDown = keys };
    }
}
