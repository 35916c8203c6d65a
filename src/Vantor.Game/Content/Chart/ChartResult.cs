
namespace Vantor.Game.Content.Chart;

/// <summary>
/// What charting found in a song: every onset (grid-snapped where that helps), the grid, the
/// tabs, and how far the onset flux's loud moments stand above its typical level
/// (<see cref="FluxContrast"/>: its 99th percentile over its median).
/// </summary>
public sealed record ChartResult(
    IReadOnlyList<Onset> Onsets,
    BeatGrid Grid,
    IReadOnlyDictionary<NoteTab, List<Onset>> Tabs,
    NoteFileContent Content,
    double AudioSeconds,
    double FluxContrast = double.PositiveInfinity);
