using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;

namespace Zentrovale.Game.Round;

/// <summary>Disconnects in an online duel: the rival leaving, our own connection closing, the window going to the background.</summary>
public sealed partial class InGameManager
{
    /// <summary>The rival left: in a running duel the local player wins once the notice is confirmed.</summary>
    public void OnDisconnectedRival()
    {
        if (!RoundFlow.IsDuel(Mode))
        {
            Net.LeaveRoom();
            return;
        }
        if (IsComputerDuel || isMatchEnded || gameFlowState == InGameFlowState.Network_End) return;
        Net.isMyWin = true;
        // The match is over for both sides: nobody shoots while the notice is up.
        if (mainPlayer != null) mainPlayer.isPlayerControl = false;
        if (rivalPlayer != null) rivalPlayer.isPlayerControl = false;
        DuelBar?.PauseTimmer();
        PopupDialogController.Create("SYSTEM_MSG_Error", StringDatabase.GetString("SYSTEM_MSG_DisconnectedRival"), PopupType.MB_OK, gameObject, nameof(OnDisconnectRival));
    }

    public void OnDisconnectRival()
    {
        if (isMatchEnded) return;
        isRivalDisConnected = true;
        SetGameState(InGameFlowState.Network_End);
    }

    /// <summary>Our own connection closed: the duel cannot go on; confirming leaves for the lobby.</summary>
    public void OnDisconnected()
    {
        if (!RoundFlow.IsDuel(Mode) || isMatchEnded || gameFlowState == InGameFlowState.Network_End) return;
        PopupDialogController.Create("SYSTEM_MSG_Error", StringDatabase.GetString("SYSTEM_MSG_ConnectionClosed"), PopupType.MB_OK, gameObject, nameof(OnExitButtonConfirm));
    }

    /// <summary>The window went to the background during an online duel: the room is left, once.</summary>
    private bool TurnPause()
    {
        if (!RoundFlow.IsDuel(Mode)) return false;
        if (!IsOnlineDuel || isMultiPauseLeaveRoom) return true;
        isMultiPauseLeaveRoom = true;
        Net.LeaveRoom();
        if (!isMatchEnded) OnDisconnected();
        return true;
    }
}
