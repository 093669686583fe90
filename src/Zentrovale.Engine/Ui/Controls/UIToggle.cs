namespace Zentrovale.Engine;

/// <summary>
/// A check box or, with a <see cref="group"/> other than 0, one option of a group in which at most
/// one is on. A click flips it (a group's option that is on stays on unless
/// <see cref="optionCanBeNone"/>); every change runs <see cref="onChange"/> and shows or hides the
/// <see cref="activeSprite"/>.
/// </summary>
public class UIToggle : Behaviour, IUIClickHandler
{
    private static readonly List<UIToggle> active = new();
    private bool valueField;

    public int group;
    public UIWidget? activeSprite;
    public bool optionCanBeNone;
    public readonly List<Action> onChange = new();

    static UIToggle() => EngineRuntime.OnReset(active.Clear);

    /// <summary>The toggle whose change handlers are running.</summary>
    public static UIToggle? current { get; private set; }

    public bool value
    {
        get => valueField;
        set => Set(value);
    }

    /// <summary>The enabled toggle of the group that is on, if any.</summary>
    public static UIToggle? GetActiveToggle(int group) => active.FirstOrDefault(t => t.group == group && t.valueField);

    public void OnClick()
    {
        if (group != 0 && valueField && !optionCanBeNone) return;
        value = !valueField;
    }

    protected override void OnEnable()
    {
        if (!active.Contains(this)) active.Add(this);
        ShowState();
    }

    protected override void OnDisable() => active.Remove(this);

    private void Set(bool state)
    {
        if (valueField == state) return;
        valueField = state;
        if (state && group != 0)
        {
            foreach (var other in active.ToArray())
            {
                if (other != this && other.group == group && other.valueField) other.Set(false);
            }
        }
        ShowState();
        var previous = current;
        current = this;
        try
        {
            UIEvents.Invoke(onChange, this, "onChange");
        }
        finally
        {
            current = previous;
        }
    }

    private void ShowState()
    {
        if (activeSprite != null && !activeSprite.IsDestroyed) activeSprite.alpha = valueField ? 1f : 0f;
    }
}
