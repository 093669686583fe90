using Zentrovale.Engine;
using System.Numerics;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Round;

/// <summary>Where and which bonus box floats down before a shot, if one does (at most three a round).</summary>
public static class BonusTargetDraw
{
    public const int MaxPerRound = 3;
    public const string CashTarget = "Prefabs/Target/ParachuteBoxCashTarget";
    public const string CoinTarget = "Prefabs/Target/ParachuteBoxCoinTarget";

    /// <summary>
    /// The template path and position of a new bonus box, or null. <paramref name="wallNearFace"/> is the
    /// near face of the range's end wall: a box is never placed behind it.
    /// </summary>
    public static (string path, Vector3 position)? Draw(RandomStream random, int apearBonusCount, bool bonusAlive, float? wallNearFace)
    {
        if (bonusAlive || apearBonusCount >= MaxPerRound) return null;
        float p = random.Range(0f, 100f);
        float c = random.Range(0f, 100f);
        float x = random.Range(-3f, 3f);
        float z = random.Range(20f, 30f);
        if (p >= Common.apearBonusTargetPer) return null;
        if (wallNearFace is float face && z > face) z = face - 1f;
        return (c < Common.apearCashTargetPer ? CashTarget : CoinTarget, new Vector3(x, 0f, z));
    }
}
