namespace Zentrovale.Game.Platform;

/// <summary>The bucket of settings that cannot be used: every transfer fails with the reason, so nothing goes anywhere else unnoticed.</summary>
public sealed class UnavailableBucket : IFileStore
{
    private readonly string reason;

    public UnavailableBucket(string address, string reason)
    {
        Address = address;
        this.reason = reason;
    }

    public string Address { get; }

    public Task UploadAsync(string key, byte[] content, IProgress<TransferProgress>? progress, CancellationToken cancellation) =>
        Task.FromException(new InvalidOperationException(reason));

    public Task<byte[]> DownloadAsync(string key, IProgress<TransferProgress>? progress, CancellationToken cancellation) =>
        Task.FromException<byte[]>(new InvalidOperationException(reason));
}
