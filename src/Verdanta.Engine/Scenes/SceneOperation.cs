namespace Verdanta.Engine;

/// <summary>A scene being loaded or unloaded over several frames; progress runs from 0 to 1.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(string sceneName, bool loading)
    {
        SceneName = sceneName;
        IsLoad = loading;
    }

    public string SceneName { get; }
    public bool IsLoad { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public Scene? Scene { get; internal set; }
    internal int StepsTaken { get; set; }

    /// <summary>Raised on the main thread in the frame the operation completes.</summary>
    public event Action<SceneOperation>? Completed;

    internal void Complete()
    {
        Progress = 1;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
