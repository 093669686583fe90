namespace Zentrovale.Game.Mechanics;

/// <summary>The rifle rig of every shooter on the ranges; it fires as the base rig does.</summary>
public sealed class SniperGunController : GunBaseController
{
}
