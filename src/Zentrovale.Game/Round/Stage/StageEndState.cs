/*
 * Names how a stage stands; Size equals the number of states before it.
 */
namespace Zentrovale.Game.Round;

public enum StageEndState
{
    NotYet = 0,
    Success = 1,
    Fail = 2,
    Size = 3,
}
