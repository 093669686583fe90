/*
 * Builds whole shooting ranges in code from a data record. Each of the three entry points, for a
 * normal stage, a time race and the mini game, gets a root with its controller from
 * StageObjects.NewStage, has BuildCommon lay the ground, marks and backstop, then adds targets
 * from TargetBoards under that root. Distances arrive in metres and become world units through
 * RangeLayout, while sideways offsets are already in units. Fixed targets are simply children of
 * the root; random stages also hand the controller a list of pop-ups or a template to spawn from,
 * with the limits it works within.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Round;

namespace Zentrovale.Game.Content;

/// <summary>Lays out stage objects: the targets of a stage's kind between its distances, the marks, the ground and the backstop.</summary>
public static class StageBuilder
{
    /// <summary>The kinds a block of ten stages runs through, so each map brings every kind of target.</summary>
    public enum StageKind { Boards, MovingBoard, WeakTargets, PopUps, RandomSpawn, Figures, Mixed }

    /// <summary>
    /// Indexed by stage number modulo the length, so the order is the order of play. Adding or
    /// removing an entry changes the kind of later stages in every block, not only the block being
    /// edited.
    /// </summary>
    private static readonly StageKind[] KindCycle =
    [
        StageKind.Boards, StageKind.Boards, StageKind.MovingBoard, StageKind.WeakTargets, StageKind.Boards,
        StageKind.PopUps, StageKind.MovingBoard, StageKind.Figures, StageKind.RandomSpawn, StageKind.Mixed,
    ];

    /// <summary>Gold paid by the box that hangs over the mixed stages.</summary>
    public const int BonusGold = 30;

    /// <summary>
    /// Stage 13 gives 13 % 10 = 3, a WeakTargets stage. The index must not be negative, since -1 %
    /// 10 stays -1 and the array access throws.
    /// </summary>
    public static StageKind KindOf(int stageIndex) => stageIndex == 0 ? StageKind.Boards : KindCycle[stageIndex % KindCycle.Length];

    /// <summary>Boards grow with distance so they still read in the scope at the far ranges.</summary>
    public static float BoardRadius(float meters) => 0.35f + RangeLayout.Units(meters) * 0.004f;

    /// <summary>
    /// The kind is settled first because it decides the controller type: pop-up and random-spawn
    /// stages get the timed HP controller, the rest the base one. Both branches fill the same root,
    /// to which all later pieces are attached. Stage 0 returns early with its own layout and never
    /// reaches the switch.
    /// </summary>
    public static GameObject ForStage(string name, StageData stage)
    {
        var kind = KindOf(stage.index);
        StageControllerBase controller = kind is StageKind.PopUps or StageKind.RandomSpawn
            ? StageObjects.NewStage<TargetHPInTimeStageController>(name, out var root)
            : StageObjects.NewStage<StageControllerBase>(name, out root);
        float near = stage.distStart, far = stage.distEnd, mid = (near + far) / 2f;
        BuildCommon(root, stage.distStart, stage.distEnd);

        if (stage.index == 0)
        {
            // The first stage: one board straight ahead at eye height, where the tutorial's locked aim rests.
            var board = TargetBoards.RingBoard(root, "Target", StageObjects.At(0f, mid), BoardRadius(mid));
            // Board and marker share the root as parent, so the board's local position can be
            // reused; minus z moves the marker towards the shooter, in front of the rings.
            var marker = Shapes.Ball(root, PlayerManager.TutorialPointSphereName, board.transform.localPosition + new Vector3(0, 0, -0.05f), new Vector3(0.08f), Color.FromBytes(80, 255, 120));
            Shapes.Glow(marker, Color.FromBytes(40, 200, 80));
            marker.GetComponent<MeshRenderer>()!.sharedMaterial!.blend = MaterialBlend.Additive;
            return root.gameObject;
        }

        // A little variety between stages of the same kind.
        float side = (stage.index % 3 - 1) * 0.6f;
        switch (kind)
        {
            case StageKind.Boards:
                // The side offset is -0.6, 0 or 0.6 by index modulo 3. Even stages get a second
                // board at the far distance, shifted left of the mirrored offset: stage 4 has side
                // 0, so its boards stand at x = 0 and x = -1.4.
                TargetBoards.RingBoard(root, "Target", StageObjects.At(side, mid), BoardRadius(mid));
                if (stage.index % 2 == 0) TargetBoards.RingBoard(root, "TargetFar", StageObjects.At(-side - 1.4f, far), BoardRadius(far));
                break;
            case StageKind.MovingBoard:
                Moving(TargetBoards.RingBoard(root, "MovingTarget", StageObjects.At(0f, mid), BoardRadius(mid)), 1.2f + stage.index * 0.01f, 0.35f + stage.index * 0.004f);
                break;
            case StageKind.WeakTargets:
                // Two clays on the line from the eye to the board's centre: one clean shot breaks both on its way.
                var boardCentre = StageObjects.At(side, far);
                TargetBoards.RingBoard(root, "Target", boardCentre, BoardRadius(far));
                // The clays stand at the near distance and two thirds of the way to the far one:
                // 30 m and 60 m give 3 and 5 units. They are nudged 0.04 up and down, well inside
                // their 0.12 radius, so the line to the centre still passes through both.
                TargetBoards.WeakTarget(root, "ClayNear", OnLine(boardCentre, RangeLayout.Units(near)) + new Vector3(0f, 0.04f, 0f), 2);
                TargetBoards.WeakTarget(root, "ClayFar", OnLine(boardCentre, RangeLayout.Units((near + far * 2f) / 3f)) - new Vector3(0f, 0.04f, 0f), 3);
                break;
            case StageKind.PopUps:
                controller.isRandomStage = true;
                controller.randomMaxCount = 2;
                controller.apearDelayTime = 2f;
                for (int i = 0; i < 4; i++)
                {
                    // Four boards spread evenly from near to far, both ends included, while x runs
                    // from -1.65 to 1.65. With 30 m and 60 m they stand at 30, 40, 50 and 60 m.
                    float m = near + (far - near) * i / 3f;
                    var popUp = TargetBoards.PopUpBoard(root, "PopUp" + i, StageObjects.At((i - 1.5f) * 1.1f, m, -0.5f), BoardRadius(m));
                    controller.randomFixTargetResources.Add(popUp.gameObject);
                }
                break;
            case StageKind.RandomSpawn:
                RandomSpawn(controller, near, far, 2.4f, 3, vanish: false);
                break;
            case StageKind.Figures:
                // Figures are placed by their feet, so y is 0 here; StageObjects.At would lift
                // them to eye height.
                TargetBoards.Figure(root, "Figure", new Vector3(side, 0f, RangeLayout.Units(mid)));
                Moving(TargetBoards.Figure(root, "WalkingFigure", new Vector3(0f, 0f, RangeLayout.Units(far)), paper: true), 1.6f, 0.4f);
                break;
            case StageKind.Mixed:
                var left = StageObjects.At(-1.2f, mid);
                TargetBoards.RingBoard(root, "Target", left, BoardRadius(mid));
                Moving(TargetBoards.RingBoard(root, "MovingTarget", StageObjects.At(1.0f, far, 0.4f), BoardRadius(far)), 0.9f, 0.5f);
                // The clay hangs on the line to the left, still board, 0.03 above it, which its
                // radius covers, so one shot can take both.
                TargetBoards.WeakTarget(root, "Clay", OnLine(left, RangeLayout.Units(near)) + new Vector3(0f, 0.03f, 0f), 3);
                TargetBoards.BonusPickup(root, "GoldBox", StageObjects.At(0f, mid, 1.1f), BonusGold);
                break;
        }
        return root.gameObject;
    }

    /// <summary>A timed level: boards keep appearing (spawned, or pop-ups) and break when hit.</summary>
    public static GameObject ForTimeRace(string name, SingleModeData mode, bool popUps)
    {
        var controller = StageObjects.NewStage<TargetPointInTimeStageController>(name, out var root);
        BuildCommon(root, mode.distStart, mode.distEnd);
        if (!popUps)
        {
            RandomSpawn(controller, mode.distStart, mode.distEnd, 3f, 5, vanish: true);
            return root.gameObject;
        }
        controller.isRandomStage = true;
        controller.randomMaxCount = 3;
        controller.apearDelayTime = 1f;
        for (int i = 0; i < 6; i++)
        {
            // i % 3 picks near, middle or far, so six boards make two passes over the same three
            // distances. The first three sit 0.5 below eye height, the last three 0.3 above it,
            // and x steps from -2.25 to 2.25.
            float m = mode.distStart + (mode.distEnd - mode.distStart) * (i % 3) / 2f;
            var popUp = TargetBoards.PopUpBoard(root, "PopUp" + i, StageObjects.At((i - 2.5f) * 0.9f, m, i < 3 ? -0.5f : 0.3f), BoardRadius(m));
            // Replaces the 4 seconds PopUpBoard has just set, so it must come after that call.
            popUp.aliveDelayTimeForRandomStage = 2f;
            controller.randomFixTargetResources.Add(popUp.gameObject);
        }
        return root.gameObject;
    }

    /// <summary>The mini game: a gallery of small moving boards that break when hit; clear them all.</summary>
    public static GameObject ForMiniGame(string name, SingleModeData mini)
    {
        var controller = StageObjects.NewStage<StageControllerBase>(name, out var root);
        controller.isCheckNoTarget = true;
        BuildCommon(root, mini.distStart, mini.distEnd);
        for (int i = 0; i < 8; i++)
        {
            // Two rows of four: i % 4 spreads each row from near to far, and the whole-number
            // division i / 4 gives the row, at 0.3 below or 0.6 above eye height. Board 5 is in
            // the upper row, a third of the way out, on the right. Start delay and speed both grow
            // with i, so the boards do not swing in step.
            float m = mini.distStart + (mini.distEnd - mini.distStart) * (i % 4) / 3f;
            var board = TargetBoards.RingBoard(root, "Gallery" + i, StageObjects.At((i % 2 == 0 ? -1 : 1) * 0.8f, m, (i / 4) * 0.9f - 0.3f), BoardRadius(m) * 0.6f, withStand: false);
            board.damagedDestroyTime = 0.3f;
            Moving(board, 1.6f, 0.5f + i * 0.05f, startDelay: i * 0.2f);
        }
        return root.gameObject;
    }

    /// <summary>
    /// Hands the controller its limits and a template instead of placing boards. The distances are
    /// converted to units here, but width is already in units. The radius is worked out once from
    /// the middle distance, so boards from this template are the same size wherever they appear.
    /// </summary>
    private static void RandomSpawn(StageControllerBase controller, float near, float far, float width, int maxCount, bool vanish)
    {
        controller.isRandomStage = true;
        controller.minDist = RangeLayout.Units(near);
        controller.maxDist = RangeLayout.Units(far);
        controller.randomWidth = width;
        controller.randomMaxCount = maxCount;
        controller.apearDelayTime = 1.5f;
        float radius = BoardRadius((near + far) / 2f);
        string name = controller.gameObject.name + "_Spawn";
        controller.randomTargetResource = new Template(name, () =>
        {
            var holder = new GameObject("Spawned");
            var board = TargetBoards.RingBoard(holder.transform, "Target", new Vector3(0f, RangeLayout.EyePosition.Y, 0f), radius);
            board.damagedDestroyTime = vanish ? 0.4f : -1f;
            return holder;
        });
    }

    /// <summary>The point at depth z on the line from the shooter's eye to a target.</summary>
    private static Vector3 OnLine(Vector3 target, float z)
    {
        // Scaling by z / target.Z works only because the eye's own Z is 0, and the target must not
        // be at Z 0. For a target at (0.6, 1.5, 6) and z = 3 the factor is 0.5, giving (0.3, 1.5,
        // 3).
        var eye = RangeLayout.EyePosition;
        return eye + (target - eye) * (z / target.Z);
    }

    /// <summary>Puts a group on a side-to-side path (there and back for ever).</summary>
    public static void Moving(TargetBoardContatiner group, float halfWidth, float speed, float startDelay = 0f)
    {
        // The end points are children of the group and symmetrical about it, so a half width of
        // 1.2 means 2.4 units of travel.
        var path = new GameObject("Path", group.transform);
        new GameObject("Left", path.transform).transform.localPosition = new Vector3(-halfWidth, 0f, 0f);
        new GameObject("Right", path.transform).transform.localPosition = new Vector3(halfWidth, 0f, 0f);
        group.pathContainer = path;
        group.moveSpeed = speed;
        group.loopType = PathLoopType.Yoyo;
        group.easeType = EaseType.InOutSine;
        group.isLocalMove = true;
        group.moveStartDelayTime = startDelay;
    }

    /// <summary>Ground, distance marks and the backstop wall behind the range, sized to the whole aim cone.</summary>
    public static void BuildCommon(Transform root, float nearMeters, float farMeters, float laneWidth = 6f)
    {
        float end = RangeLayout.Units(farMeters) + 12f;
        // The box's top face is at y = 0, and it reaches from 20 units behind the firing line to
        // 20 past the wall. Centring on x = 3 puts it midway between the shooter's lane at 0 and
        // the rival's at 6.
        Shapes.Collider(root, StageObjects.GroundName, new Vector3(3f, -0.5f, end / 2f), new Vector3(end * 1.4f + 40f, 1f, end + 40f));
        var signs = new GameObject(StageObjects.MeterSignName, root);
        foreach (int m in MarkMeters(nearMeters, farMeters)) DistanceMark(signs.transform, m, laneWidth);

        // The wall leans on nothing: it is tall and wide enough that every ray of the aim cone ends on it.
        var wall = Shapes.Box(signs.transform, StageObjects.EndWallName, new Vector3(3f, end * 0.35f, end), new Vector3(end * 1.2f + 40f, end * 0.7f + 20f, 1f), Color.FromBytes(110, 96, 80), collider: true);
        // Only the drawing is switched off; the collider still stops rays. The berm just in front
        // is what the player sees.
        wall.GetComponent<MeshRenderer>()!.enabled = false;
        Shapes.Box(root, "Berm", new Vector3(3f, 1.2f, end - 0.6f), new Vector3(laneWidth + 14f, 2.4f, 1f), Color.FromBytes(122, 104, 84));
    }

    /// <summary>
    /// Every 10 m up to 200 m, beyond that only multiples of 50, plus every 10 m within 20 m of the
    /// stage's own distances. For 250 to 300 m the marks skip 210 and 220, then run from 230 to
    /// 320.
    /// </summary>
    private static IEnumerable<int> MarkMeters(float near, float far)
    {
        int last = (int)far + 20;
        for (int m = 10; m <= last; m += 10)
        {
            if (m <= 200 || m % 50 == 0 || (m >= near - 20 && m <= far + 20)) yield return m;
        }
    }

    private static void DistanceMark(Transform signs, int meters, float laneWidth)
    {
        var sign = Shapes.Box(signs, meters.ToString(), new Vector3(-laneWidth / 2f + 0.6f, 0.35f, RangeLayout.Units(meters)), new Vector3(0.5f, 0.3f, 0.04f), Color.FromBytes(235, 235, 225));
        // Children inherit the sign's scale, so these numbers are multiples of it: 1.4 x 0.3 makes
        // a post 0.42 high, running from the sign's centre to just below the ground.
        var post = Shapes.Box(sign.transform, "Post", new Vector3(0f, -0.7f, 0f), new Vector3(0.12f, 1.4f, 1f), Color.FromBytes(80, 80, 86));
        _ = post;
        var label = new GameObject("Label", sign.transform);
        label.transform.localPosition = new Vector3(0f, 0f, -0.8f);
        // Cancels the sign's 0.5 by 0.3 scale to about 1 by 1, so the letters are not stretched.
        label.transform.localScale = new Vector3(2f, 3.3f, 1f);
        var text = label.AddComponent<TextMesh>();
        text.text = meters + "m";
        text.characterSize = 0.22f;
        text.anchor = TextAnchor.MiddleCenter;
        text.color = Color.FromBytes(30, 30, 34);
    }
}
