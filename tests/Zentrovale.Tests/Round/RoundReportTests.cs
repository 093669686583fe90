/*
 * Plays one whole round of the first stage from the lobby and reads the desktop game service's
 * store to see which achievements and which score arrived there. The account name is set before
 * the social manager is initialised, and each assertion builds on the shots fired before it, so
 * the steps can't be reordered.
 */
using System.Numerics;
using Zentrovale.Game.Platform;
using Zentrovale.Game.Services;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Round;

/// <summary>What a round reports to the game service: the first miss, the first shot of ten or more, the settled stage.</summary>
[Collection("Engine")]
public sealed class RoundReportTests : GameTest
{
    [Fact]
    public void A_signed_in_newcomer_unlocks_first_miss_first_point_and_the_medals_and_posts_the_experience()
    {
        RoundRange.BootToLobby(game);
        var service = (DesktopGameServices)PlatformServices.GameServices;
        service.Store.LastAccount = "Newcomer";
        _ = Adapter.Instance;
        game.Step(3);
        var social = SocialManager.Instance;
        social.Initialize();
        string Id(string key) => social.socialAchievementDatas[key].androidId;

        var round = RoundRange.EnterStage(game, 0);
        // Aiming 1.5 units above the centre makes this shot the miss. The exact comparison below
        // also proves that nothing else has been unlocked yet.
        RoundRange.ShootAt(game, RoundRange.NearestCentre(round) + new Vector3(0f, 1.5f, 0f));
        game.Step(2);
        Assert.Equal([Id("FirstMissShot")], service.Store.Unlocked("Newcomer"));

        RoundRange.UntilNextShotOrEnd(game);
        RoundRange.ShootAt(game, RoundRange.NearestCentre(round));
        game.Step(2);
        Assert.Contains(Id("FirstStagePoint10"), service.Store.Unlocked("Newcomer"));
        Assert.DoesNotContain(Id("BronzeMedal1"), service.Store.Unlocked("Newcomer"));

        // Waiting comes first because the last shot has only just arrived. That wait can also end
        // with the round over, so the state is checked again before aiming, since NearestCentre
        // throws when no board is standing.
        while (round.isGamePlaying)
        {
            RoundRange.UntilNextShotOrEnd(game);
            if (round.isGamePlaying) RoundRange.ShootAt(game, RoundRange.NearestCentre(round));
        }
        game.Step(2);
        // The first argument is the superset: all three medals must be unlocked, and other
        // achievements may be there too.
        Assert.Subset(service.Store.Unlocked("Newcomer").ToHashSet(), new[] { "BronzeMedal1", "SilverMedal1", "GoldMedal1" }.Select(Id).ToHashSet());
        Assert.Equal(RoundRange.Profile.expValue, service.Store.Scores(social.LEADERBOARD_NAME_1)["Newcomer"]);
    }
}
