using Vantor.Engine.UI;

namespace Vantor.Game.Scenes;

/// <summary>One page of the settings panel: its tab and its rows from the top (the rows stay children of the panel itself).</summary>
public sealed class SettingsSection(Button tab, UiRect[] rows)
{
    public const int Audio = 0, Video = 1, Controls = 2, Accessibility = 3, Privacy = 4;

    public Button Tab { get; } = tab;
    public UiRect[] Rows { get; } = rows;
}
