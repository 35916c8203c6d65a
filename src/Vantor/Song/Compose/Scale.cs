namespace Vantor.Song.Compose;

/// <summary>
/// The song's Key. Parts think in scale degrees (0 = tonic, 7 = tonic an octave up, negative
/// below) so that a motif moved onto another chord stays in Key.
/// </summary>
public sealed record Scale(int Tonic, bool IsMinor)
{
    private static readonly int[] MajorSteps = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] MinorSteps = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>The MIDI pitch of a degree counted from the tonic of <paramref name="octave"/> (4 holds middle C).</summary>
    public int Pitch(int degree, int octave)
    {
        int[] steps = IsMinor ? MinorSteps : MajorSteps;
        int octaves = (int)Math.Floor(degree / 7.0);
        return (octave + 1) * 12 + Tonic + 12 * octaves + steps[degree - 7 * octaves];
    }

    /// <summary>The octave whose tonic is the first at or above <paramref name="lowestPitch"/>, so parts keep their register in any Key.</summary>
    public int OctaveFrom(int lowestPitch) => (int)Math.Ceiling((lowestPitch - Tonic) / 12.0) - 1;

    public static bool IsChordTone(int degree, int chordRoot) => ((degree - chordRoot) % 7 + 7) % 7 is 0 or 2 or 4;

    /// <summary>The degree itself if it is a chord tone, else the next chord tone in <paramref name="heading"/> (+1 up, -1 down, 0 the nearest).</summary>
    public static int ChordToneToward(int degree, int chordRoot, int heading)
    {
        if (heading == 0) return NearestChordTone(degree, chordRoot);
        while (!IsChordTone(degree, chordRoot)) degree += heading;
        return degree;
    }

    /// <summary>The chord tone closest to a degree; ties go downwards, which keeps lines from creeping up.</summary>
    public static int NearestChordTone(int degree, int chordRoot)
    {
        for (int distance = 0; ; distance++)
        {
            if (IsChordTone(degree - distance, chordRoot)) return degree - distance;
            if (IsChordTone(degree + distance, chordRoot)) return degree + distance;
        }
    }
}
