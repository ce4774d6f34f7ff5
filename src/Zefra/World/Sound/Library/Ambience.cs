/*
 * Mixes nature textures into a stereo buffer the caller owns, on top of what it already holds, so
 * several layers can be stacked. Rain, waves and wind run noise through filters sample by sample
 * over the whole buffer; chirps, like raindrops, are short mono sweeps placed at chosen frames. No
 * state outlives a call, and levelling is left to the caller, as the bird voice does by passing
 * its buffer to ClipMaker.Finish.
 */
using Zefra.Engine.Audio.Synthesis;

namespace Zefra.World.Sound.Library;

/// <summary>Nature under the music: rain, waves that breathe, wind, birdsong. All shaped noise and sweeps.</summary>
internal static class Ambience
{
    /// <summary>Soft steady rain with the odd distinct drop on a leaf.</summary>
    public static void AddRain(StereoBuffer buffer, float level, uint seed)
    {
        var noise = new Noise(seed);
        var lowL = new OnePoleLowPass(2500f, buffer.SampleRate);
        var lowR = new OnePoleLowPass(2300f, buffer.SampleRate);
        var high = new OnePoleHighPass(400f, buffer.SampleRate);
        for (var i = 0; i < buffer.Frames; i++)
        {
            var hiss = high.Process(noise.Next());
            buffer.Left[i] += lowL.Process(hiss) * level;
            // The right side draws its own noise sample, so the channels differ and the rain
            // sounds wide.
            buffer.Right[i] += lowR.Process(noise.Next()) * level * 0.9f;
        }

        var drop = new float[(int)(0.03f * buffer.SampleRate)];
        // Three drops per second of buffer: 10 seconds gives 30, scattered at random frames.
        var drops = (int)(buffer.Frames / (float)buffer.SampleRate * 3f);
        for (var d = 0; d < drops; d++)
        {
            // The scratch array is reused and AddSweep adds to it, so without clearing, earlier
            // drops would sound again.
            Array.Clear(drop);
            var pitch = 1800f + (noise.NextUnit() * 2200f);
            Oscillator.AddSweep(drop, t => pitch * (1f + (t * 12f)), t => MathF.Exp(-t / 0.006f), buffer.SampleRate);
            buffer.AddMono(noise.NextInt(buffer.Frames), drop, level * 1.2f * noise.NextUnit(), noise.Next() * 0.8f);
        }
    }

    /// <summary>
    /// Waves on a shore that rise for <paramref name="inhale"/> seconds and fall for the rest of each
    /// <paramref name="cycle"/>: a breathing guide.
    /// </summary>
    public static void AddWaves(StereoBuffer buffer, float level, float cycle, float inhale, uint seed)
    {
        var noise = new Noise(seed);
        var lowL = new OnePoleLowPass(600f, buffer.SampleRate);
        var lowR = new OnePoleLowPass(600f, buffer.SampleRate);
        for (var i = 0; i < buffer.Frames; i++)
        {
            var t = (float)i / buffer.SampleRate % cycle;
            // Climbs 0 to 1, then falls back: with cycle 10 and inhale 4, both t = 2 and t = 7
            // give 0.5. Keep inhale between 0 and cycle.
            var swell = t < inhale ? t / inhale : 1f - ((t - inhale) / (cycle - inhale));
            // Smoothstep flattens both ends, so the swell turns without a corner.
            swell = swell * swell * (3f - (2f * swell));
            var cutoff = 250f + (1400f * swell);
            // Retuned every 64 frames, starting at frame 0, so the constructors' 600 Hz is never
            // heard.
            if ((i & 63) == 0)
            {
                lowL.SetCutoff(cutoff, buffer.SampleRate);
                lowR.SetCutoff(cutoff * 0.9f, buffer.SampleRate);
            }

            var gain = level * (0.25f + (0.75f * swell));
            buffer.Left[i] += lowL.Process(noise.Next()) * gain;
            buffer.Right[i] += lowR.Process(noise.Next()) * gain;
        }
    }

    /// <summary>Wind in the trees: a band of noise drifting slowly in pitch and strength.</summary>
    public static void AddWind(StereoBuffer buffer, float level, uint seed)
    {
        var noise = new Noise(seed);
        var band = new BandPass(500f, 0.8f, buffer.SampleRate);
        for (var i = 0; i < buffer.Frames; i++)
        {
            var t = (float)i / buffer.SampleRate;
            if ((i & 127) == 0)
            {
                // The centre stays within 450 ± 370 Hz, so 80 to 820.
                band.Set(450f + (250f * MathF.Sin(t * 0.21f)) + (120f * MathF.Sin(t * 0.53f)), 0.8f, buffer.SampleRate);
            }

            var gust = 0.55f + (0.3f * MathF.Sin(t * 0.17f)) + (0.15f * MathF.Sin(t * 0.61f));
            var x = band.Process(noise.Next()) * level * gust;
            // The two side gains sum to 2, each staying between 0.6 and 1.4.
            var pan = MathF.Sin(t * 0.09f) * 0.4f;
            buffer.Left[i] += x * (1f - pan);
            buffer.Right[i] += x * (1f + pan);
        }
    }

    /// <summary>One bird's phrase: <paramref name="count"/> quick rising chirps from <paramref name="baseHz"/>.</summary>
    public static void AddChirps(StereoBuffer buffer, float start, int count, float baseHz, float pan, float level)
    {
        const float length = 0.09f;
        var chirp = new float[(int)(length * buffer.SampleRate)];
        for (var c = 0; c < count; c++)
        {
            Array.Clear(chirp);
            var from = baseHz + (c * 250f);
            // The half-sine envelope starts and ends near zero, avoiding clicks.
            Oscillator.AddSweep(
                chirp,
                t => from + (2200f * t / length) + (180f * MathF.Sin(2f * MathF.PI * 60f * t)),
                t => MathF.Sin(MathF.PI * t / length) * level,
                buffer.SampleRate);
            // Starts are 0.14 s apart and chirps last 0.09 s, leaving 0.05 s of silence between
            // them.
            buffer.AddMono(buffer.FrameAt(start + (c * 0.14f)), chirp, 1f, pan + ((c - 1) * 0.15f));
        }
    }
}
