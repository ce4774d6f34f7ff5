namespace Zefra.Engine.Runtime;

/// <summary>
/// Frame time as game code reads it. All values are set by the <see cref="GameLoop"/> at the start of
/// each frame: scaled game time (what Update, waits in seconds and delayed calls use), unscaled time
/// (capped frame steps, the time scale ignored) and real time (the clock, uncapped).
/// </summary>
public static class Time
{
    private static double s_timeScale = 1;

    static Time() => StaticReset.Register(Reset);

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Seconds of this frame, capped at <see cref="MaximumDeltaTime"/>, unaffected by the time scale.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the loop started, at the start of this frame.</summary>
    public static double TimeSinceStart { get; internal set; }

    /// <summary>Unscaled (but capped) seconds since the loop started.</summary>
    public static double UnscaledTime { get; internal set; }

    /// <summary>Seconds of the host's clock since the loop started, neither capped nor scaled.</summary>
    public static double RealtimeSinceStartup { get; internal set; }

    /// <summary>How fast game time runs; 0 stops it (Update still runs, fixed steps and scaled waits do not).</summary>
    public static double TimeScale
    {
        get => s_timeScale;
        set
        {
            if (!double.IsFinite(value) || value < 0)
            {
                Diagnostics.ErrorLog.Report("Engine", $"time scale {value} refused; kept {s_timeScale}");
                return;
            }

            s_timeScale = value;
        }
    }

    /// <summary>Length of one fixed step in scaled seconds (0.02 by default).</summary>
    public static double FixedDeltaTime { get; set; } = 0.02;

    /// <summary>The longest frame step counted, in seconds (1/3 by default), so a stall does not jump the game.</summary>
    public static double MaximumDeltaTime { get; set; } = 1.0 / 3.0;

    /// <summary>Frames begun since the loop started (1 during the first frame).</summary>
    public static long FrameCount { get; internal set; }

    /// <summary>True while FixedUpdate runs.</summary>
    public static bool InFixedStep { get; internal set; }

    private static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        TimeSinceStart = 0;
        UnscaledTime = 0;
        RealtimeSinceStartup = 0;
        s_timeScale = 1;
        FixedDeltaTime = 0.02;
        MaximumDeltaTime = 1.0 / 3.0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
