/*
 * Lays out the loading screen and hands its moving pieces to a LoadManager, which does the work
 * once the scene runs. Build creates the widgets, then the manager, then the failure notice, whose
 * buttons call back into that manager. From then on the manager turns the platform, fills the bar,
 * writes the percentage and status, and shows the notice when a download fails. A ScaledColumn
 * receives the same widgets so that the layout can follow the interface scale.
 */
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Animation;
using Vantor.Engine.Mathematics;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Theme;
using static Vantor.Game.Theme.HudParts;
using Vantor.Game.Session;

namespace Vantor.Game.Scenes;

/// <summary>The loading scene: the song's title, a spinning neon platform, the bar with its percentage, the status, and the failure notice.</summary>
public static class LoadingScene
{
    public const string Name = SceneNames.Loading;
    private const float CoverSize = 220f;
    /// <summary>
    /// The message the notice is built with; LoadManager overwrites it with the actual reason
    /// before it shows the notice.
    /// </summary>
    public const string NoticeText = "Cannot download the song.\nPlease check your connection!";

    public static void Build(World world)
    {
        SaveNotice.Ensure(world);
        var canvas = world.CreateObject("UI");
        canvas.AddComponent<Canvas>();
        var ui = canvas.Transform;
        var centre = new Vector2(0.5f);
        Cover(world, "Backdrop", ui, Look.Night, active: true);
        Box(world, "Haze", ui, centre, new Vector2(0f, 60f), new Vector2(760f, 760f), Look.Violet.WithAlpha(0.22f)).Texture = Glows.Round(world);
        var now = Label(world, "Now", ui, centre, new Vector2(0f, 300f), new Vector2(480f, 36f), "NOW LOADING", Small, Cyan);
        // The title is copied from the session at build time; a later change of SongName would not
        // show here.
        var songTitle = Label(world, "SongTitle", ui, centre, new Vector2(0f, 250f), new Vector2(500f, 70f), world.Session().SongName, Medium + 10f, Color.White, outline: true);

        // The song's own cover, made from its title, with the title set over its foot.
        string title = world.Session().SongName;
        // LoadManager rotates this object by 100 degrees a second, a full turn in 3.6 seconds.
        // Glow, cover, note and title are its children, so they turn with it.
        var platform = Rect(world, "Platform", ui, centre, new Vector2(0f, 60f), new Vector2(CoverSize, CoverSize)).GameObject;
        // 1.9 times the cover, 418 units against 220, so the light reaches 99 units past each
        // edge.
        var glow = Box(world, "Glow", platform.Transform, centre, Vector2.Zero, new Vector2(CoverSize * 1.9f, CoverSize * 1.9f), Neon.WithAlpha(0.35f));
        glow.Texture = Glows.Round(world);
        var cover = Box(world, "Cover", platform.Transform, centre, Vector2.Zero, new Vector2(CoverSize, CoverSize), Color.White);
        cover.Texture = SongCover.For(world, title, CoverSize);
        var note = Box(world, "Note", platform.Transform, new Vector2(1f), new Vector2(-26f, -26f), new Vector2(28f, 28f), Color.White.WithAlpha(0.85f));
        note.Texture = Look.Icon(world, IconKind.Note, 28f);
        // The width leaves SpaceMedium free on either side of the cover, since the label is
        // centred on its foot.
        var coverTitle = Label(world, "CoverTitle", platform.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(CoverSize - 2f * Look.SpaceMedium, 40f), title, Small, Color.White);
        coverTitle.Alignment = Vantor.Engine.Rendering.TextAlignment.MiddleLeft;

        // The frame is 16 units wider and 12 taller than the bar inside it, which leaves a rim of
        // 8 at the ends and 6 above and below.
        var frame = Box(world, "BarFrame", ui, centre, new Vector2(0f, -150f), new Vector2(356f, 24f), Neon.WithAlpha(0.35f));
        frame.Texture = Panels.Rounded(world, new Vector2(356f, 24f));
        // In its frame, so that the two grow as one.
        var bar = Rect(world, "LoadingBar", frame.Transform, centre, Vector2.Zero, new Vector2(340f, 12f)).GameObject.AddComponent<Slider>();
        // The bar only displays progress: the player cannot drag it, and it takes no pointer hits.
        bar.Interactable = false;
        bar.RaycastTarget = false;
        // Starts empty because LoadManager writes the number only when it changes. For a shipped
        // song it stays blank until the bar jumps to 100%.
        var percent = Label(world, "Percent", ui, centre, new Vector2(0f, -188f), new Vector2(200f, 34f), "", Small + 2f, Color.White);
        var status = Label(world, "Status", ui, centre, new Vector2(0f, -230f), new Vector2(480f, 30f), "", Look.Caption + 2f, Faint);

        // LoadManager checks each of these widgets for null before use, so a forgotten assignment
        // raises no error; that piece of the screen just stays still.
        var manager = world.CreateObject("LoadManager").AddComponent<LoadManager>();
        manager.LoadingBar = bar;
        manager.Platform = platform;
        manager.Status = status;
        manager.Percent = percent;
        // The manager must exist first: Notice binds the buttons to its methods and also sets its
        // NoticeMessage.
        manager.SystemNotice = Notice(world, ui, manager);
        var column = ui.GameObject.AddComponent<ScaledColumn>();
        // Listed from top to bottom, matching the heights above from 300 down to -230. The bar is
        // left out because it sits inside its frame.
        column.Parts = [Part(now), Part(songTitle), platform.GetComponent<UiRect>()!, Part(frame), Part(percent), Part(status)];
        // The cover is a picture: the words round it grow, it keeps its size.
        column.Still = [platform.GetComponent<UiRect>()!];
    }

    /// <summary>
    /// The widget's object must carry a UiRect; the null check is suppressed, so a missing one only
    /// surfaces where the rect is used.
    /// </summary>
    private static UiRect Part(Vantor.Engine.Components.Component widget) => widget.GetComponent<UiRect>()!;

    /// <summary>
    /// Builds the failure notice over the whole scene and returns its root, hidden, for LoadManager
    /// to switch on and off.
    /// </summary>
    private static Vantor.Engine.Objects.GameObject Notice(World world, Vantor.Engine.Objects.Transform ui, LoadManager manager)
    {
        var notice = ScaledPart.On(Cover(world, "SystemNotice", ui, Dim, active: true));
        // The dimmed cover takes the pointer itself, so clicks beside the panel do not reach the
        // scene behind it.
        notice.RaycastTarget = true;
        var centre = new Vector2(0.5f);
        var panel = Box(world, "Panel", notice.Transform, centre, Vector2.Zero, new Vector2(440f, 320f), Neon.WithAlpha(0.9f));
        panel.Texture = Panels.Rounded(world, new Vector2(440f, 320f));
        // Eight units smaller than the panel both ways, so the neon panel shows as a border 4
        // units wide.
        var face = Box(world, "Face", panel.Transform, centre, Vector2.Zero, new Vector2(432f, 312f), Panel, catchesPointer: true);
        face.Texture = Panels.Rounded(world, new Vector2(432f, 312f));
        Label(world, "Title", face.Transform, centre, new Vector2(0f, 110f), new Vector2(400f, 44f), "Download failed", Medium, Color.White, outline: true);
        manager.NoticeMessage = Label(world, "Message", face.Transform, centre, new Vector2(0f, 40f), new Vector2(400f, 80f), NoticeText, Small, Cyan);
        // Retry hides the notice and starts both downloads again, even if only one had failed.
        Button(world, "Retry", face.Transform, centre, new Vector2(0f, -46f), new Vector2(260f, 70f), "Retry", manager.RestartDownload).GetComponent<Image>()!.Color = Neon;
        Button(world, "Menu", face.Transform, centre, new Vector2(0f, -120f), new Vector2(200f, 50f), "Menu", manager.BackToMenu, Small);
        // The pulse runs on the panel, so face, text and buttons swell with it, by 2% at the peak,
        // while the dimmed cover stays still.
        Pop(panel.GameObject, "pulse", new ScalePopClip(1.4f, peak: 1.02f).SetLooping()).Play("pulse");
        // Hidden only after everything is built and the pulse started; LoadManager activates it on
        // the first failure.
        notice.GameObject.SetActive(false);
        return notice.GameObject;
    }
}
