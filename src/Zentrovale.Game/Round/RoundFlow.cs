using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;

namespace Zentrovale.Game.Round;

/// <summary>The state table of a round: which state an event leads to in each kind of mode.</summary>
public static class RoundFlow
{
    public static bool IsSingle(GamePlayMode mode) => mode is GamePlayMode.Single_Stage or GamePlayMode.Single_Mode or GamePlayMode.Single_Mini;

    public static bool IsDuel(GamePlayMode mode) => mode is >= GamePlayMode.Multi_1 and <= GamePlayMode.Multi_5;

    public static bool IsTurn(GamePlayMode mode) => IsDuel(mode) || mode == GamePlayMode.OfflineBattle;

    /// <summary>The state that <paramref name="ev"/> leads to from <paramref name="from"/>, or null when it changes nothing.</summary>
    public static InGameFlowState? Next(InGameFlowState from, RoundEvent ev, GamePlayMode mode) => ev switch
    {
        RoundEvent.SceneLoaded => InGameFlowState.Initilaize,
        RoundEvent.SetUpDone when from == InGameFlowState.Initilaize => InGameFlowState.Start,
        RoundEvent.TurnsReady when IsTurn(mode) && from == InGameFlowState.Start => InGameFlowState.Network_Wait,
        RoundEvent.BulletLaunched when IsShooting(from, mode) => InGameFlowState.FlyBullet,
        RoundEvent.BulletArrived when from is InGameFlowState.FlyBullet or InGameFlowState.Network_TurnTimeOut => InGameFlowState.ReachedBullet,
        RoundEvent.PauseOver when from == InGameFlowState.ReachedBullet => IsTurn(mode) ? InGameFlowState.Network_Wait : InGameFlowState.Wait,
        RoundEvent.StageOver when IsSingle(mode) && from != InGameFlowState.End => InGameFlowState.End,
        RoundEvent.Continued when IsSingle(mode) && from == InGameFlowState.End => InGameFlowState.Wait,
        RoundEvent.MatchDecided when IsTurn(mode) => InGameFlowState.Network_End,
        RoundEvent.TurnTimedOut when IsTurn(mode) && from == InGameFlowState.Network_Wait => InGameFlowState.Network_TurnTimeOut,
        _ => null,
    };

    /// <summary>States in which a shot may be fired.</summary>
    public static bool IsShooting(InGameFlowState state, GamePlayMode mode) =>
        IsTurn(mode) ? state == InGameFlowState.Network_Wait : state is InGameFlowState.Start or InGameFlowState.Wait;
}
