using Zentrovale.Engine;

namespace Zentrovale.Game.Mechanics;

/// <summary>The muzzle flash of a rifle model: its child "Flash" shows for a moment after each shot.</summary>
public sealed class MuzzleEffectController : Behaviour
{
    public const string FlashName = "Flash";
    public float showTime = 0.06f;
    private float remain;
    private GameObject? flash;

    protected override void Awake()
    {
        flash = transform.Find(FlashName)?.gameObject;
        flash?.SetActive(false);
    }

    public void Play()
    {
        remain = showTime;
        flash?.SetActive(true);
    }

    protected override void Update()
    {
        if (remain <= 0f) return;
        remain -= Time.deltaTime;
        if (remain <= 0f) flash?.SetActive(false);
    }
}
