using Zentrovale.Game.Data;

namespace Zentrovale.Game.Round;

/// <summary>The settled result of a cleared stage, with the profile's level and experience before it for the count-up.</summary>
public sealed record StageResult(
    MedalType medal,
    int gold,
    bool isFirstClear,
    int experience,
    bool isLevelUp,
    int levelBefore,
    int expBefore);
