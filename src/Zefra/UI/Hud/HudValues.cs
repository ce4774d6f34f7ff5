using Zefra.Engine.Runtime;
using Zefra.Framework.Net;

namespace Zefra.UI.Hud;

/// <summary>
/// What the heads-up display reads of the game state: the balances as they are shown, the seed count
/// and its cap, and the heart boost's end. Until the ledger installs its own readers they show zero
/// balances and no boost.
/// </summary>
public static class HudValues
{
    static HudValues() => StaticReset.Register(Reset);

    /// <summary>The heart balance in big-number text.</summary>
    public static Func<string> HeartText { get; set; } = Zero;

    public static Func<string> GemText { get; set; } = Zero;

    public static Func<string> PieceText { get; set; } = Zero;

    /// <summary>The seeds held.</summary>
    public static Func<int> Seeds { get; set; } = static () => 0;

    /// <summary>The most seeds that can be held.</summary>
    public static Func<int> SeedMax { get; set; } = static () => 0;

    /// <summary>The end of the heart boost; the minimum date when none runs.</summary>
    public static DateTime? HeartBoostEnd => HeartBoostEndSource();

    public static Func<DateTime> HeartBoostEndSource { get; set; } = static () => DateTime.MinValue;

    /// <summary>Ends the heart boost in the game state.</summary>
    public static Action EndHeartBoost { get; set; } = static () => { };

    /// <summary>The start of a run's interface in the game state: options, balances, fresh exploration and quest records.</summary>
    public static Action Initialization { get; set; } = static () => { };

    /// <summary>Runs an action on the game's frame once the save has loaded.</summary>
    public static Action<Action> LoadedAction { get; set; } = static action => action();

    /// <summary>The network-corrected clock.</summary>
    public static DateTime Now() => CWebManager.Instance.CLIENT_T;

    /// <summary>True while a heart boost has not ended yet.</summary>
    public static bool HeartBoostRunning() => HeartBoostEnd is { } end && end != DateTime.MinValue && end > Now();

    private static string Zero() => "0";

    private static void Reset()
    {
        HeartText = GemText = PieceText = Zero;
        Seeds = SeedMax = static () => 0;
        HeartBoostEndSource = static () => DateTime.MinValue;
        EndHeartBoost = static () => { };
        Initialization = static () => { };
        LoadedAction = static action => action();
    }
}
