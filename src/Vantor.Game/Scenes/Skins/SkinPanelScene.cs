using System.Collections;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;
using Vantor.Engine.Routines;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Skins;
using Vantor.Game.Session;

namespace Vantor.Game.Scenes.Skins;

/// <summary>
/// The skin panel on a bare canvas, mounted as a scene that hosts it would: it opens on
/// entry, and in the key mode with three keys it spins half a second later, as the menu
/// does. For development and the window tests; nothing loads it.
/// </summary>
public static class SkinPanelScene
{
    public const string Name = SceneNames.SkinPanel;

    public static void Build(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Color(0.05f, 0.01f, 0.12f);
        var canvas = world.CreateObject("UI");
        canvas.AddComponent<Canvas>();
        var skins = SkinPanel.Build(world, canvas.Transform);
        canvas.AddComponent<OpenOnEntry>().Skins = skins;
    }

    private sealed class OpenOnEntry : Component
    {
        public SkinController? Skins;

        protected override void Start()
        {
            if (Skins is null) return;
            Skins.OpenGacha();
            var store = World.Store;
            if (Skins.IsKeyCurrency && Keys.UnlockedSkinCount.Read(store) <= SkinController.LastSkinToWin && Keys.KeyCount.Read(store) >= SkinController.AutoSpinKeys)
                StartRoutine(SpinSoon());
        }

        private IEnumerator SpinSoon()
        {
            yield return new WaitForSecondsRealtime(SkinController.SpinDelaySeconds);
            Skins?.StartGacha();
        }
    }
}
