/*
 * Checks the entry fee and the win prize of each stake, with the bonuses of the worn arm item set
 * by hand. The constructor boots the lobby first, because `WearGear` needs a loaded user profile.
 * Stakes outside the list cost and pay 0.
 */
using Zentrovale.Game.App;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Duel;

[Collection("Engine")]
public class DuelMoneyTests : GameTest
{
    public DuelMoneyTests()
    {
        game.Boot(LobbyScene.Name);
    }

    private static void WearGear(float loseBonus, float winBonus)
    {
        var arm = GameDataBase.GetInstance().GetArmData(Common.mainUserInfo!.currentArmIndex)!;
        arm.loseBonus = loseBonus;
        arm.winBonus = winBonus;
    }

    /// <summary>
    /// Stake 2 worked through: half of 100000 is 50000, less 10% (5000) leaves 45000.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 500)]
    [InlineData(1, 0f, 5000)]
    [InlineData(2, 0.1f, 45000)]
    [InlineData(0, 0.005f, 498)]    // 2.5 off the fee is a tie that rounds to the even 2
    [InlineData(-1, 0.1f, 0)]
    [InlineData(5, 0f, 0)]
    public void Entry_fee_is_half_the_prize_less_the_gear_loss_bonus(int stake, float loseBonus, int fee)
    {
        WearGear(loseBonus, 0f);
        Assert.Equal(fee, GameManager.Instance.GetMultiPlayBettingPrice(stake));
        Assert.Equal(fee, GameManager.Instance.multiStartNeedPrice);
    }

    /// <summary>
    /// The bonus is taken on the full prize, before rental: stake 1 gives 10000 - 200 + 1000 =
    /// 10800, where 10% of the reduced 9800 would give 10780.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1000)]
    [InlineData(1, 0f, 9800)]
    [InlineData(1, 0.1f, 10800)]
    [InlineData(4, 0f, 4750000)]
    [InlineData(-1, 0.1f, 0)]
    public void Win_prize_is_the_prize_less_rental_plus_the_gear_win_bonus(int stake, float winBonus, int prize)
    {
        WearGear(0f, winBonus);
        GameManager.Instance.MultiWinPrice(stake);
        Assert.Equal(prize, GameManager.Instance.multiWinPrice);
    }
}
