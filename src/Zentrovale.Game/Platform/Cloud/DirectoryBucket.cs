/*
 * Keeps each key as a file below one root folder, the key's slashes becoming subfolders. Both
 * transfers run on the thread pool and check the key there, so a bad key fails the returned task
 * instead of throwing at the call.
 */
namespace Zentrovale.Game.Platform;

/// <summary>
/// A bucket that is a folder ("file:///shared/folder/"): two installs pointed at one folder share
/// what is stored there. A file is written beside its place and renamed over it, so a reader on
/// the other install never sees half a save.
/// </summary>
public sealed class DirectoryBucket : IFileStore
{
    private const int Chunk = 16 * 1024;

    public DirectoryBucket(string folder)
    {
        Folder = Path.GetFullPath(folder);
    }

    public string Folder { get; }

    public string Address => new Uri(Path.TrimEndingDirectorySeparator(Folder) + Path.DirectorySeparatorChar).AbsoluteUri;

    public Task UploadAsync(string key, byte[] content, IProgress<TransferProgress>? progress, CancellationToken cancellation) =>
        Task.Run(() =>
        {
            var path = PathOf(key);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // A random name keeps two uploads of one key from colliding on the same partial file.
            var temp = path + "." + Guid.NewGuid().ToString("N") + ".part";
            try
            {
                using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
                {
                    // 40,000 bytes go as 16,384, 16,384 and 7,232; empty content skips the loop
                    // and stores an empty file without a report.
                    for (int sent = 0; sent < content.Length;)
                    {
                        cancellation.ThrowIfCancellationRequested();
                        int n = Math.Min(Chunk, content.Length - sent);
                        file.Write(content, sent, n);
                        sent += n;
                        progress?.Report(new TransferProgress(sent, content.Length));
                    }
                    // Pushes the bytes to disk before the rename puts them in place of the
                    // previous file.
                    file.Flush(true);
                }
                File.Move(temp, path, overwrite: true);
            }
            finally
            {
                // Only a failed or cancelled upload still has its partial file here; the earlier
                // content stays.
                if (File.Exists(temp)) File.Delete(temp);
            }
        }, cancellation);

    public Task<byte[]> DownloadAsync(string key, IProgress<TransferProgress>? progress, CancellationToken cancellation) =>
        Task.Run(() =>
        {
            var path = PathOf(key);
            // Also covers a missing subfolder, which the read would report as
            // DirectoryNotFoundException.
            if (!File.Exists(path)) throw new FileNotFoundException("Nothing is stored at " + key);
            var bytes = File.ReadAllBytes(path);
            cancellation.ThrowIfCancellationRequested();
            progress?.Report(new TransferProgress(bytes.Length, bytes.Length));
            return bytes;
        }, cancellation);

    private string PathOf(string key)
    {
        StorageKey.Check(key);
        return Path.Combine(Folder, key.Replace('/', Path.DirectorySeparatorChar));
    }
}
