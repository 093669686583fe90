using System.Security.Cryptography;
using System.Text;
using Zentrovale.Engine;

namespace Zentrovale.Game.Data;

/// <summary>
/// Encrypted, checksummed entries of the key-value store under hashed names (the player's profile).
/// A missing entry and a damaged one both read as the default; a damaged one (including one of the
/// wrong type or empty) is first copied aside under its own name, so it is never lost when a new
/// value is saved over it.
/// </summary>
public static class SecurityPrefs
{
    private const int CheckLength = 32;
    private static readonly UTF8Encoding strictUtf8 = new(false, true);

    static SecurityPrefs() => EngineRuntime.OnReset(() => DamagedCopyKept = null);

    /// <summary>A damaged entry was kept aside: its key. The player is told once.</summary>
    public static event Action<string>? DamagedCopyKept;

    /// <summary>Stores the value encrypted under the hashed key name and flushes the store at once; false when the store could not be written.</summary>
    public static bool SetString(string key, string value)
    {
        var keys = SaveKeys.Current;
        var plain = Encoding.UTF8.GetBytes(value + SaveKeys.Md5Hex(value));
        var cipher = keys.Aes.EncryptCbc(plain, keys.AesIv, PaddingMode.PKCS7);
        PlayerPrefs.SetString(EntryName(key), Convert.ToBase64String(cipher));
        return PlayerPrefs.Save();
    }

    public static string GetString(string key, string defaultValue)
    {
        if (!PlayerPrefs.TryGetValue(EntryName(key), out var stored)) return defaultValue;
        string? value = null;
        string problem;
        if (stored.Kind != PrefsValueKind.String) problem = $"stored as {stored.Kind.ToString().ToLowerInvariant()} instead of text";
        else if (stored.Text == "") problem = "empty";
        else value = Decode(stored.Text!, out problem);
        if (value != null) return value;
        KeepDamagedCopy(key, problem);
        return defaultValue;
    }

    /// <summary>
    /// Copies the stored entry of <paramref name="key"/> to the first free "&lt;name&gt;.damaged-&lt;n&gt;"
    /// entry (once per distinct value) and writes an error line. Also for callers that find the
    /// decrypted text unusable.
    /// </summary>
    public static void KeepDamagedCopy(string key, string problem)
    {
        var name = EntryName(key);
        if (!PlayerPrefs.TryGetValue(name, out var stored)) return;
        for (int n = 1; ; n++)
        {
            var copyName = $"{name}.damaged-{n}";
            if (PlayerPrefs.TryGetValue(copyName, out var copy))
            {
                if (copy == stored) return;
                continue;
            }
            PlayerPrefs.SetValue(copyName, stored);
            PlayerPrefs.Save();
            Debug.LogError($"The stored \"{key}\" entry could not be read ({problem}); it was kept under {copyName}.");
            DamagedCopyKept?.Invoke(key);
            return;
        }
    }

    /// <summary>The store's name for a key: MD5 hex of the key followed by the key-name salt.</summary>
    internal static string EntryName(string key) => SaveKeys.Md5Hex(key + SaveKeys.Current.KeyNameSalt);

    private static string? Decode(string stored, out string problem)
    {
        var keys = SaveKeys.Current;
        string plain;
        try
        {
            var cipher = Convert.FromBase64String(stored);
            plain = strictUtf8.GetString(keys.Aes.DecryptCbc(cipher, keys.AesIv, PaddingMode.PKCS7));
        }
        catch (FormatException)
        {
            problem = "not Base64";
            return null;
        }
        catch (CryptographicException)
        {
            problem = "does not decrypt";
            return null;
        }
        catch (ArgumentException)
        {
            problem = "not UTF-8 text after decryption";
            return null;
        }
        if (plain.Length < CheckLength)
        {
            problem = "too short";
            return null;
        }
        var value = plain[..^CheckLength];
        if (SaveKeys.Md5Hex(value) != plain[^CheckLength..])
        {
            problem = "checksum mismatch";
            return null;
        }
        problem = "";
        return value;
    }
}
