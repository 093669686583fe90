using System.Numerics;

namespace Zentrovale.Game.Round;

/// <summary>
/// The rules of a match of turns: two shots each make a set, the higher set score takes it, two set
/// wins (or more wins after three sets) take the match, and equal wins after three sets go to a
/// shoot-off on the distance from the centre until the distances differ.
/// </summary>
public static class TurnMatch
{
    public const int LocalWon = 0;
    public const int RivalWon = 1;
    public const int Draw = 2;
    public const int NotPlayed = -1;
    public const int Sets = 3;

    /// <summary>Who took the set: <see cref="LocalWon"/>, <see cref="RivalWon"/> or <see cref="Draw"/>.</summary>
    public static int SetWinner(int myScore, int rivalScore) => myScore > rivalScore ? LocalWon : myScore < rivalScore ? RivalWon : Draw;

    /// <summary>Both players have shot twice since the last set ended (and no shoot-off runs).</summary>
    public static bool IsSetComplete(float turnCount, bool isDeathMatch) => turnCount > 0f && turnCount % 2f == 0f && !isDeathMatch;

    /// <summary>The match result once the sets decide it (true: we won), or null while they do not.</summary>
    public static bool? DecidedBySets(IReadOnlyList<int> turnWinInfo, int setTurn)
    {
        int mine = turnWinInfo.Count(w => w == LocalWon);
        int theirs = turnWinInfo.Count(w => w == RivalWon);
        if (mine >= 2 || theirs >= 2 || (mine != theirs && setTurn >= Sets)) return mine > theirs;
        return null;
    }

    /// <summary>The sets are over and every player has shot as often as the other: the shoot-off's moment.</summary>
    public static bool IsShootOffTurn(int setTurn, float turnCount) => setTurn > Sets - 1 && turnCount % 1f == 0f;

    /// <summary>The shoot-off result (true: we won, nearer the centre), or null while the distances are equal.</summary>
    public static bool? DecidedByShootOff(float mainPlayerDMDist, float rivalPlayerDMDist) =>
        mainPlayerDMDist == rivalPlayerDMDist ? null : mainPlayerDMDist < rivalPlayerDMDist;

    /// <summary>The round of shots within the set, 1 or 2; both players' shots of a round share it.</summary>
    public static int ShotRoundInSet(float turnCount, int setTurn) => (int)MathF.Floor(turnCount) + 1 - 2 * setTurn;

    /// <summary>Against the computer and on one machine: the rival rig shoots when the count has a half.</summary>
    public static bool IsRivalRigTurn(float turnCount) => turnCount % 1f != 0f;

    /// <summary>
    /// Which rig takes the shot. Online each side shoots with its own rig on its own turn; against
    /// the computer and on one machine the rival rig has the half counts and the main rig the rest.
    /// </summary>
    public static (bool Main, bool RivalRig) Shooters(bool online, bool myTurn, float turnCount)
    {
        if (online) return (myTurn, false);
        bool rival = IsRivalRigTurn(turnCount);
        return (!rival, rival);
    }

    /// <summary>Centimetres from the top zone's centre (world units x 30), cut to two decimals.</summary>
    public static float ShootOffDistance(Vector3 centre, Vector3 hit) => MathF.Truncate(Vector3.Distance(centre, hit) * 30f * 100f) / 100f;
}
