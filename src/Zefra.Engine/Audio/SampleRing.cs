namespace Zefra.Engine.Audio;

/// <summary>
/// The samples between the game's frames and a sound card's own thread: the main loop writes each
/// frame's mix, the device's callback reads what it needs, and neither waits for the other. One
/// writer thread and one reader thread, no lock: each side moves only its own counter and publishes
/// it with a volatile write. The reader waits until <see cref="PrimeFrames"/> are queued before it
/// plays, so ordinary frame jitter never starves the device, and plays silence for what is missing
/// when it does starve (then waits to prime again). A writer that gets ahead by more than
/// <see cref="CapacityFrames"/> loses the newest sound, so latency stays bounded.
/// </summary>
public sealed class SampleRing
{
    private readonly float[] _samples;
    private readonly long _mask;

    // Counted in samples since the start; each is written by one side only.
    private long _written;
    private long _read;
    private bool _primed;
    private long _droppedFrames;
    private long _silentFrames;

    /// <summary>A ring holding <paramref name="capacityFrames"/> stereo frames (a power of two), playing once <paramref name="primeFrames"/> are queued.</summary>
    public SampleRing(int capacityFrames, int primeFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacityFrames, 1);
        if ((capacityFrames & (capacityFrames - 1)) != 0)
        {
            throw new ArgumentException("The capacity must be a power of two.", nameof(capacityFrames));
        }

        ArgumentOutOfRangeException.ThrowIfNegative(primeFrames);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(primeFrames, capacityFrames);
        CapacityFrames = capacityFrames;
        PrimeFrames = primeFrames;
        _samples = new float[capacityFrames * 2];
        _mask = _samples.Length - 1;
    }

    /// <summary>Most frames kept waiting.</summary>
    public int CapacityFrames { get; }

    /// <summary>Frames that must be waiting before the reader plays (at the start and after it starved).</summary>
    public int PrimeFrames { get; }

    /// <summary>Frames waiting (exact on either side's own thread, a snapshot elsewhere).</summary>
    public int QueuedFrames => (int)((Volatile.Read(ref _written) - Volatile.Read(ref _read)) / 2);

    /// <summary>Frames the writer lost because the ring was full.</summary>
    public long DroppedFrames => Volatile.Read(ref _droppedFrames);

    /// <summary>Frames the reader filled with silence because too little was queued.</summary>
    public long SilentFrames => Volatile.Read(ref _silentFrames);

    /// <summary>Writer side: queues interleaved stereo samples (a trailing half frame is ignored); returns the frames taken.</summary>
    public int Write(ReadOnlySpan<float> interleavedStereo)
    {
        var written = _written;
        var free = _samples.Length - (written - Volatile.Read(ref _read));
        var count = (int)Math.Min(interleavedStereo.Length & ~1, free);
        CopyIn(interleavedStereo[..count], written);

        // The samples must be in place before the reader can see the new count.
        Volatile.Write(ref _written, written + count);
        var lost = ((interleavedStereo.Length & ~1) - count) / 2;
        if (lost > 0)
        {
            Volatile.Write(ref _droppedFrames, _droppedFrames + lost);
        }

        return count / 2;
    }

    /// <summary>Reader side: fills <paramref name="interleavedStereo"/> whole, with queued sound and silence for what is missing.</summary>
    public void Read(Span<float> interleavedStereo)
    {
        var read = _read;
        var queued = Volatile.Read(ref _written) - read;
        if (!_primed && queued >= PrimeFrames * 2L)
        {
            _primed = true;
        }

        var count = _primed ? (int)Math.Min(interleavedStereo.Length & ~1, queued) : 0;
        CopyOut(interleavedStereo[..count], read);
        interleavedStereo[count..].Clear();
        if (count < interleavedStereo.Length)
        {
            // Starved: wait for a cushion again instead of playing each frame's mix as it trickles in.
            _primed = false;
            Volatile.Write(ref _silentFrames, _silentFrames + ((interleavedStereo.Length - count) / 2));
        }

        // The samples are copied out before the writer may reuse their slots.
        Volatile.Write(ref _read, read + count);
    }

    private void CopyIn(ReadOnlySpan<float> source, long at)
    {
        var start = (int)(at & _mask);
        var first = Math.Min(source.Length, _samples.Length - start);
        source[..first].CopyTo(_samples.AsSpan(start));
        source[first..].CopyTo(_samples);
    }

    private void CopyOut(Span<float> target, long at)
    {
        var start = (int)(at & _mask);
        var first = Math.Min(target.Length, _samples.Length - start);
        _samples.AsSpan(start, first).CopyTo(target);
        _samples.AsSpan(0, target.Length - first).CopyTo(target[first..]);
    }
}
