using System.Globalization;

namespace Vantor.Game.MySongs;

/// <summary>
/// What a player's file must be to become a level, and the words the card uses when it is
/// not. The length limits keep a level worth starting and a chart that fits in memory and
/// on the track; whether it can be a level at all is the level's own rule.
/// </summary>
public static class MySongRules
{
    public const double MinSeconds = 20;
    public const double MaxSeconds = 15 * 60;
    /// <summary>The refusal for what the MP3 reader said about a file it would not take.</summary>
    public static MySongRefusal KindOfReadProblem(string problem) =>
        problem.StartsWith("cannot read", StringComparison.Ordinal) ? MySongRefusal.Unreadable
        : problem.Contains("cut off", StringComparison.Ordinal) || problem.Contains("break off", StringComparison.Ordinal)
          || problem.Contains("cannot be decoded", StringComparison.Ordinal) ? MySongRefusal.Damaged
        : problem.Contains("more than the", StringComparison.Ordinal) ? MySongRefusal.TooLong
        : MySongRefusal.NotMp3;

    public static string NotMp3(string detail) => $"This is not an MP3 file: {detail}.";
    public static string Damaged(string detail) => $"This MP3 is damaged: {detail}.";
    public static string TooShort(double seconds) => $"Too short: {Duration(seconds)} of audio, and a song needs at least {Duration(MinSeconds)}.";
    public static string TooLong(double seconds) => $"Too long: {Duration(seconds)} of audio, and a song may last at most {Duration(MaxSeconds)}.";
    public static string TooBig(string detail) => $"Too long: {detail}.";
    /// <summary>The level's own reason (<see cref="Content.PlayableSong"/>), so the card says what the level would.</summary>
    public static string Unplayable(string reason) => $"A level cannot play this song: {reason}.";
    public static string AlreadyImported(string title) => $"Already in My songs as \"{title}\".";
    public const string DiskFull = "The disk is full: the song could not be copied. Free some space and add it again.";
    public static string Unreadable(string detail) => $"Cannot add this file: {detail}.";

    public static string Duration(double seconds)
    {
        int whole = (int)Math.Round(seconds);
        return whole < 60
            ? whole.ToString(CultureInfo.InvariantCulture) + " s"
            : whole % 60 == 0
                ? (whole / 60).ToString(CultureInfo.InvariantCulture) + " min"
                : string.Create(CultureInfo.InvariantCulture, $"{whole / 60} min {whole % 60} s");
    }
}
