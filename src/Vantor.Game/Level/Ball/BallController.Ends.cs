/*
 * Closes a run and restarts one after a miss. A missed landing's drop tween completes into
 * ShowLoseOverlay, while EndOfSong starts either ShowKey or ShowOverlayDelay, and both of those
 * finish in ShowWinOverlay. The Key sequence passes from routine to tween callbacks, so each step
 * must start the next one. RevivePlayer relies on Miss leaving the missed tile at the head of the
 * active list, and resets the fire state that landings build up.
 */
using System.Collections;
using Vantor.Engine.Routines;
using Vantor.Engine.Tweens;

namespace Vantor.Game.Level.Ball;

// The Ball's side of the ends of a run: the hand-over to the game-over and win screens,
// the Key reward, and the revive that puts the Ball back on the tile it missed.
public partial class BallController
{
    public const float WinOverlayDelay = 0.7f;
    public const float KeyTextScale = 0.43447f;

    public void ShowLoseOverlay() => StartRoutine(BreakPlatforms());

    public IEnumerator BreakPlatforms()
    {
        yield return new WaitForSeconds(0f);
        GameManager?.CheckWin(false);
        if (_trailRenderer is not null) _trailRenderer.Enabled = false;
    }

    public IEnumerator ShowOverlayDelay()
    {
        yield return new WaitForSeconds(WinOverlayDelay);
        World.Log.Info("Show Win Overlay");
        ShowWinOverlay();
    }

    /// <summary>
    /// Plays on two clocks: the caption grows for 0.5 s and its completion grows the Key for 1 s,
    /// while this routine waits 2 s from the caption's start. The Key is thus full about 0.5 s
    /// before it shrinks; changing one duration means checking the other.
    /// </summary>
    public IEnumerator ShowKey()
    {
        yield return new WaitForSeconds(0.5f);
        var gm = GameManager;
        if (gm is null) yield break;
        if (gm.Timeline.MainAudio is { } music)
        {
            music.Clip = null;
            music.Time = 0f;
            music.Clip = gm.CollectKeyClip;
            music.Play();
        }
        if (gm.KeyText is { } caption)
            World.Tweens.Scale(caption.Transform, KeyTextScale, 0.5f).SetEase(Ease.OutBack).OnComplete(GrowKey);
        else GrowKey();
        yield return new WaitForSeconds(2f);
        if (gm.Key is { } key)
        {
            AlignKeyWithCamera(key);
            World.Tweens.Scale(key.Transform, 0f, 0.5f).SetEase(Ease.OutBack).OnComplete(ShrinkKeyText);
        }
        else ShrinkKeyText();
    }

    private void GrowKey()
    {
        if (GameManager?.Key is not { } key) return;
        AlignKeyWithCamera(key);
        World.Tweens.Scale(key.Transform, 1f, 1f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Both branches reach ShowWinOverlay, so a level without a caption still gets its win screen.
    /// </summary>
    private void ShrinkKeyText()
    {
        if (GameManager?.KeyText is { } caption) World.Tweens.Scale(caption.Transform, 0f, 0.5f).OnComplete(ShowWinOverlay);
        else ShowWinOverlay();
    }

    private void AlignKeyWithCamera(Engine.Objects.GameObject key)
    {
        if (World.MainCamera is { } camera)
            key.Transform.Position = key.Transform.Position with { X = camera.Transform.Position.X };
    }

    public void ShowWinOverlay() => GameManager?.CheckWin(true);

    public void RevivePlayer()
    {
        // Stops the miss drop first; still running, it would go on pulling the Ball down from the
        // tile.
        World.Tweens.Kill(Transform);
        var tile = FirstActiveTile();
        if (tile is null) return;
        // Comes before the position is read, because MakeOrdinary moves the tile to X 0 and the
        // Ball must be placed over that spot.
        if (tile.IsBoost) MakeOrdinary(tile);
        var at = tile.Transform.Position;
        Transform.Position = at with { Y = at.Y + RestHeight };
        if (_trailRenderer is not null) _trailRenderer.Enabled = true;
        DoFade = false;
        // OnStart ignores a tap while this is true, so clearing it lets the next tap judge the
        // tile and start the flight.
        HasTapped = false;
        IsOnFire = false;
        TrailAlpha = 0f;
        ApplyTrailAlpha();
    }

    // A Boost tile the Ball died on comes back as an ordinary tile in the middle of the lane.
    private void MakeOrdinary(TileController tile)
    {
        tile.IsBoost = false;
        World.Tweens.Kill(tile.Transform);
        var gm = GameManager;
        SetMaterial(tile.GameObject, gm?.Environment.NeonMaterial);
        SetMaterial(tile.Glow, gm?.Environment.GlowMaterial);
        SetMaterial(tile.GlowRing, gm?.Environment.GlowMaterial);
        SetMaterial(tile.GlowCore, gm?.Environment.GlowMaterial);
        tile.BoostIndicator?.SetActive(false);
        var t = tile.Transform;
        t.Position = t.Position with { X = 0f };
    }

    private static void SetMaterial(Engine.Objects.GameObject? obj, Engine.Rendering.Material? material)
    {
        if (material is not null && obj?.GetComponent<Engine.Rendering.MeshRenderer>() is { } renderer) renderer.Material = material;
    }

    public IEnumerator RevertTravelling()
    {
        yield return new WaitForSeconds(1f);
        GameManager?.Timeline.EndTravel();
    }

    public IEnumerator RefreshNotesDelay()
    {
        yield return new WaitForSeconds(0.5f);
        GameManager?.RefreshNotes();
    }
}
