/*
 * Equips a shooter's models and fires the rifle. The Change methods look an item up by index, let
 * Swap replace the model under its mount and record the index in the player's profile. OnShoot
 * then reads that profile for the sound, bullet model, speed and wind reduction, launches a bullet
 * and starts the kick. The magazine must be filled through Initialize or remainBulletCount first,
 * because OnShoot refuses at zero. The round is optional: without one there is no wind and nobody
 * is notified.
 */
using System.Collections;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Mechanics;

/// <summary>The rifle rig of one shooter: the equipped models, the magazine and the shot.</summary>
public class GunBaseController : Behaviour
{
    /// <summary>
    /// Seconds the kick lasts; at 20 degrees per second the muzzle climbs about 6 degrees.
    /// </summary>
    public const float KickTime = 0.3f;

    public float lastShootTime;
    public int remainBulletCount;
    public PlayerManager? player;
    public Camera? playerCamera;
    public Camera? sightCamera;
    public GameObject? gunResourceObject;
    public GameObject? scopeResourceObject;
    public GameObject? armResourceObject;
    public Transform? riflePoint;
    public Transform? scopePoint;
    public Transform? armPoint;
    public MuzzleEffectController? muzzleEffectController;

    /// <summary>The bullet fired last, for tests and the replay of a rival's shot.</summary>
    public BulletController? lastBullet { get; private set; }

    /// <summary>
    /// Read through player on each use, so it follows a change of player and is null while none is
    /// set.
    /// </summary>
    private UserInfo? Profile => player?.userInfo;

    public void Initialize(int stageTotalBulletCount)
    {
        remainBulletCount = stageTotalBulletCount;
        InGameRound.Current?.ShowMagazineCount(remainBulletCount);
    }

    /// <summary>Fires once; (0,0,0) is the local player's own free flight, any other point a replayed landing point.</summary>
    public bool OnShoot(Vector3 hitPosition)
    {
        if (remainBulletCount <= 0 || player == null) return false;
        var profile = Profile;
        SoundManager.VibrateIfEnabled(100);
        // Taken off before the launch, so that remainBulletCount == 0 further down marks the last
        // bullet: a magazine of 1 falls to 0 and its shot is flagged.
        remainBulletCount -= 1;

        var rifle = profile?.GetEquipRifleData();
        if (rifle != null) SoundManager.Instance.PlaySFX(rifle.shotSoundName);
        lastShootTime = Time.time;
        muzzleEffectController?.Play();

        // The direction comes from the first of these that exists: the rig's shoot position, the
        // player camera, this object.
        var shooting = player.shootPosition ?? playerCamera?.transform ?? transform;
        var bulletData = profile?.GetEquipBulletDate();
        var template = bulletData == null ? null : Resources.Load<Template>(ResourcePath.BulletPath + "/" + bulletData.prefName);
        if (template == null)
        {
            Debug.LogError("Not found bullet model: " + (bulletData?.prefName ?? "(no bullet equipped)"));
            return false;
        }
        var go = GameObject.Instantiate(template);
        // The bullet starts one unit ahead and is then turned to a point two units ahead on the
        // same line, so it faces along the shot. Looking at its own position would give no
        // direction.
        go.transform.position = shooting.position + shooting.forward;
        go.transform.rotation = Quaternion.Identity;
        go.transform.localScale = Vector3.One;
        var bullet = go.GetOrAddComponent<BulletController>();
        bullet.bulletFollowCamera = player.bulletFollowCamera;
        go.transform.LookAt(shooting.position + shooting.forward * 2f);

        var round = InGameRound.Current;
        // The round's wind is doubled, then cut by the bullet's reduction: wind (1, 0, 0) with a
        // reduction of 0.25 becomes (1.5, 0, 0).
        var wind = (round?.windVector ?? Vector3.Zero) * 2f * (1f - (profile?.GetDecreaseWindPower() ?? 0f));
        bullet.ShotBullet(shooting.forward * Common.defaultFlyBulletSpeed, profile?.GetAddBulletSpeed() ?? 0f, wind, remainBulletCount == 0, hitPosition);
        lastBullet = bullet;

        // A rival's replayed shot passes through this method too, so the local user's equipment is
        // updated only for a local shot.
        if (IsLocalShot(round) && Common.mainUserInfo is { } main)
        {
            main.UpdateEquipItem();
            if (round != null)
            {
                round.isChangeDefaltBullet = main.ChangeDefaltBullet();
                // The other device is told only when the bullet type really changed, a connection
                // exists and the turn is ours.
                if (round.isChangeDefaltBullet && round.isConnected && round.isMyTurn) round.SendChangeWeapon();
                round.CheckWeaponRepairAlert();
            }
        }
        StartCoroutine(UpRotate());
        return true;
    }

    private static bool IsLocalShot(IInGameRound? round)
    {
        var mode = GameManager.Instance.gamePlayMode;
        // Duels are recognised by enum order: each mode numbered from Multi_1 to OfflineBattle
        // counts, so where a new mode is placed in the enum decides how its shots are treated.
        bool duel = mode is >= GamePlayMode.Multi_1 and <= GamePlayMode.OfflineBattle;
        return !duel || round == null || round.isMyTurn;
    }

    /// <summary>The kick: the muzzle climbs for 0.3 s, then the rifle sits straight on the aim again.</summary>
    public IEnumerator UpRotate()
    {
        float elapsed = 0f;
        while (elapsed < KickTime)
        {
            transform.Rotate(-Time.deltaTime * 20f, 0f, 0f);
            elapsed += Time.deltaTime;
            yield return null;
        }
        // The last frame can overshoot 0.3 s, so the pose is set outright instead of rotated back.
        // This assumes that the rifle's rest rotation is identity.
        transform.localRotation = Quaternion.Identity;
    }

    /// <summary>
    /// An unknown index leaves both the shown model and the profile as they were.
    /// </summary>
    public void ChangeRifle(int index)
    {
        var data = GameDataBase.GetInstance().GetRifleData(index);
        gunResourceObject = Swap(gunResourceObject, riflePoint, data == null ? null : ResourcePath.RiflePath + "/" + data.prefName);
        if (Profile != null && data != null) Profile.currentRiffleIndex = index;
        // Fetched again because the former effect belonged to the replaced model; inactive
        // children are searched as well.
        muzzleEffectController = gunResourceObject?.GetComponentInChildren<MuzzleEffectController>(true);
    }

    public void ChangeScope(int index)
    {
        var data = GameDataBase.GetInstance().GetScopeData(index);
        scopeResourceObject = Swap(scopeResourceObject, scopePoint, data == null ? null : ResourcePath.ScopePath + "/" + data.prefName);
        if (data == null) return;
        if (Profile != null) Profile.currentScopeIndex = index;
        // A stronger zoom narrows the view: a zoom of 20 gives a field of view 20 degrees below
        // the default.
        if (sightCamera != null) sightCamera.fieldOfView = Common.defaultZoomValue - data.zoom;
    }

    public void ChangeArm(int index)
    {
        var data = GameDataBase.GetInstance().GetArmData(index);
        armResourceObject = Swap(armResourceObject, armPoint, data == null ? null : ResourcePath.ArmPath + "/" + data.prefName);
        if (Profile != null && data != null) Profile.currentArmIndex = index;
    }

    /// <summary>No model is shown for the bullet; its template is only checked so a missing one is reported at once.</summary>
    public void ChangeBullet(int index)
    {
        var data = GameDataBase.GetInstance().GetBulletData(index);
        if (data == null) return;
        if (Resources.Load<Template>(ResourcePath.BulletPath + "/" + data.prefName) == null)
            Debug.LogError("Not found bullet model: " + data.prefName);
        if (Profile != null) Profile.currentBulletIndex = index;
    }

    /// <summary>The rifle model (its "Reload" animation drives the raise).</summary>
    public Animator? RifleAnimator => gunResourceObject?.GetComponentInChildren<Animator>();

    public Animator? ArmAnimator => armResourceObject?.GetComponentInChildren<Animator>();

    /// <summary>
    /// Returns the model now on the mount: the new one, or the one already shown when path is null
    /// or the template can't be loaded. Callers store the result, so they never hold a destroyed
    /// model.
    /// </summary>
    private static GameObject? Swap(GameObject? shown, Transform? mount, string? path)
    {
        if (path == null) return shown;
        if (Resources.Load<Template>(path) is not { } template)
        {
            Debug.LogError("Not found equipment model: " + path);
            return shown;
        }
        // Destroyed only once the template is known to exist, and at once, so that two models
        // never share the mount.
        if (shown != null) GameObject.DestroyImmediate(shown);
        var model = GameObject.Instantiate(template, mount);
        model.transform.localPosition = Vector3.Zero;
        model.transform.localRotation = Quaternion.Identity;
        model.transform.localScale = Vector3.One;
        return model;
    }
}
