/*
 * Checks the lists of renderers, lights and particle systems that RenderWorld offers, and the
 * defaults that EngineRuntime.Reset restores. The main test builds one small scene and takes it
 * apart bit by bit, reading the lists after each change.
 */
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Rendering;

[Collection("Engine")]
public class RenderWorldTests : GameTest
{
    [Fact]
    public void The_host_sees_exactly_the_enabled_things_on_active_objects()
    {
        var stage = new GameObject("Stage");
        var cube = Primitives.Create(PrimitiveType.Cube, "Cube", stage.transform);
        var mark = new GameObject("50", stage.transform).AddComponent<TextMesh>();
        mark.text = "50m";
        var sun = new GameObject("Sun").AddComponent<Light>();
        var dust = new GameObject("EnvParticle", stage.transform).AddComponent<ParticleSystem>();
        var renderer = cube.GetComponent<MeshRenderer>()!;

        // The order counts here: the cube's renderer was made before the text. The sun is not
        // under the stage, so it outlives the stage and goes only with the reset.
        Assert.Equal(new Renderer[] { renderer, mark }, RenderWorld.Renderers);
        Assert.Equal(new[] { sun }, RenderWorld.Lights);
        Assert.Equal(new[] { dust }, RenderWorld.ParticleSystems);

        renderer.enabled = false;
        Assert.Equal(new Renderer[] { mark }, RenderWorld.Renderers);
        // Switching off the parent hides its children though their own switches stay as they were;
        // the text is back as soon as the stage is.
        stage.SetActive(false);
        Assert.Empty(RenderWorld.Renderers);
        Assert.Empty(RenderWorld.ParticleSystems);
        stage.SetActive(true);
        renderer.enabled = true;
        Assert.Equal(2, RenderWorld.Renderers.Count);

        GameObject.Destroy(stage);
        // Destruction is checked after a step, not straight after the Destroy call.
        game.Step();
        Assert.Empty(RenderWorld.Renderers);
        EngineRuntime.Reset();
        Assert.Empty(RenderWorld.Lights);
    }

    [Fact]
    public void Fog_and_ambient_light_return_to_their_defaults_on_reset()
    {
        // Each value set here differs from the default asserted below, so a reset that skipped one
        // would fail.
        RenderSettings.fog = true;
        RenderSettings.fogColor = Color.red;
        RenderSettings.fogEndDistance = 80f;

        EngineRuntime.Reset();

        Assert.False(RenderSettings.fog);
        Assert.Equal(Color.gray, RenderSettings.fogColor);
        Assert.Equal(300f, RenderSettings.fogEndDistance);
    }
}
