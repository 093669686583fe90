namespace Zentrovale.Game.Data;

/// <summary>One single-player stage; shown to the player as <see cref="index"/> + 1.</summary>
public sealed class StageData
{
    public int index;
    public string stageName = "";
    public string stagePrefName = "";
    public int distStart;
    public int distEnd;
    public int cradleIndex;
    public string mapSceneName = "";
    public int rewardGold0;
    public int rewardGold1;
    public int rewardGold2;
    public int rewardExp;
    public int score0;
    public int score1;
    public int score2;
    public int limitBullet;
    public bool isRushMode;
    /// <summary>Time limit of the stage; 0 means none.</summary>
    public int limitTime;
    public float windMin;
    public float windMax;
}
