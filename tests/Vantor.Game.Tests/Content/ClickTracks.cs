namespace Vantor.Game.Tests.Content;

/// <summary>The click tracks of Fixtures/Content/clicks, made by make-clicks.sh from clicks.py.</summary>
internal static class ClickTracks
{
    public const double First = 0.5;
    public const double Beat = 0.5;
    public const int Count = 14;

    public static double[] Times() => Enumerable.Range(0, Count).Select(k => First + k * Beat).ToArray();

    public static string PathOf(string file) => RepoFiles.Fixture(Path.Combine("clicks", file));

    /// <summary>
    /// Where each click starts in mono samples whose sample 0 is song time 0: the loudest
    /// sample within 10 ms of where it should be, which is its first (each click is a
    /// cosine burst that decays by a tenth per cycle).
    /// </summary>
    public static double[] Found(ReadOnlySpan<float> mono, int rate)
    {
        var found = new double[Count];
        int window = rate / 100;
        var times = Times();
        for (int k = 0; k < Count; k++)
        {
            int centre = (int)Math.Round(times[k] * rate);
            int best = centre;
            for (int i = Math.Max(0, centre - window); i < Math.Min(mono.Length, centre + window); i++)
                if (Math.Abs(mono[i]) > Math.Abs(mono[best])) best = i;
            found[k] = (double)best / rate;
        }
        return found;
    }
}
