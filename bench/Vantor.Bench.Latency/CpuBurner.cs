namespace Vantor.Bench.Latency;

/// <summary>
/// Keeps the machine's cores busy, as a parallel build beside the game would: one thread a
/// core spinning on arithmetic at normal priority, until disposed. Bounded: it runs only
/// while the loaded runs do.
/// </summary>
internal sealed class CpuBurner : IDisposable
{
    private readonly Thread[] _threads;
    private volatile bool _stop;

    public CpuBurner(int threads)
    {
        _threads = new Thread[threads];
        for (int i = 0; i < threads; i++)
        {
            _threads[i] = new Thread(Burn) { IsBackground = true, Name = "cpu burner " + i };
            _threads[i].Start();
        }
    }

    public int Threads => _threads.Length;

    private void Burn()
    {
        double x = 1;
        while (!_stop)
            for (int i = 0; i < 100_000; i++) x = x * 1.0000001 + 1e-9;
        GC.KeepAlive(x);
    }

    public void Dispose()
    {
        _stop = true;
        foreach (var thread in _threads) thread.Join();
    }
}
