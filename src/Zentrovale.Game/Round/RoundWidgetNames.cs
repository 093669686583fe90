namespace Zentrovale.Game.Round;

/// <summary>Names of the result screens' parts that the round looks up, shared by the screens' builder and the tests.</summary>
public static class RoundWidgetNames
{
    public const string Buttons = "Buttons";
    public const string NextStageButton = "NextStageButton";
    public const string RestartButton = "RestartButton";
    public const string LobbyButton = "LobbyButton";
    public const string ContinueGroups = "ContinueButtonGroups";
    public const string ContinueCashButton = "ContinueButtonUseCash";
    public const string ContinueVideoButton = "ContinueButtonUseAD";
}
