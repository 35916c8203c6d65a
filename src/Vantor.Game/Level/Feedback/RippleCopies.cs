using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Animation;
using Vantor.Engine.Objects;

namespace Vantor.Game.Level.Feedback;

/// <summary>
/// The copies of one ripple template, kept for reuse: every landing spreads a ripple, and a
/// fresh copy each time would rebuild its objects, components and material on every hit.
/// A ripple hides itself when its animation ends; a hidden copy is the next one to spread.
/// </summary>
public sealed class RippleCopies
{
    public const string RingState = "ripple";

    private readonly List<GameObject> _copies = new();

    public GameObject Spread(World world, GameObject template, Vector3 position)
    {
        for (int i = _copies.Count - 1; i >= 0; i--)
        {
            var copy = _copies[i];
            if (copy.IsDestroyed)
            {
                _copies.RemoveAt(i);
                continue;
            }
            if (copy.ActiveSelf) continue;
            copy.Transform.Position = position;
            copy.Transform.Rotation = Quaternion.Identity;
            copy.SetActive(true);
            copy.GetComponentInChildren<Animator>()?.Play(RingState);
            return copy;
        }
        var fresh = world.Instantiate(template, position, Quaternion.Identity);
        _copies.Add(fresh);
        return fresh;
    }

    /// <summary>The ring's animation end: its ripple hides until the next landing takes it.</summary>
    public static void Hide(Animator ring)
    {
        if (ring.Transform.Parent is { } ripple) ripple.GameObject.SetActive(false);
    }
}
