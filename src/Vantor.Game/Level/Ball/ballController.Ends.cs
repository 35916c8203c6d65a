/*
 * Ends a run on the ball's side and puts the ball back for another try. EndOfSong in the flight
 * code starts either showKey or showOverlayDelay, and both finish in showWinOverlay, which reports
 * the win through CheckWin; breakPlatforms reports the loss. The key reward alternates timed waits
 * with tween callbacks, so its steps rely on the durations set here. RevivePlayer works on the
 * first active tile and resets the tap and fire state.
 */
using System.Collections;
using Vantor.Engine.Routines;
using Vantor.Engine.Tweens;

namespace Vantor.Game.Level;

// The ball's side of the ends of a run: the hand-over to the game-over and win screens,
// the key reward, and the revive that puts the ball back on the tile it missed.
public partial class ballController
{
    public const float WinOverlayDelay = 0.7f;
    public const float KeyTextScale = 0.43447f;
    public const int BoostIndicatorChild = 5;

    public void showLoseOverlay() => StartRoutine(breakPlatforms());

    public IEnumerator breakPlatforms()
    {
        yield return new WaitForSeconds(0f);
        gameManager?.CheckWin(false);
        if (_trailRenderer is not null) _trailRenderer.Enabled = false;
    }

    public IEnumerator showOverlayDelay()
    {
        yield return new WaitForSeconds(WinOverlayDelay);
        World.Log.Error("Show Win Overlay");
        showWinOverlay();
    }

    /// <summary>
    /// The caption (0.5 s) and then the key (1 s) finish growing inside the 2 s wait, so the shrink
    /// never overlaps the growth; lengthen either and the wait must grow too.
    /// </summary>
    public IEnumerator showKey()
    {
        yield return new WaitForSeconds(0.5f);
        var gm = gameManager;
        if (gm is null) yield break;
        // The key clip takes the song's place in the same source, with the time set to zero so
        // that it plays from its beginning.
        if (gm.mainAudio is { } music)
        {
            music.Clip = null;
            music.Time = 0f;
            music.Clip = gm.collectKeyClip;
            music.Play();
        }
        if (gm.keyText is { } caption)
            World.Tweens.Scale(caption.Transform, KeyTextScale, 0.5f).SetEase(Ease.OutBack).OnComplete(GrowKey);
        else GrowKey();
        yield return new WaitForSeconds(2f);
        if (gm.key is { } key)
        {
            AlignKeyWithCamera(key);
            World.Tweens.Scale(key.Transform, 0f, 0.5f).SetEase(Ease.OutBack).OnComplete(ShrinkKeyText);
        }
        else ShrinkKeyText();
    }

    private void GrowKey()
    {
        if (gameManager?.key is not { } key) return;
        AlignKeyWithCamera(key);
        World.Tweens.Scale(key.Transform, 1f, 1f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Without a caption there is no tween to wait for, so the win screen is called directly;
    /// otherwise the run would never reach it.
    /// </summary>
    private void ShrinkKeyText()
    {
        if (gameManager?.keyText is { } caption) World.Tweens.Scale(caption.Transform, 0f, 0.5f).OnComplete(showWinOverlay);
        else showWinOverlay();
    }

    private void AlignKeyWithCamera(Engine.Objects.GameObject key)
    {
        if (World.MainCamera is { } camera)
            key.Transform.Position = key.Transform.Position with { X = camera.Transform.Position.X };
    }

    public void showWinOverlay() => gameManager?.CheckWin(true);

    public void RevivePlayer()
    {
        // A flight still under way would go on moving the ball's height after it is placed.
        World.Tweens.Kill(Transform);
        var tile = FirstActiveTile();
        if (tile is null) return;
        // Must come before the position is read, because it moves the tile to x 0.
        if (tile.isBoost) MakeOrdinary(tile);
        var at = tile.Transform.Position;
        Transform.Position = at with { Y = at.Y + RestHeight };
        if (_trailRenderer is not null) _trailRenderer.Enabled = true;
        doFade = false;
        // Lets OnStart accept the next tap, which lands the ball and starts the flight again.
        hasTapped = false;
        isOnFire = false;
        trailAlpha = 0f;
        ApplyTrailAlpha();
    }

    // A boost tile the ball died on comes back as an ordinary tile in the middle of the lane.
    private void MakeOrdinary(tileController tile)
    {
        tile.isBoost = false;
        // A tween still sliding the tile could overwrite the x set at the end.
        World.Tweens.Kill(tile.Transform);
        var gm = gameManager;
        SetMaterial(tile.GameObject, gm?.neonMaterial);
        var t = tile.Transform;
        if (t.ChildCount > 0) SetMaterial(t.GetChild(0).GameObject, gm?.glowMaterial);
        if (t.ChildCount > 1)
        {
            var ring = t.GetChild(1);
            SetMaterial(ring.GameObject, gm?.glowMaterial);
            if (ring.ChildCount > 0) SetMaterial(ring.GetChild(0).GameObject, gm?.glowMaterial);
        }
        if (t.ChildCount > BoostIndicatorChild) t.GetChild(BoostIndicatorChild).GameObject.SetActive(false);
        t.Position = t.Position with { X = 0f };
    }

    private static void SetMaterial(Engine.Objects.GameObject obj, Engine.Rendering.Material? material)
    {
        if (material is not null && obj.GetComponent<Engine.Rendering.MeshRenderer>() is { } renderer) renderer.Material = material;
    }

    /// <summary>
    /// Clears the flag one second into the loop travel, while the 4.5-second flight may still be
    /// running.
    /// </summary>
    public IEnumerator revertTravelling()
    {
        yield return new WaitForSeconds(1f);
        if (gameManager is not null) gameManager.isTravelling = false;
    }

    public IEnumerator refreshNotesDelay()
    {
        yield return new WaitForSeconds(0.5f);
        gameManager?.RefreshNotes();
    }
}
