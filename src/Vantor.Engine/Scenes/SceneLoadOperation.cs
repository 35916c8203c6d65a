using Vantor.Engine.Routines;

namespace Vantor.Engine.Scenes;

/// <summary>
/// A scene load in progress. It completes on a later frame, at a frame boundary; a routine
/// can yield it to wait. With <see cref="AllowSceneActivation"/> false the load holds at
/// progress 0.9 until it is set again.
/// </summary>
public sealed class SceneLoadOperation : IAwaitable
{
    internal SceneLoadOperation(SceneDefinition definition, int buildIndex)
    {
        Definition = definition;
        BuildIndex = buildIndex;
    }

    internal SceneDefinition Definition { get; }
    internal int BuildIndex { get; }
    internal long RequestedFrame { get; init; }

    public string SceneName => Definition.Name;
    public float Progress { get; internal set; }
    public bool IsCompleted { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    /// <summary>Called once the scene is in place.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsCompleted = true;
        Completed?.Invoke(this);
    }
}
