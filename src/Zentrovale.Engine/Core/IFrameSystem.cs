namespace Zentrovale.Engine;

/// <summary>
/// An engine service that runs at fixed points of every frame (UI event dispatch, physics, audio
/// clocks). Systems run in the order they were added.
/// </summary>
public interface IFrameSystem
{
    /// <summary>After input is read, before the updates.</summary>
    void EarlyUpdate()
    {
    }

    /// <summary>After each fixed step's behaviours.</summary>
    void FixedStep()
    {
    }

    /// <summary>After the late updates, before destroys and scene switches.</summary>
    void EndOfFrame()
    {
    }
}
