
namespace Vantor.Game.Content.Chart;

/// <summary>What charting found in a song: every onset (grid-snapped where that helps), the grid, and the tabs.</summary>
public sealed record ChartResult(
    IReadOnlyList<Onset> Onsets,
    BeatGrid Grid,
    IReadOnlyDictionary<NoteTab, List<Onset>> Tabs,
    NoteFileContent Content,
    double AudioSeconds);
