namespace Zentrovale.Engine;

/// <summary>
/// A state machine of named clips, advanced by scaled game time × <see cref="speed"/> (speed 0
/// holds it). It starts in the first state added. Besides "next on end", states change on
/// transitions taken by a trigger or a condition on the parameters.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<AnimatorState> states = new();
    private readonly List<Transition> transitions = new();
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private AnimatorState? current;
    private float stateSeconds;

    private sealed record Transition(string? From, string To, string? Trigger, Func<Animator, bool>? Condition);

    public float speed = 1f;

    public AnimatorState? currentState => current;

    public AnimatorState AddState(string name, float length, bool loop = false, string? next = null, Action<float>? sample = null)
    {
        var state = new AnimatorState(name, length, loop, next, sample);
        states.RemoveAll(s => s.name == name);
        states.Add(state);
        if (current == null) Enter(state, 0f);
        return state;
    }

    /// <summary>Goes from <paramref name="from"/> (any state when null) to <paramref name="to"/> when the trigger is set; the trigger is used up.</summary>
    public void AddTransition(string? from, string to, string trigger) => transitions.Add(new Transition(from, to, trigger, null));

    /// <summary>Goes from <paramref name="from"/> (any state when null) to <paramref name="to"/> while the condition holds.</summary>
    public void AddTransition(string? from, string to, Func<Animator, bool> condition) => transitions.Add(new Transition(from, to, null, condition));

    public bool HasState(string name) => Find(name) != null;

    /// <summary>Starts the state at once from <paramref name="normalizedTime"/> (0 = its start), even when it is already playing.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var state = Find(stateName);
        if (state == null)
        {
            Debug.LogWarning($"Animator on '{gameObject.name}' has no state '{stateName}'.");
            return;
        }
        Enter(state, normalizedTime * state.length);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        current == null ? default : new AnimatorStateInfo(current.name, NormalizedTime, current.length, speed * current.speed, current.loop);

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetInteger(string name, int value) => integers[name] = value;
    public int GetInteger(string name) => integers.TryGetValue(name, out var v) ? v : 0;

    protected override void Update() => Advance(Time.deltaTime);

    private float NormalizedTime => current == null || current.length <= 0f ? 1f : stateSeconds / current.length;

    private void Advance(float dt)
    {
        if (current == null) return;
        TakeTransition();
        stateSeconds += dt * speed * current.speed;
        // A clip that ended hands over to the next state, carrying the time left over.
        while (!current.loop && current.next != null && stateSeconds >= current.length)
        {
            var next = Find(current.next);
            if (next == null)
            {
                Debug.LogWarning($"Animator on '{gameObject.name}' has no state '{current.next}' to follow '{current.name}'.");
                break;
            }
            float carry = stateSeconds - current.length;
            if (!Enter(next, carry)) return;
            if (current.length <= 0f) break;
        }
        Sample();
    }

    private void TakeTransition()
    {
        foreach (var t in transitions)
        {
            if (t.From != null && t.From != current!.name) continue;
            if (t.Trigger != null ? !triggers.Remove(t.Trigger) : !t.Condition!(this)) continue;
            var target = Find(t.To);
            if (target == null || target == current) continue;
            Enter(target, 0f);
            return;
        }
    }

    // False when a sampled pose changed the state again (for example by playing another one).
    private bool Enter(AnimatorState state, float seconds)
    {
        current = state;
        stateSeconds = seconds;
        Sample();
        return current == state;
    }

    private void Sample()
    {
        if (current?.sample == null) return;
        float t = NormalizedTime;
        float point = current.loop ? t - MathF.Floor(t) : Mathf.Clamp01(t);
        current.sample(point);
    }

    private AnimatorState? Find(string name)
    {
        foreach (var s in states)
        {
            if (s.name == name) return s;
        }
        return null;
    }
}
