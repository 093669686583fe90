using Zentrovale.Engine;

namespace Zentrovale.Game.Mechanics;

/// <summary>The rifle rig of one shooter: the equipped models, the magazine and the shot.</summary>
public class GunBaseController : Behaviour
{
    public float lastShootTime;
    public int remainBulletCount;
    public PlayerManager? player;
    public Camera? playerCamera;
    public Camera? sightCamera;
}
