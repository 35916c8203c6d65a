using Vantor.Engine.Diagnostics;
using Vantor.Engine.Objects;

namespace Vantor.Engine.Components;

/// <summary>
/// Calls the component hooks in their written order and keeps the per-frame lists.
/// Components that start or stop running during a frame join or leave the lists at the
/// next frame boundary, so a list is never changed while it is being walked.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Log _log;
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly UpdateList _update = new(HookList.Update), _fixed = new(HookList.Fixed), _late = new(HookList.Late);

    public Lifecycle(Log log) => _log = log;

    public int UpdateCount => _update.Count;

    /// <summary>Component became enabled on an active object: Awake once, then OnEnable.</summary>
    public void Activate(Component c)
    {
        if (c.Live || c.IsDestroyed || !c.Enabled && c.Awoken) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static x => x.Awake(), "Awake");
            // Awake may have disabled, deactivated or destroyed it.
            if (c.IsDestroyed || !c.Enabled || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Live) return;
        c.Live = true;
        Invoke(c, static x => x.OnEnable(), "OnEnable");
        if (!c.Live) return;
        if (!c.Started) _pendingStart.Add(c);
        if (c.Hooks.Update) _update.Add(c);
        if (c.Hooks.FixedUpdate) _fixed.Add(c);
        if (c.Hooks.LateUpdate) _late.Add(c);
    }

    public void Deactivate(Component c)
    {
        if (!c.Live) return;
        c.Live = false;
        _update.Remove(c);
        _fixed.Remove(c);
        _late.Remove(c);
        if (!c.GameObject.ActiveInHierarchy) c.World.Routines.StopAll(c);
        Invoke(c, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>Frame boundary: Start for everything that became live since, then the lists take in their changes.</summary>
    public void BeginFrame()
    {
        // Start may create more components; those start next frame.
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBatch)
            {
                if (c.Started || !c.Live) continue;
                c.Started = true;
                Invoke(c, static x => x.Start(), "Start");
            }
            _startBatch.Clear();
        }
        _update.Commit(); _fixed.Commit(); _late.Commit();
    }

    public void RunFixedUpdate() { for (int i = 0; i < _fixed.Count; i++) if (_fixed[i] is { Started: true } c) Invoke(c, static x => x.FixedUpdate(), "FixedUpdate"); }
    public void RunUpdate() { for (int i = 0; i < _update.Count; i++) if (_update[i] is { Started: true } c) Invoke(c, static x => x.Update(), "Update"); }
    public void RunLateUpdate() { for (int i = 0; i < _late.Count; i++) if (_late[i] is { Started: true } c) Invoke(c, static x => x.LateUpdate(), "LateUpdate"); }

    /// <summary>Destroys a component now: OnDisable, OnDestroy (if it had Awake), detached.</summary>
    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c);
        c.IsDestroyed = true;
        if (c.Awoken) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        c.GameObject.RemoveComponent(c);
    }

    public void Invoke(Component c, Action<Component> hook, string name)
    {
        try { hook(c); }
        catch (Exception e) { _log.Error($"{name} of {c}: {e}"); }
    }

    /// <summary>Calls a hook on every live component under the given roots.</summary>
    public void Broadcast(IEnumerable<GameObject> roots, Action<Component> hook, string name)
    {
        var targets = new List<Component>();
        foreach (var root in roots) Collect(root, targets);
        foreach (var c in targets) if (c.Live) Invoke(c, hook, name);
    }

    private static void Collect(GameObject obj, List<Component> into)
    {
        foreach (var c in obj.Components) if (c.Live) into.Add(c);
        for (int i = 0; i < obj.Transform.ChildCount; i++) Collect(obj.Transform.GetChild(i).GameObject, into);
    }

    private enum HookList { Update, Fixed, Late }

    /// <summary>
    /// A list walked by index every frame. Removal blanks a slot; additions wait in a
    /// side list. Both are folded in at the frame boundary without allocating.
    /// </summary>
    private sealed class UpdateList(HookList kind)
    {
        private const int Pending = int.MaxValue;
        private readonly List<Component?> _items = new();
        private readonly List<Component> _added = new();
        private bool _holes;

        public int Count => _items.Count;
        public Component? this[int i] => _items[i];

        private ref int Slot(Component c)
        {
            switch (kind)
            {
                case HookList.Update: return ref c.UpdateSlot;
                case HookList.Fixed: return ref c.FixedSlot;
                default: return ref c.LateSlot;
            }
        }

        public void Add(Component c)
        {
            Slot(c) = Pending;
            _added.Add(c);
        }

        public void Remove(Component c)
        {
            ref int slot = ref Slot(c);
            if (slot < 0) return;
            if (slot != Pending && slot < _items.Count) { _items[slot] = null; _holes = true; }
            slot = -1;
        }

        public void Commit()
        {
            if (_holes)
            {
                int w = 0;
                for (int r = 0; r < _items.Count; r++)
                {
                    var c = _items[r];
                    if (c is null) continue;
                    _items[w] = c;
                    Slot(c) = w++;
                }
                _items.RemoveRange(w, _items.Count - w);
                _holes = false;
            }
            foreach (var c in _added)
            {
                ref int slot = ref Slot(c);
                if (!c.Live || slot != Pending) continue; // left again, or already joined
                slot = _items.Count;
                _items.Add(c);
            }
            _added.Clear();
        }
    }
}
