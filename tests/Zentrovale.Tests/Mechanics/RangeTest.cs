using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Platform;
using Zentrovale.Game.Round;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Mechanics;

/// <summary>
/// Plays stages on the real map scenes: boots to the lobby, enters a stage as the stage map does,
/// and shoots like a player (press in the lower half, hold until the scope is up, let go).
/// </summary>
public abstract class RangeTest : GameTest
{
    /// <summary>Where the player presses: the lower half of the 540 x 960 window, away from the buttons.</summary>
    protected static readonly Vector2 PressPoint = new(270f, 760f);

    protected RangeTest() : base(540, 960)
    {
    }

    protected InGameManager Round => (InGameManager)InGameRound.Current!;

    protected PlayerManager Player => Round.mainPlayer!;

    protected GunBaseController Gun => Player.equipGunController!;

    protected StageControllerBase Stage => Round.stageController!;

    /// <summary>Boots, reaches the lobby and plays the stage with this table index; <paramref name="progress"/> is the profile's stage progress.</summary>
    protected void OpenStage(int index, int progress = 300, int seed = 7)
    {
        OpenLobby(progress, seed);
        var stage = GameDataBase.GetInstance().stageDatase[index];
        MainLobbyController.instance!.OnEnterStage(stage);
        UntilControl();
    }

    /// <summary>Boots to the lobby with the profile at this stage progress and the game's chance seeded.</summary>
    protected void OpenLobby(int progress = 300, int seed = 7)
    {
        PlayerPrefs.SetInt(DesktopTermsAgreementService.AgreementKey, 1);
        game.Boot();
        game.StepUntil(() => MainLobbyController.instance != null && Common.mainUserInfo != null, "the lobby");
        Common.mainUserInfo!.currentStageIndex = progress;
        GameRandom.Seed(seed);
    }

    protected void UntilControl() =>
        game.StepUntil(() => InGameRound.Current is InGameManager { mainPlayer.isPlayerControl: true }, "control handed to the player");

    /// <summary>A press in the lower half, held until the rifle is up and the scope time runs.</summary>
    protected void Raise()
    {
        game.PointerDown(PressPoint);
        game.StepUntil(() => Player.playerState == PlayerActionState.FireReady, "the rifle raised");
    }

    /// <summary>Aims at a world point, raises, lets go and waits for the bullet to arrive; returns its points (-1 = nothing scored).</summary>
    protected int ShootAt(Vector3 worldPoint) => ShootAt(() => worldPoint);

    /// <summary>As <see cref="ShootAt(Vector3)"/>, aiming at where a moving point is at the moment of letting go.</summary>
    protected int ShootAt(Func<Vector3> worldPoint)
    {
        Player.AimAt(worldPoint());
        Raise();
        Player.AimAt(worldPoint());
        game.PointerUp();
        var bullet = Gun.lastBullet!;
        game.StepUntil(() => bullet.isReachedToTarget, "the bullet arriving");
        return bullet.addScore;
    }

    /// <summary>Steps until the round lets the player shoot again.</summary>
    protected void UntilNextShot() =>
        game.StepUntil(() => Round.gameFlowState == InGameFlowState.Wait && Player.isPlayerControl, "the next shot");

    protected static Vector3 Zone(GameObject under, string name) => under.transform.FindDeep(name)!.position;

    protected GameObject StageObject => Stage.gameObject;
}
