/*
 * Shows the top scores of three leaderboards, stacked on one card, from the scores in the local
 * store. Build makes the frame and the account label and is registered as a template; Show then
 * sorts each board's scores, records them in Shown and has AddBoard draw them. AddBoard only adds
 * objects, so Show needs a freshly built card. The screen holds the overlay back key while it is
 * enabled.
 */
using System.Globalization;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;
using Zentrovale.Game.Services;

namespace Zentrovale.Game.Content;

/// <summary>
/// The desktop game service's leaderboard screen: the three leaderboards with the best score of
/// each account the service knows on this computer, highest first, the signed-in one marked.
/// </summary>
public sealed class LeaderboardsScreen : Behaviour, IGameServicesBoard
{
    public const string ObjectName = WidgetNames.Services.LeaderboardsScreen;
    /// <summary>
    /// Tied to BoardHeight: the fifth row is centred at -66 - 4 * 52 = -274 and ends at -297, above
    /// the next board's start at -340. A sixth would end at -349 and run into the next title.
    /// </summary>
    public const int RowsPerBoard = 5;
    private const int CardHeight = 1160;
    private const int RowHeight = 52;
    private const int BoardHeight = 340;

    /// <summary>
    /// Indexed like the boards array in Show; the two must keep the same order and length, or
    /// scores appear under the wrong title.
    /// </summary>
    private static readonly string[] BoardTitleKeys = ["UI_GameServices_Board1", "UI_GameServices_Board2", "UI_GameServices_Board3"];

    /// <summary>What each board shows: (account, score) highest first, by board number 1 to 3.</summary>
    public Dictionary<int, List<(string Account, long Score)>> Shown { get; } = new();

    /// <summary>
    /// Build stores the card here because AddBoard needs it as the parent of each board; without it
    /// nothing is drawn, though Shown is still filled.
    /// </summary>
    private Transform? card;
    private UILabel? accountLabel;

    public static void Register() => Resources.Register(IGameServicesBoard.LeaderboardsTemplatePath, new Template(ObjectName, Build));

    public static GameObject Build()
    {
        var (root, card) = ServiceScreenFrame.Build(ObjectName, StringDatabase.GetString("UI_Label_Leaderboard"), CardHeight);
        var screen = root.AddComponent<LeaderboardsScreen>();
        screen.card = card;
        ServiceScreenFrame.CloseButton(card, CardHeight, screen.OnClose);
        screen.accountLabel = UiFactory.Label(card, "Account", "", 28, new Vector2(0, CardHeight / 2f - 115), ServiceScreenFrame.MutedColor, 560);
        return root;
    }

    public void Show(LocalGameServicesStore store, string account)
    {
        var social = SocialManager.Instance;
        if (social.socialAchievementDatas.Count == 0) social.Initialize();
        string[] boards = [social.LEADERBOARD_NAME_1, social.LEADERBOARD_NAME_2, social.LEADERBOARD_NAME_3];
        if (accountLabel != null) accountLabel.text = string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_GameServices_SignedInAs"), account);
        for (int i = 0; i < boards.Length; i++)
        {
            // Equal scores are ordered by account name, compared ordinally, so ties do not depend
            // on the store's order: A 50, C 50 and B 70 come out as B, A, C.
            var rows = store.Scores(boards[i]).OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key, StringComparer.Ordinal)
                .Take(RowsPerBoard).Select(kv => (kv.Key, kv.Value)).ToList();
            // Shown is keyed from 1 while the loop counts from 0. A board without scores gets an
            // empty list, not a missing key.
            Shown[i + 1] = rows;
            AddBoard(i, rows, account);
        }
    }

    public void OnClose() => Destroy(gameObject);

    protected override void OnEnable() => OverlayBackKey.Take(this, OnClose);

    protected override void OnDisable() => OverlayBackKey.Release(this);

    private void AddBoard(int index, List<(string Account, long Score)> rows, string account)
    {
        if (card == null) return;
        // Gives 410, 70 and -270 for the three boards. The last one's fifth row then ends at -567,
        // just inside the card's bottom edge at -580.
        float top = CardHeight / 2f - 170 - index * BoardHeight;
        var board = new GameObject("Board" + (index + 1), card) { layer = "UI" };
        board.transform.localPosition = new Vector3(0, top, 0);
        var title = UiFactory.Label(board.transform, "Title", StringDatabase.GetString(BoardTitleKeys[index]), 34, new Vector2(0, -10), ServiceScreenFrame.AccentColor, 580);
        title.fontStyle = LabelStyle.Bold;
        // An empty board keeps its title and its place, with a short notice where the rows would
        // be.
        if (rows.Count == 0)
        {
            UiFactory.Label(board.transform, "Empty", StringDatabase.GetString("UI_GameServices_NoScores"), 28, new Vector2(0, -70), ServiceScreenFrame.MutedColor, 560);
            return;
        }
        for (int r = 0; r < rows.Count; r++)
        {
            var (name, score) = rows[r];
            // An exact, case-sensitive match. An account ranked below RowsPerBoard has no row, so
            // nothing is marked on that board.
            bool mine = name == account;
            float y = -66 - r * RowHeight;
            var back = UiFactory.Sprite(board.transform, "Row" + (r + 1), SpriteNames.Panel, 580, RowHeight - 6, new Vector2(0, y), mine ? Color.FromBytes(225, 240, 255) : Color.FromBytes(236, 238, 242), depth: 2);
            back.type = UISpriteType.Sliced;
            var rank = UiFactory.Label(back.transform, "Rank", (r + 1).ToString(CultureInfo.InvariantCulture), 28, new Vector2(-250, 0), ServiceScreenFrame.MutedColor, 50, depth: 4);
            rank.alignment = UITextAlignment.Center;
            var who = UiFactory.Label(back.transform, "Name", name, 28, new Vector2(-60, 0), ServiceScreenFrame.InkColor, 300, depth: 4);
            who.alignment = UITextAlignment.Left;
            var value = UiFactory.Label(back.transform, "Score", FMUtil.FormatComma(score), 28, new Vector2(180, 0), ServiceScreenFrame.InkColor, 200, depth: 4);
            value.alignment = UITextAlignment.Right;
        }
    }
}
