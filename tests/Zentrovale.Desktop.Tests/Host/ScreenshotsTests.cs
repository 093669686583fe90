/*
 * Checks two text matchers: IsRaylibCaptureName judges a file name, IsAboutDroppedCapture a log
 * line that mentions such a file. Two tables pin chosen edge cases, and a seeded random run then
 * compares both methods with regular expressions that serve as the reference.
 */
using System.Text.RegularExpressions;
using Zentrovale.Desktop.Host;

namespace Zentrovale.Desktop.Tests.Host;

public sealed class ScreenshotsTests
{
    /// <summary>
    /// The odd rows follow the regex rules: $ also matches before one final newline, \d takes any
    /// Unicode decimal digit, and only the last path part counts.
    /// </summary>
    [Theory]
    [InlineData("screenshot000.png", true)]
    [InlineData("/work/run/screenshot12.png", true)]
    [InlineData(@"C:\run\screenshot7.png", true)]
    [InlineData("screenshot3.png\n", true)]
    [InlineData("screenshot.png", false)]
    [InlineData("myscreenshot1.png", false)]
    [InlineData("/a/screenshot1.png.bak", false)]
    [InlineData("/a/screenshot1.pngx", false)]
    [InlineData("/a/screenshot1x.png", false)]
    [InlineData("screenshot1.png/other.png", false)]
    [InlineData("xscreenshot1.png/screenshot2.png", true)]
    [InlineData("screenshot٣.png", true)]
    [InlineData("", false)]
    public void Only_raylibs_own_capture_file_is_dropped(string name, bool dropped) =>
        Assert.Equal(dropped, Screenshots.IsRaylibCaptureName(name));

    /// <summary>
    /// A mention needs a slash or backslash right before the name and a ] right after .png, so
    /// [screenshot000.png] without a folder fails.
    /// </summary>
    [Theory]
    [InlineData("FILEIO: [/work/run/screenshot000.png] Failed to save file", true)]
    [InlineData(@"FILEIO: [C:\run\screenshot4.png] Failed to save file", true)]
    [InlineData("FILEIO: [screenshot000.png] Failed to save file", false)]
    [InlineData("FILEIO: [/run/myscreenshot1.png] Failed", false)]
    [InlineData("FILEIO: [/run/screenshot1.png.tmp] Failed", false)]
    [InlineData("FILEIO: [/run/screenshot.png] Failed", false)]
    [InlineData("/a/screenshot1.png /b/screenshot2.png]", true)]
    [InlineData("/screenshot1.png", false)]
    [InlineData("TEXTURE: [ID 3] loaded", false)]
    public void Only_complaints_about_the_dropped_capture_are_recognised(string line, bool about) =>
        Assert.Equal(about, Screenshots.IsAboutDroppedCapture(line));

    [Fact]
    public void The_checks_agree_with_the_patterns_they_stand_for_on_many_near_names()
    {
        var name = new Regex(@"(^|[/\\])screenshot\d+\.png$");
        var mention = new Regex(@"[/\\]screenshot\d+\.png\]");
        // Whole fragments rather than single characters, so that full matches and near misses both
        // turn up often.
        string[] parts = ["screenshot", "1", "42", ".png", "]", "/", "\\", "x", "\n", ".", "png", " "];
        // The fixed seed lets a failing text come up again on the next run.
        var random = new Random(7);
        for (int i = 0; i < 20000; i++)
        {
            // Joins one to seven fragments, as the upper bound of Next is exclusive.
            var text = string.Concat(Enumerable.Range(0, random.Next(1, 8)).Select(_ => parts[random.Next(parts.Length)]));
            Assert.True(name.IsMatch(text) == Screenshots.IsRaylibCaptureName(text), $"name check differs on '{text}'");
            Assert.True(mention.IsMatch(text) == Screenshots.IsAboutDroppedCapture(text), $"line check differs on '{text}'");
        }
    }
}
