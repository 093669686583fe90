/*
 * Names the kinds of hit; Size equals the count of kinds before it.
 */
namespace Zentrovale.Game.Round;

public enum DamageType
{
    None = 0,
    NormalShot = 1,
    HeartShot = 2,
    HeadShot = 3,
    GreatShot = 4,
    Size = 5,
}
