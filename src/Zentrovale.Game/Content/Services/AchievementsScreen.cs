/*
 * Builds a scrolling achievement list in code and registers the builder as a template under the
 * board interface's path. Build makes the card, two empty labels and an empty grid; Show then
 * fills them for one account from SocialManager's table and the ids the store holds. Show needs a
 * freshly built grid, because AddRow only appends. While enabled, the screen holds the overlay
 * back key, which closes it just as the close button does.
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
/// The desktop game service's achievement screen: every achievement of the game, in table
/// order, with the ones the service holds for the account ticked off. The list scrolls.
/// </summary>
public sealed class AchievementsScreen : Behaviour, IGameServicesBoard
{
    public const string ObjectName = WidgetNames.Services.AchievementsScreen;
    public const string ListName = WidgetNames.Services.AchievementList;
    public const string CountName = WidgetNames.Services.UnlockedCount;
    private const int CardHeight = 1100;
    private const int RowHeight = 76;
    private const int ListHeight = 800;

    /// <summary>
    /// Build sets these three fields. Show skips a label or grid that is null but still fills
    /// UnlockedKeys.
    /// </summary>
    public UILabel? accountLabel;
    public UILabel? countLabel;
    public UIGrid? grid;

    /// <summary>The achievement keys shown as unlocked, in table order.</summary>
    public List<string> UnlockedKeys { get; } = new();

    public static void Register() => Resources.Register(IGameServicesBoard.AchievementsTemplatePath, new Template(ObjectName, Build));

    public static GameObject Build()
    {
        var (root, card) = ServiceScreenFrame.Build(ObjectName, StringDatabase.GetString("UI_Label_Achievement"), CardHeight);
        var screen = root.AddComponent<AchievementsScreen>();
        ServiceScreenFrame.CloseButton(card, CardHeight, screen.OnClose);
        screen.accountLabel = UiFactory.Label(card, "Account", "", 28, new Vector2(0, CardHeight / 2f - 115), ServiceScreenFrame.MutedColor, 560);
        screen.countLabel = UiFactory.Label(card, CountName, "", 32, new Vector2(0, CardHeight / 2f - 160), ServiceScreenFrame.AccentColor, 560);

        var list = UiFactory.Panel(card, ListName, ServiceScreenFrame.Depth + 1);
        // A panel of its own sorts on its own: it must sit with the overlay, above the game.
        list.sortingOrder = PlatformOverlay.SortingOrder;
        list.transform.localPosition = new Vector3(0, -60, 0);
        list.clipping = UIClipping.Clip;
        // The window is 600 by 800 around the panel's centre, which lies 60 below the card's. In
        // card units it spans y from 340 down to -460, clear of the count label at 390.
        list.baseClipRegion = new Vector4(0, 0, 600, ListHeight);
        var view = list.gameObject.AddComponent<UIScrollView>();
        view.movement = UIScrollMovement.Vertical;
        view.disableDragIfFits = true;
        var gridGo = new GameObject("Grid", list.transform) { layer = "UI" };
        // Half a row below the window's top edge, 400 - 38 = 362, so that a row centred on the
        // grid's origin starts flush with that edge.
        gridGo.transform.localPosition = new Vector3(0, ListHeight / 2f - RowHeight / 2f, 0);
        screen.grid = gridGo.AddComponent<UIGrid>();
        screen.grid.cellHeight = RowHeight;
        screen.grid.maxPerLine = 1;
        return root;
    }

    public void Show(LocalGameServicesStore store, string account)
    {
        var social = SocialManager.Instance;
        // The table is filled on demand; left empty, it would give no rows and a count of 0 out of
        // 0.
        if (social.socialAchievementDatas.Count == 0) social.Initialize();
        var unlocked = store.Unlocked(account).ToHashSet();
        UnlockedKeys.Clear();
        foreach (var data in social.socialAchievementDatas.Values)
        {
            // The store's ids are compared with androidId, whereas UnlockedKeys and the row names
            // use achievementId. Keep the two kinds of id apart when changing this.
            bool done = unlocked.Contains(data.androidId);
            if (done) UnlockedKeys.Add(data.achievementId);
            AddRow(data, done);
        }
        if (accountLabel != null) accountLabel.text = string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_GameServices_SignedInAs"), account);
        // Both numbers come from the table: an id the store holds but the table lacks adds nothing
        // to the unlocked count.
        if (countLabel != null)
            countLabel.text = string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_GameServices_Unlocked"), UnlockedKeys.Count, social.socialAchievementDatas.Count);
        // AddRow creates each row at the grid's origin, so the rows lie on top of each other until
        // this lays them out.
        grid?.Reposition();
    }

    /// <summary>The name of an achievement: its rule's text with its step.</summary>
    public static string Title(SocialManager.SocialAchievementData data) =>
        string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_Achievement_" + data.achievementType), FMUtil.FormatComma(data.completeValue));

    public void OnClose() => Destroy(gameObject);

    protected override void OnEnable() => OverlayBackKey.Take(this, OnClose);

    protected override void OnDisable() => OverlayBackKey.Release(this);

    private void AddRow(SocialManager.SocialAchievementData data, bool done)
    {
        if (grid == null) return;
        // The sprite is 8 units shorter than its 76-unit cell, which leaves a gap between
        // neighbouring rows.
        var row = UiFactory.Sprite(grid.transform, data.achievementId, SpriteNames.Panel, 580, RowHeight - 8, Vector2.Zero, done ? Color.FromBytes(225, 240, 255) : Color.FromBytes(232, 234, 238), depth: 2);
        row.type = UISpriteType.Sliced;
        // The rows cover most of the window, so each one has to pass drags on to the scroll view.
        row.gameObject.AddComponent<UIDragScrollView>();
        UiFactory.Sprite(row.transform, "Icon", done ? SpriteNames.Check : "lock", 44, 44, new Vector2(-250, 0), done ? ServiceScreenFrame.AccentColor : ServiceScreenFrame.MutedColor, depth: 3);
        var label = UiFactory.Label(row.transform, "Name", Title(data), 30, new Vector2(30, 0), done ? ServiceScreenFrame.InkColor : ServiceScreenFrame.MutedColor, 470, depth: 4);
        label.alignment = UITextAlignment.Left;
    }
}
