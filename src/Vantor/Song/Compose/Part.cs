namespace Vantor.Song.Compose;

/// <summary>The instruments of an arrangement; each gets a MIDI track and channel of its own.</summary>
public enum Part
{
    Drums,
    Bass,
    Pad,
    Arp,
    Lead,
    /// <summary>The melody of the breaks, on keys whose clear attack carries it without drums.</summary>
    Keys,
}
