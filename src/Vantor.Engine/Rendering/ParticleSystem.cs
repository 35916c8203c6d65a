using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;

namespace Vantor.Engine.Rendering;

/// <summary>
/// Sparks, dust and smoke, simulated in the engine after every frame on a fixed array of
/// particles (nothing is allocated while it runs). The settings are plain properties the
/// game sets when it builds or tints an effect. Randomness comes from the world's random
/// source, so a seeded world replays the same particles.
///
/// A cycle lasts <see cref="Duration"/> seconds: particles are emitted at
/// <see cref="RateOverTime"/> per second plus the <see cref="Bursts"/> due in the cycle.
/// A looping system starts the next cycle straight away; one that does not loop stops
/// emitting and stops playing once its last particle died.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>
    /// Stands behind everything, as <see cref="MeshRenderer.Backdrop"/>: drawn with the
    /// backdrops, before the rest of the scene and without depth (far clouds and lights).
    /// </summary>
    public bool Backdrop { get; set; }

    private const float MinimumDuration = 0.01f;
    private const float Gravity = 9.81f;

    // The buffer is made on the first emission: templates never emit, so their copies
    // (one per landing effect) do not each clone a thousand unused particles.
    private Particle[] _particles = [];
    private int _maxParticles = 1000;
    private int _count;
    private float _duration = 5f;
    private float _cycleTime, _emitDebt;
    private bool _playing, _emitting;

    // ---------- main settings ----------

    /// <summary>Length of one cycle in seconds (at least 0.01).</summary>
    public float Duration { get => _duration; set => _duration = MathF.Max(MinimumDuration, value); }
    public bool Looping { get; set; } = true;
    /// <summary>Starts playing whenever the component becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;
    public MinMaxFloat StartLifetime { get; set; } = 5f;
    public MinMaxFloat StartSpeed { get; set; } = 5f;
    public MinMaxFloat StartSize { get; set; } = 1f;
    public MinMaxColor StartColor { get; set; } = Color.White;
    /// <summary>Size at death as a multiple of the start size (1: constant).</summary>
    public float EndSizeMultiplier { get; set; } = 1f;
    /// <summary>Opacity at death as a multiple of the start opacity (0: fades out).</summary>
    public float EndAlphaMultiplier { get; set; } = 1f;
    /// <summary>Multiple of 9.81 units/s² pulling towards −y.</summary>
    public float GravityModifier { get; set; }
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public bool UseUnscaledTime { get; set; }
    public Material? Material { get; set; }

    /// <summary>Most particles alive at once; emission beyond it is dropped. Setting it keeps as many live ones as fit.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            int size = Math.Max(1, value);
            if (size == _maxParticles) return;
            _maxParticles = size;
            if (_particles.Length == 0) return;
            var resized = new Particle[size];
            int keep = Math.Min(_count, size);
            Array.Copy(_particles, _count - keep, resized, 0, keep);
            _particles = resized;
            _count = keep;
        }
    }

    // ---------- emission and shape ----------

    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 1f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public Vector3 BoxSize { get; set; } = Vector3.One;

    // ---------- state ----------

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until a finished one-shot has no particle left.</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    /// <summary>Playing or still showing particles.</summary>
    public bool IsAlive => _playing || _count > 0;
    public int ParticleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _cycleTime;
    /// <summary>The live particles, for the renderer; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a new cycle from its beginning; does nothing while already playing.</summary>
    public void Play()
    {
        if (_playing) return;
        _playing = _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting; the live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = _emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count > 0 && _particles.Length != _maxParticles) Array.Resize(ref _particles, _maxParticles);
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn();
    }

    public Vector3 WorldPosition(in Particle p) => SimulationSpace == SimulationSpace.Local ? Transform.TransformPoint(p.Position) : p.Position;

    public float CurrentSize(in Particle p) => p.StartSize * MathUtil.Lerp(1f, EndSizeMultiplier, p.NormalizedAge);

    public Color CurrentColor(in Particle p) => p.StartColor.WithAlpha(p.StartColor.A * MathUtil.Lerp(1f, EndAlphaMultiplier, p.NormalizedAge));

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void LateUpdate()
    {
        float dt = UseUnscaledTime ? World.Clock.UnscaledDeltaTime : World.Clock.DeltaTime;
        if (dt <= 0f || !IsAlive) return;
        Age(dt);
        if (_emitting) EmitDuring(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void Age(float dt)
    {
        var gravity = GravityInSimulationSpace() * dt;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to the renderer: the last one takes the free slot.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
        }
    }

    private Vector3 GravityInSimulationSpace()
    {
        if (GravityModifier == 0f) return Vector3.Zero;
        var g = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (SimulationSpace == SimulationSpace.World) return g;
        var local = Vector3.Transform(g, Quaternion.Inverse(Transform.Rotation));
        var s = Transform.LossyScale;
        return new Vector3(s.X == 0f ? 0f : local.X / s.X, s.Y == 0f ? 0f : local.Y / s.Y, s.Z == 0f ? 0f : local.Z / s.Z);
    }

    /// <summary>Emission of one frame, cycle by cycle when the frame crosses the cycle's end.</summary>
    private void EmitDuring(float dt)
    {
        float from = _cycleTime, to = _cycleTime + dt;
        while (true)
        {
            float end = MathF.Min(to, _duration);
            EmitBetween(from, end);
            if (to < _duration) { _cycleTime = to; return; }
            if (!Looping)
            {
                _cycleTime = _duration;
                _emitting = false;
                return;
            }
            to -= _duration;
            from = 0f;
        }
    }

    private void EmitBetween(float from, float to)
    {
        _emitDebt += RateOverTime * (to - from);
        int due = (int)_emitDebt;
        _emitDebt -= due;
        foreach (var burst in Bursts)
            if (burst.Time >= from && burst.Time < to) due += burst.Count;
        Emit(due);
    }

    private void Spawn()
    {
        var random = World.Random;
        SampleShape(random, out var offset, out var direction);
        float speed = StartSpeed.Evaluate(random.Value);
        ref var p = ref _particles[_count++];
        if (SimulationSpace == SimulationSpace.World)
        {
            p.Position = Transform.TransformPoint(offset);
            p.Velocity = Vector3.Transform(direction, Transform.Rotation) * speed;
        }
        else
        {
            p.Position = offset;
            p.Velocity = direction * speed;
        }
        p.Age = 0f;
        p.Lifetime = StartLifetime.Evaluate(random.Value);
        p.StartSize = StartSize.Evaluate(random.Value);
        p.StartColor = StartColor.IsBlend ? StartColor.Evaluate(random.Value) : StartColor.Min;
    }

    private void SampleShape(GameRandom random, out Vector3 offset, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                direction = RandomDirection(random);
                offset = direction * (ShapeRadius * MathF.Cbrt(random.Value));
                return;
            }
            case ParticleShape.Box:
            {
                offset = new Vector3(random.Range(-0.5f, 0.5f) * BoxSize.X, random.Range(-0.5f, 0.5f) * BoxSize.Y, random.Range(-0.5f, 0.5f) * BoxSize.Z);
                direction = Vector3.UnitZ;
                return;
            }
            default:
            {
                // Born on the base disc; the further out, the more the direction leans outwards.
                float fraction = MathF.Sqrt(random.Value);
                float around = random.Value * MathF.Tau;
                float lean = ConeAngle * MathUtil.Deg2Rad * fraction;
                float cos = MathF.Cos(around), sin = MathF.Sin(around);
                offset = new Vector3(cos * ShapeRadius * fraction, sin * ShapeRadius * fraction, 0f);
                direction = new Vector3(MathF.Sin(lean) * cos, MathF.Sin(lean) * sin, MathF.Cos(lean));
                return;
            }
        }
    }

    private static Vector3 RandomDirection(GameRandom random)
    {
        float z = random.Range(-1f, 1f);
        float around = random.Value * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(around), r * MathF.Sin(around), z);
    }
}
