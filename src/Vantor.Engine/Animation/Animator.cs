using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Rendering;

namespace Vantor.Engine.Animation;

/// <summary>
/// Plays named states, each a small procedural clip registered in code. One state plays
/// at a time; <see cref="Play"/> starts a state from its beginning, also the one playing.
/// Clips pose the object relative to its rest pose, the local position and scale it had
/// when the animator first played (or when <see cref="CaptureRestPose"/> was last called),
/// so a pop or a shake started again half-way never drifts. A state cut short by another
/// returns the position and scale it drove, and the new one does not, to the rest pose.
///
/// It advances after the frame's updates, so its pose wins over what updates wrote, and on
/// game time unless <see cref="UnscaledTime"/>: a time scale of 0 freezes it. At the end of
/// a play (every cycle of a looping state) the clip's end callback runs, then
/// <see cref="StateEnded"/> with the state's name; either may play another state.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);
    private AnimationClip? _clip;
    private float _time;
    private bool _playing, _restCaptured;
    private int _plays;
    private Vector3 _restPosition, _restScale = Vector3.One;

    /// <summary>Multiplies the clock for this animator (0 or more).</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Runs on real time, unaffected by the time scale (menus shown while the game is frozen).</summary>
    public bool UnscaledTime { get; set; }
    /// <summary>What fades drive; by default the first colour target on the object, else its mesh's material.</summary>
    public IColorTarget? ColorTarget { get; set; }

    public string? CurrentState { get; private set; }
    public bool IsPlaying => _playing;

    /// <summary>A play of a state reached its end (each cycle, for a looping state); the argument is the state's name.</summary>
    public event Action<string>? StateEnded;

    public Vector3 RestLocalPosition { get { EnsureRestPose(); return _restPosition; } }
    public Vector3 RestLocalScale { get { EnsureRestPose(); return _restScale; } }

    /// <summary>Adds a state, or replaces the clip of one with that name.</summary>
    public void AddState(string name, AnimationClip clip) => _states[name] = clip;

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Starts a state from its beginning and poses its first frame now; false (and a warning) for an unknown state.</summary>
    public bool Play(string state)
    {
        if (!_states.TryGetValue(state, out var clip))
        {
            World.Log.Warning($"Animator on '{GameObject.Name}' has no state '{state}'.");
            return false;
        }
        EnsureRestPose();
        // A state cut short would leave its pose half-way on the parts the new one does not drive.
        if (_playing && _clip is not null) ReturnToRest(_clip.Drives & ~clip.Drives);
        CurrentState = state;
        _clip = clip;
        _time = 0f;
        _playing = true;
        _plays++;
        clip.Sample(this, 0f);
        return true;
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => _playing = false;

    /// <summary>Takes the current local position and scale as the rest pose clips animate around.</summary>
    public void CaptureRestPose()
    {
        _restPosition = Transform.LocalPosition;
        _restScale = Transform.LocalScale;
        _restCaptured = true;
    }

    protected internal override void Awake()
    {
        // A copy of a template that has played carries the template's rest pose; it takes its own.
        if (!_playing) _restCaptured = false;
    }

    protected internal override void LateUpdate()
    {
        if (!_playing || _clip is null) return;
        float dt = (UnscaledTime ? World.Clock.UnscaledDeltaTime : World.Clock.DeltaTime) * Speed;
        if (dt <= 0f) return;
        var clip = _clip;
        _time += dt;
        if (_time < clip.Duration)
        {
            clip.Sample(this, _time);
            return;
        }

        string state = CurrentState!;
        if (!clip.Looping)
        {
            _time = clip.Duration;
            clip.Sample(this, _time);
            _playing = false;
            RaiseEnded(clip, state);
            return;
        }

        // A frame may cross several cycles of a short loop: one end event for each.
        int cycles = clip.Duration <= 0f ? 1 : (int)(_time / clip.Duration);
        _time = clip.Duration <= 0f ? 0f : _time - cycles * clip.Duration;
        clip.Sample(this, _time);
        int plays = _plays;
        for (int i = 0; i < cycles && _playing && plays == _plays; i++) RaiseEnded(clip, state);
    }

    /// <summary>Sets the opacity of the colour target, or of the mesh's material colour.</summary>
    internal void SetAlpha(float alpha)
    {
        var target = ColorTarget ?? GetComponent<IColorTarget>();
        if (target is not null)
        {
            target.Color = target.Color.WithAlpha(alpha);
            return;
        }
        if (GetComponent<MeshRenderer>()?.Material is { } material) material.Color = material.Color.WithAlpha(alpha);
    }

    private void ReturnToRest(AnimatedParts parts)
    {
        if ((parts & AnimatedParts.Position) != 0) Transform.LocalPosition = _restPosition;
        if ((parts & AnimatedParts.Scale) != 0) Transform.LocalScale = _restScale;
    }

    private void EnsureRestPose()
    {
        if (!_restCaptured) CaptureRestPose();
    }

    private void RaiseEnded(AnimationClip clip, string state)
    {
        try
        {
            clip.Ended?.Invoke(this);
            StateEnded?.Invoke(state);
        }
        catch (Exception e)
        {
            World.Log.Error($"End of state '{state}' on '{GameObject.Name}': {e}");
        }
    }
}
