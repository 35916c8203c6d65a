using Vantor.Game.Theme;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;
using Vantor.Game.Level;
using Vantor.Game.Scenes.GamePlay;

namespace Vantor.Game.Ads;

// Every scene change destroys what the manager pointed at in the old scene; each frame it
// looks again for what is missing, so a flow always acts on the current scene's objects.
// With everything found a frame costs a few checks and no allocation.
public sealed partial class AdsManager
{
    public const string UiName = "UI";
    public const string LoadingAdsName = "LoadingAds";
    public const string SongListName = Catalogue.SongList.ObjectName;
    public const string MenuNoticeName = "KeyNotice";

    private void FindSceneObjects()
    {
        var scene = World.Scenes.ActiveSceneName;
        bool level = scene == GamePlayScene;
        bool menu = scene == MenuScene;

        if (Missing(LoadOverlay)) LoadOverlay = FindLoadOverlay();
        if (level && Missing(GameManager)) GameManager = World.Find(nameof(Level.GameManager))?.GetComponent<GameManager>();
        if ((level || menu) && (Missing(AdsNoticePanel) || Missing(UIPanel))) FindNotice();
        if (level && Missing(SkinController)) SkinController = GameManager?.GachaController;
        if (menu && Missing(SongList)) SongList = World.Find(SongListName)?.GetComponent<IMenuAds>();
        if (menu && Missing(SkinController)) SkinController = SongList?.GachaUI;
    }

    // The last child of "UI" so named; a scene that has none gets the level's cover.
    private GameObject? FindLoadOverlay()
    {
        if (World.Find(UiName) is not { } ui) return null;
        GameObject? found = null;
        var t = ui.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.Name == LoadingAdsName) found = t.GetChild(i).GameObject;
        return found ?? LoadingCover.Build(World, t);
    }

    // The notice is a child of "UI" found by its name (the menu has its own); a scene that has none gets ours.
    private void FindNotice()
    {
        UIPanel = World.Find(UiName);
        if (UIPanel is null) return;
        var t = UIPanel.Transform;
        GameObject? panel = null;
        for (int i = 0; i < t.ChildCount && panel is null; i++)
            if (t.GetChild(i).GameObject.Name is AdsNoticeView.ObjectName or MenuNoticeName) panel = t.GetChild(i).GameObject;
        AdsNoticePanel = panel ?? AdsNoticeView.Build(World, t);
        AdsNotice = AdsNoticePanel.Transform.ChildCount > 0 ? AdsNoticePanel.Transform.GetChild(0).GameObject.GetComponent<TextLabel>() : null;
    }
}
