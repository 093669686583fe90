using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Zentrovale.Engine;

namespace Zentrovale.Tests.Data;

/// <summary>The small tables in Fixtures/assets, read from the source tree next to this file.</summary>
internal static class DataFixture
{
    public static readonly string Folder = Path.Combine(Path.GetDirectoryName(SourceFile())!, "Fixtures");
    public static readonly string AssetsFolder = Path.Combine(Folder, "assets");

    public static void UseAssets() => Resources.assetsFolder = AssetsFolder;

    public static string Read(string name) => File.ReadAllText(Path.Combine(Folder, name));

    public static JsonObject GameData() => JsonNode.Parse(File.ReadAllText(Path.Combine(AssetsFolder, "Data", "data.json")))!.AsObject();

    /// <summary>Writes a data file into a fresh assets folder under <paramref name="root"/> and points the resources there.</summary>
    public static void UseGameData(string root, JsonObject data)
    {
        var folder = Path.Combine(root, "assets");
        Directory.CreateDirectory(Path.Combine(folder, "Data"));
        File.WriteAllText(Path.Combine(folder, "Data", "data.json"), data.ToJsonString());
        Resources.assetsFolder = folder;
    }

    private static string SourceFile([CallerFilePath] string path = "") => path;
}
