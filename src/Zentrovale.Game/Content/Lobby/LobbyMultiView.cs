/*
 * Builds the duel tab under a given parent and wires it to a LobbyMultiViewContainer, which
 * handles the presses. Build switches the new object off, adds the container, then makes the stake
 * rows, the offline button and the waiting room, and switches it on last so the container wakes
 * with its fields filled. StakeRow returns its button and lock label for Build to store, while
 * WaitRoom writes straight into the view. Prices and names are left blank here for other code to
 * fill.
 */
using System.Globalization;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;

namespace Zentrovale.Game.Content;

/// <summary>
/// The duel tab: five stake rows (prize, entry fee, the house's share, level lock), the battle for
/// two on one device, and the waiting room that covers the lobby while a rival is sought.
/// </summary>
public static class LobbyMultiView
{
    public const string ViewName = "MultiView";
    public const string WaitRoomName = "WaitRoom";
    public const string LeaveRoomButtonName = "LeaveRoomButton";
    public const string OfflineBattleButtonName = "OfflineBattle";
    /// <summary>
    /// Above the tab panels, which LobbyScene puts at 2, and below the equipment pop-up at 500 and
    /// the loading overlay at 900, so both of those can still cover the waiting room.
    /// </summary>
    public const int WaitRoomDepth = 40;

    public static LobbyMultiViewContainer Build(Transform tab)
    {
        var go = new GameObject(ViewName, tab) { layer = "UI" };
        // Must come before the component is added: on an active object the container would wake at
        // once, with its fields still empty.
        go.SetActive(false);
        var view = go.AddComponent<LobbyMultiViewContainer>();
        var t = go.transform;
        UiFactory.Label(t, "Title", StringDatabase.GetString("UI_Label_Duel"), 44, new Vector2(0f, 420f), Palette.Gold, 600, depth: 4).fontStyle = LabelStyle.Bold;

        // One row per entry of Common.multiPrize, so the length of that table decides how many
        // stakes there are.
        view.multiTypeButtons = new UIButton[Common.multiPrize.Length];
        for (int n = 0; n < Common.multiPrize.Length; n++)
        {
            var (button, locked) = StakeRow(t, n, view);
            view.multiTypeButtons[n] = button;
            // This array is not created here, so the container must supply one at least as long as
            // multiPrize.
            view.multiLimitedLabels[n] = locked;
        }
        var offline = LobbyUi.Button(t, OfflineBattleButtonName, "button_blue", 500, 100, new Vector2(0f, -392f),
            StringDatabase.GetString("UI_Label_OfflineBattle"), view.OnOfflineBattle, depth: 5);
        UiFactory.Sprite(offline.transform, "Icon", SpriteNames.AvatarBlue, 60, 60, new Vector2(-200f, 0f), depth: 7);
        UiFactory.Sprite(offline.transform, "Icon2", SpriteNames.AvatarRed, 60, 60, new Vector2(200f, 0f), depth: 7);

        WaitRoom(t, view);
        // Within LobbyScene the hub above is still off at this point, so this sets just the
        // object's own switch and the container wakes when the hub is switched on.
        go.SetActive(true);
        return view;
    }

    // A stake: its object is named by its index, which is how the container reads the stake pressed.
    private static (UIButton, UILabel) StakeRow(Transform t, int n, LobbyMultiViewContainer view)
    {
        // Rows are 118 high and 132 apart. Five of them have their centres at 300, 168, 36, -96
        // and -228; the last ends at -287, above the offline button, whose top is at -342. The
        // invariant culture keeps the name the same whatever the device language.
        var row = UiFactory.Sprite(t, n.ToString(CultureInfo.InvariantCulture), "panel", 660, 118, new Vector2(0f, 300f - n * 132f), Palette.Card, depth: 4);
        var button = row.gameObject.AddComponent<UIButton>();
        var rowObject = row.gameObject;
        button.onClick.Add(() =>
        {
            SoundManager.Instance.PlaySFX("sys_button");
            view.OnStartMultiPlay(rowObject);
        });
        var r = row.transform;
        UiFactory.Sprite(r, "Trophy", SpriteNames.TrophyWin, 76, 76, new Vector2(-272f, 0f), depth: 5);
        // The caption counts from one while the object name counts from zero: the row named "0"
        // shows x1.
        UiFactory.Label(r, "Stake", "x" + (n + 1).ToString(CultureInfo.InvariantCulture), 22, new Vector2(-272f, -42f), Palette.Gold, 80, depth: 6).fontStyle = LabelStyle.Bold;
        UiFactory.Label(r, "PrizeTitle", StringDatabase.GetString("UI_Label_Prize"), 24, new Vector2(-120f, 26f), Palette.Muted, 200, depth: 5);
        UiFactory.Sprite(r, "Coin", "coin", 40, 40, new Vector2(-206f, -18f), depth: 5);
        // The prize and fee labels are neither returned nor stored in the view. Code that fills
        // them has to find them by name under the row, so a renamed child here breaks it.
        var prize = UiFactory.Label(r, "PrizeLabel", "", 36, new Vector2(-90f, -18f), Palette.Gold, 170, depth: 5);
        prize.fontStyle = LabelStyle.Bold;
        prize.overflowMethod = UILabelOverflow.ShrinkContent;

        // Gathers the fee widgets under one parent so they can be switched together. It has no
        // offset, so its children still use the row's coordinates.
        var overseas = new GameObject("OverseasGroup", r) { layer = "UI" };
        UiFactory.Label(overseas.transform, "FeeTitle", StringDatabase.GetString("UI_Label_EntryFee"), 24, new Vector2(140f, 26f), Palette.Muted, 220, depth: 5);
        UiFactory.Sprite(overseas.transform, "Coin", "coin", 34, 34, new Vector2(62f, -12f), depth: 5);
        UiFactory.Label(overseas.transform, "EntryFeeLabel", "", 30, new Vector2(156f, -12f), Color.white, 150, depth: 5).overflowMethod = UILabelOverflow.ShrinkContent;
        UiFactory.Label(overseas.transform, "RentalFeeLabel", "", 18, new Vector2(150f, -44f), Palette.Muted, 220, depth: 5);

        // The lock veils the row; it is the level label's child, so showing the label shows the lock.
        var level = UiFactory.Label(r, "LimitedLabel", "", 40, new Vector2(40f, 0f), Palette.Cream, 200, depth: 10);
        level.fontStyle = LabelStyle.Bold;
        // The label sits 40 to the right of the row's centre, so -40 brings the veil back over the
        // whole 660 by 118 row. Its depth of 8 is above the row's content at 4 to 6, with the lock
        // at 9 and the level at 10 on top.
        UiFactory.Sprite(level.transform, "Veil", "white", 660, 118, new Vector2(-40f, 0f), Palette.Ink.WithAlpha(0.92f), depth: 8);
        UiFactory.Sprite(level.transform, "Lock", "lock", 56, 56, new Vector2(-110f, 0f), Palette.Cream, depth: 9);
        return (button, level);
    }

    /// <summary>
    /// Builds the waiting room as a panel under the view and leaves it switched off. Being a child
    /// of the view, it can be seen only while the duel tab itself is active.
    /// </summary>
    private static void WaitRoom(Transform t, LobbyMultiViewContainer view)
    {
        var panel = UiFactory.Panel(t, WaitRoomName, WaitRoomDepth);
        var w = panel.transform;
        var dim = UiFactory.Sprite(w, "Dimmer", "white", UIRoot.DesignWidth * 2, UIRoot.DesignHeight * 2, Vector2.Zero, Palette.Ink.WithAlpha(0.8f), depth: 0);
        // Takes the touches around the card, so the stake rows underneath cannot be pressed while
        // a rival is sought.
        dim.acceptsInput = true;
        var card = UiFactory.Sprite(w, "Card", "panel", 660, 720, new Vector2(0f, 20f), Palette.PanelBack, depth: 1);
        card.type = UISpriteType.Sliced;
        UiFactory.Label(w, "Title", StringDatabase.GetString("UI_Label_Duel"), 46, new Vector2(0f, 330f), Palette.Gold, 600, depth: 3).fontStyle = LabelStyle.Bold;
        view.roomStatusLabel = UiFactory.Label(w, "RoomStatusLabel", "", 26, new Vector2(0f, 280f), Palette.Muted, 600, depth: 3);

        // The local player on the left, the rival (or the search for one) on the right.
        view.player1_Icon = UiFactory.Sprite(w, "Player1Icon", SpriteNames.AvatarBlue, 170, 170, new Vector2(-170f, 140f), depth: 3);
        view.player1_flag = UiFactory.Sprite(w, "Player1Flag", "flag_UN", 60, 40, new Vector2(-110f, 70f), depth: 4);
        view.player1_NameLabel = UiFactory.Label(w, "Player1NameLabel", "", 30, new Vector2(-170f, 20f), Color.FromBytes(0, 200, 255), 280, depth: 3);
        view.player1_NameLabel.fontStyle = LabelStyle.Bold;
        UiFactory.Label(w, "Versus", "VS", 60, new Vector2(0f, 140f), Palette.Cream, 120, depth: 3).fontStyle = LabelStyle.Bold;
        view.player2_Icon = UiFactory.Sprite(w, "Player2Icon", SpriteNames.AvatarRed, 170, 170, new Vector2(170f, 140f), depth: 3);
        view.player2_flag = UiFactory.Sprite(w, "Player2Flag", "flag_UN", 60, 40, new Vector2(230f, 70f), depth: 4);
        view.player2_NameLabel = UiFactory.Label(w, "Player2NameLabel", "", 30, new Vector2(170f, 20f), Color.FromBytes(255, 60, 100), 280, depth: 3);
        view.player2_NameLabel.fontStyle = LabelStyle.Bold;
        // A 200 wide ring around the 170 wide avatar, on the same centre and one step above the
        // flag. It is separate from the wait objects below, so both must be switched when a rival
        // is found.
        var rolling = UiFactory.Sprite(w, "Player2Rolling", "ring_thick", 200, 200, new Vector2(170f, 140f), Palette.Gold, depth: 5);
        var spin = rolling.gameObject.AddComponent<TweenRotation>();
        // One full turn ends in the position it began from, so the loop runs without a visible
        // jump.
        spin.to = new Vector3(0f, 0f, -360f);
        spin.duration = 1.2f;
        spin.style = UITweenStyle.Loop;
        view.player2_RollingSprite = rolling.gameObject;
        var waiting = new GameObject("Player2WaitObjects", w) { layer = "UI" };
        var searching = UiFactory.Label(waiting.transform, "Searching", StringDatabase.GetString("UI_Label_SearchingRival"), 26, new Vector2(0f, -50f), Palette.Muted, 600, depth: 3);
        var blink = searching.gameObject.AddComponent<TweenAlpha>();
        blink.from = 1f;
        // Never fades out fully, so the text stays readable. There and back takes 1.6 seconds.
        blink.to = 0.3f;
        blink.duration = 0.8f;
        blink.style = UITweenStyle.PingPong;
        view.player2_waitObjects = waiting;

        var prize = new GameObject("Prize", w) { layer = "UI" };
        prize.transform.localPosition = new Vector3(0f, -150f, 0f);
        var back = UiFactory.Sprite(prize.transform, "Back", "panel", 440, 110, Vector2.Zero, Palette.Card, depth: 2);
        back.type = UISpriteType.Sliced;
        UiFactory.Label(prize.transform, "Title", StringDatabase.GetString("UI_Label_Prize"), 24, new Vector2(0f, 34f), Palette.Muted, 400, depth: 3);
        UiFactory.Sprite(prize.transform, "Coin", "coin", 50, 50, new Vector2(-150f, -12f), depth: 3);
        var prizeLabel = UiFactory.Label(prize.transform, "PrizeLabel", "0", 46, new Vector2(30f, -12f), Palette.Gold, 300, depth: 3);
        prizeLabel.fontStyle = LabelStyle.Bold;
        var counter = prizeLabel.gameObject.AddComponent<IncreaseCountLabel>();
        // The counter is given the same label that prizeLabel refers to, so the text can be
        // changed by either route; avoid using both at once.
        counter.label = prizeLabel;
        view.prizeLabel = prizeLabel;
        view.prizeCounter = counter;

        // A child of the prize group, so it moves and hides with it. It is left switched on, which
        // makes the container responsible for when it shows.
        var coins = new GameObject("CoinEffect", prize.transform) { layer = "UI" };
        UiFactory.Sprite(coins.transform, "Glow", "glow", 420, 200, Vector2.Zero, Palette.Gold.WithAlpha(0.5f), depth: 1);
        for (int i = 0; i < 6; i++)
        {
            var coin = UiFactory.Sprite(coins.transform, "Coin" + i, "coin", 44, 44, new Vector2(-150f + i * 60f, 70f), depth: 4);
            var hop = coin.gameObject.AddComponent<TweenPosition>();
            hop.from = new Vector3(-150f + i * 60f, 60f, 0f);
            // The remainder is taken before the multiplication, so even coins rise to 90 and odd
            // ones to 106. With durations from 0.4 to 0.65 seconds the six coins drift out of step
            // instead of hopping as a row.
            hop.to = new Vector3(-150f + i * 60f, 90f + i % 2 * 16f, 0f);
            hop.duration = 0.4f + i * 0.05f;
            hop.style = UITweenStyle.PingPong;
        }
        view.coinEffect = coins;

        var leave = LobbyUi.Button(w, LeaveRoomButtonName, "button_red", 360, 96, new Vector2(0f, -270f), StringDatabase.GetString("UI_Label_LeaveRoom"), () =>
        {
            SoundManager.Instance.PlaySFX("sys_button");
            view.OnLeaveRoom();
        }, depth: 4);
        view.leaveRoomButton = leave.gameObject;
        view.waitRoomContainer = panel.gameObject;
        panel.gameObject.SetActive(false);
    }
}
