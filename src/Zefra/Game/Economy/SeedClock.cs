namespace Zefra.Game.Economy;

/// <summary>
/// The clock arithmetic of a seed run: how much of it is left, and how many whole pay-out ticks have
/// fallen due since the last pay-out. A run pays only for its own time: ticks after its end are not
/// due, however long the game was closed, and none are due before it began.
/// </summary>
public static class SeedClock
{
    private const double EndSlackSeconds = 1e-6;

    /// <summary>
    /// The fraction of the run still to go: 1 at its start falling to 0 at <paramref name="end"/>; 0
    /// when no seeds were spent or the end has passed.
    /// </summary>
    public static float Rate(DateTime end, DateTime now, int gain, int secondsPerSeed)
    {
        if (gain == 0 || end <= now)
        {
            return 0f;
        }

        return (float)((end - now).TotalSeconds / ((double)gain * secondsPerSeed));
    }

    /// <summary>
    /// Whole ticks of <paramref name="tick"/> seconds due from <paramref name="paidTo"/> up to now, but
    /// never beyond <paramref name="end"/> (the minimum date: no end) nor before
    /// <paramref name="start"/>. <paramref name="paidTo"/> advances by the ticks paid, so the remainder
    /// carries over to the next frame.
    /// </summary>
    public static int DueTicks(ref DateTime paidTo, DateTime now, DateTime start, DateTime end, float tick)
    {
        if (!(tick > 0))
        {
            return 0;
        }

        var ended = end != DateTime.MinValue && end <= now;
        var upTo = ended ? end : now;
        if (paidTo < start)
        {
            paidTo = start;
        }

        // While the run goes on a tick is due once more than its length has passed, as the frames
        // come; at the end the last tick is due when exactly its length is left (a hair of rounding
        // in the stored times must not lose it).
        var elapsed = (upTo - paidTo).TotalSeconds;
        if (ended)
        {
            elapsed += EndSlackSeconds;
        }

        if (ended ? !(tick <= elapsed) : !(tick < elapsed))
        {
            return 0;
        }

        var ticks = elapsed / tick;
        var n = ticks >= int.MaxValue ? int.MaxValue : (int)ticks;
        paidTo = ended ? end : upTo.AddSeconds((double)(tick * n) - elapsed);
        return n;
    }
}
