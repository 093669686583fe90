/*
 * Follows a language change from the settings through the restart to a lobby in the new language.
 * The stored preferences must be written before the boot, which reads them; the test then chooses
 * Korean, confirms, and watches which scenes load.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;
using Zentrovale.Tests.App.Boot;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Lobby;

[Collection("Engine")]
public sealed class LanguageSwitchTests : GameTest
{
    [Fact]
    public void Choosing_another_language_restarts_the_boot_and_the_lobby_speaks_it()
    {
        Boot.AgreeTermsBeforehand();
        Prefs.Initialize();
        Prefs.SetString(PrefsKeys.Language, nameof(LanguageType.English));
        PlayerPrefs.Save();
        var loaded = new List<string>();
        SceneManager.sceneLoaded += scene => loaded.Add(scene.name);
        game.Boot();
        Boot.UntilLobby(game);
        game.Step(2);
        var lobby = MainLobbyController.instance!;
        // Closes the shop first, so that it doesn't cover the settings button.
        lobby.packageShop!.OnClose();

        game.Press(game.FindByName(WidgetNames.LobbyHub.SettingButton));
        var setting = lobby.settingContainer!;
        game.Press(setting.languageTypeButton!.gameObject);
        Assert.Equal(16, setting.languageTypeContainers.Count);
        Assert.True(setting.languageTypeContainers.Single(e => e.name == nameof(LanguageType.English)).GetComponent<LanguageTypeSelectButton>()!.IsInUse);

        game.Press(setting.languageTypeContainers.Single(e => e.name == nameof(LanguageType.Korean)));
        game.Step();
        // Drops the scenes of the first boot, so that the list holds only those loaded by the
        // restart.
        loaded.Clear();
        game.Press(PopupDialogController.current!.confirmButton!.gameObject);
        Boot.UntilScene(game, SceneNames.Intro);
        Boot.UntilLobby(game);
        game.Step(2);

        Assert.Equal([SceneNames.Intro, SceneNames.Lobby], loaded);
        Assert.Equal(LanguageType.Korean, GameManager.Instance.defalutLanguage);
        // The controller is fetched again because the lobby was loaded anew; the variable above
        // still refers to the earlier one.
        var stageTab = MainLobbyController.instance!.mainLobbyButtons[(int)SelectedLobbyType.Stage];
        Assert.Equal(StringDatabase.GetString("UI_Label_Stage"), game.FindByName<UILabel>(WidgetNames.Caption, stageTab.gameObject).text);
        // The check before this compares the label with the database and would also hold if both
        // had stayed English. The literal text proves the change.
        Assert.Equal("스테이지", StringDatabase.GetString("UI_Label_Stage"));
    }
}
