using System.Numerics;
using Melvanta.CacheSong;
using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Theme;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Menu;

/// <summary>
/// The desktop layout's panel beside the song column: the selected song's cover, its title,
/// length and best result, a waveform of its audio with the preview's place lit, and its
/// main action, the same as its card's. Texts change only when the song or its state does;
/// the waveform is worked out away from the frame loop, once per song.
/// </summary>
internal sealed class DetailPanel : Component
{
    public const string ObjectName = "DetailPanel";
    public const float Height = 740f;

    public const string PlayCaption = "▶  Play", EndlessCaption = "▶  Play endless", VideoCaption = "▶  Watch a video to unlock",
        WaveCaptionText = "The song's loudness, start to end", NoWaveCaption = "Its waveform shows once the song is here",
        NotHereCaption = "Not downloaded yet", KeyCaption = "Unlock for 1 key", GemCaption = "Unlock for 10 gems", RetryCaption = "↻  Try the download again", WaitCaption = "Getting the song ready…";

    private const float CoverSize = 300f;

    public SongList? Menu;
    public Image? Cover, Frame;
    public TextLabel? Title, Length, Best, Action, WaveCaption;
    public TextLabel?[] Stars = [];
    public Waveform? Wave;
    /// <summary>The way into practice of the song shown.</summary>
    public PracticeRow? Practice;

    private readonly Dictionary<string, float[]?> _outlines = new();
    private SongTileController? _shown;
    private AudioClip? _lengthOf;
    private string? _bestShown, _outlinePath;
    private int _starsShown = -1;
    private Task<float[]?>? _reading;
    private string? _readingPath, _audioPath;
    private bool _audioLooked, _audioDownloaded;

    /// <summary>The song shown: the selected card's.</summary>
    public SongTileController? Song => _shown;

    public static DetailPanel Build(World world, Transform ui, SongList menu)
    {
        var rim = Box(world, ObjectName, ui, new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(560f, Height), Neon.WithAlpha(0.55f), catchesPointer: true);
        var face = Box(world, "Face", rim.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(556f, Height - 4f), Panel);
        face.GetComponent<UiRect>()!.Stretch();
        face.GetComponent<UiRect>()!.SizeDelta = new Vector2(-4f, -4f);
        var p = rim.Transform;
        var panel = rim.GameObject.AddComponent<DetailPanel>();
        panel.Menu = menu;
        panel.Frame = rim;

        var centre = new Vector2(0.5f);
        panel.Cover = Box(world, "Cover", p, centre, new Vector2(0f, 190f), new Vector2(CoverSize, CoverSize), Color.White);
        panel.Cover.RaycastTarget = false;
        panel.Title = Label(world, "Title", p, centre, new Vector2(0f, 2f), new Vector2(360f, 56f), "", Medium + 4f, Color.White, outline: true);
        // The length and the best result share a row, which grows as one.
        var facts = Rect(world, "Facts", p, centre, new Vector2(0f, -48f), new Vector2(360f, 32f)).Transform;
        panel.Length = Label(world, "Length", facts, centre, new Vector2(-95f, 0f), new Vector2(170f, 32f), "", Small, Cyan);
        panel.Best = Label(world, "Best", facts, centre, new Vector2(95f, 0f), new Vector2(170f, 32f), "", Small, Color.White);
        var stars = Rect(world, "Stars", p, centre, new Vector2(0f, -92f), new Vector2(160f, 40f)).Transform;
        panel.Stars = new TextLabel?[3];
        for (int i = 0; i < 3; i++) panel.Stars[i] = Label(world, "Star" + i, stars, centre, new Vector2((i - 1) * 44f, 0f), new Vector2(40f, 40f), "★", Medium, Faint);
        panel.WaveCaption = Label(world, "WaveCaption", p, centre, new Vector2(0f, -132f), new Vector2(320f, 24f), NoWaveCaption, Small - 6f, MenuLayout.Hint);
        panel.Wave = Waveform.Build(world, p, new Vector2(0f, -196f), new Vector2(460f, 96f));
        var act = Button(world, "Act", p, centre, new Vector2(0f, -286f), new Vector2(400f, 56f), PlayCaption, panel.Act, Small + 2f);
        panel.Practice = PracticeRow.Build(world, p, new Vector2(0f, -344f));
        act.GetComponent<Image>()!.Color = Neon;
        panel.Action = CaptionOf(act);
        // The words and the button grow with the scale; the cover and the waveform give them the room.
        var column = rim.GameObject.AddComponent<ScaledColumn>();
        var cover = panel.Cover.GetComponent<UiRect>()!;
        var wave = panel.Wave.GetComponent<UiRect>()!;
        column.Parts = [cover, panel.Title.GetComponent<UiRect>()!, facts.GameObject.GetComponent<UiRect>()!, stars.GameObject.GetComponent<UiRect>()!,
            panel.WaveCaption.GetComponent<UiRect>()!, wave, act.GetComponent<UiRect>()!, panel.Practice.GetComponent<UiRect>()!];
        column.Still = [wave];
        column.Yielding = [cover];
        rim.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>The main action: what the selected card's own button does, or its retry after a failed download.</summary>
    public void Act()
    {
        if (_shown is null || Menu is null) return;
        if (_shown.Child(SongTileController.RetryChild) is { ActiveSelf: true }) Menu.ReDownloadSong();
        else _shown.DownloadSelectedSong();
    }

    protected override void LateUpdate()
    {
        if (Menu is null) return;
        var tile = Selected(Menu);
        if (!ReferenceEquals(tile, _shown)) ShowSong(tile);
        if (tile is null) return;
        Practice?.Follow(tile);
        ShowResults(tile);
        ShowLength(tile);
        ShowOutline(tile);
        if (Action is not null)
        {
            string caption = Caption(tile);
            if (!ReferenceEquals(Action.Text, caption)) Action.Text = caption;
        }
        if (Wave is not null && Menu.MainAudio is { } audio && ReferenceEquals(_lengthOf, Menu.MyAudioClip) && _lengthOf is { Length: > 0 } clip)
            Wave.Light((float)(audio.Time / clip.Length));
    }

    private static SongTileController? Selected(SongList menu)
    {
        var tiles = menu.SongTileList;
        for (int i = 0; i < tiles.Count; i++)
            if (tiles[i].IsSelected) return tiles[i];
        return null;
    }

    private void ShowSong(SongTileController? tile)
    {
        _shown = tile;
        Practice?.Show(tile);
        _bestShown = null;
        _starsShown = -1;
        _lengthOf = null;
        if (Length is not null) Length.Text = tile is { IsOnStreamingAssets: false, IsDownloaded: false } ? NotHereCaption : "";
        ShowWave(null);
        _outlinePath = null;
        _audioLooked = false;
        if (tile is null) return;
        string title = tile.Title;
        if (Title is not null) Title.Text = title;
        ShowCover(title);
        PaintNeighbourCovers(tile);
    }

    // The songs an arrow key reaches next get their covers painted on the pool now, so that
    // selecting one does not paint its cover on the frame that first shows it.
    private void PaintNeighbourCovers(SongTileController tile)
    {
        var tiles = Menu!.SongTileList;
        int at = -1;
        for (int i = 0; i < tiles.Count; i++)
            if (ReferenceEquals(tiles[i], tile)) at = i;
        if (at < 0) return;
        if (at > 0) Pictures.PaintAhead(World, SongCover.For(World, tiles[at - 1].Title, CoverSize));
        if (at + 1 < tiles.Count) Pictures.PaintAhead(World, SongCover.For(World, tiles[at + 1].Title, CoverSize));
    }

    // The song's own cover, as the loading screen and the result card show it.
    private void ShowCover(string title)
    {
        if (Cover is not null) Cover.Texture = SongCover.For(World, title, CoverSize);
    }

    private void ShowResults(SongTileController tile)
    {
        string best = tile.HighScoreText?.Text ?? "--";
        if (!ReferenceEquals(best, _bestShown) && Best is not null)
        {
            _bestShown = best;
            Best.Text = best == "--" ? "Not played yet" : "Best  " + best;
        }
        if (tile.StarIndex == _starsShown) return;
        _starsShown = tile.StarIndex;
        for (int i = 0; i < Stars.Length; i++)
            if (Stars[i] is { } star) star.Color = i < tile.StarIndex ? Gold : Faint;
    }

    // The preview's clip is the selected song's once it has loaded: its length is the song's.
    private void ShowLength(SongTileController tile)
    {
        if (Menu!.MyAudioClip is not { } clip || ReferenceEquals(clip, _lengthOf) || Menu.ClipMp3Name != tile.Mp3FileName) return;
        _lengthOf = clip;
        int seconds = (int)Math.Round(clip.Length);
        if (Length is not null) Length.Text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Length  {seconds / 60}:{seconds % 60:00}");
    }

    private void ShowOutline(SongTileController tile)
    {
        if (_reading is { IsCompleted: true } done)
        {
            _outlines[_readingPath!] = done.IsCompletedSuccessfully ? done.Result : null;
            _reading = null;
        }
        // Where the audio is changes only with the song or its download: looked up then, not every frame.
        if (!_audioLooked || _audioDownloaded != tile.IsDownloaded)
        {
            _audioLooked = true;
            _audioDownloaded = tile.IsDownloaded;
            _audioPath = AudioPath(tile);
        }
        if (_audioPath is not { } path || ReferenceEquals(path, _outlinePath)) return;
        if (_outlines.TryGetValue(path, out var outline))
        {
            _outlinePath = path;
            ShowWave(outline);
            return;
        }
        if (_reading is null) StartReading(path);
    }

    // Its own method: a lambda's captured path would make every frame's look-up allocate the capture.
    private void StartReading(string path)
    {
        _readingPath = path;
        _reading = Task.Run(() => SongEnvelope.Read(path, Waveform.Bars));
    }

    private void ShowWave(float[]? outline)
    {
        Wave?.Show(outline);
        if (WaveCaption is not null) WaveCaption.Text = outline is { Length: > 0 } ? WaveCaptionText : NoWaveCaption;
    }

    /// <summary>Where the song's audio is on this computer: shipped with the game or downloaded; null while it is not here.</summary>
    private string? AudioPath(SongTileController tile)
    {
        var app = World.App;
        if (tile.IsOnStreamingAssets) return SongCacheFiles.PathInside(app.StreamingAssetsPath, tile.Mp3FileName);
        if (!tile.IsDownloaded || tile.Mp3Url.Length == 0) return null;
        try { return SongCacheFiles.GetWritablePath(app, SongCacheFiles.GetLocalFileName(tile.Mp3Url)); }
        catch (ArgumentException) { return null; }
    }

    private string Caption(SongTileController tile)
    {
        if (tile.Child(SongTileController.RetryChild) is { ActiveSelf: true }) return RetryCaption;
        if (tile.Child(SongTileController.ProgressChild) is { ActiveSelf: true } progress)
            return progress.GetComponent<TextLabel>()?.Text is { Length: > 0 } text ? text : WaitCaption;
        if (tile.IsLocked) return !tile.IsKeyUnlocked ? VideoCaption : Menu!.IsKeyCurrency ? KeyCaption : GemCaption;
        return tile.IsEndlessMode ? EndlessCaption : PlayCaption;
    }
}
