namespace Zentrovale.Game.Round;

/// <summary>
/// The experience count-up of a result screen: the shown experience and the counted amount grow
/// together until the reward is counted; passing the level's need shows a level-up. It never shows
/// more levels than the profile really rose to, and a reward too small for the rate still ends.
/// </summary>
public sealed class ExpCountUp
{
    private readonly int reward;
    private readonly int finalLevel;
    private readonly Func<int, float> nextNeed;
    private readonly float rate;

    public int shownLevel { get; private set; }
    public float shownExp { get; private set; }
    public float counted { get; private set; }
    public bool isDone => counted >= reward;

    /// <param name="nextNeed">Experience needed inside a level to reach the next one.</param>
    public ExpCountUp(int levelBefore, float shownExpBefore, int reward, int finalLevel, Func<int, float> nextNeed)
    {
        shownLevel = levelBefore;
        shownExp = shownExpBefore;
        this.reward = Math.Max(0, reward);
        this.finalLevel = finalLevel;
        this.nextNeed = nextNeed;
        // About half a second for any reward of 10 or more.
        rate = reward / 10 * 20;
    }

    /// <summary>Advances one frame; true when this frame crossed into the next level.</summary>
    public bool Step(float deltaTime)
    {
        if (isDone) return false;
        float step = rate > 0f ? deltaTime * rate : 1f;
        step = Math.Min(step, reward - counted);
        counted += step;
        shownExp += step;
        float need = nextNeed(shownLevel);
        if (shownLevel < finalLevel && shownExp >= need)
        {
            // Keep what went past the need, so the bar ends where the profile is.
            shownExp -= need;
            shownLevel += 1;
            return true;
        }
        return false;
    }
}
