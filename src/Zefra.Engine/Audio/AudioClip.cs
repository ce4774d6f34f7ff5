using Zefra.Engine.Diagnostics;

namespace Zefra.Engine.Audio;

/// <summary>Whether a clip's samples are in memory.</summary>
public enum AudioDataLoadState
{
    /// <summary>The samples are not in memory; playing the clip starts rendering them.</summary>
    Unloaded,

    /// <summary>The samples are being rendered on a worker thread.</summary>
    Loading,

    /// <summary>The samples are ready.</summary>
    Loaded,

    /// <summary>Rendering failed; the clip plays as silence.</summary>
    Failed,
}

/// <summary>
/// A piece of sound as PCM, interleaved by channel. Every clip of the game is made by code: short ones
/// are rendered at once and kept as floats, long ones (music) are rendered on first use on a worker
/// thread, kept as 16-bit samples (half the memory; a tune lasts minutes) and may be unloaded again;
/// their length is known up front, so timers that need it never wait.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<short[]>? _render;
    private readonly object _gate = new();
    private float[]? _data;
    private short[]? _pcm16;
    private AudioDataLoadState _state;

    private AudioClip(string name, int frames, int channels, int frequency, float[]? data, Func<short[]>? render)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1000);
        Name = name;
        Samples = frames;
        Channels = channels;
        Frequency = frequency;
        _data = data;
        _render = render;
        _state = data is null ? AudioDataLoadState.Unloaded : AudioDataLoadState.Loaded;
    }

    /// <summary>The clip's name (its resource path for the game's clips).</summary>
    public string Name { get; }

    /// <summary>Length in sample frames (one frame holds one sample per channel).</summary>
    public int Samples { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>Where the samples are.</summary>
    public AudioDataLoadState LoadState
    {
        get
        {
            lock (_gate)
            {
                return _state;
            }
        }
    }

    /// <summary>True for a clip that renders its samples on demand and may drop them again.</summary>
    public bool IsDeferred => _render is not null;

    /// <summary>Makes a clip of ready samples (interleaved, <paramref name="channels"/> per frame).</summary>
    public static AudioClip Create(string name, float[] data, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length % channels != 0)
        {
            throw new ArgumentException("The sample count is not a whole number of frames.", nameof(data));
        }

        return new AudioClip(name, data.Length / channels, channels, frequency, data, null);
    }

    /// <summary>
    /// Makes a clip whose samples <paramref name="render"/> produces on first use, on a worker thread.
    /// The render must return exactly <paramref name="frames"/> × <paramref name="channels"/> samples.
    /// </summary>
    public static AudioClip CreateDeferred(string name, int frames, int channels, int frequency, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        return CreateDeferredPcm16(name, frames, channels, frequency, () => Pcm16.From(render()));
    }

    /// <summary>
    /// As <see cref="CreateDeferred(string, int, int, int, Func{float[]})"/>, the render giving the
    /// 16-bit samples the clip keeps, so no float copy of the whole piece is made on the way.
    /// </summary>
    public static AudioClip CreateDeferredPcm16(string name, int frames, int channels, int frequency, Func<short[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        return new AudioClip(name, frames, channels, frequency, null, render);
    }

    /// <summary>Starts rendering a deferred clip's samples unless they are ready or on their way.</summary>
    public void LoadAudioData()
    {
        lock (_gate)
        {
            if (_state != AudioDataLoadState.Unloaded || _render is null)
            {
                return;
            }

            _state = AudioDataLoadState.Loading;
        }

        Task.Run(RenderNow);
    }

    /// <summary>Renders a deferred clip on the calling thread (tools, benchmarks and tests).</summary>
    public void LoadAudioDataNow()
    {
        lock (_gate)
        {
            if (_state is AudioDataLoadState.Loaded or AudioDataLoadState.Failed || _render is null)
            {
                return;
            }

            _state = AudioDataLoadState.Loading;
        }

        RenderNow();
    }

    /// <summary>
    /// Drops a deferred clip's samples to free memory; sources already playing it keep their copy.
    /// Clips made from ready samples keep them.
    /// </summary>
    public void UnloadAudioData()
    {
        lock (_gate)
        {
            if (_render is null || _state != AudioDataLoadState.Loaded)
            {
                return;
            }

            _data = null;
            _pcm16 = null;
            _state = AudioDataLoadState.Unloaded;
        }
    }

    /// <summary>
    /// The samples as floats, or null while they are not ready; a deferred clip's are a copy widened
    /// from its 16-bit samples (for tools and tests; the mixer reads them as they are kept). A deferred
    /// clip that is not loaded starts loading.
    /// </summary>
    public float[]? GetSamples()
    {
        GetMixSamples(out var floats, out var pcm16);
        if (pcm16 is null)
        {
            return floats;
        }

        var widened = new float[pcm16.Length];
        for (var i = 0; i < pcm16.Length; i++)
        {
            widened[i] = pcm16[i] * Pcm16.ToFloat;
        }

        return widened;
    }

    /// <summary>Copies frames from <paramref name="offsetFrames"/> into <paramref name="destination"/>; false while not loaded.</summary>
    public bool GetData(Span<float> destination, int offsetFrames)
    {
        GetMixSamples(out var floats, out var pcm16);
        var length = floats?.Length ?? pcm16?.Length ?? -1;
        if (length < 0)
        {
            return false;
        }

        var start = Math.Clamp(offsetFrames, 0, Samples) * Channels;
        var count = Math.Min(destination.Length, length - start);
        if (floats is not null)
        {
            floats.AsSpan(start, count).CopyTo(destination);
        }
        else
        {
            for (var i = 0; i < count; i++)
            {
                destination[i] = pcm16![start + i] * Pcm16.ToFloat;
            }
        }

        destination[count..].Clear();
        return true;
    }

    /// <summary>
    /// The samples as kept, floats or 16-bit (one of the two, or neither while not ready). A deferred
    /// clip that is not loaded starts loading.
    /// </summary>
    internal void GetMixSamples(out float[]? floats, out short[]? pcm16)
    {
        lock (_gate)
        {
            floats = _data;
            pcm16 = _pcm16;
        }

        if (floats is null && pcm16 is null)
        {
            LoadAudioData();
        }
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Length:0.00} s, {Channels} ch, {Frequency} Hz)";

    private void RenderNow()
    {
        short[]? data = null;
        try
        {
            var rendered = _render!();
            if (rendered.Length != Samples * Channels)
            {
                ErrorLog.Report("Audio", $"Clip {Name} rendered {rendered.Length} samples, expected {Samples * Channels}; it plays silent.");
            }
            else
            {
                data = rendered;
            }
        }
        catch (Exception e)
        {
            ErrorLog.Report("Audio", $"Clip {Name} could not be rendered ({e.GetType().Name}: {e.Message}); it plays silent.");
        }

        lock (_gate)
        {
            _pcm16 = data;
            _state = data is null ? AudioDataLoadState.Failed : AudioDataLoadState.Loaded;
        }
    }
}
