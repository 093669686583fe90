using Zentrovale.Engine;

namespace Zentrovale.Game.Mechanics;

/// <summary>A target group as the bullet sees it: weak targets are pierced; effect and sound override the defaults.</summary>
public interface IBulletHitContainer
{
    bool isWeakTarget { get; }
    Template? targetHitEffect { get; }
    string targetHitSoundName { get; }
}
