namespace Zefra.Engine.Audio.Synthesis;

/// <summary>
/// Something that plays a note: renders one mono note (with its natural tail) at a pitch, for a
/// held length, at a velocity. Instruments keep no state between notes, so one may serve many.
/// </summary>
public abstract class Instrument
{
    /// <summary>A short name used in cache keys and diagnostics.</summary>
    public abstract string Name { get; }

    /// <summary>
    /// Renders a note of <paramref name="frequency"/> Hz held for <paramref name="hold"/> seconds at
    /// <paramref name="sampleRate"/>; the result includes the release or ring after the hold.
    /// </summary>
    public abstract float[] Render(float frequency, float hold, int sampleRate);
}

/// <summary>
/// A struck or plucked body as a sum of decaying sine modes: music box, marimba, kalimba, bells,
/// wood. Each mode has a frequency ratio to the fundamental, a level and a decay time; higher notes
/// ring shorter, as real bars and tines do.
/// </summary>
public sealed class ModalInstrument : Instrument
{
    private readonly (float Ratio, float Level, float Decay)[] _modes;
    private readonly float _attack;
    private readonly float _maxRing;

    /// <summary>An instrument of the given modes; <paramref name="maxRing"/> caps a note's length in seconds.</summary>
    public ModalInstrument(string name, float attack, float maxRing, params (float Ratio, float Level, float Decay)[] modes)
    {
        Name = name;
        _attack = attack;
        _maxRing = maxRing;
        _modes = modes;
    }

    /// <inheritdoc/>
    public override string Name { get; }

    /// <summary>Music box: bright comb tines with a long, pure fundamental.</summary>
    public static ModalInstrument MusicBox { get; } = new("musicbox", 0.002f, 3f, (1f, 1f, 1.4f), (2f, 0.18f, 0.5f), (5.4f, 0.1f, 0.12f), (8.9f, 0.04f, 0.06f));

    /// <summary>Marimba: warm wooden bars tuned 1 : 4 : 10.</summary>
    public static ModalInstrument Marimba { get; } = new("marimba", 0.003f, 2f, (1f, 1f, 0.55f), (3.93f, 0.3f, 0.1f), (10.2f, 0.07f, 0.035f));

    /// <summary>Kalimba: metal tines, a round fundamental and a quick bright second mode.</summary>
    public static ModalInstrument Kalimba { get; } = new("kalimba", 0.003f, 3f, (1f, 1f, 1.1f), (2f, 0.07f, 0.35f), (5.9f, 0.22f, 0.07f));

    /// <summary>Celesta bell: soft, nearly harmonic, long.</summary>
    public static ModalInstrument Celesta { get; } = new("celesta", 0.002f, 4f, (1f, 1f, 1.8f), (2f, 0.35f, 0.9f), (3f, 0.15f, 0.5f), (4.16f, 0.08f, 0.3f));

    /// <summary>Glockenspiel: bright, for sparkles and rewards.</summary>
    public static ModalInstrument Glockenspiel { get; } = new("glock", 0.001f, 2.5f, (1f, 1f, 1f), (2.76f, 0.35f, 0.35f), (5.4f, 0.16f, 0.12f), (8.93f, 0.07f, 0.06f));

    /// <summary>Wood block: a short hollow knock, for taps and clicks.</summary>
    public static ModalInstrument Wood { get; } = new("wood", 0.001f, 0.3f, (1f, 1f, 0.045f), (2.32f, 0.45f, 0.025f), (4.1f, 0.18f, 0.012f));

    /// <inheritdoc/>
    public override float[] Render(float frequency, float hold, int sampleRate)
    {
        var pitchScale = MathF.Pow(440f / Math.Max(frequency, 20f), 0.35f);
        var longest = _modes.Max(m => m.Decay) * pitchScale;
        var length = Math.Min(_maxRing, (longest * 5f) + _attack);
        var frames = Math.Max(1, (int)(length * sampleRate));
        var output = new float[frames];
        var nyquist = sampleRate * 0.45f;
        foreach (var (ratio, level, decay) in _modes)
        {
            var f = frequency * ratio;
            if (f >= nyquist)
            {
                continue;
            }

            var tau = decay * pitchScale;
            Oscillator.AddDecayingSine(output, f, level, tau, _attack, sampleRate);
        }

        ApplyTailFade(output, sampleRate);
        return output;
    }

    private static void ApplyTailFade(float[] output, int sampleRate)
    {
        var fade = Math.Min(output.Length, sampleRate / 20);
        for (var i = 0; i < fade; i++)
        {
            output[output.Length - 1 - i] *= (float)i / fade;
        }
    }
}
