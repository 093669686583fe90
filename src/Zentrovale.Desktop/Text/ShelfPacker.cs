namespace Zentrovale.Desktop.Text;

/// <summary>
/// Places rectangles in a page of fixed width, in shelves: rows as tall as the first picture put
/// there, filled left to right. Labels of one font size are alike in height, so a shelf wastes
/// little; a freed place goes back to its shelf for the next picture that fits, and empty shelves
/// at the bottom are given up, so the page's used height falls again as pictures go.
/// </summary>
public sealed class ShelfPacker
{
    private readonly List<Shelf> shelves = new();
    private readonly Spares spare;

    /// <param name="spares">Where shelves given up wait for the next, shared by the packers of pages packed into one another.</param>
    public ShelfPacker(int width, int maxHeight, Spares? spares = null)
    {
        Width = width;
        MaxHeight = maxHeight;
        spare = spares ?? new Spares();
    }

    /// <summary>Shelves given up, kept for the next: packing pages again makes no garbage.</summary>
    public sealed class Spares
    {
        internal readonly Stack<Shelf> Shelves = new();
    }

    public int Width { get; }
    public int MaxHeight { get; }

    /// <summary>How many rows from the top the shelves take.</summary>
    public int UsedHeight => shelves.Count == 0 ? 0 : shelves[^1].Y + shelves[^1].Height;

    /// <summary>How many rectangles are placed.</summary>
    public int Count { get; private set; }

    /// <summary>A free place of the size, top-left corner first; null when the page cannot hold it.</summary>
    public (int X, int Y)? Place(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > Width || height > MaxHeight) return null;
        Shelf? best = null;
        int at = -1;
        foreach (var shelf in shelves)
        {
            // A shelf much taller than the picture would waste its rows, unless nothing else is on it.
            if (shelf.Height < height || (shelf.Height > height + Math.Max(4, height / 3) && shelf.Count > 0)) continue;
            if (best != null && shelf.Height >= best.Height) continue;
            int x = shelf.Find(width);
            if (x < 0) continue;
            best = shelf;
            at = x;
        }
        if (best == null)
        {
            int y = UsedHeight;
            if (y + height > MaxHeight) return null;
            best = spare.Shelves.Count > 0 ? spare.Shelves.Pop() : new Shelf();
            best.Reset(y, height, Width);
            shelves.Add(best);
            at = 0;
        }
        best.Take(at, width);
        Count++;
        return (at, best.Y);
    }

    /// <summary>Gives back a place <see cref="Place"/> gave out, with the size it was asked for.</summary>
    public void Free(int x, int y, int width)
    {
        // Loops rather than a search with a lambda: packing again runs in a frame, which must make no garbage.
        int index = shelves.Count - 1;
        while (index >= 0 && shelves[index].Y != y) index--;
        if (index < 0) throw new ArgumentException($"No shelf starts at row {y}.", nameof(y));
        shelves[index].Give(x, width);
        Count--;
        while (shelves.Count > 0 && shelves[^1].Count == 0)
        {
            spare.Shelves.Push(shelves[^1]);
            shelves.RemoveAt(shelves.Count - 1);
        }
    }

    /// <summary>Forgets every place: the page is empty again.</summary>
    public void Clear()
    {
        foreach (var shelf in shelves) spare.Shelves.Push(shelf);
        shelves.Clear();
        Count = 0;
    }

    /// <summary>A row of places: its free spans, left to right, never touching each other.</summary>
    internal sealed class Shelf
    {
        private readonly List<(int X, int Width)> free = new();

        public int Y { get; private set; }
        public int Height { get; private set; }
        public int Count { get; private set; }

        public void Reset(int y, int height, int width)
        {
            (Y, Height, Count) = (y, height, 0);
            free.Clear();
            free.Add((0, width));
        }

        public int Find(int width)
        {
            foreach (var span in free)
            {
                if (span.Width >= width) return span.X;
            }
            return -1;
        }

        public void Take(int x, int width)
        {
            int i = 0;
            while (free[i].X != x) i++;
            var span = free[i];
            if (span.Width == width) free.RemoveAt(i);
            else free[i] = (x + width, span.Width - width);
            Count++;
        }

        public void Give(int x, int width)
        {
            int i = 0;
            while (i < free.Count && free[i].X < x) i++;
            if (i > 0 && free[i - 1].X + free[i - 1].Width > x || i < free.Count && x + width > free[i].X)
            {
                throw new ArgumentException($"The place at {x} is already free.", nameof(x));
            }
            free.Insert(i, (x, width));
            // Join the span with free neighbours, so a wide picture fits where two narrow ones were.
            if (i + 1 < free.Count && free[i].X + free[i].Width == free[i + 1].X)
            {
                free[i] = (free[i].X, free[i].Width + free[i + 1].Width);
                free.RemoveAt(i + 1);
            }
            if (i > 0 && free[i - 1].X + free[i - 1].Width == free[i].X)
            {
                free[i - 1] = (free[i - 1].X, free[i - 1].Width + free[i].Width);
                free.RemoveAt(i);
            }
            Count--;
        }
    }
}
