namespace Zentrovale.Desktop.Rendering;

/// <summary>GPU objects kept per engine object, unloaded once nothing used them for a while.</summary>
public sealed class GpuCache<TKey, TValue> where TKey : notnull
{
    private const int CheckEveryFrames = 35;
    private readonly Dictionary<TKey, (TValue Value, int LastUsed)> entries = new();
    private readonly List<TKey> stale = new();
    private readonly Action<TValue> unload;
    private readonly int forgetAfterFrames;
    private int frame;

    public GpuCache(Action<TValue> unload, int forgetAfterFrames = 35 * 60)
    {
        this.unload = unload;
        this.forgetAfterFrames = forgetAfterFrames;
    }

    public int Count => entries.Count;

    public bool TryGet(TKey key, out TValue value)
    {
        if (entries.TryGetValue(key, out var entry))
        {
            entries[key] = (entry.Value, frame);
            value = entry.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Keeps a new value, unloading the one it replaces.</summary>
    public void Set(TKey key, TValue value)
    {
        if (entries.TryGetValue(key, out var old)) unload(old.Value);
        entries[key] = (value, frame);
    }

    public void EndFrame()
    {
        if (++frame % CheckEveryFrames != 0) return;
        stale.Clear();
        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastUsed >= forgetAfterFrames) stale.Add(key);
        }
        foreach (var key in stale)
        {
            unload(entries[key].Value);
            entries.Remove(key);
        }
    }

    public void Clear()
    {
        foreach (var entry in entries.Values) unload(entry.Value);
        entries.Clear();
    }
}
