using Zentrovale.Desktop.Input;

namespace Zentrovale.Desktop.Tests.Input;

public class PrimaryButtonSequenceTests
{
    // Each step: the button events that arrived since the last frame ('d' pressed, 'u' released),
    // the button's state at the poll, and the state the frame must show.
    [Theory]
    [InlineData("d:1:1 -:1:1 u:0:0", "a press held over frames, then released")]
    [InlineData("du:0:1 -:0:0", "a tap inside one poll: down this frame, up the next")]
    [InlineData("dudu:0:1 -:0:0 -:0:1 -:0:0", "two taps inside one poll land as two taps")]
    [InlineData("ud:1:1 -:1:1", "released and pressed again between frames: still down")]
    [InlineData("du:0:1 d:1:0 -:1:1", "a tap, then a press in the next poll: the press follows the tap's release")]
    [InlineData("-:1:1 -:0:0", "no events known (no hook): the state follows the window's")]
    public void Every_press_and_release_shows_for_at_least_one_frame(string steps, string what)
    {
        var sequence = new PrimaryButtonSequence();
        int frame = 0;
        foreach (var step in steps.Split(' '))
        {
            var parts = step.Split(':');
            var events = parts[0] == "-" ? [] : parts[0].Select(c => c == 'd').ToList();
            bool shown = sequence.Next(events, parts[1] == "1");
            Assert.True(shown == (parts[2] == "1"), $"{what}: frame {frame} shows {(shown ? "down" : "up")}");
            frame++;
        }
    }
}
