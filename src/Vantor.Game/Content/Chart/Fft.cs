/*
 * Computes an unscaled forward transform, overwriting the real and imaginary spans, which must
 * each hold at least the constructed size. The constructor fills the index and twiddle tables;
 * Transform only reads them, first reordering the input, then merging blocks of doubling length.
 */
namespace Vantor.Game.Content.Chart;

/// <summary>In-place radix-2 complex FFT of one fixed size, with its tables made once.</summary>
public sealed class Fft
{
    private readonly int _size;
    private readonly int[] _reversed;
    private readonly float[] _cos;
    private readonly float[] _sin;

    public Fft(int size)
    {
        if (size < 2 || (size & (size - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(size), "FFT size must be a power of two");
        _size = size;
        int bits = System.Numerics.BitOperations.Log2((uint)size);
        _reversed = new int[size];
        for (int i = 0; i < size; i++)
        {
            int r = 0;
            // Mirrors the index bits: for size 8, 1 (001) maps to 4 (100).
            for (int b = 0; b < bits; b++) r |= ((i >> b) & 1) << (bits - 1 - b);
            _reversed[i] = r;
        }
        _cos = new float[size / 2];
        _sin = new float[size / 2];
        for (int i = 0; i < size / 2; i++)
        {
            _cos[i] = (float)Math.Cos(-2 * Math.PI * i / size);
            _sin[i] = (float)Math.Sin(-2 * Math.PI * i / size);
        }
    }

    public void Transform(Span<float> re, Span<float> im)
    {
        for (int i = 0; i < _size; i++)
        {
            int j = _reversed[i];
            // Swaps each pair once; swapping again at the larger index would undo it.
            if (j > i)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int half = 1; half < _size; half <<= 1)
        {
            // Stride through tables built for the full size: with size 8 and half 2, step 2 picks
            // entries 0 and 2, angles 0 and -90 degrees.
            int step = _size / (2 * half);
            for (int start = 0; start < _size; start += 2 * half)
            {
                for (int k = 0; k < half; k++)
                {
                    float wr = _cos[k * step], wi = _sin[k * step];
                    int a = start + k, b = a + half;
                    float tr = re[b] * wr - im[b] * wi;
                    float ti = re[b] * wi + im[b] * wr;
                    // Written before re[a] and im[a] change, since both outputs need their old
                    // values.
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            }
        }
    }
}
