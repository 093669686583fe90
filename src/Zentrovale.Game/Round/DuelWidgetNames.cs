namespace Zentrovale.Game.Round;

/// <summary>Names of the duel screens' parts the round looks up, shared by the screens' builder and the tests.</summary>
public static class DuelWidgetNames
{
    public const string TurnLabel = "TurnLabel";
    public const string TurnName = "NameLabel";
    public const string TurnBack = "Back";
    public const string Player1Name = "Player1Name";
    public const string Player2Name = "Player2Name";
    public const string Player1Score = "Player1ScoreLabel";
    public const string Player2Score = "Player2ScoreLabel";
    public const string EmoticonButton = "EmoticonButton";
    public const string ResultCloseButton = "CloseButton";
}
