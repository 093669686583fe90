using System.Globalization;
using System.Text;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// The GLSL of the scene shader for one <see cref="ShaderVariant"/>: colour × picture or ring ×
/// (ambient + one directional light), plus the surface's tint and glow, faded into the fog by the
/// distance from the camera. Everything a variant does not need is left out by the preprocessor.
/// </summary>
public static class LitShaderSource
{
    private const string VertexBody = """
        in vec3 vertexPosition;
        #if defined(TEXTURED) || defined(RINGS)
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        #if LIGHTING > 0
        in vec3 vertexNormal;
        #endif
        #ifdef INSTANCED
        // Fixed places, so every build reads a mesh's instance buffer the same way.
        layout(location = PLACEMENT_AT) in mat4 instanceTransform;
        #ifdef COLOURED
        layout(location = COLOUR_AT) in vec4 instanceColor;
        layout(location = SURFACE_AT) in vec3 instanceSurface;
        flat out vec4 fragColor;
        flat out vec3 fragSurface;
        #endif
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        #if LIGHTING == 1
        uniform vec3 lightDirection;
        out vec2 fragDiffuse;
        #elif LIGHTING == 2
        out vec3 fragNormal;
        #endif
        #if FOG > 0
        uniform vec3 viewPosition;
        out vec3 fragEye;
        #endif
        void main()
        {
        #ifdef INSTANCED
        #ifdef COLOURED
            // Handed on unchanged: the fragment stage gets the very floats a uniform would hold.
            fragColor = instanceColor;
            fragSurface = instanceSurface;
        #endif
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        #if LIGHTING > 0
            vec3 normal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
        #endif
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #if LIGHTING > 0
            vec3 normal = vec3(matNormal * vec4(vertexNormal, 0.0));
        #endif
        #endif
        #if LIGHTING == 1
            // A flat face has one normal, so the light is the same at its corners as inside; the
            // back's term is kept too, for a face seen from behind.
            float facing = dot(normalize(normal), -lightDirection);
            fragDiffuse = vec2(max(facing, 0.0), max(-facing, 0.0));
        #elif LIGHTING == 2
            fragNormal = normalize(normal);
        #endif
        #ifdef RINGS
            // From the disc's centre; straight lines stay straight, so this is exact per vertex.
            fragTexCoord = vertexTexCoord - vec2(0.5);
        #elif defined(TEXTURED)
            fragTexCoord = vertexTexCoord;
        #endif
        #if FOG > 0
            fragEye = viewPosition - world.xyz;
        #endif
        }
        """;

    private const string FragmentBody = """
        #if defined(TEXTURED) || defined(RINGS)
        in vec2 fragTexCoord;
        #endif
        #ifdef TEXTURED
        uniform sampler2D texture0;
        #endif
        #ifdef RINGS
        uniform float ringRadius2[RINGS - 1];
        uniform vec4 ringColor[RINGS];
        #endif
        #ifdef COLOURED
        flat in vec4 fragColor;
        flat in vec3 fragSurface;
        #elif defined(RINGS)
        uniform vec3 surfaceColor;
        #else
        uniform vec4 colDiffuse;
        uniform vec3 surfaceColor;
        #endif
        #if LIGHTING > 0
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        #endif
        #if LIGHTING == 1
        in vec2 fragDiffuse;
        #elif LIGHTING == 2
        in vec3 fragNormal;
        uniform vec3 lightDirection;
        #endif
        #if FOG > 0
        in vec3 fragEye;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef COLOURED
            vec4 base = fragColor;
        #elif defined(RINGS)
            // A face's colours are its rings'.
            vec4 base = vec4(1.0);
        #else
            vec4 base = colDiffuse;
        #endif
        #ifdef TEXTURED
            base *= texture(texture0, fragTexCoord);
        #endif
        #ifdef RINGS
            // The smallest ring that reaches this point colours it. A pick moves one integer, not a
            // colour's four floats; the one colour is read at the end.
            float r2 = dot(fragTexCoord, fragTexCoord);
            int pick = RINGS - 1;
        RING_PICKS
            base *= ringColor[pick];
        #endif
            vec3 rgb = base.rgb;
        #if LIGHTING == 1
            rgb *= ambientColor + lightColor * (gl_FrontFacing ? fragDiffuse.x : fragDiffuse.y);
        #elif LIGHTING == 2
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            rgb *= ambientColor + lightColor * max(dot(n, -lightDirection), 0.0);
        #endif
        #ifdef COLOURED
            rgb += fragSurface * base.a;
        #else
            rgb += surfaceColor * base.a;
        #endif
        #if FOG == 1
            float keep = clamp((fogParams.z - length(fragEye)) / fogParams.y, 0.0, 1.0);
        #elif FOG == 2
            float keep = exp(-fogParams.x * length(fragEye));
        #elif FOG == 3
            float keep = exp(-(fogParams.x * fogParams.x) * dot(fragEye, fragEye));
        #endif
        #if FOG > 0
            // Colours may come premultiplied, so the fog is weighted by coverage too.
            rgb = mix(fogColor * base.a, rgb, keep);
        #endif
            finalColor = vec4(rgb, base.a);
        }
        """;

    public static string Vertex(ShaderVariant variant) => Header(variant) + VertexBody;

    public static string Fragment(ShaderVariant variant) => Header(variant) + FragmentBody.Replace("RING_PICKS", RingPicks(variant.Rings));

    /// <summary>
    /// One pick per inner ring, from the second largest in, each against a radius at a constant
    /// index: looping over a uniform array with a variable index is what a software rasterizer does worst.
    /// </summary>
    public static string RingPicks(int rings)
    {
        var picks = new StringBuilder();
        for (int i = rings - 2; i >= 0; i--)
        {
            picks.Append(CultureInfo.InvariantCulture, $"    pick = r2 <= ringRadius2[{i}] ? {i} : pick;\n");
        }
        return picks.ToString();
    }

    private static string Header(ShaderVariant v)
    {
        var header = new StringBuilder("#version 330\n");
        if (v.Instanced)
        {
            header.Append("#define INSTANCED\n");
            // Each instance brings its own colours, except a target face's, which come with its rings.
            if (v.Rings == 0) header.Append("#define COLOURED\n");
            header.Append(CultureInfo.InvariantCulture, $"#define PLACEMENT_AT {InstanceValues.PlacementAt}\n");
            header.Append(CultureInfo.InvariantCulture, $"#define COLOUR_AT {InstanceValues.ColourAt}\n");
            header.Append(CultureInfo.InvariantCulture, $"#define SURFACE_AT {InstanceValues.SurfaceAt}\n");
        }
        if (v.Textured) header.Append("#define TEXTURED\n");
        if (v.Rings > 0) header.Append(CultureInfo.InvariantCulture, $"#define RINGS {v.Rings}\n");
        header.Append(CultureInfo.InvariantCulture, $"#define LIGHTING {(int)v.Lighting}\n");
        header.Append(CultureInfo.InvariantCulture, $"#define FOG {v.Fog}\n");
        return header.ToString();
    }
}
