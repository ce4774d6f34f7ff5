namespace Zefra.Engine.Audio.Synthesis;

/// <summary>
/// A breathy wind voice (ocarina, soft flute): a near-pure tone with a little breath noise and a
/// vibrato that arrives after the note has settled.
/// </summary>
public sealed class BreathInstrument : Instrument
{
    /// <summary>The one breath voice.</summary>
    public static BreathInstrument Ocarina { get; } = new();

    /// <inheritdoc/>
    public override string Name => "ocarina";

    /// <inheritdoc/>
    public override float[] Render(float frequency, float hold, int sampleRate)
    {
        const float release = 0.35f;
        var frames = (int)((hold + release) * sampleRate);
        var output = new float[frames];
        var noise = new Noise((uint)frequency + 11u);
        var breath = new BandPass(frequency * 2f, 2f, sampleRate);
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / sampleRate;
            var vibratoDepth = Math.Clamp((t - 0.3f) * 2f, 0f, 1f) * 0.004f;
            var f = frequency * (1f + (vibratoDepth * MathF.Sin(2f * MathF.PI * 5f * t)));
            phase += 2.0 * Math.PI * f / sampleRate;
            var p = (float)phase;
            var tone = MathF.Sin(p) + (0.12f * MathF.Sin(2f * p)) + (0.04f * MathF.Sin(3f * p));
            var air = breath.Process(noise.Next()) * 0.25f;
            output[i] = (tone + air) * Envelope.Adsr(t, 0.09f, 0.2f, 0.8f, release, hold) * 0.8f;
        }

        return output;
    }
}
