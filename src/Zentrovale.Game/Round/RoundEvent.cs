namespace Zentrovale.Game.Round;

/// <summary>What moves a round from one state to the next.</summary>
public enum RoundEvent
{
    SceneLoaded,
    SetUpDone,
    /// <summary>A turn mode against the computer or on one device finished its start.</summary>
    TurnsReady,
    BulletLaunched,
    BulletArrived,
    /// <summary>The pause after an arrival is over.</summary>
    PauseOver,
    /// <summary>The end-of-stage rule, the clock or an empty stage ended the round.</summary>
    StageOver,
    /// <summary>A continue was bought after a failed stage.</summary>
    Continued,
    /// <summary>A turn mode's match was decided.</summary>
    MatchDecided,
    TurnTimedOut,
}
