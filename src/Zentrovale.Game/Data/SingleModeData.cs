namespace Zentrovale.Game.Data;

/// <summary>One timed single-mode level, also the record of the mini game.</summary>
public sealed class SingleModeData
{
    public int index;
    public int distStart;
    public int distEnd;
    public string stagePrefName = "";
    public string mapSceneName = "";
    public int limitBullet;
    public int limitTime;
    public float windMin;
    public float windMax;
    /// <summary>Stage the player must have reached to unlock the level.</summary>
    public int limitStage;
}
