namespace Zentrovale.Game.Round;

/// <summary>A stage kind of the content; in a round it plays as the base controller.</summary>
public class TargetHPInTimeStageController : StageControllerBase
{
}
