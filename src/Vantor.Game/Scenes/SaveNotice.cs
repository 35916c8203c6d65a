using Vantor.Game.Theme;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.UI;
using Vantor.Game.Scenes.GamePlay;

namespace Vantor.Game.Scenes;

/// <summary>
/// A strip along the bottom of every scene that says, while it is so, that progress could
/// not be saved and why. The store keeps what it could not write and tries again; the
/// player should know meanwhile, and see the strip go once everything is on disk.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string ObjectName = "SaveNotice";

    private TextLabel? _text;

    /// <summary>Adds the notice to the game once; it lives across scene loads.</summary>
    public static void Ensure(World world)
    {
        if (world.Find(ObjectName) is not null) return;
        var root = world.CreateObject(ObjectName);
        // Above every scene's own canvas.
        root.AddComponent<Canvas>().SortOrder = 100;
        var strip = HudParts.Box(world, "Strip", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(520f, 56f), new Color(0.45f, 0.04f, 0.12f, 0.92f));
        var text = HudParts.Label(world, "Text", strip.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 50f), "", HudParts.Small, Color.White);
        var notice = root.AddComponent<SaveNotice>();
        notice._text = text;
        world.KeepAcrossLoads(root);
    }

    protected override void Start()
    {
        World.Store.SaveFaultChanged += Show;
        Show(World.Store.SaveFault);
    }

    protected override void OnDestroy() => World.Store.SaveFaultChanged -= Show;

    private void Show(string? fault)
    {
        if (_text is null) return;
        _text.Text = fault ?? "";
        _text.Transform.Parent!.GameObject.SetActive(fault is not null);
    }
}
