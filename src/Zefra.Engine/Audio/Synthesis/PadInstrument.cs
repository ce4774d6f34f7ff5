namespace Zefra.Engine.Audio.Synthesis;

/// <summary>
/// A soft pad: three slightly detuned voices with a few gentle harmonics, a slow swell and a long
/// release through a low-pass, so chords float under the melody without edges.
/// </summary>
public sealed class PadInstrument : Instrument
{
    private static readonly float[] s_detuneCents = [-7f, 0f, 6f];
    private readonly float _attack;
    private readonly float _release;
    private readonly float _brightness;

    /// <summary>A pad with the given swell and release times (s) and low-pass corner as a multiple of the pitch.</summary>
    public PadInstrument(float attack = 0.8f, float release = 1.6f, float brightness = 3f)
    {
        _attack = attack;
        _release = release;
        _brightness = brightness;
    }

    /// <summary>The warm default pad.</summary>
    public static PadInstrument Warm { get; } = new();

    /// <summary>A slower, darker pad for meditation.</summary>
    public static PadInstrument Drone { get; } = new(3f, 4f, 2f);

    /// <inheritdoc/>
    public override string Name => $"pad{_attack}/{_release}/{_brightness}";

    /// <inheritdoc/>
    public override float[] Render(float frequency, float hold, int sampleRate)
    {
        var frames = (int)((hold + _release) * sampleRate);
        var raw = new float[frames];
        foreach (var cents in s_detuneCents)
        {
            var f = frequency * MathF.Pow(2f, cents / 1200f);
            AddHarmonic(raw, f, 1f, sampleRate);
            AddHarmonic(raw, f * 2f, 0.28f, sampleRate);
            AddHarmonic(raw, f * 3f, 0.1f, sampleRate);
        }

        var low = new OnePoleLowPass(Math.Min(frequency * _brightness, 4000f), sampleRate);
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / sampleRate;
            raw[i] = low.Process(raw[i]) * Envelope.Adsr(t, _attack, 0.5f, 0.85f, _release, hold) / s_detuneCents.Length;
        }

        return raw;
    }

    private static void AddHarmonic(float[] output, float frequency, float level, int sampleRate)
    {
        if (frequency < sampleRate * 0.45f)
        {
            // A decay slower than any note is an undamped sine for our purposes.
            Oscillator.AddDecayingSine(output, frequency, level, 1e6f, 0.001f, sampleRate);
        }
    }
}
