using System.Numerics;

namespace Zentrovale.Game.Content;

/// <summary>The measures every range shares: where the shooters stand and how metres map to the world.</summary>
public static class RangeLayout
{
    /// <summary>One world unit down-range is ten metres on the distance marks, so the longest range is a few seconds of flight.</summary>
    public const float MetersToUnits = 0.1f;

    /// <summary>The local shooter's eye (and muzzle line) above the firing point.</summary>
    public static readonly Vector3 EyePosition = new(0f, 1.5f, 0f);

    /// <summary>The rival's firing point in the duels, one lane to the right.</summary>
    public static readonly Vector3 RivalEyePosition = EyePosition + new Vector3(6f, 0f, 0f);

    public static float Units(float meters) => meters * MetersToUnits;
}
