using System.Collections;
using Vantor.Engine.Objects;
using Vantor.Engine.Routines;

namespace Vantor.Engine.Components;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks below; override the
/// ones you need. Per-frame hooks cost nothing unless overridden.
///
/// Order, for one component:
/// <list type="number">
/// <item><see cref="Awake"/>: once, the first time its object is active in the hierarchy.
///   When a scene is loaded or a template copied, every object of it exists before the
///   first Awake runs, so Awake may look up its neighbours.</item>
/// <item><see cref="OnEnable"/>: right after Awake, and whenever it becomes enabled and active again.</item>
/// <item><see cref="Start"/>: once, at the start of the next frame, before that frame's physics
///   steps and updates, after every component created with it has had Awake.</item>
/// <item>Each frame, in this order across all components: <see cref="FixedUpdate"/> for each physics
///   step due (0, 1 or more), <see cref="Update"/>, then routines and tweens, then <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnApplicationPause"/>: when the app loses (true) or regains (false) the foreground.</item>
/// <item><see cref="OnDisable"/>: when it is disabled, its object deactivated, or before destruction.</item>
/// <item><see cref="OnDestroy"/>: once, when its object (or it) is destroyed at the end of a frame,
///   or on a scene load; only for components that had Awake.</item>
/// </list>
/// A component created during a frame gets its first Update in the next frame. A hook that
/// throws is logged as an error and the frame goes on.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;

    public bool IsDestroyed { get; internal set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    /// <summary>OnEnable has run and OnDisable has not run since.</summary>
    internal bool Live { get; set; }
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;
    internal ComponentHooks Hooks = null!;

    /// <summary>Enabled flag of this component; hooks run only when enabled and its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is null || !_gameObject.ActiveInHierarchy || _gameObject.Assembling) return;
            if (value) World.Lifecycle.Activate(this);
            else World.Lifecycle.Deactivate(this);
        }
    }

    /// <summary>Enabled and on an active object: its per-frame hooks run.</summary>
    public bool IsActiveAndEnabled => Live;

    internal void Attach(GameObject owner)
    {
        if (_gameObject is not null) throw new InvalidOperationException($"{GetType().Name} is already attached.");
        _gameObject = owner;
        Hooks = ComponentHooks.For(GetType());
    }

    /// <summary>A field-for-field copy used when a template is copied; engine state is reset.</summary>
    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.IsDestroyed = false;
        copy.Awoken = copy.Started = copy.Live = false;
        copy.UpdateSlot = copy.FixedSlot = copy.LateSlot = -1;
        return copy;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Shorthands that read like the rest of the game code.
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// Runs a timed routine owned by this component: up to its first yield now, then from
    /// frame to frame. Allowed from Awake on; deactivating the object (or destroying it)
    /// ends its routines, disabling only the component does not.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) { if (handle is not null) World.Routines.Stop(handle); }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {_gameObject?.Name ?? "(detached)"}";
}
