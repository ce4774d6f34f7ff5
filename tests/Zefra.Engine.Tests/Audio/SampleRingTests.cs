using Zefra.Engine.Audio;

namespace Zefra.Engine.Tests.Audio;

public sealed class SampleRingTests
{
    // Frame i holds the value start + i on both channels.
    private static float[] Frames(int frames, float start) =>
        Enumerable.Range(0, frames * 2).Select(i => start + (i / 2)).ToArray();

    private static float[] Read(SampleRing ring, int frames)
    {
        var buffer = new float[frames * 2];
        Array.Fill(buffer, -99);
        ring.Read(buffer);
        return buffer;
    }

    [Fact]
    public void Sound_goes_through_in_order_across_the_end_of_the_ring_many_times()
    {
        var ring = new SampleRing(8, 0);
        float next = 0, expected = 0;
        for (var round = 0; round < 20; round++)
        {
            // Uneven pieces, so the writes and reads straddle the end of the ring at every offset.
            Assert.Equal(5, ring.Write(Frames(5, next)));
            next += 5;
            var got = Read(ring, 3 + (round % 3));
            for (var i = 0; i < got.Length; i += 2)
            {
                Assert.Equal(expected, got[i]);
                Assert.Equal(expected, got[i + 1]);
                expected++;
            }

            var rest = Read(ring, ring.QueuedFrames);
            foreach (var sample in rest.Where((_, i) => i % 2 == 0))
            {
                Assert.Equal(expected++, sample);
            }
        }

        Assert.Equal(next, expected);
        Assert.Equal(0, ring.DroppedFrames);
        Assert.Equal(0, ring.SilentFrames);
    }

    [Fact]
    public void A_writer_that_gets_a_whole_ring_ahead_loses_the_newest_sound()
    {
        var ring = new SampleRing(8, 0);
        Assert.Equal(6, ring.Write(Frames(6, 0)));
        Assert.Equal(2, ring.Write(Frames(5, 6)));
        Assert.Equal(0, ring.Write(Frames(1, 11)));
        Assert.Equal(8, ring.QueuedFrames);
        Assert.Equal(4, ring.DroppedFrames);

        // What was kept plays intact, and the freed room takes new sound again.
        Assert.Equal([0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7], Read(ring, 8));
        Assert.Equal(1, ring.Write(Frames(1, 20)));
        Assert.Equal([20, 20], Read(ring, 1));
    }

    [Fact]
    public void The_reader_waits_for_its_cushion_pads_a_shortfall_with_silence_and_waits_again()
    {
        var ring = new SampleRing(16, 4);
        ring.Write(Frames(3, 1));
        Assert.Equal(new float[4], Read(ring, 2)); // not primed: silence, nothing taken
        Assert.Equal(3, ring.QueuedFrames);

        ring.Write(Frames(2, 4));
        Assert.Equal([1, 1, 2, 2, 3, 3], Read(ring, 3));

        // Two frames left for a read of four: they play, silence fills the rest.
        Assert.Equal([4, 4, 5, 5, 0, 0, 0, 0], Read(ring, 4));
        Assert.Equal(2 + 2, ring.SilentFrames);

        // Starved, so a trickle below the cushion is held back rather than played frame by frame.
        ring.Write(Frames(2, 6));
        Assert.Equal(new float[2], Read(ring, 1));
        ring.Write(Frames(2, 8));
        Assert.Equal([6, 6, 7, 7, 8, 8, 9, 9], Read(ring, 4));
    }

    [Fact]
    public async Task A_writer_and_a_reader_on_two_threads_lose_nothing_and_keep_the_order()
    {
        const int total = 200_000;
        var ring = new SampleRing(1024, 0);
        var writer = Task.Run(() =>
        {
            var piece = new float[2 * 100];
            for (var sent = 0; sent < total;)
            {
                var n = Math.Min(100, total - sent);
                for (var i = 0; i < n * 2; i++)
                {
                    piece[i] = sent + (i / 2) + 1;
                }

                sent += ring.Write(piece.AsSpan(0, n * 2));
            }
        });

        var buffer = new float[2 * 64];
        var expected = 1f;
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (expected <= total && DateTime.UtcNow < deadline)
        {
            ring.Read(buffer);
            for (var i = 0; i < buffer.Length; i += 2)
            {
                if (buffer[i] == 0)
                {
                    continue; // silence while the writer is behind
                }

                Assert.Equal(expected, buffer[i]);
                Assert.Equal(expected, buffer[i + 1]);
                expected++;
            }
        }

        await writer;
        Assert.Equal(total + 1, expected);
    }
}
