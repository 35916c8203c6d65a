using System.Collections;
using System.Numerics;
using Vantor.Engine.Tweens;

namespace Vantor.Game.Level.Ball;

// The Boost: a dead-centre landing on a Boost tile sends the Ball on a three-second
// straight flight to the thirtieth tile ahead, scoring every tile it passes as a Perfect.
public partial class BallController
{
    public const float BoostTime = 3f;
    /// <summary>The Boost lands on this tile ahead of the Boost tile, and lines up the tiles up to <see cref="BoostAlignLast"/>.</summary>
    public const int BoostLanding = 30;
    public const int BoostAlignLast = 37;
    public const int BoostGems = 5;

    private TileController? _boostLanding;

    public void Boost()
    {
        var gm = GameManager;
        // With no tile after the Boost tile there is nowhere to fly: the landing stays an
        // ordinary Perfect and the song ends as usual.
        if (gm is null || gm.Track.ListActiveTileList.Count < 2) return;
        SetImageEffect(true);
        if (AudioSource is not null && BoostClip is not null)
        {
            AudioSource.Clip = BoostClip;
            AudioSource.Play();
        }
        Transform.LocalScale = DefaultScale;
        OnBoost = true;
        IsDragging = false;

        gm.RefGemCount += gm.Is2x ? 2 * BoostGems : BoostGems;
        ShowGems(gm);
        gm.AccumulatedGem += BoostGems;

        if (BoostImage is not null)
        {
            BoostImage.GameObject.SetActive(true);
            StartRoutine(StartBoostFade());
        }

        var landing = AlignLandingZone(gm.Track.ListActiveTileList);
        _boostLanding = landing;
        var target = landing.Transform.Position + new Vector3(0f, RestHeight, 0f);
        World.Tweens.Move(Transform, target, BoostTime).SetEase(Ease.Linear).OnComplete(EndBoost);
    }

    // Tiles 30 to 37 ahead stand in a line on tile 37's lane, so the Boost ends dead centre.
    // A song too short to have 37 tiles ahead lines up what it has and lands on the last of
    // them: the Boost still ends on a tile and never reads past the list.
    private static TileController AlignLandingZone(List<TileController> tiles)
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
        WindTrail?.SetActive(true);
        SpeedGlow?.SetActive(true);
        DoubleVisionBall?.SetActive(true);

        var gm = GameManager;
        var first = FirstActiveTile();
        if (gm is null || first is null || Transform.Position.Y > first.Transform.Position.Y + RestHeight) return;
        // The tile the Boost lands on is landed, not passed, even should the Ball dip to it
        // a step early (a tile still sliding into place moves its height under the Ball).
        if (first == _boostLanding) return;
        gm.AddScore(true, 3);
        if (gm.Timeline.RetryCount >= 3 && gm.Timeline.ShortNotesData.Count > 0)
            gm.Scoring.ShareOf(gm.Timeline.ShortNotesData[^1].NodeID + 1);
        else if (gm.Timeline.GameLoopCount <= 0)
        {
            gm.Scoring.CountTile();
            gm.Scoring.ShareOf(gm.Timeline.TotalNotes - 1);
            ShowProgress(gm);
        }
        gm.ShowPerfectRemark();
        gm.Track.ListActiveTileList.RemoveAt(0);
        // A passed tile goes back to the pool as a landed one does; left standing, every
        // Boost would leave thirty tiles behind and the pool would grow by as many.
        first.DoDisable();
    }

    private void EndBoost()
    {
        AudioSource?.Stop();
        HideSpeedEffects();
        DoubleVisionBall?.SetActive(false);
        SetImageEffect(false);
        StartSwipe();
        OnBoost = false;
        var gm = GameManager;
        var first = FirstActiveTile();
        if (gm is not null && first is not null)
        {
            // The music comes back where its note is heard now: the device runs ahead of the speaker by the heard delay.
            if (gm.Timeline.MainAudio is { } music && first.NoteData is { } note) music.Time = (float)(note.TimeAppear + World.Heard.Delay * music.Pitch);
            SpawnShockWave(first.Transform.Position);
        }
        OnGround();
        if (gm is not null) StartRoutine(gm.LerpSound());
    }

    public IEnumerator StartBoostFade()
    {
        float left = BoostTime;
        while (left > 0f)
        {
            left -= World.Clock.DeltaTime;
            if (BoostImage is not null) BoostImage.FillAmount = left / BoostTime;
            yield return null;
        }
    }

    public void SpawnShockWave(Vector3 pos)
    {
        if (ShockwaveTemplate is null) return;
        var wave = World.Instantiate(ShockwaveTemplate, pos, Quaternion.Identity);
        wave.Transform.Rotate(Vector3.UnitX, -90f);
    }

    public void HitEffect(Vector3 pos)
    {
        if (HitEffectTemplate is null) return;
        World.Destroy(World.Instantiate(HitEffectTemplate, pos, Quaternion.Identity), 0.5f);
    }

    private void SetImageEffect(bool on) => Cam?.SetActive(on);
}
