namespace Zentrovale.Game.Mechanics;

/// <summary>A target board as the bullet sees it: the scale of the hole it leaves and the hit it reports.</summary>
public interface IBulletHitBoard
{
    float bulletHoleScale { get; }

    /// <summary>The board was struck; point is the shot's running total.</summary>
    void DamagedTarget(int point);
}
