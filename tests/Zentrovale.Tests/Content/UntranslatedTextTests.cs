/*
 * Looks for Latin words on labels that the chosen language's own texts do not contain. WordsOf
 * builds the allowed words from that language's column, and Collect strips colour marks and ids
 * from each label before comparing. One test runs this over all the content ContentTour builds, in
 * four languages; the other walks the lobby as a Japanese player and reads only what is on screen.
 * Both gather their findings and assert at the end.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Zentrovale.Engine;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Platform;
using Zentrovale.Tests.Harness;
using Zentrovale.Tests.Lobby;

namespace Zentrovale.Tests.Content;

/// <summary>
/// A player who chose a language with its own script reads no English word the text tables do not
/// give in that language: every Latin word a label shows must appear in that language's texts.
/// </summary>
[Collection("Engine")]
public sealed partial class UntranslatedTextTests : GameTest
{
    // The game's name, the version mark and "VS" read the same everywhere.
    private static readonly HashSet<string> SameEverywhere = ["ZENTROVALE", "VER", "VS"];

    /// <summary>
    /// Single letters are ignored, and digits split words, so "x2" gives nothing.
    /// </summary>
    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    // Colour marks ("[FFB800FF]", "[-]") and ids in hexadecimal are no words.
    [GeneratedRegex(@"\[[0-9A-Fa-f]{6,8}\]|\[-\]|\b[0-9A-F]{8,}\b")]
    private static partial Regex NoWord();

    /// <summary>
    /// The comparison is case-sensitive: a text holding "Item" does not allow a label showing
    /// "ITEM".
    /// </summary>
    private static HashSet<string> WordsOf(LanguageType language)
    {
        using var data = JsonDocument.Parse(File.ReadAllText(RepoFiles.PathOf("assets/Data/data.json")));
        var words = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in data.RootElement.GetProperty("languageData").EnumerateArray())
            foreach (Match m in LatinWord().Matches(row.GetProperty(language.ToString()).GetString() ?? "")) words.Add(m.Value);
        return words;
    }

    // The developer buttons and the debug tuning panel are for us, in English on purpose.
    private static bool ForDevelopers(GameObject go)
    {
        // The search starts at the object itself and climbs to the root, so a label at any depth
        // inside such a group is excused.
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject.name.StartsWith("DebugButtonGroup", StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// With shownOnly false, labels on inactive objects are read too. A label with several unknown
    /// words adds the same line each time, which the set keeps once.
    /// </summary>
    private static void Collect(GameObject root, HashSet<string> known, string where, SortedSet<string> found, bool shownOnly)
    {
        foreach (var label in root.GetComponentsInChildren<UILabel>(true))
        {
            if (shownOnly && !label.gameObject.activeInHierarchy) continue;
            if (ForDevelopers(label.gameObject)) continue;
            // The marks must go before words are sought, or "[FFB800FF]" would be read as the
            // words "FFB" and "FF".
            foreach (Match m in LatinWord().Matches(NoWord().Replace(label.text ?? "", "")))
                if (!known.Contains(m.Value) && !SameEverywhere.Contains(m.Value)) found.Add($"\"{label.text}\" ({where}: {label.gameObject.Path})");
        }
    }

    [Theory]
    [InlineData(LanguageType.Japanese)]
    [InlineData(LanguageType.Russian)]
    [InlineData(LanguageType.Thai)]
    [InlineData(LanguageType.Hindi)]
    public void No_screen_or_template_is_built_with_an_english_word(LanguageType language)
    {
        Prefs.Initialize();
        // The language has to be stored before the tour, because the tour boots the game and the
        // labels are built from then on.
        Prefs.SetString(PrefsKeys.Language, language.ToString());
        PlayerPrefs.Save();
        var known = WordsOf(language);
        var found = new SortedSet<string>();
        // Hidden labels are included, since a screen may show them later.
        ContentTour.Visit(game, (where, root) => Collect(root, known, where, found, shownOnly: false));
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Fact]
    public void The_lobby_screens_a_japanese_player_opens_show_no_english_word()
    {
        using var lobby = new LobbyFixture(p => p.currentStageIndex = 1, language: LanguageType.Japanese);
        var known = WordsOf(LanguageType.Japanese);
        var found = new SortedSet<string>();
        // Reads the roots anew at each call, so it follows a scene change, and includes the
        // persistent scene, whose objects the active scene does not list.
        void Look(string where)
        {
            lobby.Game.Step(2);
            foreach (var root in SceneManager.GetActiveScene().Roots.Concat(SceneManager.PersistentScene.Roots).ToArray())
                Collect(root, known, where, found, shownOnly: true);
        }

        var view = lobby.Lobby.stageView!;
        lobby.Press(view.stagePoints[0]);
        Assert.Equal("ステージ 1", view.stageTitle!.text);
        Look("stage pop-up");
        lobby.Game.TapKey(KeyCode.Escape);

        lobby.Press(lobby.Lobby.mainLobbyButtons[(int)SelectedLobbyType.TimeRace]);
        // First throws when no entry is locked, so the profile set up above must leave at least
        // one time race closed.
        var locked = lobby.Lobby.timeRaceView!.entries.First(e => e.IsLocked);
        Assert.Equal("ステージ " + locked.singleModeData!.limitStage, locked.lockLabel!.text);
        Look("time race tab");

        lobby.Press(lobby.Lobby.mainLobbyButtons[(int)SelectedLobbyType.Multi]);
        Look("duel tab");

        lobby.Press(lobby.Lobby.mainLobbyButtons[(int)SelectedLobbyType.Equipment]);
        Look("equipment tab");

        lobby.Lobby.OnChargeButton(nameof(ShopData.ChargeType._Dia));
        lobby.Game.Step();
        lobby.Press(lobby.Lobby.chargeShop!.grid!.transform.GetChild(0).GetComponent<ChargeItemContainer>()!.buyButton!);
        // The purchase opens the sheet in its own time, so the test waits for the overlay instead
        // of counting frames.
        lobby.Game.StepUntil(() => GameObject.FindObjectOfType<StoreSheetOverlay>() != null, "the store sheet");
        Look("store sheet");
        // The sheet was opened from the shop, so it is closed first and the shop after it.
        lobby.Game.TapKey(KeyCode.Escape);
        lobby.Game.Step(3);
        lobby.Lobby.chargeShop.OnClose();

        lobby.Press(lobby.Game.FindByName(WidgetNames.LobbyHub.SettingButton));
        Look("settings");
        lobby.Lobby.settingContainer!.OnClickCloseSetting();

        // The two-player battle names its players in the player's words too.
        lobby.Press(lobby.Lobby.mainLobbyButtons[(int)SelectedLobbyType.Multi]);
        lobby.Press(lobby.Lobby.multiView!.transform.Find(LobbyMultiView.OfflineBattleButtonName)!.gameObject);
        Zentrovale.Tests.Duel.DuelSide.UntilRound(lobby.Game);
        // By now the round is running, so this look reads the battle's labels and no longer the
        // lobby's.
        Look("two-player battle");
        Assert.Equal("プレイヤー1", Zentrovale.Game.Duel.NetworkManager.Instance.playerID);
        Assert.True(found.Count == 0, string.Join("\n", found));
        // A screen that failed to build might show no words at all, so logged errors fail the test
        // as well.
        Assert.Empty(lobby.Game.Errors);
    }
}
