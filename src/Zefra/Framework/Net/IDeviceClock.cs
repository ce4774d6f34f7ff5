namespace Zefra.Framework.Net;

/// <summary>The computer's clocks as the network clock reads them.</summary>
public interface IDeviceClock
{
    /// <summary>The computer's wall clock, in universal time. It can jump when the user changes it.</summary>
    DateTime UtcNow { get; }

    /// <summary>Time since an arbitrary start that only ever moves forward at the real rate.</summary>
    TimeSpan Monotonic { get; }
}
