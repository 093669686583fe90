using System.Collections;
using Zentrovale.Game.App;
using Zentrovale.Game.Duel;
using Zentrovale.Game.Mechanics;

namespace Zentrovale.Game.Round;

/// <summary>The turn clock: a turn that runs out scores nothing and passes, on either side.</summary>
public sealed partial class InGameManager
{
    /// <summary>Network_TurnTimeOut: the turn scores nothing and passes as if its bullet had arrived.</summary>
    private IEnumerator EnterNetworkTurnTimeOut()
    {
        if (isMatchEnded) yield break;
        warringAlertUI?.gameObject.SetActive(false);
        remainScopeTimeGameZoomUI?.gameObject.SetActive(false);
        SetHeartHeatSound(false);
        if (Net.isDeathMatch) DuelBar?.SetShootOffValue(Net.isMyTurn, NetworkManager.MissDistance);
        AddScore(0);
        FMUtil.ResetTweener(multiTurnTimeOut);
        multiTurnTimeOut?.SetActive(true);
        gameFlowState = InGameFlowState.ReachedBullet;
        yield return EnterState(InGameFlowState.ReachedBullet);
        multiTurnTimeOut?.SetActive(false);
    }

    /// <summary>The duel bar's clock ran out: only on the local turn does it end the turn (and tell the peer).</summary>
    public void OnMultiTurnTimeOut()
    {
        var net = Net;
        if (!RoundFlow.IsDuel(Mode) || !net.isMyTurn || gameFlowState != InGameFlowState.Network_Wait || isMatchEnded) return;
        if (mainPlayer != null)
        {
            mainPlayer.isPlayerControl = false;
            mainPlayer.EndDrag();
        }
        if (net.isDeathMatch) net.mainPlayerDMDist = NetworkManager.MissDistance;
        net.SendPacket(new Packet_TurnTimeOut());
        SetGameState(InGameFlowState.Network_TurnTimeOut);
    }

    public void OnTurnTimeOut(string text)
    {
        if (PacketCodec.Read<Packet_TurnTimeOut>(text) == null || !IsRivalTurnNow()) return;
        var net = Net;
        if (net.isDeathMatch) net.rivalPlayerDMDist = NetworkManager.MissDistance;
        SetGameState(InGameFlowState.Network_TurnTimeOut);
    }
}
