using System.Collections;
using System.Numerics;
using Vantor.Engine.Tweens;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Level.Ball;

// The flight from tile to tile: a quick rise and a slower fall timed on the music as it is
// heard (the device's position less its output latency and the player's offset), so that
// outside endless mode every landing falls exactly on its note as the player hears it.
public partial class BallController
{
    /// <summary>Share of a flight spent rising.</summary>
    public const float RiseShare = 0.4f;
    /// <summary>Long-drop thresholds above the next tile: the indicator at 10, the wind streaks at 15.</summary>
    public const float LongDropHeight = 10f;
    public const float WindHeight = 15f;
    public const float WindTrailTime = 0.8f;
    public const float LandedTrailTime = 0.2f;
    public const float LoopTravelTime = 4.5f;
    public const float EndDrop = 30f;
    public const float EndDropTime = 0.5f;
    public const float RestScaleX = 0.57f;
    public const float RescaleTime = 0.5f;
    /// <summary>Child of a tile that holds its Key.</summary>

    /// <summary>
    /// The flight under way: the tile it lands on and its time to the note, shared by its
    /// completion steps. One flies at a time, so the Ball keeps one and starts it anew on
    /// every bounce, with its tweens and callbacks: a landing makes nothing.
    /// </summary>
    private sealed class Flight
    {
        private readonly BallController _ball;

        public Flight(BallController ball)
        {
            _ball = ball;
            Risen = () => _ball.Fall(this);
            Landed = () => _ball.Land(this);
        }

        public TileController? JumpToTile;
        public float JumpDuration;
        public readonly float JumpProcess = RiseShare;
        /// <summary>Game time the flight is due to land at, fixed when it starts.</summary>
        public double LandAt;

        public readonly Action Risen;
        public readonly Action Landed;
        public readonly Tween Rise = Tween.Reusable();
        public readonly Tween Drop = Tween.Reusable();

        public Flight Begin(TileController jumpToTile, float jumpDuration, double landAt)
        {
            JumpToTile = jumpToTile;
            JumpDuration = jumpDuration;
            LandAt = landAt;
            return this;
        }
    }

    private Flight? _flight;

    public void OnStart()
    {
        if (HasTapped) return;
        OnGround();
        HasTapped = true;
    }

    public void Bounce(TileController? jumpFromTile, TileController jumpToTile)
    {
        var gm = GameManager;
        if (gm is null) return;
        int n = gm.Track.ListActiveTileList.Count;
        if (n >= 2) Fly(gm, jumpToTile);
        else if (gm.Timeline.EndlessMode) TravelToNextLoop(gm);
        else EndOfSong(gm);
    }

    private void Fly(GameManager gm, TileController jumpToTile)
    {
        if (!gm.Timeline.EndlessMode) World.Tweens.Kill(Transform);
        NextTile = jumpToTile;
        // The heard position, not the device's: the note lands when the player hears it.
        float now = (float)(gm.Timeline.MainAudio?.HeardTime ?? 0.0);
        float t = (jumpToTile.NoteData?.TimeAppear ?? now) - now;
        // Song seconds to game seconds: a song slowed for practice takes longer to reach its note.
        if (!gm.Timeline.EndlessMode && gm.Timeline.MainAudio is { Pitch: > 0f } heard) t /= heard.Pitch;
        SpeedMultiplier = gm.Timeline.EndlessMode ? EndlessSpeed(gm.Timeline.GameLoopCount) : 1f;
        // A zero or negative time (the music already at or past the note) gives tweens of
        // no Duration, which complete at once, and the lowest rise.
        float rise = t * JumpHeight;
        if (rise > MaxJumpHeight) rise = MaxJumpHeight;
        if (rise < MinJumpHeight) rise = MinJumpHeight;
        var flight = (_flight ??= new Flight(this)).Begin(jumpToTile, t, World.Clock.Time + SpeedMultiplier * Math.Max(t, 0f));
        World.Tweens.MoveY(Transform, Transform.Position.Y + rise, flight.JumpProcess * t, flight.Rise)
            .SetEase(Ease.OutQuad).OnComplete(flight.Risen);
    }

    /// <summary>Share of the time to the next note that a flight lasts in endless mode, by loops completed.</summary>
    public static float EndlessSpeed(int gameLoopCount) => gameLoopCount switch
    {
        <= 0 => 0.9f,
        1 => 0.8f,
        2 => 0.7f,
        3 => 0.6f,
        _ => 0.5f,
    };

    private void Fall(Flight flight)
    {
        if (SelectedSkinIndex is >= 3 and <= 5) SetTrailAccent(false);
        float y = flight.JumpToTile!.Transform.Position.Y + RestHeight;
        World.Tweens.MoveY(Transform, y, FallTime(flight), flight.Drop).SetEase(Ease.InSine).OnComplete(flight.Landed);
    }

    // The fall takes what is left of the flight, not a fixed share of it: the rise ended in
    // the first frame after its due time, and that overshoot (up to a whole frame with uneven
    // frame times) would otherwise make every landing late. Outside endless mode what is left
    // is read from the music itself, which also absorbs the device's start-up stall and any
    // drift between the music and the game clock. The landing is due half a frame early so
    // that it is shown in the frame nearest its note rather than the first one after it.
    private float FallTime(Flight flight)
    {
        var gm = GameManager;
        double left = flight.LandAt - World.Clock.Time;
        if (gm?.Timeline is { EndlessMode: false, MainAudio: { IsPlaying: true } music } && flight.JumpToTile!.NoteData is { } note)
            left = (note.TimeAppear - music.HeardTime) / music.Pitch;
        left -= World.Clock.DeltaTime / 2.0;
        return left > 0 ? (float)left : 0f;
    }

    private void Land(Flight flight)
    {
        if (GameManager is not { } gm) return;
        gm.Track.FlewTo(flight.JumpToTile);
        // Read before the landing starts the next flight, which takes this record over.
        float flash = (1f - flight.JumpProcess) * flight.JumpDuration;
        OnGround();
        gm.LightUp(flash, 0.6f);
    }

    private void TravelToNextLoop(GameManager gm)
    {
        if (gm.Timeline.GameLoopCount <= 0 && gm.IsKeyCurrency && gm.Track.ListActiveTileList.Count > 0)
        {
            gm.Track.ListActiveTileList[0].KeyStarEffects();
            gm.KeyCount++;
        }
        gm.Timeline.StartTravel();
        gm.RefreshNotes();
        World.Tweens.MoveY(Transform, Transform.Position.Y, 0f).SetEase(Ease.Linear).OnComplete(StartLoopTravel);
    }

    private void StartLoopTravel()
    {
        StartRoutine(RevertTravelling());
        StartRoutine(TravelWhenLaid());
    }

    // RefreshNotes re-reads the content file, which takes more than the one frame the
    // zero-length tween gives it; the travel needs the next loop's first tile to aim at,
    // so it waits for it rather than fly to a tile that is not there yet.
    private IEnumerator TravelWhenLaid()
    {
        while (FirstActiveTile() is null) yield return null;
        float y = FirstActiveTile()!.Transform.Position.Y + RestHeight;
        World.Tweens.MoveY(Transform, y, LoopTravelTime).SetEase(Ease.Linear).OnComplete(EndLoopTravel);
    }

    private void EndLoopTravel()
    {
        if (GameManager is not { } gm) return;
        gm.SongLoop();
        OnGround();
        if (gm.Timeline.MainAudio is { } music)
        {
            music.Time = 0f;
            music.Play();
        }
    }

    private void EndOfSong(GameManager gm)
    {
        gm.Run.End();
        var store = World.Store;
        bool keyReward = !gm.IsPractice && gm.IsKeyCurrency
            && Keys.KeyCount.Read(store) <= 2
            && !(Keys.UnlockedSkinCount.Read(store) > 7 && Keys.UnlockedSongKeyCount.Read(store) <= 0);
        var last = FirstActiveTile();
        if (keyReward && last?.KeyMark is { } key)
        {
            gm.Key = key;
            last.KeyStarEffects();
            key.Transform.SetParent(null);
            key.Transform.LocalScale = Vector3.Zero;
            key.SetActive(true);
            key.Transform.Position = key.Transform.Position with { X = 0f };
            gm.KeyCount++;
            StartRoutine(ShowKey());
        }
        else StartRoutine(ShowOverlayDelay());

        gm.ProgressBar?.GameObject.SetActive(false);
        World.Tweens.Kill(Transform);
        float lastY = gm.Track.ListActiveTileList.Count > 0 ? gm.Track.ListActiveTileList[^1].Transform.Position.Y : Transform.Position.Y;
        World.Tweens.MoveY(Transform, lastY - EndDrop, EndDropTime).SetEase(Ease.Linear);
    }

    private readonly Tween _rescaleTween = Tween.Reusable();

    public void Rescale() =>
        World.Tweens.Scale(Transform, Transform.LocalScale with { X = RestScaleX }, RescaleTime, _rescaleTween);

    // The physics step's height watch: how far the Ball is above the tile it flies to.
    private void WatchHeight()
    {
        var first = FirstActiveTile();
        if (first is not null) Distance = Transform.Position.Y - first.Transform.Position.Y;
        var indicator = GameManager?.OffscreenIndicator;
        if (Distance >= LongDropHeight && first is not null)
        {
            // The cue at the frame's foot points at a landing tile still below it; over a
            // tile in view (the camera keeps the next ones framed) it is only a stray bar.
            var camera = World.MainCamera;
            bool below = camera is not null && camera.WorldToViewportPoint(first.Transform.Position).Y < 0f;
            indicator?.SetActive(below);
            if (below && indicator is not null)
            {
                float screenX = camera!.WorldToScreenPoint(first.Transform.Position).X;
                indicator.Transform.Position = new Vector3(screenX, indicator.Transform.Position.Y, 0f);
            }
            IsLongDrop = true;
        }
        else indicator?.SetActive(false);

        if (Distance >= WindHeight && GameManager is not { Run.IsGameover: true })
        {
            WindTrail?.SetActive(true);
            if (_trailRenderer is not null) _trailRenderer.Time = WindTrailTime;
        }
    }

    private TileController? FirstActiveTile() =>
        GameManager?.Track is { ListActiveTileList.Count: > 0 } track ? track.ListActiveTileList[0] : null;
}
