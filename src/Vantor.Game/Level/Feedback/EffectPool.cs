using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Level.Feedback;

/// <summary>
/// The level's landing effects, kept for reuse: lights, sparks, smoke and shatters are
/// copied from their templates once and then shown again, since a fresh copy on every
/// landing would rebuild objects, components and materials dozens of times a minute.
/// A copy hides itself when it has played (<see cref="EffectLifetime"/>,
/// <see cref="ShardFader"/>); a hidden copy is the next one to play.
/// </summary>
public sealed class EffectPool
{
    private readonly Dictionary<GameObject, List<GameObject>> _copies = new();

    /// <summary>Plays a copy of <paramref name="template"/> at a position: a hidden one if there is one, else a new one.</summary>
    public GameObject Spawn(World world, GameObject template, Vector3 position, Quaternion rotation)
    {
        if (!_copies.TryGetValue(template, out var copies)) _copies[template] = copies = new List<GameObject>();
        for (int i = copies.Count - 1; i >= 0; i--)
        {
            var copy = copies[i];
            if (copy.IsDestroyed)
            {
                copies.RemoveAt(i);
                continue;
            }
            if (copy.ActiveSelf) continue;
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            copy.SetActive(true);
            // A burst shown again starts from its beginning, with nothing left of the last one.
            if (copy.GetComponent<ParticleSystem>() is { } sparks)
            {
                sparks.Stop(clear: true);
                sparks.Play();
            }
            return copy;
        }
        var fresh = world.Instantiate(template, position, rotation);
        copies.Add(fresh);
        return fresh;
    }

    /// <summary>Copies made so far, shown or hidden.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var list in _copies.Values) n += list.Count;
            return n;
        }
    }
}
