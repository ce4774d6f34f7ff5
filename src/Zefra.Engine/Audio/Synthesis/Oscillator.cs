namespace Zefra.Engine.Audio.Synthesis;

/// <summary>
/// Sine generation by rotating a unit vector: one multiply-add per sample instead of a sine call,
/// renormalised now and then so long notes stay in tune and at level.
/// </summary>
public static class Oscillator
{
    /// <summary>Adds a sine of <paramref name="frequency"/> that rises over <paramref name="attack"/> and decays with time constant <paramref name="decay"/>.</summary>
    public static void AddDecayingSine(Span<float> output, float frequency, float level, float decay, float attack, int sampleRate)
    {
        var w = 2.0 * Math.PI * frequency / sampleRate;
        double c = Math.Cos(w), s = Math.Sin(w);
        double re = 1.0, im = 0.0;
        var fall = Math.Exp(-1.0 / (decay * sampleRate));
        var amp = (double)level;
        var attackFrames = Math.Max(1, (int)(attack * sampleRate));
        for (var i = 0; i < output.Length; i++)
        {
            var shape = i < attackFrames ? (double)i / attackFrames : 1.0;
            output[i] += (float)(im * amp * shape);
            if (i >= attackFrames)
            {
                amp *= fall;
                if (amp < 1e-5)
                {
                    break;
                }
            }

            var next = (re * c) - (im * s);
            im = (re * s) + (im * c);
            re = next;
            if ((i & 1023) == 1023)
            {
                var norm = 1.0 / Math.Sqrt((re * re) + (im * im));
                re *= norm;
                im *= norm;
            }
        }
    }

    /// <summary>
    /// Adds a sine whose frequency follows <paramref name="frequencyAt"/> (Hz at a time in seconds)
    /// and whose level follows <paramref name="levelAt"/>: glides, chirps and vibrato.
    /// </summary>
    public static void AddSweep(Span<float> output, Func<float, float> frequencyAt, Func<float, float> levelAt, int sampleRate)
    {
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / sampleRate;
            output[i] += MathF.Sin((float)phase) * levelAt(t);
            phase += 2.0 * Math.PI * frequencyAt(t) / sampleRate;
            if (phase > 2.0 * Math.PI)
            {
                phase -= 2.0 * Math.PI;
            }
        }
    }
}
