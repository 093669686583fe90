namespace Zentrovale.Engine;

/// <summary>
/// A scene load in progress. Progress stops at 0.9 while <see cref="allowSceneActivation"/> is
/// false; once allowed, the scene is switched in at the end of a frame and the load is done.
/// </summary>
public sealed class AsyncOperation : YieldInstruction
{
    public string SceneName { get; }
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        SceneManager.Notify(() => completed?.Invoke(this), $"completed handler of the load of '{SceneName}'");
    }
}
