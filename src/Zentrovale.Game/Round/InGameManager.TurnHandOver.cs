/*
 * Runs the pause before a turn's shot as a coroutine, up to the moment the shooter may aim.
 * EnterNetworkWait resets lanes, help items and rigs, fixes the wind, lets SettleSet close a
 * finished set, opens or decides the shoot-off, shows the banner, and only then gives control and
 * starts the clock. The turn data sits in NetworkManager, and TurnMatch makes the decisions. A
 * match can end during a pause, so isMatchEnded is checked again afterwards, and SettleSet reports
 * a decided match through gameFlowState.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Duel;
using Zentrovale.Game.Mechanics;

namespace Zentrovale.Game.Round;

/// <summary>Network_Wait: the hand-over between turns (set settlement, shoot-off, banner, wind, control).</summary>
public sealed partial class InGameManager
{
    public const string ShootOffNoticePopupPath = "Prefabs/UI/ShootOffNoticePopup";
    public const string ShootOffKey = "UI_Label_ShootOff";
    public const float SetResultShowTime = 1f;
    public const float SetTrophyShowTime = 1.5f;
    public const float ShootOffNoticeTime = 4f;
    public const float TurnBannerTime = 2.5f;
    public static readonly Color MyTurnTint = Color.FromBytes(0, 223, 255, 210);
    public static readonly Color RivalTurnTint = Color.FromBytes(255, 0, 80, 210);

    /// <summary>Network_Wait: the hand-over to the coming turn.</summary>
    private IEnumerator EnterNetworkWait()
    {
        if (isMatchEnded) yield break;
        var net = Net;
        var bar = DuelBar;
        bool myTurn = net.isMyTurn;
        // While this is false, closing a dialog does not return control, so nobody can aim before
        // the banner is over.
        isTurnControlGiven = false;
        rivalTurnAlertUI?.SetActive(false);
        if (IsOffline) SetActive(exitButton, true);
        // Must come before the flags are cleared: it undoes the zoom item's shift only while
        // isUsedZoomItemInTurn is still true, and otherwise the stage would stay shifted.
        StageObjectResetPosition();
        isUsedZoomItemInTurn = false;
        isUsedNoWindItemInTurn = false;
        SetButtonEnabled(disableWindUseItemButton, true);
        SetButtonEnabled(zoomUseItemButton, true);
        SetLaneGuard(DuelLanes.MyLane, !myTurn);
        SetLaneGuard(DuelLanes.RivalLane, myTurn);

        // The local side draws the wind for its own turn and passes it to SendStartWait; against
        // the computer the rival's turn is drawn here too. On an online rival's turn, and on the
        // second player's turn offline, neither branch runs and netRivalWind keeps the value it
        // already holds.
        if (myTurn)
        {
            netRivalWind = new Vector3(CreateWindVector(windMinValue, windMaxValue), 0f);
            SendStartWait(netRivalWind);
        }
        else if (IsComputerDuel)
        {
            netRivalWind = new Vector3(CreateWindVector(windMinValue, windMaxValue), 0f);
        }

        windContainer?.SetActive(false);
        mainPlayer?.SetWaitPosition();
        rivalPlayer?.SetWaitPosition();
        ShowRig(mainPlayer, myTurn);
        ShowRig(rivalPlayer, !myTurn);

        // PassTurn adds 0.5 per shot, so turnCount is 0 on the opening turn, which has no last aim
        // to clear and no set to settle, and 1 after both sides have shot once.
        if (net.turnCount > 0f)
        {
            // The second player on this device starts his turn from the line of his lane too, not from his last aim.
            foreach (var rig in IsOffline ? new[] { mainPlayer, rivalPlayer } : new[] { mainPlayer })
            {
                if (rig == null) continue;
                SetFreshAimLine(rig);
                // The raised rifle settles on this new line, not on the last turn's aim.
                rig.playerControlRotateValue = rig.transform.localRotation;
                rig.SetWaitPosition();
            }
            if (TurnMatch.IsSetComplete(net.turnCount, net.isDeathMatch))
            {
                yield return SettleSet(net, bar);
                // SettleSet may have moved the round to Network_End; going on would show a banner
                // and hand out control in a decided match.
                if (isMatchEnded || gameFlowState == InGameFlowState.Network_End) yield break;
            }
        }

        // Checked after the set is settled because SettleSet advances setTurn. The first time this
        // holds, the notice opens the shoot-off; later, a null from DecidedByShootOff means no
        // decision yet, and the turn is played.
        if (TurnMatch.IsShootOffTurn(net.setTurn, net.turnCount))
        {
            if (!net.isDeathMatch)
            {
                net.isDeathMatch = true;
                bar?.ResetShootOfValue(true);
                bar?.ResetShootOfValue(false);
                ShowPopup(ShootOffNoticePopupPath, default, null);
                yield return new WaitForSeconds(ShootOffNoticeTime);
            }
            else if (TurnMatch.DecidedByShootOff(net.mainPlayerDMDist, net.rivalPlayerDMDist) is bool won)
            {
                net.isMyWin = won;
                SetGameState(InGameFlowState.Network_End);
                yield break;
            }
        }
        if (isMatchEnded) yield break;

        // The clock is reset here but started only after control is given, so the 2.5 seconds of
        // the banner cost the shooter no time.
        bar?.ResetTimmer(myTurn);
        ShowTurnBanner(net, bar, myTurn);
        yield return new WaitForSeconds(TurnBannerTime);
        playerTurnGroup?.SetActive(false);
        if (isMatchEnded) yield break;

        OnChangeWind(netRivalWind);
        stageController?.AllStopMoveTarget(false);
        DestroyLastBullet();

        var (mainShoots, rivalRigShoots) = TurnMatch.Shooters(IsOnlineDuel, myTurn, net.turnCount);
        if (mainPlayer != null) mainPlayer.isPlayerControl = mainShoots;
        if (rivalPlayer != null) rivalPlayer.isPlayerControl = rivalRigShoots;
        // From here ResumeTurnAfterDialog may restore control; TurnBulletFlying clears the flag
        // again when the shot leaves.
        isTurnControlGiven = true;
        SetButtonEnabled(contButton, !IsOnlineDuel && mainShoots);
        SetButtonEnabled(fireButton, !IsOnlineDuel && mainShoots);

        if (!IsOffline)
        {
            bar?.StartTimmer();
            rivalTurnAlertUI?.SetActive(!myTurn);
        }
    }

    private IEnumerator SettleSet(NetworkManager net, MultiTurnBaseTopInfoContaier? bar)
    {
        // The result doubles as an index into player_WinEffectObject: only the effect at that
        // index is switched on.
        int winner = TurnMatch.SetWinner(net.myScore, net.rivalScore);
        for (int i = 0; i < player_WinEffectObject.Length; i++) player_WinEffectObject[i]?.SetActive(i == winner);
        if (setWinnerGroup != null)
        {
            SetText(setWinnerGroup, DuelWidgetNames.TurnLabel, string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_MultiBattleSet"), net.setTurn + 1));
            SetText(setWinnerGroup, DuelWidgetNames.Player1Name, net.playerID);
            SetText(setWinnerGroup, DuelWidgetNames.Player2Name, net.rivalPlayerID);
            SetText(setWinnerGroup, DuelWidgetNames.Player1Score, net.myScore.ToString(CultureInfo.InvariantCulture));
            SetText(setWinnerGroup, DuelWidgetNames.Player2Score, net.rivalScore.ToString(CultureInfo.InvariantCulture));
            FMUtil.ResetTweener(setWinnerGroup);
            setWinnerGroup.SetActive(true);
        }
        SoundManager.Instance.PlaySFX("std_clearstage");
        confettiEffect?.SetActive(winner == TurnMatch.LocalWon);
        yield return new WaitForSeconds(SetResultShowTime);

        if (bar != null)
        {
            // Each side is refused a trophy only when the other has won, so a result that is
            // neither side's win gives one to both.
            bar.playerInfos[0].SetWinTrophy(winner != TurnMatch.RivalWon);
            bar.playerInfos[1].SetWinTrophy(winner != TurnMatch.LocalWon);
        }
        SoundManager.Instance.PlaySFX("std_ingame_ui_impact", 0.5f);
        yield return new WaitForSeconds(SetTrophyShowTime);

        setWinnerGroup?.SetActive(false);
        foreach (var effect in player_WinEffectObject) effect?.SetActive(false);
        confettiEffect?.SetActive(false);
        // The scores are cleared only now because the winner and the labels above are taken from
        // them.
        net.ResetScore();
        bar?.ResetScore(true, 0);
        bar?.ResetScore(false, 0);
        // Stored under the old setTurn before it advances: the first set goes to index 0, then
        // setTurn becomes 1. A set past the array's end is counted but not stored.
        if (net.setTurn < net.turnWinInfo.Length) net.turnWinInfo[net.setTurn] = winner;
        net.setTurn += 1;
        // Null means the match is still open, and EnterNetworkWait carries on with the coming
        // turn.
        if (TurnMatch.DecidedBySets(net.turnWinInfo, net.setTurn) is bool won)
        {
            net.isMyWin = won;
            SetGameState(InGameFlowState.Network_End);
        }
    }

    private void ShowTurnBanner(NetworkManager net, MultiTurnBaseTopInfoContaier? bar, bool myTurn)
    {
        // Without the banner group the set label in the duel bar is left unchanged too.
        if (playerTurnGroup == null) return;
        SetText(playerTurnGroup, DuelWidgetNames.TurnName, myTurn ? net.playerID : net.rivalPlayerID);
        var back = playerTurnGroup.transform.Find(DuelWidgetNames.TurnBack)?.GetComponent<UISprite>();
        if (back != null) back.color = myTurn ? MyTurnTint : RivalTurnTint;
        // setTurn counts from 0, so the first set reads as 1.
        string set = string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_MultiBattleSet"), net.setTurn + 1);
        var setLabel = IsOffline ? bar?.offlineBattleSetLabel : bar?.setLabel;
        if (setLabel != null) setLabel.text = set;
        SetText(playerTurnGroup, DuelWidgetNames.TurnLabel, net.isDeathMatch
            ? StringDatabase.GetString(ShootOffKey)
            : string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_MultiBattleNowSet"), net.setTurn + 1, TurnMatch.ShotRoundInSet(net.turnCount, net.setTurn)));
        playerTurnGroup.SetActive(true);
        FMUtil.ResetTweener(playerTurnGroup);
    }

    /// <summary>
    /// An active guard closes the lane; a missing stage, lane or guard is passed over.
    /// </summary>
    private void SetLaneGuard(string lane, bool closed) =>
        stageObject?.transform.Find(lane + "/" + DuelLanes.BlockGuard)?.gameObject.SetActive(closed);
}
