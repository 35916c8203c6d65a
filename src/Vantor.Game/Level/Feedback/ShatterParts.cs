using Vantor.Engine.Components;
using Vantor.Engine.Objects;

namespace Vantor.Game.Level.Feedback;

/// <summary>
/// The pieces of a shatter effect, named where its template is built: the flash at its
/// middle and the shards that fly out. A copy's point at its own pieces.
/// </summary>
public sealed class ShatterParts : Component
{
    public GameObject? Flash;
    public ShardFader[] Shards = [];
}
