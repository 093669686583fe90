namespace Zentrovale.Game.Mechanics;

/// <summary>The names a duel range gives its two lanes, so the round, the rigs and the range builder agree.</summary>
public static class DuelLanes
{
    public const string MyLane = "NormalCircleTarget_My";
    public const string RivalLane = "NormalCircleTarget_Rival";
    public const string Core = "TargetCore";
    public const string BlockGuard = "BlockGuard";
    /// <summary>The top zone; shoot-off distances are measured from its centre.</summary>
    public const string TopZone = "12";
}
