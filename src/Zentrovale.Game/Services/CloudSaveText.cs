namespace Zentrovale.Game.Services;

/// <summary>
/// The cloud file's form and place: the profile text as UTF-16 little-endian code units, two
/// bytes a character and no byte-order mark, under a path made of the cloud user's id.
/// </summary>
public static class CloudSaveText
{
    public static byte[] Encode(string text)
    {
        var bytes = new byte[text.Length * 2];
        for (int i = 0; i < text.Length; i++)
        {
            bytes[2 * i] = (byte)text[i];
            bytes[2 * i + 1] = (byte)(text[i] >> 8);
        }
        return bytes;
    }

    /// <summary>Pairs of bytes to characters; an odd last byte becomes a character of its own.</summary>
    public static string Decode(byte[] bytes)
    {
        var chars = new char[(bytes.Length + 1) / 2];
        for (int i = 0; i < chars.Length; i++)
        {
            int low = bytes[2 * i];
            int high = 2 * i + 1 < bytes.Length ? bytes[2 * i + 1] : 0;
            chars[i] = (char)(low | high << 8);
        }
        return new string(chars);
    }

    /// <summary>Bucket address + "user/" + id + "/path/to/" + id + ".dat".</summary>
    public static string Location(string bucketAddress, string userId) => bucketAddress + "user/" + userId + "/path/to/" + userId + ".dat";
}
