using System.Globalization;
using System.Runtime.InteropServices;

namespace Zentrovale.Bench.Frames;

/// <summary>
/// Every GL texture alive at the last measured frame, as the driver keeps it (a software renderer
/// keeps each in main memory): size, format, swizzle, mipmap levels and bytes, for --textures.
/// Asking the driver maps the system's GL library, so a census run's memory peak is not the game's.
/// </summary>
internal static unsafe class TextureCensus
{
    private const int Texture2D = 0x0DE1, Width = 0x1000, Height = 0x1001, InternalFormat = 0x1003, SwizzleRgba = 0x8E46;

    // Texture names are handed out counting up and freed ones come back first, so the live ones stay well below this.
    private const uint HighestName = 1 << 16;

    private static readonly List<string> lines = new();

    public static bool Enabled { get; set; }

    /// <summary>Takes the census now; window thread, outside any drawing.</summary>
    public static void Take()
    {
        if (!Enabled) return;
        lines.Clear();
        var byFormat = new SortedDictionary<string, (int Count, long Bytes)>(StringComparer.Ordinal);
        long total = 0;
        int count = 0;
        int* swizzle = stackalloc int[4];
        for (uint name = 1; name < HighestName; name++)
        {
            if (glIsTexture(name) == 0) continue;
            glBindTexture(Texture2D, name);
            glGetTexLevelParameteriv(Texture2D, 0, InternalFormat, out int format);
            var (formatName, texelBytes) = Describe(format);
            long bytes = 0;
            int levels = 0, w0 = 0, h0 = 0;
            for (int level = 0; level < 16; level++)
            {
                glGetTexLevelParameteriv(Texture2D, level, Width, out int w);
                glGetTexLevelParameteriv(Texture2D, level, Height, out int h);
                if (w == 0 || h == 0) break;
                if (level == 0) (w0, h0) = (w, h);
                bytes += (long)w * h * texelBytes;
                levels++;
            }
            glGetTexParameteriv(Texture2D, SwizzleRgba, swizzle);
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"  texture {name,5} {w0,5}x{h0,-5} {formatName,-6} reads {Channel(swizzle[0])}{Channel(swizzle[1])}{Channel(swizzle[2])}{Channel(swizzle[3])}  levels {levels,2} {bytes / 1024.0,9:0.0} KB"));
            var (n, b) = byFormat.GetValueOrDefault(formatName);
            byFormat[formatName] = (n + 1, b + bytes);
            total += bytes;
            count++;
        }
        glBindTexture(Texture2D, 0);
        string kinds = string.Join(", ", byFormat.Select(f => string.Create(CultureInfo.InvariantCulture, $"{f.Key} {f.Value.Count}: {f.Value.Bytes / 1048576.0:0.00} MB")));
        lines.Insert(0, string.Create(CultureInfo.InvariantCulture, $"textures at the last frame: {count}, {total / 1048576.0:0.00} MB ({kinds})"));
    }

    /// <summary>The census lines, the total first; empty unless taken.</summary>
    public static IReadOnlyList<string> Report() => lines;

    private static (string Name, int Bytes) Describe(int format) => format switch
    {
        0x8229 => ("R8", 1),
        0x822B => ("RG8", 2),
        0x8051 => ("RGB8", 3),
        0x8058 => ("RGBA8", 4),
        0x81A5 => ("D16", 2),
        0x81A6 => ("D24", 4),
        0x81A7 => ("D32", 4),
        _ => (string.Create(CultureInfo.InvariantCulture, $"0x{format:X4}"), 4),
    };

    private static char Channel(int source) => source switch
    {
        0x1903 => 'r',
        0x1904 => 'g',
        0x1905 => 'b',
        0x1906 => 'a',
        0 => '0',
        1 => '1',
        _ => '?',
    };

    [DllImport("libGL.so.1")]
    private static extern byte glIsTexture(uint texture);

    [DllImport("libGL.so.1")]
    private static extern void glBindTexture(int target, uint texture);

    [DllImport("libGL.so.1")]
    private static extern void glGetTexLevelParameteriv(int target, int level, int name, out int value);

    [DllImport("libGL.so.1")]
    private static extern void glGetTexParameteriv(int target, int name, int* values);
}
