using System.Globalization;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Duel;
using Zentrovale.Game.Mechanics;

namespace Zentrovale.Game.Round;

/// <summary>A turn's shot: what goes to the peer, the shoot-off distance, the score of the side whose turn it is.</summary>
public sealed partial class InGameManager
{
    public const string ShootOffPointPopupPath = "Prefabs/UI/ShootOffPointPopup";

    /// <summary>
    /// The duel part of shot resolution, before points: the shot goes to the peer, and in a
    /// shoot-off the distance from the centre is kept instead of points. True when the shot is settled here.
    /// </summary>
    private bool ResolveTurnShot(int addScore, BulletController? shot)
    {
        if (!RoundFlow.IsTurn(Mode)) return false;
        var net = Net;
        if (net.isMyTurn && IsOnlineDuel && shot != null) SendShootBullet(mainPlayer?.shootLastHitRotation ?? Vector3.Zero, shot.lastHitPosition);
        if (!net.isDeathMatch) return false;

        var centre = shot?.beforeHitObject?.transform.parent?.Find(DuelLanes.TopZone);
        bool hit = shot != null && (addScore > 0 || shot.beforeHitObject != null) && centre != null;
        float distance = NetworkManager.MissDistance;
        if (hit)
        {
            distance = TurnMatch.ShootOffDistance(centre!.position, shot!.hittedPosition);
            ShowPopup(ShootOffPointPopupPath, ("ScoreLabel", distance.ToString("0.##", CultureInfo.InvariantCulture)), null);
        }
        else
        {
            ShowPopup(MissShotPopupPath, default, null);
            SoundManager.Instance.PlaySFX("voice_missshot");
        }
        DuelBar?.SetShootOffValue(net.isMyTurn, distance);
        if (net.isMyTurn) net.mainPlayerDMDist = distance;
        else net.rivalPlayerDMDist = distance;
        RecordForComputer(addScore);
        return true;
    }

    /// <summary>The duel part of shot resolution, after points: the computer's reply and what it remembers of the shot.</summary>
    private void AfterTurnShot(int addScore)
    {
        if (!IsComputerDuel) return;
        if (!Net.isMyTurn && addScore > 0 && GameRandom.Range(0, 2) == 0) StartCoroutine(SetAIEmotion(addScore));
        RecordForComputer(addScore);
    }

    private void RecordForComputer(int addScore)
    {
        if (IsComputerDuel) MultiAIManager.Instance.mybeforScore = Net.isMyTurn ? addScore : -1;
    }

    /// <summary>The turn modes' side of AddScore: the side whose turn it is scores.</summary>
    private void AddTurnScore(int addScore)
    {
        var net = Net;
        if (net.isMyTurn) net.myScore += addScore;
        else net.rivalScore += addScore;
        DuelBar?.ResetScore(net.isMyTurn, net.isMyTurn ? net.myScore : net.rivalScore);
    }
}
