using System.Collections;
using Zefra.Engine.Scene;

namespace Zefra.Engine.Runtime;

/// <summary>
/// A running routine (a frame-stepped <see cref="IEnumerator"/>), as returned by
/// <see cref="Behaviour.StartRoutine(IEnumerator)"/>. Yield it from another routine to wait for it.
/// </summary>
public sealed class Routine
{
    private readonly List<IEnumerator> _stack = new(2);
    private WaitKind _kind;
    private double _until;
    private long _readyFrame;
    private IWaitInstruction? _custom;
    private Routine? _awaited;

    internal Routine(Behaviour? owner, string? name)
    {
        Owner = owner;
        Name = name;
    }

    private enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        EndOfFrame,
        Custom,
        Routine,
    }

    /// <summary>True until the routine has run to its end or was stopped.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsDone => !IsRunning;

    /// <summary>The method name when started by name (for stopping by name), otherwise null.</summary>
    public string? Name { get; }

    internal Behaviour? Owner { get; }

    internal int Slot { get; set; } = -1;

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        _stack.Clear();
        _custom = null;
        _awaited = null;
        RoutineScheduler.Remove(this);
    }

    internal static Routine Finished(Behaviour? owner, string? name) => new(owner, name);

    internal void Begin(IEnumerator body)
    {
        IsRunning = true;
        _stack.Add(body);
        RoutineScheduler.Add(this);
        Advance();
    }

    internal bool IsReady(bool endOfFrame)
    {
        if (Time.FrameCount < _readyFrame)
        {
            return false;
        }

        return _kind switch
        {
            WaitKind.EndOfFrame => endOfFrame,
            _ when endOfFrame => false,
            WaitKind.NextFrame => true,
            WaitKind.ScaledTime => Time.TimeSinceStart >= _until,
            WaitKind.RealTime => Time.RealtimeSinceStartup >= _until,
            WaitKind.Custom => !KeepWaiting(),
            WaitKind.Routine => _awaited == null || _awaited.IsDone,
            _ => true,
        };
    }

    /// <summary>Runs the routine until it yields a wait that is not yet over, or ends.</summary>
    internal void Advance()
    {
        while (IsRunning)
        {
            var top = _stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex) when (!EngineErrors.Rethrow)
            {
                EngineErrors.Report(Owner, $"routine {Name ?? top.GetType().Name}", ex);
                Stop();
                return;
            }

            if (!IsRunning)
            {
                return; // stopped from inside its own body
            }

            if (!more)
            {
                _stack.RemoveAt(_stack.Count - 1);
                if (_stack.Count == 0)
                {
                    Stop();
                    return;
                }

                continue; // the enclosing routine goes on at once
            }

            if (Suspend(top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; false when it may go on at once (a nested body).</summary>
    private bool Suspend(object? yielded)
    {
        _readyFrame = Time.FrameCount + 1;
        _custom = null;
        _awaited = null;
        switch (yielded)
        {
            case null:
                _kind = WaitKind.NextFrame;
                return true;
            case WaitSeconds seconds:
                _kind = seconds.IsRealtime ? WaitKind.RealTime : WaitKind.ScaledTime;
                _until = (seconds.IsRealtime ? Time.RealtimeSinceStartup : Time.TimeSinceStart) + seconds.Duration;
                return true;
            case WaitEndOfFrame:
                _kind = WaitKind.EndOfFrame;
                _readyFrame = RoutineScheduler.InEndOfFrame ? Time.FrameCount + 1 : Time.FrameCount;
                return true;
            case IWaitInstruction custom:
                _kind = WaitKind.Custom;
                _custom = custom;
                return true;
            case Routine other:
                _kind = WaitKind.Routine;
                _awaited = other;
                return true;
            case IEnumerator nested:
                _stack.Add(nested);
                return false;
            default:
                _kind = WaitKind.NextFrame;
                return true;
        }
    }

    private bool KeepWaiting()
    {
        try
        {
            return _custom != null && _custom.KeepWaiting;
        }
        catch (Exception ex) when (!EngineErrors.Rethrow)
        {
            EngineErrors.Report(Owner, $"wait condition of routine {Name}", ex);
            Stop();
            return true;
        }
    }
}
