/*
 * Turns a bullet's arrival into points, popups, sounds and bonus currency. ReachedBullet is the
 * entry: it moves the round to its pause, lets ResolveTurnShot claim the shot, and otherwise has
 * scoring.Resolve return an outcome whose flags decide which popups and sounds follow. AddScore
 * then credits stageController and the bar of the current mode. OfferBonusTarget works ahead of a
 * shot and may place a bonus box, whose layer ReachedBullet later reads to tell gold from cash.
 */
using System.Globalization;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Services;

namespace Zentrovale.Game.Round;

/// <summary>Shot resolution: points, popups, voices, bonus boxes and the achievements a shot moves.</summary>
public sealed partial class InGameManager
{
    public const string ScorePointPopupPath = "Prefabs/UI/ScorePointPopup";
    public const string BonusPopupPath = "Prefabs/UI/BonusPopup";
    public const string MissShotPopupPath = "Prefabs/UI/MissShotPopup";
    public const string HeadShotPopupPath = "Prefabs/UI/HeadShotPopup";

    /// <summary>The slide of the score popup while a bonus popup is showing too.</summary>
    public static readonly Vector3 ScoreSlideFrom = new(1000f, -180f, 0f);
    /// <summary>
    /// With the start at x 1000 and the end at x -1000, the popup crosses from right to left at a
    /// fixed height.
    /// </summary>
    public static readonly Vector3 ScoreSlideTo = new(-1000f, -180f, 0f);

    /// <summary>The bullet arrived: score it and move the round to its pause.</summary>
    public void ReachedBullet(int addScore, object bullet, int addScoreBonus)
    {
        // A bullet landing after the end of the round, or after the rival has gone, scores
        // nothing.
        if (gameFlowState is InGameFlowState.End or InGameFlowState.Network_End || isRivalDisConnected) return;
        SetGameState(InGameFlowState.ReachedBullet);

        // The bullet may be the controller itself or the object that carries it. Anything else
        // gives null, which leads to no hit object and BonusKind.None.
        var shot = bullet as BulletController ?? (bullet as GameObject)?.GetComponent<BulletController>();
        // True means the shot has been dealt with there, so the scoring below is skipped and only
        // the bullet is recorded.
        if (ResolveTurnShot(addScore, shot))
        {
            bulletController = bullet;
            return;
        }
        var hitObject = shot?.beforeHitObject;
        var kind = hitObject?.layer switch
        {
            BulletController.BonusGoldLayer => BonusKind.Gold,
            BulletController.BonusCashLayer => BonusKind.Cash,
            _ => BonusKind.None,
        };
        var outcome = scoring.Resolve(addScore, addScoreBonus, kind, isLocalShot: isMyTurn, Profile);

        if (outcome.isBonusHit)
        {
            PayBonus(outcome);
            ShowPopup(BonusPopupPath, ("ValueLabel", "+ " + outcome.bonusAmount.ToString("#,###", CultureInfo.InvariantCulture)), outcome.bonusKind == BonusKind.Cash ? "cash" : "coin");
        }
        if (outcome.showScorePopup)
        {
            var popup = ShowPopup(ScorePointPopupPath, ("ScoreLabel", outcome.points.ToString(CultureInfo.InvariantCulture)), null);
            if (popup != null && outcome.slideScorePopup) SlideAcross(popup);
        }
        if (outcome.showMissPopup) ShowPopup(MissShotPopupPath, default, null);
        if (outcome.isHeadShot)
        {
            ShowPopup(HeadShotPopupPath, default, null);
            SoundManager.Instance.PlaySFX("std_headshot");
        }
        SoundManager.Instance.PlaySFX(outcome.voice, ShotScoring.VoiceDelay);

        if (outcome.setFirstMissShot || outcome.setFirstStagePoint) SocialManager.Instance.UpdateAchievementDatas();
        // A miss or a zero result leaves score and bars alone. AfterTurnShot still runs, and it
        // gets the raw addScore rather than the resolved points.
        if (outcome.points > 0) AddScore(outcome.points);
        AfterTurnShot(addScore);
        bulletController = bullet;
    }

    /// <summary>Adds points to the side that scores and shows them in the mode's bar.</summary>
    public void AddScore(int addScore)
    {
        if (stageController == null) return;
        stageController.currentScore += addScore;
        // The two bars expect different numbers: after 30 points on a score of 120, the stage bar
        // gets 30 to add and the single-mode bar gets the total, 150.
        if (Mode == GamePlayMode.Single_Stage) stageInfoTop?.AddScore(addScore);
        else if (RoundFlow.IsSingle(Mode)) singleModeInfoTop?.AddScore(stageController.currentScore);
        else AddTurnScore(addScore);
    }

    // Bonus currency goes straight into the profile; the next save keeps it.
    private static void PayBonus(ShotOutcome outcome)
    {
        var p = Profile;
        if (p == null) return;
        // The sum is made in long and capped at int.MaxValue, because an int sum could wrap to a
        // negative balance.
        if (outcome.bonusKind == BonusKind.Gold) p.gold = (int)Math.Min(int.MaxValue, (long)p.gold + outcome.bonusAmount);
        else p.cash = (int)Math.Min(int.MaxValue, (long)p.cash + outcome.bonusAmount);
        SoundManager.Instance.PlaySFX("sys_coin");
    }

    /// <summary>
    /// Shows a popup from its template under the popup parent. The named label and its "BG" shadow
    /// get the text; a bonus popup's "Icon" shows the currency.
    /// </summary>
    private GameObject? ShowPopup(string path, (string label, string text) content, string? icon)
    {
        if (Common.ResourceLoad(path, FileType.prefab) is not Template template)
        {
            Debug.LogError("Popup template missing: " + path);
            return null;
        }
        var popup = GameObject.Instantiate(template, uiPopupCenterPanel);
        // Callers without text pass default, whose label is null, so the template's own wording
        // stays.
        if (content.label != null)
        {
            var label = popup.transform.Find(content.label)?.GetComponent<UILabel>();
            if (label != null) label.text = content.text;
            // The shadow is looked for beneath the label first and then beside it, as templates
            // may nest it either way.
            var bg = popup.transform.Find(content.label + "/" + content.label + "BG")?.GetComponent<UILabel>()
                ?? popup.transform.Find(content.label + "BG")?.GetComponent<UILabel>();
            if (bg != null) bg.text = content.text;
        }
        if (icon != null)
        {
            var sprite = popup.transform.Find("Icon")?.GetComponent<UISprite>();
            if (sprite != null) sprite.spriteName = icon;
        }
        return popup;
    }

    private static void SlideAcross(GameObject popup)
    {
        // The template's own position tweens are switched off, inactive children included, so they
        // do not pull against the slide.
        foreach (var tween in popup.GetComponentsInChildren<TweenPosition>(true)) tween.enabled = false;
        var slide = TweenPosition.Begin(popup, 1.2f, ScoreSlideTo);
        // The start point is set after Begin, and ResetToBeginning then puts the popup there
        // before it plays.
        slide.from = ScoreSlideFrom;
        slide.ResetToBeginning();
        slide.PlayForward();
    }

    /// <summary>Maybe a bonus box floats down before the coming shot (at most three a round).</summary>
    public void OfferBonusTarget()
    {
        if (stageObject == null) return;
        // The reference can outlive the box, so a hidden or destroyed box counts as gone.
        bool alive = bonusTargetObject != null && bonusTargetObject.activeInHierarchy && !bonusTargetObject.IsDestroyed;
        var box = BonusTargetDraw.Draw(random, apearBonusCount, alive, EndWallNearFace());
        if (box is not { } b) return;
        if (Common.ResourceLoad(b.path, FileType.prefab) is not Template template)
        {
            Debug.LogError("Bonus target template missing: " + b.path);
            return;
        }
        bonusTargetObject = GameObject.Instantiate(template, stageObject.transform);
        // The position is set in world space after parenting, so the stage's own offset does not
        // shift the box.
        bonusTargetObject.transform.position = b.position;
        bonusTargetObject.transform.rotation = Quaternion.Identity;
        // Counted once the box exists, so a missing template does not use up one of the round's
        // boxes.
        apearBonusCount += 1;
    }

    private float? EndWallNearFace()
    {
        var wall = MeterSign()?.Find(BulletController.EndWallName);
        if (wall == null) return null;
        // The near face is the centre minus half the depth: a wall at Z 100 that is 4 deep gives
        // 98. Without a sign or wall the result is null.
        return wall.position.Z - 0.5f * wall.lossyScale.Z;
    }
}
