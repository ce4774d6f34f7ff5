using System.Runtime.InteropServices;
using Zefra.Engine.Runtime;

namespace Zefra.Platform.Os;

/// <summary>
/// SIGTERM (what a logout or a service manager sends) and SIGINT (Ctrl+C) end the game the way its
/// own quit does, with the quitting save, instead of killing it. A signal arrives on a thread of its
/// own and the game is not thread-safe, so the handler only leaves a request that the main loop takes
/// up at the start of its next frame. A further signal within a few seconds is the same request again
/// (a terminal signals the whole process group, and `dotnet run` passes it on as well); one that comes
/// later while the game is still running ends the process at once, as the system would have, so a
/// loop that no longer runs can still be stopped.
/// </summary>
public sealed class QuitSignals : IFrameSystem, IDisposable
{
    private const long RepeatMilliseconds = 3000;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _signal;
    private long _firstAt;
    private bool _taken;

    private QuitSignals()
    {
    }

    /// <summary>The signal asked for a quit (0 before any).</summary>
    public int Received => Volatile.Read(ref _signal);

    /// <summary>Handles SIGTERM and SIGINT from now on, and quits through the frame loop when one comes.</summary>
    public static QuitSignals Install()
    {
        var signals = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // A system without POSIX signals: its own way of ending the program applies.
            }
        }

        GameLoop.AddSystem(signals, FrameStage.AfterInput);
        return signals;
    }

    /// <summary>The name the signal goes by ("SIGTERM"), for the console.</summary>
    public static string NameOf(int signal) => signal switch
    {
        15 => "SIGTERM",
        2 => "SIGINT",
        _ => "signal " + signal.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <inheritdoc/>
    public void Run(FrameStage stage)
    {
        if (_taken || Received == 0)
        {
            return;
        }

        _taken = true;
        Console.Error.WriteLine($"Zefra: {NameOf(Received)} received: saving and quitting");
        Application.Quit();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        GameLoop.RemoveSystem(this);
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        var number = context.Signal switch
        {
            PosixSignal.SIGTERM => 15,
            PosixSignal.SIGINT => 2,
            _ => (int)context.Signal,
        };
        if (Interlocked.CompareExchange(ref _signal, number, 0) == 0)
        {
            Volatile.Write(ref _firstAt, Environment.TickCount64);
            context.Cancel = true;
            return;
        }

        context.Cancel = Environment.TickCount64 - Volatile.Read(ref _firstAt) < RepeatMilliseconds;
    }
}
