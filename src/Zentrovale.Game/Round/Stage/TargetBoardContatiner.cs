/*
 * Moves a target group along its path and handles its opening, closing and removal. Start puts the
 * pivot on the first path point and starts the move, which StopMoveTarget can pause and resume
 * together with tweens and animations. With an animator the group begins in Ready, OpenTarget
 * plays Open, and a hit plays Close and sets the time before which IsReadyTarget refuses it. A hit
 * or a finished path can also destroy the group, depending on its settings.
 */
using Zentrovale.Engine;
using Zentrovale.Game.Mechanics;

namespace Zentrovale.Game.Round;

/// <summary>A target group: one board or a moving set, its path, and how it reacts when it is hit.</summary>
public sealed class TargetBoardContatiner : Behaviour, IBulletHitContainer
{
    public const string ReadyState = "Ready";
    public const string OpenState = "Open";
    public const string CloseState = "Close";

    public GameObject? objectPivot;
    public GameObject? pathContainer;
    public float moveSpeed = 1f;
    public EaseType easeType = EaseType.Linear;
    public PathLoopType loopType = PathLoopType.None;
    public bool isLocalMove;
    public bool isOrienttopath;
    /// <summary>
    /// Seconds from a hit to the group's destruction: 0 destroys it at once, 2 after two seconds,
    /// and -1 keeps it.
    /// </summary>
    public float damagedDestroyTime = -1f;
    public float moveStartDelayTime;
    public bool isWeakTarget;
    public Template? targetHitEffect;
    public string targetHitSoundName = "";
    public bool isCompleteAutoDestory;
    public Animator? animator;
    public float aliveDelayTimeForRandomStage = 10f;
    public List<Transform> pathTrans = new();
    /// <summary>
    /// Holds the earliest time the group may open again, not when it closed: a hit at 20 seconds
    /// with the default delay of 10 gives 30.
    /// </summary>
    public float lastDisaApearTime;

    bool IBulletHitContainer.isWeakTarget => isWeakTarget;
    Template? IBulletHitContainer.targetHitEffect => targetHitEffect;
    string IBulletHitContainer.targetHitSoundName => targetHitSoundName;

    protected override void Awake() => animator ??= GetComponent<Animator>();

    protected override void Start()
    {
        ResetMovePotision();
        if (animator != null && animator.HasState(ReadyState)) animator.Play(ReadyState);
    }

    /// <summary>
    /// Restarts the path from its first point. It ends by resuming the whole group, so calling it
    /// during a pause also lifts that pause.
    /// </summary>
    public void ResetMovePotision()
    {
        StopMoveTarget(true);
        if (pathContainer != null)
        {
            pathTrans.Clear();
            CollectBelow(pathContainer.transform, pathTrans);
            var pivot = (objectPivot ?? gameObject).transform;
            if (pathTrans.Count > 0)
            {
                // The old move is removed first, so that only the new one drives the pivot.
                PathMover.Kill(pivot);
                // Points are read in the same space that LocalSpace tells the mover to use; mixing
                // the two would shift the path.
                var points = pathTrans.Select(p => isLocalMove ? p.localPosition : p.position).ToList();
                if (isLocalMove) pivot.localPosition = points[0];
                else pivot.position = points[0];
                PathMover.Start(pivot, points, moveSpeed, new PathOptions
                {
                    Ease = easeType,
                    Loop = loopType,
                    LocalSpace = isLocalMove,
                    Delay = moveStartDelayTime,
                    OrientToPath = isOrienttopath,
                    OnComplete = OnCompletePath,
                });
            }
        }
        StopMoveTarget(false);
    }

    /// <summary>
    /// Adds a parent before its children, so the hierarchy order is the path order: A with child
    /// A1, then B, gives A, A1, B. The container itself is not a point.
    /// </summary>
    private static void CollectBelow(Transform parent, List<Transform> into)
    {
        foreach (var child in parent.Children)
        {
            into.Add(child);
            CollectBelow(child, into);
        }
    }

    /// <summary>Pauses (true) or resumes every tween, path move and animation of the group.</summary>
    public void StopMoveTarget(bool isStop)
    {
        foreach (var tween in gameObject.GetComponentsInChildren<UITweener>(true)) tween.enabled = !isStop;
        foreach (var mover in gameObject.GetComponentsInChildren<PathMover>(true))
        {
            if (isStop) mover.Pause();
            else mover.Play();
        }
        // Resuming sets the speed to 1, not to the value it had before the pause.
        foreach (var anim in gameObject.GetComponentsInChildren<Animator>(true)) anim.speed = isStop ? 0f : 1f;
    }

    public void DamagedPostProcess()
    {
        if (damagedDestroyTime == 0f) Destroy(gameObject);
        else if (damagedDestroyTime > -1f) Destroy(gameObject, damagedDestroyTime);
        if (animator == null) return;
        lastDisaApearTime = Time.time + aliveDelayTimeForRandomStage;
        animator.Play(CloseState);
        // A paused group has animator speed 0, which would freeze the closing animation; this lets
        // it play while tweens and path moves stay paused.
        if (animator.GetCurrentAnimatorStateInfo(0).IsName(CloseState)) animator.speed = 1f;
    }

    public bool OpenTarget()
    {
        animator?.Play(OpenState);
        return true;
    }

    public bool IsReadyTarget()
    {
        // Without an animator there is no open state to wait for, so the group is ready at any
        // time.
        if (animator == null) return true;
        if (animator.GetCurrentAnimatorStateInfo(0).IsName(OpenState)) return false;
        return Time.time >= lastDisaApearTime;
    }

    public void OnCompletePath()
    {
        if (isCompleteAutoDestory) Destroy(gameObject);
    }
}
