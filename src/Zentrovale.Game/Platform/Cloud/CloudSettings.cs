using System.Buffers;
using System.Text;
using System.Text.Json;
using Zentrovale.Engine;

namespace Zentrovale.Game.Platform;

/// <summary>
/// Where the cloud save goes, from "cloud-settings.json" in the data folder: the bucket address
/// ("file:///a/shared/folder/" or "s3://bucket/"), and for an S3 bucket its endpoint, region and
/// the name of the machine's credentials profile (the keys themselves stay in that profile). A
/// missing file is written with the defaults, so the player finds it to edit; a damaged one is
/// left as it is and the defaults are used, with one error line. Read and written straight through
/// the JSON reader and writer: the serializer's machinery is far larger than these four texts.
/// </summary>
public sealed class CloudSettings
{
    public const string FileName = "cloud-settings.json";
    public const string DefaultFolderName = "cloud";

    private static readonly JsonWriterOptions writing = new() { Indented = true };

    public string bucket { get; set; } = "";
    public string s3Endpoint { get; set; } = "";
    public string s3Region { get; set; } = "us-east-1";
    public string s3CredentialsProfile { get; set; } = "default";

    public string SourcePath { get; private set; } = "";

    /// <summary>The default bucket: a folder beside the local save.</summary>
    public static string DefaultBucket(string dataFolder) =>
        new Uri(Path.Combine(Path.GetFullPath(dataFolder), DefaultFolderName) + Path.DirectorySeparatorChar).AbsoluteUri;

    public static CloudSettings Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        var defaults = new CloudSettings { bucket = DefaultBucket(dataFolder), SourcePath = path };
        if (!File.Exists(path))
        {
            try
            {
                Directory.CreateDirectory(dataFolder);
                File.WriteAllBytes(path, defaults.ToJson());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"{path} could not be written ({e.GetType().Name}); the cloud save uses the default folder.");
            }
            return defaults;
        }
        try
        {
            var read = Parse(File.ReadAllText(path));
            if (string.IsNullOrWhiteSpace(read.bucket)) throw new JsonException("no bucket");
            read.SourcePath = path;
            return read;
        }
        // A text with a lone half of a surrogate pair comes out of the reader as an invalid operation.
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{path} could not be read ({e.Message}); the cloud save uses the default folder {defaults.bucket}.");
            return defaults;
        }
    }

    private byte[] ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, writing))
        {
            writer.WriteStartObject();
            writer.WriteString(nameof(bucket), bucket);
            writer.WriteString(nameof(s3Endpoint), s3Endpoint);
            writer.WriteString(nameof(s3Region), s3Region);
            writer.WriteString(nameof(s3CredentialsProfile), s3CredentialsProfile);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    // One object of texts; names match exactly, others are passed over, the last of a repeated name
    // counts. A text left null would only fail later, where the bucket is opened, so it fails here.
    private static CloudSettings Parse(string text)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new JsonException("not an object");
        var read = new CloudSettings();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            reader.Read();
            if (name is not (nameof(bucket) or nameof(s3Endpoint) or nameof(s3Region) or nameof(s3CredentialsProfile)))
            {
                reader.Skip();
                continue;
            }
            if (reader.TokenType != JsonTokenType.String) throw new JsonException($"{name} is not text");
            string value = reader.GetString()!;
            switch (name)
            {
                case nameof(bucket): read.bucket = value; break;
                case nameof(s3Endpoint): read.s3Endpoint = value; break;
                case nameof(s3Region): read.s3Region = value; break;
                default: read.s3CredentialsProfile = value; break;
            }
        }
        // Anything after the closing brace makes the reader throw here.
        while (reader.Read()) { }
        return read;
    }
}
