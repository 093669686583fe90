using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Lobby;

/// <summary>
/// The record of the round about to start, one builder per way into a round: a stage of the map,
/// a timed level, the mini game, a duel stake and the two-player battle on one device.
/// </summary>
public static class RoundStart
{
    public const string StagePrefix = "Stage_";

    // Duels never run out of bullets.
    public const int DuelBulletLimit = 9999;

    /// <summary>A stage of the map is played with its own record.</summary>
    public static StageData ForStage(StageData stage) => stage;

    /// <summary>A timed level: one of the level's two layouts, drawn at random, with the level's wind, clock, bullets and distances.</summary>
    public static StageData ForSingleMode(SingleModeData mode) =>
        FromSingleMode(mode, mode.stagePrefName + "_" + GameRandom.RangeInclusive(0, 1).ToString(CultureInfo.InvariantCulture));

    /// <summary>The mini game, with its layout name as it stands.</summary>
    public static StageData ForMiniGame(SingleModeData mini) => FromSingleMode(mini, mini.stagePrefName);

    /// <summary>A duel round for the mode in play: stakes above the second share the night city.</summary>
    public static StageData ForDuel(GamePlayMode mode) => mode switch
    {
        GamePlayMode.Multi_1 => Duel(SceneNames.InDoorStadiumMap, GamePlayMode.Multi_1, 1.0f, 1.2f),
        GamePlayMode.Multi_2 => Duel(SceneNames.OutDoorStadiumMap, GamePlayMode.Multi_2, 1.5f, 2.0f),
        _ => Duel(SceneNames.NightCityMap, GamePlayMode.Multi_3, 2.0f, 2.5f),
    };

    /// <summary>Two players on one device play the second stake's range.</summary>
    public static StageData ForOfflineBattle() => Duel(SceneNames.OutDoorStadiumMap, GamePlayMode.Multi_2, 1.5f, 2.0f);

    private static StageData FromSingleMode(SingleModeData mode, string prefName) => new()
    {
        mapSceneName = mode.mapSceneName,
        stagePrefName = prefName,
        windMin = mode.windMin,
        windMax = mode.windMax,
        limitTime = mode.limitTime,
        limitBullet = mode.limitBullet,
        distStart = mode.distStart,
        distEnd = mode.distEnd,
        isRushMode = true,
    };

    private static StageData Duel(string map, GamePlayMode layout, float windMin, float windMax) => new()
    {
        mapSceneName = map,
        stagePrefName = StagePrefix + layout,
        windMin = windMin,
        windMax = windMax,
        limitBullet = DuelBulletLimit,
    };
}
