namespace Zefra.Engine.Audio.Synthesis;

/// <summary>
/// A plucked string by the Karplus-Strong method: a soft burst of noise circulating in a delay line
/// one period long, losing its highs on each pass, which sounds like a harp or nylon guitar.
/// </summary>
public sealed class PluckInstrument : Instrument
{
    private readonly float _softness;
    private readonly float _sustain;

    /// <summary>
    /// A string whose pluck is <paramref name="softness"/> (0 sharp .. 1 soft) and which keeps
    /// <paramref name="sustain"/> (0.9 .. 0.9999) of its level per period.
    /// </summary>
    public PluckInstrument(float softness = 0.6f, float sustain = 0.996f)
    {
        _softness = softness;
        _sustain = sustain;
    }

    /// <summary>A soft harp.</summary>
    public static PluckInstrument Harp { get; } = new();

    /// <inheritdoc/>
    public override string Name => $"pluck{_softness}/{_sustain}";

    /// <inheritdoc/>
    public override float[] Render(float frequency, float hold, int sampleRate)
    {
        var period = sampleRate / Math.Max(frequency, 30f);
        var length = Math.Max(2, (int)period);
        var fraction = period - length;
        var frames = (int)(Math.Min(4f, hold + 2.5f) * sampleRate);
        var output = new float[frames];
        var line = new float[length + 1];
        var noise = new Noise((uint)(frequency * 1000f) + 7u);
        var shape = new OnePoleLowPass(frequency * (6f - (5f * _softness)), sampleRate);
        for (var i = 0; i < line.Length; i++)
        {
            line[i] = shape.Process(noise.Next());
        }

        var index = 0;
        var previous = 0f;
        for (var i = 0; i < frames; i++)
        {
            var current = line[index];
            var next = line[(index + 1) % line.Length];
            // The fractional period is taken up by blending towards the next sample, which keeps the pitch true.
            var sample = current + ((next - current) * fraction);
            output[i] = sample;
            line[index] = (sample + previous) * 0.5f * _sustain;
            previous = sample;
            index = (index + 1) % length;
        }

        var fade = Math.Min(frames, sampleRate / 10);
        for (var i = 0; i < fade; i++)
        {
            output[frames - 1 - i] *= (float)i / fade;
        }

        return output;
    }
}
