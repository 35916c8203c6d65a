using System.Numerics;
using Vantor.Engine.Audio;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.Routines;
using Vantor.Engine.UI;

namespace Vantor.Game.Level;

/// <summary>
/// The ball (scene object "Ball"). Sideways it follows the finger; up and down it flies
/// from tile to tile so that every landing falls on its note. Split by concern: steering,
/// flight, judgement, boost, fire, the ends of a run, and the skin it wears.
/// Public fields are scene values or state the level and its tests read.
/// </summary>
public partial class ballController : Component
{
    /// <summary>Remote-configuration key of the steering variant; "B" steers in world space.</summary>
    public const string SteeringVariantKey = "Test2VariantABC";
    /// <summary>Pixels of finger travel per world unit in the screen-space mode.</summary>
    public const float PixelsPerUnit = 80f;
    /// <summary>The ball rests this far above a tile's y.</summary>
    public const float RestHeight = 0.5f;
    /// <summary>Child of the ball object shown with the wind streaks.</summary>
    public const int SpeedChild = 3;

    // ---- steering and flight ----
    public float sensitivity = 2f;
    public float JUMP_HEIGHT = 7f;
    public float MAX_JUMP_HEIGHT = 7f;
    public float MIN_JUMP_HEIGHT = 3.5f;
    public float speedMultiplier;
    public float distance;
    public bool isDragging;
    public bool hasTapped;
    public bool onBoost;
    public bool isLongDrop;
    public tileController? nextTile;
    /// <summary>Landings judged in this level, misses and the first taps included; the autoplay bot counts by it.</summary>
    public int landingCount;
    public Vector3 defaultScale;
    public Vector3 startTouchPoint, startTouch, origPos;
    public Vector3 currentTouchPoint, currentTouch;
    public Vector2 mousePosOMD;
    public Vector3 playerPosOMD;
    public Vector3 targetPosition;
    public GameObject? GameManager;
    public GameManager? gameManager;
    public GameObject? windTrail;
    public GameObject? doubleVisionBall;
    /// <summary>Where the steering variant is read; the remote configuration takes this place once it exists.</summary>
    public IRemoteValues remoteValues = NoRemoteValues.Instance;

    // ---- fire ----
    public float trailAlpha;
    public bool doFade;
    public bool isOnFire;
    public RoutineHandle? trailRoutine;
    /// <summary>The level's second camera, shaken with the main one while on fire.</summary>
    public GameObject? defaultCam;

    // ---- boost and effects ----
    public AudioClip? boostClip;
    public AudioSource? audioSource;
    public GameObject? cam;
    public Image? boostImage;
    public GameObject? shockwaveTemplate;
    public GameObject? hitEffectTemplate;

    // ---- skins ----
    public GameObject? trailList;
    public GameObject? ballHalo;
    public Color[] trailColor = [];
    public Color[] ballColor = [];
    public GameObject? ballOutline;
    public int selectedSkinIndex;
    public GameObject? trail;
    public GameObject? trailParticle;
    // The engine's particle system carries its start colour itself: no separate main module.
    public ParticleSystem? ps;
    public ParticleSystem? ps2;

    private TrailRenderer? _trailRenderer;

    protected override void Awake()
    {
        GameManager = World.Find("GameManager");
        gameManager = GameManager?.GetComponent<GameManager>();
        defaultScale = Transform.LocalScale;
        _trailRenderer = GetComponent<TrailRenderer>();
        DressAtCreation();
    }

    protected override void Update() => SteerStartAndEnd();

    protected override void FixedUpdate()
    {
        if (isDragging && !onBoost) updateBallPos();
        WatchHeight();
        if (onBoost) BoostPass();
    }
}
