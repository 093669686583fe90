/*
 * Pins down when behaviours receive Awake, OnEnable, Start, Update, OnDisable and OnDestroy, and
 * how deferred destruction, templates and scene builds shift those moments. Most tests let a Probe
 * or Recorder write its callbacks to a list and compare the whole list, so both order and absence
 * are checked. Recorders given the same list show the order between different objects.
 */
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Core;

[Collection("Engine")]
public class LifecycleTests : GameTest
{
    [Fact]
    public void Callbacks_run_in_order_and_stop_with_the_object()
    {
        var probe = new GameObject("P").AddComponent<Probe>();
        game.Step(2);
        probe.gameObject.SetActive(false);
        game.Step();
        probe.gameObject.SetActive(true);
        // Destroy takes effect within the next frame, not here: the object still gets that frame's
        // Update before OnDisable and OnDestroy.
        GameObject.Destroy(probe.gameObject);
        game.Step();

        // Probe merges repeated updates, so the first two frames leave one "Update". The inactive
        // frame leaves nothing, and enabling again brings OnEnable but no second Start.
        Assert.Equal(new[] { "Awake:", "OnEnable", "Start", "Update", "OnDisable", "OnEnable", "Update", "OnDisable", "OnDestroy" }, probe.Calls);
        Assert.True(probe.gameObject.IsDestroyed);
    }

    [Fact]
    public void A_template_wakes_after_its_fields_are_set()
    {
        var template = new Template("Tpl", () =>
        {
            var go = new GameObject("Built");
            // Label is set after AddComponent, so "Awake:configured" is possible only if waking
            // waits for the builder to set it.
            go.AddComponent<Probe>().Label = "configured";
            return go;
        });
        var probe = GameObject.Instantiate(template).GetComponent<Probe>()!;
        Assert.Equal("Awake:configured", probe.Calls[0]);
    }

    [Fact]
    public void Disabled_behaviour_wakes_but_does_not_update_until_enabled()
    {
        var go = new GameObject("P");
        // Switching the object off first lets enabled be cleared before anything wakes. Awake then
        // depends on the object being active, while OnEnable and Start wait for the behaviour to
        // be enabled.
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        probe.enabled = false;
        go.SetActive(true);
        game.Step(3);
        Assert.Equal(new[] { "Awake:" }, probe.Calls);

        probe.enabled = true;
        game.Step();
        Assert.Equal(new[] { "Awake:", "OnEnable", "Start", "Update" }, probe.Calls);
    }

    [Fact]
    public void Delayed_destroy_follows_game_time()
    {
        var go = new GameObject("Fx");
        GameObject.Destroy(go, 0.5f);
        // The scale changes after the destroy is requested, so the delay must follow game time as
        // it passes. After all 37 frames that is 37 / 35 × 0.5, about 0.53 s, just beyond the 0.5
        // s delay.
        Time.timeScale = 0.5f;
        game.Step(17, 1f / 35f); // 0.24 s of game time
        Assert.False(go.IsDestroyed);
        game.Step(20, 1f / 35f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_failing_update_is_logged_and_others_still_run()
    {
        var bad = new GameObject("Bad").AddComponent<Probe>();
        bad.OnUpdate = () => throw new InvalidOperationException("boom");
        game.ExpectError("boom");
        var good = new GameObject("Good").AddComponent<Probe>();
        game.Step(2);
        Assert.Equal(2, good.Updates);
        // The entry must carry the failing object's name too, so the log tells which behaviour
        // threw.
        Assert.Contains(game.Errors, e => e.Contains("boom") && e.Contains("Bad"));
    }

    [Fact]
    public void A_grid_laid_out_right_after_a_destroy_skips_the_doomed_entry()
    {
        var root = new GameObject("Grid");
        var grid = root.AddComponent<UIGrid>();
        var first = new GameObject("A", root.transform);
        new GameObject("B", root.transform);
        GameObject.Destroy(first);
        // No frame has run, so the object still exists and is merely marked. GetChildList has to
        // skip marked children itself.
        Assert.True(first.IsPendingDestroy);
        Assert.Equal(new[] { "B" }, grid.GetChildList().Select(t => t.gameObject.name));
    }

    [Fact]
    public void A_template_instantiated_in_awake_wakes_inside_that_awake_and_the_rest_of_the_build_waits()
    {
        var log = new List<string>();
        var child = new Template("Child", () =>
        {
            var go = new GameObject("Child");
            go.AddComponent<Recorder>().Init(log, "Child");
            return go;
        });
        SceneManager.Register("Build", _ =>
        {
            // Init follows AddComponent, and Awake already needs the log, label and template it
            // sets. This works because the scene's objects wake only after the build callback has
            // returned.
            new GameObject("Spawner").AddComponent<Spawner>().Init(log, "Spawner", child);
            new GameObject("Other").AddComponent<Recorder>().Init(log, "Other");
        });
        game.LoadScene("Build");

        // The child comes up completely between the spawner's two Awake entries. Each scene object
        // then finishes Awake and OnEnable before the next one wakes.
        Assert.Equal(new[]
        {
            "Spawner.Awake begin", "Child.Awake", "Child.OnEnable", "Spawner.Awake end", "Spawner.OnEnable",
            "Other.Awake", "Other.OnEnable",
        }, log);
    }

    [Fact]
    public void An_object_switched_off_while_its_parent_comes_up_is_not_woken()
    {
        var parent = new GameObject("Panel");
        parent.SetActive(false);
        var popup = new GameObject("Popup", parent.transform);
        var controller = parent.AddComponent<Recorder>();
        controller.Init(new List<string>(), "Panel");
        // The panel's OnEnable runs before the popup's turn to wake. Activation therefore has to
        // look at the popup's state again instead of relying on what it was when SetActive began.
        controller.OnEnabled = () => popup.SetActive(false);
        var hidden = popup.AddComponent<Probe>();

        parent.SetActive(true);
        game.Step();
        Assert.Empty(hidden.Calls);

        popup.SetActive(true);
        game.Step();
        Assert.Equal(new[] { "Awake:", "OnEnable", "Start", "Update" }, hidden.Calls);
    }

    /// <summary>
    /// Init must run before Awake. Otherwise the entries go to the private default list and the
    /// test never sees them.
    /// </summary>
    private class Recorder : Behaviour
    {
        protected List<string> Log = new();
        protected string Label = "";
        public Action? OnEnabled;

        public void Init(List<string> log, string label)
        {
            Log = log;
            Label = label;
        }

        protected override void Awake() => Log.Add(Label + ".Awake");

        protected override void OnEnable()
        {
            Log.Add(Label + ".OnEnable");
            OnEnabled?.Invoke();
        }
    }

    private sealed class Spawner : Recorder
    {
        private Template? child;

        /// <summary>
        /// Stores the template that Awake instantiates, so it has to be called before the object
        /// wakes.
        /// </summary>
        public void Init(List<string> log, string label, Template template)
        {
            Init(log, label);
            child = template;
        }

        protected override void Awake()
        {
            Log.Add(Label + ".Awake begin");
            Instantiate(child!);
            Log.Add(Label + ".Awake end");
        }
    }
}
