using Vantor.Engine.Components;

namespace Vantor.Game.Skins;

/// <summary>A row of the skin panel: the effect family its skins play on a landing (0 shatter, 1 lightning, 2 dissolve).</summary>
public sealed class Layer : Component
{
    public int LayerIndex { get; set; }
}
