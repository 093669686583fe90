using System.Runtime.CompilerServices;
using Zentrovale.Desktop.Host;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Tests.Host;

[Collection("Engine state")]
public sealed class SceneSwitchCollectionTests : IDisposable
{
    public SceneSwitchCollectionTests()
    {
        EngineRuntime.Reset();
        SceneManager.Register("A", scene => new GameObject("Holder").AddComponent<Holder>());
        SceneManager.Register("B", scene => new GameObject("Other"));
    }

    public void Dispose() => EngineRuntime.Reset();

    // Frames of one scene cost nothing; every switch, a scene loaded again included, collects once after its second
    // frame; a scene left after one frame never collects.
    [Fact]
    public void Collects_once_after_the_first_frame_of_each_switched_in_scene()
    {
        int collections = 0;
        var collection = new SceneSwitchCollection(() => collections++);
        var afterEachFrame = new List<int>();
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                GameLoop.Step(1f / 35f);
                collection.AfterFrame();
                afterEachFrame.Add(collections);
            }
        }

        Frames(3);
        SceneManager.LoadScene("A");
        Frames(3);
        SceneManager.LoadScene("A");
        Frames(1);
        SceneManager.LoadScene("B");
        Frames(2);

        Assert.Equal([0, 1, 1, 1, 2, 2, 2, 2, 3], afterEachFrame);
    }

    [Fact]
    public void The_scene_that_went_no_longer_holds_its_memory_after_the_new_ones_second_frame()
    {
        var collection = new SceneSwitchCollection();
        SceneManager.LoadScene("A");
        GameLoop.Step(1f / 35f);
        collection.AfterFrame();
        var held = HeldArray();

        SceneManager.LoadScene("B");
        GameLoop.Step(1f / 35f);
        collection.AfterFrame();
        GameLoop.Step(1f / 35f);
        collection.AfterFrame();

        Assert.False(held.IsAlive);
    }

    // Kept out of the test's own frame so no local of it keeps the array reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference HeldArray() =>
        new(SceneManager.GetActiveScene().Roots[0].GetComponent<Holder>()!.Bytes);

    private sealed class Holder : Behaviour
    {
        // Large enough for the large-object heap, which only a full collection empties.
        public byte[] Bytes { get; } = new byte[1 << 20];
    }
}
