using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Round;

namespace Zentrovale.Game.Content;

/// <summary>
/// The stage objects under "Prefabs/StageLevelData/": every stage, timed level, the mini game and
/// the duel ranges, each laid out from its own record (distances, index).
/// </summary>
public static class StageObjects
{
    public const string Folder = ResourcePath.StageLevelDataPath + "/";
    public static readonly string MeterSignName = BulletController.MeterSignNames[0];
    public const string EndWallName = BulletController.EndWallName;
    public const string GroundName = "Ground";

    public static void Register() => Resources.RegisterLoader(Folder, path => Find(path[Folder.Length..]));

    /// <summary>Every stage object name the data file uses (the duel ranges are the duel content's).</summary>
    public static IEnumerable<string> AllNames()
    {
        var data = GameDataBase.GetInstance();
        foreach (var stage in data.stageDatase.Values) yield return stage.stagePrefName;
        foreach (var mode in data.singleModeDatase.Values)
        {
            yield return mode.stagePrefName + "_0";
            yield return mode.stagePrefName + "_1";
        }
        if (data.singleMiniDatase is { } mini) yield return mini.stagePrefName;
    }

    private static Template? Find(string name)
    {
        var data = GameDataBase.GetInstance();
        foreach (var stage in data.stageDatase.Values)
        {
            if (stage.stagePrefName == name) return new Template(name, () => StageBuilder.ForStage(name, stage));
        }
        foreach (var mode in data.singleModeDatase.Values)
        {
            if (name == mode.stagePrefName + "_0" || name == mode.stagePrefName + "_1")
                return new Template(name, () => StageBuilder.ForTimeRace(name, mode, name.EndsWith("_1", StringComparison.Ordinal)));
        }
        if (data.singleMiniDatase is { } mini && mini.stagePrefName == name) return new Template(name, () => StageBuilder.ForMiniGame(name, mini));
        return null;
    }

    /// <summary>The controller of a stage object and the figures it needs; the round gives it its record.</summary>
    public static T NewStage<T>(string name, out Transform root) where T : StageControllerBase, new()
    {
        var go = new GameObject(name);
        root = go.transform;
        return go.AddComponent<T>();
    }

    internal static Vector3 At(float xUnits, float meters, float height = 0f) => new(xUnits, RangeLayout.EyePosition.Y + height, RangeLayout.Units(meters));
}
