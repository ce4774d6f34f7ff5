using Zefra.Engine.Diagnostics;

namespace Zefra.Engine.Runtime;

/// <summary>
/// What happens when game code throws from a lifecycle hook, routine or delayed call: by default the
/// exception goes to the <see cref="ErrorLog"/> and the frame goes on, so one faulty behaviour cannot
/// stop the game. Tests that want the exception itself set <see cref="Rethrow"/>.
/// </summary>
public static class EngineErrors
{
    static EngineErrors() => StaticReset.Register(() => Rethrow = false);

    /// <summary>When true, exceptions from game code propagate out of the frame instead of being logged.</summary>
    public static bool Rethrow { get; set; }

    /// <summary>Logs an exception thrown by <paramref name="source"/> during <paramref name="stage"/>.</summary>
    public static void Report(object? source, string stage, Exception ex) =>
        ErrorLog.Report("Engine", $"{source} threw in {stage}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
}
