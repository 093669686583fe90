/*
 * Builds every named stage in turn and tests it with rays from the shooter's eye. For each one it
 * looks for a scoring zone that can be aimed at and hit, on the stage itself or on boards placed
 * at the corners of its spawn area, then sweeps the aim cone for rays that meet nothing. Problems
 * are collected by stage name and asserted together, so one run reports them all.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Platform;
using Zentrovale.Game.Round;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Content;

/// <summary>
/// Every stage object the data file names builds, offers a scoring zone the rifle can reach from
/// the firing point, and stops every line of fire inside the aim limits.
/// </summary>
[Collection("Engine")]
public sealed class StageContentLintTests : GameTest
{
    /// <summary>
    /// Bounds of the sweep in degrees; WithinLimits makes the exact cut. A pure turn gives a
    /// quaternion part of sin(angle / 2), about 0.16 for 18.4 and 0.20 for 23, so player limits
    /// above those values need wider bounds here.
    /// </summary>
    private const float MaxYaw = 18.4f;
    private const float MaxPitch = 23f;

    [Fact]
    public void Every_stage_builds_has_a_zone_in_reach_and_encloses_the_aim_cone()
    {
        PlayerPrefs.SetInt(DesktopTermsAgreementService.AgreementKey, 1);
        game.Boot();
        // The database is read just below, so the boot has to get as far as the lobby first.
        game.StepUntil(() => MainLobbyController.instance != null, "the lobby");
        var problems = new List<string>();
        var names = StageObjects.AllNames().ToList();
        // One name per stage, two per single mode record and one more: 10 stages and 3 modes would
        // need 17.
        Assert.Equal(GameDataBase.GetInstance().stageDatase.Count + 2 * GameDataBase.GetInstance().singleModeDatase.Count + 1, names.Count);
        // The duel ranges are shot at from both firing points.
        var duels = DuelStages.Layouts.Select(l => l.name).ToHashSet();
        // Added after the count check, which covers only the names from AllNames.
        names.AddRange(duels);

        foreach (var name in names)
        {
            var template = Resources.Load<Template>(StageObjects.Folder + name);
            if (template == null)
            {
                problems.Add(name + ": no stage object");
                // Nothing can be tested without a template, but the remaining stages still get
                // their turn.
                continue;
            }
            var stage = GameObject.Instantiate(template);
            game.Step();
            var controller = stage.GetComponent<StageControllerBase>();
            if (controller == null) problems.Add(name + ": no stage controller");
            if (stage.transform.Find(StageObjects.MeterSignName)?.Find(StageObjects.EndWallName) == null) problems.Add(name + ": no MeterSign/End Wall");

            var spawned = new List<GameObject>();
            if (controller?.randomTargetResource is { } spawn)
            {
                // The whole spawn area must be in reach: try its four corners.
                foreach (float x in new[] { -controller.randomWidth / 2f, controller.randomWidth / 2f })
                foreach (float z in new[] { controller.minDist, controller.maxDist })
                {
                    var board = GameObject.Instantiate(spawn, stage.transform);
                    board.transform.localPosition = new Vector3(x, 0f, z);
                    spawned.Add(board);
                    game.Step();
                    if (!AnyZoneInReach(board)) problems.Add($"{name}: a board spawned at ({x}, {z}) is out of reach");
                }
            }
            else if (!AnyZoneInReach(stage))
            {
                problems.Add(name + ": no scoring zone in reach of the aim limits");
            }

            foreach (var eye in duels.Contains(name) ? new[] { RangeLayout.EyePosition, RangeLayout.RivalEyePosition } : new[] { RangeLayout.EyePosition })
            {
                int open = OpenLinesOfFire(eye);
                if (open > 0) problems.Add($"{name}: {open} lines of fire from {eye} inside the aim limits meet nothing");
            }
            // A stage left standing could stop the next one's rays and hide its gaps, so it is
            // removed and a frame run first.
            GameObject.Destroy(stage);
            game.Step();
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Aims at the centre of each scoring collider and needs one that lies within the limits and
    /// whose ray meets a scoring collider first; a wall in front of the zone rules it out.
    /// </summary>
    private static bool AnyZoneInReach(GameObject under)
    {
        var eye = RangeLayout.EyePosition;
        foreach (var zone in under.GetComponentsInChildren<Collider>())
        {
            if (!zone.gameObject.tag.Contains(BulletController.ScoreHitPointTag)) continue;
            var to = zone.transform.position - eye;
            float yaw = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
            // Looking up is a negative pitch: a zone 1 up and 10 ahead gives about -5.7 degrees.
            float pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * Mathf.Rad2Deg;
            if (!WithinLimits(Rotation.Euler(pitch, yaw, 0f))) continue;
            if (Physics.Raycast(eye, to, out var hit, 1000f) && hit.gameObject.tag.Contains(BulletController.ScoreHitPointTag)) return true;
        }
        return false;
    }

    /// <summary>Rays over the whole aim cone, two degrees apart; each must end on a collider.</summary>
    private static int OpenLinesOfFire(Vector3 eye)
    {
        int open = 0;
        // Yaw runs from -18.4 to 17.6 in 19 steps and pitch from -23 to 23 in 24, so at most 456
        // rays are cast.
        for (float yaw = -MaxYaw; yaw <= MaxYaw; yaw += 2f)
        for (float pitch = -MaxPitch; pitch <= MaxPitch; pitch += 2f)
        {
            var aim = Rotation.Euler(pitch, yaw, 0f);
            if (!WithinLimits(aim)) continue;
            // The ray ends at the bullet's flight distance, so a wall beyond that counts as open.
            if (!Physics.Raycast(eye, Vector3.Transform(Rotation.Forward, aim), BulletController.MaxFlightDistance)) open++;
        }
        return open;
    }

    /// <summary>
    /// The limits apply to the quaternion's Y and X parts, not to degrees, and a value exactly on a
    /// limit is outside.
    /// </summary>
    private static bool WithinLimits(Quaternion q) => MathF.Abs(q.Y) < PlayerManager.horiRotMaxValue && MathF.Abs(q.X) < PlayerManager.vertRotMaxValue;
}
