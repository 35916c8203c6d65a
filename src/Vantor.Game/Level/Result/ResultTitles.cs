namespace Vantor.Game.Level.Result;

/// <summary>
/// The result's title by how far the run got: "So close!" after a fall at 2 % reads as a
/// joke, so a failure is titled by the band its shown percentage falls in.
/// </summary>
public static class ResultTitles
{
    public const string Win = "Level complete!";
    public const string Early = "Keep going";
    public const string Middle = "Good run";
    public const string Late = "So close!";

    /// <summary>The title for a run that won, or failed at <paramref name="percent"/> of the song as the screen shows it.</summary>
    public static string For(bool won, int percent) => won ? Win : percent switch
    {
        < 25 => Early,
        < 75 => Middle,
        _ => Late,
    };

    /// <summary>The whole percentage the result screen shows for a share of the song in percent.</summary>
    public static int Shown(float percent) => (int)MathF.Round(percent);
}
