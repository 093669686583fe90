using System.Numerics;
using Zentrovale.Engine;

namespace Zentrovale.Game.Mechanics;

/// <summary>
/// What the rig, the rifle and the bullet need from the round that runs them. The round's controller
/// implements it and registers itself in <see cref="InGameRound.Current"/> while its scene lives.
/// </summary>
public interface IInGameRound
{
    InGameFlowState gameFlowState { get; }

    /// <summary>Starts the entry task of a state (the bullet enters FlyBullet at launch).</summary>
    void SetGameState(InGameFlowState state);

    /// <summary>The bullet arrived: its points (-1 = nothing scored), the bullet object, and a bonus pickup's value.</summary>
    void ReachedBullet(int addScore, object bullet, int addScoreBonus);

    /// <summary>The wind of the coming shot, before the bullet's own reduction.</summary>
    Vector3 windVector { get; }

    /// <summary>The local player's rig (its bullet camera shakes on every scoring hit, whoever fired).</summary>
    PlayerManager? mainPlayer { get; }

    /// <summary>The stage object of the round (its "TutorialPointSphere" is shown by the rig).</summary>
    GameObject? stageObject { get; }

    bool isChangeDefaltBullet { get; set; }

    void CheckWeaponRepairAlert();

    /// <summary>Refreshes the bullet-count displays from the rigs' magazines.</summary>
    void RefreshBulletRemainCount();

    /// <summary>Shows the magazine count in the "nowBullet" label of the magazine display.</summary>
    void ShowMagazineCount(int remainBulletCount);

    void RefrashComboCount(int comboCount, bool isHide);

    /// <summary>The exit button; the round decides whether it may show (duels, the first stage).</summary>
    void SetExitButtonVisible(bool visible);

    /// <summary>The change-weapon, help item and bullet-count controls beside the scope, and the re-layout of the left column.</summary>
    void SetAimControlsVisible(bool visible);

    /// <summary>The scope-time gauge and the zoom warning when the rifle is ready.</summary>
    void OnScopeReady(bool showGauge);

    void SetTutorialHintVisible(TutorialHint hint, bool visible);

    /// <summary>A duel transport is connected (a human rival on another device).</summary>
    bool isConnected { get; }

    /// <summary>It is the local player's turn (always true outside turn modes).</summary>
    bool isMyTurn { get; }

    /// <summary>A duel against the computer rival is running.</summary>
    bool isMultiAIStart { get; }

    void SendEquipWeapon();
    void SendEquipWeaponCancel();
    void SendMoveAim(Vector3 eulerAngles);
    void SendChangeWeapon();
}
