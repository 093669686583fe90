using Zentrovale.Engine;

namespace Zentrovale.Game.Content;

/// <summary>Throws the splinters of a hit effect once, when it appears.</summary>
public sealed class HitBurst : Behaviour
{
    public int count = 24;

    protected override void Start() => GetComponent<ParticleSystem>()?.Emit(count);
}
