/*
 * Plays the computer's turn by imitating a finger drag on the rig. AIFrame keeps the clock: it
 * draws a wait, allows the raise after a delay and orders the shot when the wait is over. AIPlay
 * acts on those flags together with the rig's playerState, raising the rifle, turning it through
 * AIAim and firing through ForceShoot. Both must run every frame, and touchStartPoz at zero means
 * that no drag is in progress.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Duel;

namespace Zentrovale.Game.Mechanics;

/// <summary>
/// The computer rival's play on its rig: it waits 6 or 7 s, raises after 1.5 s, turns towards the
/// zone it has chosen and fires a replayed shot to the drawn landing point. The turning is only for
/// show; the landing point decides the zone.
/// </summary>
public sealed partial class PlayerManager
{
    public const float AIEquipDelay = 1.5f;

    public int fireAIwaitingTime;
    public float fireAIwaitingTimer;
    public bool isAIReady;
    public bool isAIFire;
    public bool isAIEquipGun;
    /// <summary>The landing point of the coming shot; (0,0,0) = not drawn yet.</summary>
    public Vector3 aiTargetPosition;
    public int aiTargetNo;
    public float aiMoveSpeed;
    public float aiMoveDelaySpeed;

    /// <summary>One frame of the computer's turn on this rig (the rig's frame calls it through <see cref="computerRivalPlay"/>).</summary>
    public void AIFrame()
    {
        float dt = Time.deltaTime;
        // True on the first frame and again on the frame after a wait has run out, since the block
        // below zeroes both values and clears isAIReady.
        if (fireAIwaitingTime == 0 && fireAIwaitingTimer == 0f && !isAIReady)
        {
            isAIEquipGun = false;
            isAIReady = true;
            fireAIwaitingTime = GameRandom.RangeInclusive(6, 7);
            transform.localRotation = AIRestRotation();
        }
        // The scope clock runs only while the rifle is ready. If it reaches zero before the wait
        // is over, AIPlay leaves its holding branch and fires early.
        if (playerState == PlayerActionState.FireReady && !IsScopeClockFree) remainZoomTime -= dt;

        fireAIwaitingTimer += dt;
        if (fireAIwaitingTimer > fireAIwaitingTime && isAIReady)
        {
            isAIReady = false;
            fireAIwaitingTimer = 0f;
            isAIFire = true;
            fireAIwaitingTime = 0;
            // Clearing the drag makes AIPlay spend this frame on starting a new one, so the shot
            // leaves on the next frame, when isAIFire is still set.
            touchStartPoz = Vector2.Zero;
        }
        AIPlay();
        // Set after AIPlay, so the raise starts on the following frame at the earliest.
        if (fireAIwaitingTimer > AIEquipDelay) isAIEquipGun = true;
    }

    /// <summary>One frame of the computer's virtual drag: raise, aim at the chosen zone, fire when the time has come.</summary>
    public void AIPlay()
    {
        float dt = Time.deltaTime;
        Round?.SetExitButtonVisible(false);
        if (touchStartPoz == Vector2.Zero)
        {
            isTouchDragStart = true;
            touchStartPoz = new Vector2(Screen.width / 2f, Screen.height / 2f);
            return;
        }
        if (!isTouchDragStart) return;

        // Hold and aim while scope time is left, no shot is ordered and the raise is allowed.
        // Otherwise the code below fires a ready rifle or puts an unready one back in the wait
        // pose.
        if (remainZoomTime > 0f && !isAIFire && isAIEquipGun)
        {
            if (playerState == PlayerActionState.Wait)
            {
                StartReloadAnimations();
                stateChangeTime = 0f;
            }
            if (playerState is PlayerActionState.Wait or PlayerActionState.Equip)
            {
                playerState = PlayerActionState.Equip;
                float t = ReloadTime;
                // The ratio runs from 0 to 1 over ReloadTime; GoReady takes over once the time is
                // used up.
                MoveRifleBetweenAnchors(stateChangeTime / t);
                if (stateChangeTime < t) stateChangeTime += dt;
                else GoReady();
            }
            else if (playerState == PlayerActionState.FireReady)
            {
                AIAim(dt);
                isMovePlayer = true;
            }
            Round?.SetAimControlsVisible(false);
            return;
        }

        isAIFire = false;
        StopReloadAnimations();
        if (playerState == PlayerActionState.FireReady)
        {
            Round?.SetExitButtonVisible(false);
            // Still zero if AIAim has not drawn a point since the last shot; firing needs one,
            // because (0,0,0) would mean a free flight.
            if (aiTargetPosition == Vector3.Zero) DrawAITarget();
            // The shot uses the rotation stored after the previous one, not the present aim; the
            // landing point decides the hit.
            ForceShoot(shootLastHitRotation, aiTargetPosition);
            // Zero point, zone and speeds together make AIAim draw afresh for the next shot.
            aiTargetPosition = Vector3.Zero;
            shootLastHitRotation = transform.eulerAngles;
            isAIEquipGun = false;
            aiTargetNo = 0;
            transform.localRotation = AIRestRotation();
            aiMoveSpeed = 0f;
            aiMoveDelaySpeed = 0f;
        }
        else
        {
            SetWaitPosition();
            var round = Round;
            if (round != null) round.SetExitButtonVisible(!round.isConnected && !round.isMultiAIStart);
        }
        EndDrag();
    }

    /// <summary>Ends a drag in progress (real or virtual) without firing.</summary>
    public void EndDrag()
    {
        isMovePlayer = false;
        isContiShoot = false;
        isTouchDragStart = false;
        touchStartPoz = Vector2.Zero;
    }

    private void DrawAITarget()
    {
        var ai = MultiAIManager.Instance;
        aiTargetPosition = ai.GetAiTargetPosition();
        aiTargetNo = ai.GetTargetNo();
    }

    private void AIAim(float dt)
    {
        var ai = MultiAIManager.Instance;
        if (aiTargetPosition == Vector3.Zero || ai.targetNo <= 0) aiTargetPosition = ai.GetAiTargetPosition();
        if (aiTargetNo <= 0) aiTargetNo = ai.GetTargetNo();
        var zone = Round?.stageObject?.transform.Find(DuelLanes.RivalLane + "/" + DuelLanes.Core + "/" + aiTargetNo.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (zone != null)
        {
            // Both speeds are zero only before the first aiming frame of a shot, so the pair is
            // chosen once per shot. A wait of 7 turns slower than 6, and zones above 10 turn
            // faster: wait 7 with zone 12 gives 2.5 and 1.0, wait 6 with zone 9 gives 2.2 and 0.7.
            if (aiMoveSpeed == 0f && aiMoveDelaySpeed == 0f)
            {
                bool top = aiTargetNo > 10;
                (aiMoveSpeed, aiMoveDelaySpeed) = fireAIwaitingTime == 7
                    ? top ? (2.5f, 1.0f) : (2.0f, 0.5f)
                    : top ? (2.7f, 1.2f) : (2.2f, 0.7f);
                Debug.Log("====================== fireAIwaitingTime : " + fireAIwaitingTime + " ,aiTargetNo : " + aiTargetNo);
            }
            // One of the two speeds, in degrees per second, is picked anew each frame, which makes
            // the turn uneven.
            float rate = GameRandom.Range(0, 2) == 0 ? aiMoveSpeed : aiMoveDelaySpeed;
            var look = Engine.Rotation.LookRotation(zone.position - transform.position);
            transform.rotation = RotateTowards(transform.rotation, look, dt * rate);
            return;
        }

        // No zone to look at: wobble the virtual drag, as a hand would.
        int e = GameRandom.RangeInclusive(5, 9);
        int f = GameRandom.RangeInclusive(10, 14);
        var before = touchStartPoz;
        var q = transform.rotation;
        touchStartPoz += new Vector2(q.X > 0f ? -e : e, q.Y > 0f ? -e : e);
        // Under half the scope time the hand grows less steady: with a quarter left the boost is
        // (0.5 - 0.25) * 50 = 12.5, rising to 25 at the end.
        float boost = remainZoomTime < zoomTime * 0.5f ? (0.5f - remainZoomTime / zoomTime) * 50f : 0f;
        float hori = dt * ((before.X - touchStartPoz.X) * (boost + controlPower) / Screen.width * 0.5f) * f;
        float vert = dt * ((before.Y - touchStartPoz.Y) * (boost + controlPower) / Screen.height * 0.5f) * f;
        Rotation(hori, vert);
    }

    /// <summary>
    /// Engine.Rotation is written out because the rig has a Rotation method of its own.
    /// </summary>
    private static Quaternion AIRestRotation() => Engine.Rotation.Euler(3f, GameRandom.Range(0, 2) == 0 ? 2f : -2f, 0f);

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Engine.Rotation.Angle(from, to);
        // Returning the goal here keeps the turn from overshooting and the division below away
        // from a zero angle.
        if (angle <= maxDegrees || angle < 1e-4f) return to;
        // For 10 degrees to go and 0.05 allowed, the slerp fraction is 0.005.
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
