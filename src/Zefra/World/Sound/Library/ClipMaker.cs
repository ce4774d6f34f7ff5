using Zefra.Engine.Audio;
using Zefra.Engine.Audio.Synthesis;

namespace Zefra.World.Sound.Library;

/// <summary>The finishing steps every synthesized clip goes through: room, level, clip.</summary>
internal static class ClipMaker
{
    /// <summary>Rate of the short clips (effects, notes, voices).</summary>
    public const int EffectRate = 44100;

    /// <summary>
    /// Rate of the long clips (music, meditation): their instruments are soft and lose nothing
    /// audible above 16 kHz, and it keeps a rendered track at three quarters of the memory.
    /// </summary>
    public const int MusicRate = 32000;

    /// <summary>Every clip peaks here: loud enough to read, with room for overlaps in the mix.</summary>
    public const float PeakDb = -6f;

    /// <summary>
    /// The taps' peak: the tap source plays at full volume where effects play at 0.35, so the taps
    /// are made quieter to sit with the music instead of over it.
    /// </summary>
    public const float TapPeakDb = -12f;

    /// <summary>Adds a room of <paramref name="size"/> at <paramref name="wet"/>, levels the buffer to <paramref name="peakDb"/> and wraps it as a clip.</summary>
    public static AudioClip Finish(string path, StereoBuffer buffer, float wet = 0.25f, float size = 0.6f, float peakDb = PeakDb)
    {
        if (wet > 0f)
        {
            new Reverb(buffer.SampleRate, size, 0.45f).Process(buffer, wet);
        }

        buffer.Fade(0.002f, Math.Min(0.2f, buffer.Frames * 0.1f / buffer.SampleRate));
        buffer.Normalize(peakDb);
        return AudioClip.Create(path, buffer.ToInterleaved(), 2, buffer.SampleRate);
    }

    /// <summary>A buffer of <paramref name="seconds"/> at the effect rate.</summary>
    public static StereoBuffer Effect(float seconds) => new((int)(seconds * EffectRate), EffectRate);
}
