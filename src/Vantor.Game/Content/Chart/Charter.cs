
namespace Vantor.Game.Content.Chart;

/// <summary>Turns decoded audio into a song file: onsets, tempo, beat grid, five tabs.</summary>
public static class Charter
{
    public const int TicksPerQuarter = 960;
    private const int LowestVelocity = 40;
    private const int HighestVelocity = 100; // stays below the slash and shake bands

    public static ChartResult Chart(DecodedAudio audio, string? title = null) => Chart(OnsetEnvelope.Of(audio), audio.Seconds, title);

    /// <summary>
    /// Charts an MP3 streamed from disk: only its onset envelope is held, never its samples.
    /// Returns null with the reason when the file is no sound MP3.
    /// </summary>
    public static ChartResult? ChartMp3(string path, string? title, out string? problem) => ChartMp3(path, title, out problem, null, default);

    /// <summary>
    /// As <see cref="ChartMp3(string, string?, out string?)"/>, telling <paramref name="progress"/>
    /// how much of the audio has been read (0 to 1) after each block, and stopping with
    /// <see cref="OperationCanceledException"/> between blocks once <paramref name="cancel"/> is set.
    /// </summary>
    public static ChartResult? ChartMp3(string path, string? title, out string? problem, Action<double>? progress, CancellationToken cancel)
    {
        using var stream = Mp3MonoStream.Open(path, out problem);
        if (stream is null) return null;
        var builder = new OnsetEnvelopeBuilder(stream.SampleRate);
        long analysed = 0;
        using (var decoding = new DecodeAhead(stream))
        {
            try
            {
                ReadOnlySpan<float> block;
                while (!(block = decoding.Next()).IsEmpty)
                {
                    cancel.ThrowIfCancellationRequested();
                    builder.Add(block);
                    analysed += block.Length;
                    progress?.Invoke(Math.Min(1.0, (double)analysed / Math.Max(1, stream.ExpectedSamples)));
                }
            }
            catch (InvalidDataException e)
            {
                problem = e.Message;
                return null;
            }
        }
        if (stream.SamplesRead == 0)
        {
            problem = "the MP3 holds no audio";
            return null;
        }
        return Chart(builder.Finish(), stream.SecondsRead, title);
    }

    public static ChartResult Chart(OnsetEnvelope envelope, double audioSeconds, string? title = null)
    {
        var found = OnsetPicker.Pick(envelope);
        double bpm = TempoEstimate.Bpm(envelope);
        var grid = BeatGrid.Fit(found, bpm);
        // Onsets in the audio's last moments are left out: a level wants its last landing a margin before the end.
        double lastNote = audioSeconds - PlayableSong.EndMarginSeconds;
        var onsets = found.Select(o => o with { Time = grid.Snap(o.Time) }).Where(o => o.Time <= lastNote).ToList();

        var tabs = new Dictionary<NoteTab, List<Onset>>();
        foreach (var tab in Enum.GetValues<NoteTab>())
            tabs[tab] = ChartTabs.Select(onsets, tab, grid);

        var tempo = TempoMap.FromTicks(TicksPerQuarter, new[] { (0L, grid.Bpm) });
        double loudest = onsets.Count > 0 ? onsets.Max(o => o.Strength) : 1;
        var content = new NoteFileContent
        {
            Tempo = tempo,
            Title = title,
            Tabs = tabs.ToDictionary(t => t.Key, t => (IReadOnlyList<TabNote>)Notes(t.Value, tempo, loudest)),
        };
        return new ChartResult(onsets, grid, tabs, content, audioSeconds, FluxContrast(envelope.Flux));
    }

    private static double FluxContrast(ReadOnlySpan<float> flux)
    {
        if (flux.Length == 0) return 0;
        var sorted = flux.ToArray();
        Array.Sort(sorted);
        double median = sorted[sorted.Length / 2];
        double loud = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
        return median > 0 ? loud / median : loud > 0 ? double.PositiveInfinity : 0;
    }

    /// <summary>Each note lasts until the tab's next note, at most one beat; louder onsets get higher velocities.</summary>
    private static List<TabNote> Notes(List<Onset> onsets, TempoMap tempo, double loudest)
    {
        var notes = new List<TabNote>(onsets.Count);
        for (int i = 0; i < onsets.Count; i++)
        {
            long start = tempo.SecondsToTicks(onsets[i].Time);
            long next = i + 1 < onsets.Count ? tempo.SecondsToTicks(onsets[i + 1].Time) : start + TicksPerQuarter;
            long length = Math.Clamp(next - start, 1, TicksPerQuarter);
            int velocity = LowestVelocity + (int)Math.Round((HighestVelocity - LowestVelocity) * Math.Clamp(onsets[i].Strength / loudest, 0, 1));
            notes.Add(new TabNote(start, length, onsets[i].NoteNumber, velocity));
        }
        return notes;
    }
}
