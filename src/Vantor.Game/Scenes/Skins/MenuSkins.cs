using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Catalogue;
using Vantor.Game.Skins;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Scenes.Skins;

/// <summary>
/// The skin panel in the menu: on the menu's canvas, driven by the menu, opened from the
/// header's "Skins" button (and by itself on entry with three keys in the key mode).
/// </summary>
public static class MenuSkins
{
    public const string OpenButtonName = "SkinsButton";

    public static SkinController Mount(World world, SongList menu)
    {
        // The panel's Balls stand in front of a camera; the menu draws only its canvas.
        if (world.MainCamera is null)
        {
            var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
            camera.IsMain = true;
            camera.BackgroundColor = new Color(0.03f, 0f, 0.04f);
        }
        var canvas = world.Find("UI")!.Transform;
        // Every part of the menu's canvas goes while the panel is open (the canvas draws over
        // the panel's Balls) and comes back as it was; all but the video notice, which comes
        // and goes by itself and must not come back stale.
        var hidden = new List<GameObject>();
        foreach (var child in canvas.Children)
            if (child.GameObject != menu.KeyNoticePanel) hidden.Add(child.GameObject);
        var skins = SkinPanel.Build(world, canvas);
        // Drawn last, so that "no video" shows over the open panel whose button asked for one.
        menu.KeyNoticePanel?.Transform.SetAsLastSibling();
        skins.Menu = menu;
        skins.DisableUI = [.. hidden];
        menu.GachaUI = skins;
        if (world.Find("Header") is { } header)
            Button(world, OpenButtonName, header.Transform, new Vector2(0f, 0.5f), new Vector2(78f, -34f), new Vector2(116f, 44f), "Skins", skins.OpenGacha, Small);
        return skins;
    }
}
