namespace Zefra.Engine.Audio;

/// <summary>
/// The software mixer: adds every registered playback into one stereo float buffer per game frame,
/// keeps the last of it for the listener's spectrum and hands it to the output. Mixing follows the
/// unscaled frame time, so a test that steps a fake clock hears exactly that much sound.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The rate the game mixes at unless told otherwise.</summary>
    public const int DefaultSampleRate = 44100;

    // A long stall (a debugger, a slow load) must not make one frame mix minutes of sound.
    private const double MaxSecondsPerFrame = 0.25;

    // Above this the soft limiter starts bending peaks instead of letting them clip.
    private const float LimiterKnee = 0.85f;

    private readonly List<AudioPlayback> _playbacks = new();
    private readonly SampleHistory _history = new();
    private readonly SpectrumAnalyzer _analyzer = new();
    private float[] _buffer = [];
    private double _pendingFrames;

    /// <summary>Makes a mixer at <paramref name="sampleRate"/> frames per second with no output yet.</summary>
    public AudioMixer(int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        SampleRate = sampleRate;
    }

    /// <summary>Frames per second of the mix.</summary>
    public int SampleRate { get; }

    /// <summary>Where the mix goes; null drops it.</summary>
    public IAudioOutput? Output { get; set; }

    /// <summary>The listener's volume, applied to every source that does not ignore it.</summary>
    public float ListenerVolume { get; set; } = 1f;

    /// <summary>The listener's pause: holds every source that does not ignore it.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>How many playbacks are registered.</summary>
    public int PlaybackCount => _playbacks.Count;

    /// <summary>Every frame mixed since the start.</summary>
    public long FramesMixed { get; private set; }

    /// <summary>Mixes the sound of <paramref name="seconds"/> of real time and sends it to the output.</summary>
    public void Advance(double seconds)
    {
        if (!(seconds > 0))
        {
            return;
        }

        _pendingFrames += Math.Min(seconds, MaxSecondsPerFrame) * SampleRate;
        var frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        Mix(frames);
    }

    /// <summary>Mixes exactly <paramref name="frames"/> frames and sends them to the output.</summary>
    public void Mix(int frames)
    {
        if (frames <= 0)
        {
            return;
        }

        if (_buffer.Length < frames * 2)
        {
            _buffer = new float[frames * 2];
        }

        var mix = _buffer.AsSpan(0, frames * 2);
        mix.Clear();
        var gain = Math.Max(0f, ListenerVolume);
        for (var i = 0; i < _playbacks.Count; i++)
        {
            _playbacks[i].MixInto(mix, SampleRate, gain, ListenerPaused);
        }

        Limit(mix);
        _history.Append(mix);
        FramesMixed += frames;
        Output?.Write(mix);
    }

    /// <summary>
    /// Fills <paramref name="bands"/> with the spectrum of everything heard last (see
    /// <see cref="SpectrumAnalyzer"/>); channel 0 is left, 1 right.
    /// </summary>
    public void GetSpectrumData(float[] bands, int channel, FftWindow window)
    {
        ArgumentNullException.ThrowIfNull(bands);
        if (!SpectrumAnalyzer.IsValidBandCount(bands.Length))
        {
            throw new ArgumentException("The band count must be a power of two from 64 to 8192.", nameof(bands));
        }

        _analyzer.Compute(_history, channel, bands, window);
    }

    /// <summary>Copies the last <paramref name="dest"/>.Length mixed samples of one channel, oldest first.</summary>
    public void GetOutputData(float[] dest, int channel)
    {
        ArgumentNullException.ThrowIfNull(dest);
        _history.CopyLast(channel, dest.AsSpan(0, Math.Min(dest.Length, SampleHistory.CapacityFrames)));
    }

    internal void Register(AudioPlayback playback) => _playbacks.Add(playback);

    internal void Unregister(AudioPlayback playback) => _playbacks.Remove(playback);

    /// <summary>
    /// Bends samples above the knee smoothly towards ±1, so overlapping sounds get louder without
    /// the harsh clicks of clipping; everything below the knee passes untouched.
    /// </summary>
    private static void Limit(Span<float> mix)
    {
        const float range = 1f - LimiterKnee;
        for (var i = 0; i < mix.Length; i++)
        {
            var x = mix[i];
            var magnitude = Math.Abs(x);
            if (magnitude > LimiterKnee)
            {
                var over = (magnitude - LimiterKnee) / range;
                var bent = LimiterKnee + (range * over / (1f + over));
                mix[i] = x < 0 ? -bent : bent;
            }
        }
    }
}
