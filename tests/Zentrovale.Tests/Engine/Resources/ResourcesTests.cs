/*
 * Checks how Resources.Load turns a path into an object: from a registered template, a loader
 * chosen by prefix, or a text file under the assets folder. The constructor lays out a small
 * assets folder on disk and points Resources at it before each test, with one more file just
 * outside it. Registrations and the folder are static state, which the last test shows
 * EngineRuntime.Reset clearing.
 */
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.ResourceLoading;

[Collection("Engine")]
public sealed class ResourcesTests : GameTest
{
    private readonly string assets;

    public ResourcesTests()
    {
        assets = Path.Combine(game.DataFolder, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Data"));
        File.WriteAllText(Path.Combine(assets, "Data", "table.json"), "{\"a\": 1}");
        File.WriteAllText(Path.Combine(assets, "Data", "notes.txt"), "plain");
        // This file really exists one level above the assets folder, so a path that climbs out
        // would find it if climbing were allowed.
        File.WriteAllText(Path.Combine(game.DataFolder, "secret.json"), "outside");
        Resources.assetsFolder = assets;
    }

    [Fact]
    public void Text_assets_are_read_from_the_assets_folder_by_path_without_extension()
    {
        var json = Resources.Load<TextAsset>("Data/table");
        var txt = Resources.Load<TextAsset>("Data/notes");

        Assert.Equal("{\"a\": 1}", json!.text);
        Assert.Equal("table", json.name);
        Assert.Equal("plain", txt!.text);
    }

    [Fact]
    public void A_registered_template_is_found_by_its_path_and_wins_over_files()
    {
        var template = new Template("table", () => new GameObject("Table"));
        Resources.Register("Data/table", template);

        Assert.Same(template, Resources.Load("Data/table"));
        // The registered template hides table.json even when a text asset is asked for: the result
        // is null, not the file's text.
        Assert.Null(Resources.Load<TextAsset>("Data/table"));
    }

    [Fact]
    public void The_longest_matching_loader_prefix_serves_the_path()
    {
        // The shorter prefix is registered first, so taking the first match would send the lobby
        // music to the wrong loader. Both loaders receive the whole path, prefix included.
        Resources.RegisterLoader("Sound/", p => "any sound " + p);
        Resources.RegisterLoader("Sound/BGM/", p => "music " + p);

        Assert.Equal("music Sound/BGM/lobby", Resources.Load("Sound/BGM/lobby"));
        Assert.Equal("any sound Sound/SFX/shot", Resources.Load("Sound/SFX/shot"));
    }

    [Theory]
    [InlineData("Data/missing")]
    [InlineData("../secret")]
    [InlineData("Data/../../secret")]
    [InlineData("")]
    public void Unknown_or_outside_paths_give_null_with_a_log_line(string path)
    {
        Assert.Null(Resources.Load(path));
        // A failed load leaves a line in the log but does not count as an error, so callers may
        // probe for a path.
        Assert.NotEmpty(game.Log);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_reset_forgets_registrations_and_the_assets_folder()
    {
        Resources.Register("Prefabs/UI/Thing", new Template("Thing", () => new GameObject("Thing")));
        EngineRuntime.Reset();

        // Nothing at all may remain registered, not just the template added here.
        Assert.Empty(Resources.TemplatePaths);
        Assert.Equal(Resources.DefaultAssetsFolder, Resources.assetsFolder);
    }
}
