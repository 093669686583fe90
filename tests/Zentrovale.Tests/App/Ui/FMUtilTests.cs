/*
 * Covers the static FMUtil helpers: number formatting, tween replay, anchor refresh and JSON key
 * lookup. The formatting and JSON tests are plain calls, while the tween and anchor tests build
 * widgets with UiFactory and step the harness so that the engine applies its own updates first.
 * The formatting test changes the current culture and puts it back in a finally block, so a failed
 * assertion does not leak a locale into later tests.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Ui;

[Collection("Engine")]
public class FMUtilTests : GameTest
{
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1,000")]
    [InlineData(300000L, "300,000")]
    [InlineData(5000000L, "5,000,000")]
    [InlineData(-1234567L, "-1,234,567")]
    [InlineData(long.MaxValue, "9,223,372,036,854,775,807")]
    public void Numbers_get_thousands_separators_whatever_the_machine_locale(long n, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German groups with dots, French with a kind of space and Hindi groups as 12,34,567,
            // so a formatter that followed the current culture would fail some of these rows.
            foreach (var culture in new[] { "en-US", "de-DE", "fr-FR", "hi-IN" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(culture);
                Assert.Equal(expected, FMUtil.FormatComma(n));
            }
            // The machine's own rules differ, so the check above means something.
            Assert.NotEqual("1,000", 1000L.ToString("#,##0", new CultureInfo("de-DE")));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 1f, 0f)]
    public void A_finished_tween_replays_from_its_start_in_the_direction_asked(bool forward, float first, float last)
    {
        var widget = UiFactory.Widget<UIWidget>(UiFactory.Root().transform, "Badge", 10, 10, Vector2.Zero);
        var fade = TweenAlpha.Begin(widget.gameObject, 0.1f, 0f);
        fade.from = 0f;
        fade.to = 1f;
        // Ten frames outlast the 0.1 second fade. The disabled flag then proves it had finished,
        // so the later movement must come from the reset.
        game.Step(10);
        Assert.False(fade.enabled);

        if (forward) FMUtil.ResetTweener(widget.gameObject);
        else FMUtil.ResetReverseTweener(widget.gameObject);

        // Checked before a frame runs: the reset itself must put the widget at the starting alpha,
        // 0 forward or 1 in reverse.
        Assert.Equal(first, widget.alpha);
        game.Step(10);
        Assert.Equal(last, widget.alpha);
    }

    [Fact]
    public void Screen_anchors_below_an_object_are_applied_again()
    {
        var root = UiFactory.Root();
        var corner = UiFactory.Anchor(root.transform, "TopRight", UIAnchorSide.TopRight);
        game.Step();
        var before = corner.transform.position;

        corner.GetComponent<UIAnchor>()!.pixelOffset = new Vector2(0f, -110f);
        game.Step();
        Assert.Equal(before, corner.transform.position); // a run-once anchor stays put by itself

        FMUtil.ResetUiAnchors(root);

        // The offset is in window pixels while the position is in UI units, so the 110 pixels are
        // divided by the root's pixelScale.
        Assert.Equal(before.Y - 110f / root.GetComponent<UIRoot>()!.pixelScale, corner.transform.position.Y, 3);
    }

    [Theory]
    [InlineData("""{"header":"Packet_Shot","x":1}""", "header", true)]
    [InlineData("""{"header":"Packet_Shot"}""", "x", false)]
    [InlineData("""{"x":null}""", "x", true)]
    [InlineData("""[1,2]""", "x", false)]
    [InlineData("""  "text" """, "x", false)]
    public void A_key_is_found_only_in_an_object_that_has_it(string json, string key, bool expected)
    {
        // Both JSON models must agree. A key holding null still counts as present, and an array or
        // a text gives false rather than an exception.
        Assert.Equal(expected, FMUtil.JsonDataContainsKey(JsonNode.Parse(json), key));
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(expected, FMUtil.JsonDataContainsKey(doc.RootElement, key));
    }

    [Fact]
    public void No_data_has_no_keys() => Assert.False(FMUtil.JsonDataContainsKey((JsonNode?)null, "x"));
}
