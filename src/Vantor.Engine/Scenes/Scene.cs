using Vantor.Engine.Objects;

namespace Vantor.Engine.Scenes;

/// <summary>A loaded scene: its name, its place in the build list, and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    /// <summary>Position in the build list; -1 for the scene that holds objects kept across loads.</summary>
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> Roots => _roots;

    internal bool ContainsRoot(GameObject obj) => _roots.Contains(obj);
    internal void AddRoot(GameObject obj) => _roots.Add(obj);
    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);
    internal int IndexOfRoot(GameObject obj) => _roots.IndexOf(obj);

    public override string ToString() => Name;
}

/// <summary>An entry of the build list: a scene's name and the code that puts its content together.</summary>
public sealed record SceneDefinition(string Name, Action<World> Build);
