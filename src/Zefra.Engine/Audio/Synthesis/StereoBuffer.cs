namespace Zefra.Engine.Audio.Synthesis;

/// <summary>A stereo render target: separate left and right float arrays at one sample rate.</summary>
public sealed class StereoBuffer
{
    /// <summary>An empty (silent) buffer of <paramref name="frames"/> frames.</summary>
    public StereoBuffer(int frames, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Left = new float[frames];
        Right = new float[frames];
        SampleRate = sampleRate;
    }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in frames.</summary>
    public int Frames => Left.Length;

    /// <summary>The left channel.</summary>
    public float[] Left { get; }

    /// <summary>The right channel.</summary>
    public float[] Right { get; }

    /// <summary>The frame at <paramref name="seconds"/>.</summary>
    public int FrameAt(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>
    /// Adds a mono signal starting at <paramref name="startFrame"/>, placed by <paramref name="pan"/>
    /// (-1 left .. 1 right, equal power); what falls outside the buffer is dropped, or wrapped to the
    /// start when <paramref name="wrap"/> is set (for seamless loops).
    /// </summary>
    public void AddMono(int startFrame, ReadOnlySpan<float> mono, float gain, float pan, bool wrap = false)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        var gl = gain * MathF.Cos(angle) * MathF.Sqrt(2f);
        var gr = gain * MathF.Sin(angle) * MathF.Sqrt(2f);
        for (var i = 0; i < mono.Length; i++)
        {
            var f = startFrame + i;
            if (f >= Frames)
            {
                if (!wrap || Frames == 0)
                {
                    break;
                }

                f %= Frames;
            }

            if (f < 0)
            {
                continue;
            }

            Left[f] += mono[i] * gl;
            Right[f] += mono[i] * gr;
        }
    }

    /// <summary>Adds another buffer of the same rate at <paramref name="startFrame"/>.</summary>
    public void Add(StereoBuffer other, int startFrame, float gain)
    {
        var count = Math.Min(other.Frames, Frames - startFrame);
        for (var i = Math.Max(0, -startFrame); i < count; i++)
        {
            Left[startFrame + i] += other.Left[i] * gain;
            Right[startFrame + i] += other.Right[i] * gain;
        }
    }

    /// <summary>The largest absolute sample of either channel.</summary>
    public float Peak()
    {
        var peak = 0f;
        for (var i = 0; i < Frames; i++)
        {
            peak = Math.Max(peak, Math.Max(Math.Abs(Left[i]), Math.Abs(Right[i])));
        }

        return peak;
    }

    /// <summary>Scales the buffer so its peak sits at <paramref name="peakDb"/> dBFS (silence stays silent).</summary>
    public void Normalize(float peakDb = -6f)
    {
        var peak = Peak();
        if (peak < 1e-6f)
        {
            return;
        }

        var gain = MathF.Pow(10f, peakDb / 20f) / peak;
        for (var i = 0; i < Frames; i++)
        {
            Left[i] *= gain;
            Right[i] *= gain;
        }
    }

    /// <summary>Fades in over the first and out over the last given seconds.</summary>
    public void Fade(float inSeconds, float outSeconds)
    {
        var fadeIn = Math.Min(Frames, (int)(inSeconds * SampleRate));
        for (var i = 0; i < fadeIn; i++)
        {
            var g = (float)i / fadeIn;
            Left[i] *= g;
            Right[i] *= g;
        }

        var fadeOut = Math.Min(Frames, (int)(outSeconds * SampleRate));
        for (var i = 0; i < fadeOut; i++)
        {
            var g = (float)i / fadeOut;
            Left[Frames - 1 - i] *= g;
            Right[Frames - 1 - i] *= g;
        }
    }

    /// <summary>The samples interleaved left, right.</summary>
    public float[] ToInterleaved()
    {
        var data = new float[Frames * 2];
        for (var i = 0; i < Frames; i++)
        {
            data[2 * i] = Left[i];
            data[(2 * i) + 1] = Right[i];
        }

        return data;
    }

    /// <summary>The samples interleaved left, right, rounded to 16 bits, as a long clip keeps them.</summary>
    public short[] ToInterleaved16()
    {
        var data = new short[Frames * 2];
        for (var i = 0; i < Frames; i++)
        {
            data[2 * i] = Pcm16.From(Left[i]);
            data[(2 * i) + 1] = Pcm16.From(Right[i]);
        }

        return data;
    }

    /// <summary>Both channels averaged, for sounds that are mono at heart.</summary>
    public float[] ToMono()
    {
        var data = new float[Frames];
        for (var i = 0; i < Frames; i++)
        {
            data[i] = (Left[i] + Right[i]) * 0.5f;
        }

        return data;
    }
}
