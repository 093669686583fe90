/*
 * Closes a single-player round and, after a failed stage, can reopen it. SettleAndShowResult
 * settles the profile first and then picks the success, failure or rush screen; the success screen
 * is a coroutine that waits through its medal, experience and level-up steps before its buttons
 * appear. From the failure screen, paying diamonds and watching an ad both lead to ContinueStage,
 * which replaces the stage object and returns the round to Wait. These steps share
 * stageController, stageContinueCount and loadingPanel, and dialogs and cloud saves come back
 * through methods passed by name, so renaming one must keep its nameof in step. Timed notices, the
 * repair alert and the bullet stock display are handled here too.
 */
using System.Collections;
using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Platform;
using Zentrovale.Game.Services;

namespace Zentrovale.Game.Round;

/// <summary>The end of a single-player round: settlement, result screens, continues, notices and the review prompt.</summary>
public sealed partial class InGameManager
{
    public const float GoldMedalPause = 1.8f;
    public const float LevelUpPause = 2f;
    public const float NoticeSeconds = 5f;
    public const string ChargeShopPath = "Prefabs/UI/ChargeShopContainer";

    /// <summary>The settled result of the last cleared stage (for the screens and tests).</summary>
    public StageResult? lastStageResult;
    public int lastPrize;
    public bool lastNewRecord;

    private bool isStageFailed;

    /// <summary>
    /// Runs as a coroutine because the success screen takes several seconds. Profile and
    /// stageController must be set when it starts.
    /// </summary>
    private IEnumerator SettleAndShowResult()
    {
        var p = Profile!;
        var stage = Common.nowStageData!;
        int score = stageController!.currentScore;
        if (Mode == GamePlayMode.Single_Stage)
        {
            if (stageController.stageEndState == StageEndState.Success)
            {
                isStageFailed = false;
                var result = RoundSettlement.SettleStageSuccess(p, stage, score);
                lastStageResult = result;
                // The leaderboard and achievements are updated after settlement, so they work from
                // the profile with this clear already counted.
                SocialManager.Instance.UpdateLeaderBoard(GamePlayMode.Single_Stage);
                SocialManager.Instance.UpdateAchievementDatas();
                yield return ShowStageSuccess(result, score, stage);
            }
            else
            {
                // No settlement is made for a failed stage here, which leaves the round open for a
                // continue.
                isStageFailed = true;
                ShowStageFail();
            }
        }
        else
        {
            // Single_Mode falls back to slot 0 when no mode data is set; another mode reaching
            // this branch has no slot, and null also tells ShowRushResult that there is no stored
            // best score.
            int? slot = Mode == GamePlayMode.Single_Mode ? Common.singleModeData?.index ?? 0 : null;
            // Settlement comes before the screen, so the best score ShowRushResult reads from the
            // profile is the one settlement left there.
            var (prize, record) = RoundSettlement.SettleSingleMode(p, Mode, slot, score);
            lastPrize = prize;
            lastNewRecord = record;
            if (Mode == GamePlayMode.Single_Mode) SocialManager.Instance.UpdateLeaderBoard(GamePlayMode.Single_Mode);
            ShowRushResult(score, slot, prize, record);
        }
    }

    private IEnumerator ShowStageSuccess(StageResult result, int score, StageData stage)
    {
        var group = stageSuccessResultGroup!;
        UnlockNewItem?.SetActive(false);
        var buttons = group.transform.Find(RoundWidgetNames.Buttons)?.gameObject;
        // The buttons stay hidden until the last step of this coroutine, so the player cannot
        // leave the screen while it is still counting.
        buttons?.SetActive(false);
        SoundManager.Instance.PlaySFX("std_clearstage");

        SetText(group, "ScoreLabel", FMUtil.FormatComma(score));
        var medal = group.transform.Find("MedalSprite")?.GetComponent<UISprite>();
        if (medal != null) medal.spriteName = result.medal.ToString();
        SetText(group, "PrizeLabel", FMUtil.FormatComma(result.gold));
        group.transform.Find("MedalSprite/WinRay")?.gameObject.SetActive(result.medal == MedalType.GoldMedal);
        group.SetActive(true);
        FMUtil.ResetTweener(group);

        var data = GameDataBase.GetInstance();
        var info = group.transform.Find("UserInfoGroup")?.gameObject;
        info?.SetActive(result.isFirstClear);
        // Settlement has already changed the profile, so the starting level and experience come
        // from the values kept in the result. Reading Profile here would show the end of the count
        // before it began.
        if (result.isFirstClear) ShowExperience(group, result.levelBefore, data.DisplayExp(result.levelBefore, result.expBefore));

        if (result.medal == MedalType.GoldMedal)
        {
            SoundManager.Instance.PlaySFX("std_ingame_goldmedal");
            FMUtil.ResetTweener(medal?.gameObject);
            yield return new WaitForSeconds(GoldMedalPause);
        }

        // A repeated clear, or a player who was already at the top level, skips the count.
        if (result.isFirstClear && !data.IsMaxLevel(result.levelBefore))
        {
            // Counts from the level and experience before the clear up to the profile's present
            // level. DisplayNextExp is passed as a method so that the target can be looked up
            // again for each level reached.
            var count = new ExpCountUp(result.levelBefore, data.DisplayExp(result.levelBefore, result.expBefore), result.experience, Profile!.level, data.DisplayNextExp);
            SoundManager.Instance.PlaySFX("sys_gageprogress");
            while (!count.isDone)
            {
                yield return null;
                // Step returns true when a level is reached, which holds the count while the
                // level-up panel shows. The pause does not advance the count, since the next Step
                // gets the time of a single frame.
                if (count.Step(Time.deltaTime))
                {
                    SoundManager.Instance.PlaySFX("std_levelup");
                    SetText(levelupGroup, "LevelLabel", count.shownLevel.ToString(CultureInfo.InvariantCulture));
                    levelupGroup?.SetActive(true);
                    FMUtil.ResetTweener(levelupGroup);
                    yield return new WaitForSeconds(LevelUpPause);
                    levelupGroup?.SetActive(false);
                }
                ShowCounting(group, count.shownLevel, count.shownExp, data.DisplayNextExp(count.shownLevel));
            }
        }
        // Replaces the last counted figures with the profile's own, so the screen ends on the
        // settled values, including the full bar and label of the top level.
        if (result.isFirstClear) ShowExperience(group, Profile!.level, data.DisplayExp(Profile.level, Profile.expValue));

        bool menuOpened = false;
        if (result.isLevelUp)
        {
            var unlocks = MoveOpenMenuManager.Instance;
            // The callback is set before CheckOpenMenu, so it is in place if that call opens a
            // menu.
            unlocks.confirmResultScreen = OnResultConfirm;
            menuOpened = unlocks.CheckOpenMenu();
            // The new-item notice gives way to a newly opened menu, and CheckOpenItem is not even
            // called in that case.
            if (!menuOpened && unlocks.CheckOpenItem())
            {
                UnlockNewItem?.SetActive(true);
                FMUtil.ResetTweener(UnlockNewItem);
            }
        }

        // Stage indexes start at 0: with 10 stages, index 9 gives 10 >= 10, so the next-stage
        // button is hidden and the grid closes the gap.
        if (stage.index + 1 >= data.stageDatase.Count)
        {
            buttons?.transform.Find(RoundWidgetNames.NextStageButton)?.gameObject.SetActive(false);
            buttons?.GetComponent<UIGrid>()?.Reposition();
        }

        // The prompt needs a count of 0 and a current stage index of at least 5. An opened menu
        // puts it off to a later result, as the count is then not raised.
        bool review = !menuOpened && Prefs.GetInt(PrefsKeys.ReviewPopupShowCount, 0) < 1 && Profile!.currentStageIndex > 4;
        if (review)
        {
            yield return new WaitForSeconds(1f);
            PopupDialogController.Create("UI_ReviewTitle", StringDatabase.GetString("UI_ReviewDesc"), PopupType.MB_OKCancle, gameObject, nameof(OnReviewWrite), "");
        }
        buttons?.SetActive(true);
        if (review) Prefs.SetInt(PrefsKeys.ReviewPopupShowCount, Prefs.GetInt(PrefsKeys.ReviewPopupShowCount, 0) + 1);
    }

    /// <summary>
    /// Draws the settled state: 150 of 600 gives the label "150/600" and a bar at 0.25. The label
    /// drops fractions, while the bar keeps them.
    /// </summary>
    private static void ShowExperience(GameObject group, int level, float shownExp)
    {
        var data = GameDataBase.GetInstance();
        SetText(group, "UserInfoGroup/Value", level.ToString(CultureInfo.InvariantCulture));
        var bar = group.transform.Find("UserInfoGroup/Progress Bar")?.GetComponent<UIProgressBar>();
        if (data.IsMaxLevel(level))
        {
            SetText(group, "UserInfoGroup/Progress Bar/ProgressLabel", StringDatabase.GetString("UI_Label_Max"));
            if (bar != null) bar.value = 1f;
            return;
        }
        float next = data.DisplayNextExp(level);
        SetText(group, "UserInfoGroup/Progress Bar/ProgressLabel", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (int)shownExp, (int)next));
        // A requirement of zero or less fills the bar instead of dividing by it.
        if (bar != null) bar.value = next > 0f ? Math.Clamp(shownExp / next, 0f, 1f) : 1f;
    }

    /// <summary>
    /// Used for the frames of the count. It differs from ShowExperience by grouping thousands, as
    /// in "1,200 / 2,000", and by having no special label for the top level.
    /// </summary>
    private static void ShowCounting(GameObject group, int level, float shownExp, float next)
    {
        SetText(group, "UserInfoGroup/Value", level.ToString(CultureInfo.InvariantCulture));
        SetText(group, "UserInfoGroup/Progress Bar/ProgressLabel", FMUtil.FormatComma((long)shownExp) + " / " + FMUtil.FormatComma((long)next));
        var bar = group.transform.Find("UserInfoGroup/Progress Bar")?.GetComponent<UIProgressBar>();
        if (bar != null) bar.value = next > 0f ? Math.Clamp(shownExp / next, 0f, 1f) : 1f;
    }

    private void ShowStageFail()
    {
        var group = stageFailResultGroup!;
        SoundManager.Instance.PlaySFX("std_failstage");
        // The label and the later charge both use Price with the same stageContinueCount, which
        // changes in ContinueStage, so the price shown is the price taken.
        SetText(group, "ContinueButtonGroups/ContinueButtonUseCash/CashLabel", FMUtil.FormatComma(StageContinue.Price(stageContinueCount)));
        SetText(group, "BulletGroups/ContinueAddBulletLabel", Common.stageContinueAddBullet.ToString(CultureInfo.InvariantCulture));
        SetText(group, "ContinueDescLabel", string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_GameContinueDesc"), Common.stageContinueAddBullet));
        group.SetActive(true);
        FMUtil.ResetTweener(group);
        group.transform.Find(RoundWidgetNames.Buttons)?.gameObject.SetActive(true);
    }

    private void ShowRushResult(int score, int? slot, int prize, bool record)
    {
        var group = rushResultGroup!;
        SoundManager.Instance.PlaySFX("std_clearstage");
        var buttons = group.transform.Find(RoundWidgetNames.Buttons)?.gameObject;
        buttons?.SetActive(false);
        SetText(group, "ScoreLabel", FMUtil.FormatComma(score));
        var best = group.transform.Find("BestScore")?.gameObject;
        var mark = group.transform.Find("NewRecordMark")?.gameObject;
        if (Mode == GamePlayMode.Single_Mini)
        {
            best?.SetActive(false);
            mark?.SetActive(false);
        }
        else
        {
            // A missing slot, or one outside the array, shows 0 rather than failing on the index.
            int stored = slot is int s && s >= 0 && s < Profile!.singleModeBestScore.Length ? Profile.singleModeBestScore[s] : 0;
            best?.SetActive(true);
            // The format "#,###" turns zero into empty text, so zero is written out by hand; 12500
            // becomes "12,500".
            SetText(group, "BestScore/Value", stored == 0 ? "0" : stored.ToString("#,###", CultureInfo.InvariantCulture));
            mark?.SetActive(record);
        }
        SetText(group, "PrizeLabel", FMUtil.FormatComma(prize));
        group.SetActive(true);
        FMUtil.ResetTweener(group);
        buttons?.SetActive(true);
    }

    public void OnReviewWrite() => Application.OpenURL(GameDataBase.GetInstance().marketUrl);

    // Continue after a failed stage.

    public void OnStageContinueUseCash()
    {
        int price = StageContinue.Price(stageContinueCount);
        if (Profile!.cash < price)
        {
            // Confirming this dialog leads to OnMoveCharge, which opens the diamond shop.
            PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString("UI_NotEnoughCashDesc"), PopupType.MB_OKCancle, gameObject, nameof(OnMoveCharge), "");
            return;
        }
        // Nothing is charged yet. The diamonds are taken in StageContinueUseCashStartSave once the
        // player confirms.
        PopupDialogController.Create("UI_StageContinueUseCashTitle",
            string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_StageContinueUseCashDesc"), price),
            PopupType.MB_OKCancle, gameObject, nameof(StageContinueUseCashStartSave), "");
    }

    public void StageContinueUseCashStartSave()
    {
        int price = StageContinue.Price(stageContinueCount);
        var p = Profile!;
        // The offer may have stayed open while the diamonds went elsewhere.
        if (p.cash < price) return;
        // The amount is negative because this is a spend, and the tag names the stage by index,
        // such as "StageContinue_7".
        p.SetUserCash(-price, "StageContinue_" + Common.nowStageData!.index.ToString(CultureInfo.InvariantCulture));
        // Without a signed-in account the cloud save is skipped and the stage restarts at once.
        if (!LoginManager.IsSignedIn)
        {
            ContinueStage();
            return;
        }
        // A spend of diamonds goes to the cloud copy at once; the continue follows whatever its result.
        loadingPanel?.SetActive(true);
        // The loading panel stays up until StageContinueUseCashEndSave is called back by name, and
        // the stage restarts there.
        CloudSaveManager.Instance.CloudSave(gameObject, nameof(StageContinueUseCashEndSave), true);
    }

    public void StageContinueUseCashEndSave(string result)
    {
        loadingPanel?.SetActive(false);
        ContinueStage();
    }

    public void OnStageContinueUseAD()
    {
        loadingPanel?.SetActive(true);
        // Subscribing before the ad is shown means a result raised during the call is not missed.
        // If no ad starts, the two lines after the return undo the subscription and the panel.
        Game.AdsVideoEvent += OnAdCallback;
        if (PlatformServices.Ads.ShowRewardedVideo()) return;
        Game.AdsVideoEvent -= OnAdCallback;
        loadingPanel?.SetActive(false);
    }

    public void OnAdCallback(AdsResult result, string msg)
    {
        // The handler detaches itself first, so each ad gives one result. Left attached, it would
        // run twice for the next ad and could restart the stage twice.
        Game.AdsVideoEvent -= OnAdCallback;
        switch (result)
        {
            case AdsResult.Closed:
                // Closing the ad brings no reward, so the failure screen simply becomes usable
                // again.
                loadingPanel?.SetActive(false);
                break;
            case AdsResult.Rewarded:
                // The loading panel is left showing here; AdContinueStage hides it after its
                // half-second wait.
                StartCoroutine(AdContinueStage());
                break;
            default:
                loadingPanel?.SetActive(false);
                PopupDialogController.Create("UI_VideoAdFailTitle", StringDatabase.GetString("UI_VideoAdFailDesc"));
                break;
        }
    }

    public void OnAdCancleCallback() => loadingPanel?.SetActive(false);

    public IEnumerator AdContinueStage()
    {
        yield return new WaitForSeconds(0.5f);
        loadingPanel?.SetActive(false);
        ContinueStage();
    }

    public void OnMoveCharge()
    {
        // When the shop's template cannot be loaded, the player gets the not-enough-diamonds
        // message without a follow-up action.
        if (Common.ResourceLoad(ChargeShopPath, FileType.prefab) is not Template template)
        {
            Debug.Log("The diamond shop is not available in this build.");
            PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString("UI_NotEnoughCashDesc"));
            return;
        }
        if (mainPlayer != null) mainPlayer.isPlayerControl = false;
        var shop = GameObject.Instantiate(template, uiPopupCenterPanel);
        shop.transform.localPosition = System.Numerics.Vector3.Zero;
        shop.transform.localScale = new System.Numerics.Vector3(EquipmentViewScale, EquipmentViewScale, EquipmentViewScale);
    }

    /// <summary>Back into the failed stage: a fresh copy of it with the score kept, two bullets and a full clock.</summary>
    public void ContinueStage()
    {
        // Raising the count first makes the next failure's offer use the next price step.
        stageContinueCount = StageContinue.Next(stageContinueCount);
        isGamePlaying = true;
        Game.showedInterstitialAdCount += 1;
        var old = stageController!;
        // Score and step are read now because CreateStageObject puts a new controller in
        // stageController.
        int score = old.currentScore, step = old.currentStep;
        if (!CreateStageObject())
        {
            // Without a new stage the round is marked as not playing, and the method ends with the
            // failure screen still showing.
            isGamePlaying = false;
            return;
        }
        var fresh = stageController!;
        fresh.Initialize();
        // Written after Initialize, so nothing it resets can wipe the carried score and step.
        fresh.currentScore = score;
        fresh.currentStep = step;
        RestartStageLogic();
        // This flag and the end state are set after RestartStageLogic, so that call cannot undo
        // them.
        isUsedContinue = true;
        fresh.isTimeOut = false;
        fresh.stageEndState = StageEndState.NotYet;
        var stage = Common.nowStageData!;
        // A limit of 0 leaves the remaining time as the new stage set it; any other value gives
        // the full limit back.
        if (stage.limitTime != 0) fresh.remainTime = stage.limitTime;
        var gun = mainPlayer?.equipGunController;
        // The number of bullets comes from Common.stageContinueAddBullet. The gun, the top bar and
        // the magazine display take the same value and must stay in agreement.
        if (gun != null) gun.remainBulletCount = Common.stageContinueAddBullet;
        stageInfoTop?.SetRemainBullet(Common.stageContinueAddBullet);
        ShowMagazineCount(Common.stageContinueAddBullet);
        stageFailResultGroup?.SetActive(false);
        if (remainTimeLabel != null) remainTimeLabel.text = FormatTime(fresh.remainTime);
        ColourDistanceMarks(stage);
        SetButtonEnabled(fireButton, true);
        SetButtonEnabled(contButton, true);
        // Wait is entered last, when the stage, the bullets, the labels and the buttons are ready
        // for the next shot.
        SetGameState(InGameFlowState.Wait);
    }

    // Notices at round start and after a shot.

    public IEnumerator RifleRepairNotice()
    {
        yield return ShowNotice(rifleRepairNoticeLabel, StringDatabase.GetString("UI_RepairRifleNoticeDesc"));
    }

    public IEnumerator RifleRepairCompleteNotice()
    {
        // A diamond price wins over a gold price. With diamonds at 0 and gold at 1500 the gold
        // text shows "1,500"; with both at 0 the text is empty.
        string text = rifleRepairDiaPrice > 0
            ? string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_RifleRepairCompleteDiaNoticeDesc"), FMUtil.FormatComma(rifleRepairDiaPrice))
            : rifleRepairGoldPrice > 0
                ? string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_RifleRepairCompleteGoldNoticeDesc"), FMUtil.FormatComma(rifleRepairGoldPrice))
                : "";
        // The prices are cleared once the text is built, so a later notice does not repeat this
        // repair.
        rifleRepairDiaPrice = 0;
        rifleRepairGoldPrice = 0;
        yield return ShowNotice(rifleRepairCompleteNoticeLabel, text);
    }

    public IEnumerator ChangeDefaltBulletNotice()
    {
        yield return ShowNotice(changeDefaltBulletNoticeLabel, StringDatabase.GetString("UI_ChangeDefaltBulletNoticeDesc"));
    }

    private static IEnumerator ShowNotice(UILabel? label, string text)
    {
        if (label == null) yield break;
        label.text = text;
        label.gameObject.SetActive(true);
        FMUtil.ResetTweener(label.gameObject);
        yield return new WaitForSeconds(NoticeSeconds);
        // The label may have been destroyed during the five seconds, for instance by a scene
        // change, so it is checked before being touched.
        if (Component.IsAlive(label)) label.gameObject.SetActive(false);
    }

    /// <summary>The repair alert shows while the equipped rifle can wear out and is worn out.</summary>
    public void CheckWeaponRepairAlert()
    {
        var p = Profile;
        var rifle = p?.GetEquipRifleData();
        // A rifle can only come from a profile, so p is not null once the rifle test has passed. A
        // durability of 0 in the rifle's data short-circuits before the profile's wear is read.
        weaponRepairAlert?.SetActive(rifle != null && rifle.durability > 0 && p!.riffleDurability[p.currentRiffleIndex] <= 0);
    }

    /// <summary>The stock of a special bullet beside the scope; hidden with the default bullet.</summary>
    public void RefreshBulletRemainCount()
    {
        var group = bulletRemainCountGroup;
        if (group == null) return;
        var p = Profile;
        var bullet = p?.GetEquipBulletDate();
        // The index test stands before the stock lookup, so the default bullet's count is never
        // read. A special bullet with no stock left hides the group too.
        if (p == null || bullet == null || bullet.index <= 0 || p.bulletCount[bullet.index] <= 0)
        {
            group.SetActive(false);
            return;
        }
        // The x is literal text in this format, so 12 shows as "x12".
        SetText(group, "BulletRemainCountLabel", p.bulletCount[bullet.index].ToString("x#", CultureInfo.InvariantCulture));
        var sprite = group.transform.Find("BulletSprite")?.GetComponent<UISprite>();
        if (sprite != null) sprite.spriteName = bullet.prefName;
        SetText(group, "BulletNameLabel", StringDatabase.GetString("BULLET_" + bullet.index.ToString(CultureInfo.InvariantCulture)));
        group.SetActive(true);
    }

    // The new-item notice after a level-up.

    public void OnNewItemOpenButton() => OpenEquipmentView(nameof(OnCloseNewItemOpenButton), MainMenuTab.Rifle);

    public void OnUnLockNewItemMoveMenu() => OnNewItemOpenButton();

    public void OnCloseNewItemOpenButton()
    {
        // The view reference is dropped first; then the player, the item buttons and the repair
        // alert are refreshed, since the equipped rifle may have changed.
        equipmentView = null;
        mainPlayer?.ResetPlayerItem();
        ResetItemButtonsInfo();
        CheckWeaponRepairAlert();
    }
}
