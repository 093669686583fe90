using System.Numerics;

namespace Zentrovale.Game.Round;

/// <summary>
/// The round's side of a duel. Without a duel transport nothing is connected, every turn is the
/// local player's and nothing crosses to another device; the turn modes' flow replaces this file.
/// </summary>
public sealed partial class InGameManager
{
    public bool isConnected => false;

    public bool isMyTurn => true;

    public bool isMultiAIStart => false;

    public void SendEquipWeapon()
    {
    }

    public void SendEquipWeaponCancel()
    {
    }

    public void SendMoveAim(Vector3 eulerAngles)
    {
    }

    public void SendChangeWeapon()
    {
    }
}
