/*
 * Pins how host settings pass through their JSON file: defaults on first load, saved values read
 * back, sizes clamped, damaged text ignored and loose hand edits accepted. xUnit builds a new
 * instance for each test, so each one gets its own temporary folder, deleted on dispose.
 */
using System.Text.Json;
using Zentrovale.Desktop.Host;

namespace Zentrovale.Desktop.Tests.Host;

public sealed class HostSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("zentrovale-settings-").FullName;
    private string FilePath => Path.Combine(folder, HostSettings.FileName);

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void The_first_start_writes_the_defaults_under_the_documented_names()
    {
        var settings = HostSettings.Load(folder);

        Assert.Equal(new HostSettings(), settings);
        using var written = JsonDocument.Parse(File.ReadAllText(FilePath));
        var names = written.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // The comparison is ordered, so renaming or reordering a setting fails here.
        Assert.Equal(["msaa", "fullScreen", "windowWidth", "windowHeight"], names);
        Assert.Equal(540, written.RootElement.GetProperty("windowWidth").GetInt32());
        Assert.Equal("{\n  \"msaa\": false,\n  \"fullScreen\": false,\n  \"windowWidth\": 540,\n  \"windowHeight\": 960\n}\n", File.ReadAllText(FilePath).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_saved_window_comes_back_and_an_impossible_size_is_kept_inside_the_limits()
    {
        (new HostSettings() with { FullScreen = true, WindowWidth = 800, WindowHeight = 1200 }).Save(folder);
        Assert.Equal((true, 800, 1200), Window(HostSettings.Load(folder)));
        Assert.False(File.Exists(FilePath + ".tmp"));

        File.WriteAllText(FilePath, """{ "windowWidth": 5, "windowHeight": 99999 }""");
        // Width 5 rises to the minimum and height 99999 drops to 4320; fullScreen is absent, so it
        // reads false although true was saved before.
        Assert.Equal((false, HostSettings.MinWidth, 4320), Window(HostSettings.Load(folder)));
    }

    [Theory]
    [InlineData("{ \"windowWidth\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"windowWidth\": \"wide\" }")]
    [InlineData("{ \"windowWidth\": 600.5 }")]
    [InlineData("{ \"windowWidth\": 1e10 }")]
    [InlineData("{ \"msaa\": null }")]
    [InlineData("{ \"fullScreen\": \"true\" }")]
    [InlineData("{ \"windowWidth\": 600 } 7")]
    [InlineData("{ \"windowWidth\": 600, }")]
    public void A_damaged_file_gives_the_defaults_and_is_left_as_it_was(string damaged)
    {
        // One fault discards the whole file: 600 with a trailing comma still gives the default
        // width 540.
        File.WriteAllText(FilePath, damaged);

        Assert.Equal(new HostSettings(), HostSettings.Load(folder));
        // Unlike a missing file, a damaged one is not overwritten with defaults.
        Assert.Equal(damaged, File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_hand_edited_file_reads_names_in_any_case_passes_over_others_and_keeps_the_last_of_a_repeated_one()
    {
        File.WriteAllText(FilePath, """{ "WindowWidth": 600, "FULLSCREEN": true, "note": { "a": [1, null] }, "windowHeight": 700, "windowheight": 800 }""");
        // Both spellings of the height name the same setting, so the later 800 beats 700.
        Assert.Equal((true, 600, 800), Window(HostSettings.Load(folder)));

        // A bare null is valid JSON but holds no settings, so the defaults apply.
        File.WriteAllText(FilePath, "null");
        Assert.Equal(new HostSettings(), HostSettings.Load(folder));
    }

    private static (bool, int, int) Window(HostSettings s) => (s.FullScreen, s.WindowWidth, s.WindowHeight);
}
