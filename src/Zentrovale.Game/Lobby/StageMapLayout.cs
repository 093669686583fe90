using System.Numerics;

namespace Zentrovale.Game.Lobby;

/// <summary>
/// Where the stage map puts things: pages of 20 stages, five rows of four; rows alternate
/// direction and pages alternately run top to bottom and bottom to top.
/// </summary>
public static class StageMapLayout
{
    public const int StagesPerPage = 20;
    public const int StagesPerRow = 4;
    public const float PageWidth = 720f;
    public const float PageY = -60f;
    public const float Step = 150f;
    public const float RowStart = 225f;
    public const float ColumnStart = 300f;
    /// <summary>Pages this far either side of the one on show stay active.</summary>
    public const int ActivePageReach = 4;

    public static int PageOf(int i) => i / StagesPerPage;

    public static Vector3 PagePosition(int page) => new(PageWidth * page, PageY, 0f);

    /// <summary>The point of the stage at running counter <paramref name="i"/> on its page.</summary>
    public static Vector2 PointPosition(int i)
    {
        int col = i % StagesPerRow;
        int row = i % StagesPerPage / StagesPerRow;
        bool downward = PageOf(i) % 2 == 0;
        bool rightward = row % 2 == 0;
        float x = rightward ? -RowStart + Step * col : RowStart - Step * col;
        float y = downward ? ColumnStart - Step * row : -ColumnStart + Step * row;
        return new Vector2(x, y);
    }

    /// <summary>The piece joining point i to the next, on point i's page: its centre, its turn in degrees and its width.</summary>
    public static (Vector2 Centre, float Turn, float Width) LinePiece(int i)
    {
        var from = PointPosition(i);
        // The next page's first point sits at the height of this page's last one, one page width on.
        var to = PointPosition(i + 1) + (PageOf(i + 1) != PageOf(i) ? new Vector2(PageWidth, 0f) : Vector2.Zero);
        var along = to - from;
        return ((from + to) / 2f, MathF.Atan2(along.Y, along.X) * 180f / MathF.PI, along.Length());
    }

    /// <summary>The page to centre on: the one with the first uncleared stage, or the last one when all are cleared.</summary>
    public static int CentrePage(int currentStageIndex, int stageCount) =>
        currentStageIndex / StagesPerPage - (currentStageIndex >= stageCount ? 1 : 0);

    /// <summary>The page on show for the map's scroll offset.</summary>
    // A hair of slack, so a map centred on a page by float arithmetic is not read as the page before.
    public static int PageAtOffset(float mapX) => (int)(MathF.Abs(mapX) / PageWidth + 0.001f);
}
