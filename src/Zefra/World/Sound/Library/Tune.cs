using Zefra.Engine.Audio;
using Zefra.Engine.Audio.Synthesis;

namespace Zefra.World.Sound.Library;

/// <summary>
/// A long piece (a jukebox tune or a meditation track): composing its score is cheap and gives its
/// length at once; rendering the sound is the costly part and happens on first play, on a worker.
/// </summary>
internal sealed class Tune
{
    private readonly Func<Composition> _compose;

    public Tune(Func<Composition> compose) => _compose = compose;

    /// <summary>A deferred stereo clip at the music rate, named by <paramref name="path"/>.</summary>
    public AudioClip MakeClip(string path)
    {
        var seconds = _compose().Seconds;
        var frames = (int)(seconds * ClipMaker.MusicRate);
        return AudioClip.CreateDeferredPcm16(path, frames, 2, ClipMaker.MusicRate, () => Render(frames));
    }

    // The mix needs floats, but only one stereo buffer of them: it goes straight to the 16-bit
    // samples the clip keeps, with no interleaved float copy of the whole tune beside it.
    private short[] Render(int frames)
    {
        var composition = _compose();
        composition.Score.TimingSpread = 0.008f;
        composition.Score.VelocitySpread = 0.12f;
        var buffer = new StereoBuffer(frames, ClipMaker.MusicRate);
        composition.Score.RenderInto(buffer);
        composition.Extra?.Invoke(buffer);
        new Reverb(buffer.SampleRate, composition.RoomSize, 0.5f).Process(buffer, composition.Wet);
        buffer.Fade(composition.FadeIn, composition.FadeOut);
        buffer.Normalize(ClipMaker.PeakDb);
        return buffer.ToInterleaved16();
    }
}

/// <summary>What a composer hands over: the notes, the length, any non-note layer and the room.</summary>
internal sealed record Composition(Score Score, float Seconds, Action<StereoBuffer>? Extra = null, float Wet = 0.3f, float RoomSize = 0.75f, float FadeIn = 0.01f, float FadeOut = 2.5f);
