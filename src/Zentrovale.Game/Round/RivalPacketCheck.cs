using System.Numerics;
using Zentrovale.Game.Data;
using Zentrovale.Game.Duel;

namespace Zentrovale.Game.Round;

/// <summary>
/// What the rival's device may ask of ours in an online duel, beyond a well-formed packet: a turn
/// wind the stage could have drawn, items the game has, one of the faces.
/// </summary>
public static class RivalPacketCheck
{
    /// <summary>A wind drawn at the limit may come back a hair longer after the trip through the wire.</summary>
    public const float WindSlack = 0.001f;

    public static bool IsWindAllowed(Vector3 wind, float windMaxValue) => wind.Length() <= windMaxValue + WindSlack;

    public static bool NamesKnownItems(EquipmentPacket packet, GameDataBase data) =>
        data.rifleDatase.ContainsKey(packet.rifleIndex) && data.scopeDatase.ContainsKey(packet.scopeIndex)
        && data.bulletDatase.ContainsKey(packet.bulletIndex) && data.armDatase.ContainsKey(packet.armIndex);
}
