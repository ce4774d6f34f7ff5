namespace Zefra.Engine.Audio;

/// <summary>
/// The spectrum as the game reads it: for an array of n bands (a power of two from 64 to 8192), an FFT
/// over the last 2n samples of one channel; band k covers the frequencies around k × rate / 2n, from 0
/// up to the Nyquist frequency, and holds the magnitude |X(k)| / 2n. A full-scale sine centred in a
/// band reads 0.5 there; music at ordinary levels reads a few hundredths in its loudest bands.
/// </summary>
public sealed class SpectrumAnalyzer
{
    /// <summary>Fewest bands a spectrum may have.</summary>
    public const int MinBands = 64;

    /// <summary>Most bands a spectrum may have.</summary>
    public const int MaxBands = 8192;

    private float[] _re = [];
    private float[] _im = [];
    private float[] _window = [];
    private float[] _samples = [];
    private FftWindow _windowKind = (FftWindow)(-1);

    /// <summary>True when <paramref name="bands"/> is a length the spectrum accepts.</summary>
    public static bool IsValidBandCount(int bands) =>
        bands is >= MinBands and <= MaxBands && (bands & (bands - 1)) == 0;

    /// <summary>
    /// Fills <paramref name="bands"/> with the spectrum of <paramref name="samples"/>, which holds
    /// exactly 2 × bands.Length samples, oldest first.
    /// </summary>
    public void Compute(ReadOnlySpan<float> samples, Span<float> bands, FftWindow window)
    {
        var n = samples.Length;
        if (n != 2 * bands.Length || (n & (n - 1)) != 0)
        {
            throw new ArgumentException("The samples must be twice as many as the bands, a power of two.", nameof(samples));
        }

        Prepare(n, window);
        for (var i = 0; i < n; i++)
        {
            _re[i] = samples[i] * _window[i];
            _im[i] = 0f;
        }

        Transform(_re, _im, n);
        var scale = 1f / n;
        for (var k = 0; k < bands.Length; k++)
        {
            bands[k] = MathF.Sqrt((_re[k] * _re[k]) + (_im[k] * _im[k])) * scale;
        }
    }

    internal void Compute(SampleHistory history, int channel, Span<float> bands, FftWindow window)
    {
        var n = 2 * bands.Length;
        if (_samples.Length != n)
        {
            _samples = new float[n];
        }

        history.CopyLast(channel, _samples);
        Compute(_samples, bands, window);
    }

    private void Prepare(int n, FftWindow window)
    {
        if (_re.Length != n)
        {
            _re = new float[n];
            _im = new float[n];
        }

        if (_window.Length == n && _windowKind == window)
        {
            return;
        }

        _window = new float[n];
        _windowKind = window;
        for (var i = 0; i < n; i++)
        {
            var x = (double)i / (n - 1);
            _window[i] = (float)(window switch
            {
                FftWindow.Triangle => 1 - Math.Abs((2 * x) - 1),
                FftWindow.Hamming => 0.54 - (0.46 * Math.Cos(2 * Math.PI * x)),
                FftWindow.Hanning => 0.5 - (0.5 * Math.Cos(2 * Math.PI * x)),
                FftWindow.Blackman => 0.42 - (0.5 * Math.Cos(2 * Math.PI * x)) + (0.08 * Math.Cos(4 * Math.PI * x)),
                _ => 1.0,
            });
        }
    }

    private static void Transform(float[] re, float[] im, int n)
    {
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        for (var len = 2; len <= n; len <<= 1)
        {
            var angle = -2 * Math.PI / len;
            var wRe = (float)Math.Cos(angle);
            var wIm = (float)Math.Sin(angle);
            for (var start = 0; start < n; start += len)
            {
                float curRe = 1f, curIm = 0f;
                for (var k = 0; k < len / 2; k++)
                {
                    var a = start + k;
                    var b = a + (len / 2);
                    var tRe = (re[b] * curRe) - (im[b] * curIm);
                    var tIm = (re[b] * curIm) + (im[b] * curRe);
                    re[b] = re[a] - tRe;
                    im[b] = im[a] - tIm;
                    re[a] += tRe;
                    im[a] += tIm;
                    var nextRe = (curRe * wRe) - (curIm * wIm);
                    curIm = (curRe * wIm) + (curIm * wRe);
                    curRe = nextRe;
                }
            }
        }
    }
}
