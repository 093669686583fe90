namespace Zentrovale.Game.Round;

/// <summary>The duel's faces: how many the picker has, and which one the computer answers its own shot with.</summary>
public static class DuelEmoticons
{
    public const int Count = 6;

    /// <summary>The point below which the computer is unhappy with its shot.</summary>
    public const int GoodShotPoint = 10;

    public static bool IsFace(int index) => index >= 0 && index < Count;

    /// <summary>The computer's face for its shot: one of two happy ones for a good shot, one of two sad ones otherwise.</summary>
    public static int ComputerReply(int point, bool firstOfTwo) =>
        point < GoodShotPoint ? (firstOfTwo ? 5 : 4) : (firstOfTwo ? 3 : 1);
}
