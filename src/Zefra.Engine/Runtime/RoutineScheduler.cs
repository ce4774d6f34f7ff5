namespace Zefra.Engine.Runtime;

/// <summary>Resumes the running routines at their two points of the frame.</summary>
internal static class RoutineScheduler
{
    private static readonly SlotList<Routine> s_running = new(static (r, i) => r.Slot = i);

    static RoutineScheduler() => StaticReset.Register(Reset);

    /// <summary>True while end-of-frame routines are being resumed.</summary>
    public static bool InEndOfFrame { get; private set; }

    public static void Add(Routine routine) => s_running.Add(routine);

    public static void Remove(Routine routine) => s_running.Remove(routine, routine.Slot);

    /// <summary>Resumes every routine whose wait is over (the main pass after Update, or the end-of-frame pass).</summary>
    public static void Resume(bool endOfFrame)
    {
        InEndOfFrame = endOfFrame;
        try
        {
            var count = s_running.Count;
            for (var i = 0; i < count; i++)
            {
                var routine = s_running[i];
                if (routine != null && routine.IsRunning && routine.IsReady(endOfFrame))
                {
                    routine.Advance();
                }
            }
        }
        finally
        {
            InEndOfFrame = false;
        }
    }

    public static void Compact() => s_running.Compact();

    private static void Reset()
    {
        s_running.Clear();
        InEndOfFrame = false;
    }
}
