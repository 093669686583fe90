namespace Zentrovale.Engine;

/// <summary>Where an animator is: its state and how far through it (1 = one whole clip; looping states count on past 1).</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? stateName;

    internal AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        stateName = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    public float normalizedTime { get; }

    /// <summary>Seconds of the state's clip at speed 1.</summary>
    public float length { get; }

    public float speed { get; }
    public bool loop { get; }

    public bool IsName(string name) => stateName == name;

    public override string ToString() => $"{stateName ?? "(none)"} at {normalizedTime:0.###}";
}
