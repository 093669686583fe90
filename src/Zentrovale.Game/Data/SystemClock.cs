using System.Diagnostics.CodeAnalysis;

namespace Zentrovale.Game.Data;

/// <summary>
/// The machine's clock. This is the one place in the game that may read it; everything else asks
/// <see cref="Common.clock"/>, so tests can put a fixed clock there.
/// </summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The one wall-clock source of the game; injected through Common.clock.")]
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    private SystemClock()
    {
    }

    public DateTime UtcNow => DateTime.UtcNow;
}
