namespace Zentrovale.Desktop.Text;

/// <summary>
/// A cache that forgets the least recently used entries once it holds more than a number of
/// entries or more than a total cost (bytes of texture, say). Evicted values go to a callback.
/// </summary>
public sealed class LruCache<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, LinkedListNode<(TKey Key, TValue Value, long Cost)>> map = new();
    private readonly LinkedList<(TKey Key, TValue Value, long Cost)> order = new();
    private readonly int maxCount;
    private readonly long maxCost;
    private readonly Action<TValue>? onEvict;

    public LruCache(int maxCount, long maxCost = long.MaxValue, Action<TValue>? onEvict = null)
    {
        this.maxCount = Math.Max(1, maxCount);
        this.maxCost = maxCost;
        this.onEvict = onEvict;
    }

    public int Count => map.Count;
    public long TotalCost { get; private set; }

    public bool TryGet(TKey key, out TValue value)
    {
        if (map.TryGetValue(key, out var node))
        {
            order.Remove(node);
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
        var node = order.AddFirst((key, value, cost));
        map[key] = node;
        TotalCost += cost;
        while (order.Count > 1 && (order.Count > maxCount || TotalCost > maxCost)) Remove(order.Last!);
    }

    public void Clear()
    {
        while (order.Last != null) Remove(order.Last);
    }

    private void Remove(LinkedListNode<(TKey Key, TValue Value, long Cost)> node)
    {
        order.Remove(node);
        map.Remove(node.Value.Key);
        TotalCost -= node.Value.Cost;
        onEvict?.Invoke(node.Value.Value);
    }
}
