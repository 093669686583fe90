/*
 * Lays out the time-race tab in two separate steps. The card's builder is registered as a template
 * under the container's EntryPath, and Build puts the container, the total score and a scrolling
 * list on the tab. Build makes no cards itself: it hands the scroll view and grid to the container
 * it returns.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;

namespace Zentrovale.Game.Content;

/// <summary>The time-race tab's look: the total best score and a list of level cards.</summary>
internal static class TimeRaceView
{
    public static void RegisterTemplates() =>
        Resources.Register(LobbyTimeRaceViewContainer.EntryPath, new Template("SingleModeButton", Entry));

    public static LobbyTimeRaceViewContainer Build(Transform tab)
    {
        var view = tab.gameObject.AddComponent<LobbyTimeRaceViewContainer>();
        UiFactory.Label(tab, "TotalScoreTitle", StringDatabase.GetString("UI_Label_TotalScore"), 30, new Vector2(-120f, 400f), Palette.Muted, 300, depth: 4);
        view.totalScoreLabel = UiFactory.Label(tab, "TotalScoreLabel", "0", 40, new Vector2(150f, 400f), Palette.Gold, 300, depth: 4);
        var (scroll, grid) = LobbyUi.List(tab, "TimeRaceList", 3, new Vector2(0f, -40f), new Vector2(680f, 820f), UIScrollMovement.Vertical, 680f, 150f);
        view.scrollView = scroll;
        view.grid = grid;
        return view;
    }

    private static GameObject Entry()
    {
        // The card has no parent here because it is the root of the template. Everything else
        // hangs on it or on its transform.
        var card = UiFactory.Sprite(null!, "SingleModeButton", "panel", 660, 138, Vector2.Zero, Palette.Card, depth: 4);
        var go = card.gameObject;
        var entry = go.AddComponent<SingleModeButtonController>();
        // The button has to exist before the click handler is added to it two steps further on.
        entry.button = go.AddComponent<UIButton>();
        go.AddComponent<UIDragScrollView>();
        entry.button.onClick.Add(entry.OnClick);
        var t = go.transform;
        entry.picture = UiFactory.Sprite(t, "Picture", "stage_OutDoorStadiumMap", 170, 110, new Vector2(-230f, 0f), depth: 5);
        entry.nameLabel = UiFactory.Label(t, "NameLabel", "", 34, new Vector2(40f, 24f), Color.white, 330, depth: 6);
        entry.nameLabel.alignment = UITextAlignment.Left;
        UiFactory.Sprite(t, "TrophyIcon", "trophy", 40, 40, new Vector2(-105f, -30f), depth: 6);
        entry.bestScoreLabel = UiFactory.Label(t, "BestScoreLabel", "", 30, new Vector2(70f, -30f), Palette.Gold, 300, depth: 6);
        entry.bestScoreLabel.alignment = UITextAlignment.Left;
        // Depth 8 at the card's full 660 by 138 dims the picture (5) and the texts and trophy (6).
        // The lock and its label take 9 to stay above the shade.
        var lockGroup = UiFactory.Sprite(t, "LockGroup", "panel", 660, 138, Vector2.Zero, Color.black.WithAlpha(0.6f), depth: 8);
        // Lock and unlock stage sit on the best-score row, so the greyed name stays readable above them.
        UiFactory.Sprite(lockGroup.transform, "Lock", "lock", 44, 44, new Vector2(168f, -30f), depth: 9);
        entry.lockLabel = UiFactory.Label(lockGroup.transform, "LockLabel", "", 30, new Vector2(262f, -30f), Color.white, 140, depth: 9);
        entry.lockGroup = lockGroup.gameObject;
        return go;
    }
}
