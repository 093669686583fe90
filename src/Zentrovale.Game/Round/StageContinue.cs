using Zentrovale.Game.Data;

namespace Zentrovale.Game.Round;

/// <summary>The diamond price of a continue after a failed stage: 3, 5, 7, then 7 for every further one.</summary>
public static class StageContinue
{
    public static int Price(int stageContinueCount) =>
        Common.stageContinueCashValue[Math.Clamp(stageContinueCount, 0, Common.stageContinueCashValue.Length - 1)];

    /// <summary>The count after a continue; it stops at the last price.</summary>
    public static int Next(int stageContinueCount) =>
        stageContinueCount < Common.stageContinueCashValue.Length - 1 ? stageContinueCount + 1 : stageContinueCount;
}
