namespace Zentrovale.Engine;

/// <summary>A light the host applies: a directional light shines along the object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;

    /// <summary>How far a point light reaches.</summary>
    public float range = 10f;

    protected override void OnEnable() => RenderWorld.Add(this);
    protected override void OnDisable() => RenderWorld.Remove(this);
}
