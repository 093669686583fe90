namespace Zentrovale.Engine;

/// <summary>
/// The built-in shapes, all centred on the local origin: Cube 1 wide; Sphere 1 across; Capsule
/// and Cylinder 1 across and 2 tall along y; Plane 10 × 10 facing +y; Quad 1 × 1 and Disc 1
/// across, both flat in the xy plane and facing -z (towards a viewer looking down-range).
/// </summary>
public enum PrimitiveType
{
    Sphere,
    Capsule,
    Cylinder,
    Cube,
    Plane,
    Quad,
    Disc,
}
