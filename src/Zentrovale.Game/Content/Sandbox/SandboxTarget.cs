/*
 * Builds the sandbox target from primitives: a stand, a square backing and a stack of ring discs,
 * parented under one board object that Create returns. Each ring carries its value in a
 * SandboxRing component, so the disc a ray hits holds its own points. Tint colours the pieces
 * through their renderers.
 */
using System.Numerics;
using Zentrovale.Engine;

namespace Zentrovale.Game.Content;

/// <summary>
/// A round target board of ten rings. Each ring is a disc; smaller discs sit a hair nearer the
/// shooter, so a ray meets the innermost ring that contains it first.
/// </summary>
public static class SandboxTarget
{
    public const int RingCount = 10;
    public const float BoardRadius = 1f;
    private const float RingGap = 0.004f;

    /// <summary>
    /// Ordered from the outermost ring inwards, two entries per colour band; Create indexes it by
    /// ring, so it needs at least RingCount entries.
    /// </summary>
    private static readonly Color[] RingColors =
    {
        Color.white, Color.white, Color.FromBytes(30, 30, 34), Color.FromBytes(30, 30, 34),
        Color.FromBytes(40, 120, 220), Color.FromBytes(40, 120, 220), Color.FromBytes(220, 50, 45), Color.FromBytes(220, 50, 45),
        Color.FromBytes(255, 200, 40), Color.FromBytes(255, 200, 40),
    };

    public static GameObject Create(Transform parent, Vector3 position)
    {
        var board = new GameObject("TargetBoard", parent);
        board.transform.position = position;

        var stand = Primitives.Create(PrimitiveType.Cube, "Stand", board.transform, withCollider: false);
        // The post is as long as the board is high and centred halfway down: for Y = 2 it runs
        // from the board's centre to world height 0.
        stand.transform.localPosition = new Vector3(0, -position.Y / 2f, 0.1f);
        stand.transform.localScale = new Vector3(0.12f, position.Y, 0.12f);
        Tint(stand, Color.FromBytes(90, 70, 50));

        var back = Primitives.Create(PrimitiveType.Cube, "Backing", board.transform);
        back.transform.localPosition = new Vector3(0, 0, 0.06f);
        back.transform.localScale = new Vector3(BoardRadius * 2.3f, BoardRadius * 2.3f, 0.1f);
        Tint(back, Color.FromBytes(200, 190, 170));

        for (int i = 0; i < RingCount; i++)
        {
            int points = i + 1;
            // Ring 0 gets radius 1 and 1 point, ring 9 gets radius 0.1 and 10 points.
            float radius = BoardRadius * (RingCount - i) / RingCount;
            var ring = Primitives.Create(PrimitiveType.Disc, "Ring" + points, board.transform);
            ring.transform.localPosition = new Vector3(0, 0, -RingGap * i);
            ring.transform.localScale = new Vector3(radius * 2f, radius * 2f, 1f);
            ring.AddComponent<SandboxRing>().points = points;
            // Alternate shades inside a colour band so each ring is visible.
            var c = RingColors[i];
            Tint(ring, i % 2 == 0 ? c : Color.Lerp(c, Color.black, 0.12f));
        }
        return board;
    }

    public static void Tint(GameObject go, Color color)
    {
        var renderer = go.GetComponent<MeshRenderer>();
        if (renderer?.sharedMaterial != null) renderer.sharedMaterial.color = color;
    }
}
