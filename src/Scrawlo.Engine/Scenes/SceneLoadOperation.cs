namespace Scrawlo.Engine;

/// <summary>A scene load in progress: progress rises over a few steps, then the scene is built.</summary>
public sealed class SceneLoadOperation : IWaitInstruction
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool KeepWaiting => !IsDone;

    /// <summary>Raised once, after the new scene's objects exist and the loaded event has run.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int StepsTaken;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
