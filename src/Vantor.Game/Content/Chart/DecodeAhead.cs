using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Vantor.Game.Content.Chart;

/// <summary>
/// Decodes an MP3 on a worker thread a few blocks ahead of whoever reads it, so that decoding
/// and the onset analysis run side by side instead of one after the other. Only
/// <see cref="Blocks"/> blocks exist, handed back and forth: memory stays flat however long the
/// song. A decoder failure is thrown to the reader at the point in the song where it happened.
/// </summary>
internal sealed class DecodeAhead : IDisposable
{
    private const int Blocks = 4;
    private const int BlockSamples = 16384;

    private readonly Mp3MonoStream _stream;
    private readonly BlockingCollection<float[]> _free = new(Blocks);
    private readonly BlockingCollection<(float[] Block, int Count)> _filled = new(Blocks);
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _decoder;
    private ExceptionDispatchInfo? _failure;
    private float[]? _held;

    public DecodeAhead(Mp3MonoStream stream)
    {
        _stream = stream;
        for (int i = 0; i < Blocks; i++) _free.Add(new float[BlockSamples]);
        _decoder = new Thread(Decode) { IsBackground = true, Name = "Chart decode" };
        _decoder.Start();
    }

    /// <summary>
    /// The next decoded samples, valid until the next call; empty at the end of the song.
    /// Throws what the decoder threw, once the samples before it have been read.
    /// </summary>
    public ReadOnlySpan<float> Next()
    {
        if (_held is not null)
        {
            _free.Add(_held);
            _held = null;
        }
        foreach (var (block, count) in _filled.GetConsumingEnumerable())
        {
            _held = block;
            return block.AsSpan(0, count);
        }
        _failure?.Throw();
        return ReadOnlySpan<float>.Empty;
    }

    private void Decode()
    {
        try
        {
            while (true)
            {
                var block = _free.Take(_stop.Token);
                int read = _stream.Read(block);
                if (read == 0) break;
                _filled.Add((block, read), _stop.Token);
            }
        }
        catch (OperationCanceledException) when (_stop.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            _failure = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            _filled.CompleteAdding();
        }
    }

    /// <summary>Stops the decoder and waits for it, so the stream may be closed after this.</summary>
    public void Dispose()
    {
        _stop.Cancel();
        _decoder.Join();
        _stop.Dispose();
        _free.Dispose();
        _filled.Dispose();
    }
}
