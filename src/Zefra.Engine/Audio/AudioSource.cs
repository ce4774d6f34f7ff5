using Zefra.Engine.Scene;

namespace Zefra.Engine.Audio;

/// <summary>
/// A sound player on a scene object, heard through the game's mixer while it is active and enabled.
/// Disabling it stops it; enabling it again with <see cref="PlayOnAwake"/> and a clip starts the clip
/// anew, so a panel that plays its sound on showing plays it each time it is shown. The mix is two-dimensional:
/// <see cref="SpatialBlend"/> is kept for callers but does not place the sound.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly AudioPlayback _playback = new(AudioSystem.Mixer, enabled: false);

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip
    {
        get => _playback.Clip;
        set => _playback.Clip = value;
    }

    /// <summary>Linear volume, 0 to 1 (values outside are clamped).</summary>
    public float Volume
    {
        get => _playback.Volume;
        set => _playback.Volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Speed and pitch factor, 0 to 3.</summary>
    public float Pitch
    {
        get => _playback.Pitch;
        set => _playback.Pitch = Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Whether the clip starts again when it ends.</summary>
    public bool Loop
    {
        get => _playback.Loop;
        set => _playback.Loop = value;
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => _playback.Mute;
        set => _playback.Mute = value;
    }

    /// <summary>Plays the clip whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 for a flat (2D) sound, 1 for a placed one; stored only.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>When set, <see cref="AudioListener.Volume"/> does not scale this source.</summary>
    public bool IgnoreListenerVolume
    {
        get => _playback.IgnoreListenerVolume;
        set => _playback.IgnoreListenerVolume = value;
    }

    /// <summary>When set, <see cref="AudioListener.Pause"/> does not hold this source.</summary>
    public bool IgnoreListenerPause
    {
        get => _playback.IgnoreListenerPause;
        set => _playback.IgnoreListenerPause = value;
    }

    /// <summary>True while the clip or a one-shot plays and the source is not paused.</summary>
    public bool IsPlaying => _playback.IsPlaying;

    /// <summary>Playback position in seconds; a clip that ended without looping stays at its length.</summary>
    public float Time
    {
        get => _playback.Time;
        set => _playback.Time = value;
    }

    /// <summary>Playback position in clip frames.</summary>
    public int TimeSamples
    {
        get => _playback.TimeSamples;
        set => _playback.TimeSamples = value;
    }

    /// <summary>Starts the clip from its beginning; nothing while the source is inactive or disabled.</summary>
    public void Play()
    {
        if (IsActiveAndEnabled)
        {
            AudioSystem.EnsureRunning();
            _playback.Play();
        }
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at <paramref name="volumeScale"/> of the volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (IsActiveAndEnabled)
        {
            AudioSystem.EnsureRunning();
            _playback.PlayOneShot(clip, volumeScale);
        }
    }

    /// <summary>Holds the position.</summary>
    public void Pause() => _playback.Pause();

    /// <summary>Continues after <see cref="Pause"/>.</summary>
    public void UnPause() => _playback.UnPause();

    /// <summary>Stops the clip and every one-shot; the position returns to 0.</summary>
    public void Stop() => _playback.Stop();

    /// <summary>The spectrum of what this source played last (see <see cref="SpectrumAnalyzer"/>).</summary>
    public void GetSpectrumData(float[] samples, int channel, FftWindow window) =>
        _playback.GetSpectrumData(samples, channel, window);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _playback.Enabled = true;
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        _playback.Stop();
        _playback.Enabled = false;
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => _playback.Dispose();
}
