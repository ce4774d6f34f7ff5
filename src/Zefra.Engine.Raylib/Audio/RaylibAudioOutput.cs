using Raylib_cs;
using Zefra.Engine.Audio;
using Zefra.Engine.Diagnostics;

namespace Zefra.Engine.Raylib.Audio;

/// <summary>
/// Sends the engine's mix to the sound card through a Raylib audio stream (float stereo). Open it
/// once after the window, hand it each frame's mix from the main loop (<see cref="Push"/>, or set it
/// as the mixer's output), dispose it before the window closes. Without a sound device it says so
/// once in the error log and drops the mix: the game runs silent.
/// </summary>
public sealed class RaylibAudioOutput : Zefra.Engine.Audio.IAudioOutput, IDisposable
{
    /// <summary>Frames per device buffer: about 23 ms at 44.1 kHz, two in flight.</summary>
    public const int BufferFrames = 1024;

    private readonly OutputQueue _queue = new(BufferFrames);
    private readonly float[] _chunk = new float[BufferFrames * 2];
    private readonly int _sampleRate;
    private AudioStream _stream;
    private bool _open;
    private bool _rateReported;

    private RaylibAudioOutput(int sampleRate, bool open, AudioStream stream)
    {
        _sampleRate = sampleRate;
        _open = open;
        _stream = stream;
    }

    /// <summary>True when a sound device takes the mix.</summary>
    public bool HasDevice => _open;

    /// <summary>Opens the sound device and a stream at <paramref name="sampleRate"/>, or a silent output when there is none.</summary>
    public static RaylibAudioOutput Open(int sampleRate = AudioMixer.DefaultSampleRate)
    {
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            ErrorLog.Report("Audio", "No sound device could be opened; the game runs silent.");
            return new RaylibAudioOutput(sampleRate, false, default);
        }

        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib_cs.Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        Raylib_cs.Raylib.PlayAudioStream(stream);
        return new RaylibAudioOutput(sampleRate, true, stream);
    }

    /// <summary>Takes one frame's mix at <paramref name="sampleRate"/> and refills the device's buffers that are due.</summary>
    public void Push(ReadOnlySpan<float> interleavedStereo, int sampleRate)
    {
        if (sampleRate != _sampleRate)
        {
            if (!_rateReported)
            {
                _rateReported = true;
                ErrorLog.Report("Audio", $"The mix arrives at {sampleRate} Hz but the device stream runs at {_sampleRate} Hz; it is dropped.");
            }

            return;
        }

        Write(interleavedStereo);
    }

    /// <inheritdoc/>
    public unsafe void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (!_open)
        {
            return;
        }

        _queue.Append(interleavedStereo);
        while (Raylib_cs.Raylib.IsAudioStreamProcessed(_stream) && _queue.TryTake(_chunk))
        {
            fixed (float* samples = _chunk)
            {
                Raylib_cs.Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
            }
        }
    }

    /// <summary>Closes the stream and the device.</summary>
    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        Raylib_cs.Raylib.CloseAudioDevice();
        _stream = default;
    }
}
