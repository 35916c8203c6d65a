using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Theme;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Ads;

/// <summary>
/// The widgets of a house ad, in the game's look: a song card over the dimmed game with an
/// equaliser that plays the preview, its progress, a play button and the countdown, the
/// close button and the reward line; and the banner strip along the bottom. Everything a
/// player can tap is of the one button family, or lights its rim under the pointer.
/// </summary>
internal sealed class HouseAdViews
{
    public const int Bars = 9;
    /// <summary>The close control's side; a video's reward countdown widens it to <see cref="RewardCountdownWidth"/>.</summary>
    public const float CloseSize = 60f;
    public const float RewardCountdownWidth = 170f;
    private static readonly Vector2 Centre = new(0.5f);

    public GameObject Full = null!;
    public TextLabel Sponsor = null!;
    public TextLabel Title = null!;
    public TextLabel Caption = null!;
    public UiRect[] Equaliser = new UiRect[Bars];
    public Image Progress = null!;
    public Button Play = null!;
    public TextLabel Countdown = null!;
    public UiRect CountdownRect = null!;
    public Button Close = null!;
    public UiRect CloseRect = null!;
    /// <summary>The close control's ×, shown once the ad may be closed.</summary>
    public TextLabel CloseMark = null!;
    public Button Skip = null!;
    public TextLabel Reward = null!;
    public GameObject Banner = null!;
    public UiRect BannerRect = null!;
    public TextLabel BannerTitle = null!;
    // The close control's faces at its two widths, painted once so a resize swaps references only.
    private Texture[] _closeFaces = [], _countdownFaces = [];
    private ButtonLook? _closeLook;

    public static HouseAdViews Build(World world, Transform canvas, Action close, Action skip, Action click, Action clickBanner)
    {
        var v = new HouseAdViews();
        var cover = Theme.ScaledPart.On(Cover(world, "FullAd", canvas, Dim with { A = 0.9f }, active: true));
        cover.RaycastTarget = true;
        v.Full = cover.GameObject;
        var cardSize = new Vector2(460f, 620f);
        var cardFace = Box(world, "Card", cover.Transform, Centre, new Vector2(0f, 30f), cardSize, Panel, catchesPointer: true);
        cardFace.Texture = Panels.Rounded(world, cardSize);
        var card = cardFace.Transform;
        Box(world, "Rim", card, Centre, Vector2.Zero, cardSize, Neon).Texture = Panels.Frame(world, cardSize, 3f);
        // The card's top row: who sponsors it on the left, the close control on the right.
        v.Sponsor = Label(world, "Sponsor", card, new Vector2(0f, 1f), new Vector2(24f + 130f, -36f), new Vector2(260f, 30f), "", Small - 4f, Faint);
        v.Sponsor.Alignment = TextAlignment.MiddleLeft;

        var artSize = new Vector2(400f, 220f);
        var art = Box(world, "Art", card, new Vector2(0.5f, 1f), new Vector2(0f, -180f), artSize, new Color(0.05f, 0.01f, 0.12f), catchesPointer: true);
        art.Texture = Panels.Rounded(world, artSize);
        var artButton = art.GameObject.AddComponent<Button>();
        artButton.AddListener(click);
        artButton.Tints = ButtonFamily.Tints;
        Label(world, "Note", art.Transform, new Vector2(0f, 1f), new Vector2(36f, -32f), new Vector2(50f, 50f), "♪", Medium, Neon);
        for (int i = 0; i < Bars; i++)
        {
            var bar = Box(world, "Bar" + i, art.Transform, new Vector2(0.5f, 0f), new Vector2((i - (Bars - 1) / 2f) * 38f, 20f), new Vector2(24f, 40f), i % 2 == 0 ? Neon : Cyan);
            var rect = bar.GetComponent<UiRect>()!;
            rect.Pivot = new Vector2(0.5f, 0f);
            v.Equaliser[i] = rect;
        }

        v.Title = Label(world, "Title", card, Centre, new Vector2(0f, -10f), new Vector2(420f, 70f), "", Medium + 10f, Color.White, outline: true);
        v.Caption = Label(world, "Caption", card, Centre, new Vector2(0f, -58f), new Vector2(420f, 30f), "", Small, Cyan);
        Box(world, "Track", card, Centre, new Vector2(0f, -100f), new Vector2(380f, 8f), Faint);
        var progress = Box(world, "Progress", card, Centre, new Vector2(0f, -100f), new Vector2(380f, 8f), Neon);
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0f;
        v.Progress = progress;

        // The art's hover rim goes last, over the bars, so it reads as the art's own edge.
        ButtonFamily.Rim(world, artButton, art.Transform, artSize);

        v.Play = Button(world, "Play", card, Centre, new Vector2(0f, -178f), new Vector2(300f, 80f), "▶  Play it now", click);
        v.Play.GetComponent<Image>()!.Color = Neon.WithAlpha(0.9f);
        v.Reward = Label(world, "Reward", card, Centre, new Vector2(0f, -262f), new Vector2(420f, 40f), "Reward earned!", Medium, Gold, outline: true);

        // Everything of the ad stays inside its card, clear of the game's own corners (its
        // pause button and counters): the close control in the card's corner counts down
        // the seconds, or the reward's, and turns into its × when the ad may be closed.
        v.Close = Button(world, "Close", card, new Vector2(1f, 1f), new Vector2(-14f, -12f), new Vector2(CloseSize, CloseSize), "×", close, Large * 0.6f);
        v.CloseRect = v.Close.GetComponent<UiRect>()!;
        v.CloseRect.Pivot = new Vector2(1f, 1f);
        v.CloseMark = CaptionOf(v.Close);
        v.Countdown = Label(world, "Countdown", v.Close.Transform, Centre, Vector2.Zero, new Vector2(CloseSize, CloseSize), "", Small, Color.White);
        v.CountdownRect = v.Countdown.GetComponent<UiRect>()!;
        v._closeLook = v.Close.GetComponent<ButtonLook>();
        v._closeFaces = ButtonFaces.For(world, new Vector2(CloseSize, CloseSize));
        v._countdownFaces = ButtonFaces.For(world, new Vector2(RewardCountdownWidth, CloseSize));
        // Skip stands where the reward line will: leaving early is the other end of the same wait.
        v.Skip = Button(world, "Skip", card, Centre, new Vector2(0f, -262f), new Vector2(150f, 46f), "Skip", skip, Small - 2f);
        v.Skip.GetComponent<Image>()!.Color = ButtonFace.WithAlpha(0.5f);
        v.Full.SetActive(false);

        v.Banner = BuildBanner(world, canvas, clickBanner, out v.BannerTitle);
        v.BannerRect = v.Banner.GetComponent<UiRect>()!;
        return v;
    }

    /// <summary>
    /// Sizes the close control for what it shows: its × or the seconds, or the wider reward
    /// countdown. Its faces are painted for each width, so the rounded corners never stretch.
    /// </summary>
    public void SizeClose(bool wide)
    {
        var size = new Vector2(wide ? RewardCountdownWidth : CloseSize, CloseSize);
        CloseRect.SizeDelta = size;
        CountdownRect.SizeDelta = size;
        if (_closeLook is null) return;
        var faces = wide ? _countdownFaces : _closeFaces;
        if (ReferenceEquals(_closeLook.Faces, faces)) return;
        // The face shown is one of the old set; hand over its twin so the look keeps recognising it.
        int shown = Array.IndexOf(_closeLook.Faces, _closeLook.Face.Texture);
        _closeLook.Faces = faces;
        _closeLook.Face.Texture = faces[shown < 0 ? 0 : shown];
    }

    // Along the bottom edge of any window: stretched across, a fixed height.
    private static GameObject BuildBanner(World world, Transform canvas, Action click, out TextLabel title)
    {
        var strip = Box(world, "Banner", canvas, new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero, Panel, catchesPointer: true);
        var rect = strip.GetComponent<UiRect>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, 96f);
        rect.AnchoredPosition = Vector2.Zero;
        var button = strip.GameObject.AddComponent<Button>();
        button.AddListener(click);
        button.Tints = ButtonFamily.Tints;
        Box(world, "Rim", strip.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(2000f, 4f), Neon);
        Label(world, "Note", strip.Transform, new Vector2(0.5f), new Vector2(-215f, 0f), new Vector2(60f, 60f), "♪", Medium + 6f, Neon);
        title = Label(world, "Title", strip.Transform, new Vector2(0.5f), new Vector2(-10f, 14f), new Vector2(320f, 40f), "", Medium - 4f, Color.White);
        Label(world, "Caption", strip.Transform, new Vector2(0.5f), new Vector2(-10f, -20f), new Vector2(320f, 28f), "New in Vantor · tap to play", Small - 4f, Cyan);
        var tag = Box(world, "Tag", strip.Transform, new Vector2(0.5f), new Vector2(218f, 0f), new Vector2(56f, 32f), Gold);
        tag.Texture = Panels.Rounded(world, new Vector2(56f, 32f));
        Label(world, "Ad", tag.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(56f, 32f), "AD", Small - 4f, new Color(0.1f, 0.03f, 0.2f));
        // The strip is as wide as the window: under the pointer its top edge lights along its whole length.
        var lit = Box(world, "Hover", strip.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(2000f, 4f), Color.White);
        lit.Enabled = false;
        var hover = strip.GameObject.AddComponent<HoverRim>();
        hover.Control = button;
        hover.Rim = lit;
        strip.GameObject.SetActive(false);
        return strip.GameObject;
    }
}
