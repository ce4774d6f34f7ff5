using Zefra.Engine.Audio;

namespace Zefra.Engine.Tests.Audio;

// The clock runs in ticks of one frame each, so a count of frames reads as a time.
public sealed class DevicePacerTests
{
    private const int Rate = 44100;
    private const int Buffer = 1024;
    private const int Lead = Buffer * 4;

    private readonly DevicePacer _pacer = new(Rate, Lead, ticksPerSecond: Rate);

    [Fact]
    public void A_card_that_fills_its_buffers_and_then_pulls_at_its_rate_never_waits()
    {
        // Three buffers at once when the stream starts, then one a buffer's time later each.
        long now = 0;
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(0, _pacer.Take(now, Buffer));
        }

        for (var i = 0; i < 10_000; i++)
        {
            now += Buffer;
            Assert.Equal(0, _pacer.Take(now, Buffer));
        }
    }

    [Fact]
    public void A_device_that_takes_the_mix_at_once_is_held_to_the_clock()
    {
        // The null sink asks again as soon as it is served; only the waits move the clock on.
        double now = 0;
        long taken = 0;
        for (var i = 0; i < 2000; i++)
        {
            now += _pacer.Take((long)now, Buffer) * Rate;
            taken += Buffer;
            Assert.InRange(taken - now, 0, Lead + Buffer);
        }

        // Two thousand buffers took their real time, less the lead: about 46 s.
        Assert.InRange(now, taken - Lead - Buffer, taken - Lead + 1);
    }

    [Fact]
    public void A_device_that_fell_behind_is_not_let_run_ahead_to_catch_up()
    {
        _pacer.Take(0, Buffer);

        // A second's stall, then a device that takes at once: it waits as soon as it is a lead ahead
        // of the clock again, not after a second's worth of mix.
        long now = Rate;
        var served = 0;
        while (_pacer.Take(now, Buffer) == 0)
        {
            served += Buffer;
        }

        Assert.InRange(served, Lead - Buffer, Lead);
    }
}
