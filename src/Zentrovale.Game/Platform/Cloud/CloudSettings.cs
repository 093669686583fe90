using System.Text.Json;
using System.Text.Json.Serialization;
using Zentrovale.Engine;

namespace Zentrovale.Game.Platform;

/// <summary>
/// Where the cloud save goes, from "cloud-settings.json" in the data folder: the bucket address
/// ("file:///a/shared/folder/" or "s3://bucket/"), and for an S3 bucket its endpoint, region and
/// the name of the machine's credentials profile (the keys themselves stay in that profile). A
/// missing file is written with the defaults, so the player finds it to edit; a damaged one is
/// left as it is and the defaults are used, with one error line.
/// </summary>
public sealed class CloudSettings
{
    public const string FileName = "cloud-settings.json";
    public const string DefaultFolderName = "cloud";

    private static readonly JsonSerializerOptions json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        TypeInfoResolver = PlatformJsonContext.Default,
    };

    public string bucket { get; set; } = "";
    public string s3Endpoint { get; set; } = "";
    public string s3Region { get; set; } = "us-east-1";
    public string s3CredentialsProfile { get; set; } = "default";

    [JsonIgnore]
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
                File.WriteAllText(path, JsonSerializer.Serialize(defaults, json));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"{path} could not be written ({e.GetType().Name}); the cloud save uses the default folder.");
            }
            return defaults;
        }
        try
        {
            var read = JsonSerializer.Deserialize<CloudSettings>(File.ReadAllText(path), json);
            if (read == null || string.IsNullOrWhiteSpace(read.bucket)) throw new JsonException("no bucket");
            read.SourcePath = path;
            return read;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{path} could not be read ({e.Message}); the cloud save uses the default folder {defaults.bucket}.");
            return defaults;
        }
    }
}
