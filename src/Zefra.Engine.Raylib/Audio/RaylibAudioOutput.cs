using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zefra.Engine.Audio;
using Zefra.Engine.Diagnostics;

namespace Zefra.Engine.Raylib.Audio;

/// <summary>
/// Sends the engine's mix to the sound card through a Raylib audio stream (float stereo). Open it
/// once after the window, hand it each frame's mix from the main loop (<see cref="Push"/>, or set it
/// as the mixer's output), dispose it before the window closes. The main loop only writes into a
/// lock-free ring; raylib's audio thread reads it from the stream callback, so a frame never waits on
/// the audio thread's lock. Without a sound device it says so once in the error log and drops the
/// mix: the game runs silent.
/// </summary>
public sealed class RaylibAudioOutput : Zefra.Engine.Audio.IAudioOutput, IDisposable
{
    /// <summary>Frames per device buffer: about 23 ms at 44.1 kHz.</summary>
    public const int BufferFrames = 1024;

    // A card's own buffers fill ahead of the clock at the start; only a device that runs further
    // ahead than that is held back, so a card that pulls at its rate never waits.
    private const int LeadFrames = BufferFrames * 4;

    // The callback is a static function (raylib passes no user pointer): it plays the one open output.
    private static volatile SampleRing? s_playing;

    // Used on the audio thread only, from the stream's start; set before the stream plays.
    private static DevicePacer? s_pacer;

    private readonly SampleRing _ring = new(BufferFrames * 4, BufferFrames * 2);
    private readonly int _sampleRate;
    private AudioStream _stream;
    private bool _open;
    private bool _rateReported;

    private RaylibAudioOutput(int sampleRate)
    {
        _sampleRate = sampleRate;
    }

    /// <summary>True when a sound device takes the mix.</summary>
    public bool HasDevice => _open;

    /// <summary>Frames of the mix lost because the device fell a whole ring behind.</summary>
    public long DroppedFrames => _ring.DroppedFrames;

    /// <summary>Frames the device played as silence because the mix came too late.</summary>
    public long SilentFrames => _ring.SilentFrames;

    /// <summary>Opens the sound device and a stream at <paramref name="sampleRate"/>, or a silent output when there is none.</summary>
    public static unsafe RaylibAudioOutput Open(int sampleRate = AudioMixer.DefaultSampleRate)
    {
        var output = new RaylibAudioOutput(sampleRate);
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            ErrorLog.Report("Audio", "No sound device could be opened; the game runs silent.");
            return output;
        }

        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        output._stream = Raylib_cs.Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        s_playing = output._ring;
        s_pacer = new DevicePacer(sampleRate, LeadFrames, Stopwatch.Frequency);
        Raylib_cs.Raylib.SetAudioStreamCallback(output._stream, &Fill);
        Raylib_cs.Raylib.PlayAudioStream(output._stream);
        output._open = true;
        return output;
    }

    /// <summary>Takes one frame's mix at <paramref name="sampleRate"/> for the device to play.</summary>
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
    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (_open)
        {
            _ring.Write(interleavedStereo);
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

        // Closing the device stops its thread, so no callback runs after the ring is let go.
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        Raylib_cs.Raylib.CloseAudioDevice();
        s_playing = null;
        s_pacer = null;
        _stream = default;
    }

    // Runs on raylib's audio thread, asking for `frames` stereo float frames in the stream's format.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var count = (int)Math.Min(frames, int.MaxValue / 2);
        var samples = new Span<float>(buffer, count * 2);

        // A device that takes the mix at once (a null sink) is held to the clock instead of spinning.
        if (s_pacer?.Take(Stopwatch.GetTimestamp(), count) is > 0 and var wait)
        {
            Thread.Sleep(TimeSpan.FromSeconds(wait));
        }

        var ring = s_playing;
        if (ring == null)
        {
            samples.Clear();
            return;
        }

        ring.Read(samples);
    }
}
