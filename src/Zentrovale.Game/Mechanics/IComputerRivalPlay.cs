namespace Zentrovale.Game.Mechanics;

/// <summary>The computer rival's play of a rig in a duel against the computer; the duel supplies it.</summary>
public interface IComputerRivalPlay
{
    /// <summary>One frame of the computer's play on this rig: raise, aim, fire.</summary>
    void AIPlay(PlayerManager rig);
}
