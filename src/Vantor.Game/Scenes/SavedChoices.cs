using Vantor.Engine;

namespace Vantor.Game.Scenes;

/// <summary>What the player chose in Settings that the engine applies (bindings, volumes), put in place as a scene that plays is built.</summary>
public static class SavedChoices
{
    public static void Apply(World world)
    {
        SavedControls.Load(world);
        SavedVolumes.Apply(world);
    }
}
