namespace Zentrovale.Engine;

/// <summary>What <see cref="DataFolderLock.Acquire"/> found.</summary>
public enum DataFolderLockResult
{
    /// <summary>This process holds the lock.</summary>
    Acquired,
    /// <summary>Another copy of the game holds it: this one must leave the folder alone.</summary>
    HeldElsewhere,
    /// <summary>No lock could be made (a read-only folder, a folder in the lock file's place); nothing says another copy runs.</summary>
    Unavailable,
}
