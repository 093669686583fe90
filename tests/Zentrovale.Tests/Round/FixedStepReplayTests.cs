using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Round;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Round;

/// <summary>
/// Screenshots taken to compare two builds pixel for pixel are only worth it if one build gives the
/// same frames every run: with the same step and seed, nothing on screen may follow the wall clock,
/// an unseeded chance or state left over from the run before.
/// </summary>
[Collection("Engine")]
public sealed class FixedStepReplayTests : GameTest
{
    private const int Seed = 7;

    public FixedStepReplayTests() : base(540, 960) { }

    [Fact]
    public void A_round_played_twice_from_the_same_seed_shows_the_same_scene_every_frame_to_its_results()
    {
        var first = PlayStageOne();
        NewHarness(540, 960);
        var second = PlayStageOne();

        Assert.True(first.Count > 200, $"only {first.Count} frames were played");
        Assert.Equal(first.Count, second.Count);
        int differs = Enumerable.Range(0, first.Count).FirstOrDefault(i => first[i] != second[i], -1);
        Assert.True(differs < 0, $"the scene differs at frame {differs} of {first.Count}");
    }

    // Stage 1 from the lobby, fired at the nearest board's centre whenever the rifle is ready, to
    // a second after the results' buttons show; one fingerprint of what is drawn per frame.
    private List<ulong> PlayStageOne()
    {
        game.Boot(LobbyScene.Name, Seed);
        game.StepUntil(() => MainLobbyController.instance != null, "the lobby");
        game.Step(35);
        // As the frame-time run does: the lobby's wait may draw chance, the round starts from a known seed.
        GameRandom.Seed(Seed);
        MainLobbyController.instance!.OnEnterStage(GameDataBase.GetInstance().stageDatase[0]);
        var frames = new List<ulong>();
        int afterResults = -1;
        for (int i = 0; i < 35 * 60 && afterResults < 35; i++)
        {
            if (GameObject.FindObjectOfType<InGameManager>() is { isGameStart: true, mainPlayer.isPlayerControl: true, gameFlowState: InGameFlowState.Start or InGameFlowState.Wait } round
                && RoundRange.TryNearestCentre(round) is { } centre)
            {
                round.mainPlayer.AimAt(centre);
                round.mainPlayer.equipGunController!.OnShoot(Vector3.Zero);
            }
            game.Step();
            frames.Add(Fingerprint());
            if (afterResults >= 0) afterResults++;
            else if (GameObject.FindObjectOfType<InGameManager>()?.stageSuccessResultGroup?.transform.Find(RoundWidgetNames.Buttons)?.gameObject.activeInHierarchy == true) afterResults = 0;
        }
        Assert.True(afterResults >= 0, "the round never showed its results");
        return frames;
    }

    // Every active object's exact pose and every shown label's text, colour and alpha, hashed.
    private static ulong Fingerprint()
    {
        ulong hash = 14695981039346656037UL;
        void Add(int value) => hash = (hash ^ (uint)value) * 1099511628211UL;
        void AddFloat(float value) => Add(BitConverter.SingleToInt32Bits(value));
        foreach (var t in GameObject.FindObjectsOfType<Transform>())
        {
            foreach (char c in t.name) Add(c);
            var (p, r, s) = (t.position, t.rotation, t.lossyScale);
            AddFloat(p.X); AddFloat(p.Y); AddFloat(p.Z);
            AddFloat(r.X); AddFloat(r.Y); AddFloat(r.Z); AddFloat(r.W);
            AddFloat(s.X); AddFloat(s.Y); AddFloat(s.Z);
        }
        foreach (var label in GameObject.FindObjectsOfType<UILabel>())
        {
            if (!label.isVisible) continue;
            foreach (char c in label.text) Add(c);
            AddFloat(label.color.r); AddFloat(label.color.g); AddFloat(label.color.b);
            AddFloat(label.finalAlpha);
        }
        return hash;
    }
}
