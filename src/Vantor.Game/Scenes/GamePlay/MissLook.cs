using System.Numerics;
using Vantor.Engine.Animation;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;
using Vantor.Game.Level;
using Vantor.Game.Level.Ball;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// A miss is seen the moment it happens, well inside the half second the Ball takes to
/// fall: the tile it missed shatters and bursts, the screen flashes white and the camera
/// shakes. It watches for the run ending with tiles still ahead, which only a miss does.
/// </summary>
public sealed class MissLook : Component
{
    public const float FlashAlpha = 0.55f;
    public const float FlashTime = 0.35f;

    public GameManager? Manager { get; set; }
    public Image? Flash { get; set; }
    public GameObject[] Cameras { get; set; } = [];

    private bool _over;

    /// <summary>Misses shown in this level.</summary>
    public int Shown { get; private set; }

    protected override void LateUpdate()
    {
        if (Manager is null) return;
        bool over = Manager.Run.IsGameover;
        if (over && !_over && Manager.Track.ListActiveTileList.Count > 1) Show(Manager.Track.ListActiveTileList[0]);
        _over = over;
    }

    private void Show(TileController missed)
    {
        Shown++;
        var neon = Manager?.Environment.NeonMaterial?.Color ?? LevelLook.Neon;
        missed.Shatter(neon, true);
        missed.HighScoreExplosion(missed.Transform.Position);
        if (Flash is not null)
        {
            Flash.GameObject.SetActive(true);
            Flash.Color = Color.White.WithAlpha(FlashAlpha);
            World.Tweens.Kill(Flash);
            World.Tweens.Fade(Flash, 0f, FlashTime).SetTarget(Flash);
        }
        foreach (var camera in Cameras)
            if (camera.GetComponent<Animator>() is { } animator && animator.HasState(BallController.CamShakeState)) animator.Play(BallController.CamShakeState);
    }
}
