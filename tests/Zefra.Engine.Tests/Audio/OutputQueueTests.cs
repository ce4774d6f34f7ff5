/*
 * Checks how OutputQueue cuts appended stereo frames into whole device buffers. With buffers of 4
 * frames, taking starts once 8 are queued, and at most 16 are held.
 */
using Zefra.Engine.Audio;

namespace Zefra.Engine.Tests.Audio;

public sealed class OutputQueueTests
{
    /// <summary>
    /// Frame i holds start + i on both channels: Frames(2, 6) is 6, 6, 7, 7.
    /// </summary>
    private static float[] Frames(int frames, float start) =>
        Enumerable.Range(0, frames * 2).Select(i => start + (i / 2)).ToArray();

    [Fact]
    public void The_first_buffer_waits_for_two_then_each_goes_as_soon_as_it_is_full()
    {
        var queue = new OutputQueue(4);
        var buffer = new float[8];
        queue.Append(Frames(6, 0));
        Assert.False(queue.TryTake(buffer));

        queue.Append(Frames(2, 6));
        Assert.True(queue.TryTake(buffer));
        Assert.Equal([0, 0, 1, 1, 2, 2, 3, 3], buffer);

        // Four frames were left, so one more makes a full buffer; the wait for two applies to the
        // start.
        queue.Append(Frames(1, 8));
        Assert.True(queue.TryTake(buffer));
        Assert.Equal(4, buffer[0]);
        Assert.False(queue.TryTake(buffer)); // one frame left: the device plays its other buffer meanwhile
        Assert.Equal(1, queue.QueuedFrames);
    }

    [Fact]
    public void After_a_stall_the_oldest_sound_is_dropped_so_latency_stays_bounded()
    {
        var queue = new OutputQueue(4);
        queue.Append(Frames(20, 0));
        Assert.Equal(16, queue.QueuedFrames);
        Assert.Equal(4, queue.DroppedFrames);

        var buffer = new float[8];
        Assert.True(queue.TryTake(buffer));
        // Frames 0 to 3 were dropped, so playing resumes at frame 4.
        Assert.Equal(4, buffer[0]);
    }
}
