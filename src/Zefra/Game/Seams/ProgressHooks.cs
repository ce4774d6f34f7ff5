using Zefra.Engine.Runtime;

namespace Zefra.Game.Seams;

/// <summary>
/// The step tutorial's start, which the game state calls at its start-up; it does nothing until the
/// tutorial assigns its own.
/// </summary>
public static class ProgressHooks
{
    static ProgressHooks()
    {
        StaticReset.Register(Reset);
        Reset();
    }

    /// <summary>The step tutorial starts at the given id.</summary>
    public static Action<int> StartTutorial { get; set; } = null!;

    private static void Reset()
    {
        StartTutorial = static _ => { };
    }
}
