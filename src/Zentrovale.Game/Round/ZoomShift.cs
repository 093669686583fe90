namespace Zentrovale.Game.Round;

/// <summary>The zoom item pulls the range three times closer; the shift is undone before the next shot.</summary>
public static class ZoomShift
{
    public const float Factor = 3f;
    public const float Offset = 3.33f;

    public static float Apply(float z) => z / Factor + Offset;

    public static float Undo(float z) => (z - Offset) * Factor;
}
