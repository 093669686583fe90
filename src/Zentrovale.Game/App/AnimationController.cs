using Zentrovale.Engine;

namespace Zentrovale.Game.App;

/// <summary>Lets an animation's events play a sound effect by name.</summary>
public sealed class AnimationController : Behaviour
{
    public void PlaySFX(string name) => SoundManager.Instance.PlaySFX(name, 0f, false);
}
