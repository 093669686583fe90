/*
 * Passes the stage bar's values on to its widgets and skips those that are not assigned.
 * Initialize sets everything when a stage begins; later calls update the score and bullets.
 */
using Zentrovale.Engine;

namespace Zentrovale.Game.Round;

/// <summary>The stage bar: the mission, the bullets left and the score gauge.</summary>
public sealed class StageInfoTopInfoContainer : Behaviour
{
    public UILabel? missionLabel;
    public UILabel? remainBulletLabel;
    public ScoreGageContainer? scoreGageContainer;

    public void Initialize(string mission, int remainBulletCount)
    {
        scoreGageContainer?.Initialize();
        if (missionLabel != null) missionLabel.text = mission;
        SetRemainBullet(remainBulletCount);
    }

    /// <summary>
    /// Takes the points just won, because the gauge keeps the total.
    /// </summary>
    public void AddScore(int addScore) => scoreGageContainer?.AddScore(addScore);

    public void SetRemainBullet(int remainBulletCount)
    {
        if (remainBulletLabel != null) remainBulletLabel.text = remainBulletCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
