namespace Zefra.Engine.Raylib;

/// <summary>
/// Where the host sends the engine's mixed sound (the engine mixes every source itself). Set
/// <see cref="RaylibHost.AudioOutput"/> to one; without it, or without a sound device, the mix is dropped.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Queues one frame's mix: interleaved stereo floats in -1..1.</summary>
    void Push(ReadOnlySpan<float> interleavedStereo, int sampleRate);
}
