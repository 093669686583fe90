using System.Numerics;
using Zentrovale.Engine;

namespace Zentrovale.Game.Round;

/// <summary>A bonus box under its parachute: it sinks from the sky to the ground and goes away some seconds later, hit or not.</summary>
public sealed class BonusTargetFall : Behaviour
{
    public Transform? box;
    public float startHeight = 7f;
    public float endHeight = 0.6f;
    public float fallSeconds = 9f;
    public float lifeSeconds = 14f;

    private float elapsed;

    protected override void Start()
    {
        Place(0f);
        Destroy(gameObject, lifeSeconds);
    }

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        Place(Math.Clamp(elapsed / fallSeconds, 0f, 1f));
    }

    private void Place(float t)
    {
        if (box == null) return;
        // A gentle sway while it comes down.
        float sway = MathF.Sin(elapsed * 1.7f) * 0.15f * (1f - t);
        box.localPosition = new Vector3(sway, startHeight + (endHeight - startHeight) * t, 0f);
    }
}
