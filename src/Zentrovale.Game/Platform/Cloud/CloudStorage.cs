namespace Zentrovale.Game.Platform;

/// <summary>
/// The file store instance: finds the bucket and key of a location. A location with a scheme
/// ("file:///…", "s3://bucket/…") goes to the bucket of that address; any other location is a key
/// in the default bucket. Only buckets the settings name are reached: a location for any other
/// folder, bucket or scheme is refused.
/// </summary>
public sealed class CloudStorage
{
    private readonly List<IFileStore> buckets = new();

    public CloudStorage(IFileStore defaultBucket, params IFileStore[] others)
    {
        DefaultBucket = defaultBucket;
        buckets.Add(defaultBucket);
        buckets.AddRange(others);
    }

    public IFileStore DefaultBucket { get; }

    /// <summary>The bucket and key of a location; an <see cref="ArgumentException"/> when no known bucket holds it or the key is not valid.</summary>
    public (IFileStore Bucket, string Key) Resolve(string location)
    {
        if (!HasScheme(location))
        {
            StorageKey.Check(location);
            return (DefaultBucket, location);
        }
        foreach (var bucket in buckets)
        {
            if (!location.StartsWith(bucket.Address, StringComparison.Ordinal)) continue;
            var key = location[bucket.Address.Length..];
            StorageKey.Check(key);
            return (bucket, key);
        }
        throw new ArgumentException($"No bucket of the settings holds {location}.", nameof(location));
    }

    private static bool HasScheme(string location)
    {
        int colon = location.IndexOf("://", StringComparison.Ordinal);
        return colon > 0 && location[..colon].All(c => char.IsAsciiLetterOrDigit(c) || c is '+' or '-' or '.');
    }
}
