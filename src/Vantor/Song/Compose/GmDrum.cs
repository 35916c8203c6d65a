/*
 * Names the keys DrumWriter plays and groups pitches so TabDeriver can weigh each drum onset.
 */
namespace Vantor.Song.Compose;

/// <summary>General MIDI percussion keys (channel 10) that the drum writer uses.</summary>
public static class GmDrum
{
    public const int Kick = 36;
    public const int Clap = 39;
    public const int Snare = 40;
    public const int ClosedHat = 42;
    public const int OpenHat = 46;
    public const int Crash = 49;

    public static bool IsKick(int pitch) => pitch is 35 or 36;
    /// <summary>
    /// Clap, 39, counts as snare, so both backbeat hits add loudness to one source.
    /// </summary>
    public static bool IsSnare(int pitch) => pitch is 38 or 39 or 40;
    public static bool IsHat(int pitch) => pitch is 42 or 44 or 46;
}
