/*
 * Checks how a label turns text, a rectangle and an overflow mode into lines, font size and final
 * dimensions. Tests make a label at font size 20 through one helper, then read the processed text,
 * size or layout, often after changing a property to see that the result follows. Expected numbers
 * come from the fixed character advance of the headless measure, so they do not depend on
 * installed fonts.
 */
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Ui;

// The headless measure advances 0.55 of the font size per character: 11 units at size 20.
[Collection("Engine")]
public class UILabelLayoutTests : GameTest
{
    private readonly UIRoot root;

    public UILabelLayoutTests()
    {
        root = UiTree.Root();
    }

    /// <summary>
    /// The width and height are the starting rectangle; the resize modes may change them. With
    /// maxLines left at 0 the text can still wrap to several lines.
    /// </summary>
    private UILabel Label(string text, int width, int height, UILabelOverflow overflow, int maxLines = 0)
    {
        var label = UiTree.Add<UILabel>(root, "Label", width, height);
        label.fontSize = 20;
        label.overflowMethod = overflow;
        label.maxLineCount = maxLines;
        label.text = text;
        return label;
    }

    /// <summary>
    /// Filling each line greedily does not explain every row. In the first, "aaaa bbbb" needs 9 x
    /// 11 = 99 units and would fit in 110, yet the expected break comes after "aaaa", which leaves
    /// two words on the last line. A word wider than the line is cut: at 55 units, five letters
    /// fit.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", 110, "aaaa\nbbbb cccc")]
    [InlineData("aa bb cc dd ee", 110, "aa bb cc\ndd ee")]
    [InlineData("aaaa   bbbb", 50, "aaaa\nbbbb")]
    [InlineData("abcdefghijkl", 55, "abcde\nfghij\nkl")]
    [InlineData("one\ntwo three", 200, "one\ntwo three")]
    [InlineData("你好世界你好", 50, "你好\n世界\n你好")]
    [InlineData("Go 你好世界", 66, "Go 你\n好世界")]
    [InlineData("[FF0000]aaaa[-] bbbb", 60, "aaaa\nbbbb")]
    [InlineData("ยอมรับข้อกำหนด", 90, "ยอมรับ\nข้อกำหนด")]
    [InlineData("한국어 텍스트", 100, "한국어\n텍스트")]
    [InlineData("日本語です。", 100, "日本語\nです。")]
    [InlineData("日本語のテキストです。", 180, "日本語のテキスト\nです。")]
    [InlineData("12.50", 55, "12.50")]
    [InlineData("1234567890", 55, "12345\n67890")]
    public void Wraps_at_the_width(string text, int width, string expected)
    {
        var label = Label(text, width, 20, UILabelOverflow.ResizeHeight);
        Assert.Equal(expected, label.processedText);
        int lines = expected.Split('\n').Length;
        // Each line is as tall as the font size, so the height must grow from the starting 20 by
        // 20 for each further line.
        Assert.Equal(lines * 20, label.height);
    }

    [Fact]
    public void Combining_marks_stay_with_their_letter_when_a_word_is_broken()
    {
        // "e" + combining acute is one character on screen; a break never falls between them.
        var label = Label("e\u0301e\u0301e\u0301", 12, 20, UILabelOverflow.ResizeHeight);
        // Width 12 holds one 11-unit letter, so a break is forced after each one, and a split by
        // code unit would strand the accent.
        Assert.Equal("e\u0301\ne\u0301\ne\u0301", label.processedText);
    }

    [Fact]
    public void Resize_freely_fits_the_rectangle_to_the_text()
    {
        var label = Label("abc\nlonger", 10, 10, UILabelOverflow.ResizeFreely);
        // "longer" has 6 x 11 = 66 units and sets the width, and two lines give 40. The starting
        // 10 by 10 does not limit the text.
        Assert.Equal(66, label.width);
        Assert.Equal(40, label.height);
        label.text = "ab";
        Assert.Equal(22, label.width);
        Assert.Equal(20, label.height);
    }

    [Fact]
    public void Labels_of_one_size_group_shrink_to_the_smallest_and_grow_back_together()
    {
        var group = new LabelSizeGroup();
        var longer = Label("aaaaaaaaaaaa", 110, 20, UILabelOverflow.ShrinkContent, 1);
        var shorter = Label("short", 110, 20, UILabelOverflow.ShrinkContent, 1);
        var alone = Label("short", 110, 20, UILabelOverflow.ShrinkContent, 1);
        longer.sizeGroup = group;
        shorter.sizeGroup = group;

        // Twelve characters at size 16 take 105.6 units, while 17 would take 112.2 and pass 110.
        // The short label fits at 20 but follows its group down; the one outside the group does
        // not.
        Assert.Equal((16f, 16f, 20f), (longer.finalFontSize, shorter.finalFontSize, alone.finalFontSize));

        longer.text = "abc";
        Assert.Equal((20f, 20f), (longer.finalFontSize, shorter.finalFontSize));

        longer.text = "aaaaaaaaaaaa";
        Assert.Equal(16f, longer.finalFontSize);
        GameObject.Destroy(longer.gameObject);
        // Destroy takes effect at the end of the frame, so the step is needed before the group can
        // let go of the removed label.
        game.Step();
        Assert.Equal(20f, shorter.finalFontSize);
    }

    /// <summary>
    /// In the third row height is the limit: two lines at size 15 fill the 30 units, although the
    /// width has room to spare. In the last, six characters at size 12 take 39.6 of 40.
    /// </summary>
    [Theory]
    // width, height, max lines, text, final size, printed text
    [InlineData(110, 20, 1, "aaaaaaaaaaaa", 16, "aaaaaaaaaaaa")]
    [InlineData(200, 20, 1, "short", 20, "short")]
    [InlineData(100, 30, 0, "aaaa bbbb cccc dddd", 15, "aaaa bbbb\ncccc dddd")]
    [InlineData(40, 20, 1, "123456", 12, "123456")]
    public void Shrink_lowers_the_font_until_the_text_fits(int width, int height, int maxLines, string text, int size, string printed)
    {
        var label = Label(text, width, height, UILabelOverflow.ShrinkContent, maxLines);
        Assert.Equal(size, label.finalFontSize);
        Assert.Equal(printed, label.processedText);
        Assert.True(label.printedSize.X <= width && label.printedSize.Y <= height);
    }

    /// <summary>
    /// At 45 units two 20-unit lines fit and the third is dropped. At 10 not even one fits, yet the
    /// first is kept so the label does not go blank.
    /// </summary>
    [Theory]
    [InlineData(45, "aaaa\nbbbb")]
    [InlineData(10, "aaaa")]
    public void Clamp_drops_the_lines_below_the_height_but_keeps_the_first(int height, string printed)
    {
        var label = Label("aaaa bbbb cccc", 50, height, UILabelOverflow.ClampContent);
        Assert.Equal(printed, label.processedText);
        Assert.Equal(20, label.finalFontSize);
    }

    [Fact]
    public void Runs_carry_their_colour_and_place_on_the_line()
    {
        var label = Label("[FFB800FF]12[-]/300", 400, 20, UILabelOverflow.ClampContent);
        label.pivot = UIPivot.Left;
        var line = Assert.Single(label.Layout.Lines);
        Assert.Equal(2, line.Runs.Count);
        // Tags take no width: "12" covers 0 to 22, and the next run starts at 22 and adds 44,
        // giving the 66 of the whole line.
        Assert.Equal(("12", 0f, 22f), (line.Runs[0].Text, line.Runs[0].X, line.Runs[0].Width));
        Assert.Equal(Color.FromBytes(255, 184, 0), line.Runs[0].Color);
        Assert.Equal(("/300", 22f), (line.Runs[1].Text, line.Runs[1].X));
        Assert.Equal(Color.white, line.Runs[1].Color);
        Assert.Equal(66f, line.Width);
    }

    [Fact]
    public void Markup_shows_as_text_when_encoding_is_off()
    {
        var label = Label("[FF0000]name", 400, 20, UILabelOverflow.ClampContent);
        // Switched off after the text is set, so the already given text must be processed again.
        label.supportEncoding = false;
        Assert.Equal("[FF0000]name", label.processedText);
    }

    /// <summary>
    /// Centred, the line sits at (200 - 22) / 2 = 89 and (100 - 20) / 2 = 40. In the last row the
    /// alignment overrides the pivot sideways only; the height still follows the pivot.
    /// </summary>
    [Theory]
    // pivot, alignment, expected x of a 22-unit line in a 200 x 100 label, expected y of the line
    [InlineData(UIPivot.TopLeft, UITextAlignment.Automatic, 0f, 0f)]
    [InlineData(UIPivot.Center, UITextAlignment.Automatic, 89f, 40f)]
    [InlineData(UIPivot.BottomRight, UITextAlignment.Automatic, 178f, 80f)]
    [InlineData(UIPivot.Left, UITextAlignment.Right, 178f, 40f)]
    public void Lines_follow_pivot_and_alignment(UIPivot pivot, UITextAlignment alignment, float x, float y)
    {
        var label = Label("ab", 200, 100, UILabelOverflow.ClampContent);
        label.pivot = pivot;
        label.alignment = alignment;
        var line = Assert.Single(label.Layout.Lines);
        Assert.Equal((x, y), (line.X, line.Y));
    }

    [Fact]
    public void A_plugged_measure_drives_the_layout_and_reset_restores_the_headless_one()
    {
        var label = Label("aaaa bbbb", 100, 20, UILabelOverflow.ResizeHeight);
        Assert.Equal("aaaa bbbb", label.processedText);
        // The measure is static, so replacing it must reach a label that already has a layout. At
        // 15 units the text needs 135 of 100, where the headless measure needed 99.
        UILabel.TextMeasure = new FixedAdvance(15f);
        Assert.Equal("aaaa\nbbbb", label.processedText);
        // Without the reset the plugged measure would stay in place for code that runs later.
        EngineRuntime.Reset();
        Assert.IsType<HeadlessTextMeasure>(UILabel.TextMeasure);
    }

    [Fact]
    public void Changing_the_rectangle_relays_the_text()
    {
        var label = Label("aaaa bbbb", 200, 20, UILabelOverflow.ResizeHeight);
        Assert.Equal(20, label.height);
        label.width = 60;
        // The text needs 99 units and no longer fits in 60, so it wraps, and the height follows to
        // two lines.
        Assert.Equal("aaaa\nbbbb", label.processedText);
        Assert.Equal(40, label.height);
    }

    private sealed class FixedAdvance(float advance) : ITextMeasure
    {
        /// <summary>
        /// Ignores font size and style, so the line breaks depend on the character count alone.
        /// </summary>
        public float MeasureWidth(string text, float fontSize, LabelStyle style) => text.Length * advance;
    }
}
