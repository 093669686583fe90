using Zentrovale.Engine;
using Zentrovale.Tests.App.Boot;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Content;

/// <summary>
/// Builds everything the game registers, as a player's session would reach it: a boot to the
/// lobby (tables and profile loaded), then every scene in turn and every template, one frame
/// each, handing each built tree to a check. The objects kept across loads come last.
/// </summary>
internal static class ContentTour
{
    public static int Visit(GameHarness game, Action<string, GameObject> check)
    {
        Boot.AgreeTermsBeforehand();
        game.Boot();
        int scenes = 0;
        foreach (var scene in SceneManager.RegisteredScenes.Order().ToArray())
        {
            game.LoadScene(scene);
            game.Step();
            foreach (var root in SceneManager.GetActiveScene().Roots.ToArray()) check("scene " + scene, root);
            scenes++;
        }
        foreach (var path in Resources.TemplatePaths.Order().ToArray())
        {
            var built = GameObject.Instantiate(Resources.Load<Template>(path)!);
            game.Step();
            check("template " + path, built);
            GameObject.Destroy(built);
            game.Step();
        }
        foreach (var kept in SceneManager.PersistentScene.Roots.ToArray()) check("kept object", kept);
        return scenes;
    }
}
