using System.Numerics;
using Zefra.Engine.Runtime;

namespace Zefra.Game.Seams;

/// <summary>
/// The collection, tutorial, treasure and heart-shop operations the game state calls at its
/// start-up and unlock steps and what other parts wipe of a run. Each does nothing (or answers
/// "none") until the part that owns it assigns its own.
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



    /// <summary>Wipes what other parts keep of the run, after the game state's own world-reset wipe.</summary>
    public static Action ResetRunData { get; set; } = null!;

    private static void Reset()
    {
        StartTutorial = static _ => { };
        ResetRunData = static () => { };
    }
}
