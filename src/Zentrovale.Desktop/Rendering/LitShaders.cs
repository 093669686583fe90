using System.Numerics;
using Zentrovale.Desktop.Host;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// The builds of the scene shader, each compiled the first time a draw needs it (every build
/// is compiled code that stays in the driver, so only those in use are made), and the camera's
/// scene values, sent to a build when it is next used.
/// </summary>
public sealed class LitShaders : IDisposable
{
    private readonly Dictionary<ShaderVariant, LitShader> built = new();
    private SceneValues scene;
    private int sceneVersion;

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
        if (!built.TryGetValue(variant, out var shader))
        {
            shader = new LitShader(variant);
            built[variant] = shader;
            HostLog.Info($"Scene shader build {built.Count}: {variant}");
        }
        if (shader.SceneVersion != sceneVersion)
        {
            shader.SetScene(scene);
            shader.SceneVersion = sceneVersion;
        }
        return shader;
    }

    public void Dispose()
    {
        foreach (var shader in built.Values) shader.Dispose();
        built.Clear();
    }
}
