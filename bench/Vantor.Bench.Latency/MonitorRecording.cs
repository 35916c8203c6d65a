using System.Diagnostics;

namespace Vantor.Bench.Latency;

/// <summary>
/// What the sound device plays, recorded from the null sink's monitor with parec (mono
/// float samples), with a map from sample index to Stopwatch time. The map takes, over
/// every read from parec, the earliest moment its samples could have been captured: a
/// read that arrives late only says the samples are older than it, never newer.
/// </summary>
internal sealed class MonitorRecording : IDisposable
{
    public const int Rate = 44100;

    private readonly Process _parec;
    private readonly Thread _reader;
    private readonly List<float> _samples = new(Rate * 200);
    private double _epoch = double.MaxValue;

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
    public double TimeOf(double index) => _epoch + index / Rate;

    public double IndexAt(double seconds) => (seconds - _epoch) * Rate;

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
                _epoch = Math.Min(_epoch, now - _samples.Count / (double)Rate);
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
