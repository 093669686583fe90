/*
 * Flies a bullet from ShotBullet to Arrive. ShotBullet stores the shot, sets up the camera and the
 * depth limit and puts the round into its flying state; after that FixedUpdate advances the bullet
 * by one of two routes. A free flight gathers wind drift and looks for hits with rays, while a
 * forced flight heads for a landing point given in advance and casts its ray there. Both build up
 * addScore and share isReachedToTarget, which Arrive sets to stop further steps. The flight
 * changes the global Time.timeScale, and Arrive puts it back to 1.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Mechanics;

/// <summary>
/// One bullet: a straight flight pushed sideways by a growing wind drift, a short ray test ahead per
/// fixed step, and the report to the round on arrival. Replayed shots fly to a known landing point.
/// </summary>
public sealed class BulletController : Behaviour
{
    /// <summary>
    /// Added to the landing point given to ShotBullet, and also the value of lastHitPosition that
    /// means no landing point is known.
    /// </summary>
    public static readonly Vector3 RivalLaneOffset = new(6f, 0f, 0f);
    public const string ScoreHitPointTag = "ScoreHitPoint";
    public const string BonusGoldLayer = "BonusGold";
    public const string BonusCashLayer = "BonusCash";
    public const string BulletHolePath = ResourcePath.BulletHolePath + "/default_bullethole_";
    public const string DefaultHitEffectPath = ResourcePath.EffectPrefabsPath + "/BulletHit_Brick";
    public const string DefaultHitSound = "std_target_default";
    public const string FlySound = "std_ingame_flybullet";
    public const string LastFlySound = "std_ingame_Lastflybullet";
    public const float RemoveDelay = 1.8f;
    /// <summary>A free flight that has gone this far without meeting a collider ends as a miss; the farthest range is ~100 units.</summary>
    public const float MaxFlightDistance = 500f;
    /// <summary>Past the stage's backstop ("End Wall" under its distance marks) there is nothing left to hit: a flight ends as a miss this far beyond it.</summary>
    public const float PastEndWall = 5f;
    public const string EndWallName = "End Wall";
    public static readonly string[] MeterSignNames = ["MeterSign", "MeterSign (1)"];
    /// <summary>
    /// Up to this distance from the start the bullet moves without wind and without a hit test.
    /// </summary>
    private const float NearPhaseDistance = 2f;
    private const int MaxPiercesPerStep = 16;

    public bool lastBullet;
    public Vector3 startPoition;
    public bool isReachedToTarget;
    public Vector3 flyForwardDir;
    public Vector3 windDir;
    public GameObject? bulletObject;
    public GameObject? beforeHitObject;
    public Vector3 hittedPosition;
    public Vector3 beforePosition;
    public Vector3 lastHitPosition = RivalLaneOffset;
    public bool isFlyPlaySound;
    public float bulletPower;
    public FollowCamera? bulletFollowCamera;
    /// <summary>
    /// Starts at -1, which tells a shot that scored nothing from one that hit a zone worth 0. The
    /// first scoring zone lifts it to 0 before adding its points, so a 10 gives 10 and not 9.
    /// </summary>
    public int addScore = -1;
    /// <summary>
    /// Drift per step, not total drift: it grows each step and is added to the position each time.
    /// With a growth of w per step, three steps move the bullet w + 2w + 3w = 6w.
    /// </summary>
    public Vector3 accWindDirPower;

    private bool isLastFlyPlaySound;

    /// <summary>The depth past which a free flight meets nothing (the backstop plus a margin), or infinity on a stage without one.</summary>
    private float flightLimitZ = float.PositiveInfinity;

    /// <summary>Weak targets this bullet has already passed through; each scores once per bullet.</summary>
    private readonly HashSet<IBulletHitContainer> brokenWeakTargets = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Compares with a small tolerance, as the positions are floats. A landing point of zero passed
    /// to ShotBullet becomes exactly the offset and gives a free flight; (1, 2, 50) becomes (7, 2,
    /// 50) and gives a forced one.
    /// </summary>
    public bool IsForcedFlight => Vector3.DistanceSquared(lastHitPosition, RivalLaneOffset) >= 1e-10f;

    public void ShotBullet(Vector3 flyForwardDir, float bulletPower, Vector3 windDir, bool lastBullet, Vector3 lastHitPosition)
    {
        this.flyForwardDir = flyForwardDir;
        this.windDir = windDir;
        this.lastBullet = lastBullet;
        this.bulletPower = bulletPower;
        this.lastHitPosition = lastHitPosition + RivalLaneOffset;
        accWindDirPower = Vector3.Zero;
        isFlyPlaySound = false;

        var position = transform.position;
        if (bulletFollowCamera != null)
        {
            // The camera is placed before ResetCamera and gets its target only afterwards; the
            // last bullet is seen from behind, above and to the side, others from the side.
            bulletFollowCamera.transform.position = position + (lastBullet ? new Vector3(-0.5f, 0.5f, -0.5f) : new Vector3(-1f, 0f, 0f));
            bulletFollowCamera.ResetCamera();
        }
        startPoition = beforePosition = position;
        if (bulletFollowCamera != null)
        {
            bulletFollowCamera.target = transform;
            bulletFollowCamera.transform.LookAt(position);
        }
        // A wall at depth 100 gives a limit of 105. Without a wall the sum stays infinite, so only
        // MaxFlightDistance ends a flight that meets nothing.
        flightLimitZ = EndWallDepth(InGameRound.Current?.stageObject) + PastEndWall;
        InGameRound.Current?.SetGameState(InGameFlowState.FlyBullet);
    }

    private static float EndWallDepth(GameObject? stage)
    {
        if (stage == null) return float.PositiveInfinity;
        foreach (var signs in MeterSignNames)
        {
            // Takes the first sign group that has an end wall; a group without one falls through
            // to the next name.
            if (stage.transform.Find(signs)?.Find(EndWallName) is { } wall) return wall.position.Z;
        }
        return float.PositiveInfinity;
    }

    protected override void FixedUpdate()
    {
        // The bullet does not move until a follow camera has been assigned.
        if (bulletFollowCamera == null) return;
        if (IsForcedFlight) ForcedFlight();
        else FreeFlight();
    }

    /// <summary>The last bullet of a stage without a clock starts in slow motion.</summary>
    private bool IsSlowStart => lastBullet && (Common.nowStageData?.limitTime ?? 0) == 0;

    private void FreeFlight()
    {
        if (isReachedToTarget) return;
        float dt = Time.deltaTime;
        float d = Vector3.Distance(startPoition, transform.position);
        // Checked before moving. Points from weak targets already passed stay in addScore, so such
        // a flight still reports them.
        if (d > MaxFlightDistance || transform.position.Z > flightLimitZ)
        {
            Debug.Log("The bullet met nothing on its line of fire; the shot counts as a miss.");
            Arrive(0);
            return;
        }
        float rayLength = 0f;
        bool near = d < NearPhaseDistance;
        if (near)
        {
            if (IsSlowStart)
            {
                PlayOnce(ref isLastFlyPlaySound, LastFlySound);
                Time.timeScale = 0.7f;
                // Slow motion comes from two factors: the clock runs at 0.7, and 0.05 replaces the
                // usual speed factor.
                transform.position += flyForwardDir * dt * 0.05f;
            }
            else
            {
                Time.timeScale = 1f;
                transform.position += flyForwardDir * dt * Common.flyAdjustValue;
            }
        }
        else
        {
            PlayOnce(ref isFlyPlaySound, FlySound);
            // A stronger shot speeds up the whole game clock, not just the bullet: a power of 0.4
            // gives 1.5 and a power of 1 gives 2.25.
            Time.timeScale = bulletPower * 1.25f + 1f;
            beforePosition = transform.position;
            transform.position += flyForwardDir * dt * Common.flyAdjustValue;
            accWindDirPower += windDir * dt * Common.windPowerAdjustValue;
            transform.position += accWindDirPower;
            // The ray reaches as far ahead as the bullet has just travelled, drift included, so
            // its reach grows with the speed.
            rayLength = Vector3.Distance(beforePosition, transform.position);
        }

        UpdateCameraMode(d);
        if (!near) FreeHitTest(rayLength);
    }

    /// <summary>
    /// Looks ahead from the bullet's new position and handles what the ray meets. A weak target is
    /// scored and passed, and the loop casts again from beyond it; any other hit ends the flight
    /// through Arrive.
    /// </summary>
    private void FreeHitTest(float rayLength)
    {
        beforeHitObject = null;
        var pierceOffset = Vector3.Zero;
        IBulletHitContainer? lastPierced = null;
        // Bonus points from a weak target passed in this step, handed to Arrive by the hit that
        // ends the flight.
        int carriedBonus = 0;
        // Each pass moves the ray on past a weak target; the cap only guards against odd content.
        for (int pass = 0; pass < MaxPiercesPerStep; pass++)
        {
            if (!Physics.Raycast(transform.position + pierceOffset, transform.forward, out var hit, rayLength) || isReachedToTarget) return;
            // Once the shifted start lies more than one ray length ahead, the hit belongs to a
            // later step and is left for it.
            if (pierceOffset.Length() > rayLength) return;
            // Meeting the same object twice in a row means the ray has not got past it, so the
            // step ends instead of scoring it again.
            if (hit.gameObject == beforeHitObject) return;
            beforeHitObject = hit.gameObject;
            if (InGameRound.Current?.isConnected == true) lastHitPosition = hit.point;

            // Anything without the score tag, such as a wall, stops the bullet: the camera leaves
            // its close view and the score gathered so far is reported.
            if (!hit.gameObject.tag.Contains(ScoreHitPointTag))
            {
                if (bulletFollowCamera != null) bulletFollowCamera.isZoomView = bulletFollowCamera.isSlowFollow = false;
                beforeHitObject = null;
                Arrive(carriedBonus);
                return;
            }

            SoundManager.VibrateIfEnabled(50);
            InGameRound.Current?.mainPlayer?.bulletFollowCamera?.ShakeCamera(0.1f);
            var container = hit.gameObject.GetComponentInParent<IBulletHitContainer>();
            // Another collider of the weak target just passed must not score a second time.
            if (container != null && container.isWeakTarget && ReferenceEquals(container, lastPierced)) return;
            if (container != null && container.isWeakTarget && brokenWeakTargets.Contains(container))
            {
                // Broken in an earlier step (it can still be there until the frame ends): fly through it.
                pierceOffset = hit.transform.position - transform.position;
                continue;
            }

            int zone = ZoneValue(hit.gameObject);
            if (addScore == -1 && zone >= 0) addScore = 0;
            int bonus;
            // Bonus zones leave addScore alone and send their points separately. With addScore at
            // -1, a bonus zone of 50 gives a score of 0 and a bonus of 50.
            if (hit.gameObject.layer is BonusGoldLayer or BonusCashLayer) bonus = zone;
            else
            {
                addScore += zone;
                bonus = carriedBonus;
            }
            // Must follow the score update, because MarkHit passes the running addScore to the
            // board.
            MarkHit(hit, container);

            if (container != null && container.isWeakTarget)
            {
                // Moves the next ray's start to the position of the object just hit, while the
                // bullet itself stays where it is.
                pierceOffset = hit.transform.position - transform.position;
                lastPierced = container;
                brokenWeakTargets.Add(container);
                carriedBonus = bonus;
                continue;
            }
            if (container != null) ZoomOnHit();
            Arrive(bonus);
            return;
        }
    }

    /// <summary>
    /// Replays a shot whose end is already known: no wind and no hit test on the way, just a move
    /// to lastHitPosition, then one ray to find which zone lies there. The bonus reported is 0.
    /// </summary>
    private void ForcedFlight()
    {
        if (isReachedToTarget) return;
        float dt = Time.deltaTime;
        float d = Vector3.Distance(startPoition, transform.position);
        if (d < NearPhaseDistance)
        {
            transform.position += flyForwardDir * dt * (IsSlowStart ? 0.05f : Common.flyAdjustValue);
        }
        else
        {
            PlayOnce(ref isFlyPlaySound, FlySound);
            Time.timeScale = bulletPower * 1.25f + 1f;
            // The step is capped at the remaining distance, so the bullet stops exactly on the
            // landing point and cannot fly past it.
            transform.position = MoveTowards(transform.position, lastHitPosition, dt * 20f * Common.flyAdjustValue);
        }
        UpdateCameraMode(d);

        // Depth alone decides arrival, with 0.01 of slack for float error; until then the step
        // ends here.
        if (transform.position.Z < lastHitPosition.Z - 0.01f) return;
        // Starts slightly behind the bullet, since a ray that began right on the target's face
        // could miss it.
        if (Physics.Raycast(transform.position - new Vector3(0f, 0f, 0.01f), transform.forward, out var hit, 1f))
        {
            beforeHitObject = hit.gameObject;
            hittedPosition = lastHitPosition;
            if (hit.gameObject.tag.Contains(ScoreHitPointTag))
            {
                InGameRound.Current?.mainPlayer?.bulletFollowCamera?.ShakeCamera(0.1f);
                int zone = ZoneValue(hit.gameObject);
                if (addScore == -1 && zone >= 1) addScore = 0;
                addScore += zone;
                var container = hit.gameObject.GetComponentInParent<IBulletHitContainer>();
                // The hole goes at the given landing point, not where this short ray happened to
                // meet the collider.
                MarkHit(hit, container, lastHitPosition);
                if (container != null) ZoomOnHit();
            }
            else
            {
                beforeHitObject = null;
                if (bulletFollowCamera != null) bulletFollowCamera.isZoomView = bulletFollowCamera.isSlowFollow = false;
            }
        }
        Arrive(0);
    }

    /// <summary>Hole, effect, sound and the board's reaction for a scoring hit.</summary>
    private void MarkHit(RaycastHit hit, IBulletHitContainer? container, Vector3? at = null)
    {
        // A forced flight supplies its own point; a free flight uses the ray's hit point.
        var point = at ?? hit.point;
        hittedPosition = point;
        var board = hit.gameObject.GetComponentInParent<IBulletHitBoard>();
        if (Resources.Load<Template>(BulletHolePath + GameRandom.Range(0, 5)) is { } hole)
        {
            // The hole hangs under the hit object's parent, so it follows that parent, and its
            // world position is set only after it is attached.
            var go = GameObject.Instantiate(hole, hit.transform.parent);
            go.transform.position = point;
            go.transform.rotation = Quaternion.Identity;
            if (board != null) go.transform.localScale *= board.bulletHoleScale;
            // A board's backing is a thin box, which squashed the hole's layers onto the face: seen from
            // down the range they fought the rings over depth and the hole speckled. The hole keeps its
            // width and gets as much depth as width.
            var across = go.transform.parent?.lossyScale ?? Vector3.One;
            var scale = go.transform.localScale;
            // Example: with a local width of 1 under a parent scaled 2 wide and 0.1 deep, Z
            // becomes 1 * 2 / 0.1 = 20, which is 2 units in the world, the same as the width. A
            // parent depth of 0 is skipped to avoid dividing by it.
            if (across.Z != 0f) go.transform.localScale = scale with { Z = MathF.Abs(scale.X * across.X / across.Z) * MathF.Sign(scale.Z) };
        }
        var effect = container?.targetHitEffect ?? Resources.Load<Template>(DefaultHitEffectPath);
        if (effect != null)
        {
            var fx = GameObject.Instantiate(effect);
            // Pulled 0.3 back towards the shooter and turned round, so the effect stands in front
            // of the face that was hit.
            fx.transform.position = point + new Vector3(0f, 0f, -0.3f);
            fx.transform.rotation = Rotation.Euler(0f, 180f, 0f);
        }
        var sound = container?.targetHitSoundName;
        SoundManager.Instance.PlaySFX(string.IsNullOrEmpty(sound) ? DefaultHitSound : sound);
        board?.DamagedTarget(addScore);
    }

    private void ZoomOnHit()
    {
        if (bulletFollowCamera == null) return;
        bulletFollowCamera.isZoomView = true;
        // The zoom follows the bullet's own transform, which outlives the hit by RemoveDelay.
        bulletFollowCamera.zoomTarget = transform;
    }

    private void UpdateCameraMode(float d)
    {
        if (bulletFollowCamera == null) return;
        bulletFollowCamera.gameObject.SetActive(true);
        // The camera stands still for the first 3 units and then follows slowly, a little after
        // the near phase ends at 2.
        if (d > 3f)
        {
            bulletFollowCamera.isSlowFollow = true;
            bulletFollowCamera.isStaticMove = false;
        }
        else
        {
            bulletFollowCamera.isStaticMove = true;
        }
    }

    /// <summary>
    /// The common end of hits and misses. The flag comes first so that no later step moves or
    /// scores the bullet, and the round is told last, when the clock is back to normal and the body
    /// is at rest.
    /// </summary>
    private void Arrive(int bonus)
    {
        isReachedToTarget = true;
        bulletObject?.SetActive(false);
        Time.timeScale = 1f;
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.isKinematic = true;
            body.velocity = Vector3.Zero;
        }
        // The object stays for 1.8 seconds with its visible part hidden, so the camera and the
        // round can still use it.
        Destroy(gameObject, RemoveDelay);
        InGameRound.Current?.ReachedBullet(addScore, gameObject, bonus);
    }

    /// <summary>A scoring zone is named by its points; a name that is not a number is a content fault and scores 0.</summary>
    private static int ZoneValue(GameObject zone)
    {
        if (int.TryParse(zone.name, out int value)) return value;
        Debug.LogError("Scoring zone without a number for a name: " + zone.Path);
        return 0;
    }

    /// <summary>
    /// Takes the flag by reference, so the caller's own field remembers that the sound was played
    /// although this runs every step.
    /// </summary>
    private static void PlayOnce(ref bool played, string sound)
    {
        if (played) return;
        played = true;
        SoundManager.Instance.PlaySFX(sound);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float length = delta.Length();
        // With 3 units left and a step of 1 it goes a third of the way; with 0.5 left it returns
        // the goal itself.
        return length <= maxStep || length < 1e-9f ? to : from + delta / length * maxStep;
    }
}
