using System.Collections;
using System.Numerics;
using Vantor.Engine.Tweens;
using Vantor.Game.Catalogue;

namespace Vantor.Game.Level;

// The flight from tile to tile: a quick rise and a slower fall timed on the music's clock,
// so that outside endless mode every landing falls exactly on its note.
public partial class ballController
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
    /// <summary>Child of a tile that holds its key.</summary>
    public const int KeyChild = 2;

    /// <summary>One flight: the tile it lands on and its time to the note, shared by its completion steps.</summary>
    private sealed class Flight(ballController ball, tileController jumpToTile, float jumpDuration, double landAt)
    {
        public readonly tileController jumpToTile = jumpToTile;
        public readonly float jumpDuration = jumpDuration;
        public readonly float jumpProcess = RiseShare;
        /// <summary>Game time the flight is due to land at, fixed when it starts.</summary>
        public readonly double landAt = landAt;

        public void Risen() => ball.Fall(this);

        public void Landed() => ball.Land(this);
    }

    public void OnStart()
    {
        if (hasTapped) return;
        OnGround();
        hasTapped = true;
    }

    public void Bounce(tileController? jumpFromTile, tileController jumpToTile)
    {
        var gm = gameManager;
        if (gm is null) return;
        int n = gm.listActiveTileList.Count;
        if (n >= 2) Fly(gm, jumpToTile);
        else if (gm.endlessMode) TravelToNextLoop(gm);
        else EndOfSong(gm);
    }

    private void Fly(GameManager gm, tileController jumpToTile)
    {
        if (!gm.endlessMode) World.Tweens.Kill(Transform);
        nextTile = jumpToTile;
        float now = gm.mainAudio?.Time ?? 0f;
        float t = (jumpToTile.noteData?.timeAppear ?? now) - now;
        speedMultiplier = gm.endlessMode ? EndlessSpeed(gm.gameLoopCount) : 1f;
        // A zero or negative time (the music already at or past the note) gives tweens of
        // no duration, which complete at once, and the lowest rise.
        float rise = t * JUMP_HEIGHT;
        if (rise > MAX_JUMP_HEIGHT) rise = MAX_JUMP_HEIGHT;
        if (rise < MIN_JUMP_HEIGHT) rise = MIN_JUMP_HEIGHT;
        var flight = new Flight(this, jumpToTile, t, World.Clock.Time + speedMultiplier * Math.Max(t, 0f));
        World.Tweens.MoveY(Transform, Transform.Position.Y + rise, flight.jumpProcess * t)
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
        if (selectedSkinIndex is >= 3 and <= 5) SetTrailAccent(false);
        float y = flight.jumpToTile.Transform.Position.Y + RestHeight;
        World.Tweens.MoveY(Transform, y, FallTime(flight)).SetEase(Ease.InSine).OnComplete(flight.Landed);
    }

    // The fall takes what is left of the flight, not a fixed share of it: the rise ended in
    // the first frame after its due time, and that overshoot (up to a whole frame with uneven
    // frame times) would otherwise make every landing late. Outside endless mode what is left
    // is read from the music itself, which also absorbs the device's start-up stall and any
    // drift between the music and the game clock. The landing is due half a frame early so
    // that it is shown in the frame nearest its note rather than the first one after it.
    private float FallTime(Flight flight)
    {
        var gm = gameManager;
        double left = flight.landAt - World.Clock.Time;
        if (gm is { endlessMode: false, mainAudio: { IsPlaying: true } music } && flight.jumpToTile.noteData is { } note)
            left = (note.timeAppear - music.PreciseTime) / music.Pitch;
        left -= World.Clock.DeltaTime / 2.0;
        return left > 0 ? (float)left : 0f;
    }

    private void Land(Flight flight)
    {
        if (gameManager is not { } gm) return;
        gm.lastTile = flight.jumpToTile;
        OnGround();
        gm.LightUp((1f - flight.jumpProcess) * flight.jumpDuration, 0.6f);
    }

    private void TravelToNextLoop(GameManager gm)
    {
        if (gm.gameLoopCount <= 0 && gm.isKeyCurrency && gm.listActiveTileList.Count > 0)
        {
            gm.listActiveTileList[0].keyStarEffects();
            gm.keyCount++;
        }
        gm.isTravelling = true;
        gm.RefreshNotes();
        World.Tweens.MoveY(Transform, Transform.Position.Y, 0f).SetEase(Ease.Linear).OnComplete(StartLoopTravel);
    }

    private void StartLoopTravel()
    {
        StartRoutine(revertTravelling());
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
        if (gameManager is not { } gm) return;
        gm.SongLoop();
        OnGround();
        if (gm.mainAudio is { } music)
        {
            music.Time = 0f;
            music.Play();
        }
    }

    private void EndOfSong(GameManager gm)
    {
        gm.isGameover = true;
        var store = World.Store;
        bool keyReward = gm.isKeyCurrency
            && Keys.KeyCount.Read(store) <= 2
            && !(Keys.UnlockedSkinCount.Read(store) > 7 && Keys.UnlockedSongKeyCount.Read(store) <= 0);
        var last = FirstActiveTile();
        if (keyReward && last is not null && last.Transform.ChildCount > KeyChild)
        {
            var key = last.Transform.GetChild(KeyChild).GameObject;
            gm.key = key;
            last.keyStarEffects();
            key.Transform.SetParent(null);
            key.Transform.LocalScale = Vector3.Zero;
            key.SetActive(true);
            key.Transform.Position = key.Transform.Position with { X = 0f };
            gm.keyCount++;
            StartRoutine(showKey());
        }
        else StartRoutine(showOverlayDelay());

        gm.progressBar?.GameObject.SetActive(false);
        World.Tweens.Kill(Transform);
        float lastY = gm.listActiveTileList.Count > 0 ? gm.listActiveTileList[^1].Transform.Position.Y : Transform.Position.Y;
        World.Tweens.MoveY(Transform, lastY - EndDrop, EndDropTime).SetEase(Ease.Linear);
    }

    public void rescale() =>
        World.Tweens.Scale(Transform, Transform.LocalScale with { X = RestScaleX }, RescaleTime);

    // The physics step's height watch: how far the ball is above the tile it flies to.
    private void WatchHeight()
    {
        var first = FirstActiveTile();
        if (first is not null) distance = Transform.Position.Y - first.Transform.Position.Y;
        var indicator = gameManager?.offscreenIndicator;
        if (distance >= LongDropHeight && first is not null)
        {
            if (indicator is not null)
            {
                indicator.SetActive(true);
                float screenX = World.MainCamera?.WorldToScreenPoint(first.Transform.Position).X ?? indicator.Transform.Position.X;
                indicator.Transform.Position = new Vector3(screenX, indicator.Transform.Position.Y, 0f);
            }
            isLongDrop = true;
        }
        else indicator?.SetActive(false);

        if (distance >= WindHeight && gameManager is not { isGameover: true })
        {
            windTrail?.SetActive(true);
            if (_trailRenderer is not null) _trailRenderer.Time = WindTrailTime;
        }
    }

    private tileController? FirstActiveTile() =>
        gameManager is { listActiveTileList.Count: > 0 } gm ? gm.listActiveTileList[0] : null;
}
