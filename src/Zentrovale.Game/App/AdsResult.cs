namespace Zentrovale.Game.App;

/// <summary>How an advert ended, as the game manager's ad events report it.</summary>
public enum AdsResult
{
    /// <summary>The rewarded video was watched to the end.</summary>
    Rewarded = 0,

    /// <summary>The advert went away; for a rewarded video, without the reward.</summary>
    Closed = 1,
}
