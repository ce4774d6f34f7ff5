namespace Zefra.Engine.Runtime;

/// <summary>
/// The one reset point for process-wide state. The game keeps its managers in static singletons by
/// design; every class that holds static state registers how to clear it (usually from its static
/// constructor), and tests call <see cref="ResetAll"/> so each starts from a fresh process state.
/// </summary>
public static class StaticReset
{
    private static readonly List<Action> s_resets = new();

    /// <summary>Registers a reset action. Registrations persist across resets.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_resets)
        {
            s_resets.Add(reset);
        }
    }

    /// <summary>Runs every registered reset, in registration order.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (s_resets)
        {
            resets = s_resets.ToArray();
        }

        foreach (var reset in resets)
        {
            reset();
        }
    }
}
