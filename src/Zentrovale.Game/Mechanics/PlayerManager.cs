using System.Numerics;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Engine;

namespace Zentrovale.Game.Mechanics;

/// <summary>One shooter in the round: raises the rifle, turns the drag into aim, runs the scope timer and fires.</summary>
public sealed partial class PlayerManager : Behaviour
{
    public const float horiRotMaxValue = 0.16f;
    public const float vertRotMaxValue = 0.2f;

    public UserInfo? userInfo;
    public GunBaseController? equipGunController;
    public Quaternion playerControlRotateValue = Quaternion.Identity;
    public float bounceRemainTime = 0.2f;
    public float recoveryBounce = 2f;
    public bool isContiShoot;
    public PlayerActionState playerState;
    public float stateChangeTime;
    public float controlPower = 10f;
    public bool isPlayerControl;
    public float zoomTime = 16f;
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
    public Vector2 touchStartPoz;
    public bool isMovePlayer;
    public FollowCamera? bulletFollowCamera;
    public Camera? playerCamera;
    public GameObject? audioListener;
    public Vector3 forcePlayerRotationValue;
    public Coroutine? deadReckoningPlayerRotCoro;
    public float currentTime;
}
