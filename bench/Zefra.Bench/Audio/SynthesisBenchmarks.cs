using BenchmarkDotNet.Attributes;
using Zefra.Engine.Runtime;
using Zefra.World.Sound;

namespace Zefra.Bench.Audio;

/// <summary>
/// What synthesis costs: every short clip (effects, notes, animal voices: what the game renders as it
/// first plays them) and one long tune (rendered on a worker when it first plays).
/// </summary>
[MemoryDiagnoser]
public class SynthesisBenchmarks
{
    private static readonly string[] s_shortPaths = SoundLibrary.Paths.Where(p => !SoundLibrary.IsLong(p)).ToArray();

    [IterationSetup]
    public void ForgetRenderedClips() => StaticReset.ResetAll();

    [Benchmark]
    public int AllShortClips()
    {
        var frames = 0;
        foreach (var path in s_shortPaths)
        {
            frames += SoundLibrary.Load(path)!.Samples;
        }

        return frames;
    }

    [Benchmark]
    public int OneTune()
    {
        var clip = SoundLibrary.Load("Sound/BGM/little_garden")!;
        clip.LoadAudioDataNow();
        return clip.Samples;
    }

    [Benchmark]
    public int AllLongClipLengths() => SoundLibrary.Paths.Where(SoundLibrary.IsLong).Sum(p => SoundLibrary.Load(p)!.Samples);
}
