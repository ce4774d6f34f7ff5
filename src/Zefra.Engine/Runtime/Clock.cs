using System.Diagnostics;

namespace Zefra.Engine.Runtime;

/// <summary>The device clock: the wall time and a monotonic timestamp for measuring frames.</summary>
public interface IClock
{
    /// <summary>The current wall time in UTC.</summary>
    DateTime UtcNow { get; }

    /// <summary>Seconds from an arbitrary origin; never goes back.</summary>
    double MonotonicSeconds { get; }
}

/// <summary>The computer's own clock.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    /// <inheritdoc/>
    public DateTime UtcNow => DateTime.UtcNow;

    /// <inheritdoc/>
    public double MonotonicSeconds => _watch.Elapsed.TotalSeconds;
}

/// <summary>A clock that moves only when told, for tests: hours of game time in milliseconds.</summary>
public sealed class FakeClock : IClock
{
    /// <summary>Starts at <paramref name="utcNow"/> (default 2025-01-01 00:00 UTC) and monotonic time 0.</summary>
    public FakeClock(DateTime? utcNow = null)
    {
        UtcNow = DateTime.SpecifyKind(utcNow ?? new DateTime(2025, 1, 1, 0, 0, 0), DateTimeKind.Utc);
    }

    /// <inheritdoc/>
    public DateTime UtcNow { get; private set; }

    /// <inheritdoc/>
    public double MonotonicSeconds { get; private set; }

    /// <summary>Moves both the wall time and the monotonic time forward.</summary>
    public void Advance(double seconds)
    {
        if (seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "A clock does not go back; use SetUtcNow.");
        }

        MonotonicSeconds += seconds;
        UtcNow = UtcNow.AddSeconds(seconds);
    }

    /// <summary>Sets the wall time only (as when the user changes the computer's date).</summary>
    public void SetUtcNow(DateTime utcNow) => UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
}
