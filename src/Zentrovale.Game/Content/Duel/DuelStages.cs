using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Duel;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Round;

namespace Zentrovale.Game.Content;

/// <summary>
/// The duel ranges "Stage_Multi_1".."Stage_Multi_3": two lanes side by side, each a ringed board
/// with a head plate above it and a guard pane that closes the lane while its owner waits. The rings
/// and the plate sit where the computer rival's landing points fall (its zone centres, in the local
/// lane, at the stake's distance), so a drawn point always lands in the zone it was drawn for.
/// </summary>
public static class DuelStages
{

    /// <summary>The ringed board's radius: ring 10 holds the centre, ring 9 the first step of the draw, ring 8 the second.</summary>
    public const float BoardRadius = 0.45f;
    public const float PlateRadius = 0.1f;
    /// <summary>The board stands a little past the landing depth, so the replayed bullet's last ray meets it.</summary>
    public const float FaceBehindLanding = 0.05f;

    /// <summary>The duel layouts by name, with the landing depth (world units) of their stake.</summary>
    public static readonly (string name, GamePlayMode stake)[] Layouts =
    [
        ("Stage_Multi_1", GamePlayMode.Multi_1),
        ("Stage_Multi_2", GamePlayMode.Multi_2),
        ("Stage_Multi_3", GamePlayMode.Multi_3),
    ];

    public static void Register()
    {
        foreach (var (name, stake) in Layouts)
            Resources.Register(StageObjects.Folder + name, new Template(name, () => Build(name, stake)));
    }

    public static GameObject Build(string name, GamePlayMode stake)
    {
        StageObjects.NewStage<StageControllerBase>(name, out var root);
        float z = MultiAIManager.DefaultTargetDistance(stake);
        float meters = z / RangeLayout.MetersToUnits;
        StageBuilder.BuildCommon(root, meters, meters, laneWidth: 12f);
        Lane(root, DuelLanes.MyLane, 0f, z);
        Lane(root, DuelLanes.RivalLane, BulletController.RivalLaneOffset.X, z);
        return root.gameObject;
    }

    // One lane: the group flinches as a whole; its core holds the zones by their points, so
    // "<lane>/TargetCore/<points>" finds each zone's centre.
    private static void Lane(Transform root, string name, float x, float landingZ)
    {
        var lane = new GameObject(name, root);
        lane.transform.localPosition = new Vector3(x, 0f, landingZ + FaceBehindLanding);
        var container = lane.AddComponent<TargetBoardContatiner>();
        var core = new GameObject(DuelLanes.Core, lane.transform);
        container.objectPivot = core;
        var board = core.AddComponent<TargetBoardBase>();
        board.bulletHoleScale = BoardRadius / 0.5f;
        board.damagedTargetRescale = 0.97f;

        var ringCentre = new Vector3(0f, MultiAIManager.Centre10Y, 0f);
        float side = BoardRadius * 2.25f;
        var backing = Shapes.Box(core.transform, "Backing", ringCentre + new Vector3(0f, 0f, 0.03f), new Vector3(side, side, 0.04f), Color.FromBytes(196, 180, 150), collider: true);
        var face = new Material("PointFace") { blend = MaterialBlend.Transparent, mainTexture = PointDigits.Blank };
        var renderer = backing.GetComponent<MeshRenderer>()!;
        renderer.sharedMaterials = [renderer.sharedMaterial!, face];
        board.targetResourceBase = backing;
        board.alertTextures = PointDigits.Textures;
        for (int points = 1; points <= TargetBoards.RingCount; points++)
            Zone(core.transform, points.ToString(System.Globalization.CultureInfo.InvariantCulture), ringCentre + new Vector3(0f, 0f, -0.002f * points),
                BoardRadius * (TargetBoards.RingCount + 1 - points) / TargetBoards.RingCount, TargetBoards.RingColor(points));

        // The head plate: the top zone, and the mark every shoot-off distance is measured from.
        var plateCentre = new Vector3(0f, MultiAIManager.Centre12Y, 0f);
        Shapes.Box(core.transform, "PlateBacking", plateCentre + new Vector3(0f, 0f, 0.03f), new Vector3(PlateRadius * 2.6f, PlateRadius * 2.6f, 0.04f), Color.FromBytes(60, 60, 66), collider: true);
        Shapes.Box(core.transform, "PlatePost", new Vector3(plateCentre.X, (plateCentre.Y + ringCentre.Y + side / 2f) / 2f, 0.05f),
            new Vector3(0.04f, plateCentre.Y - ringCentre.Y - side / 2f, 0.04f), Color.FromBytes(90, 70, 50));
        Zone(core.transform, DuelLanes.TopZone, plateCentre + new Vector3(0f, 0f, -0.01f), PlateRadius, TargetBoards.RingColor(12));
        foreach (float post in new[] { -BoardRadius * 0.8f, BoardRadius * 0.8f })
            Shapes.Box(lane.transform, "Stand", new Vector3(post, (ringCentre.Y - side / 2f) / 2f, 0.06f), new Vector3(0.05f, ringCentre.Y - side / 2f, 0.05f), Color.FromBytes(90, 70, 50));

        // The guard: a pale pane in front of the lane, closed while the other side shoots.
        var guard = Shapes.Box(lane.transform, DuelLanes.BlockGuard, new Vector3(0f, 1.8f, -1.2f), new Vector3(2.6f, 3.6f, 0.05f), Color.FromBytes(255, 60, 80, 70), collider: true);
        guard.GetComponent<MeshRenderer>()!.sharedMaterial!.blend = MaterialBlend.Transparent;
        guard.SetActive(false);
    }

    private static void Zone(Transform core, string name, Vector3 centre, float radius, Color color)
    {
        var zone = Shapes.Make(PrimitiveType.Disc, core, name, centre, new Vector3(radius * 2f, radius * 2f, 1f), color, collider: true);
        zone.tag = BulletController.ScoreHitPointTag;
        zone.AddComponent<TargetPointValue>().scorePoint = int.Parse(name, System.Globalization.CultureInfo.InvariantCulture);
    }
}
