/*
 * Dresses the ball in a skin and plays the landing effects on tiles. Creation takes the stored
 * skin index, while a reload is handed one and first hides what the last skin showed. Both go
 * through SelectSkinTrail, which sets the trail objects, and then TakeParticleSystems, which reads
 * them, so that order matters.
 */
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Catalogue;

namespace Vantor.Game.Level;

// The skin the ball wears: its trail, halo, colours and outline, and the effect its layer
// plays on the tile at each landing.
public partial class ballController
{
    public const float DoubleVisionAlpha = 0.51f;
    /// <summary>The layer whose dissolve takes this skin's colour as its orb, whatever skin is worn.</summary>
    public const int DissolveOrbSkin = 2;

    private void DressAtCreation()
    {
        selectedSkinIndex = Keys.SkinIndex.Read(World.Store);
        SelectSkinTrail(selectedSkinIndex);
        TakeParticleSystems();
    }

    /// <summary>
    /// Only switches objects on, so a change of skin goes through reloadSkinTrail or the old trail
    /// and halo stay visible. An index without a matching child or colour shows no trail or halo
    /// and leaves the material colours unchanged.
    /// </summary>
    public void SelectSkinTrail(int skinIndex)
    {
        trail = ChildOf(trailList, skinIndex);
        trailParticle = Skins.BallSkins.HasParticleTrail(skinIndex) ? ChildOf(trail, 0) : null;
        trail?.SetActive(true);
        ChildOf(ballHalo, skinIndex)?.SetActive(true);
        if (_trailRenderer?.Material is { } trailMaterial && skinIndex >= 0 && skinIndex < trailColor.Length)
            trailMaterial.Color = trailColor[skinIndex];
        ballOutline?.SetActive(Skins.BallSkins.WearsOutline(skinIndex));
        if (skinIndex >= 0 && skinIndex < ballColor.Length)
        {
            var color = ballColor[skinIndex];
            if (MaterialOf(GameObject) is { } own) own.Color = color;
            if (MaterialOf(doubleVisionBall) is { } ghost) ghost.Color = color.WithAlpha(DoubleVisionAlpha);
        }
    }

    public void reloadSkinTrail(int skinIndex)
    {
        HideChildren(trailList);
        HideChildren(ballHalo);
        selectedSkinIndex = skinIndex;
        SelectSkinTrail(skinIndex);
        TakeParticleSystems();
    }

    /// <summary>
    /// The number switched on matches the effect families of Layer: 0 shatters, 1 strikes
    /// lightning, 2 dissolves, and other values play nothing. The screen overlays follow the ball's
    /// own isOnFire, while the tile effects are passed onFire.
    /// </summary>
    public void SelectSkinEffect(int skinIndex, tileController currentTile, bool onFire)
    {
        // White stands in when the tile has no mesh renderer or material.
        var tileColor = MaterialOf(currentTile.GameObject)?.GetColor(Material.ColorName) ?? Engine.Mathematics.Color.White;
        var gm = gameManager;
        switch (skinIndex)
        {
            case 2:
                if (isOnFire) gm?.glitchUI?.SetActive(true);
                var orb = DissolveOrbSkin < ballColor.Length ? ballColor[DissolveOrbSkin] : tileColor;
                currentTile.Dissolve(tileColor, orb);
                break;
            case 1:
                if (isOnFire) gm?.lightningUI?.SetActive(true);
                currentTile.lightningStrike(onFire);
                currentTile.smokeEffect(onFire, tileColor);
                break;
            case 0:
                currentTile.Shatter(tileColor, onFire);
                break;
        }
    }

    // Skins 3 to 5 show child 0 of their trail object on each landing and hide it at the
    // top of each rise.
    private void SetTrailAccent(bool shown) => ChildOf(trail, 0)?.SetActive(shown);

    /// <summary>
    /// Assigns null where the new skin has no such system, so neither field keeps pointing at the
    /// previous skin's particles.
    /// </summary>
    private void TakeParticleSystems()
    {
        ps = trail?.GetComponent<ParticleSystem>();
        ps2 = trailParticle?.GetComponent<ParticleSystem>();
    }

    private static void HideChildren(GameObject? parent)
    {
        if (parent is null) return;
        for (int i = 0; i < parent.Transform.ChildCount; i++) parent.Transform.GetChild(i).GameObject.SetActive(false);
    }

    /// <summary>
    /// A null parent or an index out of range gives null, which lets callers chain lookups for
    /// skins that lack a child.
    /// </summary>
    private static GameObject? ChildOf(GameObject? parent, int index) =>
        parent is not null && index >= 0 && index < parent.Transform.ChildCount ? parent.Transform.GetChild(index).GameObject : null;

    private static Material? MaterialOf(GameObject? obj) => obj?.GetComponent<MeshRenderer>()?.Material;
}
