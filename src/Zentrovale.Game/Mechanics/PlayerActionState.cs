/*
 * Names the rifle's pose: a raise runs Wait, Equip, FireReady, and a cancel returns to Wait.
 */
namespace Zentrovale.Game.Mechanics;

public enum PlayerActionState
{
    Wait = 0,
    Equip = 1,
    FireReady = 2,
    Zoom = 3,
    FireZoomReady = 4,
    Rmove = 5,
    Reload = 6,
    Size = 7,
}
