/*
 * Checks how SceneManager builds, switches and tears down scenes, and what happens to objects
 * caught in between. Scenes are registered as build callbacks, and a load moves forward only as
 * frames are stepped. Probes record which lifecycle callbacks ran, which shows whether an object
 * woke, started or was destroyed around the switch.
 */
using System.Collections;
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Core;

[Collection("Engine")]
public class SceneTests : GameTest
{
    /// <summary>
    /// Runs before each test, so scenes A and B are registered for all of them. Each holds one
    /// named Probe that GameObject.Find can look up.
    /// </summary>
    public SceneTests()
    {
        SceneManager.Register("A", _ => new GameObject("InA").AddComponent<Probe>());
        SceneManager.Register("B", _ => new GameObject("InB").AddComponent<Probe>());
    }

    [Fact]
    public void Held_activation_stops_at_0_9_until_allowed()
    {
        game.LoadScene("A");
        var op = SceneManager.LoadSceneAsync("B");
        op.allowSceneActivation = false;
        // However many frames pass, a held load waits at 0.9 and the old scene stays active with
        // its objects alive. Once allowed, a single frame completes the switch.
        game.Step(10);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("InA"));

        op.allowSceneActivation = true;
        game.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("InA"));
        Assert.NotNull(GameObject.Find("InB"));
    }

    [Fact]
    public void A_scene_switched_in_has_started_before_its_first_frame_is_drawn()
    {
        game.LoadScene("A");
        var op = SceneManager.LoadSceneAsync("B");
        while (!op.isDone) game.Step();

        // The host draws right after the frame that switched the scene in: it must show the scene set up.
        var probe = GameObject.Find("InB")!.GetComponent<Probe>()!;
        // No "Update" yet: the frame that switches the scene in runs Start for its objects, and
        // their first Update belongs to the frame after.
        Assert.Equal(new[] { "Awake:", "OnEnable", "Start" }, probe.Calls);
        game.Step();
        Assert.Equal(new[] { "Awake:", "OnEnable", "Start", "Update" }, probe.Calls);
    }

    [Fact]
    public void Kept_objects_survive_loads_and_scene_objects_are_destroyed()
    {
        game.LoadScene("A");
        var kept = new GameObject("Manager").AddComponent<Probe>();
        GameObject.DontDestroyOnLoad(kept.gameObject);
        // Fetched before the load, because Find can no longer return the object once its scene is
        // gone.
        var inA = GameObject.Find("InA")!.GetComponent<Probe>()!;

        game.LoadScene("B");
        game.Step();

        Assert.False(kept.gameObject.IsDestroyed);
        Assert.Same(kept.gameObject, GameObject.Find("Manager"));
        Assert.Contains("OnDestroy", inA.Calls);
    }

    [Fact]
    public void A_sequence_can_wait_on_a_load_and_an_unknown_scene_is_an_error()
    {
        var kept = new GameObject("Loader").AddComponent<Probe>();
        // Loading B would otherwise destroy the object that runs the coroutine.
        GameObject.DontDestroyOnLoad(kept.gameObject);
        var progress = new List<float>();
        kept.StartCoroutine(Load());
        game.StepUntil(() => SceneManager.GetActiveScene().name == "B" && progress.Contains(1f), "load of B");
        Assert.Equal(0.9f, progress.First(p => p > 0));

        game.ExpectError("Scene 'Nowhere' couldn't be loaded because it is not registered.");
        // An unknown name is reported as an error, not thrown. The caller still receives an
        // operation, and it stays unfinished.
        var bad = SceneManager.LoadSceneAsync("Nowhere");
        game.Step(3);
        Assert.False(bad.isDone);
        Assert.Contains(game.Errors, e => e.Contains("Nowhere"));

        IEnumerator Load()
        {
            var op = SceneManager.LoadSceneAsync("B");
            op.allowSceneActivation = false;
            while (op.progress < 0.9f) yield return null;
            progress.Add(op.progress);
            op.allowSceneActivation = true;
            // Yielding the operation itself resumes the sequence once the load is done, so the
            // next value recorded is 1.
            yield return op;
            progress.Add(op.progress);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Objects_made_while_the_old_scene_is_torn_down_go_with_it_unless_kept(bool keep)
    {
        Probe? made = null;
        // The callback runs from OnDestroy, so the new object appears while scene "Spawning" is
        // already being torn down.
        SceneManager.Register("Spawning", _ => new GameObject("Spawner").AddComponent<SpawnOnDestroy>().Spawn = () =>
        {
            made = new GameObject("Leftover").AddComponent<Probe>();
            if (keep) GameObject.DontDestroyOnLoad(made.gameObject);
        });
        game.LoadScene("Spawning");
        game.LoadScene("B");
        game.Step(2);

        Assert.NotNull(made);
        Assert.Equal(keep, !made.gameObject.IsDestroyed);
        Assert.Equal(keep, GameObject.Find("Leftover") != null);
        // The unkept object must go without a single update, while the kept one lives on and is
        // updated in scene B.
        Assert.Equal(keep, made.Updates > 0);
    }

    [Fact]
    public void A_child_made_under_a_dying_parent_while_the_scene_goes_is_destroyed_too()
    {
        Probe? dialog = null;
        SceneManager.Register("Hud", _ =>
        {
            var root = new GameObject("UIRoot");
            // A screen part that, as it goes, opens a dialog under the same root.
            new GameObject("Hud", root.transform).AddComponent<SpawnOnDestroy>().Spawn =
                () => dialog = new GameObject("Dialog", root.transform).AddComponent<Probe>();
        });
        game.LoadScene("Hud");
        game.LoadScene("B");
        game.Step(2);

        Assert.NotNull(dialog);
        Assert.True(dialog.gameObject.IsDestroyed);
        Assert.Equal(0, dialog.Updates);
    }

    [Fact]
    public void A_kept_object_made_during_a_build_is_awake_once_kept_while_the_scene_still_waits()
    {
        List<string>? managerAtKeep = null, sceneAtKeep = null;
        Probe? manager = null;
        SceneManager.Register("Uses", _ =>
        {
            var placed = new GameObject("Placed").AddComponent<Probe>();
            // A manager made on first use while the scene is built, as game code does.
            manager = new GameObject("Manager").AddComponent<Probe>();
            GameObject.DontDestroyOnLoad(manager.gameObject);
            // Copies the list at this moment, since Calls goes on growing after the build.
            managerAtKeep = manager.Calls.ToList();
            sceneAtKeep = placed.Calls.ToList();
        });
        game.LoadScene("Uses");

        // DontDestroyOnLoad wakes the manager in the middle of the build, so code in the builder
        // can use it at once. The placed object has received nothing yet, as it waits for the
        // build to end.
        Assert.Equal(new[] { "Awake:", "OnEnable" }, managerAtKeep);
        Assert.Empty(sceneAtKeep!);
        // Both have started by the end of the frame that switched the scene in.
        Assert.Equal(new[] { "Awake:", "OnEnable", "Start" }, GameObject.Find("Placed")!.GetComponent<Probe>()!.Calls);
        Assert.Equal(new[] { "Awake:", "OnEnable", "Start" }, manager!.Calls);
    }

    [Fact]
    public void A_throwing_load_callback_is_logged_and_the_load_still_completes()
    {
        SceneManager.sceneLoaded += _ => throw new InvalidOperationException("loaded handler broke");
        game.ExpectError("loaded handler broke");
        game.ExpectError("completed handler broke");
        var op = SceneManager.LoadSceneAsync("A");
        // Subscribing after the call is still in time, because the load completes in a later
        // frame.
        op.completed += _ => throw new InvalidOperationException("completed handler broke");
        game.Step(3);
        Assert.True(op.isDone);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        Assert.Contains(game.Errors, e => e.Contains("loaded handler broke"));
        Assert.Contains(game.Errors, e => e.Contains("completed handler broke"));
        // One more frame shows that the loop still runs after both handlers have thrown.
        game.Step();
    }

    /// <summary>
    /// Runs a test's action at the moment its object is destroyed. Spawn is read only then, so it
    /// may be set after AddComponent.
    /// </summary>
    private sealed class SpawnOnDestroy : Behaviour
    {
        public Action? Spawn;
        protected override void OnDestroy() => Spawn?.Invoke();
    }
}
