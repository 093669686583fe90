using System.Numerics;
using Zentrovale.Desktop.Host;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// The builds of the scene shader, each compiled the first time a draw needs it (every build
/// is a linked program that holds about a megabyte in the driver, so only those in use are
/// made), and the camera's scene values, sent to a build when it is next used. Builds the last
/// screen used and the new one does not (the equipment view's, once a round is entered) are let
/// go on the new scene's first frame; any other build after a minute unused.
/// </summary>
public sealed class LitShaders : IDisposable
{
    private readonly GpuCache<ShaderVariant, LitShader> built;
    private readonly SceneSwitch sceneSwitch = new();
    private bool closing;
    private SceneValues scene;
    private int sceneVersion;

    public LitShaders() => built = new(LetGo, forgetAfterFrames: 35 * 60);

    /// <summary>The fog number of the current camera's scene (see <see cref="ShaderVariant.Fog"/>).</summary>
    public int Fog { get; private set; }

    /// <summary>Light, ambient and fog of the next camera's frame, and where that camera is (raylib space).</summary>
    public void SetScene(Vector3 cameraPosition, Vector3 toLight, Engine.Color light, Engine.Color ambient)
    {
        Fog = ShaderVariant.FogOf(RenderSettings.fog, RenderSettings.fogMode);
        var fc = RenderSettings.fogColor;
        float start = RenderSettings.fogStartDistance, end = RenderSettings.fogEndDistance;
        var next = new SceneValues(cameraPosition, toLight, new Vector3(light.r, light.g, light.b), new Vector3(ambient.r, ambient.g, ambient.b),
            new Vector3(fc.r, fc.g, fc.b), new Vector3(RenderSettings.fogDensity, MathF.Max(end - start, 0.0001f), end));
        // A camera that sees the scene as the last one did (a still camera from frame to frame) sends the builds nothing new.
        if (sceneVersion > 0 && next == scene) return;
        scene = next;
        sceneVersion++;
    }

    /// <summary>The build for <paramref name="variant"/>, with this camera's scene values.</summary>
    public LitShader Get(ShaderVariant variant)
    {
        if (!built.TryGet(variant, out var shader))
        {
            shader = new LitShader(variant);
            built.Set(variant, shader);
            HostLog.Info($"Scene shader build {built.Count}: {variant}");
        }
        if (shader.SceneVersion != sceneVersion)
        {
            shader.SetScene(scene);
            shader.SceneVersion = sceneVersion;
        }
        return shader;
    }

    /// <summary>Called once per frame after the cameras.</summary>
    public void EndFrame()
    {
        if (sceneSwitch.Happened()) built.KeepOnlyThisFrame();
        built.EndFrame();
    }

    public void Dispose()
    {
        closing = true;
        built.Clear();
    }

    private void LetGo(LitShader shader)
    {
        if (!closing) HostLog.Info($"Scene shader build let go: {shader.Variant}");
        shader.Dispose();
    }
}
