namespace Zentrovale.Desktop.Text;

/// <summary>
/// A cache that forgets the least recently used entries once it holds more than a number of
/// entries or more than a total cost (bytes of texture, say), and, when given a span, the entries
/// nobody used for that many frames. Evicted values go to a callback.
/// </summary>
public sealed class LruCache<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, LinkedListNode<Entry>> map = new();
    private readonly LinkedList<Entry> order = new();
    private readonly int maxCount;
    private readonly long maxCost;
    private readonly int forgetAfterFrames;
    private readonly Action<TValue>? onEvict;
    private int frame;

    private record struct Entry(TKey Key, TValue Value, long Cost, int LastUsed);

    public LruCache(int maxCount, long maxCost = long.MaxValue, Action<TValue>? onEvict = null, int forgetAfterFrames = int.MaxValue)
    {
        this.maxCount = Math.Max(1, maxCount);
        this.maxCost = maxCost;
        this.onEvict = onEvict;
        this.forgetAfterFrames = forgetAfterFrames;
    }

    public int Count => map.Count;
    public long TotalCost { get; private set; }

    public bool TryGet(TKey key, out TValue value)
    {
        if (map.TryGetValue(key, out var node))
        {
            order.Remove(node);
            node.ValueRef.LastUsed = frame;
            order.AddFirst(node);
            value = node.Value.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Adds or replaces an entry, then evicts from the old end until both limits hold (the newest entry always stays).</summary>
    public void Add(TKey key, TValue value, long cost = 1)
    {
        if (map.TryGetValue(key, out var old)) Remove(old);
        var node = order.AddFirst(new Entry(key, value, cost, frame));
        map[key] = node;
        TotalCost += cost;
        while (order.Count > 1 && (order.Count > maxCount || TotalCost > maxCost)) Remove(order.Last!);
    }

    /// <summary>Called once per frame: lets go of the entries unused for the span (the oldest sit at the end).</summary>
    public void EndFrame()
    {
        frame++;
        while (order.Last is { } last && frame - last.Value.LastUsed > forgetAfterFrames) Remove(last);
    }

    /// <summary>Lets go at once of everything not used since the last <see cref="EndFrame"/>.</summary>
    public void KeepOnlyThisFrame()
    {
        while (order.Last is { } last && last.Value.LastUsed != frame) Remove(last);
    }

    /// <summary>Lets go of the key's entry now, if there is one.</summary>
    public void Remove(TKey key)
    {
        if (map.TryGetValue(key, out var node)) Remove(node);
    }

    public void Clear()
    {
        while (order.Last != null) Remove(order.Last);
    }

    private void Remove(LinkedListNode<Entry> node)
    {
        order.Remove(node);
        map.Remove(node.Value.Key);
        TotalCost -= node.Value.Cost;
        onEvict?.Invoke(node.Value.Value);
    }
}
