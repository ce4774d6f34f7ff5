namespace Zefra.Engine.Runtime;

/// <summary>
/// What a routine can yield. Yielding null waits for the next frame; yielding another
/// <see cref="System.Collections.IEnumerator"/> runs it nested and resumes when it ends; yielding a
/// <see cref="Routine"/> waits until that routine is done.
/// </summary>
public static class Wait
{
    /// <summary>Resumes at the end of this frame, after drawing.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();

    /// <summary>Resumes once <paramref name="seconds"/> of scaled game time have passed (never while the time scale is 0).</summary>
    public static WaitSeconds Seconds(double seconds) => new(seconds, realtime: false);

    /// <summary>Resumes once <paramref name="seconds"/> of real time have passed, whatever the time scale.</summary>
    public static WaitSeconds Realtime(double seconds) => new(seconds, realtime: true);

    /// <summary>Resumes on the first frame where <paramref name="condition"/> is true.</summary>
    public static IWaitInstruction Until(Func<bool> condition) => new WaitCondition(condition, whileTrue: false);

    /// <summary>Resumes on the first frame where <paramref name="condition"/> is false.</summary>
    public static IWaitInstruction While(Func<bool> condition) => new WaitCondition(condition, whileTrue: true);
}

/// <summary>A custom wait: the routine stays suspended while <see cref="KeepWaiting"/> is true (checked once per frame).</summary>
public interface IWaitInstruction
{
    /// <summary>True while the routine must stay suspended.</summary>
    bool KeepWaiting { get; }
}

/// <summary>
/// A wait of a number of seconds, scaled or real. The duration is read when the routine yields it, so
/// one instance may be kept and yielded again to avoid allocating in a loop.
/// </summary>
public sealed class WaitSeconds
{
    /// <summary>Makes a wait; prefer <see cref="Wait.Seconds"/> and <see cref="Wait.Realtime"/>.</summary>
    public WaitSeconds(double seconds, bool realtime)
    {
        Duration = seconds;
        IsRealtime = realtime;
    }

    /// <summary>The length of the wait in seconds.</summary>
    public double Duration { get; set; }

    /// <summary>True for real time, false for scaled game time.</summary>
    public bool IsRealtime { get; }
}

/// <summary>The end-of-frame wait; use <see cref="Wait.EndOfFrame"/>.</summary>
public sealed class WaitEndOfFrame
{
    internal WaitEndOfFrame()
    {
    }
}

internal sealed class WaitCondition : IWaitInstruction
{
    private readonly Func<bool> _condition;
    private readonly bool _whileTrue;

    public WaitCondition(Func<bool> condition, bool whileTrue)
    {
        ArgumentNullException.ThrowIfNull(condition);
        _condition = condition;
        _whileTrue = whileTrue;
    }

    public bool KeepWaiting => _condition() == _whileTrue;
}
