using Zefra.Engine.Runtime;

namespace Zefra.Engine.Audio;

/// <summary>
/// The game's one mixer. Audio sources register with it, the frame loop advances it once per frame
/// with the unscaled frame time, and the host sets its output.
/// </summary>
public static class AudioSystem
{
    private static AudioMixer s_mixer = new();

    static AudioSystem() => StaticReset.Register(Reset);

    /// <summary>The mixer every audio source plays through.</summary>
    public static AudioMixer Mixer => s_mixer;

    /// <summary>Replaces the mixer (a host with another sample rate); existing sources stay on the old one.</summary>
    public static void Use(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        s_mixer = mixer;
    }

    /// <summary>One frame of sound: called by the frame loop with the unscaled frame time.</summary>
    public static void Update(double unscaledDeltaSeconds) => s_mixer.Advance(unscaledDeltaSeconds);

    private static void Reset() => s_mixer = new AudioMixer();
}
