using Zefra.Framework.Net;

namespace Zefra.Tests.Framework.Net;

/// <summary>A computer clock that moves only when told: the wall clock can also be set, as a user would.</summary>
internal sealed class FakeDeviceClock : IDeviceClock
{
    public FakeDeviceClock(DateTime utcNow) => UtcNow = utcNow;

    public DateTime UtcNow { get; set; }

    public TimeSpan Monotonic { get; private set; } = TimeSpan.FromHours(1);

    public void Advance(double seconds)
    {
        var step = TimeSpan.FromSeconds(seconds);
        Monotonic += step;
        UtcNow += step;
    }
}
