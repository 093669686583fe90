/*
 * Checks how PersistentObject keeps a single component alive through a reference its caller owns.
 * FindOrCreate adopts an existing component or makes one, and IsSecond weeds out duplicates.
 */
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Core;

[Collection("Engine")]
public class PersistentObjectTests : GameTest
{
    /// <summary>
    /// Passed by ref so FindOrCreate can store its result. xUnit builds a new test object for each
    /// test, so it starts as null.
    /// </summary>
    private Probe? instance;

    public PersistentObjectTests()
    {
        SceneManager.Register("A", _ => new GameObject("Placed").AddComponent<Probe>());
        SceneManager.Register("B", _ => new GameObject("Other"));
    }

    [Fact]
    public void Adopts_the_one_in_the_scene_keeps_it_across_loads_and_creates_one_when_none()
    {
        game.LoadScene("A");
        var adopted = PersistentObject.FindOrCreate(ref instance, "Made");
        Assert.Equal("Placed", adopted.gameObject.name);

        game.LoadScene("B");
        Assert.Same(adopted, PersistentObject.FindOrCreate(ref instance, "Made"));

        GameObject.Destroy(adopted.gameObject);
        game.Step();
        // The field still refers to the destroyed component here, so FindOrCreate must treat a
        // dead reference like an empty one.
        var made = PersistentObject.FindOrCreate(ref instance, "Made");
        Assert.Equal("Made", made.gameObject.name);
        Assert.NotSame(adopted, made);
    }

    [Fact]
    public void A_second_instance_is_destroyed_and_the_first_kept()
    {
        var first = PersistentObject.FindOrCreate(ref instance, "Made");
        var second = new GameObject("Second").AddComponent<Probe>();
        Assert.False(PersistentObject.IsSecond(instance, first));
        // A true answer also condemns the duplicate, which is gone after the next frame.
        Assert.True(PersistentObject.IsSecond(instance, second));
        game.Step();
        Assert.False(Component.IsAlive(second));
        Assert.True(Component.IsAlive(first));
    }
}
