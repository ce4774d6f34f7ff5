using System.Numerics;
using Zefra.Engine.Runtime;

namespace Zefra.Game.Seams;

/// <summary>
/// The mission, collection, tutorial, treasure and heart-shop operations the game state calls at its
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

    /// <summary>Makes a new mission manager.</summary>
    public static Func<IMissionManager> NewMissionManager { get; set; } = null!;

    /// <summary>The step tutorial starts at the given id.</summary>
    public static Action<int> StartTutorial { get; set; } = null!;


    public static Action FindTreasureBox { get; set; } = null!;

    public static Action UpdateGuideMission { get; set; } = null!;

    /// <summary>The heart shop grants the item of that row.</summary>
    public static Action<int> BuyHeartItem { get; set; } = null!;

    /// <summary>Clears the purchase records kept for the shop (when the templates load).</summary>
    public static Action ClearPurchases { get; set; } = null!;

    /// <summary>Wipes what other parts keep of the run, after the game state's own world-reset wipe.</summary>
    public static Action ResetRunData { get; set; } = null!;

    private static void Reset()
    {
        NewMissionManager = static () => new NullMissionManager();
        StartTutorial = static _ => { };
        FindTreasureBox = static () => { };
        UpdateGuideMission = static () => { };
        BuyHeartItem = static _ => { };
        ResetRunData = static () => { };
        ClearPurchases = static () => { };
    }
}
