/*
 * Drives a booted lobby to check the tabs offered at new levels, the settings sheet, the tab the
 * lobby opens on and the messages shown without a network. A test builds a LobbyFixture, adjusts
 * the player or a preference, calls a lobby handler or presses a button, steps the engine so the
 * screen catches up, then reads widgets and game state back. Much of that state sits in singletons
 * and statics such as MoveOpenMenuManager.Instance, Common and PlatformServices, so the classes
 * share the "Engine" collection, which keeps xUnit from running them in parallel.
 */
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Platform;

namespace Zentrovale.Tests.Lobby;

[Collection("Engine")]
public sealed class MenuUnlockTests
{
    /// <summary>
    /// MainLobbyMenu.Size stands for "no tab requested". Declining must leave that value in place
    /// and not call confirmResultScreen, while accepting calls it once and stores Multi.
    /// </summary>
    [Fact]
    public void Reaching_the_second_stake_s_level_offers_the_duel_tab_with_its_prize_and_declining_keeps_no_request()
    {
        using var lobby = new LobbyFixture();
        var menus = MoveOpenMenuManager.Instance;
        menus.Initialize();
        int confirmed = 0;
        menus.confirmResultScreen = () => confirmed++;
        // The level is read from the unlock record itself, so the test still hits the exact
        // unlocking level if the table is rebalanced.
        lobby.Player.level = menus.multi_2_LimitedData!.level;

        Assert.True(menus.CheckOpenMenu());
        var dialog = PopupDialogController.current!;
        Assert.Contains("10,000", dialog.contextLabel!.text);
        Assert.Equal(menus.multi_2_LimitedData.title, dialog.titleLabel!.text);
        lobby.AnswerDialog(confirm: false);
        Assert.Equal(MainLobbyMenu.Size, menus.moveMainLobbyMenu);
        Assert.Equal(0, confirmed);

        // The same level is checked again without resetting anything, which shows that a declined
        // offer is not used up and can be accepted later.
        Assert.True(menus.CheckOpenMenu());
        lobby.AnswerDialog();
        Assert.Equal((1, MainLobbyMenu.Multi), (confirmed, menus.moveMainLobbyMenu));
        Assert.Empty(lobby.Game.Errors);
    }

    [Fact]
    public void A_level_that_unlocks_an_item_gives_the_equipment_tab_and_one_without_neither()
    {
        using var lobby = new LobbyFixture();
        var menus = MoveOpenMenuManager.Instance;
        menus.Initialize();
        var data = GameDataBase.GetInstance();
        lobby.Player.level = data.rifleDatase[1].limitLevel;
        Assert.True(menus.CheckOpenItem());
        menus.OnMoveItemOpenMenu();
        // TakeRequest hands over the pending tab and clears it: it returns ItemShop here, and the
        // field is back at Size on the next line.
        Assert.Equal(MainLobbyMenu.ItemShop, menus.TakeRequest());
        Assert.Equal(MainLobbyMenu.Size, menus.moveMainLobbyMenu);

        // Gathers the unlock levels of the five equipment tabs, so that the level picked below is
        // one at which none of these items opens.
        var levels = EquipmentViewContainer.Items(MainMenuTab.Rifle).Concat(EquipmentViewContainer.Items(MainMenuTab.Bullet))
            .Concat(EquipmentViewContainer.Items(MainMenuTab.Sights)).Concat(EquipmentViewContainer.Items(MainMenuTab.Gear))
            .Concat(EquipmentViewContainer.Items(MainMenuTab.HelpItem)).Select(i => i.limitLevel).ToHashSet();
        // The search covers levels 2 to 201. If 2 and 3 unlock something and 4 does not, 4 is
        // used; First throws if every level in the range unlocks an item.
        lobby.Player.level = Enumerable.Range(2, 200).First(l => !levels.Contains(l));
        Assert.False(menus.CheckOpenItem());
        Assert.Equal(MainLobbyMenu.Size, menus.itemOpenMainLobbyMenu);
    }

    [Fact]
    public void Without_a_network_the_free_gold_video_and_the_cloud_buttons_only_say_so()
    {
        using var lobby = new LobbyFixture();
        PlatformServices.IsNetworkReachable = false;
        lobby.Press(lobby.Lobby.freeCoinButton!);
        Assert.Equal(StringDatabase.GetString("SYSTEM_MSG_UnableConnectNetwork"), lobby.AnswerDialog());
        // The loading cover must be down after the refusal, otherwise the lobby would stay blocked
        // behind a request that was not sent.
        Assert.False(lobby.Lobby.loadingTopPanel!.activeSelf);

        lobby.Lobby.OnClickSetting();
        lobby.Game.Step();
        lobby.Lobby.settingContainer!.OnGameCloudSave();
        Assert.Equal(StringDatabase.GetString("SYSTEM_MSG_UnableConnectNetwork"), lobby.AnswerDialog());
        // None means the refused save left no cloud action waiting to be carried out later.
        Assert.Equal(SettingContainer.PendingCloudAction.None, lobby.Lobby.settingContainer.pendingCloudAction);
        Assert.Empty(lobby.Game.Errors);
    }

    /// <summary>
    /// In the long id the group after the last dash has exactly twelve characters, so only that
    /// group is shown. "SHORT" has five and must come back whole, so the cut may not assume a
    /// minimum length.
    /// </summary>
    [Theory]
    [InlineData("0123456789AB-CDEF-0123-456789ABCDEF", "456789ABCDEF")]
    [InlineData("SHORT", "SHORT")]
    public void The_support_id_is_the_last_twelve_characters(string id, string shown) =>
        Assert.Equal(shown, SettingContainer.ShortId(id));

    [Fact]
    public void Opening_settings_gives_a_profile_without_an_id_one_and_shows_it()
    {
        using var lobby = new LobbyFixture(p => p.userUUID = "");
        lobby.Lobby.OnClickSetting();
        lobby.Game.Step();
        // Read only after settings has opened, because the profile started with an empty id.
        // Comparing the label with this value proves that the id shown is the one stored in the
        // profile, not a throwaway.
        var id = lobby.Player.userUUID;
        Assert.NotEqual("", id);
        var setting = lobby.Lobby.settingContainer!;
        Assert.Equal("User ID : " + SettingContainer.ShortId(id), lobby.Game.FindByName<Zentrovale.Engine.UILabel>(WidgetNames.LobbyHub.UserUUIDLabel, setting.gameObject).text);
        // Unlike the test below, no save time is set on this profile, so the label is hidden
        // instead of showing an empty date.
        Assert.False(setting.lastSaveTimeLabel!.gameObject.activeSelf);
        Assert.False(setting.debugButtonGroup!.activeSelf);
        Assert.Empty(lobby.Game.Errors);
    }

    [Theory]
    [InlineData(LanguageType.English, "Last save: ", "User ID : ")]
    [InlineData(LanguageType.Hindi, "आखिरी सेव: ", "यूज़र आईडी: ")]
    [InlineData(LanguageType.Japanese, "最終セーブ：", "ユーザーID：")]
    public void Settings_show_the_last_save_as_one_unbroken_date_and_the_id_in_the_players_language(LanguageType language, string savePrefix, string idPrefix)
    {
        var saved = new DateTime(2026, 12, 24, 1, 2, 3, DateTimeKind.Utc);
        using var lobby = new LobbyFixture(p => p.SetSaveDateTime(saved), language: language);
        lobby.Lobby.OnClickSetting();
        lobby.Game.Step();
        var setting = lobby.Lobby.settingContainer!;
        // The time is stored as UTC but shown in the player's zone, so the expectation is
        // converted too and holds on any machine. At UTC+9, 01:02:03 is shown as 10:02:03.
        var local = saved.ToLocalTime();
        Assert.Equal(savePrefix + local.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), setting.lastSaveTimeLabel!.text);
        // The pattern wants one plain space between date and time and nothing after the seconds,
        // so a line break inside the date fails.
        Assert.Matches(@"\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}$", setting.lastSaveTimeLabel.text);
        Assert.Equal(idPrefix + SettingContainer.ShortId(lobby.Player.userUUID), lobby.Game.FindByName<Zentrovale.Engine.UILabel>(WidgetNames.LobbyHub.UserUUIDLabel, setting.gameObject).text);
        Assert.Empty(lobby.Game.Errors);
    }
}

[Collection("Engine")]
public sealed class RandomOpeningTabTests
{
    /// <summary>
    /// Whether a row expects a fixed or a random tab is decided below by comparing it with
    /// RandomTabStageIndex, so moving that constant can change which branch a row takes.
    /// </summary>
    [Theory]
    [InlineData(14)]
    [InlineData(15)]
    public void Only_a_player_past_stage_fifteen_may_open_on_a_random_tab_and_the_draw_is_made_once(int stageIndex)
    {
        var tabs = new HashSet<SelectedLobbyType>();
        // A single draw proves little, so forty seeds are each given a fresh lobby and the tabs
        // they open on are collected in one set.
        for (int seed = 1; seed <= 40; seed++)
        {
            using var lobby = new LobbyFixture(p => p.currentStageIndex = stageIndex, randomTab: seed);
            tabs.Add(lobby.Lobby.selectedLobbyType);
            // The flag is set for both rows, so it records that the opening choice has been made,
            // even where the player's progress allows no random tab.
            Assert.True(Common.isRandomShowedMainMenu);
            Assert.Equal(MainLobbyMenu.Size, MoveOpenMenuManager.Instance.moveMainLobbyMenu);

            // A second visit in the same process draws no more.
            Zentrovale.Engine.SceneManager.LoadScene(Zentrovale.Game.Data.SceneNames.Lobby);
            lobby.Game.Step(3);
            // Some seeds opened on another tab the first time, so landing on Stage here shows that
            // the flag stopped a second draw and that the earlier tab was not remembered.
            Assert.Equal(SelectedLobbyType.Stage, MainLobbyController.instance!.selectedLobbyType);
        }
        // Superset takes the expected subset first: Stage, TimeRace and Multi must each turn up
        // over the forty seeds, and further tabs are allowed.
        if (stageIndex <= MainLobbyController.RandomTabStageIndex) Assert.Equal([SelectedLobbyType.Stage], tabs);
        else Assert.Superset(new HashSet<SelectedLobbyType> { SelectedLobbyType.Stage, SelectedLobbyType.TimeRace, SelectedLobbyType.Multi }, tabs);
        if (stageIndex > MainLobbyController.RandomTabStageIndex) Assert.True(tabs.Count >= 2);
    }
}

[Collection("Engine")]
public sealed class SettingsLayoutTests
{
    [Fact]
    public void Outside_a_consent_region_the_consent_row_is_hidden_and_the_rows_below_close_up()
    {
        using var lobby = new LobbyFixture();
        var setting = lobby.Lobby.settingContainer!;
        lobby.Lobby.OnClickSetting();
        lobby.Game.Step();
        Assert.False(setting.gdprCheckButton!.activeSelf);
        Assert.True(setting.isBottomRowsCompacted);
        var more = lobby.Game.FindByName(Zentrovale.Game.Data.WidgetNames.LobbyHub.MoreGameButton, setting.gameObject).transform.position;
        var support = setting.aosSupportButton!.transform.position;
        // A hidden row keeps its transform, so its position still marks the slot that the next row
        // should have moved into. Y grows upwards, and the one-unit margin absorbs rounding: with
        // the consent row at -200, -200.5 passes and -201 does not.
        var consent = setting.gdprCheckButton.transform.position;
        Assert.True(more.Y > consent.Y - 1f, "the row below the consent row moved up into its place");
        Assert.True(support.Y > more.Y);
        Assert.Empty(lobby.Game.Errors);
    }
}

[Collection("Engine")]
public sealed class DeveloperButtonTests
{
    [Fact]
    public void With_the_developer_switch_on_the_buttons_show_and_clearing_every_stage_redraws_the_map()
    {
        // The fixture's profile callback is used only as a hook here. The preference has to be
        // written before settings opens, since that is when the button group is shown or hidden.
        using var lobby = new LobbyFixture(_ => Zentrovale.Engine.PlayerPrefs.SetInt(SettingContainer.DeveloperSwitchKey, 1));
        lobby.Lobby.OnClickSetting();
        lobby.Game.Step();
        var setting = lobby.Lobby.settingContainer!;
        Assert.True(setting.debugButtonGroup!.activeSelf);

        lobby.Press(lobby.Game.FindByName("AllStageClear", setting.debugButtonGroup));
        int stages = GameDataBase.GetInstance().stageDatase.Count;
        // Stage indexes start at zero, so a fully cleared map leaves currentStageIndex one past
        // the last record: with 100 stages it is 100, which no longer indexes stageDatase.
        Assert.Equal(stages, lobby.Player.currentStageIndex);
        var view = lobby.Lobby.stageView!;
        Assert.All(view.stagePoints, p => Assert.False(p.IsLocked));
        // The page is worked out from the scroll view's own offset, so this checks that the map
        // really moved to its last background and not just that the points were unlocked.
        Assert.Equal(view.backgrounds.Count - 1, StageMapLayout.PageAtOffset(view.mapScrollView!.transform.localPosition.X));

        lobby.Press(lobby.Game.FindByName("InitItem", setting.debugButtonGroup));
        Assert.Equal((0, 100, -1), (lobby.Player.currentRiffleIndex, lobby.Player.riffleDurability[0], lobby.Player.riffleDurability[1]));
        Assert.Empty(lobby.Game.Errors);
    }
}

[Collection("Engine")]
public sealed class SettingSwitchTests
{
    [Fact]
    public void The_music_switch_pressed_twice_is_back_where_it_was_and_the_sound_follows_each_press()
    {
        using var lobby = new LobbyFixture();
        lobby.Lobby.OnClickSetting();
        lobby.Game.Step();
        // Single throws unless exactly one switch is bound to the music key, so a duplicated or
        // missing button fails here.
        var music = lobby.Lobby.settingContainer!.GetComponentsInChildren<SettingOnOffButton>().Single(b => b.settingOnOffType == PrefsKeys.SettingBGM);
        var sound = SoundManager.Instance;
        Assert.True(sound.isEnableBGM);
        string on = music.label!.text;

        lobby.Press(music);
        // The fallback is true, so reading false proves that the press wrote the preference.
        Assert.False(Prefs.GetBoolean(PrefsKeys.SettingBGM, true));
        Assert.False(sound.isEnableBGM);
        Assert.Equal(StringDatabase.GetString("UI_BGM") + " " + StringDatabase.GetString("UI_SettingOff"), music.label.text);

        lobby.Press(music);
        Assert.True(Prefs.GetBoolean(PrefsKeys.SettingBGM, true));
        Assert.True(sound.isEnableBGM);
        Assert.Equal(on, music.label.text);
        Assert.Empty(lobby.Game.Errors);
    }
}
