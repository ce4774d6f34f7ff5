using Zefra.Engine.Audio;
using Zefra.Engine.Audio.Synthesis;

namespace Zefra.World.Sound.Library;

/// <summary>
/// Voices for the animals, at "Sound/Animal/" followed by the voice name: a throat (a buzzy tone
/// with a pitch contour) shaped by two mouth resonances that glide, the way a voice is formed. Kept
/// small and friendly: these play often, next to the music.
/// </summary>
internal static class AnimalVoices
{
    public static readonly IReadOnlyDictionary<string, Func<string, AudioClip>> Makers = new Dictionary<string, Func<string, AudioClip>>
    {
        ["bird"] = Bird,
        ["owl"] = Owl,
        ["frog"] = Frog,
        ["sheep"] = p => Voice(p, 0.7f, t => 330f * (1f + (0.05f * MathF.Sin(2f * MathF.PI * 7f * t))), _ => (750f, 1300f), 0.55f),
        ["cat"] = p => Voice(p, 0.6f, t => 480f + (260f * MathF.Sin(MathF.PI * t / 0.6f)), t => (1600f - (1100f * t / 0.6f), 2600f - (900f * t / 0.6f)), 0.4f),
        ["dog"] = p => Voice(p, 0.22f, t => 210f - (220f * t), _ => (550f, 1400f), 0.8f),
        ["cow"] = p => Voice(p, 1.1f, t => 120f + (25f * MathF.Sin(MathF.PI * t / 1.1f)), t => (400f + (350f * t), 900f + (300f * t)), 0.7f),
        ["duck"] = p => Voice(p, 0.18f, _ => 380f, _ => (1000f, 2200f), 1.2f),
    };

    /// <summary>
    /// A voiced sound of <paramref name="seconds"/>: the pitch over time, the two formants over time,
    /// and how much breath noise it carries.
    /// </summary>
    private static AudioClip Voice(string path, float seconds, Func<float, float> pitch, Func<float, (float F1, float F2)> formants, float buzz)
    {
        const int rate = ClipMaker.EffectRate;
        var frames = (int)(seconds * rate);
        var mono = new float[frames];
        var noise = new Noise((uint)path.Length * 977u);
        var f1 = new BandPass(500f, 5f, rate);
        var f2 = new BandPass(1500f, 6f, rate);
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / rate;
            var f = pitch(t);
            phase += 2.0 * Math.PI * f / rate;
            var throat = 0f;
            var harmonics = Math.Min(24, (int)(rate * 0.45f / f));
            for (var h = 1; h <= harmonics; h++)
            {
                throat += MathF.Sin((float)(phase * h)) / h;
            }

            var source = (throat * buzz) + (noise.Next() * 0.15f);
            var (a, b) = formants(t);
            f1.Set(a, 5f, rate);
            f2.Set(b, 6f, rate);
            var envelope = Envelope.Adsr(t, 0.04f, 0.1f, 0.8f, seconds * 0.3f, seconds * 0.7f);
            mono[i] = ((f1.Process(source) * 1.2f) + (f2.Process(source) * 0.6f)) * envelope;
        }

        var buffer = ClipMaker.Effect(seconds + 0.3f);
        buffer.AddMono(0, mono, 1f, 0f);
        return ClipMaker.Finish(path, buffer, 0.12f, 0.4f);
    }

    /// <summary>Three quick rising chirps with a warble.</summary>
    private static AudioClip Bird(string path)
    {
        var buffer = ClipMaker.Effect(0.8f);
        Ambience.AddChirps(buffer, 0f, 3, 2600f, 0f, 0.5f);
        return ClipMaker.Finish(path, buffer, 0.2f, 0.5f);
    }

    /// <summary>"Hoo, hoo-hoo": soft, low, round.</summary>
    private static AudioClip Owl(string path)
    {
        var buffer = ClipMaker.Effect(1.4f);
        foreach (var (start, length) in new[] { (0f, 0.35f), (0.55f, 0.2f), (0.8f, 0.4f) })
        {
            var hoot = new float[(int)(length * ClipMaker.EffectRate)];
            Oscillator.AddSweep(hoot, t => 390f - (40f * t / length), t => MathF.Pow(MathF.Sin(MathF.PI * t / length), 1.5f) * 0.6f, ClipMaker.EffectRate);
            Oscillator.AddSweep(hoot, t => 780f - (80f * t / length), t => MathF.Sin(MathF.PI * t / length) * 0.08f, ClipMaker.EffectRate);
            buffer.AddMono(buffer.FrameAt(start), hoot, 1f, 0f);
        }

        return ClipMaker.Finish(path, buffer, 0.35f, 0.7f);
    }

    /// <summary>A croak: a low tone chopped into quick pulses.</summary>
    private static AudioClip Frog(string path)
    {
        const int rate = ClipMaker.EffectRate;
        var buffer = ClipMaker.Effect(0.6f);
        var mono = new float[(int)(0.35f * rate)];
        var body = new BandPass(600f, 3f, rate);
        var phase = 0.0;
        for (var i = 0; i < mono.Length; i++)
        {
            var t = (float)i / rate;
            phase += 2.0 * Math.PI * 140f / rate;
            var pulse = MathF.Max(0f, MathF.Sin(2f * MathF.PI * 28f * t));
            var tone = MathF.Sin((float)phase) + (0.5f * MathF.Sin((float)(phase * 3)));
            mono[i] = body.Process(tone * pulse * pulse) * 3f * Envelope.Adsr(t, 0.02f, 0.1f, 0.9f, 0.08f, 0.27f);
        }

        buffer.AddMono(0, mono, 1f, 0f);
        return ClipMaker.Finish(path, buffer, 0.15f, 0.4f);
    }
}
