/*
 * Applies a rival's received actions to this rig and holds the combo count and zoom move. Received
 * aims are followed by a single coroutine, which raising, cancelling and shooting stop first so
 * that it can't turn the rig against them. These actions share playerState and stateChangeTime
 * with the rig's other play, so a raise has to reach FireReady before a cancel takes effect.
 */
using System.Collections;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Mechanics;

/// <summary>What a rival rig replays from the other side, the combo count and the zoom move.</summary>
public sealed partial class PlayerManager
{
    public void ForcePlayerRotation(Vector3 snapRotation)
    {
        forcePlayerRotationValue = snapRotation;
        currentTime = 0f;
        // A running coroutine is kept and simply picks up the new angles; starting another would
        // turn the rig twice per frame.
        deadReckoningPlayerRotCoro ??= StartCoroutine(FollowReceivedAim());
    }

    public void StopForcePlayerRotation()
    {
        if (deadReckoningPlayerRotCoro != null) StopCoroutine(deadReckoningPlayerRotCoro);
        // Must become null, or the next received aim would not start the coroutine again.
        deadReckoningPlayerRotCoro = null;
    }

    private IEnumerator FollowReceivedAim()
    {
        while (true)
        {
            // The fraction grows with the time since the last aim: 0.2 after 0.5 s, and a full
            // match from 2.5 s on.
            transform.rotation = Quaternion.Slerp(transform.rotation, Engine.Rotation.Euler(forcePlayerRotationValue), Mathf.Clamp01(currentTime * 0.4f));
            currentTime += Time.deltaTime;
            yield return null;
        }
    }

    /// <summary>The rival raised the rifle: the same raise as a touch, without the zoom-in or its sound.</summary>
    public IEnumerator ForceEquipWeaponDirection()
    {
        // A repeated message during the raise must not restart it.
        if (playerState == PlayerActionState.Equip) yield break;
        StopForcePlayerRotation();
        StartReloadAnimations();
        float t = ReloadTime;
        stateChangeTime = 0f;
        playerState = PlayerActionState.Equip;
        while (stateChangeTime < t)
        {
            MoveRifleBetweenAnchors(stateChangeTime / t);
            yield return null;
            stateChangeTime += Time.deltaTime;
        }
        // The loop ends without placing the rifle at ratio 1, so the final pose is set here.
        SettleRaisedRifle();
        Round?.OnScopeReady(false);
    }

    public void ForceEquipWeaponCancelDirection()
    {
        if (playerState != PlayerActionState.FireReady) return;
        StopForcePlayerRotation();
        StopReloadAnimations();
        playerState = PlayerActionState.Wait;
        SetWaitPosition();
    }

    public void ForceShoot(Vector3 shootSnapRotation, Vector3 hitPosition)
    {
        StopForcePlayerRotation();
        // Set before the shot, since OnShoot reads the shooting direction at that moment; the
        // random turn afterwards only disturbs the next aim.
        transform.rotation = Engine.Rotation.Euler(shootSnapRotation);
        equipGunController?.OnShoot(hitPosition);
        Rotation(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
    }

    public void ComboCalc()
    {
        // A gap longer than the limit starts again at 1, while one exactly equal to it still
        // continues the combo.
        comboCount = Time.time - lastComboHitTime > Common.contiComboLimitTime ? 1 : comboCount + 1;
        lastComboHitTime = Time.time;
        Round?.RefrashComboCount(comboCount, false);
    }

    public void EndCombo()
    {
        // The last hit time can stay, because from 0 the next hit gives 1 whatever the gap.
        comboCount = 0;
        Round?.RefrashComboCount(0, true);
    }

    /// <summary>Moves the rifle to the zoom point (true) or back to the raised pose; no control starts it yet.</summary>
    public IEnumerator ZoomScope(bool flag)
    {
        if (playerState == PlayerActionState.Zoom) yield break;
        playerState = PlayerActionState.Zoom;
        var target = flag ? zoomPoint : equipPosition;
        var rifle = Rifle;
        if (target == null || rifle == null) yield break;
        while (true)
        {
            // The distance is squared, so 1e-10 means 0.00001 units. The dot product is taken
            // absolute because a quaternion and its negative are the same rotation.
            if (Vector3.DistanceSquared(rifle.position, target.position) < 1e-10f && MathF.Abs(Quaternion.Dot(rifle.rotation, target.rotation)) > 0.999999f)
            {
                PlaceRifle(target);
                playerState = flag ? PlayerActionState.FireZoomReady : PlayerActionState.FireReady;
                yield break;
            }
            float dt = Time.deltaTime;
            rifle.position = Vector3.Lerp(rifle.position, target.position, Mathf.Clamp01(dt * 20f));
            rifle.rotation = Quaternion.Slerp(rifle.rotation, target.rotation, Mathf.Clamp01(dt * 20f));
            // Ending the drag abandons the zoom and puts the rifle back at its wait position.
            if (!isMovePlayer)
            {
                PlaceRifle(waitPosition);
                yield break;
            }
            yield return null;
        }
    }
}
