using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Round;

namespace Zentrovale.Game.Content;

/// <summary>The target pieces the stages are made of: ringed boards, figures, weak targets and pop-up boards.</summary>
public static class TargetBoards
{
    public const string BoardName = "Board";
    public const string CentreZone = "12";
    public const int RingCount = 10;
    private const float RingGap = 0.002f;

    private static readonly Color Paper = Color.FromBytes(245, 242, 232);
    private static readonly Color Ink = Color.FromBytes(34, 34, 38);
    private static readonly Color Blue = Color.FromBytes(40, 120, 220);
    private static readonly Color Red = Color.FromBytes(220, 50, 45);
    private static readonly Color Gold = Color.FromBytes(255, 200, 40);

    /// <summary>The colour band of ring 1..10 (outer to inner), and of the centre spot.</summary>
    public static Color RingColor(int points) => points switch
    {
        <= 2 => Paper,
        <= 4 => Ink,
        <= 6 => Blue,
        <= 8 => Red,
        <= 10 => Gold,
        _ => Color.FromBytes(255, 90, 20),
    };

    /// <summary>
    /// A group holding one ringed board facing the shooter, centred at <paramref name="centre"/>.
    /// Smaller rings sit a hair nearer the shooter, so a ray meets the innermost ring that holds it.
    /// </summary>
    public static TargetBoardContatiner RingBoard(Transform parent, string name, Vector3 centre, float radius, bool withStand = true)
    {
        var group = new GameObject(name, parent);
        group.transform.localPosition = centre;
        var container = group.AddComponent<TargetBoardContatiner>();
        var pivot = new GameObject("Pivot", group.transform);
        container.objectPivot = pivot;
        var board = new GameObject(BoardName, pivot.transform);
        var boardBase = board.AddComponent<TargetBoardBase>();
        boardBase.bulletHoleScale = radius / 0.5f;
        boardBase.damagedTargetRescale = 0.94f;

        // The backing carries the rings, so the whole face flinches on a hit and blinks the points on its second material.
        float side = radius * 2.25f, depth = 0.04f;
        var back = Shapes.Box(board.transform, "Backing", new Vector3(0, 0, 0.03f), new Vector3(side, side, depth), Color.FromBytes(196, 180, 150), collider: true);
        var face = new Material("PointFace") { blend = MaterialBlend.Transparent, mainTexture = PointDigits.Blank };
        var renderer = back.GetComponent<MeshRenderer>()!;
        renderer.sharedMaterials = [renderer.sharedMaterial!, face];
        boardBase.targetResourceBase = back;
        boardBase.alertTextures = PointDigits.Textures;

        var inverse = new Vector3(1f / side, 1f / side, 1f / depth);
        for (int points = 1; points <= RingCount; points++)
            Zone(back.transform, points, radius * (RingCount + 1 - points) / RingCount, -0.03f - RingGap * points, inverse);
        Zone(back.transform, int.Parse(CentreZone), radius * 0.05f, -0.03f - RingGap * (RingCount + 1), inverse);

        if (withStand && centre.Y > 0.2f)
        {
            // On the pivot, so a board on a path takes its legs along.
            Shapes.Box(pivot.transform, "StandLeft", new Vector3(-radius * 0.8f, -centre.Y / 2f, 0.06f), new Vector3(0.05f, centre.Y, 0.05f), Color.FromBytes(90, 70, 50));
            Shapes.Box(pivot.transform, "StandRight", new Vector3(radius * 0.8f, -centre.Y / 2f, 0.06f), new Vector3(0.05f, centre.Y, 0.05f), Color.FromBytes(90, 70, 50));
        }
        return container;
    }

    /// <summary>A scoring zone named by its points; <paramref name="inverse"/> undoes the parent's scale.</summary>
    private static GameObject Zone(Transform parent, int points, float radius, float z, Vector3 inverse)
    {
        var zone = Shapes.Make(PrimitiveType.Disc, parent, points.ToString(), new Vector3(0, 0, z) * inverse, new Vector3(radius * 2f, radius * 2f, 1f) * inverse,
            points % 2 == 1 ? RingColor(points) : Color.Lerp(RingColor(points), Ink, points <= 2 ? 0.08f : 0.18f), collider: true);
        zone.tag = BulletController.ScoreHitPointTag;
        zone.AddComponent<TargetPointValue>().scorePoint = points;
        return zone;
    }

    /// <summary>A weak target (a clay disc on a post): the bullet breaks it, scores it once and flies on.</summary>
    public static TargetBoardContatiner WeakTarget(Transform parent, string name, Vector3 centre, int points, float radius = 0.12f)
    {
        var group = new GameObject(name, parent);
        group.transform.localPosition = centre;
        var container = group.AddComponent<TargetBoardContatiner>();
        container.isWeakTarget = true;
        container.damagedDestroyTime = 0f;
        container.targetHitSoundName = "std_target_glass";
        var board = new GameObject(BoardName, group.transform);
        board.AddComponent<TargetBoardBase>().bulletHoleScale = 0.5f;
        var zone = Shapes.Ball(board.transform, points.ToString(), Vector3.Zero, new Vector3(radius * 2f), Color.FromBytes(255, 120, 30), collider: true);
        Shapes.Glow(zone, Color.FromBytes(70, 25, 0));
        zone.tag = BulletController.ScoreHitPointTag;
        return container;
    }

    /// <summary>A board on a hinge that pops up ("Open"), drops when hit ("Close"), and may open again later.</summary>
    public static TargetBoardContatiner PopUpBoard(Transform parent, string name, Vector3 centre, float radius)
    {
        var container = RingBoard(parent, name, centre, radius, withStand: false);
        var pivot = container.objectPivot!.transform;
        var animator = container.gameObject.AddComponent<Animator>();
        void Lay(float up) => pivot.localRotation = Rotation.Euler(90f * (1f - up), 0f, 0f);
        animator.AddState(TargetBoardContatiner.ReadyState, 0.1f, sample: _ => Lay(0f));
        // Open and Close hold their last pose: a board stays "Open" (not ready) until it is hit.
        animator.AddState(TargetBoardContatiner.OpenState, 0.35f, sample: t => Lay(t));
        animator.AddState(TargetBoardContatiner.CloseState, 0.35f, sample: t => Lay(1f - t));
        container.animator = animator;
        container.aliveDelayTimeForRandomStage = 4f;
        return container;
    }

    /// <summary>A dark figure with a ringed chest plate; its head counts as the centre. A paper figure stands on its own start point.</summary>
    public static TargetBoardContatiner Figure(Transform parent, string name, Vector3 feet, bool paper = false)
    {
        var group = new GameObject(name, parent);
        group.transform.localPosition = feet;
        var container = group.AddComponent<TargetBoardContatiner>();
        var pivot = new GameObject("Pivot", group.transform);
        container.objectPivot = pivot;
        var board = new GameObject(BoardName, pivot.transform);
        TargetBoardBase figure = paper ? board.AddComponent<HumanPaperTargetBoard>() : board.AddComponent<HumanTargetBoard>();
        figure.bulletHoleScale = 0.7f;
        Shapes.Box(board.transform, "Body", new Vector3(0, 0.75f, 0.03f), new Vector3(0.5f, 1.1f, 0.04f), Color.FromBytes(40, 44, 52), collider: true);
        Shapes.Box(board.transform, "Neck", new Vector3(0, 1.36f, 0.03f), new Vector3(0.12f, 0.12f, 0.04f), Color.FromBytes(40, 44, 52));
        var head = Shapes.Make(PrimitiveType.Disc, board.transform, CentreZone, new Vector3(0, 1.55f, -0.01f), new Vector3(0.28f, 0.3f, 1f), Color.FromBytes(230, 70, 40), collider: true);
        head.tag = BulletController.ScoreHitPointTag;
        // A chest plate of rings 5..10.
        for (int points = 5; points <= RingCount; points++)
            Zone(board.transform, points, 0.2f * (RingCount + 1 - points) / 6f, -0.01f - RingGap * points, Vector3.One).transform.localPosition += new Vector3(0, 0.85f, 0);
        return container;
    }

    /// <summary>A gold (or diamond) box hanging in the range: a hit pays its amount, scores no points, and breaks it.</summary>
    public static TargetBoardContatiner BonusPickup(Transform parent, string name, Vector3 centre, int amount, bool cash = false)
    {
        var group = new GameObject(name, parent);
        group.transform.localPosition = centre;
        var container = group.AddComponent<TargetBoardContatiner>();
        container.damagedDestroyTime = 0f;
        container.targetHitSoundName = "sys_coin";
        var board = new GameObject(BoardName, group.transform);
        board.AddComponent<TargetBoardBase>().bulletHoleScale = 0.4f;
        var colour = cash ? Color.FromBytes(90, 200, 255) : Palette.Gold;
        var box = Shapes.Box(board.transform, amount.ToString(), Vector3.Zero, new Vector3(0.22f, 0.22f, 0.22f), colour, collider: true);
        box.transform.localRotation = Rotation.Euler(0f, 45f, 0f);
        Shapes.Glow(box, Color.Lerp(colour, Color.black, 0.6f));
        box.tag = BulletController.ScoreHitPointTag;
        box.layer = cash ? BulletController.BonusCashLayer : BulletController.BonusGoldLayer;
        Shapes.Box(group.transform, "String", new Vector3(0f, 0.6f, 0f), new Vector3(0.01f, 1f, 0.01f), Color.FromBytes(230, 230, 230));
        return container;
    }
}
