using BenchmarkDotNet.Attributes;
using Zefra.Engine.Audio;

namespace Zefra.Bench.Audio;

/// <summary>The mixer's cost per game frame (1/60 s, 735 frames at 44.1 kHz) with many sources playing.</summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private const int FramesPerGameFrame = AudioMixer.DefaultSampleRate / 60;
    private AudioMixer _mixer = null!;

    [Params(1, 32)]
    public int Sources { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _mixer = new AudioMixer();
        var stereoMusic = Clip(2, 32000, 10f);
        var monoEffect = Clip(1, 44100, 10f);
        for (var i = 0; i < Sources; i++)
        {
            // A spread like the game's: music at another rate, effects, a few pitched voices.
            var source = new AudioPlayback(_mixer)
            {
                Clip = i % 4 == 0 ? stereoMusic : monoEffect,
                Loop = true,
                Volume = 0.35f,
                Pitch = i % 5 == 0 ? 1.12f : 1f,
            };
            source.Play();
        }
    }

    [Benchmark]
    public void MixOneGameFrame() => _mixer.Mix(FramesPerGameFrame);

    private static AudioClip Clip(int channels, int rate, float seconds)
    {
        var data = new float[(int)(seconds * rate) * channels];
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = MathF.Sin(i * 0.01f) * 0.5f;
        }

        return AudioClip.Create("bench", data, channels, rate);
    }
}
