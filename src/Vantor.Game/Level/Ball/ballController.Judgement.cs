/*
 * Scores one landing of the ball and passes control to its next movement. OnGround takes the first
 * active tile, measures the sideways gap and goes to Miss, Perfect or Great; after a hit, EndOfHit
 * bounces the ball on or, during a boost, just retires the tile. trailAlpha and doFade carry over
 * between landings: perfects raise the alpha, and doFade chooses between LandOnFire and LandCold.
 * EndOfHit has to come last, since Perfect may call boost() and EndOfHit branches on onBoost.
 */
using Vantor.Engine.Mathematics;
using Vantor.Engine.Tweens;
using Vantor.Game.Catalogue;

namespace Vantor.Game.Level;

// Landing judgement: only the ball's sideways distance from the tile it comes down on
// decides miss, great or perfect; the flight has already made the timing right.
public partial class ballController
{
    /// <summary>Inclusive bounds of the sideways distance, in world units.</summary>
    public const float BoostBound = 0.12f;
    public const float PerfectBound = 0.15f;
    /// <summary>
    /// Perfect takes the gem without testing this bound, so it relies on PerfectBound staying no
    /// larger; a great at 0.3 takes the gem, one at 0.5 leaves it.
    /// </summary>
    public const float GemBound = 0.4f;
    public const float GreatBound = 1f;
    public const float MissDrop = 30f;
    public const float MissDropTime = 0.5f;
    public const float SquashScaleX = 0.7f;
    public const float SquashTime = 0.1f;
    public const float FireStep = 0.2f;
    /// <summary>Child of a tile that marks the stored fail point.</summary>
    public const int FailPointChild = 4;

    public void OnGround()
    {
        var gm = gameManager;
        var tile = FirstActiveTile();
        if (gm is null || tile is null) return;
        landingCount++;
        float dx = MathF.Abs(Transform.Position.X - tile.Transform.Position.X);
        // A distance of exactly 1 is still a great. A miss skips EndOfHit, so its tile is not
        // disabled or taken off the list there.
        if (dx > GreatBound)
        {
            Miss(gm);
            return;
        }

        if (selectedSkinIndex is >= 3 and <= 5) SetTrailAccent(true);
        if (dx <= PerfectBound) Perfect(gm, tile, dx);
        else Great(gm, tile, dx);
        EndOfHit(gm, tile);
    }

    private void Miss(GameManager gm)
    {
        // Tweens still running on the ball end first, or they would pull against the drop started
        // below.
        World.Tweens.Kill(Transform);
        gm.stopMusic();
        HideSpeedEffects();
        World.Tweens.MoveY(Transform, Transform.Position.Y - MissDrop, MissDropTime).SetEase(Ease.Linear).OnComplete(showLoseOverlay);
    }

    private void Perfect(GameManager gm, tileController tile, float dx)
    {
        PickUpGem(gm, tile);
        gm.addScore(true, 3);
        UpdateProgress(gm);
        gm.showPerfectRemark();
        SettleTrail();
        tile.perfectEffect();
        var at = tile.Transform.Position with { X = Transform.Position.X };
        gm.outlineEffect(at, true, gm.perfectOutlineColor);
        gm.scaleDelay = 0f;

        if (trailAlpha <= 1f)
        {
            // Starting from 0, five perfects give 0.2, 0.4, 0.6, 0.8 and 1, and the fifth sets
            // doFade. Strictly between 0 and 1 doFade keeps its earlier value, so a partial alpha
            // does not put out a fire already lit.
            trailAlpha += FireStep;
            if (trailAlpha > 1f) trailAlpha = 1f;
        }
        if (trailAlpha >= 1f) doFade = true;
        else if (trailAlpha <= 0f) doFade = false;
        StopTrailFade();

        if (doFade) LandOnFire(gm, tile);
        else LandCold(tile);
        ApplyTrailAlpha();
        SwitchColorOnMilestone(gm, tile);

        // A perfect at 0.14 lies outside BoostBound, so even a boost tile then gives an ordinary
        // landing.
        if (dx <= BoostBound && tile.isBoost)
        {
            if (gm.mainAudio is { } music) music.Volume = 0f;
            World.Tweens.Kill(tile.Transform);
            boost();
        }
        Squash();
    }

    private void Great(GameManager gm, tileController tile, float dx)
    {
        if (dx <= GemBound) PickUpGem(gm, tile);
        SettleTrail();
        var at = tile.Transform.Position with { X = Transform.Position.X };
        gm.outlineEffect(at, false, Color.White);
        gm.scaleDelay = 0f;
        gm.addScore(true, 1);
        UpdateProgress(gm);
        if (gm.gameLoopCount < 1) gm.showGreatRemark();
        Squash();

        if (!doFade)
        {
            if (trailAlpha >= 0f) ApplyTrailAlpha();
            LandCold(tile);
        }
        else
        {
            StopTrailFade();
            trailRoutine = StartRoutine(trailFade(0f, 0f));
            // Tested again after the routine has been started, so the landing follows the value
            // doFade holds by now.
            if (doFade) LandOnFire(gm, tile);
            else LandCold(tile);
        }
        SwitchColorOnMilestone(gm, tile);
    }

    private void EndOfHit(GameManager gm, tileController tile)
    {
        var list = gm.listActiveTileList;
        if (onBoost)
        {
            if (list.Count > 0) list.RemoveAt(0);
            tile.DoDisable();
            return;
        }
        if (isLongDrop)
        {
            tile.highScoreExplosion(tile.Transform.Position);
            isLongDrop = false;
        }
        if (tile.Transform.ChildCount > FailPointChild && tile.Transform.GetChild(FailPointChild).GameObject.ActiveInHierarchy)
            tile.highScoreExplosion(tile.Transform.Position);
        // Bounce still counts the judged tile when it decides whether a next one exists.
        Bounce(tile, list.Count >= 2 ? list[1] : tile);
        tile.DoDisable();
        // Removed only while it still heads the list, so a list changed in the meantime does not
        // lose a different tile.
        if (list.Count > 0 && list[0] == tile) list.RemoveAt(0);
    }

    private void PickUpGem(GameManager gm, tileController tile)
    {
        if (gm.isKeyCurrency || !tile.hasGem) return;
        // With is2x a gem adds 2 to refGemCount but still 1 to accumulatedGem. ShowGems prints
        // refGemCount, so it has to follow this update.
        gm.refGemCount += gm.is2x ? 2 : 1;
        ShowGems(gm);
        gm.accumulatedGem += 1;
        tile.diamondEffect();
    }

    private void UpdateProgress(GameManager gm)
    {
        gm.progressCount += 1;
        // With retryCount at 3 or more, the short note list sets the scale: for a last nodeID of
        // 7, one hit gives 1 / 8 * 100 = 12.5, rounded to the even 12. Without that case, loops
        // after the first leave totalProgress unchanged.
        if (gm.retryCount >= 3 && gm.shortNotesData.Count > 0)
            gm.totalProgress = MathF.Round(gm.progressCount / (float)(gm.shortNotesData[^1].nodeID + 1) * 100f, MidpointRounding.ToEven);
        else if (gm.gameLoopCount < 1)
            gm.totalProgress = MathF.Round(gm.progressCount / (float)(gm.totalNotes - 1) * 100f, MidpointRounding.ToEven);
        if (gm.gameLoopCount < 1) ShowProgress(gm);
    }

    private void ShowProgress(GameManager gm)
    {
        if (gm.progressText is not null) gm.progressText.Text = PercentText((int)gm.totalProgress);
        // The bar moves one step per hit, so its scale is hits while the text shows percent.
        if (gm.progressBar is not null) gm.progressBar.Value += 1f;
    }

    private void LandOnFire(GameManager gm, tileController tile)
    {
        isOnFire = true;
        gm.hapticTrigger();
        ShakeCameras();
        SelectSkinEffect(Keys.LayerIndex.Read(World.Store), tile, true);
        if (selectedSkinIndex is >= 6 and <= 8) trailParticle?.SetActive(true);
    }

    private void LandCold(tileController tile)
    {
        isOnFire = false;
        SelectSkinEffect(Keys.LayerIndex.Read(World.Store), tile, false);
        if (selectedSkinIndex is >= 6 and <= 8) trailParticle?.SetActive(false);
    }

    private static void SwitchColorOnMilestone(GameManager gm, tileController tile)
    {
        // A tile without noteData matches no milestone.
        if (tile.noteData?.nodeID is 20 or 40 or 60 or 80) gm.switchColor();
    }

    private void Squash() =>
        World.Tweens.Scale(Transform, Transform.LocalScale with { X = SquashScaleX }, SquashTime).OnComplete(rescale);

    // Back to the short trail of an ordinary landing, without the streaks of a long drop.
    private void SettleTrail()
    {
        if (_trailRenderer is not null) _trailRenderer.Time = LandedTrailTime;
        HideSpeedEffects();
    }

    private void HideSpeedEffects()
    {
        windTrail?.SetActive(false);
        if (Transform.ChildCount > SpeedChild) Transform.GetChild(SpeedChild).GameObject.SetActive(false);
    }
}
