/*
 * Checks that EngineRuntime.Reset puts engine-wide static state back to its defaults. Its one test
 * first dirties scenes, kept objects, coroutines, delayed destroys, UI, input, time, settings and
 * preferences, then resets and runs one more frame. That extra frame matters because leftover work
 * would show itself only when the loop steps again.
 */
using System.Collections;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Tests.Engine.Ui;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Core;

[Collection("Engine")]
public class EngineRuntimeTests : GameTest
{
    [Fact]
    public void Reset_leaves_nothing_of_a_busy_process_behind()
    {
        SceneManager.Register("Range", _ => new GameObject("Board").AddComponent<BoxCollider>());
        game.LoadScene("Range");
        var kept = new GameObject("Manager").AddComponent<Probe>();
        GameObject.DontDestroyOnLoad(kept.gameObject);
        int resumed = 0;
        kept.StartCoroutine(Forever());
        GameObject.Destroy(new GameObject("Fx"), 5f);
        var root = UiTree.Root();
        var button = UiTree.Button(root, "Hold");
        game.Step();
        game.PointerDown(UiTree.CenterOf(button));
        // Holding activation leaves this load unfinished when the reset comes, so a surviving load
        // could still switch scenes later.
        SceneManager.LoadSceneAsync("Range").allowSceneActivation = false;
        Time.timeScale = 0.5f;
        Application.version = "9.9.9";
        PlayerPrefs.SetInt("unsaved", 1);

        EngineRuntime.Reset();
        // Taken after the reset, so any later growth of the counter means the endless coroutine
        // outlived it.
        int resumedAtReset = resumed;
        var after = new GameObject("After").AddComponent<Probe>();
        // Ten seconds is longer than the 5 s destroy delay set above, so leftover timed work would
        // fall due in this frame.
        GameLoop.Step(10f);

        Assert.Null(GameObject.Find("Manager"));
        Assert.Null(GameObject.Find("Board"));
        Assert.Equal(resumedAtReset, resumed);
        Assert.Equal(0, CoroutineScheduler.Count);
        Assert.False(Zentrovale.Engine.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ));
        Assert.Empty(UIRoot.list);
        Assert.Null(UICamera.pressedObject);
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal("Untitled", SceneManager.GetActiveScene().name);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(after.gameObject.IsDestroyed);
        // One frame gives exactly one update, so the reset engine drives new objects normally.
        Assert.Equal(1, after.Updates);
        // Host settings go back too: a test that sets no data folder keeps the store in memory.
        Assert.Equal("", Application.persistentDataPath);
        Assert.Null(PlayerPrefs.FilePath);
        Assert.False(PlayerPrefs.HasKey("unsaved"));
        Assert.Equal("0.1.0", Application.version);

        IEnumerator Forever()
        {
            while (true)
            {
                resumed++;
                yield return null;
            }
        }
    }
}
