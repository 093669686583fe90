using System.Collections;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.App;

/// <summary>
/// The one manager that lives through every scene: the play mode of the round, the flags shared
/// between scenes, the ad service's callbacks turned into two events, the restart from the intro
/// scene and quitting. Created on first use (or adopted from the scene) and kept across loads.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const string ObjectName = "GameManager";
    public const string RewardedText = "Rewarded";
    public const string ClosedText = "Closed";

    /// <summary>An interstitial's close is reported this long after the ad service reports it.</summary>
    public const float InterstitialClosedDelay = 0.5f;

    private static GameManager? instance;

    public LanguageType deviceLanguage = LanguageType.English;
    public LanguageType defalutLanguage = LanguageType.English;
    public GamePlayMode gamePlayMode = GamePlayMode.Size;

    public string crossPromotionBannerImage_url = "";
    public string crossPromotionBannerLink_url = "";
    public bool crossPromotionBannerShowed;
    public Texture2D? crossPromotionBannerImage;

    public bool isFirstShowMoreGame;
    public int showedInterstitialAdCount;
    public int multiWinPrice;
    public int multiStartNeedPrice;

    /// <summary>Milliseconds since 1970-01-01 00:00 UTC when the manager was created.</summary>
    public double systemTime;

    public bool isPurchasing;
    public bool isBillingInitialize;

    /// <summary>A rewarded video ended: (<see cref="AdsResult.Rewarded"/>, "Rewarded") or (<see cref="AdsResult.Closed"/>, "Closed").</summary>
    public event Action<AdsResult, string>? AdsVideoEvent;

    /// <summary>An interstitial closed: (<see cref="AdsResult.Closed"/>, "Closed"), half a second after the ad went away.</summary>
    public event Action<AdsResult, string>? AdsInterEnvent;

    private IAdService? ads;
    private bool isRewardedVideoEarned;

    static GameManager() => EngineRuntime.OnReset(() => instance = null);

    /// <summary>The language in use, or null before the manager exists (readers that must not create it).</summary>
    public static LanguageType? LanguageInUse => Component.IsAlive(instance) ? instance!.defalutLanguage : null;

    /// <summary>The manager, adopted from the scene or created on first use.</summary>
    public static GameManager Instance => PersistentObject.FindOrCreate(ref instance, ObjectName);

    protected override void Awake()
    {
        deviceLanguage = Common.GetDeviceLang();
        defalutLanguage = Common.GetSystemLanguage();
        CountryCodeDatabase.Initialize();
        systemTime = (Common.clock.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
    }

    protected override void OnEnable()
    {
        if (ads != null) return;
        ads = PlatformServices.Ads;
        ads.RewardEarned += OnRewardEarned;
        ads.RewardedVideoClosed += OnRewardedVideoClosed;
        ads.InterstitialClosed += OnInterstitialClosed;
    }

    protected override void OnDestroy()
    {
        if (ads == null) return;
        ads.RewardEarned -= OnRewardEarned;
        ads.RewardedVideoClosed -= OnRewardedVideoClosed;
        ads.InterstitialClosed -= OnInterstitialClosed;
        ads = null;
    }

    /// <summary>Starts the game again from the intro scene, with the tables and the language read afresh.</summary>
    public void GameRestart()
    {
        PlatformServices.Ads.HideBanner();
        GameDataBase.GetInstance().Initialize();
        defalutLanguage = Common.GetSystemLanguage();
        SceneManager.LoadScene(SceneNames.Intro);
    }

    /// <summary>The entry fee of the duel stake <paramref name="bettingNo"/> (0..4), less the equipped gear's loss bonus; kept for the round to take.</summary>
    public int GetMultiPlayBettingPrice(int bettingNo)
    {
        multiStartNeedPrice = DuelFee(bettingNo);
        return multiStartNeedPrice;
    }

    /// <summary>Keeps the prize a win at stake <paramref name="bettingNo"/> pays: the prize less the rental fee plus the gear's win bonus.</summary>
    public void MultiWinPrice(int bettingNo) => multiWinPrice = DuelPrize(bettingNo);

    private static int DuelFee(int bettingNo)
    {
        if (bettingNo < 0 || bettingNo >= Common.multiPrize.Length) return 0;
        int fee = Common.multiPrize[bettingNo] / 2;
        float loseBonus = EquippedArm()?.loseBonus ?? 0f;
        if (loseBonus > 0f && fee > 0) fee -= RoundHalfEven(loseBonus, fee);
        return fee;
    }

    private static int DuelPrize(int bettingNo)
    {
        if (bettingNo < 0 || bettingNo >= Common.multiPrize.Length) return 0;
        int prize = Common.multiPrize[bettingNo];
        int rental = RoundHalfEven(Common.multiPrizeRentalFee[bettingNo], prize);
        float winBonus = EquippedArm()?.winBonus ?? 0f;
        int bonus = winBonus > 0f ? RoundHalfEven(winBonus, prize) : 0;
        return prize - rental + bonus;
    }

    // In decimals, so a rate such as 0.05 is 0.05 and a product of 2.5 is a tie that goes to the even 2.
    private static int RoundHalfEven(float rate, int amount) => (int)Math.Round((decimal)rate * amount, MidpointRounding.ToEven);

    private static ArmData? EquippedArm() =>
        Common.mainUserInfo is { } user ? GameDataBase.GetInstance().GetArmData(user.currentArmIndex) : null;

    public void KillProcess(string? reason = null) => Application.Quit(reason);

    private void OnRewardEarned() => isRewardedVideoEarned = true;

    private void OnRewardedVideoClosed()
    {
        bool earned = isRewardedVideoEarned;
        isRewardedVideoEarned = false;
        if (earned) AdsVideoEvent?.Invoke(AdsResult.Rewarded, RewardedText);
        else AdsVideoEvent?.Invoke(AdsResult.Closed, ClosedText);
    }

    private void OnInterstitialClosed() => StartCoroutine(ReportInterstitialClosed());

    private IEnumerator ReportInterstitialClosed()
    {
        yield return new WaitForSeconds(InterstitialClosedDelay);
        AdsInterEnvent?.Invoke(AdsResult.Closed, ClosedText);
    }
}
