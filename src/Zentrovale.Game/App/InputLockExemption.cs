using Zentrovale.Engine;

namespace Zentrovale.Game.App;

/// <summary>
/// Keeps the buttons below this object clickable while the input lock is on. A screen that takes
/// the lock for itself (the promotion pop-up, an outside screen) blocks everything behind it, but
/// the UI has one switch for all input, so without this its own buttons would be dead too.
/// A press and release on the same widget below this object is a click, as the UI would see it.
/// </summary>
public sealed class InputLockExemption : Behaviour
{
    private GameObject? pressed;

    protected override void Update()
    {
        if (!UICamera.ignoreAllEvents)
        {
            pressed = null;
            return;
        }
        if (Input.GetMouseButtonDown(0))
        {
            pressed = Mine(UICamera.Raycast(Input.mousePosition));
        }
        else if (pressed != null && !Input.GetMouseButton(0))
        {
            var target = pressed;
            pressed = null;
            if (UICamera.Raycast(Input.mousePosition) == target && target.activeInHierarchy) Click(target);
        }
    }

    protected override void OnDisable() => pressed = null;

    private GameObject? Mine(GameObject? hit)
    {
        if (hit == null) return null;
        for (var t = hit.transform; t != null; t = t.parent)
        {
            if (t == transform) return hit;
        }
        return null;
    }

    private static void Click(GameObject target)
    {
        foreach (var handler in target.GetComponents<IUIClickHandler>())
        {
            if (handler is Behaviour { isActiveAndEnabled: false }) continue;
            try
            {
                handler.OnClick();
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"{handler.GetType().Name}.OnClick on '{target.Path}'");
            }
        }
    }
}
