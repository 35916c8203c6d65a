using Vantor.Engine.Components;

namespace Vantor.Game.Skins;

/// <summary>Marks a skin's Halo object on the Ball; the Halo is pure scene content.</summary>
#pragma warning disable CS8981 // the level's per-object components keep their lower-case names
public class Halo : Component
#pragma warning restore CS8981
{
}
