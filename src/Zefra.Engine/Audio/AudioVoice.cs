namespace Zefra.Engine.Audio;

/// <summary>
/// One clip running on a source: its read position and the samples it reads. It keeps its own
/// reference to the samples, so a clip unloaded while playing finishes undisturbed.
/// </summary>
internal sealed class AudioVoice
{
    private float[]? _data;
    private short[]? _pcm16;

    /// <summary>Samples as the voice reads them: a clip's floats, or a long clip's 16-bit samples.</summary>
    private interface ISamples
    {
        bool Ready { get; }

        float this[int index] { get; }
    }

    public AudioVoice(AudioClip clip, float volumeScale, bool oneShot)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        OneShot = oneShot;
    }

    public AudioClip Clip { get; private set; }

    public float VolumeScale { get; private set; }

    public bool OneShot { get; }

    /// <summary>Makes a finished voice play <paramref name="clip"/> from its start, as a new one would.</summary>
    public void Restart(AudioClip clip, float volumeScale)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        _data = null;
        _pcm16 = null;
        Position = 0;
        Finished = false;
    }

    /// <summary>Read position in clip frames, fractional when the rates differ.</summary>
    public double Position { get; set; }

    /// <summary>Set when a voice that does not loop has reached the clip's end.</summary>
    public bool Finished { get; set; }

    /// <summary>
    /// Adds this voice into <paramref name="dest"/> (interleaved stereo) at <paramref name="gain"/>.
    /// A clip still rendering holds its position at the start and plays nothing yet.
    /// </summary>
    public void MixInto(Span<float> dest, int outRate, float pitch, bool loop, float gain)
    {
        if (_data is null && _pcm16 is null)
        {
            Clip.GetMixSamples(out _data, out _pcm16);
        }

        if (_pcm16 is { } pcm16)
        {
            Mix(new Pcm16Samples(pcm16), dest, outRate, pitch, loop, gain);
        }
        else
        {
            Mix(new FloatSamples(_data), dest, outRate, pitch, loop, gain);
        }
    }

    // Generic over the sample kind, so each is compiled on its own with the read inlined.
    private void Mix<T>(T data, Span<float> dest, int outRate, float pitch, bool loop, float gain)
        where T : struct, ISamples
    {
        var frames = dest.Length / 2;
        var length = Clip.Samples;
        if (!data.Ready || length == 0 || pitch <= 0f)
        {
            if (Clip.LoadState == AudioDataLoadState.Failed || length == 0)
            {
                Finished = !loop || length == 0;
                if (Finished)
                {
                    Position = length;
                }
            }

            return;
        }

        var step = (double)Clip.Frequency / outRate * pitch;
        if (step == 1.0 && Position == Math.Floor(Position))
        {
            MixUnresampled(dest, data, length, loop, gain);
            return;
        }

        var pos = Position;
        var stereo = Clip.Channels == 2;
        for (var i = 0; i < frames; i++)
        {
            if (pos >= length)
            {
                if (!loop)
                {
                    Finished = true;
                    pos = length;
                    break;
                }

                pos %= length;
            }

            var index = (int)pos;
            var frac = (float)(pos - index);
            var next = index + 1;
            if (next >= length)
            {
                next = loop ? 0 : index;
            }

            float left, right;
            if (stereo)
            {
                var a = index * 2;
                var b = next * 2;
                left = data[a] + ((data[b] - data[a]) * frac);
                right = data[a + 1] + ((data[b + 1] - data[a + 1]) * frac);
            }
            else
            {
                left = right = data[index] + ((data[next] - data[index]) * frac);
            }

            dest[2 * i] += left * gain;
            dest[(2 * i) + 1] += right * gain;
            pos += step;
        }

        Position = pos;
    }

    /// <summary>The common case of a clip at the mix rate and pitch 1: frames are copied, not interpolated.</summary>
    private void MixUnresampled<T>(Span<float> dest, T data, int length, bool loop, float gain)
        where T : struct, ISamples
    {
        var frames = dest.Length / 2;
        var pos = (int)Position;
        var written = 0;
        while (written < frames)
        {
            if (pos >= length)
            {
                if (!loop)
                {
                    Finished = true;
                    pos = length;
                    break;
                }

                pos = 0;
            }

            var run = Math.Min(frames - written, length - pos);
            var output = dest.Slice(written * 2, run * 2);
            if (Clip.Channels == 2)
            {
                var first = pos * 2;
                for (var i = 0; i < output.Length; i++)
                {
                    output[i] += data[first + i] * gain;
                }
            }
            else
            {
                for (var i = 0; i < run; i++)
                {
                    var v = data[pos + i] * gain;
                    output[2 * i] += v;
                    output[(2 * i) + 1] += v;
                }
            }

            written += run;
            pos += run;
        }

        Position = pos;
    }

    private readonly struct FloatSamples(float[]? samples) : ISamples
    {
        public bool Ready => samples is not null;

        public float this[int index] => samples![index];
    }

    private readonly struct Pcm16Samples(short[] samples) : ISamples
    {
        public bool Ready => true;

        public float this[int index] => samples[index] * Pcm16.ToFloat;
    }
}
