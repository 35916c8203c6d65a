using System.Numerics;
using Vantor.Engine.Application;
using Vantor.Engine.Audio;
using Vantor.Engine.Components;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Hosting;
using Vantor.Engine.Input;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Routines;
using Vantor.Engine.Scenes;
using Vantor.Engine.Time;
using Vantor.Engine.Tweens;

namespace Vantor.Engine;

/// <summary>What a world is made with: folders, log, the sound device, the random seed.</summary>
public sealed record WorldOptions
{
    public required string DataPath { get; init; }
    /// <summary>The song cache's folder; null keeps it inside the data folder.</summary>
    public string? CachePath { get; init; }
    /// <summary>The log files' folder; null keeps it inside the data folder.</summary>
    public string? LogsPath { get; init; }
    public required string AssetsPath { get; init; }
    public Log? Log { get; init; }
    public IAudioDevice? Audio { get; init; }
    public int? RandomSeed { get; init; }
    public bool Headless { get; init; } = true;
}

/// <summary>
/// One running game: its objects and scenes, clocks, routines, tweens, input and services.
/// Hosts (the window, the headless runner, tests) own a world and call <see cref="Step"/>
/// once per frame. Nothing in the engine is static, so several worlds can run side by side.
///
/// Frame order: a playback's input reported (<see cref="FrameTap"/>) → scene loads due →
/// Start of new components → input (pointer, keys, the focused button pressed by Space) →
/// sound → a recording notes the frame → physics steps →
/// Update → routines → tweens → LateUpdate → end-of-frame routines → destruction due.
/// The host draws after that.
/// </summary>
public sealed partial class World : IDisposable
{
    private readonly List<GameObject> _assembly = new();
    private int _assemblyDepth;
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<(GameObject Target, double Due)> _delayedDestroys = new();
    private bool _disposed;

    public World(WorldOptions options)
    {
        Log = options.Log ?? new Log();
        Clock = new GameClock();
        Random = new GameRandom(options.RandomSeed);
        Lifecycle = new Lifecycle(Log);
        Routines = new RoutineScheduler(Clock, Log);
        Tweens = new TweenManager(Clock, Log);
        Scenes = new SceneManager(this);
        var together = AppFolders.AllIn(options.DataPath);
        App = new AppInfo(new AppFolders(options.DataPath, options.CachePath ?? together.Cache, options.LogsPath ?? together.Logs), options.AssetsPath, Log, options.Headless);
        Resources = new ResourceLibrary(Path.Combine(options.AssetsPath, "Resources"));
        Audio = options.Audio ?? throw new ArgumentException("A world needs a sound device.", nameof(options));
        Heard = new HeardTiming(Audio);
        Directory.CreateDirectory(options.DataPath);
        InitServices();
    }

    public Log Log { get; }
    public GameClock Clock { get; }
    public GameRandom Random { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public TweenManager Tweens { get; }
    public PointerInput Pointer { get; } = new();
    /// <summary>The keyboard and the first gamepad.</summary>
    public ButtonInput Buttons { get; } = new();
    /// <summary>A recording or a playback of the frames' input; null for a run played as it comes.</summary>
    public IFrameTap? FrameTap { get; set; }
    public ScreenInfo Screen { get; } = new();
    public AppInfo App { get; }
    public ResourceLibrary Resources { get; }
    public IAudioDevice Audio { get; }
    /// <summary>The lag from the device's position to what the player hears (latency and offset).</summary>
    public HeardTiming Heard { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>True while the app is in the background (window without focus).</summary>
    public bool ApplicationPaused { get; private set; }

    /// <summary>Raised when a component asks the app to quit.</summary>
    public event Action? QuitRequested;
    public void Quit() => QuitRequested?.Invoke();

    // ---------- objects ----------

    /// <summary>A new active object under <paramref name="parent"/>, or a root of the active scene.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name) { Assembling = _assemblyDepth > 0 };
        if (obj.Assembling) _assembly.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldPosition: false);
        else
        {
            var scene = Scenes.ActiveScene ?? Scenes.Persistent;
            obj.Scene = scene;
            scene.AddRoot(obj);
            obj.RefreshActiveInHierarchy();
        }
        return obj;
    }

    /// <summary>Creates an object and gives it one component.</summary>
    public T Create<T>(string name, Transform? parent = null) where T : Component, new() =>
        CreateObject(name, parent).AddComponent<T>();

    /// <summary>
    /// Copies a template: the whole subtree, every component with its field values.
    /// References that point inside the template point inside the copy; lists, arrays and
    /// dictionaries are copied rather than shared. The copy keeps the template's local
    /// position under <paramref name="parent"/> and is named like it with "(Clone)".
    /// </summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        BeginAssembly();
        try { return TemplateCopier.Copy(this, template, parent); }
        finally { EndAssembly(); }
    }

    /// <summary>Copies a template and places the copy at a world position and rotation.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        BeginAssembly();
        try
        {
            var copy = TemplateCopier.Copy(this, template, parent);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            return copy;
        }
        finally { EndAssembly(); }
    }

    /// <summary>Destroys an object at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(GameObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delaySeconds > 0f) { _delayedDestroys.Add((obj, Clock.Time + delaySeconds)); return; }
        if (obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        Lifecycle.DestroyComponent(component);
    }

    /// <summary>Destroys an object and its subtree now: OnDisable, then OnDestroy, then gone.</summary>
    public void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        MarkDestroyed(obj);
        obj.RefreshActiveInHierarchy();
        CallOnDestroy(obj);
        obj.Transform.Detach();
        obj.Scene?.RemoveRoot(obj);
        obj.SetSceneRecursive(null);
    }

    private static void MarkDestroyed(GameObject obj)
    {
        obj.IsDestroyed = true;
        for (int i = 0; i < obj.Transform.ChildCount; i++) MarkDestroyed(obj.Transform.GetChild(i).GameObject);
    }

    private void CallOnDestroy(GameObject obj)
    {
        for (int i = obj.Components.Count - 1; i >= 0; i--) Lifecycle.DestroyComponent(obj.Components[i]);
        for (int i = 0; i < obj.Transform.ChildCount; i++) CallOnDestroy(obj.Transform.GetChild(i).GameObject);
    }

    public void KeepAcrossLoads(GameObject obj) => Scenes.KeepAcrossLoads(obj);

    /// <summary>The first active object with this name in the loaded scenes (depth first, active scene first).</summary>
    public GameObject? Find(string name)
    {
        foreach (var scene in Scenes.LoadedScenes())
            foreach (var root in scene.Roots)
                if (FindIn(root, name) is { } found) return found;
        return null;
    }

    private static GameObject? FindIn(GameObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            if (FindIn(obj.Transform.GetChild(i).GameObject, name) is { } found) return found;
        return null;
    }

    /// <summary>The first component of a type on an active object of the loaded scenes.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var scene in Scenes.LoadedScenes())
            foreach (var root in scene.Roots)
                if (root.GetComponentInChildren<T>() is { } found) return found;
        return null;
    }

    // ---------- assembly: objects of a scene or a copy exist before any of them wakes ----------

    internal void BeginAssembly() => _assemblyDepth++;

    internal void EndAssembly()
    {
        if (--_assemblyDepth > 0) return;
        var batch = _assembly.ToArray();
        _assembly.Clear();
        foreach (var obj in batch) obj.Assembling = false;
        foreach (var obj in batch)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            for (int i = 0; i < obj.Components.Count; i++) Lifecycle.Activate(obj.Components[i]);
        }
    }

    internal void TrackAssembling(GameObject obj)
    {
        obj.Assembling = true;
        _assembly.Add(obj);
    }

    // ---------- the frame ----------

    /// <summary>Runs one frame that lasted <paramref name="realSeconds"/>.</summary>
    public void Step(double realSeconds)
    {
        if (FrameTap is { } before) realSeconds = before.BeforeInput(realSeconds);
        Clock.BeginFrame(realSeconds);
        Scenes.ApplyPending();
        Lifecycle.BeginFrame();
        Pointer.BeginFrame();
        Buttons.BeginFrame();
        FileDrops.BeginFrame();
        UpdateServices();
        PressFocusedButton();
        Audio.Update(Clock.UnscaledDeltaTime);
        FrameTap?.AfterInput();

        int steps = Clock.TakeFixedSteps();
        for (int i = 0; i < steps; i++)
        {
            Clock.EnterFixedStep();
            Lifecycle.RunFixedUpdate();
            Clock.ExitFixedStep();
        }

        Lifecycle.RunUpdate();
        Routines.Resume();
        Tweens.Update();
        Lifecycle.RunLateUpdate();
        Routines.ResumeEndOfFrame();
        ApplyDestruction();
    }

    // Space, Enter or the pad's A press the focused button, as a click would.
    private void PressFocusedButton()
    {
        if (!Buttons.TapDown || Ui.CurrentSelection?.GetComponent<UI.Button>() is not { IsInteractable: true } button) return;
        Buttons.ConsumeTap();
        button.Click();
    }

    private void ApplyDestruction()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, due) = _delayedDestroys[i];
                if (Clock.Time < due - GameClock.DueSlack && !target.IsDestroyed) continue;
                _delayedDestroys.RemoveAt(i);
                if (!target.IsDestroyed) Destroy(target);
            }
        }
        if (_destroyQueue.Count == 0) return;
        // Destruction may queue more (OnDestroy destroying a neighbour); those go too.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (ApplicationPaused == paused) return;
        ApplicationPaused = paused;
        Lifecycle.Broadcast(Scenes.LoadedScenes().SelectMany(s => s.Roots).ToArray(), c => c.OnApplicationPause(paused), "OnApplicationPause");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var scene in Scenes.LoadedScenes().ToArray())
            foreach (var root in scene.Roots.ToArray()) DestroyImmediate(root);
        DisposeServices();
        App.Dispose();
        Audio.Dispose();
    }
}
