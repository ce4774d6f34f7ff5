namespace Zefra.Engine.Audio;

/// <summary>
/// The playing state of one audio source: its clip, volume, pitch, loop and mute, the main clip's
/// position and any one-shots laid over it. The <c>AudioSource</c> component is a thin shell over one
/// of these; code without a scene (tools, tests) may use it directly. It is in its mixer's list while
/// <see cref="Enabled"/>, so disabled sources cost the mixer nothing.
/// </summary>
public sealed class AudioPlayback : IDisposable
{
    private readonly AudioMixer _mixer;
    private readonly List<AudioVoice> _oneShots = new();

    // Finished one-shots, played again by the next ones: a tap sound many times a second allocates nothing.
    private readonly Stack<AudioVoice> _spareShots = new();
    private AudioVoice? _main;
    private AudioClip? _clip;
    private bool _paused;
    private int _startPosition;
    private float[] _scratch = [];
    private SampleHistory? _history;
    private SpectrumAnalyzer? _analyzer;
    private bool _enabled;

    /// <summary>Makes a stopped playback on <paramref name="mixer"/>, heard once <see cref="Enabled"/>.</summary>
    public AudioPlayback(AudioMixer mixer, bool enabled = true)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        _mixer = mixer;
        Enabled = enabled;
    }

    /// <summary>The clip that <see cref="Play"/> starts. Changing it stops the clip playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip))
            {
                return;
            }

            _clip = value;
            _main = null;
            _startPosition = 0;
            _paused = false;
        }
    }

    /// <summary>Linear volume, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed and pitch factor (0 to 3); 0 holds the sound.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Whether the main clip starts again when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get; set; }

    /// <summary>When set, the listener volume does not scale this source.</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>When set, the listener pause does not hold this source.</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>False for a disabled source: it leaves the mixer and keeps its state.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value == _enabled)
            {
                return;
            }

            _enabled = value;
            if (value)
            {
                _mixer.Register(this);
            }
            else
            {
                _mixer.Unregister(this);
            }
        }
    }

    /// <summary>True while the main clip or a one-shot plays and the source is not paused.</summary>
    public bool IsPlaying => !_paused && ((_main is { Finished: false }) || _oneShots.Count > 0);

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/>.</summary>
    public bool IsPaused => _paused;

    /// <summary>
    /// Playback position of the main clip in seconds. A clip that played to its end without looping
    /// stays at its length until it is played or stopped again.
    /// </summary>
    public float Time
    {
        get => _clip is null ? 0f : (float)(TimeSamples / (double)_clip.Frequency);
        set
        {
            if (_clip is not null)
            {
                TimeSamples = (int)(value * _clip.Frequency);
            }
        }
    }

    /// <summary>Playback position of the main clip in clip frames.</summary>
    public int TimeSamples
    {
        get => _main is null ? _startPosition : (int)Math.Min(_main.Position, _clip?.Samples ?? 0);
        set
        {
            if (_clip is null)
            {
                return;
            }

            var position = Math.Clamp(value, 0, _clip.Samples);
            if (_main is null)
            {
                // A stopped source starts from here on its next Play.
                _startPosition = position;
                return;
            }

            _main.Position = position;
            _main.Finished = position >= _clip.Samples && !Loop;
        }
    }

    internal bool HasSpectrumHistory => _history is not null;

    /// <summary>Starts the clip from its beginning (and ends a pause).</summary>
    public void Play()
    {
        _paused = false;
        _main = _clip is null ? null : new AudioVoice(_clip, 1f, false) { Position = _startPosition };
        _startPosition = 0;
        _clip?.LoadAudioData(); // a deferred clip starts rendering now, not at the next mix
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the source plays, at the source volume times
    /// <paramref name="volumeScale"/>; one-shots overlap and end on their own.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }

        if (_spareShots.TryPop(out var voice))
        {
            voice.Restart(clip, volumeScale);
        }
        else
        {
            voice = new AudioVoice(clip, volumeScale, true);
        }

        _oneShots.Add(voice);
        clip.LoadAudioData();
    }

    /// <summary>Holds the position of everything the source plays.</summary>
    public void Pause()
    {
        if (_main is { Finished: false } || _oneShots.Count > 0)
        {
            _paused = true;
        }
    }

    /// <summary>Continues after <see cref="Pause"/>.</summary>
    public void UnPause() => _paused = false;

    /// <summary>Stops the main clip and every one-shot; the position returns to 0.</summary>
    public void Stop()
    {
        _paused = false;
        _main = null;
        SpareOneShots();
    }

    /// <summary>
    /// Fills <paramref name="bands"/> with the spectrum of what this source played last (see
    /// <see cref="SpectrumAnalyzer"/>); the first call starts recording, so it reads silence.
    /// </summary>
    public void GetSpectrumData(float[] bands, int channel, FftWindow window)
    {
        ArgumentNullException.ThrowIfNull(bands);
        if (!SpectrumAnalyzer.IsValidBandCount(bands.Length))
        {
            throw new ArgumentException("The band count must be a power of two from 64 to 8192.", nameof(bands));
        }

        _history ??= new SampleHistory();
        _analyzer ??= new SpectrumAnalyzer();
        _analyzer.Compute(_history, channel, bands, window);
    }

    private void SpareOneShots()
    {
        for (var i = 0; i < _oneShots.Count; i++)
        {
            _spareShots.Push(_oneShots[i]);
        }

        _oneShots.Clear();
    }

    /// <summary>Stops and leaves the mixer for good.</summary>
    public void Dispose()
    {
        Stop();
        Enabled = false;
    }

    /// <summary>Adds this source's next frames into <paramref name="dest"/>; <paramref name="listenerGain"/> is the listener volume.</summary>
    internal void MixInto(Span<float> dest, int outRate, float listenerGain, bool listenerPaused)
    {
        var active = !_paused && !(listenerPaused && !IgnoreListenerPause);
        if (!active || (_main is null && _oneShots.Count == 0))
        {
            _history?.Append(Silence(dest.Length));
            return;
        }

        var gain = Mute ? 0f : Volume * (IgnoreListenerVolume ? 1f : listenerGain);
        var target = dest;
        if (_history is not null)
        {
            target = Scratch(dest.Length);
        }

        if (_main is { Finished: false } main)
        {
            main.MixInto(target, outRate, Pitch, Loop, gain);
        }

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var voice = _oneShots[i];
            voice.MixInto(target, outRate, Pitch, false, gain * voice.VolumeScale);
            if (voice.Finished)
            {
                _oneShots.RemoveAt(i);
                _spareShots.Push(voice);
            }
        }

        if (_history is not null)
        {
            _history.Append(target);
            for (var i = 0; i < dest.Length; i++)
            {
                dest[i] += target[i];
            }
        }
    }

    private Span<float> Scratch(int length)
    {
        if (_scratch.Length < length)
        {
            _scratch = new float[length];
        }

        var span = _scratch.AsSpan(0, length);
        span.Clear();
        return span;
    }

    private ReadOnlySpan<float> Silence(int length) => Scratch(length);
}
