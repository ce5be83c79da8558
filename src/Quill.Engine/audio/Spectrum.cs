using System.Numerics;

namespace Quill.Engine.Audio;

/// <summary>Band levels of a window of samples, through a Hann window and a fast Fourier transform.</summary>
internal sealed class Spectrum(int size)
{
    private readonly Complex[] mBuffer = new Complex[size];
    private readonly double[] mWindow = Enumerable.Range(0, size).Select(i => 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1))).ToArray();

    /// <summary>Reads the ring <paramref name="history"/> oldest first (from <paramref name="start"/>) into band levels.</summary>
    public void Measure(float[] history, int start, Span<float> bands)
    {
        var n = mBuffer.Length;
        for (var i = 0; i < n; i++)
        {
            mBuffer[i] = new Complex(history[(start + i) % n] * mWindow[i], 0);
        }
        FftSharp.FFT.Forward(mBuffer);
        var bins = n / 2;
        if (bands.Length == 0)
        {
            return;
        }
        // Log-spaced bands from the first bin to the last, each at least one bin wide.
        var low = 1.0;
        var ratio = Math.Pow(bins / low, 1.0 / bands.Length);
        for (var b = 0; b < bands.Length; b++)
        {
            var from = (int)(low * Math.Pow(ratio, b));
            var to = Math.Max(from + 1, (int)(low * Math.Pow(ratio, b + 1)));
            double peak = 0;
            for (var k = from; k < to && k < bins; k++)
            {
                peak = Math.Max(peak, mBuffer[k].Magnitude);
            }
            bands[b] = (float)(peak * 2 / (n / 2.0));
        }
    }
}
