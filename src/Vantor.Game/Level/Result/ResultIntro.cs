using System.Numerics;
using Vantor.Engine.Audio;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Tweens;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Level.Result;

/// <summary>
/// How the result screen arrives: the dimming fades in while the panel slides up into place,
/// the score counts up from zero, the song's title and how far the run got are shown, and
/// the stars pop one by one (with the reward sound for the first lit one). Song cards with no
/// title (there is no catalogue to fill them yet) stay hidden rather than show blank.
/// </summary>
public sealed class ResultIntro : Component
{
    public const float FadeTime = 0.3f;
    public const float SlideTime = 0.45f;
    public const float SlideFrom = -140f;
    public const float CountTime = 0.9f;
    public const float FirstStarAt = 0.45f;
    public const float StarGap = 0.28f;
    public const float StarPop = 0.35f;

    /// <summary>The level whose result screen this is, set where the screen is built.</summary>
    public GameManager? Manager { get; set; }
    public TextLabel? SongTitle { get; set; }
    public TextLabel? Reached { get; set; }
    /// <summary>Where the reward sound comes from once the level has loaded it.</summary>
    public Func<AudioClip?>? RewardSource { get; set; }

    private Image? _cover;
    private UiRect? _rect;
    private AudioSource? _audio;
    private float _dim;
    private float _shownAt;
    private int _countedScore = -1;
    private int _starsPopped;
    private AudioClip? _reward;

    /// <summary>The result screen has finished arriving: everything stands where it rests.</summary>
    public bool Settled { get; private set; }

    protected override void Awake()
    {
        _cover = GetComponent<Image>();
        _rect = GetComponent<UiRect>();
        _dim = _cover?.Color.A ?? 0.8f;
        _audio = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    protected override void OnEnable()
    {
        _shownAt = (float)World.Clock.UnscaledTime;
        _countedScore = -1;
        _starsPopped = 0;
        Settled = false;
        if (_cover is not null)
        {
            _cover.Color = _cover.Color.WithAlpha(0f);
            World.Tweens.Kill(_cover);
            World.Tweens.Fade(_cover, _dim, FadeTime).SetUnscaled();
        }
        if (_rect is not null)
        {
            _rect.AnchoredPosition = new Vector2(0f, SlideFrom);
            World.Tweens.Value(SlideFrom, 0f, SlideTime, Slide).SetEase(Ease.OutBack).SetUnscaled();
        }
        if (SongTitle is not null) SongTitle.Text = World.Session().SongName;
        if (Reached is not null && Manager is not null) Reached.Text = $"{ResultTitles.Shown(Manager.Scoring.TotalProgress)}% of the song";
        if (Manager is not null)
            foreach (var star in Manager.Stars) star.Transform.LocalScale = Vector3.Zero;
    }

    private void Slide(float y)
    {
        if (_rect is not null) _rect.AnchoredPosition = new Vector2(0f, y);
    }

    protected override void LateUpdate()
    {
        if (Manager is not { } m) return;
        float t = (float)World.Clock.UnscaledTime - _shownAt;
        HideUntitled(m.SuggestedSong);
        HideUntitled(m.EndlessSong);
        CountScore(m, t);
        PopStars(m, t);
        Settled = t >= Math.Max(CountTime, FirstStarAt + 3 * StarGap + StarPop) && t >= SlideTime;
    }

    private void CountScore(GameManager m, float t)
    {
        if (m.GameOverScore is not { } label) return;
        float share = Math.Clamp(t / CountTime, 0f, 1f);
        int shown = (int)MathF.Round(m.Scoring.Score * (1f - (1f - share) * (1f - share)));
        if (shown == _countedScore) return;
        _countedScore = shown;
        label.Text = GameManager.ScoreLabel(shown);
    }

    private void PopStars(GameManager m, float t)
    {
        var stars = m.Stars;
        while (_starsPopped < stars.Length && t >= FirstStarAt + _starsPopped * StarGap)
        {
            var star = stars[_starsPopped];
            World.Tweens.Scale(star.Transform, 1f, StarPop).SetEase(Ease.OutBack).SetUnscaled();
            if (_starsPopped == 0 && IsLit(m, star) && (_reward ??= RewardSource?.Invoke()) is { } clip) _audio?.PlayOneShot(clip);
            _starsPopped++;
        }
    }

    private static bool IsLit(GameManager m, Image star) =>
        m.StarTexture.Length > 1 && ReferenceEquals(star.Texture, m.StarTexture[1]);

    private static void HideUntitled(GameObject? card)
    {
        if (card is not { ActiveSelf: true }) return;
        if (card.GetComponent<ResultSongTile>()?.TitleLabel is { Text.Length: 0 }) card.SetActive(false);
    }
}
