using System.Numerics;
using Vantor.Engine.Animation;
using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Engine.Tweens;

namespace Vantor.Game.Level.Feedback;

/// <summary>The outline effect: after its Delay it grows a little while its child fades out.</summary>
public sealed class OutlineController : Component
{
    public float Delay { get; set; }
    public GameManager? GameManager;
    public GameObject? GameManagerObject;

    protected override void Start()
    {
        GameManagerObject = World.Find("GameManager");
        GameManager = GameManagerObject?.GetComponent<GameManager>();
        World.Tweens.Scale(Transform, new Vector3(0.3f), 0.3f).SetDelay(Delay).SetEase(Ease.Linear).OnUpdate(Fade);
    }

    /// <summary>Starts the child's Fade; called on every step, it leaves a Fade under way running.</summary>
    public void Fade()
    {
        if (Transform.ChildCount == 0 || Transform.GetChild(0).GameObject.GetComponent<Animator>() is not { } animator) return;
        if (animator.CurrentState != "outline_fade") animator.Play("outline_fade");
    }
}
