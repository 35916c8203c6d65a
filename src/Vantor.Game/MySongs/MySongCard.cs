/*
 * Builds the cards of the list as small trees of UI objects and keeps the handles needed
 * afterwards. Each factory lays a face under the list, puts texts and buttons on it, and passes
 * the face's object and height to the private constructor. MySongCards stacks the cards by Root
 * and Height and destroys Root on a rebuild, so an import that ends gets a new card or none rather
 * than a changed one. In between it calls Refresh on the cards each frame, which acts only where
 * import, fill and status label are all present: the charting cards.
 */
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Level;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.MySongs;

/// <summary>
/// One card of the My songs list, built from the menu's own parts: a song with its play and
/// remove buttons, a file being charted (the card fills as it goes), or a refused file with
/// the reason. Object names are what tests and the menu look for.
/// </summary>
internal sealed class MySongCard
{
    public const float Width = 470f;
    public const float SongHeight = 96f;
    public const float ChartingHeight = 96f;
    public const float RefusedHeight = 128f;
    /// <summary>
    /// These limits count UTF-16 units, not measured widths, so they have to be retuned together
    /// with the text sizes and label widths used below.
    /// </summary>
    private const int SongTitleChars = 22;
    private const int FileNameChars = 30;
    private const int MessageLineChars = 44;

    public static readonly Color RefusedFace = new(0.32f, 0.05f, 0.14f, 0.96f);
    public static readonly Color FillColor = Cyan.WithAlpha(0.32f);

    /// <summary>
    /// Shared by all charting cards, so a new percentage picks a ready string instead of formatting
    /// one during the frame.
    /// </summary>
    private static readonly string[] ChartingTexts = BuildChartingTexts();

    private readonly MySongImport? _import;
    private readonly Image? _fill;
    private readonly TextLabel? _status;
    /// <summary>
    /// No real percentage is -1, so the first Refresh writes the text even though the state's
    /// default, Waiting, may already match.
    /// </summary>
    private int _shownPercent = -1;
    private MySongImportState _shownState;

    private MySongCard(GameObject root, float height, MySong? song, MySongImport? import, Image? fill, TextLabel? status)
    {
        Root = root;
        Height = height;
        Song = song;
        _import = import;
        _fill = fill;
        _status = status;
    }

    public GameObject Root { get; }
    public float Height { get; }
    public MySong? Song { get; }
    /// <summary>The remove button's caption, which asks once before the song goes.</summary>
    public TextLabel? RemoveCaption { get; private init; }

    /// <summary>
    /// Remove is called on each tap; the caller does the asking, rewriting RemoveCaption when it
    /// next rebuilds the list.
    /// </summary>
    public static MySongCard ForSong(World world, Transform parent, MySong song, string best, Action play, Action remove)
    {
        var face = Face(world, "MySong" + song.Id, parent, SongHeight, Panel);
        var t = face.Transform;
        Text(world, "Title", t, new Vector2(-50f, 18f), 330f, Fit(song.Title, SongTitleChars), Medium - 6f, Color.White);
        Text(world, "Details", t, new Vector2(-50f, -22f), 330f, $"{MySongRules.Duration(song.Seconds)}  •  Best {best}", Small, Faint);
        Button(world, "Play", t, new Vector2(0.5f), new Vector2(150f, 18f), new Vector2(110f, 44f), "▶ Play", play, Small);
        var removeButton = Button(world, "Remove", t, new Vector2(0.5f), new Vector2(150f, -26f), new Vector2(110f, 36f), "Remove", remove, Small - 4f);
        return new MySongCard(face.GameObject, SongHeight, song, null, null, null)
        {
            RemoveCaption = CaptionOf(removeButton),
        };
    }

    public static MySongCard ForCharting(World world, Transform parent, MySongImport import)
    {
        var face = Face(world, "Charting", parent, ChartingHeight, Panel);
        var t = face.Transform;
        var fill = world.CreateObject("Fill", t);
        fill.AddComponent<UiRect>().Stretch();
        var image = fill.AddComponent<Image>();
        image.Color = FillColor;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = import.Progress;
        Text(world, "Title", t, new Vector2(0f, 18f), Width - 40f, Fit(import.FileName, FileNameChars), Medium - 6f, Color.White);
        // Left empty because the Refresh below fills it in before the card is returned.
        var status = Text(world, "Status", t, new Vector2(0f, -22f), Width - 40f, "", Small, Cyan);
        var card = new MySongCard(face.GameObject, ChartingHeight, null, import, image, status);
        card.Refresh();
        return card;
    }

    /// <summary>
    /// The message is fixed when the card is built. A null playExisting, as when no song holds the
    /// same audio, leaves out the second button.
    /// </summary>
    public static MySongCard ForRefused(World world, Transform parent, MySongImport import, Action dismiss, Action? playExisting)
    {
        var face = Face(world, "Refused", parent, RefusedHeight, RefusedFace);
        var t = face.Transform;
        // Six characters fewer than on a charting card, as the buttons share this row.
        Text(world, "Title", t, new Vector2(-40f, 36f), Width - 120f, Fit(import.FileName, FileNameChars - 6), Medium - 8f, Color.White);
        var message = Text(world, "Message", t, new Vector2(0f, -24f), Width - 30f, GameManager.Wrap(import.Message, MessageLineChars), Small - 2f, Gold);
        message.Alignment = TextAlignment.UpperLeft;
        // Text sizes a label for one line; the wrapped message needs the taller box.
        message.GetComponent<UiRect>()!.SizeDelta = new Vector2(Width - 30f, 70f);
        Button(world, "Dismiss", t, new Vector2(0.5f), new Vector2(186f, 36f), new Vector2(70f, 40f), "OK", dismiss, Small);
        if (playExisting is not null)
            Button(world, "PlayExisting", t, new Vector2(0.5f), new Vector2(86f, 36f), new Vector2(110f, 40f), "▶ Play it", playExisting, Small - 2f);
        return new MySongCard(face.GameObject, RefusedHeight, null, import, null, null);
    }

    /// <summary>Any other object placed in the list, such as the hint shown while the list is empty.</summary>
    public static MySongCard Wrap(GameObject root, float height) => new(root, height, null, null, null, null);

    /// <summary>A charting card follows its import: the fill and the percentage, the text only when it changes.</summary>
    public void Refresh()
    {
        if (_import is null || _fill is null || _status is null) return;
        // The charting thread may write progress meanwhile, so one read serves both the fill and
        // the percentage.
        float progress = _import.Progress;
        _fill.FillAmount = progress;
        // Truncates, so 0.996 shows 99% and 100% waits for a progress of 1.
        int percent = (int)(progress * 100f);
        var state = _import.State;
        // The state counts too: going from waiting to charting at 0% changes the text but not the
        // number.
        if (percent == _shownPercent && state == _shownState) return;
        _shownPercent = percent;
        _shownState = state;
        _status.Text = state == MySongImportState.Waiting ? "Waiting…" : ChartingTexts[Math.Clamp(percent, 0, 100)];
    }

    // Rounded as the catalogue's cards are.
    private static Image Face(World world, string name, Transform parent, float height, Color color)
    {
        // The zero position is provisional: MySongCards sets pivot and offset once it knows the
        // heights above.
        var face = Box(world, name, parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Width, height), color);
        face.Texture = Theme.Panels.Rounded(world, new Vector2(Width, height));
        return face;
    }

    private static TextLabel Text(World world, string name, Transform parent, Vector2 position, float width, string text, float size, Color color)
    {
        var label = Label(world, name, parent, new Vector2(0.5f), position, new Vector2(width, size + 12f), text, size, color);
        label.Alignment = TextAlignment.MiddleLeft;
        return label;
    }

    /// <summary>Labels do not wrap or clip, so a long title is cut to the card.</summary>
    private static string Fit(string text, int chars)
    {
        // The result, ellipsis included, is at most chars long: with 22, a 30-character title
        // keeps 21 and gains "…". If the 21st is the first half of a surrogate pair, only 20 stay,
        // so no broken character is drawn. Needs chars of at least 2, since the check reads the
        // character before the cut.
        if (text.Length <= chars) return text;
        int cut = chars - 1;
        if (char.IsHighSurrogate(text[cut - 1])) cut--;
        return text[..cut].TrimEnd() + "…";
    }

    private static string[] BuildChartingTexts()
    {
        // 101 entries, as both 0 and 100 are shown; the clamp in Refresh relies on that range.
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = $"Charting…  {i}%";
        return texts;
    }
}
