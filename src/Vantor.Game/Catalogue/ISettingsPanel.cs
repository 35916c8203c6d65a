namespace Vantor.Game.Catalogue;

/// <summary>What the song list needs of the menu's settings panel: whether it is open or muting the preview, and ways to open and close it.</summary>
public interface ISettingsPanel
{
    bool IsOpen { get; }
    bool IsMute { get; }
    void OpenSettings();
    void CloseSettings();
}
