/*
 * Plays the rest of the lobby: the reward video, the support reward check, the stage map, the
 * opening tab and the timed levels. Play tests open a LobbyFixture, press real buttons and then
 * read the player's data and the widgets, while the pure rules of layout and tab choice are also
 * called directly. Time and network are under the tests' control: a FixedClock stands in for the
 * game's clock, and LoopbackService answers the support check over a local socket.
 */
using System.Net;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Platform;
using Zentrovale.Tests.App.Boot;

namespace Zentrovale.Tests.Lobby;

[Collection("Engine")]
public sealed class LobbyPlayTests
{
    /// <summary>
    /// The moment the video is watched; the cooldown steps below are counted from it.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void The_reward_video_grants_its_gold_once_and_then_shows_the_cooldown()
    {
        using var lobby = new LobbyFixture();
        var clock = new FixedClock(Noon);
        // The clock must be in place before the video ends, because the time of the grant is
        // stored and the cooldown runs from it.
        Common.clock = clock;
        var ads = (DesktopAdService)PlatformServices.Ads;
        ads.Initialize(true);
        // One second keeps the wait short while the video still runs to its end.
        ads.RewardedVideoSeconds = 1f;
        Assert.True(lobby.Lobby.freeCoinButton!.gameObject.activeSelf);

        lobby.Press(lobby.Lobby.freeCoinButton);
        var video = lobby.Game.StepUntilValue(() => GameObject.FindObjectOfType<RewardedVideoOverlay>(), "the video");
        // Closing is rewarded only after the end, so the close button has to wait for it.
        lobby.Game.StepUntil(() => video.IsFinished, "the end of the video");
        lobby.Press(lobby.Game.FindByName(WidgetNames.CloseButton, video.gameObject));
        var text = lobby.AnswerDialog();

        int price = GameDataBase.GetInstance().rewardVideoPrice;
        Assert.Equal(MainLobbyController.RewardSuccessText(price), text);
        Assert.Equal(price, lobby.Player.gold);
        Assert.Equal(Noon, lobby.Player.GetShowRewardVideoTime());

        // Thirty seconds into a cooldown of ten minutes leaves the 09:30 expected on the label.
        clock.UtcNow = Noon.AddSeconds(30);
        lobby.Game.Step(3);
        Assert.False(lobby.Lobby.freeCoinButton.gameObject.activeSelf);
        Assert.True(lobby.Lobby.miniGameButton!.activeSelf);
        Assert.Equal("09:30", lobby.Lobby.rewardVideoRemainTimeLabel!.text);
        // The button is hidden by now, so the method is called directly: the cooldown must hold
        // there too, with no second video and no more gold.
        lobby.Lobby.ShowRewardedVideoAd();
        lobby.Game.Step(3);
        Assert.Null(GameObject.FindObjectOfType<RewardedVideoOverlay>());
        Assert.Equal(price, lobby.Player.gold);

        // With 0.4 seconds of the ten minutes left the button is already back, so that remainder
        // counts as none.
        clock.UtcNow = Noon.AddMinutes(10).AddSeconds(-0.4);
        lobby.Game.Step(3);
        Assert.True(lobby.Lobby.freeCoinButton.gameObject.activeSelf);
        Assert.Empty(lobby.Game.Errors);
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_and_the_video_stays_on_offer()
    {
        using var lobby = new LobbyFixture();
        var ads = (DesktopAdService)PlatformServices.Ads;
        ads.Initialize(true);
        lobby.Press(lobby.Lobby.freeCoinButton!);
        var video = lobby.Game.StepUntilValue(() => GameObject.FindObjectOfType<RewardedVideoOverlay>(), "the video");
        // Pressed as soon as the video appears, well before it has finished.
        lobby.Press(lobby.Game.FindByName(WidgetNames.CloseButton, video.gameObject));
        // Leaves time for a late grant to show itself before the purse is checked.
        lobby.Game.Step(30);
        Assert.Equal(0, lobby.Player.gold);
        Assert.True(lobby.Lobby.freeCoinButton!.gameObject.activeSelf);
        Assert.False(lobby.Lobby.loadingTopPanel!.activeSelf);
        Assert.Empty(lobby.Game.Errors);
    }

    /// <summary>
    /// "50" grants 50 diamonds. Text that isn't a number, a zero and no answer at all (null) must
    /// each grant nothing and lead to the failure dialog.
    /// </summary>
    [Theory]
    [InlineData("50", 50)]
    [InlineData("abc", 0)]
    [InlineData("0", 0)]
    [InlineData(null, 0)]
    public void The_support_reward_check_grants_only_a_positive_answer_from_the_service(string? answer, int diamonds)
    {
        // The service is sent only the last twelve characters of this id, 456789ABCDEF, as checked
        // at the end.
        using var lobby = new LobbyFixture(p => p.userUUID = "0123456789AB-CDEF-0123-456789ABCDEF");
        using var service = new LoopbackService(answer);
        GameDataBase.GetInstance().velmoraGameID_URL = service.Address;
        // Set before the check starts, so that the case without an answer ends after 300
        // milliseconds.
        SupportRewardCheck.timeout = TimeSpan.FromMilliseconds(300);

        lobby.Press(lobby.Game.FindByName(WidgetNames.LobbyHub.SettingButton));
        var setting = lobby.Lobby.settingContainer!;
        lobby.Press(setting.aosSupportButton!);
        lobby.AnswerDialog();
        // The answer comes over a real socket.
        lobby.Game.StepUntilDone(() => PopupDialogController.current != null, "the answer");
        var dialog = PopupDialogController.current!;

        Assert.Equal(diamonds, lobby.Player.cash);
        Assert.Equal(StringDatabase.GetString(diamonds > 0 ? "UI_VelmoraRewardSuccessTitle" : "UI_VelmoraRewardFailTitle"), dialog.titleLabel!.text);
        Assert.False(lobby.Lobby.loadingTopPanel!.activeSelf);
        // The service stores the form before it writes its reply, so the form is there once an
        // answer has been handled.
        if (answer != null) Assert.Equal(("456789ABCDEF", "1042"), service.Form);
        Assert.Empty(lobby.Game.Errors);
    }

    [Theory]
    // stage number, page, position on its page
    [InlineData(20, 0, 225f, -300f)]
    [InlineData(21, 1, -225f, -300f)]
    [InlineData(25, 1, 225f, -150f)]
    [InlineData(1, 0, -225f, 300f)]
    public void The_stage_map_winds_down_the_first_page_and_up_the_second(int stage, int page, float x, float y)
    {
        // Stages are numbered from 1 but positions are counted from 0. Stages 20 and 21 share the
        // height -300 on neighbouring pages: the first page ends at the bottom, the second starts
        // there and climbs, with stage 25 already at -150.
        Assert.Equal(new Vector2(x, y), StageMapLayout.PointPosition(stage - 1));
        using var lobby = new LobbyFixture();
        var point = lobby.Lobby.stageView!.stagePoints[stage - 1];
        Assert.Equal(new Vector3(x, y, 0f), point.transform.localPosition);
        // The position is relative to the page, so it places the point rightly only if the point
        // hangs under that page.
        Assert.Same(lobby.Lobby.stageView.backgrounds[page], point.transform.parent);
        Assert.Equal(StageMapLayout.PagePosition(page), point.transform.parent!.localPosition);
    }

    [Fact]
    public void Every_piece_of_the_map_path_runs_from_one_stage_point_to_the_next()
    {
        using var lobby = new LobbyFixture();
        var points = lobby.Lobby.stageView!.stagePoints;
        // There is one piece fewer than there are points, as each joins a point to its successor.
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var (centre, turn, width) = StageMapLayout.LinePiece(i);
            // The vector from the middle of the piece to one end, from its turn in degrees. A turn
            // of 90 and a width of 150, for example, give (0, 75).
            var half = new Vector2(MathF.Cos(turn * MathF.PI / 180f), MathF.Sin(turn * MathF.PI / 180f)) * (width / 2f);
            // Both ends in map coordinates, where the points are shown.
            var page = StageMapLayout.PagePosition(StageMapLayout.PageOf(i));
            // The centre is relative to the page of the piece's first point. Adding the page's
            // place puts both ends in map coordinates, which is needed where a piece crosses to
            // the next page, as from stage 20 to 21.
            var start = new Vector2(page.X, page.Y) + centre - half;
            var end = new Vector2(page.X, page.Y) + centre + half;
            var (a, b) = (MapPosition(points[i]), MapPosition(points[i + 1]));
            // A line has no direction: its two ends must be the two points, either way round.
            bool joins = (Vector2.Distance(start, a) < 0.01f && Vector2.Distance(end, b) < 0.01f)
                || (Vector2.Distance(start, b) < 0.01f && Vector2.Distance(end, a) < 0.01f);
            Assert.True(joins, $"piece {i} runs {start}..{end}, the points are at {a} and {b}");
        }
        Assert.Empty(lobby.Game.Errors);
    }

    /// <summary>
    /// Adds the point's place on its page to the page's place on the map. The plain sum relies on
    /// pages that are neither scaled nor turned.
    /// </summary>
    private static Vector2 MapPosition(Component point)
    {
        var local = point.transform.localPosition + point.transform.parent!.localPosition;
        return new Vector2(local.X, local.Y);
    }

    [Fact]
    public void The_map_shows_medals_and_locks_and_opens_the_pop_up_of_an_open_stage_only()
    {
        using var lobby = new LobbyFixture(p =>
        {
            // The index counts from 0, so points 0 to 3 are open and point 4 is the first locked
            // one. Medals are given to the first two stages only, which leaves point 2 open
            // without one.
            p.currentStageIndex = 3;
            p.currentMedalTypes[0] = MedalType.GoldMedal;
            p.currentMedalTypes[1] = MedalType.BronzeMedal;
        });
        var view = lobby.Lobby.stageView!;
        var points = view.stagePoints;
        Assert.Equal(GameDataBase.GetInstance().stageDatase.Count, points.Length);
        Assert.Equal(("GoldMedal", true), (points[0].medalSprite!.spriteName, points[0].medalSprite!.gameObject.activeSelf));
        Assert.False(points[2].medalSprite!.gameObject.activeSelf);
        Assert.False(points[3].IsLocked);
        Assert.True(points[4].IsLocked);
        Assert.False(points[4].stageIndexLabel!.gameObject.activeSelf);
        Assert.Equal(StagePointContainer.LockedGroundAlpha, points[4].groundSprite!.alpha);
        Assert.NotNull(points[3].nowMarker);

        // A locked point still takes the touch, but no pop-up may follow.
        lobby.Press(points[4]);
        Assert.False(view.IsStagePopupShown);
        lobby.Press(points[0]);
        Assert.True(view.IsStagePopupShown);
        Assert.Equal("STAGE 1", view.stageTitle!.text);
        // Stage 1 already has a medal, so its pop-up shows the win ray and hides the experience.
        Assert.True(view.winRay!.activeSelf);
        Assert.False(view.expLabel!.gameObject.activeSelf);
        // Escape closes what is on top first; only when the pop-up is gone does the next press ask
        // whether to quit.
        lobby.Game.TapKey(KeyCode.Escape);
        Assert.False(view.IsStagePopupShown);
        lobby.Game.Step();
        lobby.Game.TapKey(KeyCode.Escape);
        Assert.Equal(StringDatabase.GetString(MainLobbyController.QuitMessageKey), PopupDialogController.current!.contextLabel!.text);
        Assert.Empty(lobby.Game.Errors);
    }

    [Fact]
    public void With_every_stage_cleared_the_map_centres_on_the_last_page_and_culls_far_pages()
    {
        // The count is taken inside the profile callback because the fixture loads the tables
        // first and calls it after. It's kept here for the checks below.
        int stages = 0;
        using var lobby = new LobbyFixture(p => p.currentStageIndex = stages = GameDataBase.GetInstance().stageDatase.Count);
        var view = lobby.Lobby.stageView!;
        int last = view.backgrounds.Count - 1;
        // With every stage cleared the index equals the count, one past the last stage, and must
        // still give the last page.
        Assert.Equal(last, StageMapLayout.CentrePage(stages, stages));
        Assert.Equal(last, StageMapLayout.PageAtOffset(view.mapScrollView!.transform.localPosition.X));
        // The last page and the four before it stay active. With a last index of 6, for example,
        // pages 2 to 6 are on and 0 and 1 are off.
        Assert.All(view.backgrounds, b => Assert.True(b.gameObject.activeSelf == (view.backgrounds.IndexOf(b) >= last - 4)));
    }

    /// <summary>
    /// Size stands for no value in both enums. A request decides the tab when there is one, as
    /// ItemShop does after a stage round; without one the mode of the last round does.
    /// </summary>
    [Theory]
    [InlineData(GamePlayMode.Single_Mode, MainLobbyMenu.Size, SelectedLobbyType.TimeRace)]
    [InlineData(GamePlayMode.Multi_3, MainLobbyMenu.Size, SelectedLobbyType.Multi)]
    [InlineData(GamePlayMode.OfflineBattle, MainLobbyMenu.Size, SelectedLobbyType.Multi)]
    [InlineData(GamePlayMode.Single_Stage, MainLobbyMenu.ItemShop, SelectedLobbyType.Equipment)]
    [InlineData(GamePlayMode.Single_Mini, MainLobbyMenu.TimeRace, SelectedLobbyType.TimeRace)]
    [InlineData(GamePlayMode.Single_Stage, MainLobbyMenu.Size, SelectedLobbyType.Stage)]
    [InlineData(GamePlayMode.Size, MainLobbyMenu.Multi, SelectedLobbyType.Multi)]
    public void The_lobby_opens_on_the_tab_of_the_last_round_or_the_request(GamePlayMode last, MainLobbyMenu request, SelectedLobbyType tab) =>
        Assert.Equal(tab, MainLobbyController.OpeningTab(last, request));

    /// <summary>
    /// The cases sit on both sides of the limits: up to 10 asks for the time race, from 11 for
    /// multi, 50 is still the stage tab, and from 51 the answer is Size, which makes no request.
    /// </summary>
    [Theory]
    [InlineData(1, MainLobbyMenu.TimeRace)]
    [InlineData(10, MainLobbyMenu.TimeRace)]
    [InlineData(11, MainLobbyMenu.Multi)]
    [InlineData(40, MainLobbyMenu.Multi)]
    [InlineData(50, MainLobbyMenu.Stage)]
    [InlineData(51, MainLobbyMenu.Size)]
    [InlineData(99, MainLobbyMenu.Size)]
    public void The_random_opening_tab_follows_its_thresholds(int draw, MainLobbyMenu request) =>
        Assert.Equal(request, MainLobbyController.RandomTabRequest(draw));

    [Fact]
    public void A_timed_level_unlocks_at_its_stage()
    {
        using var lobby = new LobbyFixture(p => p.currentStageIndex = 4);
        lobby.Press(lobby.Lobby.mainLobbyButtons[(int)SelectedLobbyType.TimeRace]);
        var entries = lobby.Lobby.timeRaceView!.entries;
        Assert.Equal("MINIGAME", entries[0].gameObject.name);
        // A level is open once the stage index reaches its limit: at 4, a limit of 4 is open and 5
        // is locked. The first entry is the mini game and stands outside this rule.
        Assert.All(entries.Skip(1), e => Assert.Equal(e.singleModeData!.limitStage > 4, e.IsLocked));
        // Makes sure the tables hold at least one level still locked, or the comparison above
        // would prove little.
        Assert.Contains(entries, e => e.IsLocked);
        Assert.Empty(lobby.Game.Errors);
    }
}

/// <summary>A reward service on the loopback address: answers with a fixed body, or never (null).</summary>
internal sealed class LoopbackService : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly string? answer;

    public string Address { get; }
    /// <summary>
    /// Null until a request has been read; it's filled in by the serving task, not by the test's
    /// own thread.
    /// </summary>
    public (string Idx, string GameId)? Form { get; private set; }

    /// <summary>
    /// The listener is started before the constructor returns, so the address takes connections as
    /// soon as the test hands it to the game.
    /// </summary>
    public LoopbackService(string? answer)
    {
        this.answer = answer;
        int port = FreePort();
        Address = $"http://127.0.0.1:{port}/check/";
        listener.Prefixes.Add(Address);
        listener.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>
    /// Serves a single request and then ends. If the listener is closed while still waiting, the
    /// wait ends in an exception, which is caught below as the normal way to stop.
    /// </summary>
    private async Task Serve()
    {
        try
        {
            var context = await listener.GetContextAsync();
            using var reader = new StreamReader(context.Request.InputStream);
            var fields = System.Web.HttpUtility.ParseQueryString(await reader.ReadToEndAsync());
            Form = (fields["idx"] ?? "", fields["gameid"] ?? "");
            if (answer == null) return; // never answers: the check times out
            var body = System.Text.Encoding.UTF8.GetBytes(answer);
            context.Response.OutputStream.Write(body);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
        {
        }
    }

    /// <summary>
    /// HttpListener needs a definite port in its prefix. Binding to port 0 lets the system choose a
    /// free one, and the socket is stopped so that the listener can take it over.
    /// </summary>
    private static int FreePort()
    {
        var socket = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        // The chosen number can be read only after Start has bound the socket.
        int port = ((IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        return port;
    }

    /// <summary>
    /// Also ends a pending wait for a request, and drops one left without an answer.
    /// </summary>
    public void Dispose() => listener.Close();
}
