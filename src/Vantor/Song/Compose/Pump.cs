namespace Vantor.Song.Compose;

/// <summary>
/// The pads and arpeggio duck under every kick of a build or drop and swell back before the
/// next one: the pumping that makes this music breathe. Expressed as MIDI expression values.
/// </summary>
internal static class Pump
{
    private static readonly (int Ticks, int Value)[] BeatShape = [(0, 48), (60, 72), (120, 94), (240, 114), (360, 127)];

    public static IEnumerable<(long Tick, int Value)> Curve(IReadOnlyList<Section> sections)
    {
        foreach (var section in sections)
        {
            if (section.Kind is not (SectionKind.Build or SectionKind.Drop)) continue;
            for (int bar = section.StartBar; bar < section.EndBar; bar++)
                for (int beat = 0; beat < 4; beat++)
                    foreach (var (ticks, value) in BeatShape)
                        yield return (Arrangement.SlotTick(bar, beat * 4) + ticks, value);
        }
    }
}
