namespace Zentrovale.Engine;

/// <summary>The running app: frame rate, quit requests, focus and pause, external links, data folder.</summary>
public static class Application
{
    private const string DefaultVersion = "0.1.0";

    public static int targetFrameRate { get; set; } = 35;
    public static bool isFocused { get; private set; } = true;
    public static bool QuitRequested { get; private set; }

    /// <summary>Why the game is quitting, as the first <see cref="Quit"/> call gave it; the host logs it.</summary>
    public static string? QuitReason { get; private set; }
    public static string persistentDataPath { get; set; } = "";
    public static string version { get; set; } = DefaultVersion;

    /// <summary>Opens an address outside the game; the desktop host sets how.</summary>
    public static Action<string>? UrlOpener { get; set; }

    public static event Action<bool>? FocusChanged;
    public static event Action<bool>? PauseChanged;
    public static event Action? Quitting;

    public static void Quit(string? reason = null)
    {
        if (QuitRequested) return;
        QuitRequested = true;
        QuitReason = reason;
        Quitting?.Invoke();
    }

    public static void OpenURL(string url)
    {
        if (UrlOpener == null) Debug.LogWarning("No way to open links here: " + url);
        else UrlOpener(url);
    }

    public static void SetFocus(bool focused)
    {
        if (isFocused == focused) return;
        isFocused = focused;
        FocusChanged?.Invoke(focused);
        PauseChanged?.Invoke(!focused);
    }

    internal static void Reset()
    {
        targetFrameRate = 35;
        persistentDataPath = "";
        version = DefaultVersion;
        isFocused = true;
        QuitRequested = false;
        QuitReason = null;
        UrlOpener = null;
        FocusChanged = null;
        PauseChanged = null;
        Quitting = null;
    }
}
