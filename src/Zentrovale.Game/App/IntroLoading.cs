using System.Collections;
using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.App;

/// <summary>
/// Drives the intro scene: fits the screen, shows the logo, has the terms and the ad consent
/// settled, loads the tables, the profile and the common sounds while a loading text runs, and
/// opens the lobby. A broken data file stops the boot with its message on the loading screen.
/// </summary>
public sealed class IntroLoading : Behaviour
{
    public const string AppPackageId = "com.velmora.zentrovale";
    public const float LogoSeconds = 2f;
    public const float FirstLoadingWait = 1f;
    public const float ServicesWait = 3f;

    /// <summary>Screens taller than this (height / width) fit the UI to the width.</summary>
    public const float FitWidthRatio = 1.7777778f;

    /// <summary>The same rule for a folding screen that changed its size.</summary>
    public const float FoldFitWidthRatio = 1.7888889f;

    public const float BackgroundScale = 1.2f;
    public const string LoadingKey = "Intro_Loading1";
    public const string ErrorTitleKey = "SYSTEM_MSG_Error";
    public const string ApplyPrivateTopKey = "UI_TermsServiceAgree";
    public const string ApplyPrivateBottomKey = "UI_TermsPrivacyAgree";

    /// <summary>The colour of a data defect shown in place of the loading step.</summary>
    public static readonly Color ErrorColor = Color.FromBytes(255, 120, 110);

    private static readonly string[] PreloadedEffects =
    [
        "voice_missshot",
        "voice_1", "voice_2", "voice_3", "voice_4", "voice_5", "voice_6", "voice_7", "voice_8", "voice_9",
        "voice_high_0", "voice_high_1", "voice_high_2", "voice_high_3", "voice_high_4", "voice_high_5",
        "voice_headshot", "voice_man_breath", "std_target_default",
    ];

    [RequiredReference]
    public GameObject? logoGroup;
    [RequiredReference]
    public GameObject? loadingGroup;
    [RequiredReference]
    public UILabel? loadingLabel;
    [RequiredReference]
    public UILabel? loadingLabelDesc;
    [RequiredReference]
    public UILabel? versionLabel;
    [RequiredReference]
    public Camera? worldCamera;
    [RequiredReference]
    public UIRoot? uiRoot;
    [RequiredReference]
    public UIAnchor? topRightAnchor;
    [RequiredReference]
    public UIWidget? background;
    [RequiredReference]
    public GameObject? privacyGroup;
    [RequiredReference]
    public UILabel? applyPrivateTopLabel;
    [RequiredReference]
    public UILabel? applyPrivateBottomLabel;
    [RequiredReference]
    public GameObject? applyPrivateTopCheck;
    [RequiredReference]
    public GameObject? applyPrivateBottomCheck;

    public int defaultWidth;
    public int defaultHeight;

    private bool isApplyPrivateTop;
    private bool isApplyPrivateBottom;
    private bool isLoadingTextRunning;
    private float loadingTimer;

    /// <summary>The boot stopped on a broken data file; the message is on the screen.</summary>
    public string? DataDefect { get; private set; }

    /// <summary>How many dots follow the loading text at this timer: 1, 2, 3, 1, ... every 3 units.</summary>
    public static int LoadingDotCount(float timer)
    {
        float phase = timer % 3f;
        int dots = 0;
        for (int i = 1; i <= 3; i++)
        {
            if (phase > i - 1) dots++;
        }
        return dots;
    }

    /// <summary>
    /// The loading text with its dots. The dots not yet shown are there in clear ink, so the
    /// centred text keeps one width and does not shift sideways as they cycle.
    /// </summary>
    public static string LoadingText(string loading, int dots) =>
        loading + new string('.', dots) + (dots < 3 ? "[00000000]" + new string('.', 3 - dots) + "[-]" : "");

    /// <summary>The step text while the lobby loads in the background: the progress as "#.#%".</summary>
    public static string LobbyLoadingText(float progress) =>
        string.Format(CultureInfo.InvariantCulture, LocalStringDatabase.GetString("Intro_Loading9"), progress.ToString("0.#%", CultureInfo.InvariantCulture));

    protected override void Awake()
    {
        defaultWidth = Screen.width;
        defaultHeight = Screen.height;
        PlatformToolsManager.Instance.Initialize();
        BootHooks.Run(BootStep.IntroCreated);
        FitUi();
        Common.GetGDPRCountryCode();

        logoGroup?.SetActive(false);
        loadingGroup?.SetActive(false);
        Application.targetFrameRate = 35;

        var tools = PlatformToolsManager.Instance;
        var version = "VER." + tools.clientVersion + " " + tools.clientVersionCode;
        if (versionLabel != null) versionLabel.text = version;
        Debug.Log(version);
    }

    protected override void Start()
    {
        Prefs.Initialize();
        BootHooks.Run(BootStep.IntroStarted);
        LocalStringDatabase.Initialize(GameManager.Instance.defalutLanguage);
        ShowPrivacyTickBoxes();
        if (worldCamera != null) worldCamera.enabled = false;
        StartCoroutine(LogoSequence());
    }

    protected override void Update()
    {
        if (isLoadingTextRunning && loadingLabel != null)
        {
            loadingTimer += Time.deltaTime * 2f;
            loadingLabel.text = LoadingText(LocalStringDatabase.GetString(LoadingKey), LoadingDotCount(loadingTimer));
        }
        if (PlatformToolsManager.Instance.isGalaxyfoldable) ResetScreenIfResized();
    }

    public void OnApplyPrivateTop()
    {
        isApplyPrivateTop = !isApplyPrivateTop;
        applyPrivateTopCheck?.SetActive(isApplyPrivateTop);
        StoreApplyPrivate();
    }

    public void OnApplyPrivateBottom()
    {
        isApplyPrivateBottom = !isApplyPrivateBottom;
        applyPrivateBottomCheck?.SetActive(isApplyPrivateBottom);
        StoreApplyPrivate();
    }

    /// <summary>
    /// The terms were accepted: the boot starts over, and this time the agreement is not needed.
    /// The terms screen asks for the terms and the privacy policy both, so the logo screen's two
    /// boxes, which ask the same, count as ticked.
    /// </summary>
    public void OnAgreePolicy()
    {
        Prefs.SetBoolean(PrefsKeys.ApplyPrivate, true);
        SceneManager.LoadScene(SceneNames.Intro);
    }

    // Once both boxes were ticked they are not asked again; and while the terms screen is about
    // to ask the same, the player is asked once, there.
    private void ShowPrivacyTickBoxes()
    {
        if (applyPrivateTopLabel != null) applyPrivateTopLabel.text = LocalStringDatabase.GetString(ApplyPrivateTopKey);
        if (applyPrivateBottomLabel != null) applyPrivateBottomLabel.text = LocalStringDatabase.GetString(ApplyPrivateBottomKey);
        privacyGroup?.SetActive(!Prefs.GetBoolean(PrefsKeys.ApplyPrivate, false) && !PlatformServices.Terms.IsAgreementNeeded);
    }

    private void StoreApplyPrivate()
    {
        if (isApplyPrivateTop && isApplyPrivateBottom) Prefs.SetBoolean(PrefsKeys.ApplyPrivate, true);
    }

    private void FitUi()
    {
        if (uiRoot == null) return;
        var tools = PlatformToolsManager.Instance;
        if (tools.isiPhoneXDevice)
        {
            uiRoot.Fit(true);
            if (topRightAnchor != null) topRightAnchor.pixelOffset = new System.Numerics.Vector2(0f, -100f);
            ScaleBackground();
        }
        else if (Screen.height / (float)Screen.width > FitWidthRatio)
        {
            uiRoot.Fit(true);
            ScaleBackground();
        }
        else
        {
            uiRoot.Fit(false);
        }
        if (tools.isGalaxyfoldable || tools.isiPhoneXDevice)
        {
            // These screens keep their own fit rules; a plain window refits as it is resized.
            var fitter = uiRoot.GetComponent<ScreenFitter>();
            if (fitter != null) fitter.enabled = false;
        }
        if (tools.isGalaxyfoldable) RefitFoldable();
    }

    private void ScaleBackground()
    {
        if (background != null) background.transform.localScale *= BackgroundScale;
    }

    private void ResetScreenIfResized()
    {
        if (Screen.width == defaultWidth && Screen.height == defaultHeight) return;
        defaultWidth = Screen.width;
        defaultHeight = Screen.height;
        RefitFoldable();
    }

    private void RefitFoldable()
    {
        if (uiRoot == null) return;
        uiRoot.Fit(Screen.height / (float)Screen.width > FoldFitWidthRatio);
        FMUtil.ResetUiAnchors(uiRoot.gameObject);
    }

    private IEnumerator LogoSequence()
    {
        logoGroup?.SetActive(true);
        yield return new WaitForSeconds(LogoSeconds);
        logoGroup?.SetActive(false);
        loadingGroup?.SetActive(true);

        var terms = PlatformServices.Terms;
        if (terms.IsAgreementNeeded)
        {
            terms.LoadAgreementScene(OnAgreePolicy, () => GameManager.Instance.KillProcess("the terms were declined"));
            yield break;
        }
        ConsentManager.Instance.ShowPrivacyOptions(answer =>
        {
            if (answer) SettleAdConsent();
            StartLoadingText();
            StartCoroutine(LoadingSequence());
        });
    }

    // The advertising identifier may be used outside the consent region, and inside it only with
    // the player's stored consent.
    private static void SettleAdConsent()
    {
        var consent = ConsentManager.Instance;
        if (!consent.isEU)
        {
            PlatformServices.Ads.Initialize(true);
            return;
        }
        consent.GetTcfString(tcf => PlatformServices.Ads.Initialize(tcf.StartsWith('1')));
    }

    private void StartLoadingText()
    {
        loadingTimer = 0f;
        isLoadingTextRunning = true;
    }

    private IEnumerator LoadingSequence()
    {
        yield return new WaitForSeconds(FirstLoadingWait);

        var sound = SoundManager.Instance;
        if (!sound.IsPlayBGM()) sound.PlayBGM(BGMSound.bgm_lobby);
        sound.PlaySFX("std_shotready");
        SetStep("Intro_Loading2");
        sound.InitializeBGM();
        sound.PlayBGM(BGMSound.bgm_lobby);

        if (!LoadGameData()) yield break;
        SetStep("Intro_Loading3");

        var moreGames = PlatformServices.MoreGames;
        moreGames.Initialize(AppPackageId);
        SetStep("Intro_Loading5");

        new UserInfo().LoadData();
        SetStep("Intro_Loading4");
        BootHooks.Run(BootStep.ProfileLoaded);
        MoveOpenMenuManager.Instance.Initialize();

        yield return new WaitForSeconds(ServicesWait);
        SetStep("Intro_Loading6");
        SetStep("Intro_Loading7");

        SetStep("Intro_Loading8");
        foreach (var effect in PreloadedEffects) sound.PreloadSFX(effect);
        BootHooks.Run(BootStep.Preload);

        if (moreGames.ShouldShowOnStart)
        {
            UiInputLock.Push();
            moreGames.LoadMoreGamesScene(() =>
            {
                UiInputLock.Pop();
                SceneManager.LoadScene(SceneNames.Lobby);
            });
            yield break;
        }

        var load = SceneManager.LoadSceneAsync(SceneNames.Lobby);
        load.allowSceneActivation = false;
        while (!load.isDone)
        {
            // Only progress that has moved is shown: a percentage that sits at 0 tells nothing.
            if (load.progress > 0f && load.progress < 0.9f) SetStepText(LobbyLoadingText(load.progress));
            if (load.progress >= 0.9f)
            {
                SetStep("Intro_Loading10");
                load.allowSceneActivation = true;
            }
            yield return null;
        }
    }

    // A broken data file ends the boot here, with its message on the screen instead of a crash.
    private bool LoadGameData()
    {
        try
        {
            GameDataBase.GetInstance().LoadData(GameManager.Instance.defalutLanguage);
            return true;
        }
        catch (GameDataException e)
        {
            DataDefect = e.Message;
            isLoadingTextRunning = false;
            if (loadingLabel != null) loadingLabel.text = LocalStringDatabase.GetString(ErrorTitleKey);
            if (loadingLabelDesc != null)
            {
                loadingLabelDesc.text = e.Message;
                loadingLabelDesc.color = ErrorColor;
            }
            return false;
        }
    }

    private void SetStep(string key) => SetStepText(LocalStringDatabase.GetString(key));

    private void SetStepText(string text)
    {
        if (loadingLabelDesc != null) loadingLabelDesc.text = text;
    }
}
