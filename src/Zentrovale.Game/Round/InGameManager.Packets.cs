/*
 * Carries an online duel between two devices, with one sender or receiver for each kind of packet.
 * RegisterPacketHandlers ties packet headers to receivers, which must happen before the rival's
 * packets can be acted on. Senders for aim and gear stay silent unless it is the local player's
 * turn, while receivers decode the text, drop what fails to decode or arrives at the wrong time,
 * and then drive rivalPlayer. A rival's turn opens with a wind packet that moves the round to
 * Network_Wait, and a shot is accepted in that state.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Duel;
using Zentrovale.Game.Mechanics;

namespace Zentrovale.Game.Round;

/// <summary>What crosses to the rival's device in an online duel: the senders and the checked receivers.</summary>
public sealed partial class InGameManager
{
    /// <summary>
    /// At 0.25 s, a steadily turning aim costs about four packets a second.
    /// </summary>
    public const float MoveAimInterval = 0.25f;

    /// <summary>Time of the last aim packet; aim is sent at most every <see cref="MoveAimInterval"/> s.</summary>
    public float lasSendMoveAimTime = float.NegativeInfinity;

    private void RegisterPacketHandlers()
    {
        var net = Net;
        net.SetEventRecvFunction(PacketHeader.StartWait, OnRecvStartWait);
        net.SetEventRecvFunction(PacketHeader.EquipWeapon, OnRecvEquipWeapon);
        net.SetEventRecvFunction(PacketHeader.EquipWeaponCancel, OnRecvEquipWeaponCancel);
        net.SetEventRecvFunction(PacketHeader.MoveAim, OnRecvMoveAim);
        net.SetEventRecvFunction(PacketHeader.ShootBullet, OnRecvShootBullet);
        net.SetEventRecvFunction(PacketHeader.ChangeWeapon, OnRecvChangeWeapon);
        net.SetEventRecvFunction(PacketHeader.EmoticonChat, OnRecvEmoticonChat);
        net.SetEventRecvFunction(PacketHeader.TurnTimeOut, OnTurnTimeOut);
    }

    // A peer acts only in its own turn, and not once the match is over.
    private bool IsRivalTurnNow() => IsOnlineDuel && !Net.isMyTurn && !isMatchEnded;

    // Senders: NetworkManager sends nothing outside an online duel.

    public void SendStartWait(Vector3 wind) => Net.SendPacket(new Packet_StartWait { windX = wind.X, windY = wind.Y, windZ = wind.Z });

    public void SendEquipWeapon()
    {
        if (IsOnlineDuel && Net.isMyTurn) Net.SendPacket(new Packet_EquipWeapon());
    }

    public void SendEquipWeaponCancel()
    {
        if (IsOnlineDuel && Net.isMyTurn) Net.SendPacket(new Packet_EquipWeaponCancel());
    }

    public void SendMoveAim(Vector3 eulerAngles)
    {
        // The turn test comes before the clock test, so calls outside the local turn leave the
        // timer untouched.
        if (!IsOnlineDuel || !Net.isMyTurn) return;
        // Aim inside the interval is dropped, not queued: after a send at 10.0 s, a call at 10.2 s
        // is skipped and one at 10.25 s goes out. The negative infinity start lets the first call
        // through.
        if (Time.time - lasSendMoveAimTime < MoveAimInterval) return;
        lasSendMoveAimTime = Time.time;
        Net.SendPacket(new Packet_MoveAim { rotX = eulerAngles.X, rotY = eulerAngles.Y, rotZ = eulerAngles.Z });
    }

    /// <summary>
    /// Both the angles and the hit point travel, because OnRecvShootBullet hands both to
    /// ForceShoot.
    /// </summary>
    public void SendShootBullet(Vector3 rotation, Vector3 hitPosition) =>
        Net.SendPacket(new Packet_ShootBullet { rotX = rotation.X, rotY = rotation.Y, rotZ = rotation.Z, hitX = hitPosition.X, hitY = hitPosition.Y, hitZ = hitPosition.Z });

    public void SendChangeWeapon()
    {
        var p = Profile;
        if (p == null || !IsOnlineDuel || !Net.isMyTurn) return;
        Net.SendPacket(new Packet_ChangeWeapon { rifleIndex = p.currentRiffleIndex, scopeIndex = p.currentScopeIndex, bulletIndex = p.currentBulletIndex, armIndex = p.currentArmIndex });
    }

    public void SendEmotionChat(int index) => Net.SendPacket(new Packet_EmoticonChat { emoticonIndex = index });

    // Receivers.

    public void OnRecvStartWait(string text)
    {
        var packet = PacketCodec.Read<Packet_StartWait>(text);
        // Refusing the packet while already in Network_Wait means a repeated one cannot swap the
        // wind in the middle of a turn.
        if (packet == null || !IsRivalTurnNow() || gameFlowState is InGameFlowState.FlyBullet or InGameFlowState.Network_Wait) return;
        if (!RivalPacketCheck.IsWindAllowed(packet.Wind, windMaxValue))
        {
            Debug.LogWarning("[NetworkManager] dropped a turn wind beyond the stage's limit");
            return;
        }
        // The wind is stored before the state change, so anything that change triggers already
        // sees the new value.
        netRivalWind = packet.Wind;
        SetGameState(InGameFlowState.Network_Wait);
    }

    public void OnRecvEquipWeapon(string text)
    {
        // The packet's content is not used; decoding it just proves that the text is well formed.
        if (PacketCodec.Read<Packet_EquipWeapon>(text) == null || !IsRivalTurnNow() || rivalPlayer == null) return;
        StartCoroutine(rivalPlayer.ForceEquipWeaponDirection());
    }

    public void OnRecvEquipWeaponCancel(string text)
    {
        if (PacketCodec.Read<Packet_EquipWeaponCancel>(text) == null || !IsRivalTurnNow()) return;
        rivalPlayer?.ForceEquipWeaponCancelDirection();
    }

    public void OnRecvMoveAim(string text)
    {
        var packet = PacketCodec.Read<Packet_MoveAim>(text);
        if (packet == null || !IsRivalTurnNow()) return;
        rivalPlayer?.ForcePlayerRotation(packet.Rotation);
    }

    public void OnRecvShootBullet(string text)
    {
        var packet = PacketCodec.Read<Packet_ShootBullet>(text);
        // Network_Wait is the state OnRecvStartWait enters, so a shot that comes ahead of its
        // turn's wind is dropped.
        if (packet == null || !IsRivalTurnNow() || gameFlowState != InGameFlowState.Network_Wait || rivalPlayer == null) return;
        rivalPlayer.ForceShoot(packet.Rotation, packet.HitPoint);
    }

    public void OnRecvChangeWeapon(string text)
    {
        var packet = PacketCodec.Read<Packet_ChangeWeapon>(text);
        if (packet == null || !IsRivalTurnNow() || Common.rivalUserInfo is not { } rival) return;
        // All four indexes are checked before the first is written, so a refused packet leaves the
        // rival's gear as it was.
        if (!RivalPacketCheck.NamesKnownItems(packet, GameDataBase.GetInstance()))
        {
            Debug.LogWarning("[NetworkManager] dropped an equipment change naming items the game does not have");
            return;
        }
        rival.currentRiffleIndex = packet.rifleIndex;
        rival.currentScopeIndex = packet.scopeIndex;
        rival.currentBulletIndex = packet.bulletIndex;
        rival.currentArmIndex = packet.armIndex;
        // This runs after the four writes, so the rival's figure is refreshed from a complete set.
        rivalPlayer?.ResetPlayerItem();
    }

    public void OnRecvEmoticonChat(string text)
    {
        var packet = PacketCodec.Read<Packet_EmoticonChat>(text);
        // Faces are not tied to turns, so IsRivalTurnNow is left out here and a face can arrive
        // during the local turn. The index must pass IsFace before it reaches the duel bar.
        if (packet == null || !IsOnlineDuel || !DuelEmoticons.IsFace(packet.emoticonIndex)) return;
        DuelBar?.playerInfos[1].SetEmoticon(packet.emoticonIndex);
    }
}
