using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Theme;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Menu;

/// <summary>
/// The portrait menu's way into practice, opened from the selected card's "Practice" button
/// (the wide window has its row in the detail panel): the song's name over the stacked
/// section, tempo and start of a <see cref="PracticeRow"/>, and a way back. A locked song opens none.
/// </summary>
internal sealed class PracticeChooser : Component
{
    public const string ObjectName = "PracticeChooser";
    public const string Heading = "Practice";

    public PracticeRow? Row;
    public TextLabel? Song;

    /// <summary>Builds the chooser, closed, on the menu's canvas; the menu's keys leave it alone while it is open.</summary>
    public static PracticeChooser Build(World world, Transform ui, SongList menu)
    {
        var cover = ScaledPart.On(Cover(world, ObjectName, ui, Dim, active: true));
        cover.RaycastTarget = true;
        var centre = new Vector2(0.5f);
        var p = MenuPanels.Framed(world, cover.Transform, "Panel", new Vector2(300f, 330f)).Transform;
        var chooser = cover.GameObject.AddComponent<PracticeChooser>();
        Label(world, "Title", p, centre, new Vector2(0f, 132f), new Vector2(260f, 40f), Heading, Small + 4f, Color.White, outline: true);
        chooser.Song = Label(world, "Song", p, centre, new Vector2(0f, 96f), new Vector2(270f, 30f), "", Small - 2f, Cyan);
        chooser.Row = PracticeRow.Build(world, p, new Vector2(0f, -4f), stacked: true);
        Button(world, "Close", p, centre, new Vector2(0f, -128f), new Vector2(160f, 40f), "Not now", chooser.Close, Small - 4f);
        cover.GameObject.SetActive(false);
        menu.PracticeChooser = cover.GameObject;
        return chooser;
    }

    /// <summary>Opens for the song, its section starting over; a locked song keeps it shut.</summary>
    public void Open(SongTileController song)
    {
        if (song.IsLocked) return;
        if (Song is not null) Song.Text = song.Title;
        GameObject.SetActive(true);
        Row?.Show(song);
    }

    public void Close() => GameObject.SetActive(false);
}
