namespace Zefra.Engine.Audio;

/// <summary>
/// Where the mixer's output goes each frame: the sound card through the window backend, or memory
/// under the headless host. Samples are interleaved stereo floats at the mixer's rate, in -1..1.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Takes the frames mixed this game frame. An output without a device drops them.</summary>
    void Write(ReadOnlySpan<float> interleavedStereo);
}
