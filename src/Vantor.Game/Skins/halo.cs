using Vantor.Engine.Components;

namespace Vantor.Game.Skins;

/// <summary>Marks a skin's halo object on the ball; the halo is pure scene content.</summary>
#pragma warning disable CS8981 // the level's per-object components keep their lower-case names
public class halo : Component
#pragma warning restore CS8981
{
}
