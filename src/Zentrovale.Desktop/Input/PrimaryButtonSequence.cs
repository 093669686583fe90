namespace Zentrovale.Desktop.Input;

/// <summary>
/// Turns the button presses and releases that arrived since the last frame into one state per
/// frame, without losing any: a press and a release that came together (a tap shorter than one
/// frame) show as down in this frame and up in the next, so the tap still lands.
/// </summary>
public sealed class PrimaryButtonSequence
{
    private readonly Queue<bool> ahead = new();
    private bool reported;
    // The state queued last: the newest one waiting in the queue.
    private bool newest;

    /// <summary>The state to show this frame.</summary>
    /// <param name="events">The button's changes since the last frame, oldest first (true = pressed); empty when unknown.</param>
    /// <param name="isDown">The button's state now, as the window reports it.</param>
    public bool Next(IReadOnlyList<bool> events, bool isDown)
    {
        // Walked by index: an enumerator through the interface would be allocated every frame.
        for (int i = 0; i < events.Count; i++) Queue(events[i]);
        // Events can be missing (no hook on this platform): the reported state still follows the button.
        Queue(isDown);
        if (ahead.Count > 0) reported = ahead.Dequeue();
        return reported;
    }

    private void Queue(bool state)
    {
        bool last = ahead.Count > 0 ? newest : reported;
        if (state == last) return;
        ahead.Enqueue(state);
        newest = state;
    }
}
