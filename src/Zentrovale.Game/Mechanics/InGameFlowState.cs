namespace Zentrovale.Game.Mechanics;

/// <summary>The state of a round. Declared here because the bullet enters FlyBullet itself.</summary>
public enum InGameFlowState
{
    Initilaize = 0,
    Start = 1,
    Wait = 2,
    Network_Wait = 3,
    Network_TurnStart = 4,
    Network_TurnTimeOut = 5,
    FlyBullet = 6,
    ReachedBullet = 7,
    End = 8,
    Network_End = 9,
    Size = 10,
}
