/*
 * Runs the lobby's rewarded gold video from cooldown to payout. FixedUpdate counts the cooldown
 * down until ShowVideoAvailable swaps the timer and mini game for the gold button. A press on that
 * button subscribes to the ad event, and OnAdCallback either drops the attempt or starts
 * GrantRewardVideo, which stamps the time, pays the gold and restarts the cooldown. The loading
 * overlay stays up from the press to the final dialog, across the cloud save when there is one.
 */
using System.Collections;
using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.Lobby;

/// <summary>The free-gold video: its cooldown, the video through the ad service and the grant.</summary>
public sealed partial class MainLobbyController
{
    public const string FreeCoinDescKey = "UI_FreeCoinDesc";
    public const float GrantDelay = 0.5f;

    [RequiredReference]
    public UIButton? freeCoinButton;
    [RequiredReference]
    public UILabel? freeCoinDescLabel;
    [RequiredReference]
    public GameObject? miniGameButton;
    [RequiredReference]
    public UILabel? rewardVideoRemainTimeLabel;

    /// <summary>
    /// True while a video is on offer, which also stops the countdown in FixedUpdate; clearing it
    /// sets the countdown going again.
    /// </summary>
    public bool isPossibleShowRewardVideo;
    public bool isRewardAdsSuccess;
    /// <summary>
    /// Gold earned by the current video, 0 until it is rewarded; a field because
    /// RewardAdsEndCloudSave still needs it after the coroutine has ended.
    /// </summary>
    public int rewardVideoPrice;

    /// <summary>
    /// True while OnAdCallback is attached, so it also marks a video in progress and blocks a
    /// second press.
    /// </summary>
    private bool subscribed;

    /// <summary>The time left on the cooldown, or null when it is over (less than a second left counts as over).</summary>
    public static TimeSpan? RewardVideoRemaining(DateTime lastVideoUtc, int cooldownMinutes, DateTime nowUtc)
    {
        // With a 10 minute cooldown begun at 12:00:00, 12:04:30 leaves 5:30; at 12:11:00 the
        // difference is negative, so neither part is above zero and the result is null.
        var remaining = lastVideoUtc.AddMinutes(cooldownMinutes) - nowUtc;
        return remaining.Minutes > 0 || remaining.Seconds > 0 ? remaining : null;
    }

    /// <summary>The cooldown as the label shows it.</summary>
    public static string RemainingText(TimeSpan remaining) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", remaining.Minutes, remaining.Seconds);

    private void ResetRewardVideoState()
    {
        isRewardAdsSuccess = false;
        rewardVideoPrice = 0;
        if (freeCoinDescLabel != null)
        {
            // The amount comes from the game data, since the field of the same name has just been
            // set to 0.
            freeCoinDescLabel.text = string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString(FreeCoinDescKey),
                FMUtil.FormatComma(GameDataBase.GetInstance().rewardVideoPrice));
        }
    }

    private void StartRewardVideoState(UserInfo? user)
    {
        // MinValue means no cooldown is stored, so the button shows at once; any other time is
        // left for FixedUpdate to judge.
        if (user != null && user.GetShowRewardVideoTime() == DateTime.MinValue) ShowVideoAvailable();
        else isPossibleShowRewardVideo = false;
    }

    protected override void FixedUpdate()
    {
        if (isPossibleShowRewardVideo) return;
        var user = Common.mainUserInfo;
        if (user == null) return;
        var remaining = RewardVideoRemaining(user.GetShowRewardVideoTime(), GameDataBase.GetInstance().timePerRewardVideo, Common.clock.UtcNow);
        if (remaining == null)
        {
            ShowVideoAvailable();
            return;
        }
        if (rewardVideoRemainTimeLabel != null)
        {
            rewardVideoRemainTimeLabel.text = RemainingText(remaining.Value);
            rewardVideoRemainTimeLabel.gameObject.SetActive(true);
        }
        miniGameButton?.SetActive(true);
        freeCoinButton?.gameObject.SetActive(false);
    }

    private void ShowVideoAvailable()
    {
        isPossibleShowRewardVideo = true;
        rewardVideoRemainTimeLabel?.gameObject.SetActive(false);
        miniGameButton?.SetActive(false);
        freeCoinButton?.gameObject.SetActive(true);
    }

    /// <summary>The free-gold button: plays a rewarded video when one may be watched.</summary>
    public void ShowRewardedVideoAd()
    {
        if (!HasNetwork()) return;
        if (!isPossibleShowRewardVideo || subscribed) return;
        SetLoading(true);
        isRewardAdsSuccess = false;
        rewardVideoPrice = 0;
        // Subscribed before the video is asked for, so an answer that arrives during the call
        // still finds its handler and the flag set.
        GameManager.Instance.AdsVideoEvent += OnAdCallback;
        subscribed = true;
        // On true the overlay and the subscription stay until OnAdCallback; on false both are
        // undone here so the player can try again.
        if (PlatformServices.Ads.ShowRewardedVideo()) return;
        Unsubscribe();
        SetLoading(false);
    }

    private void OnAdCallback(AdsResult result, string text)
    {
        // Detached first, so one video can lead to only one grant.
        Unsubscribe();
        if (result == AdsResult.Rewarded)
        {
            isRewardAdsSuccess = true;
            rewardVideoPrice = GameDataBase.GetInstance().rewardVideoPrice;
            StartCoroutine(GrantRewardVideo());
            return;
        }
        rewardVideoPrice = 0;
        SetLoading(false);
    }

    private IEnumerator GrantRewardVideo()
    {
        yield return new WaitForSeconds(GrantDelay);
        // The flag is cleared and the new time stored without a yield between them, so FixedUpdate
        // cannot run on the old time and offer the video again.
        isPossibleShowRewardVideo = false;
        var user = Common.mainUserInfo;
        if (user != null)
        {
            user.SetShowRewardVideoTime(Common.clock.UtcNow);
            user.SetUserGold(rewardVideoPrice, "ShowGoldRewardVideo");
        }
        UpdateUserInfo();
        // On true the save reports to RewardAdsEndCloudSave, which lifts the overlay and shows the
        // dialog in place of the lines below.
        if (LobbyCloud.SaveAfterPurchase(gameObject, nameof(RewardAdsEndCloudSave))) yield break;
        SetLoading(false);
        PopupDialogController.Create("UI_AdRewardSuccessTitle", RewardSuccessText(rewardVideoPrice));
    }

    public void RewardAdsEndCloudSave(string result)
    {
        SetLoading(false);
        PopupDialogController.Create("UI_AdRewardSuccessTitle", LobbyCloud.WithResult(RewardSuccessText(rewardVideoPrice), result));
    }

    /// <summary>Music needs nothing after a video here.</summary>
    public void RewardAdsEndBGMCheck()
    {
    }

    /// <summary>The grant dialog's text for an amount of gold.</summary>
    public static string RewardSuccessText(int gold) =>
        string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_AdRewardSuccessDesc"), FMUtil.FormatComma(gold));

    private void Unsubscribe()
    {
        // Makes a repeated call harmless; OnDestroy calls this too, so the longer-lived
        // GameManager does not keep a handler of a destroyed lobby.
        if (!subscribed) return;
        subscribed = false;
        GameManager.Instance.AdsVideoEvent -= OnAdCallback;
    }

    /// <summary>True when a network is there; otherwise the network message is shown.</summary>
    internal static bool HasNetwork()
    {
        if (PlatformServices.IsNetworkReachable) return true;
        PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString("SYSTEM_MSG_UnableConnectNetwork"));
        return false;
    }
}
