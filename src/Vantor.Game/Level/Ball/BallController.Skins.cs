/*
 * Applies a skin's look and plays the landing effect, which are chosen by two different numbers.
 * SelectedSkinIndex picks the Trail, Halo and colours from parallel arrays; the stored layer
 * index, passed in by LandOnFire and LandCold, picks the tile effect. Creation and reload both run
 * SelectSkinTrail and then TakeParticleSystems, in that order, because the particle systems are
 * looked up on the objects just selected.
 */
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Level.Ball;

// The skin the Ball wears: its Trail, Halo, colours and outline, and the effect its layer
// plays on the tile at each landing.
public partial class BallController
{
    public const float DoubleVisionAlpha = 0.51f;
    /// <summary>The layer whose dissolve takes this skin's colour as its orb, whatever skin is worn.</summary>
    public const int DissolveOrbSkin = 2;

    private void DressAtCreation()
    {
        SelectedSkinIndex = Keys.SkinIndex.Read(World.Store);
        SelectSkinTrail(SelectedSkinIndex);
        TakeParticleSystems();
    }

    /// <summary>
    /// Each array is checked against its own length, so an index beyond one of them skips that part
    /// and the rest still applies. It only switches the Trail and Halo on; hiding the old ones is
    /// left to ReloadSkinTrail.
    /// </summary>
    public void SelectSkinTrail(int skinIndex)
    {
        Trail = At(SkinTrails, skinIndex);
        TrailParticle = At(ParticleTrails, skinIndex);
        _trailAccent = At(TrailAccents, skinIndex);
        Trail?.SetActive(true);
        At(SkinHalos, skinIndex)?.SetActive(true);
        if (_trailRenderer?.Material is { } trailMaterial && skinIndex >= 0 && skinIndex < TrailColor.Length)
            trailMaterial.Color = TrailColor[skinIndex];
        BallOutline?.SetActive(BallSkins.WearsOutline(skinIndex));
        if (skinIndex >= 0 && skinIndex < BallColor.Length)
        {
            var color = BallColor[skinIndex];
            if (MaterialOf(GameObject) is { } own) own.Color = color;
            if (MaterialOf(DoubleVisionBall) is { } ghost) ghost.Color = color.WithAlpha(DoubleVisionAlpha);
        }
    }

    public void ReloadSkinTrail(int skinIndex)
    {
        // Forgets the cached layer, so the next landing reads it from the store again.
        _storedLayerIndex = null;
        HideAll(SkinTrails);
        HideAll(SkinHalos);
        SelectedSkinIndex = skinIndex;
        SelectSkinTrail(skinIndex);
        TakeParticleSystems();
    }

    /// <summary>
    /// Callers pass the stored layer index as skinIndex, not the skin worn. Values other than 0, 1
    /// and 2 play nothing.
    /// </summary>
    public void SelectSkinEffect(int skinIndex, TileController currentTile, bool onFire)
    {
        // A tile without a mesh material falls back to white.
        var tileColor = MaterialOf(currentTile.GameObject)?.GetColor(Material.ColorName) ?? Engine.Mathematics.Color.White;
        var gm = GameManager;
        switch (skinIndex)
        {
            case 2:
                if (IsOnFire) gm?.GlitchUI?.SetActive(true);
                var orb = DissolveOrbSkin < BallColor.Length ? BallColor[DissolveOrbSkin] : tileColor;
                currentTile.Dissolve(tileColor, orb);
                break;
            case 1:
                if (IsOnFire) gm?.LightningUI?.SetActive(true);
                currentTile.LightningStrike(onFire);
                currentTile.SmokeEffect(onFire, tileColor);
                break;
            case 0:
                currentTile.Shatter(tileColor, onFire);
                break;
        }
    }

    // Skins 3 to 5 show their Trail's accent on each landing and hide it at the top of each rise.
    private void SetTrailAccent(bool shown) => _trailAccent?.SetActive(shown);

    private GameObject? _trailAccent;

    private void TakeParticleSystems()
    {
        // Without a Trail or its particle system Ps is null, and ApplyTrailAlpha then does nothing
        // while the meter itself still counts.
        Ps = Trail?.GetComponent<ParticleSystem>();
        Ps2 = TrailParticle?.GetComponent<ParticleSystem>();
    }

    private static void HideAll(GameObject[] objects)
    {
        foreach (var obj in objects) obj.SetActive(false);
    }

    /// <summary>
    /// Gives null for an index out of range, negative ones included, which callers pass over with
    /// null checks.
    /// </summary>
    private static GameObject? At(GameObject?[] objects, int index) =>
        index >= 0 && index < objects.Length ? objects[index] : null;

    private static Material? MaterialOf(GameObject? obj) => obj?.GetComponent<MeshRenderer>()?.Material;
}
