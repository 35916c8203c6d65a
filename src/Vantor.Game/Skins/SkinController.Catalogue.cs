/*
 * Builds the panel's list of skin buttons from the scene tree and matches it with the stored locks
 * and choice. Awake calls LoadSkin, which copies stored values into fields, and then InitSkin,
 * which numbers the buttons, sorts out the locked ones and paints the faces. Selection, spin and
 * award then work on these lists and look buttons up through ButtonOf.
 */
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Skins;

// The catalogue: the skin buttons layer by layer, which of them are locked, and the
// stored choice highlighted.
public partial class SkinController
{
    public int SkinIndex { get; set; }
    public int LayerIndex { get; set; }
    public int SelectedSkinIndex { get; set; }
    public List<SkinButtonController> SkinList { get; } = new();
    public List<SkinButtonController> LockedSkinList { get; } = new();
    /// <summary>Ids of the locked skins that the spin animation still has to light.</summary>
    public List<int> SkinIndices { get; } = new();
    public GameObject? SelectedSkin { get; set; }

    public void LoadSkin()
    {
        var store = World.Store;
        SkinIndex = Keys.SkinIndex.Read(store);
        LayerIndex = Keys.LayerIndex.Read(store);
        SpinCount = Keys.SpinCount.Read(store);
        UnlockedSkinCount = Keys.UnlockedSkinCount.Read(store);
    }

    public void InitSkin()
    {
        var store = World.Store;
        SkinList.Clear();
        LockedSkinList.Clear();
        SkinIndices.Clear();
        // Tree order becomes the skin id: with four buttons in the first layer, the second layer
        // starts at id 4. Reordering the scene's children would therefore attach stored locks to
        // other skins.
        if (SkinContainer is not null)
            foreach (var layer in SkinContainer.Transform.Children)
                foreach (var child in layer.Children)
                    if (child.GameObject.GetComponent<SkinButtonController>() is { } button) SkinList.Add(button);

        using var batch = store.Batch();
        for (int i = 0; i < SkinList.Count; i++)
        {
            SkinList[i].SkinID = i;
            SkinList[i].SkinController ??= this;
            // Needs the id set above, because the lock's key is built from it.
            SkinList[i].ReadLock(store);
        }
        if (SkinList.Count > 0)
        {
            // The first skin is always owned. Its key is written before the loop below, which
            // takes a missing key as locked.
            SkinList[0].Unlocked = true;
            Keys.SkinLock.For(0).Write(store, true);
        }

        // If no button has this id, SelectedSkinIndex and LayerIndex keep their earlier values.
        int stored = Keys.SkinIndex.Read(store);
        foreach (var button in SkinList)
        {
            if (button.SkinID == stored)
            {
                button.SetTexture(TextureAt(HighlightTexture));
                SelectedSkinIndex = button.SkinID;
                LayerIndex = button.LayerIndex;
                Keys.LayerIndex.Write(store, LayerIndex);
            }
            else button.SetTexture(TextureAt(NormalTexture));

            if (Keys.SkinLock.For(button.SkinID).Exists(store)) button.LockIcon?.SetActive(false);
            else
            {
                button.Unlocked = false;
                button.LockIcon?.SetActive(true);
                LockedSkinList.Add(button);
                SkinIndices.Add(button.SkinID);
            }
        }
    }

    private Texture? TextureAt(int index) => index < ButtonTexture.Length ? ButtonTexture[index] : null;

    /// <summary>
    /// List position equals skin id because InitSkin numbers them so; with eight buttons, -1 and 8
    /// both give null.
    /// </summary>
    private SkinButtonController? ButtonOf(int skinId) => skinId >= 0 && skinId < SkinList.Count ? SkinList[skinId] : null;
}
