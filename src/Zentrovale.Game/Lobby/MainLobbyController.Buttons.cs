using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;
using Zentrovale.Game.Services;

namespace Zentrovale.Game.Lobby;

/// <summary>The lobby's own buttons and its back-key policy.</summary>
public sealed partial class MainLobbyController
{
    public const string QuitTitleKey = "UI_ApplicationQuitTitle";
    public const string QuitMessageKey = "UI_ApplicationQuitMsg";
    public const string BackSound = "sys_back_button";

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) OnBackKey();
    }

    /// <summary>The back key, first matching case: a sheet above the lobby, a dialog, the package shop, the language list,
    /// settings, the charge shop, the stage pop-up, the ability help, else the exit question.</summary>
    public void OnBackKey()
    {
        // A store or sign-in sheet comes up while the lobby waits for it: it takes the key even then.
        if (OverlayBackKey.Handle()) return;
        if (loadingTopPanel != null && loadingTopPanel.activeInHierarchy) return;
        if (chargeShop != null && chargeShop.IsLoading) return;
        if (PopupDialogController.HandleBackKey()) return;

        Action? close = null;
        if (packageShop != null && packageShop.gameObject.activeInHierarchy) close = packageShop.OnClose;
        else if (settingContainer != null && settingContainer.IsLanguageListShown) close = settingContainer.OnCloseLanguageTypeSelect;
        else if (settingContainer != null && settingContainer.gameObject.activeInHierarchy) close = settingContainer.OnClickCloseSetting;
        else if (chargeShop != null && chargeShop.gameObject.activeInHierarchy) close = chargeShop.OnClose;
        else if (stageView != null && stageView.IsStagePopupShown) close = stageView.OnCloseStagePopup;
        else if (equipmentView != null && equipmentView.IsAbilityHelpShown) close = equipmentView.OnCloseAbilityInfoPopup;

        SoundManager.Instance.PlaySFX(BackSound);
        if (close != null)
        {
            close();
            return;
        }
        PopupDialogController.Create(QuitTitleKey, StringDatabase.GetString(QuitMessageKey), PopupType.MB_OKCancle, gameObject,
            nameof(OnConfirmApplicationQuit), "", exitGame: true);
    }

    public void OnConfirmApplicationQuit() => GameManager.Instance.KillProcess();

    /// <summary>Opens the charge shop on the currency the button is named after ("_Dia" or "_Gold").</summary>
    public void OnChargeButton(UIButton button) => OnChargeButton(button.gameObject.name);

    public void OnChargeButton(string currency)
    {
        if (chargeShop == null) return;
        if (!Enum.TryParse<ShopData.ChargeType>(currency, out var type))
        {
            Debug.LogError("Not found Enum-Value : ChargeType " + currency);
            return;
        }
        chargeShop.SetShopData(type, gameObject, nameof(UpdateUserInfo), false);
    }

    public void OnShowLeaderboard() => ShowServiceScreen(MESSAGE.LEADERBOARDS_SHOW);

    public void OnShowAchievement() => ShowServiceScreen(MESSAGE.ACHIEVEMENTS_SHOW);

    // The game service signs the player in first when needed.
    private void ShowServiceScreen(MESSAGE screen)
    {
        if (!HasNetwork()) return;
        Adapter.Instance.send(screen);
    }

    /// <summary>The lobby's cloud-save button: asks, then saves.</summary>
    public void OnGameCloudSave()
    {
        if (!HasNetwork()) return;
        PopupDialogController.Create("UI_CloudGameSaveTitle", StringDatabase.GetString("UI_CloudGameSaveDesc"), PopupType.MB_OKCancle, gameObject, nameof(StartGameCloudSave), "");
    }

    public void StartGameCloudSave()
    {
        SetLoading(true);
        CloudSaveManager.Instance.CloudSave(gameObject, nameof(CloudSaveCallback), false);
    }

    public void CloudSaveCallback() => SetLoading(false);

    /// <summary>A purchase-kind save asked for by a duel screen: its result in a dialog.</summary>
    public void StartSocialCloudSave()
    {
        if (!LobbyCloud.IsSignedIn) return;
        SetLoading(true);
        LobbyCloud.SaveAfterPurchase(gameObject, nameof(EndSocialCloudSave));
    }

    public void EndSocialCloudSave(string result)
    {
        SetLoading(false);
        PopupDialogController.Create("UI_DialogTitleMessage", result);
    }

    /// <summary>The maker's other games: their screen when it is ready (the lobby comes back after it), else the developer page.</summary>
    public void OnClickMoreGame()
    {
        var moreGames = PlatformServices.MoreGames;
        if (!moreGames.IsViewReady)
        {
            moreGames.OpenDeveloperPage();
            return;
        }
        PlatformServices.Ads.HideBanner();
        SetLoading(true);
        UiInputLock.Push();
        moreGames.LoadMoreGamesScene(() =>
        {
            UiInputLock.Pop();
            OnCloseMoreGame();
            SceneManager.LoadScene(SceneNames.Lobby);
        });
    }

    public void OnCloseMoreGame()
    {
        GameManager.Instance.isFirstShowMoreGame = true;
        PlatformServices.Ads.ShowBanner();
    }

    /// <summary>Opens settings, lending them the loading overlay.</summary>
    public void OnClickSetting() => settingContainer?.Initialize(loadingTopPanel);
}
