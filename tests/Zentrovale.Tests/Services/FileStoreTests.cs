/*
 * Holds the directory bucket and the S3 bucket to the same behaviour by running CheckContract on
 * each, then adds what is particular to one of them. Separate tests cover how CloudStorage picks a
 * bucket for a location and how CloudSaveText turns text into bytes and back. The directory tests
 * work in a temporary folder of their own, and the S3 test uses the class's server and is skipped
 * where that cannot run.
 */
using Zentrovale.Game.Platform;
using Zentrovale.Game.Services;

namespace Zentrovale.Tests.Services;

/// <summary>The two file store back ends against one contract, the location rule and the cloud file's text form.</summary>
public sealed class FileStoreTests : IClassFixture<S3TestServer>, IDisposable
{
    private readonly S3TestServer server;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "zentrovale-tests", "bucket-" + Guid.NewGuid().ToString("N"));

    public FileStoreTests(S3TestServer server) => this.server = server;

    public void Dispose()
    {
        // The location and text tests need not create the folder, so it may be missing.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private sealed class Recorder : IProgress<TransferProgress>
    {
        public readonly List<TransferProgress> Reports = new();

        public void Report(TransferProgress value)
        {
            // A store may report from a transfer thread, so adding is locked.
            lock (Reports) Reports.Add(value);
        }
    }

    /// <summary>
    /// Needs a bucket without this key, since its first step expects the download to fail. Each
    /// later step builds on what the one before left stored.
    /// </summary>
    private static async Task CheckContract(IFileStore store)
    {
        var key = "user/abc/path/to/abc.dat";
        // The bytes wrap at 256, so index 37 gives 259 - 256 = 3; a shifted or cut block would
        // show up in the comparison.
        var big = Enumerable.Range(0, 70_000).Select(i => (byte)(i * 7)).ToArray();
        var progress = new Recorder();

        await Assert.ThrowsAsync<FileNotFoundException>(() => store.DownloadAsync(key, null, CancellationToken.None));
        await store.UploadAsync(key, big, progress, CancellationToken.None);
        Assert.Equal(big, await store.DownloadAsync(key, null, CancellationToken.None));
        // Takes the highest report, so neither the number nor the order of reports matters, only
        // that one reaches all 70,000 bytes.
        Assert.Equal(big.Length, progress.Reports.Max(p => p.BytesTransferred));

        // A save replaces the earlier one as a whole.
        await store.UploadAsync(key, [1, 2, 3], null, CancellationToken.None);
        Assert.Equal(new byte[] { 1, 2, 3 }, await store.DownloadAsync(key, null, CancellationToken.None));

        // Keys that climb out, have an empty segment, start at the root or contain a space must be
        // refused before anything is written.
        foreach (var bad in new[] { "../outside.dat", "user/../../x", "a//b", "/abs", "user/a b" })
        {
            await Assert.ThrowsAsync<ArgumentException>(() => store.UploadAsync(bad, [1], null, CancellationToken.None));
        }
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => store.UploadAsync("user/c.dat", big, null, cancelled.Token));
    }

    [Fact]
    public async Task Directory_bucket_keeps_the_contract_and_leaves_no_partial_files()
    {
        var store = new DirectoryBucket(folder);
        await CheckContract(store);

        Assert.Equal(new Uri(folder + "/").AbsoluteUri, store.Address);
        // After the refused and cancelled uploads, the one accepted key must be the only file
        // left, with no temporary file beside it.
        Assert.Equal(["abc.dat"], Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(Path.GetFileName));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(folder)!, "outside.dat")));
    }

    [S3Fact]
    public async Task S3_bucket_keeps_the_contract()
    {
        using var store = new S3Bucket(S3TestServer.Bucket, server.Endpoint, "us-east-1", S3TestServer.Credentials);
        await CheckContract(store);
        Assert.Equal("s3://" + S3TestServer.Bucket + "/", store.Address);
    }

    [Theory]
    [InlineData("s3://saves/user/u1/path/to/u1.dat", "s3", "user/u1/path/to/u1.dat")]
    [InlineData("user/u1/path/to/u1.dat", "file", "user/u1/path/to/u1.dat")]
    [InlineData("s3://other/user/u1.dat", null, null)]
    [InlineData("gs://saves/user/u1.dat", null, null)]
    [InlineData("file:///etc/passwd", null, null)]
    [InlineData("s3://saves/user/../../u1.dat", null, null)]
    public void A_location_resolves_only_to_a_bucket_of_the_settings(string location, string? bucket, string? key)
    {
        // Resolving only compares addresses, so a bucket that cannot transfer anything will do for
        // S3.
        var file = new DirectoryBucket(folder);
        var s3 = new UnavailableBucket("s3://saves/", "not used");
        var storage = new CloudStorage(file, s3);

        if (bucket == null)
        {
            Assert.Throws<ArgumentException>(() => storage.Resolve(location));
            return;
        }
        var (found, foundKey) = storage.Resolve(location);
        Assert.Same(bucket == "s3" ? s3 : file, found);
        Assert.Equal(key, foundKey);
        // A bare key goes to the first bucket, and that bucket's full address plus the key must
        // lead to the same place.
        Assert.Equal(file, storage.Resolve(file.Address + key).Bucket);
    }

    /// <summary>
    /// Each character becomes two bytes, low byte first: the euro sign, U+20AC, is stored as AC 20.
    /// </summary>
    [Theory]
    [InlineData("", new byte[0])]
    [InlineData("Ab", new byte[] { 0x41, 0, 0x62, 0 })]
    [InlineData("é€", new byte[] { 0xE9, 0, 0xAC, 0x20 })]
    public void The_cloud_text_is_utf16_little_endian_without_a_byte_order_mark(string text, byte[] bytes)
    {
        Assert.Equal(bytes, CloudSaveText.Encode(text));
        Assert.Equal(text, CloudSaveText.Decode(bytes));
    }

    [Fact]
    public void An_odd_last_byte_decodes_to_a_character_of_its_own()
    {
        // The lone 0x42 is not dropped but becomes U+0042, so three bytes give "AB".
        Assert.Equal("A\u0042", CloudSaveText.Decode([0x41, 0, 0x42]));
        Assert.Equal("bkt/user/id1/path/to/id1.dat", CloudSaveText.Location("bkt/", "id1"));
    }
}
