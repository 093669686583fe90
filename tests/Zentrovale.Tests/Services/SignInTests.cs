/*
 * Follows signing in and out through Adapter, LoginManager and GameServiceManager, and what
 * depends on it: boards, achievements and analytics. Most tests start the adapter first, which
 * tries a silent sign-in with the remembered account, then send a request and answer the sheet
 * through Answer. Results reach the ResultListener, whose entries carry the sign-in state at the
 * moment of the call. Frames are stepped between request and check, because answers arrive on
 * later frames; where a test checks without stepping, it is proving that the answer came at once.
 */
using Zentrovale.Engine;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;
using Zentrovale.Game.Services;

namespace Zentrovale.Tests.Services;

[Collection("Engine")]
public sealed class SignInTests : ServicesTestBase
{
    private readonly ResultListener listener;
    private readonly GameObject overlay;

    /// <summary>
    /// The screens and the UI root must exist before a sign-in can open its sheet. No account is
    /// remembered here, so a test starts signed out unless it says otherwise.
    /// </summary>
    public SignInTests()
    {
        NewPlayer();
        ServiceScreens.Register();
        UiFactory.Root();
        listener = new GameObject("Screen").AddComponent<ResultListener>();
        overlay = new GameObject("Overlay");
        game.Step();
    }

    /// <summary>
    /// Looked up anew on each use, because every sign-in may open another sheet; null means none is
    /// open.
    /// </summary>
    private static SignInSheet? Sheet => GameObject.FindObjectOfType<SignInSheet>();

    /// <summary>
    /// Answers the open sheet with a name, or cancels it when the account is null. It steps two
    /// frames first so the sheet can appear, and three afterwards so the answer can reach whoever
    /// asked.
    /// </summary>
    private void Answer(string? account)
    {
        game.Step(2);
        var sheet = Sheet ?? throw new InvalidOperationException("No sign-in sheet.");
        if (account == null) sheet.OnCancel();
        else
        {
            foreach (var c in account) sheet.Type(c);
            sheet.OnSignIn();
        }
        game.Step(3);
    }

    [Fact]
    public void The_sign_in_check_signs_in_through_the_sheet_and_the_next_start_signs_in_silently()
    {
        StartAdapter();
        Assert.False(Adapter.IsSignedIn);
        // With nothing remembered, the silent attempt fails and leaves only a log line, without
        // opening a sheet by itself.
        Assert.Contains(game.Log, l => l.Message == GameServiceManager.SignInFailedLog);

        LoginManager.Instance.LoginCheck(overlay, listener.gameObject, nameof(ResultListener.EndLoginCheck));
        // The flag is set within the call, before any frame, and marks the check as running until
        // the sheet is answered.
        Assert.True(LoginManager.Instance.isGameServicesSignProceeding);
        Answer("Pat01");

        Assert.Equal(["EndLoginCheck:True"], listener.Calls);
        Assert.False(overlay.activeSelf);
        // The name was typed as "Pat01" and comes back in capitals.
        Assert.Equal("PAT01", PlatformServices.GameServices.PlayerName);
        Assert.NotNull(GameObject.FindObjectOfType<CloudSaveManager>());

        // The restart must keep the stored account, so that the next start signs in with no sheet.
        Restart();
        StartAdapter();
        Assert.True(Adapter.IsSignedIn);
        Assert.Equal("PAT01", PlatformServices.GameServices.PlayerName);
        Assert.Null(Sheet);
    }

    [Fact]
    public void A_cancelled_sign_in_ends_the_check_signed_out()
    {
        StartAdapter();
        LoginManager.Instance.LoginCheck(null, listener.gameObject, nameof(ResultListener.EndLoginCheck));
        Answer(null);

        // A cancel still ends the check with a callback, so the waiting screen is not left
        // hanging.
        Assert.Equal(["EndLoginCheck:False"], listener.Calls);
        Assert.False(LoginManager.Instance.isGameServicesSignProceeding);
    }

    [Theory]
    [InlineData(true, "EndLoginCheck:False")]
    [InlineData(false, "EndLoginCheck:True")]
    public void Offline_or_already_signed_in_the_check_ends_at_once(bool offline, string result)
    {
        if (!offline) RememberAccount("SEEN");
        StartAdapter();
        // The network goes down only after the adapter has started, so the check itself has to
        // notice it. Offline ends with False; online with "SEEN" remembered ends with True.
        PlatformServices.IsNetworkReachable = !offline;

        LoginManager.Instance.LoginCheck(null, listener.gameObject, nameof(ResultListener.EndLoginCheck));

        Assert.Equal([result], listener.Calls);
        Assert.False(LoginManager.Instance.isGameServicesSignProceeding);
        Assert.Null(Sheet);
    }

    [Fact]
    public void Sign_out_while_signed_out_calls_back_at_once_and_while_signed_in_after_the_adapter_says_so()
    {
        StartAdapter();
        LoginManager.Instance.LogOut(overlay, listener.gameObject, nameof(ResultListener.GoogleLogoutComplete));
        // No frame has passed since LogOut, so the callback came from inside the call.
        Assert.Equal(["GoogleLogoutComplete:False"], listener.Calls);

        RememberAccount("OUT");
        GameServiceManager.Instance.SignInSilently();
        game.Step(2);
        Assert.True(Adapter.IsSignedIn);
        LoginManager.Instance.LogOut(overlay, listener.gameObject, nameof(ResultListener.GoogleLogoutComplete));
        // Signed in, the sign-out has to wait for the adapter: the overlay shows in the meantime
        // and is hidden again when the answer arrives.
        Assert.True(overlay.activeSelf);
        game.Step(2);

        Assert.Equal(["GoogleLogoutComplete:False", "GoogleLogoutComplete:False"], listener.Calls);
        Assert.False(overlay.activeSelf);
        // Leaving the game service must also drop the cloud's sign-in, or a later save could run
        // under the old account.
        Assert.False(CloudStorageManager.Instance.isAuth);
    }

    [Theory]
    [InlineData(MESSAGE.LEADERBOARDS_SHOW, WidgetNames.Services.LeaderboardsScreen)]
    [InlineData(MESSAGE.ACHIEVEMENTS_SHOW, WidgetNames.Services.AchievementsScreen)]
    public void A_board_asked_for_while_signed_out_opens_after_a_successful_sign_in_and_not_after_a_failed_one(MESSAGE code, string screen)
    {
        StartAdapter();

        Adapter.Instance.send(code);
        Answer(null);
        // The screen is looked up by its path under the platform overlay, so null means the
        // cancelled sign-in opened nothing.
        Assert.Null(GameObject.Find(PlatformOverlay.ObjectName + "/" + screen));

        Adapter.Instance.send(code);
        Answer("BOARDS");
        Assert.NotNull(GameObject.Find(PlatformOverlay.ObjectName + "/" + screen));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_screens_show_what_was_reported()
    {
        var p = Zentrovale.Game.Data.Common.mainUserInfo!;
        p.level = 10;
        p.expValue = 900;
        RememberAccount("SHOWN");
        StartAdapter();
        SocialManager.Instance.Initialize();
        // Written straight to the store as another player's score, so that the board has two rows
        // to put in order.
        Service.Store.ReportScore("OTHER", SocialManager.Instance.LEADERBOARD_NAME_1, 1500);
        SocialManager.Instance.UpdateAchievementDatas();
        SocialManager.Instance.UpdateLeaderBoard(Zentrovale.Game.Data.GamePlayMode.Single_Stage);
        game.Step(2);

        GameServiceManager.Instance.showAchievements();
        GameServiceManager.Instance.showLeaderboards();
        game.Step();

        // Level 10 unlocks this one achievement and no others.
        Assert.Equal(["Level10"], GameObject.FindObjectOfType<AchievementsScreen>()!.UnlockedKeys);
        var boards = GameObject.FindObjectOfType<LeaderboardsScreen>()!.Shown;
        // The player's 900 experience points were reported as the score, and the higher 1500 is
        // listed first.
        Assert.Equal([("OTHER", 1500L), ("SHOWN", 900L)], boards[1]);
        Assert.Empty(boards[2]);
    }

    [Fact]
    public void Analytics_start_once_and_a_failed_check_is_tried_again()
    {
        game.ExpectError("UnavailableMissing");
        var cloud = new ScriptedCloud();
        PlatformServices.Cloud = cloud;
        // Fetched after the scripted platform is in place, so that the manager's checks go to it.
        var extra = ExtraSDKManager.Instance;

        extra.Initialize();
        cloud.Answer(DependencyStatus.UnavailableMissing);
        Assert.False(extra.init);
        Assert.Single(Errors, e => e.Contains("UnavailableMissing", StringComparison.Ordinal));
        // The first check failed, so this call must start a second one; the call after the
        // successful answer must not, which leaves the count at 2.
        extra.Initialize();
        cloud.Answer(DependencyStatus.Available);
        extra.Initialize();

        Assert.True(extra.init);
        Assert.Equal(2, cloud.Checks);
        Assert.True(((LoggingAnalytics)cloud.Analytics).CollectionEnabled);
    }

    private sealed class ScriptedCloud : ICloudPlatform
    {
        /// <summary>
        /// Holds the callback until the test answers, which lets it choose the outcome of each
        /// check. Answer therefore needs an Initialize that started a check before it.
        /// </summary>
        private Action<DependencyStatus>? waiting;

        public int Checks { get; private set; }

        public CloudStorage Storage { get; } = new(new UnavailableBucket("s3://none/", "not used"));

        public IAnalyticsService Analytics { get; } = new LoggingAnalytics();

        public void CheckAndFixDependencies(Action<DependencyStatus> done)
        {
            Checks++;
            waiting = done;
        }

        public void Answer(DependencyStatus status) => waiting!(status);

        public void SignInWithServerAuthCode(string serverAuthCode, Action<CloudAuthResult> done) => done(CloudAuthResult.Faulted("not used"));
    }
}
