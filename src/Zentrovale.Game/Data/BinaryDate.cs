namespace Zentrovale.Game.Data;

/// <summary>
/// The stored form of a moment: 100-nanosecond ticks since 0001-01-01 in bits 0 to 61 and the
/// kind (1 = UTC) in bits 62 and 63. 0 means never.
/// </summary>
public static class BinaryDate
{
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

    public static long ToBinary(DateTime moment) => moment.Ticks | ((long)moment.Kind << 62);

    /// <summary>The minimum date for 0, a negative value or ticks beyond the last date.</summary>
    public static DateTime FromBinary(long value)
    {
        if (value <= 0) return DateTime.MinValue;
        long ticks = value & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) return DateTime.MinValue;
        return new DateTime(ticks, (DateTimeKind)(value >> 62));
    }
}
