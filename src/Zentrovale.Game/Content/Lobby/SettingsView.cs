/*
 * Builds the settings window and the language window that opens over it, and wires their widgets
 * to a SettingContainer, which holds the behaviour. Build creates the window, switches it off,
 * attaches the container and then hands it references and click handlers, so the container has to
 * exist before the buttons that call it. Switch, DeveloperButtons and BuildLanguageList each add
 * one section. The language list starts without entries; LanguageEntry builds those, through the
 * template that RegisterTemplates puts under the container's path.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;

namespace Zentrovale.Game.Content;

/// <summary>The settings panel: switches, language, cloud, consent, support reward, user id; and the language list.</summary>
internal static class SettingsView
{
    /// <summary>
    /// Registers a builder, not a finished object. It has to run before anything loads an entry
    /// from LanguageEntryPath.
    /// </summary>
    public static void RegisterTemplates() =>
        Resources.Register(SettingContainer.LanguageEntryPath, new Template("LanguageTypeSelectButton", LanguageEntry));

    /// <summary>
    /// Returns the container with its window still switched off, so whoever opens the settings has
    /// to activate it. Texts created as "" here, such as the save time and the version, are left
    /// for other code to fill.
    /// </summary>
    public static SettingContainer Build(Transform parent, MainLobbyController lobby)
    {
        var panel = LobbyUi.Window(parent, "SettingContainer", 260, 640, 1040, new Vector2(0f, -30f));
        var body = panel.transform.Find(WidgetNames.LobbyHub.Body)!;
        // Built switched off, so the panel wakes with its references in place.
        panel.gameObject.SetActive(false);
        var setting = panel.gameObject.AddComponent<SettingContainer>();
        setting.panel = panel;
        setting.bodyWidget = body.GetComponent<UIWidget>();
        var fade = panel.gameObject.AddComponent<TweenAlpha>();
        fade.from = 0f;
        fade.to = 1f;
        fade.duration = 0.2f;
        UiFactory.Label(body, "Title", StringDatabase.GetString("UI_Label_Settings"), 44, new Vector2(0f, 470f), Palette.Gold, 500, depth: 4).fontStyle = LabelStyle.Bold;
        var close = UiFactory.SpriteButton(body, WidgetNames.CloseButton, "close", 70, 70, new Vector2(280f, 475f), depth: 5);
        close.onClick.Add(setting.OnClickCloseSetting);

        // The three switches are 86 high and 100 apart, and the language button continues the same
        // step at 70.
        Switch(body, "BGMSwitch", PrefsKeys.SettingBGM, "music", 370f);
        Switch(body, "SFXSwitch", PrefsKeys.SettingSFX, "sound", 270f);
        Switch(body, "VibrateSwitch", PrefsKeys.Vibrate, "vibrate", 170f);

        setting.languageTypeButton = LobbyUi.Button(body, "LanguageTypeButton", "button_blue", 540, 86, new Vector2(0f, 70f), "", setting.OnLanguageTypeSelect, depth: 5);
        // The button factory puts the caption on a child named "Label". Fetching it here lets the
        // container change the text of a button that was created with an empty caption.
        setting.languageTypeDescLabel = setting.languageTypeButton.transform.Find("Label")!.GetComponent<UILabel>();
        LobbyUi.Button(body, "CloudSaveButton", "button_gray", 260, 86, new Vector2(-140f, -30f), StringDatabase.GetString("UI_Label_CloudSave"), setting.OnGameCloudSave, depth: 5);
        LobbyUi.Button(body, "CloudLoadButton", "button_gray", 260, 86, new Vector2(140f, -30f), StringDatabase.GetString("UI_Label_CloudLoad"), setting.OnGameCloudLoad, depth: 5);
        setting.lastSaveTimeLabel = UiFactory.Label(body, "LastSaveTimeLabel", "", 24, new Vector2(0f, -95f), Palette.Muted, 560, depth: 5);

        setting.aosSupportButton = LobbyUi.Button(body, "SupportButton", "button_purple", 540, 100, new Vector2(0f, -170f), StringDatabase.GetString("UI_VelmoraReward"), setting.OnSupportPopUp, depth: 5);
        // The caption moves up by 16 to make room for the user id line, which sits at -28 inside
        // the same button.
        setting.aosSupportButton.transform.Find("Label")!.localPosition = new Vector3(0f, 16f, 0f);
        // No field keeps this label, so its name is the handle for finding it; renaming it would
        // break any lookup by WidgetNames.LobbyHub.UserUUIDLabel.
        UiFactory.Label(setting.aosSupportButton.transform, WidgetNames.LobbyHub.UserUUIDLabel, "", 22, new Vector2(0f, -28f), Palette.Cream, 500, depth: 7);
        setting.gdprCheckButton = LobbyUi.Button(body, "GDPRButton", "button_gray", 540, 80, new Vector2(0f, -280f), StringDatabase.GetString("UI_Label_Privacy"), setting.OnClickGDPRButton, depth: 5).gameObject;
        LobbyUi.Button(body, WidgetNames.LobbyHub.MoreGameButton, "button_gray", 540, 80, new Vector2(0f, -390f), StringDatabase.GetString("UI_Label_MoreGames"), setting.OnMoreGame, depth: 5);
        setting.clientVersionLabel = UiFactory.Label(body, "ClientVersionLabel", "", 22, new Vector2(0f, -480f), Palette.Muted, 500, depth: 5);

        setting.debugButtonGroup = DeveloperButtons(body, setting);
        // Parented to the panel and not to the body, so the language window is a layer of its own
        // yet still disappears when the settings window is switched off.
        BuildLanguageList(panel.transform, setting);
        return setting;
    }

    /// <summary>
    /// Builds one on/off row. The key tells the SettingOnOffButton which preference it stands for,
    /// and the component receives the background and the label so it can show the state itself; the
    /// caption therefore starts empty.
    /// </summary>
    private static void Switch(Transform body, string name, PrefsKeys key, string icon, float y)
    {
        var sprite = UiFactory.Sprite(body, name, "button", 540, 86, new Vector2(0f, y), depth: 5);
        var button = sprite.gameObject.AddComponent<UIButton>();
        // Keeps the button from tinting the background, which is handed to the toggle below as its
        // own sprite.
        button.changeColor = false;
        var toggle = sprite.gameObject.AddComponent<SettingOnOffButton>();
        toggle.settingOnOffType = key;
        toggle.sprite = sprite;
        UiFactory.Sprite(sprite.transform, "Icon", icon, 54, 54, new Vector2(-220f, 0f), depth: 6);
        toggle.label = UiFactory.Label(sprite.transform, "Label", "", 32, new Vector2(30f, 0f), Color.white, 420, depth: 6);
        toggle.label.effectStyle = UILabelEffect.Shadow;
        button.onClick.Add(toggle.OnPress);
    }

    /// <summary>
    /// Collects the developer buttons under one object, so the container can show or hide them
    /// together through debugButtonGroup.
    /// </summary>
    private static GameObject DeveloperButtons(Transform body, SettingContainer setting)
    {
        var group = new GameObject("DebugButtonGroup", body) { layer = "UI" };
        (string Name, Action Press)[] buttons =
        [
            ("InitLevel", setting.OnInitLevel), ("MaxLevel", setting.OnMaxLevel), ("AddGold", setting.OnAddGold),
            ("AddCash", setting.OnAddCash), ("AllStageClear", setting.OnAllStageClear), ("InitStage", setting.OnInitStage),
            ("InitItem", setting.OnInitItem), ("AddAllItem", setting.OnAddAllItem), ("AddHelpItem", setting.OnAddHelpItem),
            ("AIWait1", setting.MultiAIWait1Sec), ("AIWait5", setting.MultiAIWait5Sec), ("AIWait10", setting.MultiAIWait10Sec),
            ("AIWait15", setting.MultiAIWait15Sec),
        ];
        // The remainder picks the column and the integer quotient the row. For i = 7 that gives
        // column 2 and row 1, so x = -280 + 2 * 140 = 0 and y = 515 + 50 = 565.
        for (int i = 0; i < buttons.Length; i++)
        {
            // Developer tools carry plain names; players never see them.
            // Five a row above the panel, over the header: only a developer sees them.
            LobbyUi.Button(group.transform, buttons[i].Name, "button_red", 136, 46, new Vector2(-280f + i % 5 * 140f, 515f + i / 5 * 50f), buttons[i].Name, buttons[i].Press, depth: 5);
        }
        return group;
    }

    /// <summary>
    /// Builds the language window at depth 270, above the settings at 260, with its list one step
    /// higher at 271.
    /// </summary>
    private static void BuildLanguageList(Transform parent, SettingContainer setting)
    {
        var window = LobbyUi.Window(parent, "LanguageTypeSelect", 270, 600, 1000, new Vector2(0f, -30f));
        var body = window.transform.Find(WidgetNames.LobbyHub.Body)!;
        UiFactory.Label(body, "Title", StringDatabase.GetString("UI_Label_Language"), 40, new Vector2(0f, 450f), Palette.Gold, 500, depth: 4);
        var close = UiFactory.SpriteButton(body, WidgetNames.CloseButton, "close", 70, 70, new Vector2(255f, 455f), depth: 5);
        close.onClick.Add(setting.OnCloseLanguageTypeSelect);
        // Two cells of 270 take 540 of the 560 available. A perLine above zero makes List fill the
        // grid row by row, although the scrolling stays vertical.
        var (scroll, grid) = LobbyUi.List(body, "LanguageList", 271, new Vector2(0f, -40f), new Vector2(560f, 860f), UIScrollMovement.Vertical, 270f, 100f, perLine: 2);
        setting.languageTypeScrollView = scroll;
        setting.languageTypeGrid = grid;
        setting.languageTypeSelect = window.gameObject;
        window.gameObject.SetActive(false);
    }

    /// <summary>
    /// Builds one detached entry; the null parent leaves it to the code that creates it to place it
    /// under the grid. At 260 by 86 it leaves gaps of 10 and 14 in a cell of 270 by 100.
    /// </summary>
    private static GameObject LanguageEntry()
    {
        var sprite = UiFactory.Sprite(null!, "LanguageTypeSelectButton", "button", 260, 86, Vector2.Zero, depth: 5);
        var go = sprite.gameObject;
        // The entry covers part of the list and takes touches itself, so it needs this component
        // to pass drags on to the scroll view.
        go.AddComponent<UIDragScrollView>();
        var entry = go.AddComponent<LanguageTypeSelectButton>();
        entry.button = go.AddComponent<UIButton>();
        entry.button.onClick.Add(entry.OnChangelanguage);
        entry.innerSprite = UiFactory.Sprite(go.transform, "Inner", "panel", 244, 70, Vector2.Zero, Color.FromBytes(60, 70, 96), depth: 6);
        entry.label = UiFactory.Label(go.transform, "Label", "", 28, Vector2.Zero, Color.white, 240, depth: 7);
        return go;
    }
}
