using System.Numerics;
using Raylib_cs;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// One compiled <see cref="ShaderVariant"/> of the scene shader (see <see cref="LitShaderSource"/>)
/// and the values it was last sent, so a value that did not change is not sent again.
/// </summary>
public sealed class LitShader : IDisposable
{
    private readonly int lightDirection, lightColor, ambientColor, surfaceColor;
    private readonly int viewPosition, fogColor, fogParams, ringRadius2, ringColor, mvp;
    private bool surfaceSet, mvpSet;
    private Vector3 lastSurface;
    private Matrix4x4 lastMvp;
    private readonly float[] radii2 = new float[RingStacks.MaxRings];

    public unsafe LitShader(ShaderVariant variant)
    {
        Variant = variant;
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex(variant), LitShaderSource.Fragment(variant));
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException($"The scene shader ({variant}) did not compile; see the raylib lines above.");
        mvp = Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        surfaceColor = Raylib.GetShaderLocation(Shader, "surfaceColor");
        ringRadius2 = Raylib.GetShaderLocation(Shader, "ringRadius2");
        ringColor = Raylib.GetShaderLocation(Shader, "ringColor");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
    }

    public ShaderVariant Variant { get; }

    public Shader Shader { get; }

    /// <summary>The scene values this build was last sent (see <see cref="LitShaders"/>).</summary>
    internal int SceneVersion { get; set; } = -1;

    /// <summary>Light, ambient and fog of the camera's frame, and where the camera is (raylib space).</summary>
    internal void SetScene(in SceneValues scene)
    {
        Set(viewPosition, scene.CameraPosition);
        Set(lightDirection, scene.ToLight);
        Set(lightColor, scene.Light);
        Set(ambientColor, scene.Ambient);
        Set(fogColor, scene.FogColor);
        Set(fogParams, scene.FogParams);
    }

    /// <summary>The colour a surface adds: its tint weighted by the tint's alpha, plus its glow.</summary>
    public static Vector3 SurfaceOf(Engine.Color tint, Engine.Color emission) =>
        new(tint.r * tint.a + emission.r, tint.g * tint.a + emission.g, tint.b * tint.a + emission.b);

    /// <summary>The added colour of the next meshes of a single-mesh or ring build (other instanced builds take it per instance).</summary>
    public void SetSurface(Engine.Color tint, Engine.Color emission)
    {
        var surface = SurfaceOf(tint, emission);
        if (surfaceSet && surface == lastSurface) return;
        surfaceSet = true;
        lastSurface = surface;
        Set(surfaceColor, surface);
    }

    /// <summary>Rings of the next discs (texture-space radii from the disc's centre, smallest first; as many as the variant's rings).</summary>
    public void SetRings(float[] radii, Vector4[] colors)
    {
        int count = Variant.Rings;
        for (int i = 0; i < count - 1; i++) radii2[i] = radii[i] * radii[i];
        Raylib.SetShaderValueV(Shader, ringRadius2, radii2, ShaderUniformDataType.Float, count - 1);
        Raylib.SetShaderValueV(Shader, ringColor, colors, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>Sends the view-projection of the next instanced draws, unless this build has it already; the build must be bound.</summary>
    internal void SetMvp(in Matrix4x4 value)
    {
        if (mvpSet && value == lastMvp) return;
        mvpSet = true;
        lastMvp = value;
        Rlgl.SetUniformMatrix(mvp, value);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }
}
