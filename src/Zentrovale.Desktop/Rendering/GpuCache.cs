namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// GPU objects kept per engine object, unloaded once nothing used them for a few seconds (what
/// the last screen showed does not sit in memory under the next one). A cache of pictures made
/// at several sizes names which keys are one picture: making a new size lets go at once of the
/// sizes of it nobody drew this frame or the last, so a growing widget or a label whose size
/// is tweened keeps two pictures, not one per step.
/// </summary>
public sealed class GpuCache<TKey, TValue> where TKey : notnull
{
    /// <summary>Three seconds at the frame cap.</summary>
    public const int DefaultForgetAfterFrames = 35 * 3;

    private const int CheckEveryFrames = 35;
    private readonly Dictionary<TKey, (TValue Value, int LastUsed)> entries = new();
    private readonly List<TKey> stale = new();
    private readonly Action<TValue> unload;
    private readonly int forgetAfterFrames;
    private readonly Func<TKey, TKey, bool>? samePicture;
    private int frame;

    /// <param name="samePicture">True when two keys are one picture at two sizes; null when every key is a picture of its own.</param>
    public GpuCache(Action<TValue> unload, int forgetAfterFrames = DefaultForgetAfterFrames, Func<TKey, TKey, bool>? samePicture = null)
    {
        this.unload = unload;
        this.forgetAfterFrames = forgetAfterFrames;
        this.samePicture = samePicture;
    }

    public int Count => entries.Count;

    /// <summary>Unloads the key's value now, if there is one.</summary>
    public void Remove(TKey key)
    {
        if (entries.Remove(key, out var entry)) unload(entry.Value);
    }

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

    /// <summary>Keeps a new value, unloading the one it replaces and the sizes of the same picture it supersedes.</summary>
    public void Set(TKey key, TValue value)
    {
        if (entries.TryGetValue(key, out var old)) unload(old.Value);
        entries[key] = (value, frame);
        if (samePicture == null) return;
        stale.Clear();
        foreach (var (other, entry) in entries)
        {
            if (entry.LastUsed < frame - 1 && samePicture(key, other)) stale.Add(other);
        }
        Forget(stale);
    }

    public void EndFrame()
    {
        if (++frame % CheckEveryFrames != 0) return;
        stale.Clear();
        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastUsed >= forgetAfterFrames) stale.Add(key);
        }
        Forget(stale);
    }

    /// <summary>Lets go at once of everything not used this frame (a new scene has drawn its first frame).</summary>
    public void KeepOnlyThisFrame()
    {
        stale.Clear();
        foreach (var (key, entry) in entries)
        {
            if (entry.LastUsed != frame) stale.Add(key);
        }
        Forget(stale);
    }

    public void Clear()
    {
        foreach (var entry in entries.Values) unload(entry.Value);
        entries.Clear();
    }

    private void Forget(List<TKey> keys)
    {
        foreach (var key in keys)
        {
            unload(entries[key].Value);
            entries.Remove(key);
        }
    }
}
