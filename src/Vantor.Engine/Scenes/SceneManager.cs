using Vantor.Engine.Objects;

namespace Vantor.Engine.Scenes;

/// <summary>
/// The build list and scene loads. Every load replaces the active scene, except the
/// objects kept across loads. Loads requested during a frame take place at the next
/// frame boundary, in the order they were asked for.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<SceneDefinition> _buildList = new();
    private readonly List<SceneLoadOperation> _pending = new();

    internal SceneManager(World world)
    {
        _world = world;
        Persistent = new Scene("DontDestroyOnLoad", -1);
    }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene Persistent { get; }
    public Scene? ActiveScene { get; private set; }
    public string ActiveSceneName => ActiveScene?.Name ?? "";
    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    /// <summary>
    /// A scene was built and its objects woken, before anything of it has started or drawn: a
    /// window host starts on what the scene's first frame will show while that frame runs.
    /// </summary>
    public event Action<Scene>? SceneBuilt;

    public void Add(SceneDefinition definition) => _buildList.Add(definition);
    public void Add(string name, Action<World> build) => Add(new SceneDefinition(name, build));

    public int IndexOf(string name) => _buildList.FindIndex(d => d.Name == name);

    public SceneLoadOperation LoadScene(string name) => LoadSceneAsync(name);
    public SceneLoadOperation LoadScene(int buildIndex) => LoadSceneAsync(buildIndex);

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not in the build list.", nameof(name));
        return LoadSceneAsync(index);
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene at build position {buildIndex}.");
        var op = new SceneLoadOperation(_buildList[buildIndex], buildIndex) { RequestedFrame = _world.Clock.FrameCount };
        _pending.Add(op);
        return op;
    }

    /// <summary>Loads a scene straight away, outside the frame loop (first scene of a host, tests).</summary>
    public void LoadNow(string name)
    {
        LoadSceneAsync(name);
        ApplyPending(force: true);
    }

    /// <summary>Frame boundary: carries out the loads asked for in earlier frames.</summary>
    internal void ApplyPending(bool force = false)
    {
        while (_pending.Count > 0)
        {
            var op = _pending[0];
            if (!force && op.RequestedFrame >= _world.Clock.FrameCount) return;
            if (!op.AllowSceneActivation) { op.Progress = 0.9f; return; }
            _pending.RemoveAt(0);
            Replace(op);
        }
    }

    private void Replace(SceneLoadOperation op)
    {
        if (ActiveScene is { } old)
        {
            foreach (var root in old.Roots.ToArray()) _world.DestroyImmediate(root);
            old.IsLoaded = false;
        }
        var scene = new Scene(op.Definition.Name, op.BuildIndex);
        ActiveScene = scene;
        _world.Log.Info($"Scene '{scene.Name}' loading");
        _world.BeginAssembly();
        try { op.Definition.Build(_world); }
        catch (Exception e) { _world.Log.Error($"Building scene '{scene.Name}' failed: {e}"); }
        finally { _world.EndAssembly(); }
        SceneBuilt?.Invoke(scene);
        op.Complete();
    }

    /// <summary>Moves a root object into the scene kept across loads.</summary>
    public void KeepAcrossLoads(GameObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        var go = root.GameObject;
        if (go.Scene == Persistent) return;
        go.Scene?.RemoveRoot(go);
        Persistent.AddRoot(go);
        go.SetSceneRecursive(Persistent);
    }

    internal IEnumerable<Scene> LoadedScenes()
    {
        if (ActiveScene is not null) yield return ActiveScene;
        yield return Persistent;
    }
}
