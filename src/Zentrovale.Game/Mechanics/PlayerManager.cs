/*
 * Drives one shooter's rig from press to shot, with playerState going from Wait through Equip,
 * while the rifle rises, to FireReady. Update hands the frame to computerRivalPlay or to
 * TouchDrivenFrame, which calls Raise and Aim while a drag is held, then Release to fire or
 * cancel. Aim turns the rig through Rotation, which also stores the pose in
 * playerControlRotateValue for the rig to settle back to. Release does not reset the state after a
 * shot; ResetPlayer and SetWaitPosition put back Wait and refill the scope clock.
 */
using System.Collections;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Mechanics;

/// <summary>One shooter in the round: raises the rifle, turns the drag into aim, runs the scope timer and fires.</summary>
public sealed partial class PlayerManager : Behaviour
{
    /// <summary>
    /// Compared with a quaternion component, not with degrees: the component is the sine of half
    /// the angle, so for a pure yaw 0.16 is about 18.4 degrees to either side.
    /// </summary>
    public const float horiRotMaxValue = 0.16f;
    /// <summary>
    /// The same measure for pitch: 0.2 is about 23 degrees up or down.
    /// </summary>
    public const float vertRotMaxValue = 0.2f;
    public const string ReloadState = "Reload";
    public const string ReadyEffectPath = ResourcePath.EffectPrefabsPath + "/ReadyEffect";
    public const string TutorialPointSphereName = "TutorialPointSphere";
    public const float WaitFieldOfView = 60f;
    public const float ReadyFieldOfView = 30f;

    public UserInfo? userInfo;
    public GunBaseController? equipGunController;
    /// <summary>
    /// The local rotation the rig eases back to in FireReady. Code that turns the rig for good must
    /// store the new pose here too, or the next frames pull it back.
    /// </summary>
    public Quaternion playerControlRotateValue = Quaternion.Identity;
    /// <summary>
    /// Divides recoveryBounce in the settling step, so it must not be zero. With 2 / 0.2 the rig
    /// covers about 10 * dt of the remaining turn per frame.
    /// </summary>
    public float bounceRemainTime = 0.2f;
    public float recoveryBounce = 2f;
    public bool isContiShoot;
    public PlayerActionState playerState;
    /// <summary>
    /// Seconds the raise has run; compared with ReloadTime and set to zero when a raise starts from
    /// Wait.
    /// </summary>
    public float stateChangeTime;
    public float controlPower = 10f;
    public bool isPlayerControl;
    public float zoomTime = 16f;
    /// <summary>
    /// Seconds left on the scope clock. It falls only in FireReady, and at zero a drag is released
    /// even if the button is still down.
    /// </summary>
    public float remainZoomTime = 16f;
    public int comboCount;
    public float lastComboHitTime;
    public bool isTouchDragStart;
    public Transform? startPlayerCameraPosition;
    public Transform? startPlayerReadyPosition;
    public Transform? waitPosition;
    public Transform? equipPosition;
    public Transform? zoomPoint;
    public Transform? shootPosition;
    public Vector3 shootLastHitRotation;
    /// <summary>
    /// Where the drag began. Aim speed depends on the distance from this point, so a pointer held
    /// still away from it keeps turning the rig.
    /// </summary>
    public Vector2 touchStartPoz;
    public bool isMovePlayer;
    public FollowCamera? bulletFollowCamera;
    public Camera? playerCamera;
    public GameObject? audioListener;
    public Vector3 forcePlayerRotationValue;
    public Coroutine? deadReckoningPlayerRotCoro;
    public float currentTime;

    private Transform? Rifle => equipGunController?.transform;

    /// <summary>
    /// Null when no round is current; callers use it with ?. so the rig still works without one.
    /// </summary>
    private static IInGameRound? Round => InGameRound.Current;

    private static GamePlayMode Mode => GameManager.Instance.gamePlayMode;

    /// <summary>The first stage has not been cleared yet: no scope clock (except in the mini game and the battle on one device).</summary>
    private bool IsScopeClockFree => (userInfo?.currentStageIndex ?? 1) == 0 && Mode != GamePlayMode.Single_Mini && Mode != GamePlayMode.OfflineBattle;

    /// <summary>The first stage played as a stage: the tutorial's lock and guard apply.</summary>
    public bool IsTutorialStage => (Common.mainUserInfo?.currentStageIndex ?? 1) == 0 && Mode == GamePlayMode.Single_Stage;

    private static bool IsSingleMode => Mode is GamePlayMode.Single_Stage or GamePlayMode.Single_Mode or GamePlayMode.Single_Mini;

    public void Initilaize()
    {
        ResetPlayerItem();
        audioListener?.SetActive(Prefs.GetBoolean(PrefsKeys.SettingSFX, true));
    }

    /// <summary>
    /// Does nothing until both the gun and the user info are set, so it has to run again once they
    /// are.
    /// </summary>
    public void ResetPlayerItem()
    {
        if (equipGunController == null || userInfo == null) return;
        equipGunController.ChangeArm(userInfo.currentArmIndex);
        equipGunController.ChangeRifle(userInfo.currentRiffleIndex);
        equipGunController.ChangeScope(userInfo.currentScopeIndex);
        equipGunController.ChangeBullet(userInfo.currentBulletIndex);
    }

    public void ResetPlayer(int stageTotalBulletCount)
    {
        PlaceRifle(waitPosition);
        // Takes the present pose as the one to settle to, so a target left from before does not
        // turn the rig.
        playerControlRotateValue = transform.localRotation;
        playerState = PlayerActionState.Wait;
        remainZoomTime = zoomTime;
        equipGunController?.Initialize(stageTotalBulletCount);
        ShowIdleControls();
    }

    public void SetWaitPosition()
    {
        PlaceRifle(waitPosition);
        if (playerCamera != null) playerCamera.fieldOfView = WaitFieldOfView;
        playerState = PlayerActionState.Wait;
        remainZoomTime = zoomTime;
        ShowIdleControls();
        // Update keeps playerCamera off while this object is active, so it has to go inactive for
        // the shooter's view to stay on.
        bulletFollowCamera?.gameObject.SetActive(false);
        // At once, not at the next update, so no frame goes by with neither view on.
        if (playerCamera != null) playerCamera.enabled = true;
        if (playerCamera != null && startPlayerReadyPosition != null)
            playerCamera.transform.SetPositionAndRotation(startPlayerReadyPosition.position, startPlayerReadyPosition.rotation);
    }

    private void ShowIdleControls()
    {
        Round?.SetAimControlsVisible(true);
        Round?.RefreshBulletRemainCount();
    }

    /// <summary>The opening move of the round: the view glides from the start pose to the ready pose.</summary>
    public IEnumerator StartDirection()
    {
        if (playerCamera == null || startPlayerCameraPosition == null || startPlayerReadyPosition == null) yield break;
        var view = playerCamera.transform;
        const float duration = 1.5f;
        float elapsed = 0f;
        // The pose is set before each yield and the time added after it, so the first frame shows
        // the start pose exactly. The loop ends short of f = 1, and the line after it sets the
        // exact end pose.
        while (elapsed < duration)
        {
            float f = elapsed / duration;
            view.position = Slerp(startPlayerCameraPosition.position, startPlayerReadyPosition.position, f);
            view.rotation = Quaternion.Slerp(startPlayerCameraPosition.rotation, startPlayerReadyPosition.rotation, f);
            yield return null;
            elapsed += Time.deltaTime;
        }
        view.SetPositionAndRotation(startPlayerReadyPosition.position, startPlayerReadyPosition.rotation);
    }

    public void OnShoot()
    {
        if (IsTutorialStage) Round?.SetTutorialHintVisible(TutorialHint.Shoot, false);
        equipGunController?.OnShoot(Vector3.Zero);
    }

    public void OnContiShoot(bool state) => isContiShoot = state;

    protected override void Update()
    {
        // Done before the control check, so the view also switches for a rig that nobody is
        // controlling.
        if (playerCamera != null)
            playerCamera.enabled = bulletFollowCamera == null || !bulletFollowCamera.gameObject.activeSelf;
        if (!isPlayerControl) return;
        if (IsComputerDriven)
        {
            computerRivalPlay?.AIPlay(this);
            return;
        }
        TouchDrivenFrame();
    }

    /// <summary>Who plays the rig in a duel against the computer when it is not the local turn; set by the duel.</summary>
    public IComputerRivalPlay? computerRivalPlay;

    /// <summary>
    /// False when there is no round, which leaves the rig to touch input.
    /// </summary>
    private static bool IsComputerDriven =>
        Mode is >= GamePlayMode.Multi_1 and <= GamePlayMode.Multi_5
        && Round is { isMyTurn: false, isConnected: false, isMultiAIStart: true };

    private void TouchDrivenFrame()
    {
        float dt = Time.deltaTime;
        if (Input.GetKeyDown(KeyCode.Space)) isContiShoot = true;
        if (Input.GetKeyUp(KeyCode.Space)) isContiShoot = false;
        if (isContiShoot && playerState is PlayerActionState.FireReady or PlayerActionState.FireZoomReady) OnShoot();

        // Eases the rig back after something has turned it without updating the target. The dot
        // product is near 1 when the two poses agree, and the step is then skipped.
        if (playerState == PlayerActionState.FireReady && Quaternion.Dot(transform.localRotation, playerControlRotateValue) <= 0.999999f)
            transform.localRotation = Quaternion.Slerp(transform.localRotation, playerControlRotateValue, Mathf.Clamp01(dt * recoveryBounce / bounceRemainTime));

        bool scopeClockRuns = playerState == PlayerActionState.FireReady && !IsScopeClockFree;
        if (scopeClockRuns) remainZoomTime -= dt;

        var pointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        bool held = Input.GetMouseButton(0);
        // The press frame only records the start, and only for a pointer under half the screen
        // height and off the UI. Raising begins on the next frame with the button held.
        if (Input.GetMouseButtonDown(0))
        {
            if (pointer.Y < Screen.height * 0.5f && !UICamera.IsPointerOverUI)
            {
                isTouchDragStart = true;
                touchStartPoz = pointer;
            }
            return;
        }

        if (held && isTouchDragStart && remainZoomTime > 0f)
        {
            // Raise changes playerState, so the state is read first: the frame that leaves Wait
            // does not aim, while later frames aim even as the rifle is still rising.
            var stateAtStart = playerState;
            Raise(dt);
            if (stateAtStart != PlayerActionState.Wait) Aim(dt, pointer, scopeClockRuns);
        }
        else if (isTouchDragStart && (!held || remainZoomTime <= 0f))
        {
            Release();
        }
    }

    /// <summary>
    /// Called each held frame, in two stages: the rifle moves to the shoulder for ReloadTime
    /// seconds, then the camera zooms in. From FireReady on it returns at once.
    /// </summary>
    private void Raise(float dt)
    {
        if (playerState == PlayerActionState.Wait)
        {
            StartReloadAnimations();
            stateChangeTime = 0f;
            Round?.SendEquipWeapon();
        }
        if (playerState is not (PlayerActionState.Wait or PlayerActionState.Equip)) return;

        playerState = PlayerActionState.Equip;
        float t = ReloadTime;
        MoveRifleBetweenAnchors(stateChangeTime / t);
        if (stateChangeTime < t)
        {
            stateChangeTime += dt;
            return;
        }

        // When the main player's rig has no control, the zoom is skipped and the rig goes ready at
        // once, except in OfflineBattle. A missing round counts as having control.
        bool mainRigHasControl = Round?.mainPlayer?.isPlayerControl ?? true;
        if (!mainRigHasControl && Mode != GamePlayMode.OfflineBattle)
        {
            GoReady();
            return;
        }
        if (playerCamera == null)
        {
            GoReady();
            return;
        }
        // The view equals the wait value only until the first zoom step, so the breath plays once
        // per raise.
        if (playerCamera.fieldOfView == WaitFieldOfView) SoundManager.Instance.PlaySFX("voice_man_breath");
        // Each step covers a share of what is left and would never quite arrive, so under 31 the
        // view snaps to 30. With no bonus at 60 frames a second the share is 1/12: 60, 57.5, 55.2
        // and so on, about 40 frames.
        if (playerCamera.fieldOfView >= ReadyFieldOfView + 1f)
        {
            playerCamera.fieldOfView = Mathf.Lerp(playerCamera.fieldOfView, ReadyFieldOfView, Mathf.Clamp01(dt * 5f * (ReloadBonus + 1f)));
            if (playerCamera.fieldOfView >= ReadyFieldOfView + 1f) return;
        }
        playerCamera.fieldOfView = ReadyFieldOfView;
        GoReady();
        SoundManager.VibrateIfEnabled(100);
        var round = Round;
        round?.OnScopeReady(round.isMyTurn || IsSingleMode || Mode == GamePlayMode.OfflineBattle);
        if (IsTutorialStage)
        {
            round?.SetTutorialHintVisible(TutorialHint.Aim, true);
            round?.SetTutorialHintVisible(TutorialHint.EquipRifle, false);
            SetTutorialMarkerVisible(true);
        }
    }

    private void GoReady()
    {
        SettleRaisedRifle();
        SoundManager.Instance.PlaySFX("std_shotready");
    }

    /// <summary>The rifle is up: it rests at the shoulder, the rig may move, and the ready flash shows in front of the camera.</summary>
    private void SettleRaisedRifle()
    {
        // The rifle hung from the rig itself while moving; here it becomes a child of the shoulder
        // anchor.
        PlaceRifle(equipPosition);
        playerState = PlayerActionState.FireReady;
        isMovePlayer = true;
        if (playerCamera != null && Resources.Load<Template>(ReadyEffectPath) is { } effect)
        {
            var go = GameObject.Instantiate(effect, playerCamera.transform);
            go.transform.localPosition = new Vector3(0f, -1.5f, 1f);
        }
    }

    private void Aim(float dt, Vector2 pointer, bool scopeClockRuns)
    {
        // The aim quickens in the second half of the scope clock. With 4 of 16 seconds left, f is
        // (0.5 - 0.25) * 50 = 12.5, so the power is 22.5 instead of 10; at zero f reaches 25.
        float f = scopeClockRuns && remainZoomTime < zoomTime * 0.5f ? (0.5f - remainZoomTime / zoomTime) * 50f : 0f;
        // With the muzzle line on a zone worth 10 or more, the tutorial sets a fixed rotation and
        // ignores the drag for this frame.
        if (IsTutorialStage && TutorialRay(out var hit) && IsTutorialAimZone(hit.gameObject))
        {
            Round?.SetTutorialHintVisible(TutorialHint.Aim, false);
            Round?.SetTutorialHintVisible(TutorialHint.Shoot, true);
            SetTutorialMarkerVisible(false);
            transform.rotation = Engine.Rotation.Euler(-0.1f, 0f, 0f);
        }
        else
        {
            float hori = dt * ((pointer.X - touchStartPoz.X) * (f + controlPower) / Screen.width * 0.5f) * 15f;
            float vert = dt * ((pointer.Y - touchStartPoz.Y) * (f + controlPower) / Screen.height * 0.5f) * 15f;
            Rotation(hori, vert);
        }
        Round?.SendMoveAim(transform.eulerAngles);
        isMovePlayer = true;
        Round?.SetAimControlsVisible(false);
    }

    private void Release()
    {
        // In the tutorial a shot at a wrong zone is held back, and so is a cancel. The drag flag
        // stays set, so this is tried again next frame. A ray that hits nothing does not block.
        if (IsTutorialStage && TutorialRay(out var hit) && !IsTutorialAimZone(hit.gameObject)) return;

        StopReloadAnimations();
        // Only a fully raised rifle fires. Letting go earlier lowers it again and tells the round
        // that the equip was cancelled.
        if (playerState == PlayerActionState.FireReady)
        {
            Round?.SetExitButtonVisible(false);
            OnShoot();
            Kick();
        }
        else
        {
            SetWaitPosition();
            var round = Round;
            round?.SendEquipWeaponCancel();
            if (round != null) round.SetExitButtonVisible(!round.isConnected && !round.isMultiAIStart);
        }
        isMovePlayer = false;
        isContiShoot = false;
        isTouchDragStart = false;
        touchStartPoz = Vector2.Zero;
    }

    /// <summary>
    /// Turns the rig by up to one unit on each axis after the shot. It goes through Rotation, so
    /// the limits hold and the kicked pose becomes the new settling target.
    /// </summary>
    private void Kick()
    {
        Rotation(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
        shootLastHitRotation = transform.eulerAngles;
    }

    /// <summary>
    /// One aim step: yaw about the rig's own up axis, then pitch about its own left axis. A step
    /// that would carry the rig past a limit is undone whole, so the aim stops at the edge.
    /// </summary>
    public void Rotation(float hori, float vert)
    {
        var before = transform.localRotation;
        transform.Rotate(0f, hori, 0f);
        if (MathF.Abs(transform.localRotation.Y) >= horiRotMaxValue) transform.localRotation = before;

        // Read again after the yaw, so undoing the pitch keeps an accepted yaw and the aim can
        // slide along one edge.
        before = transform.localRotation;
        transform.Rotate(-vert, 0f, 0f);
        if (MathF.Abs(transform.localRotation.X) >= vertRotMaxValue) transform.localRotation = before;

        var q = transform.localRotation;
        // Yaw followed by pitch builds up roll over many steps; clearing Z keeps the view level.
        transform.localRotation = new Quaternion(q.X, q.Y, 0f, q.W);
        playerControlRotateValue = transform.localRotation;
    }

    /// <summary>
    /// Points the muzzle line at a world point at once (the aim a bot or a replay would reach by
    /// dragging); the aim limits still hold, so a point outside them leaves the rig at the edge.
    /// </summary>
    public void AimAt(Vector3 worldPoint)
    {
        var muzzle = shootPosition ?? transform;
        // The offset is turned into the parent's space because localRotation is set below. Only
        // its direction matters to the angles.
        var local = transform.parent == null ? worldPoint - muzzle.position : transform.parent.InverseTransformDirection(worldPoint - muzzle.position);
        var flat = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        float yaw = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
        // Negative because a positive pitch points down: a point 1 up and 1 ahead gives -45.
        float pitch = -MathF.Atan2(local.Y, flat) * Mathf.Rad2Deg;
        var target = Engine.Rotation.Euler(pitch, yaw, 0f);
        // A target past either limit is dropped whole, and the rig keeps the rotation it had.
        if (MathF.Abs(target.Y) < horiRotMaxValue && MathF.Abs(target.X) < vertRotMaxValue) transform.localRotation = target;
        playerControlRotateValue = transform.localRotation;
    }

    /// <summary>
    /// Where the first stage lets the shot go: a scoring zone worth 10 or more. The "10" ring alone
    /// would lock out the centre spot ("12"), where a newcomer aims first, and the locked aim itself.
    /// </summary>
    private static bool IsTutorialAimZone(GameObject zone) =>
        zone.tag.Contains(BulletController.ScoreHitPointTag) && int.TryParse(zone.name, out int points) && points >= 10;

    /// <summary>
    /// False, with an empty hit, when no muzzle point is set or nothing lies within 50 units.
    /// </summary>
    private bool TutorialRay(out RaycastHit hit)
    {
        hit = default;
        return shootPosition != null && Physics.Raycast(shootPosition.position, shootPosition.forward, out hit, 50f);
    }

    private void SetTutorialMarkerVisible(bool visible) =>
        Round?.stageObject?.transform.Find(TutorialPointSphereName)?.gameObject.SetActive(visible);

    private float ReloadBonus => userInfo?.GetAddReloadSpeed() ?? 0f;

    private float ReloadSpeed => Common.reloadDefaultSpeed + ReloadBonus;

    /// <summary>The raise time: the rifle's reload clip played at the reload speed.</summary>
    private float ReloadTime
    {
        get
        {
            var state = equipGunController?.RifleAnimator?.currentState;
            // Falls back to the fixed length until the rifle's animator is in the reload state. At
            // a speed of 2, 1.2 seconds become 0.6.
            float length = state?.name == ReloadState ? state.length : RigDefaults.ReloadClipLength;
            return length / ReloadSpeed;
        }
    }

    private void StartReloadAnimations()
    {
        foreach (var animator in ReloadAnimators())
        {
            animator.speed = ReloadSpeed;
            animator.Play(ReloadState);
        }
    }

    private void StopReloadAnimations()
    {
        foreach (var animator in ReloadAnimators())
        {
            // Rewinds the clip to its first frame and freezes it there; StartReloadAnimations sets
            // the speed again.
            animator.Play(ReloadState, -1, 0f);
            animator.speed = 0f;
        }
    }

    /// <summary>
    /// Skips an animator without the reload state, so a model lacking the clip still raises by the
    /// anchors alone.
    /// </summary>
    private IEnumerable<Animator> ReloadAnimators()
    {
        if (equipGunController?.ArmAnimator is { } arm && arm.HasState(ReloadState)) yield return arm;
        if (equipGunController?.RifleAnimator is { } rifle && rifle.HasState(ReloadState)) yield return rifle;
    }

    private void MoveRifleBetweenAnchors(float progress)
    {
        var rifle = Rifle;
        if (rifle == null || waitPosition == null || equipPosition == null) return;
        // Position eases out and rotation eases in, so the rifle lifts first and turns late: at
        // half time it is 71% along the way but only 29% turned.
        float p = Mathf.Clamp01(Ease.OutSine(Mathf.Clamp01(progress)));
        float r = Ease.InSine(Mathf.Clamp01(progress));
        rifle.SetParent(transform, true);
        rifle.position = Vector3.Lerp(waitPosition.position, equipPosition.position, p);
        rifle.rotation = Quaternion.Slerp(waitPosition.rotation, equipPosition.rotation, r);
    }

    /// <summary>
    /// Makes the rifle a child of the anchor with no offset, so it takes the anchor's pose and
    /// follows it. A missing rifle or anchor leaves things as they are.
    /// </summary>
    private void PlaceRifle(Transform? anchor)
    {
        var rifle = Rifle;
        if (rifle == null || anchor == null) return;
        rifle.SetParent(anchor, false);
        rifle.localPosition = Vector3.Zero;
        rifle.localRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Swings the direction about the world origin and blends the length apart from it. From (2, 0,
    /// 0) to (0, 4, 0) at 0.5 it gives 45 degrees and length 3, about (2.12, 2.12, 0).
    /// </summary>
    private static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        float la = a.Length(), lb = b.Length();
        // A vector near zero has no direction to turn, so a straight blend is used.
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var na = a / la;
        var nb = b / lb;
        float dot = Mathf.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float angle = MathF.Acos(dot) * Mathf.Clamp01(t);
        var rel = nb - na * dot;
        // When the directions lie on one line, rel is near zero and cannot be normalized, so the
        // first direction is kept.
        var dir = rel.LengthSquared() < 1e-12f ? na : Vector3.Normalize(na * MathF.Cos(angle) + Vector3.Normalize(rel) * MathF.Sin(angle));
        return dir * Mathf.Lerp(la, lb, t);
    }
}
