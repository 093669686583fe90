namespace Zentrovale.Desktop.Text;

/// <summary>
/// Raylib's graphics calls are only valid on the thread that opened the window. The first
/// texture upload claims that thread; a call from any other one fails loudly instead of
/// corrupting the GL state.
/// </summary>
public static class WindowThread
{
    private static int owner;

    public static void Check()
    {
        int current = Environment.CurrentManagedThreadId;
        int claimed = Interlocked.CompareExchange(ref owner, current, 0);
        if (claimed != 0 && claimed != current)
        {
            throw new InvalidOperationException($"Graphics call from thread {current}; the window belongs to thread {claimed}.");
        }
    }
}
