using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Level;
using Vantor.Game.Level.Ball;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// The fire streak as the player sees it: from the landing that lights it, the Ball wears a
/// larger, hotter halo, sheds embers, and its ribbon burns orange-white; all of it goes when
/// the streak ends.
/// </summary>
public sealed class FireLook : Component
{
    public static readonly Color Hot = new(1f, 0.55f, 0.15f);

    public GameObject? Halo { get; set; }
    public GameObject? Embers { get; set; }

    private BallController? _ball;
    private TrailRenderer? _ribbon;
    private Color _coolStart, _coolEnd;
    private bool _shown;

    protected override void Start()
    {
        _ball = GetComponent<BallController>();
        _ribbon = GetComponent<TrailRenderer>();
        if (_ribbon is not null) (_coolStart, _coolEnd) = (_ribbon.StartColor, _ribbon.EndColor);
        Show(false);
    }

    protected override void LateUpdate()
    {
        bool onFire = _ball is { IsOnFire: true } && _ball.GameManager is not { Run.IsGameover: true };
        if (onFire != _shown) Show(onFire);
    }

    private void Show(bool onFire)
    {
        _shown = onFire;
        Halo?.SetActive(onFire);
        Embers?.SetActive(onFire);
        if (_ribbon is null) return;
        _ribbon.StartColor = onFire ? new Color(1f, 0.85f, 0.55f) : _coolStart;
        _ribbon.EndColor = onFire ? Hot.WithAlpha(0f) : _coolEnd;
    }
}
