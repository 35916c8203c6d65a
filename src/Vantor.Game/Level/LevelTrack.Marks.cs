using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Level;

// The special tiles: two Boost platforms, the 30 % and 60 % labels, the gems around the
// boosts and at the end, the Key on the last tile, and the marker of the spot where the
// Player last failed. Where they go follows from the note count alone, so each tile gets
// its marks as it is laid; they are given only when the whole song will be laid (a song
// cut short after three restarts has none).
public sealed partial class LevelTrack
{
    private const int GemsPerSide = 5;
    public const float BoostSwing = 0.8f;

    // The stored fail point, read once and again after a failure writes it: a store query
    // for every tile laid would allocate all through play.
    private int? _storedFailPoint;
    private bool _failPointRead;

    private void MarkFailPoint(TileController tile)
    {
        if (!_failPointRead)
        {
            var failPoint = Keys.FailPoint.For(World.Session().SongId);
            _storedFailPoint = failPoint.Exists(World.Store) ? failPoint.Read(World.Store) : null;
            _failPointRead = true;
        }
        if (_storedFailPoint is not { } stored) return;
        tile.FailPoint?.SetActive(stored == tile.NoteData!.NodeID);
    }

    /// <summary>A failure wrote a new fail point: the next tile laid reads it again.</summary>
    public void ForgetStoredFailPoint() => _failPointRead = false;

    /// <summary>The tiles nearest to 28 % and 56 % of the song become Boosts, those nearest to 30 % and 60 % carry labels.</summary>
    public float ClosestValue { get; private set; }
    public float ClosestValue2 { get; private set; }
    public float ClosestValue30 { get; private set; }
    public float ClosestValue60 { get; private set; }

    private bool _marksDue;

    /// <summary>Chooses the marked tiles for a song of the timeline's total notes whose tiles stop at its end.</summary>
    private void ChooseMarks()
    {
        int laid = Timeline.TotalNotes - 1;
        // Practice lays plain tiles: no Boost carries the Ball past the stretch, no gem or key pays.
        _marksDue = !_level.IsPractice && laid >= 1 && laid <= Timeline.NotesData.Count && Timeline.NotesData[laid - 1].TimeAppear < Timeline.EndSongValue;
        if (_marksDue) UpdateClosestIndices(laid);
    }

    private void MarkTile(TileController tile, int index, bool isLastTile)
    {
        if (!_marksDue) return;
        if (isLastTile && OffersKey()) tile.KeyMark?.SetActive(true);
        if (index == (int)ClosestValue || index == (int)ClosestValue2) MakeBoost(index);
        if (index == (int)ClosestValue30 - 1) ShowLabel(index, "30%");
        if (index == (int)ClosestValue60 - 1) ShowLabel(index, "60%");
        if (!_level.ShortSong && !_level.IsKeyCurrency && Timeline.GameLoopCount < 1 && IsGemTile(index)) GiveGem(index);
    }

    private bool OffersKey()
    {
        var store = World.Store;
        bool somethingToBuy = Keys.UnlockedSkinCount.Read(store) < 8 || Keys.UnlockedSongKeyCount.Read(store) >= 1;
        // The store's purse, as the last tile's reward reads it: a spin at the level's start has spent the keys.
        return Timeline.GameLoopCount <= 0 && somethingToBuy && _level.IsKeyCurrency && Keys.KeyCount.Read(store) <= 2;
    }

    // The tiles nearest to 28 %, 56 %, 30 % and 60 % of the song; ties keep the earlier one.
    private void UpdateClosestIndices(int laid)
    {
        for (int j = 0; j < laid; j++)
        {
            ClosestValue = Closer(28f, ClosestValue, j);
            ClosestValue2 = Closer(56f, ClosestValue2, j);
            ClosestValue30 = Closer(30f, ClosestValue30, j);
            ClosestValue60 = Closer(60f, ClosestValue60, j);
        }
    }

    private float Closer(float target, float stored, int index) =>
        MathF.Abs(target - Percent(stored)) > MathF.Abs(target - Percent(index)) ? index : stored;

    private float Percent(float index) => index / Timeline.TotalNotes * 100f;

    // Marker indices outside the laid-out track (a song of a handful of notes) are skipped.
    private TileController? TileAt(int index) =>
        index >= 0 && index < RefTileActiveTileList.Count ? RefTileActiveTileList[index] : null;

    private void MakeBoost(int index)
    {
        if (TileAt(index) is not { } boost) return;
        boost.IsBoost = true;
        // In the lane of the tile before it, so the approach is straight; the first tile has none.
        if (TileAt(index - 1) is { } before)
        {
            var p = boost.Transform.Position;
            boost.Transform.Position = p with { X = before.Transform.Position.X };
        }
        // Each platform cycles its own colours, so it gets its own copy of the shared look.
        if (_boostPlatformMaterial is not null) SetMaterial(boost.GameObject, new Material(_boostPlatformMaterial));
        if (_boostGlowMaterial is not null)
        {
            var glow = new Material(_boostGlowMaterial);
            SetMaterial(boost.Glow, glow);
            SetMaterial(boost.GlowRing, glow);
            SetMaterial(boost.GlowCore, glow);
        }
        boost.ChangeColor();
        float x = boost.Transform.Position.X;
        boost.SwingRightThenLeft(x + BoostSwing, x - BoostSwing);
        boost.BoostIndicator?.SetActive(true);
    }

    private static void SetMaterial(GameObject? obj, Material material)
    {
        if (obj?.GetComponent<MeshRenderer>() is { } renderer) renderer.Material = material;
    }

    private void ShowLabel(int index, string text)
    {
        if (TileAt(index) is not { Label: { } label } tile) return;
        label.SetActive(true);
        if (tile.LabelText is { } caption) caption.Text = text;
    }

    // Five gems before and after each Boost, and on the last five tiles.
    private bool IsGemTile(int index)
    {
        int boost1 = (int)ClosestValue, boost2 = (int)ClosestValue2, end = Timeline.TotalNotes - 1;
        return Near(index, boost1) || Near(index, boost2) || (index >= end - GemsPerSide && index < end);
    }

    private static bool Near(int index, int boost) => index != boost && Math.Abs(index - boost) <= GemsPerSide;

    private void GiveGem(int index)
    {
        if (TileAt(index) is not { } tile) return;
        tile.Gem?.SetActive(true);
        tile.HasGem = true;
    }
}
