/*
 * Runs one stage. LogicUpdate calls LogicStep each frame while the end state is NotYet; the step
 * counts down the time limit and, in a random stage, creates targets from a template or opens one
 * of the fixed ones. Running out of time only raises isTimeOut: the end state changes when a
 * caller asks CheckEndGame, which weighs bullets, time, score and the groups left. Assign
 * stageData before Initialize, which takes the time limit from it.
 */
using System.Collections;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;

namespace Zentrovale.Game.Round;

/// <summary>
/// The logic of one stage object: its score, end state and clock, random targets, the pause of all
/// target movement during a shot, and the rule that ends a single-player stage.
/// </summary>
public class StageControllerBase : Behaviour
{
    public StageData? stageData;
    public StageEndState stageEndState = StageEndState.NotYet;
    public int currentScore;
    public int currentStep;
    public float waringRemainTime = 10f;
    public float remainTime;
    public bool isTimeOut;
    public bool isCheckNoTarget;
    public bool isRemainTimeStop;
    public bool isRandomStage;
    public float apearDelayTime = 1f;
    public int randomMaxCount = 5;
    public float minDist;
    public float maxDist;
    public float randomWidth = 1f;
    public Template? randomTargetResource;
    public List<GameObject> randomFixTargetResources = new();
    /// <summary>
    /// Holds the earliest time for the next random target, not the time of the last one: each
    /// appearance sets it to now + apearDelayTime.
    /// </summary>
    public float lastApearTime;

    private static GamePlayMode Mode => GameManager.Instance.gamePlayMode;

    public void Initialize()
    {
        stageEndState = StageEndState.NotYet;
        currentScore = 0;
        currentStep = 0;
        remainTime = stageData?.limitTime ?? 0;
    }

    public IEnumerator ReadyGame()
    {
        currentStep = 0;
        yield return null;
    }

    /// <summary>The per-frame stage logic; the round runs one at a time and restarts it with the round.</summary>
    public IEnumerator LogicUpdate()
    {
        // Stage index 0 in Single_Stage runs no logic, so no clock counts down and no random
        // target appears; a missing profile counts as index 1.
        if ((Common.mainUserInfo?.currentStageIndex ?? 1) == 0 && Mode == GamePlayMode.Single_Stage) yield break;
        while (true)
        {
            if (stageEndState == StageEndState.NotYet) LogicStep(Time.deltaTime);
            yield return null;
        }
    }

    // Asked every frame of a random stage: kept lists, so the asking allocates nothing.
    private readonly List<TargetBoardBase> boardsOnStage = new();
    private readonly List<TargetBoardContatiner> readyTargets = new();

    /// <summary>
    /// Counts boards, not groups: a group of two boards takes two of the randomMaxCount places.
    /// </summary>
    private int BoardsOnStage()
    {
        gameObject.GetComponentsInChildren(boardsOnStage);
        return boardsOnStage.Count;
    }

    private void LogicStep(float dt)
    {
        // A limitTime of 0 means a stage without a clock.
        if (stageData != null && stageData.limitTime != 0 && !isRemainTimeStop)
        {
            remainTime -= dt;
            // Worked out anew at each step, so adding time that lifts remainTime above 0 clears
            // the flag again.
            isTimeOut = remainTime <= 0f;
        }
        if (!isRandomStage) return;

        var state = InGameRound.Current?.gameFlowState ?? InGameFlowState.Wait;
        bool spawning = state is InGameFlowState.Start or InGameFlowState.Wait;
        // Outside Start and Wait the due time moves on with the clock, so a delay with 0.4 seconds
        // left still has about 0.4 left when spawning resumes.
        if (!spawning) lastApearTime += dt;
        float now = Time.time;
        if (spawning && randomFixTargetResources.Count == 0 && randomTargetResource != null && lastApearTime < now
            && BoardsOnStage() < randomMaxCount)
        {
            var go = GameObject.Instantiate(randomTargetResource, transform);
            // The place is local to the stage: a randomWidth of 4 puts x between -2 and 2.
            go.transform.localPosition = new Vector3(GameRandom.Range(-randomWidth / 2f, randomWidth / 2f), 0f, GameRandom.Range(minDist, maxDist));
            go.transform.localRotation = Quaternion.Identity;
            lastApearTime = now + apearDelayTime;
        }

        if (lastApearTime < now && randomFixTargetResources.Count > 0)
        {
            var ready = readyTargets;
            ready.Clear();
            foreach (var o in randomFixTargetResources)
            {
                var c = o == null ? null : o.GetComponent<TargetBoardContatiner>();
                if (c != null && c.IsReadyTarget()) ready.Add(c);
            }
            // Entries that are not ready count as out, null ones included. With 8 listed and a
            // maximum of 5, 4 ready means 4 out and one more opens; 3 ready means 5 out and none
            // opens.
            if (ready.Count > 0 && randomFixTargetResources.Count - ready.Count < randomMaxCount)
            {
                ready[GameRandom.Range(0, ready.Count)].OpenTarget();
                lastApearTime = now + apearDelayTime;
            }
        }
    }

    /// <summary>The end rule of a single-player stage; sets the end state when it says the stage is over.</summary>
    public virtual bool CheckEndGame(bool isForce)
    {
        // Once time is out only a forced call settles the stage; an unforced one leaves the end
        // state as it is.
        if (isTimeOut && !isForce) return false;
        if (Mode == GamePlayMode.Single_Mode) return false;
        // A missing round, player or gun gives 0 bullets, which takes the out-of-bullets branch
        // below.
        int bullets = InGameRound.Current?.mainPlayer?.equipGunController?.remainBulletCount ?? 0;
        if (bullets < 1 || isTimeOut)
        {
            stageEndState = PassOrFail();
            return true;
        }
        // Rush rounds (time race, mini game) carry no medal marks: a zero gold mark ends nothing.
        if (stageData != null && stageData.score2 > 0 && currentScore >= stageData.score2)
        {
            stageEndState = StageEndState.Success;
            return true;
        }
        // A random stage can be empty between two appearances, so having no targets must not end
        // it.
        if (isRandomStage) return false;
        if (gameObject.GetComponentsInChildren<TargetBoardContatiner>().Count == 0)
        {
            stageEndState = PassOrFail();
            return true;
        }
        return false;
    }

    /// <summary>
    /// Reaching score0 exactly passes: with a mark of 50, 49 fails and 50 succeeds. Without stage
    /// data the mark is 0.
    /// </summary>
    private StageEndState PassOrFail() => currentScore < (stageData?.score0 ?? 0) ? StageEndState.Fail : StageEndState.Success;

    public void ResetTargetBoardMovePosition() => ResetBelow(transform);

    /// <summary>
    /// Stops going down at the first group on each branch, so a group nested in another is not
    /// reset by itself. The children are copied first, so a change to the child list cannot break
    /// the loop.
    /// </summary>
    private static void ResetBelow(Transform parent)
    {
        foreach (var child in parent.Children.ToList())
        {
            if (child.gameObject.GetComponent<TargetBoardContatiner>() is { } group) group.ResetMovePotision();
            else ResetBelow(child);
        }
    }

    public void AllStopMoveTarget(bool isStop)
    {
        foreach (var group in gameObject.GetComponentsInChildren<TargetBoardContatiner>(true)) group.StopMoveTarget(isStop);
    }
}
