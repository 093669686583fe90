namespace Zentrovale.Engine;

/// <summary>
/// A pressable button. A click (see <see cref="UICamera"/>) runs the <see cref="onClick"/> handlers
/// unless the button is switched off with <see cref="isEnabled"/>; a disabled button still takes
/// the touch, so it never falls through to what lies behind. The target widget (the
/// <see cref="tweenTarget"/>, by default the widget on the button's object) shows the state: its
/// colour eases to the state's colour over <see cref="duration"/> seconds of real time (alpha is
/// left alone), and a sprite target swaps to the state's sprite name when one is given.
/// </summary>
public class UIButton : Behaviour, IUIClickHandler
{
    private bool isEnabledValue = true;
    private bool initialised;
    private Color defaultColorValue = Color.white;
    private UIButtonState shown = UIButtonState.Normal;
    private Color fromColor;
    private Color toColor;
    private float transition = 1f;

    public GameObject? tweenTarget;
    public Color hover = new(0.9f, 0.9f, 0.9f);
    public Color pressed = new(0.72f, 0.72f, 0.72f);
    public Color disabledColor = new(0.5f, 0.5f, 0.5f);
    public float duration = 0.2f;

    /// <summary>Off: the button leaves its target's colour alone.</summary>
    public bool changeColor = true;

    public string normalSprite = "";
    public string hoverSprite = "";
    public string pressedSprite = "";
    public string disabledSprite = "";

    public readonly List<Action> onClick = new();

    /// <summary>The button whose click handlers are running.</summary>
    public static UIButton? current { get; private set; }

    public bool isEnabled
    {
        get => isEnabledValue;
        set
        {
            if (isEnabledValue == value) return;
            isEnabledValue = value;
            SetState(CurrentState(), instant: true);
        }
    }

    public UIButtonState state => shown;

    /// <summary>The target's colour in the normal state (taken from the target when the button wakes).</summary>
    public Color defaultColor
    {
        get
        {
            Init();
            return defaultColorValue;
        }
        set
        {
            Init();
            defaultColorValue = value;
            if (shown == UIButtonState.Normal) SetState(UIButtonState.Normal, instant: true);
        }
    }

    private UIWidget? Target => (tweenTarget != null && !tweenTarget.IsDestroyed ? tweenTarget : gameObject).GetComponent<UIWidget>();

    public void OnClick()
    {
        if (!isEnabledValue) return;
        var previous = current;
        current = this;
        try
        {
            UIEvents.Invoke(onClick, this, "onClick");
        }
        finally
        {
            current = previous;
        }
    }

    /// <summary>Shows a state now or with the colour transition.</summary>
    public void SetState(UIButtonState next, bool instant)
    {
        Init();
        shown = next;
        var target = Target;
        if (target == null) return;
        if (target is UISprite sprite)
        {
            string name = next switch
            {
                UIButtonState.Hover => hoverSprite,
                UIButtonState.Pressed => pressedSprite,
                UIButtonState.Disabled => disabledSprite,
                _ => normalSprite,
            };
            if (string.IsNullOrEmpty(name)) name = normalSprite;
            if (!string.IsNullOrEmpty(name)) sprite.spriteName = name;
        }
        if (!changeColor) return;
        fromColor = target.color;
        toColor = ColorOf(next).WithAlpha(target.color.a);
        transition = instant || duration <= 0f ? 1f : 0f;
        if (transition >= 1f) target.color = toColor;
    }

    protected override void Awake() => Init();

    protected override void Update()
    {
        var next = CurrentState();
        if (next != shown) SetState(next, instant: false);
        if (transition >= 1f || !changeColor) return;
        var target = Target;
        if (target == null) return;
        transition = Mathf.Clamp01(transition + Time.unscaledDeltaTime / duration);
        var c = Color.Lerp(fromColor, toColor, transition);
        target.color = c.WithAlpha(target.color.a);
    }

    protected override void OnDisable()
    {
        if (initialised) SetState(isEnabledValue ? UIButtonState.Normal : UIButtonState.Disabled, instant: true);
    }

    private void Init()
    {
        if (initialised) return;
        initialised = true;
        var target = Target;
        if (target == null) return;
        defaultColorValue = target.color;
        if (target is UISprite sprite && string.IsNullOrEmpty(normalSprite)) normalSprite = sprite.spriteName;
        if (!isEnabledValue) SetState(UIButtonState.Disabled, instant: true);
    }

    private UIButtonState CurrentState()
    {
        if (!isEnabledValue) return UIButtonState.Disabled;
        var go = gameObject;
        if (UICamera.pressedObject == go) return UICamera.hoveredObject == go ? UIButtonState.Pressed : UIButtonState.Normal;
        if (UICamera.hoveredObject == go && UICamera.pressedObject == null) return UIButtonState.Hover;
        return UIButtonState.Normal;
    }

    private Color ColorOf(UIButtonState s) => s switch
    {
        UIButtonState.Hover => hover,
        UIButtonState.Pressed => pressed,
        UIButtonState.Disabled => disabledColor,
        _ => defaultColorValue,
    };
}
