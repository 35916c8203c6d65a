using Vantor.Engine.Objects;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Skins;

// The player taps a skin: an unlocked one becomes the choice, a locked one only clicks.
public partial class SkinController
{
    /// <summary>Bound to every skin button: the tapped button is the interface's current selection.</summary>
    public void SelectSkin() => SelectSkin(World.Ui.CurrentSelection);

    public void SelectSkin(GameObject? tapped)
    {
        SelectedSkin = tapped;
        Play(TickSound);
        var chosen = tapped?.GetComponent<SkinButtonController>();
        bool tappedLocked = chosen is not { Unlocked: true };
        var store = World.Store;
        using var batch = store.Batch();
        foreach (var button in SkinList)
        {
            if (button == chosen && button.Unlocked)
            {
                button.SetTexture(TextureAt(HighlightTexture));
                SkinIndex = button.SkinID;
                LayerIndex = button.LayerIndex;
                SelectedSkinIndex = button.SkinID;
                Keys.LayerIndex.Write(store, LayerIndex);
                Keys.SkinIndex.Write(store, SkinIndex);
            }
            else if (tappedLocked && button.Unlocked && button.SkinID == SelectedSkinIndex) button.SetTexture(TextureAt(HighlightTexture));
            else if (button.Unlocked) button.SetTexture(TextureAt(NormalTexture));
        }
    }
}
