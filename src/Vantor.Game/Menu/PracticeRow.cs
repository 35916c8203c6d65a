using System.Globalization;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Level.Practice;
using Vantor.Game.Session;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Menu;

/// <summary>
/// The detail panel's way into practice for the song shown: the section (a quarter, or the
/// last miss when the song has one), the tempo, and the start. A locked song has none.
/// The portrait menu's chooser stacks the same three buttons, as it has no width to spare.
/// </summary>
internal sealed class PracticeRow : Component
{
    public const string SectionPrefix = "Section  ", TempoPrefix = "Tempo  ", StartCaption = "Practice";
    public const string LastMissName = "last miss";
    private const float RowHeight = 40f, StackedWidth = 240f, StackedGap = 12f;

    private static readonly string[] QuarterCaptions = [SectionPrefix + "Q1", SectionPrefix + "Q2", SectionPrefix + "Q3", SectionPrefix + "Q4"];
    private static readonly string LastMissCaption = SectionPrefix + LastMissName;
    private static readonly string[] TempoCaptions = BuildTempoCaptions();

    private TextLabel? _section, _tempo;
    private SongTileController? _song;
    private bool _hasFailPoint;
    private int _failPoint;

    /// <summary>0 to 3 for the quarters, 4 for the last miss.</summary>
    public int Choice { get; private set; }
    public float Rate { get; private set; } = PracticeTempo.Default;

    public static PracticeRow Build(World world, Transform parent, Vector2 position, bool stacked = false)
    {
        // A menu that opens drops a practice asked for before it (a download that failed brought
        // the player back): the next start of that song from here is an ordinary run.
        PracticeDesk.Of(world).Cancel();
        float pitch = RowHeight + StackedGap;
        var size = stacked ? new Vector2(StackedWidth, 3f * RowHeight + 2f * StackedGap) : new Vector2(500f, RowHeight);
        var holder = Rect(world, "Practice", parent, new Vector2(0.5f), position, size);
        var row = holder.GameObject.AddComponent<PracticeRow>();
        var t = holder.Transform;
        var centre = new Vector2(0.5f);
        var wide = new Vector2(StackedWidth, RowHeight);
        row._section = CaptionOf(Button(world, "Section", t, centre, stacked ? new Vector2(0f, pitch) : new Vector2(-160f, 0f), stacked ? wide : new Vector2(180f, RowHeight), QuarterCaptions[0], row.NextSection, Small - 4f));
        row._tempo = CaptionOf(Button(world, "Tempo", t, centre, stacked ? Vector2.Zero : new Vector2(15f, 0f), stacked ? wide : new Vector2(150f, RowHeight), TempoCaptions[1], row.NextTempo, Small - 4f));
        var start = Button(world, "Start", t, centre, stacked ? new Vector2(0f, -pitch) : new Vector2(175f, 0f), stacked ? wide : new Vector2(150f, RowHeight), StartCaption, row.Begin, Small - 2f);
        if (stacked) start.GetComponent<Image>()!.Color = Neon;
        return row;
    }

    /// <summary>The song shown changed: the section starts over, the last miss offered only where one is kept.</summary>
    public void Show(SongTileController? song)
    {
        _song = song;
        GameObject.SetActive(song is { IsLocked: false });
        if (song is null) return;
        var failPoint = Keys.FailPoint.For(song.SongID);
        _hasFailPoint = failPoint.Exists(World.Store);
        _failPoint = _hasFailPoint ? failPoint.Read(World.Store) : 0;
        Rate = PracticeDesk.Of(World).Rate;
        Choice = 0;
        ShowCaptions();
    }

    /// <summary>A song unlocked while shown gets the row; one locked loses it.</summary>
    public void Follow(SongTileController song)
    {
        if (GameObject.ActiveSelf == song.IsLocked) GameObject.SetActive(!song.IsLocked);
    }

    public void NextSection()
    {
        Choice = (Choice + 1) % (_hasFailPoint ? 5 : 4);
        ShowCaptions();
    }

    public void NextTempo()
    {
        Rate = PracticeTempo.After(Rate);
        ShowCaptions();
    }

    /// <summary>Opens the song as practice of the chosen section at the chosen tempo.</summary>
    public void Begin()
    {
        if (_song is not { } song) return;
        var section = Choice < 4 ? PracticeSection.OfQuarter(Choice + 1) : PracticeSection.AroundFailPoint(_failPoint);
        PracticeEntry.FromCard(World, song, song.Title, song.SongType, song.Unlock, song.RetryCount, section, Rate);
    }

    private void ShowCaptions()
    {
        if (_section is not null) _section.Text = Choice < 4 ? QuarterCaptions[Choice] : LastMissCaption;
        if (_tempo is not null) _tempo.Text = TempoCaptions[Array.IndexOf(PracticeTempo.Rates, PracticeTempo.Checked(Rate))];
    }

    private static string[] BuildTempoCaptions()
    {
        var captions = new string[PracticeTempo.Rates.Length];
        for (int i = 0; i < captions.Length; i++)
            captions[i] = string.Create(CultureInfo.InvariantCulture, $"{TempoPrefix}{PracticeTempo.Percent(PracticeTempo.Rates[i])} %");
        return captions;
    }
}
