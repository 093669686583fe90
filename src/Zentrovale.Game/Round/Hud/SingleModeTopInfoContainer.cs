using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.App;

namespace Zentrovale.Game.Round;

/// <summary>The bar of the time race (best and current score) and of the mini game (score and bullets).</summary>
public sealed class SingleModeTopInfoContainer : Behaviour
{
    public UILabel? bestScoreLabel;
    public UILabel? nowScoreLabel;
    public UILabel? miniGameMowScoreLabel;
    public UILabel? remainBulletLabel;
    public GameObject? singleMode;
    public GameObject? miniGame;

    public void Initialize(int bestScore)
    {
        singleMode?.SetActive(true);
        miniGame?.SetActive(false);
        if (bestScoreLabel != null) bestScoreLabel.text = bestScore.ToString("#,0", CultureInfo.InvariantCulture);
        SetWithBackground(nowScoreLabel, "0");
    }

    public void InitializeMini(int remainBulletCount)
    {
        singleMode?.SetActive(false);
        miniGame?.SetActive(true);
        SetWithBackground(miniGameMowScoreLabel, "0");
        SetRemainBullet(remainBulletCount);
    }

    /// <summary>Shows the new total (not the increment) in the group on show.</summary>
    public void AddScore(int total)
    {
        var label = miniGame != null && miniGame.activeSelf ? miniGameMowScoreLabel : nowScoreLabel;
        SetWithBackground(label, total.ToString("#,0", CultureInfo.InvariantCulture));
        FMUtil.ResetTweener(label?.gameObject);
    }

    public void SetRemainBullet(int remainBulletCount)
    {
        if (remainBulletLabel != null) remainBulletLabel.text = remainBulletCount.ToString(CultureInfo.InvariantCulture);
    }

    // Each score label has a child "BG" that repeats its text as a drop shadow.
    private static void SetWithBackground(UILabel? label, string text)
    {
        if (label == null) return;
        label.text = text;
        var bg = label.transform.Find("BG")?.GetComponent<UILabel>();
        if (bg != null) bg.text = text;
    }
}
