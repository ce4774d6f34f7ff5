using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;

namespace Zefra.Engine.Audio;

/// <summary>
/// The game's one mixer and its place in the frame: after LateUpdate each frame it mixes the frame's
/// unscaled time worth of sound and hands it to the output, by default the host's
/// <see cref="IHost.PushAudio"/>. It joins the frame loop by itself when the first sound plays.
/// </summary>
public static class AudioSystem
{
    private static AudioMixer s_mixer = new();
    private static FrameSystem? s_system;

    static AudioSystem() => StaticReset.Register(Reset);

    /// <summary>The mixer every audio source plays through.</summary>
    public static AudioMixer Mixer => s_mixer;

    /// <summary>Makes sure the mixer runs once per frame of the current loop (called when sound starts).</summary>
    public static void EnsureRunning()
    {
        if (s_system is not null)
        {
            return;
        }

        s_system = new FrameSystem();
        GameLoop.AddSystem(s_system, FrameStage.Late);
    }

    private static void Reset()
    {
        s_mixer = new AudioMixer();
        s_system = null;
    }

    private sealed class FrameSystem : IFrameSystem
    {
        public void Run(FrameStage stage)
        {
            if (s_mixer.Output is null && GameLoop.Current is { } loop)
            {
                s_mixer.Output = new HostAudioOutput(loop.Host, s_mixer.SampleRate);
            }

            s_mixer.Advance(Time.UnscaledDeltaTime);
        }
    }

    private sealed class HostAudioOutput(IHost host, int sampleRate) : IAudioOutput
    {
        public void Write(ReadOnlySpan<float> interleavedStereo) => host.PushAudio(interleavedStereo, sampleRate);
    }
}
