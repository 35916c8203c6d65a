using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Game.Level.Ball;

namespace Vantor.Game.Level.Autoplay;

/// <summary>
/// Plays the level through the pointer, as a Player's finger would: one tap to start, then
/// the finger stays down and slides so that the Ball is on the next tile's lane before it
/// lands. It steers with whichever rule the Ball uses: screen space (80 pixels a unit), the
/// default, or world space (the finger's point on the Ball's depth, times the sensitivity).
/// With <see cref="MissAt"/> set it steers the Ball off the tile at that landing, counting
/// as the Ball does (the first tap's landing is the first, a Boost's end is one, the tiles
/// a Boost passes are not); the first tap lands where the Ball rests, so the earliest
/// landing it can miss is the second.
/// </summary>
public class AutoplayBot : Component
{
    public const string ObjectName = "Autoplay";
    /// <summary>Where the finger goes down: the lower middle of the screen, clear of the buttons.</summary>
    public static readonly Vector2 TouchPoint = new(270f, 300f);
    /// <summary>Share of the remaining way the finger slides in a 60 Hz frame: a smooth glide.</summary>
    public const float Glide = 0.4f;
    /// <summary>
    /// The finger is on the lane this long before the landing: the Ball reads the finger at
    /// physics steps, one frame after the finger moved, and a short frame may have none.
    /// </summary>
    public const float ArriveEarly = 0.06f;
    /// <summary>How far off the tile a deliberate miss aims, in world units.</summary>
    public const float MissOffset = 3f;
    /// <summary>Past this many pixels from where it went down the finger lifts and touches again in the middle.</summary>
    public const float ReachPixels = 250f;

    public int MissAt { get; set; }

    /// <summary>
    /// The bot takes the failure result's Continue once, <see cref="ReviveAfter"/> seconds
    /// after it shows, and then lets the level wait <see cref="TapAfterRevive"/> seconds
    /// for the tap, so that the cue to tap can be seen.
    /// </summary>
    public bool TakeRevive { get; set; }
    public const float ReviveAfter = 1f;
    public const float TapAfterRevive = 3f;

    private GameManager? _manager;
    private BallController? _ball;
    private Vector2 _finger;
    private bool _down;
    private bool _lifted;
    private int _landingsSeen;
    private bool _revived;
    private double _resultSeenAt = -1;
    private double _tapNotBefore;

    /// <summary>A bot kept across scene loads: it plays every level the game opens, restarts included.</summary>
    public static AutoplayBot Install(Engine.World world, int missAt = 0)
    {
        var obj = world.CreateObject(ObjectName);
        world.KeepAcrossLoads(obj);
        var bot = obj.AddComponent<AutoplayBot>();
        bot.MissAt = missAt;
        return bot;
    }

    protected override void Update()
    {
        if (!FindLevel()) return;
        var gm = _manager!;
        var ball = _ball!;
        if (gm.Run.IsGameover)
        {
            Release();
            if (TakeRevive) TakeContinue(gm);
            return;
        }
        if (!_down)
        {
            // Wait for the level to take the first tap, and give a lifted finger one frame up.
            if (gm.Run.StartGameReady && !_lifted && gm.Track.ListActiveTileList.Count > 0 && World.Clock.UnscaledTime >= _tapNotBefore) Press();
            _lifted = false;
            return;
        }
        if (!gm.Run.IsPlaying || ball.OnBoost || !ball.IsDragging || gm.Track.ListActiveTileList.Count == 0) return;

        var next = gm.Track.ListActiveTileList[0];
        float target = next.Transform.Position.X;
        if (MissAt >= 2 && ball.LandingCount == MissAt - 1) target += MissOffset;
        // Measured from where the Ball anchored the drag (a Boost's end anchors it anew).
        float wanted = ball.WorldSpaceSteering ? WorldSpaceFinger(ball, target) : ball.PointerAtPress.X + (target - ball.BallAtPress.X) * BallController.PixelsPerUnit / ball.DragFactor;
        bool justLanded = ball.LandingCount != _landingsSeen;
        _landingsSeen = ball.LandingCount;
        // A finger at the edge of its reach lifts and touches again, right after a landing,
        // while the Ball still stands on the lane it landed on and the flight is young.
        if (justLanded && MathF.Abs(wanted - TouchPoint.X) > ReachPixels)
        {
            Release();
            _lifted = true;
            return;
        }
        float share = GlideShare(gm, ball, next);
        _finger.X = MathF.Abs(wanted - _finger.X) < 1f ? wanted : _finger.X + (wanted - _finger.X) * share;
        World.Pointer.ReportPosition(_finger);
    }

    private void TakeContinue(GameManager gm)
    {
        if (_revived || gm.ReviveButton is not { GameObject.ActiveInHierarchy: true }) return;
        double now = World.Clock.UnscaledTime;
        if (_resultSeenAt < 0) _resultSeenAt = now;
        if (now - _resultSeenAt < ReviveAfter) return;
        _revived = true;
        _tapNotBefore = now + TapAfterRevive;
        gm.Revive();
    }

    // At a fixed depth and screen height, world x is linear in screen x: two points of the
    // line give the pixel whose world point puts the Ball on the target.
    private float WorldSpaceFinger(BallController ball, float target)
    {
        if (World.MainCamera is not { } camera) return _finger.X;
        float depth = ball.Transform.Position.Z - camera.Transform.Position.Z;
        float wantedWorld = ball.StartTouch.X + (target - ball.OrigPos.X) / (ball.Sensitivity * ball.DragFactor);
        float left = camera.ScreenToWorldPoint(new Vector3(0f, _finger.Y, depth)).X;
        float right = camera.ScreenToWorldPoint(new Vector3(100f, _finger.Y, depth)).X;
        return MathF.Abs(right - left) < 1e-6f ? _finger.X : (wantedWorld - left) * 100f / (right - left);
    }

    // The glide slows as the finger nears its mark, but never so much that it arrives after
    // the landing: with little time left it covers at least its share of that time.
    private float GlideShare(GameManager gm, BallController ball, TileController next)
    {
        float dt = World.Clock.DeltaTime;
        float share = 1f - MathF.Pow(1f - Glide, dt * 60f);
        if (next.NoteData is not { } note || gm.Timeline.MainAudio is not { } music) return share;
        float speed = ball.SpeedMultiplier > 0f ? ball.SpeedMultiplier : 1f;
        float left = (float)(note.TimeAppear - music.HeardTime) * speed - ArriveEarly;
        if (left <= dt) return 1f;
        return MathF.Max(share, dt / left);
    }

    // A new level (a restart, or the first load) starts the bot over with its finger up.
    private bool FindLevel()
    {
        if (_manager is { IsDestroyed: false } && _ball is { IsDestroyed: false }) return true;
        _manager = World.Level();
        _ball = _manager?.Ball;
        if (_down) World.Pointer.ReportButton(false);
        _down = _lifted = _revived = false;
        _resultSeenAt = -1;
        _tapNotBefore = 0;
        _landingsSeen = 0;
        _finger = TouchPoint;
        World.Pointer.ReportPosition(_finger);
        return false;
    }

    private void Press()
    {
        _finger = TouchPoint;
        World.Pointer.ReportPosition(_finger);
        World.Pointer.ReportButton(true);
        _down = true;
    }

    private void Release()
    {
        if (!_down) return;
        World.Pointer.ReportButton(false);
        _down = false;
    }
}
