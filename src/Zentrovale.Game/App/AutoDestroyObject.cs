using Zentrovale.Engine;

namespace Zentrovale.Game.App;

/// <summary>Destroys its object <see cref="delayTime"/> seconds after it first becomes active.</summary>
public sealed class AutoDestroyObject : Behaviour
{
    public float delayTime;

    protected override void Start() => Destroy(gameObject, delayTime);
}
