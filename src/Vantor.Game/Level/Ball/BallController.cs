using Melvanta.Nimbra.Core;
using System.Numerics;
using Vantor.Engine.Audio;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.Routines;
using Vantor.Engine.UI;
using Vantor.Game.Analytics;

namespace Vantor.Game.Level.Ball;

/// <summary>
/// The Ball (scene object "Ball"). Sideways it follows the finger; up and down it flies
/// from tile to tile so that every landing falls on its note. Split by concern: steering
/// (pointer and keys),
/// flight, judgement, Boost, fire, the ends of a run, and the skin it wears.
/// Public fields are scene values or State the level and its tests read.
/// </summary>
public partial class BallController : Component
{
    /// <summary>Remote-configuration Key of the steering variant; "B" steers in world space.</summary>
    public const string SteeringVariantKey = RemoteKeys.SteeringVariant;
    /// <summary>Pixels of finger travel per world unit in the screen-space mode.</summary>
    public const float PixelsPerUnit = 80f;
    /// <summary>The Ball rests this far above a tile's y.</summary>
    public const float RestHeight = 0.5f;

    // ---- steering and flight ----
    public float Sensitivity { get; set; } = 2f;
    public float JumpHeight { get; set; } = 7f;
    public float MaxJumpHeight { get; set; } = 7f;
    public float MinJumpHeight { get; set; } = 3.5f;
    public float SpeedMultiplier { get; set; }
    public float Distance { get; set; }
    public bool IsDragging { get; set; }
    public bool HasTapped { get; set; }
    public bool OnBoost { get; set; }
    public bool IsLongDrop { get; set; }
    public TileController? NextTile;
    /// <summary>Landings judged in this level, misses and the first taps included; the autoplay bot counts by it.</summary>
    public int LandingCount { get; set; }
    public Vector3 DefaultScale { get; set; }
    public Vector3 StartTouchPoint { get; set; }
    public Vector3 StartTouch { get; set; }
    public Vector3 OrigPos { get; set; }
    public Vector3 CurrentTouchPoint { get; set; }
    public Vector3 CurrentTouch { get; set; }
    public Vector2 PointerAtPress { get; set; }
    public Vector3 BallAtPress { get; set; }
    public Vector3 TargetPosition { get; set; }
    /// <summary>The level the Ball plays in, handed over where the scene is built; a Ball on show (the skins scene) has none.</summary>
    public GameManager? GameManager { get; private set; }
    public GameObject? WindTrail;
    /// <summary>The glow shown with the wind streaks.</summary>
    public GameObject? SpeedGlow;
    public GameObject? DoubleVisionBall;
    /// <summary>Where the steering variant is read; the remote configuration takes this place once it exists.</summary>
    /// <summary>Set by a scene that brings its own; otherwise the registry's remote values, or none.</summary>
    public IRemoteValues? RemoteValues;

    private IRemoteValues Remote => RemoteValues ??= World.GetService<IRemoteValues>() ?? NoRemoteValues.Instance;

    // ---- fire ----
    public float TrailAlpha { get; set; }
    public bool DoFade { get; set; }
    public bool IsOnFire { get; set; }
    public RoutineHandle? TrailRoutine;
    /// <summary>The level's second camera, shaken with the main one while on fire.</summary>
    public GameObject? DefaultCam;

    // ---- Boost and effects ----
    public AudioClip? BoostClip;
    public AudioSource? AudioSource;
    public GameObject? Cam;
    public Image? BoostImage;
    public GameObject? ShockwaveTemplate;
    public GameObject? HitEffectTemplate;

    // ---- skins ----
    public GameObject? TrailList;
    public GameObject? BallHalo;
    /// <summary>Per skin: its Trail, its Halo, its landing accent and its burning particle Trail (where the skin has them).</summary>
    public GameObject[] SkinTrails = [];
    public GameObject[] SkinHalos = [];
    public GameObject?[] TrailAccents = [];
    public GameObject?[] ParticleTrails = [];
    public Color[] TrailColor = [];
    public Color[] BallColor = [];
    public GameObject? BallOutline;
    public int SelectedSkinIndex { get; set; }
    public GameObject? Trail;
    public GameObject? TrailParticle;
    // The engine's particle system carries its start colour itself: no separate main module.
    public ParticleSystem? Ps;
    public ParticleSystem? Ps2;

    private TrailRenderer? _trailRenderer;

    protected override void Awake()
    {
        DefaultScale = Transform.LocalScale;
        _trailRenderer = GetComponent<TrailRenderer>();
        DressAtCreation();
    }

    /// <summary>The level hands itself to its Ball.</summary>
    public void JoinLevel(GameManager manager) => GameManager = manager;

    protected override void Update()
    {
        SteerStartAndEnd();
        FollowLeadingDevice();
    }

    protected override void FixedUpdate()
    {
        if (KeysLead && !OnBoost) SteerByKeys();
        else if (IsDragging && !OnBoost) UpdateBallPos();
        WatchHeight();
        if (OnBoost) BoostPass();
    }
}
