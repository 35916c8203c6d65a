using System.Numerics;
using Vantor.Engine.Animation;
using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Engine.Tweens;

namespace Vantor.Game.Level;

/// <summary>The outline effect: after its delay it grows a little while its child fades out.</summary>
public sealed class outlineController : Component
{
    public float delay;
    public GameManager? gameManager;
    public GameObject? GameManager;

    protected override void Start()
    {
        GameManager = World.Find("GameManager");
        gameManager = GameManager?.GetComponent<GameManager>();
        World.Tweens.Scale(Transform, new Vector3(0.3f), 0.3f).SetDelay(delay).SetEase(Ease.Linear).OnUpdate(fade);
    }

    /// <summary>Starts the child's fade; called on every step, it leaves a fade under way running.</summary>
    public void fade()
    {
        if (Transform.ChildCount == 0 || Transform.GetChild(0).GameObject.GetComponent<Animator>() is not { } animator) return;
        if (animator.CurrentState != "outline_fade") animator.Play("outline_fade");
    }
}
