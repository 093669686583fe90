namespace Zentrovale.Engine;

/// <summary>The game clock, advanced once per frame by the loop.</summary>
public static class Time
{
    private static float deltaTimeValue;
    private static float timeScaleValue = 1f;

    /// <summary>Scaled seconds of this frame; inside a fixed step it reads the fixed step.</summary>
    public static float deltaTime => InFixedStep ? fixedDeltaTime : deltaTimeValue;
    public static float unscaledDeltaTime { get; private set; }
    public static float fixedDeltaTime { get; set; } = 0.02f;
    /// <summary>The longest stretch of game time one frame may advance, so a stall does not explode the fixed steps.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;
    private static float frameTime;

    /// <summary>Scaled seconds since the start; inside a fixed step it reads the fixed clock.</summary>
    public static float time => InFixedStep ? fixedTime : frameTime;
    public static float unscaledTime { get; private set; }
    public static float fixedTime { get; private set; }
    public static float realtimeSinceStartup { get; private set; }
    public static int frameCount { get; private set; }
    public static bool InFixedStep { get; private set; }

    public static float timeScale
    {
        get => timeScaleValue;
        set => timeScaleValue = value < 0f ? 0f : value;
    }

    internal static void Reset()
    {
        deltaTimeValue = 0f;
        timeScaleValue = 1f;
        unscaledDeltaTime = 0f;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        frameTime = 0f;
        unscaledTime = 0f;
        fixedTime = 0f;
        realtimeSinceStartup = 0f;
        frameCount = 0;
        InFixedStep = false;
    }

    internal static void BeginFrame(float realSeconds)
    {
        realSeconds = MathF.Max(0f, realSeconds);
        unscaledDeltaTime = realSeconds;
        unscaledTime += realSeconds;
        realtimeSinceStartup += realSeconds;
        deltaTimeValue = MathF.Min(realSeconds, maximumDeltaTime) * timeScaleValue;
        frameTime += deltaTimeValue;
        frameCount++;
    }

    internal static void BeginFixedStep()
    {
        fixedTime += fixedDeltaTime;
        InFixedStep = true;
    }

    internal static void EndFixedStep() => InFixedStep = false;
}
