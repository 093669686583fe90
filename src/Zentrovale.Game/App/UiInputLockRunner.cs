using System.Collections;
using Zentrovale.Engine;

namespace Zentrovale.Game.App;

/// <summary>Runs the input lock's unlock one frame after the count reached 0.</summary>
public sealed class UiInputLockRunner : Behaviour
{
    private Coroutine? pending;

    /// <summary>Replaces any unlock still waiting by one at the next frame.</summary>
    public void ScheduleUnlock()
    {
        CancelUnlock();
        pending = StartCoroutine(UnlockNextFrame());
    }

    private void CancelUnlock()
    {
        StopCoroutine(pending);
        pending = null;
    }

    private IEnumerator UnlockNextFrame()
    {
        yield return null;
        pending = null;
        UiInputLock.UnlockIfIdle();
    }
}
