/*
 * Walks the text tables row by row and asks, for each character, whether some face in its
 * language's font chain has it. Misses are gathered and shown together at the end, so one run
 * lists all there is to add.
 */
using System.Text;
using System.Text.Json;
using Zentrovale.Desktop.Text;

namespace Zentrovale.Desktop.Tests.Text;

/// <summary>The fonts are subsets made from the texts: a text changed without rebuilding them shows boxes.</summary>
public sealed class TextCoverageTests : IDisposable
{
    private readonly FontSet fonts = FontSet.Load(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"));

    public void Dispose() => fonts.Dispose();

    [Theory]
    [InlineData("localString.json", "locallanguageData")]
    [InlineData("data.json", "languageData")]
    public void Every_text_of_every_language_has_a_font_that_draws_each_character(string file, string member)
    {
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Data", file)));
        var missing = new SortedSet<string>();
        foreach (var row in table.RootElement.GetProperty(member).EnumerateArray())
        {
            foreach (var column in row.EnumerateObject())
            {
                // The other column names are languages and go straight to ChainFor; StrKey only
                // names the row.
                if (column.Name == "StrKey" || column.Value.ValueKind != JsonValueKind.String) continue;
                var chain = fonts.ChainFor(column.Name);
                // Runes keep a surrogate pair together as one character, which is what a face is
                // asked for.
                foreach (var rune in (column.Value.GetString() ?? "").EnumerateRunes())
                {
                    // Controls, spaces and the zero-width space, non-joiner and joiner need no
                    // visible glyph.
                    if (Rune.IsControl(rune) || Rune.IsWhiteSpace(rune) || rune.Value is 0x200B or 0x200C or 0x200D) continue;
                    if (!chain.Any(face => face.Has(rune.Value)))
                    {
                        // The set drops repeats, so a character used twice in one text is listed
                        // once.
                        missing.Add($"{column.Name} {row.GetProperty("StrKey").GetString()}: U+{rune.Value:X4} {rune}");
                    }
                }
            }
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
