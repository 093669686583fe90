namespace Zentrovale.Game.Duel;

/// <summary>What a duel packet carries; the packet holds the name, not the number.</summary>
public enum PacketHeader
{
    StartPacket = 0,
    SendPlayerInfo = 1,
    LoadingComplete = 2,
    StartWait = 3,
    EquipWeapon = 4,
    EquipWeaponCancel = 5,
    MoveAim = 6,
    ShootBullet = 7,
    EmoticonChat = 8,
    TurnTimeOut = 9,
    ChangeWeapon = 10,
    FirstStartCheckNo = 11,
    Size = 12,
}
