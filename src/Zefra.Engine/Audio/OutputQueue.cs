namespace Zefra.Engine.Audio;

/// <summary>
/// The samples between the game's frames and a sound card that takes fixed-size buffers: the game
/// adds one frame's mix at a time, the device takes whole buffers. It waits for two buffers before
/// the first, so the device never starves in steady play, and drops the oldest sound when more than
/// <see cref="MaxQueuedFrames"/> pile up (after a stall), so latency stays bounded.
/// </summary>
public sealed class OutputQueue
{
    private readonly float[] _ring;
    private int _read;
    private int _count;
    private bool _primed;

    /// <summary>A queue handing out buffers of <paramref name="bufferFrames"/> stereo frames.</summary>
    public OutputQueue(int bufferFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(bufferFrames, 1);
        BufferFrames = bufferFrames;
        MaxQueuedFrames = bufferFrames * 4;
        _ring = new float[MaxQueuedFrames * 2];
    }

    /// <summary>Frames in each buffer the device takes.</summary>
    public int BufferFrames { get; }

    /// <summary>Most frames kept waiting; beyond this the oldest are dropped.</summary>
    public int MaxQueuedFrames { get; }

    /// <summary>Frames waiting.</summary>
    public int QueuedFrames => _count / 2;

    /// <summary>Frames dropped to keep the latency bounded.</summary>
    public long DroppedFrames { get; private set; }

    /// <summary>Adds interleaved stereo samples.</summary>
    public void Append(ReadOnlySpan<float> interleavedStereo)
    {
        foreach (var sample in interleavedStereo)
        {
            if (_count == _ring.Length)
            {
                _read = (_read + 2) % _ring.Length;
                _count -= 2;
                DroppedFrames++;
            }

            _ring[(_read + _count) % _ring.Length] = sample;
            _count++;
        }
    }

    /// <summary>
    /// Fills <paramref name="buffer"/> (<see cref="BufferFrames"/> × 2 samples) when enough sound is
    /// waiting; false leaves it untouched, and the device keeps playing its other buffer meanwhile.
    /// </summary>
    public bool TryTake(Span<float> buffer)
    {
        var needed = BufferFrames * 2;
        if (buffer.Length != needed)
        {
            throw new ArgumentException("The buffer must hold exactly one device buffer.", nameof(buffer));
        }

        if (!_primed && _count < needed * 2)
        {
            return false;
        }

        if (_count < needed)
        {
            return false;
        }

        _primed = true;
        for (var i = 0; i < needed; i++)
        {
            buffer[i] = _ring[(_read + i) % _ring.Length];
        }

        _read = (_read + needed) % _ring.Length;
        _count -= needed;
        return true;
    }
}
