namespace Vantor.Game.Session;

/// <summary>
/// The name of every scene in the game's build list. Here at the bottom so that any part
/// can tell which scene is running or ask for another without reaching the scene builders.
/// </summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Menu = "Menu";
    public const string GamePlay = "GamePlay";
    public const string Showcase = "Showcase";
    public const string Loading = "LoadingScreen";
    public const string Calibrate = "Calibrate";
    public const string MySongs = "MySongs";
    public const string Skins = "Skins";
    public const string SkinPanel = "SkinPanel";
}
