namespace Zentrovale.Game.Data;

/// <summary>The wall clock, for the few values that need the real date (profile dates, cooldowns across restarts).</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}
