/*
 * Turns a table of looks into loadable scenes. Register ties each look to its scene name, and the
 * build itself runs only when that scene is loaded. Build then sets fog and ambient light, raises
 * the ground and scenery under one Environment object, places three shooters' rigs and hands them
 * to RoundSceneBuilder. The round comes last because it needs the rigs, and the stage object when
 * no stage was chosen beforehand.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Content;

/// <summary>
/// The five ranges, registered by the scene names of the data file. Each brings its own look, the
/// shooters' rigs on their firing points, and the round that plays the chosen stage on it.
/// </summary>
public static class MapScenes
{
    public const string MainPlayerName = "MainPlayer";
    public const string RivalPlayerName = "RivalPlayer";
    public const string OfflineBattlePlayer2Name = "OfflineBattlePlayer2";
    public const string EnvironmentName = "Environment";
    public const string RoundName = "Round";

    /// <summary>
    /// The arguments follow MapLook's parameter order. Neighbours often share a type, such as sky
    /// and fog, or sun intensity, pitch and yaw, so two swapped values still compile and only show
    /// as a wrong-looking map.
    /// </summary>
    public static readonly IReadOnlyList<MapLook> Looks =
    [
        new(SceneNames.OutDoorStadiumMap, Color.FromBytes(128, 186, 240), Color.FromBytes(196, 220, 240), 30f, 220f, Color.FromBytes(120, 125, 135),
            Color.FromBytes(255, 248, 230), 1.15f, 48f, -30f, Color.FromBytes(86, 150, 66), Color.FromBytes(170, 200, 120), MapProps.Stadium),
        new(SceneNames.InDoorStadiumMap, Color.FromBytes(34, 36, 44), Color.FromBytes(40, 40, 48), 60f, 260f, Color.FromBytes(120, 110, 100),
            Color.FromBytes(255, 236, 200), 0.8f, 70f, 10f, Color.FromBytes(150, 112, 72), Color.FromBytes(196, 150, 100), MapProps.Hall),
        new(SceneNames.ForestMap, Color.FromBytes(150, 176, 166), Color.FromBytes(150, 172, 160), 12f, 150f, Color.FromBytes(90, 105, 90),
            Color.FromBytes(240, 236, 200), 0.9f, 40f, 40f, Color.FromBytes(52, 88, 44), Color.FromBytes(104, 90, 60), MapProps.Forest),
        new(SceneNames.DesertMap, Color.FromBytes(236, 200, 150), Color.FromBytes(236, 206, 160), 25f, 240f, Color.FromBytes(140, 120, 100),
            Color.FromBytes(255, 236, 200), 1.25f, 35f, -60f, Color.FromBytes(214, 178, 120), Color.FromBytes(196, 160, 110), MapProps.Desert),
        new(SceneNames.NightCityMap, Color.FromBytes(12, 16, 34), Color.FromBytes(18, 22, 40), 20f, 200f, Color.FromBytes(60, 64, 90),
            Color.FromBytes(170, 180, 255), 0.45f, 60f, 20f, Color.FromBytes(44, 46, 52), Color.FromBytes(70, 72, 80), MapProps.NightCity),
    ];

    public static void Register()
    {
        foreach (var look in Looks)
        {
            // The lambda runs later, at scene load, and needs the look of its own turn of the
            // loop.
            var captured = look;
            SceneManager.Register(look.SceneName, _ => Build(captured));
        }
    }

    /// <summary>
    /// A map opened without a chosen stage (straight from the editor of old, here a developer start)
    /// plays its first stage: the round finds that stage object in the scene.
    /// </summary>
    private static void PlaceDirectStartStage(string sceneName)
    {
        // The first match in the table's enumeration order wins. When no stage names this scene,
        // or its template does not load, nothing is placed and the build carries on.
        var stage = GameDataBase.GetInstance().stageDatase.Values.FirstOrDefault(s => s.mapSceneName == sceneName);
        if (stage != null && Resources.Load<Template>(StageObjects.Folder + stage.stagePrefName) is { } template) GameObject.Instantiate(template);
    }

    public static void Build(MapLook look)
    {
        RenderSettings.fog = true;
        // Linear fog grows evenly from FogStart to FogEnd. With the stadium's 30 and 220, a
        // surface 125 away is half fogged.
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = look.Fog;
        RenderSettings.fogStartDistance = look.FogStart;
        RenderSettings.fogEndDistance = look.FogEnd;
        RenderSettings.ambientLight = look.Ambient;

        var world = new GameObject(EnvironmentName);
        var sun = new GameObject("Sun", world.transform);
        sun.transform.rotation = Rotation.Euler(look.SunPitch, look.SunYaw, 0f);
        var light = sun.AddComponent<Light>();
        light.color = look.SunColor;
        light.intensity = look.SunIntensity;

        // Centre -0.05 and thickness 0.1 put the field's top at y = 0, the ground level the
        // scenery is placed on.
        Shapes.Box(world.transform, "Field", new Vector3(3f, -0.05f, 100f), new Vector3(160f, 0.1f, 320f), look.Ground);
        foreach (float x in new[] { 0f, 6f })
        {
            // The strip's top is at 0.007, slightly above the field, so the two surfaces do not
            // compete for the same depth. Lanes at 0 and 6 are also what MapProps spaces its
            // scenery around.
            Shapes.Box(world.transform, "Lane", new Vector3(x, 0.002f, 100f), new Vector3(2.2f, 0.01f, 220f), look.Lane);
            Shapes.Box(world.transform, "FiringPoint", new Vector3(x, 0.05f, 0.2f), new Vector3(1.6f, 0.1f, 1.4f), Color.Lerp(look.Lane, Color.white, 0.3f));
        }
        look.Props(world.transform);

        var main = PlayerRig.Build(null, MainPlayerName, RangeLayout.EyePosition, look.Sky, isMainView: true);
        var rival = PlayerRig.Build(null, RivalPlayerName, RangeLayout.RivalEyePosition, look.Sky, isMainView: false);
        var second = PlayerRig.Build(null, OfflineBattlePlayer2Name, RangeLayout.RivalEyePosition, look.Sky, isMainView: false);
        // PlayerRig.Build returns the manager on the child object, so its parent is the named
        // root. Switching that root off stops the whole shooter, cameras and listener included.
        // Both spare rigs share one eye position and start hidden.
        rival.transform.parent!.gameObject.SetActive(false);
        second.transform.parent!.gameObject.SetActive(false);
        // This has to come before the round is built, since the round looks for the stage object
        // in the scene.
        if (Common.nowStageData == null) PlaceDirectStartStage(look.SceneName);
        var round = new GameObject(RoundName);
        RoundSceneBuilder.Build(round.transform, main, rival, second);
    }
}
