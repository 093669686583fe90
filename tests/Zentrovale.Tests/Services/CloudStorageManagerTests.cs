/*
 * Checks saving and loading the profile through CloudStorageManager, from the request to the one
 * result the asking screen gets. A test signs an account in or leaves it signed out, sends a
 * request naming a ResultListener function, steps frames until the result is in, then compares the
 * live profile, the stored text and the bucket file. The manager, the platform services and the
 * current dialog are reached through statics, so a replaced platform or network flag must be set
 * before the request. The back ends used are a local folder, an S3 test server and a gated fake
 * that holds uploads open.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;
using Zentrovale.Game.Services;

namespace Zentrovale.Tests.Services;

[Collection("Engine")]
public sealed class CloudStorageManagerTests : ServicesTestBase, IClassFixture<S3TestServer>
{
    private readonly S3TestServer server;
    private readonly ResultListener listener;
    private readonly UserInfo player;

    /// <summary>
    /// Runs before each test: the player, the dialog template, the screens and the UI root are set
    /// up first, because sign-ins and results open sheets and dialogs on them. The last step gives
    /// the new listener a frame.
    /// </summary>
    public CloudStorageManagerTests(S3TestServer server)
    {
        this.server = server;
        player = NewPlayer();
        PopupDialogTemplate.Register();
        ServiceScreens.Register();
        UiFactory.Root();
        listener = new GameObject("Screen").AddComponent<ResultListener>();
        game.Step();
    }

    private static CloudStorageManager Cloud => CloudStorageManager.Instance;

    private static string Text(string key) => StringDatabase.GetString(key);

    /// <summary>
    /// The saved profile as raw text, or empty if none is stored. Comparing it before and after a
    /// load shows a write that the live object would not reveal.
    /// </summary>
    private string StoredProfileText() => SecurityPrefs.GetString("Userinfo", "");

    /// <summary>
    /// The account has to be remembered before the adapter starts, because the silent sign-in runs
    /// with that start.
    /// </summary>
    private void SignedIn(string account = "SAVER")
    {
        RememberAccount(account);
        StartAdapter();
        Assert.True(Adapter.IsSignedIn);
    }

    /// <summary>
    /// Stepping on after a result gives a wrong second report or a late dialog time to show up, so
    /// that the counts checked afterwards mean exactly one.
    /// </summary>
    private void Settle(int frames = 5) => game.Step(frames);

    // Transfers run off the main thread and are polled once per frame.
    private void Until(Func<bool> condition, string what) => game.StepUntilDone(condition, what);

    /// <summary>
    /// Counts both ways of reporting, so it serves silent and dialog requests alike. It is
    /// satisfied by an earlier result too, so a test with two requests has to wait on the separate
    /// lists instead.
    /// </summary>
    private void UntilReported() => Until(() => listener.ManagerResults + listener.SilentResults.Count > 0, "the result");

    [Fact]
    public void Without_network_a_save_and_a_load_fail_at_once_and_reach_no_service()
    {
        PlatformServices.IsNetworkReachable = false;

        Cloud.SaveData(listener.gameObject, nameof(ResultListener.EndCloudSave), true);
        Cloud.LoadData(listener.gameObject, nameof(ResultListener.SetLoading));

        // No frame has been stepped yet, so both failures must have been reported inside the calls
        // themselves.
        Assert.Equal([Text(CloudStorageManager.SaveFailedDescKey)], listener.SilentResults);
        Assert.Equal(1, listener.ManagerResults);
        Settle();
        Assert.False(Cloud.isInit || Cloud.isAuth || Adapter.IsSignedIn);
        Assert.False(Directory.Exists(Path.Combine(game.DataFolder, CloudSettings.DefaultFolderName)));
    }

    [Fact]
    public void The_first_save_readies_the_store_signs_the_cloud_user_in_uploads_and_reports_once()
    {
        SignedIn();
        player.gold = 777;

        // With true the outcome goes to the named function as text and no dialog opens; with
        // false, as in the signed-out test, the function gets the manager and a dialog shows the
        // outcome.
        Cloud.SaveData(listener.gameObject, nameof(ResultListener.EndCloudSave), true);
        UntilReported();
        Settle();

        Assert.Equal([Text(CloudStorageManager.SavedKey)], listener.SilentResults);
        Assert.True(Cloud.isInit && Cloud.isAuth);
        Assert.Null(PopupDialogController.current);
        Assert.NotEqual(0, Common.mainUserInfo!.saveDate);
        // The save time is stored in the local profile too.
        Assert.Equal(Common.mainUserInfo.saveDate, Serializer.Deserialize<UserInfo>(StoredProfileText())!.saveDate);
        var id = DesktopCloudPlatform.UserIdOf("SAVER");
        var file = Path.Combine(game.DataFolder, "cloud", "user", id, "path", "to", id + ".dat");
        // The bucket file holds the same serialized text as the local profile, wrapped by
        // CloudSaveText, so it is decoded first and deserialized second.
        var cloudText = CloudSaveText.Decode(File.ReadAllBytes(file));
        Assert.Equal(777, Serializer.Deserialize<UserInfo>(cloudText)!.gold);
        Assert.Contains(game.Log, l => l.Message.StartsWith("Uploading " + id + ".dat: ", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_save_while_signed_out_waits_for_the_sign_in_and_then_uploads_without_a_new_request()
    {
        // No account is remembered here, so the silent sign-in fails and the save has to ask for
        // one.
        StartAdapter();
        Assert.False(Adapter.IsSignedIn);

        Cloud.SaveData(listener.gameObject, nameof(ResultListener.SetLoading), false);
        Settle();
        var sheet = GameObject.FindObjectOfType<SignInSheet>()!;
        // A cancelled sign-in leaves the save waiting, unreported.
        sheet.OnCancel();
        Settle();
        Assert.Equal(0, listener.ManagerResults);
        // The waiting save is held in directCall; if the cancel cleared it, the later sign-in
        // would have nothing to upload.
        Assert.NotNull(Cloud.directCall);

        // Only a sign-in is asked for here. The upload that follows must therefore come from the
        // save already waiting.
        Adapter.Instance.send(MESSAGE.SIGNIN);
        Settle();
        var again = GameObject.FindObjectOfType<SignInSheet>()!;
        foreach (var c in "LATE") again.Type(c);
        again.OnSignIn();
        UntilReported();
        Settle();

        Assert.Equal(1, listener.ManagerResults);
        Assert.Equal(Text(CloudStorageManager.SaveCompleteKey), PopupDialogController.current?.titleLabel?.text);
        // The result reaches the listener while the dialog is still open, and the loading flag
        // drops only when the player confirms.
        Assert.True(Cloud.cloudSaveLoading);
        PopupDialogController.current!.OnConfirm();
        Assert.False(Cloud.cloudSaveLoading);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_load_with_no_cloud_file_reports_the_failure_and_keeps_the_profile()
    {
        SignedIn();
        player.gold = 55;
        // Saved first so that there is stored text to compare with after the failed load.
        player.SaveData();
        var before = StoredProfileText();

        Cloud.LoadData(listener.gameObject, nameof(ResultListener.SetLoading));
        UntilReported();
        Settle();

        Assert.Equal(1, listener.ManagerResults);
        Assert.Equal(Text(CloudStorageManager.LoadFailedDescKey), PopupDialogController.current?.contextLabel?.text);
        // Checks the same object, not just equal values: a failed load must not swap in a new
        // profile.
        Assert.Same(player, Common.mainUserInfo);
        Assert.Equal(before, StoredProfileText());
        Assert.False(Cloud.dataLoad);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each row fails at a different stage: 101 bytes are not a whole number of two-byte
    /// characters, the "!" is outside the Base64 alphabet, the third is valid Base64 of bytes that
    /// are no profile, and the last keeps 6 of 12 Base64 characters, which is no whole group of
    /// four.
    /// </summary>
    public static TheoryData<string, byte[]> UndecodableContents => new()
    {
        { "random bytes", Enumerable.Range(0, 101).Select(i => (byte)(i * 37 + 11)).ToArray() },
        { "not Base64", CloudSaveText.Encode("this is not a saved profile!") },
        { "Base64 of no profile", CloudSaveText.Encode(Convert.ToBase64String([0xC1, 0xFF, 0x00, 0x13])) },
        { "a profile cut short", CloudSaveText.Encode(Convert.ToBase64String(MessagePack.MessagePackSerializer.Serialize(new Dictionary<string, int> { ["gold"] = 1 }))[..6]) },
    };

    [Theory]
    [MemberData(nameof(UndecodableContents))]
    public void Cloud_content_that_is_no_profile_leaves_the_local_profile_untouched(string what, byte[] content)
    {
        game.ExpectError("A saved UserInfo");
        SignedIn();
        player.gold = 31;
        player.SaveData();
        var before = StoredProfileText();
        var id = DesktopCloudPlatform.UserIdOf("SAVER");
        var file = Path.Combine(game.DataFolder, "cloud", "user", id, "path", "to", id + ".dat");
        // No save has run, so the account's folder does not exist yet and WriteAllBytes would fail
        // without it.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, content);

        Cloud.LoadData(listener.gameObject, nameof(ResultListener.SetLoading));
        UntilReported();
        Settle();

        Assert.Equal(1, listener.ManagerResults);
        var dialog = PopupDialogController.current!;
        Assert.Equal((Text(CloudStorageManager.LoadFailedKey), Text(CloudStorageManager.LoadFailedDescKey)), (dialog.titleLabel!.text, dialog.contextLabel!.text));
        Assert.Same(player, Common.mainUserInfo);
        Assert.Equal(31, Common.mainUserInfo!.gold);
        Assert.Equal(before, StoredProfileText());
        // Closing the failure restarts nothing.
        Assert.False(Cloud.dataLoad, what);
    }

    [S3Fact]
    public void A_save_and_a_load_round_trip_through_an_s3_bucket()
    {
        // The settings are written before the new platform is built, so that it finds the S3
        // address. Its credentials function ignores the profile name and hands out the test
        // server's keys.
        ServiceScreensDriver.UseBucket(game.DataFolder, "s3://" + S3TestServer.Bucket + "/", server.Endpoint);
        PlatformServices.Cloud = new DesktopCloudPlatform(_ => S3TestServer.Credentials);
        SignedIn("S3PLAYER");
        player.gold = 2024;
        player.level = 12;

        Cloud.SaveData(listener.gameObject, nameof(ResultListener.EndCloudSave), true);
        // Waits on the silent list alone, and the load below on the manager count alone;
        // UntilReported would let the load's wait end at once on the save's result.
        Until(() => listener.SilentResults.Count > 0, "the save");
        // The local profile is overwritten with 1 and 1 and stored, so 2024 and 12 can only come
        // back from the bucket.
        player.gold = 1;
        player.level = 1;
        player.SaveData();
        Cloud.LoadData(listener.gameObject, nameof(ResultListener.SetLoading));
        Until(() => listener.ManagerResults > 0, "the load");

        Assert.Equal([Text(CloudStorageManager.SavedKey)], listener.SilentResults);
        Assert.Equal(Text(CloudStorageManager.LoadCompleteKey), PopupDialogController.current?.titleLabel?.text);
        Assert.Equal((2024, 12), (Common.mainUserInfo!.gold, Common.mainUserInfo.level));
        Assert.Equal(2024, Serializer.Deserialize<UserInfo>(StoredProfileText())!.gold);
        Assert.StartsWith("s3://" + S3TestServer.Bucket + "/user/", Cloud.storageLocation);
        Assert.Empty(Errors);
    }

    [Fact]
    public void An_s3_bucket_without_credentials_fails_its_transfers_instead_of_saving_elsewhere()
    {
        game.ExpectError("credentials profile");
        ServiceScreensDriver.UseBucket(game.DataFolder, "s3://nowhere/", "http://127.0.0.1:9");
        // The lookup finds no credentials, which must surface as a failed save and one logged
        // error.
        PlatformServices.Cloud = new DesktopCloudPlatform(_ => null);
        SignedIn();

        Cloud.SaveData(listener.gameObject, nameof(ResultListener.EndCloudSave), true);
        UntilReported();
        Settle();

        Assert.Equal([Text(CloudStorageManager.SaveFailedDescKey)], listener.SilentResults);
        // The save date stays 0, so a failed upload does not mark the profile as saved.
        Assert.Equal(0, Common.mainUserInfo!.saveDate);
        Assert.False(Directory.Exists(Path.Combine(game.DataFolder, "cloud")));
        Assert.Single(Errors, e => e.Contains("credentials profile", StringComparison.Ordinal));
    }

    [Fact]
    public void A_request_made_while_a_transfer_runs_starts_after_it_and_gets_its_own_result()
    {
        var gate = new GatedBucket();
        PlatformServices.Cloud = new GatedCloud(gate);
        SignedIn();
        var shop = new GameObject("Shop").AddComponent<ResultListener>();

        Cloud.SaveData(listener.gameObject, nameof(ResultListener.EndCloudSave), true);
        // The second request must arrive during a transfer, so the test waits until the upload has
        // really begun.
        Until(() => gate.Started == 1, "the first upload");
        Cloud.SaveData(shop.gameObject, nameof(ResultListener.EndCloudSave), true);
        Settle();
        // After five more frames there is still one upload: the second request is queued, neither
        // started alongside nor answered with the first one's result.
        Assert.Equal(1, gate.Started);
        Assert.Empty(listener.SilentResults);

        gate.Open();
        Until(() => shop.SilentResults.Count > 0, "the second result");

        Assert.Equal(2, gate.Started);
        Assert.Equal([Text(CloudStorageManager.SavedKey)], listener.SilentResults);
        Assert.Equal([Text(CloudStorageManager.SavedKey)], shop.SilentResults);
    }

    /// <summary>A bucket whose uploads wait until the test opens it.</summary>
    private sealed class GatedBucket : IFileStore
    {
        /// <summary>
        /// Asynchronous continuations keep the waiting uploads from resuming inside Open, on the
        /// test's own thread.
        /// </summary>
        private readonly TaskCompletionSource gate = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int started;

        /// <summary>
        /// Uploads run off the main thread, so the count is raised with Interlocked and read with
        /// Volatile.
        /// </summary>
        public int Started => Volatile.Read(ref started);

        public string Address => "file:///gated/";

        /// <summary>
        /// The gate stays open from then on, so the second upload passes without another call, and
        /// opening twice does no harm.
        /// </summary>
        public void Open() => gate.TrySetResult();

        /// <summary>
        /// Counts before it waits, so a Started of 1 means an upload is under way and held. The
        /// content is dropped.
        /// </summary>
        public async Task UploadAsync(string key, byte[] content, IProgress<TransferProgress>? progress, CancellationToken cancellation)
        {
            Interlocked.Increment(ref started);
            // Cancelling ends only this caller's wait and leaves the gate as it is for others.
            await gate.Task.WaitAsync(cancellation);
        }

        /// <summary>
        /// Behaves like an empty bucket: the error arrives through the task, as from a real
        /// transfer, and is not thrown at the call.
        /// </summary>
        public Task<byte[]> DownloadAsync(string key, IProgress<TransferProgress>? progress, CancellationToken cancellation) =>
            Task.FromException<byte[]>(new FileNotFoundException(key));
    }

    /// <summary>The desktop back end with a bucket of the test's.</summary>
    private sealed class GatedCloud(IFileStore bucket) : ICloudPlatform
    {
        private readonly DesktopCloudPlatform desktop = new();

        /// <summary>
        /// Only the storage is replaced; dependency checks, cloud sign-in and analytics go to the
        /// real desktop platform, so a save takes its normal path up to the bucket.
        /// </summary>
        public CloudStorage Storage { get; } = new(bucket);

        public IAnalyticsService Analytics => desktop.Analytics;

        public void CheckAndFixDependencies(Action<DependencyStatus> done) => desktop.CheckAndFixDependencies(done);

        public void SignInWithServerAuthCode(string serverAuthCode, Action<CloudAuthResult> done) => desktop.SignInWithServerAuthCode(serverAuthCode, done);
    }
}
