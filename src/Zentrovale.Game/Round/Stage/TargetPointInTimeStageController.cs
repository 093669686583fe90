namespace Zentrovale.Game.Round;

/// <summary>A stage kind of the content (the timed levels); in a round it plays as the base controller.</summary>
public class TargetPointInTimeStageController : StageControllerBase
{
}
