/*
 * Builds the shooter's rifles, scopes, arms and bullets, and the marks and effects of a shot, from
 * primitive shapes in code. Register ties resource paths to templates: numbered equipment goes
 * through Numbered, which reads the item number off the end of the path and hands it to the
 * matching builder, while holes and effects sit under fixed paths. The equipment builders derive
 * colours and sizes from that number alone. Register has to run before these paths are loaded, and
 * it also queues WarmUp for the preload step of the boot.
 */
using System.Globalization;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;

namespace Zentrovale.Game.Content;

/// <summary>
/// The equipment models under "Prefabs/Rifle/", "Prefabs/Scope/", "Prefabs/Arm/" and "Prefabs/Bullet/"
/// (named by the items' prefab names, e.g. "Rifle_03"), and the shot's effects and bullet holes.
/// Each item number gets its own finish, so an upgrade shows on the rig.
/// </summary>
public static class RigModels
{
    /// <summary>
    /// Taken from MuzzleEffectController so that the model and the component share one definition
    /// of the name.
    /// </summary>
    public const string FlashName = MuzzleEffectController.FlashName;
    /// <summary>
    /// Register and WarmUp both count up to this, so hole paths end in 0 to 4 and code that picks a
    /// hole must stay in that range.
    /// </summary>
    public const int BulletHoleKinds = 5;

    /// <summary>
    /// Looked up by item number modulo the length, so order and count both matter: inserting an
    /// entry recolours existing items.
    /// </summary>
    private static readonly Color[] Finishes =
    [
        Color.FromBytes(58, 60, 64), Color.FromBytes(92, 70, 48), Color.FromBytes(70, 84, 58), Color.FromBytes(40, 42, 46),
        Color.FromBytes(190, 194, 200), Color.FromBytes(84, 96, 70), Color.FromBytes(52, 62, 84), Color.FromBytes(214, 170, 60),
        Color.FromBytes(60, 90, 120), Color.FromBytes(150, 40, 40),
    ];

    private static readonly Color Steel = Color.FromBytes(46, 48, 52);
    private static readonly Color Wood = Color.FromBytes(120, 78, 44);

    public static void Register()
    {
        // Each loader answers for a whole folder and takes the number from the requested name, so
        // a new item number needs no registration of its own.
        Resources.RegisterLoader(ResourcePath.RiflePath + "/", path => Numbered(path, "Rifle_", Rifle));
        Resources.RegisterLoader(ResourcePath.ScopePath + "/", path => Numbered(path, "Scope_", Scope));
        Resources.RegisterLoader(ResourcePath.ArmPath + "/", path => Numbered(path, "Arm_", Arm));
        Resources.RegisterLoader(ResourcePath.BulletPath + "/", path => Numbered(path, "Bullet_", Bullet));
        for (int i = 0; i < BulletHoleKinds; i++)
        {
            // The lambdas made in a for loop share its single i; without this copy, a template
            // built after the loop would get kind 5 instead of its own 0 to 4.
            int kind = i;
            Resources.Register(BulletController.BulletHolePath + kind, new Template("default_bullethole_" + kind, () => BulletHole(kind)));
        }
        Resources.Register(BulletController.DefaultHitEffectPath, new Template("BulletHit_Brick", HitEffect));
        Resources.Register(PlayerManager.ReadyEffectPath, new Template("ReadyEffect", ReadyEffect));
        BootHooks.Add(BootStep.Preload, WarmUp);
    }

    /// <summary>Paints the eyepiece, reticle and point pictures and builds each shot effect once, while the intro loads.</summary>
    public static void WarmUp()
    {
        // Reading a property fills its cache. The reticle gains most, as its 768 by 768 pixels are
        // worked out on first use.
        _ = ScopeArt.Eyepiece;
        _ = ScopeArt.Reticle;
        _ = PointDigits.Textures;
        var paths = Enumerable.Range(0, BulletHoleKinds).Select(i => BulletController.BulletHolePath + i)
            .Append(BulletController.DefaultHitEffectPath).Append(PlayerManager.ReadyEffectPath);
        foreach (var path in paths)
        {
            // The copy is destroyed at once because only the work of building it is wanted. A path
            // that loads nothing is skipped.
            if (Resources.Load<Template>(path) is { } template) GameObject.Destroy(GameObject.Instantiate(template));
        }
    }

    /// <summary>
    /// Gives null unless the last path segment is the prefix followed by digits alone.
    /// NumberStyles.None refuses signs and spaces, so the number is never negative, and a missing
    /// or overflowing number fails as well. "Rifle_03" builds number 3, while "Rifle_3b" gives
    /// null.
    /// </summary>
    private static Template? Numbered(string path, string prefix, Func<int, GameObject> build)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        if (!name.StartsWith(prefix, StringComparison.Ordinal)
            || !int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int number)) return null;
        return new Template(name, () => build(number));
    }

    /// <summary>
    /// Wraps round: 12 uses entry 2 of the ten. A negative number would keep its sign through % and
    /// miss the array.
    /// </summary>
    private static Color Finish(int number) => Finishes[number % Finishes.Length];

    /// <summary>A bolt rifle along +z: stock, receiver, barrel with the muzzle flash at its end; the bolt cycles on "Reload".</summary>
    public static GameObject Rifle(int number)
    {
        var root = new GameObject("Rifle_" + number.ToString("00", CultureInfo.InvariantCulture));
        var finish = Finish(number);
        // Rifle 5 gets a barrel of 0.65. The barrel is centred half its length past z 0.23, the
        // receiver's front face, so longer ones grow forward only and the flash stays 0.02 beyond
        // the muzzle.
        float barrel = 0.55f + number * 0.02f;
        Shapes.Box(root.transform, "Stock", new Vector3(0f, -0.035f, -0.2f), new Vector3(0.05f, 0.08f, 0.3f), number % 2 == 0 ? Wood : finish);
        Shapes.Box(root.transform, "Grip", new Vector3(0f, -0.09f, -0.06f), new Vector3(0.035f, 0.09f, 0.05f), Steel);
        Shapes.Box(root.transform, "Receiver", new Vector3(0f, 0f, 0.08f), new Vector3(0.05f, 0.05f, 0.3f), finish);
        Shapes.Box(root.transform, "Fore", new Vector3(0f, -0.02f, 0.32f), new Vector3(0.055f, 0.05f, 0.22f), number % 2 == 0 ? Wood : Steel);
        Shapes.TubeZ(root.transform, "Barrel", new Vector3(0f, 0.005f, 0.23f + barrel / 2f), 0.022f, barrel, Steel);
        var bolt = Shapes.Box(root.transform, "Bolt", new Vector3(0.035f, 0.01f, 0f), new Vector3(0.02f, 0.02f, 0.06f), Color.FromBytes(170, 170, 176));
        var flash = Shapes.Ball(root.transform, FlashName, new Vector3(0f, 0.005f, 0.25f + barrel), new Vector3(0.09f, 0.09f, 0.16f), Color.FromBytes(255, 220, 120));
        Shapes.Glow(flash, Color.FromBytes(255, 190, 80));
        flash.GetComponent<MeshRenderer>()!.sharedMaterial!.blend = MaterialBlend.Additive;
        // Added after the flash ball, so that child is present from the moment the component
        // exists.
        root.AddComponent<MuzzleEffectController>();

        var animator = root.AddComponent<Animator>();
        animator.AddState(PlayerManager.ReloadState, RigDefaults.ReloadClipLength, sample: t =>
        {
            // Bolt back and forward once while the rifle comes up.
            float travel = MathF.Sin(Mathf.Clamp01(t) * MathF.PI) * 0.08f;
            // At t 0, 0.5 and 1 the bolt is at z 0, -0.08 and 0, so the clip ends where it began.
            // The x and y repeat the position the bolt was built with and must change together
            // with it.
            bolt.transform.localPosition = new Vector3(0.035f, 0.01f, -travel);
        });
        return root;
    }

    /// <summary>A scope tube with two bells, sitting on the rifle's receiver.</summary>
    public static GameObject Scope(int number)
    {
        var root = new GameObject("Scope_" + number.ToString("00", CultureInfo.InvariantCulture));
        // From number 6 up the finish is a fixed gold; below that it is steel moved 40% towards
        // the item's own finish.
        var finish = number >= 6 ? Color.FromBytes(200, 170, 70) : Color.Lerp(Steel, Finish(number), 0.4f);
        // Scope 4 is 0.32 long. The tube stays centred at z 0.08, so it grows both ways, and the
        // two bells follow its ends.
        float length = 0.26f + number * 0.015f;
        Shapes.TubeZ(root.transform, "Tube", new Vector3(0f, 0.075f, 0.08f), 0.035f, length, finish);
        Shapes.TubeZ(root.transform, "Objective", new Vector3(0f, 0.075f, 0.08f + length / 2f), 0.05f + number * 0.002f, 0.06f, finish);
        Shapes.TubeZ(root.transform, "Eyepiece", new Vector3(0f, 0.075f, 0.08f - length / 2f), 0.045f, 0.05f, finish);
        // The objective bell reaches 0.03 past the tube's end, so 0.031 puts the lens just in
        // front of it instead of buried inside.
        var lens = Shapes.Make(PrimitiveType.Disc, root.transform, "Lens", new Vector3(0f, 0.075f, 0.08f + length / 2f + 0.031f), new Vector3(0.045f, 0.045f, 1f), Color.FromBytes(60, 120, 170));
        Shapes.Glow(lens, Color.FromBytes(20, 50, 80));
        Shapes.Box(root.transform, "MountFront", new Vector3(0f, 0.04f, 0.15f), new Vector3(0.02f, 0.035f, 0.02f), Steel);
        Shapes.Box(root.transform, "MountBack", new Vector3(0f, 0.04f, 0.0f), new Vector3(0.02f, 0.035f, 0.02f), Steel);
        return root;
    }

    /// <summary>The shooter's forearms and gloved hands; the support hand slides in on "Reload".</summary>
    public static GameObject Arm(int number)
    {
        var root = new GameObject("Arm_" + number.ToString("00", CultureInfo.InvariantCulture));
        // Shifted by three so that an arm and a rifle of the same number differ in colour: arm 0
        // uses entry 3, and arm 7 wraps to entry 0.
        var sleeve = Finish(number + 3);
        var glove = number % 2 == 0 ? Color.FromBytes(30, 30, 32) : Color.FromBytes(150, 110, 70);
        var right = new GameObject("RightArm", root.transform);
        right.transform.localPosition = new Vector3(0.03f, -0.11f, -0.08f);
        Shapes.Box(right.transform, "Forearm", new Vector3(0.06f, -0.04f, -0.12f), new Vector3(0.08f, 0.08f, 0.28f), sleeve).transform.localRotation = Rotation.Euler(-12f, -18f, 0f);
        Shapes.Box(right.transform, "Hand", new Vector3(0f, 0.01f, 0.03f), new Vector3(0.06f, 0.07f, 0.08f), glove);

        var left = new GameObject("LeftArm", root.transform);
        left.transform.localPosition = new Vector3(-0.02f, -0.09f, 0.3f);
        Shapes.Box(left.transform, "Forearm", new Vector3(-0.08f, -0.06f, -0.14f), new Vector3(0.08f, 0.08f, 0.3f), sleeve).transform.localRotation = Rotation.Euler(-18f, 28f, 0f);
        Shapes.Box(left.transform, "Hand", new Vector3(0f, 0.01f, 0f), new Vector3(0.07f, 0.05f, 0.09f), glove);

        var animator = root.AddComponent<Animator>();
        // The hand starts 0.06 low and 0.1 back and reaches its built position at t 1; halfway it
        // is at y -0.12, z 0.25. State name and clip length match the rifle's, so the two stay in
        // step when started together.
        animator.AddState(PlayerManager.ReloadState, RigDefaults.ReloadClipLength, sample: t =>
            left.transform.localPosition = new Vector3(-0.02f, -0.09f - 0.06f * (1f - Mathf.Clamp01(t)), 0.3f - 0.1f * (1f - Mathf.Clamp01(t))));
        return root;
    }

    /// <summary>A bullet with a glowing tracer behind it, so the chase camera always finds it.</summary>
    public static GameObject Bullet(int number)
    {
        var root = new GameObject("Bullet_" + number.ToString("00", CultureInfo.InvariantCulture));
        var body = root.AddComponent<Rigidbody>();
        body.useGravity = false;
        // Kinematic and without gravity, the body is not moved by forces; its flight has to be set
        // from code.
        body.isKinematic = true;
        // The visible parts hang under this child, so they can be hidden or turned without
        // touching the root that carries the body and controller.
        var model = new GameObject("Model", root.transform);
        var tip = number >= 3 ? Color.FromBytes(200, 60, 40) : Color.FromBytes(200, 150, 70);
        Shapes.TubeZ(model.transform, "Case", new Vector3(0f, 0f, -0.03f), 0.04f, 0.12f, Color.FromBytes(205, 160, 70));
        Shapes.Ball(model.transform, "Tip", new Vector3(0f, 0f, 0.04f), new Vector3(0.04f, 0.04f, 0.08f), tip);
        // One unit long and centred at -0.6, the tracer runs from z -1.1 to -0.1, wholly behind
        // the tip.
        var trail = Shapes.TubeZ(model.transform, "Tracer", new Vector3(0f, 0f, -0.6f), 0.025f, 1f, Color.FromBytes(255, 230, 160, 160));
        Shapes.Glow(trail, Color.FromBytes(255, 200, 90));
        trail.GetComponent<MeshRenderer>()!.sharedMaterial!.blend = MaterialBlend.Additive;
        root.AddComponent<BulletController>().bulletObject = model;
        return root;
    }

    private static GameObject BulletHole(int kind)
    {
        var root = new GameObject("BulletHole");
        // Kind 4 is 0.051 wide, squashed to 88% in height and turned by 148 degrees, so the kinds
        // look different from one shape.
        float size = 0.035f + kind * 0.004f;
        var hole = Shapes.Make(PrimitiveType.Disc, root.transform, "Hole", new Vector3(0f, 0f, -0.004f), new Vector3(size, size * (1f - kind * 0.03f), 1f), Color.FromBytes(18, 14, 12));
        hole.transform.localRotation = Rotation.Euler(0f, 0f, kind * 37f);
        // The burn lies 0.001 behind the hole and both stand off z 0, which keeps the flat discs
        // from flickering against each other or the surface.
        Shapes.Make(PrimitiveType.Disc, root.transform, "Burn", new Vector3(0f, 0f, -0.003f), new Vector3(size * 1.7f, size * 1.7f, 1f), Color.FromBytes(70, 56, 44, 170))
            .GetComponent<MeshRenderer>()!.sharedMaterial!.blend = MaterialBlend.Transparent;
        return root;
    }

    private static GameObject HitEffect()
    {
        var root = new GameObject("BulletHit_Brick");
        var particles = root.AddComponent<ParticleSystem>();
        particles.main.loop = false;
        particles.main.duration = 0.2f;
        particles.main.startLifetime = new FloatRange(0.3f, 0.7f);
        particles.main.startSpeed = new FloatRange(0.6f, 1.6f);
        particles.main.startSize = new FloatRange(0.02f, 0.05f);
        particles.main.startColor = new ColorRange(Color.FromBytes(255, 230, 170), Color.FromBytes(160, 120, 80));
        // No steady emission, so particles appear only when code emits them.
        particles.emission.rateOverTime = 0f;
        // In world space, particles already emitted stay put even if the effect object moves.
        particles.main.simulationSpace = ParticleSpace.World;
        root.AddComponent<HitBurst>();
        // Longer than the 0.2 duration plus the longest lifetime of 0.7, so no particle is cut off
        // in flight.
        root.AddComponent<AutoDestroyObject>().delayTime = 1f;
        return root;
    }

    private static GameObject ReadyEffect()
    {
        var root = new GameObject("ReadyEffect");
        var ring = Shapes.Make(PrimitiveType.Disc, root.transform, "Ring", Vector3.Zero, new Vector3(0.3f, 0.3f, 1f), Color.FromBytes(255, 255, 255, 60));
        ring.GetComponent<MeshRenderer>()!.sharedMaterial!.blend = MaterialBlend.Additive;
        root.AddComponent<LocalPositionFrontMove>().frontMoveValue = 0.5f;
        root.AddComponent<AutoDestroyObject>().delayTime = 0.5f;
        return root;
    }
}
