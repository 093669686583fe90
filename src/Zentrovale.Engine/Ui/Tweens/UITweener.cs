namespace Zentrovale.Engine;

/// <summary>
/// Moves a value of its object from <c>from</c> to <c>to</c> over <see cref="duration"/> seconds
/// after a <see cref="delay"/>, eased by <see cref="method"/> and then by
/// <see cref="animationCurve"/> when set. It runs while enabled: an enabled tween plays when its
/// object comes up, and a finished one-shot switches itself off.
/// <para><see cref="PlayForward"/> and <see cref="PlayReverse"/> go on from where the tween stands;
/// <see cref="ResetToBeginning"/> puts it back at the start of its direction (0 forward, 1 reverse)
/// and re-arms the delay. Reset and play in either order replays the tween in the direction played. <see cref="onFinished"/>
/// runs once each time a one-shot play reaches its end. <see cref="ignoreTimeScale"/> (on by
/// default) makes it run on real time, so menus animate while the game is paused.</para>
/// </summary>
public abstract class UITweener : Behaviour
{
    private float factor;
    private bool forward = true;
    private bool started;
    private bool finished;
    private bool rewound;
    private float delayLeft;

    public UITweenMethod method = UITweenMethod.Linear;
    public Func<float, float>? animationCurve;
    public UITweenStyle style = UITweenStyle.Once;
    public float delay;
    public float duration = 1f;
    public bool ignoreTimeScale = true;

    /// <summary>Lets code pick out a set of tweens on one object.</summary>
    public int tweenGroup;

    public readonly List<Action> onFinished = new();

    /// <summary>The tween whose finish handlers are running.</summary>
    public static UITweener? current { get; private set; }

    /// <summary>Progress from 0 (the from value) to 1 (the to value), before easing; setting it shows that point.</summary>
    public float tweenFactor
    {
        get => factor;
        set
        {
            factor = Mathf.Clamp01(value);
            finished = false;
            rewound = false;
            Sample(factor, false);
        }
    }

    public bool isForward => forward;

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        this.forward = forward;
        finished = false;
        if (rewound)
        {
            factor = forward ? 0f : 1f;
            Sample(factor, false);
        }
        enabled = true;
    }

    /// <summary>Plays the other way from where it stands.</summary>
    public void Toggle() => Play(!forward);

    public void ResetToBeginning()
    {
        started = false;
        finished = false;
        rewound = true;
        factor = forward ? 0f : 1f;
        Sample(factor, false);
    }

    /// <summary>Shows the value at this progress (eased); <paramref name="isFinished"/> is true for the last step.</summary>
    public void Sample(float progress, bool isFinished)
    {
        float t = ApplyMethod(method, Mathf.Clamp01(progress));
        if (animationCurve != null) t = animationCurve(t);
        OnUpdate(t, isFinished);
    }

    /// <summary>Shows the value at an eased progress (may leave 0..1 for overshooting curves).</summary>
    protected abstract void OnUpdate(float t, bool isFinished);

    protected override void Update()
    {
        float dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        if (!started)
        {
            started = true;
            delayLeft = delay;
        }
        if (style == UITweenStyle.Once && finished)
        {
            // Switched back on after it finished (not replayed): nothing to do.
            enabled = false;
            return;
        }
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        rewound = false;
        float step = duration > 0f ? dt / duration : 1f;
        factor += forward ? step : -step;

        switch (style)
        {
            case UITweenStyle.Loop:
                if (factor > 1f || factor < 0f) factor -= MathF.Floor(factor);
                break;
            case UITweenStyle.PingPong:
                if (factor > 1f)
                {
                    factor = 2f - factor;
                    forward = false;
                }
                else if (factor < 0f)
                {
                    factor = -factor;
                    forward = true;
                }
                factor = Mathf.Clamp01(factor);
                break;
            default:
                if (forward ? factor >= 1f : factor <= 0f)
                {
                    factor = forward ? 1f : 0f;
                    finished = true;
                    Sample(factor, true);
                    enabled = false;
                    Finish();
                    return;
                }
                break;
        }
        Sample(factor, false);
    }

    private void Finish()
    {
        var previous = current;
        current = this;
        try
        {
            UIEvents.Invoke(onFinished, this, "onFinished");
        }
        finally
        {
            current = previous;
        }
    }

    /// <summary>The tween of this kind on the object (added when missing), set to run from its current value over the duration.</summary>
    protected static T Begin<T>(GameObject go, float duration) where T : UITweener, new()
    {
        var tween = go.GetOrAddComponent<T>();
        tween.duration = duration;
        tween.forward = true;
        tween.factor = 0f;
        tween.started = false;
        tween.finished = false;
        tween.rewound = false;
        tween.enabled = true;
        return tween;
    }

    public static float ApplyMethod(UITweenMethod method, float t) => method switch
    {
        UITweenMethod.EaseIn => Ease.InSine(t),
        UITweenMethod.EaseOut => Ease.OutSine(t),
        UITweenMethod.EaseInOut => Ease.InOutSine(t),
        UITweenMethod.BounceIn => Ease.InBounce(t),
        UITweenMethod.BounceOut => Ease.OutBounce(t),
        _ => t,
    };
}
