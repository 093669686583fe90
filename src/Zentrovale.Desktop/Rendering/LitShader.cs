using System.Numerics;
using Raylib_cs;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// The scene's one shader: texture × colour × (ambient + one directional light), plus tint and
/// emission, faded into the fog by distance from the camera. Unlit mode skips the light, for
/// text and other pictures that carry their own shading. The instanced form takes each copy's
/// placement from a per-instance attribute, so many copies of one mesh and material are one draw.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec4 tintColor;
        uniform vec3 emissionColor;
        uniform int lit;
        uniform vec3 viewPosition;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        #ifdef RINGS
        uniform int ringCount;
        uniform float ringRadius[16];
        uniform vec4 ringColor[16];
        #endif
        out vec4 finalColor;
        void main()
        {
            #ifdef RINGS
            // Ring discs are untextured: a texture read per pixel is dear on a software rasterizer.
            vec4 base = colDiffuse;
            // A stack of rings drawn as one disc: the smallest ring that reaches this point colours it.
            float r = distance(fragTexCoord, vec2(0.5));
            vec4 ring = ringColor[ringCount - 1];
            for (int i = ringCount - 2; i >= 0; i--) ring = r <= ringRadius[i] ? ringColor[i] : ring;
            base *= ring;
            #else
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            #endif
            vec3 rgb = base.rgb;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float diffuse = max(dot(n, -lightDirection), 0.0);
                rgb *= ambientColor + lightColor * diffuse;
            }
            rgb += tintColor.rgb * tintColor.a * base.a + emissionColor * base.a;
            if (fogMode > 0)
            {
                float d = length(viewPosition - fragPosition);
                float keep = 1.0;
                if (fogMode == 1) keep = clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
                else if (fogMode == 2) keep = exp(-fogParams.x * d);
                else keep = exp(-(fogParams.x * d) * (fogParams.x * d));
                // Colours may come premultiplied, so the fog is weighted by coverage too.
                rgb = mix(fogColor * base.a, rgb, keep);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    private readonly int lightDirection, lightColor, ambientColor, tintColor, emissionColor, lit;
    private readonly int viewPosition, fogMode, fogColor, fogParams;
    private bool surfaceSet, lastLit;
    private readonly int ringCount, ringRadius, ringColor;
    private Engine.Color lastTint, lastEmission;

    /// <param name="instanced">Placements come per instance (see the class summary).</param>
    /// <param name="rings">Colours a disc by rings of radius (<see cref="SetRings"/>): a target face in one draw.</param>
    public unsafe LitShader(bool instanced = false, bool rings = false)
    {
        var fragment = rings ? FragmentSource.Replace("#version 330\n", "#version 330\n#define RINGS\n") : FragmentSource;
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The scene shader did not compile; see the raylib lines above.");
        // Raylib feeds the instance placements to the model-matrix location.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        tintColor = Raylib.GetShaderLocation(Shader, "tintColor");
        emissionColor = Raylib.GetShaderLocation(Shader, "emissionColor");
        lit = Raylib.GetShaderLocation(Shader, "lit");
        ringCount = Raylib.GetShaderLocation(Shader, "ringCount");
        ringRadius = Raylib.GetShaderLocation(Shader, "ringRadius");
        ringColor = Raylib.GetShaderLocation(Shader, "ringColor");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogMode = Raylib.GetShaderLocation(Shader, "fogMode");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
    }

    public Shader Shader { get; }

    /// <summary>Light, ambient and fog of the frame, and where the camera is (raylib space).</summary>
    public void SetScene(Vector3 cameraPosition, Vector3 toLight, Engine.Color light, Engine.Color ambient)
    {
        Set(viewPosition, cameraPosition);
        Set(lightDirection, toLight);
        Set(lightColor, new Vector3(light.r, light.g, light.b));
        Set(ambientColor, new Vector3(ambient.r, ambient.g, ambient.b));
        int mode = !RenderSettings.fog ? 0 : RenderSettings.fogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        Raylib.SetShaderValue(Shader, fogMode, mode, ShaderUniformDataType.Int);
        var fc = RenderSettings.fogColor;
        Set(fogColor, new Vector3(fc.r, fc.g, fc.b));
        Set(fogParams, new Vector3(RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance));
    }

    /// <summary>The surface values of the next meshes; values equal to the last ones are not sent again.</summary>
    public void SetSurface(Engine.Color tint, Engine.Color emission, bool isLit)
    {
        if (surfaceSet && tint == lastTint && emission == lastEmission && isLit == lastLit) return;
        surfaceSet = true;
        lastTint = tint;
        lastEmission = emission;
        lastLit = isLit;
        Raylib.SetShaderValue(Shader, tintColor, new Vector4(tint.r, tint.g, tint.b, tint.a), ShaderUniformDataType.Vec4);
        Set(emissionColor, new Vector3(emission.r, emission.g, emission.b));
        Raylib.SetShaderValue(Shader, lit, isLit ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>Rings for the next disc of the ring form (radii in texture space, smallest first; at least one).</summary>
    public void SetRings(int count, float[] radii, System.Numerics.Vector4[] colors)
    {
        Raylib.SetShaderValue(Shader, ringCount, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(Shader, ringRadius, radii, ShaderUniformDataType.Float, count);
        Raylib.SetShaderValueV(Shader, ringColor, colors, ShaderUniformDataType.Vec4, count);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
