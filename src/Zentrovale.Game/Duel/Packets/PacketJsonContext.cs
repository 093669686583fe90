using System.Text.Json.Serialization;

namespace Zentrovale.Game.Duel;

/// <summary>
/// Every packet's shape compiled ahead (fields only, as they travel), so a duel reads and writes
/// packets without reflecting over them. A new packet type must be listed here.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyProperties = true)]
[JsonSerializable(typeof(FirstStartCheck_Packet))]
[JsonSerializable(typeof(Packet_ChangeWeapon))]
[JsonSerializable(typeof(Packet_EmoticonChat))]
[JsonSerializable(typeof(Packet_EquipWeapon))]
[JsonSerializable(typeof(Packet_EquipWeaponCancel))]
[JsonSerializable(typeof(Packet_LoadingCompelte))]
[JsonSerializable(typeof(Packet_MoveAim))]
[JsonSerializable(typeof(Packet_PlayerInfo))]
[JsonSerializable(typeof(Packet_ShootBullet))]
[JsonSerializable(typeof(Packet_StartWait))]
[JsonSerializable(typeof(Packet_TurnTimeOut))]
internal sealed partial class PacketJsonContext : JsonSerializerContext;
