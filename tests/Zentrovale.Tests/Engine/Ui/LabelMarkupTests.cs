/*
 * Checks how LabelMarkup turns bracketed tags into coloured, styled runs and how it strips them.
 * Describe flattens the parsed runs into one string, so each case is a plain text comparison of
 * content, colour and style. Colours nest, with [-] going back to the previous one, while styles
 * switch on and off on their own. Brackets that form no known tag stay in the text.
 */
using Zentrovale.Engine;

namespace Zentrovale.Tests.Engine.Ui;

public class LabelMarkupTests
{
    // Runs are written "text|RRGGBBAA|style", joined by " ; ".
    [Theory]
    [InlineData("[FFB800FF]12[-]/300", "12|FFB800FF|None ; /300|FFFFFFFF|None")]
    [InlineData("[FFB800]gold", "gold|FFB800FF|None")]
    [InlineData("[ff0000]lower case hex", "lower case hex|FF0000FF|None")]
    [InlineData("[FF0000]a[00FF0080]b[-]c[-]d", "a|FF0000FF|None ; b|00FF0080|None ; c|FF0000FF|None ; d|FFFFFFFF|None")]
    [InlineData("[-]stray pop", "stray pop|FFFFFFFF|None")]
    [InlineData("[b]bold[/b]plain", "bold|FFFFFFFF|Bold ; plain|FFFFFFFF|None")]
    [InlineData("[b][i]both[/b]italic[/i]", "both|FFFFFFFF|Bold, Italic ; italic|FFFFFFFF|Italic")]
    [InlineData("[u]under[/u][s]struck[/s]", "under|FFFFFFFF|Underline ; struck|FFFFFFFF|Strikethrough")]
    [InlineData("[FF0000][b]red[-]white", "red|FF0000FF|Bold ; white|FFFFFFFF|Bold")]
    [InlineData("line\nbreak", "line\nbreak|FFFFFFFF|None")]
    // Malformed markup shows as it stands.
    [InlineData("[FFB80]five digits", "[FFB80]five digits|FFFFFFFF|None")]
    [InlineData("[FFB800FF0]nine digits", "[FFB800FF0]nine digits|FFFFFFFF|None")]
    [InlineData("[GGGGGG]not hex", "[GGGGGG]not hex|FFFFFFFF|None")]
    [InlineData("[ FFFFF]space inside", "[ FFFFF]space inside|FFFFFFFF|None")]
    [InlineData("[+FFFFF]sign inside", "[+FFFFF]sign inside|FFFFFFFF|None")]
    [InlineData("[FFB800never closed", "[FFB800never closed|FFFFFFFF|None")]
    [InlineData("[]", "[]|FFFFFFFF|None")]
    [InlineData("a]b[", "a]b[|FFFFFFFF|None")]
    [InlineData("[url=x]link", "[url=x]link|FFFFFFFF|None")]
    [InlineData("[bb]", "[bb]|FFFFFFFF|None")]
    [InlineData("[10] points", "[10] points|FFFFFFFF|None")]
    [InlineData("[[FF0000]]", "[|FFFFFFFF|None ; ]|FF0000FF|None")]
    public void Parses_runs(string text, string expected)
    {
        // Six hex digits imply full alpha and eight carry their own, so [FFB800] is reported as
        // FFB800FF.
        Assert.Equal(expected, Describe(LabelMarkup.Parse(text)));
    }

    /// <summary>
    /// Null gives an empty string, and a malformed tag survives stripping just as it survives
    /// parsing.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("[FFB800FF]12[-]/300", "12/300")]
    [InlineData("[b]x[/b][FFB80]y", "x[FFB80]y")]
    public void Strips_markup(string? text, string expected) => Assert.Equal(expected, LabelMarkup.Strip(text));

    /// <summary>
    /// Combined styles print as enum flag names, so bold with italic reads "Bold, Italic".
    /// </summary>
    private static string Describe(List<LabelRun> runs) =>
        string.Join(" ; ", runs.Select(r => $"{r.Text}|{Hex(r.Color)}|{r.Style}"));

    private static string Hex(Color c) =>
        $"{Byte(c.r):X2}{Byte(c.g):X2}{Byte(c.b):X2}{Byte(c.a):X2}";

    /// <summary>
    /// Rounds because a channel stored as a float fraction may come back just under its whole byte
    /// value, which a bare cast would lower by one.
    /// </summary>
    private static int Byte(float v) => (int)MathF.Round(v * 255f);
}
