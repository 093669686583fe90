namespace Zentrovale.Game.Data;

public sealed class BulletData : ItemData
{
    public float decreaseWind;
    public float power;
    /// <summary>Rounds received when the bullet is bought.</summary>
    public int count;
}
