namespace Zentrovale.Game.Platform;

/// <summary>
/// A bucket of the cloud file store: bytes uploaded to and downloaded from a key. Both run off
/// the main thread; progress reports may come from any thread.
/// </summary>
public interface IFileStore
{
    /// <summary>The bucket's address, for log lines ("file:///…/", "s3://name/").</summary>
    string Address { get; }

    Task UploadAsync(string key, byte[] content, IProgress<TransferProgress>? progress, CancellationToken cancellation);

    /// <summary>Fails with <see cref="FileNotFoundException"/> when nothing is stored at the key.</summary>
    Task<byte[]> DownloadAsync(string key, IProgress<TransferProgress>? progress, CancellationToken cancellation);

    /// <summary>A failed transfer's error code, HTTP status (0 when none) and whether the store says it may pass on a retry.</summary>
    (string code, int status, bool retryable) DescribeFailure(Exception error) => (error.GetType().Name, 0, false);
}
