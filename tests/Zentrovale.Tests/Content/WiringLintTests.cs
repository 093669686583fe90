using Zentrovale.Engine;
using Zentrovale.Game.Platform;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Content;

/// <summary>Every registered scene and template sets the references its controllers mark as required.</summary>
[Collection("Engine")]
public sealed class WiringLintTests : GameTest
{
    [Fact]
    public void Every_registered_scene_and_template_sets_its_required_references()
    {
        // A booted game with its tables and profile, so every scene builds as it does in play.
        PlayerPrefs.SetInt(DesktopTermsAgreementService.AgreementKey, 1);
        game.Boot();
        var unset = new List<string>();
        int checkedScenes = 0;
        foreach (var scene in SceneManager.RegisteredScenes.Order().ToArray())
        {
            game.LoadScene(scene);
            game.Step();
            foreach (var root in SceneManager.GetActiveScene().Roots.ToArray())
                unset.AddRange(RequiredReferences.Unset(root).Select(u => $"scene {scene}: {u}"));
            checkedScenes++;
        }
        foreach (var path in Resources.TemplatePaths.Order().ToArray())
        {
            var built = GameObject.Instantiate(Resources.Load<Template>(path)!);
            game.Step();
            unset.AddRange(RequiredReferences.Unset(built).Select(u => $"template {path}: {u}"));
            GameObject.Destroy(built);
            game.Step();
        }
        foreach (var kept in SceneManager.PersistentScene.Roots.ToArray())
            unset.AddRange(RequiredReferences.Unset(kept).Select(u => $"kept object: {u}"));

        Assert.True(checkedScenes >= 3, "the scenes were not registered");
        Assert.True(unset.Count == 0, "Required references left unset:\n" + string.Join("\n", unset));
    }

    [Fact]
    public void A_marked_reference_counts_as_set_only_while_what_it_names_is_alive()
    {
        var screen = new GameObject("Screen");
        var wired = screen.AddComponent<Wired>();
        Assert.Equal(["Screen: Wired.label", "Screen: Wired.Group"], RequiredReferences.Unset(screen));

        var child = new GameObject("Text", screen.transform);
        child.SetActive(false);
        wired.label = child.AddComponent<UILabel>();
        wired.Group = child;
        wired.optional = null;
        Assert.Empty(RequiredReferences.Unset(screen));

        GameObject.Destroy(child);
        game.Step();
        Assert.Equal(["Screen: Wired.label", "Screen: Wired.Group"], RequiredReferences.Unset(screen));
    }

    private sealed class Wired : Behaviour
    {
        [RequiredReference]
        public UILabel? label;
        public UILabel? optional;

        [RequiredReference]
        public GameObject? Group { get; set; }
    }
}
