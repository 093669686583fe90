namespace Zentrovale.Game.Data;

public sealed class LevelData
{
    public int level;
    /// <summary>Total experience at which the level is reached.</summary>
    public int exp;
}
