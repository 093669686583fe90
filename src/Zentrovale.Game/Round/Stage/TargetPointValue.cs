using Zentrovale.Engine;

namespace Zentrovale.Game.Round;

/// <summary>Describes a scoring zone for the content; the points of a hit come from the zone's name.</summary>
public sealed class TargetPointValue : Behaviour
{
    public DamageType damageType = DamageType.NormalShot;
    public int scorePoint;
    public string effect = "";
}
