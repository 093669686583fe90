using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// The space a camera can see, as six planes facing inwards (world space). The host asks it
/// before drawing anything, so a narrow camera (the scope) draws only the few things in its view.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane near, far, left, right, top, bottom;

    private readonly record struct Plane(Vector3 Normal, float Offset)
    {
        public static Plane Through(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));
        public float Distance(Vector3 p) => Vector3.Dot(Normal, p) + Offset;
        public float Reach(Vector3 extents) => MathF.Abs(Normal.X) * extents.X + MathF.Abs(Normal.Y) * extents.Y + MathF.Abs(Normal.Z) * extents.Z;
    }

    private ViewFrustum(Plane near, Plane far, Plane left, Plane right, Plane top, Plane bottom)
    {
        this.near = near;
        this.far = far;
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public static ViewFrustum Of(Camera camera)
    {
        var t = camera.transform;
        Vector3 p = t.position, f = t.forward, u = t.up, r = t.right;
        float aspect = camera.aspect;
        var near = Plane.Through(f, p + f * camera.nearClipPlane);
        var far = Plane.Through(-f, p + f * camera.farClipPlane);
        if (camera.orthographic)
        {
            float h = camera.orthographicSize, w = h * aspect;
            return new ViewFrustum(near, far,
                Plane.Through(r, p - r * w), Plane.Through(-r, p + r * w),
                Plane.Through(-u, p + u * h), Plane.Through(u, p - u * h));
        }
        // A point at depth d along the view is inside while its sideways offset is at most d x tan.
        float tanH = MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad), tanW = tanH * aspect;
        return new ViewFrustum(near, far,
            Plane.Through(f * tanW + r, p), Plane.Through(f * tanW - r, p),
            Plane.Through(f * tanH - u, p), Plane.Through(f * tanH + u, p));
    }

    /// <summary>False only when the box lies wholly outside one of the planes (so it cannot be seen).</summary>
    public bool Intersects(Bounds box) =>
        Keeps(near, box) && Keeps(far, box) && Keeps(left, box) && Keeps(right, box) && Keeps(top, box) && Keeps(bottom, box);

    /// <summary>False only when the ball lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Keeps(near, center, radius) && Keeps(far, center, radius) && Keeps(left, center, radius)
        && Keeps(right, center, radius) && Keeps(top, center, radius) && Keeps(bottom, center, radius);

    private static bool Keeps(Plane plane, Bounds box) => plane.Distance(box.center) + plane.Reach(box.extents) >= 0f;

    private static bool Keeps(Plane plane, Vector3 center, float radius) => plane.Distance(center) + radius * plane.Normal.Length() >= 0f;
}
