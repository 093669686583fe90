namespace Zentrovale.Engine;

/// <summary>
/// The persistent key-value store: integer, float and string values under string keys, kept in
/// memory and written to one file in <see cref="Application.persistentDataPath"/> by <see cref="Save"/>
/// (and when the app quits). A key holds one value type; setting another type replaces it.
/// The file is replaced atomically and durably, so a crash or power cut leaves either the old or
/// the new store, never half of one. A store that reads only in part keeps what reads; what does
/// not is named in the log and the file is kept aside before anything is written over it.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    /// <summary>The longest string value the store keeps; longer ones are refused on writing and left out on reading.</summary>
    public const int MaxValueBytes = StoreReader.MaxValueBytes;

    // How many taken names a temporary or kept-aside file steps over before giving up.
    private const int NameAttempts = 50;

    private static readonly Dictionary<string, PrefsValue> values = new();
    private static bool loaded;
    private static bool dirty;
    private static string? filePath;
    private static string? tempPath;
    private static StoreSaveFailure failure;
    private static StoreSaveFailure memoryOnlyReason;
    private static StoreDamage? loadDamage;

    /// <summary>Flushes the folder after a rename; tests watch it.</summary>
    internal static Func<string, (bool Flushed, string Problem)> flushFolder = DefaultFlush;

    static PlayerPrefs() => EngineRuntime.OnReset(Reset);

    /// <summary>After every save that had something to write: <see cref="StoreSaveFailure.None"/> when it reached the disk, else why not.</summary>
    public static event Action<StoreSaveFailure>? SaveAttempted;

    /// <summary>The store file in use, or null when values live in memory only (no data folder, or a store file that could not be read or set aside).</summary>
    public static string? FilePath
    {
        get
        {
            EnsureLoaded();
            return filePath;
        }
    }

    /// <summary>The damage the load found and where the old file was kept; null when the store read whole (or was not kept aside).</summary>
    public static StoreDamage? LoadDamage
    {
        get
        {
            EnsureLoaded();
            return loadDamage;
        }
    }

    /// <summary>Why the last save with changes did not reach the disk; <see cref="StoreSaveFailure.None"/> when it did.</summary>
    public static StoreSaveFailure LastSaveFailure => failure;

    internal static IEnumerable<string> Keys
    {
        get
        {
            EnsureLoaded();
            return values.Keys;
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) && v.Kind == PrefsValueKind.Int ? v.Int : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) && v.Kind == PrefsValueKind.Float ? v.Float : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) && v.Kind == PrefsValueKind.String ? v.Text! : defaultValue;
    }

    /// <summary>The value under the key whatever its type; false when there is none.</summary>
    public static bool TryGetValue(string key, out PrefsValue value)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out value);
    }

    public static void SetInt(string key, int value) => Set(key, PrefsValue.Of(value));
    public static void SetFloat(string key, float value) => Set(key, PrefsValue.Of(value));
    public static void SetString(string key, string value) => Set(key, PrefsValue.Of(value ?? ""));

    /// <summary>Stores a value as <see cref="TryGetValue"/> gave it.</summary>
    public static void SetValue(string key, PrefsValue value) => Set(key, value.Kind == PrefsValueKind.String ? PrefsValue.Of(value.Text ?? "") : value);

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        if (values.Remove(key)) dirty = true;
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    /// <summary>
    /// Writes the store to disk if anything changed: temporary file, flushed to the device, renamed
    /// over the old one, folder flushed. True when the store on disk now holds every value (also
    /// when nothing changed); false when it could not be written, in which case the values stay in
    /// memory and the next save tries again.
    /// </summary>
    public static bool Save()
    {
        EnsureLoaded();
        if (!dirty) return true;
        if (filePath == null) return Report(memoryOnlyReason, null);
        var folder = Path.GetDirectoryName(filePath)!;
        var temp = tempPath ?? filePath + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            var bytes = StoreFile.Write(values);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(true);
            }
            File.Move(temp, filePath, true);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(temp)) TryDelete(temp);
            return Report(Classify(e), $"Could not save the key-value store to {filePath}: {e.Message}");
        }
        var (flushed, problem) = flushFolder(folder);
        if (!flushed) Debug.LogWarning($"The store was saved, but its folder {folder} could not be flushed ({problem}); a power cut now might bring back the previous save.");
        return Report(StoreSaveFailure.None, null);
    }

    // The first failure of a run of failures is an error; repeats of the same one are warnings, so a
    // read-only folder does not fill the log with errors while the player keeps playing.
    private static bool Report(StoreSaveFailure result, string? message)
    {
        var previous = failure;
        failure = result;
        if (message != null)
        {
            if (previous != result) Debug.LogError(message + " The values are kept in memory and saved again at the next save.");
            else Debug.LogWarning(message);
        }
        SaveAttempted?.Invoke(result);
        return result == StoreSaveFailure.None;
    }

    private static StoreSaveFailure Classify(Exception e)
    {
        // A folder where a file must go (or a file where the folder must go) comes back as "access denied".
        if (Directory.Exists(filePath) || Directory.Exists(tempPath) || File.Exists(Path.GetDirectoryName(filePath))) return StoreSaveFailure.Blocked;
        if (e is UnauthorizedAccessException) return StoreSaveFailure.Denied;
        return e.HResult switch
        {
            // ENOSPC, EDQUOT (Linux and macOS), and the Windows disk-full codes.
            28 or 122 or 69 or unchecked((int)0x80070070) or unchecked((int)0x80070027) => StoreSaveFailure.DiskFull,
            // EROFS (Linux and macOS), EACCES, EPERM.
            30 or 13 or 1 => StoreSaveFailure.Denied,
            _ => StoreSaveFailure.Blocked,
        };
    }

    private static void Set(string key, PrefsValue value)
    {
        EnsureLoaded();
        if (value.Kind == PrefsValueKind.String && value.Text!.Length > MaxValueBytes / 3 && System.Text.Encoding.UTF8.GetByteCount(value.Text) > MaxValueBytes)
        {
            // It would not be read back; keeping the old value loses less than storing one that cannot return.
            Debug.LogError($"The value for {key} is longer than the store keeps ({MaxValueBytes} bytes); it was not stored.");
            return;
        }
        values[key] = value;
        dirty = true;
    }

    private static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        Application.Quitting -= OnQuitting;
        Application.Quitting += OnQuitting;
        var folder = Application.persistentDataPath;
        if (string.IsNullOrEmpty(folder))
        {
            filePath = null;
            memoryOnlyReason = StoreSaveFailure.InMemory;
            Debug.LogWarning("No data folder is set: the key-value store is kept in memory only.");
            return;
        }
        filePath = Path.Combine(folder, FileName);
        tempPath = FreeTempPath(filePath);
        ReadFile(filePath);
    }

    private static void OnQuitting() => Save();

    // Left-over temporary files of a save that never finished are removed; a folder under the
    // temporary name (which no save can replace) is removed when empty and otherwise stepped around.
    private static string FreeTempPath(string path)
    {
        for (int n = 0; n < NameAttempts; n++)
        {
            var candidate = n == 0 ? path + ".tmp" : $"{path}.tmp-{n}";
            if (File.Exists(candidate))
            {
                // Left by a save that never finished; the store file itself is still the last complete one.
                Debug.Log($"Removing an unfinished store file from an earlier run: {candidate}");
                TryDelete(candidate);
            }
            if (Directory.Exists(candidate))
            {
                try
                {
                    Directory.Delete(candidate);
                    Debug.LogWarning($"Removed an empty folder that stood in the place of the store's temporary file: {candidate}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Debug.LogWarning($"A folder stands in the place of the store's temporary file ({candidate}); saves use another name.");
                    continue;
                }
            }
            if (!Taken(candidate)) return candidate;
        }
        return path + ".tmp";
    }

    private static void ReadFile(string path)
    {
        if (!File.Exists(path)) return;

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over a store we could not read would lose it: this run keeps its values in memory.
            Debug.LogError($"Could not read the key-value store {path}: {e.Message}. It is left as it is and this run's values are kept in memory only.");
            GoInMemory();
            return;
        }

        var read = StoreReader.Read(bytes);
        if (read.Unreadable != null)
        {
            if (KeepAside(path, bytes, move: true, out var aside, out var problem))
            {
                Debug.LogError($"The key-value store {path} is damaged ({read.Unreadable}); it was moved to {aside} and the game goes on with an empty store.");
                loadDamage = new StoreDamage(aside, NothingRead: true);
            }
            else
                LeaveDamaged(path, read.Unreadable, problem);
            return;
        }
        foreach (var (k, v) in read.Values) values[k] = v;
        if (read.BadEntries.Count == 0) return;

        var entries = string.Join(", ", read.BadEntries);
        if (KeepAside(path, bytes, move: false, out var copy, out var copyProblem))
        {
            Debug.LogError($"The key-value store {path} has entries that could not be read: {entries}. They start over; the file as it was is kept at {copy}, and every other entry is kept.");
            loadDamage = new StoreDamage(copy, NothingRead: false);
            // The copy holds them now: the store is written without them at once, so a run that
            // ends before its first save does not leave them to be found (and told) again.
            dirty = true;
            Save();
        }
        else
        {
            LeaveDamaged(path, "entries that could not be read: " + entries, copyProblem);
        }
    }

    // A damaged store that cannot be kept aside must not be saved over: its bytes would exist nowhere.
    private static void LeaveDamaged(string path, string damage, string problem)
    {
        Debug.LogError($"The key-value store {path} is damaged ({damage}) and no copy of it could be made ({problem}); it is left as it is and this run's values are kept in memory only.");
        GoInMemory();
    }

    private static void GoInMemory()
    {
        filePath = null;
        memoryOnlyReason = StoreSaveFailure.InMemory;
    }

    // A damaged store is kept for inspection under the first free "<file>.damaged-<n>" name: moved
    // when nothing in it reads, copied (and flushed) when the readable part stays in use.
    private static bool KeepAside(string path, byte[] bytes, bool move, out string aside, out string problem)
    {
        aside = "";
        problem = "every copy name is taken";
        int attempts = 0;
        for (int n = 1; attempts < NameAttempts; n++)
        {
            var candidate = $"{path}.damaged-{n}";
            if (Taken(candidate)) continue;
            attempts++;
            try
            {
                if (move)
                {
                    File.Move(path, candidate, false);
                }
                else
                {
                    using var stream = new FileStream(candidate, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                    stream.Write(bytes);
                    stream.Flush(true);
                }
                flushFolder(Path.GetDirectoryName(path)!);
                aside = candidate;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                // Taken in the meantime (or a name that cannot be replaced): try the next one.
                if (Taken(candidate)) continue;
                return false;
            }
        }
        return false;
    }

    // A file, a folder or a link (even a broken one) under the name.
    private static bool Taken(string path)
    {
        if (File.Exists(path) || Directory.Exists(path)) return true;
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static (bool, string) DefaultFlush(string folder) => (FolderFlush.Flush(folder, out var problem), problem);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not remove {path}: {e.Message}");
        }
    }

    // Unsaved changes are dropped, as they would be by a process that ends without saving.
    private static void Reset()
    {
        values.Clear();
        loaded = false;
        dirty = false;
        filePath = null;
        tempPath = null;
        failure = StoreSaveFailure.None;
        memoryOnlyReason = StoreSaveFailure.None;
        loadDamage = null;
        SaveAttempted = null;
        flushFolder = DefaultFlush;
    }
}
