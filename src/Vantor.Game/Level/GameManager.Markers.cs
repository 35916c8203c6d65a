using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Catalogue;

namespace Vantor.Game.Level;

// The special tiles, placed once the whole song is laid out: two Boost platforms, the
// 30 % and 60 % labels, the gems around the boosts and at the end, the Key on the last
// tile, and the marker of the spot where the Player last failed.
public partial class GameManager
{
    private const int ChildGlow = 0;
    private const int ChildGlowRing = 1;
    private const int ChildLabel = 3;
    private const int ChildBoostIndicator = 5;
    private const int ChildGem = 7;
    private const int GemsPerSide = 5;
    public const float BoostSwing = 0.8f;

    private void MarkFailPoint(TileController tile)
    {
        var failPoint = Keys.FailPoint.For(SongConfig.SongID);
        if (!failPoint.Exists(World.Store)) return;
        ChildOf(tile, ChildFailPoint)?.SetActive(failPoint.Read(World.Store) == tile.NoteData!.NodeID);
    }

    private void PlaceMarkers(TileController tile, bool isLastTile)
    {
        if (isLastTile && OffersKey()) ChildOf(tile, ChildKey)?.SetActive(true);

        UpdateClosestIndices();
        MakeBoost((int)ClosestValue);
        MakeBoost((int)ClosestValue2);
        ShowLabel((int)ClosestValue30 - 1, "30%");
        ShowLabel((int)ClosestValue60 - 1, "60%");
        if (!ShortSong && !IsKeyCurrency && GameLoopCount < 1) PlaceGems();
    }

    private bool OffersKey()
    {
        var store = World.Store;
        bool somethingToBuy = Keys.UnlockedSkinCount.Read(store) < 8 || Keys.UnlockedSongKeyCount.Read(store) >= 1;
        return GameLoopCount <= 0 && somethingToBuy && IsKeyCurrency && KeyCount <= 2;
    }

    // The tiles nearest to 28 %, 56 %, 30 % and 60 % of the song; ties keep the earlier one.
    private void UpdateClosestIndices()
    {
        for (int j = 0; j < RefTileActiveTileList.Count; j++)
        {
            ClosestValue = Closer(28f, ClosestValue, j);
            ClosestValue2 = Closer(56f, ClosestValue2, j);
            ClosestValue30 = Closer(30f, ClosestValue30, j);
            ClosestValue60 = Closer(60f, ClosestValue60, j);
        }
    }

    private float Closer(float target, float stored, int index) =>
        MathF.Abs(target - Percent(stored)) > MathF.Abs(target - Percent(index)) ? index : stored;

    private float Percent(float index) => index / TotalNotes * 100f;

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
        if (BoostPlatformMaterial is not null) SetMaterial(boost.GameObject, new Material(BoostPlatformMaterial));
        if (BoostGlowMaterial is not null)
        {
            var glow = new Material(BoostGlowMaterial);
            SetMaterial(ChildOf(boost, ChildGlow), glow);
            var ring = ChildOf(boost, ChildGlowRing);
            SetMaterial(ring, glow);
            if (ring is not null) SetMaterial(ChildOf(ring, 0), glow);
        }
        boost.ChangeColor();
        float x = boost.Transform.Position.X;
        boost.LeftRight(x + BoostSwing, x - BoostSwing);
        ChildOf(boost, ChildBoostIndicator)?.SetActive(true);
    }

    private static void SetMaterial(GameObject? obj, Material material)
    {
        if (obj?.GetComponent<MeshRenderer>() is { } renderer) renderer.Material = material;
    }

    private void ShowLabel(int index, string text)
    {
        if (TileAt(index) is not { } tile || ChildOf(tile, ChildLabel) is not { } label) return;
        label.SetActive(true);
        if (ChildOf(label, 0)?.GetComponent<WorldText>() is { } caption) caption.Text = text;
    }

    private void PlaceGems()
    {
        int boost1 = (int)ClosestValue, boost2 = (int)ClosestValue2, count = RefTileActiveTileList.Count;
        for (int k = 1; k <= GemsPerSide; k++)
        {
            GiveGem(boost1 - k);
            GiveGem(boost1 + k);
            GiveGem(boost2 - k);
            GiveGem(boost2 + k);
            GiveGem(count - k);
        }
    }

    private void GiveGem(int index)
    {
        if (TileAt(index) is not { } tile) return;
        ChildOf(tile, ChildGem)?.SetActive(true);
        tile.HasGem = true;
    }
}
