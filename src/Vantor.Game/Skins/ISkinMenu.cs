namespace Vantor.Game.Skins;

/// <summary>What the skin panel asks of the menu it is mounted in.</summary>
public interface ISkinMenu
{
    /// <summary>The menu pays in keys ("Base") rather than gems ("A").</summary>
    bool IsKeyCurrency { get; }
    bool HasShownRatings { get; }

    /// <summary>The menu's own key and gem numbers show these values.</summary>
    void ShowKeys(int keys);
    void ShowGems(int gems);
    /// <summary>The double-reward tags of the song tiles, shown while the purse is below one price.</summary>
    void ActiveTags(bool isActive);
    void ShowRatings();
    /// <summary>The menu's music (its song preview) holds while the panel is open and goes on after.</summary>
    void PauseMusic();
    void PlayMusic();
}
