using Zentrovale.Desktop.Ui;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Tests.Ui;

/// <summary>When the UI's opaque pieces hide the whole window, so the world behind need not be drawn.</summary>
public sealed class OpaqueCoverTests
{
    // The full-screen scope in a 540 x 960 window: the view's square and four black shades round it.
    private static List<Rect> Scope(float gap = 0f) =>
    [
        new Rect(0, 210, 540, 540),
        new Rect(-400, -300, 1340, 510 - gap),
        new Rect(-400, 750, 1340, 500),
        new Rect(-600, 210, 600, 540),
        new Rect(540, 210, 600, 540),
    ];

    public static TheoryData<string, List<Rect>, bool> Cases => new()
    {
        { "one panel over everything", [new Rect(-10, -10, 600, 1000)], true },
        { "the scope and its shades", Scope(), true },
        { "a pixel row left open between them", Scope(gap: 1f), false },
        { "the view alone", [new Rect(0, 210, 540, 540)], false },
        { "two halves that meet", [new Rect(0, 0, 540, 480), new Rect(0, 480, 540, 480)], true },
        { "nothing opaque", [], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_is_hidden_only_when_every_pixel_is_under_an_opaque_piece(string name, List<Rect> opaque, bool covered)
    {
        Assert.True(covered == OpaqueCover.Covers(540, 960, opaque), name);
    }
}
