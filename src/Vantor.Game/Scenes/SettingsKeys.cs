using Vantor.Engine.Components;

namespace Vantor.Game.Scenes;

/// <summary>Reads the keys for the open settings panel: it lives on the panel, which is shown while the panel's owner is hidden.</summary>
public sealed class SettingsKeys : Component
{
    public Settings? Settings;

    protected override void Update() => Settings?.ReadKeys();
}
