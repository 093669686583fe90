using System.Globalization;
using System.Numerics;
using System.Text;
using Xunit.Abstractions;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Round;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Round;

/// <summary>
/// Every stage played by a bot through the lobby: a sharpshooter that aims at the centre and
/// allows for the wind it reads off the screen must win gold everywhere; one that is always a
/// little off must still win bronze on the first twenty stages.
/// </summary>
[Collection("Engine")]
public sealed class BalanceRunTests : GameTest
{
    /// <summary>The off bot's aim error: this many units per unit of distance (about a third of a degree), always up and to the right.</summary>
    public const float AimErrorPerUnit = 0.006f;

    // Flight figures the player learns: the bullet leaves a unit ahead of the eye, goes 0.45 units a
    // physics step, and drifts more and more once past the first 2 units.
    private const float UnitsPerStep = 0.45f;
    private const float MuzzleAhead = 1f;
    private const float NearPhase = 2f;
    private const float StepSeconds = 0.02f;

    private readonly ITestOutputHelper output;

    public BalanceRunTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_sharpshooter_wins_gold_on_every_stage()
    {
        var table = PlayEveryStage(GameDataBase.GetInstance, aimError: 0f, count: null);
        var missed = table.Where(r => r.medal != MedalType.GoldMedal).Select(r => $"stage {r.index + 1}: {r.score} of {r.gold} ({r.medal})").ToList();
        Assert.True(missed.Count == 0, "No gold on " + string.Join("; ", missed));
    }

    [Fact]
    public void A_slightly_off_shooter_still_wins_bronze_on_the_first_twenty_stages()
    {
        var table = PlayEveryStage(GameDataBase.GetInstance, aimError: AimErrorPerUnit, count: 20);
        var missed = table.Where(r => r.medal == MedalType.Size).Select(r => $"stage {r.index + 1}: {r.score} of {r.bronze}").ToList();
        Assert.True(missed.Count == 0, "No medal on " + string.Join("; ", missed));
    }

    private sealed record Row(int index, int score, int bronze, int silver, int gold, MedalType medal);

    private List<Row> PlayEveryStage(Func<GameDataBase> data, float aimError, int? count)
    {
        RoundRange.BootToLobby(game);
        var stages = data().stageDatase.Values.Take(count ?? int.MaxValue).ToList();
        var rows = new List<Row>();
        foreach (var stage in stages)
        {
            var p = RoundRange.Profile;
            p.currentStageIndex = stage.index;
            var round = RoundRange.EnterStage(game, stage.index);
            PlayOut(round, aimError);
            int score = round.stageController!.currentScore;
            var medal = round.lastStageResult?.medal ?? MedalType.Size;
            rows.Add(new Row(stage.index, score, stage.score0, stage.score1, stage.score2, medal));
            // Back to the lobby for the next one, as a player does.
            round.OnMoveLobby();
            UntilLobbyPastAdverts();
            game.Step(5);
        }
        var text = new StringBuilder("stage | score | bronze | silver | gold | medal\n");
        foreach (var r in rows) text.Append(CultureInfo.InvariantCulture, $"{r.index + 1} | {r.score} | {r.bronze} | {r.silver} | {r.gold} | {r.medal}\n");
        output.WriteLine(text.ToString());
        return rows;
    }

    private static bool MainLobbyIsUp() => SceneManager.GetActiveScene().name == Game.Content.LobbyScene.Name && Game.Lobby.MainLobbyController.instance != null;

    // An interstitial on the way back is closed as soon as it lets the player.
    private void UntilLobbyPastAdverts()
    {
        for (int i = 0; i < 35 * 40 && !MainLobbyIsUp(); i++)
        {
            var advert = game.TryFindByName(Game.Platform.InterstitialAdOverlay.ObjectName);
            var close = advert == null ? null : game.TryFindByName(WidgetNames.CloseButton, advert);
            if (close != null) game.Press(close);
            else game.Step();
        }
        Assert.True(MainLobbyIsUp(), "the lobby did not come back");
    }

    private void PlayOut(InGameManager round, float aimError)
    {
        for (int frames = 0; round.isGamePlaying && frames < 35 * 240; frames++)
        {
            bool ready = round.gameFlowState is InGameFlowState.Start or InGameFlowState.Wait && round.mainPlayer!.isPlayerControl;
            // Both go for the middle of the rings: a board's centre, a figure's chest rather than its small head.
            var target = ready ? Target(round, "10") : null;
            if (target is not { } t)
            {
                game.Step();
                continue;
            }
            float distance = Vector3.Distance(round.mainPlayer!.transform.position, t);
            var aim = t - Drift(round, t) + new Vector3(1f, 1f, 0f) * (aimError * distance / MathF.Sqrt(2f));
            RoundRange.ShootAt(game, aim);
            RoundRange.UntilNextShotOrEnd(game);
        }
        game.StepUntil(() => !round.isGamePlaying, "the round's end", 35 * 30);
    }

    /// <summary>The zone of this name on the nearest standing board, in world space.</summary>
    private static Vector3? Target(InGameManager round, string zone)
    {
        var eye = round.mainPlayer!.transform.position;
        var best = round.stageObject!.GetComponentsInChildren<Transform>()
            .Where(t => t.name == zone && t.gameObject.activeInHierarchy && t.gameObject.GetComponent<Collider>() != null && IsUp(t))
            .OrderBy(t => Vector3.Distance(t.position, eye))
            .FirstOrDefault();
        return best?.position;
    }

    // A pop-up board counts once it stands up; the others always.
    private static bool IsUp(Transform zone)
    {
        var animator = zone.gameObject.GetComponentInParent<TargetBoardContatiner>()?.animator;
        if (animator == null) return true;
        var state = animator.GetCurrentAnimatorStateInfo(0);
        return state.IsName(TargetBoardContatiner.OpenState) && state.normalizedTime >= 1f;
    }

    /// <summary>How far the wind shown on the screen carries a bullet by the time it reaches the point.</summary>
    private static Vector3 Drift(InGameManager round, Vector3 point)
    {
        if (round.windContainer == null || !round.windContainer.activeSelf) return Vector3.Zero;
        var label = round.windContainer.transform.Find(InGameManager.WindPowerLabelName)!.GetComponent<UILabel>()!;
        float strength = float.Parse(label.text, CultureInfo.InvariantCulture);
        float angle = round.windContainer.transform.Find(InGameManager.WindArrowName)!.localEulerAngles.Z * MathF.PI / 180f;
        var shown = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * strength;
        var windDir = shown * 2f * (1f - RoundRange.Profile.GetDecreaseWindPower());
        float distance = Vector3.Distance(round.mainPlayer!.transform.position, point);
        float steps = MathF.Max(0f, (distance - MuzzleAhead - NearPhase) / UnitsPerStep);
        return windDir * (StepSeconds * Common.windPowerAdjustValue) * (steps * (steps + 1f) / 2f);
    }
}
