using System.Globalization;

namespace Vantor.Engine.Desktop.Audio;

/// <summary>
/// What Raylib says about the sound device as it opens it (its information lines: the
/// backend, the sample rate, the device buffer), and the output latency that follows.
/// </summary>
/// <remarks>
/// Raylib's played time counts what it has handed to the mixer, so what the player hears
/// trails it by what the backend still holds after that. The periods Raylib reports are not
/// that lag: on PulseAudio here it reports 3,600 frames at 48 kHz (75 ms), yet the null
/// sink's monitor hears each note about 7 ms after Raylib's clock passes it. So a backend
/// we have measured uses its measured figure; any other falls back to the reported buffer,
/// the best guess there is without a measurement.
/// </remarks>
public sealed record AudioDeviceFacts(string? Backend, int SampleRate, int BufferFrames)
{
    /// <summary>
    /// Output latency measured per backend, in seconds: landings against the null sink's
    /// monitor (bench/Vantor.Bench.Latency, compensation off).
    /// </summary>
    public static readonly IReadOnlyDictionary<string, double> MeasuredLatency = new Dictionary<string, double>(StringComparer.OrdinalIgnoreCase)
    {
        ["PulseAudio"] = 0.007,
    };

    public static AudioDeviceFacts Parse(IEnumerable<string> lines)
    {
        string? backend = null;
        int rate = 0, frames = 0;
        foreach (var raw in lines)
        {
            string line = raw.Trim();
            if (Field(line, "> Backend:") is { } b) backend = b.Split('|', StringSplitOptions.TrimEntries)[^1];
            else if (Field(line, "> Sample rate:") is { } r) rate = LastNumber(r);
            else if (Field(line, "> Periods size:") is { } p) frames = LastNumber(p);
        }
        return new AudioDeviceFacts(backend, rate, frames);
    }

    /// <summary>Seconds the device buffers after Raylib's played time, as Raylib reports it; 0 when it did not say.</summary>
    public double ReportedLatency => SampleRate > 0 && BufferFrames > 0 ? BufferFrames / (double)SampleRate : 0;

    /// <summary>The latency to compensate: the measured one of this backend, else the device buffer as reported, else 0.</summary>
    public double OutputLatency => MeasuredDefault ?? ReportedLatency;

    /// <summary>The latency comes from a measurement of this backend, not from what the device reports.</summary>
    public bool LatencyMeasured => MeasuredDefault is not null;

    private double? MeasuredDefault => Backend is not null && MeasuredLatency.TryGetValue(Backend, out var measured) ? measured : null;

    private static string? Field(string line, string name) =>
        line.StartsWith(name, StringComparison.Ordinal) ? line[name.Length..].Trim() : null;

    // "44100 -> 48000": the device's side is the last number.
    private static int LastNumber(string text)
    {
        var parts = text.Split([' ', '-', '>'], StringSplitOptions.RemoveEmptyEntries);
        return parts.Length > 0 && int.TryParse(parts[^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }
}
