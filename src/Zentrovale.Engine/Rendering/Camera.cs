using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// A view into the world from the object's position along its forward axis. Screen points are
/// pixels from the lower left of the window (or of the target texture); viewport points run
/// 0..1 over the camera's <see cref="rect"/>; their z is the depth along the view in world units.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float fieldOfViewValue = 60f;

    /// <summary>The vertical view angle in degrees, kept within 0.01..179.</summary>
    public float fieldOfView
    {
        get => fieldOfViewValue;
        set => fieldOfViewValue = Mathf.Clamp(value, 0.01f, 179f);
    }

    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    /// <summary>Cameras draw in order of depth, lowest first.</summary>
    public float depth;

    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 0f);

    /// <summary>When set, the camera draws into this texture instead of the window.</summary>
    public RenderTexture? targetTexture;

    /// <summary>The part of the window or texture drawn into, as fractions 0..1 from the lower left.</summary>
    public Rect rect = new(0f, 0f, 1f, 1f);

    /// <summary>Layers drawn by this camera.</summary>
    public int cullingMask = Physics.AllLayers;

    public bool orthographic;

    /// <summary>Half the view height in world units when orthographic.</summary>
    public float orthographicSize = 5f;

    /// <summary>The enabled camera tagged "MainCamera" (the first one enabled), or none.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in RenderWorld.CamerasInOrder)
            {
                if (c.gameObject.CompareTag(MainCameraTag)) return c;
            }
            return null;
        }
    }

    /// <summary>The enabled cameras, lowest depth first.</summary>
    public static IReadOnlyList<Camera> allCameras => RenderWorld.Cameras;

    /// <summary>The pixel area drawn into, from the lower left of the window or texture.</summary>
    public Rect pixelRect
    {
        get
        {
            float w = targetTexture?.width ?? Screen.width;
            float h = targetTexture?.height ?? Screen.height;
            return new Rect(rect.x * w, rect.y * h, rect.width * w, rect.height * h);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);
    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    public float aspect
    {
        get
        {
            var r = pixelRect;
            return r.height > 0f ? r.width / r.height : 1f;
        }
    }

    /// <summary>True when this camera draws the renderer's layer.</summary>
    public bool Sees(Renderer renderer) => (cullingMask & renderer.LayerBit) != 0;

    /// <summary>True when this camera draws the particle system's layer.</summary>
    public bool Sees(ParticleSystem particles) => (cullingMask & particles.LayerBit) != 0;

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float x = viewport.X * 2f - 1f, y = viewport.Y * 2f - 1f;
        var rot = transform.rotation;
        var pos = transform.position;
        if (orthographic)
        {
            var offset = new Vector3(x * orthographicSize * aspect, y * orthographicSize, nearClipPlane);
            return new Ray(pos + Vector3.Transform(offset, rot), Vector3.Transform(Rotation.Forward, rot));
        }
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var local = new Vector3(x * tanHalf * aspect, y * tanHalf, 1f);
        // Start on the near plane, as nothing nearer is drawn.
        return new Ray(pos + Vector3.Transform(local * nearClipPlane, rot), Vector3.Transform(local, rot));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewport(screen));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - transform.position, Quaternion.Conjugate(transform.rotation));
        float halfHeight = orthographic ? orthographicSize : local.Z * MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        if (MathF.Abs(halfHeight) < 1e-12f) return new Vector3(0.5f, 0.5f, local.Z);
        return new Vector3(local.X / (halfHeight * aspect) * 0.5f + 0.5f, local.Y / halfHeight * 0.5f + 0.5f, local.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = pixelRect;
        return new Vector3(r.x + v.X * r.width, r.y + v.Y * r.height, v.Z);
    }

    private Vector3 ScreenToViewport(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3(
            r.width > 0f ? (screen.X - r.x) / r.width : 0.5f,
            r.height > 0f ? (screen.Y - r.y) / r.height : 0.5f,
            screen.Z);
    }

    protected override void OnEnable() => RenderWorld.Add(this);
    protected override void OnDisable() => RenderWorld.Remove(this);
}
