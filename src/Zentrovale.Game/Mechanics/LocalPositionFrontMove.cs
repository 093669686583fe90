/*
 * Moves its object from its starting place along its forward direction, by world position. Start
 * fixes both end points, Update interpolates between them until frontMoveSpendTime has passed, and
 * the clock is not rewound, so the slide runs once.
 */
using System.Numerics;
using Zentrovale.Engine;

namespace Zentrovale.Game.Mechanics;

/// <summary>Slides its object forward once, fast at the end (the ready effect in front of the scope).</summary>
public sealed class LocalPositionFrontMove : Behaviour
{
    public float frontMoveValue = 1f;
    public float frontMoveSpendTime = 0.5f;
    public float currentPlayTime;
    public Vector3 targetPosition;
    public Vector3 startPosition;

    protected override void Start()
    {
        startPosition = transform.position;
        var forward = transform.forward;
        // Normalising a zero-length vector would give NaN, so such an object stays put.
        var step = forward.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(forward) * frontMoveValue;
        targetPosition = startPosition + step;
    }

    protected override void Update()
    {
        if (currentPlayTime > frontMoveSpendTime) return;
        float r = currentPlayTime / frontMoveSpendTime;
        // The cubic ratio holds the travel back: halfway through the default time, only an eighth
        // of the final distance is covered.
        float fraction = Mathf.Clamp01(frontMoveSpendTime * r * r * r);
        transform.position = Vector3.Lerp(startPosition, targetPosition, fraction);
        currentPlayTime += Time.deltaTime;
    }
}
