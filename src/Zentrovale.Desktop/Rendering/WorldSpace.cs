using System.Numerics;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed world (+z down-range) meets raylib's right-handed
/// space: z is negated. Matrices also come out in raylib's column-vector layout.
/// </summary>
public static class WorldSpace
{
    private static readonly Matrix4x4 flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A world matrix (System.Numerics, row vectors) as the raylib model matrix of the same placement.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 world) => Matrix4x4.Transpose(flipZ * world * flipZ);
}
