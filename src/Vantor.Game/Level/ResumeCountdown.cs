using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Tweens;
using Vantor.Engine.UI;

namespace Vantor.Game.Level;

/// <summary>
/// The 3-2-1 after Resume. A pause can catch the Ball in mid-flight, and the finger that
/// tapped Resume is nowhere near the track: carrying on at once cost a miss within half a
/// second. So the game clock keeps standing still while the numbers count down on real
/// time, and only when the last one is gone does the level carry on. Its object is shown
/// while it counts and hidden otherwise.
/// </summary>
public sealed class ResumeCountdown : Component
{
    public const int Steps = 3;
    /// <summary>Real seconds each number stays up.</summary>
    public const float StepSeconds = 0.8f;
    public const float PopSeconds = 0.3f;

    private static readonly string[] Numbers = ["1", "2", "3"];

    /// <summary>The big number.</summary>
    public TextLabel? Number { get; set; }
    /// <summary>Called once the count is over: the level carries on.</summary>
    public Action? Ended { get; set; }

    private float _left;
    private int _shown;

    /// <summary>Counting down: the level is still held.</summary>
    public bool IsRunning => GameObject.ActiveSelf;

    /// <summary>Real seconds left before the level carries on.</summary>
    public float SecondsLeft => IsRunning ? _left : 0f;

    public void Begin()
    {
        _left = Steps * StepSeconds;
        _shown = 0;
        GameObject.SetActive(true);
        Show();
    }

    /// <summary>Stops the count without carrying on (the level was paused again).</summary>
    public void Cancel() => GameObject.SetActive(false);

    protected override void Update()
    {
        _left -= World.Clock.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            GameObject.SetActive(false);
            Ended?.Invoke();
            return;
        }
        Show();
    }

    private void Show()
    {
        int step = Math.Clamp((int)MathF.Ceiling(_left / StepSeconds), 1, Steps);
        if (step == _shown || Number is null) return;
        _shown = step;
        Number.Text = Numbers[step - 1];
        var t = Number.Transform;
        World.Tweens.Kill(t);
        t.LocalScale = new Vector3(1.6f);
        World.Tweens.Scale(t, 1f, PopSeconds).SetEase(Ease.OutBack).SetUnscaled();
    }
}
