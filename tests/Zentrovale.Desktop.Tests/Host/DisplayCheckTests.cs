/*
 * Runs the display check on Linux with DISPLAY set to values that give no usable display, and
 * expects a one-line message with the reason and the xvfb-run way around it.
 */
using Zentrovale.Desktop.Host;

namespace Zentrovale.Desktop.Tests.Host;

public class DisplayCheckTests
{
    // Raylib crashes the process when no display answers; the check must say why first.
    [Theory]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":987", "the X display :987 cannot be opened")]
    public void Without_a_display_the_start_says_what_is_missing_and_how_to_run_anyway(string display, string reason)
    {
        // On other systems the cases pass without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string? saved = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            string? problem = DisplayCheck.Problem();
            Assert.NotNull(problem);
            Assert.Contains(reason, problem);
            Assert.Contains("xvfb-run -a", problem);
            Assert.DoesNotContain('\n', problem);
        }
        finally
        {
            // DISPLAY is process-wide, so it is restored even when an assertion throws.
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }
}
