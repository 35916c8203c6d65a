/*
 * Gives engine tests a ready world and a component that reports its hooks. Create builds the host
 * and loads one scene, and Recorder turns each hook it overrides into a "Tag.Hook" line in a list
 * supplied by the test.
 */
using Vantor.Engine.Hosting;
using Vantor.Engine.Scenes;

namespace Vantor.Engine.Tests.Core;

/// <summary>A headless host with one empty scene loaded, for engine tests.</summary>
internal static class TestWorld
{
    /// <summary>
    /// Loads just the first scene passed; the others are registered for later loads. The fixed seed
    /// makes runs repeatable, and the caller disposes the host.
    /// </summary>
    public static HeadlessHost Create(int frameRate = 60, params SceneDefinition[] scenes)
    {
        var all = scenes.Length > 0 ? scenes : [new SceneDefinition("Empty", _ => { })];
        var host = new HeadlessHost(new HeadlessOptions { FrameRate = frameRate, Scenes = all, RandomSeed = 1 });
        host.LoadScene(all[0].Name);
        return host;
    }
}

/// <summary>Writes every hook it receives into a shared journal.</summary>
internal class Recorder : Components.Component
{
    /// <summary>
    /// Note dereferences this, so a test that wants the entries from Awake on must assign it before
    /// the object wakes.
    /// </summary>
    public List<string> Journal = null!;
    public string Tag = "";

    private void Note(string hook) => Journal.Add($"{Tag}.{hook}");
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
}
