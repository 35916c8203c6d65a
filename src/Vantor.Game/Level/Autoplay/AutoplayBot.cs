using System.Numerics;
using Vantor.Engine.Components;

namespace Vantor.Game.Level.Autoplay;

/// <summary>
/// Plays the level through the pointer, as a player's finger would: one tap to start, then
/// the finger stays down and slides so that the ball is on the next tile's lane before it
/// lands. It steers with the screen-space rule (80 pixels a unit), the default one.
/// With <see cref="missAt"/> set it steers the ball off the tile at that landing, counting
/// the first tap's landing as the first; that one lands where the ball rests, so the
/// earliest landing it can miss is the second.
/// </summary>
public class AutoplayBot : Component
{
    public const string ObjectName = "Autoplay";
    /// <summary>Where the finger goes down: the lower middle of the screen, clear of the buttons.</summary>
    public static readonly Vector2 TouchPoint = new(270f, 300f);
    /// <summary>Share of the remaining way the finger slides each frame: a smooth glide that arrives within a few frames.</summary>
    public const float Glide = 0.4f;
    /// <summary>How far off the tile a deliberate miss aims, in world units.</summary>
    public const float MissOffset = 3f;
    /// <summary>Past this many pixels from where it went down the finger lifts and touches again in the middle.</summary>
    public const float ReachPixels = 250f;

    public int missAt;

    private GameManager? _manager;
    private ballController? _ball;
    private Vector2 _finger;
    private bool _down;
    private bool _lifted;
    private tileController? _judged;
    private int _landings;

    /// <summary>Landings seen so far, the first tap's included.</summary>
    public int Landings => _landings;

    /// <summary>A bot kept across scene loads: it plays every level the game opens, restarts included.</summary>
    public static AutoplayBot Install(Engine.World world, int missAt = 0)
    {
        var obj = world.CreateObject(ObjectName);
        world.KeepAcrossLoads(obj);
        var bot = obj.AddComponent<AutoplayBot>();
        bot.missAt = missAt;
        return bot;
    }

    protected override void Update()
    {
        if (!FindLevel()) return;
        var gm = _manager!;
        var ball = _ball!;
        CountLandings(gm, ball);
        if (gm.isGameover)
        {
            Release();
            return;
        }
        if (!_down)
        {
            // Wait for the level to take the first tap, and give a lifted finger one frame up.
            if (gm.startGame && !_lifted && gm.listActiveTileList.Count > 0) Press();
            _lifted = false;
            return;
        }
        if (!gm.isPlaying || ball.onBoost || !ball.isDragging || gm.listActiveTileList.Count == 0) return;

        float target = gm.listActiveTileList[0].Transform.Position.X;
        if (missAt >= 2 && _landings == missAt - 1) target += MissOffset;
        // Measured from where the ball anchored the drag (a boost's end anchors it anew).
        float wanted = ball.mousePosOMD.X + (target - ball.playerPosOMD.X) * ballController.PixelsPerUnit;
        if (MathF.Abs(wanted - TouchPoint.X) > ReachPixels && ball.isDragging)
        {
            Release();
            _lifted = true;
            return;
        }
        float step = (wanted - _finger.X) * Glide;
        _finger.X = MathF.Abs(wanted - _finger.X) < 1f ? wanted : _finger.X + step;
        World.Pointer.ReportPosition(_finger);
    }

    // A new level (a restart, or the first load) starts the bot over with its finger up.
    private bool FindLevel()
    {
        if (_manager is { IsDestroyed: false } && _ball is { IsDestroyed: false }) return true;
        _manager = World.Find("GameManager")?.GetComponent<GameManager>();
        _ball = World.Find(GameManager.BallName)?.GetComponent<ballController>();
        if (_down) World.Pointer.ReportButton(false);
        _down = _lifted = false;
        _judged = null;
        _landings = 0;
        _finger = TouchPoint;
        World.Pointer.ReportPosition(_finger);
        return false;
    }

    // A landing removes the judged tile from the front of the list.
    private void CountLandings(GameManager gm, ballController ball)
    {
        var front = gm.listActiveTileList.Count > 0 ? gm.listActiveTileList[0] : null;
        if (!ball.hasTapped || _landings == 0)
        {
            // The first tap lands at once, in the frame that set hasTapped.
            if (ball.hasTapped) _landings = 1;
            _judged = front;
            return;
        }
        if (front != _judged)
        {
            if (_judged is not null && front is not null) _landings++;
            _judged = front;
        }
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
