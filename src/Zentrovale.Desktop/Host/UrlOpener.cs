using System.Diagnostics;

namespace Zentrovale.Desktop.Host;

/// <summary>
/// Opens web links in the system browser. Only absolute http and https addresses are passed on,
/// as one argument to the platform's opener and never through a shell, so a link cannot run commands.
/// </summary>
public static class UrlOpener
{
    public static bool IsOpenable(string url, out Uri? uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public static void Open(string url)
    {
        if (!IsOpenable(url, out var uri))
        {
            HostLog.Warning("Not opening a link that is not an http(s) address: " + url);
            return;
        }
        var start = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open",
            UseShellExecute = false,
        };
        start.ArgumentList.Add(uri!.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            HostLog.Info("Opened link " + uri.AbsoluteUri);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            HostLog.Warning($"Could not open link {uri.AbsoluteUri}: {e.Message}");
        }
    }
}
