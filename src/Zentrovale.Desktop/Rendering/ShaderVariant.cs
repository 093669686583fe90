using Zentrovale.Engine;

namespace Zentrovale.Desktop.Rendering;

/// <summary>How a surface takes the light.</summary>
public enum Lighting
{
    /// <summary>Pictures that carry their own shading (texts).</summary>
    None,
    /// <summary>Flat faces: one normal across a face, so the light term is worked out at its corners.</summary>
    PerVertex,
    /// <summary>Curved meshes: the normal turns across a face, so the light is worked out at every pixel.</summary>
    PerPixel,
}

/// <summary>
/// What one build of the scene shader does. A software rasterizer runs every line of a shader for
/// every pixel, both sides of an <c>if</c> included, so each combination a draw needs is compiled
/// on its own and a pixel runs only its own path: a texture read only when there is a picture,
/// the light only where it is wanted, one fog formula, and for a target face its rings unrolled.
/// </summary>
/// <param name="Fog">0 none, 1 linear, 2 exponential, 3 exponential squared.</param>
/// <param name="Rings">0, or the number of rings of a target face drawn as one disc.</param>
public readonly record struct ShaderVariant(bool Instanced, bool Textured, Lighting Lighting, int Fog, int Rings)
{
    /// <summary>The variant for a mesh of <paramref name="type"/> under the scene's fog.</summary>
    public static ShaderVariant For(PrimitiveType type, bool textured, bool lit, bool instanced, int fog, int rings = 0)
    {
        if (rings == 1 || rings > RingStacks.MaxRings) throw new ArgumentOutOfRangeException(nameof(rings), rings, "A ring face has 2 to 16 rings.");
        if (rings > 0 && textured) throw new ArgumentException("Ring faces are plain colours.", nameof(textured));
        var lighting = !lit ? Lighting.None : IsFlat(type) ? Lighting.PerVertex : Lighting.PerPixel;
        return new ShaderVariant(instanced, textured, lighting, fog, rings);
    }

    /// <summary>The fog number of the scene's settings.</summary>
    public static int FogOf(bool fog, FogMode mode) => !fog ? 0 : mode switch
    {
        FogMode.Linear => 1,
        FogMode.Exponential => 2,
        _ => 3,
    };

    /// <summary>Primitives whose every face is flat, each face with one normal at all its corners.</summary>
    public static bool IsFlat(PrimitiveType type) => type is PrimitiveType.Cube or PrimitiveType.Quad or PrimitiveType.Disc or PrimitiveType.Plane;

    public override string ToString() =>
        $"{(Instanced ? "instanced" : "single")}, {(Textured ? "textured" : "plain")}, light {Lighting}, fog {Fog}{(Rings > 0 ? $", {Rings} rings" : "")}";
}
