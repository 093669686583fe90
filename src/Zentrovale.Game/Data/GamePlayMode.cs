namespace Zentrovale.Game.Data;

/// <summary>The play mode of a round: single modes 0..2, duels 3..7, the two-player battle on one device 8.</summary>
public enum GamePlayMode
{
    Single_Stage = 0,
    Single_Mode = 1,
    Single_Mini = 2,
    Multi_1 = 3,
    Multi_2 = 4,
    Multi_3 = 5,
    Multi_4 = 6,
    Multi_5 = 7,
    OfflineBattle = 8,
    Size = 9,
}
