using System.Globalization;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using static Vantor.Game.Theme.HudParts;
using Vantor.Game.Session;

namespace Vantor.Game.MySongs;

/// <summary>
/// The "My songs" section: a heading, then a card for each file being charted or refused,
/// then a card for each song the player added. It drives the library: once a frame it hands
/// charted songs over (<see cref="MySongLibrary.Update"/>) and, while <see cref="TakesDrops"/>,
/// passes files dropped onto the window to it. The cards are rebuilt only when the library
/// changes; in between a frame only moves the fill of the charting cards.
/// </summary>
public sealed class MySongCards : Component
{
    public const string ObjectName = "MySongs";
    public const string Heading = "My songs";
    public const string EmptyHint = "Drop an MP3 on the window to play it";
    private const float HeadingHeight = 56f;
    private const float Gap = 12f;

    private readonly List<MySongCard> _cards = new();
    private MySongLibrary _library = null!;
    private Action<MySong>? _play;
    private Transform _list = null!;
    private bool _dirty = true;
    private int _armedRemove;

    /// <summary>Files dropped onto the window are imported (the menu sets this while it is open).</summary>
    public bool TakesDrops { get; set; } = true;

    /// <summary>The section's height in canvas units: where the menu's column goes on below it.</summary>
    public float Height { get; private set; }

    public MySongLibrary Library => _library;

    /// <summary>
    /// Builds the section under <paramref name="parent"/>, its top edge at <paramref name="top"/>
    /// from <paramref name="anchor"/>. <paramref name="play"/> starts a song (null leaves the play buttons idle).
    /// </summary>
    public static MySongCards Build(World world, Transform parent, MySongLibrary library, Vector2 anchor, Vector2 top, Action<MySong>? play)
    {
        var rect = Rect(world, ObjectName, parent, anchor, top, new Vector2(MySongCard.Width, HeadingHeight));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = top;
        var heading = Label(world, "Heading", rect.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -HeadingHeight / 2), new Vector2(MySongCard.Width, HeadingHeight), Heading, Medium, Color.White, outline: true);
        heading.Alignment = TextAlignment.MiddleLeft;
        var list = Rect(world, "Cards", rect.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -HeadingHeight), new Vector2(MySongCard.Width, 0f));
        list.Pivot = new Vector2(0.5f, 1f);
        list.AnchoredPosition = new Vector2(0f, -HeadingHeight);

        var cards = rect.GameObject.AddComponent<MySongCards>();
        cards._library = library;
        cards._play = play;
        cards._list = list.Transform;
        library.Changed += cards.MarkDirty;
        library.ImportFinished += cards.OnImportFinished;
        cards.Rebuild();
        return cards;
    }

    protected override void Update()
    {
        if (TakesDrops && World.FileDrops.Dropped.Count > 0) _library.TakeDrops(World.FileDrops.Dropped);
        _library.Update();
        if (_dirty) Rebuild();
        foreach (var card in _cards) card.Refresh();
    }

    protected override void OnDestroy()
    {
        _library.Changed -= MarkDirty;
        _library.ImportFinished -= OnImportFinished;
    }

    private void MarkDirty() => _dirty = true;

    // An added song gets its own card at once; the card of its charting goes.
    private void OnImportFinished(MySongImport import)
    {
        if (import.State == MySongImportState.Added) _library.Dismiss(import);
    }

    private void Rebuild()
    {
        _dirty = false;
        // Gone at the end of this frame, before it is drawn: nothing is pulled from under the widgets still handling it.
        foreach (var card in _cards) World.Destroy(card.Root);
        _cards.Clear();
        foreach (var import in _library.Imports)
        {
            if (import.State == MySongImportState.Refused) _cards.Add(MySongCard.ForRefused(World, _list, import, () => _library.Dismiss(import), PlayAction(import.Existing)));
            else if (!import.IsFinished) _cards.Add(MySongCard.ForCharting(World, _list, import));
        }
        foreach (var song in _library.Songs)
        {
            var card = MySongCard.ForSong(World, _list, song, Best(song), PlayAction(song) ?? (() => { }), () => AskToRemove(song));
            if (_armedRemove == song.Id && card.RemoveCaption is { } caption) caption.Text = "Sure?";
            _cards.Add(card);
        }
        if (_cards.Count == 0)
        {
            var hint = Label(World, "Hint", _list, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(MySongCard.Width, 40f), EmptyHint, Small, Faint);
            _cards.Add(MySongCard.Wrap(hint.GameObject, 60f));
        }
        float y = 0f;
        foreach (var card in _cards)
        {
            var rect = card.Root.GetComponent<UiRect>()!;
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(0f, -y);
            y += card.Height + Gap;
        }
        Height = HeadingHeight + y;
    }

    /// <summary>Remove asks once: the first tap turns the caption to "Sure?", the second takes the song away.</summary>
    private void AskToRemove(MySong song)
    {
        if (_armedRemove != song.Id)
        {
            _armedRemove = song.Id;
            _dirty = true;
            return;
        }
        _armedRemove = 0;
        if (!_library.Remove(song.Id, out var problem)) World.Log.Warning($"My songs: {song.Title} could not be removed: {problem}");
        _dirty = true;
    }

    private Action? PlayAction(MySong? song) => song is null || _play is null ? null : () => _play(song);

    private string Best(MySong song)
    {
        var key = Keys.HighScore.For(song.Id);
        return key.Exists(World.Store) ? key.Read(World.Store).ToString(CultureInfo.InvariantCulture) : "--";
    }
}
