using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// Moves its object through ordered points along straight segments, at an even pace over each
/// pass (shaped by the easing), with loops, a start delay, optional facing along the path and a
/// completion call. It runs in the object's updates, so disabling it or the object holds it.
/// One object has one path move: starting another replaces it.
/// </summary>
public sealed class PathMover : Behaviour
{
    // Facing looks this share of the path ahead, so it turns smoothly at the corners.
    private const float LookAheadShare = 0.01f;

    // Frame times summed as floats fall a hair short; a move timed in whole frames still ends on its last frame.
    private const float FinishTolerance = 1e-4f;

    private Vector3[] points = Array.Empty<Vector3>();
    private float[] distances = Array.Empty<float>();
    private PathOptions options = PathOptions.Default;
    private float length;
    private float passSeconds;
    private float elapsed;
    private float delayLeft;
    private bool active;
    private bool paused;

    /// <summary>Moving (or waiting out its delay), not paused, not finished.</summary>
    public bool IsPlaying => active && !paused;

    /// <summary>Has a move that has neither finished nor been killed (it may be paused).</summary>
    public bool IsActive => active;

    public bool IsComplete { get; private set; }

    /// <summary>Seconds of one pass of the path.</summary>
    public float PassDuration => passSeconds;

    /// <summary>The path's length in its own space.</summary>
    public float Length => length;

    /// <summary>Starts a move at <paramref name="speed"/> units per second; a speed of 0 or less never leaves the first point.</summary>
    public static PathMover Start(Transform target, IReadOnlyList<Vector3> points, float speed, PathOptions? options = null)
    {
        var mover = target.gameObject.GetOrAddComponent<PathMover>();
        mover.Begin(points, options ?? PathOptions.Default, pathLength => pathLength <= 0f ? 0f : speed > 0f ? pathLength / speed : float.PositiveInfinity);
        return mover;
    }

    /// <summary>Starts a move that makes each pass in <paramref name="duration"/> seconds.</summary>
    public static PathMover StartOverTime(Transform target, IReadOnlyList<Vector3> points, float duration, PathOptions? options = null)
    {
        var mover = target.gameObject.GetOrAddComponent<PathMover>();
        mover.Begin(points, options ?? PathOptions.Default, _ => MathF.Max(0f, duration));
        return mover;
    }

    /// <summary>Ends the object's path move, if it has one, without the completion call.</summary>
    public static void Kill(Transform target) => target.gameObject.GetComponent<PathMover>()?.Kill();

    public void Pause() => paused = true;

    /// <summary>Resumes a paused move.</summary>
    public void Play() => paused = false;

    /// <summary>Ends the move where it is, without the completion call.</summary>
    public void Kill()
    {
        active = false;
        paused = false;
    }

    protected override void Update() => Advance(options.IgnoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime);

    private void Begin(IReadOnlyList<Vector3> path, PathOptions settings, Func<float, float> secondsPerPass)
    {
        points = path.ToArray();
        options = settings;
        distances = new float[points.Length];
        length = 0f;
        for (int i = 1; i < points.Length; i++)
        {
            length += Vector3.Distance(points[i - 1], points[i]);
            distances[i] = length;
        }
        passSeconds = secondsPerPass(length);
        elapsed = 0f;
        delayLeft = MathF.Max(0f, settings.Delay);
        paused = false;
        IsComplete = false;
        active = points.Length > 0;
        if (!active)
        {
            Debug.LogWarning($"Path move of '{gameObject.name}' has no points.");
            return;
        }
        Place(0, 0f);
    }

    private int Passes => options.Loop == PathLoopType.None || options.Loops == 0 ? 1 : options.Loops;

    private void Advance(float dt)
    {
        if (!active || paused || !(dt > 0f)) return;
        if (delayLeft > 0f)
        {
            if (dt <= delayLeft)
            {
                delayLeft -= dt;
                return;
            }
            dt -= delayLeft;
            delayLeft = 0f;
        }
        elapsed += dt;
        int passes = Passes;
        if (passSeconds <= 0f)
        {
            // Nothing to travel: sit at the end, and finish unless the move is endless.
            Place(0, 1f);
            if (passes > 0) Finish();
            return;
        }
        if (passes > 0 && elapsed >= passes * passSeconds - FinishTolerance)
        {
            Place(passes - 1, 1f);
            Finish();
            return;
        }
        int pass = (int)MathF.Floor(elapsed / passSeconds);
        Place(pass, elapsed / passSeconds - pass);
    }

    private void Finish()
    {
        active = false;
        IsComplete = true;
        options.OnComplete?.Invoke();
    }

    private void Place(int pass, float progress)
    {
        bool backwards = options.Loop == PathLoopType.Yoyo && pass % 2 == 1;
        // Coming back plays the pass's timeline in reverse, so the easing mirrors.
        float s = Ease.Evaluate(options.Ease, backwards ? 1f - progress : progress) * length;
        var offset = options.Loop == PathLoopType.Incremental ? (points[^1] - points[0]) * pass : Vector3.Zero;
        var position = PointAt(s) + offset;
        if (options.LocalSpace) transform.localPosition = position;
        else transform.position = position;
        if (!options.OrientToPath || length <= 0f) return;
        float look = length * LookAheadShare;
        var ahead = PointAt(backwards ? s - look : s + look) + offset - position;
        if (ahead.LengthSquared() < 1e-12f) return;
        var facing = Rotation.LookRotation(ahead);
        if (options.LocalSpace) transform.localRotation = facing;
        else transform.rotation = facing;
    }

    // The point at a distance along the path; before the start or past the end it carries on along the end segments.
    private Vector3 PointAt(float s)
    {
        int chosen = -1;
        for (int i = 0; i < points.Length - 1; i++)
        {
            if (distances[i + 1] <= distances[i]) continue;
            chosen = i;
            if (s <= distances[i + 1]) break;
        }
        if (chosen < 0) return points[0];
        float u = (s - distances[chosen]) / (distances[chosen + 1] - distances[chosen]);
        return Vector3.Lerp(points[chosen], points[chosen + 1], u);
    }
}
