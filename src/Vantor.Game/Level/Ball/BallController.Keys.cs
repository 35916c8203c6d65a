using System.Numerics;

namespace Vantor.Game.Level.Ball;

// Steering with the arrows, A and D, the D-pad or the left stick. Pointer and keys share
// the Ball without fighting: whichever was used last leads, and a finger that moves again
// after the keys took over re-anchors its drag where the Ball now is, so it does not
// snap back to where the drag began.
public partial class BallController
{
    /// <summary>
    /// The shortest flight that may change lanes: notes closer than this are a fast beat,
    /// which keeps its lane in all but the busiest songs.
    /// </summary>
    public const float ShortestLaneChangeFlight = 0.3f;

    /// <summary>
    /// World units a second at full tilt: two lane steps (the widest change, back across
    /// the centre) within the shortest flight. A 20 ms physics step then moves 0.12,
    /// inside the Perfect band, so a tap of the key can still land a Perfect.
    /// </summary>
    public const float KeySteerSpeed = 2f * LevelTrack.LaneStep / ShortestLaneChangeFlight;

    /// <summary>The player's keyboard steering speed, times <see cref="KeySteerSpeed"/>: 0.5 to 2.</summary>
    public float KeySpeedFactor
    {
        get => _keySpeedFactor;
        set => _keySpeedFactor = SteeringFactor(value);
    }

    private float _keySpeedFactor = 1f;

    /// <summary>The smallest and largest share of the shipped steering a player may choose.</summary>
    public const float LeastSteering = 0.5f, MostSteering = 2f;

    // A stored factor outside the range (a hand-edited store) is taken at its nearer end; a non-number is none.
    public static float SteeringFactor(float value) => float.IsFinite(value) ? Math.Clamp(value, LeastSteering, MostSteering) : 1f;

    /// <summary>The keys (or the pad) steer the Ball; false while the pointer leads.</summary>
    public bool KeysLead { get; private set; }

    private Vector2 _lastPointer;

    // Once a frame, after the pointer's own start and end of a drag. A finger taking over
    // again is anchored where it was last frame, so the move that brought it back counts.
    private void FollowLeadingDevice()
    {
        var pointer = World.Pointer;
        var last = _lastPointer;
        _lastPointer = pointer.Position;
        if (World.Buttons.Steer != 0f)
        {
            KeysLead = true;
            return;
        }
        if (!KeysLead || !(pointer.Down || (pointer.Held && pointer.Moved))) return;
        KeysLead = false;
        if (IsDragging && !pointer.Down) StartSwipeAt(last);
    }

    // Once a physics step while the keys lead.
    private void SteerByKeys()
    {
        float steer = World.Buttons.Steer;
        if (steer == 0f || GameManager is { Run.IsGameover: true }) return;
        var position = Transform.Position;
        Transform.Position = position with { X = position.X + steer * KeySteerSpeed * _keySpeedFactor * World.Clock.FixedDeltaTime };
    }
}
