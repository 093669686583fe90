/*
 * Checks how the computer rival picks its zone, its aiming point and its equipment. Since these
 * choices are drawn at random, the tests draw many times and compare the set or range of results.
 * The seed set in the constructor makes the draws repeatable. The zone tests call the static
 * chooser directly, while the aiming tests first set the mode, last score or shoot-off flag on the
 * shared managers, then read back both the returned point and `targetNo`.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Content;
using Zentrovale.Game.Duel;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Duel;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because these tests write
/// to shared singletons.
/// </summary>
[Collection("Engine")]
public class ComputerRivalTests : GameTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case starts again from the same
    /// seed.
    /// </summary>
    public ComputerRivalTests()
    {
        GameRandom.Seed(77);
    }

    private static HashSet<int> ZonesAfter(GamePlayMode mode, int lastScore)
    {
        var zones = new HashSet<int>();
        // 400 draws give each possible zone ample chance to turn up. The set comparison then fails
        // both for a missing zone and for an unexpected one.
        for (int i = 0; i < 400; i++) zones.Add(MultiAIManager.ChooseZone(mode, lastScore));
        return zones;
    }

    [Theory]
    [InlineData(GamePlayMode.Multi_1, 12, new[] { 8, 9, 10, 11, 12 })]
    [InlineData(GamePlayMode.Multi_1, 9, new[] { 8, 9 })]
    [InlineData(GamePlayMode.Multi_1, 5, new[] { 8, 9, 10 })]
    [InlineData(GamePlayMode.Multi_3, 10, new[] { 10, 11, 12 })]
    [InlineData(GamePlayMode.Multi_3, 11, new[] { 12 })]
    [InlineData(GamePlayMode.Multi_5, 12, new[] { 12 })]
    [InlineData(GamePlayMode.Multi_2, 0, new[] { 8, 9, 10 })]
    public void The_zone_follows_the_players_last_score(GamePlayMode mode, int lastScore, int[] zones)
    {
        Assert.Equal(zones.ToHashSet(), ZonesAfter(mode, lastScore));
    }

    [Theory]
    [InlineData(GamePlayMode.Multi_1, 14.99f)]
    [InlineData(GamePlayMode.Multi_2, 20.28f)]
    [InlineData(GamePlayMode.Multi_4, 29.99f)]
    public void Zone_10_lands_on_its_centre_and_zone_8_two_steps_off_it(GamePlayMode mode, float distance)
    {
        GameManager.Instance.gamePlayMode = mode;
        var ai = MultiAIManager.Instance;
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            // Set again before each aim so that every pass starts from the same last score.
            ai.mybeforScore = mode == GamePlayMode.Multi_1 ? 10 : 5;
            var point = ai.GetAiTargetPosition();
            Assert.Equal(distance, point.Z);
            // Rings below the 10: zone 8 gives d = 2, so 0.06 across and 0.10 up or down, while
            // zone 10 gives 0. Zones 11 and 12 come out negative and are skipped. The offset can
            // fall on either side, hence the absolute values.
            int d = 10 - ai.targetNo;
            if (d < 0) continue;
            seen.Add(ai.targetNo);
            Assert.Equal(0.03f * d, MathF.Abs(point.X - ai.ai_10PointTargetCenter_x), 3);
            Assert.Equal(0.05f * d, MathF.Abs(point.Y - ai.ai_10PointTargetCenter_y), 3);
        }
        // Without these two checks the loop could pass having measured neither zone.
        Assert.Contains(8, seen);
        Assert.Contains(10, seen);
    }

    [Fact]
    public void Shoot_off_and_high_zones_aim_near_the_12_centre_rounded_to_millimetres()
    {
        GameManager.Instance.gamePlayMode = GamePlayMode.Multi_3;
        var ai = MultiAIManager.Instance;
        NetworkManager.Instance.isDeathMatch = true;
        for (int i = 0; i < 200; i++)
        {
            var point = ai.GetAiTargetPosition();
            Assert.Equal(12, ai.targetNo);
            // Rounding to millimetres may carry a point half a millimetre past the drawn range.
            Assert.InRange(point.X, ai.ai_12PointTargetCenter_x - 0.0305f, ai.ai_12PointTargetCenter_x + 0.0305f);
            Assert.InRange(point.Y, ai.ai_12PointTargetCenter_y - 0.0505f, ai.ai_12PointTargetCenter_y + 0.0505f);
            Assert.Equal(MathF.Round(point.X * 1000f) / 1000f, point.X, 5);
        }
    }

    [Fact]
    public void The_rival_profile_takes_the_equipment_the_stake_allows_and_names_the_rival()
    {
        game.Boot(LobbyScene.Name);
        for (int i = 0; i < 50; i++)
        {
            var easy = MultiAIManager.Instance.CreateRivalUserInfo(GamePlayMode.Multi_1);
            Assert.InRange(easy.currentBulletIndex, 0, 2);
            // At the lowest stake only the bullet varies; rifle, scope and arm stay at index 0.
            Assert.Equal((0, 0, 0), (easy.currentRiffleIndex, easy.currentScopeIndex, easy.currentArmIndex));
            var hard = MultiAIManager.Instance.CreateRivalUserInfo(GamePlayMode.Multi_4);
            Assert.InRange(hard.currentRiffleIndex, 0, 4);
            Assert.InRange(hard.currentScopeIndex, 0, 4);
            Assert.Same(hard, Common.rivalUserInfo);
            Assert.Contains(hard.countryCode, new[] { "UN", "US" });
            Assert.Equal(hard.countryCode, NetworkManager.Instance.rivalCountryCode);
            Assert.Contains(NetworkManager.Instance.rivalPlayerID, MultiAIManager.Instance.aiPlayerNames);
        }
    }
}
