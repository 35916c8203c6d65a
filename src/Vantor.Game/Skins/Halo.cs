using Vantor.Engine.Components;

namespace Vantor.Game.Skins;

/// <summary>Marks a skin's Halo object on the Ball; the Halo is pure scene content.</summary>
public class Halo : Component
{
}
