/*
 * Keeps a stage's running score and lights its stars as the score reaches each mark. Initialize
 * reads the marks from the current stage, zeroes the score and spreads the stars along the bar,
 * whose full length stands for the third mark. AddScore then adds points, redraws the label and
 * bar, and raises starStep for each mark reached. AddScore only moves starStep upwards, so a lit
 * star stays lit until Initialize runs again.
 */
using System.Globalization;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Round;

/// <summary>The stage's score gauge: the score against the gold mark and three stars at the medal marks.</summary>
public sealed class ScoreGageContainer : Behaviour
{
    public const string StarSound = "std_medal";
    public const float UnlitStarScale = 0.2f;

    public int oneStarScore;
    public int twoStarScore;
    public int threeStarScore;
    public int currentSocre;
    public StarStepType starStep;
    public UILabel? scoreLabel;
    public GameObject? oneStar;
    public GameObject? twoStar;
    public GameObject? threeStar;
    public UIProgressBar? scoreProgress;

    public void Initialize()
    {
        // Without a stage the marks are 0, and the bar code treats a third mark of 0 as a full
        // bar.
        var stage = Common.nowStageData;
        oneStarScore = stage?.score0 ?? 0;
        twoStarScore = stage?.score1 ?? 0;
        threeStarScore = stage?.score2 ?? 0;
        currentSocre = 0;
        RefreshLabel();
        if (scoreProgress != null) scoreProgress.value = 0f;
        // Positions count from the bar's centre. With a width of 400 and marks 100, 200 and 400,
        // the stars stand at -100, 0 and 200.
        float length = scoreProgress?.backgroundWidget?.width ?? 0f;
        float left = -length / 2f;
        PlaceStar(oneStar, left + StarX(oneStarScore, length));
        PlaceStar(twoStar, left + StarX(twoStarScore, length));
        PlaceStar(threeStar, left + length);
        starStep = StarStepType.Zero;
    }

    public void AddScore(int addScore)
    {
        currentSocre += addScore;
        RefreshLabel();
        FMUtil.ResetTweener(scoreLabel?.gameObject);
        // The cast avoids integer division, which would hold the bar at 0 until the third mark.
        if (scoreProgress != null) scoreProgress.value = threeStarScore > 0 ? Math.Clamp(currentSocre / (float)threeStarScore, 0f, 1f) : 1f;
        // One hit can pass several marks: with marks 100 and 200, going from 90 to 210 lights two
        // stars and plays the sound twice.
        while (starStep < StarStepType.Three)
        {
            var (star, mark) = starStep switch
            {
                StarStepType.Zero => (oneStar, oneStarScore),
                StarStepType.One => (twoStar, twoStarScore),
                _ => (threeStar, threeStarScore),
            };
            if (currentSocre < mark) break;
            starStep += 1;
            ChangeStarColor(star, false);
            SoundManager.Instance.PlaySFX(StarSound);
        }
    }

    /// <summary>A lit star plays its tweens forward (the lit look is their end); a gray one stays as it is.</summary>
    public void ChangeStarColor(GameObject? starGroup, bool isGray)
    {
        if (isGray || starGroup == null) return;
        foreach (var tween in starGroup.GetComponentsInChildren<UITweener>(true))
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }

    private void RefreshLabel()
    {
        if (scoreLabel == null) return;
        scoreLabel.text = string.Format(CultureInfo.InvariantCulture, "[FFB800FF]{0}[-]/{1}", currentSocre, threeStarScore);
    }

    private float StarX(int mark, float length) => threeStarScore <= 0 ? length : length * Math.Clamp(mark / (float)threeStarScore, 0f, 1f);

    private static void PlaceStar(GameObject? star, float x)
    {
        if (star == null) return;
        star.transform.localPosition = new Vector3(x, 0f, 0f);
        var lit = star.transform.Find("Star");
        if (lit == null) return;
        foreach (var tween in lit.GetComponentsInChildren<UITweener>(true)) tween.ResetToBeginning();
        // Set after the tweens are rewound, so this small scale is the one that remains.
        lit.localScale = new Vector3(UnlitStarScale, UnlitStarScale, UnlitStarScale);
    }
}
