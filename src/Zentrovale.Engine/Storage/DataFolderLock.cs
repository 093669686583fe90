namespace Zentrovale.Engine;

/// <summary>
/// An exclusive lock on the data folder for as long as the game runs, so a second copy of the game
/// on the same folder can tell and leave the saves alone. The lock is the operating system's own
/// on an open file, so it goes with the process, however that ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "zentrovale.lock";

    // Would-block / sharing-violation codes: Linux EAGAIN, macOS EAGAIN, Windows sharing and lock violations.
    private static readonly int[] heldCodes = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private static DataFolderLock? held;

    private FileStream? stream;

    static DataFolderLock() => EngineRuntime.OnReset(() => held?.Dispose());

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock this process holds, or null.</summary>
    public static DataFolderLock? Held => held;

    public string Path => stream?.Name ?? "";

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> for this process (again: the same lock).
    /// <see cref="DataFolderLockResult.HeldElsewhere"/> when another process has it;
    /// <see cref="DataFolderLockResult.Unavailable"/> when no lock file can be made there (the reason in <paramref name="problem"/>).
    /// </summary>
    public static DataFolderLockResult Acquire(string folder, out string problem)
    {
        problem = "";
        var path = System.IO.Path.GetFullPath(System.IO.Path.Combine(folder, FileName));
        if (held != null && held.Path == path) return DataFolderLockResult.Acquired;
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None takes the system's exclusive, non-blocking lock on the file.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held?.Dispose();
            held = new DataFolderLock(stream);
            return DataFolderLockResult.Acquired;
        }
        catch (IOException e) when (heldCodes.Contains(e.HResult))
        {
            problem = e.Message;
            return DataFolderLockResult.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return DataFolderLockResult.Unavailable;
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
        if (held == this) held = null;
    }
}
