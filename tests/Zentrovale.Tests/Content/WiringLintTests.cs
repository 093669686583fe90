/*
 * Fails when a registered scene or template leaves a required reference unset, and checks the
 * finder itself, RequiredReferences.Unset, on a small behaviour whose references are first
 * missing, then set, then destroyed.
 */
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Content;

/// <summary>Every registered scene and template sets the references its controllers mark as required.</summary>
[Collection("Engine")]
public sealed class WiringLintTests : GameTest
{
    [Fact]
    public void Every_registered_scene_and_template_sets_its_required_references()
    {
        var unset = new List<string>();
        int checkedScenes = ContentTour.Visit(game, (where, root) => unset.AddRange(RequiredReferences.Unset(root).Select(u => $"{where}: {u}")));

        // Without a minimum count, a tour that visited nothing would leave the list empty and
        // pass.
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
        // An inactive child is still alive, so references to it count as set.
        child.SetActive(false);
        wired.label = child.AddComponent<UILabel>();
        wired.Group = child;
        wired.optional = null;
        Assert.Empty(RequiredReferences.Unset(screen));

        GameObject.Destroy(child);
        // The step lets the destruction take effect; both members were assigned, yet they count as
        // unset again.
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
