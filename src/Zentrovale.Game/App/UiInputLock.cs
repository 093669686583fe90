using Zentrovale.Engine;

namespace Zentrovale.Game.App;

/// <summary>
/// A counted lock on all UI input, taken while a long operation or an outside screen runs. The
/// first <see cref="Push"/> blocks touches at once; when the last <see cref="Pop"/> brings the
/// count back to 0 the UI takes input again one frame later, unless a new lock came in between.
/// </summary>
public static class UiInputLock
{
    public const string RunnerName = nameof(UiInputLock) + "Runner";

    private static UiInputLockRunner? runner;

    static UiInputLock() => EngineRuntime.OnReset(static () =>
    {
        lockCount = 0;
        runner = null;
    });

    public static int lockCount { get; private set; }

    public static void Push()
    {
        lockCount++;
        UICamera.ignoreAllEvents = true;
    }

    /// <summary>Releases one lock; once the count is 0 further calls are ignored.</summary>
    public static void Pop()
    {
        if (lockCount == 0) return;
        lockCount--;
        if (lockCount == 0) Runner().ScheduleUnlock();
    }

    /// <summary>Lets the UI take input again when nobody holds the lock.</summary>
    public static void UnlockIfIdle()
    {
        if (lockCount == 0) UICamera.ignoreAllEvents = false;
    }

    /// <summary>A fresh start: no lock and input accepted. The host calls it before the first scene.</summary>
    public static void ResetOnLoad()
    {
        lockCount = 0;
        UICamera.ignoreAllEvents = false;
    }

    // The delayed unlock needs an object that runs every frame and survives scene loads.
    private static UiInputLockRunner Runner() => PersistentObject.FindOrCreate(ref runner, RunnerName);
}
