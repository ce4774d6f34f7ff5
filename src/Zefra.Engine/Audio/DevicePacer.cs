namespace Zefra.Engine.Audio;

/// <summary>
/// Holds a sound device to the wall clock. A card pulls the mix at its own rate, at most its buffer
/// ahead; a device that takes samples at once (a null sink) would make its thread ask again and
/// again, burning a core. The pacer counts what the device has taken against the time that has passed
/// and says how long to wait before handing over more, once it runs further ahead than
/// <see cref="LeadFrames"/>. A device that fell behind (a stall) is not let run ahead to catch up.
/// </summary>
public sealed class DevicePacer
{
    private readonly int _sampleRate;
    private readonly long _ticksPerSecond;
    private long _startTicks;
    private long _taken;
    private bool _started;

    /// <param name="sampleRate">Frames a second the device plays.</param>
    /// <param name="leadFrames">How far ahead of the clock the device may take the mix without waiting.</param>
    /// <param name="ticksPerSecond">The clock's ticks a second.</param>
    public DevicePacer(int sampleRate, int leadFrames, long ticksPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(leadFrames);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ticksPerSecond);
        _sampleRate = sampleRate;
        LeadFrames = leadFrames;
        _ticksPerSecond = ticksPerSecond;
    }

    /// <summary>How far ahead of the clock the device may run before it waits.</summary>
    public int LeadFrames { get; }

    /// <summary>
    /// The device takes <paramref name="frames"/> at <paramref name="nowTicks"/>: the seconds to wait
    /// first, so that it stays at most <see cref="LeadFrames"/> ahead of the clock (0: none).
    /// </summary>
    public double Take(long nowTicks, int frames)
    {
        if (!_started)
        {
            _started = true;
            _startTicks = nowTicks;
        }

        var elapsed = (double)(nowTicks - _startTicks) * _sampleRate / _ticksPerSecond;
        if (_taken < elapsed)
        {
            // Behind the clock: what was not played is gone, the count starts again from now.
            _taken = (long)elapsed;
        }

        _taken += Math.Max(0, frames);
        var ahead = _taken - elapsed - LeadFrames;
        return ahead > 0 ? ahead / _sampleRate : 0;
    }
}
