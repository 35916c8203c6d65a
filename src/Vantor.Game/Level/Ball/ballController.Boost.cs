using System.Collections;
using System.Numerics;
using Vantor.Engine.Tweens;

namespace Vantor.Game.Level;

// The boost: a dead-centre landing on a boost tile sends the ball on a three-second
// straight flight to the thirtieth tile ahead, scoring every tile it passes as a perfect.
public partial class ballController
{
    public const float BoostTime = 3f;
    /// <summary>The boost lands on this tile ahead of the boost tile, and lines up the tiles up to <see cref="BoostAlignLast"/>.</summary>
    public const int BoostLanding = 30;
    public const int BoostAlignLast = 37;
    public const int BoostGems = 5;

    private tileController? _boostLanding;

    public void boost()
    {
        var gm = gameManager;
        // With no tile after the boost tile there is nowhere to fly: the landing stays an
        // ordinary perfect and the song ends as usual.
        if (gm is null || gm.listActiveTileList.Count < 2) return;
        SetImageEffect(true);
        if (audioSource is not null && boostClip is not null)
        {
            audioSource.Clip = boostClip;
            audioSource.Play();
        }
        Transform.LocalScale = defaultScale;
        onBoost = true;
        isDragging = false;

        gm.refGemCount += gm.is2x ? 2 * BoostGems : BoostGems;
        ShowGems(gm);
        gm.accumulatedGem += BoostGems;

        if (boostImage is not null)
        {
            boostImage.GameObject.SetActive(true);
            StartRoutine(startBoostFade());
        }

        var landing = AlignLandingZone(gm.listActiveTileList);
        _boostLanding = landing;
        var target = landing.Transform.Position + new Vector3(0f, RestHeight, 0f);
        World.Tweens.Move(Transform, target, BoostTime).SetEase(Ease.Linear).OnComplete(EndBoost);
    }

    // Tiles 30 to 37 ahead stand in a line on tile 37's lane, so the boost ends dead centre.
    // A song too short to have 37 tiles ahead lines up what it has and lands on the last of
    // them: the boost still ends on a tile and never reads past the list.
    private static tileController AlignLandingZone(List<tileController> tiles)
    {
        int last = Math.Min(BoostAlignLast, tiles.Count - 1);
        int landing = Math.Min(BoostLanding, last);
        var first = tiles[landing];
        var lane = tiles[last].Transform.Position.X;
        first.Transform.Position = first.Transform.Position with { X = lane };
        var line = first.Transform.Position;
        for (int i = landing; i <= last; i++)
        {
            var t = tiles[i].Transform;
            t.Position = new Vector3(line.X, t.Position.Y, line.Z);
        }
        return first;
    }

    // Part of the physics step while boosting: at most one tile passed per step.
    private void BoostPass()
    {
        windTrail?.SetActive(true);
        if (Transform.ChildCount > SpeedChild) Transform.GetChild(SpeedChild).GameObject.SetActive(true);
        doubleVisionBall?.SetActive(true);

        var gm = gameManager;
        var first = FirstActiveTile();
        if (gm is null || first is null || Transform.Position.Y > first.Transform.Position.Y + RestHeight) return;
        // The tile the boost lands on is landed, not passed, even should the ball dip to it
        // a step early (a tile still sliding into place moves its height under the ball).
        if (first == _boostLanding) return;
        gm.addScore(true, 3);
        if (gm.retryCount >= 3 && gm.shortNotesData.Count > 0)
            gm.totalProgress = MathF.Round(gm.progressCount / (float)(gm.shortNotesData[^1].nodeID + 1) * 100f, MidpointRounding.ToEven);
        else if (gm.gameLoopCount <= 0)
        {
            gm.progressCount += 1;
            gm.totalProgress = MathF.Round(gm.progressCount / (float)(gm.totalNotes - 1) * 100f, MidpointRounding.ToEven);
            ShowProgress(gm);
        }
        gm.showPerfectRemark();
        gm.listActiveTileList.RemoveAt(0);
    }

    private void EndBoost()
    {
        audioSource?.Stop();
        HideSpeedEffects();
        doubleVisionBall?.SetActive(false);
        SetImageEffect(false);
        startSwipe();
        onBoost = false;
        var gm = gameManager;
        var first = FirstActiveTile();
        if (gm is not null && first is not null)
        {
            if (gm.mainAudio is { } music && first.noteData is { } note) music.Time = note.timeAppear;
            spawnShockWave(first.Transform.Position);
        }
        OnGround();
        if (gm is not null) StartRoutine(gm.lerpSound());
    }

    public IEnumerator startBoostFade()
    {
        float left = BoostTime;
        while (left > 0f)
        {
            left -= World.Clock.DeltaTime;
            if (boostImage is not null) boostImage.FillAmount = left / BoostTime;
            yield return null;
        }
    }

    public void spawnShockWave(Vector3 pos)
    {
        if (shockwaveTemplate is null) return;
        var wave = World.Instantiate(shockwaveTemplate, pos, Quaternion.Identity);
        wave.Transform.Rotate(Vector3.UnitX, -90f);
    }

    public void HitEffect(Vector3 pos)
    {
        if (hitEffectTemplate is null) return;
        World.Destroy(World.Instantiate(hitEffectTemplate, pos, Quaternion.Identity), 0.5f);
    }

    private void SetImageEffect(bool on) => cam?.SetActive(on);
}
