namespace Zentrovale.Game.Mechanics;

/// <summary>The computer rival's play as the rival rig runs it: its own timers and aim, on that rig.</summary>
public sealed class ComputerRivalPlay : IComputerRivalPlay
{
    public static readonly ComputerRivalPlay Instance = new();

    public void AIPlay(PlayerManager rig) => rig.AIFrame();
}
