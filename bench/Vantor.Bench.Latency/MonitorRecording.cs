using System.Diagnostics;

namespace Vantor.Bench.Latency;

/// <summary>
/// What the sound device plays, recorded from the null sink's monitor with parec (mono
/// float samples), with a map from sample index to Stopwatch time. The map takes, over
/// the reads from parec near a sample, the earliest moment their samples could have been
/// captured: a read that arrives late only says the samples are older than it, never
/// newer. Near, not over the whole recording: the sink's clock runs a few hundred parts
/// per million off the Stopwatch, tens of milliseconds over a few songs.
/// </summary>
internal sealed class MonitorRecording : IDisposable
{
    public const int Rate = 44100;

    private readonly Process _parec;
    private readonly Thread _reader;
    /// <summary>Samples either side of an index whose reads set its time.</summary>
    private const int Neighbourhood = Rate * 2;

    private readonly List<float> _samples = new(Rate * 200);
    // Per read from parec: the samples held after it, and the earliest start it allows.
    private readonly List<(int Count, double Epoch)> _reads = new();

    public MonitorRecording(string device = "@DEFAULT_MONITOR@")
    {
        var start = new ProcessStartInfo("parec", $"--device={device} --raw --format=float32le --rate={Rate} --channels=1 --latency-msec=2")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        _parec = Process.Start(start) ?? throw new InvalidOperationException("parec did not start");
        _reader = new Thread(Read) { IsBackground = true };
        _reader.Start();
    }

    public int Count { get { lock (_samples) return _samples.Count; } }

    /// <summary>Stopwatch seconds at which sample <paramref name="index"/> was played.</summary>
    public double TimeOf(double index) => EpochNear(index) + index / Rate;

    public double IndexAt(double seconds)
    {
        // The epoch changes slowly with the index: a first guess from the whole recording, then two local steps.
        double index = (seconds - EarliestEpoch()) * Rate;
        for (int step = 0; step < 2; step++) index = (seconds - EpochNear(index)) * Rate;
        return index;
    }

    private double EarliestEpoch()
    {
        lock (_samples)
        {
            double best = double.MaxValue;
            foreach (var read in _reads) best = Math.Min(best, read.Epoch);
            return best;
        }
    }

    private double EpochNear(double index)
    {
        lock (_samples)
        {
            double best = double.MaxValue, nearest = double.MaxValue, nearestDistance = double.MaxValue;
            foreach (var (count, epoch) in _reads)
            {
                double distance = Math.Abs(count - index);
                if (distance <= Neighbourhood) best = Math.Min(best, epoch);
                if (distance < nearestDistance) (nearest, nearestDistance) = (epoch, distance);
            }
            return best < double.MaxValue ? best : nearest;
        }
    }

    public float[] Samples() { lock (_samples) return _samples.ToArray(); }

    private void Read()
    {
        var stream = _parec.StandardOutput.BaseStream;
        var buffer = new byte[4096];
        int carry = 0;
        while (true)
        {
            int n;
            try { n = stream.Read(buffer, carry, buffer.Length - carry); }
            catch (IOException) { return; }
            if (n <= 0) return;
            double now = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
            int bytes = carry + n;
            int whole = bytes / 4 * 4;
            lock (_samples)
            {
                for (int i = 0; i < whole; i += 4) _samples.Add(BitConverter.ToSingle(buffer, i));
                _reads.Add((_samples.Count, now - _samples.Count / (double)Rate));
            }
            carry = bytes - whole;
            if (carry > 0) Array.Copy(buffer, whole, buffer, 0, carry);
        }
    }

    public void Dispose()
    {
        try { _parec.Kill(); } catch (InvalidOperationException) { }
        _reader.Join(1000);
        _parec.Dispose();
    }
}
