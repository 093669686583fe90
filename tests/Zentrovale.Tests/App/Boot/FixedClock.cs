using Zentrovale.Game.Data;

namespace Zentrovale.Tests.App.Boot;

/// <summary>A wall clock that shows the time a test sets.</summary>
internal sealed class FixedClock(DateTime utcNow) : IClock
{
    public DateTime UtcNow { get; set; } = utcNow;
}
