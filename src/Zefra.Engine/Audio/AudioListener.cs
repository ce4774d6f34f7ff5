using Zefra.Engine.Scene;

namespace Zefra.Engine.Audio;

/// <summary>
/// The ears of the scene. The mix is flat, so where the listener stands changes nothing; its statics
/// are the global volume and pause and the spectrum of everything heard.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The volume of every source that does not ignore it.</summary>
    public static float Volume
    {
        get => AudioSystem.Mixer.ListenerVolume;
        set => AudioSystem.Mixer.ListenerVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every source that does not ignore the pause.</summary>
    public static bool Pause
    {
        get => AudioSystem.Mixer.ListenerPaused;
        set => AudioSystem.Mixer.ListenerPaused = value;
    }

    /// <summary>The spectrum of the whole mix heard last (see <see cref="SpectrumAnalyzer"/>).</summary>
    public static void GetSpectrumData(float[] samples, int channel, FftWindow window) =>
        AudioSystem.Mixer.GetSpectrumData(samples, channel, window);

    /// <summary>The last mixed samples of one channel, oldest first.</summary>
    public static void GetOutputData(float[] samples, int channel) =>
        AudioSystem.Mixer.GetOutputData(samples, channel);
}
