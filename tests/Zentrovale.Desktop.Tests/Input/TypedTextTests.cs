/*
 * Feeds DrainTyped character codes from a queue, where 0 means empty, and checks the text built.
 */
using Zentrovale.Desktop.Input;

namespace Zentrovale.Desktop.Tests.Input;

public class TypedTextTests
{
    /// <summary>
    /// 0xD800 is a lone surrogate and 0x110000 lies past Unicode's last code point, so both are
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData(new[] { 65, 78, 78, 65, 55 }, "ANNA7")]
    [InlineData(new[] { 97, 8, 13, 9, 98 }, "ab")]
    [InlineData(new[] { 0xD800, 120, 0x110000 }, "x")]
    [InlineData(new[] { 0x1F3AF, 0x0E01 }, "\U0001F3AFก")]
    public void The_character_queue_is_drained_in_order_with_repeats_and_without_controls(int[] queue, string expected)
    {
        var waiting = new Queue<int>(queue);
        Assert.Equal(expected, RaylibInput.DrainTyped(() => waiting.Count > 0 ? waiting.Dequeue() : 0));
        Assert.Empty(waiting);
    }
}
