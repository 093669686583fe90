namespace Zentrovale.Engine;

/// <summary>Why the last save of the key-value store did not reach the disk.</summary>
public enum StoreSaveFailure
{
    /// <summary>The last save was written (or there was nothing to write).</summary>
    None,
    /// <summary>The data folder is read-only or the files are not ours to write.</summary>
    Denied,
    /// <summary>No space left on the disk.</summary>
    DiskFull,
    /// <summary>Something else stands where the store or its folder must go (a folder in the file's place, a file that cannot be replaced).</summary>
    Blocked,
    /// <summary>This run keeps its values in memory: there is no data folder, or the store on disk could not be read or set aside and is left untouched.</summary>
    InMemory,
}
