namespace Vantor.Song.Compose;

/// <summary>How a part sounds: its MIDI channel (1-based; 10 is percussion) and General MIDI program, and its mix.</summary>
public readonly record struct Voice(int Channel, int Program, int Volume, int Reverb, int Chorus);

/// <summary>The General MIDI sounds of each part, chosen for a bright electronic mix.</summary>
public static class Instrumentation
{
    public static Voice For(Part part, SongStyle style) => (part, style) switch
    {
        (Part.Drums, SongStyle.Energetic) => new Voice(10, 24, 88, 16, 0),   // Electronic kit
        (Part.Drums, _) => new Voice(10, 24, 90, 24, 0),                     // Electronic kit, a little roomier
        (Part.Bass, SongStyle.Energetic) => new Voice(1, 39, 62, 0, 0),      // Synth Bass 2
        (Part.Bass, _) => new Voice(1, 38, 70, 0, 0),                         // Synth Bass 1
        (Part.Pad, SongStyle.Energetic) => new Voice(2, 90, 60, 64, 48),      // Polysynth
        (Part.Pad, _) => new Voice(2, 89, 70, 72, 48),                        // Warm Pad
        (Part.Arp, _) => new Voice(3, 80, 56, 48, 0),                         // Square Lead, played short
        (Part.Lead, SongStyle.Energetic) => new Voice(4, 81, 48, 44, 24),     // Saw Wave
        (Part.Lead, _) => new Voice(4, 80, 64, 52, 24),                       // Square Lead
        (Part.Keys, _) => new Voice(5, 1, 112, 48, 16),                      // Bright Yamaha Grand: a piano breakdown
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, null),
    };
}
