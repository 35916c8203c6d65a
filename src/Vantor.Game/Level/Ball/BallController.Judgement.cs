/*
 * Judges each landing against the head of the active tile list and sets off what follows. OnGround
 * is reached from the first tap, the end of a flight and the end of a loop's travel. A miss drops
 * the Ball and leaves its tile in the list; a hit runs Perfect or Great, then EndOfHit, which
 * launches the next flight and retires the tile. TrailAlpha and DoFade form the fire meter shared
 * with the TrailFade routine, so a landing stops that routine before raising the meter or starting
 * another fade.
 */
using Vantor.Engine.Mathematics;
using Vantor.Engine.Tweens;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Level.Ball;

// Landing judgement: only the Ball's sideways Distance from the tile it comes down on
// decides miss, Great or Perfect; the flight has already made the timing right.
public partial class BallController
{
    /// <summary>Inclusive bounds of the sideways Distance, in world units.</summary>
    public const float BoostBound = 0.12f;
    public const float PerfectBound = 0.15f;
    public const float GemBound = 0.4f;
    public const float GreatBound = 1f;
    public const float MissDrop = 30f;
    public const float MissDropTime = 0.5f;
    public const float SquashScaleX = 0.7f;
    public const float SquashTime = 0.1f;
    /// <summary>
    /// Starting from 0, the fifth Perfect in a row fills the meter to 1 and sets the Ball on fire.
    /// </summary>
    public const float FireStep = 0.2f;
    /// <summary>Child of a tile that marks the stored fail point.</summary>

    public void OnGround()
    {
        var gm = GameManager;
        var tile = FirstActiveTile();
        if (gm is null || tile is null) return;
        LandingCount++;
        float offset = Transform.Position.X - tile.Transform.Position.X;
        float dx = MathF.Abs(offset);
        // With these bounds a dx of 0.15 is Perfect, 0.3 is a Great that still takes the gem, 0.7
        // a Great without it, and 1.2 a Miss.
        var judgement = dx > GreatBound ? LandingJudgement.Miss : dx <= PerfectBound ? LandingJudgement.Perfect : LandingJudgement.Great;
        // Recorded before the branch so that misses are reported too. The offset keeps its sign,
        // and a tile without note data is reported as node -1 at time 0.
        gm.Landings.Land(new Landing(tile.NoteData?.NodeID ?? -1, tile.NoteData?.TimeAppear ?? 0f, gm.Timeline.GameLoopCount, offset, judgement));
        if (judgement == LandingJudgement.Miss)
        {
            Miss(gm);
            return;
        }

        if (SelectedSkinIndex is >= 3 and <= 5) SetTrailAccent(true);
        if (dx <= PerfectBound) Perfect(gm, tile, dx);
        else Great(gm, tile, dx);
        EndOfHit(gm, tile);
    }

    private void Miss(GameManager gm)
    {
        World.Tweens.Kill(Transform);
        gm.StopMusic();
        HideSpeedEffects();
        World.Tweens.MoveY(Transform, Transform.Position.Y - MissDrop, MissDropTime).SetEase(Ease.Linear).OnComplete(ShowLoseOverlay);
    }

    private void Perfect(GameManager gm, TileController tile, float dx)
    {
        PickUpGem(gm, tile);
        gm.AddScore(true, 3);
        UpdateProgress(gm);
        gm.ShowPerfectRemark();
        SettleTrail();
        tile.PerfectEffect();
        // The outline appears at the tile's height and depth but under the Ball, showing where it
        // came down.
        var at = tile.Transform.Position with { X = Transform.Position.X };
        gm.OutlineEffect(at, true, gm.PerfectOutlineColor);

        if (TrailAlpha <= 1f)
        {
            TrailAlpha += FireStep;
            if (TrailAlpha > 1f) TrailAlpha = 1f;
        }
        // Between 0 and 1 DoFade keeps its value: a burning Ball faded to 0.5 goes to 0.7 on a
        // Perfect and still lands on fire, while a cold one at 0.7 stays cold.
        if (TrailAlpha >= 1f) DoFade = true;
        else if (TrailAlpha <= 0f) DoFade = false;
        StopTrailFade();

        if (DoFade) LandOnFire(gm, tile);
        else LandCold(tile);
        ApplyTrailAlpha();
        SwitchColorOnMilestone(gm, tile);

        // The Boost band is narrower than the Perfect one: at 0.14 a Boost tile scores as Perfect
        // but does not boost.
        if (dx <= BoostBound && tile.IsBoost)
        {
            if (gm.Timeline.MainAudio is { } music) music.Volume = 0f;
            World.Tweens.Kill(tile.Transform);
            Boost();
        }
        Squash();
    }

    private void Great(GameManager gm, TileController tile, float dx)
    {
        if (dx <= GemBound) PickUpGem(gm, tile);
        SettleTrail();
        var at = tile.Transform.Position with { X = Transform.Position.X };
        gm.OutlineEffect(at, false, Color.White);
        gm.AddScore(true, 1);
        UpdateProgress(gm);
        if (gm.Timeline.GameLoopCount < 1) gm.ShowGreatRemark();
        Squash();

        // Off fire, a Great neither raises nor lowers the meter, so two Perfects, a Great and a
        // Perfect give 0.6.
        if (!DoFade)
        {
            if (TrailAlpha >= 0f) ApplyTrailAlpha();
            LandCold(tile);
        }
        else
        {
            StopTrailFade();
            // The first argument is the level to fade to; the pace comes from FadePerSecond alone,
            // so a full meter takes about 33 s to empty.
            TrailRoutine = StartRoutine(TrailFade(0f, 0f));
            if (DoFade) LandOnFire(gm, tile);
            else LandCold(tile);
        }
        SwitchColorOnMilestone(gm, tile);
    }

    private void EndOfHit(GameManager gm, TileController tile)
    {
        var list = gm.Track.ListActiveTileList;
        // On a boost no flight is started here; the tile is only taken off the list and disabled.
        if (OnBoost)
        {
            if (list.Count > 0) list.RemoveAt(0);
            tile.DoDisable();
            return;
        }
        if (IsLongDrop)
        {
            tile.HighScoreExplosion(tile.Transform.Position);
            IsLongDrop = false;
        }
        if (tile.FailPoint is { ActiveInHierarchy: true })
            tile.HighScoreExplosion(tile.Transform.Position);
        // Bounce still counts the judged tile when it decides whether a next one exists.
        Bounce(tile, list.Count >= 2 ? list[1] : tile);
        tile.DoDisable();
        // Bounce may have refreshed the notes for a new loop, so the head is removed only if it is
        // still the judged tile.
        if (list.Count > 0 && list[0] == tile) list.RemoveAt(0);
    }

    private void PickUpGem(GameManager gm, TileController tile)
    {
        if (gm.IsKeyCurrency || !tile.HasGem) return;
        // Doubling applies to RefGemCount alone; AccumulatedGem rises by one per gem either way.
        gm.RefGemCount += gm.Is2x ? 2 : 1;
        ShowGems(gm);
        gm.AccumulatedGem += 1;
        tile.DiamondEffect();
    }

    private void UpdateProgress(GameManager gm)
    {
        gm.Scoring.CountTile();
        // From the third retry the share is measured against the short section: a last NodeID of
        // 39 passes 40. Otherwise it is measured against the whole song, and only in the first
        // loop.
        if (gm.Timeline.RetryCount >= 3 && gm.Timeline.ShortNotesData.Count > 0)
            gm.Scoring.ShareOf(gm.Timeline.ShortNotesData[^1].NodeID + 1);
        else if (gm.Timeline.GameLoopCount < 1)
            gm.Scoring.ShareOf(gm.Timeline.TotalNotes - 1);
        if (gm.Timeline.GameLoopCount < 1) ShowProgress(gm);
    }

    private void ShowProgress(GameManager gm)
    {
        // Practice's label names its section and tempo, which a landing does not change.
        if (gm.ProgressText is not null && !gm.IsPractice) gm.ProgressText.Text = PercentText((int)gm.Scoring.TotalProgress);
        if (gm.ProgressBar is not null) gm.ProgressBar.Value += 1f;
    }

    private void LandOnFire(GameManager gm, TileController tile)
    {
        // Set before SelectSkinEffect, which reads IsOnFire to decide whether to show the
        // full-screen effect.
        IsOnFire = true;
        gm.HapticTrigger();
        ShakeCameras();
        SelectSkinEffect(StoredLayerIndex, tile, true);
        if (SelectedSkinIndex is >= 6 and <= 8) TrailParticle?.SetActive(true);
    }

    private void LandCold(TileController tile)
    {
        IsOnFire = false;
        SelectSkinEffect(StoredLayerIndex, tile, false);
        if (SelectedSkinIndex is >= 6 and <= 8) TrailParticle?.SetActive(false);
    }

    private static void SwitchColorOnMilestone(GameManager gm, TileController tile)
    {
        if (tile.NoteData?.NodeID is 20 or 40 or 60 or 80) gm.SwitchColor();
    }

    // The stored effect family, read once and again whenever the skin changes: a store
    // query on every landing would allocate in the middle of play.
    private int? _storedLayerIndex;
    private int StoredLayerIndex => _storedLayerIndex ??= Keys.LayerIndex.Read(World.Store);

    private readonly Tween _squashTween = Tween.Reusable();
    private Action? _rescale;

    /// <summary>
    /// Widens X to 0.7 in 0.1 s, then Rescale brings it back to 0.57. The tween and the callback
    /// are kept and reused, so a landing allocates neither.
    /// </summary>
    private void Squash() =>
        World.Tweens.Scale(Transform, Transform.LocalScale with { X = SquashScaleX }, SquashTime, _squashTween).OnComplete(_rescale ??= Rescale);

    // Back to the short Trail of an ordinary landing, without the streaks of a long drop.
    private void SettleTrail()
    {
        if (_trailRenderer is not null) _trailRenderer.Time = LandedTrailTime;
        HideSpeedEffects();
    }

    private void HideSpeedEffects()
    {
        WindTrail?.SetActive(false);
        SpeedGlow?.SetActive(false);
    }
}
