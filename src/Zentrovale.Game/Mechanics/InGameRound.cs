using Zentrovale.Engine;

namespace Zentrovale.Game.Mechanics;

/// <summary>Where the rig and the bullet find the round of the scene they are in.</summary>
public static class InGameRound
{
    static InGameRound() => EngineRuntime.OnReset(() => Current = null);

    /// <summary>The running round, or null outside a round scene (a rig then fires without telling anyone).</summary>
    public static IInGameRound? Current { get; set; }
}
