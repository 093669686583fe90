namespace Zentrovale.Game.Round;

/// <summary>A figure-shaped board; it reacts like any board.</summary>
public class HumanTargetBoard : TargetBoardBase
{
}
