namespace Vantor.Game.Session;

/// <summary>The song a fresh install plays first, shipped with the game.</summary>
public static class TutorialSong
{
    public const int Id = 1;
    public const string Mp3 = "Vantor.mp3";
    public const string Bin = "Vantor.bin";
}
