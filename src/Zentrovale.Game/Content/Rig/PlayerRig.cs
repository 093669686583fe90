using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Mechanics;

namespace Zentrovale.Game.Content;

/// <summary>
/// One shooter standing on a firing point: the aiming rig with its wide view, the sight camera of
/// the scope, the anchors the rifle moves between, the rifle rig and the bullet camera, plus the
/// eyepiece on screen.
/// </summary>
public static class PlayerRig
{
    public const string PlayerName = "Player";
    public const string GunName = "Gun";
    public const string ScopeOverlayName = "ScopeOverlay";
    // About the eyepiece's size on a 540-pixel-wide window: more would only cost fill.
    public const int ScopeTextureSize = 512;
    /// <summary>Beyond the farthest scenery and past every map's fog, so nothing visible is cut and the rest is skipped.</summary>
    public const float ViewDistance = 260f;

    /// <summary>The rifle held low and to the right, muzzle down, when nobody is aiming.</summary>
    public static readonly Vector3 WaitOffset = new(0.13f, -0.15f, 0.36f);
    /// <summary>The rifle raised, its scope right in front of the eye.</summary>
    public static readonly Vector3 EquipOffset = new(0f, -0.075f, 0.12f);

    public static PlayerManager Build(Transform? parent, string name, Vector3 eye, Color sky, bool isMainView)
    {
        var root = new GameObject(name, parent);
        root.transform.position = eye;
        var player = new GameObject(PlayerName, root.transform);
        var manager = player.AddComponent<PlayerManager>();

        manager.startPlayerCameraPosition = Anchor(player.transform, "StartCameraPosition", new Vector3(1.4f, 0.9f, -3.2f), Rotation.Euler(12f, -18f, 0f));
        manager.startPlayerReadyPosition = Anchor(player.transform, "ReadyCameraPosition", Vector3.Zero, Quaternion.Identity);
        manager.waitPosition = Anchor(player.transform, "WaitPosition", WaitOffset, Rotation.Euler(22f, -12f, 10f));
        manager.equipPosition = Anchor(player.transform, "EquipPosition", EquipOffset, Quaternion.Identity);
        manager.zoomPoint = Anchor(player.transform, "ZoomPoint", EquipOffset + new Vector3(0f, 0f, -0.05f), Quaternion.Identity);
        manager.shootPosition = Anchor(player.transform, "ShootPosition", Vector3.Zero, Quaternion.Identity);

        var view = new GameObject("PlayerCamera", player.transform);
        if (isMainView) view.tag = Camera.MainCameraTag;
        var camera = view.AddComponent<Camera>();
        camera.fieldOfView = PlayerManager.WaitFieldOfView;
        camera.nearClipPlane = 0.03f;
        camera.farClipPlane = ViewDistance;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = sky;
        manager.playerCamera = camera;
        var listener = new GameObject("AudioListener", view.transform);
        listener.AddComponent<AudioListener>();
        manager.audioListener = listener;

        var sight = new GameObject("SightCamera", player.transform);
        var sightCamera = sight.AddComponent<Camera>();
        sightCamera.nearClipPlane = 0.5f;
        sightCamera.farClipPlane = ViewDistance;
        sightCamera.clearFlags = CameraClearFlags.SolidColor;
        sightCamera.backgroundColor = sky;
        sightCamera.depth = -1f;
        sightCamera.targetTexture = new RenderTexture(ScopeTextureSize, ScopeTextureSize, 24, name + "ScopeView");
        sightCamera.fieldOfView = 5f;

        var gun = new GameObject(GunName, manager.waitPosition);
        var rig = gun.AddComponent<SniperGunController>();
        rig.player = manager;
        rig.playerCamera = camera;
        rig.sightCamera = sightCamera;
        rig.riflePoint = Anchor(gun.transform, "RiflePoint", Vector3.Zero, Quaternion.Identity);
        rig.scopePoint = Anchor(gun.transform, "ScopePoint", new Vector3(0f, 0f, -0.03f), Quaternion.Identity);
        rig.armPoint = Anchor(gun.transform, "ArmPoint", Vector3.Zero, Quaternion.Identity);
        manager.equipGunController = rig;

        var chase = new GameObject("BulletCamera", parent);
        var chaseCamera = chase.AddComponent<Camera>();
        chaseCamera.fieldOfView = 42f;
        chaseCamera.nearClipPlane = 0.02f;
        chaseCamera.farClipPlane = ViewDistance;
        chaseCamera.depth = 1f;
        chaseCamera.clearFlags = CameraClearFlags.SolidColor;
        chaseCamera.backgroundColor = sky;
        manager.bulletFollowCamera = chase.AddComponent<FollowCamera>();
        chase.SetActive(false);

        var scope = player.AddComponent<ScopeView>();
        scope.player = manager;
        scope.sightCamera = sightCamera;
        scope.overlay = BuildOverlay(name + ScopeOverlayName, sightCamera.targetTexture);
        return manager;
    }

    private static Transform Anchor(Transform parent, string name, Vector3 localPosition, Quaternion localRotation)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = localRotation;
        return go.transform;
    }

    /// <summary>The eyepiece fills the screen's width; black above and below, the reticle on top.</summary>
    private static GameObject BuildOverlay(string name, RenderTexture view)
    {
        var root = UiFactory.Root(name);
        root.GetComponent<UIPanel>()!.depth = -20;
        const int side = 720;
        var eyepiece = UiFactory.Texture(root.transform, "ScopeView", side, side, Vector2.Zero, view, depth: 0);
        eyepiece.flip = UIFlip.Nothing;
        UiFactory.Texture(root.transform, "Eyepiece", side + 2, side + 2, Vector2.Zero, ScopeArt.Eyepiece, depth: 1);
        UiFactory.Texture(root.transform, "Reticle", side, side, Vector2.Zero, ScopeArt.Reticle, depth: 2);
        // Tall enough for any window shape the root can be fitted to.
        UiFactory.Sprite(root.transform, "ShadeTop", "white", 2400, 1200, new Vector2(0, side / 2 + 600 - 1), Color.black, depth: 1);
        UiFactory.Sprite(root.transform, "ShadeBottom", "white", 2400, 1200, new Vector2(0, -side / 2 - 600 + 1), Color.black, depth: 1);
        UiFactory.Sprite(root.transform, "ShadeLeft", "white", 900, side, new Vector2(-side / 2 - 450 + 1, 0), Color.black, depth: 1);
        UiFactory.Sprite(root.transform, "ShadeRight", "white", 900, side, new Vector2(side / 2 + 450 - 1, 0), Color.black, depth: 1);
        root.SetActive(false);
        return root;
    }
}
