namespace Zefra.Engine.Audio;

/// <summary>
/// The output of the headless host: keeps the last mixed samples in memory so tests can read what
/// was played.
/// </summary>
public sealed class HeadlessAudioOutput : IAudioOutput
{
    private readonly float[] _ring;
    private int _write;

    /// <summary>Keeps the last <paramref name="capacityFrames"/> frames (10 s at 44.1 kHz by default).</summary>
    public HeadlessAudioOutput(int capacityFrames = 441000)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacityFrames, 1);
        _ring = new float[capacityFrames * 2];
    }

    /// <summary>Every frame written since the start, kept or not.</summary>
    public long FramesWritten { get; private set; }

    /// <summary>How many frames <see cref="LastFrames"/> can give.</summary>
    public int FramesKept => (int)Math.Min(FramesWritten, _ring.Length / 2);

    /// <inheritdoc/>
    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        var samples = interleavedStereo;
        if (samples.Length > _ring.Length)
        {
            samples = samples[^_ring.Length..];
        }

        var first = Math.Min(samples.Length, _ring.Length - _write);
        samples[..first].CopyTo(_ring.AsSpan(_write));
        samples[first..].CopyTo(_ring);
        _write = (_write + samples.Length) % _ring.Length;
        FramesWritten += interleavedStereo.Length / 2;
    }

    /// <summary>The last <paramref name="frames"/> frames written (at most <see cref="FramesKept"/>), interleaved, oldest first.</summary>
    public float[] LastFrames(int frames)
    {
        frames = Math.Clamp(frames, 0, FramesKept);
        var result = new float[frames * 2];
        var start = (_write - result.Length + _ring.Length) % _ring.Length;
        var first = Math.Min(result.Length, _ring.Length - start);
        _ring.AsSpan(start, first).CopyTo(result);
        _ring.AsSpan(0, result.Length - first).CopyTo(result.AsSpan(first));
        return result;
    }

    /// <summary>The largest absolute sample among the last <paramref name="frames"/> frames.</summary>
    public float Peak(int frames)
    {
        var peak = 0f;
        foreach (var s in LastFrames(frames))
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }
}
