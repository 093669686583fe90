namespace Zentrovale.Game.Platform;

/// <summary>
/// The keys a bucket accepts: "/"-separated segments of letters, digits, '-', '_' and '.', none
/// of them "." or "..", so a key read from elsewhere can never point outside its bucket.
/// </summary>
public static class StorageKey
{
    public static bool IsValid(string? key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > 512) return false;
        foreach (var segment in key.Split('/'))
        {
            if (segment is "" or "." or "..") return false;
            if (!segment.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')) return false;
        }
        return true;
    }

    public static void Check(string key)
    {
        if (!IsValid(key)) throw new ArgumentException($"'{key}' is not a valid storage key.", nameof(key));
    }
}
