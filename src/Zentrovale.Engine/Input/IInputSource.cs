namespace Zentrovale.Engine;

/// <summary>Feeds the input of each frame: the window's devices, or a test script.</summary>
public interface IInputSource
{
    InputSnapshot Poll();
}
