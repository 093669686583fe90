using System.Security.Cryptography;
using System.Text;
using Zentrovale.Engine;

namespace Zentrovale.Game.Data;

/// <summary>
/// The key material of the save, derived once per process from <see cref="SaveSecrets"/>:
/// the key-name salt from pass phrase A, the AES key and IV from one PBKDF2 stream of pass phrase B.
/// </summary>
internal sealed class SaveKeys
{
    private const int Iterations = 1000;

    private static SaveKeys? current;

    /// <summary>Appended to a key before hashing it into a stored entry name; 24 characters of Base64.</summary>
    public string KeyNameSalt { get; }
    public byte[] AesKey { get; }
    public byte[] AesIv { get; }
    /// <summary>AES-256 with <see cref="AesKey"/>; callers pass the IV and the CBC/PKCS#7 mode per call.</summary>
    public Aes Aes { get; }

    static SaveKeys() => EngineRuntime.OnReset(() =>
    {
        current?.Aes.Dispose();
        current = null;
    });

    private SaveKeys(SaveSecrets secrets)
    {
        var nameBytes = Rfc2898DeriveBytes.Pbkdf2(secrets.PassPhraseA, secrets.Salt, Iterations, HashAlgorithmName.SHA1, 16);
        KeyNameSalt = Convert.ToBase64String(nameBytes);
        var stream = Rfc2898DeriveBytes.Pbkdf2(secrets.PassPhraseB, secrets.Salt, Iterations, HashAlgorithmName.SHA1, 48);
        AesKey = stream[..32];
        AesIv = stream[32..48];
        Aes = System.Security.Cryptography.Aes.Create();
        Aes.Key = AesKey;
    }

    public static SaveKeys Current => current ??= new SaveKeys(SaveSecrets.Current);

    /// <summary>MD5 of the UTF-8 text as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Hex(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
}
