using System.Collections;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Duel;
using Zentrovale.Game.Services;

namespace Zentrovale.Game.Round;

/// <summary>Network_End and leaving a turn match: prize, result screen, the room left.</summary>
public sealed partial class InGameManager
{
    /// <summary>Network_End: the match is over; prize, leaderboard and the result screen.</summary>
    private IEnumerator EnterNetworkEnd()
    {
        if (isMatchEnded) yield break;
        isMatchEnded = true;
        isGamePlaying = false;
        SetTimeTickSound(false);
        SetHeartHeatSound(false);
        CloseEquipmentView();
        if (mainPlayer != null) mainPlayer.isPlayerControl = false;
        if (rivalPlayer != null) rivalPlayer.isPlayerControl = false;
        DuelBar?.PauseTimmer();
        rivalTurnAlertUI?.SetActive(false);
        playerTurnGroup?.SetActive(false);
        emoticonGroups?.SetActive(false);
        SetActive(exitButton, false);
        remainScopeTimeGameZoomUI?.gameObject.SetActive(false);
        warringAlertUI?.gameObject.SetActive(false);
        multiResultContainer?.SetActive(true);
        var result = ResultScreen;
        var net = Net;
        if (IsOffline)
        {
            if (result != null) yield return result.ShowResultOfflineBattle(net.isMyWin, net.turnWinInfo);
            yield return new WaitForSeconds(1f);
        }
        else
        {
            if (isRivalDisConnected) net.isMyWin = true;
            if (net.isMyWin) PayMatchPrize();
            if (result != null) yield return result.ShowResult(net.isMyWin, net.turnWinInfo, isRivalDisConnected);
            yield return new WaitForSeconds(0.5f);
            if (LoginManager.IsSignedIn) CloudSaveManager.Instance.CloudSave(gameObject, nameof(EndCloudSave), false);
            yield return new WaitForSeconds(1f);
        }
        result?.CloseButton?.SetActive(true);
    }

    /// <summary>A won duel: the duel score, the win prize (once) and the duel leaderboard.</summary>
    private void PayMatchPrize()
    {
        var p = Profile!;
        int stake = Math.Clamp(Mode - GamePlayMode.Multi_1, 0, Common.multiPrize.Length - 1);
        p.SetMultiScore(Common.multiPrize[stake]);
        if (Game.multiWinPrice > 0)
        {
            p.SetUserGold(Game.multiWinPrice, Mode.ToString());
            Game.multiWinPrice = 0;
        }
        SocialManager.Instance.UpdateLeaderBoard(Mode);
    }

    /// <summary>The result's close button and the back key on a shown result.</summary>
    public void OnMultiResultConfirm()
    {
        SoundManager.Instance.PlaySFX("sys_button");
        OnResultConfirm();
    }

    /// <summary>Leaving a turn-mode round for the lobby: the room is left and the computer rival stops.</summary>
    private void LeaveTurnMatch()
    {
        if (RoundFlow.IsDuel(Mode))
        {
            MultiAIManager.isMultiAIStart = false;
            Net._OnDisconnected = null;
            Net.LeaveRoom();
        }
        else if (IsOffline)
        {
            Net.ResetBattleInfo();
        }
    }

    /// <summary>The back key in a turn mode; true when handled here.</summary>
    private bool TurnBackKey()
    {
        var close = ResultScreen?.CloseButton;
        if (close != null && close.activeInHierarchy)
        {
            OnMultiResultConfirm();
            return true;
        }
        // Against a rival the exit dialog is not offered; only the battle on one device has it.
        return RoundFlow.IsDuel(Mode);
    }
}
